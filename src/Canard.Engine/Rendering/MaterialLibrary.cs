using System.Text.Json;
using Canard.Engine.Core;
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

    private readonly Dictionary<string, Material> materials = new(StringComparer.Ordinal);
    private readonly Dictionary<Material, Color> fileColors = new();

    public IReadOnlyCollection<string> Names => materials.Keys;

    /// <summary>True once a material file has been read into this library.</summary>
    public bool IsLoaded { get; private set; }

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
            text = File.ReadAllText(path);
        }
        catch (IOException e)
        {
            throw new MaterialFileException($"{path}: cannot read the material file: {e.Message}");
        }

        LoadJson(text, path);
    }

    public void LoadJson(string json, string source = FileName)
    {
        var read = new List<Material>();
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new MaterialFileException($"{source}: expected an object of materials by name.");
            }

            foreach (var member in document.RootElement.EnumerateObject())
            {
                read.Add(new Material(member.Name, ReadColor(member.Value, source, member.Name)));
            }
        }
        catch (JsonException e)
        {
            throw new MaterialFileException($"{source}: not valid JSON: {e.Message}");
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

    private static Color ReadColor(JsonElement material, string source, string name)
    {
        if (material.ValueKind != JsonValueKind.Object || !material.TryGetProperty("color", out var value))
        {
            throw new MaterialFileException($"{source}: material '{name}': expected {{\"color\": \"#RRGGBBAA\"}}.");
        }

        if (value.ValueKind == JsonValueKind.String && Color.TryParseHex(value.GetString()!, out var hex))
        {
            return hex;
        }

        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() is 3 or 4)
        {
            var c = new float[] { 0f, 0f, 0f, 1f };
            var i = 0;
            foreach (var channel in value.EnumerateArray())
            {
                if (channel.ValueKind != JsonValueKind.Number)
                {
                    break;
                }

                c[i++] = channel.GetSingle();
            }

            if (i == value.GetArrayLength())
            {
                return new Color(c[0], c[1], c[2], c[3]);
            }
        }

        throw new MaterialFileException($"{source}: material '{name}': colour must be \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a], not {value.GetRawText()}.");
    }
}
