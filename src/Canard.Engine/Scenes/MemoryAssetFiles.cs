/*
 * Keeps the texts in a dictionary keyed by the exact relative path, so lookups are case-sensitive
 * and a folder exists only as a prefix of the keys.
 */
namespace Canard.Engine.Scenes;

/// <summary>Asset files held in memory by relative path, for tests that write their scenes inline.</summary>
public sealed class MemoryAssetFiles : IAssetFiles
{
    private readonly Dictionary<string, string> files = new(StringComparer.Ordinal);

    public MemoryAssetFiles(IEnumerable<KeyValuePair<string, string>>? files = null)
    {
        foreach (var (path, text) in files ?? Array.Empty<KeyValuePair<string, string>>())
        {
            // A path given twice keeps its last text, since the indexer replaces instead of
            // throwing.
            this.files[path] = text;
        }
    }

    public string? Folder => null;

    public MemoryAssetFiles Add(string relativePath, string text)
    {
        files[relativePath] = text;
        return this;
    }

    public string DisplayPath(string relativePath) => "assets/" + relativePath;

    public bool Exists(string relativePath) => files.ContainsKey(relativePath);

    public string ReadText(string relativePath) =>
        files.TryGetValue(relativePath, out var text) ? text : throw new FileNotFoundException($"No file {relativePath}.", relativePath);

    /// <summary>
    /// A further '/' after the folder's own rules a path out, so deeper files are not listed. For
    /// "scenes" and ".json", "scenes/Level1.json" yields the 18 - 6 - 1 - 5 = 6 characters from
    /// index 7: "Level1".
    /// </summary>
    public IReadOnlyList<string> Names(string folder, string extension) =>
        files.Keys
            .Where(p => p.StartsWith(folder + "/", StringComparison.Ordinal) && p.EndsWith(extension, StringComparison.Ordinal) &&
                        p.IndexOf('/', folder.Length + 1) < 0)
            .Select(p => p.Substring(folder.Length + 1, p.Length - folder.Length - 1 - extension.Length))
            .Order(StringComparer.Ordinal)
            .ToArray();
}
