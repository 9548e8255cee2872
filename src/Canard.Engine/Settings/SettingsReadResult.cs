namespace Canard.Engine.Settings;

/// <summary>What reading the settings file found.</summary>
internal enum SettingsReadResult
{
    Missing,
    Read,
    Damaged,
}
