/*
 * Checks that the text description of a component type shows bounds and required marks beside each
 * field's type, comparing whole lines, indent included.
 */
using Canard.Engine.Scenes;
using Canard.Engine.Tests.Scenes.Support;

namespace Canard.Engine.Tests.Scenes.Api;

public class TypeDescriptionTests
{
    [Fact]
    public void Describe_BoundsAndRequiredFields_AreShownBesideTheirTypes()
    {
        var lines = TypeDescription.Describe(typeof(Sized)).Split('\n');

        Assert.Contains("  radius: float [more than 0, at most 10000]", lines);
        Assert.Contains("  spread: Vector3 [0 … 10]", lines);
        Assert.Contains("  target: SceneObject [required]", lines);
    }
}
