using Canard.Engine.Raylib.Drawing;

namespace Canard.Engine.Raylib.Window;

/// <summary>
/// Keeps the frame rate by the look: every half second it compares the mean busy time of a frame with the frame's
/// budget and steps the quality down when frames run late, up when there has been room for two seconds. The steps,
/// lowest first: the scene drawn at three quarters of the window's size with hard shadows from a quarter-size map
/// (512 texels at least); the window's size with hard shadows from a half-size map; soft shadows from the map the window needs (where a
/// paced window starts); then that supersampled (only where supersampling smooths anything). A step that made
/// frames late is tried again only after a wait that doubles each time, so the look does not flicker.
/// </summary>
public sealed class QualityGovernor
{
    public const int WindowFrames = 30;
    public const double LateShare = 0.92;
    public const double RoomShare = 0.55;
    public const int RoomWindows = 4;
    public const float LowSceneScale = 0.75f;
    public const int LowestShadowMap = 512;

    private readonly RenderQuality quality;
    private readonly double[] retryAfter = new double[4];
    private readonly double[] backoff = [10, 10, 10, 10];
    private int level;
    private int fullShadows = 1024;
    private int windowCount;
    private double windowBusy;
    private int roomy;
    private bool settling;
    private readonly bool held;

    /// <param name="quality">The look the window draws with; the governor sets it.</param>
    /// <param name="heldAt">Holds the look at this step (or the highest there is below it) instead of adapting it.</param>
    public QualityGovernor(RenderQuality quality, Look? heldAt = null)
    {
        this.quality = quality;
        level = quality.SupersampleByDefault ? TopLevel : 2;
        if (heldAt is { } look)
        {
            level = Math.Min((int)look, TopLevel);
            held = true;
        }
    }

    /// <summary>The current step: 0 (lowest) … 3.</summary>
    public int Level => level;

    private int TopLevel => quality.SupersampleHelps ? 3 : 2;

    /// <summary>Sets the look of the current step for a window of this size (call before drawing).</summary>
    public void Apply(int width, int height)
    {
        fullShadows = RenderQuality.FullShadowMapSize(width, height);
        var shift = level >= 2 ? 0 : 2 - level;
        // Below 512 texels the shadows turn blocky; only tiny windows need fewer.
        quality.ShadowMapSize = Math.Max(Math.Min(LowestShadowMap, fullShadows), fullShadows >> shift);
        quality.SoftShadows = level >= 2;
        quality.SceneScale = level switch
        {
            0 => LowSceneScale,
            3 => RenderQuality.SupersampleScale,
            _ => 1f,
        };
    }

    /// <summary>Counts a drawn frame; <paramref name="now"/> is seconds since the window opened.</summary>
    public void Observe(double busyMs, double budgetMs, double now)
    {
        if (held)
        {
            return;
        }

        windowBusy += busyMs;
        if (++windowCount < WindowFrames)
        {
            return;
        }

        var mean = windowBusy / windowCount;
        windowBusy = 0;
        windowCount = 0;
        if (settling)
        {
            // The first frames after a change pay for new textures; judge the step by the ones after.
            settling = false;
            return;
        }

        if (mean > budgetMs * LateShare && level > 0)
        {
            retryAfter[level] = now + backoff[level];
            backoff[level] *= 2;
            Step(-1);
        }
        else if (mean < budgetMs * RoomShare && level < TopLevel)
        {
            if (++roomy >= RoomWindows && now >= retryAfter[level + 1])
            {
                Step(+1);
            }
        }
        else
        {
            roomy = 0;
        }
    }

    private void Step(int by)
    {
        level += by;
        roomy = 0;
        settling = true;
    }
}
