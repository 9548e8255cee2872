/*
 * Checks two answers of the demo catalog for "progress-bars": which component names its registry
 * resolves, and which folder it derives from an assets root.
 */
using Canard.App.Demos;

namespace Canard.App.Tests.Api;

public class DemoCatalogTests
{
    /// <summary>
    /// The false rows keep the registry narrow: with true rows alone, one that knew every component
    /// would pass.
    /// </summary>
    [Theory]
    [InlineData("ExampleController", true)]
    [InlineData("ExampleStageBar", true)]
    [InlineData("Image", true)]
    [InlineData("CannonThrow", false)]
    [InlineData("UIManager", false)]
    public void ProgressBarsDemo_NamesEngineAndPackageTypesOnly(string type, bool known)
    {
        var registry = DemoCatalog.Find("progress-bars")!.CreateRegistry();
        Assert.Equal(known, registry.Components.TryFind(type, out _, out _));
    }

    [Fact]
    public void Demo_Folder_IsItsOwnBesideTheGamesAssets() =>
        Assert.Equal(Path.Combine("assets", "demos", "progress-bars"), DemoCatalog.Find("progress-bars")!.Folder("assets"));
}
