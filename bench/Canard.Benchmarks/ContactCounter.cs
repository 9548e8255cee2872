using Canard.Engine.Core;
using Canard.Engine.Physics;

namespace Canard.Benchmarks;

/// <summary>Counts the contact and trigger moments it hears, reading each contact's point as a handler would.</summary>
public sealed class ContactCounter : Component
{
    public int events;

    protected override void OnCollisionBegin(Collision collision) => events += collision.GetContact(0).Normal.Y > 2f ? 2 : 1;

    protected override void OnCollisionEnd(Collision collision) => events++;

    protected override void OnTriggerBegin(Collider other) => events++;

    protected override void OnTriggerEnd(Collider other) => events++;
}
