/*
 * Checks a Screen whose size arrives later through a task: reads block until it is there, a size
 * set directly wins over it, and a bad size is refused only on reading.
 */
using Canard.Engine.Rendering;
using Canard.Engine.Tests.Support;

namespace Canard.Engine.Tests.Rendering.Api;

public class ScreenTests
{
    [Fact]
    public async Task SizeWhenKnown_ReadsWaitForTheSizeThenGiveIt()
    {
        var screen = Screen.Of(new TestWorld().World);
        // Keeps SetResult from running the waiting reader's continuation on the test's own thread.
        var size = new TaskCompletionSource<(int Width, int Height)>(TaskCreationOptions.RunContinuationsAsynchronously);
        screen.SizeWhenKnown(size.Task);

        var read = Task.Run(() => (screen.Width, screen.Height));
        // The delay has to finish first; if the read won, it would have returned without waiting
        // for a size.
        Assert.NotSame(read, await Task.WhenAny(read, Task.Delay(50)));
        size.SetResult((540, 960));

        Assert.Equal((540, 960), await read);
    }

    [Fact]
    public void SizeWhenKnown_ASizeSetMeanwhile_Holds()
    {
        var screen = Screen.Of(new TestWorld().World);
        var size = new TaskCompletionSource<(int Width, int Height)>();
        screen.SizeWhenKnown(size.Task);
        // Set while the task is still open, so the late 540 × 960 must not replace it.
        screen.SetSize(720, 1280);
        size.SetResult((540, 960));

        Assert.Equal((720, 1280), (screen.Width, screen.Height));
    }

    [Fact]
    public void SizeWhenKnown_AnEmptySize_IsRefusedWhenRead()
    {
        var screen = Screen.Of(new TestWorld().World);
        screen.SizeWhenKnown(Task.FromResult((0, 960)));

        Assert.Throws<ArgumentOutOfRangeException>(() => screen.Width);
    }
}
