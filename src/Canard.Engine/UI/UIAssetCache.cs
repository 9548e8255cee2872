using Canard.Engine.Core;

namespace Canard.Engine.UI;

/// <summary>The sprites one world has read from scene files, by their file path.</summary>
public sealed class UIAssetCache : WorldSystem
{
    internal readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
}
