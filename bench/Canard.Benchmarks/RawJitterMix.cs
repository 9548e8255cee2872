using System.Numerics;
using Canard.Engine.Values;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace Canard.Benchmarks;

/// <summary>
/// The 200 bodies of <see cref="PhysicsStepBenchmarks"/> built straight on Jitter2, as a program without the engine
/// would: the same shapes and places and the same solver order, the 40 movers kinematic and posed by hand each step,
/// the 40 boxes simulated. Like such a program it writes only what moves: a slider's position, a turner's
/// orientation, nothing for the bodies at rest. One <see cref="Step"/> is the reference an engine step is measured
/// against.
/// </summary>
public sealed class RawJitterMix : IDisposable
{
    private readonly JWorld world = new() { SolveMode = Jitter2.SolveMode.Deterministic };
    private readonly List<(RigidBody Body, Vector3 Start, Vector3 Amplitude)> sliders = new();
    private readonly List<(RigidBody Body, float Turn)> turners = new();
    private double time;

    public RawJitterMix()
    {
        Static(new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));
        for (var i = 0; i < 119; i++)
        {
            Static(new Vector3(-28f + 4f * (i % 15), 1f, 6f + 3f * (i / 15)), new Vector3(1.5f, 1f, 0.4f));
        }

        for (var i = 0; i < 20; i++)
        {
            var slider = Mover(new Vector3(-28f + 3f * i, 3f, -4f), 0.35f);
            sliders.Add((slider, slider.Position, new Vector3(0.5f, 0f, 0f)));
            turners.Add((Mover(new Vector3(-28f + 3f * i, 1f, -8f), 0.9f), 45f));
        }

        for (var i = 0; i < 40; i++)
        {
            var piece = world.CreateRigidBody();
            piece.AddShape(new BoxShape(0.6f));
            piece.Position = new Vector3(-20f + 1.5f * (i % 20), 0.5f + 1.2f * (i / 20), -16f);
            piece.Damping = (0f, 0f);
        }
    }

    /// <summary>Poses the movers as the engine's Sway does for this time, then steps the world once.</summary>
    public void Step(float step)
    {
        time += step;
        var s = MathF.Sin((float)time * 2f);
        for (var i = 0; i < sliders.Count; i++)
        {
            var (body, start, amplitude) = sliders[i];
            body.Position = start + amplitude * s;
        }

        for (var i = 0; i < turners.Count; i++)
        {
            var (body, turn) = turners[i];
            body.Orientation = MathX.Euler(new Vector3(0f, turn * s, 0f));
        }

        world.Step(step, multiThread: false);
    }

    public void Dispose() => world.Dispose();

    private void Static(Vector3 position, Vector3 size)
    {
        var body = world.CreateRigidBody();
        body.AddShape(new BoxShape(size));
        body.Position = position;
        body.MotionType = MotionType.Static;
    }

    private RigidBody Mover(Vector3 position, float radius)
    {
        var body = world.CreateRigidBody();
        body.AddShape(new SphereShape(radius));
        body.Position = position;
        body.AffectedByGravity = false;
        body.MotionType = MotionType.Kinematic;
        return body;
    }
}
