namespace Canard.Pooling.Demo;

/// <summary>A kind carried by <see cref="SomeData"/> in the demo scene.</summary>
public enum SomeType
{
    /// <summary>The first kind.</summary>
    Type1 = 0,

    /// <summary>The second kind.</summary>
    Type2 = 1,
}
