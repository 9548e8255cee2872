using System.Text.Json;

namespace Canard.Engine.Scenes;

/// <summary>How a fault line names a JSON value that is not what was expected: "the string \"x\"", "the number 3", "a list".</summary>
public static class JsonValueText
{
    /// <summary>
    /// The value as a fault line shows it after "got"; a string longer than <paramref name="maxStringLength"/>
    /// characters is cut to that length, ending in "...".
    /// </summary>
    public static string Describe(JsonElement value, int maxStringLength = int.MaxValue)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxStringLength, 4);
        return value.ValueKind switch
        {
            JsonValueKind.String => $"the string \"{Shorten(value.GetString()!, maxStringLength)}\"",
            JsonValueKind.Number => $"the number {value.GetRawText()}",
            JsonValueKind.True => "true",
            JsonValueKind.False => "false",
            JsonValueKind.Null => "null",
            JsonValueKind.Array => "a list",
            JsonValueKind.Object => "an object",
            _ => "nothing",
        };
    }

    /// <summary>The text, or its first <paramref name="maxLength"/> − 3 characters and "..." when it is longer.</summary>
    public static string Shorten(string text, int maxLength) => text.Length <= maxLength ? text : text[..(maxLength - 3)] + "...";
}
