using Canard.App.Scenes;
using Canard.App.Tests.Support;

namespace Canard.App.Tests.Watch.Behavior;

/// <summary>
/// The level designer's loop in the real window, on a copy of the assets: a save is drawn, faulty saves put their
/// lines on the panel while the window goes on answering keys, a mended save clears them, a deleted template is a
/// fault and not an end, and S plays the stored solution to the win. One program run goes through it all.
/// </summary>
[Collection(WindowCollection.Name)]
public class WatchWindowTests(VirtualDisplay display)
{
    private const string Level1 = "scenes/Level1.json";
    private const string Boat = "\"name\": \"Boat\", \"position\": [0, 0.3, 10]";

    [WindowFact]
    public void Watch_SavesFaultsMendsAndADeletedTemplate_RedrawnWithThePanelAndNeverAnEnd()
    {
        using var assets = new AssetsCopy();
        var picture = Path.Combine(Path.GetTempPath(), "canard-app-tests", $"watch-{Guid.NewGuid():N}.png");
        try
        {
            using var run = new InteractiveRun(display.Display, "--watch", "--scene", "1", "--assets", assets.Folder, "--screenshot", picture, "--windowed", "270x480");
            var at = run.WaitForLine(l => l.StartsWith("Watch: The stored solution of Level1 wins", StringComparison.Ordinal), "with the solution's verdict", seconds: 60);
            var before = Picture(run, picture, at);
            var text = File.ReadAllText(Path.Combine(assets.Folder, Level1));

            // A save: the boat moves to the right, and the window draws it there.
            assets.Write(Level1, text.Replace(Boat, "\"name\": \"Boat\", \"position\": [3.5, 0.3, 10]", StringComparison.Ordinal));
            at = run.WaitForLine(l => l.StartsWith("Watch: Rebuilt Level1 in ", StringComparison.Ordinal), "rebuilt", at);
            var moved = Picture(run, picture, at);
            static bool Hull((byte R, byte G, byte B) c) => c.R > 150 && c.G < 90 && c.B < 90;
            Assert.True(before.Count(0.3, 0.1, 0.6, 0.3, Hull) > 4 * (moved.Count(0.3, 0.1, 0.6, 0.3, Hull) + 5), "the boat's hull left the middle");
            Assert.True(moved.Count(0.72, 0.1, 1.0, 0.3, Hull) > 4 * (before.Count(0.72, 0.1, 1.0, 0.3, Hull) + 5), "the boat's hull came to the right");

            // Faulty saves: a key written twice, then an unknown template. The panel lists scene check's lines.
            foreach (var (old, faulty) in new[] { ("\"name\": \"Boat\",", "\"name\": \"Boat\", \"name\": \"Boat2\","), ("\"template\": \"FinishBoat\"", "\"template\": \"FinishBot\"") })
            {
                assets.Write(Level1, text.Replace(old, faulty, StringComparison.Ordinal));
                at = run.WaitForLine(l => l == "Watch: Level1 has 1 fault; the last good build runs on:", "with the fault", at);
                Assert.Equal(CheckLines(assets.Folder, Level1), new[] { run.Lines[at + 1] });
                var panel = Picture(run, picture, at);
                Assert.True(panel.Brightness(0.05, 0.02, 0.95, 0.06) < before.Brightness(0.05, 0.02, 0.95, 0.06) - 40, "the panel darkens the top");

                // The window answers while the panel is up.
                run.Send("key", "--window", "%1", "h");
                at = run.WaitForLine(l => l == "Watch: Legend hidden.", "answering H", at);
                run.Send("key", "--window", "%1", "h");
                at = run.WaitForLine(l => l == "Watch: Legend shown.", "answering H again", at);
            }

            assets.Write(Level1, text);
            at = run.WaitForLine(l => l == "Watch: Level1 is mended.", "mended", at);

            // A template the level uses goes away: a fault; back again: mended.
            var template = Path.Combine(assets.Folder, "templates", "FinishBoat.json");
            var kept = File.ReadAllText(template);
            File.Delete(template);
            at = run.WaitForLine(l => l == "Watch: Level1 has 1 fault; the last good build runs on:", "with the missing template", at);
            Assert.Contains("FinishBoat", run.Lines[at + 1], StringComparison.Ordinal);
            File.WriteAllText(template, kept);
            at = run.WaitForLine(l => l == "Watch: Level1 is mended.", "mended again", at);

            // S plays the stored solution in the window, from PLAY to the win.
            run.Send("key", "--window", "%1", "s");
            at = run.WaitForLine(l => l == "Watch: Playing the stored solution of Level1 from PLAY.", "playing", at);
            run.WaitForLine(l => l == "Watch: The stored solution of Level1 won in the window.", "winning", at, seconds: 30);

            run.CloseWindow();
            Assert.Equal(0, run.WaitForExit());
        }
        finally
        {
            File.Delete(picture);
        }
    }

    /// <summary>The picture the watch saved after line <paramref name="after"/>.</summary>
    private static PngImage Picture(InteractiveRun run, string path, int after)
    {
        run.WaitForLine(l => l == $"Saved {path}", "saving a picture", after);
        return PngImage.Load(path);
    }

    /// <summary>The lines <c>scene check</c> prints for one file of the folder.</summary>
    private static string[] CheckLines(string folder, string file)
    {
        var text = new StringWriter();
        AssetsCheck.Run(folder, text, text);
        return text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => l.StartsWith(Path.Combine(folder, file).Replace('\\', '/') + ":", StringComparison.Ordinal)).ToArray();
    }
}
