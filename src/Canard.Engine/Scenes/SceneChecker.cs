using Canard.Engine.Core;
using Canard.Engine.Logging;

namespace Canard.Engine.Scenes;

/// <summary>
/// Validates an assets folder: the build list, every scene file and every template file, each built into a
/// throwaway world whose build is never ended, so no component code beyond constructors runs.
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
            var world = new World(new WorldOptions { Log = new Log(), Scenes = source });
            _ = world.BeginBuild();
            foreach (var name in files.Names("templates", ".json"))
            {
                Try(files.DisplayPath(FileSceneSource.TemplatePath(name)), () => source.GetTemplate(world, name), Add);
            }

            foreach (var name in files.Names("scenes", ".json"))
            {
                Try(files.DisplayPath(FileSceneSource.ScenePath(name)), () => source.BuildScene(world, name), Add);
            }

            foreach (var (kind, check) in registry.Assets.FileChecks)
            {
                Try(kind, () => check(world, files), Add);
            }
        }
        finally
        {
            previous?.MakeCurrent();
        }

        return errors;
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
