using System.Text;
using System.Text.Json;

namespace Canard.Engine.Scenes;

/// <summary>
/// Parses the JSON of every asset file kind (scenes, templates, build list, materials, animators, and the kinds
/// that packages add) the same strict way: comments and trailing commas are allowed, a key written twice in one
/// object is a fault, and every fault carries its 1-based line and column.
/// </summary>
public static class AssetJson
{
    public static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The parsed document; throws <see cref="AssetJsonException"/> for malformed JSON or a repeated key.</summary>
    public static JsonDocument Parse(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, Options);
        }
        catch (JsonException e)
        {
            var line = (int)(e.LineNumber ?? 0);
            throw new AssetJsonException(line + 1, CharColumn(bytes, line, (int)(e.BytePositionInLine ?? 0)) + 1, "malformed JSON: " + Reason(e.Message));
        }

        try
        {
            FindRepeatedKey(bytes);
        }
        catch
        {
            document.Dispose();
            throw;
        }

        return document;
    }

    private static void FindRepeatedKey(byte[] bytes)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var open = new Stack<HashSet<string>?>();
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject:
                    open.Push(new HashSet<string>(StringComparer.Ordinal));
                    break;
                case JsonTokenType.StartArray:
                    open.Push(null);
                    break;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    open.Pop();
                    break;
                case JsonTokenType.PropertyName:
                    var name = reader.GetString()!;
                    if (open.Peek() is { } keys && !keys.Add(name))
                    {
                        var (line, column) = Position(bytes, (int)reader.TokenStartIndex);
                        throw new AssetJsonException(line, column, $"the key \"{name}\" is written twice in one object");
                    }

                    break;
            }
        }
    }

    /// <summary>The 1-based line and column (in characters) of a byte offset.</summary>
    private static (int Line, int Column) Position(byte[] bytes, int offset)
    {
        var line = 1;
        var lineStart = 0;
        for (var i = 0; i < offset && i < bytes.Length; i++)
        {
            if (bytes[i] == (byte)'\n')
            {
                line++;
                lineStart = i + 1;
            }
        }

        return (line, Encoding.UTF8.GetCharCount(bytes, lineStart, offset - lineStart) + 1);
    }

    private static int CharColumn(byte[] bytes, int zeroBasedLine, int bytePosition)
    {
        var start = 0;
        for (var line = 0; line < zeroBasedLine && start < bytes.Length; start++)
        {
            if (bytes[start] == (byte)'\n')
            {
                line++;
            }
        }

        var length = Math.Clamp(bytePosition, 0, bytes.Length - start);
        return Encoding.UTF8.GetCharCount(bytes, start, length);
    }

    /// <summary>The parser's reason without its own position suffix (the line and column are given already).</summary>
    private static string Reason(string message)
    {
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        var reason = (cut >= 0 ? message[..cut] : message).Trim();
        return reason.EndsWith('.') ? reason[..^1] : reason;
    }
}
