using System.Globalization;

namespace Canard.Engine.Scenes;

/// <summary>The field (each axis of a vector) must lie in <see cref="Min"/> … <see cref="Max"/>, both included.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class ValueRangeAttribute : Attribute, IValueRule
{
    public ValueRangeAttribute(double min, double max)
    {
        Min = min;
        Max = max;
    }

    public double Min { get; }

    public double Max { get; }

    public string Bound => $"{Text(Min)} … {Text(Max)}";

    public string? Problem(double value) => value >= Min && value <= Max ? null : $"must lie in {Text(Min)} … {Text(Max)}";

    internal static string Text(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
