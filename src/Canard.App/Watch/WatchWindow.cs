using System.Diagnostics;
using Canard.App.Scenes;
using Canard.App.Sessions;
using Canard.Engine.Audio;
using Canard.Engine.Core;
using Canard.Engine.Logging;
using Canard.Engine.Raylib.Audio;
using Canard.Engine.Raylib.Input;
using Canard.Engine.Raylib.Window;
using Canard.Engine.Scenes;
using Canard.Engine.Settings;
using Canard.Game.Core;
using Canard.Game.Sound;
using Canard.Tools.Watch;

namespace Canard.App.Watch;

/// <summary>
/// <c>canard --watch</c>: the window on one level, rebuilt in place whenever a file it was built from is saved
/// (<see cref="LevelWatch"/>). With <c>--screenshot FILE</c> the window is saved to FILE each time what it shows
/// changes (a build, the panel, the overlay); <c>--frames N</c> ends the watch after N frames.
/// </summary>
public static class WatchWindow
{
    public static int Run(SessionOptions options, WindowOptions asked, int? scene)
    {
        var folder = AssetsFolder.FindForEditing(options.Assets, Console.Error);
        if (folder is null)
        {
            return 1;
        }

        var sounds = Task.Run(GameSounds.Create);
        var log = new Log();
        var quiet = !options.PlainLog && !options.VerboseLog;
        using var fileSink = new FileLogSink(Path.Combine(UserFolders.State, "canard.log"), Console.Error);
        log.AddSink(new SharedLogSink(new ConsoleLogSink(Console.Out, options.PlainLog) { MinimumLevel = quiet ? LogLevel.Warning : LogLevel.Info }, fileSink));
        var stored = FileSettingsStore.OpenUserSettings(log);
        var settings = new SharedSettingsStore(stored);
        var registry = ComponentTypes.CreateRegistry();
        var disk = new FolderAssetFiles(folder);
        var level = StartLevel(scene, disk, registry, stored);
        if (level < 0)
        {
            return 2;
        }

        // The window paces itself and measures its frames; the watch's pictures are taken as things change.
        var windowOptions = asked with { FixedFrameTime = 0f, ScreenshotPath = null };
        var picture = asked.ScreenshotPath;
        RaylibWindow window;
        try
        {
            window = RaylibWindow.Open(windowOptions);
        }
        catch (WindowException e)
        {
            Console.Error.WriteLine(e.Message);
            return 3;
        }

        using (window)
        {
            using var live = new RaylibInput();
            window.Input = live;
            var clips = sounds.GetAwaiter().GetResult();
            World Empty()
            {
                var world = new World(new WorldOptions { Log = log, Settings = settings });
                var bank = AudioSystem.Of(world).Bank;
                foreach (var clip in clips)
                {
                    bank[clip.Name] = clip;
                }

                return world;
            }

            Console.WriteLine($"Watch: {folder} (keys: {WatchKeys.LegendLine})");
            using var watch = new LevelWatch(new WatchSetup
            {
                Disk = disk,
                WorldsFor = files => new RecipeWorlds(files, registry, log, settings, clips),
                EmptyWorld = Empty,
                Live = live,
                Level = level,
                Output = Console.Out,
                ScreenSize = () => window.DrawableSize,
                CheckFolder = text => AssetsCheck.Run(folder, text, text),
            });

            using var audio = RaylibAudio.Attach(watch.World);
            watch.WorldShown += world =>
            {
                if (audio is not null)
                {
                    audio.StopAll();
                    AudioSystem.Of(world).Sink = audio;
                }
            };

            return Loop(window, watch, audio, picture, settings);
        }
    }

    private static int Loop(RaylibWindow window, LevelWatch watch, RaylibAudio? audio, string? picture, ISettingsStore settings)
    {
        var clock = Stopwatch.StartNew();
        var frameStart = clock.Elapsed.TotalSeconds;
        var dt = 1f / 60f;
        var frames = 0;
        while (!window.CloseRequested && !watch.World.QuitRequested)
        {
            frames++;
            watch.BeforeFrame();
            var shot = picture is not null && watch.TakePicture() ? picture + ".part.png" : null;
            try
            {
                window.Frame(watch.World, watch.FixedFrameTime ?? dt, shot);
            }
            catch (IOException e) when (shot is not null)
            {
                Console.Error.WriteLine(e.Message);
                shot = null;
            }
            catch (Exception e) when (e is not (OutOfMemoryException or WindowException))
            {
                // Never an end of the watch: the level's fault goes on the panel.
                watch.FrameFailed(e);
                shot = null;
            }

            if (shot is not null)
            {
                File.Move(shot, picture!, overwrite: true);
                Console.WriteLine($"Saved {Path.GetFullPath(picture!)}");
            }

            audio?.Update();
            watch.AfterFrame();
            if (window.Options.Frames > 0 && frames >= window.Options.Frames)
            {
                break;
            }

            var now = clock.Elapsed.TotalSeconds;
            dt = (float)Math.Min(now - frameStart, RaylibWindow.MaxFrameTime);
            frameStart = now;
        }

        window.Input = null;
        if (window.Options.KeepPlacement)
        {
            window.Placement.Save(settings);
        }

        return 0;
    }

    /// <summary>
    /// The level to open: <c>--scene N</c>, else the stored one (the first level when it is not a level of the
    /// build). -1 after writing why <c>--scene</c> names no level. A build list too faulty to read leaves the
    /// choice to the watch, which shows its faults.
    /// </summary>
    private static int StartLevel(int? scene, IAssetFiles disk, SceneRegistry registry, FileSettingsStore settings)
    {
        int count;
        try
        {
            count = new FileSceneSource(disk, registry).SceneCount;
        }
        catch (SceneLoadException)
        {
            return Math.Max(1, scene ?? 1);
        }

        if (scene is { } asked)
        {
            if (asked >= 1 && asked < count)
            {
                return asked;
            }

            Console.Error.WriteLine(count <= 1
                ? $"--scene {asked}: the build has no level to watch."
                : $"--scene {asked}: --watch shows a level, one of the build's scenes 1 … {count - 1}.");
            return -1;
        }

        var stored = settings.GetInt(GameConstants.PrefsCurrentLevel, 1);
        return stored >= 1 && stored < count ? stored : 1;
    }
}
