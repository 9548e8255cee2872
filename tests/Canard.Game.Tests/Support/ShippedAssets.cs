/*
 * Passes file requests to the assets folder next to Canard.sln, except for the build list, which
 * is answered from a string made out of the scene names given to the constructor. Source joins
 * such an object to a registry of engine and game components, giving a scene source a TestWorld
 * can load from.
 */
using Canard.Engine.Core;
using Canard.Engine.Rendering;
using Canard.Engine.Scenes;
using Canard.Engine.UI;

namespace Canard.Game.Tests.Support;

/// <summary>
/// The repository's real assets folder with a build list of the test's choosing, so tests play the shipped
/// boot scene, level shell and levels in any order.
/// </summary>
public sealed class ShippedAssets : IAssetFiles
{
    private readonly FolderAssetFiles folder;
    private readonly string buildList;

    public ShippedAssets(params string[] scenes)
    {
        folder = new FolderAssetFiles(FindAssets());
        // "Boot" and "Level1" give {"scenes": ["Boot", "Level1"]}. Names go in unescaped, so they
        // must be plain. Their order sets the scene indices, which is why callers put Boot first.
        buildList = "{\"scenes\": [" + string.Join(", ", scenes.Select(s => "\"" + s + "\"")) + "]}";
    }

    public string? Folder => folder.Folder;

    public static FileSceneSource Source(params string[] scenes) => new(new ShippedAssets(scenes), Registry());

    public static SceneRegistry Registry()
    {
        var registry = new SceneRegistry();
        registry.Components.RegisterAssembly(typeof(Component).Assembly).RegisterAssembly(typeof(Canard.Game.Core.Observer).Assembly);
        registry.Assets.RegisterMaterials();
        registry.Assets.RegisterSpritesAndAnimators();
        return registry;
    }

    public string DisplayPath(string relativePath) => folder.DisplayPath(relativePath);

    /// <summary>
    /// The build list exists even if the folder has none, and ReadText must make the same
    /// exception.
    /// </summary>
    public bool Exists(string relativePath) => relativePath == FileSceneSource.BuildFile || folder.Exists(relativePath);

    public string ReadText(string relativePath) => relativePath == FileSceneSource.BuildFile ? buildList : folder.ReadText(relativePath);

    public IReadOnlyList<string> Names(string folder, string extension) => this.folder.Names(folder, extension);

    private static string FindAssets()
    {
        // Climbs from the test binaries' folder to the root, so the depth of the output folder
        // doesn't matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Canard.sln")))
            {
                return Path.Combine(dir.FullName, "assets");
            }
        }

        throw new DirectoryNotFoundException("Canard.sln not found above " + AppContext.BaseDirectory);
    }
}
