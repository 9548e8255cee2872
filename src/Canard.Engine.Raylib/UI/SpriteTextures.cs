using Canard.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Canard.Engine.Raylib.UI;

/// <summary>The GPU textures of picture sprites, each loaded once (mipmapped, smooth) when first drawn.</summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    /// <summary>The sprite's texture, or null when its file cannot be loaded (the image then draws as a plain rectangle).</summary>
    public Texture2D? Get(Sprite sprite)
    {
        if (sprite.Path is not { } path)
        {
            return null;
        }

        if (textures.TryGetValue(path, out var cached))
        {
            return cached;
        }

        var texture = RL.LoadTexture(path);
        Texture2D? result = null;
        if (RL.IsTextureValid(texture))
        {
            RL.GenTextureMipmaps(ref texture);
            RL.SetTextureFilter(texture, TextureFilter.Trilinear);
            result = texture;
        }

        textures[path] = result;
        return result;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
        {
            if (t is { } texture)
            {
                RL.UnloadTexture(texture);
            }
        }

        textures.Clear();
    }
}
