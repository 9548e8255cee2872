using Canard.Engine.Raylib.Drawing;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Canard.Engine.Raylib.Window;

/// <summary>
/// Saves the frame being drawn as a PNG, read back before the buffers swap. (Raylib's own screenshot call drops
/// any folder from its path, so the image is read and exported here.)
/// </summary>
public static class ScreenCapture
{
    public static void Save(string path)
    {
        DrawCounts.Flush();
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var image = RL.LoadImageFromScreen();
        try
        {
            if (!RL.ExportImage(image, full))
            {
                throw new IOException($"Cannot write the screenshot to {full}.");
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
