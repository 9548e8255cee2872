using Canard.Engine.Core;
using Canard.Engine.Input;
using Canard.ProgressBars.Line;

namespace Canard.ProgressBars.Demo;

/// <summary>
/// Drives the green (<see cref="FirstExampleProgressBar"/>) and red (<see cref="SecondExampleProgressBar"/>) bars
/// by type from the keyboard: Q empties both values, E fills both, D raises and A lowers both by 50 a second.
/// The values are sent every frame and clamped to 0 … 100 after the send.
/// </summary>
public class ExampleController : Component
{
    private const float UnitsPerSecond = 50f;

    private float progress1;
    private float progress2 = 100f;
    private InitialData<FirstExampleProgressBar> firstInitialData;
    private InitialData<SecondExampleProgressBar> secondInitialData;
    private UpdateData<FirstExampleProgressBar> firstUpdateData;
    private UpdateData<SecondExampleProgressBar> secondUpdateData;

    /// <summary>Writes a message to the log.</summary>
    public void Finish(string message) => Log.Info(message);

    /// <summary>Listens for both bar types' finish.</summary>
    protected override void OnEnable()
    {
        SceneLineProgressBar<FirstExampleProgressBar>.OnProgressFinished += OnGreenFinished;
        SceneLineProgressBar<SecondExampleProgressBar>.OnProgressFinished += OnRedFinished;
    }

    /// <summary>Stops listening, so the class-level events keep no handler of this controller.</summary>
    protected override void OnDisable()
    {
        SceneLineProgressBar<FirstExampleProgressBar>.OnProgressFinished -= OnGreenFinished;
        SceneLineProgressBar<SecondExampleProgressBar>.OnProgressFinished -= OnRedFinished;
    }

    /// <summary>Initialises the green bar empty (it counts up) and the red bar full (it counts down).</summary>
    protected override void OnStart()
    {
        InitializeFirstProgressBar();
        InitializeSecondProgressBar();
    }

    /// <summary>Reads Q, E, D, A in that order, sends both values, then clamps them.</summary>
    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.GetKey(Key.Q))
        {
            progress1 = 0f;
            progress2 = 0f;
        }

        if (input.GetKey(Key.E))
        {
            progress1 = 100f;
            progress2 = 100f;
        }

        var step = UnitsPerSecond * World.Time.DeltaTime;
        if (input.GetKey(Key.D))
        {
            progress1 += step;
            progress2 += step;
        }

        if (input.GetKey(Key.A))
        {
            progress1 -= step;
            progress2 -= step;
        }

        UpdateFirstProgress();
        UpdateSecondProgress();
        progress1 = Math.Clamp(progress1, 0f, 100f);
        progress2 = Math.Clamp(progress2, 0f, 100f);
    }

    private void InitializeFirstProgressBar()
    {
        firstInitialData = new InitialData<FirstExampleProgressBar>(0f, 100f, progress1);
        SceneLineProgressBar<FirstExampleProgressBar>.InitializeProgress?.Invoke(firstInitialData);
    }

    private void InitializeSecondProgressBar()
    {
        secondInitialData = new InitialData<SecondExampleProgressBar>(0f, 100f, progress2);
        SceneLineProgressBar<SecondExampleProgressBar>.InitializeProgress?.Invoke(secondInitialData);
    }

    private void UpdateFirstProgress()
    {
        firstUpdateData = new UpdateData<FirstExampleProgressBar>(progress1);
        SceneLineProgressBar<FirstExampleProgressBar>.UpdateProgress?.Invoke(firstUpdateData);
    }

    private void UpdateSecondProgress()
    {
        secondUpdateData = new UpdateData<SecondExampleProgressBar>(progress2);
        SceneLineProgressBar<SecondExampleProgressBar>.UpdateProgress?.Invoke(secondUpdateData);
    }

    private void OnGreenFinished(OnFinishProgress<FirstExampleProgressBar> finish) => Finish("<color=green> Finish on green progressBar! </color>");

    private void OnRedFinished(OnFinishProgress<SecondExampleProgressBar> finish) => Finish("<color=red> Finish on red progressBar! </color>");
}
