/*
 * Checks that the camera's field of view is fitted to the screen shape once, at creation. The
 * tests set the size of a world's screen, or promise it through a task, then add the handler
 * beside a camera and read the resulting angle.
 */
using Canard.Engine.Rendering;
using Canard.Engine.Tests.Support;
using Canard.Game.Camera;

namespace Canard.Game.Tests.Camera.Behavior;

public class ResolutionHandlerTests
{
    /// <summary>
    /// The shape decides, not the pixel count: 1080 × 1920 and 540 × 960 are both 9:16 and give 45.
    /// Near misses stay at 30, the angle the camera starts with: 1080 / 1944 is about 0.556 against
    /// 0.5625.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 45f)]
    [InlineData(1080, 2340, 55f)]
    [InlineData(1080, 2160, 30f)]
    [InlineData(1080, 2400, 30f)]
    [InlineData(800, 1280, 30f)]
    [InlineData(1080, 1944, 30f)]
    [InlineData(1000, 2200, 30f)]
    [InlineData(540, 960, 45f)]
    public void Creation_FitsTheFieldOfViewToTheScreenShape(int width, int height, float expected)
    {
        var t = new TestWorld();
        Screen.Of(t.World).SetSize(width, height);
        using (t.World.BeginBuild())
        {
            var cameraObject = t.World.CreateObject("Main Camera");
            cameraObject.AddComponent<Canard.Engine.Rendering.Camera>().fieldOfView = 30f;
            cameraObject.AddComponent<ResolutionHandler>();
        }

        Assert.Equal(expected, Canard.Engine.Rendering.Camera.Main(t.World)!.fieldOfView);
    }

    [Fact]
    public async Task Creation_WhileTheWindowOpens_FitsTheWindowsShape()
    {
        var t = new TestWorld();
        // Continuations run asynchronously, so SetResult does not run waiting code on the test's
        // own thread.
        var window = new TaskCompletionSource<(int Width, int Height)>(TaskCreationOptions.RunContinuationsAsynchronously);
        Screen.Of(t.World).SizeWhenKnown(window.Task);
        // The build runs on another thread, so that if it waits for the window size, this thread
        // is free to supply it. Built here, such a wait would block before SetResult.
        var built = Task.Run(() =>
        {
            using (t.World.BeginBuild())
            {
                var cameraObject = t.World.CreateObject("Main Camera");
                cameraObject.AddComponent<Canard.Engine.Rendering.Camera>().fieldOfView = 30f;
                cameraObject.AddComponent<ResolutionHandler>();
            }
        });
        window.SetResult((1080, 2340));
        await built;

        Assert.Equal(55f, Canard.Engine.Rendering.Camera.Main(t.World)!.fieldOfView);
    }

    [Fact]
    public void LaterScreenChange_IsNotFollowed()
    {
        var t = new TestWorld();
        Screen.Of(t.World).SetSize(1080, 1920);
        var cameraObject = t.World.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Canard.Engine.Rendering.Camera>();
        cameraObject.AddComponent<ResolutionHandler>();
        Screen.Of(t.World).SetSize(1080, 2340);
        t.Frames(2);

        // The second shape would give 55, so 45 shows that the first fit stands.
        Assert.Equal(45f, camera.fieldOfView);
    }
}
