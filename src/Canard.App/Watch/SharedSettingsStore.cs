using Canard.Engine.Settings;

namespace Canard.App.Watch;

/// <summary>The stored settings as the watch's worlds share them from two threads (one built on a worker while the shown one runs): one call at a time.</summary>
public sealed class SharedSettingsStore : ISettingsStore
{
    private readonly ISettingsStore store;
    private readonly object gate = new();

    public SharedSettingsStore(ISettingsStore store)
    {
        this.store = store;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
        {
            return store.GetInt(key, defaultValue);
        }
    }

    public void SetInt(string key, int value)
    {
        lock (gate)
        {
            store.SetInt(key, value);
        }
    }

    public bool HasKey(string key)
    {
        lock (gate)
        {
            return store.HasKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            store.DeleteKey(key);
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            store.DeleteAll();
        }
    }
}
