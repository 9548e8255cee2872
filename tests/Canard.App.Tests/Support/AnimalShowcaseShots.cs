using System.Collections.Concurrent;
using System.Globalization;

namespace Canard.App.Tests.Support;

/// <summary>
/// Screenshots of the animal showcase fixture (<c>Fixtures/AnimalShowcase</c>) played over the shipped assets by the
/// real program: the start cannon fires by itself at 0.5 s, the duck bounces off the red wall at about 0.9 s,
/// crosses the red field and bursts the boat at about 1.5 s. Taken once per frame count and shared.
/// </summary>
public static class AnimalShowcaseShots
{
    /// <summary>Mid-flight: the red duck and its red trail over the field.</summary>
    public const int Flight = 75;

    /// <summary>A few frames after the burst.</summary>
    public const int Burst = 100;

    private static readonly ConcurrentDictionary<int, Lazy<(ProgramRun Run, PngImage Image)>> Shots = new();

    public static string Scene => Path.Combine(AppContext.BaseDirectory, "Fixtures", "AnimalShowcase", "AnimalShowcase.json");

    public static (ProgramRun Run, PngImage Image) Take(VirtualDisplay display, int frames) =>
        Shots.GetOrAdd(frames, f => new Lazy<(ProgramRun, PngImage)>(() => Shoot(display, f))).Value;

    private static (ProgramRun, PngImage) Shoot(VirtualDisplay display, int frames)
    {
        var path = Path.Combine(Path.GetTempPath(), "canard-app-tests", $"animal-showcase-{frames}-{Environment.ProcessId}.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.Delete(path);
        using var assets = new AssetsCopy();
        assets.Write("scenes/AnimalShowcase.json", File.ReadAllText(Scene));
        assets.Write("build.json", """{"scenes": ["AnimalShowcase"]}""");
        var run = display.Window.Run("--assets", assets.Folder, "--screenshot", path, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--windowed", "540x960", "--log-format", "plain");
        Assert.True(run.ExitCode == 0, $"canard on the animal showcase exited {run.ExitCode}: {run.Error}{run.Output}");
        var image = PngImage.Load(path);
        File.Delete(path);
        return (run, image);
    }
}
