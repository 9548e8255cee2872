/*
 * Holds a picture as a flat, row-by-row array of float colours and draws soft-edged shapes into
 * it. Disc and Ring work out how much of each nearby pixel the shape covers and hand that to
 * Blend, which mixes the colour in and ignores pixels outside the picture. Line goes through
 * Polyline, which gathers the cover of its segments first and then blends each touched pixel once.
 * ToRgba turns the finished picture into bytes.
 */
using System.Numerics;

namespace Canard.Tools.Maps;

/// <summary>An RGBA picture in floats with the few strokes a level map needs: blended pixels, discs, rings and thick lines.</summary>
public sealed class PixelCanvas
{
    private readonly Vector4[] pixels;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new Vector4[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// x must lie in 0 to Width − 1: the index is flat, so x = Width would land on the next row's
    /// first pixel.
    /// </summary>
    public Vector4 this[int x, int y]
    {
        get => pixels[(y * Width) + x];
        set => pixels[(y * Width) + x] = value;
    }

    /// <summary>Lays <paramref name="colour"/> over the pixel by its alpha times <paramref name="cover"/>.</summary>
    public void Blend(int x, int y, Vector4 colour, float cover = 1f)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
        {
            return;
        }

        var a = Math.Clamp(colour.W * cover, 0f, 1f);
        var under = this[x, y];
        // The result is opaque whatever lay below: white at alpha 0.25 over black gives grey 0.25
        // with alpha 1.
        this[x, y] = new Vector4(Vector3.Lerp(new Vector3(under.X, under.Y, under.Z), new Vector3(colour.X, colour.Y, colour.Z), a), 1f);
    }

    public void Disc(Vector2 centre, float radius, Vector4 colour) => Ring(centre, 0f, radius, colour);

    /// <summary>The pixels between two radii, with a soft edge of one pixel.</summary>
    public void Ring(Vector2 centre, float inner, float outer, Vector4 colour)
    {
        var x0 = (int)MathF.Floor(centre.X - outer - 1);
        var x1 = (int)MathF.Ceiling(centre.X + outer + 1);
        var y0 = (int)MathF.Floor(centre.Y - outer - 1);
        var y1 = (int)MathF.Ceiling(centre.Y + outer + 1);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre);
                // Cover falls from 1 to 0 across one pixel centred on the edge: with outer 8, a
                // distance of 7.5 gives 1, 8 gives 0.5 and 8.5 gives 0. A disc skips the inner
                // edge, which would otherwise thin its centre.
                var cover = Math.Clamp(outer - d + 0.5f, 0f, 1f) * (inner <= 0f ? 1f : Math.Clamp(d - inner + 0.5f, 0f, 1f));
                if (cover > 0f)
                {
                    Blend(x, y, colour, cover);
                }
            }
        }
    }

    /// <summary>A line of the given width with round ends.</summary>
    public void Line(Vector2 from, Vector2 to, float width, Vector4 colour) => Polyline([from, to], width, colour);

    /// <summary>Joined lines of the given width, blended once where they overlap, so the joints do not show.</summary>
    public void Polyline(IReadOnlyList<Vector2> points, float width, Vector4 colour)
    {
        // Cover by flat pixel index. Blending each segment directly would lay a see-through colour
        // twice at the joints. Fewer than two points draw nothing.
        var cover = new Dictionary<int, float>();
        for (var i = 1; i < points.Count; i++)
        {
            Segment(points[i - 1], points[i], width, cover);
        }

        foreach (var (index, amount) in cover)
        {
            Blend(index % Width, index / Width, colour, amount);
        }
    }

    private void Segment(Vector2 from, Vector2 to, float width, Dictionary<int, float> covered)
    {
        var half = width / 2f;
        var x0 = (int)MathF.Floor(MathF.Min(from.X, to.X) - half - 1);
        var x1 = (int)MathF.Ceiling(MathF.Max(from.X, to.X) + half + 1);
        var y0 = (int)MathF.Floor(MathF.Min(from.Y, to.Y) - half - 1);
        var y1 = (int)MathF.Ceiling(MathF.Max(from.Y, to.Y) + half + 1);
        var along = to - from;
        var length = along.LengthSquared();
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // The nearest point of the segment, as a fraction from start to end; clamping it
                // makes the round ends. A segment of almost no length uses its start, which avoids
                // dividing by zero and leaves a dot.
                var t = length < 1e-9f ? 0f : Math.Clamp(Vector2.Dot(p - from, along) / length, 0f, 1f);
                var d = Vector2.Distance(p, from + (along * t));
                var cover = Math.Clamp(half - d + 0.5f, 0f, 1f);
                // Checked before the index is made, since x = −1 would otherwise mark the last
                // pixel of the row above.
                if (cover > 0f && x >= 0 && y >= 0 && x < Width && y < Height)
                {
                    var index = (y * Width) + x;
                    covered[index] = MathF.Max(cover, covered.GetValueOrDefault(index));
                }
            }
        }
    }

    public byte[] ToRgba()
    {
        var bytes = new byte[pixels.Length * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            // Clamped first, because colours may exceed 1 and would not fit a byte.
            var p = Vector4.Clamp(pixels[i], Vector4.Zero, Vector4.One) * 255f;
            bytes[(i * 4) + 0] = (byte)MathF.Round(p.X);
            bytes[(i * 4) + 1] = (byte)MathF.Round(p.Y);
            bytes[(i * 4) + 2] = (byte)MathF.Round(p.Z);
            bytes[(i * 4) + 3] = 255;
        }

        return bytes;
    }
}
