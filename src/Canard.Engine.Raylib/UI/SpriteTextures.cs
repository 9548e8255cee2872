using Canard.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Canard.Engine.Raylib.UI;

/// <summary>
/// The GPU textures of picture sprites, each loaded once (mipmapped, smooth) when first needed. A sprite read again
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

        var known = textures.TryGetValue(path, out var cached);
        if (known && ReferenceEquals(cached.Owner, sprite))
        {
            return cached.Texture;
        }

        var written = WrittenAt(path);
        if (known && written == cached.Written)
        {
            textures[path] = cached with { Owner = sprite };
            return cached.Texture;
        }

        if (cached.Texture is { } old)
        {
            RL.UnloadTexture(old);
        }

        var texture = Load(path);
        textures[path] = (sprite, texture, written);
        return texture;
    }

    /// <summary>
    /// The picture with its mipmaps made from the image in memory and sent along: asked to make them itself, a
    /// software renderer first builds shaders of its own for it, a stall of tens of milliseconds in the frame that
    /// first shows a picture (or, with the UI prepared at a scene load, in the very first frame).
    /// </summary>
    private static Texture2D? Load(string path)
    {
        var image = RL.LoadImage(path);
        if (!RL.IsImageValid(image))
        {
            return null;
        }

        RL.ImageMipmaps(ref image);
        var texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        if (!RL.IsTextureValid(texture))
        {
            return null;
        }

        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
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
