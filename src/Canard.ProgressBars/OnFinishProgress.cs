using System.Diagnostics.CodeAnalysis;

namespace Canard.ProgressBars;

/// <summary>
/// What a bar of one type passes with its class-level <c>OnProgressFinished</c> event: an empty record whose
/// type is its whole content. It cannot tell two bars of the same type apart.
/// </summary>
/// <typeparam name="SceneProgressBar">The concrete bar type that finished.</typeparam>
[SuppressMessage("Naming", "CA1715:Identifiers should have correct prefix", Justification = "The type parameter keeps the name the bars' users know it by: the bar type the record is meant for.")]
public readonly record struct OnFinishProgress<SceneProgressBar>;
