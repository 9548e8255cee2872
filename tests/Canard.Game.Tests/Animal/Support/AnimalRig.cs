/*
 * Builds the smallest world in which animal components can run, and hands its parts to the tests
 * as properties. The constructor does the building inside one build scope, so references such as
 * the movement's pivot are set before that scope closes. Tests then raise events on Events or Hub,
 * advance time with Frames and read the results from Movement, Lines or the look components.
 */
using Canard.Engine.Core;
using Canard.Engine.Rendering;
using Canard.Engine.Tests.Support;
using Canard.Game.Animal;
using Canard.Game.Core;

namespace Canard.Game.Tests.Animal.Support;

/// <summary>
/// A world with a hub, a references holder and a code-built animal (events, movement, a pivot child). With
/// <c>looks</c> the animal also gets its body renderer, colour, trail, two feather bursts and its destruction.
/// </summary>
public sealed class AnimalRig
{
    public AnimalRig(int seed = 1, bool looks = false)
    {
        // Test must be assigned first, because World reads through it and the build scope below
        // needs World.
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
            if (looks)
            {
                // Runs inside the same build scope, so the look components are wired before it
                // closes, like the rest of the animal.
                AddLooks();
            }
        }
    }

    public TestWorld Test { get; }

    public World World => Test.World;

    /// <summary>
    /// A copy made at the moment of reading: lines logged later do not appear in a list already
    /// taken.
    /// </summary>
    public IReadOnlyList<string> Lines => Test.Lines.Lines.ToList();

    public Observer Hub { get; }

    public ReferencesHolder Holder { get; }

    public SceneObject Duck { get; }

    public Transform Pivot { get; }

    public AnimalEvents Events { get; }

    public AnimalMovement Movement { get; }

    /// <summary>
    /// Stays null, as do Color and Trail, unless the rig is made with looks; Feathers is then empty
    /// instead.
    /// </summary>
    public MeshRenderer? Body { get; private set; }

    public Material? BodyMaterial => Body?.sharedMaterial;

    public AnimalColor? Color { get; private set; }

    public TrailRenderer? Trail { get; private set; }

    public ParticleSystem[] Feathers { get; private set; } = Array.Empty<ParticleSystem>();

    /// <summary>Counts the raises of <see cref="AnimalEvents.OnDie"/> from now on.</summary>
    public Func<int> CountDeaths()
    {
        // The returned function shares this local with the handler, so it gives the count at the
        // time it is called, and separate calls to CountDeaths count separately.
        var count = 0;
        Events.OnDie += () => count++;
        return () => count;
    }

    private void AddLooks()
    {
        var body = World.CreateObject("Body", Pivot);
        Body = body.AddComponent<MeshRenderer>();
        Body.mesh = PrimitiveType.Sphere;
        Body.sharedMaterial = new Material("Duck", new Engine.Values.Color(1f, 0.83f, 0.16f, 1f));
        Color = Duck.AddComponent<AnimalColor>();
        Color.meshRenderer = Body;
        Trail = Duck.AddComponent<TrailRenderer>();
        Duck.AddComponent<AnimalTrailEffect>();
        Duck.AddComponent<AnimalDestruction>();
        // The bursts hang from the animal itself, while the body hangs from the pivot.
        Feathers = new[]
        {
            World.CreateObject("FeatherBurst", Duck.Transform).AddComponent<ParticleSystem>(),
            World.CreateObject("FeatherPuff", Duck.Transform).AddComponent<ParticleSystem>(),
        };
    }

    public void Frames(int count, float frameTime = 1f / 60f) => Test.Frames(count, frameTime);
}
