namespace Canard.Engine.Raylib.Window;

/// <summary>
/// Where one frame's time went, in milliseconds: the world update, the 3D scene's draw calls (shadows included),
/// the UI's, and the swap. A software renderer does most of its drawing when the picture is swapped, so there the
/// swap is the renderer's own time.
/// </summary>
public readonly record struct FrameTimings(double Update, double Scene, double UI, double Swap)
{
    /// <summary>Time the frame kept the program busy (everything but waiting for the next frame's turn).</summary>
    public double Busy => Update + Scene + UI + Swap;
}
