/*
 * Sets up a level in which a start cannon can make its duck, aim and throw. The constructor makes
 * the duck as a template first, then the hub, the references holder, the cannon and the aim line
 * in one build, so their links are complete before OnCreate runs. The cannon makes its ball from
 * the template, and tests then act through Hub and read the exposed components.
 */
using System.Numerics;
using Canard.Engine.Animation;
using Canard.Engine.Core;
using Canard.Engine.Rendering;
using Canard.Game.Animal;
using Canard.Game.Cannons;
using Canard.Game.Core;
using Canard.Game.Tests.Animal.Support;

namespace Canard.Game.Tests.Cannons.Support;

/// <summary>A start cannon with its spawn point, muzzle particles and aim line, over a duck template and the hub.</summary>
public sealed class StartCannonLevel
{
    /// <summary>
    /// The transition from "*" lets the trigger fire in any state. Its name has to stay "Throw",
    /// because the tests read the trigger by that name.
    /// </summary>
    private const string Controller = """
        { "parameters": ["Throw"], "states": [{ "name": "Idle" }, { "name": "Throw" }],
          "transitions": [{ "from": "*", "trigger": "Throw", "to": "Throw" }], "defaultState": "Idle" }
        """;

    public StartCannonLevel()
    {
        Test = new Engine.Tests.Support.TestWorld();
        var world = Test.World;
        var template = world.CreateTemplateObject("Animal");
        template.Tag = GameConstants.TagAnimal;
        // A yaw other than zero lets a test tell that the ball keeps the template's rotation.
        template.Transform.Rotation = Engine.Values.MathX.Euler(0f, 30f, 0f);
        var pivot = world.CreateTemplateObject("pivot", template);
        template.AddComponent<AnimalEvents>();
        template.AddComponent<AnimalMovement>().pivot = pivot.Transform;

        using (world.BeginBuild())
        {
            Hub = world.CreateObject("Observer").AddComponent<Observer>();
            Holder = world.CreateObject("ReferencesHolder").AddComponent<ReferencesHolder>();
            var root = world.CreateObject("StartCannon");
            root.Transform.Position = new Vector3(0f, 1f, 0f);
            root.AddComponent<CannonEvents>();
            Animator = root.AddComponent<Animator>();
            Animator.controller = AnimatorControllerLibrary.Parse("Cannon", Controller, "test");
            Cannon = root.AddComponent<StartCannon>();
            Spawn = world.CreateObject("SpawnPoint", root.Transform).Transform;
            Spawn.LocalPosition = new Vector3(0f, 0f, 1f);
            Cannon.animalPrefab = template;
            Cannon.spawnPoint = Spawn;
            Particles = world.CreateObject("Muzzle", Spawn).AddComponent<ParticleSystem>();
            var aim = world.CreateObject("AimLine", root.Transform);
            Line = aim.AddComponent<LineRenderer>();
            Drawer = aim.AddComponent<TrajectoryDrawer>();
            Drawer.line = Line;
            // The spawn point is also the aim's fire position, so the line and the throw share one
            // direction, +Z.
            Drawer.firePosition = Spawn;
        }
    }

    public Engine.Tests.Support.TestWorld Test { get; }

    public Observer Hub { get; }

    public ReferencesHolder Holder { get; }

    public StartCannon Cannon { get; }

    public Transform Spawn { get; }

    public Animator Animator { get; }

    public ParticleSystem Particles { get; }

    public LineRenderer Line { get; }

    public TrajectoryDrawer Drawer { get; }

    /// <summary>
    /// Cannon.Ball is null until the cannon has made its duck, so read this only after the
    /// constructor's build has closed.
    /// </summary>
    public SceneObject Ball => Cannon.Ball!;
}
