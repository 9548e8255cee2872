using Canard.Engine.Core;
using Canard.Engine.Physics;
using Canard.Engine.Routines;
using Canard.Game.Core;

namespace Canard.Game.Cannons;

/// <summary>
/// A trigger volume that remembers whether the level's animal has entered it (for good) and whether it has
/// left it since its last entry. It is blind for its first 0.5 s, until it has read the animal from
/// <see cref="ReferencesHolder"/>.
/// </summary>
public sealed class TriggerObject : Component
{
    private const float BlindSeconds = 0.5f;

    [NonSerialized]
    private SceneObject? triggerObject;
    [NonSerialized]
    private bool isCollided;
    [NonSerialized]
    private bool endCollided;

    /// <summary>The animal has entered the volume at least once since the level began.</summary>
    public bool GetCollided() => isCollided;

    /// <summary>The animal has left the volume since it last entered.</summary>
    public bool GetEndCollided() => endCollided;

    protected override void OnCreate() => StartRoutine(InitTriggerObject());

    protected override void OnTriggerBegin(Collider other) => NoteEntry(other.SceneObject);

    protected override void OnTriggerEnd(Collider other) => NoteExit(other.SceneObject);

    /// <summary>What an entry into the volume does; the trigger callback calls it.</summary>
    internal void NoteEntry(SceneObject entering)
    {
        if (triggerObject is null || entering != triggerObject)
        {
            return;
        }

        isCollided = true;
        endCollided = false;
        Log.Info("I'm perfect and i know it collided with {0}", triggerObject);
    }

    /// <summary>What an exit from the volume does; the trigger callback calls it.</summary>
    internal void NoteExit(SceneObject leaving)
    {
        if (triggerObject is null || leaving != triggerObject)
        {
            return;
        }

        endCollided = true;
        Log.Info("I'm stop collided with {0}", triggerObject);
    }

    private IEnumerator<Wait> InitTriggerObject()
    {
        yield return Wait.Seconds(BlindSeconds);
        triggerObject = ReferencesHolder.Instance?.duck;
    }
}
