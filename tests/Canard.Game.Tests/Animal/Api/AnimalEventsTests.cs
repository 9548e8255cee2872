/*
 * Checks the animal's event set: what its built-in logging handlers write, how instances share
 * them, and that building an animal registers its duck with the references holder.
 */
using System.Numerics;
using Canard.Engine.Values;
using Canard.Game.Animal;
using Canard.Game.Tests.Animal.Support;

namespace Canard.Game.Tests.Animal.Api;

public class AnimalEventsTests
{
    [Fact]
    public void EveryEvent_WithOnlyItsLoggingHandler_WritesExactlyItsLine()
    {
        var t = new Engine.Tests.Support.TestWorld();
        var events = new AnimalEvents();
        // The events can be invoked straight away, with no null check, because each one called
        // here starts with its logging handler.
        events.OnMove(Vector3.UnitZ);
        events.OnCatch(Vector3.Zero, Quaternion.Identity, t.World.CreateObject("Parent").Transform);
        events.OnDie();
        events.OnRicochet(Vector3.UnitX);
        events.OnChangeColor(new Color32(255, 0, 0, 255));
        events.OnFlyToFinish(t.World.CreateObject("Finish").Transform);
        events.OnLastMove(Vector3.UnitX);
        events.OnDeactivate();

        // The texts are compared exactly and in call order, including the two different spellings.
        Assert.Equal(
            new[]
            {
                "OnMove trigerred", "OnCatch trigerred", "OnDie trigerred", "OnRicochet triggered",
                "OnChangeColor triggered", "OnFlyToFinish triggered", "OnLastMove triggered", "OnDeactivate triggered",
            },
            t.Lines.Lines);
    }

    [Fact]
    public void LoggingHandlers_AreSharedByAllInstances_AndRunFirst()
    {
        var first = new AnimalEvents();
        var second = new AnimalEvents();
        // Adding a handler builds a new delegate for this instance only, with the shared logging
        // handler still first in its invocation list.
        second.OnDie += () => { };

        Assert.Same(first.OnDie, second.OnDie.GetInvocationList()[0]);
        Assert.Same(first.OnMove, second.OnMove);
    }

    [Fact]
    public void Creation_RegistersAnimalAsDuckOfReferencesHolder()
    {
        var rig = new AnimalRig();
        Assert.Same(rig.Duck, rig.Holder.duck);
    }
}
