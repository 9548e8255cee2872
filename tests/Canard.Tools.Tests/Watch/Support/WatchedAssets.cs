namespace Canard.Tools.Tests.Watch.Support;

/// <summary>A scratch copy of the repository's assets folder for a test to edit, removed when disposed.</summary>
public sealed class WatchedAssets : IDisposable
{
    public WatchedAssets()
    {
        Folder = Path.Combine(Path.GetTempPath(), "canard-watch-tests", Guid.NewGuid().ToString("N"));
        Copy(RepositoryAssets(), Folder);
    }

    public string Folder { get; }

    public string PathOf(string relative) => Path.Combine(Folder, relative);

    public string Read(string relative) => File.ReadAllText(PathOf(relative));

    public void Write(string relative, string text) => File.WriteAllText(PathOf(relative), text);

    /// <summary>Replaces the first <paramref name="old"/> in the file, which must hold it.</summary>
    public void Replace(string relative, string old, string replacement)
    {
        var text = Read(relative);
        var at = text.IndexOf(old, StringComparison.Ordinal);
        Assert.True(at >= 0, $"{relative} has no \"{old}\"");
        Write(relative, text[..at] + replacement + text[(at + old.Length)..]);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A scratch folder left behind in the temporary folder does no harm.
        }
    }

    /// <summary>The repository's assets folder, found above the test's own folder.</summary>
    public static string RepositoryAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Canard.sln")))
            {
                return Path.Combine(dir.FullName, "assets");
            }
        }

        throw new DirectoryNotFoundException("Canard.sln not found above " + AppContext.BaseDirectory);
    }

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
