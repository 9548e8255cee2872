using Canard.Engine.Analytics;
using Canard.Engine.Settings;
using Canard.Engine.Tests.Support;
using Canard.Game.Core;
using Canard.Game.UI;

namespace Canard.Game.Tests.Support;

/// <summary>A test world over a code-built build list, with helpers that walk the road of a level.</summary>
public sealed class FlowRun
{
    private readonly CodeScenes scenes;

    public FlowRun(CodeScenes scenes)
    {
        this.scenes = scenes;
        GameStarter.ResetForTests();
        Test = new TestWorld(scenes);
        Analytics = new RecordingAnalyticsSink();
        Test.World.GetSystem<AnalyticsSdk>().Sink = Analytics;
    }

    public TestWorld Test { get; }

    public RecordingAnalyticsSink Analytics { get; }

    /// <summary>The level shell of the active level scene.</summary>
    public LevelShell Shell => scenes.LastShell ?? throw new InvalidOperationException("No level scene was built yet.");

    public ISettingsStore Settings => Test.World.Settings;

    public int Scene => Test.World.ActiveSceneIndex;

    public int Level => LevelManager.Instance!.CurrentLevel;

    public IEnumerable<string> Lines => Test.Lines.Lines;

    public static FlowRun Booted(int levels, Action<ISettingsStore>? stored = null)
    {
        var run = new FlowRun(CodeScenes.BootAndLevels(levels));
        stored?.Invoke(run.Settings);
        run.Test.World.LoadSceneNow(0);
        run.Test.Seconds(0.2f);
        return run;
    }

    /// <summary>Opens a level scene straight away, without the boot scene.</summary>
    public static FlowRun Opened(int levels, int scene, Action<ISettingsStore>? stored = null)
    {
        var run = new FlowRun(CodeScenes.BootAndLevels(levels));
        stored?.Invoke(run.Settings);
        run.Test.World.LoadSceneNow(scene);
        run.Test.Frames(1);
        return run;
    }

    public UIManager Panels => Test.World.FindObjectOfType<UIManager>()!;

    public void Start()
    {
        Panels.StartGame();
        Test.Frames(1);
    }

    public void Win()
    {
        Observer.Instance!.CallOnWinLevel();
        Test.Frames(1);
    }

    /// <summary>Asks for the next level and runs the frame that loads it and the one that starts it.</summary>
    public void Next()
    {
        Panels.LoadNextLevel();
        Test.Frames(2);
    }

    public void Replay()
    {
        Panels.RestartGame();
        Test.Frames(2);
    }
}
