namespace Canard.Engine.Scenes;

/// <summary>
/// The field (each axis of a vector) must be more than 0 and at most <see cref="Max"/>: sizes, radii, heights and
/// lengths that physics or drawing cannot take as zero, negative or huge.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class PositiveAttribute : Attribute, IValueRule
{
    /// <summary>The largest size the physics library handles well in a level-sized world.</summary>
    public const double Largest = 10_000;

    public PositiveAttribute(double max = Largest)
    {
        Max = max;
    }

    public double Max { get; }

    public string Bound => $"more than 0, at most {ValueRangeAttribute.Text(Max)}";

    public string? Problem(double value) => value > 0 && value <= Max ? null : $"must be more than 0 and at most {ValueRangeAttribute.Text(Max)}";
}
