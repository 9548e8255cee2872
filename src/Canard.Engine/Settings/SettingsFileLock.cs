namespace Canard.Engine.Settings;

/// <summary>
/// An exclusive lock on a lock file beside the settings, held across one read-modify-write. The operating
/// system drops it when the holder exits, so a crashed process never leaves it stuck; the file itself stays.
/// </summary>
internal sealed class SettingsFileLock : IDisposable
{
    private static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(5);

    private readonly FileStream stream;

    private SettingsFileLock(FileStream stream)
    {
        this.stream = stream;
    }

    /// <summary>Waits for the lock up to <paramref name="timeout"/>; null when another holder keeps it longer. Other faults throw at once.</summary>
    public static SettingsFileLock? Acquire(string path, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            try
            {
                return new SettingsFileLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None));
            }
            catch (IOException e) when (IsHeldByAnother(e) && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(RetryPause);
            }
            catch (IOException e) when (IsHeldByAnother(e))
            {
                return null;
            }
        }
    }

    public void Dispose() => stream.Dispose();

    /// <summary>
    /// Only a lock that another holder keeps is worth waiting for (EWOULDBLOCK on Unix, a sharing or lock violation on
    /// Windows); a read-only file system, a missing permission or a full disk fails at once.
    /// </summary>
    internal static bool IsHeldByAnother(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
