using System.Text.Json;

namespace Canard.Engine.Scenes;

/// <summary>Finds a key written twice in one object of a JSON text, for the strict parse of <see cref="AssetJson"/>.</summary>
internal sealed class RepeatedKeys
{
    private static readonly JsonReaderOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    // The keys of each open object, by the object's depth (a key sits one deeper); a set is reused by every object at
    // its depth, so a file of many small objects (a long tap script) is checked without a set per object.
    private readonly List<HashSet<string>> keysAtDepth = new();

    /// <summary>
    /// Throws <see cref="AssetJsonException"/> at the first repeated key of <paramref name="json"/>, a value that starts
    /// <paramref name="offset"/> bytes into <paramref name="file"/> (which places the fault).
    /// </summary>
    public void Find(ReadOnlySpan<byte> json, int offset, ReadOnlySpan<byte> file)
    {
        var reader = new Utf8JsonReader(json, Options);
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject:
                    var depth = reader.CurrentDepth;
                    while (keysAtDepth.Count <= depth)
                    {
                        keysAtDepth.Add(new HashSet<string>(StringComparer.Ordinal));
                    }

                    keysAtDepth[depth].Clear();
                    break;
                case JsonTokenType.PropertyName:
                    var name = reader.GetString()!;
                    if (!keysAtDepth[reader.CurrentDepth - 1].Add(name))
                    {
                        var (line, column) = AssetJson.Position(file, offset + (int)reader.TokenStartIndex);
                        throw new AssetJsonException(line, column, $"the key \"{name}\" is written twice in one object");
                    }

                    break;
            }
        }
    }
}
