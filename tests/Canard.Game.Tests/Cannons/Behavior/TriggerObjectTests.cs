/*
 * Checks which contacts a trigger object records, by calling NoteEntry and NoteExit directly in
 * place of moving bodies. An entry counts only for the duck and only after the blind time that
 * follows the trigger's creation. Once set, GetCollided stays set, while GetEndCollided is set by
 * an exit and cleared by the next entry that counts.
 */
using Canard.Game.Tests.Cannons.Support;

namespace Canard.Game.Tests.Cannons.Behavior;

public sealed class TriggerObjectTests
{
    [Fact]
    public void Entry_BeforeBlindTimeEnds_IsNotNoticedButExitIs()
    {
        var rig = new CannonRig();
        var trigger = rig.NewTrigger();
        // Ten steps of 0.02 are 0.2 seconds, still within the blind time.
        rig.Steps(10);

        trigger.NoteEntry(rig.Duck);
        Assert.False(trigger.GetCollided());

        rig.PastBlindTime();
        // The exit is recorded although its entry was dropped, so GetEndCollided can be true while
        // GetCollided is false.
        trigger.NoteExit(rig.Duck);
        Assert.False(trigger.GetCollided());
        Assert.True(trigger.GetEndCollided());

        trigger.NoteEntry(rig.Duck);
        Assert.True(trigger.GetCollided());
        Assert.False(trigger.GetEndCollided());
    }

    [Fact]
    public void Collided_AfterEntryAndExit_StaysSetWhileEndToggles()
    {
        var rig = new CannonRig();
        var trigger = rig.NewTrigger();
        rig.PastBlindTime();

        trigger.NoteEntry(rig.Duck);
        trigger.NoteExit(rig.Duck);
        Assert.True(trigger.GetCollided());
        Assert.True(trigger.GetEndCollided());

        trigger.NoteEntry(rig.Duck);
        Assert.True(trigger.GetCollided());
        Assert.False(trigger.GetEndCollided());
    }

    [Fact]
    public void Entry_OfAnotherObject_IsIgnored()
    {
        var rig = new CannonRig();
        var trigger = rig.NewTrigger();
        var other = rig.Build(() => rig.Create("Rock"));
        rig.PastBlindTime();

        // Both calls come after the blind time, so only the object's identity can be what rejects
        // them.
        trigger.NoteEntry(other);
        trigger.NoteExit(other);

        Assert.False(trigger.GetCollided());
        Assert.False(trigger.GetEndCollided());
    }

    [Fact]
    public void EntryAndExit_OfTheAnimal_WriteTheirLines()
    {
        var rig = new CannonRig();
        var trigger = rig.NewTrigger();
        rig.PastBlindTime();

        trigger.NoteEntry(rig.Duck);
        trigger.NoteExit(rig.Duck);

        Assert.Contains("I'm perfect and i know it collided with Animal", rig.Lines);
        Assert.Contains("I'm stop collided with Animal", rig.Lines);
    }
}
