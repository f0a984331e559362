using TenSeat.Engine;

namespace TenSeat.Desktop;

/// <summary>
/// Work run on a worker thread (<see cref="Run"/>) while the starting thread does something else
/// (opens the window), then finished there once the worker is done. A failure on the worker is
/// logged and the work runs once more on the waiting thread, where it succeeds or fails just as
/// it would have without the worker.
/// </summary>
internal sealed class WorkAhead
{
    private readonly string _what;
    private readonly Action _work;
    private Exception? _failure;

    /// <param name="what">What the work does, for the log ("Setting up the game").</param>
    public WorkAhead(string what, Action work)
    {
        _what = what;
        _work = work;
    }

    /// <summary>Runs the work on this (worker) thread; a failure is kept for <see cref="Finish"/>.</summary>
    public void Run()
    {
        try { _work(); }
        catch (Exception e) { _failure = e; } // reported by Finish, on the waiting thread
    }

    /// <summary>
    /// After the worker that ran the work is done (the caller has waited for it): when the work
    /// failed there, logs that and runs it again here.
    /// </summary>
    public void Finish(IDebugLog log)
    {
        if (_failure is not { } failure) return;
        _failure = null;
        log.Warn($"{_what} failed on a worker thread ({failure.GetType().Name}: {failure.Message}); trying again");
        _work();
    }
}
