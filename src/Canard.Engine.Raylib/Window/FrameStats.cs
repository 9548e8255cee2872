using Canard.Engine.Raylib.Drawing;

namespace Canard.Engine.Raylib.Window;

/// <summary>
/// <c>--frame-stats</c>: once a second, one line with the frame rate, the mean time per frame in update, scene
/// drawing, UI drawing and swap, and the quality drawn at.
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

    public FrameStats(TextWriter output)
    {
        this.output = output;
    }

    /// <summary>Counts a frame that ended <paramref name="now"/> seconds after the window opened.</summary>
    public void Add(in FrameTimings timings, double now, RenderQuality quality)
    {
        frames++;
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
            $"{frames / elapsed:F1} fps: update {update / frames:F2} ms, scene {scene / frames:F2} ms, UI {ui / frames:F2} ms, swap {swap / frames:F2} ms ({quality})");
        since = now;
        frames = 0;
        update = scene = ui = swap = 0;
    }
}
