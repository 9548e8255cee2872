using Canard.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Canard.Engine.Raylib.UI;

/// <summary>
/// The GPU textures of picture sprites, each loaded once (mipmapped, smooth) when first drawn. A sprite read again
/// for a new world (a level built again from its files) loads its file again when the file was written since, so
/// an edited picture shows.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly Dictionary<string, (Sprite Owner, Texture2D? Texture, DateTime Written)> textures = new(StringComparer.Ordinal);

    /// <summary>The sprite's texture, or null when its file cannot be loaded (the image then draws as a plain rectangle).</summary>
    public Texture2D? Get(Sprite sprite)
    {
        if (sprite.Path is not { } path)
        {
            return null;
        }

        if (textures.TryGetValue(path, out var cached))
        {
            if (ReferenceEquals(cached.Owner, sprite))
            {
                return cached.Texture;
            }

            var written = WrittenAt(path);
            if (written == cached.Written)
            {
                textures[path] = cached with { Owner = sprite };
                return cached.Texture;
            }

            if (cached.Texture is { } old)
            {
                RL.UnloadTexture(old);
            }
        }

        var stamp = WrittenAt(path);
        var texture = RL.LoadTexture(path);
        Texture2D? result = null;
        if (RL.IsTextureValid(texture))
        {
            RL.GenTextureMipmaps(ref texture);
            RL.SetTextureFilter(texture, TextureFilter.Trilinear);
            result = texture;
        }

        textures[path] = (sprite, result, stamp);
        return result;
    }

    public void Dispose()
    {
        foreach (var (_, texture, _) in textures.Values)
        {
            if (texture is { } t)
            {
                RL.UnloadTexture(t);
            }
        }

        textures.Clear();
    }

    private static DateTime WrittenAt(string path)
    {
        try
        {
            return File.GetLastWriteTimeUtc(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return default;
        }
    }
}
