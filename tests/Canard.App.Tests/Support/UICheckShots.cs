using System.Collections.Concurrent;
using System.Globalization;

namespace Canard.App.Tests.Support;

/// <summary>
/// Screenshots of the UI fixture scene (<c>Fixtures/UICheck</c>) played by the real program, taken once per
/// window size and shared by the tests that look at them.
/// </summary>
public static class UICheckShots
{
    public const int Frames = 10;

    public static string Assets => Path.Combine(AppContext.BaseDirectory, "Fixtures", "UICheck");

    private static readonly ConcurrentDictionary<string, Lazy<PngImage>> Shots = new();

    public static PngImage Take(VirtualDisplay display, string windowed) =>
        Shots.GetOrAdd(windowed, _ => new Lazy<PngImage>(() => Shoot(display, windowed))).Value;

    private static PngImage Shoot(VirtualDisplay display, string windowed)
    {
        var path = Path.Combine(Path.GetTempPath(), "canard-app-tests", $"ui-check-{windowed}-{Environment.ProcessId}.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.Delete(path);
        var run = display.Window.Run("--assets", Assets, "--screenshot", path, "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--windowed", windowed);
        Assert.True(run.ExitCode == 0, $"canard on the UI fixture scene exited {run.ExitCode}: {run.Error}{run.Output}");
        var image = PngImage.Load(path);
        File.Delete(path);
        return image;
    }
}
