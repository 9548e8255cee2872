using Canard.Engine.Scenes;

namespace Canard.Engine.Physics;

/// <summary>Layer masks for queries: bit N stands for layer N (0 … 31).</summary>
public static class LayerMask
{
    /// <summary>Layer 2, "Ignore Raycast": rays never hit colliders on it.</summary>
    public const int IgnoreRaycastLayer = LayerNames.IgnoreRaycast;

    public const int AllLayers = -1;

    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            if (LayerNames.TryGetLayer(name, out var layer))
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    /// <summary>The layer of a name, or −1 when there is none.</summary>
    public static int NameToLayer(string layerName) => LayerNames.TryGetLayer(layerName, out var layer) ? layer : -1;

    public static bool Contains(int mask, int layer) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;
}
