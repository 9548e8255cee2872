using Canard.App.Sessions;
using Canard.Engine.Audio;
using Canard.Engine.Core;
using Canard.Engine.Input;
using Canard.Engine.Logging;
using Canard.Engine.Scenes;
using Canard.Engine.Settings;
using Canard.Tools.Watch;

namespace Canard.App.Watch;

/// <summary>The worlds of one build of the watched level, made by the program's one recipe over that build's view of the files.</summary>
public sealed class RecipeWorlds : IWatchWorlds
{
    private readonly WorldRecipe recipe;
    private readonly Log log;
    private readonly ISettingsStore settings;
    private readonly IReadOnlyList<SoundClip> sounds;

    /// <summary>Reads the build list; throws <see cref="SceneLoadException"/> when it is faulty.</summary>
    public RecipeWorlds(IAssetFiles files, SceneRegistry registry, Log log, ISettingsStore settings, IReadOnlyList<SoundClip> sounds)
    {
        recipe = new WorldRecipe(new FileSceneSource(files, registry));
        this.log = log;
        this.settings = settings;
        this.sounds = sounds;
    }

    public FileSceneSource Scenes => recipe.Scenes;

    public World Shown()
    {
        var world = recipe.Build(log, settings);
        var bank = AudioSystem.Of(world).Bank;
        foreach (var clip in sounds)
        {
            bank[clip.Name] = clip;
        }

        return world;
    }

    public World Quiet(ScriptedInput input) => recipe.Quiet(input);
}
