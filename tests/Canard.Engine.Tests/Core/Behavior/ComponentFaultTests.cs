/*
 * Checks how the engine contains exceptions thrown by components: the fault becomes an error line,
 * the component or routine at fault stops, and the rest of the world runs on. Each test provokes a
 * fault in a callback, a routine or a click handler, advances frames, then compares the logged
 * errors and what is still enabled.
 */
using Canard.Engine.Logging;
using Canard.Engine.Tests.Support;
using Canard.Engine.UI;

namespace Canard.Engine.Tests.Core.Behavior;

public class ComponentFaultTests
{
    /// <summary>
    /// With rethrow off, a fault is logged instead of failing the test at the call that advances
    /// the world.
    /// </summary>
    private readonly TestWorld test = new(rethrow: false);

    /// <summary>
    /// Evaluated anew at each read, so it must be read after the frames have run.
    /// </summary>
    private IEnumerable<string> Errors => test.Lines.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text);

    [Fact]
    public void Update_Throws_SwitchesTheComponentOffWithOneLineAndTheFrameGoesOn()
    {
        var cannon = test.World.CreateObject("Cannon2");
        var faulty = cannon.AddComponent<Faulty>();
        faulty.failUpdate = true;
        var healthy = test.World.CreateObject("Other").AddComponent<Faulty>();

        test.Frames(600);

        Assert.Equal(new[] { "NullReferenceException in Cannon2 (Faulty).OnUpdate: Object reference not set to an instance of an object.; Faulty switched off." }, Errors);
        Assert.False(faulty.Enabled);
        // The failing call counts as the one update; the other 599 frames skip the component,
        // which also keeps the log at one line.
        Assert.Equal(1, faulty.updates);
        Assert.Equal(600, healthy.updates);
    }

    [Fact]
    public void Enable_ThrowsAgainAndAgain_ToldOnceThenWithItsCount()
    {
        var faulty = test.World.CreateObject("Duck").AddComponent<Faulty>();
        // Set after the component was added, so its first enable succeeds and the faults are
        // counted from the loop.
        faulty.failEnable = true;
        for (var i = 0; i < 100; i++)
        {
            faulty.Enabled = false;
            faulty.Enabled = true;
            test.Frames(1);
        }

        // Of 100 equal faults, numbers 1, 10 and 100 are told. The ending about switching off is
        // cut away so that the comparison covers just the fault and its count.
        Assert.Equal(new[]
        {
            "InvalidOperationException in Duck (Faulty).OnEnable: no spawn point",
            "InvalidOperationException in Duck (Faulty).OnEnable: no spawn point (the same fault 10 times)",
            "InvalidOperationException in Duck (Faulty).OnEnable: no spawn point (the same fault 100 times)",
        }, Errors.Select(e => e.Replace("; Faulty switched off.", "", StringComparison.Ordinal)));
    }

    [Fact]
    public void Routine_Throws_EndsOnlyThatRoutine()
    {
        var faulty = test.World.CreateObject("Timer").AddComponent<Faulty>();
        // Switched off and on around the flag, so that the component is enabled anew with the flag
        // already set.
        faulty.Enabled = false;
        faulty.failRoutine = true;
        faulty.Enabled = true;

        test.Seconds(1f);

        Assert.Equal(new[] { "InvalidOperationException in Timer (Faulty).a routine: routine broke; the routine ended." }, Errors);
        Assert.True(faulty.Enabled);
        Assert.True(faulty.updates > 50);
    }

    [Fact]
    public void Click_HandlerThrows_SwitchesTheButtonOffWithOneLine()
    {
        var button = test.World.CreateObject("StartButton").AddComponent<Button>();
        button.onClick.AddListener(() => throw new InvalidOperationException("no hub"));
        test.Frames(1);

        button.Click();
        // The first click has switched the button off, so this one reaches no handler and adds no
        // second line.
        button.Click();
        test.Frames(1);

        Assert.Equal(new[] { "InvalidOperationException in StartButton (Button).OnClick: no hub; Button switched off." }, Errors);
        Assert.False(button.Enabled);
    }
}
