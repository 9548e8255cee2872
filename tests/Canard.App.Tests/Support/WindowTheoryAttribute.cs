namespace Canard.App.Tests.Support;

/// <summary>A table of window tests: skipped with the reason where no display can be had (see <see cref="WindowTestsNeeds"/>).</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowTestsNeeds.SkipReason is { } reason)
        {
            Skip = reason;
        }
    }
}
