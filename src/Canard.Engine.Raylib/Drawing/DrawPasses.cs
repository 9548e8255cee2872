using Canard.Engine.Raylib.UI;

namespace Canard.Engine.Raylib.Drawing;

/// <summary>Makes the draw passes, in drawing order. A new pass adds one line here.</summary>
public static class DrawPasses
{
    /// <param name="quality">The look the scene is drawn with.</param>
    /// <param name="glyphs">The UI typeface's atlases rasterised ahead, or null.</param>
    public static List<IDrawPass> CreateAll(RenderQuality quality, GlyphAtlases? glyphs = null)
    {
        // Listed rather than found by reflection: looking through every type costs start-up time.
        var passes = new List<IDrawPass> { new ScenePass(quality), new UIPass(glyphs) };

        // Stable: passes of equal order keep their place in the list.
        return passes.OrderBy(p => p.Order).ToList();
    }
}
