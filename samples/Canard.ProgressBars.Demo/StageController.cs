using Canard.Engine.Core;
using Canard.Engine.Input;
using Canard.Engine.Routines;
using Canard.ProgressBars.Stage;

namespace Canard.ProgressBars.Demo;

/// <summary>
/// Steps the <see cref="ExampleStageBar"/> type from the keyboard: D one stage on, A one back (sent before the
/// clamp to 0 … stageToWin). At the finish it writes "Win!" and, half a second later, restarts the bar with a
/// random length from 2 to 9.
/// </summary>
public class StageController : Component
{
    private int currentStage;
    private int stageToWin = 10;
    private InitialData<ExampleStageBar> initData;
    private UpdateData<ExampleStageBar> updateData;

    /// <summary>Listens for the stage bar type's finish.</summary>
    protected override void OnEnable() => SceneStageProgressBar<ExampleStageBar>.OnProgressFinished += OnStageBarFinished;

    /// <summary>Removes that same handler.</summary>
    protected override void OnDisable() => SceneStageProgressBar<ExampleStageBar>.OnProgressFinished -= OnStageBarFinished;

    /// <summary>Initialises the bar with stageToWin points.</summary>
    protected override void OnStart() => InitializeStageBar();

    /// <summary>D, then A, each a press in this frame; then the clamp.</summary>
    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.D))
        {
            currentStage += 1;
            UpdateStageBar();
        }

        if (input.GetKeyDown(Key.A))
        {
            currentStage -= 1;
            UpdateStageBar();
        }

        currentStage = Math.Clamp(currentStage, 0, stageToWin);
    }

    private void OnStageBarFinished(OnFinishProgress<ExampleStageBar> finish) => StartRoutine(Win());

    private IEnumerator<Wait> Win()
    {
        Log.Info("<color=green> Win! </color>");
        yield return Wait.Seconds(0.5f);
        Log.Info("Random reinitialization stagebar");
        RandomInitialize();
    }

    private void RandomInitialize()
    {
        currentStage = 0;
        stageToWin = World.Random.Range(2, 10);
        InitializeStageBar();
    }

    private void InitializeStageBar()
    {
        initData = new InitialData<ExampleStageBar>(0f, stageToWin, currentStage);
        SceneStageProgressBar<ExampleStageBar>.InitializeProgress?.Invoke(initData);
    }

    private void UpdateStageBar()
    {
        updateData = new UpdateData<ExampleStageBar>(currentStage);
        SceneStageProgressBar<ExampleStageBar>.UpdateProgress?.Invoke(updateData);
    }
}
