using System.Diagnostics.CodeAnalysis;

namespace Canard.ProgressBars;

/// <summary>
/// A bar that a caller reaches through its concrete type T: the bar's base class has class-level
/// <c>InitializeProgress</c>, <c>UpdateProgress</c> and <c>OnProgressFinished</c> events of its own for each T,
/// and every enabled bar of type T answers the first two. The caller never holds a bar.
/// </summary>
/// <typeparam name="T">The concrete bar type, which derives from its base with itself as the type argument.</typeparam>
[SuppressMessage("Naming", "CA1715:Identifiers should have correct prefix", Justification = "The contract keeps its established name, which games using the package already write.")]
public interface SceneProgressBar<T> : IProgressBar
    where T : class
{
    /// <summary>The record the bar passes with its class-level finish event.</summary>
    OnFinishProgress<T> FinishProgress { get; }

    /// <summary>Sets the range and the value; clears <see cref="IProgressBar.Finished"/>.</summary>
    void Initialize(InitialData<T> initData);

    /// <summary>Moves the value, checks the finish and redraws.</summary>
    void UpdateCurrentProgress(UpdateData<T> progressData);
}
