using Canard.Engine.Audio;
using Canard.Engine.Core;
using Canard.Engine.Input;
using Canard.Engine.Scenes;
using Canard.Engine.UI;
using Canard.Game.Core;

namespace Canard.Game.Sound;

/// <summary>
/// M turns the sound off and on again. The choice is stored with the reached level, so the next level and the
/// next run keep it; a caption in the top bar says which it is, and a click on it switches too. M works while the
/// game is paused as well.
/// </summary>
[RunsWhilePaused]
public sealed class SoundToggle : Component
{
    public const string OnText = "M: sound on";
    public const string OffText = "M: sound off";

    [Help("Text that shows whether the sound is on; may be left empty.")]
    private Text? label = null;

    protected override void OnCreate()
    {
        AudioSystem.Of(World).Muted = World.Settings.GetInt(GameConstants.PrefsSoundMuted) == 1;
        ShowState();
    }

    protected override void OnUpdate()
    {
        if (World.Input.GetKeyDown(Key.M))
        {
            Toggle();
        }
    }

    [Pressable]
    public void Toggle()
    {
        var audio = AudioSystem.Of(World);
        audio.Muted = !audio.Muted;
        World.Settings.SetInt(GameConstants.PrefsSoundMuted, audio.Muted ? 1 : 0);
        Log.Info(audio.Muted ? "Sound off" : "Sound on");
        ShowState();
    }

    private void ShowState()
    {
        if (label is not null)
        {
            label.text = AudioSystem.Of(World).Muted ? OffText : OnText;
        }
    }
}
