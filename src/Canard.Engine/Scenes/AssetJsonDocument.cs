using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Canard.Engine.Scenes;

/// <summary>
/// A document parsed by <see cref="AssetJson.ParseLocated"/> (a whole file) or handed out by
/// <see cref="AssetJson.ParseLocatedItems"/> (one item of a file's top-level list) that can tell where each of its
/// values sits in the file, so a reader of an asset kind locates every fault it finds by line and column, not only the
/// faults of the JSON itself.
/// </summary>
public sealed class AssetJsonDocument : IDisposable
{
    private readonly JsonDocument document;
    private readonly AssetJsonLines lines;
    private readonly long rootOffset;

    internal AssetJsonDocument(JsonDocument document, AssetJsonLines lines, long rootOffset)
    {
        this.document = document;
        this.lines = lines;
        this.rootOffset = rootOffset;
    }

    public JsonElement Root => document.RootElement;

    /// <summary>The 1-based line and column (in characters) in the file where <paramref name="value"/> begins.</summary>
    public (int Line, int Column) Position(JsonElement value)
    {
        // Both spans lie in the document's one buffer: the value's distance from the root is its distance in the file.
        var root = JsonMarshal.GetRawUtf8Value(document.RootElement);
        var raw = JsonMarshal.GetRawUtf8Value(value);
        var within = (long)Unsafe.ByteOffset(ref MemoryMarshal.GetReference(root), ref MemoryMarshal.GetReference(raw));
        if (within < 0 || within > root.Length)
        {
            throw new ArgumentException("The value belongs to another document.", nameof(value));
        }

        return lines.Position((int)(rootOffset + within));
    }

    /// <summary>Where <paramref name="value"/> begins, as a fault line's place: "line 3, column 12".</summary>
    public string Place(JsonElement value)
    {
        var (line, column) = Position(value);
        return $"line {line}, column {column}";
    }

    public void Dispose() => document.Dispose();
}
