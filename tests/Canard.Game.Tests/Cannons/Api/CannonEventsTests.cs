/*
 * Checks that the cannon's events come with a logging handler already attached, and that handlers
 * added later run after it. The tests build a bare object with just the events component in a
 * CannonRig, raise the events directly and compare the log.
 */
using Canard.Game.Animal;
using Canard.Game.Cannons;
using Canard.Game.Tests.Cannons.Support;

namespace Canard.Game.Tests.Cannons.Api;

public sealed class CannonEventsTests
{
    /// <summary>
    /// The texts are compared exactly, so a change to a logged line, even of its spelling, must be
    /// made here too.
    /// </summary>
    public static TheoryData<string, string> Raises => new()
    {
        { nameof(CannonEvents.OnThrow), "OnThrow trigerred" },
        { nameof(CannonEvents.OnCatch), "OnCatch trigerred" },
        { nameof(CannonEvents.OnLookRotate), "OnLookRotate trigerred" },
        { nameof(CannonEvents.OnActivate), "OnActivate trigerred" },
        { nameof(CannonEvents.OnDeactivate), "Deactivate trigerred" },
    };

    [Theory]
    [MemberData(nameof(Raises))]
    public void Raise_WithOnlyTheLoggingHandler_WritesItsLine(string eventName, string line)
    {
        var rig = new CannonRig();
        var events = rig.Build(() => rig.Create("Cannon").AddComponent<CannonEvents>());
        // Lines written while the rig was being built are skipped, so the assertion sees those of
        // the raise alone.
        var before = rig.Lines.Count;

        // The events take different arguments, so they cannot share one call. A name with no case
        // raises nothing, and the test then fails for want of a line.
        switch (eventName)
        {
            case nameof(CannonEvents.OnThrow): events.OnThrow(); break;
            case nameof(CannonEvents.OnCatch): events.OnCatch(rig.Animal.Events); break;
            case nameof(CannonEvents.OnLookRotate): events.OnLookRotate(events.Transform); break;
            case nameof(CannonEvents.OnActivate): events.OnActivate(); break;
            case nameof(CannonEvents.OnDeactivate): events.OnDeactivate(); break;
        }

        Assert.Equal([line], rig.Lines.Skip(before).ToArray());
    }

    [Fact]
    public void Raise_WithAddedHandler_RunsTheLoggingHandlerFirst()
    {
        var rig = new CannonRig();
        var events = rig.Build(() => rig.Create("Cannon").AddComponent<CannonEvents>());
        AnimalEvents? seen = null;
        // Delegates run in the order they were added, so += puts this handler behind the logging
        // one.
        events.OnCatch += a =>
        {
            seen = a;
            rig.World.Log.Info("handler");
        };

        events.OnCatch(rig.Animal.Events);

        Assert.Same(rig.Animal.Events, seen);
        var lines = rig.Lines.ToList();
        Assert.True(lines.IndexOf("OnCatch trigerred") < lines.IndexOf("handler"));
    }
}
