namespace Canard.App.Tests.Support;

/// <summary>One <c>canard runs</c> without a display, shared by the tests of a class that hand it headless runs.</summary>
public sealed class HeadlessRuns : IDisposable
{
    public SharedWindow Runs { get; } = new("");

    public void Dispose() => Runs.Dispose();
}
