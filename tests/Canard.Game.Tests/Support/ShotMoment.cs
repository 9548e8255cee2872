using Canard.Engine.UI;

namespace Canard.Game.Tests.Support;

/// <summary>One moment of a shot as the screen shows it: the duck, the cannon holding it, its target and the HUD.</summary>
public sealed record ShotMoment(
    string Name, ScreenBox Duck, string HolderName, ScreenBox Holder, string TargetName, ScreenBox Target, IReadOnlyList<(string Name, UIRect Rect)> Hud);
