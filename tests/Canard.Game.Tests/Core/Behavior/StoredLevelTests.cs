/*
 * Checks that a useless stored level, a settings place that cannot be written or a malformed sound
 * value costs one warning and leaves the game playable. Each test boots through
 * ShippedRun.BootedWith, whose factory receives the log and returns the settings store, so the
 * store's warnings land in the list that the asserts read. Paths lie in the temporary folder: home
 * itself is used as a file, home plus "-folder" as a directory, and Dispose removes both.
 */
using Canard.Engine.Logging;
using Canard.Engine.Settings;
using Canard.Game.Core;
using Canard.Game.Tests.Support;

namespace Canard.Game.Tests.Core.Behavior;

public sealed class StoredLevelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets a path of its own.
    /// </summary>
    private readonly string home = Path.Combine(Path.GetTempPath(), "canard-home-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        File.Delete(home);
        // Directory.Delete throws on a missing folder, whereas File.Delete ignores a missing file,
        // so only the folder needs a check.
        if (Directory.Exists(home + "-folder"))
        {
            Directory.Delete(home + "-folder", recursive: true);
        }
    }

    /// <summary>
    /// The build has levels 1 and 2, so all three values miss. A stored 0 is refused too, although
    /// an absent level also reads as 0.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(99)]
    public void Boot_StoredLevelNamesNoLevelScene_StartsTheFirstLevelWithOneWarning(int stored)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(GameConstants.PrefsCurrentLevel, stored);

        var run = ShippedRun.BootedWith(_ => settings, "Boot", "FlowDemo", "FlowDemo");

        Assert.Equal(1, run.World.ActiveSceneIndex);
        Assert.Equal(0, run.Level);
        var warning = Assert.Single(run.Test.Lines.Entries, e => e.Level != LogLevel.Info);
        Assert.Equal($"Stored level {stored} names no level scene (the build has levels 1 … 2); starting the first level.", warning.Text);
        Assert.False(settings.HasKey(GameConstants.PrefsCurrentLevel));
    }

    [Fact]
    public void NextLevel_SettingsHomeIsAFile_WarnsOnceAndPlayGoesOn()
    {
        // A file stands where the store needs a folder, so every save fails.
        File.WriteAllText(home, "in the way");
        var run = ShippedRun.BootedWith(log => new FileSettingsStore(home, log), "Boot", "FlowDemo", "FlowDemo");

        // Level 0 (nothing stored) goes on to scene 1, the first level played twice; then 2, then round to 1.
        foreach (var expected in new[] { 1, 2, 1 })
        {
            run.Press("StartGame");
            run.Key(Canard.Engine.Input.Key.A);
            run.Test.Seconds(1.5f);
            run.Press("LoadNextLevel");
            run.Test.Frames(1);
            Assert.Equal(expected, run.World.ActiveSceneIndex);
        }

        // Play moves on three times, yet the failure to save is reported once.
        var warning = Assert.Single(run.Test.Lines.Entries, e => e.Level != LogLevel.Info);
        Assert.StartsWith($"Settings cannot be saved in '{home}' (", warning.Text);
    }

    /// <summary>
    /// The values are raw JSON tokens: the wrong kinds first, then numbers that are refused for
    /// their value.
    /// </summary>
    [Theory]
    [InlineData("\"1\"")]
    [InlineData("true")]
    [InlineData("null")]
    [InlineData("2")]
    [InlineData("-1")]
    public void Boot_SoundSwitchStoredWrong_DroppedAloneTheStoredLevelPlays(string soundMuted)
    {
        var folder = home + "-folder";
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, FileSettingsStore.FileName);
        // With $$ only double braces insert a value, so the single ones stay as JSON: true gives
        // {"currentLevel": 2, "soundMuted": true}.
        File.WriteAllText(file, $$"""{"currentLevel": 2, "soundMuted": {{soundMuted}}}""");

        var run = ShippedRun.BootedWith(log => new FileSettingsStore(folder, log, GameSettingRules.Create()), "Boot", "FlowDemo", "FlowDemo");

        Assert.Equal((2, 2), (run.World.ActiveSceneIndex, run.Level));
        Assert.False(Canard.Engine.Audio.AudioSystem.Of(run.World).Muted);
        var warning = Assert.Single(run.Test.Lines.Entries, e => e.Level != LogLevel.Info);
        Assert.StartsWith($"Settings file '{file}': the value of \"soundMuted\"", warning.Text, StringComparison.Ordinal);
        // The file is written back without the bad entry, and the good one beside it survives.
        Assert.Equal("{\n  \"currentLevel\": 2\n}\n", File.ReadAllText(file));
    }
}
