/*
 * Counts finish announcements by subscribing one handler to each static event on construction and
 * removing it on disposal. A handler left behind would go on counting finishes from later tests.
 * The two GreenBar events belong to different generic bases, so line and stage finishes are
 * counted apart.
 */
using Canard.ProgressBars.Line;
using Canard.ProgressBars.Stage;

namespace Canard.ProgressBars.Tests.Support;

/// <summary>Counts the class-level finishes of the test bar types while it lives; leaves the events when disposed.</summary>
public sealed class FinishCounter : IDisposable
{
    public FinishCounter()
    {
        SceneLineProgressBar<GreenBar>.OnProgressFinished += OnGreen;
        SceneLineProgressBar<RedBar>.OnProgressFinished += OnRed;
        SceneStageProgressBar<Stages>.OnProgressFinished += OnStages;
        SceneStageProgressBar<GreenBar>.OnProgressFinished += OnGreenStages;
    }

    public int Green { get; private set; }

    public int Red { get; private set; }

    public int Stages { get; private set; }

    public int GreenStages { get; private set; }

    /// <summary>
    /// Removal works because a delegate to the same method on the same instance compares equal to
    /// the one added.
    /// </summary>
    public void Dispose()
    {
        SceneLineProgressBar<GreenBar>.OnProgressFinished -= OnGreen;
        SceneLineProgressBar<RedBar>.OnProgressFinished -= OnRed;
        SceneStageProgressBar<Stages>.OnProgressFinished -= OnStages;
        SceneStageProgressBar<GreenBar>.OnProgressFinished -= OnGreenStages;
    }

    private void OnGreen(OnFinishProgress<GreenBar> _) => Green++;

    private void OnRed(OnFinishProgress<RedBar> _) => Red++;

    private void OnStages(OnFinishProgress<Stages> _) => Stages++;

    private void OnGreenStages(OnFinishProgress<GreenBar> _) => GreenStages++;
}
