/*
 * Finds scene marks that can have no effect and appends a DiagnosticInfo for each to the caller's
 * list, so one pass can report several mistakes. Check walks a type's members, sends marked
 * methods to CheckPressable and fields to CheckField, then looks at the [RequiresComponent] marks
 * on the type itself. KnownSymbols tells what the marks and types are, and FieldSelection whether
 * a scene file can fill a field.
 */
using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Canard.Engine.Generators;

/// <summary>
/// The compile-time checks of a type's scene marks: a [Pressable] method no binding can press, a bound or
/// [Required] mark on a field it cannot apply to, a [RequiresComponent] naming no component.
/// </summary>
internal static class RuleChecks
{
    /// <summary>
    /// The caller decides isSceneType: true for a component or a record that scene files fill. When
    /// it is false, CheckField reports every bound or [Required] mark it meets.
    /// </summary>
    public static void Check(INamedTypeSymbol type, KnownSymbols known, bool isSceneType, List<DiagnosticInfo> diagnostics)
    {
        // IsComponent accepts the Component base class as well, so it is taken out here; marks on
        // it are reported like those on a class that is no component.
        var isComponent = known.IsComponent(type) && !SymbolEqualityComparer.Default.Equals(type, known.Component);
        // GetMembers lists only what the type itself declares, so an inherited member is checked
        // with its declaring type and not again for each subclass.
        foreach (var member in type.GetMembers())
        {
            switch (member)
            {
                case IMethodSymbol method when known.Has(method, known.Pressable):
                    CheckPressable(method, isComponent, diagnostics);
                    break;
                case IFieldSymbol field:
                    CheckField(field, known, isSceneType, diagnostics);
                    break;
            }
        }

        // SymbolEqualityComparer holds two nulls equal, so without this return an attribute with a
        // null class would match the missing RequiresComponent.
        if (known.RequiresComponent is null)
        {
            return;
        }

        foreach (var mark in type.GetAttributes().Where(a => SymbolEqualityComparer.Default.Equals(a.AttributeClass, known.RequiresComponent)))
        {
            // Stays null when the mark has no single constructor argument or the argument is not a
            // type; on a component such a mark adds no diagnostic.
            var named = mark.ConstructorArguments.Length == 1 ? mark.ConstructorArguments[0].Value as ITypeSymbol : null;
            if (!isComponent)
            {
                diagnostics.Add(DiagnosticInfo.Create(BindingDiagnostics.CompanionNotComponent, type,
                    $"{type.Name} is marked [RequiresComponent], but it is not a component class: only components are checked for companions"));
            }
            else if (named is not null && (!known.IsComponent(named) || named.TypeKind == TypeKind.Interface))
            {
                diagnostics.Add(DiagnosticInfo.Create(BindingDiagnostics.CompanionNotComponent, type,
                    $"{type.Name} is marked [RequiresComponent(typeof({named.Name}))], but {named.Name} is not a component type"));
            }
        }
    }

    private static void CheckPressable(IMethodSymbol method, bool isComponent, List<DiagnosticInfo> diagnostics)
    {
        var name = method.ContainingType.Name + "." + method.Name;
        // The tests run in order and only the first reason that applies is reported: a private
        // static method is called private, not static. A method that passes them all leaves this
        // null and adds nothing.
        string? why = null;
        if (!isComponent)
        {
            why = $"{method.ContainingType.Name} is not a component class: bindings press only methods of components";
        }
        else if (method.MethodKind != MethodKind.Ordinary)
        {
            why = "it is not an ordinary method";
        }
        else if (method.DeclaredAccessibility != Accessibility.Public)
        {
            why = $"it is {AccessText(method.DeclaredAccessibility)}: bindings press only public methods";
        }
        else if (method.IsStatic)
        {
            why = "it is static: bindings press a method of the component they name";
        }
        else if (method.IsGenericMethod)
        {
            why = "it is generic: a binding cannot say its type arguments";
        }
        else if (method.Parameters.Length > 1)
        {
            why = $"it takes {method.Parameters.Length} parameters: a binding gives at most one, its \"argument\"";
        }
        else if (method.Parameters.Any(p => p.RefKind != RefKind.None))
        {
            // Covers in parameters as well as ref and out, since each has a RefKind other than
            // None.
            why = "its parameter is passed by reference: a binding gives a value";
        }

        if (why is not null)
        {
            diagnostics.Add(DiagnosticInfo.Create(BindingDiagnostics.PressableCannotBind, method, $"{name} is marked [Pressable], but no scene binding can press it: {why}"));
        }
    }

    private static void CheckField(IFieldSymbol field, KnownSymbols known, bool isSceneType, List<DiagnosticInfo> diagnostics)
    {
        // Bounds and [Required] are kept apart because they ask different things of a field: a
        // bound needs a number, [Required] a type that can be empty. An int? field can carry both,
        // a plain int only the bound.
        var rules = field.GetAttributes().Where(a => a.AttributeClass is { } c && IsRule(c, known)).ToList();
        var required = known.Has(field, known.Required);
        if (rules.Count == 0 && !required)
        {
            return;
        }

        var name = field.ContainingType.Name + "." + field.Name;
        var names = rules.Select(r => "[" + ShortName(r.AttributeClass!) + "]").ToList();
        if (required)
        {
            names.Add("[Required]");
        }

        // The next two tests concern the field as a whole, so a single diagnostic names all its
        // marks, as in "[ValueRange], [Required]", and the method returns. The tests after them
        // report mark by mark.
        var marks = string.Join(", ", names);
        if (!isSceneType)
        {
            diagnostics.Add(DiagnosticInfo.Create(BindingDiagnostics.RuleCannotApply, field,
                $"{name} is marked {marks}, but {field.ContainingType.Name} is neither a component nor a record a scene file fills"));
            return;
        }

        if (FieldSelection.WhyNotFillable(field, known) is { } why)
        {
            diagnostics.Add(DiagnosticInfo.Create(BindingDiagnostics.RuleCannotApply, field, $"{name} is marked {marks}, but no scene file fills it: {why}"));
            return;
        }

        // A nullable is judged by its inner type, so a bound on int? or Vector3? is accepted; the
        // message still shows the declared type.
        var valueType = KnownSymbols.IsNullableValue(field.Type, out var inner) ? inner : field.Type;
        foreach (var rule in rules)
        {
            var mark = "[" + ShortName(rule.AttributeClass!) + "]";
            if (!IsNumber(valueType, known))
            {
                diagnostics.Add(DiagnosticInfo.Create(BindingDiagnostics.RuleCannotApply, field,
                    $"{name} is marked {mark}, but bounds apply to float, double, int, Vector2 and Vector3 fields, not {field.Type.ToDisplayString()}"));
            }
            else if (EmptyRange(rule) is { } empty)
            {
                diagnostics.Add(DiagnosticInfo.Create(BindingDiagnostics.RuleCannotApply, field, $"{name} is marked {mark}, but no value passes it: {empty}"));
            }
        }

        // Nullable<T> is itself a value type, so it has to be let through explicitly.
        if (required && field.Type.IsValueType && !KnownSymbols.IsNullableValue(field.Type, out _))
        {
            diagnostics.Add(DiagnosticInfo.Create(BindingDiagnostics.RuleCannotApply, field,
                $"{name} is marked [Required], but a field of type {field.Type.ToDisplayString()} is never empty: only references, strings, lists and nullables can be"));
        }
    }

    /// <summary>
    /// Goes by the interface and not by name, so any attribute class that implements IValueRule is
    /// treated as a bound, wherever it is declared.
    /// </summary>
    private static bool IsRule(INamedTypeSymbol attribute, KnownSymbols known) =>
        known.ValueRule is not null && attribute.AllInterfaces.Any(i => SymbolEqualityComparer.Default.Equals(i, known.ValueRule));

    /// <summary>
    /// Exact types only: a long is refused, and so is an enum, whose SpecialType is not that of its
    /// underlying int.
    /// </summary>
    private static bool IsNumber(ITypeSymbol type, KnownSymbols known) =>
        type.SpecialType is SpecialType.System_Single or SpecialType.System_Double or SpecialType.System_Int32 ||
        SymbolEqualityComparer.Default.Equals(type, known.Vector2) || SymbolEqualityComparer.Default.Equals(type, known.Vector3);

    /// <summary>What makes the engine's own bounds impossible to meet (a range whose end lies below its start).</summary>
    private static string? EmptyRange(AttributeData rule)
    {
        // Bounds become doubles so that int and float arguments compare alike, with NaN for a
        // null. The tests below are negated because comparisons with NaN are false: a range from 1
        // to NaN fails args[0] <= args[1] and is reported, where args[0] > args[1] would let it
        // pass. A range from 2 to 2 is accepted, as is a NonNegative limit of 0, but a Positive
        // limit of 0 is reported.
        var args = rule.ConstructorArguments.Select(a => a.Value is { } v ? System.Convert.ToDouble(v, System.Globalization.CultureInfo.InvariantCulture) : double.NaN).ToArray();
        // Selected by class name and argument count; any other rule gives null and is taken as
        // possible to meet.
        return rule.AttributeClass!.Name switch
        {
            "ValueRangeAttribute" when args.Length == 2 && !(args[0] <= args[1]) => $"its lowest value {args[0]} lies above its highest {args[1]}",
            "PositiveAttribute" when args.Length == 1 && !(args[0] > 0) => $"its highest value {args[0]} is not more than 0",
            "NonNegativeAttribute" when args.Length == 1 && !(args[0] >= 0) => $"its highest value {args[0]} is below 0",
            _ => null,
        };
    }

    /// <summary>
    /// Gives the name as a mark is usually written: ValueRangeAttribute becomes ValueRange, and a
    /// name without the ending stays whole.
    /// </summary>
    private static string ShortName(INamedTypeSymbol attribute) =>
        attribute.Name.EndsWith("Attribute", System.StringComparison.Ordinal) ? attribute.Name.Substring(0, attribute.Name.Length - "Attribute".Length) : attribute.Name;

    /// <summary>
    /// Roslyn names the two mixed levels by their logic: ProtectedAndInternal needs a derived class
    /// in the same assembly, C#'s private protected, while ProtectedOrInternal needs either one,
    /// protected internal.
    /// </summary>
    private static string AccessText(Accessibility accessibility) => accessibility switch
    {
        Microsoft.CodeAnalysis.Accessibility.Private => "private",
        Microsoft.CodeAnalysis.Accessibility.Protected => "protected",
        Microsoft.CodeAnalysis.Accessibility.Internal => "internal",
        Microsoft.CodeAnalysis.Accessibility.ProtectedOrInternal => "protected internal",
        Microsoft.CodeAnalysis.Accessibility.ProtectedAndInternal => "private protected",
        _ => "not public",
    };
}
