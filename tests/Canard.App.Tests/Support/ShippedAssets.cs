using Canard.Engine.Scenes;

namespace Canard.App.Tests.Support;

/// <summary>The shipped assets folder (the one the build puts beside the program) held in memory, so a mutant is one replaced file.</summary>
public sealed class ShippedAssets
{
    private readonly Dictionary<string, string> files = new(StringComparer.Ordinal);

    public ShippedAssets()
    {
        var root = Path.Combine(AppContext.BaseDirectory, "assets");
        foreach (var path in Directory.GetFiles(root, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, path).Replace('\\', '/');
            // Sprites held in memory keep only their names; their pixels are the window's business.
            files[relative] = relative.EndsWith(".png", StringComparison.Ordinal) ? "" : File.ReadAllText(path);
        }
    }

    /// <summary>The scene and template files, the ones the mutants change.</summary>
    public IReadOnlyList<string> SceneAndTemplateFiles =>
        files.Keys.Where(p => (p.StartsWith("scenes/", StringComparison.Ordinal) || p.StartsWith("templates/", StringComparison.Ordinal)) &&
                              p.EndsWith(".json", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal).ToArray();

    public string Text(string relativePath) => files[relativePath];

    /// <summary>The assets with one file replaced (and, for a run, another build list).</summary>
    public MemoryAssetFiles With(string relativePath, string text, string? buildList = null)
    {
        var copy = new MemoryAssetFiles(files);
        copy.Add(relativePath, text);
        if (buildList is not null)
        {
            copy.Add(FileSceneSource.BuildFile, buildList);
        }

        return copy;
    }
}
