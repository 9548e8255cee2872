using Canard.Engine.Tests.Scenes.Support;

namespace Canard.Engine.Tests.Scenes.Regression;

public class NestedPlanReplayTests
{
    private const string Cannon = """{"name": "Cannon", "children": [{"name": "Barrel"}]}""";

    private const string Shell = """
        {"name": "Shell", "children": [{"template": "Cannon", "name": "Inner"}],
         "components": [{"type": "Probe", "fields": {"target": {"ref": "Inner/Barrel"}}}]}
        """;

    /// <summary>
    /// Regression: a template placed inside another template, once built on its own (so its plan was kept), was
    /// replayed at the top of the scene instead of under the object placing it, and the outer template's references
    /// into it named nothing.
    /// </summary>
    [Fact]
    public void TemplateInsideATemplate_AfterItWasBuiltOnItsOwn_IsBuiltUnderTheObjectPlacingIt()
    {
        var world = SceneRig.Load(
            """{"objects": [{"template": "Cannon", "name": "Alone"}, {"template": "Shell", "name": "S"}]}""",
            ("Cannon", Cannon),
            ("Shell", Shell)).World;

        var inner = world.Find("S/Inner/Barrel");
        Assert.NotNull(inner);
        Assert.Same(inner, world.Find("S")!.GetComponent<Probe>()!.target);
        Assert.Equal(new[] { "Alone", "S" }, world.ActiveScene.RootObjects.Select(o => o.Name));
    }
}
