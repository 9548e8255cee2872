using Canard.Engine.Core;
using Canard.Engine.Input;
using Canard.Engine.Rendering;
using Canard.Engine.Replays;
using Canard.Engine.Scenes;
using Canard.Game.Core;
using Canard.Tools.Solver;

namespace Canard.Tools.Watch;

/// <summary>
/// A level designer's loop around one level in the window. It builds the level from its files and watches every
/// file the build read (the scene, the templates, materials, animators, sprites and pools it uses, the build list);
/// a save builds it again aside and puts the new world in place of the old, camera where it was. A build with faults
/// leaves the last good one running and lists the faults on a panel, as <c>scene check</c> prints them; a mended
/// save clears them. After each build the level's stored solution is played headless: the panel says when it no
/// longer wins and after which tap, and the flight overlay draws its flight and each tap's window into the scene.
/// Keys (<see cref="WatchKeys"/>): S plays the solution in the window, F the overlay, N / B the next and previous
/// level, C checks the folder, V solves the level again in the background, H hides the legend.
/// </summary>
/// <remarks>
/// The host runs frames: <see cref="BeforeFrame"/>, one frame of <see cref="World"/> (drawn in a window, or ticked
/// headless), <see cref="AfterFrame"/>, all on one thread; builds, solution runs, solving and checks run on workers
/// and are taken up in <see cref="AfterFrame"/>. The world shown may change after any frame (<see cref="WorldShown"/>).
/// </remarks>
public sealed class LevelWatch : IDisposable
{
    private const string LevelGroup = "level";
    private const string SolutionGroup = "solution";

    private readonly WatchSetup setup;
    private readonly WatchInput input;
    private readonly FileChangeWatcher watcher;
    private readonly string folder;
    private readonly WatchLog log;
    private readonly WatchJob<(WatchBuild Build, IReadOnlyList<string> Faults)> building = new();
    private readonly WatchJob<SolutionVerdict> verifying = new();
    private readonly WatchJob<IReadOnlyList<string>> solving = new();
    private readonly FolderCheck checking;

    private World world;
    private WatchPanel panel;
    private FlightOverlay? overlay;
    private WatchBuild? shown;
    private WatchBuild? faulted;
    private int target;

    private int request;
    private int buildingFor;
    private string? targetScene;
    private int sceneCount;
    private IReadOnlyDictionary<string, FileStamp>? baseline;
    private bool buildAgain;
    private IReadOnlyList<string> faults = [];
    private string? faultScene;

    private SolutionVerdict? verdict;
    private WatchBuild? verdictFor;
    private WatchBuild? verifyingFor;

    private PanelSection? checkSection;
    private PanelSection? note;

    private SolutionReplay? replay;
    private bool flightShown;
    private bool legendShown = true;
    private bool pictureDue;
    private DateTime? savedAt;

    public LevelWatch(WatchSetup setup)
    {
        this.setup = setup;
        folder = setup.Disk.Folder ?? throw new ArgumentException("The watch needs an assets folder on disk.", nameof(setup));
        log = new WatchLog(setup.Output);
        checking = new FolderCheck(setup.CheckFolder, log);
        input = new WatchInput(setup.Live, WatchKeys.All);
        watcher = new FileChangeWatcher(folder);
        target = setup.Level;
        world = setup.EmptyWorld();
        world.InputSource = input;
        panel = WatchPanel.Create(world);
        RefreshPanel();
        StartBuild();
    }

    /// <summary>The world to run this frame.</summary>
    public World World => world;

    /// <summary>A new world took the place of the last one (which is disposed once the handlers return).</summary>
    public event Action<World>? WorldShown;

    /// <summary>The build index of the level the watch is on (shown, or being built).</summary>
    public int Level => target;

    /// <summary>The build whose world is shown; null while no build of the level has worked.</summary>
    public WatchBuild? Shown => shown;

    /// <summary>The fault lines of the level's last build; empty when it worked.</summary>
    public IReadOnlyList<string> Faults => faults;

    /// <summary>What the last run of the stored solution found; null until it ran.</summary>
    public SolutionVerdict? Verdict => verdict;

    public FlightOverlay? Overlay => overlay;

    public WatchPanel Panel => panel;

    /// <summary>What the panel lists now.</summary>
    public IReadOnlyList<PanelSection> Sections { get; private set; } = [];

    /// <summary>Whether builds, solution runs, solving or a check are still going on (or a change waits to settle).</summary>
    public bool Busy => building.Running || verifying.Running || solving.Running || checking.Running ||
                        buildAgain || watcher.IsSettling(LevelGroup) || watcher.IsSettling(SolutionGroup);

    /// <summary>Whether the stored solution is being played in the window.</summary>
    public bool Replaying => replay is not null;

    /// <summary>The frame time the world must be run by (a replay runs by exact 60ths, as the tests play it); null for the measured one.</summary>
    public float? FixedFrameTime => replay is not null ? StoredSolutions.FrameTime : null;

    /// <summary>Whether what the window shows has changed since the last call (a build put in place, the panel, the overlay).</summary>
    public bool TakePicture()
    {
        var due = pictureDue;
        pictureDue = false;
        return due;
    }

    /// <summary>Before each frame: carries out the level's own requests for another scene, and queues a replay's due steps.</summary>
    public void BeforeFrame()
    {
        var asked = world.TakePendingSceneLoad();
        if (asked >= 0)
        {
            if (shown is not null && asked == shown.Index)
            {
                // The level again (REPLAY): the world loads it from its own build's files.
                world.LoadScene(asked);
            }
            else
            {
                // Another level (NEXT, the level screen): built aside like N and B.
                GoTo(asked);
            }
        }

        replay?.BeforeFrame(StoredSolutions.FrameTime);
    }

    /// <summary>After each frame: the watch's keys, the files' changes, and whatever the workers have finished.</summary>
    public void AfterFrame()
    {
        if (savedAt is { } saved)
        {
            savedAt = null;
            var ms = (DateTime.UtcNow - saved).TotalMilliseconds;
            if (ms is >= 0 and < 60_000)
            {
                Say(Invariant($"{SceneName} drawn {ms:0} ms after the save."));
            }
        }

        foreach (var key in input.TakePressed())
        {
            Press(key);
        }

        foreach (var group in watcher.Poll())
        {
            if (group == LevelGroup)
            {
                RequestBuild();
            }
            else if (group == SolutionGroup)
            {
                StartVerify();
            }
        }

        TakeBuild();
        TakeVerdict();
        TakeSolve();
        TakeCheck();
        if (replay is { Over: true } ended)
        {
            replay = null;
            ended.End();
            Say(ended.Outcome switch
            {
                true => $"The stored solution of {SceneName} won in the window.",
                false => Invariant($"The stored solution of {SceneName} was lost in the window at {ended.LostAt:0.00} s."),
                _ => $"The stored solution of {SceneName} decided nothing in the window.",
            });
        }
    }

    /// <summary>
    /// A frame of the shown world threw (a level's code met a state it cannot handle, or a file it read late was
    /// faulty): the fault goes on the panel, and a fresh world of the same build takes its place (an empty one when
    /// that build failed this way before), while the level is built again.
    /// </summary>
    public void FrameFailed(Exception e)
    {
        var lines = e is SceneLoadException load
            ? load.Errors.Select(error => error.ToString()).ToArray()
            : [$"{SceneName} stopped in a frame: {e.GetType().Name}: {e.Message}"];
        faults = lines;
        faultScene = SceneName;
        Say($"{SceneName} stopped; its faults:", lines);
        replay = null;
        var build = shown;
        World? fresh = null;
        if (build is not null && faulted != build)
        {
            faulted = build;
            fresh = TryFreshWorld(build);
        }

        if (fresh is null)
        {
            shown = null;
            Present(setup.EmptyWorld(), null, null);
        }
        else
        {
            Present(fresh, build, null);
        }

        RequestBuild();
        RefreshPanel();
    }

    /// <summary>What the watch's key does (the host normally lets the window's input bring the keys).</summary>
    public void Press(Key key)
    {
        switch (key)
        {
            case WatchKeys.Legend:
                legendShown = !legendShown;
                Say(legendShown ? "Legend shown." : "Legend hidden.");
                break;
            case WatchKeys.Flight:
                ToggleFlight();
                break;
            case WatchKeys.Solution:
                PlaySolution();
                break;
            case WatchKeys.NextLevel:
                GoTo(Step(+1));
                break;
            case WatchKeys.PreviousLevel:
                GoTo(Step(-1));
                break;
            case WatchKeys.Check:
                checking.Start();
                break;
            case WatchKeys.Solve:
                StartSolve();
                break;
            default:
                return;
        }

        RefreshPanel();
    }

    public void Dispose()
    {
        verifying.Cancel();
        solving.Cancel();
        var running = new Task?[] { building.Pending, verifying.Pending, solving.Pending, checking.Pending }.OfType<Task>().ToArray();
        try
        {
            Task.WaitAll(running, TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // Their ends are of no more use.
        }

        if (building.Pending is { IsCompletedSuccessfully: true } built)
        {
            built.Result.Build.World?.Dispose();
        }

        building.Dispose();
        verifying.Dispose();
        solving.Dispose();
        checking.Dispose();

        watcher.Dispose();
        world.Dispose();
    }

    private string SceneName => shown?.SceneName ?? faultScene ?? $"level {target}";

    private string SolutionPath(string scene) => Path.Combine(folder, StoredSolutions.Folder, scene + ".json");

    private static string SolutionRelative(string scene) => StoredSolutions.Folder + "/" + scene + ".json";

    private int Step(int way)
    {
        var count = sceneCount;
        if (count <= 2)
        {
            return target;
        }

        // Round the levels (the boot scene at 0 is not one).
        var levels = count - 1;
        return ((target - 1 + way + levels) % levels) + 1;
    }

    private void GoTo(int index)
    {
        if (index == target && shown?.Index == index)
        {
            return;
        }

        target = index;
        targetScene = null;
        request++;
        Say(Invariant($"Going to level {index}."));
        RequestBuild();
    }

    private void RequestBuild()
    {
        if (building.Running)
        {
            buildAgain = true;
            return;
        }

        StartBuild();
    }

    private void StartBuild()
    {
        buildAgain = false;
        var index = target;
        // For a build of the level shown, the files it read stay watched even if the new build never gets to them.
        baseline = shown is not null && shown.Index == index ? watcher.StampsNow(LevelGroup) : null;
        var before = baseline?.Where(f => f.Value.ContentsMatter).Select(f => f.Key).ToArray() ?? [];
        var size = setup.ScreenSize();
        var disk = setup.Disk;
        var worldsFor = setup.WorldsFor;
        var scene = targetScene;
        buildingFor = request;
        building.Start(_ =>
        {
            var build = WatchBuild.Make(disk, worldsFor, index, scene, size);
            return (build, build.Succeeded ? (IReadOnlyList<string>)[] : LevelFaults.Lines(disk, build, before));
        });
    }

    private void TakeBuild()
    {
        if (building.TakeFinished() is not { } done)
        {
            return;
        }

        if (done.IsFaulted)
        {
            faults = [$"{SceneName}: the build stopped: {WatchJob.FaultOf(done)}"];
            Say("The build stopped:", faults);
        }
        else
        {
            var (build, lines) = done.Result;
            if (build.Worlds is { } worlds)
            {
                sceneCount = worlds.Scenes.SceneCount;
            }

            if (buildingFor != request)
            {
                // The designer went on to another level meanwhile.
                build.World?.Dispose();
                buildAgain = true;
            }
            else
            {
                target = build.Index;
                targetScene = build.SceneName ?? targetScene;
                if (build.Succeeded)
                {
                    Built(build);
                }
                else
                {
                    Failed(build, lines);
                }
            }
        }

        if (buildAgain)
        {
            StartBuild();
        }

        RefreshPanel();
    }

    private void Built(WatchBuild build)
    {
        var again = shown is not null && shown.SceneName == build.SceneName;
        var keepCamera = again && CameraPose.Same(build.CameraStart, shown!.CameraStart) ? CameraPose.Of(world) : null;
        var latestSave = build.Files.Read().Values.Where(s => s.Exists).Select(s => s.WrittenUtc).DefaultIfEmpty().Max();
        var previousSave = shown?.Files.Read().Values.Where(s => s.Exists).Select(s => s.WrittenUtc).DefaultIfEmpty().Max();
        var mended = faults.Count > 0;
        faults = [];
        faultScene = null;
        checkSection = null;
        note = null;
        if (verdictFor?.SceneName != build.SceneName)
        {
            verdict = null;
        }

        if (solving.Running)
        {
            solving.Cancel();
            note = new PanelSection("Stopped solving: the level changed. V solves it again.", [], PanelTone.Note);
        }

        Present(build.TakeWorld(), build, keepCamera);
        watcher.Watch(LevelGroup, build.Files.Read());
        var files = build.Files.Read().Count;
        if (mended)
        {
            Say($"{SceneName} is mended.");
        }

        Say(Invariant($"{(again ? "Rebuilt" : "Built")} {SceneName} in {build.Took.TotalMilliseconds:0} ms ({files} files watched)."));
        if (again && latestSave > previousSave)
        {
            savedAt = latestSave;
        }

        StartVerify();
    }

    private void Failed(WatchBuild build, IReadOnlyList<string> lines)
    {
        faults = lines;
        faultScene = build.SceneName ?? Invariant($"level {build.Index}");
        var files = new Dictionary<string, FileStamp>(baseline ?? new Dictionary<string, FileStamp>(), StringComparer.Ordinal);
        foreach (var (path, stamp) in build.Files.Read())
        {
            files[path] = stamp;
        }

        watcher.Watch(LevelGroup, files);
        Say($"{FaultHeading()}:", lines);
    }

    private string FaultHeading() => WatchPanelContents.FaultHeading(faults.Count, faultScene, shown?.SceneName, shown is not null);

    /// <summary>Puts a world in place of the shown one: the watch's input, panel and overlay, the camera where it was when asked.</summary>
    private void Present(World next, WatchBuild? build, CameraPose? camera)
    {
        if (replay is not null)
        {
            replay = null;
        }

        // The game-started flag lives with the thread: a new level waits for its PLAY whatever the last one did.
        GameStarter.Reset();
        next.InputSource = input;
        next.CanPause = true;
        camera?.ApplyTo(next);

        var old = world;
        world = next;
        shown = build;
        panel = WatchPanel.Create(next);
        overlay = null;
        if (build is not null && verdict is not null && verdictFor?.SceneName == build.SceneName)
        {
            // The level's last verdict until this build's own comes (a few frames), so the overlay does not blink.
            overlay = FlightOverlay.Create(next, verdict, flightShown);
        }

        WorldShown?.Invoke(next);
        old.Dispose();
        pictureDue = true;
    }

    private void StartVerify()
    {
        if (shown is not { Worlds: { } worlds, SceneName: { } scene } build)
        {
            return;
        }

        var relative = SolutionRelative(scene);
        var path = SolutionPath(scene);
        var display = setup.Disk.DisplayPath(relative);
        watcher.Watch(SolutionGroup, new Dictionary<string, FileStamp> { [relative] = FileStamp.Of(path) });
        verifyingFor = build;
        verifying.Start(cancel => SolutionCheck.Run(worlds, build.Index, scene, path, display, cancel));
    }

    private void TakeVerdict()
    {
        if (verifying.TakeFinished() is not { } done || WatchJob.WasCancelled(done))
        {
            return;
        }

        if (verifyingFor != shown)
        {
            // Run on a build no longer shown: the newer one has its own run.
            return;
        }

        verdictFor = shown;
        verdict = done.IsFaulted
            ? new SolutionVerdict { Lines = [$"The stored solution of {SceneName} could not be played: {WatchJob.FaultOf(done)}"] }
            : done.Result;
        overlay?.Destroy();
        overlay = FlightOverlay.Create(world, verdict, flightShown);
        foreach (var line in verdict.Lines)
        {
            Say(line);
        }

        RefreshPanel();
    }

    private void ToggleFlight()
    {
        flightShown = !flightShown;
        if (overlay is not null)
        {
            overlay.Shown = flightShown;
        }

        var what = verdict?.Flight is { } flight
            ? Invariant($" ({flight.Legs.Count} legs, {verdict.Fans.Count} tap windows)")
            : " (no flight yet: the stored solution has not been played on this build)";
        Say(flightShown ? "Flight overlay on" + what + "." : "Flight overlay off.");
        pictureDue = true;
    }

    private void PlaySolution()
    {
        if (shown is not { SceneName: { } scene } build)
        {
            Note($"Nothing to play: {SceneName} has no good build yet.", []);
            return;
        }

        var path = SolutionPath(scene);
        TapScript script;
        try
        {
            script = TapScript.Load(path);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Note($"Cannot play the stored solution of {scene}:", [e is FormatException ? e.Message : $"{setup.Disk.DisplayPath(SolutionRelative(scene))}: {e.Message}"]);
            return;
        }

        // A fresh world of the shown build, so the solution plays from game time 0 as it was found.
        var fresh = TryFreshWorld(build);
        if (fresh is null)
        {
            return;
        }

        Present(fresh, build, null);
        replay = new SolutionReplay(fresh, script, input);
        Say($"Playing the stored solution of {scene} from PLAY.");
    }

    /// <summary>A new world of the build with its level loaded; null after telling why not.</summary>
    private World? TryFreshWorld(WatchBuild build)
    {
        World? fresh = null;
        try
        {
            fresh = build.Worlds!.Shown();
            var (width, height) = setup.ScreenSize();
            Screen.Of(fresh).SetSize(width, height);
            fresh.LoadSceneNow(build.Index);
            return fresh;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            fresh?.Dispose();
            Note($"{SceneName} could not be loaded again:", [e.Message]);
            return null;
        }
    }

    private void StartSolve()
    {
        if (solving.Running)
        {
            solving.Cancel();
            Note($"Stopping the solve of {SceneName}.", []);
            return;
        }

        if (shown is not { Worlds: { } worlds, SceneName: { } scene } build)
        {
            Note($"Nothing to solve: {SceneName} has no good build yet.", []);
            return;
        }

        var path = SolutionPath(scene);
        var display = setup.Disk.DisplayPath(SolutionRelative(scene));
        solving.Start(cancel => LevelResolve.Run(worlds, build.Index, scene, path, display, cancel));
        Note($"Solving {scene} in the background (V stops)…", []);
    }

    private void TakeSolve()
    {
        if (solving.TakeFinished() is not { } done)
        {
            return;
        }

        if (WatchJob.WasCancelled(done))
        {
            Note($"Stopped solving {SceneName}.", []);
        }
        else if (done.IsFaulted)
        {
            Note($"Solving {SceneName} failed: {WatchJob.FaultOf(done)}", []);
        }
        else
        {
            Note(done.Result[0], done.Result.Skip(1).ToArray());
            StartVerify();
        }

        RefreshPanel();
    }

    private void TakeCheck()
    {
        if (checking.TakeSection() is { } section)
        {
            checkSection = section;
            RefreshPanel();
        }
    }

    private void Note(string heading, IReadOnlyList<string> lines)
    {
        note = new PanelSection(heading, lines, PanelTone.Note);
        Say(heading, lines);
    }

    private void RefreshPanel()
    {
        var sections = WatchPanelContents.Sections(FaultHeading(), faults, verdict, note, checkSection);
        var legend = legendShown ? WatchPanelContents.Legend(SceneName, verdict, verifying.Running) : null;
        if (!sections.SequenceEqual(Sections) || legend != panel.LegendShown)
        {
            pictureDue = true;
        }

        Sections = sections;
        panel.Show(sections, legend);
    }

    private void Say(string line) => log.Say(line);

    private void Say(string heading, IReadOnlyList<string> lines) => log.Say(heading, lines);

    private static string Invariant(FormattableString text) => WatchLog.Invariant(text);
}
