using Canard.Engine.Scenes;

namespace Canard.Tools.Watch;

/// <summary>
/// The files of one build of a level: each file is read from the folder the first time a build asks for it and
/// answered from what was read ever after, so every world of this build (the one shown, a replay of it, the trial
/// runs of its solution) sees the same files even while they are being edited. What it read, and how each file
/// looked when read, tells the watch which files the build came from.
/// </summary>
public sealed class PinnedAssetFiles : IAssetFiles
{
    private readonly IAssetFiles disk;
    private readonly Dictionary<string, Pin> pins = new(StringComparer.Ordinal);

    public PinnedAssetFiles(IAssetFiles disk)
    {
        this.disk = disk;
    }

    public string? Folder => disk.Folder;

    public string DisplayPath(string relativePath) => disk.DisplayPath(relativePath);

    public bool Exists(string relativePath) => PinOf(relativePath, contents: false).Exists;

    public string ReadText(string relativePath)
    {
        var pin = PinOf(relativePath, contents: true);
        lock (pins)
        {
            if (pin.Text is null && pin.Fault is null)
            {
                try
                {
                    pin.Text = disk.ReadText(relativePath);
                }
                catch (Exception e)
                {
                    pin.Fault = e;
                }
            }
        }

        if (pin.Fault is { } fault)
        {
            // The same fault each time the build asks, as the first read met it.
            throw fault switch
            {
                UnauthorizedAccessException => new UnauthorizedAccessException(fault.Message, fault),
                FileNotFoundException => new FileNotFoundException(fault.Message, relativePath, fault),
                IOException => new IOException(fault.Message, fault),
                _ => new IOException(fault.Message, fault),
            };
        }

        return pin.Text!;
    }

    public string? FullPath(string relativePath)
    {
        // Whoever asks for the real path reads the file itself (a sprite's pixels): its contents are watched.
        PinOf(relativePath, contents: true);
        return disk.FullPath(relativePath);
    }

    public IReadOnlyList<string> Names(string folder, string extension) => disk.Names(folder, extension);

    /// <summary>The files read so far (paths relative to the folder) with how each looked when first read; a file asked for that did not exist is there as missing.</summary>
    public IReadOnlyDictionary<string, FileStamp> Read()
    {
        lock (pins)
        {
            return pins.ToDictionary(p => p.Key, p => p.Value.Stamp, StringComparer.Ordinal);
        }
    }

    private Pin PinOf(string relativePath, bool contents)
    {
        lock (pins)
        {
            var full = disk.Folder is { } folder ? Path.Combine(folder, relativePath) : null;
            if (!pins.TryGetValue(relativePath, out var pin))
            {
                // The stamp before the file is read: a save after it shows as a change, never one before it.
                var stamp = full is null ? FileStamp.Missing : contents ? FileStamp.Of(full) : FileStamp.ExistenceOf(full);
                pin = new Pin(disk.Exists(relativePath), stamp);
                pins[relativePath] = pin;
            }
            else if (contents && !pin.Stamp.ContentsMatter)
            {
                pin.Stamp = full is null ? FileStamp.Missing : FileStamp.Of(full);
            }

            return pin;
        }
    }

    private sealed class Pin(bool exists, FileStamp stamp)
    {
        public bool Exists { get; } = exists;

        public FileStamp Stamp { get; set; } = stamp;

        public string? Text { get; set; }

        public Exception? Fault { get; set; }
    }
}
