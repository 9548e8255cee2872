/*
 * Converts through Color32, whose byte channels are then passed to Raylib's colour unchanged,
 * alpha included.
 */
using Canard.Engine.Values;
using RayColor = Raylib_cs.Color;

namespace Canard.Engine.Raylib.Drawing;

/// <summary>Engine colours to Raylib's 8-bit colours.</summary>
internal static class ColorConvert
{
    public static RayColor ToRay(this Color c)
    {
        Color32 b = c;
        return new RayColor(b.r, b.g, b.b, b.a);
    }
}
