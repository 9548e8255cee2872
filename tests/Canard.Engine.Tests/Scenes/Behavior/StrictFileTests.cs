/*
 * Feeds small faulty file sets to the scene loader and expects one exact line of complaint from
 * each. A row holds the expected line and then the files; the theory puts them into a
 * MemoryAssetFiles, adds a build list if the row has none, and compares the outcome of
 * SceneRig.Faults. The texts are matched to the letter, so rewording a message, or changing a
 * field name it quotes, means changing rows here.
 */
using Canard.Engine.Scenes;
using Canard.Engine.Tests.Scenes.Support;

namespace Canard.Engine.Tests.Scenes.Behavior;

/// <summary>
/// Where a message gives a column, it is the start of the offending token: in the first row the
/// second "name" key begins at column 28. Some rows also hold a correct neighbour that must stay
/// silent. In the last one, B lists Needy before its Pinger and brings no line, so the order of
/// components on an object does not matter.
/// </summary>
public class StrictFileTests
{
    private const string Main = "scenes/Main.json";
    /// <summary>
    /// File keys have no "assets/" in front, but messages do. This must be a constant, like the
    /// other two, because attribute arguments are fixed at compile time.
    /// </summary>
    private const string Prefix = "assets/scenes/Main.json: ";
    /// <summary>
    /// Sized demands a target, as the rows with a bare Sized show. Rows about its radius, spread or
    /// table splice this in, so that their one line concerns only the field they test. It points
    /// the component at its own object, A.
    /// </summary>
    private const string Target = "\"target\": {\"ref\": \"A\"}";

    /// <summary>Each row: the only fault line expected, then files as (relative path, text) pairs; build.json defaults to ["Main"].</summary>
    [Theory]
    [InlineData(Prefix + "line 1, column 28: the key \"name\" is written twice in one object",
        Main, """{"objects": [{"name": "A", "name": "B"}]}""")]
    [InlineData("assets/build.json: unknown key 'scene' (did you mean 'scenes'?)",
        Main, """{"objects": []}""", "build.json", """{"scenes": ["Main"], "scene": 1}""")]
    [InlineData("assets/build.json: line 1, column 22: the key \"scenes\" is written twice in one object",
        Main, """{"objects": []}""", "build.json", """{"scenes": ["Main"], "scenes": []}""")]
    [InlineData(Prefix + "A: Probe.points: expected a list [Vector3, ...], got null (this field needs a value; leave it out for its default)",
        Main, """{"objects": [{"name": "A", "components": [{"type": "Probe", "fields": {"points": null}}]}]}""")]
    [InlineData(Prefix + "A: Probe.calls[0]: expected a MethodBinding, got null",
        Main, """{"objects": [{"name": "A", "components": [{"type": "Probe", "fields": {"calls": [null]}}]}]}""")]
    [InlineData(Prefix + "A: Probe.target: expected a reference, got the string \"B\": write {\"ref\": \"B\"}",
        Main, """{"objects": [{"name": "A", "components": [{"type": "Probe", "fields": {"target": "B"}}]}, {"name": "B"}]}""")]
    [InlineData(Prefix + "A: Probe.asset: expected a probe, got the string \"Shiny\": write {\"probe\": \"Shiny\"}",
        Main, """{"objects": [{"name": "A", "components": [{"type": "Probe", "fields": {"asset": "Shiny"}}]}]}""")]
    [InlineData(Prefix + "A: Probe.speed: expected a number, got the string \"12\": write 12 without quotes",
        Main, """{"objects": [{"name": "A", "components": [{"type": "Probe", "fields": {"speed": "12"}}]}]}""")]
    [InlineData(Prefix + "A: Sized.radius: must be more than 0 and at most 10000, not 0",
        Main, """{"objects": [{"name": "A", "components": [{"type": "Sized", "fields": {"radius": 0, """ + Target + """}}]}]}""")]
    [InlineData(Prefix + "A: Sized.radius: must be more than 0 and at most 10000, not 1E+12",
        Main, """{"objects": [{"name": "A", "components": [{"type": "Sized", "fields": {"radius": 1e12, """ + Target + """}}]}]}""")]
    [InlineData(Prefix + "A: Sized.spread: must be 0 or more and at most 10, not [0, -1, 0] (y)",
        Main, """{"objects": [{"name": "A", "components": [{"type": "Sized", "fields": {"spread": [0, -1, 0], """ + Target + """}}]}]}""")]
    [InlineData(Prefix + "A: Sized.target: is required: Sized cannot work without a SceneObject here",
        Main, """{"objects": [{"name": "A", "components": [{"type": "Sized"}]}]}""")]
    [InlineData(Prefix + "C: Sized.target: is required: Sized cannot work without a SceneObject here",
        Main, """{"objects": [{"template": "T", "name": "C"}]}""", "templates/T.json", """{"components": [{"type": "Sized"}]}""")]
    [InlineData(Prefix + "A: Sized.table: fields of type Dictionary<string, int> cannot be set from scene files",
        Main, """{"objects": [{"name": "A", "components": [{"type": "Sized", "fields": {"table": {"_count": 5}, """ + Target + """}}]}]}""")]
    [InlineData(Prefix + "A: Probe.onClick: Pinger.Unmarked is not meant to be pressed: only methods marked [Pressable] can be bound (bindable: Answer, Ping, PingWith)",
        Main, """{"objects": [{"name": "A", "components": [{"type": "Pinger"}, {"type": "Probe", "fields": {"onClick": {"ref": "A", "component": "Pinger", "method": "Unmarked"}}}]}]}""")]
    [InlineData(Prefix + "A: scale: each axis must lie between 0.0001 and 10000 in size (negative mirrors), not [1, 0, 1]",
        Main, """{"objects": [{"name": "A", "scale": [1, 0, 1]}]}""")]
    [InlineData(Prefix + "A: position: each axis must lie within ±1000000, not [0, 1E+09, 0]",
        Main, """{"objects": [{"name": "A", "position": [0, 1e9, 0]}]}""")]
    [InlineData(Prefix + "A: Needy: needs a Pinger component on the same object, and it has none",
        Main, """{"objects": [{"name": "A", "components": [{"type": "Needy"}]}, {"name": "B", "components": [{"type": "Needy"}, {"type": "Pinger"}]}]}""")]
    public void Load_StrictFault_StopsWithItsOneLine(string expected, params string[] files)
    {
        var assets = new MemoryAssetFiles();
        // Paths sit at even positions and texts at odd ones, so only even positions are searched.
        // For Main, its text, "build.json" and its text, positions 0 and 2 are looked at, and the
        // default list is left out.
        if (!files.Where((_, i) => i % 2 == 0).Contains("build.json"))
        {
            assets.Add("build.json", """{"scenes": ["Main"]}""");
        }

        // Goes through the array a pair at a time: two strings make one pass, four make two. A
        // path without its text would run past the end of the array and throw.
        for (var i = 0; i < files.Length; i += 2)
        {
            assets.Add(files[i], files[i + 1]);
        }

        // The whole list is compared, so a second fault fails the row just as a missing one does.
        // A new row must therefore contain a single fault.
        Assert.Equal(new[] { expected }, SceneRig.Faults(assets));
    }

    [Fact]
    public void Load_TemplateOutOfBoundsPlacedTwice_TellsTheTemplateFaultOnce()
    {
        // The template's radius breaks its limit wherever it is placed, so two placements must not
        // double the line.
        var faults = SceneRig.Faults(SceneRig.Files("""{"objects": [{"template": "T", "name": "A"}, {"template": "T", "name": "B"}]}""",
            ("T", """{"components": [{"type": "Sized", "fields": {"radius": -1}}]}""")));

        // The fault is told against the template file and its root T. A required reference left
        // empty in a template is told differently: the theory's row for it names the scene file
        // and the placed object, C.
        Assert.Equal(new[] { "assets/templates/T.json: T: Sized.radius: must be more than 0 and at most 10000, not -1" }, faults);
    }
}
