using Canard.Engine.Core;
using Canard.Engine.Scenes;

namespace Canard.Engine.Tests.UI.Support;

/// <summary>A component whose public method a button in a fixture scene is bound to.</summary>
public sealed class ClickCounter : Component
{
    public int starts;

    [Pressable]
    public void StartGame() => starts++;
}
