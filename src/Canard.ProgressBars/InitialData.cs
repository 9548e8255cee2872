using System.Diagnostics.CodeAnalysis;

namespace Canard.ProgressBars;

/// <summary>
/// The range and starting value sent to every enabled bar of one type through its class-level
/// <c>InitializeProgress</c> event. The type parameter is the concrete bar type the record is meant for; it
/// carries no data and only ties the record to that type's bars.
/// </summary>
/// <typeparam name="SceneProgressBar">The concrete bar type, such as <c>FirstExampleProgressBar</c>.</typeparam>
/// <param name="MinValue">The value at the empty end.</param>
/// <param name="MaxValue">The value at the full end (for a stage bar, the number of stages).</param>
/// <param name="CurrentValue">The starting value; a progress of 1 or more makes the bar count down.</param>
[SuppressMessage("Naming", "CA1715:Identifiers should have correct prefix", Justification = "The type parameter keeps the name the bars' users know it by: the bar type the record is meant for.")]
public readonly record struct InitialData<SceneProgressBar>(float MinValue, float MaxValue, float CurrentValue);
