/*
 * Checks the animator as it runs in a test world: triggers, transitions, cross-fades, warnings and
 * the properties its curves drive. Each test builds its own fixture, asks for a change on the
 * animator, then steps the world by frames or seconds and reads the state and the object's pose.
 * Where the fixture's controller does not suit, a test parses a small one from JSON and swaps it
 * in.
 */
using System.Numerics;
using Canard.Engine.Animation;
using Canard.Engine.Logging;
using Canard.Engine.Tests.Animation.Support;
using Canard.Engine.UI;
using Canard.Engine.Values;

namespace Canard.Engine.Tests.Animation.Behavior;

public class AnimatorTests
{
    [Fact]
    public void SetTrigger_MatchingTransition_MovesToStateAndPlaysClip()
    {
        var f = new AnimatorFixture();
        f.Test.Frames(1);
        Assert.Equal("Idle", f.Animator.CurrentStateName);

        // Setting a trigger only marks it; the transition is taken in the next frame, which also
        // uses the trigger up. That is why GetTrigger is false afterwards.
        f.Animator.SetTrigger("Throw");
        f.Test.Frames(1);
        Assert.Equal("Throw", f.Animator.CurrentStateName);
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).IsName("Throw"));
        Assert.False(f.Animator.GetTrigger("Throw"));

        f.Test.Seconds(0.2f);
        Assert.Equal(2f, f.Object.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void StateWithoutLoop_ClipPlayedOut_TakesExitTransition()
    {
        var f = new AnimatorFixture();
        f.Animator.SetTrigger("Throw");
        f.Test.Seconds(0.5f);
        // No trigger leads back here: the clip has ended within the half second, and that alone
        // returns the animator to Idle.
        Assert.Equal("Idle", f.Animator.CurrentStateName);
        Assert.Equal(Vector3.One, f.Object.Transform.LocalScale);
    }

    [Fact]
    public void SetTrigger_NoTransitionFromCurrentState_StaysSetUntilReset()
    {
        var f = new AnimatorFixture();
        // Pop has no transition for "Throw", so two frames pass without the trigger being used up.
        // It would wait for a state that takes it, unless it is reset.
        f.Animator.CrossFadeInFixedTime("Pop", 0f);
        f.Animator.SetTrigger("Throw");
        f.Test.Frames(2);
        Assert.Equal("Pop", f.Animator.CurrentStateName);
        Assert.True(f.Animator.GetTrigger("Throw"));

        f.Animator.ResetTrigger("Throw");
        Assert.False(f.Animator.GetTrigger("Throw"));
    }

    [Fact]
    public void CrossFadeInFixedTime_ToCurrentState_RestartsFromBeginning()
    {
        var f = new AnimatorFixture();
        var label = f.Label.AddComponent<Text>();
        f.Animator.CrossFadeInFixedTime(Animator.StringToHash("Pop"), 0f, 0, 0f);
        // No frame has run since the call: with a duration of zero the first pose is applied at
        // once, not in the next update.
        Assert.Equal(0f, label.color.a);
        f.Test.Seconds(0.5f);
        Assert.Equal(0.5f, label.color.a, 2);

        // Pop is already the current state, half a second in. The call must still start it over,
        // which takes alpha from 0.5 back to 0.
        f.Animator.CrossFadeInFixedTime("Pop", 0f, 0, 0f);
        Assert.Equal(0f, f.Animator.GetCurrentAnimatorStateInfo(0).time);
        Assert.Equal(0f, label.color.a);
    }

    [Fact]
    public void CrossFade_WithDuration_BlendsFromPoseItHad()
    {
        var f = new AnimatorFixture();
        // The starting angle differs from the clip's own start, so a fade that began from the clip
        // instead of the object's pose would show up as a jump in the first frame.
        f.Object.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        f.Animator.SetTrigger("Finish");
        f.Test.Frames(1);
        Assert.True(f.Animator.IsInTransition);
        Assert.Equal(90f, f.Object.Transform.LocalEulerAngles.Y, 2);

        // A quarter second in: the spin clip is at 90°, the fade halfway from 90° to it.
        f.Test.Seconds(0.25f);
        Assert.Equal(90f, f.Object.Transform.LocalEulerAngles.Y, 1);
        f.Test.Seconds(0.5f);
        Assert.False(f.Animator.IsInTransition);
        // The spin turns 90° in a quarter second, so after 0.75 seconds it is at 270°. The fade is
        // over by then and the clip alone sets the angle.
        Assert.Equal(270f, f.Object.Transform.LocalEulerAngles.Y, 1);
    }

    [Theory]
    [InlineData("Explode")]
    [InlineData("")]
    public void SetTrigger_UnknownName_WarnsAndGoesOn(string name)
    {
        var f = new AnimatorFixture();
        f.Animator.SetTrigger(name);
        f.Test.Frames(1);
        Assert.Equal("Idle", f.Animator.CurrentStateName);
        var line = Assert.Single(f.Test.Lines.Entries, e => e.Level == LogLevel.Warning);
        Assert.Equal($"Animator on Cannon: parameter '{name}' does not exist.", line.Text);
    }

    [Fact]
    public void CrossFadeInFixedTime_UnknownStateOrNoController_WarnsAndGoesOn()
    {
        var f = new AnimatorFixture();
        f.Animator.CrossFadeInFixedTime("DamageAnim", 0f);
        // Without a controller the animator still accepts calls and warns, with a text that
        // differs from the one for an unknown parameter.
        f.Animator.controller = null;
        f.Animator.SetTrigger("Finish");
        Assert.Equal(
            ["Animator on Cannon: state 'DamageAnim' could not be found.", "Animator on Cannon has no controller: parameter 'Finish' does not exist."],
            f.Test.Lines.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text));
    }

    /// <summary>
    /// The expected values are 32-bit FNV-1a hashes. They are too large for a signed int, so
    /// unchecked keeps their bits and lets them turn negative.
    /// </summary>
    [Theory]
    [InlineData("", unchecked((int)2166136261u))]
    [InlineData("a", unchecked((int)0xE40C292Cu))]
    [InlineData("foobar", unchecked((int)0xBF9CF968u))]
    public void StringToHash_KnownNames_GiveFnv1a(string name, int expected) =>
        Assert.Equal(expected, Animator.StringToHash(name));

    [Fact]
    public void StringToHash_DistinctStateNames_Differ()
    {
        Assert.NotEqual(Animator.StringToHash("Finish"), Animator.StringToHash("Throw"));
        Assert.Equal(Animator.StringToHash("StageComplete"), Animator.StringToHash("StageComplete"));
    }

    [Fact]
    public void ColorCurve_UIImage_DrivesItsColour()
    {
        var controller = AnimatorControllerLibrary.Parse("Flash", """
            {"states": [{"name": "Flash", "clip": "Flash"}],
             "clips": {"Flash": {"curves": [{"property": "color", "keys": [[0, "#FF0000FF"], [1, "#0000FFFF"]]}]}}}
            """, "Flash.json");
        var f = new AnimatorFixture();
        var image = f.Object.AddComponent<Image>();
        f.Animator.controller = controller;
        f.Animator.Play("Flash");
        f.Test.Seconds(0.5f);
        // Halfway between the red and the blue key, each channel is at 0.5.
        Assert.Equal(0.5f, image.color.r, 2);
        Assert.Equal(0.5f, image.color.b, 2);
        // Now 1.5 seconds in, past the last key at 1: the image keeps that key's colour exactly,
        // without looping or overshooting.
        f.Test.Seconds(1f);
        Assert.Equal(new Color(0f, 0f, 1f, 1f), image.color);
    }

    [Fact]
    public void RelativeCurve_ScaledObject_ScalesFromItsOwnSize()
    {
        // The "*" lets "Go" be taken from any state, so the transition need not name Idle.
        var controller = AnimatorControllerLibrary.Parse("Pop", """
            {"parameters": ["Go"], "states": [{"name": "Idle"}, {"name": "Pop", "clip": "Pop"}],
             "transitions": [{"from": "*", "trigger": "Go", "to": "Pop"}],
             "clips": {"Pop": {"curves": [{"property": "scale", "relative": true, "keys": [[0, 1, 1, 1], [1, 2, 2, 2]]}]}}}
            """, "Pop.json");
        var f = new AnimatorFixture();
        f.Object.Transform.LocalScale = new Vector3(3f, 3f, 3f);
        f.Animator.controller = controller;
        f.Animator.SetTrigger("Go");
        f.Test.Frames(1);
        f.Test.Seconds(0.5f);
        // Halfway the curve gives 1.5, which multiplies the object's own 3 to 4.5; a curve that
        // was not relative would have set 1.5.
        Assert.Equal(4.5f, f.Object.Transform.LocalScale.X, 2);
    }
}
