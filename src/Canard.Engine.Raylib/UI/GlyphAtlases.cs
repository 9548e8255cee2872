namespace Canard.Engine.Raylib.UI;

/// <summary>
/// The UI typeface's ASCII atlases at the usual text sizes, rasterised one after another on a worker thread while
/// the window opens, so the first frame only sends them to the GPU. Larger sizes and the full letter set are still
/// loaded when a text first needs them. What the UI never takes is freed with it.
/// </summary>
public sealed class GlyphAtlases : IDisposable
{
    private readonly Dictionary<int, Task<GlyphAtlas?>> bySize = new();
    private readonly HashSet<int> taken = new();

    private GlyphAtlases(string? filePath, IReadOnlyList<int> sizes, int[] codepoints)
    {
        FilePath = filePath;
        if (filePath is null)
        {
            return;
        }

        var file = Task.Run(() => ReadOrNull(filePath));
        Task previous = file;
        foreach (var size in sizes)
        {
            var atlas = previous.ContinueWith(_ => file.Result is { } bytes ? GlyphAtlas.Rasterise(bytes, size, codepoints) : null, TaskScheduler.Default);
            bySize[size] = atlas;
            previous = atlas;
        }
    }

    /// <summary>The typeface file the atlases come from, or null for Raylib's built-in font (nothing to prepare).</summary>
    public string? FilePath { get; }

    /// <summary>Starts rasterising the UI typeface (found where <see cref="UIFont"/> looks) at the sizes texts are usually drawn.</summary>
    public static GlyphAtlases Prepare() => new(UIFont.FindFile(), UIFont.PreparedSizes, UIFont.AsciiCodepoints());

    /// <summary>The atlas of that size, waiting for it if the worker is not there yet; null when none was prepared (or it failed). The caller owns it.</summary>
    internal GlyphAtlas? Take(int size)
    {
        if (!bySize.TryGetValue(size, out var atlas) || !taken.Add(size))
        {
            return null;
        }

        return atlas.GetAwaiter().GetResult();
    }

    private static byte[]? ReadOrNull(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Loaded again when first needed, which then falls back to the built-in font as ever.
            return null;
        }
    }

    public void Dispose()
    {
        foreach (var (size, atlas) in bySize)
        {
            if (taken.Add(size))
            {
                atlas.GetAwaiter().GetResult()?.Dispose();
            }
        }
    }
}
