using Canard.Engine.Bindings;

namespace Canard.Engine.Core;

/// <summary>
/// Copies an object tree with its components through their generated copiers: fields are copied by value;
/// references to objects, transforms and components inside the copied tree are pointed at their copies; lists and
/// arrays are copied; classes marked [Serializable] (nested records) are copied deeply; other references (assets)
/// are shared. Delegates and [NonSerialized] fields are not copied: each copy gets what its constructor makes.
/// </summary>
internal static class ObjectCloner
{
    public static SceneObject Clone(World world, SceneObject original, Transform? parent)
    {
        var map = new CopyMap();
        var pairs = new List<(Component Source, Component Copy, TypeBinding Binding)>();
        var root = CopyTree(world, original, parent, map, pairs, isRoot: true);
        foreach (var (source, copy, binding) in pairs)
        {
            binding.CopyFields(source, copy, map);
            copy.SetEnabledSilently(source.Enabled);
        }

        foreach (var (_, copy, _) in pairs)
        {
            copy.SceneObject.AddComponentAfterCopy(copy);
        }

        return root;
    }

    private static SceneObject CopyTree(World world, SceneObject source, Transform? parent, CopyMap map,
        List<(Component, Component, TypeBinding)> pairs, bool isRoot)
    {
        var copy = world.CreateObject(isRoot && !source.IsTemplate ? source.Name + "(Clone)" : source.Name, parent);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.SetActiveSelfSilently(source.ActiveSelf);
        var t = source.Transform;
        copy.Transform.SetLocalPoseSilently(t.LocalPosition, t.LocalRotation, t.LocalScale);
        map.Add(source, copy);
        map.Add(source.Transform, copy.Transform);
        foreach (var c in source.Components)
        {
            if (!c.IsAlive)
            {
                continue;
            }

            var binding = TypeBindings.Of(c.GetType());
            var made = (Component)binding.Create();
            made.Attach(copy);
            map.Add(c, made);
            pairs.Add((c, made, binding));
        }

        foreach (var child in source.Transform.Children)
        {
            CopyTree(world, child.SceneObject, copy.Transform, map, pairs, isRoot: false);
        }

        return copy;
    }
}
