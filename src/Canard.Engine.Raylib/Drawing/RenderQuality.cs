namespace Canard.Engine.Raylib.Drawing;

/// <summary>
/// How much the scene pass spends on the look: the shadow map's size, soft or hard shadow edges, and the size the
/// 3D scene is drawn at (twice the window's to supersample, below it on a slow renderer). Frames saved as
/// screenshots always get the full look (<see cref="FullShadowMapSize"/>, soft shadows, supersampled where the
/// window's own multisampling does not smooth edges), so the same command gives the same picture.
/// </summary>
public sealed class RenderQuality
{
    public const int SmallestShadowMap = 256;
    public const int LargestShadowMap = 2048;

    /// <summary>The scene scale that supersamples: each window pixel the mean of four.</summary>
    public const float SupersampleScale = 2f;

    /// <summary>Shadow map edge in texels for the current frames.</summary>
    public int ShadowMapSize { get; set; } = 1024;

    /// <summary>Shadow edges from nine samples of the map (soft) rather than one.</summary>
    public bool SoftShadows { get; set; } = true;

    /// <summary>The 3D scene's size over the window's: 1 draws straight onto the window, 2 supersamples, below 1 draws fewer pixels.</summary>
    public float SceneScale { get; set; } = 1f;

    /// <summary>The scene scale of the full look.</summary>
    public float FullSceneScale => SupersampleHelps ? SupersampleScale : 1f;

    /// <summary>Whether supersampling smooths anything here (false when the window's multisampling works).</summary>
    public bool SupersampleHelps { get; init; }

    /// <summary>The window cannot smooth edges at all, so the full look supersamples every frame.</summary>
    public bool SupersampleByDefault { get; init; }

    /// <summary>The shadow map a window of this size needs: about one texel per pixel across its longer side.</summary>
    public static int FullShadowMapSize(int width, int height)
    {
        var need = Math.Max(width, height);
        var size = SmallestShadowMap;
        while (size < need && size < LargestShadowMap)
        {
            size *= 2;
        }

        return size;
    }

    /// <summary>What the renderer asks for: supersampling where the window has no multisampling or a software renderer draws hard edges.</summary>
    internal static RenderQuality ForThisRenderer()
    {
        var mode = SupersampleTarget.Mode();
        return new RenderQuality
        {
            SupersampleHelps = mode != SupersampleMode.Never,
            SupersampleByDefault = mode == SupersampleMode.EveryFrame,
            SceneScale = mode == SupersampleMode.EveryFrame ? SupersampleScale : 1f,
        };
    }

    public override string ToString() =>
        $"shadows {ShadowMapSize} {(SoftShadows ? "soft" : "hard")}, scene at {SceneScale.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)}x";
}
