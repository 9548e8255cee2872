using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Canard.Engine.Generators;

/// <summary>
/// The fields of a type that scene files fill and copies carry over: instance fields that are not read-only,
/// not delegates, not [NonSerialized] and not compiler-made, in declaration order.
/// </summary>
internal static class FieldSelection
{
    public static IEnumerable<IFieldSymbol> Fillable(INamedTypeSymbol type, KnownSymbols known) =>
        type.GetMembers().OfType<IFieldSymbol>().Where(f => WhyNotFillable(f, known) is null);

    /// <summary>Why a scene file cannot fill the field, or null when it can.</summary>
    public static string? WhyNotFillable(IFieldSymbol field, KnownSymbols known)
    {
        if (field.IsStatic || field.IsConst)
        {
            return "it is static";
        }

        if (field.IsReadOnly)
        {
            return "it is read-only";
        }

        if (field.IsImplicitlyDeclared || field.AssociatedSymbol is not null)
        {
            return "it is made by the compiler";
        }

        if (field.Type.TypeKind == TypeKind.Delegate || field.Type.SpecialType is SpecialType.System_Delegate or SpecialType.System_MulticastDelegate)
        {
            return "it holds a delegate";
        }

        if (field.Type.TypeKind is TypeKind.Pointer or TypeKind.FunctionPointer || field.IsFixedSizeBuffer)
        {
            return "it is a pointer";
        }

        return known.Has(field, known.NonSerialized) ? "it is [NonSerialized]" : null;
    }
}
