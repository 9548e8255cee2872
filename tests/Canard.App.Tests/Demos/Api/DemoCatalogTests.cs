/*
 * Guards the border between the game, its packages and their demos. A demo's registry must know
 * its own components but not those of the game or of another demo, and the game's registry must
 * know no demo component. The package assemblies must not contain demo types at all.
 */
using Canard.App.Demos;
using Canard.App.Scenes;

namespace Canard.App.Tests.Demos.Api;

public class DemoCatalogTests
{
    [Theory]
    [InlineData("progress-bars", "ExampleController", true)]
    [InlineData("progress-bars", "ExampleStageBar", true)]
    [InlineData("progress-bars", "Image", true)]
    [InlineData("progress-bars", "CannonThrow", false)]
    [InlineData("progress-bars", "UIManager", false)]
    [InlineData("progress-bars", "ObjectPooler", false)]
    [InlineData("pool", "ObjectPooler", true)]
    [InlineData("pool", "Spawner", true)]
    [InlineData("pool", "ExampleController", false)]
    public void Demo_NamesTheEnginesAndItsPackagesTypesOnly(string demo, string type, bool known)
    {
        var registry = DemoCatalog.Find(demo)!.CreateRegistry();
        // The expected value works both ways: ExampleController must be found for progress-bars
        // and must be missing for pool, so a registry shared by both demos would fail.
        Assert.Equal(known, registry.Components.TryFind(type, out _, out _));
    }

    [Theory]
    [InlineData("FirstExampleProgressBar")]
    [InlineData("ExampleController")]
    [InlineData("NextExample")]
    [InlineData("Spawner")]
    public void GameRegistry_DemoComponent_IsUnknown(string type) =>
        Assert.False(ComponentTypes.CreateRegistry().Components.TryFind(type, out _, out _));

    /// <summary>
    /// Each type serves only to reach its assembly. GetTypes also returns non-public and nested
    /// types, so a hidden demo class is caught too. A type without a namespace is judged by its
    /// name alone.
    /// </summary>
    [Theory]
    [InlineData(typeof(Canard.ProgressBars.IProgressBar))]
    [InlineData(typeof(Canard.Pooling.ObjectPooler))]
    public void PackageAssembly_HoldsNoDemoComponents(Type packageType) =>
        Assert.DoesNotContain(packageType.Assembly.GetTypes(), t => t.Namespace?.EndsWith(".Demo", StringComparison.Ordinal) == true || t.Name.Contains("Example", StringComparison.Ordinal));

    /// <summary>
    /// The folder is built from the assets root passed in, so a different root moves the demo's
    /// folder with it.
    /// </summary>
    [Fact]
    public void Demo_Folder_IsItsOwnBesideTheGamesAssets() =>
        Assert.Equal(Path.Combine("assets", "demos", "progress-bars"), DemoCatalog.Find("progress-bars")!.Folder("assets"));
}
