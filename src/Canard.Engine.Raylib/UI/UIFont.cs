using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Canard.Engine.Raylib.UI;

/// <summary>
/// The UI's typeface: DejaVu Sans Bold from the usual font folders, Raylib's built-in font when it is not there.
/// Glyphs are rasterised at the size they are drawn, rounded up to a step of √2 and loaded the first time a size
/// needs them, so no text is drawn from an atlas more than 1.4 times its size (crisp without mipmaps) and start-up
/// pays only for the sizes on screen. Atlases hold the ASCII letters until a text needs more; then each is loaded
/// again with Latin-1, Cyrillic and a few symbols. The ASCII atlases of the usual sizes may come rasterised ahead
/// (<see cref="GlyphAtlases"/>): the first use of one then only sends it to the GPU.
/// </summary>
internal sealed class UIFont : IDisposable
{
    public const string FileName = "DejaVuSans-Bold.ttf";

    private const int SmallestSize = 16;
    private const int LargestSize = 256;

    // Texts in a window of the default size are drawn up to about this size; larger atlases cost more to make ahead
    // of need than they save where they are never used.
    private const int LargestPrepared = 128;
    private static readonly int[] StepSizes = Steps();

    // Where distributions put the file: Debian and Ubuntu, Fedora, Arch, then per-user folders and other systems.
    private static readonly string[] KnownFolders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/dejavu-sans-fonts",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu",
        "/usr/local/share/fonts",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "fonts"),
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".fonts"),
        "/Library/Fonts",
        Environment.GetFolderPath(Environment.SpecialFolder.Fonts),
    ];

    private readonly Font?[] loaded = new Font?[StepSizes.Length];
    private readonly int[] ascii = AsciiCodepoints();
    private readonly int[] all = Codepoints();
    private readonly Font builtIn;
    private GlyphAtlases? prepared;
    private bool allLetters;
    private string? lastChecked;

    /// <param name="prepared">ASCII atlases rasterised ahead, from the same file this font finds; the font owns them.</param>
    public UIFont(GlyphAtlases? prepared = null)
    {
        FilePath = prepared is not null ? prepared.FilePath : FindFile();
        this.prepared = prepared;
        builtIn = RL.GetFontDefault();
    }

    /// <summary>The sizes whose ASCII atlases are worth rasterising ahead, smallest first.</summary>
    internal static IReadOnlyList<int> PreparedSizes => StepSizes.Where(s => s <= LargestPrepared).ToArray();

    /// <summary>The TTF file in use, or null for the built-in font.</summary>
    public string? FilePath { get; }

    public Vector2 Measure(string text, float size, float spacing) => RL.MeasureTextEx(For(text, size), text, size, spacing);

    /// <summary>Loads the atlas that <paramref name="text"/> drawn <paramref name="size"/> pixels high needs, ahead of drawing it.</summary>
    public void Prepare(string text, float size)
    {
        if (size >= 1f)
        {
            _ = For(text, size);
        }
    }

    public void Draw(string text, Vector2 position, float size, float spacing, Raylib_cs.Color color) =>
        RL.DrawTextEx(For(text, size), text, position, size, spacing, color);

    /// <summary>Switches to the full letter set the first time a text holds a letter beyond ASCII.</summary>
    private void Check(string text)
    {
        if (allLetters || ReferenceEquals(text, lastChecked))
        {
            return;
        }

        lastChecked = text;
        foreach (var ch in text)
        {
            if (ch > '~')
            {
                allLetters = true;
                Dispose();
                return;
            }
        }
    }

    /// <summary>The atlas for text drawn <paramref name="size"/> pixels high, loaded on first use.</summary>
    private Font For(string text, float size)
    {
        if (FilePath is null)
        {
            return builtIn;
        }

        Check(text);
        var step = StepFor(size);
        if (loaded[step] is { } font)
        {
            return font;
        }

        var codepoints = allLetters ? all : ascii;
        font = !allLetters && prepared?.Take(StepSizes[step]) is { } atlas ? atlas.Upload() : RL.LoadFontEx(FilePath, StepSizes[step], codepoints, codepoints.Length);
        if (!RL.IsFontValid(font) || font.Texture.Id == 0)
        {
            font = builtIn;
        }
        else
        {
            RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }

        loaded[step] = font;
        return font;
    }

    private static int StepFor(float size)
    {
        for (var i = 0; i < StepSizes.Length; i++)
        {
            if (StepSizes[i] >= size)
            {
                return i;
            }
        }

        return StepSizes.Length - 1;
    }

    private static int[] Steps()
    {
        var steps = new List<int>();
        for (var s = (double)SmallestSize; s <= LargestSize + 0.5; s *= Math.Sqrt(2))
        {
            steps.Add((int)Math.Round(s));
        }

        return steps.ToArray();
    }

    public void Dispose()
    {
        prepared?.Dispose();
        prepared = null;
        for (var i = 0; i < loaded.Length; i++)
        {
            if (loaded[i] is { } font && font.Texture.Id != builtIn.Texture.Id)
            {
                RL.UnloadFont(font);
            }

            loaded[i] = null;
        }
    }

    /// <summary>The font file in the known folders (no font configuration process is run to ask).</summary>
    internal static string? FindFile()
    {
        foreach (var folder in KnownFolders)
        {
            if (folder.Length == 0)
            {
                continue;
            }

            var candidate = Path.Combine(folder, FileName);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    internal static int[] AsciiCodepoints() => Enumerable.Range(32, 126 - 32 + 1).ToArray();

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }

        for (var c = 0x400; c <= 0x45F; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2022, 0x2026, 0x00D7, 0x2605, 0x2713, 0x2190, 0x2192, 0x2191, 0x2193]);
        return list.ToArray();
    }
}
