using Canard.Engine.Core;

namespace Canard.Engine.Raylib.Drawing;

/// <summary>
/// One layer of the picture, drawn every frame in <see cref="Order"/>: the 3D scene at 0, overlays such as the UI
/// from 100 up. Each pass listed in <see cref="DrawPasses"/> is made once the window is open (so it may load GL
/// resources in its constructor) and disposed when it closes.
/// A pass starts and must end in the screen's 2D pixel space (origin top left, render pixels).
/// </summary>
public interface IDrawPass : IDisposable
{
    int Order { get; }

    void Draw(World world, in DrawFrame frame);
}
