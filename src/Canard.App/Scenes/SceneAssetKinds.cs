using Canard.Engine.Animation;
using Canard.Engine.Rendering;
using Canard.Engine.Scenes;
using Canard.Engine.UI;

namespace Canard.App.Scenes;

/// <summary>
/// The shared assets scene files name by kind: <c>{"material": "WallRed"}</c> (assets/materials.json, one set
/// per world so colour changes stay within a run), <c>{"sprite": "star"}</c> (assets/sprites/star.png or a
/// built-in shape) and <c>{"animator": "Cannon"}</c> (assets/animators/Cannon.json).
/// </summary>
public static class SceneAssetKinds
{
    public static void Register(AssetResolverTable table)
    {
        table.Register("material", Material);

        // Sprites and controllers never change once read, so one library per assets folder serves every world.
        var sprites = new Dictionary<string, SpriteLibrary>(StringComparer.Ordinal);
        table.Register("sprite", r => Guard(() => Library(sprites, r, "sprites", f => new SpriteLibrary(f)).Get(r.Name)));
        var animators = new Dictionary<string, AnimatorControllerLibrary>(StringComparer.Ordinal);
        table.Register("animator", r => Guard(() => Library(animators, r, "animators", f => new AnimatorControllerLibrary(f)).Get(r.Name)));
    }

    private static Material Material(AssetRequest r)
    {
        var library = MaterialLibrary.Of(r.World);
        if (library.Names.Count == 0 && r.Files.Exists(MaterialLibrary.FileName))
        {
            Guard(() =>
            {
                library.LoadJson(r.Files.ReadText(MaterialLibrary.FileName), r.Files.DisplayPath(MaterialLibrary.FileName));
                return library;
            });
        }

        return library.Get(r.Name) ?? throw new SceneDataException(library.Names.Count == 0
            ? $"no material '{r.Name}': {r.Files.DisplayPath(MaterialLibrary.FileName)} defines none"
            : $"no material '{r.Name}' in {r.Files.DisplayPath(MaterialLibrary.FileName)}");
    }

    private static T Library<T>(Dictionary<string, T> cache, AssetRequest r, string folder, Func<string, T> make)
    {
        var root = r.Files.Folder ?? throw new SceneDataException($"{r.Kind} assets need an assets folder on disk");
        var path = Path.Combine(root, folder);
        lock (cache)
        {
            if (!cache.TryGetValue(path, out var library))
            {
                library = make(path);
                cache[path] = library;
            }

            return library;
        }
    }

    /// <summary>Turns a library's own fault into a scene fault, so the loader names the file, object and field.</summary>
    private static T Guard<T>(Func<T> get)
    {
        try
        {
            return get();
        }
        catch (Exception e) when (e is FormatException or IOException or MaterialFileException)
        {
            throw new SceneDataException(e.Message.TrimEnd('.'));
        }
    }
}
