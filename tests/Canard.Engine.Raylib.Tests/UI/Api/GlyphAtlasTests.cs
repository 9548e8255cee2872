/*
 * Compares the font GlyphAtlas.Rasterise makes from a file's bytes with the one Raylib loads from
 * the same file, at three sizes. Metrics, atlas cuts and pixels must agree glyph by glyph, and the
 * atlas height must suit its contents.
 */
using System.Numerics;
using Canard.Engine.Raylib.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Canard.Engine.Raylib.Tests.UI.Api;

public unsafe class GlyphAtlasTests
{
    // Without a window Raylib loads a font's glyphs and atlas cuts but makes no texture: all that can differ.
    [Theory]
    [InlineData(16)]
    [InlineData(45)]
    [InlineData(128)]
    public void Rasterise_MakesTheFontRaylibLoadsFromTheFile(int size)
    {
        var path = UIFont.FindFile();
        Assert.True(path is not null, $"{UIFont.FileName} is not installed (Debian: fonts-dejavu-core).");
        var codepoints = UIFont.AsciiCodepoints();
        var loaded = RL.LoadFontEx(path, size, codepoints, codepoints.Length);
        using var atlas = GlyphAtlas.Rasterise(File.ReadAllBytes(path), size, codepoints);
        try
        {
            Assert.NotNull(atlas);
            // The comparison needs no texture, so it reads the font as it stands before being sent
            // to the GPU.
            var made = atlas.Unsent;
            Assert.Equal((loaded.BaseSize, loaded.GlyphCount, loaded.GlyphPadding), (made.BaseSize, made.GlyphCount, made.GlyphPadding));
            for (var i = 0; i < made.GlyphCount; i++)
            {
                var (want, got) = (loaded.Glyphs[i], made.Glyphs[i]);
                Assert.Equal(loaded.Recs[i], made.Recs[i]);
                Assert.Equal((want.Value, want.OffsetX, want.OffsetY, want.AdvanceX), (got.Value, got.OffsetX, got.OffsetY, got.AdvanceX));
                Assert.True(Pixels(want.Image).SequenceEqual(Pixels(got.Image)), $"glyph {want.Value} is drawn alike");
            }

            // The atlas keeps every glyph, a power of two high, at most twice the height they need.
            var bottom = Enumerable.Range(0, made.GlyphCount).Max(i => made.Recs[i].Y + made.Recs[i].Height) + made.GlyphPadding;
            // The smallest power of two that holds the glyphs is below twice their height: a
            // bottom of 100 gives 128, within 100 to 200.
            Assert.InRange(atlas.Atlas.Height, bottom, 2 * bottom);
            Assert.True(BitOperations.IsPow2(atlas.Atlas.Height), $"atlas height {atlas.Atlas.Height} is a power of two");
        }
        finally
        {
            // Raylib's own copy lives in native memory and is freed by hand, even when a check
            // fails; the using declaration disposes the atlas.
            RL.UnloadFontData(loaded.Glyphs, loaded.GlyphCount);
            RL.MemFree(loaded.Recs);
        }
    }

    /// <summary>
    /// The span points straight into native memory, so it must not be used after the glyphs are
    /// unloaded.
    /// </summary>
    private static ReadOnlySpan<byte> Pixels(Image image) =>
        new(image.Data, RL.GetPixelDataSize(image.Width, image.Height, image.Format));
}
