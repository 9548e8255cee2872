using Canard.App.Demos;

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
    [InlineData("pool", "ExampleController", false)]
    public void Demo_NamesTheEnginesAndItsPackagesTypesOnly(string demo, string type, bool known)
    {
        var registry = DemoCatalog.Find(demo)!.CreateRegistry();
        Assert.Equal(known, registry.Components.TryFind(type, out _, out _));
    }

    [Fact]
    public void Demo_Folder_IsItsOwnBesideTheGamesAssets() =>
        Assert.Equal(Path.Combine("assets", "demos", "progress-bars"), DemoCatalog.Find("progress-bars")!.Folder("assets"));
}
