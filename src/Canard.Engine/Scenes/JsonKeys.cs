using System.Text.Json;

namespace Canard.Engine.Scenes;

/// <summary>The keys an asset file's object may hold: every other key is a fault, with the closest known key as a hint.</summary>
public static class JsonKeys
{
    /// <summary>One message per key of <paramref name="element"/> that is not in <paramref name="allowed"/>.</summary>
    public static IEnumerable<string> Unknown(JsonElement element, IReadOnlyList<string> allowed)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            yield break;
        }

        foreach (var member in element.EnumerateObject())
        {
            if (!allowed.Contains(member.Name))
            {
                var hint = NameHints.Closest(member.Name, allowed);
                yield return hint is null
                    ? $"unknown key '{member.Name}' (keys: {string.Join(", ", allowed)})"
                    : $"unknown key '{member.Name}' (did you mean '{hint}'?)";
            }
        }
    }
}
