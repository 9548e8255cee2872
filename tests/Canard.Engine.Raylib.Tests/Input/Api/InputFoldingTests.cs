using System.Numerics;
using Canard.Engine.Input;
using Canard.Engine.Raylib.Input;
using Raylib_cs;

namespace Canard.Engine.Raylib.Tests.Input.Api;

public class InputFoldingTests
{
    /// <summary>
    /// Frames as "edges/sampled": edges from the raw source ('d' press, 'u' release, '-' none), then the window's
    /// sampled state ('1' held, '0' up), and 'x' when the cursor is outside the window. The expected string shows,
    /// per frame, 'D' when the pointer went down, 'U' when it went up, 'B' for both, '.' for neither.
    /// </summary>
    [Theory]
    [InlineData("du/0", "B")]
    [InlineData("du/0 -/0 du/0", "B.B")]
    [InlineData("d/0 -/1 -/1 u/1 -/0", "D..U.")]
    [InlineData("-/1 d/1 -/1 u/0", "D..U")]
    [InlineData("-/1 -/1 -/0 -/0", "D.U.")]
    [InlineData("dx/0 u/0", "..")]
    [InlineData("d/0 -/1 -/1 -/0 u/0", "D..U.")]
    [InlineData("dudu/0 -/0 -/0", "BB.")]
    [InlineData("dud/1 -/1 u/0", "BDU")]
    [InlineData("dudud/0 -/1 u/0 -/0", "BBB.")]
    [InlineData("dxu/0 du/0", ".B")]
    public void Pointer_FramesOfEdgesAndSampledState_GoDownOncePerPress(string frames, string expected)
    {
        var folding = new PointerFolding();
        var state = new InputState();
        var seen = "";
        foreach (var frame in frames.Split(' '))
        {
            var (edgePart, sampled) = (frame.Split('/')[0], frame.Split('/')[1] == "1");
            var edges = edgePart.Where(c => c is 'd' or 'u').Select(c => c == 'd').ToList();
            state.BeginFrame();
            folding.Apply(state, edges, sampled, !edgePart.Contains('x'), Vector2.Zero);
            seen += (state.PointerDown, state.PointerUp) switch
            {
                (true, true) => 'B',
                (true, false) => 'D',
                (false, true) => 'U',
                _ => '.',
            };
        }

        Assert.Equal(expected, seen);
    }

    [Theory]
    [InlineData(false, true, false, true, false, true)]
    [InlineData(false, true, true, true, true, false)]
    [InlineData(true, false, true, false, true, false)]
    [InlineData(true, true, true, true, true, true)]
    [InlineData(true, false, false, false, false, true)]
    public void Key_PressQueuedAndSampledState_GoesDownOncePerPress(bool heldBefore, bool pressed, bool down, bool wentDown, bool heldAfter, bool wentUp)
    {
        var state = new InputState();
        if (heldBefore)
        {
            state.PressKey(Key.Space);
        }

        state.BeginFrame();
        KeyFolding.Apply(state, Key.Space, pressed, down);

        Assert.Equal((wentDown, heldAfter, wentUp), (state.GetKeyDown(Key.Space), state.GetKey(Key.Space), state.GetKeyUp(Key.Space)));
    }

    /// <summary>Presses as the window queued them across its polls, one string per poll; the expected strings are each frame's presses.</summary>
    [Theory]
    [InlineData("AB", "AB")]
    [InlineData("AA", "A A")]
    [InlineData("ABAC", "AB AC")]
    [InlineData("SSS", "S S S")]
    [InlineData("", "")]
    public void QueuedKeyPresses_KeyPressedTwiceBeforeAFrame_WaitsForTheNextWithWhatCameAfter(string queued, string frames)
    {
        var presses = new QueuedKeyPresses();
        foreach (var c in queued)
        {
            presses.Add(KeyboardKey.A + (c - 'A'));
        }

        var pressed = new HashSet<KeyboardKey>();
        var seen = new List<string>();
        while (presses.Count > 0)
        {
            presses.TakeFrame(pressed);
            seen.Add(string.Concat(pressed.Order().Select(k => (char)('A' + (k - KeyboardKey.A)))));
        }

        Assert.Equal(frames, string.Join(' ', seen));
    }
}
