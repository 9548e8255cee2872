/*
 * Checks that settings survive crashes, damaged files, single bad values and concurrent writers.
 * Most tests put a chosen text in the settings file or break off a save, then open a store and
 * compare three things: the values it returns, the files left in the folder and the warnings
 * logged. A file that cannot be used as a whole is set aside under another name, while one bad
 * value is dropped and the rest kept. Stores opened from the same SettingsFolder share one log, so
 * the warning counts cover every store in a test.
 */
using System.Text.Json;
using Canard.Engine.Logging;
using Canard.Engine.Settings;
using Canard.Engine.Tests.Settings.Support;

namespace Canard.Engine.Tests.Settings.Behavior;

public sealed class SettingsDurabilityTests : IDisposable
{
    private readonly SettingsFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void SetInt_CrashBetweenTemporaryFileAndRename_OldValueSurvives()
    {
        var store = folder.Open();
        store.SetInt("currentLevel", 2);
        // The hook runs once the temporary file is written and before it replaces the settings
        // file, so throwing here leaves both on disk.
        store.BeforeReplace = () => throw new SimulatedCrashException();

        Assert.Throws<SimulatedCrashException>(() => store.SetInt("currentLevel", 3));

        // The temporary file holds the new value, flushed; the settings file still holds the old one.
        Assert.Equal(3, JsonDocument.Parse(File.ReadAllText(folder.FilePath + ".tmp")).RootElement.GetProperty("currentLevel").GetInt32());
        var afterRestart = folder.Open();
        Assert.Equal(2, afterRestart.GetInt("currentLevel"));
        Assert.Empty(folder.SetAsideFiles());
    }

    [Fact]
    public void SetInt_StrayTemporaryFileFromACrash_IgnoredThenReplaced()
    {
        folder.WriteFile("{\"currentLevel\": 4}");
        // This text is cut off in the middle of a key, so reading it as settings would fail; the
        // value 4 below can only come from the real file.
        File.WriteAllText(folder.FilePath + ".tmp", "{\"currentLev");

        var store = folder.Open();
        Assert.Equal(4, store.GetInt("currentLevel"));

        store.SetInt("Finished", 1);
        Assert.False(File.Exists(folder.FilePath + ".tmp"));
        var reopened = folder.Open();
        Assert.Equal(4, reopened.GetInt("currentLevel"));
        Assert.Equal(1, reopened.GetInt("Finished"));
        Assert.Empty(folder.Lines.Entries);
    }

    /// <summary>
    /// The last two cases are valid JSON, but their root is not an object, so they are treated like
    /// text that does not parse.
    /// </summary>
    [Theory]
    [InlineData("{\"currentLevel\": 3")]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("3")]
    public void Open_DamagedFile_SetAsideWithWarningAndStoreEmpty(string damaged)
    {
        folder.WriteFile(damaged);

        var store = folder.Open();

        Assert.False(store.HasKey("currentLevel"));
        var aside = Assert.Single(folder.SetAsideFiles());
        // The damaged text is kept byte for byte readable under the new name, so a user could
        // still recover it by hand.
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.False(File.Exists(folder.FilePath));
        var warning = Assert.Single(folder.Lines.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("damaged", warning.Text);
        Assert.Contains(aside, warning.Text);
    }

    /// <summary>
    /// The first six values fail as integers, 3000000000 because it is above int.MaxValue
    /// (2147483647). The last two are integers but break the 0 to 1 range given to Open.
    /// </summary>
    [Theory]
    [InlineData("\"1\"", "is not a 32-bit integer (it is the string \"1\")")]
    [InlineData("true", "is not a 32-bit integer (it is true)")]
    [InlineData("null", "is not a 32-bit integer (it is null)")]
    [InlineData("1.5", "is not a 32-bit integer (it is the number 1.5)")]
    [InlineData("3000000000", "is not a 32-bit integer (it is the number 3000000000)")]
    [InlineData("[1]", "is not a 32-bit integer (it is a list)")]
    [InlineData("2", ", 2, is outside 0 … 1")]
    [InlineData("-1", ", -1, is outside 0 … 1")]
    public void Open_OneBadValue_DroppedWithAWarningNamingItTheRestKeptAndTheFileRewritten(string value, string why)
    {
        // With two dollar signs single braces are literal text and {{value}} is the hole; the
        // value goes in without quotes so that it can be any JSON type.
        folder.WriteFile($$"""{"currentLevel": 4, "soundMuted": {{value}}, "Finished": 1}""");

        var store = folder.Open(new SettingRules().Range("soundMuted", 0, 1));

        Assert.Equal((4, 1, false), (store.GetInt("currentLevel"), store.GetInt("Finished"), store.HasKey("soundMuted")));
        var warning = Assert.Single(folder.Lines.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        // Range reasons start with a comma and must follow the key directly, as in "soundMuted",
        // 2, is outside 0 … 1; the others need a space first.
        Assert.Equal($"Settings file '{folder.FilePath}': the value of \"soundMuted\"{(why.StartsWith(',') ? "" : " ")}{why}; it is dropped and the other settings are kept.", warning.Text);
        Assert.Empty(folder.SetAsideFiles());
        // The file had currentLevel first, so the rewrite does not keep the old order. The
        // expected order matches ordinal sorting, where upper-case F comes before lower-case c.
        Assert.Equal(new[] { "Finished", "currentLevel" }, Keys(File.ReadAllText(folder.FilePath)));
        Assert.Equal(4, folder.Open().GetInt("currentLevel"));
        // Opening again added no second warning, because the first Open already rewrote the file
        // without the bad value.
        Assert.Single(folder.Lines.Entries);
    }

    [Fact]
    public void Open_KeyWrittenTwice_TheLastCountsWithAWarningAndTheFileRewritten()
    {
        folder.WriteFile("""{"currentLevel": 2, "Finished": 1, "currentLevel": 5}""");

        var store = folder.Open();

        Assert.Equal((5, 1), (store.GetInt("currentLevel"), store.GetInt("Finished")));
        var warning = Assert.Single(folder.Lines.Entries);
        Assert.Equal($"Settings file '{folder.FilePath}': \"currentLevel\" is written more than once; the last one counts.", warning.Text);
        // Keys would list a repeated name twice, so this also shows that the duplicate is gone
        // from the file.
        Assert.Equal(new[] { "Finished", "currentLevel" }, Keys(File.ReadAllText(folder.FilePath)));
    }

    [Fact]
    public void SetInt_BadValueWrittenByAnotherRun_DroppedOnceAndTheChangeKept()
    {
        var store = folder.Open();
        store.SetInt("currentLevel", 3);
        // This replaces the file behind the open store's back, so the bad value is first met
        // during the next save, not at Open.
        folder.WriteFile("""{"currentLevel": 3, "Finished": "yes"}""");

        store.SetInt("currentLevel", 4);
        // The save before this one has already removed the bad value from the file, so this one
        // has nothing left to warn about.
        store.SetInt("currentLevel", 5);

        Assert.Equal(5, folder.Open().GetInt("currentLevel"));
        Assert.Equal(new[] { "currentLevel" }, Keys(File.ReadAllText(folder.FilePath)));
        Assert.Single(folder.Lines.Entries, e => e.Text.Contains("\"Finished\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Returns the property names in file order with repeats included, so comparing the array
    /// checks order and duplicates too.
    /// </summary>
    private static string[] Keys(string json)
    {
        using var document = System.Text.Json.JsonDocument.Parse(json);
        return document.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
    }

    [Fact]
    public void SetInt_AfterDamagedFileSetAside_WritesAFreshFile()
    {
        folder.WriteFile("{{{");
        var store = folder.Open();

        store.SetInt("currentLevel", 1);

        Assert.Equal(1, folder.Open().GetInt("currentLevel"));
        Assert.Single(folder.SetAsideFiles());
    }

    [Fact]
    public void SetInt_FileDamagedAfterLoad_SetAsideAndRebuiltFromThisRun()
    {
        var store = folder.Open();
        store.SetInt("currentLevel", 6);
        // The store still holds currentLevel 6 in memory, which is the only source left to rebuild
        // it from once the file is unreadable.
        File.WriteAllText(folder.FilePath, "\0\0\0");

        store.SetInt("Finished", 1);

        var reopened = folder.Open();
        Assert.Equal(6, reopened.GetInt("currentLevel"));
        Assert.Equal(1, reopened.GetInt("Finished"));
        Assert.Single(folder.SetAsideFiles());
        Assert.Contains(folder.Lines.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("damaged"));
    }

    [Fact]
    public void Open_TwoDamagedFilesInTurn_BothKeptAside()
    {
        folder.WriteFile("first");
        folder.Open();
        folder.WriteFile("second");
        folder.Open();

        // The order in which Directory.GetFiles returns names is not guaranteed, so the contents
        // are sorted before comparing. Finding both texts shows that the second file did not
        // overwrite the first.
        var kept = folder.SetAsideFiles().Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(new[] { "first", "second" }, kept);
    }

    [Fact]
    public void SetInt_TwoStoresWritingAtOnce_NoChangeLostAndFileWhole()
    {
        const int writesEach = 60;
        var stores = new[] { folder.Open(), folder.Open() };
        // Each writer has its own key prefix, so a save that overwrote the other's work shows up
        // as a missing key. The ".last" key is rewritten in each round and must end at 59.
        var writers = stores.Select((store, n) => new Thread(() =>
        {
            for (var i = 0; i < writesEach; i++)
            {
                store.SetInt($"w{n}.{i}", i);
                store.SetInt($"w{n}.last", i);
            }
        })).ToArray();

        // Both threads are started before either is joined; joining inside this loop would run
        // them one after the other.
        foreach (var w in writers)
        {
            w.Start();
        }

        foreach (var w in writers)
        {
            w.Join();
        }

        var reopened = folder.Open();
        for (var n = 0; n < stores.Length; n++)
        {
            // The default of -1 is never written, so a lost key cannot pass for a stored 0.
            Assert.Equal(writesEach - 1, reopened.GetInt($"w{n}.last", -1));
            for (var i = 0; i < writesEach; i++)
            {
                Assert.Equal(i, reopened.GetInt($"w{n}.{i}", -1));
            }
        }

        Assert.Empty(folder.SetAsideFiles());
        Assert.Empty(folder.Lines.Entries);
    }
}
