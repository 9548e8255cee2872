namespace Canard.Engine.Raylib.Drawing;

/// <summary>Which frames the 3D scene is supersampled in.</summary>
internal enum SupersampleMode
{
    Never,
    CapturedFrames,
    EveryFrame,
}
