using Canard.Engine.Analytics;
using Canard.Engine.Core;
using Canard.Engine.Input;
using Canard.Engine.Logging;
using Canard.Engine.Settings;
using Canard.Engine.Tests.Support;
using Canard.Engine.UI;
using Canard.Game.Core;
using Canard.Game.UI;

namespace Canard.Game.Tests.Support;

/// <summary>A test world over the shipped scene files, booted as the program boots, with the player's moves.</summary>
public sealed class ShippedRun
{
    public ShippedRun(params string[] scenes)
        : this(null, scenes)
    {
    }

    private ShippedRun(Func<Log, ISettingsStore>? settings, string[] scenes)
    {
        GameStarter.ResetForTests();
        Test = new TestWorld(ShippedAssets.Source(scenes), settings: settings);
        Test.World.GetSystem<AnalyticsSdk>().Sink = Analytics;
    }

    public TestWorld Test { get; }

    public World World => Test.World;

    public RecordingAnalyticsSink Analytics { get; } = new();

    public IEnumerable<string> Lines => Test.Lines.Lines;

    public int Level => LevelManager.Instance!.CurrentLevel;

    /// <summary>Boots from scene 0 and runs until the stored level's scene has opened.</summary>
    public static ShippedRun Booted(params string[] scenes) => BootedWith(null, scenes);

    /// <summary>Boots with the stored settings of the test's choosing (a file store in some folder, a store with a level).</summary>
    public static ShippedRun BootedWith(Func<Log, ISettingsStore>? settings, params string[] scenes)
    {
        var run = new ShippedRun(settings, scenes);
        run.World.LoadSceneNow(0);
        run.Test.Seconds(0.2f);
        return run;
    }

    public SceneObject Object(string path) => World.Find(path) ?? throw new InvalidOperationException($"No object {path}.");

    public T Get<T>(string path)
        where T : class => Object(path).GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on {path}.");

    /// <summary>Clicks the shown control bound to a UIManager operation and runs a frame.</summary>
    public void Press(string operation)
    {
        var button = World.FindObjectsOfType<Button>()
            .First(b => b.onClick.calls.Any(c => c.Target is UIManager && c.Method == operation));
        button.Click();
        Test.Frames(1);
    }

    public void Key(Key key)
    {
        Test.Input.PressKey(key);
        Test.Frames(1);
    }

    /// <summary>Taps the middle of a UI object on the screen and runs the two frames of the press and the release.</summary>
    public void Click(string path)
    {
        var r = Get<RectTransform>(path).ScreenRect;
        Test.Input.Tap(new System.Numerics.Vector2(r.x + (r.width / 2f), r.y + (r.height / 2f)));
        Test.Frames(2);
    }
}
