namespace Canard.Engine.Core;

public sealed partial class World
{
    private long poseStamp;

    /// <summary>The stamp of the latest change of any transform's pose or parent in this world; it only grows.</summary>
    public long PoseStamp => poseStamp;

    /// <summary>A new stamp for a transform whose pose or parent just changed, above every stamp given before.</summary>
    internal long NextPoseStamp() => ++poseStamp;
}
