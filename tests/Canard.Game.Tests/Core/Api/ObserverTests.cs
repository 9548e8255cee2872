/*
 * Checks the hub's events, the log line that a raise writes, and the guard that lets a level end
 * once. An end can be raised directly or through CallOnWinLevel and CallOnLoseLevel, and only the
 * Call methods set and obey the guard. MakeHub gives each test a new world and hub, so no guard
 * state or log lines carry over.
 */
using Canard.Engine.Tests.Support;
using Canard.Game.Core;

namespace Canard.Game.Tests.Core.Api;

public class ObserverTests
{
    private static (TestWorld World, Observer Hub) MakeHub()
    {
        var t = new TestWorld();
        Observer hub;
        using (t.World.BeginBuild())
        {
            hub = t.World.CreateObject("Observer").AddComponent<Observer>();
        }

        return (t, hub);
    }

    /// <summary>
    /// All four pairs are tried because the guard is shared: a win blocks a second win as well as a
    /// later loss.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void GuardedEnd_SecondCallOfEitherKind_IsIgnored(bool firstWins, bool secondWins)
    {
        var (t, hub) = MakeHub();
        var outcomes = new List<string>();
        hub.OnWinLevel += () => outcomes.Add("win");
        hub.OnLoseLevel += () => outcomes.Add("lose");

        Action first = firstWins ? hub.CallOnWinLevel : hub.CallOnLoseLevel;
        Action second = secondWins ? hub.CallOnWinLevel : hub.CallOnLoseLevel;
        first();
        second();

        Assert.Equal(new[] { firstWins ? "win" : "lose" }, outcomes);
        // One line in the log shows that the second call raises nothing at all, beyond not
        // reaching the handlers.
        Assert.Single(t.Lines.Lines, l => l.StartsWith("On", StringComparison.Ordinal));
    }

    [Fact]
    public void DirectRaise_LeavesGuardOpen()
    {
        var (t, hub) = MakeHub();
        hub.OnWinLevel();
        // This still goes through because the direct raise above didn't close the guard.
        hub.CallOnLoseLevel();
        Assert.Equal(new[] { "OnWinLevel trigerred", "OnLoseLevel trigerred" }, t.Lines.Lines);
    }

    [Fact]
    public void HandlerCallingTheOtherEnd_CausesNothing()
    {
        var (t, hub) = MakeHub();
        // The guard has to close before the handlers run. If it closed afterwards, this nested
        // call would get through and write a lose line.
        hub.OnWinLevel += hub.CallOnLoseLevel;
        hub.CallOnWinLevel();
        Assert.Equal(new[] { "OnWinLevel trigerred" }, t.Lines.Lines);
    }

    [Fact]
    public void EveryEvent_WithNoSubscribers_WritesExactlyItsLine()
    {
        var (t, hub) = MakeHub();
        hub.OnLoseLevel();
        hub.OnWinLevel();
        hub.OnStartGame();
        hub.OnRestartGame();
        hub.OnLoadMainMenu();
        hub.OnLevelManagerLoaded(3);
        hub.OnLoadNextLevel();
        hub.OnAddingScore(5);
        hub.OnGetStimulationText(StimulType.Good);
        hub.OnLeftMouseButtonDown();
        // Lines are compared to the letter and in order. Arguments such as 3 and 5 don't appear in
        // them, and OnRestartGame writes "OnRestart".
        Assert.Equal(
            new[]
            {
                "OnLoseLevel trigerred", "OnWinLevel trigerred", "OnStartGame trigerred", "OnRestart trigerred",
                "OnLoadMainMenu trigerred", "OnLevelManagerLoaded trigerred", "OnLoadNextLevel trigerred",
                "OnAddingScore trigerred", "OnGetStimulationText triggered", "OnLeftMouseButtonDown triggered",
            },
            t.Lines.Lines);
    }
}
