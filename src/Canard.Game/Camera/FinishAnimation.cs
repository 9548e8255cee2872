using Canard.Engine.Animation;
using Canard.Engine.Core;
using Canard.Game.Core;

namespace Canard.Game.Camera;

/// <summary>Sets the animator trigger "Finish" of its object when the level is won.</summary>
public sealed class FinishAnimation : Component
{
    private readonly int hashFinish = Animator.StringToHash("Finish");
    private Animator? animator;

    protected override void OnCreate() => animator = GetComponent<Animator>();

    protected override void OnEnable() => Observer.Instance!.OnWinLevel += OnFinish;

    private void OnFinish() => animator?.SetTrigger(hashFinish);
}
