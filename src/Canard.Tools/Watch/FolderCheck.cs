namespace Canard.Tools.Watch;

/// <summary>
/// The watch's C: checks every file of the assets folder on a worker, as <c>scene check</c> does, and turns what it
/// printed into a section of the panel once it has finished. A second C while a check runs does nothing.
/// </summary>
internal sealed class FolderCheck(Func<TextWriter, int>? check, WatchLog log) : IDisposable
{
    private readonly WatchJob<(int Code, IReadOnlyList<string> Lines)> job = new();

    public bool Running => job.Running;

    public Task? Pending => job.Pending;

    public void Start()
    {
        if (check is null || job.Running)
        {
            return;
        }

        job.Start(_ =>
        {
            var text = new StringWriter();
            var code = check(text);
            return (code, (IReadOnlyList<string>)text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        });
        log.Say("Checking every file of the folder…");
    }

    /// <summary>The finished check's section, once; null while it runs or none was asked for.</summary>
    public PanelSection? TakeSection()
    {
        if (job.TakeFinished() is not { } done)
        {
            return null;
        }

        var (code, lines) = done.IsFaulted ? (1, (IReadOnlyList<string>)[WatchJob.FaultOf(done) ?? "the check stopped"]) : done.Result;
        log.Say(WatchLog.Invariant($"scene check (exit code {code}):"), lines);
        return new PanelSection(code == 0 ? "scene check: every file is fine" : "scene check found faults", lines, code == 0 ? PanelTone.Note : PanelTone.Fault);
    }

    public void Dispose() => job.Dispose();
}
