using Canard.Engine.Animation;
using Canard.Engine.Core;
using Canard.Engine.Physics;

namespace Canard.Game.Animal;

/// <summary>Shakes a wall whenever anything hits it, through the "Ricochet" trigger of its animator (on itself or an ancestor).</summary>
public sealed class WallShaking : Component
{
    private Animator? animator;

    protected override void OnStart()
    {
        animator = GetComponentInParent<Animator>();
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        animator?.SetTrigger("Ricochet");
    }
}
