/*
 * Plays the render-check scene in the display's shared window and keeps each run's result with its
 * decoded screenshot. Take looks the pair up by window size, and only the first request for a size
 * reaches Shoot, which runs the program, loads the picture and removes the file.
 */
using System.Collections.Concurrent;
using System.Globalization;

namespace Canard.App.Tests.Support;

/// <summary>
/// Screenshots of the render-check fixture scene (<c>Fixtures/RenderCheck</c>) played by the real program, taken
/// once per window size and shared by the tests that look at them.
/// </summary>
public static class RenderCheckShots
{
    public const int Frames = 30;

    public static string Assets => Path.Combine(AppContext.BaseDirectory, "Fixtures", "RenderCheck");

    /// <summary>
    /// GetOrAdd may call its factory more than once when tests race, but only the stored Lazy is
    /// evaluated, so the program runs once per key. A failed shot is remembered as well and
    /// rethrown to later callers.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<(ProgramRun Run, PngImage Image)>> Shots = new();

    public static (ProgramRun Run, PngImage Image) Take(VirtualDisplay display, string? windowed = null) =>
        Shots.GetOrAdd(windowed ?? "default", _ => new Lazy<(ProgramRun, PngImage)>(() => Shoot(display, windowed))).Value;

    private static (ProgramRun, PngImage) Shoot(VirtualDisplay display, string? windowed)
    {
        var path = Path.Combine(Path.GetTempPath(), "canard-app-tests", $"render-check-{windowed ?? "default"}-{Environment.ProcessId}.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Removes any leftover, so the picture loaded below can only come from this run.
        File.Delete(path);
        var arguments = new List<string> { "--assets", Assets, "--screenshot", path, "--frames", Frames.ToString(CultureInfo.InvariantCulture) };
        if (windowed is not null)
        {
            arguments.AddRange(new[] { "--windowed", windowed });
        }

        var run = display.Window.Run(arguments.ToArray());
        Assert.True(run.ExitCode == 0, $"canard on the render-check scene exited {run.ExitCode}: {run.Error}{run.Output}");
        var image = PngImage.Load(path);
        File.Delete(path);
        return (run, image);
    }
}
