using Canard.Engine.Raylib.Drawing;

namespace Canard.Engine.Raylib.Window;

/// <summary>
/// Keeps the frame rate by the look. It judges the mean busy time of the last <see cref="WindowFrames"/> frames
/// (a sliding window) against the frame's budget. Late frames step the look down one step at a time, so it stops
/// at the first look that holds the rate. With room to spare it steps up again as soon as the next look is expected
/// to fit: from what that step was seen to cost more than the one below when it was climbed to on the current level,
/// or, not yet seen, from what it usually costs more. Not judged: the first second after a scene load (building the
/// scene, first uploads) and the first frames after a change of look (new textures). A look that held a while and
/// then ran late (a burst of particles, the machine busy elsewhere) climbs back as soon as it is expected to hold
/// again, from what it cost while it held (even where the level started at it, so that nothing was learnt of it by
/// a climb): a burst never leaves the look below one that holds the rate. One that ran late as soon as it was tried
/// is tried again only after a wait, twice as long each time, so the look does not flicker. A new level starts with
/// a clean slate.
/// The steps are <see cref="Look"/>: the lowest draws the scene at three quarters of the window's size with hard
/// shadows from a quarter-size map (512 texels at least); the low one at the window's size with hard shadows from a
/// half-size map; the middle one (where a paced window starts) with soft shadows from the map the window needs; the
/// full one that supersampled, where supersampling smooths anything.
/// </summary>
public sealed class QualityGovernor
{
    public const int WindowFrames = 30;
    public const double LoadSeconds = 1.0;
    public const double SettleSeconds = 0.25;
    public const double LateShare = 0.92;
    public const double ClimbShare = 0.85;

    /// <summary>Judged frames a look must hold before a late window counts as a passing burst rather than a look too costly.</summary>
    public const int ProvenFrames = 120;

    public const double ShortRetrySeconds = 2.0;
    public const double FirstRetrySeconds = 10.0;
    public const float LowSceneScale = 0.75f;
    public const int LowestShadowMap = 512;

    /// <summary>How much more a frame usually costs one step up (index: the step climbed to), until it is seen on the level.</summary>
    private static readonly double[] Growth = [1.0, 1.6, 1.25, 2.0];

    private readonly RenderQuality quality;
    private readonly double[] window = new double[WindowFrames];
    private readonly double[] ratio = new double[4];
    private readonly double[] retryAfter = new double[4];
    private readonly double[] backoff = new double[4];

    // The mean busy time of the judged windows of a look that held a while on this level and then ran late (NaN: none).
    private readonly double[] heldCost = new double[4];
    private readonly bool held;
    private int level;
    private int windowCount;
    private int windowNext;
    private double windowSum;
    private double judgeFrom;
    private int heldFrames;
    private double heldSum;

    // The least mean busy time seen at the current look since it was reached, for what the look above it costs more.
    private double leastHere;
    private bool climbedHere;

    // The mean just before a climb, to learn from the first window after it what the step climbed to costs.
    private double meanBeforeClimb = double.NaN;

    /// <param name="quality">The look the window draws with; the governor sets it.</param>
    /// <param name="heldAt">Holds the look at this step (or the highest there is below it) instead of adapting it.</param>
    public QualityGovernor(RenderQuality quality, Look? heldAt = null)
    {
        this.quality = quality;
        level = quality.SupersampleByDefault ? TopLevel : (int)Look.Middle;
        if (heldAt is { } look)
        {
            level = Math.Min((int)look, TopLevel);
            held = true;
        }

        ForgetLevel();
    }

    /// <summary>The current step.</summary>
    public Look Look => (Look)level;

    /// <summary>The current step as a number: 0 (lowest) … 3.</summary>
    public int Level => level;

    private int TopLevel => quality.SupersampleHelps ? (int)Look.Full : (int)Look.Middle;

    /// <summary>Sets the look of the current step for a window of this size (call before drawing).</summary>
    public void Apply(int width, int height)
    {
        var fullShadows = RenderQuality.FullShadowMapSize(width, height);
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

    /// <summary>
    /// A scene was loaded at <paramref name="now"/> (seconds since the window opened): the next second is not judged,
    /// and what was learnt of the last level is forgotten. The look stays where it was.
    /// </summary>
    public void SceneLoaded(double now)
    {
        ForgetLevel();
        Restart(now + LoadSeconds);
    }

    /// <summary>Counts a drawn frame that kept the program busy <paramref name="busyMs"/>; <paramref name="now"/> is seconds since the window opened.</summary>
    public void Observe(double busyMs, double budgetMs, double now)
    {
        if (held || now < judgeFrom)
        {
            return;
        }

        windowSum += busyMs - (windowCount == WindowFrames ? window[windowNext] : 0.0);
        window[windowNext] = busyMs;
        windowNext = (windowNext + 1) % WindowFrames;
        windowCount = Math.Min(windowCount + 1, WindowFrames);
        if (windowCount < WindowFrames)
        {
            return;
        }

        var mean = Math.Max(windowSum / WindowFrames, 0.0);
        Learn(mean);
        if (mean > budgetMs * LateShare && level > 0)
        {
            // Late: this look does not hold here now. One just climbed to that never held is too costly here (or
            // was unlucky): it is tried again after a wait that doubles each time. Any other, one that held a while or
            // one stepped down to, met a burst or a busier machine and may climb back soon, when what it was seen to
            // cost fits again.
            if (climbedHere && heldFrames < ProvenFrames)
            {
                retryAfter[level] = now + backoff[level];
                backoff[level] *= 2;
                ratio[level] = double.NaN;
                heldCost[level] = double.NaN;
            }
            else
            {
                retryAfter[level] = now + ShortRetrySeconds;
                if (heldFrames >= ProvenFrames)
                {
                    heldCost[level] = heldSum / heldFrames;
                }
            }

            Step(-1, now);
            return;
        }

        heldFrames++;
        heldSum += mean;
        leastHere = Math.Min(leastHere, mean);
        if (level < TopLevel && now >= retryAfter[level + 1] && Fits(level + 1, mean, budgetMs))
        {
            meanBeforeClimb = mean;
            Step(+1, now);
        }
    }

    /// <summary>From the first window after a climb, how much more the step climbed to costs than the one below here.</summary>
    private void Learn(double mean)
    {
        if (double.IsNaN(meanBeforeClimb))
        {
            return;
        }

        if (meanBeforeClimb > 0.0)
        {
            ratio[level] = mean / meanBeforeClimb;
        }

        meanBeforeClimb = double.NaN;
    }

    /// <summary>
    /// Whether the step above, climbed to now, is expected to keep within the budget: a step that held on this level
    /// before it ran late only has to be on time again (it held at that cost); any other has to leave some room.
    /// </summary>
    private bool Fits(int up, double mean, double budgetMs)
    {
        var held = !double.IsNaN(heldCost[up]);
        double expected;
        if (!double.IsNaN(ratio[up]))
        {
            expected = mean * ratio[up];
        }
        else if (held && leastHere > 0.0)
        {
            // Not climbed to on this level (it was where the level started): it costs what it cost while it held, as
            // much more as this look now costs over the least it has cost since it was stepped down to.
            expected = heldCost[up] * mean / leastHere;
        }
        else
        {
            expected = mean * Growth[up];
        }

        return expected < budgetMs * (held ? LateShare : ClimbShare);
    }

    private void Step(int by, double now)
    {
        level += by;
        climbedHere = by > 0;
        heldFrames = 0;
        heldSum = 0.0;
        leastHere = double.PositiveInfinity;
        Restart(now + SettleSeconds);
    }

    private void Restart(double from)
    {
        judgeFrom = from;
        windowCount = 0;
        windowNext = 0;
        windowSum = 0;
    }

    private void ForgetLevel()
    {
        Array.Fill(ratio, double.NaN);
        Array.Fill(retryAfter, 0.0);
        Array.Fill(backoff, FirstRetrySeconds);
        Array.Fill(heldCost, double.NaN);
        meanBeforeClimb = double.NaN;
        heldFrames = 0;
        heldSum = 0.0;
        leastHere = double.PositiveInfinity;
        climbedHere = false;
    }
}
