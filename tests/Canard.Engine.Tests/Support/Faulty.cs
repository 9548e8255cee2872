using Canard.Engine.Core;
using Canard.Engine.Routines;

namespace Canard.Engine.Tests.Support;

/// <summary>A component that throws where a test asks it to: every frame, at each enable, or in a routine.</summary>
public sealed class Faulty : Component
{
    public bool failUpdate;
    public bool failEnable;
    public bool failRoutine;
    public int updates;
    public SceneObject? spawnPoint;

    protected override void OnEnable()
    {
        if (failEnable)
        {
            throw new InvalidOperationException("no spawn point");
        }

        if (failRoutine)
        {
            StartRoutine(Broken());
        }
    }

    protected override void OnUpdate()
    {
        updates++;
        if (failUpdate)
        {
            _ = spawnPoint!.Name;
        }
    }

    private static IEnumerator<Wait> Broken()
    {
        yield return Wait.Seconds(0.1f);
        throw new InvalidOperationException("routine broke");
    }
}
