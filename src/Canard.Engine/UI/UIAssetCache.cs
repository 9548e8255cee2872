using Canard.Engine.Core;
using Canard.Engine.Scenes;

namespace Canard.Engine.UI;

/// <summary>The sprites one world has read from scene files, by their file path, and the sprite files it could not read.</summary>
public sealed class UIAssetCache : WorldSystem
{
    internal readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    internal readonly AssetFileFaults faults = new();
}
