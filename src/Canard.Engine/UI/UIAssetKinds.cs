using Canard.Engine.Animation;
using Canard.Engine.Scenes;

namespace Canard.Engine.UI;

/// <summary>
/// The asset kinds UI scenes use: <c>{"sprite": "star"}</c> (a PNG under <c>sprites/</c>, or the built-in "rect",
/// "rounded", "circle"), read once per world, and the animation kinds of <see cref="AnimatorAssets"/>. Register
/// them at program start: <c>registry.Assets.RegisterSpritesAndAnimators()</c>.
/// </summary>
public static class UIAssetKinds
{
    public static AssetResolverTable RegisterSpritesAndAnimators(this AssetResolverTable assets) =>
        assets.Register<Sprite>("sprite", ResolveSprite).RegisterAnimators();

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
}
