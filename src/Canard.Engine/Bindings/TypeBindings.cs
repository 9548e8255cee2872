using System.Collections.Concurrent;
using System.Reflection;

namespace Canard.Engine.Bindings;

/// <summary>
/// Every type's generated binding, found through its assembly's <see cref="SceneBindingsAttribute"/> the first
/// time a type of that assembly is asked for. Shared by every world: what a class declares never changes.
/// </summary>
public static class TypeBindings
{
    private static readonly ConcurrentDictionary<Type, TypeBinding> ByType = new();
    private static readonly ConcurrentDictionary<Assembly, IReadOnlyList<TypeBinding>> ByAssembly = new();

    /// <summary>The bindings the assembly's generated code lists (empty when it was built without the generator).</summary>
    public static IReadOnlyList<TypeBinding> OfAssembly(Assembly assembly) => ByAssembly.GetOrAdd(assembly, static a => Load(a));

    /// <summary>The type's binding, or null when its assembly has none for it.</summary>
    public static TypeBinding? Find(Type type)
    {
        if (ByType.TryGetValue(type, out var binding))
        {
            return binding;
        }

        _ = OfAssembly(type.Assembly);
        return ByType.GetValueOrDefault(type);
    }

    /// <summary>The type's binding; throws when its project was built without the scene bindings generator.</summary>
    public static TypeBinding Of(Type type) => Find(type) ?? throw new InvalidOperationException(
        $"{type.FullName} has no generated scene bindings: build {type.Assembly.GetName().Name} with Canard.Engine.Generators as an analyzer.");

    /// <summary>Adds a binding by hand, for a type its assembly's generated list does not hold (a closed generic record).</summary>
    public static void Add(TypeBinding binding)
    {
        for (var b = binding; b is not null; b = b.Base)
        {
            ByType.TryAdd(b.Type, b);
        }
    }

    private static IReadOnlyList<TypeBinding> Load(Assembly assembly)
    {
        var list = assembly.GetCustomAttribute<SceneBindingsAttribute>()?.Types ?? Array.Empty<TypeBinding>();
        foreach (var binding in list)
        {
            Add(binding);
        }

        return list;
    }
}
