using Canard.Engine.Animation;
using Canard.Engine.Core;
using Canard.Engine.Tests.Support;
using Canard.Engine.UI;
using Canard.ProgressBars.Line;
using Canard.ProgressBars.Stage;

namespace Canard.ProgressBars.Tests.Support;

/// <summary>
/// A test world with a canvas to put bars on. Disposing destroys every object, so the bars leave the
/// class-wide events before the next test, as they do when a scene is unloaded.
/// </summary>
public sealed class BarRig : IDisposable
{
    public const string PointAnimatorJson = """
        {"defaultState": "Idle",
         "states": [{"name": "Idle"}, {"name": "StageComplete", "clip": "Pop"}],
         "transitions": [{"from": "StageComplete", "to": "Idle"}],
         "clips": {"Pop": {"length": 0.3, "curves": [{"property": "scale", "keys": [[0, 1, 1, 1], [0.3, 2, 2, 2]]}]}}}
        """;

    public static readonly Sprite Next = new("next", SpriteShape.Circle, null, 0, 0);
    public static readonly Sprite Current = new("current", SpriteShape.RoundedRectangle, null, 0, 0);
    public static readonly Sprite Complete = new("complete", SpriteShape.Rectangle, null, 0, 0);

    public BarRig()
    {
        Canvas = World.CreateObject("Canvas");
        Canvas.AddComponent<RectTransform>();
        Canvas.AddComponent<Canvas>();
    }

    public TestWorld Test { get; } = new();

    public World World => Test.World;

    public SceneObject Canvas { get; }

    public IEnumerable<string> Lines => Test.Lines.Lines;

    /// <summary>A line bar of type TBar on a new object under the canvas, with its image set.</summary>
    public TBar AddLineBar<TBar>(string name = "Bar", Action<TBar>? configure = null)
        where TBar : LineProgressBar, new()
    {
        var obj = World.CreateObject(name, Canvas.Transform);
        obj.AddComponent<RectTransform>();
        var image = obj.AddComponent<Image>();
        var bar = obj.AddComponent<TBar>();
        bar.ProgressBarImage = image;
        configure?.Invoke(bar);
        return bar;
    }

    /// <summary>A stage bar of type TBar with the three sprites, a point template (with an animator when asked) and a row panel.</summary>
    public TBar AddStageBar<TBar, T>(bool withAnimator = false, Action<TBar>? configure = null)
        where TBar : SceneStageProgressBar<T>, new()
        where T : class
    {
        var template = World.CreateTemplateObject("Point");
        template.AddComponent<RectTransform>();
        template.AddComponent<Image>();
        if (withAnimator)
        {
            template.AddComponent<Animator>().controller = AnimatorControllerLibrary.Parse("Point", PointAnimatorJson, "Point.json");
        }

        var panel = World.CreateObject("Row", Canvas.Transform);
        panel.AddComponent<RectTransform>();
        panel.AddComponent<HorizontalLayout>();
        var bar = panel.AddComponent<TBar>();
        bar.NextStageSprite = Next;
        bar.CurrentStageSprite = Current;
        bar.CompleteStageSprite = Complete;
        bar.StagePointImagePrefab = template;
        bar.StagePointsParentPanel = panel;
        configure?.Invoke(bar);
        return bar;
    }

    public void Frames(int count, float frameTime = 1f / 60f) => Test.Frames(count, frameTime);

    public void Dispose()
    {
        foreach (var scene in World.LoadedScenes.ToArray())
        {
            foreach (var root in scene.RootObjects.ToArray())
            {
                World.Destroy(root);
            }
        }

        World.EndFrame();
    }

    /// <summary>The row's sprites in index order: C current, N next, X complete, ? anything else.</summary>
    public static string Row<T>(SceneStageProgressBar<T> bar)
        where T : class =>
        new(bar.StagePoints.Select(p => p.sprite == Current ? 'C' : p.sprite == Next ? 'N' : p.sprite == Complete ? 'X' : '?').ToArray());
}
