using Canard.Engine.Scenes;
using Canard.Game.Tests.Support;

namespace Canard.Game.Tests.Animal.Support;

/// <summary>
/// The shipped assets (templates, materials, animators) with the scenes of this folder in front of them, so a
/// fixture scene places the real templates. The build list is the scenes given.
/// </summary>
public sealed class AnimalFixtures : IAssetFiles
{
    private readonly ShippedAssets shipped;
    private readonly FolderAssetFiles fixtures;

    public AnimalFixtures(params string[] scenes)
    {
        shipped = new ShippedAssets(scenes);
        fixtures = new FolderAssetFiles(Path.Combine(Path.GetDirectoryName(shipped.Folder!)!, "tests", "Canard.Game.Tests", "Animal", "Fixtures"));
    }

    /// <summary>The shipped folder: sprites, animators and materials are read from there.</summary>
    public string? Folder => shipped.Folder;

    public static FileSceneSource Source(params string[] scenes) => new(new AnimalFixtures(scenes), ShippedAssets.Registry());

    public string DisplayPath(string relativePath) => Own(relativePath) ? fixtures.DisplayPath(relativePath) : shipped.DisplayPath(relativePath);

    public bool Exists(string relativePath) => Own(relativePath) || shipped.Exists(relativePath);

    public string ReadText(string relativePath) => Own(relativePath) ? fixtures.ReadText(relativePath) : shipped.ReadText(relativePath);

    public IReadOnlyList<string> Names(string folder, string extension) =>
        folder == "scenes" ? fixtures.Names(folder, extension) : shipped.Names(folder, extension);

    private bool Own(string relativePath) => relativePath.StartsWith("scenes/", StringComparison.Ordinal) && fixtures.Exists(relativePath);
}
