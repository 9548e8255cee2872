/*
 * Checks how values written in scene JSON end up in component fields and object properties. Most
 * tests pass a "fields" object to LoadProbe, which wraps it in a small fixed scene, loads it and
 * returns the filled Probe to inspect. The fixed objects A/B/C and D double as targets for
 * references and method bindings. The last two tests write their own scenes, because they look at
 * object keys and at the order of the build steps, not at the fields of one Probe.
 */
using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Tests.Scenes.Support;
using Canard.Engine.Values;

namespace Canard.Engine.Tests.Scenes.Api;

public class FieldValueTests
{
    /// <summary>
    /// Both arguments are pasted into the scene text unescaped, so fields must be a whole JSON
    /// object and extraObjects must begin with a comma, as it follows the entry for D. The Probe
    /// returned is the one on A; D carries a second Probe and a Pinger for references to find.
    /// </summary>
    private static Probe LoadProbe(string fields, string extraObjects = "")
    {
        var t = SceneRig.Load($$"""
            {"objects": [
              {"name": "A", "components": [{"type": "Probe", "fields": {{fields}}}],
               "children": [{"name": "B", "children": [{"name": "C"}]}]},
              {"name": "D", "components": [{"type": "Probe"}, {"type": "Pinger"}]}
              {{extraObjects}}
            ]}
            """);
        return t.World.Find("A")!.GetComponent<Probe>()!;
    }

    /// <summary>
    /// Rows give field name, JSON text and expected value. 10000000000 is above the int limit of
    /// 2147483647 and so needs a long, while 255 is the largest byte. In "#FF000080" the last pair
    /// is alpha: hex 80 is 128, hence 128 / 255. Colors without alpha become opaque. For tint32 the
    /// list holds fractions, so 0.5 * 255 = 127.5 is rounded to 128. A nullable field takes either
    /// a number or null.
    /// </summary>
    public static TheoryData<string, string, object?> Values() => new()
    {
        { "speed", "2.5", 2.5f },
        { "count", "7", 7 },
        { "big", "10000000000", 10000000000L },
        { "small", "255", (byte)255 },
        { "flag", "true", true },
        { "label", "\"hi\"", "hi" },
        { "kind", "\"Perfect\"", ProbeKind.Perfect },
        { "flat", "[1, 2]", new Vector2(1, 2) },
        { "offset", "[1, 2, 3]", new Vector3(1, 2, 3) },
        { "quad", "[1, 2, 3, 4]", new Vector4(1, 2, 3, 4) },
        { "turn", "[0, 90, 0]", MathX.Euler(0, 90, 0) },
        { "tint", "\"#FF000080\"", new Color(1, 0, 0, 128 / 255f) },
        { "tint", "[0.5, 0.25, 1]", new Color(0.5f, 0.25f, 1, 1) },
        { "tint", "[0.5, 0.25, 1, 0.5]", new Color(0.5f, 0.25f, 1, 0.5f) },
        { "tint32", "[1, 0.5, 0, 1]", new Color32(255, 128, 0, 255) },
        { "tint32", "\"#0A0B0C\"", new Color32(10, 11, 12, 255) },
        { "maybe", "3", 3 },
        { "maybe", "null", null },
        { "range", """{"min": 1, "max": 2}""", new ProbeRange { min = 1, max = 2 } },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Field_FromJsonValue_HoldsValue(string field, string json, object? expected)
    {
        var probe = LoadProbe($$"""{"{{field}}": {{json}}}""");
        // GetField without binding flags finds public fields only, so private ones have a test of
        // their own below.
        Assert.Equal(expected, typeof(Probe).GetField(field)!.GetValue(probe));
    }

    [Fact]
    public void Field_Private_IsFilledInClassAndBase()
    {
        // Neither value can be reached by the public lookup used above, so the test reads them
        // back through the properties Secret and Inherited.
        var probe = LoadProbe("""{"secret": 4.5, "inherited": 9}""");
        Assert.Equal(4.5f, probe.Secret);
        Assert.Equal(9, probe.Inherited);
    }

    [Fact]
    public void Reference_ByPath_GivesObjectTransformOrComponentByFieldType()
    {
        // The same "ref" form yields different things: the object for target, its transform for
        // point, and a component for other. D has both a Probe and a Pinger, so pingable must pick
        // by field type alone, whereas anyComponent names the type it wants. Lists apply the same
        // rule to each element.
        var probe = LoadProbe("""
            {"target": {"ref": "A/B"}, "point": {"ref": "A/B/C"}, "other": {"ref": "D"},
             "anyComponent": {"ref": "D", "component": "Pinger"}, "pingable": {"ref": "D"}, "stops": [{"ref": "A/B"}, {"ref": "D"}]}
            """);
        var w = probe.World;
        Assert.Same(w.Find("A/B"), probe.target);
        Assert.Same(w.Find("A/B/C")!.Transform, probe.point);
        Assert.Same(w.Find("D")!.GetComponent<Probe>(), probe.other);
        Assert.Same(w.Find("D")!.GetComponent<Pinger>(), probe.anyComponent);
        Assert.Same(w.Find("D")!.GetComponent<Pinger>(), probe.pingable);
        Assert.Equal(new[] { "A/B", "D" }, probe.stops.Select(s => s.SceneObject.Path));
    }

    [Theory]
    [InlineData("""{"ref": "E", "component": "Probe", "index": 1}""", 1)]
    [InlineData("""{"ref": "E", "component": "Probe", "index": 0}""", 0)]
    [InlineData("""{"ref": "E", "index": 2}""", 2)]
    [InlineData("""{"ref": "E"}""", 0)]
    public void Reference_WithIndex_PicksThatComponentOfTheTypeInComponentOrder(string reference, int expected)
    {
        // E holds Probe, Pinger, Probe, Probe. The index counts only components of the wanted
        // type, so index 1 is the third component on the object, and index 2 the fourth. Leaving
        // out "index" gives the first match, and leaving out "component" falls back to the type of
        // the field.
        var probe = LoadProbe($$"""{"other": {{reference}}}""", """, {"name": "E", "components": [{"type": "Probe"}, {"type": "Pinger"}, {"type": "Probe"}, {"type": "Probe"}]}""");

        Assert.Same(probe.World.Find("E")!.GetComponents<Probe>()[expected], probe.other);
    }

    [Fact]
    public void Records_AndListsOfRecords_AreFilledFieldByField()
    {
        var probe = LoadProbe("""
            {"stage": {"title": "one", "color": "#00FF00", "marker": {"ref": "A/B"}, "values": [1, 2]},
             "stages": [{"title": "x"}, {"title": "y", "color": [0, 0, 1, 1]}],
             "points": [[0, 0, 1], [1, 0, 0]]}
            """);
        Assert.Equal("one", probe.stage.title);
        Assert.Equal(Color.Green, probe.stage.color);
        Assert.Equal("B", probe.stage.marker!.Name);
        Assert.Equal(new[] { 1, 2 }, probe.stage.values);
        Assert.Equal(new[] { "x", "y" }, probe.stages.Select(s => s.title));
        // The first record gives only a title, so its color keeps the default; a missing key is no
        // fault.
        Assert.Equal(Color.White, probe.stages[0].color);
        Assert.Equal(Color.Blue, probe.stages[1].color);
        Assert.Equal(new[] { Vector3.UnitZ, Vector3.UnitX }, probe.points);
    }

    [Fact]
    public void Asset_ByKind_GoesThroughItsResolver()
    {
        // The key names the asset kind and its value the asset; both are checked at load, as the
        // bad-file rows for 'prob' and 'Missing' show.
        var probe = LoadProbe("""{"asset": {"probe": "Shiny"}}""");
        Assert.Equal("Shiny", probe.asset!.Name);
    }

    [Fact]
    public void MethodBinding_PublicMethodWithOrWithoutArgument_CallsIt()
    {
        var probe = LoadProbe("""
            {"onClick": {"ref": "D", "component": "Pinger", "method": "Ping"},
             "calls": [{"ref": "D", "component": "Pinger", "method": "PingWith", "argument": 5},
                       {"ref": "D", "component": "Pinger", "method": "Answer"}]}
            """);
        probe.onClick!.Invoke();
        foreach (var call in probe.calls)
        {
            call.Invoke();
        }

        // Three bindings are invoked but two entries are expected, since Answer adds nothing to
        // calls. The first entry comes from onClick, the second shows that the JSON argument 5
        // reached the parameter. An extra entry would mean that loading itself had called a
        // method.
        Assert.Equal(new[] { "Ping", "PingWith(5)" }, probe.World.Find("D")!.GetComponent<Pinger>()!.calls);
    }

    [Fact]
    public void ObjectKeys_SetNameTagLayerActivePoseAndComponentEnabled()
    {
        var t = SceneRig.Load("""
            {"objects": [
              {"name": "A", "tag": "Animal", "layer": "Ignore Raycast", "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": 2,
               "components": [{"type": "Probe", "enabled": false}],
               "children": [{"name": "B", "layer": 8, "active": false, "scale": [1, 2, 3]}]}
            ]}
            """);
        var a = t.World.Find("A")!;
        var b = a.Transform.Find("B")!.SceneObject;
        // A layer can be given by name or number: "Ignore Raycast" becomes 2 here, and the child
        // below uses 8 directly.
        Assert.Equal(("Animal", 2), (a.Tag, a.Layer));
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.LocalPosition);
        // The dot product of two equal unit quaternions is 1, so comparing it to five decimals
        // tolerates float rounding in the parts.
        Assert.Equal(1f, Quaternion.Dot(MathX.Euler(0, 90, 0), a.Transform.LocalRotation), 5);
        // A single number scales all three axes; the child gives one number per axis instead.
        Assert.Equal(new Vector3(2), a.Transform.LocalScale);
        Assert.False(a.GetComponent<Probe>()!.Enabled);
        Assert.Equal((8, false, new Vector3(1, 2, 3)), (b.Layer, b.ActiveSelf, b.Transform.LocalScale));
        Assert.Equal("Main", t.World.ActiveScene.Name);
    }

    [Fact]
    public void Build_FillsEveryFieldBeforeAnyCreation()
    {
        // The watcher comes first in the file and points at an object made after it.
        var t = SceneRig.Load("""
            {"objects": [
              {"name": "W", "components": [{"type": "Watcher", "fields": {"target": {"ref": "Later/Inner"}}}]},
              {"name": "Later", "children": [{"name": "Inner"}]}
            ]}
            """);
        // The path can be seen only if Later and Inner already existed, and target was already
        // set, when the watcher's creation callback ran. Filling fields object by object, with
        // callbacks in between, would break this forward reference.
        Assert.Equal("Later/Inner", t.World.Find("W")!.GetComponent<Watcher>()!.seenInCreate);
    }
}
