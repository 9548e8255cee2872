namespace Canard.Engine.Scenes;

/// <summary>A bound on a number field (or on each axis of a vector field) that the loader and <c>scene check</c> enforce.</summary>
public interface IValueRule
{
    /// <summary>What is wrong with the value ("must be more than 0"), or null when it is fine.</summary>
    string? Problem(double value);

    /// <summary>The bound as <c>scene describe</c> shows it ("more than 0, at most 10000").</summary>
    string Bound { get; }
}
