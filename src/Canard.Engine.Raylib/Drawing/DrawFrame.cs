namespace Canard.Engine.Raylib.Drawing;

/// <summary>
/// What a draw pass knows of the frame: the drawable size in pixels, the display's scale, and whether this frame
/// is saved as a screenshot (passes may spend more on it).
/// </summary>
public readonly record struct DrawFrame(int Width, int Height, float DpiScale, bool Captured = false);
