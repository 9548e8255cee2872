using Canard.Engine.Animation;
using Canard.Engine.Scenes;

namespace Canard.Engine.UI;

/// <summary>
/// The asset kinds UI scenes use: <c>{"sprite": "star"}</c> (a PNG under <c>sprites/</c>, or the built-in "rect",
/// "rounded", "circle"), read once per world, and the animation kinds of <see cref="AnimatorAssets"/>. Register
/// them at program start: <c>registry.Assets.RegisterSpritesAndAnimators()</c>. <c>scene check</c> reads every
/// sprite file, named by a scene or not.
/// </summary>
public static class UIAssetKinds
{
    public static AssetResolverTable RegisterSpritesAndAnimators(this AssetResolverTable assets) =>
        assets.RegisterFolder<Sprite>("sprite", "sprites", ".png", ResolveSprite).RegisterAnimators();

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

        cache.faults.ThrowIfKnown(relative);
        if (!request.Files.Exists(relative))
        {
            throw new SceneDataException($"no sprite '{request.Name}': {request.Files.DisplayPath(relative)} does not exist (built-in shapes: rect, rounded, circle)");
        }

        if (request.Files.Folder is not null)
        {
            var display = request.Files.DisplayPath(relative);
            try
            {
                // The real path, refused when a link leads out of the assets folder.
                var path = request.Files.FullPath(relative)!;
                var (width, height) = SpriteLibrary.ReadPngSize(path);
                sprite = new Sprite(request.Name, SpriteShape.Picture, path, width, height);
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                throw cache.faults.Add(relative, new SceneError(display, null, null, AssetFileFaults.Unprefixed(e.Message, request.Files.FullPath(relative) ?? display)));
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
}
