using Canard.Engine.Settings;

namespace Canard.Engine.Raylib.Window;

/// <summary>
/// Where the window was and how big, as the next start restores it: the windowed rectangle in screen
/// coordinates (kept while fullscreen, for going back) and whether it was fullscreen. Kept in the stored
/// settings under <c>windowX</c>, <c>windowY</c>, <c>windowWidth</c>, <c>windowHeight</c> and <c>windowFullscreen</c>.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string KeyX = "windowX";
    public const string KeyY = "windowY";
    public const string KeyWidth = "windowWidth";
    public const string KeyHeight = "windowHeight";
    public const string KeyFullscreen = "windowFullscreen";

    /// <summary>The stored placement, or null when none was stored (or only part of one).</summary>
    public static WindowPlacement? Load(ISettingsStore settings)
    {
        if (!settings.HasKey(KeyX) || !settings.HasKey(KeyY) || !settings.HasKey(KeyWidth) || !settings.HasKey(KeyHeight))
        {
            return null;
        }

        return new WindowPlacement(
            settings.GetInt(KeyX), settings.GetInt(KeyY), settings.GetInt(KeyWidth), settings.GetInt(KeyHeight), settings.GetInt(KeyFullscreen) == 1);
    }

    public void Save(ISettingsStore settings)
    {
        settings.SetInt(KeyX, X);
        settings.SetInt(KeyY, Y);
        settings.SetInt(KeyWidth, Width);
        settings.SetInt(KeyHeight, Height);
        settings.SetInt(KeyFullscreen, Fullscreen ? 1 : 0);
    }

    /// <summary>Whether a screen of that position and size shows the whole window, with no part of it cut off.</summary>
    public bool SizeFits(int screenWidth, int screenHeight) =>
        Width >= WindowOptions.MinWidth && Height >= WindowOptions.MinHeight && Width <= screenWidth && Height <= screenHeight;

    /// <summary>Whether the window's top edge lies on that screen far enough in that it can be grabbed and moved.</summary>
    public bool PositionOn(int screenX, int screenY, int screenWidth, int screenHeight)
    {
        const int grip = 48;
        return X >= screenX - Width + grip && X <= screenX + screenWidth - grip && Y >= screenY && Y <= screenY + screenHeight - grip;
    }
}
