/*
 * Checks what an author sees when scene, template or build files are wrong. The main theory puts
 * the files of a row into a MemoryAssetFiles, loads them through SceneRig.Faults and compares the
 * first fault with the exact text expected. Two further tests cover the load as a whole: a faulty
 * scene must leave the world empty, and several mistakes must be reported together. The messages
 * are compared in full, so any change to their wording has to be made here too.
 */
using Canard.Engine.Scenes;
using Canard.Engine.Tests.Scenes.Support;
using Canard.Engine.Tests.Support;

namespace Canard.Engine.Tests.Scenes.Behavior;

public class BadFileTests
{
    /// <summary>
    /// Paths given to the file set are relative to the assets folder, while fault lines put
    /// "assets/" in front, which is why Prefix repeats the path in its longer form.
    /// </summary>
    private const string Main = "scenes/Main.json";
    /// <summary>
    /// After the file comes the object's path, then component and field, as in "A: Probe.speed: ".
    /// Faults in a template or in build.json begin with that file instead, so those rows do not use
    /// this constant.
    /// </summary>
    private const string Prefix = "assets/scenes/Main.json: ";

    /// <summary>Each row: the first fault line expected, then files as (relative path, text) pairs; build.json defaults to ["Main"].</summary>
    [Theory]
    [InlineData(Prefix + "A: unknown component type 'Probee' (did you mean 'Probe'?)",
        Main, """{"objects": [{"name": "A", "components": [{"type": "Probee"}]}]}""")]
    [InlineData(Prefix + "A: Probe.sped: unknown field 'sped' (did you mean 'speed'?)",
        Main, """{"objects": [{"name": "A", "components": [{"type": "Probe", "fields": {"sped": 1}}]}]}""")]
    [InlineData(Prefix + "A: Probe.speed: expected a number, got the string \"fast\"",
        Main, """{"objects": [{"name": "A", "components": [{"type": "Probe", "fields": {"speed": "fast"}}]}]}""")]
    [InlineData(Prefix + "A: Probe.kind: 'Great' is not a member of ProbeKind (None, Good, Perfect)",
        Main, """{"objects": [{"name": "A", "components": [{"type": "Probe", "fields": {"kind": "Great"}}]}]}""")]
    [InlineData(Prefix + "A: Probe.offset: expected [x, y, z], got 2 numbers",
        Main, """{"objects": [{"name": "A", "components": [{"type": "Probe", "fields": {"offset": [1, 2]}}]}]}""")]
    [InlineData(Prefix + "A: Probe.points[1]: 1e40 does not fit in float",
        Main, """{"objects": [{"name": "A", "components": [{"type": "Probe", "fields": {"points": [[0, 0, 0], [1e40, 0, 0]]}}]}]}""")]
    [InlineData(Prefix + "A: Probe.small: 256 does not fit in byte",
        Main, """{"objects": [{"name": "A", "components": [{"type": "Probe", "fields": {"small": 256}}]}]}""")]
    [InlineData(Prefix + "A: Probe.stages[1].title: expected a string, got the number 3",
        Main, """{"objects": [{"name": "A", "components": [{"type": "Probe", "fields": {"stages": [{}, {"title": 3}]}}]}]}""")]
    [InlineData(Prefix + "Cannon2/Barrel: Probe.point: no object at path 'Cannon2/Spawn'",
        Main, """{"objects": [{"name": "Cannon2", "children": [{"name": "Barrel", "components": [{"type": "Probe", "fields": {"point": {"ref": "Cannon2/Spawn"}}}]}]}]}""")]
    [InlineData(Prefix + "A: Probe.other: 'B' has no Probe component",
        Main, """{"objects": [{"name": "A", "components": [{"type": "Probe", "fields": {"other": {"ref": "B"}}}]}, {"name": "B"}]}""")]
    [InlineData(Prefix + "A: Probe.other: 'B' has 2 Probe components, so there is no index 2 (counted from 0)",
        Main, """{"objects": [{"name": "A", "components": [{"type": "Probe", "fields": {"other": {"ref": "B", "component": "Probe", "index": 2}}}]}, {"name": "B", "components": [{"type": "Probe"}, {"type": "Probe"}]}]}""")]
    [InlineData(Prefix + "A: Probe.other: 'B' has no Probe component",
        Main, """{"objects": [{"name": "A", "components": [{"type": "Probe", "fields": {"other": {"ref": "B", "index": 1}}}]}, {"name": "B"}]}""")]
    [InlineData(Prefix + "A: Probe.other: \"index\": expected a whole number 0 or more (0 is the first component of the type), got the number -1",
        Main, """{"objects": [{"name": "A", "components": [{"type": "Probe", "fields": {"other": {"ref": "B", "index": -1}}}]}, {"name": "B", "components": [{"type": "Probe"}]}]}""")]
    [InlineData(Prefix + "A: Probe.target: \"index\" picks one of several components; the field holds a SceneObject",
        Main, """{"objects": [{"name": "A", "components": [{"type": "Probe", "fields": {"target": {"ref": "B", "index": 0}}}]}, {"name": "B"}]}""")]
    [InlineData(Prefix + "A: Probe.target: the path 'Twin' is not unique: 2 objects have it, so 'Twin/X' is ambiguous; rename one of them",
        Main, """{"objects": [{"name": "A", "components": [{"type": "Probe", "fields": {"target": {"ref": "Twin/X"}}}]}, {"name": "Twin"}, {"name": "Twin"}]}""")]
    [InlineData(Prefix + "G: template: no template 'Ghost' (assets/templates/Ghost.json does not exist)",
        Main, """{"objects": [{"template": "Ghost", "name": "G"}]}""")]
    [InlineData(Prefix + "A: Probe.target: no template 'Ghost' (assets/templates/Ghost.json does not exist)",
        Main, """{"objects": [{"name": "A", "components": [{"type": "Probe", "fields": {"target": {"template": "Ghost"}}}]}]}""")]
    [InlineData("assets/templates/Loop2.json: Loop1/Loop2/children[0]: template: template cycle: Loop1 → Loop2 → Loop1",
        Main, """{"objects": [{"template": "Loop1"}]}""",
        "templates/Loop1.json", """{"children": [{"template": "Loop2"}]}""",
        "templates/Loop2.json", """{"children": [{"template": "Loop1"}]}""")]
    [InlineData(Prefix + "line 2, column 16: malformed JSON: ',' is an invalid start of a property name. Expected a '\"'",
        Main, "{\"objects\": [\n  {\"name\": \"A\",, \"tag\": \"x\"}]}")]
    [InlineData("assets/build.json: scenes[1]: unknown scene 'Nope': assets/scenes/Nope.json does not exist",
        Main, """{"objects": []}""",
        "build.json", """{"scenes": ["Main", "Nope"]}""")]
    [InlineData("assets/build.json: scenes[0]: '../secret' is not a plain scene name: names cannot hold '/', '\\', ':' or '..' and must stay inside the assets folder",
        Main, """{"objects": []}""",
        "build.json", """{"scenes": ["../secret"]}""")]
    [InlineData(Prefix + "G: template: '/etc/passwd' is not a plain template name: names cannot hold '/', '\\', ':' or '..' and must stay inside the assets folder",
        Main, """{"objects": [{"template": "/etc/passwd", "name": "G"}]}""")]
    [InlineData(Prefix + "A: unknown key 'positon' (did you mean 'position'?)",
        Main, """{"objects": [{"name": "A", "positon": [0, 0, 0]}]}""")]
    [InlineData(Prefix + "A: layer: unknown layer 'Water2' (named layers: Default, TransparentFX, Ignore Raycast, Water, UI; or a number 0 … 31)",
        Main, """{"objects": [{"name": "A", "layer": "Water2"}]}""")]
    [InlineData(Prefix + "A: Probe.onClick: Pinger has no bindable method 'Hidden' (bindable: Answer, Ping, PingWith)",
        Main, """{"objects": [{"name": "A", "components": [{"type": "Pinger"}, {"type": "Probe", "fields": {"onClick": {"ref": "A", "component": "Pinger", "method": "Hidden"}}}]}]}""")]
    [InlineData(Prefix + "A: Probe.onClick: Pinger.PingWith takes a parameter: give it with \"argument\"",
        Main, """{"objects": [{"name": "A", "components": [{"type": "Pinger"}, {"type": "Probe", "fields": {"onClick": {"ref": "A", "component": "Pinger", "method": "PingWith"}}}]}]}""")]
    [InlineData(Prefix + "A: Probe.onSomething: unknown field 'onSomething'",
        Main, """{"objects": [{"name": "A", "components": [{"type": "Probe", "fields": {"onSomething": null}}]}]}""")]
    [InlineData(Prefix + "A: Probe.asset: no probe asset 'Missing'",
        Main, """{"objects": [{"name": "A", "components": [{"type": "Probe", "fields": {"asset": {"probe": "Missing"}}}]}]}""")]
    [InlineData(Prefix + "A: Probe.asset: unknown asset kind 'prob' (did you mean 'probe'?)",
        Main, """{"objects": [{"name": "A", "components": [{"type": "Probe", "fields": {"asset": {"prob": "Shiny"}}}]}]}""")]
    [InlineData(Prefix + "C: overrides.path: no object at path 'Nozzle' inside the template copy",
        Main, """{"objects": [{"template": "Cannon", "name": "C", "overrides": [{"path": "Nozzle", "active": false}]}]}""",
        "templates/Cannon.json", """{"children": [{"name": "Barrel"}]}""")]
    public void Load_BadFile_StopsWithOneLineNamingFileObjectAndField(string expected, params string[] files)
    {
        var assets = new MemoryAssetFiles();
        // Paths sit at even positions and texts at odd ones, so only even entries are searched. A
        // row that tests build.json brings its own, and the default must not be added beside it.
        if (!files.Where((_, i) => i % 2 == 0).Contains("build.json"))
        {
            assets.Add("build.json", """{"scenes": ["Main"]}""");
        }

        // Moves on by two, one path and its text at a time. A row with an odd number of strings
        // would run past the end of the array at files[i + 1].
        for (var i = 0; i < files.Length; i += 2)
        {
            assets.Add(files[i], files[i + 1]);
        }

        var faults = SceneRig.Faults(assets);
        // Comes before the index below, so that a file accepted by mistake fails with a clear
        // message and not with an out-of-range error.
        Assert.NotEmpty(faults);
        // Only the first fault is fixed by the row; one mistake may lead to more, and those are
        // held to the one-line rule alone.
        Assert.Equal(expected, faults[0]);
        Assert.All(faults, f => Assert.DoesNotContain('\n', f));
    }

    [Fact]
    public void Load_FaultyScene_LeavesNoObjectAndRunsNoComponent()
    {
        // The only mistake is the speed on D, the last object, so everything before it is valid.
        // Thrower sits both on a scene object and in a template, which covers objects written out
        // in the scene as well as placed copies.
        var files = SceneRig.Files("""
            {"objects": [{"name": "A", "components": [{"type": "Thrower"}], "children": [{"name": "B"}]},
                         {"template": "T", "name": "C"},
                         {"name": "D", "components": [{"type": "Probe", "fields": {"speed": "x"}}]}]}
            """, ("T", """{"components": [{"type": "Thrower"}]}"""));
        var world = new TestWorld(new FileSceneSource(files, SceneRig.Registry()));

        // Assert.Throws accepts this exact type only, so an exception of another type coming out
        // of a component would fail the test.
        Assert.Throws<SceneLoadException>(() => world.World.LoadSceneNow(0));
        // The load is all or nothing: even A, B and C, which have no faults of their own, must not
        // stay behind.
        Assert.Empty(world.World.AllObjects());
        // Running two frames afterwards would bring out a callback still queued for a component of
        // the failed load.
        world.Frames(2);
    }

    [Fact]
    public void Load_SeveralFaults_ReportsEachOnItsOwnLine()
    {
        // Three mistakes in one object: a bool for a number, a fraction for a whole number and an
        // unknown component type.
        var faults = SceneRig.Faults(SceneRig.Files("""
            {"objects": [{"name": "A", "components": [{"type": "Probe", "fields": {"speed": true, "count": 1.5}}, {"type": "Nope"}]}]}
            """));
        // The order is part of the check. 'Nope' stands last in the file but is reported first,
        // because component types are resolved before fields are read; the two field faults then
        // follow in file order. The value 1.5 is refused, not rounded, and 'Nope' gets no "did you
        // mean", as no known type is offered for it.
        Assert.Equal(new[]
        {
            Prefix + "A: unknown component type 'Nope'",
            Prefix + "A: Probe.speed: expected a number, got true",
            Prefix + "A: Probe.count: expected a whole number, got 1.5",
        }, faults);
    }
}
