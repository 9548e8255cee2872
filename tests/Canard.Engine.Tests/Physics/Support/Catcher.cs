using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Physics;
using Canard.Engine.Tests.Support;

namespace Canard.Engine.Tests.Physics.Support;

/// <summary>Catches a mover that enters its trigger volume: stops it and parks it at its own centre, as its child.</summary>
public sealed class Catcher : Component
{
    public int catches;

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.GetComponent<Mover>() is not { } mover)
        {
            return;
        }

        catches++;
        mover.velocity = Vector3.Zero;
        other.Transform.Position = Transform.Position;
        other.Transform.SetParent(Transform);
    }
}
