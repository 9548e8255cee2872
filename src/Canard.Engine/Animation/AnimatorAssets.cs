using Canard.Engine.Scenes;

namespace Canard.Engine.Animation;

/// <summary>
/// The animation asset kinds for scene files: <c>{"animator": "Cannon"}</c> (a controller under <c>animators/</c>)
/// and <c>{"clip": "Praise/Good"}</c> (a clip of such a controller). Each world reads each file once; a faulty file
/// is told once, as its own line, however many fields name it. <c>scene check</c> reads every controller file.
/// </summary>
public static class AnimatorAssets
{
    public static AssetResolverTable RegisterAnimators(this AssetResolverTable assets) =>
        assets.RegisterFolder<AnimatorController>("animator", "animators", ".json", ResolveAnimator).Register<AnimationClip>("clip", ResolveClip);

    private static AnimatorController ResolveAnimator(AssetRequest request) => Controller(request, request.Name);

    /// <summary>A clip of a controller file, named "Controller/Clip": <c>{"clip": "Praise/Good"}</c>.</summary>
    private static AnimationClip ResolveClip(AssetRequest request)
    {
        var slash = request.Name.IndexOf('/');
        if (slash <= 0 || slash == request.Name.Length - 1)
        {
            throw new SceneDataException($"a clip is named by its animator controller and clip, like \"Praise/Good\", not '{request.Name}'");
        }

        var controllerName = request.Name[..slash];
        var clipName = request.Name[(slash + 1)..];
        var controller = Controller(request, controllerName);
        foreach (var state in controller.States)
        {
            if (state.Clip is { } clip && clip.name == clipName)
            {
                return clip;
            }
        }

        throw new SceneDataException($"no clip '{clipName}' in the states of animator controller '{controllerName}'");
    }

    private static AnimatorController Controller(AssetRequest request, string name)
    {
        AssetNames.Check(name, "animator");
        var cache = request.World.GetSystem<AnimatorAssetCache>();
        var relative = "animators/" + name + ".json";
        if (cache.controllers.TryGetValue(relative, out var controller))
        {
            return controller;
        }

        cache.faults.ThrowIfKnown(relative);
        if (!request.Files.Exists(relative))
        {
            throw new SceneDataException($"no animator controller '{name}': {request.Files.DisplayPath(relative)} does not exist");
        }

        var display = request.Files.DisplayPath(relative);
        try
        {
            controller = ParsedControllers.Read(request.Files, relative, name, display);
        }
        catch (AssetFileException e)
        {
            throw cache.faults.Add(relative, e.Errors);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw cache.faults.Add(relative, new SceneError(display, null, null, $"cannot read the file: {e.Message}"));
        }

        cache.controllers[relative] = controller;
        return controller;
    }
}
