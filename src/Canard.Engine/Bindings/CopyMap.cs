using Canard.Engine.Core;

namespace Canard.Engine.Bindings;

/// <summary>
/// The originals of one copy and what they became. Generated copiers send each field through it: references to
/// objects, transforms and components inside the copied tree point at their copies, lists and arrays are copied,
/// nested [Serializable] records are copied deeply (each once, so shared records stay shared), and everything
/// else (assets, strings, values) is carried over as it is.
/// </summary>
public sealed class CopyMap
{
    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);

    public void Add(object original, object copy) => copies[original] = copy;

    /// <summary>A scene object, transform or component: its copy when it is inside the copied tree, else itself.</summary>
    public T? Ref<T>(T? value)
        where T : class => value is not null && copies.TryGetValue(value, out var copy) ? (T)copy : value;

    public T[]? Array<T>(T[]? source, Func<T, CopyMap, T>? item)
    {
        if (source is null)
        {
            return null;
        }

        var copy = new T[source.Length];
        for (var i = 0; i < source.Length; i++)
        {
            copy[i] = item is null ? source[i] : item(source[i], this);
        }

        return copy;
    }

    public List<T>? List<T>(List<T>? source, Func<T, CopyMap, T>? item)
    {
        if (source is null)
        {
            return null;
        }

        var copy = new List<T>(source.Count);
        foreach (var value in source)
        {
            copy.Add(item is null ? value : item(value, this));
        }

        return copy;
    }

    /// <summary>A nested [Serializable] record, copied deeply once per copy.</summary>
    public T? Record<T>(T? source, TypeBinding binding)
        where T : class
    {
        if (source is null)
        {
            return null;
        }

        if (copies.TryGetValue(source, out var done))
        {
            return (T)done;
        }

        var actual = source.GetType() == binding.Type ? binding : TypeBindings.Find(source.GetType());
        if (actual is null || !actual.CanCreate)
        {
            return source;
        }

        var copy = actual.Create();
        copies[source] = copy;
        actual.CopyFields(source, copy, this);
        return (T)copy;
    }

    /// <summary>A value whose declared type does not tell what it holds (an interface, object, a type parameter).</summary>
    public T Any<T>(T value)
    {
        switch (value)
        {
            case null or string or ValueType:
                return value;
            case SceneObject or Transform or Component:
                return copies.TryGetValue(value, out var mapped) ? (T)mapped : value;
            case System.Array array:
                {
                    var copy = (System.Array)array.Clone();
                    if (!array.GetType().GetElementType()!.IsValueType)
                    {
                        for (var i = 0; i < copy.Length; i++)
                        {
                            copy.SetValue(Any(copy.GetValue(i)), i);
                        }
                    }

                    return (T)(object)copy;
                }
        }

        // Only records (and components, handled above) have bindings: a [Serializable] class is copied deeply.
        if (TypeBindings.Find(value.GetType()) is { } binding)
        {
            return (T)Record((object)value, binding)!;
        }

        return value;
    }
}
