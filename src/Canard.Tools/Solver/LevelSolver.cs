namespace Canard.Tools.Solver;

/// <summary>
/// Finds a winning tap schedule by trying tap times frame by frame. At each decision (the animal parked in a
/// cannon) it tries every frame in a window after the catch; a run of frames that wins ends the search, and
/// otherwise runs that end in a catch by another cannon are followed, the longest first. Each chosen tap sits in
/// the middle of its run (at most half a second into a long one), so the schedule keeps working when replayed a
/// little early or late; the margins it reports are how much.
/// </summary>
public sealed class LevelSolver
{
    private readonly Func<IReadOnlyList<double>, TrialResult> trial;
    private readonly double frameTime;
    private readonly double window;
    private readonly double minimumRun;
    private readonly int maxDepth;
    private readonly double minimumWin;

    /// <param name="trial">Plays the taps given (game times) and reports how the run ended after the last one.</param>
    /// <param name="frameTime">The tap resolution: one frame.</param>
    /// <param name="window">Seconds after a catch in which taps are tried.</param>
    /// <param name="minimumRun">A winning run at least this long ends the scan at once; taps sit at most this far into their run.</param>
    /// <param name="maxDepth">The most taps a schedule may have.</param>
    /// <param name="minimumWin">A winning run shorter than this is taken only when no way on through another cannon wins.</param>
    public LevelSolver(Func<IReadOnlyList<double>, TrialResult> trial, double frameTime, double window = 6.0, double minimumRun = 0.5, int maxDepth = 8, double minimumWin = 0.3)
    {
        this.minimumWin = minimumWin;
        this.trial = trial;
        this.frameTime = frameTime;
        this.window = window;
        this.minimumRun = minimumRun;
        this.maxDepth = maxDepth;
    }

    /// <summary>Trials run so far.</summary>
    public int Trials { get; private set; }

    /// <summary>The taps of a winning schedule, or null when none was found.</summary>
    public IReadOnlyList<SolvedTap>? Solve(double firstDecision) => Search(new List<SolvedTap>(), firstDecision, holder: null);

    private List<SolvedTap>? Search(List<SolvedTap> taps, double decision, string? holder)
    {
        if (taps.Count >= maxDepth)
        {
            return null;
        }

        var runs = new List<Run>();
        Run? open = null;
        // Whole frames from a little after the decision; counted, not summed, so times do not drift.
        var firstFrame = (long)Math.Ceiling((decision + 0.05) / frameTime);
        var frames = (long)Math.Floor(window / frameTime);
        for (var k = 0L; k <= frames; k++)
        {
            var at = (firstFrame + k) * frameTime;
            var result = Try(taps, at);
            var key = result.Outcome switch
            {
                TrialOutcome.Won => "won",
                TrialOutcome.Caught when result.Holder != holder => "caught:" + result.Holder,
                _ => null,
            };

            if (open is not null && open.Key == key)
            {
                open.Points.Add((at, result));
                continue;
            }

            if (open is not null && open.Key == "won" && open.Length >= minimumRun)
            {
                break;
            }

            open = key is null ? null : new Run(key, at, result);
            if (open is not null)
            {
                runs.Add(open);
            }
        }

        // A win that a player can hit comes first; then the ways on through other cannons; a win of a few frames
        // (a lucky shortcut past the level's mechanisms) only when nothing else wins.
        var wins = runs.Where(r => r.Key == "won").OrderByDescending(r => r.Length).ToList();
        if (wins.Count > 0 && wins[0].Length >= minimumWin)
        {
            return [.. taps, wins[0].Chosen(minimumRun).Tap];
        }

        foreach (var run in runs.Where(r => r.Key != "won").OrderByDescending(r => r.Length))
        {
            var (tap, caught) = run.Chosen(minimumRun);
            var found = Search([.. taps, tap], caught.At, caught.Holder);
            if (found is not null)
            {
                return found;
            }
        }

        return wins.Count > 0 ? [.. taps, wins[0].Chosen(minimumRun).Tap] : null;
    }

    private TrialResult Try(List<SolvedTap> taps, double at)
    {
        Trials++;
        var times = new double[taps.Count + 1];
        for (var i = 0; i < taps.Count; i++)
        {
            times[i] = taps[i].At;
        }

        times[^1] = at;
        return trial(times);
    }

    private sealed class Run
    {
        public Run(string key, double at, TrialResult first)
        {
            Key = key;
            Points.Add((at, first));
        }

        public string Key { get; }

        public List<(double At, TrialResult Result)> Points { get; } = new();

        public double Length => Points[^1].At - Points[0].At;

        /// <summary>
        /// The frame of the run with the most room on both sides, but no later than <paramref name="enough"/>
        /// into the run, so a long run does not make the player wait; and what it led to.
        /// </summary>
        public (SolvedTap Tap, TrialResult Result) Chosen(double enough)
        {
            var target = Points[0].At + Math.Min(Length / 2, enough);
            var index = Points.FindIndex(p => p.At >= target - 1e-9);
            var (at, result) = Points[index < 0 ? Points.Count / 2 : index];
            return (new SolvedTap(at, Points[0].At, Points[^1].At), result);
        }
    }
}
