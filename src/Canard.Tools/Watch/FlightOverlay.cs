using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Rendering;
using Canard.Engine.Values;
using Canard.Tools.Maps;

namespace Canard.Tools.Watch;

/// <summary>
/// The flight overlay drawn into a level's 3D scene: the flight of its stored solution (the polyline the level's
/// map draws, white when it wins, red when it no longer does), rings where cannons catch the duck, where it bounces
/// and where it finishes, and for each tap a fan of the throws its window allows: a ray from each frame of the
/// window, outlined. It lives across the level's own scene loads and is switched on and off whole.
/// </summary>
public sealed class FlightOverlay
{
    /// <summary>How far each throw of a tap's fan reaches.</summary>
    public const float FanLength = 3f;

    private const float Lift = 0.03f;
    private static readonly Color Winning = new(1f, 1f, 1f, 0.95f);
    private static readonly Color Losing = new(1f, 0.3f, 0.25f, 0.95f);
    private static readonly Color CatchMark = new(0.2f, 0.95f, 0.35f, 1f);
    private static readonly Color BounceMark = new(1f, 0.55f, 0.1f, 1f);
    private static readonly Color JumpMark = new(0.75f, 0.4f, 1f, 0.9f);
    private static readonly Color WinMark = new(1f, 0.84f, 0.2f, 1f);
    private static readonly Color FanEdge = new(0.35f, 1f, 0.55f, 0.9f);
    private static readonly Color FanRay = new(0.35f, 1f, 0.55f, 0.35f);

    private readonly SceneObject root;

    private FlightOverlay(SceneObject root)
    {
        this.root = root;
    }

    /// <summary>The overlay's object; its children are the lines.</summary>
    public SceneObject Root => root;

    /// <summary>Adds the overlay of a solution's flight and windows to the world, shown or hidden.</summary>
    public static FlightOverlay Create(World world, SolutionVerdict verdict, bool shown)
    {
        var root = world.CreateObject("WatchFlightOverlay");
        world.DontDestroyOnLoad(root);
        var overlay = new FlightOverlay(root);
        if (verdict.Flight is { } flight)
        {
            overlay.AddFlight(flight, verdict.Wins ? Winning : Losing);
        }

        foreach (var fan in verdict.Fans)
        {
            overlay.AddFan(fan);
        }

        root.SetActive(shown);
        return overlay;
    }

    /// <summary>The number of lines drawn.</summary>
    public int LineCount => root.Transform.Children.Count;

    public bool Shown
    {
        get => root.ActiveSelf;
        set => root.SetActive(value);
    }

    public void Destroy()
    {
        if (root.IsAlive)
        {
            root.World.Destroy(root);
        }
    }

    private void AddFlight(FlightLog flight, Color color)
    {
        foreach (var leg in flight.Legs.Where(l => l.Count >= 2))
        {
            Line("Leg", leg, 0.12f, color);
        }

        foreach (var (from, to) in flight.Jumps)
        {
            Line("Jump", [from, to], 0.06f, JumpMark);
        }

        foreach (var at in flight.Catches)
        {
            Ring("Catch", at, 0.75f, 0.07f, CatchMark);
        }

        foreach (var at in flight.Bounces)
        {
            Ring("Bounce", at, 0.3f, 0.06f, BounceMark);
        }

        if (flight.Finish is { } finish)
        {
            Ring("Finish", finish, 0.45f, 0.1f, WinMark);
        }
    }

    private void AddFan(TapFan fan)
    {
        if (fan.Poses.Count == 0)
        {
            return;
        }

        var tips = fan.Poses.Select(p => p.From + (p.Direction * FanLength)).ToList();
        // The outline: out along the first throw, round the tips, back along the last, and back along the bases
        // (a point for a turning cannon, a path for a sliding one).
        var outline = new List<Vector3> { fan.Poses[0].From };
        outline.AddRange(tips);
        outline.AddRange(fan.Poses.Select(p => p.From).Reverse());
        Line($"Tap{fan.Tap + 1}Window", outline, 0.05f, FanEdge);

        // A ray every few frames fills the fan in.
        var step = Math.Max(1, fan.Poses.Count / 12);
        for (var i = step; i < fan.Poses.Count - 1; i += step)
        {
            Line($"Tap{fan.Tap + 1}Throw", [fan.Poses[i].From, tips[i]], 0.03f, FanRay);
        }
    }

    private void Ring(string name, Vector3 centre, float radius, float width, Color color)
    {
        const int Segments = 28;
        var points = new List<Vector3>(Segments + 1);
        for (var i = 0; i <= Segments; i++)
        {
            var angle = i * MathF.Tau / Segments;
            points.Add(centre + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius));
        }

        Line(name, points, width, color);
    }

    private void Line(string name, IReadOnlyList<Vector3> points, float width, Color color)
    {
        var obj = root.World.CreateObject(name, root.Transform);
        var line = obj.AddComponent<LineRenderer>();
        line.width = width;
        line.color = color;
        line.SetPositions(points.Select(p => p + new Vector3(0f, Lift, 0f)).ToArray());
    }
}
