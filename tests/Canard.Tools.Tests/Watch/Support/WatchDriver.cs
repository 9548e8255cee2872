using System.Diagnostics;
using Canard.Engine.Core;
using Canard.Engine.Input;
using Canard.Engine.Scenes;
using Canard.Tools.Watch;

namespace Canard.Tools.Tests.Watch.Support;

/// <summary>
/// A level watch run headless as the window runs it, frame by frame, with keys from a script. Waits are for what
/// the watch does (a build, a solution run), never for a length of time, with a deadline far beyond any machine's
/// worst so a loaded machine is slow, not failing.
/// </summary>
public sealed class WatchDriver : IDisposable
{
    private const double Deadline = 30;
    private readonly ScriptedInput keys = new();
    private readonly StringWriter output = new();

    public WatchDriver(WatchedAssets assets, int level)
    {
        Assets = assets;
        Watch = new LevelWatch(new WatchSetup
        {
            Disk = new FolderAssetFiles(assets.Folder),
            WorldsFor = files => new HeadlessWorlds(files),
            EmptyWorld = () => new World(),
            Live = keys,
            Level = level,
            Output = output,
            CheckFolder = text =>
            {
                var faults = SceneChecker.Check(new FolderAssetFiles(assets.Folder), HeadlessWorlds.Registry());
                foreach (var fault in faults)
                {
                    text.WriteLine(fault);
                }

                return faults.Count == 0 ? 0 : 1;
            },
        });
        Watch.WorldShown += _ => WorldsShown++;
    }

    public WatchedAssets Assets { get; }

    public LevelWatch Watch { get; }

    public World World => Watch.World;

    /// <summary>How many worlds the watch has put in place so far.</summary>
    public int WorldsShown { get; private set; }

    public IReadOnlyList<string> Lines => output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public void Frame()
    {
        Watch.BeforeFrame();
        var world = Watch.World;
        try
        {
            world.Update(Watch.FixedFrameTime ?? (1f / 60f));
            world.EndFrame();
        }
        catch (Exception e) when (e is not Xunit.Sdk.XunitException)
        {
            Watch.FrameFailed(e);
        }

        Watch.AfterFrame();
    }

    /// <summary>Runs frames (letting the watch's workers and the file events run between them) until the condition holds.</summary>
    public void RunUntil(Func<bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed.TotalSeconds < Deadline, $"not {what} within {Deadline} s; the watch wrote:\n{string.Join('\n', Lines)}");
            Frame();
            Thread.Sleep(2);
        }
    }

    /// <summary>Runs until nothing is left to do: no build, solution run or change waiting.</summary>
    public void Settle(string what = "settled")
    {
        Frame();
        RunUntil(() => !Watch.Busy, what);
        Frame();
    }

    /// <summary>The key goes down in the next frame.</summary>
    public void Press(Key key)
    {
        keys.PressKey(key);
        Frame();
        Frame();
    }

    public void Dispose() => Watch.Dispose();
}
