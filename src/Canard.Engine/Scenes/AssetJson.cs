using System.Text;
using System.Text.Json;

namespace Canard.Engine.Scenes;

/// <summary>
/// Parses the JSON of every asset file kind (scenes, templates, build list, materials, animators, tap scripts, and
/// the kinds that packages add) the same strict way: comments and trailing commas are allowed, a key written twice
/// in one object is a fault, and every fault carries its 1-based line and column.
/// </summary>
public static class AssetJson
{
    public static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The parsed document; throws <see cref="AssetJsonException"/> for malformed JSON or a repeated key.</summary>
    public static JsonDocument Parse(string text) => ParseUtf8(Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// The parsed document of UTF-8 bytes (a byte order mark is skipped), which can tell the line and column of each
    /// of its values; throws <see cref="AssetJsonException"/> for malformed JSON or a repeated key. The document
    /// reads the bytes in place: they must not change while it is in use.
    /// </summary>
    public static AssetJsonDocument ParseLocated(byte[] utf8)
    {
        var bytes = WithoutByteOrderMark(utf8);
        var document = ParseUtf8(bytes);
        var root = System.Runtime.InteropServices.JsonMarshal.GetRawUtf8Value(document.RootElement);
        var offset = System.Runtime.CompilerServices.Unsafe.ByteOffset(
            ref System.Runtime.InteropServices.MemoryMarshal.GetReference(bytes.Span), ref System.Runtime.InteropServices.MemoryMarshal.GetReference(root));
        return new AssetJsonDocument(document, new AssetJsonLines(bytes), offset);
    }

    /// <summary>
    /// Reads a file whose top level is a list one item at a time, each handed to <paramref name="item"/> (with its
    /// index) as a located document of its own, disposed after the call: a list of millions of items never holds
    /// more than one item's document. The same strict parse as <see cref="ParseLocated"/>; throws
    /// <see cref="AssetJsonException"/> for malformed JSON or a repeated key. When the top level is no list, the
    /// whole document is returned (the caller disposes it) and no item is read.
    /// </summary>
    public static AssetJsonDocument? ParseLocatedItems(byte[] utf8, Action<int, AssetJsonDocument> item)
    {
        var bytes = WithoutByteOrderMark(utf8);
        var lines = new AssetJsonLines(bytes);
        var reader = new Utf8JsonReader(bytes.Span, ReaderOptions);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray)
            {
                return ParseLocated(utf8);
            }

            var keys = new RepeatedKeys();
            for (var index = 0; reader.Read() && reader.TokenType != JsonTokenType.EndArray; index++)
            {
                var start = reader.TokenStartIndex;
                var document = JsonDocument.ParseValue(ref reader);
                try
                {
                    keys.Find(bytes.Span[(int)start..(int)reader.BytesConsumed], (int)start, bytes.Span);
                    item(index, new AssetJsonDocument(document, lines, start));
                }
                finally
                {
                    document.Dispose();
                }
            }

            // The rest of the file: nothing but comments after the list.
            while (reader.Read())
            {
            }
        }
        catch (JsonException e)
        {
            var line = (int)(e.LineNumber ?? 0);
            throw new AssetJsonException(line + 1, CharColumn(bytes.Span, line, (int)(e.BytePositionInLine ?? 0)) + 1, "malformed JSON: " + Reason(e.Message));
        }

        return null;
    }

    private static readonly JsonReaderOptions ReaderOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] utf8)
    {
        ReadOnlyMemory<byte> bytes = utf8;
        return bytes.Span.StartsWith("\uFEFF"u8) ? bytes[3..] : bytes;
    }

    private static JsonDocument ParseUtf8(ReadOnlyMemory<byte> bytes)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, Options);
        }
        catch (JsonException e)
        {
            var line = (int)(e.LineNumber ?? 0);
            throw new AssetJsonException(line + 1, CharColumn(bytes.Span, line, (int)(e.BytePositionInLine ?? 0)) + 1, "malformed JSON: " + Reason(e.Message));
        }

        try
        {
            FindRepeatedKey(bytes.Span);
        }
        catch
        {
            document.Dispose();
            throw;
        }

        return document;
    }

    private static void FindRepeatedKey(ReadOnlySpan<byte> bytes) => new RepeatedKeys().Find(bytes, 0, bytes);

    /// <summary>The 1-based line and column (in characters) of a byte offset.</summary>
    internal static (int Line, int Column) Position(ReadOnlySpan<byte> bytes, int offset)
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

        return (line, Encoding.UTF8.GetCharCount(bytes[lineStart..offset]) + 1);
    }

    private static int CharColumn(ReadOnlySpan<byte> bytes, int zeroBasedLine, int bytePosition)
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
        return Encoding.UTF8.GetCharCount(bytes.Slice(start, length));
    }

    /// <summary>
    /// The parser's reason without its own position suffix (the line and column are given already), on one line: the
    /// text it quotes may hold a line break.
    /// </summary>
    private static string Reason(string message)
    {
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        var reason = (cut >= 0 ? message[..cut] : message).Trim();
        reason = reason.EndsWith('.') ? reason[..^1] : reason;
        return reason.Replace("\r", "\\r", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal);
    }
}
