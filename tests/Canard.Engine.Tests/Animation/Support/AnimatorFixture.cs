/*
 * Builds a small scene that animation tests can play: a parent object with an animator and a child
 * named Label, both in a world of their own. The constructor creates the objects inside one build
 * and gives the animator a controller parsed from the JSON text, which other tests also parse for
 * their own worlds. Tests then fire triggers, advance the world and read the two objects.
 */
using Canard.Engine.Animation;
using Canard.Engine.Core;
using Canard.Engine.Tests.Support;

namespace Canard.Engine.Tests.Animation.Support;

/// <summary>A test world with one object playing a small controller: Idle ↔ Throw on the trigger "Throw", and a Pop state.</summary>
public sealed class AnimatorFixture
{
    public const string ControllerJson = """
        {
          "parameters": ["Throw", "Finish"],
          "defaultState": "Idle",
          "states": [
            {"name": "Idle"},
            {"name": "Throw", "clip": "Throw"},
            {"name": "Pop", "clip": "Pop"},
            {"name": "Spin", "clip": "Spin", "loop": true}
          ],
          "transitions": [
            {"from": "Idle", "trigger": "Throw", "to": "Throw"},
            {"from": "*", "trigger": "Finish", "to": "Spin", "duration": 0.5},
            {"from": "Throw", "to": "Idle"}
          ],
          "clips": {
            "Throw": {"length": 0.4, "curves": [{"property": "scale", "keys": [[0, 1, 1, 1], [0.2, 2, 2, 2], [0.4, 1, 1, 1]]}]},
            "Pop": {"curves": [{"path": "Label", "property": "alpha", "keys": [[0, 0], [1, 1]]}]},
            "Spin": {"length": 1, "curves": [{"property": "euler", "keys": [[0, 0, 0, 0], [1, 0, 360, 0]]}]}
          }
        }
        """;

    public AnimatorFixture()
    {
        // The Test property has its initializer run before this body, so World can already be used
        // here.
        using (World.BeginBuild())
        {
            Object = World.CreateObject("Cannon");
            // The Pop clip addresses its alpha curve by the path "Label", so this child must keep
            // that name and stay directly under the animated object.
            Label = World.CreateObject("Label", Object.Transform);
            Animator = Object.AddComponent<Animator>();
            Animator.controller = AnimatorControllerLibrary.Parse("Test", ControllerJson, "Test.json");
        }
    }

    public TestWorld Test { get; } = new();

    public World World => Test.World;

    public SceneObject Object { get; }

    public SceneObject Label { get; }

    public Animator Animator { get; }
}
