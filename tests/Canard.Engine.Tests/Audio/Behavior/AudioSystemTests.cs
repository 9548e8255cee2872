/*
 * Checks that the audio system passes requests on to its sink, and that a clip encodes to a WAV
 * file. One-shot sounds reach the recording sink with their volume, time and frame, while loops
 * are settled once per frame, so the loop tests advance the world between requests and compare the
 * list of start and stop events.
 */
using Canard.Engine.Audio;
using Canard.Engine.Tests.Support;

namespace Canard.Engine.Tests.Audio.Behavior;

public class AudioSystemTests
{
    private static (TestWorld Test, AudioSystem Audio, RecordingAudioSink Sink) Rig()
    {
        var test = new TestWorld();
        var audio = AudioSystem.Of(test.World);
        var sink = new RecordingAudioSink();
        audio.Sink = sink;
        return (test, audio, sink);
    }

    [Fact]
    public void Play_RecordsSoundVolumeTimeAndFrame()
    {
        var (test, audio, sink) = Rig();
        test.Frames(3);
        // A volume of 1.5 is above the range and arrives at the sink as 1.
        audio.Play("throw", 1.5f);

        Assert.Equal(new SoundCue("throw", 1f, test.World.Time.Time, 3), Assert.Single(sink.Played));
    }

    [Fact]
    public void Muted_DropsRequestsAndSilencesWhatSounds()
    {
        var (test, audio, sink) = Rig();
        audio.Muted = true;
        // This request is lost rather than delayed: after unmuting, only "catch" has been played.
        // The single stop comes from muting.
        audio.Play("throw");
        audio.Muted = false;
        audio.Play("catch");

        Assert.Equal(new[] { "catch" }, sink.Played.Select(c => c.Sound));
        Assert.Equal(1, sink.Stops);
    }

    [Fact]
    public void Loop_StoppedAndStartedInOneFrame_PlaysOnWithoutARestart()
    {
        var (test, audio, sink) = Rig();
        audio.StartLoop("sea");
        test.Frames(1);
        // The stop and the start cancel out before the next frame, so the sink hears one start
        // and, at the end, one stop.
        audio.StopLoop("sea");
        audio.StartLoop("sea");
        test.Frames(1);
        audio.StopLoop("sea");
        test.Frames(1);

        Assert.Equal(new[] { ("sea", true), ("sea", false) }, sink.Loops);
    }

    [Fact]
    public void Loop_WhileMuted_StopsAndComesBackOnUnmute()
    {
        var (test, audio, sink) = Rig();
        audio.StartLoop("sea");
        test.Frames(1);
        audio.Muted = true;
        test.Frames(1);
        audio.Muted = false;
        test.Frames(1);

        Assert.Equal(new[] { ("sea", true), ("sea", false), ("sea", true) }, sink.Loops);
    }

    [Fact]
    public void WavFile_OfAClip_IsA16BitMonoPcmFileOfItsLength()
    {
        var clip = new SoundClip("tone", 8000, [0f, 1f, -1f, 0.5f]);
        var bytes = WavFile.Encode(clip);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // A 44-byte header, then four samples of two bytes each. Sample 0 is at byte 44, so the
        // samples 1 and -1 are at 46 and 48, and -1 becomes -32767, not -32768.
        Assert.Equal(44 + 8, bytes.Length);
        Assert.Equal(8000, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(short.MaxValue, BitConverter.ToInt16(bytes, 46));
        Assert.Equal(-short.MaxValue, BitConverter.ToInt16(bytes, 48));
    }
}
