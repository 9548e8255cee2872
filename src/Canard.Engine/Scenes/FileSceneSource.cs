using System.Runtime.CompilerServices;
using System.Text.Json;
using Canard.Engine.Core;

namespace Canard.Engine.Scenes;

/// <summary>
/// Scenes and templates from an assets folder: <c>build.json</c> lists the scenes in build order
/// (<c>{"scenes": ["Boot", "Level1", …]}</c>), <c>scenes/&lt;name&gt;.json</c> and <c>templates/&lt;name&gt;.json</c>
/// hold them. Each file is parsed once; each template is built once per world into stored template objects.
/// A fault in a file throws <see cref="SceneLoadException"/> with one line per fault.
/// </summary>
public sealed class FileSceneSource : ISceneSource
{
    public const string BuildFile = "build.json";

    private static readonly string[] BuildListKeys = { "scenes" };

    private readonly ConditionalWeakTable<World, Dictionary<string, SceneObject>> templates = new();
    private readonly Dictionary<string, (string Text, JsonDocument Document)> documents = new(StringComparer.Ordinal);
    private readonly string[] sceneNames;

    /// <summary>Reads the build list; throws <see cref="SceneLoadException"/> when it is faulty or names a scene that has no file.</summary>
    public FileSceneSource(IAssetFiles files, SceneRegistry registry)
        : this(files, registry, null)
    {
        var errors = new List<SceneError>();
        sceneNames = ReadBuildList(errors);
        if (errors.Count > 0)
        {
            throw new SceneLoadException(errors);
        }
    }

    private FileSceneSource(IAssetFiles files, SceneRegistry registry, string[]? scenes)
    {
        Files = files;
        Registry = registry;
        sceneNames = scenes ?? Array.Empty<string>();
    }

    public IAssetFiles Files { get; }

    public SceneRegistry Registry { get; }

    public IReadOnlyList<string> SceneNames => sceneNames;

    public int SceneCount => sceneNames.Length;

    public static FileSceneSource FromFolder(string folder, SceneRegistry registry) => new(new FolderAssetFiles(folder), registry);

    /// <summary>A source without a build list, for checking files whatever the list says.</summary>
    internal static FileSceneSource WithoutBuildList(IAssetFiles files, SceneRegistry registry) => new(files, registry, null);

    public static string ScenePath(string name) => "scenes/" + name + ".json";

    public static string TemplatePath(string name) => "templates/" + name + ".json";

    public string SceneName(int buildIndex) => sceneNames[buildIndex];

    /// <summary>
    /// Builds the scene of that build index into the world. A level scene (every index after the boot scene) that
    /// lacks what <see cref="SceneRegistry.LevelNeeds"/> asks is refused with the lines <c>scene check</c> gives, and
    /// none of its objects runs.
    /// </summary>
    public void BuildScene(World world, int buildIndex)
    {
        var name = sceneNames[buildIndex];
        var roots = BuildSceneRoots(world, name);
        if (buildIndex == 0)
        {
            return;
        }

        var missing = LevelNeedCheck.Missing(Registry, roots, Files.DisplayPath(ScenePath(name)));
        if (missing.Count > 0)
        {
            foreach (var root in roots)
            {
                world.DiscardPending(root);
            }

            throw new SceneLoadException(missing);
        }
    }

    /// <summary>Builds a scene by name into the world (inside a build, so no callback runs yet).</summary>
    public void BuildScene(World world, string name) => BuildSceneRoots(world, name);

    /// <summary>Builds a scene by name into the world and returns its root objects.</summary>
    internal IReadOnlyList<SceneObject> BuildSceneRoots(World world, string name)
    {
        if (!AssetNames.IsPlain(name))
        {
            throw new SceneLoadException(new SceneError(BuildFile, null, null,
                $"'{name}' is not a plain scene name: names cannot hold '/', '\\', ':' or '..' and must stay inside the assets folder"));
        }

        if (!Files.Exists(ScenePath(name)))
        {
            throw new SceneLoadException(new SceneError(Files.DisplayPath(ScenePath(name)), null, null, $"no scene '{name}': the file does not exist"));
        }

        return SceneFileBuild.BuildScene(this, world, ScenePath(name));
    }

    /// <summary>The world's template object of that name, built on first use; null when there is no such file.</summary>
    public SceneObject? GetTemplate(World world, string name) => AssetNames.IsPlain(name) ? TemplateFor(world, name) : null;

    internal SceneObject? TemplateFor(World world, string name)
    {
        var built = templates.GetOrCreateValue(world);
        if (built.TryGetValue(name, out var existing))
        {
            return existing;
        }

        if (!Files.Exists(TemplatePath(name)))
        {
            return null;
        }

        try
        {
            return SceneFileBuild.BuildTemplate(this, world, name, null, Array.Empty<string>(), root => built[name] = root);
        }
        catch
        {
            built.Remove(name);
            throw;
        }
    }

    /// <summary>The parsed file; a missing or malformed file throws <see cref="SceneLoadException"/>.</summary>
    public JsonElement Document(string relativePath) => Document(relativePath, Text(relativePath));

    /// <summary>The file's text as it is now; a file that cannot be read throws <see cref="SceneLoadException"/>.</summary>
    internal string Text(string relativePath)
    {
        try
        {
            return Files.ReadText(relativePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SceneLoadException(new SceneError(Files.DisplayPath(relativePath), null, null, $"cannot read the file: {e.Message}"));
        }
    }

    /// <summary>The file parsed from that text: parsed once, and again only when the file's text has changed.</summary>
    internal JsonElement Document(string relativePath, string text)
    {
        if (documents.TryGetValue(relativePath, out var cached) && cached.Text == text)
        {
            return cached.Document.RootElement;
        }

        try
        {
            var document = AssetJson.Parse(text);
            documents[relativePath] = (text, document);
            return document.RootElement;
        }
        catch (AssetJsonException e)
        {
            throw new SceneLoadException(new SceneError(Files.DisplayPath(relativePath), e.Place, null, e.Reason));
        }
    }

    private string[] ReadBuildList(List<SceneError> errors)
    {
        var display = Files.DisplayPath(BuildFile);
        if (!Files.Exists(BuildFile))
        {
            errors.Add(new SceneError(display, null, null, "the build list is missing: write {\"scenes\": [\"Boot\", ...]}"));
            return Array.Empty<string>();
        }

        JsonElement root;
        try
        {
            root = Document(BuildFile);
        }
        catch (SceneLoadException e)
        {
            errors.AddRange(e.Errors);
            return Array.Empty<string>();
        }

        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("scenes", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            errors.Add(new SceneError(display, null, null, "the build list is an object {\"scenes\": [\"Boot\", ...]}"));
            return Array.Empty<string>();
        }

        foreach (var fault in JsonKeys.Unknown(root, BuildListKeys))
        {
            errors.Add(new SceneError(display, null, null, fault));
        }

        var names = new List<string>();
        var i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            var place = $"scenes[{i++}]";
            if (entry.ValueKind != JsonValueKind.String)
            {
                errors.Add(new SceneError(display, place, null, $"expected a scene name, got {ValueReader.Kind(entry)}"));
                continue;
            }

            var name = entry.GetString()!;
            if (!AssetNames.IsPlain(name))
            {
                errors.Add(new SceneError(display, place, null,
                    $"'{name}' is not a plain scene name: names cannot hold '/', '\\', ':' or '..' and must stay inside the assets folder"));
            }
            else if (!Files.Exists(ScenePath(name)))
            {
                errors.Add(new SceneError(display, place, null, $"unknown scene '{name}': {Files.DisplayPath(ScenePath(name))} does not exist"));
            }

            names.Add(name);
        }

        if (names.Count == 0 && errors.Count == 0)
        {
            errors.Add(new SceneError(display, null, null, "the build list names no scene"));
        }

        return names.ToArray();
    }
}
