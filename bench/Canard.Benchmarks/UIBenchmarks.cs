/*
 * Setup builds three separate worlds, so each benchmark measures one kind of UI work: looping
 * animators, running tweens, or reading rectangles from a nested panel. The two frame benchmarks
 * advance their world by a fixed step, so its state carries over from one call to the next. The
 * layout benchmark never ticks; it only asks each stored rectangle for its screen position.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Canard.Engine.Animation;
using Canard.Engine.Core;
using Canard.Engine.Tweens;
using Canard.Engine.UI;

namespace Canard.Benchmarks;

/// <summary>
/// The UI's per-frame costs: a frame with 100 looping animators, a frame with 100 running tweens, and the
/// layout of a 60-element panel (every element's screen rectangle, as the draw pass and hit tests ask for it).
/// A steady frame of animators or tweens should allocate nothing.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.HostProcess, launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class UIBenchmarks : IDisposable
{
    private const int Count = 100;
    private const float FrameTime = 1f / 60f;

    /// <summary>
    /// Each curve key is a time followed by three values. Scale goes 1, 1.2, 1 and the y angle 0 to
    /// 360, so both ends of the one-second clip show the same pose and the loop has no jump. At
    /// 1/60 s a frame, one loop takes 60 ticks.
    /// </summary>
    private const string Controller = """
        {"states": [{"name": "Bob", "clip": "Bob", "loop": true}],
         "clips": {"Bob": {"length": 1, "curves": [
           {"property": "scale", "relative": true, "keys": [[0, 1, 1, 1], [0.5, 1.2, 1.2, 1.2], [1, 1, 1, 1]]},
           {"property": "euler", "keys": [[0, 0, 0, 0], [1, 0, 360, 0]]}]}}}
        """;

    private World animators = null!;
    private World tweens = null!;
    private RectTransform[] panel = null!;

    [GlobalSetup]
    public void Setup()
    {
        animators = new World(new WorldOptions());
        var controller = AnimatorControllerLibrary.Parse("Bob", Controller, "Bob.json");
        // The controller is assigned before the build scope closes.
        using (animators.BeginBuild())
        {
            for (var i = 0; i < Count; i++)
            {
                animators.CreateObject($"Bobber {i}").AddComponent<Animator>().controller = controller;
            }
        }

        tweens = new World(new WorldOptions());
        var canvas = Canvas(tweens);
        for (var i = 0; i < Count; i++)
        {
            var rect = tweens.CreateObject($"Panel {i}", canvas).AddComponent<RectTransform>();
            // A duration of 1e6 s is about 60 million frames at 1/60 s, so the tweens keep running
            // while they are measured.
            rect.TweenAnchorPosY(0f, 1e6f);
        }

        panel = BuildPanel(new World(new WorldOptions()));
        // Ten frames up front keep first-frame work out of the measured ticks.
        for (var i = 0; i < 10; i++)
        {
            animators.Tick(FrameTime);
            tweens.Tick(FrameTime);
        }
    }

    [Benchmark]
    public void FrameOf100Animators() => animators.Tick(FrameTime);

    [Benchmark]
    public void FrameOf100Tweens() => tweens.Tick(FrameTime);

    [Benchmark]
    public float LayoutOf60ElementPanel()
    {
        var sum = 0f;
        foreach (var rect in panel)
        {
            sum += rect.ScreenRect.x;
        }

        // Returning the sum uses every rectangle read, so the JIT cannot drop the loop as dead
        // code.
        return sum;
    }

    private static Transform Canvas(World world)
    {
        var obj = world.CreateObject("Canvas");
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Canvas>();
        return obj.Transform;
    }

    private static RectTransform[] BuildPanel(World world)
    {
        var canvas = Canvas(world);
        // Collects the panel root, 4 groups, 16 items, 16 labels, the row and its 10 points, 48 in
        // total; the canvas is left out.
        var list = new List<RectTransform>();
        var root = world.CreateObject("Panel", canvas).AddComponent<RectTransform>();
        root.sizeDelta = new Vector2(900f, 1400f);
        list.Add(root);
        for (var i = 0; i < 4; i++)
        {
            var group = world.CreateObject($"Group {i}", root.Transform).AddComponent<RectTransform>();
            group.sizeDelta = new Vector2(800f, 300f);
            // Centres at 450, 150, -150 and -450: the 300 spacing equals the group height, so
            // groups stack without gaps.
            group.anchoredPosition = new Vector2(0f, 450f - 300f * i);
            list.Add(group);
            for (var j = 0; j < 4; j++)
            {
                var item = world.CreateObject($"Item {j}", group.Transform).AddComponent<RectTransform>();
                item.sizeDelta = new Vector2(180f, 120f);
                // Offsets of -300, -100, 100 and 300 leave 20 between items 180 wide.
                item.anchoredPosition = new Vector2(-300f + 200f * j, 0f);
                item.SceneObject.AddComponent<Image>();
                list.Add(item);
                var label = world.CreateObject("Label", item.Transform).AddComponent<RectTransform>();
                label.anchorMin = Vector2.Zero;
                label.anchorMax = Vector2.One;
                // With anchors at the parent's corners, a zero size delta makes the label exactly
                // as large as its item.
                label.sizeDelta = Vector2.Zero;
                label.SceneObject.AddComponent<Text>().text = "Item";
                list.Add(label);
            }
        }

        var row = world.CreateObject("Row", root.Transform).AddComponent<RectTransform>();
        row.sizeDelta = new Vector2(800f, 100f);
        row.anchoredPosition = new Vector2(0f, -600f);
        row.SceneObject.AddComponent<HorizontalLayout>();
        list.Add(row);
        for (var i = 0; i < 10; i++)
        {
            // Points get no position of their own; placing them is left to the row's
            // HorizontalLayout.
            var point = world.CreateObject($"Point {i}", row.Transform).AddComponent<RectTransform>();
            point.SceneObject.AddComponent<Image>().sprite = Sprite.Circle;
            list.Add(point);
        }

        return list.ToArray();
    }

    /// <summary>Frees the worlds' physics buffers after the last run.</summary>
    [GlobalCleanup]
    public void Dispose()
    {
        animators.Dispose();
        tweens.Dispose();
        GC.SuppressFinalize(this);
    }
}
