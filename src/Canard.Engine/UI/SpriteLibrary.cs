using System.Buffers.Binary;
using Canard.Engine.Files;

namespace Canard.Engine.UI;

/// <summary>
/// Finds sprites by name: the built-in shapes, or a PNG file <c>&lt;name&gt;.png</c> in one sprites folder.
/// Names are plain file names (letters, digits, '_', '-', '.'), so a name can never reach outside the folder.
/// Each file is read once; its pixels are left to the window, which loads them when it first draws.
/// </summary>
public sealed class SpriteLibrary
{
    private readonly string folder;
    private readonly Dictionary<string, Sprite> loaded = new(StringComparer.Ordinal);

    public SpriteLibrary(string spritesFolder)
    {
        folder = spritesFolder;
    }

    /// <summary>The sprite of that name; throws <see cref="FileNotFoundException"/> or <see cref="FormatException"/> with a message that names the file.</summary>
    public Sprite Get(string name)
    {
        var builtIn = BuiltIn(name);
        if (builtIn is not null)
        {
            return builtIn;
        }

        if (loaded.TryGetValue(name, out var sprite))
        {
            return sprite;
        }

        if (!IsPlainName(name))
        {
            throw new FormatException($"'{name}' is not a sprite name: use the file name without folder, like \"star\" for {Path.Combine(folder, "star.png")}.");
        }

        var path = Path.Combine(folder, name + ".png");
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"No sprite named '{name}': {path} does not exist (built-in shapes are \"rect\", \"rounded\", \"circle\").", path);
        }

        var (width, height) = ReadPngSize(path);
        sprite = new Sprite(name, SpriteShape.Picture, path, width, height);
        loaded[name] = sprite;
        return sprite;
    }

    public static Sprite? BuiltIn(string name) => name switch
    {
        "rect" => Sprite.Rect,
        "rounded" => Sprite.Rounded,
        "circle" => Sprite.Circle,
        _ => null,
    };

    private static bool IsPlainName(string name)
    {
        if (name.Length == 0 || name.StartsWith('.'))
        {
            return false;
        }

        foreach (var ch in name)
        {
            if (!(char.IsAsciiLetterOrDigit(ch) || ch is '_' or '-' or '.'))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Width and height from the PNG header (signature, then the IHDR chunk).</summary>
    internal static (int Width, int Height) ReadPngSize(string path)
    {
        Span<byte> header = stackalloc byte[24];
        using (var stream = RegularFile.OpenRead(path))
        {
            if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
            {
                throw new FormatException($"{path} is not a PNG file: it is too short.");
            }
        }

        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (!header[..8].SequenceEqual(signature) || header[12] != 'I' || header[13] != 'H' || header[14] != 'D' || header[15] != 'R')
        {
            throw new FormatException($"{path} is not a PNG file.");
        }

        var width = BinaryPrimitives.ReadInt32BigEndian(header[16..20]);
        var height = BinaryPrimitives.ReadInt32BigEndian(header[20..24]);
        if (width <= 0 || height <= 0)
        {
            throw new FormatException($"{path} has no pixels ({width} × {height}).");
        }

        return (width, height);
    }
}
