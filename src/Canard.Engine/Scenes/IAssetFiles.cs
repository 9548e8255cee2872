namespace Canard.Engine.Scenes;

/// <summary>The files of an assets folder, by paths relative to it ("scenes/Level1.json").</summary>
public interface IAssetFiles
{
    /// <summary>The folder on disk, or null for files held in memory (tests).</summary>
    string? Folder { get; }

    /// <summary>How messages name the file.</summary>
    string DisplayPath(string relativePath);

    bool Exists(string relativePath);

    string ReadText(string relativePath);

    /// <summary>The file's real path on disk (links resolved; refused when it lies outside the folder), or null for files held in memory.</summary>
    string? FullPath(string relativePath) => Folder is null ? null : Path.Combine(Folder, relativePath);

    /// <summary>The names (without extension) of the files of one sub-folder with that extension, sorted.</summary>
    IReadOnlyList<string> Names(string folder, string extension);
}
