/*
 * Decodes a PNG file into one RGBA byte array and answers questions about regions of it. Load
 * walks the chunks, joins and inflates the compressed data, and has Unfilter (with Paeth) undo the
 * per-row filters before the private constructor stores the result. The measuring methods take
 * their coordinates from Pixels and read colours through the indexer, so they share one rule for
 * which pixels a region holds. Nothing changes an image once it is loaded.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Canard.App.Tests.Support;

/// <summary>Reads the 8-bit RGB or RGBA PNGs the program saves, into RGBA pixels.</summary>
public sealed class PngImage
{
    /// <summary>
    /// Four bytes per pixel, rows from top to bottom without padding. RGB files are widened to this
    /// layout too, so readers need not know the source format.
    /// </summary>
    private readonly byte[] rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Alpha is left out, so the measurements compare stored colour only. Expects x in 0 … Width −
    /// 1 and y in 0 … Height − 1.
    /// </summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2]);
        }
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || BinaryPrimitives.ReadUInt64BigEndian(data) != 0x89504E470D0A1A0AUL)
        {
            throw new InvalidDataException($"{path} is not a PNG.");
        }

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // A chunk is a 4-byte big-endian length, a 4-byte type, the body and a 4-byte checksum,
        // hence the step of 12 + length. The checksum is skipped, not verified, and chunks other
        // than IHDR and IDAT are passed over.
        for (var at = 8; at + 8 <= data.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // In the header body, byte 8 is the bit depth, byte 9 the colour type (2 is RGB, 6
                // is RGBA) and byte 12 the interlace method. Unfilter relies on whole-byte
                // channels and rows stored in order, so everything else is refused.
                if (body[8] != 8 || body[12] != 0 || (body[9] != 2 && body[9] != 6))
                {
                    throw new InvalidDataException($"{path}: only 8-bit RGB/RGBA without interlacing is read here.");
                }

                channels = body[9] == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
            {
                // An image may be split over several IDAT chunks that form a single zlib stream,
                // so they are joined before inflating.
                compressed.Write(body);
            }

            at += 12 + length;
        }

        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>
    /// Each raw row is one filter byte followed by stride bytes. A 540-pixel RGB row takes 1 + 1620
    /// bytes, so row 2 starts at 3242.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var previous = new byte[stride];
        var line = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, line, 0, stride);
            for (var x = 0; x < stride; x++)
            {
                // a is the same channel one pixel to the left, b the byte above and c the one
                // above a. Outside the picture they count as 0; for the first row, previous is
                // still all zeros. Both neighbours must already be unfiltered, which is why bytes
                // are handled left to right.
                int a = x >= channels ? line[x - channels] : 0, b = previous[x], c = x >= channels ? previous[x - channels] : 0;
                // The sum wraps modulo 256, as PNG filters require: with filter 3, a = 200, b =
                // 101 and a stored 200, 200 + 150 = 350 becomes 94.
                line[x] = (byte)(line[x] + filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }

            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                rgba[o] = line[x * channels];
                rgba[o + 1] = line[x * channels + 1];
                rgba[o + 2] = line[x * channels + 2];
                rgba[o + 3] = channels == 4 ? line[x * channels + 3] : (byte)255;
            }

            (previous, line) = (line, previous);
        }

        return rgba;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b − c, with ties going to a, then b; the decoder must
    /// keep that order to match the encoder. For a = 50, b = 60, c = 52 the estimate is 58, the
    /// distances are 8, 2 and 6, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>How many pixels of a region, given in fractions of the width and height, match.</summary>
    public int Count(double left, double top, double right, double bottom, Func<(byte R, byte G, byte B), bool> match)
    {
        var n = 0;
        foreach (var (x, y) in Pixels(left, top, right, bottom))
        {
            if (match(this[x, y]))
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>Share of a region's pixels that match, 0 … 1.</summary>
    public double Share(double left, double top, double right, double bottom, Func<(byte R, byte G, byte B), bool> match)
    {
        var total = Pixels(left, top, right, bottom).Count();
        return total == 0 ? 0 : Count(left, top, right, bottom, match) / (double)total;
    }

    /// <summary>Mean brightness (0 … 255) of a region.</summary>
    public double Brightness(double left, double top, double right, double bottom) =>
        Pixels(left, top, right, bottom).Average(p => Luma(this[p.X, p.Y]));

    /// <summary>Mean colour of a region.</summary>
    public (double R, double G, double B) Mean(double left, double top, double right, double bottom)
    {
        // A region without pixels makes Average throw, here and in Brightness, whereas Share
        // returns 0 for it.
        var pixels = Pixels(left, top, right, bottom).Select(p => this[p.X, p.Y]).ToArray();
        return (pixels.Average(c => c.R), pixels.Average(c => c.G), pixels.Average(c => c.B));
    }

    /// <summary>Standard deviation of the brightness over the whole picture.</summary>
    public double BrightnessSpread()
    {
        var values = Pixels(0, 0, 1, 1).Select(p => Luma(this[p.X, p.Y])).ToArray();
        var mean = values.Average();
        return Math.Sqrt(values.Average(v => (v - mean) * (v - mean)));
    }

    /// <summary>Share of pixels, 0 … 1, where another picture of the same size differs by more than <paramref name="tolerance"/> in a channel.</summary>
    public double DifferenceShare(PngImage other, int tolerance)
    {
        // Pictures of different sizes count as wholly different, which also keeps the loop from
        // reading outside the other image.
        if (other.Width != Width || other.Height != Height)
        {
            return 1;
        }

        var differing = 0;
        foreach (var (x, y) in Pixels(0, 0, 1, 1))
        {
            var (a, b) = (this[x, y], other[x, y]);
            if (Math.Abs(a.R - b.R) > tolerance || Math.Abs(a.G - b.G) > tolerance || Math.Abs(a.B - b.B) > tolerance)
            {
                differing++;
            }
        }

        return differing / (double)(Width * Height);
    }

    /// <summary>
    /// The Rec. 709 weights add up to 1, so the result stays in 0 … 255. They are applied to the
    /// stored channel values directly, without linearising them.
    /// </summary>
    public static double Luma((byte R, byte G, byte B) c) => 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;

    private IEnumerable<(int X, int Y)> Pixels(double left, double top, double right, double bottom)
    {
        // Edges are truncated to whole pixels, and right and bottom are exclusive, so regions
        // sharing an edge never count a pixel twice: at width 540, 0.25 to 0.5 covers x = 135 …
        // 269. Parts outside the picture are clipped.
        int x0 = (int)(left * Width), x1 = (int)(right * Width), y0 = (int)(top * Height), y1 = (int)(bottom * Height);
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                yield return (x, y);
            }
        }
    }
}
