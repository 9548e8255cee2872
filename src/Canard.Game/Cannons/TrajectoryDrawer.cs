using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Physics;
using Canard.Engine.Rendering;
using Canard.Engine.Scenes;
using Canard.Engine.Values;
using Canard.Game.Core;

namespace Canard.Game.Cannons;

/// <summary>
/// The aim line of a cannon: while the cannon holds the animal, a line from the drawer along its aim with up to
/// two reflections off bounce obstacles, rebuilt each frame.
/// </summary>
public sealed class TrajectoryDrawer : Component
{
    private const float SurfaceOffset = 1e-4f;

    [Required]
    public Transform? firePosition;
    [Required]
    public LineRenderer? line;

    [NonSerialized]
    private CannonEvents? cannonEvents;

    /// <summary>While set, the line is rebuilt each frame; while clear, it has no points.</summary>
    public bool isAiming;

    // One list per aim line, refilled each frame.
    private readonly List<Vector3> reflectionPositions = new();

    /// <summary>The points of the line as last built.</summary>
    public IReadOnlyList<Vector3> Points => reflectionPositions;

    protected override void OnCreate() => cannonEvents = GetComponentInParent<CannonEvents>();

    protected override void OnEnable()
    {
        if (cannonEvents is null)
        {
            return;
        }

        cannonEvents.OnThrow += () => isAiming = false;
        cannonEvents.OnCatch += _ => isAiming = true;
    }

    protected override void OnUpdate() => DrawCurrentTrajectory();

    public void DrawCurrentTrajectory()
    {
        if (!isAiming)
        {
            line!.PositionCount = 0;
            return;
        }

        reflectionPositions.Clear();
        var origin = Transform.Position;
        var direction = firePosition!.Position - origin;
        reflectionPositions.Add(origin);

        var physics = World.GetSystem<PhysicsSystem>();
        var lastHit = false;
        for (var i = 0; i < GameConstants.MaxReflectionCount; i++)
        {
            // Every layer but "Ignore Raycast"; trigger volumes are never hit.
            lastHit = physics.RayCast(origin, direction, GameConstants.MaxRaycastDistance, LayerMask.DefaultRaycastLayers, out var hit);
            if (!lastHit)
            {
                continue;
            }

            origin = hit.Point + hit.Normal * SurfaceOffset;
            reflectionPositions.Add(origin);
            direction = MathX.Reflect(direction, hit.Normal);
            if (!hit.SceneObject.CompareTag(GameConstants.TagBounceObstacle))
            {
                break;
            }
        }

        if (!lastHit)
        {
            // Both the unnormalised direction and the full ray length are added.
            reflectionPositions.Add(origin + direction + Unit(direction) * GameConstants.MaxRaycastDistance);
        }

        line!.PositionCount = reflectionPositions.Count;
        line.SetPositions(reflectionPositions);
    }

    private static Vector3 Unit(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }
}
