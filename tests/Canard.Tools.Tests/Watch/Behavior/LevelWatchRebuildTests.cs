/*
 * Checks when a save makes the watch build a new world and what carries over into it. The tests
 * edit files in a WatchedAssets folder and step a WatchDriver until its World is another object,
 * which is the sign of a rebuild. Where the number of rebuilds matters, they compare WorldsShown
 * before and after.
 */
using System.Numerics;
using Canard.Engine.Rendering;
using Canard.Tools.Tests.Watch.Support;

namespace Canard.Tools.Tests.Watch.Behavior;

public sealed class LevelWatchRebuildTests : IDisposable
{
    private const string Level1 = "scenes/Level1.json";
    /// <summary>
    /// This has to match the text in Level1.json letter for letter, as the edits are plain text
    /// replacements.
    /// </summary>
    private const string Boat = "\"name\": \"Boat\", \"position\": [0, 0.3, 10]";

    private readonly WatchedAssets assets = new();

    [Fact]
    public void Save_BoatMoved_NewWorldHasItWithTheCameraWhereItWas()
    {
        using var run = new WatchDriver(assets, 1);
        run.Settle("built");
        var first = run.World;
        var camera = first.FindObjectOfType<Camera>()!.Transform;
        // Moves the camera in the running world only; the file still has its old place.
        camera.Position += new Vector3(0.75f, -0.5f, 0f);
        var pose = (camera.Position, camera.Rotation);

        assets.Replace(Level1, Boat, "\"name\": \"Boat\", \"position\": [1.5, 0.3, 9]");
        run.RunUntil(() => run.World != first, "rebuilt");

        Assert.Equal(new Vector3(1.5f, 0.3f, 9f), run.World.Find("Boat")!.Transform.Position);
        var kept = run.World.FindObjectOfType<Camera>()!.Transform;
        // The pose is compared exactly: it must be carried over unchanged, not worked out again.
        Assert.Equal(pose, (kept.Position, kept.Rotation));
        Assert.Contains(run.Lines, l => l.StartsWith("Watch: Rebuilt Level1 in ", StringComparison.Ordinal));
    }

    [Fact]
    public void Save_CameraMovedInTheFile_NewWorldShowsTheNewPlace()
    {
        using var run = new WatchDriver(assets, 1);
        run.Settle("built");
        var first = run.World;
        // Moves the live camera off its place, so a rebuild that kept the old pose would show x =
        // 1 and fail. A camera edited in the file wins over the one moved in the window.
        first.FindObjectOfType<Camera>()!.Transform.Position += Vector3.UnitX;

        assets.Replace(Level1, "\"position\": [0, 12, -7]", "\"position\": [0, 13, -8]");
        run.RunUntil(() => run.World != first, "rebuilt");

        Assert.Equal(new Vector3(0f, 13f, -8f), run.World.FindObjectOfType<Camera>()!.Transform.Position);
    }

    [Fact]
    public void Saves_InABurst_ReloadOnceWithTheLast()
    {
        using var run = new WatchDriver(assets, 1);
        run.Settle("built");
        var shown = run.WorldsShown;
        var first = run.World;

        // No frame runs between the saves: however slow the machine, they reach the watch as one burst.
        for (var i = 1; i <= 5; i++)
        {
            // Each turn looks for what the one before wrote: the third changes x from 2 to 3, and
            // after the fifth the file holds 5.
            assets.Replace(Level1, i == 1 ? Boat : $"\"name\": \"Boat\", \"position\": [{i - 1}, 0.3, 10]", $"\"name\": \"Boat\", \"position\": [{i}, 0.3, 10]");
        }

        run.RunUntil(() => run.World != first, "rebuilt");
        // Gives a second, unwanted rebuild the chance to happen before the worlds are counted.
        run.Settle();

        Assert.Equal(shown + 1, run.WorldsShown);
        Assert.Equal(5f, run.World.Find("Boat")!.Transform.Position.X);
    }

    [Fact]
    public void Save_WrittenBesideAndRenamedOver_IsSeen()
    {
        using var run = new WatchDriver(assets, 1);
        run.Settle("built");
        var first = run.World;

        var text = assets.Read(Level1).Replace(Boat, "\"name\": \"Boat\", \"position\": [-1, 0.3, 10]", StringComparison.Ordinal);
        var beside = assets.PathOf("scenes/.Level1.json.swp");
        File.WriteAllText(beside, text);
        // Some editors save this way. The level's path then gets its new text by a rename, with no
        // write to the file itself.
        File.Move(beside, assets.PathOf(Level1), overwrite: true);
        run.RunUntil(() => run.World != first, "rebuilt");

        Assert.Equal(-1f, run.World.Find("Boat")!.Transform.Position.X);
    }

    /// <summary>
    /// The level uses these files directly or through others, so a save of any of them must rebuild
    /// it.
    /// </summary>
    [Theory]
    [InlineData("templates/FinishBoat.json")]
    [InlineData("templates/LevelShell.json")]
    [InlineData("materials.json")]
    [InlineData("animators/Cannon.json")]
    [InlineData("sprites/star.png")]
    [InlineData("build.json")]
    public void Save_OfEachKindOfFileTheLevelIsBuiltFrom_Rebuilds(string file)
    {
        using var run = new WatchDriver(assets, 1);
        run.Settle("built");
        var first = run.World;

        // Saved as it was: a save all the same.
        var bytes = File.ReadAllBytes(assets.PathOf(file));
        // With the time set back 5 s, the write below moves it forward by a clear step, though the
        // bytes stay the same.
        File.SetLastWriteTimeUtc(assets.PathOf(file), DateTime.UtcNow.AddSeconds(-5));
        File.WriteAllBytes(assets.PathOf(file), bytes);
        run.RunUntil(() => run.World != first, "rebuilt");
    }

    [Fact]
    public void BuildList_Reordered_KeepsTheLevelShown()
    {
        using var run = new WatchDriver(assets, 2);
        run.Settle("built");

        assets.Replace("build.json", "\"Level1\", \"Level2\"", "\"Level2\", \"Level1\"");
        // Level2 moves from index 2 to 1. A watch that held on to the index would now show Level1.
        run.RunUntil(() => run.Watch.Shown?.Index == 1, "rebuilt at the level's new place");

        Assert.Equal("Level2", run.Watch.Shown!.SceneName);
    }

    [Fact]
    public void Save_OfAFileTheLevelDoesNotUse_RebuildsNothing()
    {
        using var run = new WatchDriver(assets, 1);
        run.Settle("built");
        var shown = run.WorldsShown;

        assets.Replace("scenes/Level2.json", "\"position\": [0, 0.3, 17]", "\"position\": [1, 0.3, 17]");
        // A rebuild that must not happen gives nothing to wait for, so a fixed pause lets the file
        // events arrive before Settle runs whatever they started.
        Thread.Sleep(300);
        run.Settle();

        // On failure the watch's own lines are shown, to tell what it rebuilt.
        Assert.True(shown == run.WorldsShown, string.Join("\n", run.Lines));
    }

    public void Dispose() => assets.Dispose();
}
