using System.Globalization;
using Canard.Engine.Core;
using Canard.Engine.Logging;

namespace Canard.Engine.Settings;

/// <summary>
/// Stored settings in <c>settings.json</c> of a folder (the user's config folder in the program). Every change
/// is written through at once: under an exclusive lock file the current file is read again (so a change that
/// another process made meanwhile is kept), the change is applied, the result goes to a temporary file in the
/// same folder, is flushed to disk and then renamed over the old file. A crash at any point leaves either the
/// old file or the new one, never a torn one. A file that cannot be parsed is moved aside to
/// <c>settings.json.bad-TIMESTAMP</c> with a warning, and the store goes on empty. One bad value loses only itself:
/// a value that is no 32-bit integer, or that the <see cref="SettingRules"/> refuse, is dropped with a warning naming
/// its key, and a key written twice keeps its last value with a warning; the file is then rewritten with what is kept.
/// Reads come from this run's copy, refreshed by every change.
/// Nothing here throws for file trouble: it is logged, and the value is kept for this run.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    public const string FileName = "settings.json";

    private static readonly TimeSpan LockTimeout = TimeSpan.FromSeconds(10);

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly List<string> dropped = new();
    private readonly HashSet<string> told = new(StringComparer.Ordinal);
    private readonly SettingRules rules;
    private readonly Log? log;
    private bool warnedUnsaved;

    public FileSettingsStore(string folder, Log? log = null, SettingRules? rules = null)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        this.log = log;
        this.rules = rules ?? SettingRules.None;
        Load();
    }

    /// <summary>The folder that holds the settings file.</summary>
    public string Folder { get; }

    public string FilePath { get; }

    public string LockPath => FilePath + ".lock";

    public string TempPath => FilePath + ".tmp";

    /// <summary>Runs after the temporary file is flushed and before it replaces the settings file (tests crash here).</summary>
    internal Action? BeforeReplace { get; set; }

    /// <summary>The store of the user's config folder: $CANARD_HOME, else $XDG_CONFIG_HOME/canard, else ~/.config/canard.</summary>
    public static FileSettingsStore OpenUserSettings(Log? log, SettingRules? rules = null) => new(UserFolders.Config, log, rules);

    /// <summary>
    /// A copy of what the settings file in <paramref name="folder"/> holds now, read without touching it (no lock;
    /// a missing, unreadable or damaged file reads as empty): a look ahead before the store that owns the file
    /// opens it and deals with any fault.
    /// </summary>
    public static MemorySettingsStore Peek(string folder)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        var copy = new MemorySettingsStore();
        try
        {
            SettingsFile.TryRead(Path.Combine(folder, FileName), SettingRules.None, values, new List<string>(), out _);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return copy;
        }

        foreach (var (key, value) in values)
        {
            copy.SetInt(key, value);
        }

        return copy;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Change(d =>
        {
            if (d.TryGetValue(key, out var old) && old == value)
            {
                return false;
            }

            d[key] = value;
            return true;
        });
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Change(d => d.Remove(key));
    }

    public void DeleteAll() => Change(static d =>
    {
        var any = d.Count > 0;
        d.Clear();
        return any;
    });

    private void Load()
    {
        try
        {
            var found = SettingsFile.TryRead(FilePath, rules, values, dropped, out _);
            if (found == SettingsReadResult.Missing || (found == SettingsReadResult.Read && dropped.Count == 0))
            {
                return;
            }

            // Look again under the lock: another process may be replacing the file right now.
            using var held = SettingsFileLock.Acquire(LockPath, LockTimeout);
            if (held is null)
            {
                if (found == SettingsReadResult.Damaged)
                {
                    log?.Warning($"Settings file '{FilePath}' is damaged and '{LockPath}' stays locked; going on with empty settings.");
                }

                TellDropped();
                return;
            }

            found = SettingsFile.TryRead(FilePath, rules, values, dropped, out var problem);
            if (found == SettingsReadResult.Damaged)
            {
                SetAside(problem, "going on with empty settings");
            }
            else if (found == SettingsReadResult.Read && dropped.Count > 0)
            {
                TellDropped();
                try
                {
                    Write(values);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    WarnUnsaved($"Settings cannot be saved in '{Folder}' ({Cause(e)}); the file keeps what was dropped, this run goes on without it.");
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            values.Clear();
            log?.Warning($"Settings file '{FilePath}' could not be read ({e.Message}); going on with empty settings.");
        }
    }

    /// <summary>Applies <paramref name="edit"/> (true when it changed something) to the file's current values and writes them.</summary>
    private void Change(Func<Dictionary<string, int>, bool> edit)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            using var held = SettingsFileLock.Acquire(LockPath, LockTimeout);
            if (held is null)
            {
                edit(values);
                WarnUnsaved($"Settings not saved: '{LockPath}' stayed locked for {LockTimeout.TotalSeconds:0} s; changes hold for this run only.");
                return;
            }

            var current = new Dictionary<string, int>(StringComparer.Ordinal);
            var found = SettingsFile.TryRead(FilePath, rules, current, dropped, out var problem);
            TellDropped();
            if (found == SettingsReadResult.Damaged)
            {
                // Rebuild from this run's copy, the last good state known here.
                SetAside(problem, "writing this run's settings in its place");
                foreach (var (k, v) in values)
                {
                    current[k] = v;
                }
            }

            var changed = edit(current);
            if (changed || found == SettingsReadResult.Damaged || dropped.Count > 0)
            {
                Write(current);
            }

            values.Clear();
            foreach (var (k, v) in current)
            {
                values[k] = v;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            edit(values);
            WarnUnsaved($"Settings cannot be saved in '{Folder}' ({Cause(e)}); changes hold for this run only.");
        }
    }

    /// <summary>One warning for each bad value or repeated key the last read left out, each told once a run.</summary>
    private void TellDropped()
    {
        foreach (var line in dropped)
        {
            if (told.Add(line))
            {
                log?.Warning($"Settings file '{FilePath}': {line}.");
            }
        }
    }

    /// <summary>The first trouble of a run is told; the same trouble on every later change would only bury the log.</summary>
    private void WarnUnsaved(string text)
    {
        if (warnedUnsaved)
        {
            return;
        }

        warnedUnsaved = true;
        log?.Warning(text);
    }

    /// <summary>The cause in plain words, for the faults a folder of the user's can have.</summary>
    private static string Cause(Exception e) => e switch
    {
        UnauthorizedAccessException => "no permission to write there: " + e.Message,
        IOException when e.HResult is 30 => "the file system is read-only",
        IOException when e.HResult is 28 => "the disk is full",
        _ => e.Message,
    };

    private void Write(Dictionary<string, int> current)
    {
        var bytes = SettingsFile.Serialize(current);
        using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        BeforeReplace?.Invoke();
        File.Move(TempPath, FilePath, overwrite: true);
    }

    private void SetAside(string problem, string outcome)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.bad-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{FilePath}.bad-{stamp}-{n}";
        }

        File.Move(FilePath, aside);
        log?.Warning($"Settings file '{FilePath}' is damaged ({problem}); moved it to '{aside}' and {outcome}.");
    }
}
