/*
 * Checks the game's generated sound bank without playing it. One test matches the clip names
 * against the names the game declares; the other examines the samples of each clip for loudness,
 * bad values and a clean end or loop seam. The bank is created once and shared, so the tests must
 * only read it.
 */
using Canard.Game.Sound;

namespace Canard.Game.Tests.Sound.Api;

public class GameSoundsTests
{
    private static readonly IReadOnlyList<Canard.Engine.Audio.SoundClip> Clips = GameSounds.Create();

    public static TheoryData<string> Names() => new(Clips.Select(c => c.Name));

    [Fact]
    public void Bank_HasEverySoundTheGameAsksFor()
    {
        // Comparing sorted lists catches a missing clip, a surplus one and a duplicate alike. Each
        // public field of SoundNames must be a static string for this to work.
        var names = typeof(SoundNames).GetFields().Select(f => (string)f.GetValue(null)!).Order();

        Assert.Equal(names, Clips.Select(c => c.Name).Order());
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Clip_IsAudibleUnclippedAndEndsWithoutAClick(string name)
    {
        var clip = Clips.Single(c => c.Name == name);
        var peak = clip.Samples.Max(MathF.Abs);

        Assert.InRange(peak, 0.1f, 0.81f);
        // Checked apart from the peak, because Max ranks NaN below every number and would pass
        // over it.
        Assert.All(clip.Samples, s => Assert.False(float.IsNaN(s)));
        if (clip.Loop)
        {
            // The loop's tail runs into its head: the seam is no bigger a step than the sound makes anyway.
            var steps = clip.Samples.Skip(1).Zip(clip.Samples, (a, b) => MathF.Abs(a - b)).ToArray();
            Assert.True(MathF.Abs(clip.Samples[0] - clip.Samples[^1]) <= steps.Max(), "seamless loop");
        }
        else
        {
            Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, "fades out at its end");
        }
    }
}
