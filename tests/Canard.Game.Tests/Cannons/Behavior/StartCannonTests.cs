using System.Numerics;
using Canard.Engine.Animation;
using Canard.Engine.Core;
using Canard.Engine.Rendering;
using Canard.Game.Animal;
using Canard.Game.Cannons;
using Canard.Game.Core;
using Canard.Game.Tests.Animal.Support;

namespace Canard.Game.Tests.Cannons.Behavior;

public sealed class StartCannonTests
{
    private const string Controller = """
        { "parameters": ["Throw"], "states": [{ "name": "Idle" }, { "name": "Throw" }],
          "transitions": [{ "from": "*", "trigger": "Throw", "to": "Throw" }], "defaultState": "Idle" }
        """;

    private sealed class Level
    {
        public Level()
        {
            Test = new Engine.Tests.Support.TestWorld();
            var world = Test.World;
            var template = world.CreateTemplateObject("Animal");
            template.Tag = GameConstants.TagAnimal;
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

        public SceneObject Ball => Cannon.Ball!;
    }

    [Fact]
    public void Creation_MakesTheAnimalParkedAtTheSpawnPointAndAims()
    {
        var level = new Level();

        Assert.NotNull(level.Cannon.Ball);
        Assert.Same(level.Ball, level.Holder.duck);
        Assert.Same(level.Spawn, level.Ball.Transform.Parent);
        Assert.Equal(new Vector3(0f, 1f, 1f), level.Ball.Transform.Position);
        Assert.Equal(30f, Engine.Values.MathX.ToEuler(level.Ball.Transform.Rotation).Y, 3);
        Assert.True(level.Drawer.isAiming);
        level.Test.Frames(1);
        Assert.Equal(2, level.Line.PositionCount);
    }

    [Fact]
    public void FirstTap_ThrowsOnceAlongTheAim()
    {
        var level = new Level();
        level.Test.Frames(1);
        var before = level.Test.Lines.Lines.Count();

        level.Hub.OnLeftMouseButtonDown();

        Assert.True(level.Cannon.IsThrowed);
        Assert.False(level.Drawer.isAiming);
        Assert.True(level.Animator.GetTrigger("Throw"));
        Assert.True(level.Particles.IsPlaying);
        Assert.Null(level.Ball.Transform.Parent);
        Assert.Equal(new Vector3(0f, 0f, 12f), level.Ball.GetComponent<AnimalMovement>()!.Direction);
        Assert.Equal(["OnLeftMouseButtonDown triggered", "OnThrow trigerred", "OnMove trigerred", "Fly Direction = (0.00, 0.00, 1.00)"], level.Test.Lines.Lines.Skip(before));
    }

    [Fact]
    public void LaterTaps_DoNothingAtTheStartCannon()
    {
        var level = new Level();
        level.Hub.OnLeftMouseButtonDown();
        var before = level.Test.Lines.Lines.Count();

        level.Hub.OnLeftMouseButtonDown();
        level.Hub.OnLeftMouseButtonDown();

        Assert.Equal(["OnLeftMouseButtonDown triggered", "OnLeftMouseButtonDown triggered"], level.Test.Lines.Lines.Skip(before));
    }
}
