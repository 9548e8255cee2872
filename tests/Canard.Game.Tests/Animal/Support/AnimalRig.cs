using Canard.Engine.Core;
using Canard.Engine.Tests.Support;
using Canard.Game.Animal;
using Canard.Game.Core;

namespace Canard.Game.Tests.Animal.Support;

/// <summary>A world with a hub, a references holder and a code-built animal (events, movement, a pivot child).</summary>
public sealed class AnimalRig
{
    public AnimalRig(int seed = 1)
    {
        Test = new TestWorld(seed: seed);
        using (World.BeginBuild())
        {
            Hub = World.CreateObject("Observer").AddComponent<Observer>();
            Holder = World.CreateObject("ReferencesHolder").AddComponent<ReferencesHolder>();
            Duck = World.CreateObject("Animal");
            Duck.Tag = GameConstants.TagAnimal;
            Pivot = World.CreateObject("pivot", Duck.Transform).Transform;
            Events = Duck.AddComponent<AnimalEvents>();
            Movement = Duck.AddComponent<AnimalMovement>();
            Movement.pivot = Pivot;
        }
    }

    public TestWorld Test { get; }

    public World World => Test.World;

    public IReadOnlyList<string> Lines => Test.Lines.Lines.ToList();

    public Observer Hub { get; }

    public ReferencesHolder Holder { get; }

    public SceneObject Duck { get; }

    public Transform Pivot { get; }

    public AnimalEvents Events { get; }

    public AnimalMovement Movement { get; }

    /// <summary>Counts the raises of <see cref="AnimalEvents.OnDie"/> from now on.</summary>
    public Func<int> CountDeaths()
    {
        var count = 0;
        Events.OnDie += () => count++;
        return () => count;
    }

    public void Frames(int count, float frameTime = 1f / 60f) => Test.Frames(count, frameTime);
}
