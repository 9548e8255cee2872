namespace Canard.Engine.Scenes;

/// <summary>Everything scene files may name (component types and asset kinds), and what a level scene must hold.</summary>
public sealed class SceneRegistry
{
    public ComponentTypeRegistry Components { get; } = new();

    public AssetResolverTable Assets { get; } = new();

    /// <summary>What every level scene must hold; <c>scene check</c> tests the scenes after the boot scene against it.</summary>
    public List<LevelNeed> LevelNeeds { get; } = new();
}
