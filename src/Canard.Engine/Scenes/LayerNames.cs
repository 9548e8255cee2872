namespace Canard.Engine.Scenes;

/// <summary>The named layers scene files may use instead of numbers (0 … 31).</summary>
public static class LayerNames
{
    public const int IgnoreRaycast = 2;

    private static readonly Dictionary<string, int> Layers = new(StringComparer.Ordinal)
    {
        ["Default"] = 0,
        ["TransparentFX"] = 1,
        ["Ignore Raycast"] = IgnoreRaycast,
        ["Water"] = 4,
        ["UI"] = 5,
    };

    public static IEnumerable<string> Names => Layers.Keys;

    public static bool TryGetLayer(string name, out int layer) => Layers.TryGetValue(name, out layer);
}
