/*
 * Checks that symbolic links cannot lead the loading of assets out of the assets folder. The
 * constructor builds a real tree on disk with two sibling folders, assets and outside, and Dispose
 * removes it again. Each test adds a link, loads through FolderAssetFiles and inspects the fault
 * lines from SceneRig.Faults. Links as such are allowed; what counts is where the real file lies.
 */
using Canard.Engine.Scenes;
using Canard.Engine.Tests.Scenes.Support;

namespace Canard.Engine.Tests.Scenes.Behavior;

public sealed class AssetLinkTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the random part keeps their trees apart.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "canard-links-" + Guid.NewGuid().ToString("N"));

    public AssetLinkTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "assets", "scenes"));
        Directory.CreateDirectory(Path.Combine(root, "assets", "templates"));
        Directory.CreateDirectory(Path.Combine(root, "outside"));
        File.WriteAllText(Path.Combine(root, "assets", "build.json"), """{"scenes": ["Main"]}""");
        // This is well formed, so when a link to it is refused, the cause is its place and not its
        // content.
        File.WriteAllText(Path.Combine(root, "outside", "Secret.json"), """{"name": "Secret"}""");
        File.WriteAllText(Path.Combine(root, "assets", "templates", "Real.json"), """{"name": "Real"}""");
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    private string Assets => Path.Combine(root, "assets");

    [Theory]
    [InlineData("templates/Secret.json", "../../outside/Secret.json", true)]
    [InlineData("templates/Alias.json", "Real.json", false)]
    public void Template_LinkedFile_ReadOnlyWhenItsRealPathIsInside(string link, string target, bool refused)
    {
        // A relative target is resolved from the folder of the link: from assets/templates,
        // "../../" climbs to root and then goes down into outside, while "Real.json" stays beside
        // the link.
        File.CreateSymbolicLink(Path.Combine(Assets, link), target);
        var name = Path.GetFileNameWithoutExtension(link);
        File.WriteAllText(Path.Combine(Assets, "scenes", "Main.json"), $$"""{"objects": [{"template": "{{name}}"}]}""");

        var faults = SceneRig.Faults(new FolderAssetFiles(Assets));

        if (refused)
        {
            var fault = Assert.Single(faults);
            // The message must give the real path, not the link's, so that the reader can tell
            // which file was reached.
            Assert.Contains("links to " + Path.Combine(root, "outside", "Secret.json") + ", outside the assets folder", fault, StringComparison.Ordinal);
        }
        else
        {
            Assert.Empty(faults);
        }
    }

    [Fact]
    public void Scene_FolderLinkedOutside_IsRefused()
    {
        // A plain Delete works only on an empty folder, so this must come before a scene is
        // written there. It frees the name for the link.
        Directory.Delete(Path.Combine(Assets, "scenes"));
        File.WriteAllText(Path.Combine(root, "outside", "Main.json"), """{"objects": []}""");
        Directory.CreateSymbolicLink(Path.Combine(Assets, "scenes"), Path.Combine(root, "outside"));

        var fault = Assert.Single(SceneRig.Faults(new FolderAssetFiles(Assets)));

        Assert.Contains("outside the assets folder", fault, StringComparison.Ordinal);
    }
}
