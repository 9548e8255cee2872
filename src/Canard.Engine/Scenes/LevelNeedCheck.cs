using Canard.Engine.Core;

namespace Canard.Engine.Scenes;

/// <summary>Finds what a built level scene lacks of the registry's <see cref="SceneRegistry.LevelNeeds"/>, for <c>scene check</c> and the loader alike.</summary>
internal static class LevelNeedCheck
{
    /// <summary>One line for each thing the level scene must hold and does not; empty when it is complete.</summary>
    public static IReadOnlyList<SceneError> Missing(SceneRegistry registry, IReadOnlyList<SceneObject> roots, string display)
    {
        if (registry.LevelNeeds.Count == 0)
        {
            return Array.Empty<SceneError>();
        }

        var all = new List<SceneObject>();
        void Collect(SceneObject o)
        {
            all.Add(o);
            foreach (var child in o.Transform.Children)
            {
                Collect(child.SceneObject);
            }
        }

        foreach (var root in roots)
        {
            Collect(root);
        }

        var missing = new List<SceneError>();
        foreach (var need in registry.LevelNeeds)
        {
            if (!all.Any(need.Matches))
            {
                missing.Add(new SceneError(display, null, null, $"a level scene needs {need.What}, and this one has none"));
            }
        }

        return missing;
    }
}
