using Raylib_cs;

namespace Canard.Engine.Raylib.Drawing;

/// <summary>The 2D space every draw pass starts and ends in: the whole drawable, origin top left, one unit per pixel.</summary>
public static class PixelSpace
{
    public static void Begin(in DrawFrame frame)
    {
        DrawCounts.Flush();
        Rlgl.Viewport(0, 0, frame.Width, frame.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixOrtho(0, frame.Width, frame.Height, 0, 0, 1));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }
}
