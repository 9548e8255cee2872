using System.Buffers;
using System.Text.Json;
using Canard.Engine.Core;
using Canard.Engine.Logging;

namespace Canard.Engine.Scenes;

/// <summary>
/// Validates an assets folder: the build list, every scene file, every template file and every file of the asset
/// kinds kept one file per asset (<see cref="AssetResolverTable.Folders"/>), each built into a throwaway world whose
/// build is never ended, so no component code beyond constructors runs.
/// </summary>
public static class SceneChecker
{
    /// <summary>Every fault found, one line each, in file order; empty when all is well.</summary>
    public static IReadOnlyList<SceneError> Check(IAssetFiles files, SceneRegistry registry)
    {
        var errors = new List<SceneError>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        void Add(IEnumerable<SceneError> found)
        {
            foreach (var e in found)
            {
                if (seen.Add(e.ToString()))
                {
                    errors.Add(e);
                }
            }
        }

        FileSceneSource source;
        try
        {
            source = new FileSceneSource(files, registry);
        }
        catch (SceneLoadException e)
        {
            Add(e.Errors);
            source = FileSceneSource.WithoutBuildList(files, registry);
        }

        var previous = World.Current;
        try
        {
            using var world = new World(new WorldOptions { Log = new Log(), Scenes = source });
            _ = world.BeginBuild();
            foreach (var name in files.Names("templates", ".json"))
            {
                Try(files.DisplayPath(FileSceneSource.TemplatePath(name)), () => source.GetTemplate(world, name), Add);
            }

            var levels = source.SceneNames.Skip(1).ToHashSet(StringComparer.Ordinal);
            foreach (var name in files.Names("scenes", ".json"))
            {
                var display = files.DisplayPath(FileSceneSource.ScenePath(name));
                Try(display, () =>
                {
                    var roots = source.BuildSceneRoots(world, name);
                    if (levels.Contains(name))
                    {
                        Add(LevelNeedCheck.Missing(registry, roots, display));
                    }
                }, Add);
            }

            foreach (var (kind, check) in registry.Assets.FileChecks)
            {
                Try(kind, () => check(world, files), Add);
            }

            foreach (var kind in registry.Assets.Folders)
            {
                foreach (var name in files.Names(kind.Folder, kind.Extension))
                {
                    TryAsset(world, files, registry, kind, name, Add);
                }
            }
        }
        finally
        {
            previous?.MakeCurrent();
        }

        return errors;
    }

    /// <summary>Reads one asset file as a field naming it would; its own faults are located in that file.</summary>
    private static void TryAsset(World world, IAssetFiles files, SceneRegistry registry, AssetFolderKind kind, string name, Action<IEnumerable<SceneError>> add)
    {
        if (!registry.Assets.TryGet(kind.Kind, out _, out var resolve))
        {
            return;
        }

        try
        {
            // The value a scene field would hold: {"kind": "Name"}.
            var buffer = new ArrayBufferWriter<byte>();
            using (var writer = new Utf8JsonWriter(buffer))
            {
                writer.WriteStartObject();
                writer.WriteString(kind.Kind, name);
                writer.WriteEndObject();
            }

            using var document = JsonDocument.Parse(buffer.WrittenMemory);
            var value = document.RootElement.Clone();
            resolve(new AssetRequest(world, files, kind.Kind, name, kind.AssetType, value));
        }
        catch (SceneDataException e)
        {
            var path = files.DisplayPath(kind.Folder + "/" + name + kind.Extension);
            add(e.FileFaults.Count > 0 ? e.FileFaults : new[] { new SceneError(path, null, null, e.Message) });
        }
        catch (SceneLoadException e)
        {
            add(e.Errors);
        }
    }

    private static void Try(string what, Action build, Action<IEnumerable<SceneError>> add)
    {
        try
        {
            build();
        }
        catch (SceneLoadException e)
        {
            add(e.Errors);
        }
        catch (SceneDataException e)
        {
            add(new[] { new SceneError(what, null, null, e.Message) });
        }
    }
}
