/*
 * Matches color, bold and italic tags with one pattern shared by both methods. ToAnsi swaps them
 * for terminal escape codes and Strip drops them, as ConsoleLogSink's mode asks. Text outside the
 * pattern passes unchanged.
 */
using System.Text.RegularExpressions;

namespace Canard.Engine.Logging;

/// <summary>Turns the log's &lt;color=…&gt; markup into terminal colours.</summary>
public static partial class RichText
{
    private static readonly Dictionary<string, string> AnsiColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = "30",
        ["red"] = "31",
        ["green"] = "32",
        ["yellow"] = "33",
        ["blue"] = "34",
        ["magenta"] = "35",
        ["cyan"] = "36",
        ["white"] = "37",
        ["orange"] = "38;5;208",
        ["grey"] = "90",
        ["gray"] = "90",
    };

    [GeneratedRegex("<color=(#?[A-Za-z0-9]+)>|</color>|</?b>|</?i>")]
    private static partial Regex Markup();

    public static string ToAnsi(string text) => Markup().Replace(text, m =>
    {
        // Code 0 clears all styles at once, whichever tag closes.
        if (m.Value.StartsWith("</", StringComparison.Ordinal))
        {
            return "\u001b[0m";
        }

        if (m.Value is "<b>")
        {
            return "\u001b[1m";
        }

        if (m.Value is "<i>")
        {
            return "\u001b[3m";
        }

        var name = m.Groups[1].Value;
        if (AnsiColors.TryGetValue(name, out var code))
        {
            return $"\u001b[{code}m";
        }

        // Only the first seven characters are parsed, so #ff8000cc is read as #ff8000 and its last
        // two digits are ignored.
        if (name.StartsWith('#') && name.Length >= 7 && Values.Color.TryParseHex(name[..7], out var c))
        {
            var c32 = (Values.Color32)c;
            return $"\u001b[38;2;{c32.r};{c32.g};{c32.b}m";
        }

        // An unknown name or a short form such as #fff (four characters) loses its tag but keeps
        // its text.
        return string.Empty;
    });

    public static string Strip(string text) => Markup().Replace(text, string.Empty);
}
