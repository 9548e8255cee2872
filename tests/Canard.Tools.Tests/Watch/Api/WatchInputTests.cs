using Canard.Engine.Input;
using Canard.Tools.Watch;

namespace Canard.Tools.Tests.Watch.Api;

public sealed class WatchInputTests
{
    [Fact]
    public void Poll_WatchKeys_GoToTheWatchAndTheRestToTheLevel()
    {
        var live = new ScriptedInput();
        var input = new WatchInput(live, WatchKeys.All);
        var state = new InputState();
        live.PressKey(Key.S);
        live.PressKey(Key.A);
        live.Tap();

        state.BeginFrame();
        input.Poll(state);

        Assert.False(state.GetKeyDown(Key.S));
        Assert.False(state.GetKey(Key.S));
        Assert.True(state.GetKeyDown(Key.A));
        Assert.True(state.PointerDown);
        Assert.Equal([Key.S], input.TakePressed());
        Assert.Empty(input.TakePressed());
    }
}
