namespace Canard.WindowBench;

/// <summary>Paths inside the repository the bench runs from (found by walking up to the solution file).</summary>
public static class RepoFolders
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Canard.sln")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("Run the bench from inside the Canard repository (no Canard.sln above " + AppContext.BaseDirectory + ").");
    }

    public static string Assets() => Path.Combine(Root(), "assets");
}
