using System.Collections.Concurrent;
using System.Globalization;

namespace Canard.App.Tests.Support;

/// <summary>
/// Screenshots of the progress bar demo scenes played by the real program at 540 × 960, with or without a
/// taps file replayed into them, taken once and shared by the tests that look at them.
/// </summary>
public static class ProgressBarDemoShots
{
    private static readonly ConcurrentDictionary<string, Lazy<PngImage>> Shots = new();

    public static PngImage Take(VirtualDisplay display, int scene, string? taps, int frames) =>
        Shots.GetOrAdd($"{scene}-{taps}-{frames}", key => new Lazy<PngImage>(() => Shoot(display, key, scene, taps, frames))).Value;

    private static PngImage Shoot(VirtualDisplay display, string key, int scene, string? taps, int frames)
    {
        var path = Path.Combine(Path.GetTempPath(), "canard-app-tests", $"progress-bars-{key}-{Environment.ProcessId}.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.Delete(path);
        var arguments = new List<string> { "demo", "progress-bars", "--scene", scene.ToString(CultureInfo.InvariantCulture), "--screenshot", path, "--frames", frames.ToString(CultureInfo.InvariantCulture) };
        if (taps is not null)
        {
            arguments.AddRange(["--taps", DemoRun.Fixture(taps)]);
        }

        var run = ProgramRun.Start(display.Display, [.. arguments]);
        Assert.True(run.ExitCode == 0, $"canard demo progress-bars exited {run.ExitCode}: {run.Error}");
        var image = PngImage.Load(path);
        File.Delete(path);
        return image;
    }
}
