using Canard.Engine.Core;
using Canard.Engine.Input;
using Canard.Engine.Scenes;

namespace Canard.ProgressBars.Demo;

/// <summary>
/// A health bar held by reference (<see cref="exampleBar"/>): it starts full at 100; holding Z drains and
/// holding C refills it by 50 a second; the bar's finish writes "<c>Finish in GO progress bar!</c>".
/// </summary>
public class ExampleGOController : Component
{
    private const float UnitsPerSecond = 50f;

    /// <summary>The health bar this controller drives.</summary>
    [Help("The health bar this controller drives.")]
    public ExampleGOProgressBar? exampleBar;

    private float currHP;

    /// <summary>Listens for the bar's finish.</summary>
    protected override void OnEnable()
    {
        if (exampleBar is not null)
        {
            exampleBar.OnProgressFinished += Death;
        }
    }

    /// <summary>Stops listening.</summary>
    protected override void OnDisable()
    {
        if (exampleBar is not null)
        {
            exampleBar.OnProgressFinished -= Death;
        }
    }

    /// <summary>Starts at full health.</summary>
    protected override void OnStart()
    {
        currHP = 100f;
        InitializeBar();
    }

    /// <summary>Z drains, C refills, then the health is clamped to 0 … 100.</summary>
    protected override void OnUpdate()
    {
        var input = World.Input;
        var step = UnitsPerSecond * World.Time.DeltaTime;
        if (input.GetKey(Key.Z))
        {
            currHP += -step;
            exampleBar!.UpdateCurrentProgress(currHP);
        }

        if (input.GetKey(Key.C))
        {
            currHP += step;
            exampleBar!.UpdateCurrentProgress(currHP);
        }

        currHP = Math.Clamp(currHP, 0f, 100f);
    }

    private void InitializeBar() => exampleBar!.Initialize(0f, currHP, currHP);

    private void Death() => Log.Info("<color=yellow> Finish in GO progress bar! </color>");
}
