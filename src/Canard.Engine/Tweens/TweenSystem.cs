using Canard.Engine.Core;

namespace Canard.Engine.Tweens;

/// <summary>
/// Plays the world's tweens in the late part of each frame, after OnUpdate and routines and before the
/// camera rig. A tween plays by the scaled game clock from the moment it was made: one made during a frame
/// first moves in the next.
/// </summary>
public sealed class TweenSystem : WorldSystem
{
    private readonly List<Tween> tweens = new();

    public override int Order => -100;

    public static TweenSystem Of(World world) => world.GetSystem<TweenSystem>();

    public int ActiveCount => tweens.Count(t => t.IsActive);

    /// <summary>Starts a tween of a value that <paramref name="owner"/>'s object carries; it ends with that object.</summary>
    public Tween To(Component owner, float from, float to, float seconds, Action<float> setter)
    {
        var tween = new Tween(owner, from, to, seconds, setter, World.Time.Time);
        if (seconds <= 0f)
        {
            tween.Finish();
            return tween;
        }

        tweens.Add(tween);
        return tween;
    }

    public override void LateUpdate(float deltaTime)
    {
        var now = World.Time.Time;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.IsActive && tween.StartTime < now)
            {
                tween.RunFrame(now);
            }
        }

        tweens.RemoveAll(static t => !t.IsActive);
    }

    public void KillAll()
    {
        foreach (var t in tweens)
        {
            t.Kill();
        }

        tweens.Clear();
    }
}
