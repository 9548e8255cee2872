namespace Canard.Engine.Scenes;

/// <summary>A bound on a number field (or on each axis of a vector field) that the loader and <c>scene check</c> enforce.</summary>
public interface IValueRule
{
    /// <summary>What is wrong with the value ("must be more than 0"), or null when it is fine.</summary>
    string? Problem(double value);
}
