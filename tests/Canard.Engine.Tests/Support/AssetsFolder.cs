/*
 * Walks up from the folder of the running binaries to the nearest one holding Canard.sln and
 * returns the assets path beside it. The search is repeated on each use and throws once it has
 * passed the root.
 */
namespace Canard.Engine.Tests.Support;

/// <summary>The repository's assets folder, found from the test binaries upwards.</summary>
public static class AssetsFolder
{
    public static string Path
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(System.IO.Path.Combine(dir.FullName, "Canard.sln")))
                {
                    return System.IO.Path.Combine(dir.FullName, "assets");
                }
            }

            throw new DirectoryNotFoundException("Canard.sln not found above " + AppContext.BaseDirectory);
        }
    }

    public static string Sub(string name) => System.IO.Path.Combine(Path, name);
}
