using Canard.Engine.Core;

namespace Canard.Engine.Scenes;

/// <summary>
/// Where reference paths of one file point. In a scene a path starts with a root object's name
/// ("Cannon2/SpawnPoint"); in a template it starts below the template's root, and "" or "." is the root itself.
/// </summary>
internal sealed class ReferenceScope
{
    private readonly List<SceneObject> roots = new();
    private readonly SceneObject? templateRoot;

    private ReferenceScope(SceneObject? templateRoot)
    {
        this.templateRoot = templateRoot;
    }

    public static ReferenceScope ForScene() => new(null);

    public static ReferenceScope ForTemplate(SceneObject root) => new(root);

    public bool IsTemplate => templateRoot is not null;

    /// <summary>The root objects of a scene scope, in file order.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    public void AddRoot(SceneObject root) => roots.Add(root);

    /// <summary>The one object at the path; throws <see cref="SceneDataException"/> when none or several have it.</summary>
    public SceneObject Find(string path)
    {
        var trimmed = path.Trim();
        while (trimmed.StartsWith("./", StringComparison.Ordinal))
        {
            trimmed = trimmed[2..];
        }

        var parts = trimmed.Length == 0 || trimmed == "." ? Array.Empty<string>() : trimmed.Split('/');
        if (parts.Any(p => p.Length == 0))
        {
            throw new SceneDataException($"'{path}' is not an object path (names separated by single '/')");
        }

        IEnumerable<SceneObject> level;
        var start = 0;
        if (templateRoot is not null)
        {
            if (parts.Length == 0)
            {
                return templateRoot;
            }

            level = Children(templateRoot);
        }
        else
        {
            if (parts.Length == 0)
            {
                throw new SceneDataException("an empty path names nothing in a scene: start with a root object's name");
            }

            level = roots;
        }

        SceneObject? found = null;
        for (var i = start; i < parts.Length; i++)
        {
            found = null;
            var count = 0;
            foreach (var candidate in level)
            {
                if (candidate.Name == parts[i])
                {
                    found ??= candidate;
                    count++;
                }
            }

            var sofar = string.Join('/', parts.Take(i + 1));
            if (found is null)
            {
                throw new SceneDataException(i + 1 == parts.Length
                    ? $"no object at path '{path}'"
                    : $"no object at path '{path}' ('{sofar}' does not exist)");
            }

            if (count > 1)
            {
                throw new SceneDataException($"the path '{sofar}' is not unique: {count} objects have it, so '{path}' is ambiguous; rename one of them");
            }

            level = Children(found);
        }

        return found!;
    }

    private static IEnumerable<SceneObject> Children(SceneObject obj) => obj.Transform.Children.Select(static c => c.SceneObject);
}
