using System.Text.Json;
using Canard.Engine.Core;
using Canard.Engine.Files;
using Canard.Engine.Scenes;
using Canard.Engine.Values;

namespace Canard.Engine.Rendering;

/// <summary>
/// The world's named materials, read from <c>assets/materials.json</c>: an object whose members are material
/// names, each <c>{"color": "#RRGGBBAA"}</c> or <c>{"color": [r, g, b, a]}</c> (channels 0 … 1). Each world
/// reads its own copies, so a run starts with the file's colours whatever an earlier run changed, and each scene
/// load puts them back to those colours.
/// </summary>
public sealed class MaterialLibrary : WorldSystem
{
    public const string FileName = "materials.json";

    private static readonly string[] Keys = { "color" };

    private readonly Dictionary<string, Material> materials = new(StringComparer.Ordinal);
    private readonly Dictionary<Material, Color> fileColors = new();

    public IReadOnlyCollection<string> Names => materials.Keys;

    /// <summary>True once a material file has been read into this library.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>The faults of a material file that could not be read, kept so each is told once per world.</summary>
    public IReadOnlyList<SceneError>? LoadFaults { get; set; }

    public static MaterialLibrary Of(World world) => world.GetSystem<MaterialLibrary>();

    public Material? Get(string name) => materials.GetValueOrDefault(name);

    public bool TryGet(string name, out Material material)
    {
        var found = materials.TryGetValue(name, out var m);
        material = m!;
        return found;
    }

    /// <summary>Adds a material (or replaces one of the same name) and returns it.</summary>
    public Material Add(Material material)
    {
        materials[material.Name] = material;
        return material;
    }

    public Material Add(string name, Color color) => Add(new Material(name, color));

    /// <summary>Reads a material file; a fault names the file and the material and leaves the library as it was.</summary>
    public void LoadFile(string path)
    {
        string text;
        try
        {
            text = RegularFile.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new MaterialFileException(new SceneError(path, null, null, $"cannot read the material file: {e.Message}"));
        }

        LoadJson(text, path);
    }

    public void LoadJson(string json, string source = FileName)
    {
        var read = new List<Material>();
        var faults = new List<SceneError>();
        try
        {
            using var document = AssetJson.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new MaterialFileException(new SceneError(source, null, null, "expected an object of materials by name: {\"WallRed\": {\"color\": \"#E53935FF\"}}"));
            }

            foreach (var member in root.EnumerateObject())
            {
                if (ReadColor(member.Value, source, member.Name, faults) is { } color)
                {
                    read.Add(new Material(member.Name, color));
                }
            }
        }
        catch (AssetJsonException e)
        {
            throw new MaterialFileException(new SceneError(source, e.Place, null, e.Reason));
        }

        if (faults.Count > 0)
        {
            throw new MaterialFileException(faults);
        }

        foreach (var m in read)
        {
            Add(m);
            fileColors[m] = m.color;
        }

        IsLoaded = true;
    }

    /// <summary>Puts every material read from a file back to the file's colour.</summary>
    public void RestoreFileColors()
    {
        foreach (var (material, color) in fileColors)
        {
            material.color = color;
        }
    }

    /// <summary>
    /// A level never inherits paint from the one before: colours set at run time (an animal painting its body,
    /// or putting it back to white when it is switched off) last until the next scene load.
    /// </summary>
    public override void SceneUnloaded() => RestoreFileColors();

    private static Color? ReadColor(JsonElement material, string source, string name, List<SceneError> faults)
    {
        if (material.ValueKind != JsonValueKind.Object)
        {
            faults.Add(new SceneError(source, name, null, $"expected {{\"color\": \"#RRGGBBAA\"}}, got {ValueReader.Kind(material)}"));
            return null;
        }

        var before = faults.Count;
        foreach (var fault in JsonKeys.Unknown(material, Keys))
        {
            faults.Add(new SceneError(source, name, null, fault));
        }

        if (!material.TryGetProperty("color", out var value))
        {
            // A misspelt key has said what is wrong already: one fault, one line.
            if (faults.Count > before)
            {
                return null;
            }

            faults.Add(new SceneError(source, name, null, "\"color\" is missing: write {\"color\": \"#RRGGBBAA\"}"));
            return null;
        }

        try
        {
            var color = ValueReader.ReadColor(value);
            return faults.Count == before ? color : null;
        }
        catch (SceneDataException e)
        {
            faults.Add(new SceneError(source, name, "color", e.Message));
            return null;
        }
    }
}
