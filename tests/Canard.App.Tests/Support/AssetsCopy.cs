/*
 * Creating an instance copies the assets tree into a temp folder with a unique name, Write adds or
 * replaces files there, and Dispose deletes the whole folder. Changes made through one instance
 * therefore reach neither the source assets nor another copy.
 */
namespace Canard.App.Tests.Support;

/// <summary>A scratch copy of the shipped assets folder (the one the build puts beside the program), removed when disposed.</summary>
public sealed class AssetsCopy : IDisposable
{
    public AssetsCopy()
    {
        Folder = Path.Combine(Path.GetTempPath(), "canard-assets-" + Guid.NewGuid().ToString("N"));
        Copy(Path.Combine(AppContext.BaseDirectory, "assets"), Folder);
    }

    public string Folder { get; }

    /// <summary>
    /// Creates missing folders on the way, overwrites an existing file, and returns the full path.
    /// </summary>
    public string Write(string relativePath, string text)
    {
        var path = Path.Combine(Folder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var dir in Directory.GetDirectories(from))
        {
            Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
    }
}
