using System.Text.Json;
using Canard.Engine.Files;

namespace Canard.Engine.Settings;

/// <summary>The settings file's form: one JSON object of integer values by key.</summary>
internal static class SettingsFile
{
    /// <summary>Reads the file into <paramref name="values"/>; on anything but a whole, valid file they are left empty.</summary>
    public static SettingsReadResult TryRead(string path, Dictionary<string, int> values, out string problem)
    {
        values.Clear();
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

            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var value))
                {
                    values.Clear();
                    problem = $"the value of \"{property.Name}\" is not a 32-bit integer";
                    return SettingsReadResult.Damaged;
                }

                values[property.Name] = value;
            }

            return SettingsReadResult.Read;
        }
        catch (JsonException e)
        {
            values.Clear();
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
