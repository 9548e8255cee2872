using System.Globalization;
using System.Numerics;

namespace Canard.Engine.Values;

/// <summary>The text forms that log lines use for numbers, vectors, rotations and colours (invariant culture).</summary>
public static class TextForm
{
    public static string Of(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2}, {v.Z:F2})");

    public static string Of(Vector2 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2})");

    public static string Of(Quaternion q) => string.Create(CultureInfo.InvariantCulture, $"({q.X:F5}, {q.Y:F5}, {q.Z:F5}, {q.W:F5})");

    public static string Of(object? value) => value switch
    {
        null => "Null",
        Vector3 v => Of(v),
        Vector2 v => Of(v),
        Quaternion q => Of(q),
        float f => f.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString(CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };

    /// <summary>Fills "{0}", "{1}" … with the text forms of the arguments.</summary>
    public static string Format(string format, params object?[] args)
    {
        var texts = new object[args.Length];
        for (var i = 0; i < args.Length; i++)
        {
            texts[i] = Of(args[i]);
        }

        return string.Format(CultureInfo.InvariantCulture, format, texts);
    }
}
