using Canard.Engine.Core;

namespace Canard.Engine.Tests.Scenes.Support;

/// <summary>Notes in OnCreate what its reference field holds, to show fields are filled before creation runs.</summary>
public sealed class Watcher : Component
{
    public Transform? target;

    public string seenInCreate = "";

    protected override void OnCreate() => seenInCreate = target is null ? "(null)" : target.SceneObject.Path;
}
