namespace Canard.Engine.Settings;

/// <summary>Persistent 32-bit integers by string key.</summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();
}
