using System.Numerics;
using Canard.Engine.Core;

namespace Canard.Benchmarks;

/// <summary>
/// Moves its object back and forth and turns it to and fro each frame, within free space. Like a hand-written
/// mover it sets only what it moves: the position when it has an amplitude, the rotation when it has a turn.
/// </summary>
public sealed class Sway : Component
{
    public Vector3 amplitude;

    public float turn;

    private Vector3 start;

    protected override void OnStart() => start = Transform.Position;

    protected override void OnUpdate()
    {
        var s = MathF.Sin((float)World.Time.Time * 2f);
        if (amplitude != Vector3.Zero)
        {
            Transform.Position = start + amplitude * s;
        }

        if (turn != 0f)
        {
            Transform.EulerAngles = new Vector3(0f, turn * s, 0f);
        }
    }
}
