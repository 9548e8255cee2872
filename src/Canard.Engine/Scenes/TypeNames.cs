namespace Canard.Engine.Scenes;

/// <summary>Type names as level designers read them ("float", "List&lt;Transform&gt;").</summary>
public static class TypeNames
{
    private static readonly Dictionary<Type, string> Simple = new()
    {
        [typeof(bool)] = "bool",
        [typeof(byte)] = "byte",
        [typeof(sbyte)] = "sbyte",
        [typeof(short)] = "short",
        [typeof(ushort)] = "ushort",
        [typeof(int)] = "int",
        [typeof(uint)] = "uint",
        [typeof(long)] = "long",
        [typeof(ulong)] = "ulong",
        [typeof(float)] = "float",
        [typeof(double)] = "double",
        [typeof(decimal)] = "decimal",
        [typeof(string)] = "string",
    };

    public static string Of(Type type)
    {
        if (Simple.TryGetValue(type, out var name))
        {
            return name;
        }

        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null)
        {
            return Of(underlying) + "?";
        }

        if (type.IsArray)
        {
            return Of(type.GetElementType()!) + "[]";
        }

        // A type nested in a generic class is generic too but has no arity mark of its own.
        if (type.IsGenericType && type.Name.Contains('`', StringComparison.Ordinal))
        {
            var baseName = type.Name[..type.Name.IndexOf('`')];
            return $"{baseName}<{string.Join(", ", type.GetGenericArguments().Select(Of))}>";
        }

        return type.Name;
    }
}
