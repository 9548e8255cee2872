using System.Reflection;
using System.Text;
using Canard.Engine.Core;

namespace Canard.Engine.Scenes;

/// <summary>What <c>canard scene describe TYPE</c> prints: a component's fillable fields with their types and help texts.</summary>
public static class TypeDescription
{
    public static string Describe(Type type)
    {
        var text = new StringBuilder();
        text.Append(type.Name).Append(" (").Append(type.FullName).Append(')').Append('\n');
        var fields = FieldTable.Of(type).Fields;
        if (fields.Count == 0)
        {
            text.Append("  (no fields to fill)\n");
        }

        foreach (var field in fields)
        {
            Field(text, field, "  ", new HashSet<Type> { type });
        }

        return text.ToString();
    }

    private static void Field(StringBuilder text, FieldInfo field, string indent, HashSet<Type> seen)
    {
        var type = field.FieldType;
        text.Append(indent).Append(field.Name).Append(": ").Append(TypeNames.Of(type));
        var shown = Nullable.GetUnderlyingType(type) ?? type;
        if (shown.IsEnum)
        {
            text.Append(" (").Append(string.Join(" | ", Enum.GetNames(shown))).Append(')');
        }

        if (!field.IsPublic)
        {
            text.Append(" [private]");
        }

        if (field.IsDefined(typeof(RequiredAttribute), inherit: true))
        {
            text.Append(" [required]");
        }

        foreach (var rule in field.GetCustomAttributes(inherit: true).OfType<IValueRule>())
        {
            text.Append(" [").Append(rule.Bound).Append(']');
        }

        var help = FieldTable.HelpOf(field);
        if (help is not null)
        {
            text.Append(" — ").Append(help);
        }

        text.Append('\n');

        // Nested records show their own fields, one level in per record.
        var item = shown.IsArray ? shown.GetElementType()! :
            shown.IsGenericType && shown.GetGenericTypeDefinition() == typeof(List<>) ? shown.GetGenericArguments()[0] : shown;
        item = Nullable.GetUnderlyingType(item) ?? item;
        if (TypeNames.IsRecord(item) && !IsValue(item) && seen.Add(item))
        {
            foreach (var inner in FieldTable.Of(item).Fields)
            {
                Field(text, inner, indent + "  ", seen);
            }

            seen.Remove(item);
        }
    }

    private static bool IsValue(Type type) => type.Namespace is "System.Numerics" || type == typeof(Values.Color) || type == typeof(Values.Color32) ||
                                              type == typeof(MethodBinding) || type == typeof(Transform);
}
