using System.Text;

namespace Canard.Engine.Scenes;

/// <summary>Where the lines of one file's UTF-8 bytes start, found on the first question (only a faulty file is asked).</summary>
internal sealed class AssetJsonLines(ReadOnlyMemory<byte> utf8)
{
    private List<int>? starts;

    /// <summary>The 1-based line and column (in characters) of a byte offset.</summary>
    public (int Line, int Column) Position(int offset)
    {
        var bytes = utf8.Span;
        starts ??= Starts(bytes);
        var line = starts.BinarySearch(offset);
        line = line >= 0 ? line : ~line - 1;
        return (line + 1, Encoding.UTF8.GetCharCount(bytes[starts[line]..offset]) + 1);
    }

    private static List<int> Starts(ReadOnlySpan<byte> bytes)
    {
        var starts = new List<int> { 0 };
        for (int from = 0, next; (next = bytes[from..].IndexOf((byte)'\n')) >= 0;)
        {
            from += next + 1;
            starts.Add(from);
        }

        return starts;
    }
}
