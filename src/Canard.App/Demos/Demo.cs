using System.Reflection;
using Canard.Engine.Core;
using Canard.Engine.Rendering;
using Canard.Engine.Scenes;
using Canard.Engine.UI;

namespace Canard.App.Demos;

/// <summary>
/// A package's demo: its scenes are listed in <c>demos/&lt;Name&gt;/build.json</c> of the assets folder, with
/// their templates, sprites, animators and other assets beside that list, and may name only the engine's
/// components and those of <see cref="Packages"/> (the package and its demo's components), and the engine's asset kinds plus those
/// <see cref="AddAssetKinds"/> adds; the game's components and levels stay out of it.
/// </summary>
public sealed record Demo(string Name, string Description, IReadOnlyList<Assembly> Packages, Action<AssetResolverTable>? AddAssetKinds = null)
{
    /// <summary>The demo's own assets folder below the program's assets folder.</summary>
    public string Folder(string assetsFolder) => Path.Combine(assetsFolder, DemoCatalog.Folder, Name);

    /// <summary>The types the demo's files may name: the engine's components, the packages' and the asset kinds.</summary>
    public SceneRegistry CreateRegistry()
    {
        var registry = new SceneRegistry();
        registry.Components.RegisterAssembly(typeof(Component).Assembly);
        foreach (var package in Packages)
        {
            registry.Components.RegisterAssembly(package);
        }

        registry.Assets.RegisterMaterials();
        registry.Assets.RegisterSpritesAndAnimators();
        AddAssetKinds?.Invoke(registry.Assets);
        return registry;
    }
}
