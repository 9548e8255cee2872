using System.Diagnostics;

namespace Canard.Tools.Watch;

/// <summary>
/// Tells when watched files have changed and the change has settled. Each group of files (the level's files, its
/// stored solution) is watched apart. A change is seen at once through the system's file events (a save, a file
/// written beside and renamed over, a delete) and, as a fallback that also covers lost events, by comparing each
/// file's stamp with the one it had when it was read, at most every <see cref="PollInterval"/>. A group is due once
/// no further change has come for <see cref="QuietTime"/>, so a burst of saves makes one reload. Call
/// <see cref="Poll"/> from one thread; the file events may come from any.
/// </summary>
public sealed class FileChangeWatcher : IDisposable
{
    /// <summary>How long a group must stay unchanged after a change before it is due.</summary>
    public static readonly TimeSpan QuietTime = TimeSpan.FromMilliseconds(80);

    /// <summary>How often the stamps are compared when no file event came.</summary>
    public static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(100);

    private readonly string folder;
    private readonly Dictionary<string, Dictionary<string, FileStamp>> groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> changedAt = new(StringComparer.Ordinal);
    private readonly HashSet<string> eventPaths = new(StringComparer.Ordinal);
    private FileSystemWatcher? events;
    private long lastPoll;
    private long lastEventTry;

    /// <param name="folder">The folder the watched paths are relative to; its whole tree is watched for events.</param>
    public FileChangeWatcher(string folder)
    {
        this.folder = Path.GetFullPath(folder);
        StartEvents();
    }

    /// <summary>Whether the system's file events are coming (otherwise only the stamps are compared).</summary>
    public bool HasEvents => events is not null;

    /// <summary>Watches these files (paths relative to the folder, with their stamps when read) as the group, in place of what it watched before.</summary>
    public void Watch(string group, IReadOnlyDictionary<string, FileStamp> files)
    {
        lock (groups)
        {
            groups[group] = new Dictionary<string, FileStamp>(files, StringComparer.Ordinal);
        }
    }

    /// <summary>Stops watching the group and forgets its changes.</summary>
    public void Forget(string group)
    {
        lock (groups)
        {
            groups.Remove(group);
            changedAt.Remove(group);
        }
    }

    /// <summary>The group's files with their stamps now (what a build that starts now will see, unless it reads them again).</summary>
    public IReadOnlyDictionary<string, FileStamp> StampsNow(string group)
    {
        lock (groups)
        {
            return groups.TryGetValue(group, out var files)
                ? files.ToDictionary(p => p.Key, p => p.Value.Like(FileStamp.Of(Full(p.Key))), StringComparer.Ordinal)
                : new Dictionary<string, FileStamp>(StringComparer.Ordinal);
        }
    }

    /// <summary>Whether the group has a change that is not yet due.</summary>
    public bool IsSettling(string group)
    {
        lock (groups)
        {
            return changedAt.ContainsKey(group);
        }
    }

    /// <summary>Looks for changes; returns the groups whose change has settled (and forgets those changes).</summary>
    public IReadOnlyList<string> Poll()
    {
        var now = Stopwatch.GetTimestamp();
        List<string>? due = null;
        lock (groups)
        {
            var fromEvents = eventPaths.Count > 0;
            if (fromEvents || Stopwatch.GetElapsedTime(lastPoll, now) >= PollInterval)
            {
                lastPoll = now;
                foreach (var (group, files) in groups)
                {
                    if (Compare(files, eventPaths))
                    {
                        changedAt[group] = now;
                    }
                }

                eventPaths.Clear();
            }

            foreach (var (group, at) in changedAt)
            {
                if (Stopwatch.GetElapsedTime(at, now) >= QuietTime)
                {
                    (due ??= new()).Add(group);
                }
            }

            foreach (var group in due ?? [])
            {
                changedAt.Remove(group);
            }
        }

        if (events is null && Stopwatch.GetElapsedTime(lastEventTry, now) >= TimeSpan.FromSeconds(1))
        {
            // The folder may have come back (or the system's watches freed up): try the events again.
            StartEvents();
        }

        return due ?? (IReadOnlyList<string>)Array.Empty<string>();
    }

    /// <summary>True when a file of the group changed: an event named it, or its stamp differs (the stamp is then taken as seen).</summary>
    private bool Compare(Dictionary<string, FileStamp> files, HashSet<string> named)
    {
        var changed = false;
        foreach (var path in files.Keys.ToArray())
        {
            var recorded = files[path];
            var stamp = recorded.Like(FileStamp.Of(Full(path)));
            if (stamp != recorded || (named.Contains(path) && recorded.ContentsMatter))
            {
                files[path] = stamp;
                changed = true;
            }
        }

        return changed;
    }

    private string Full(string relative) => Path.Combine(folder, relative);

    private void StartEvents()
    {
        lastEventTry = Stopwatch.GetTimestamp();
        try
        {
            var watcher = new FileSystemWatcher(folder)
            {
                IncludeSubdirectories = true,
                NotifyFilter = NotifyFilters.FileName | NotifyFilters.DirectoryName | NotifyFilters.LastWrite | NotifyFilters.Size | NotifyFilters.CreationTime,
                InternalBufferSize = 64 * 1024,
            };
            watcher.Changed += (_, e) => Named(e.FullPath);
            watcher.Created += (_, e) => Named(e.FullPath);
            watcher.Deleted += (_, e) => Named(e.FullPath);
            watcher.Renamed += (_, e) =>
            {
                Named(e.OldFullPath);
                Named(e.FullPath);
            };
            watcher.Error += (_, _) => LostEvents();
            watcher.EnableRaisingEvents = true;
            events = watcher;
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            // No events (the folder is gone, or the system's watches ran out): the stamps still tell every change.
            events = null;
        }
    }

    private void Named(string fullPath)
    {
        var relative = Path.GetRelativePath(folder, fullPath).Replace('\\', '/');
        lock (groups)
        {
            eventPaths.Add(relative);
        }
    }

    /// <summary>Events were lost (the buffer overflowed, or the folder went): every file is looked at again, and the events restarted later.</summary>
    private void LostEvents()
    {
        lock (groups)
        {
            foreach (var files in groups.Values)
            {
                foreach (var path in files.Keys)
                {
                    eventPaths.Add(path);
                }
            }
        }

        var lost = events;
        events = null;
        lost?.Dispose();
    }

    public void Dispose()
    {
        events?.Dispose();
        events = null;
    }
}
