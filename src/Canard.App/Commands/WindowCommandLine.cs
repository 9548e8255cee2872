using System.CommandLine;
using System.Globalization;
using Canard.Engine.Core;
using Canard.Engine.Files;
using Canard.Engine.Raylib.Window;
using Canard.Engine.Settings;

namespace Canard.App.Commands;

/// <summary>The window and screen options: <c>--screenshot FILE --frames N</c>, <c>--windowed WxH</c>, <c>--screen WxH</c>.</summary>
public static class WindowCommandLine
{
    public static readonly Option<string?> Screenshot = new("--screenshot") { Description = "Draw --frames frames, save the last one to FILE as a PNG, and exit", Recursive = true };
    public static readonly Option<int> Frames = new("--frames") { Description = "Frames to draw before closing (with --screenshot: before saving the last one)", DefaultValueFactory = _ => 60, Recursive = true };
    public static readonly Option<string?> Windowed = new("--windowed") { Description = "Window size WxH in pixels (default 540x960)", Recursive = true };
    public static readonly Option<bool> FrameStats = new("--frame-stats") { Description = "Print each second the frame rate and the time per frame in update, scene drawing, UI drawing and swap", Recursive = true };
    public static readonly Option<Look?> HeldLook = new("--look") { Description = "Hold the window's look at one step (lowest, low, middle, full) instead of adapting it to the frame rate", Recursive = true };
    public static readonly Option<string?> ScreenSize = new("--screen") { Description = "Headless: screen size WxH in pixels the game sees (default 1080x1920)", Recursive = true };

    public static void AddTo(RootCommand root)
    {
        root.Options.Add(Screenshot);
        root.Options.Add(Frames);
        root.Options.Add(Windowed);
        root.Options.Add(ScreenSize);
        root.Options.Add(FrameStats);
        root.Options.Add(HeldLook);
    }

    /// <summary>
    /// The window options the command line asks for, or null after writing what is wrong. A player's own window
    /// (<see cref="RemembersPlacement"/>) comes back as the last run left it and is stored again when it closes.
    /// </summary>
    public static WindowOptions? Options(ParseResult parse)
    {
        var width = WindowOptions.DefaultWidth;
        var height = WindowOptions.DefaultHeight;
        if (parse.GetValue(Windowed) is { } size && !TryParseSize(size, out width, out height))
        {
            Console.Error.WriteLine($"--windowed wants WxH in pixels, such as 540x960, not '{size}'.");
            return null;
        }

        var screenshot = parse.GetValue(Screenshot);
        var frames = parse.GetValue(Frames);
        var framesGiven = parse.GetResult(Frames) is { Implicit: false };
        if ((screenshot is not null || framesGiven) && frames < 1)
        {
            Console.Error.WriteLine("--frames must be at least 1.");
            return null;
        }

        // Before the window opens and the frames are drawn: a picture that cannot be saved is told at once.
        if (screenshot is not null && OutputPath.PrepareFile(screenshot) is { } problem)
        {
            Console.Error.WriteLine($"--screenshot: cannot write {Path.GetFullPath(screenshot)}: {problem}");
            return null;
        }

        return new WindowOptions
        {
            Width = width,
            Height = height,
            KeepPlacement = RemembersPlacement(parse),
            Restore = RemembersPlacement(parse) ? WindowPlacement.Load(FileSettingsStore.Peek(UserFolders.Config)) : null,
            ScreenshotPath = screenshot,
            Frames = screenshot is null && !framesGiven ? 0 : frames,
            // Screenshots step the game by exact 60ths of a second, so the same command gives the same picture.
            FixedFrameTime = screenshot is null ? 0f : 1f / 60f,
            FrameStats = parse.GetValue(FrameStats) ? Console.Out : null,
            FixedLook = parse.GetValue(HeldLook),
        };
    }

    /// <summary>Whether the run is a player's own window, whose placement is restored and kept: no <c>--taps</c>, <c>--windowed</c>, <c>--screenshot</c> or <c>--frames</c>.</summary>
    public static bool RemembersPlacement(ParseResult parse) =>
        parse.GetValue(RunOptions.Taps) is null && parse.GetValue(Windowed) is null && parse.GetValue(Screenshot) is null && parse.GetResult(Frames) is not { Implicit: false };

    /// <summary>Parses "WxH" (also "W×H"), both at least 1.</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X', '×');
        return parts.Length == 2 &&
               int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width) &&
               int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height) &&
               width >= 1 && height >= 1 && width <= 16384 && height <= 16384;
    }
}
