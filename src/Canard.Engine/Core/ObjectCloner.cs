using System.Collections;
using System.Reflection;

namespace Canard.Engine.Core;

/// <summary>
/// Copies an object tree with its components. Fields are copied by value; references to objects, transforms
/// and components inside the copied tree are pointed at their copies; lists and arrays are copied; classes
/// marked [Serializable] (nested records) are copied deeply; other references (assets) are shared. Delegates
/// and [NonSerialized] fields are not copied: each copy gets what its constructor makes.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(World world, SceneObject original, Transform? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        var root = CopyTree(world, original, parent, map, pairs, isRoot: true);
        foreach (var (source, copy) in pairs)
        {
            foreach (var field in FieldsOf(source.GetType()))
            {
                field.SetValue(copy, CopyValue(field.GetValue(source), map));
            }

            copy.SetEnabledSilently(source.Enabled);
        }

        foreach (var (_, copy) in pairs)
        {
            copy.SceneObject.AddComponentAfterCopy(copy);
        }

        return root;
    }

    private static SceneObject CopyTree(World world, SceneObject source, Transform? parent, Dictionary<object, object> map,
        List<(Component, Component)> pairs, bool isRoot)
    {
        var copy = world.CreateObject(isRoot && !source.IsTemplate ? source.Name + "(Clone)" : source.Name, parent);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.SetActiveSelfSilently(source.ActiveSelf);
        var t = source.Transform;
        copy.Transform.SetLocalPoseSilently(t.LocalPosition, t.LocalRotation, t.LocalScale);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.Components)
        {
            if (!c.IsAlive)
            {
                continue;
            }

            var made = (Component)Activator.CreateInstance(c.GetType())!;
            made.Attach(copy);
            map[c] = made;
            pairs.Add((c, made));
        }

        foreach (var child in source.Transform.Children)
        {
            CopyTree(world, child.SceneObject, copy.Transform, map, pairs, isRoot: false);
        }

        return copy;
    }

    internal static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached))
            {
                return cached;
            }

            var list = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsDefined(typeof(NonSerializedAttribute), inherit: false) || f.IsInitOnly || typeof(Delegate).IsAssignableFrom(f.FieldType) ||
                        f.Name.Contains("k__BackingField", StringComparison.Ordinal))
                    {
                        continue;
                    }

                    list.Add(f);
                }
            }

            var result = list.ToArray();
            FieldCache[type] = result;
            return result;
        }
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
                {
                    var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                    for (var i = 0; i < array.Length; i++)
                    {
                        copy.SetValue(CopyValue(array.GetValue(i), map), i);
                    }

                    return copy;
                }

            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list)
                    {
                        copy.Add(CopyValue(item, map));
                    }

                    return copy;
                }
        }

        var type = value.GetType();
        if (type.IsValueType || !type.IsDefined(typeof(SerializableAttribute), inherit: false) || typeof(Delegate).IsAssignableFrom(type))
        {
            return value;
        }

        if (map.TryGetValue(value, out var done))
        {
            return done;
        }

        var record = Activator.CreateInstance(type, nonPublic: true)!;
        map[value] = record;
        foreach (var f in FieldsOf(type))
        {
            f.SetValue(record, CopyValue(f.GetValue(value), map));
        }

        return record;
    }
}
