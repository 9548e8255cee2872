/*
 * Checks templates: object trees kept in their own files, which scenes place as copies, override
 * and nest. SceneRig.Load receives the scene text and the template files as (name, JSON) pairs,
 * and the tests then compare copies with each other and with the stored template from GetTemplate.
 * The rule behind most of them is that a reference written inside a template must point into the
 * copy at hand, never into the template or a sibling copy. Others check that the stored template
 * stays unchanged and runs no callbacks.
 */
using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Scenes;
using Canard.Engine.Tests.Scenes.Support;

namespace Canard.Engine.Tests.Scenes.Api;

public class TemplateTests
{
    // A cannon whose probe points at its own spawn point and its own root.
    private static readonly (string, string) Cannon = ("Cannon", """
        {"name": "Cannon", "tag": "Cannon",
         "components": [{"type": "Probe", "fields": {"point": {"ref": "Barrel/Spawn"}, "target": {"ref": "."}, "speed": 3}}],
         "children": [{"name": "Barrel", "position": [0, 1, 0], "children": [{"name": "Spawn", "position": [0, 0, 2]}]}]}
        """);

    [Fact]
    public void PlacedCopies_InnerReferences_PointIntoEachCopy()
    {
        var t = SceneRig.Load("""
            {"objects": [
              {"template": "Cannon", "name": "C1", "position": [1, 0, 0]},
              {"template": "Cannon", "name": "C2", "position": [5, 0, 0], "rotation": [0, 90, 0]}
            ]}
            """, Cannon);
        foreach (var name in new[] { "C1", "C2" })
        {
            var root = t.World.Find(name)!;
            var probe = root.GetComponent<Probe>()!;
            // Comparing by identity matters here: both copies have equal trees, so a reference
            // into the wrong one would look the same by value.
            Assert.Same(root, probe.target);
            Assert.Same(root.Transform.Find("Barrel/Spawn"), probe.point);
            Assert.Equal("Cannon", root.Tag);
            Assert.False(root.IsTemplate);
        }

        Assert.Equal(new Vector3(5, 0, 0), t.World.Find("C2")!.Transform.Position);
        // Spawn lies at (0, 1, 2) from the root: one up from Barrel and two along z. Turning 90
        // degrees about y carries z onto x, giving (2, 1, 0), and adding the root position (5, 0,
        // 0) gives (7, 1, 0). The small tolerance absorbs rounding in the rotation.
        Assert.True(Vector3.Distance(new Vector3(7, 1, 0), t.World.Find("C2/Barrel/Spawn")!.Transform.Position) < 1e-5f);
    }

    [Fact]
    public void Overrides_ChangeOneCopyOnly_AndSceneReferencesReachIntoCopies()
    {
        // An override with a "path" changes the object at that path inside the copy; without one
        // it changes the copy's root. Its references are scene paths, so "C1" finds the sibling,
        // unlike the references in the template itself. The watcher's path also passes through
        // Barrel, which is inactive by then.
        var t = SceneRig.Load("""
            {"objects": [
              {"template": "Cannon", "name": "C1"},
              {"template": "Cannon", "name": "C2", "overrides": [
                {"path": "Barrel", "active": false, "tag": "Hidden"},
                {"component": "Probe", "fields": {"speed": 9, "other": {"ref": "C1"}}}
              ]},
              {"name": "Watcher", "components": [{"type": "Watcher", "fields": {"target": {"ref": "C2/Barrel/Spawn"}}}]}
            ]}
            """, Cannon);
        var c1 = t.World.Find("C1")!.GetComponent<Probe>()!;
        var c2 = t.World.Find("C2")!.GetComponent<Probe>()!;
        Assert.Equal((3f, 9f), (c1.speed, c2.speed));
        Assert.Same(c1, c2.other);
        Assert.True(t.World.Find("C1/Barrel")!.ActiveSelf);
        Assert.False(t.World.Find("C2/Barrel")!.ActiveSelf);
        Assert.Equal("Hidden", t.World.Find("C2/Barrel")!.Tag);
        Assert.Same(t.World.Find("C2/Barrel/Spawn")!.Transform, t.World.Find("Watcher")!.GetComponent<Watcher>()!.target);
        // The stored template must still hold 3: an override written into it would leak into every
        // later copy.
        Assert.Equal(3f, t.World.GetTemplate("Cannon")!.GetComponent<Probe>()!.speed);
    }

    [Fact]
    public void PlacedCopy_ExtraComponentsAndChildren_AreAdded()
    {
        var t = SceneRig.Load("""
            {"objects": [{"template": "Cannon", "name": "C", "components": [{"type": "Pinger"}], "children": [{"name": "Flag"}]}]}
            """, Cannon);
        Assert.NotNull(t.World.Find("C")!.GetComponent<Pinger>());
        Assert.NotNull(t.World.Find("C/Flag"));
    }

    [Fact]
    public void TemplateValue_GivesTheStoredTemplate_BuiltOncePerWorld()
    {
        // The files are kept in a variable so that the last assertion can load the same set into a
        // second world.
        var files = SceneRig.Files("""
            {"objects": [{"name": "Spawner", "components": [{"type": "Probe", "fields": {"target": {"template": "Cannon"}, "other": {"template": "Cannon"}}}]}]}
            """, Cannon);
        var t = SceneRig.Load(files);
        var probe = t.World.Find("Spawner")!.GetComponent<Probe>()!;
        var template = t.World.GetTemplate("Cannon")!;
        // A template value gives the template itself, not a copy: its object for target and its
        // Probe for other, chosen by field type.
        Assert.Same(template, probe.target);
        Assert.Same(template.GetComponent<Probe>(), probe.other);
        Assert.True(template.IsTemplate);
        // Ordinary lookups must not find a template, or it would pass for an object of the scene.
        Assert.Null(t.World.Find("Cannon"));

        var copy = t.World.Instantiate(template, new Vector3(0, 0, 9), Quaternion.Identity);
        // Copies made at run time follow the same rule as placed ones: the inner reference moves
        // to the new tree.
        Assert.Same(copy.Transform.Find("Barrel/Spawn"), copy.GetComponent<Probe>()!.point);
        Assert.NotSame(template, SceneRig.Load(files).World.GetTemplate("Cannon"));
    }

    [Fact]
    public void NestedTemplates_AndVariants_KeepReferencesInsideTheirCopy()
    {
        // The battery's own reference reaches through the nested copy Right. Only Right overrides
        // speed, so Left must keep the 3 from Cannon.
        var battery = ("Battery", """
            {"components": [{"type": "Probe", "fields": {"point": {"ref": "Right/Barrel/Spawn"}}}],
             "children": [{"template": "Cannon", "name": "Left"},
                          {"template": "Cannon", "name": "Right", "position": [2, 0, 0], "overrides": [{"component": "Probe", "fields": {"speed": 5}}]}]}
            """);
        // A variant is a template whose root is itself a placed template, with changes on top. The
        // scene places it without a name, so the name comes from here.
        var big = ("BigCannon", """{"template": "Cannon", "name": "BigCannon", "scale": 2, "overrides": [{"component": "Probe", "fields": {"label": "big"}}]}""");
        var t = SceneRig.Load("""
            {"objects": [{"template": "Battery", "name": "B1"}, {"template": "Battery", "name": "B2"}, {"template": "BigCannon"}]}
            """, Cannon, battery, big);
        var right = t.World.Find("B2/Right")!;
        Assert.Same(right.Transform.Find("Barrel/Spawn"), t.World.Find("B2")!.GetComponent<Probe>()!.point);
        // "." was written in Cannon and so means the cannon's root, even when that root is a child
        // within a battery.
        Assert.Same(right, right.GetComponent<Probe>()!.target);
        Assert.Equal((3f, 5f), (t.World.Find("B2/Left")!.GetComponent<Probe>()!.speed, right.GetComponent<Probe>()!.speed));
        var bigCannon = t.World.Find("BigCannon")!;
        Assert.Equal(("big", new Vector3(2)), (bigCannon.GetComponent<Probe>()!.label, bigCannon.Transform.LocalScale));
        Assert.Same(bigCannon, bigCannon.GetComponent<Probe>()!.target);
    }

    [Fact]
    public void PlacedCopies_MethodBindings_CallTheCopysComponent()
    {
        var t = SceneRig.Load("""
            {"objects": [{"template": "Button", "name": "B1"}, {"template": "Button", "name": "B2"}]}
            """, ("Button", """
            {"components": [{"type": "Pinger"}, {"type": "Probe", "fields": {"onClick": {"ref": ".", "component": "Pinger", "method": "PingWith", "argument": 7}}}]}
            """));
        // The binding is held by the Probe but calls the Pinger beside it. If it still pointed at
        // the template, or were shared between copies, the call would show up in one of the other
        // two lists.
        t.World.Find("B2")!.GetComponent<Probe>()!.onClick!.Invoke();
        Assert.Empty(t.World.Find("B1")!.GetComponent<Pinger>()!.calls);
        Assert.Equal(new[] { "PingWith(7)" }, t.World.Find("B2")!.GetComponent<Pinger>()!.calls);
        Assert.Empty(t.World.GetTemplate("Button")!.GetComponent<Pinger>()!.calls);
    }

    [Fact]
    public void Templates_RunNoCallbacks_CopiesDo()
    {
        var t = SceneRig.Load("""{"objects": [{"template": "Watched", "name": "W"}]}""",
            ("Watched", """{"components": [{"type": "Watcher", "fields": {"target": {"ref": "."}}}]}"""));
        // The name W shows that the copy's "." reference already pointed at the copy when its
        // creation callback ran.
        Assert.Equal("W", t.World.Find("W")!.GetComponent<Watcher>()!.seenInCreate);
        Assert.Equal("", t.World.GetTemplate("Watched")!.GetComponent<Watcher>()!.seenInCreate);
    }

    [Fact]
    public void GetTemplate_UnknownOrUnsafeName_IsNull()
    {
        var t = SceneRig.Load("""{"objects": []}""", Cannon);
        // The source is asked directly, so the null is its own answer for a bad name, with no
        // scene load in between to turn it into a fault.
        var source = (FileSceneSource)t.World.Scenes!;
        Assert.Null(source.GetTemplate(t.World, "Nope"));
        // Followed as a path from the templates folder, this name leads back to the Cannon that
        // exists, so the null must come from a check of the name.
        Assert.Null(source.GetTemplate(t.World, "../templates/Cannon"));
    }
}
