using System.Runtime.CompilerServices;
using Canard.Engine.Scenes;

namespace Canard.Engine.Animation;

/// <summary>
/// Controllers parsed from the files of one asset source, shared by every world that reads them: a controller is
/// never changed once read. A file is read each time and parsed again only when its text differs from the text
/// the kept controller came from, so an edited file is never served stale.
/// </summary>
internal static class ParsedControllers
{
    private static readonly ConditionalWeakTable<IAssetFiles, Dictionary<string, (string Text, string Display, AnimatorController Controller)>> ByFiles = new();

    /// <summary>The controller in the file; a faulty file throws <see cref="AssetFileException"/> each time it is read.</summary>
    public static AnimatorController Read(IAssetFiles files, string relativePath, string name, string display)
    {
        var text = files.ReadText(relativePath);
        var parsed = ByFiles.GetOrCreateValue(files);
        lock (parsed)
        {
            if (parsed.TryGetValue(relativePath, out var kept) && kept.Text == text && kept.Display == display && kept.Controller.Name == name)
            {
                return kept.Controller;
            }
        }

        var controller = AnimatorControllerLibrary.Parse(name, text, display);
        lock (parsed)
        {
            parsed[relativePath] = (text, display, controller);
        }

        return controller;
    }
}
