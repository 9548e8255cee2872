using System.Text;
using Canard.Engine.Files;
using Canard.Engine.Scenes;

namespace Canard.Engine.Animation;

/// <summary>
/// Loads animator controllers from <c>&lt;name&gt;.json</c> files of one folder, each once. A file holds
/// the trigger parameters, the states (name, clip, loop, speed), the transitions (from a state or "*" for
/// any state, on a trigger or at the end of the clip, to a state, with a fade duration), the default state
/// and the clips (length and curves of "position", "scale", "euler", "color" or "alpha" of the object or a
/// child path, keys as [time, values…], optionally "smooth" and "relative"). A wrong file fails with every fault, each
/// located by line and column and named by its entry.
/// </summary>
public sealed class AnimatorControllerLibrary
{
    private readonly string folder;
    private readonly Dictionary<string, AnimatorController> loaded = new(StringComparer.Ordinal);

    public AnimatorControllerLibrary(string animatorsFolder)
    {
        folder = animatorsFolder;
    }

    public AnimatorController Get(string name)
    {
        if (loaded.TryGetValue(name, out var controller))
        {
            return controller;
        }

        if (name.Length == 0 || name.StartsWith('.') || name.Any(ch => !(char.IsAsciiLetterOrDigit(ch) || ch is '_' or '-' or '.')))
        {
            throw new FormatException($"'{name}' is not an animator name: use the file name without folder, like \"Cannon\" for {Path.Combine(folder, "Cannon.json")}.");
        }

        var path = Path.Combine(folder, name + ".json");
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"No animator controller named '{name}': {path} does not exist.", path);
        }

        controller = Parse(name, RegularFile.ReadAllText(path), path);
        loaded[name] = controller;
        return controller;
    }

    /// <summary>
    /// Reads a controller from JSON text; faults throw <see cref="AssetFileException"/> with every one, each located in
    /// <paramref name="source"/> by line and column and named by its entry.
    /// </summary>
    public static AnimatorController Parse(string name, string json, string source)
    {
        AssetJsonDocument document;
        try
        {
            document = AssetJson.ParseLocated(Encoding.UTF8.GetBytes(json));
        }
        catch (AssetJsonException e)
        {
            throw new AssetFileException(new[] { new SceneError(source, e.Place, null, e.Reason) });
        }

        using (document)
        {
            return new AnimatorControllerReader(source, document).Controller(name);
        }
    }
}
