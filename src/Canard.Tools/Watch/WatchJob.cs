namespace Canard.Tools.Watch;

/// <summary>
/// One kind of the watch's work run on a worker (a build, a run of the stored solution, a solve, a folder check):
/// started and cancelled from the frame thread, and taken up there once it has finished. Starting it again while a
/// run is going on cancels that run and forgets it; only the latest run is ever taken up.
/// </summary>
internal sealed class WatchJob<T> : IDisposable
{
    private Task<T>? task;
    private CancellationTokenSource? cancel;

    /// <summary>Whether a run was started and not taken up yet.</summary>
    public bool Running => task is not null;

    /// <summary>The run not taken up yet, for waiting on it at the end.</summary>
    public Task<T>? Pending => task;

    public void Start(Func<CancellationToken, T> work)
    {
        cancel?.Cancel();
        var source = cancel = new CancellationTokenSource();
        task = Task.Run(() => work(source.Token));
    }

    public void Cancel() => cancel?.Cancel();

    /// <summary>Lets go of the latest run's cancellation once nothing can still be reading it.</summary>
    public void Dispose()
    {
        if (task is null || task.IsCompleted)
        {
            cancel?.Dispose();
        }
    }

    /// <summary>The run, once, when it has finished (its result, fault or cancellation); null while it goes on or none was started.</summary>
    public Task<T>? TakeFinished()
    {
        if (task is not { IsCompleted: true } done)
        {
            return null;
        }

        task = null;
        return done;
    }
}

/// <summary>How a finished run of a <see cref="WatchJob{T}"/> ended, whatever it returns.</summary>
internal static class WatchJob
{
    /// <summary>Whether a finished run ended because it was cancelled (by a token the work threw from, or before it began).</summary>
    public static bool WasCancelled(Task done) =>
        done.IsCanceled || done.Exception?.InnerException is OperationCanceledException;

    /// <summary>What a faulted run threw, as one line.</summary>
    public static string? FaultOf(Task done) => done.Exception?.InnerException?.Message;
}
