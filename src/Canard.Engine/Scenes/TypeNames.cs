using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Canard.Engine.Core;

namespace Canard.Engine.Scenes;

/// <summary>Type names as level designers read them ("float", "List&lt;Transform&gt;"), and what counts as a nested record.</summary>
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

    private static readonly ConcurrentDictionary<Assembly, bool> Projects = new();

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

    /// <summary>
    /// A nested record: a struct, or a class marked [Serializable], of the engine or of a project built on it, filled
    /// from a JSON object field by field. Library types (a Dictionary, a DateTime) are not records: their private
    /// fields are their own business, not something a scene file may write.
    /// </summary>
    public static bool IsRecord(Type type) =>
        IsOfProject(type.Assembly) && !type.IsPrimitive && !type.IsEnum && !type.IsAbstract && !type.IsInterface && type != typeof(string) &&
        !typeof(Delegate).IsAssignableFrom(type) && !typeof(Component).IsAssignableFrom(type) &&
        type != typeof(SceneObject) && type != typeof(Transform) && type != typeof(Vector3) &&
        (type.IsValueType || (type.IsClass && type.IsDefined(typeof(SerializableAttribute), inherit: false)));

    private static bool IsOfProject(Assembly assembly) =>
        Projects.GetOrAdd(assembly, static a => a == typeof(Component).Assembly ||
                                                 a.GetReferencedAssemblies().Any(r => r.Name == typeof(Component).Assembly.GetName().Name));
}
