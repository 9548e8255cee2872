namespace Canard.Engine.Core;

/// <summary>The world's clocks. Inside a physics step <see cref="DeltaTime"/> reads the fixed step.</summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Seconds of the current frame, scaled (or the fixed step inside a physics step).</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Unscaled seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled game seconds since the world started, as of this frame.</summary>
    public double Time { get; internal set; }

    /// <summary>Scaled game seconds simulated by physics steps so far.</summary>
    public double FixedTime { get; internal set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    public float TimeScale { get; set; } = 1f;

    /// <summary>Frames completed so far; the first frame is frame 0.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Physics steps run so far.</summary>
    public long PhysicsStepCount { get; internal set; }

    public bool InPhysicsStep { get; internal set; }

    /// <summary>
    /// Whether the game clock has reached <paramref name="at"/>. Frame times arrive as floats, so the clock summed
    /// from them runs a little off the decimal times that waits are written in (25 frames of 0.02 s sum to
    /// 0.49999998 s); a microsecond of slack, growing by a ten-millionth of the time for long runs, counts such a
    /// clock as on time and is still far below any frame.
    /// </summary>
    public bool HasReached(double at) => Time >= at - (1e-6 + Math.Abs(at) * 1e-7);
}
