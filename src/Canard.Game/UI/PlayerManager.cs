using Canard.Engine.Core;

namespace Canard.Game.UI;

/// <summary>An empty component that the level scenes carry; it does nothing.</summary>
public sealed class PlayerManager : Component
{
    public void SubscribeToNecessaryEvets()
    {
    }
}
