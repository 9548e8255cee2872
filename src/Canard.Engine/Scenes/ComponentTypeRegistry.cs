using System.Reflection;
using Canard.Engine.Bindings;
using Canard.Engine.Core;

namespace Canard.Engine.Scenes;

/// <summary>
/// The component types that scene files may name. A file can only make types registered here, by their
/// class name ("CannonThrow") or, where two registered classes share a name, by their full name.
/// </summary>
public sealed class ComponentTypeRegistry
{
    private readonly Dictionary<string, List<Type>> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> byFullName = new(StringComparer.Ordinal);

    public IEnumerable<Type> Types => byFullName.Values;

    /// <summary>
    /// Registers every concrete component class of the assembly that has a public parameterless constructor, as its
    /// generated scene bindings list them.
    /// </summary>
    public ComponentTypeRegistry RegisterAssembly(Assembly assembly)
    {
        foreach (var binding in TypeBindings.OfAssembly(assembly))
        {
            if (IsMakeable(binding.Type))
            {
                Register(binding.Type);
            }
        }

        return this;
    }

    public ComponentTypeRegistry Register<T>()
        where T : Component, new() => Register(typeof(T));

    public ComponentTypeRegistry Register(Type type)
    {
        if (!IsMakeable(type))
        {
            throw new ArgumentException(TypeBindings.Find(type) is null
                ? $"{type.FullName} has no generated scene bindings: build {type.Assembly.GetName().Name} with Canard.Engine.Generators as an analyzer."
                : $"{type.FullName} cannot be made from scene files: it must be a concrete, non-generic Component with a public parameterless constructor.", nameof(type));
        }

        if (!byFullName.TryAdd(type.FullName!, type))
        {
            return this;
        }

        if (!byName.TryGetValue(type.Name, out var list))
        {
            list = new List<Type>(1);
            byName[type.Name] = list;
        }

        list.Add(type);
        return this;
    }

    public bool IsRegistered(Type type) => type.FullName is { } full && byFullName.TryGetValue(full, out var t) && t == type;

    /// <summary>Finds a type by class name or full name; the error tells what went wrong in a designer's words.</summary>
    public bool TryFind(string name, out Type type, out string error)
    {
        error = "";
        if (byFullName.TryGetValue(name, out type!))
        {
            return true;
        }

        if (byName.TryGetValue(name, out var list))
        {
            if (list.Count == 1)
            {
                type = list[0];
                return true;
            }

            error = $"component type '{name}' is ambiguous: write one of {string.Join(", ", list.Select(t => t.FullName).Order(StringComparer.Ordinal))}";
            return false;
        }

        var hint = NameHints.Closest(name, byName.Keys);
        error = hint is null ? $"unknown component type '{name}'" : $"unknown component type '{name}' (did you mean '{hint}'?)";
        return false;
    }

    private static bool IsMakeable(Type type) =>
        type.IsClass && !type.IsAbstract && !type.ContainsGenericParameters && typeof(Component).IsAssignableFrom(type) &&
        TypeBindings.Find(type) is { CanCreate: true };
}
