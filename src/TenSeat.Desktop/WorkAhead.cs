using TenSeat.Engine;

namespace TenSeat.Desktop;

/// <summary>
/// Work run on another thread while the starting thread does something else (opens the window),
/// then waited for: on a plain thread of its own (<see cref="Start"/>), or at the end of another
/// worker's work (<see cref="Run"/>). A failure there is logged and the work runs once more on
/// the waiting thread, where it succeeds or fails just as it would have without the worker.
/// Plain threads: the pool's would stay around, idle, for the rest of the run.
/// </summary>
internal sealed class WorkAhead
{
    private readonly string _what;
    private readonly Action _work;
    private Thread? _thread;
    private Exception? _failure;

    /// <param name="what">What the work does, for the log ("Setting up the game").</param>
    public WorkAhead(string what, Action work)
    {
        _what = what;
        _work = work;
    }

    /// <summary>Runs the work on a thread of its own.</summary>
    public WorkAhead Start()
    {
        _thread = new Thread(Run) { IsBackground = true, Name = "Ahead" };
        _thread.Start();
        return this;
    }

    /// <summary>Runs the work on this (worker) thread; a failure is kept for <see cref="Finish"/>.</summary>
    public void Run()
    {
        try { _work(); }
        catch (Exception e) { _failure = e; } // reported by Finish, on the waiting thread
    }

    /// <summary>
    /// Waits for the work (the caller has already waited for the worker that ran it, when not
    /// started on its own); when it failed there, logs that and runs it again here.
    /// </summary>
    public void Finish(IDebugLog log)
    {
        _thread?.Join();
        if (_failure is not { } failure) return;
        _failure = null;
        log.Warn($"{_what} failed on a worker thread ({failure.GetType().Name}: {failure.Message}); trying again");
        _work();
    }
}
