namespace Canard.Engine.Core;

public sealed partial class World
{
    /// <summary>Asks for a scene load in single mode; it is applied at the start of the next frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (Scenes is null || buildIndex < 0 || buildIndex >= Scenes.SceneCount)
        {
            Log.Error($"Scene with build index {buildIndex} couldn't be loaded: the build has {SceneCountInBuild} scenes.");
            return;
        }

        pendingSceneLoad = buildIndex;
    }

    /// <summary>
    /// Takes the scene load asked for (so the next frame does not apply it) and returns its build index, or -1 when
    /// none is asked for: for a host that carries out scene loads itself.
    /// </summary>
    public int TakePendingSceneLoad()
    {
        var index = pendingSceneLoad;
        pendingSceneLoad = -1;
        return index;
    }

    /// <summary>Replaces the loaded scenes at once (start of a run, tests); objects kept across loads stay.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        if (Scenes is null || buildIndex < 0 || buildIndex >= Scenes.SceneCount)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"The build has {SceneCountInBuild} scenes; there is no scene {buildIndex}.");
        }

        pendingSceneLoad = -1;
        ApplySceneLoad(buildIndex);
    }

    private void ApplySceneLoad(int buildIndex)
    {
        current = this;
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].SceneUnloading();
        }

        var old = ActiveScene;
        foreach (var root in old.roots.ToArray())
        {
            DestroyNow(root);
        }

        destroyQueue.RemoveAll(static o => !o.IsAlive);
        delayedDestroys.RemoveAll(static d => !d.Target.IsAlive);
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].SceneUnloaded();
        }

        ActiveScene = new Scene(Scenes!.SceneName(buildIndex), buildIndex);
        using (BeginBuild())
        {
            Scenes.BuildScene(this, buildIndex);
        }
    }

    /// <summary>Makes a root object survive scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        if (root.Scene == keptScene)
        {
            return;
        }

        root.Scene?.roots.Remove(root);
        MoveToScene(root, keptScene);
        keptScene.roots.Add(root);
    }

    private static void MoveToScene(SceneObject obj, Scene scene)
    {
        obj.Scene = scene;
        foreach (var child in obj.Transform.Children)
        {
            MoveToScene(child.SceneObject, scene);
        }
    }

    /// <summary>The loaded scenes: the active one, then the objects kept across loads.</summary>
    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return ActiveScene;
            if (keptScene.roots.Count > 0)
            {
                yield return keptScene;
            }
        }
    }
}
