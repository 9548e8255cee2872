/*
 * Keeps the contact callbacks of its object in the order they arrive, so a test can step time and
 * then compare the whole history at once. An exact comparison of lines also catches repeated or
 * unexpected moments.
 */
using Canard.Engine.Core;
using Canard.Engine.Physics;

namespace Canard.Engine.Tests.Physics.Support;

/// <summary>Writes each contact and trigger moment it receives as "Begin Other", "End Other", "TriggerBegin Other"…</summary>
public sealed class ContactJournal : Component
{
    public List<string> lines = new();

    /// <summary>
    /// Filled only when a collision begins; ends and triggers leave it alone, so its indexes need
    /// not match those of lines.
    /// </summary>
    public List<Collision> collisions = new();

    protected override void OnCollisionBegin(Collision collision)
    {
        lines.Add($"Begin {collision.SceneObject.Name}");
        collisions.Add(collision);
    }

    protected override void OnCollisionEnd(Collision collision) => lines.Add($"End {collision.SceneObject.Name}");

    protected override void OnTriggerBegin(Collider other) => lines.Add($"TriggerBegin {other.SceneObject.Name}");

    protected override void OnTriggerEnd(Collider other) => lines.Add($"TriggerEnd {other.SceneObject.Name}");
}
