using Canard.Engine.Files;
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
            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new IOException($"Cannot write the screenshot to {full}: {OutputPath.Reason(folder, e, isFolder: true)}.", e);
            }
        }

        var image = RL.LoadImageFromScreen();
        try
        {
            if (!RL.ExportImage(image, full))
            {
                // The library says only that it failed; the same write from here finds out why.
                throw new IOException($"Cannot write the screenshot to {full}: {OutputPath.PrepareFile(full) ?? "the image could not be saved"}.");
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
