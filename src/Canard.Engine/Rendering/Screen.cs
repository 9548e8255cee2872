using Canard.Engine.Core;

namespace Canard.Engine.Rendering;

/// <summary>
/// The size of the picture in pixels. The window sets it from its drawable size each frame; headless runs keep
/// the portrait default or what <c>--screen WxH</c> asked for.
/// </summary>
public sealed class Screen : WorldSystem
{
    public const int DefaultWidth = 1080;
    public const int DefaultHeight = 1920;

    public int Width { get; private set; } = DefaultWidth;

    public int Height { get; private set; } = DefaultHeight;

    public static Screen Of(World world) => world.GetSystem<Screen>();

    public void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A screen must be at least 1 × 1 pixels, not {width} × {height}.");
        }

        Width = width;
        Height = height;
    }
}
