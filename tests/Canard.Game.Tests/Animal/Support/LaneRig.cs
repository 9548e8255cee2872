using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Tests.Support;
using Canard.Game.Animal;
using Canard.Game.Core;

namespace Canard.Game.Tests.Animal.Support;

/// <summary>
/// The lanes fixture: one shipped level object per lane, ten units apart along X, each 4 units up the lane (+Z)
/// from where the duck starts. Wall 0, obstacle 10, boat 20, elite 30, "Center" 40, portal 50, red field 60,
/// button 70, a small play area 80.
/// </summary>
public sealed class LaneRig
{
    public const float Frame = 1f / 60f;

    public LaneRig()
    {
        Test = new TestWorld(AnimalFixtures.Source("AnimalLanes"));
        World.LoadSceneNow(0);
        Test.Frames(1);
        Hub = Observer.Instance!;
    }

    public TestWorld Test { get; }

    public World World => Test.World;

    public Observer Hub { get; }

    public List<string> Lines => Test.Lines.Lines.ToList();

    public SceneObject Find(string path) => World.Find(path) ?? throw new InvalidOperationException($"no object '{path}' in the lanes fixture");

    /// <summary>Copies the shipped animal to the start of the lane at x and lets it pass its first frame.</summary>
    public AnimalEvents SpawnDuck(float laneX)
    {
        var duck = World.Instantiate(World.GetTemplate("Animal")!, new Vector3(laneX, 1f, 0f), Quaternion.Identity);
        Test.Frames(1);
        return duck.GetComponent<AnimalEvents>()!;
    }

    /// <summary>Spawns the duck at the lane start, launches it up the lane and clears the log.</summary>
    public AnimalEvents Launch(float laneX, bool last = false)
    {
        var duck = SpawnDuck(laneX);
        Test.Lines.Clear();
        if (last)
        {
            duck.OnLastMove(Vector3.UnitZ);
        }
        else
        {
            duck.OnMove(Vector3.UnitZ);
        }

        return duck;
    }

    public void Seconds(float seconds, float frameTime = Frame) => Test.Seconds(seconds, frameTime);

    /// <summary>Ticks until the condition holds (true) or the time runs out (false).</summary>
    public bool Until(Func<bool> condition, float seconds = 2f, float frameTime = Frame)
    {
        var end = World.Time.Time + seconds;
        while (World.Time.Time < end)
        {
            Test.Frames(1, frameTime);
            if (condition())
            {
                return true;
            }
        }

        return false;
    }
}
