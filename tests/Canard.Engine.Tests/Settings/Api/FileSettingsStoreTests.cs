/*
 * Checks that integer settings written through one store come back from another store opened on
 * the same folder, which proves they went through the file and not just memory. xUnit builds a new
 * instance of the class for each test and disposes it afterwards, so each test has its own
 * SettingsFolder. Its Open() makes the stores, and its Lines hold what they logged.
 */
using System.Text.Json;
using Canard.Engine.Logging;
using Canard.Engine.Tests.Settings.Support;

namespace Canard.Engine.Tests.Settings.Api;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly SettingsFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void GetInt_NoFile_ReturnsDefaultAndWritesNothing()
    {
        var store = folder.Open();

        Assert.Equal(7, store.GetInt("currentLevel", 7));
        Assert.Equal(0, store.GetInt("currentLevel"));
        Assert.False(store.HasKey("currentLevel"));
        // SettingsFolder only picks a path, so the folder would exist here only if reading had
        // created it.
        Assert.False(Directory.Exists(folder.Path));
        Assert.Empty(folder.Lines.Entries);
    }

    [Fact]
    public void SetInt_MissingFolder_CreatesFileThatANewStoreReads()
    {
        folder.Open().SetInt("currentLevel", 3);

        var reopened = folder.Open();
        Assert.True(reopened.HasKey("currentLevel"));
        Assert.Equal(3, reopened.GetInt("currentLevel", 1));
        Assert.Equal(3, JsonDocument.Parse(File.ReadAllText(folder.FilePath)).RootElement.GetProperty("currentLevel").GetInt32());
        // Saving goes through this sibling file, so a leftover would mean the final replace did
        // not happen.
        Assert.False(File.Exists(folder.FilePath + ".tmp"));
    }

    [Fact]
    public void DeleteKey_Stored_GoneForANewStoreOthersKept()
    {
        var store = folder.Open();
        store.SetInt("currentLevel", 4);
        store.SetInt("Finished", 1);

        store.DeleteKey("currentLevel");

        Assert.False(store.HasKey("currentLevel"));
        var reopened = folder.Open();
        Assert.False(reopened.HasKey("currentLevel"));
        Assert.Equal(1, reopened.GetInt("Finished"));
    }

    [Fact]
    public void DeleteAll_Stored_NewStoreIsEmpty()
    {
        var store = folder.Open();
        store.SetInt("currentLevel", 4);
        store.SetInt("Finished", 1);

        store.DeleteAll();

        var reopened = folder.Open();
        Assert.False(reopened.HasKey("currentLevel"));
        Assert.False(reopened.HasKey("Finished"));
        Assert.Equal("{}", File.ReadAllText(folder.FilePath).Trim());
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void SetInt_ExtremeValues_RoundTrip(int value)
    {
        folder.Open().SetInt("k", value);

        Assert.Equal(value, folder.Open().GetInt("k"));
    }

    [Fact]
    public void SetInt_KeyWithQuotesAndNonAscii_RoundTrips()
    {
        // The key holds real quotes and a backslash followed by the letter n, not a line break, so
        // JSON escaping has to work both ways.
        const string key = "уровень \"2\"\\n";
        folder.Open().SetInt(key, 9);

        Assert.Equal(9, folder.Open().GetInt(key));
    }

    [Fact]
    public void SetInt_SecondStoreWroteMeanwhile_BothChangesKept()
    {
        var first = folder.Open();
        // Both stores are opened before either writes, so a save that wrote just its own values
        // would erase the first store's key.
        var second = folder.Open();

        first.SetInt("currentLevel", 5);
        second.SetInt("Finished", 1);

        var reopened = folder.Open();
        Assert.Equal(5, reopened.GetInt("currentLevel"));
        Assert.Equal(1, reopened.GetInt("Finished"));
        // The second store never set this key; it picked the value up from the file while saving
        // its own.
        Assert.Equal(5, second.GetInt("currentLevel"));
    }

    [Fact]
    public void SetInt_FolderIsAFile_WarnsOnceAndKeepsValuesForTheRun()
    {
        // A plain file at the folder's path makes creating the folder fail.
        File.WriteAllText(folder.Path, "in the way");
        try
        {
            var store = folder.Open();

            store.SetInt("currentLevel", 2);
            store.SetInt("currentLevel", 3);
            store.SetInt("Finished", 1);

            Assert.Equal(3, store.GetInt("currentLevel"));
            Assert.Equal(1, store.GetInt("Finished"));
            var warning = Assert.Single(folder.Lines.Entries);
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.StartsWith($"Settings cannot be saved in '{folder.Path}' (", warning.Text);
        }
        finally
        {
            // SettingsFolder.Dispose removes a directory only, so this file must be deleted here.
            File.Delete(folder.Path);
        }
    }
}
