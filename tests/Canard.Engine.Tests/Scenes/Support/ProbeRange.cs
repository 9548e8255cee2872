namespace Canard.Engine.Tests.Scenes.Support;

/// <summary>A struct record.</summary>
public struct ProbeRange
{
    public float min;

    public float max;
}
