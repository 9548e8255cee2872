using System.Reflection;
using Canard.Engine.Core;
using Canard.Engine.Rendering;
using Canard.Engine.Scenes;
using Canard.Engine.UI;
using Canard.Game.Core;
using Canard.Pooling.Assets;

namespace Canard.App.Scenes;

/// <summary>
/// The registry of everything the shipped scene files may name: every concrete component class of the engine,
/// the game and the packages, and the asset kinds. A new project adds one line to <see cref="Assemblies"/>;
/// a new asset kind one line in <see cref="CreateRegistry"/>.
/// </summary>
public static class ComponentTypes
{
    public static IReadOnlyList<Assembly> Assemblies { get; } = new[]
    {
        typeof(Component).Assembly,
        typeof(Canard.Game.Core.Observer).Assembly,
        typeof(Canard.Pooling.ObjectPooler).Assembly,
        typeof(Canard.ProgressBars.IProgressBar).Assembly,
        typeof(Canard.Tools.RenderCheck.ThrowAt).Assembly,
    };

    public static SceneRegistry CreateRegistry()
    {
        var registry = new SceneRegistry();
        foreach (var assembly in Assemblies)
        {
            registry.Components.RegisterAssembly(assembly);
        }

        // The asset kinds, one line per subsystem that has them.
        registry.Assets.RegisterMaterials();
        registry.Assets.RegisterSpritesAndAnimators();
        registry.Assets.RegisterPools();
        registry.AddLevelNeeds();
        return registry;
    }
}
