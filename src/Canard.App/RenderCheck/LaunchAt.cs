using System.Numerics;
using Canard.Engine.Core;
using Canard.Game.Animal;

namespace Canard.App.RenderCheck;

/// <summary>A fixed launcher for fixture scenes: raises the animal's <c>OnMove</c> once the game clock reaches <see cref="seconds"/>.</summary>
public sealed class LaunchAt : Component
{
    public AnimalEvents? animal;

    public Vector3 direction = Vector3.UnitZ;

    public float seconds = 0.5f;

    private bool launched;

    protected override void OnUpdate()
    {
        if (launched || animal is null || !animal.IsAlive || World.Time.Time < seconds)
        {
            return;
        }

        launched = true;
        animal.OnMove(Vector3.Normalize(direction));
    }
}
