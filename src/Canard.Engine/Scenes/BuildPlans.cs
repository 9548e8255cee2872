using System.Runtime.CompilerServices;

namespace Canard.Engine.Scenes;

/// <summary>
/// The build plans of one asset source's files, shared by every world and scene source that reads them through the
/// same registry. A plan is used only while its file and every template file it builds on still have the text it
/// was made from: each use reads them again, so an edited file is never served stale.
/// </summary>
internal static class BuildPlans
{
    private static readonly ConditionalWeakTable<IAssetFiles, Dictionary<string, BuildPlan>> ByFiles = new();

    /// <summary>The file's plan, when there is one for this registry that still fits the files; the file's current text either way.</summary>
    public static BuildPlan? Find(FileSceneSource source, string relativePath, string text)
    {
        var plans = ByFiles.GetOrCreateValue(source.Files);
        BuildPlan? plan;
        lock (plans)
        {
            if (!plans.TryGetValue(relativePath, out plan))
            {
                return null;
            }
        }

        if (plan.Registry != source.Registry || plan.Text != text)
        {
            return null;
        }

        foreach (var (path, kept) in plan.Dependencies)
        {
            if (!source.Files.Exists(path) || ReadOrNull(source.Files, path) != kept)
            {
                return null;
            }
        }

        return plan;
    }

    /// <summary>The plan kept for a file (null when it has none), for the plans of files that build on it.</summary>
    public static BuildPlan? Kept(IAssetFiles files, string relativePath)
    {
        var plans = ByFiles.GetOrCreateValue(files);
        lock (plans)
        {
            return plans.GetValueOrDefault(relativePath);
        }
    }

    public static void Keep(IAssetFiles files, string relativePath, BuildPlan plan)
    {
        var plans = ByFiles.GetOrCreateValue(files);
        lock (plans)
        {
            plans[relativePath] = plan;
        }
    }

    public static void Forget(IAssetFiles files, string relativePath)
    {
        var plans = ByFiles.GetOrCreateValue(files);
        lock (plans)
        {
            plans.Remove(relativePath);
        }
    }

    /// <summary>
    /// The template files a plan builds on, with their texts: each named template's file, and what that template's
    /// own plan builds on. Null when one of them has no plan (it was faulty), so the file gets no plan either.
    /// </summary>
    public static List<(string Path, string Text)>? DependenciesOf(IAssetFiles files, IEnumerable<string> templateNames)
    {
        var found = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var name in templateNames)
        {
            var path = FileSceneSource.TemplatePath(name);
            if (Kept(files, path) is not { } plan)
            {
                return null;
            }

            found[path] = plan.Text;
            foreach (var (inner, text) in plan.Dependencies)
            {
                found[inner] = text;
            }
        }

        return found.Select(p => (p.Key, p.Value)).ToList();
    }

    private static string? ReadOrNull(IAssetFiles files, string path)
    {
        try
        {
            return files.ReadText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
