using Canard.Engine.Core;
using Canard.Engine.Scenes;

namespace Canard.Engine.Animation;

/// <summary>The animator controllers one world has read from scene files, by their file path, and the files it could not read.</summary>
public sealed class AnimatorAssetCache : WorldSystem
{
    internal readonly Dictionary<string, AnimatorController> controllers = new(StringComparer.Ordinal);

    internal readonly AssetFileFaults faults = new();
}
