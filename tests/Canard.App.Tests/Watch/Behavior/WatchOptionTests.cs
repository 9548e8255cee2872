/*
 * Starts the program with --watch options it must refuse and checks the exit code and the error
 * text; as no window is expected, these are plain theories outside the window collections.
 */
using Canard.App.Tests.Support;

namespace Canard.App.Tests.Watch.Behavior;

public sealed class WatchOptionTests
{
    [Theory]
    [InlineData(new[] { "--watch", "--headless" }, "--watch opens the window on a level; it does not go with --headless or --taps.")]
    [InlineData(new[] { "--watch", "--scene", "0" }, "--scene 0: --watch shows a level, one of the build's scenes 1 … ")]
    [InlineData(new[] { "--watch", "--scene", "99" }, "--scene 99: --watch shows a level, one of the build's scenes 1 … ")]
    public void Watch_AskedForWhatItCannotShow_ExitsWithWhyBeforeAnyWindow(string[] arguments, string told)
    {
        var run = ProgramRun.Start(null, arguments);

        Assert.Equal(2, run.ExitCode);
        // Only the start is compared: the scene messages go on after "1 … ".
        Assert.StartsWith(told, run.Error, StringComparison.Ordinal);
    }
}
