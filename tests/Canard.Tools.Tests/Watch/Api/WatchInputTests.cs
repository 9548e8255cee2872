/*
 * Checks how WatchInput shares out one frame of input: the watch's keys are held back for
 * TakePressed, and other keys and the pointer reach the level. The level must also see a focused
 * window when the source says it is not.
 */
using Canard.Engine.Input;
using Canard.Tools.Watch;

namespace Canard.Tools.Tests.Watch.Api;

public sealed class WatchInputTests
{
    [Fact]
    public void Poll_WatchKeys_GoToTheWatchAndTheRestToTheLevelInAFocusedWindow()
    {
        var live = new ScriptedInput();
        var input = new WatchInput(new UnfocusedInput(live), WatchKeys.All);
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
        Assert.True(state.Focused);
        Assert.Equal([Key.S], input.TakePressed());
        // Taking the pressed keys empties the list, so one press acts once.
        Assert.Empty(input.TakePressed());
    }

    /// <summary>A window the designer has left for the editor.</summary>
    private sealed class UnfocusedInput(IInputSource inner) : IInputSource
    {
        public void Poll(InputState state)
        {
            inner.Poll(state);
            state.Focused = false;
        }
    }
}
