using Canard.Engine.Settings;

namespace Canard.Game.Core;

/// <summary>The values the game's stored settings may take; a stored value outside them is dropped when read.</summary>
public static class GameSettingRules
{
    /// <summary>"soundMuted" is 0 (sound on) or 1 (muted). The level number and "Finished" take any integer, as stored.</summary>
    public static SettingRules Create() => new SettingRules().Range(GameConstants.PrefsSoundMuted, 0, 1);
}
