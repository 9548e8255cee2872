using System.Globalization;
using System.Numerics;

namespace Canard.Engine.Values;

/// <summary>The text forms that log lines use for numbers, vectors, rotations and colours (invariant culture).</summary>
public static class TextForm
{
    public static string Of(Vector3 v) => $"({Fixed(v.X, "F2")}, {Fixed(v.Y, "F2")}, {Fixed(v.Z, "F2")})";

    public static string Of(Vector2 v) => $"({Fixed(v.X, "F2")}, {Fixed(v.Y, "F2")})";

    public static string Of(Quaternion q) => $"({Fixed(q.X, "F5")}, {Fixed(q.Y, "F5")}, {Fixed(q.Z, "F5")}, {Fixed(q.W, "F5")})";

    /// <summary>A fixed-point number whose value rounds to zero prints as zero, never as "-0.00".</summary>
    private static string Fixed(float value, string format)
    {
        var text = value.ToString(format, CultureInfo.InvariantCulture);
        return text[0] == '-' && text.AsSpan(1).IndexOfAnyExcept("0.") < 0 ? text[1..] : text;
    }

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
