using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Canard.Engine.Raylib.UI;

/// <summary>
/// A typeface rasterised at one size into an atlas image, in memory only: the part of loading a font that needs no
/// GPU, so any thread may make it. <see cref="Upload"/> (on the window's thread) turns it into the font Raylib's
/// <c>LoadFontEx</c> would have made from the same file, size and letters.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    // What LoadFontEx leaves between glyphs in its atlases.
    private const int Padding = 4;

    private readonly int size;
    private readonly int count;
    private Image atlas;
    private Rectangle* recs;
    private GlyphInfo* glyphs;

    private GlyphAtlas(int size, int count, Image atlas, Rectangle* recs, GlyphInfo* glyphs)
    {
        this.size = size;
        this.count = count;
        this.atlas = atlas;
        this.recs = recs;
        this.glyphs = glyphs;
    }

    /// <summary>The letters of <paramref name="file"/> (a TTF file's bytes) at <paramref name="size"/> pixels; null when the file holds no usable typeface.</summary>
    public static GlyphAtlas? Rasterise(byte[] file, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* letters = codepoints)
        {
            glyphs = RL.LoadFontData(data, file.Length, size, letters, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs = null;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        // Raylib makes the atlas a generous power-of-two square (2048 × 2048 at 91 and 128 pixels, mostly empty);
        // it is cut to the smallest power of two that holds every glyph, so the window's first frames send less to
        // the GPU. Kept a power of two, it is sampled as every other atlas is (a software renderer compiles its
        // texture reads apart for other sizes).
        var used = 0f;
        for (var i = 0; i < codepoints.Length; i++)
        {
            used = MathF.Max(used, recs[i].Y + recs[i].Height);
        }

        var height = (int)BitOperations.RoundUpToPowerOf2((uint)MathF.Ceiling(used + Padding));
        if (height < atlas.Height)
        {
            RL.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, height));
        }

        // Each glyph keeps its own picture cut from the atlas, as a font loaded from a file does.
        for (var i = 0; i < codepoints.Length; i++)
        {
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = RL.ImageFromImage(atlas, recs[i]);
        }

        return new GlyphAtlas(size, codepoints.Length, atlas, recs, glyphs);
    }

    /// <summary>The atlas image, in memory until <see cref="Upload"/>.</summary>
    internal Image Atlas => atlas;

    /// <summary>The font as <see cref="Upload"/> makes it, before its texture exists.</summary>
    internal Font Unsent => new()
    {
        BaseSize = size,
        GlyphCount = count,
        GlyphPadding = Padding,
        Recs = recs,
        Glyphs = glyphs,
    };

    /// <summary>The atlas as a texture and the font drawing from it (the caller owns it now); on the thread that owns the window.</summary>
    public Font Upload()
    {
        var font = Unsent;
        font.Texture = RL.LoadTextureFromImage(atlas);
        RL.UnloadImage(atlas);
        atlas = default;
        recs = null;
        glyphs = null;
        return font;
    }

    public void Dispose()
    {
        if (glyphs is null)
        {
            return;
        }

        RL.UnloadImage(atlas);
        RL.UnloadFontData(glyphs, count);
        RL.MemFree(recs);
        atlas = default;
        recs = null;
        glyphs = null;
    }
}
