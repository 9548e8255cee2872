/*
 * Appends the component's name and the moment to a list, as in "A.Start". Recorders given the same
 * list show the order of callbacks across components.
 */
using Canard.Engine.Core;

namespace Canard.Engine.Tests.Support;

/// <summary>A component that writes each lifecycle moment it receives into a shared journal.</summary>
public sealed class Recorder : Component
{
    public List<string> journal = new();

    public Action<Recorder>? onCreate;

    protected override void OnCreate()
    {
        journal.Add($"{Name}.Create");
        // Runs after the Create entry, so entries it causes come later.
        onCreate?.Invoke(this);
    }

    protected override void OnEnable() => journal.Add($"{Name}.Enable");

    protected override void OnStart() => journal.Add($"{Name}.Start");

    protected override void OnUpdate() => journal.Add($"{Name}.Update");

    protected override void OnDisable() => journal.Add($"{Name}.Disable");

    protected override void OnDestroy() => journal.Add($"{Name}.Destroy");
}
