using Canard.Engine.Core;

namespace Canard.Engine.Rendering;

/// <summary>
/// The size of the picture in pixels. The window sets it from its drawable size each frame; headless runs keep
/// the portrait default or what <c>--screen WxH</c> asked for. While the window is still opening the size may be
/// still to come (<see cref="SizeWhenKnown"/>): a scene then loads meanwhile and only what reads the size waits.
/// </summary>
public sealed class Screen : WorldSystem
{
    public const int DefaultWidth = 1080;
    public const int DefaultHeight = 1920;

    private Task<(int Width, int Height)>? coming;
    private int width = DefaultWidth;
    private int height = DefaultHeight;

    public int Width
    {
        get
        {
            Settle();
            return width;
        }
    }

    public int Height
    {
        get
        {
            Settle();
            return height;
        }
    }

    public static Screen Of(World world) => world.GetSystem<Screen>();

    public void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A screen must be at least 1 × 1 pixels, not {width} × {height}.");
        }

        coming = null;
        this.width = width;
        this.height = height;
    }

    /// <summary>The size is the one <paramref name="size"/> will give: the first read of it waits until then.</summary>
    public void SizeWhenKnown(Task<(int Width, int Height)> size) => coming = size;

    private void Settle()
    {
        if (coming is not { } size)
        {
            return;
        }

        coming = null;
        var (w, h) = size.GetAwaiter().GetResult();
        SetSize(w, h);
    }
}
