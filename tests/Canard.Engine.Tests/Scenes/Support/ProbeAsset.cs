namespace Canard.Engine.Tests.Scenes.Support;

/// <summary>A shared asset that the tests' resolver hands out by name.</summary>
public sealed class ProbeAsset
{
    public ProbeAsset(string name)
    {
        Name = name;
    }

    public string Name { get; }
}
