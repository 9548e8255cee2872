using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Physics;
using Canard.Engine.Rendering;
using Canard.Engine.Scenes;
using Canard.Engine.Values;
using Canard.Game.Animal;
using Canard.Game.Core;

namespace Canard.Game.Cannons;

/// <summary>
/// The aim line of a cannon: while the cannon holds the animal, the path of the next throw, rebuilt each frame.
/// The path sweeps a sphere of the animal's radius, so it stops where the animal's surface would meet a collider
/// and bounces where the animal would bounce, up to two rays of ten units, following bounce obstacles and ending at
/// any other collider. It goes on from a portal's exit (drawn apart), and ends at the edge of a force field that
/// the animal cannot pass with the colour it will have there, where the blocked mark shows.
/// </summary>
public sealed class TrajectoryDrawer : Component
{
    private const float SurfaceOffset = 1e-4f;

    // A portal whose exit faces another portal must not keep the line going for ever.
    private const int MaxPortalJumps = 2;

    [Required]
    public Transform? firePosition;
    [Required]
    public LineRenderer? line;

    [Help("Drawn along the path as wide as the animal, so the line shows the room the animal needs")]
    public LineRenderer? band;

    [Help("The path beyond a portal, from its exit on: drawn apart from the path before it")]
    public LineRenderer? portalLine;

    [Help("The band of the path beyond a portal")]
    public LineRenderer? portalBand;

    [Help("Shown where the path meets a force field the animal cannot pass with the colour it will have there")]
    public SceneObject? blockedMark;

    [NonSerialized]
    private CannonEvents? cannonEvents;
    [NonSerialized]
    private SceneObject? animal;

    /// <summary>While set, the line is rebuilt each frame; while clear, it has no points.</summary>
    public bool isAiming;

    // One list per aim line, refilled each frame: the path up to a portal, and the path from its exit on.
    private readonly List<Vector3> reflectionPositions = new();
    private readonly List<Vector3> portalPositions = new();
    [NonSerialized]
    private Predicate<Collider>? solid;
    [NonSerialized]
    private Predicate<Collider>? deadlyField;
    [NonSerialized]
    private Predicate<Collider>? obstacle;
    [NonSerialized]
    private Vector3 lastOrigin;
    [NonSerialized]
    private Vector3 lastAim;
    [NonSerialized]
    private bool aimedLastFrame;
    [NonSerialized]
    private Color flightColor;

    /// <summary>The points of the path as last built, up to a portal's entrance.</summary>
    public IReadOnlyList<Vector3> Points => reflectionPositions;

    /// <summary>The points of the path from a portal's exit on; empty when the path meets no portal.</summary>
    public IReadOnlyList<Vector3> PortalPoints => portalPositions;

    /// <summary>The radius swept as last built: the animal's, or 0 (a ray) without one.</summary>
    public float Radius { get; private set; }

    /// <summary>How the path as last built ends.</summary>
    public AimEnd End { get; private set; }

    /// <summary>The collider at the end of the path (what it hit, or the field that stops it); null for an open end.</summary>
    public Collider? EndCollider { get; private set; }

    protected override void OnCreate()
    {
        cannonEvents = GetComponentInParent<CannonEvents>();
        solid = c => !c.isTrigger && !c.SceneObject.CompareTag(GameConstants.TagAnimal);
        deadlyField = KillsTheAnimal;
        obstacle = c => !c.isTrigger && c.SceneObject.CompareTag(GameConstants.TagObstacle);
    }

    protected override void OnEnable()
    {
        if (cannonEvents is null)
        {
            return;
        }

        cannonEvents.OnThrow += () => isAiming = false;
        cannonEvents.OnCatch += caught =>
        {
            animal = caught.SceneObject;
            isAiming = true;
        };
    }

    protected override void OnUpdate() => DrawCurrentTrajectory();

    public void DrawCurrentTrajectory()
    {
        reflectionPositions.Clear();
        portalPositions.Clear();
        EndCollider = null;
        End = AimEnd.Open;
        if (!isAiming)
        {
            aimedLastFrame = false;
            Show();
            return;
        }

        var held = Animal();
        Radius = held?.GetComponent<SphereCollider>() is { } body ? body.radius * MaxAxis(body.Transform.LossyScale) : 0f;
        flightColor = held?.GetComponent<AnimalColor>()?.Color ?? default;

        var origin = Transform.Position;
        var direction = firePosition!.Position - origin;
        var points = reflectionPositions;
        points.Add(origin);

        // The tap throws in the next frame: a cannon that turns or slides aims a little elsewhere by then. An
        // obstacle within that much of the duck's path ends the line, so a line that clears it means the duck does.
        var (shift, turn) = aimedLastFrame ? (Vector3.Distance(origin, lastOrigin), Angle(lastAim, direction)) : (0f, 0f);
        lastOrigin = origin;
        lastAim = direction;
        aimedLastFrame = true;

        var physics = World.GetSystem<PhysicsSystem>();
        var lastHit = false;
        var jumps = 0;
        var travelled = 0f;
        for (var i = 0; i < GameConstants.MaxReflectionCount; i++)
        {
            lastHit = physics.SphereCast(origin, Radius, direction, GameConstants.MaxRaycastDistance, LayerMask.DefaultRaycastLayers, solid, out var hit);
            var reach = lastHit ? hit.Distance : GameConstants.MaxRaycastDistance + direction.Length();
            var clearance = shift + (turn * (travelled + reach));
            if (clearance > 1e-4f &&
                physics.SphereCast(origin, Radius + clearance, direction, reach, LayerMask.DefaultRaycastLayers, obstacle, out var near) &&
                (!lastHit || near.Collider != hit.Collider || near.Distance < hit.Distance - 1e-3f))
            {
                reach = near.Distance;
                hit = near;
                lastHit = true;
            }

            travelled += reach;
            if (physics.SphereCast(origin, Radius, direction, reach, LayerMask.AllLayers, deadlyField, out var field))
            {
                // The cross stands where the line ends, just outside the field, so the field does not veil it.
                var stop = origin + (Unit(direction) * field.Distance);
                points.Add(stop);
                End = AimEnd.Field;
                EndCollider = field.Collider;
                Show(stop);
                return;
            }

            if (!lastHit)
            {
                continue;
            }

            // The animal's centre where its surface meets the collider.
            var centre = origin + Unit(direction) * hit.Distance;
            if (hit.SceneObject.CompareTag(GameConstants.TagPortal) && hit.SceneObject.GetComponent<Portal>() is { exitPortal: { } exit } portal &&
                jumps < MaxPortalJumps)
            {
                // A portal passes the rays left on to its exit: it moves the animal, it does not bounce it.
                points.Add(centre);
                points = portalPositions;
                origin = exit.Position;
                direction = portal.OutputDirection * direction.Length();
                points.Add(origin);
                jumps++;
                i--;
                lastHit = false;
                continue;
            }

            origin = centre + hit.Normal * SurfaceOffset;
            points.Add(origin);
            direction = MathX.Reflect(direction, hit.Normal);
            End = AimEnd.Hit;
            EndCollider = hit.Collider;
            if (!hit.SceneObject.CompareTag(GameConstants.TagBounceObstacle))
            {
                break;
            }

            // The wall paints the animal: the fields after it test the wall's colour.
            if (hit.SceneObject.GetComponent<WallColor>() is { } wall)
            {
                flightColor = wall.Color;
            }
        }

        if (!lastHit)
        {
            End = AimEnd.Open;
            EndCollider = null;
            // Both the unnormalised direction and the full ray length are added.
            points.Add(origin + direction + Unit(direction) * GameConstants.MaxRaycastDistance);
        }

        Show();
    }

    /// <summary>The animal the cannon holds: the last one it caught, or the start cannon's own.</summary>
    private SceneObject? Animal()
    {
        if (animal is { IsAlive: true })
        {
            return animal;
        }

        return GetComponentInParent<StartCannon>()?.Ball is { IsAlive: true } ball ? ball : null;
    }

    private bool KillsTheAnimal(Collider collider) =>
        collider.isTrigger && collider.GetComponent<CannonForceFieldCollision>() is { forceFieldGraph: { } graph } &&
        collider.GetComponent<CannonColorChecker>() is { } checker && !checker.IsMatch(flightColor, graph.ColorField);

    private void Show(Vector3? blockedAt = null)
    {
        Draw(line!, reflectionPositions, null);
        Draw(band, reflectionPositions, 2f * Radius);
        Draw(portalLine, portalPositions, null);
        Draw(portalBand, portalPositions, 2f * Radius);
        if (blockedMark is not null)
        {
            if (blockedAt is { } at)
            {
                // Upright in the world whichever way the cannon points.
                blockedMark.Transform.Position = at;
                blockedMark.Transform.Rotation = Quaternion.Identity;
            }

            if (blockedMark.ActiveSelf != blockedAt.HasValue)
            {
                blockedMark.SetActive(blockedAt.HasValue);
            }
        }
    }

    private static void Draw(LineRenderer? renderer, List<Vector3> points, float? width)
    {
        if (renderer is null)
        {
            return;
        }

        if (width is { } w)
        {
            renderer.width = w;
        }

        renderer.PositionCount = points.Count;
        renderer.SetPositions(points);
    }

    /// <summary>The angle in radians between two directions (0 when either is zero).</summary>
    private static float Angle(Vector3 a, Vector3 b)
    {
        // Exact for small angles, where an arc cosine loses them in rounding.
        return a.LengthSquared() > 1e-12f && b.LengthSquared() > 1e-12f ? MathF.Atan2(Vector3.Cross(a, b).Length(), Vector3.Dot(a, b)) : 0f;
    }

    private static float MaxAxis(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    private static Vector3 Unit(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }
}
