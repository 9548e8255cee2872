using Raylib_cs;

namespace Canard.Engine.Raylib.Window;

/// <summary>
/// Saves the frame being drawn as a PNG, read back before the buffers swap. (Raylib's own screenshot call drops
/// any folder from its path, so the image is read and exported here.)
/// </summary>
public static class ScreenCapture
{
    public static void Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib_cs.Raylib.ExportImage(image, full))
            {
                throw new IOException($"Cannot write the screenshot to {full}.");
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
