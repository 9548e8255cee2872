/*
 * Gives a test its own path under the temporary directory, stores opened on it and the log they
 * write to. The constructor does not create the folder, so tests can start from a missing one, and
 * Dispose accepts that it may never have appeared.
 */
using Canard.Engine.Logging;
using Canard.Engine.Settings;

namespace Canard.Engine.Tests.Settings.Support;

/// <summary>A fresh folder for one test's settings file, removed afterwards, and a log that records warnings.</summary>
public sealed class SettingsFolder : IDisposable
{
    public SettingsFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "canard-settings-" + Guid.NewGuid().ToString("N"));
        Log.AddSink(Lines);
    }

    public string Path { get; }

    public string FilePath => System.IO.Path.Combine(Path, FileSettingsStore.FileName);

    public Log Log { get; } = new();

    public MemoryLogSink Lines { get; } = new();

    public FileSettingsStore Open(SettingRules? rules = null) => new(Path, Log, rules);

    public void WriteFile(string text)
    {
        Directory.CreateDirectory(Path);
        File.WriteAllText(FilePath, text);
    }

    /// <summary>
    /// Directory.GetFiles throws on a missing folder, so that case returns an empty array.
    /// </summary>
    public string[] SetAsideFiles() =>
        Directory.Exists(Path) ? Directory.GetFiles(Path, FileSettingsStore.FileName + ".bad-*") : Array.Empty<string>();

    public void Dispose()
    {
        if (Directory.Exists(Path))
        {
            Directory.Delete(Path, recursive: true);
        }
    }
}
