/*
 * Loads one scene through several worlds that share a file set, and compares the results. Load
 * makes a new TestWorld over the given files and registry and loads build index 0; Dump turns the
 * active scene into text, so that two worlds can be compared as strings; BuildPlans.Kept shows
 * whether a plan was retained for a path. The tests hand the same files object to both loads,
 * because kept plans are looked up by it. Later edits go into that same object before the next
 * load.
 */
using System.Globalization;
using System.Text;
using Canard.Engine.Bindings;
using Canard.Engine.Core;
using Canard.Engine.Scenes;
using Canard.Engine.Tests.Scenes.Support;
using Canard.Engine.Tests.Support;

namespace Canard.Engine.Tests.Scenes.Behavior;

/// <summary>
/// A scene or template file built once is replayed from its plan by the next world over the same files, and the
/// replay makes what the JSON build made; an edited file, or an edited template under it, is built from its new text.
/// </summary>
public class BuildPlanTests
{
    private const string ScenePath = "scenes/Main.json";

    /// <summary>
    /// References here are written from the template's own root: "Barrel/Spawn" is a grandchild and
    /// "." is the Cannon itself. Placed as C1, they must therefore end at C1/Barrel/Spawn and C1.
    /// The disabled Probe on Spawn gives the replay a value to carry two levels down.
    /// </summary>
    private const string Cannon = """
        {"name": "Cannon", "tag": "Cannon",
         "components": [{"type": "Probe", "fields": {"point": {"ref": "Barrel/Spawn"}, "target": {"ref": "."}, "speed": 3,
                                                     "points": [[1, 2, 3], [4, 5, 6]], "stage": {"title": "inner", "color": "#FF0000FF", "values": [1, 2]}}}],
         "children": [{"name": "Barrel", "position": [0, 1, 0], "children": [{"name": "Spawn", "position": [0, 0, 2],
                       "components": [{"type": "Probe", "enabled": false, "fields": {"kind": "Perfect", "label": "spawn"}}]}]}]}
        """;

    /// <summary>
    /// C1 changes a child's rotation and two fields of the template's Probe, while C2 changes only
    /// its own placement, scale and tag. C1 refers to C2 before C2 appears in the list, so
    /// references can only be settled once the later objects exist. Plain covers what Cannon leaves
    /// out: a list of references, an asset, a method binding with an argument, and a record that
    /// holds a reference.
    /// </summary>
    private const string Scene = """
        {"objects": [
          {"template": "Cannon", "name": "C1", "position": [1, 0, 0],
           "overrides": [{"path": "Barrel", "rotation": [0, 45, 0]}, {"component": "Probe", "fields": {"other": {"ref": "C2"}, "count": 7}}]},
          {"template": "Cannon", "name": "C2", "position": [5, 0, 0], "scale": 2, "tag": "Other"},
          {"name": "Plain", "layer": "Ignore Raycast", "active": false, "children": [{"name": "Child"}],
           "components": [{"type": "Probe", "fields": {"stops": [{"ref": "C1/Barrel"}, {"ref": "Plain/Child"}], "tint": [0, 1, 0, 1],
                                                      "maybe": 3, "asset": {"probe": "Shiny"}, "anyComponent": {"ref": "C2", "component": "Probe"},
                                                      "onClick": {"ref": "Plain", "component": "Pinger", "method": "PingWith", "argument": 5},
                                                      "stages": [{"title": "a", "marker": {"ref": "C1"}}]}},
                          {"type": "Pinger"}]}
        ]}
        """;

    [Fact]
    public void SecondWorld_SameFiles_ReplaysThePlanIntoWhatTheJsonBuilt()
    {
        var files = SceneRig.Files(Scene, ("Cannon", Cannon));
        var registry = SceneRig.Registry();

        var first = Dump(Load(files, registry));
        // Both plans must be there before the second load. Without them the second world would be
        // one more JSON build, and equal dumps would say nothing about replay.
        Assert.NotNull(BuildPlans.Kept(files, ScenePath));
        Assert.NotNull(BuildPlans.Kept(files, "templates/Cannon.json"));
        var second = Dump(Load(files, registry));

        Assert.Equal(first, second);
        // Equal dumps could still both lack the same thing, so one setting from deep inside the
        // template is checked by itself.
        Assert.Contains("C1/Barrel/Spawn Probe enabled=False", second, StringComparison.Ordinal);
    }

    [Fact]
    public void Replay_ListsAndRecords_AreFreshInEachWorld()
    {
        var files = SceneRig.Files(Scene, ("Cannon", Cannon));
        var registry = SceneRig.Registry();
        // C2 sets neither points nor stage, so both come from the template, in the first world by
        // the JSON build and in the second by replay.
        var a = Load(files, registry).World.Find("C2")!.GetComponent<Probe>()!;
        var b = Load(files, registry).World.Find("C2")!.GetComponent<Probe>()!;

        // NotSame compares object identity, while Equal below compares the lists element by
        // element. A list shared between worlds would let a change in one show up in the other.
        Assert.NotSame(a.points, b.points);
        Assert.NotSame(a.stage, b.stage);
        Assert.Equal(a.points, b.points);
    }

    /// <summary>
    /// Each row gives the file to edit, the text to swap, the start of the dump line to look for
    /// and the value it must then hold. The template rows leave the scene text as it was, so the
    /// scene's own plan must not bring back the template's old values.
    /// </summary>
    [Theory]
    [InlineData(ScenePath, "\"count\": 7", "\"count\": 8", "C1 Probe", "count=8")]
    [InlineData("templates/Cannon.json", "\"speed\": 3", "\"speed\": 4", "C2 Probe", "speed=4")]
    [InlineData("templates/Cannon.json", "\"label\": \"spawn\"", "\"label\": \"edited\"", "C1/Barrel/Spawn Probe", "label=\"edited\"")]
    public void EditedFile_NextWorld_BuildsTheNewText(string path, string before, string after, string component, string expected)
    {
        var files = SceneRig.Files(Scene, ("Cannon", Cannon));
        var registry = SceneRig.Registry();
        // This load is only for its side effect: plans of the unedited text exist before the edit
        // is made.
        _ = Load(files, registry);

        // Adding under a path already in use puts the new text in place of the old one.
        files.Add(path, files.ReadText(path).Replace(before, after, StringComparison.Ordinal));
        var dump = Dump(Load(files, registry));

        // A component's line starts with path and type name, so "C1 Probe " skips both the
        // object's own line, "C1 tag=...", and lines of children, "C1/Barrel ...". A component's
        // fields are all on its one line, so both conditions must hold for the same line.
        Assert.Contains(dump.Split('\n'), line => line.StartsWith(component + " ", StringComparison.Ordinal) && line.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void FaultyFile_EveryWorld_ReportsTheSameFaultsAndKeepsNoPlan()
    {
        var files = SceneRig.Files("""{"objects": [{"name": "A", "components": [{"type": "Probe", "fields": {"sped": 1}}]}]}""");

        var first = SceneRig.Faults(files);
        var second = SceneRig.Faults(files);

        Assert.Equal(new[] { "assets/scenes/Main.json: A: Probe.sped: unknown field 'sped' (did you mean 'speed'?)" }, first);
        Assert.Equal(first, second);
        // With no plan kept, the second world had to go through the JSON again, which is how it
        // reported the fault a second time.
        Assert.Null(BuildPlans.Kept(files, ScenePath));
    }

    [Fact]
    public void FileFixed_AfterAFault_LoadsAndKeepsAPlan()
    {
        var files = SceneRig.Files("""{"objects": [{"name": "A", "components": [{"type": "Probe", "fields": {"sped": 1}}]}]}""");
        var registry = SceneRig.Registry();
        // The failed load uses the same files and registry as the good one below, so anything it
        // left behind would come to light there.
        Assert.Throws<SceneLoadException>(() => Load(files, registry));

        files.Add(ScenePath, """{"objects": [{"name": "A", "components": [{"type": "Probe", "fields": {"speed": 1}}]}]}""");
        var world = Load(files, registry);

        Assert.Equal(1f, world.World.Find("A")!.GetComponent<Probe>()!.speed);
        Assert.NotNull(BuildPlans.Kept(files, ScenePath));
    }

    /// <summary>
    /// The world is new on each call, so two loads have only the files and the registry in common.
    /// The scene is in place when LoadSceneNow returns, and callers can search it without running a
    /// frame.
    /// </summary>
    private static TestWorld Load(IAssetFiles files, SceneRegistry registry)
    {
        var world = new TestWorld(new FileSceneSource(files, registry));
        world.World.LoadSceneNow(0);
        return world;
    }

    /// <summary>Every object and component of the world with every field's value, references written as paths.</summary>
    private static string Dump(TestWorld world)
    {
        var text = new StringBuilder();
        foreach (var root in world.World.ActiveScene.RootObjects)
        {
            Dump(root, text);
        }

        return text.ToString();
    }

    /// <summary>
    /// Writes the object's line, then one line for each component, then the children by recursion.
    /// The dumps are compared whole, so a different order of objects, components or fields counts
    /// as a difference too.
    /// </summary>
    private static void Dump(SceneObject obj, StringBuilder text)
    {
        var t = obj.Transform;
        // The invariant culture keeps number formats the same on every machine. Position, rotation
        // and scale are local, so an override on a child shows on that child's own line.
        text.Append(CultureInfo.InvariantCulture, $"{obj.Path} tag={obj.Tag} layer={obj.Layer} active={obj.ActiveSelf} at={t.LocalPosition} turn={t.LocalRotation} scale={t.LocalScale}\n");
        foreach (var component in obj.Components)
        {
            text.Append(obj.Path).Append(' ').Append(component.GetType().Name).Append(" enabled=").Append(component.Enabled);
            // Fields are taken from the type's bindings, so a field added there joins the
            // comparison without a change here.
            foreach (var field in TypeBindings.Of(component.GetType()).Fields)
            {
                text.Append(' ').Append(field.Name).Append('=').Append(Value(field.GetValue(component)));
            }

            text.Append('\n');
        }

        foreach (var child in obj.Transform.Children)
        {
            Dump(child.SceneObject, text);
        }
    }

    private static string Value(object? value) => value switch
    {
        null => "null",
        SceneObject o => "@" + o.Path,
        Transform t => "@" + t.SceneObject.Path + ".transform",
        Component c => "@" + c.SceneObject.Path + "." + c.GetType().Name,
        MethodBinding b => b.ToString() + "(" + Value(b.Argument) + ")",
        string s => "\"" + s + "\"",
        System.Collections.IEnumerable list => "[" + string.Join(", ", list.Cast<object?>().Select(Value)) + "]",
        ProbeStage stage => "{" + string.Join(", ", TypeBindings.Of(typeof(ProbeStage)).Fields.Select(f => f.Name + "=" + Value(f.GetValue(stage)))) + "}",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
