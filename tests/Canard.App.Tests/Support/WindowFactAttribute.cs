namespace Canard.App.Tests.Support;

/// <summary>A test that draws in a window: skipped with the reason where no display can be had (see <see cref="WindowTestsNeeds"/>).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowTestsNeeds.SkipReason is { } reason)
        {
            Skip = reason;
        }
    }
}
