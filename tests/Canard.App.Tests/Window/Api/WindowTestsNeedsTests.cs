/*
 * Feeds the skip rule made-up variables and an Xvfb answer, so each case comes out the same
 * whatever the machine has.
 */
using Canard.App.Tests.Support;

namespace Canard.App.Tests.Window.Api;

public class WindowTestsNeedsTests
{
    /// <summary>
    /// An empty DISPLAY counts as unset, and CI=false does not make the tests required.
    /// </summary>
    [Theory]
    [InlineData(null, null, false, true)]
    [InlineData(null, "", false, true)]
    [InlineData("false", null, false, true)]
    [InlineData(null, ":0", false, false)]
    [InlineData(null, null, true, false)]
    [InlineData("true", null, false, false)]
    [InlineData("TRUE", null, false, false)]
    [InlineData("1", null, false, false)]
    public void ReasonFor_DisplayXvfbAndCiVariable_SkipsOnlyWithoutAllThree(string? ci, string? display, bool xvfbOnPath, bool skipped)
    {
        var env = new Dictionary<string, string?> { ["CI"] = ci, ["DISPLAY"] = display };

        // A name missing from the dictionary reads as null, like an unset variable.
        var reason = WindowTestsNeeds.ReasonFor(name => env.GetValueOrDefault(name), xvfbOnPath);

        Assert.Equal(skipped ? WindowTestsNeeds.NoDisplay : null, reason);
    }
}
