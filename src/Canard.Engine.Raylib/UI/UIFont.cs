using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Canard.Engine.Raylib.UI;

/// <summary>
/// The UI's typeface: DejaVu Sans Bold as the system's font configuration finds it (or at its usual Debian
/// path), loaded large and mipmapped so it stays crisp when drawn small; Raylib's built-in font when neither
/// exists. Covers Latin, Latin-1 and Cyrillic letters and a few symbols.
/// </summary>
internal sealed class UIFont : IDisposable
{
    public const int BaseSize = 96;
    private const string DebianPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private readonly bool owned;

    public UIFont()
    {
        var path = FindFile();
        if (path is not null)
        {
            var codepoints = Codepoints();
            var font = RL.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (RL.IsFontValid(font) && font.Texture.Id != 0)
            {
                RL.GenTextureMipmaps(ref font.Texture);
                RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                Font = font;
                Path = path;
                owned = true;
                return;
            }
        }

        Font = RL.GetFontDefault();
    }

    public Font Font { get; }

    /// <summary>The TTF file in use, or null for the built-in font.</summary>
    public string? Path { get; }

    public Vector2 Measure(string text, float size, float spacing) => RL.MeasureTextEx(Font, text, size, spacing);

    public void Draw(string text, Vector2 position, float size, float spacing, Raylib_cs.Color color) =>
        RL.DrawTextEx(Font, text, position, size, spacing, color);

    public void Dispose()
    {
        if (owned)
        {
            RL.UnloadFont(Font);
        }
    }

    private static string? FindFile()
    {
        try
        {
            // Fixed arguments only: nothing from outside reaches the command.
            var info = new ProcessStartInfo("fc-match", ["-f", "%{file}", "DejaVu Sans:style=Bold"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(info);
            if (process is not null)
            {
                var output = process.StandardOutput.ReadToEnd().Trim();
                process.WaitForExit(2000);
                if (output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && output.Contains("Bold", StringComparison.Ordinal) && File.Exists(output))
                {
                    return output;
                }
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No font configuration on this machine; try the usual path.
        }

        return File.Exists(DebianPath) ? DebianPath : null;
    }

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
