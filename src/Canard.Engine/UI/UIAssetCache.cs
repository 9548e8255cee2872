using Canard.Engine.Animation;
using Canard.Engine.Core;
using Canard.Engine.Scenes;

namespace Canard.Engine.UI;

/// <summary>The sprites and animator controllers one world has read from scene files, by their file path.</summary>
public sealed class UIAssetCache : WorldSystem
{
    internal readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, AnimatorController> controllers = new(StringComparer.Ordinal);

    // Files that could not be read, kept so each fault is told once per world and not once per field naming the file.
    internal readonly Dictionary<string, SceneError> faults = new(StringComparer.Ordinal);
}
