using System.Numerics;
using Canard.Engine.Values;

namespace Canard.Game.Cannons;

/// <summary>Rotation maths shared by the rotating mechanisms: their notion of "reached" and their turn step.</summary>
internal static class RotationStep
{
    private const float SameRotationDot = 1f - 1e-6f;

    /// <summary>How close to half a turn a leg must be for its way round to need deciding, in degrees.</summary>
    private const float HalfTurnTolerance = 0.01f;

    /// <summary>Two rotations are the same when the dot product of their four components exceeds 1 − 1e-6.</summary>
    public static bool Differs(Quaternion a, Quaternion b) => !(Quaternion.Dot(a, b) > SameRotationDot);

    /// <summary>
    /// Turns from <paramref name="from"/> towards <paramref name="to"/> along the shorter arc by at most
    /// <paramref name="maxDegrees"/>; lands exactly on <paramref name="to"/> when the rest is no larger.
    /// </summary>
    public static Quaternion Towards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        if (angle <= maxDegrees)
        {
            return to;
        }

        return Quaternion.Normalize(Quaternion.Slerp(from, to, maxDegrees / angle));
    }

    /// <summary>
    /// As <see cref="Towards(Quaternion, Quaternion, float)"/>, but a leg of half a turn, whose shorter arc is
    /// undecided, goes the way a leg of 179 degrees along <paramref name="legTurn"/> (the Euler offset the leg
    /// turns by) would go, whatever the starting rotation.
    /// </summary>
    public static Quaternion Towards(Quaternion from, Quaternion to, float maxDegrees, Vector3 legTurn)
    {
        var angle = Angle(from, to);
        if (angle <= maxDegrees || angle < 180f - HalfTurnTolerance || legTurn == Vector3.Zero)
        {
            return Towards(from, to, maxDegrees);
        }

        // The two quarter-turn points on either arc; head for the one on the side a 179-degree leg takes.
        var nearly = Offset(from, legTurn * (179f / MathF.Max(MathF.Abs(legTurn.X), MathF.Max(MathF.Abs(legTurn.Y), MathF.Abs(legTurn.Z)))));
        var side = Quaternion.Slerp(from, nearly, 0.5f);
        var one = Quaternion.Normalize(from + to);
        var other = Quaternion.Normalize(from - to);
        var via = MathF.Abs(Quaternion.Dot(one, side)) >= MathF.Abs(Quaternion.Dot(other, side)) ? one : other;
        return Towards(from, via, maxDegrees);
    }

    /// <summary>The angle in degrees (0 … 180) between two rotations, precise also for small angles.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var delta = Quaternion.Normalize(Quaternion.Conjugate(a) * b);
        var sin = new Vector3(delta.X, delta.Y, delta.Z).Length();
        return 2f * MathF.Atan2(sin, MathF.Abs(delta.W)) * MathX.Rad2Deg;
    }

    /// <summary>Euler(angles(rotation) + offset), the target of a leg.</summary>
    public static Quaternion Offset(Quaternion rotation, Vector3 eulerOffset) => MathX.Euler(MathX.ToEuler(rotation) + eulerOffset);
}
