using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Canard.Engine.Generators;

/// <summary>How generated code writes types and the names of the generated binding classes.</summary>
internal static class TypeText
{
    private static readonly SymbolDisplayFormat Format = SymbolDisplayFormat.FullyQualifiedFormat
        .WithMiscellaneousOptions(SymbolDisplayMiscellaneousOptions.EscapeKeywordIdentifiers | SymbolDisplayMiscellaneousOptions.UseSpecialTypes);

    /// <summary>The fully qualified C# name (<c>global::Canard.Game.Cannons.CannonThrow</c>), without nullable reference marks.</summary>
    public static string Of(ITypeSymbol type) => type.WithNullableAnnotation(NullableAnnotation.None).ToDisplayString(Format);

    /// <summary>The generated class's name for a type: its full name with dots as underscores, and its arity when generic.</summary>
    public static string BindingClass(INamedTypeSymbol type)
    {
        var def = type.OriginalDefinition;
        var parts = new System.Collections.Generic.List<string>();
        for (var t = def; t is not null; t = t.ContainingType)
        {
            parts.Insert(0, t.Arity > 0 ? t.Name + "_" + t.Arity : t.Name);
        }

        if (!def.ContainingNamespace.IsGlobalNamespace)
        {
            parts.Insert(0, def.ContainingNamespace.ToDisplayString().Replace('.', '_'));
        }

        return string.Join("_", parts);
    }

    /// <summary>The metadata name the generated class has in its assembly (for finding it from another project).</summary>
    public static string BindingMetadataName(INamedTypeSymbol type) =>
        KnownSymbols.GeneratedNamespace + "." + BindingClass(type) + (type.Arity > 0 ? "`" + type.Arity : "");

    /// <summary>The expression for a type's binding: <c>global::Canard.Generated.Bindings.X&lt;float&gt;.Binding</c>.</summary>
    public static string BindingOf(INamedTypeSymbol type) =>
        "global::" + KnownSymbols.GeneratedNamespace + "." + BindingClass(type) +
        (type.Arity > 0 ? "<" + string.Join(", ", type.TypeArguments.Select(Of)) + ">" : "") + ".Binding";

    public static string Literal(string text) => SymbolDisplay.FormatLiteral(text, quote: true);

    /// <summary>The type parameter list and constraint clauses a generic binding class repeats from its type.</summary>
    public static (string Parameters, string Constraints) GenericPart(INamedTypeSymbol type)
    {
        if (type.Arity == 0)
        {
            return ("", "");
        }

        var parameters = "<" + string.Join(", ", type.TypeParameters.Select(p => p.Name)) + ">";
        var clauses = new System.Text.StringBuilder();
        foreach (var p in type.TypeParameters)
        {
            var items = new System.Collections.Generic.List<string>();
            if (p.HasReferenceTypeConstraint)
            {
                items.Add("class");
            }

            if (p.HasUnmanagedTypeConstraint)
            {
                items.Add("unmanaged");
            }
            else if (p.HasValueTypeConstraint)
            {
                items.Add("struct");
            }

            if (p.HasNotNullConstraint)
            {
                items.Add("notnull");
            }

            items.AddRange(p.ConstraintTypes.Select(Of));
            if (p.HasConstructorConstraint && !p.HasValueTypeConstraint)
            {
                items.Add("new()");
            }

            if (items.Count > 0)
            {
                clauses.Append("\n        where ").Append(p.Name).Append(" : ").Append(string.Join(", ", items));
            }
        }

        return (parameters, clauses.ToString());
    }
}
