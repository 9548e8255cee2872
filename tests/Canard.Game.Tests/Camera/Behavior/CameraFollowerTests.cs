/*
 * Checks that the camera rig is aimed at the animal, starts running at a throw and stops at a
 * catch. Level loads a scene built in code with a tagged animal and a disabled virtual camera that
 * shares its object with the two follow components. The tests then raise the animal's events by
 * hand and compare the camera's enabled state and the log.
 */
using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Rendering;
using Canard.Game.Animal;
using Canard.Game.Camera;
using Canard.Game.Core;
using Canard.Game.Tests.Support;

namespace Canard.Game.Tests.Camera.Behavior;

public class CameraFollowerTests
{
    private static (FlowRun Run, VirtualCamera Rig, AnimalEvents Animal) Level()
    {
        var scenes = new CodeScenes().Add("Boot", FlowScenes.BuildBoot).Add("Level", w =>
        {
            FlowScenes.BuildLevel(w);
            var duck = w.CreateObject("Duck");
            duck.Tag = GameConstants.TagAnimal;
            duck.AddComponent<AnimalEvents>();
            var rigObject = w.CreateObject("FollowCamera");
            // The camera starts disabled, so a true state later can come only from an animal
            // event. This is also why the lookup below asks for inactive ones.
            rigObject.AddComponent<VirtualCamera>().Enabled = false;
            rigObject.AddComponent<CameraFollow>();
            rigObject.AddComponent<CameraFollower>();
        });
        var run = new FlowRun(scenes);
        // Scenes are numbered in the order they were added: Boot is 0 and Level is 1. The frame
        // that follows lets the components start before a test raises events.
        run.Test.World.LoadSceneNow(1);
        run.Test.Frames(1);
        var world = run.Test.World;
        return (run, world.FindObjectOfType<VirtualCamera>(includeInactive: true)!, world.FindObjectOfType<AnimalEvents>()!);
    }

    [Fact]
    public void BeforeFirstFrame_RigIsAimedAtTheAnimal()
    {
        var (run, rig, animal) = Level();
        Assert.Same(animal.Transform, rig.Follow);
        Assert.Same(animal.Transform, rig.LookAt);
        Assert.Contains("<color=red>Start CameraFollow</color>", run.Lines);
    }

    [Fact]
    public void Rig_RunsFromEveryThrowAndStopsAtEveryCatch()
    {
        var (run, rig, animal) = Level();
        // The first entry is the state before the first throw, so four states go with three log
        // lines: the initial disabled state writes none.
        var states = new List<bool> { rig.Enabled };
        animal.OnMove(Vector3.UnitZ);
        states.Add(rig.Enabled);
        animal.OnCatch(Vector3.Zero, Quaternion.Identity, animal.Transform);
        states.Add(rig.Enabled);
        animal.OnMove(Vector3.UnitX);
        states.Add(rig.Enabled);

        Assert.Equal(new[] { false, true, false, true }, states);
        Assert.Equal(
            new[] { "VirtualCamera start", "VirtualCamera stop", "VirtualCamera start" },
            run.Lines.Where(l => l.StartsWith("VirtualCamera", StringComparison.Ordinal)));
    }

    [Fact]
    public void Rig_RunsFromALastThrowToo()
    {
        var (run, rig, animal) = Level();
        animal.OnLastMove(Vector3.UnitZ);

        Assert.True(rig.Enabled);
        // Last throws when no line matches, so a missing start line fails the test as well as a
        // wrong one.
        Assert.Equal("VirtualCamera start", run.Lines.Last(l => l.StartsWith("VirtualCamera", StringComparison.Ordinal)));
    }
}
