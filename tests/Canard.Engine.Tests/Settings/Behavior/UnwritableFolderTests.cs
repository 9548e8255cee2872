/*
 * Checks that a place that cannot be written to is reported once and does not stop the caller, for
 * both the settings store and the log file sink, and which I/O errors count as a lock held by
 * another. The permission test changes the mode of the test's own folder, and Dispose must undo
 * that before the folder is deleted.
 */
using Canard.Engine.Logging;
using Canard.Engine.Settings;
using Canard.Engine.Tests.Settings.Support;

namespace Canard.Engine.Tests.Settings.Behavior;

/// <summary>
/// Keeps the platform analyzer from flagging the Unix file mode calls below.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class UnwritableFolderTests : IDisposable
{
    private readonly SettingsFolder folder = new();

    public void Dispose()
    {
        if (Directory.Exists(folder.Path))
        {
            // Entries inside a folder can be removed only with write and execute permission on it,
            // so the mode is restored first.
            File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        folder.Dispose();
    }

    [Fact]
    public void SetInt_FolderWithoutWritePermission_WarnsOnceNamingFolderAndCauseAndKeepsValues()
    {
        // Root may write anywhere it can chmod; sysfs refuses every new file, root's included.
        var home = Environment.UserName == "root" && Directory.Exists("/sys") ? "/sys/canard-settings-test" : ReadOnlyFolder();
        var store = new FileSettingsStore(home, folder.Log);

        store.SetInt("currentLevel", 2);
        store.SetInt("currentLevel", 3);
        store.DeleteKey("Finished");

        Assert.Equal(3, store.GetInt("currentLevel"));
        var warning = Assert.Single(folder.Lines.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith($"Settings cannot be saved in '{home}' (no permission to write there: ", warning.Text);
    }

    /// <summary>
    /// The number becomes the exception's HResult; of these four, just 11 means waiting.
    /// </summary>
    [Theory]
    [InlineData(11, true)]
    [InlineData(30, false)]
    [InlineData(28, false)]
    [InlineData(13, false)]
    public void LockWait_OnlyForALockAnotherHolderKeeps(int errno, bool waits) =>
        Assert.Equal(waits, SettingsFileLock.IsHeldByAnother(new IOException("x", errno)));

    [Fact]
    public void FileLogSink_PathIsAFolder_TellsOnceAndTheLogGoesOn()
    {
        Directory.CreateDirectory(folder.Path);
        var complaints = new StringWriter();
        var log = new Log();
        var memory = new MemoryLogSink();
        using var sink = new FileLogSink(folder.Path, complaints);
        log.AddSink(sink);
        // Added after the failing sink, so receiving both lines shows that its failure does not
        // cut off later sinks.
        log.AddSink(memory);

        log.Info("one");
        log.Warning("two");

        Assert.False(sink.IsWriting);
        Assert.Equal(new[] { "one", "two" }, memory.Lines);
        var told = complaints.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith($"The log file '{folder.Path}' cannot be written (", Assert.Single(told));
    }

    private string ReadOnlyFolder()
    {
        Directory.CreateDirectory(folder.Path);
        File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return folder.Path;
    }
}
