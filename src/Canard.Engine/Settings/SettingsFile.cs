using System.Text.Json;
using Canard.Engine.Files;
using Canard.Engine.Scenes;

namespace Canard.Engine.Settings;

/// <summary>The settings file's form: one JSON object of integer values by key.</summary>
internal static class SettingsFile
{
    /// <summary>
    /// Reads the file into <paramref name="values"/>. A file that cannot be parsed, or whose top level is no object, is
    /// damaged (values left empty, <paramref name="problem"/> says why). Otherwise each key is read on its own: a value
    /// that is no 32-bit integer, or that <paramref name="rules"/> refuse, is left out, and a key written twice keeps
    /// its last value; each of these is one line of <paramref name="dropped"/>, naming the key.
    /// </summary>
    public static SettingsReadResult TryRead(string path, SettingRules rules, Dictionary<string, int> values, List<string> dropped, out string problem)
    {
        values.Clear();
        dropped.Clear();
        problem = string.Empty;
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(path);
        }
        catch (FileNotFoundException)
        {
            return SettingsReadResult.Missing;
        }
        catch (DirectoryNotFoundException)
        {
            return SettingsReadResult.Missing;
        }

        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "the top level is not an object";
                return SettingsReadResult.Damaged;
            }

            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                var key = property.Name;
                var repeated = !seen.Add(key);
                values.Remove(key);
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var value))
                {
                    dropped.Add($"the value of \"{key}\" is not a 32-bit integer (it is {JsonValueText.Describe(property.Value, 40)}); it is dropped and the other settings are kept");
                }
                else if (rules.Problem(key, value) is { } outside)
                {
                    dropped.Add($"the value of \"{key}\", {value}, is {outside}; it is dropped and the other settings are kept");
                }
                else
                {
                    values[key] = value;
                }

                if (repeated)
                {
                    dropped.Add($"\"{key}\" is written more than once; the last one counts");
                }
            }

            return SettingsReadResult.Read;
        }
        catch (JsonException e)
        {
            values.Clear();
            dropped.Clear();
            problem = e.Message;
            return SettingsReadResult.Damaged;
        }
    }

    /// <summary>The file's bytes for the given values, keys in ordinal order so the file reads the same each time.</summary>
    public static byte[] Serialize(Dictionary<string, int> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            {
                writer.WriteNumber(key, values[key]);
            }

            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
