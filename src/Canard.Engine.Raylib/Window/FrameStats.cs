using Canard.Engine.Raylib.Drawing;

namespace Canard.Engine.Raylib.Window;

/// <summary>
/// <c>--frame-stats</c>: once a second, one line with the frame rate, the mean time per frame in update, scene
/// drawing, UI drawing and swap, the look (its step, when it adapts or is held) and quality drawn at, and the mean draw
/// calls, vertices and shadow casters of a frame.
/// </summary>
public sealed class FrameStats
{
    private readonly TextWriter output;
    private double since;
    private int frames;
    private double update;
    private double scene;
    private double ui;
    private double swap;
    private long drawCalls;
    private long vertices;
    private long casters;

    /// <param name="output">Where the lines go.</param>
    /// <param name="since">When counting starts, in seconds since the window opened.</param>
    public FrameStats(TextWriter output, double since = 0)
    {
        this.output = output;
        this.since = since;
    }

    /// <summary>Counts a frame that ended <paramref name="now"/> seconds after the window opened.</summary>
    public void Add(in FrameTimings timings, in FrameCounts counts, double now, RenderQuality quality, Look? look = null)
    {
        frames++;
        drawCalls += counts.DrawCalls;
        vertices += counts.Vertices;
        casters += counts.ShadowCasters;
        update += timings.Update;
        scene += timings.Scene;
        ui += timings.UI;
        swap += timings.Swap;
        var elapsed = now - since;
        if (elapsed < 1.0)
        {
            return;
        }

        output.WriteLine(
            $"{frames / elapsed:F1} fps: update {update / frames:F2} ms, scene {scene / frames:F2} ms, UI {ui / frames:F2} ms, swap {swap / frames:F2} ms ({(look is { } l ? l.ToString().ToLowerInvariant() + ": " : "")}{quality}); " +
            $"{drawCalls / frames} draw calls, {vertices / frames} vertices, {casters / frames} shadow casters");
        since = now;
        frames = 0;
        update = scene = ui = swap = 0;
        drawCalls = vertices = casters = 0;
    }
}
