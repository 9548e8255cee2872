using Canard.Engine.Animation;
using Canard.Engine.Scenes;

namespace Canard.Engine.UI;

/// <summary>
/// The asset kinds of the UI and animation for scene files: <c>{"sprite": "star"}</c> (a PNG under
/// <c>sprites/</c>, or the built-in "rect", "rounded", "circle") <c>{"animator": "Cannon"}</c> (a
/// controller under <c>animators/</c>) and <c>{"clip": "Praise/Good"}</c> (a clip of such a controller). Each world
/// reads each file once. Register them at program start:
/// <c>registry.Assets.RegisterSpritesAndAnimators()</c>.
/// </summary>
public static class UIAssetKinds
{
    public static AssetResolverTable RegisterSpritesAndAnimators(this AssetResolverTable assets) =>
        assets.Register<Sprite>("sprite", ResolveSprite).Register<AnimatorController>("animator", ResolveAnimator)
            .Register<AnimationClip>("clip", ResolveClip);

    private static Sprite ResolveSprite(AssetRequest request)
    {
        if (SpriteLibrary.BuiltIn(request.Name) is { } builtIn)
        {
            return builtIn;
        }

        var cache = request.World.GetSystem<UIAssetCache>();
        var relative = request.Path("sprites", ".png");
        if (cache.sprites.TryGetValue(relative, out var sprite))
        {
            return sprite;
        }

        if (!request.Files.Exists(relative))
        {
            throw new SceneDataException($"no sprite '{request.Name}': {request.Files.DisplayPath(relative)} does not exist (built-in shapes: rect, rounded, circle)");
        }

        if (request.Files.Folder is { } folder)
        {
            var path = Path.Combine(folder, relative);
            try
            {
                var (width, height) = SpriteLibrary.ReadPngSize(path);
                sprite = new Sprite(request.Name, SpriteShape.Picture, path, width, height);
            }
            catch (FormatException e)
            {
                throw new SceneDataException(e.Message);
            }
        }
        else
        {
            // Files held in memory (tests) have no pixels to show; the sprite keeps its name.
            sprite = new Sprite(request.Name, SpriteShape.Picture, null, 1, 1);
        }

        cache.sprites[relative] = sprite;
        return sprite;
    }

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
        var cache = request.World.GetSystem<UIAssetCache>();
        var relative = "animators/" + name + ".json";
        if (cache.controllers.TryGetValue(relative, out var controller))
        {
            return controller;
        }

        if (!request.Files.Exists(relative))
        {
            throw new SceneDataException($"no animator controller '{name}': {request.Files.DisplayPath(relative)} does not exist");
        }

        try
        {
            controller = AnimatorControllerLibrary.Parse(name, request.Files.ReadText(relative), request.Files.DisplayPath(relative));
        }
        catch (FormatException e)
        {
            throw new SceneDataException(e.Message);
        }

        cache.controllers[relative] = controller;
        return controller;
    }
}
