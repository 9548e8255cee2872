namespace Canard.Tools.Watch;

/// <summary>What the watch's panel lists, in its order: the build's faults, a stored solution that no longer wins, the latest news, the folder check; and the legend's status line.</summary>
internal static class WatchPanelContents
{
    public static List<PanelSection> Sections(string faultHeading, IReadOnlyList<string> faults, SolutionVerdict? verdict, PanelSection? note, PanelSection? check)
    {
        var sections = new List<PanelSection>();
        if (faults.Count > 0)
        {
            sections.Add(new PanelSection(faultHeading, faults, PanelTone.Fault));
        }

        if (verdict is { Wins: false } losing)
        {
            sections.Add(new PanelSection("Stored solution", losing.Lines, PanelTone.Warning));
        }

        if (note is not null)
        {
            sections.Add(note);
        }

        if (check is not null)
        {
            sections.Add(check);
        }

        return sections;
    }

    /// <summary>The heading over a build's faults: which level has how many, and what runs meanwhile.</summary>
    public static string FaultHeading(int count, string? faultScene, string? shownScene, bool anyShown)
    {
        var faults = count == 1 ? "1 fault" : WatchLog.Invariant($"{count} faults");
        return !anyShown ? $"{faultScene} has {faults}; nothing to show until it is mended"
            : shownScene != faultScene ? $"{faultScene} has {faults}; {shownScene} runs on"
            : $"{faultScene} has {faults}; the last good build runs on";
    }

    public static string Legend(string scene, SolutionVerdict? verdict, bool playing) =>
        $"WATCH  {scene}  ·  {SolutionState(verdict, playing)}\n{WatchKeys.LegendLine}";

    private static string SolutionState(SolutionVerdict? verdict, bool playing) => verdict switch
    {
        _ when playing => "playing the solution…",
        null => "solution not played yet",
        { Wins: true } => "solution wins",
        { FailingTap: { } tap } => WatchLog.Invariant($"solution fails after tap {tap}"),
        _ => "no solution",
    };
}
