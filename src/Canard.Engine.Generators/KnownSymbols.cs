/*
 * Looks up engine and library types by metadata name and answers the questions the checks ask by
 * comparing symbols with them. For is the way in, since the constructor is private, and it hands
 * out an instance only when the compilation sees the engine. Component is therefore never null,
 * while the other looked-up symbols may be; a null one matches no type. FieldSelection and
 * RuleChecks receive the instance and query it, and the static questions need no looked-up symbol.
 */
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Canard.Engine.Generators;

/// <summary>The engine's types the generator looks for, found once per compilation, and the questions it asks of a type.</summary>
internal sealed class KnownSymbols
{
    public const string GeneratedNamespace = "Canard.Generated.Bindings";

    private KnownSymbols(Compilation compilation, INamedTypeSymbol component)
    {
        Compilation = compilation;
        Component = component;
        // GetTypeByMetadataName returns null for a type the compilation cannot find. That turns
        // the matching question off instead of failing: with Pressable null, Has answers false and
        // no method is checked as pressable.
        SceneObject = compilation.GetTypeByMetadataName("Canard.Engine.Core.SceneObject");
        Transform = compilation.GetTypeByMetadataName("Canard.Engine.Core.Transform");
        Collision = compilation.GetTypeByMetadataName("Canard.Engine.Physics.Collision");
        Collider = compilation.GetTypeByMetadataName("Canard.Engine.Physics.Collider");
        RunsWhilePaused = compilation.GetTypeByMetadataName("Canard.Engine.Core.RunsWhilePausedAttribute");
        Help = compilation.GetTypeByMetadataName("Canard.Engine.Scenes.HelpAttribute");
        Required = compilation.GetTypeByMetadataName("Canard.Engine.Scenes.RequiredAttribute");
        Pressable = compilation.GetTypeByMetadataName("Canard.Engine.Scenes.PressableAttribute");
        RequiresComponent = compilation.GetTypeByMetadataName("Canard.Engine.Scenes.RequiresComponentAttribute");
        ValueRule = compilation.GetTypeByMetadataName("Canard.Engine.Scenes.IValueRule");
        NonSerialized = compilation.GetTypeByMetadataName("System.NonSerializedAttribute");
        Serializable = compilation.GetTypeByMetadataName("System.SerializableAttribute");
        // The backtick and 1 are the metadata form of one type parameter, so this is the open
        // List<T>, which IsList compares with a type's OriginalDefinition.
        List = compilation.GetTypeByMetadataName("System.Collections.Generic.List`1");
        Vector2 = compilation.GetTypeByMetadataName("System.Numerics.Vector2");
        Vector3 = compilation.GetTypeByMetadataName("System.Numerics.Vector3");
    }

    public Compilation Compilation { get; }

    public INamedTypeSymbol Component { get; }

    public INamedTypeSymbol? SceneObject { get; }

    public INamedTypeSymbol? Transform { get; }

    public INamedTypeSymbol? Collision { get; }

    public INamedTypeSymbol? Collider { get; }

    public INamedTypeSymbol? RunsWhilePaused { get; }

    public INamedTypeSymbol? Help { get; }

    public INamedTypeSymbol? Required { get; }

    public INamedTypeSymbol? Pressable { get; }

    public INamedTypeSymbol? RequiresComponent { get; }

    public INamedTypeSymbol? ValueRule { get; }

    public INamedTypeSymbol? NonSerialized { get; }

    public INamedTypeSymbol? Serializable { get; }

    public INamedTypeSymbol? List { get; }

    public INamedTypeSymbol? Vector2 { get; }

    public INamedTypeSymbol? Vector3 { get; }

    /// <summary>The engine's symbols, or null where the compilation cannot see the engine (and needs no bindings).</summary>
    public static KnownSymbols? For(Compilation compilation)
    {
        // Both types must be there: a compilation that sees Component but not TypeBinding also
        // gets null. TypeBinding is only tested for presence and not kept.
        var component = compilation.GetTypeByMetadataName("Canard.Engine.Core.Component");
        return component is null || compilation.GetTypeByMetadataName("Canard.Engine.Bindings.TypeBinding") is null
            ? null
            : new KnownSymbols(compilation, component);
    }

    public bool IsComponent(ITypeSymbol type)
    {
        // The walk starts at the type itself, so Component counts as a component too. An array or
        // a type parameter is no INamedTypeSymbol and gives false at once, even when the parameter
        // is constrained to a component.
        for (var t = type as INamedTypeSymbol; t is not null; t = t.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(t.OriginalDefinition, Component))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A scene object, transform or component: a reference a copy points at its copy.</summary>
    public bool IsSceneReference(ITypeSymbol type) =>
        SymbolEqualityComparer.Default.Equals(type, SceneObject) || SymbolEqualityComparer.Default.Equals(type, Transform) || IsComponent(type);

    /// <summary>
    /// Matches List&lt;T&gt; itself only: List&lt;int&gt; gives item int, while IList&lt;int&gt; or
    /// a class derived from List&lt;int&gt; gives false. On false, item is the type passed in, so
    /// it is never null.
    /// </summary>
    public bool IsList(ITypeSymbol type, out ITypeSymbol item, out NullableAnnotation annotation)
    {
        if (type is INamedTypeSymbol { IsGenericType: true } named && SymbolEqualityComparer.Default.Equals(named.OriginalDefinition, List))
        {
            item = named.TypeArguments[0];
            annotation = named.TypeArgumentNullableAnnotations[0];
            return true;
        }

        item = type;
        annotation = NullableAnnotation.None;
        return false;
    }

    /// <summary>
    /// Recognises Nullable&lt;T&gt; only: int? gives value int, while string? is an annotated
    /// reference type and gives false. On false, value is the type passed in.
    /// </summary>
    public static bool IsNullableValue(ITypeSymbol type, out ITypeSymbol value)
    {
        if (type is INamedTypeSymbol { OriginalDefinition.SpecialType: SpecialType.System_Nullable_T } named)
        {
            value = named.TypeArguments[0];
            return true;
        }

        value = type;
        return false;
    }

    /// <summary>
    /// The attribute class must match exactly, so an attribute derived from it does not count.
    /// GetAttributes lists what is written on the symbol itself, so a mark on a base class is not
    /// seen either.
    /// </summary>
    public bool Has(ISymbol symbol, INamedTypeSymbol? attribute) =>
        attribute is not null && symbol.GetAttributes().Any(a => SymbolEqualityComparer.Default.Equals(a.AttributeClass, attribute));

    /// <summary>
    /// A compiled assembly stores [Serializable] as a flag on the type and not as an attribute, so
    /// Has alone would miss types from referenced assemblies.
    /// </summary>
    public bool IsSerializable(INamedTypeSymbol type) => type.IsSerializable || Has(type, Serializable);

    /// <summary>An assembly of the project: the engine's, or one built on it. Library types are never records.</summary>
    public bool IsOfProject(IAssemblySymbol? assembly)
    {
        if (assembly is null)
        {
            return false;
        }

        // References are read one level deep: an assembly counts when it references the engine
        // directly, not when it only references another that does. This is what keeps a library
        // struct such as System.Numerics.Vector3 from passing as a record in IsRecord.
        var engine = Component.ContainingAssembly;
        return SymbolEqualityComparer.Default.Equals(assembly, engine) || SymbolEqualityComparer.Default.Equals(assembly, Compilation.Assembly) ||
               assembly.Modules.Any(m => m.ReferencedAssemblySymbols.Any(r => SymbolEqualityComparer.Default.Equals(r, engine)));
    }

    /// <summary>
    /// A nested record: a struct, or a class marked [Serializable], of the engine or of a project built on it, filled
    /// from a JSON object field by field.
    /// </summary>
    public bool IsRecord(ITypeSymbol type) =>
        type is INamedTypeSymbol named && IsOfProject(named.ContainingAssembly) && named.TypeKind is TypeKind.Struct or TypeKind.Class &&
        named.SpecialType == SpecialType.None && !named.IsAbstract && !named.IsRefLikeType && !IsComponent(named) &&
        !SymbolEqualityComparer.Default.Equals(named, SceneObject) && !SymbolEqualityComparer.Default.Equals(named, Transform) &&
        (named.IsValueType || IsSerializable(named));

    /// <summary>Whether code outside the type (in the generated namespace of the same assembly) can name it.</summary>
    public static bool IsNameable(ITypeSymbol type) => type switch
    {
        IArrayTypeSymbol array => IsNameable(array.ElementType),
        ITypeParameterSymbol => true,
        IPointerTypeSymbol or IFunctionPointerTypeSymbol => false,
        INamedTypeSymbol named => IsReachable(named) && named.TypeArguments.All(IsNameable),
        _ => true,
    };

    /// <summary>
    /// Checks the containing types as well, since a public class nested in a private one cannot be
    /// named from outside. Internal and protected internal pass because the generated code shares
    /// the assembly; private protected does not, as it also asks for a derived class.
    /// </summary>
    private static bool IsReachable(INamedTypeSymbol type)
    {
        for (var t = type; t is not null; t = t.ContainingType)
        {
            if (t.DeclaredAccessibility is Accessibility.Private or Accessibility.Protected or Accessibility.ProtectedAndInternal)
            {
                return false;
            }
        }

        return true;
    }
}
