/*
 * Runs one second of game time and checks that a component inheriting its frame and physics
 * callbacks gets as many calls as one declaring them: 60 updates and 50 steps, since a step lasts
 * 0.02 seconds.
 */
using Canard.Engine.Tests.Support;

namespace Canard.Engine.Tests.Core.Behavior;

/// <summary>The frame visits only components whose class has the callback, inherited ones included.</summary>
public sealed class FrameCallbackTests
{
    [Fact]
    public void FrameAndStep_OfACallbackInheritedFromABaseClass_RunLikeTheBaseClassOwn()
    {
        var t = new TestWorld();
        var own = t.World.CreateObject("Own").AddComponent<MomentCounter>();
        var inherited = t.World.CreateObject("Inherited").AddComponent<InheritedMomentCounter>();
        t.World.CreateObject("Plain").AddComponent<Recorder>();

        t.Seconds(1f);

        Assert.Equal(60, own.updates);
        Assert.Equal(50, own.steps);
        Assert.Equal((own.updates, own.steps), (inherited.updates, inherited.steps));
    }
}
