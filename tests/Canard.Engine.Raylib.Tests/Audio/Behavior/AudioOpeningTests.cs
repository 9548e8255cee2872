/*
 * Opens Raylib audio and logs through Raylib for real while Console.Out is swapped for a
 * StringWriter, then checks what reached the console. The first test suits machines with and
 * without a sound device, as it branches on whether AttachTo returned null. Both tests put the
 * console back in a finally block, since it belongs to the whole process.
 */
using Canard.Engine.Audio;
using Canard.Engine.Core;
using Canard.Engine.Logging;
using Canard.Engine.Raylib.Audio;
using RL = Raylib_cs.Raylib;

namespace Canard.Engine.Raylib.Tests.Audio.Behavior;

/// <summary>Raylib's log lines pass through the filter once audio has opened; these tests watch the console, so they run alone.</summary>
[Collection(ConsoleCollection.Name)]
public class AudioOpeningTests
{
    [Fact]
    public async Task OpenOnTheSide_ThenAttach_GivesTheWorldOneSinkAndSaysOnceWhenThereIsNoDevice()
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        using var world = new World(new WorldOptions { Log = log });
        // Both clips are silent, as new arrays hold zeros; their names are the ones played and
        // looped below.
        IReadOnlyList<SoundClip> Clips() => [new SoundClip("tick", 22050, new float[2205]), new SoundClip("hum", 22050, new float[22050], loop: true)];
        var console = Console.Out;
        var written = new StringWriter();
        Console.SetOut(written);
        RaylibAudio? audio;
        try
        {
            audio = RaylibAudio.AttachTo(world, await RaylibAudio.OpenOnTheSide(Clips));
        }
        finally
        {
            Console.SetOut(console);
        }

        // A using statement accepts null and then disposes nothing, so both outcomes share this
        // block.
        using (audio)
        {
            var sink = AudioSystem.Of(world).Sink;
            if (audio is null)
            {
                Assert.Same(NullAudioSink.Instance, sink);
                Assert.Single(lines.Entries, e => e.Text == RaylibAudio.NoDeviceLine);
            }
            else
            {
                Assert.Same(audio, sink);
                Assert.DoesNotContain(lines.Entries, e => e.Text == RaylibAudio.NoDeviceLine);
                audio.Play(new SoundCue("tick", 1f, 0f, 0));
                audio.SetLoop("hum", true);
                audio.Update();
            }

            // Whether the device opened or not, Raylib's own lines about it stay off the console.
            Assert.DoesNotContain("AUDIO:", written.ToString());
            Assert.DoesNotContain("miniaudio:", written.ToString());
        }
    }

    [Fact]
    public unsafe void RaylibLines_OnceFiltered_AreWrittenWithTheirArguments()
    {
        var console = Console.Out;
        var written = new StringWriter();
        Console.SetOut(written);
        try
        {
            // The hold ends before the console is put back, because the using block lies inside
            // the try.
            using (QuietDeviceLines.Hold())
            {
                // Raylib formats this warning with the file's name.
                var missing = Path.Combine(Path.GetTempPath(), "canard-no-such-file-" + Guid.NewGuid().ToString("N"));
                var size = 0;
                // The new Guid in the name makes sure the file does not exist, so the load fails
                // and returns a null pointer.
                Assert.True(RL.LoadFileData(missing, ref size) is null);
                // Finding the path between the brackets proves that the native format arguments
                // were filled in, and that a warning unrelated to audio passes during a hold.
                Assert.Contains($"WARNING: FILEIO: [{missing}] Failed to open file\n", written.ToString());
            }
        }
        finally
        {
            Console.SetOut(console);
        }
    }
}
