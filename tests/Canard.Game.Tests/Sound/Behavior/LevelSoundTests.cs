/*
 * Listens to Level1 through a recording sink instead of a sound device. One test replays the
 * stored schedule and checks which cues sound, in what order and when; the other switches the
 * sound off and on with a key across a scene reload. In both, the sink is put in place before the
 * level scene loads, since the sea loop starts with the scene and would otherwise go unrecorded.
 */
using Canard.Engine.Audio;
using Canard.Engine.Input;
using Canard.Engine.Replays;
using Canard.Game.Core;
using Canard.Game.Sound;
using Canard.Game.Tests.Support;
using Canard.Game.UI;

namespace Canard.Game.Tests.Sound.Behavior;

public class LevelSoundTests
{
    private const float FrameTime = 1f / 60f;

    /// <summary>Level 1 replayed headless from its stored schedule: PLAY at 0.5 s, the tap at 1.05 s, the boat reached about 0.8 s later.</summary>
    [Fact]
    public void Level1Replay_RecordingSink_HearsEachCueOnceInOrderAndTime()
    {
        var run = new ShippedRun("Boot", "Level1");
        var sink = new RecordingAudioSink();
        AudioSystem.Of(run.World).Sink = sink;
        run.World.LoadSceneNow(1);
        var script = TapScript.Load(Path.Combine(new ShippedAssets().Folder!, "solutions", "Level1.json"));
        var player = new TapScriptPlayer(script, run.World, run.Test.Input, PanelReplayControls.Instance);
        // The loop runs to a fixed time rather than to the win, so a cue repeated or added after
        // the win would show up in the list.
        while (run.World.Time.Time < 4.5)
        {
            player.Tick(FrameTime);
        }

        var heard = sink.Played.Select(c => c.Sound).ToArray();
        Assert.Equal(new[] { SoundNames.Button, SoundNames.Throw, SoundNames.Burst, SoundNames.Confetti, SoundNames.Win }, heard);
        // This needs each sound to be unique, which the comparison above has just established; a
        // repeated key would throw.
        var at = sink.Played.ToDictionary(c => c.Sound, c => c.Time);
        Assert.InRange(at[SoundNames.Button], 0.45, 0.55);
        Assert.InRange(at[SoundNames.Throw], 1.05, 1.1);
        Assert.InRange(at[SoundNames.Burst], 1.7, 2.1);
        // Entries 2 and 3 are the burst and the confetti, which must follow exactly one frame
        // later.
        Assert.Equal(sink.Played[2].Frame + 1, sink.Played[3].Frame);
        // The last argument compares to one decimal place: a burst at 1.84 s expects the win sound
        // at about 2.8 s.
        Assert.Equal(at[SoundNames.Burst] + 1.0, at[SoundNames.Win], 1);
        Assert.Equal(new[] { (SoundNames.Sea, true) }, sink.Loops);
    }

    [Fact]
    public void KeyM_TurnsSoundOffAndOn_AndTheChoiceIsStoredForTheNextLevel()
    {
        var run = new ShippedRun("Boot", "Level1");
        var sink = new RecordingAudioSink();
        var audio = AudioSystem.Of(run.World);
        audio.Sink = sink;
        run.World.LoadSceneNow(1);
        run.Test.Frames(1);

        run.Key(Key.M);
        var stored = run.World.Settings.GetInt(GameConstants.PrefsSoundMuted);
        // This press would normally sound the button cue; with the sound off the sink must not
        // receive it.
        run.Press("StartGame");
        // Loading the scene again rebuilds the HUD, so the label read below has to come from the
        // stored choice.
        run.World.LoadSceneNow(1);
        run.Test.Frames(2);
        var mutedAfterReload = audio.Muted;
        var label = run.Get<Canard.Engine.UI.Text>("LevelShell/UI/Hud/SoundPill/SoundText").text;
        run.Key(Key.M);

        Assert.Equal(1, stored);
        Assert.True(mutedAfterReload);
        Assert.Equal(SoundToggle.OffText, label);
        Assert.DoesNotContain(sink.Played, c => c.Sound == SoundNames.Button);
        Assert.Equal(0, run.World.Settings.GetInt(GameConstants.PrefsSoundMuted));
        // The loop starts with the scene, stops at the first M and starts at the second. The
        // reload in between adds no entry, as the sound is off.
        Assert.Equal(new[] { (SoundNames.Sea, true), (SoundNames.Sea, false), (SoundNames.Sea, true) }, sink.Loops);
        Assert.Equal(new[] { "Sound off", "Sound on" }, run.Lines.Where(l => l.StartsWith("Sound o", StringComparison.Ordinal)));
    }
}
