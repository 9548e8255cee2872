using Canard.Engine.Core;

namespace Canard.Engine.Animation;

/// <summary>The animator controllers one world has read from scene files, by their file path.</summary>
public sealed class AnimatorAssetCache : WorldSystem
{
    internal readonly Dictionary<string, AnimatorController> controllers = new(StringComparer.Ordinal);
}
