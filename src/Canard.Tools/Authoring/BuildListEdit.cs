using System.Text;
using System.Text.Json;

namespace Canard.Tools.Authoring;

/// <summary>Adds a scene to the end of a build list's text, keeping the rest of the text (its comments, its layout) as it was.</summary>
public static class BuildListEdit
{
    /// <summary>
    /// The build list with <paramref name="scene"/> after its last scene: on the same line when the list is written on
    /// one line, else on a line of its own indented like the last one. Throws <see cref="FormatException"/> when the
    /// text has no <c>"scenes"</c> list (the caller checks the file first; this only finds where to write).
    /// </summary>
    public static string Append(string text, string scene)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var depth = 0;
        var scenesDepth = -1;
        var named = false;
        long lastStart = -1;
        long lastEnd = -1;
        long previousEnd = -1;
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    named = depth == 1 && reader.ValueTextEquals("scenes");
                    continue;
                case JsonTokenType.StartArray when named:
                    depth++;
                    scenesDepth = depth;
                    previousEnd = reader.BytesConsumed;
                    break;
                case JsonTokenType.StartObject or JsonTokenType.StartArray:
                    depth++;
                    break;
                case JsonTokenType.EndArray when depth == scenesDepth:
                    return Insert(bytes, scene, lastStart, lastEnd, previousEnd, reader.TokenStartIndex);
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    depth--;
                    break;
                case JsonTokenType.String when depth == scenesDepth:
                    previousEnd = lastEnd < 0 ? previousEnd : lastEnd;
                    lastStart = reader.TokenStartIndex;
                    lastEnd = reader.BytesConsumed;
                    break;
            }

            named = false;
        }

        throw new FormatException("the build list has no \"scenes\" list");
    }

    private static string Insert(byte[] bytes, string scene, long lastStart, long lastEnd, long previousEnd, long closing)
    {
        var before = Encoding.UTF8.GetString(bytes, 0, (int)(lastEnd < 0 ? closing : lastEnd));
        var after = Encoding.UTF8.GetString(bytes, (int)(lastEnd < 0 ? closing : lastEnd), bytes.Length - (int)(lastEnd < 0 ? closing : lastEnd));
        var quoted = "\"" + JsonEncodedText.Encode(scene).ToString() + "\"";
        if (lastEnd < 0)
        {
            return before + quoted + after;
        }

        // One scene a line when the last one sits on a line of its own.
        var gap = Encoding.UTF8.GetString(bytes, (int)previousEnd, (int)(lastStart - previousEnd));
        if (gap.Contains('\n'))
        {
            var indent = gap[(gap.LastIndexOf('\n') + 1)..];
            return before + ",\n" + new string(' ', indent.Length - indent.TrimStart().Length) + quoted + after;
        }

        return before + ", " + quoted + after;
    }
}
