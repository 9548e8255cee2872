namespace Canard.Engine.Settings;

/// <summary>
/// The values known keys may take, such as 0 or 1 for a switch. A stored value outside them is dropped when the
/// settings file is read (with a warning naming the key), as a value that is no integer at all is.
/// </summary>
public sealed class SettingRules
{
    public static readonly SettingRules None = new();

    private readonly Dictionary<string, (int Min, int Max)> ranges = new(StringComparer.Ordinal);

    /// <summary>The key takes whole numbers from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public SettingRules Range(string key, int min, int max)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(min, max);
        ranges[key] = (min, max);
        return this;
    }

    /// <summary>Why the value may not be stored under the key, or null when it may.</summary>
    internal string? Problem(string key, int value) =>
        ranges.TryGetValue(key, out var range) && (value < range.Min || value > range.Max)
            ? $"outside {range.Min} … {range.Max}"
            : null;
}
