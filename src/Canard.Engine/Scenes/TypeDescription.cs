/*
 * Prints a component type as text: a header line, then one line per fillable field with its type,
 * enum members, marks, rules and help. Describe turns a Type into its TypeBinding and calls Field
 * for each field; Field calls itself to show the fields of nested records, two spaces deeper each
 * time.
 */
using System.Text;
using Canard.Engine.Bindings;
using Canard.Engine.Core;

namespace Canard.Engine.Scenes;

/// <summary>What <c>canard scene describe TYPE</c> prints: a component's fillable fields with their types and help texts.</summary>
public static class TypeDescription
{
    public static string Describe(Type type) => Describe(TypeBindings.Of(type));

    public static string Describe(TypeBinding binding)
    {
        var text = new StringBuilder();
        text.Append(binding.Type.Name).Append(" (").Append(binding.Type.FullName).Append(')').Append('\n');
        var fields = binding.Fields;
        if (fields.Count == 0)
        {
            text.Append("  (no fields to fill)\n");
        }

        foreach (var field in fields)
        {
            // The set starts with the component's own type, so a field of that type is named but
            // not expanded.
            Field(text, field, "  ", new HashSet<Type> { binding.Type });
        }

        return text.ToString();
    }

    private static void Field(StringBuilder text, FieldBinding field, string indent, HashSet<Type> seen)
    {
        var form = field.Form;
        text.Append(indent).Append(field.Name).Append(": ").Append(TypeNames.Of(form.Type));
        // The printed type name keeps its "?", but the underlying form is needed here so that a
        // nullable enum still lists its members.
        var shown = Nullable.GetUnderlyingType(form.Type) is not null ? form.Item! : form;
        if (shown.Type.IsEnum)
        {
            text.Append(" (").Append(string.Join(" | ", Enum.GetNames(shown.Type))).Append(')');
        }

        if (!field.IsPublic)
        {
            text.Append(" [private]");
        }

        if (field.IsRequired)
        {
            text.Append(" [required]");
        }

        foreach (var rule in field.Rules)
        {
            text.Append(" [").Append(rule.Bound).Append(']');
        }

        if (field.Help is not null)
        {
            text.Append(" — ").Append(field.Help);
        }

        text.Append('\n');

        // Nested records show their own fields, one level in per record.
        var item = shown.IsArray || shown.IsList ? shown.Item! : shown;
        item = Nullable.GetUnderlyingType(item.Type) is not null ? item.Item! : item;
        // The set holds the record types on the current path, so a record that contains itself is
        // expanded once and the recursion ends.
        if (item.Record is { } record && !IsValue(item.Type) && seen.Add(item.Type))
        {
            foreach (var inner in record.Fields)
            {
                Field(text, inner, indent + "  ", seen);
            }

            /// <summary>
            /// Taken off again so that a sibling field of the same record type shows its fields
            /// too.
            /// </summary>
            seen.Remove(item.Type);
        }
    }

    private static bool IsValue(Type type) => type.Namespace is "System.Numerics" || type == typeof(Values.Color) || type == typeof(Values.Color32) ||
                                              type == typeof(MethodBinding) || type == typeof(Transform);
}
