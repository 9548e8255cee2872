namespace Canard.Engine.Scenes;

/// <summary>Everything scene files may name: component types and asset kinds.</summary>
public sealed class SceneRegistry
{
    public ComponentTypeRegistry Components { get; } = new();

    public AssetResolverTable Assets { get; } = new();
}
