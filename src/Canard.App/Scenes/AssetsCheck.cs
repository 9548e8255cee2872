using Canard.App.Demos;
using Canard.Engine.Scenes;

namespace Canard.App.Scenes;

/// <summary>Checks every file of an assets folder, and of each demo folder in it, each with the types its files may name.</summary>
public static class AssetsCheck
{
    /// <summary>Writes each fault on one line; 0 when every folder is fine, else 1.</summary>
    public static int Run(string folder, TextWriter output, TextWriter error)
    {
        var code = 0;
        foreach (var (checkedFolder, registry) in WithDemoFolders(folder))
        {
            code |= Check(checkedFolder, registry, output, error);
        }

        return code;
    }

    /// <summary>The assets folder with the game's registry, then each demo folder in it that has a build list, with its demo's registry.</summary>
    private static IEnumerable<(string Folder, SceneRegistry Registry)> WithDemoFolders(string assetsFolder)
    {
        yield return (assetsFolder, RegistryFor(assetsFolder));
        var demos = Path.Combine(assetsFolder, DemoCatalog.Folder);
        if (!Directory.Exists(demos))
        {
            yield break;
        }

        foreach (var dir in Directory.GetDirectories(demos).Order(StringComparer.Ordinal))
        {
            if (File.Exists(Path.Combine(dir, FileSceneSource.BuildFile)))
            {
                yield return (dir, RegistryFor(dir));
            }
        }
    }

    /// <summary>
    /// A demo folder (<c>demos/&lt;name&gt;</c>, also when given as the assets folder itself) gets its demo's registry;
    /// any other folder the game's, with what a level scene needs unless it lies below <c>demos/</c>.
    /// </summary>
    private static SceneRegistry RegistryFor(string folder)
    {
        var full = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar);
        var isDemo = Path.GetFileName(Path.GetDirectoryName(full)) == DemoCatalog.Folder;
        if (isDemo && DemoCatalog.Find(Path.GetFileName(full)) is { } demo)
        {
            return demo.CreateRegistry();
        }

        var registry = ComponentTypes.CreateRegistry();
        if (isDemo)
        {
            // A demo's build list names demo scenes, not levels.
            registry.LevelNeeds.Clear();
        }

        return registry;
    }

    private static int Check(string folder, SceneRegistry registry, TextWriter output, TextWriter error)
    {
        var files = new FolderAssetFiles(folder);
        var faults = SceneChecker.Check(files, registry);
        foreach (var fault in faults)
        {
            error.WriteLine(fault);
        }

        var scenes = files.Names("scenes", ".json").Count;
        var templates = files.Names("templates", ".json").Count;
        if (faults.Count > 0)
        {
            error.WriteLine($"{faults.Count} fault(s) in {folder}.");
            return 1;
        }

        output.WriteLine($"{folder}: {scenes} scene(s) and {templates} template(s) are fine.");
        return 0;
    }
}
