using Canard.Engine.Core;
using Canard.Game.Cannons;

namespace Canard.Tools.RenderCheck;

/// <summary>A fixed launcher for fixture scenes: fires the start cannon once the game clock reaches <see cref="seconds"/>, with no tap.</summary>
public sealed class ThrowAt : Component
{
    public StartCannon? cannon;

    public float seconds = 0.5f;

    private bool thrown;

    protected override void OnUpdate()
    {
        if (thrown || cannon is null || World.Time.Time < seconds)
        {
            return;
        }

        thrown = true;
        cannon.Throw();
    }
}
