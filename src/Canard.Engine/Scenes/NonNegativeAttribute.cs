namespace Canard.Engine.Scenes;

/// <summary>The field (each axis of a vector) must be 0 or more and at most <see cref="Max"/>: speeds, times, counts, widths.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class NonNegativeAttribute : Attribute, IValueRule
{
    public NonNegativeAttribute(double max = PositiveAttribute.Largest)
    {
        Max = max;
    }

    public double Max { get; }

    public string Bound => $"0 … {ValueRangeAttribute.Text(Max)}";

    public string? Problem(double value) => value >= 0 && value <= Max ? null : $"must be 0 or more and at most {ValueRangeAttribute.Text(Max)}";
}
