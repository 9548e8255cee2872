namespace Canard.ProgressBars;

/// <summary>
/// What a bar of one type passes with its class-level <c>OnProgressFinished</c> event: an empty record whose
/// type is its whole content. It cannot tell two bars of the same type apart.
/// </summary>
/// <typeparam name="SceneProgressBar">The concrete bar type that finished.</typeparam>
public readonly record struct OnFinishProgress<SceneProgressBar>;
