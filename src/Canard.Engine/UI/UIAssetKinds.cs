using Canard.Engine.Animation;
using Canard.Engine.Core;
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
        assets.RegisterFolder<Sprite>("sprite", "sprites", ".png", ResolveSprite)
            .RegisterFolder<AnimatorController>("animator", "animators", ".json", ResolveAnimator)
            .Register<AnimationClip>("clip", ResolveClip);

    private static Sprite ResolveSprite(AssetRequest request) => SpriteLibrary.BuiltIn(request.Name) ?? Sprite(request.World, request.Files, request.Name);

    private static Sprite Sprite(World world, IAssetFiles files, string name)
    {
        AssetNames.Check(name, "sprite");
        var cache = world.GetSystem<UIAssetCache>();
        var relative = "sprites/" + name + ".png";
        if (cache.sprites.TryGetValue(relative, out var sprite))
        {
            return sprite;
        }

        ThrowIfFaulty(cache, relative);
        if (!files.Exists(relative))
        {
            throw new SceneDataException($"no sprite '{name}': {files.DisplayPath(relative)} does not exist (built-in shapes: rect, rounded, circle)");
        }

        if (files.FullPath(relative) is { } path)
        {
            try
            {
                var (width, height) = SpriteLibrary.ReadPngSize(path);
                sprite = new Sprite(name, SpriteShape.Picture, path, width, height);
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                throw Faulty(cache, relative, new SceneError(files.DisplayPath(relative), null, null, Unprefixed(e.Message, path)));
            }
        }
        else
        {
            // Files held in memory (tests) have no pixels to show; the sprite keeps its name.
            sprite = new Sprite(name, SpriteShape.Picture, null, 1, 1);
        }

        cache.sprites[relative] = sprite;
        return sprite;
    }

    private static AnimatorController ResolveAnimator(AssetRequest request) => Controller(request.World, request.Files, request.Name);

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
        var controller = Controller(request.World, request.Files, controllerName);
        foreach (var state in controller.States)
        {
            if (state.Clip is { } clip && clip.name == clipName)
            {
                return clip;
            }
        }

        throw new SceneDataException($"no clip '{clipName}' in the states of animator controller '{controllerName}'");
    }

    private static AnimatorController Controller(World world, IAssetFiles files, string name)
    {
        AssetNames.Check(name, "animator");
        var cache = world.GetSystem<UIAssetCache>();
        var relative = "animators/" + name + ".json";
        if (cache.controllers.TryGetValue(relative, out var controller))
        {
            return controller;
        }

        ThrowIfFaulty(cache, relative);
        if (!files.Exists(relative))
        {
            throw new SceneDataException($"no animator controller '{name}': {files.DisplayPath(relative)} does not exist");
        }

        var display = files.DisplayPath(relative);
        try
        {
            controller = AnimatorControllerLibrary.Parse(name, files.ReadText(relative), display);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            throw Faulty(cache, relative, new SceneError(display, null, null, Unprefixed(e.Message, display)));
        }

        cache.controllers[relative] = controller;
        return controller;
    }

    private static void ThrowIfFaulty(UIAssetCache cache, string relative)
    {
        if (cache.faults.TryGetValue(relative, out var fault))
        {
            throw new SceneLoadException(fault);
        }
    }

    private static SceneLoadException Faulty(UIAssetCache cache, string relative, SceneError fault)
    {
        cache.faults[relative] = fault;
        return new SceneLoadException(fault);
    }

    /// <summary>The reader's message without the file name in front (the fault line names the file already).</summary>
    private static string Unprefixed(string message, string file) =>
        message.StartsWith(file + ": ", StringComparison.Ordinal) ? message[(file.Length + 2)..] : message;
}
