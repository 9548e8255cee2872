namespace Canard.Engine.Raylib.Drawing;

/// <summary>What a draw pass knows of the frame: the drawable size in pixels and the display's scale.</summary>
public readonly record struct DrawFrame(int Width, int Height, float DpiScale);
