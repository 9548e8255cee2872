// Checks for the release builds, run by tools/publish.sh and .ci/wine:
//   dotnet run tools/release-check.cs -- images A.png B.png   pictures alike, allowing for font rasterising
//   dotnet run tools/release-check.cs -- macho FILE ARCH      a macOS binary for ARCH (x86_64, arm64), signed where arm64 needs it
// Exit code 0 when the check holds, 1 when it does not (with the reason), 2 for a bad call.
using System.Buffers.Binary;
using System.IO.Compression;

return args switch
{
    ["images", var a, var b] => Images(a, b),
    ["macho", var file, var arch] => MachO(file, arch),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: release-check images A.png B.png | macho FILE x86_64|arm64");
    return 2;
}

// Two screenshots of the same frame from two builds: a pixel counts as different when a channel differs by more
// than 24 levels (anti-aliased glyph edges move by less); at most 0.2 % of the pixels may.
static int Images(string pathA, string pathB)
{
    var (wa, ha, a) = Png.Read(pathA);
    var (wb, hb, b) = Png.Read(pathB);
    if ((wa, ha) != (wb, hb))
    {
        Console.WriteLine($"different sizes: {wa}x{ha} and {wb}x{hb}");
        return 1;
    }

    int off = 0, changed = 0, largest = 0;
    for (var i = 0; i < a.Length; i += 4)
    {
        var d = Math.Max(Math.Abs(a[i] - b[i]), Math.Max(Math.Abs(a[i + 1] - b[i + 1]), Math.Abs(a[i + 2] - b[i + 2])));
        largest = Math.Max(largest, d);
        changed += d > 0 ? 1 : 0;
        off += d > 24 ? 1 : 0;
    }

    var pixels = wa * ha;
    var limit = pixels / 500;
    Console.WriteLine($"{wa}x{ha}: {changed} pixels differ at all, {off} by more than 24 levels (at most {limit} may), largest difference {largest}");
    return off <= limit ? 0 : 1;
}

static int MachO(string path, string arch)
{
    var cpu = arch switch { "x86_64" => 0x01000007u, "arm64" => 0x0100000Cu, _ => 0u };
    if (cpu == 0)
    {
        return Usage();
    }

    var bytes = File.ReadAllBytes(path);
    var offset = -1;
    if (bytes.Length >= 8 && BinaryPrimitives.ReadUInt32BigEndian(bytes) == 0xCAFEBABE)
    {
        // A universal binary: find the slice for this CPU.
        var count = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var entry = bytes.AsSpan(8 + (i * 20));
            if (BinaryPrimitives.ReadUInt32BigEndian(entry) == cpu)
            {
                offset = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            }
        }
    }
    else if (bytes.Length >= 8 && BinaryPrimitives.ReadUInt32LittleEndian(bytes) == 0xFEEDFACF && BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(4)) == cpu)
    {
        offset = 0;
    }

    if (offset < 0)
    {
        Console.WriteLine($"{path}: not a 64-bit Mach-O binary for {arch}");
        return 1;
    }

    var header = bytes.AsSpan(offset);
    var commands = BinaryPrimitives.ReadUInt32LittleEndian(header[16..]);
    var at = 32;
    var signed = false;
    for (var i = 0; i < commands; i++)
    {
        var command = BinaryPrimitives.ReadUInt32LittleEndian(header[at..]);
        signed |= command == 0x1D;
        at += (int)BinaryPrimitives.ReadUInt32LittleEndian(header[(at + 4)..]);
    }

    // Apple silicon runs no code without a signature (an ad-hoc one will do); Intel Macs do not ask for one.
    if (arch == "arm64" && !signed)
    {
        Console.WriteLine($"{path}: arm64 code without a code signature");
        return 1;
    }

    Console.WriteLine($"{path}: Mach-O {arch}{(signed ? ", signed" : "")}");
    return 0;
}

/// <summary>Reads 8-bit RGB or RGBA PNGs (the kind the program saves) into RGBA bytes.</summary>
internal static class Png
{
    public static (int Width, int Height, byte[] Rgba) Read(string path)
    {
        var file = File.ReadAllBytes(path);
        int width = 0, height = 0, channels = 0;
        using var packed = new MemoryStream();
        for (var at = 8; at + 8 <= file.Length;)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = (int)BinaryPrimitives.ReadUInt32BigEndian(data);
                height = (int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                channels = data[9] switch { 2 => 3, 6 => 4, _ => 0 };
                if (data[8] != 8 || channels == 0 || data[12] != 0)
                {
                    throw new InvalidDataException($"{path}: only 8-bit RGB or RGBA PNGs without interlacing are read");
                }
            }
            else if (type == "IDAT")
            {
                packed.Write(data);
            }

            at += 12 + length;
        }

        packed.Position = 0;
        using var inflate = new ZLibStream(packed, CompressionMode.Decompress);
        var stride = width * channels;
        var raw = new byte[(stride + 1) * height];
        inflate.ReadExactly(raw);

        var rgba = new byte[width * height * 4];
        var previous = new byte[stride];
        var row = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            raw.AsSpan((y * (stride + 1)) + 1, stride).CopyTo(row);
            for (var x = 0; x < stride; x++)
            {
                int left = x >= channels ? row[x - channels] : 0, up = previous[x], corner = x >= channels ? previous[x - channels] : 0;
                row[x] += filter switch
                {
                    1 => (byte)left,
                    2 => (byte)up,
                    3 => (byte)((left + up) / 2),
                    4 => (byte)Paeth(left, up, corner),
                    _ => 0,
                };
            }

            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                rgba[o] = row[x * channels];
                rgba[o + 1] = row[(x * channels) + 1];
                rgba[o + 2] = row[(x * channels) + 2];
                rgba[o + 3] = channels == 4 ? row[(x * channels) + 3] : (byte)255;
            }

            (previous, row) = (row, previous);
        }

        return (width, height, rgba);
    }

    private static int Paeth(int left, int up, int corner)
    {
        var p = left + up - corner;
        int pa = Math.Abs(p - left), pb = Math.Abs(p - up), pc = Math.Abs(p - corner);
        return pa <= pb && pa <= pc ? left : pb <= pc ? up : corner;
    }
}
