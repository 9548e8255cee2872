using System.Numerics;
using Canard.Engine.Core;
using Canard.Game.Animal;
using Canard.Game.Core;

namespace Canard.Tools.Maps;

/// <summary>Watches the duck of a running level frame by frame and writes what it does into a <see cref="FlightLog"/>.</summary>
public sealed class FlightRecorder
{
    /// <summary>A step longer than this between two frames is a portal's jump, not flight.</summary>
    private const float JumpDistance = 1.5f;

    private AnimalMovement? movement;
    private SceneObject? duck;
    private List<Vector3>? leg;
    private Vector3 last;
    private Vector3 lastVelocity;

    public FlightLog Log { get; } = new();

    /// <summary>Finds the level's duck once its scene is loaded and follows the level's events.</summary>
    public void Attach(World world)
    {
        duck = ReferencesHolder.Instance?.duck;
        movement = duck?.GetComponent<AnimalMovement>();
        if (duck is null)
        {
            return;
        }

        Log.Start = duck.Transform.Position;
        var events = LevelEvents.Of(world);
        events.Caught += (position, _) =>
        {
            EndLeg(position);
            Log.Catches.Add(position);
        };
        events.Bounced += _ => Bounce();
        events.Finished += _ =>
        {
            EndLeg(duck.Transform.Position);
            Log.Finish = duck.Transform.Position;
        };
    }

    /// <summary>Takes the duck's position after a frame.</summary>
    public void Sample(World world)
    {
        if (duck is null || movement is null || !duck.IsAlive || !duck.ActiveInHierarchy || !movement.ToFly)
        {
            return;
        }

        var at = duck.Transform.Position;
        if (leg is null)
        {
            // The throw came one frame ago, from where the cannon held the duck.
            leg = [last = at - (movement.Direction * world.Time.DeltaTime)];
            Log.Legs.Add(leg);
        }
        else if (Vector3.Distance(at, last) > JumpDistance)
        {
            Log.Jumps.Add((last, at));
            leg = [];
            Log.Legs.Add(leg);
        }

        leg.Add(at);
        last = at;
        lastVelocity = movement.Direction;
    }

    private void EndLeg(Vector3 at)
    {
        leg?.Add(at);
        leg = null;
    }

    /// <summary>The corner of the path: where the line flown in meets the line flown out.</summary>
    private void Bounce()
    {
        if (duck is null || movement is null)
        {
            return;
        }

        var after = duck.Transform.Position;
        var outward = movement.Direction;
        var corner = after;
        var cross = (lastVelocity.X * outward.Z) - (lastVelocity.Z * outward.X);
        if (leg is not null && MathF.Abs(cross) > 1e-6f)
        {
            var d = after - last;
            var a = ((d.X * outward.Z) - (d.Z * outward.X)) / cross;
            corner = last + (lastVelocity * a);
        }

        Log.Bounces.Add(corner);
        leg?.Add(corner);
        last = corner;
    }
}
