using Canard.ProgressBars.Line;
using Canard.ProgressBars.Stage;

namespace Canard.ProgressBars.Demo;

/// <summary>
/// A sketch of a tree-felling game: each felled tree (its health bar finished) brings a new tree and one more
/// stage on the <see cref="StageExampleTreeProgressBar"/> bar. A plain class that a host calls at its enable
/// moment and before its first frame.
/// </summary>
public class ExampleTreeController
{
    /// <summary>Trees to fell to win.</summary>
    public int felledTreesCountToWin;

    /// <summary>Trees felled so far.</summary>
    public int felledTreesCount;

    /// <summary>The last stage initialisation sent.</summary>
    public InitialData<StageExampleTreeProgressBar> stageInitData;

    /// <summary>The last stage update sent.</summary>
    public UpdateData<StageExampleTreeProgressBar> stageUpdateData;

    /// <summary>Listens for a felled tree and for the end of the game.</summary>
    public void OnEnable()
    {
        SceneLineProgressBar<HealthExampleTreeProgressBar>.OnProgressFinished += OnTreeFelled;
        SceneStageProgressBar<StageExampleTreeProgressBar>.OnProgressFinished += OnAllFelled;
    }

    /// <summary>Stops listening; a host calls it when the controller goes.</summary>
    public void OnDisable()
    {
        SceneLineProgressBar<HealthExampleTreeProgressBar>.OnProgressFinished -= OnTreeFelled;
        SceneStageProgressBar<StageExampleTreeProgressBar>.OnProgressFinished -= OnAllFelled;
    }

    /// <summary>Initialises the stage bar.</summary>
    public void OnStart() => InitializeStageBar();

    /// <summary>The end of the game; it does nothing in the sketch.</summary>
    public void FinishGame()
    {
    }

    private void InitializeStageBar()
    {
        stageInitData = new InitialData<StageExampleTreeProgressBar>(0f, felledTreesCountToWin, 0f);
        SceneStageProgressBar<StageExampleTreeProgressBar>.InitializeProgress?.Invoke(stageInitData);
    }

    private void InstantiateNewTree()
    {
        felledTreesCount += 1;
        var tree = new ExampleTree();
        tree.InitializeHealthBar();
        UpdateStageProgress();
    }

    private void UpdateStageProgress()
    {
        stageUpdateData = new UpdateData<StageExampleTreeProgressBar>(felledTreesCount);
        SceneStageProgressBar<StageExampleTreeProgressBar>.UpdateProgress?.Invoke(stageUpdateData);
    }

    private void OnTreeFelled(OnFinishProgress<HealthExampleTreeProgressBar> finish) => InstantiateNewTree();

    private void OnAllFelled(OnFinishProgress<StageExampleTreeProgressBar> finish) => FinishGame();
}
