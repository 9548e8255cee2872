using Canard.Engine.Core;

namespace Canard.Engine.Animation;

/// <summary>Advances the enabled animators once a frame, after OnUpdate and routines and before the tweens.</summary>
public sealed class AnimatorSystem : WorldSystem
{
    private readonly List<Animator> animators = new();
    private Animator[] running = Array.Empty<Animator>();
    private bool changed;

    public override int Order => -200;

    public static AnimatorSystem Of(World world) => world.GetSystem<AnimatorSystem>();

    internal void Register(Animator animator)
    {
        if (!animators.Contains(animator))
        {
            animators.Add(animator);
            changed = true;
        }
    }

    internal void Unregister(Animator animator) => changed |= animators.Remove(animator);

    public override void LateUpdate(float deltaTime)
    {
        // A copy of the list, as a clip's frame may switch animators on or off; it is taken again only after a change.
        if (changed)
        {
            running = animators.ToArray();
            changed = false;
        }

        foreach (var animator in running)
        {
            if (animator.IsActiveAndEnabled)
            {
                animator.RunFrame(deltaTime);
            }
        }
    }
}
