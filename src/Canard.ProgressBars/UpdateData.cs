using System.Diagnostics.CodeAnalysis;

namespace Canard.ProgressBars;

/// <summary>A new value sent to every enabled bar of one type through its class-level <c>UpdateProgress</c> event.</summary>
/// <typeparam name="SceneProgressBar">The concrete bar type the record is meant for.</typeparam>
/// <param name="CurrentValue">The new value, in the caller's units; values outside the range are accepted.</param>
[SuppressMessage("Naming", "CA1715:Identifiers should have correct prefix", Justification = "The type parameter keeps the name the bars' users know it by: the bar type the record is meant for.")]
public readonly record struct UpdateData<SceneProgressBar>(float CurrentValue);
