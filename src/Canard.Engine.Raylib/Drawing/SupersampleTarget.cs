using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Canard.Engine.Raylib.Drawing;

/// <summary>
/// The 3D scene drawn at another size than the window's into a texture, which is then drawn onto the window with
/// bilinear filtering. At twice the size it smooths edges where the window's multisampling does not work (software
/// renderers, virtual displays): each pixel is the mean of four. Below the window's size it saves a slow renderer
/// pixels, at the cost of a softer picture.
/// </summary>
internal sealed class SupersampleTarget : IDisposable
{
    private RenderTexture2D target;
    private int width;
    private int height;

    /// <summary>
    /// When to supersample: only frames saved as screenshots on a software renderer (multisampled or not, it draws
    /// hard edges, and four times the pixels would halve its frame rate); every frame when a GPU's window has no
    /// multisampling; never when multisampling works or GL cannot be asked.
    /// </summary>
    public static SupersampleMode Mode()
    {
        var renderer = GlQuery.Renderer() ?? "";
        var software = renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
                       renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
                       renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase);
        if (software)
        {
            return SupersampleMode.CapturedFrames;
        }

        return GlQuery.WindowSamples() is 0 ? SupersampleMode.EveryFrame : SupersampleMode.Never;
    }

    /// <summary>Starts drawing into the texture, <paramref name="scale"/> times the window's size; returns the frame size to draw at.</summary>
    public DrawFrame Begin(in DrawFrame frame, float scale)
    {
        var w = Math.Max(1, (int)MathF.Round(frame.Width * scale));
        var h = Math.Max(1, (int)MathF.Round(frame.Height * scale));
        if (w != width || h != height)
        {
            Unload();
            target = RL.LoadRenderTexture(w, h);
            RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            width = w;
            height = h;
        }

        RL.BeginTextureMode(target);
        RL.ClearBackground(Raylib_cs.Color.Black);
        return frame with { Width = w, Height = h };
    }

    /// <summary>Back to the window, in its pixel space, and the scene drawn onto it at its size.</summary>
    public void End(in DrawFrame frame)
    {
        RL.EndTextureMode();
        PixelSpace.Begin(frame);
        // Render textures are stored bottom up; a negative source height turns the picture the right way.
        var source = new Rectangle(0, 0, width, -height);
        var destination = new Rectangle(0, 0, frame.Width, frame.Height);
        // Copied, not blended: the texture's alpha says nothing about the window behind it.
        Rlgl.DisableColorBlend();
        RL.DrawTexturePro(target.Texture, source, destination, Vector2.Zero, 0f, Raylib_cs.Color.White);
        DrawCounts.Flush();
        Rlgl.EnableColorBlend();
    }

    private void Unload()
    {
        if (width > 0)
        {
            RL.UnloadRenderTexture(target);
            width = height = 0;
        }
    }

    public void Dispose() => Unload();
}
