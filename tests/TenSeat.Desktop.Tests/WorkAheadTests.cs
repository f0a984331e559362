/*
 * Pins down what WorkAhead promises: Run does the work on a worker thread, and Finish, called by
 * the waiting thread, adds nothing when that succeeded, but logs the failure and does the work
 * again itself when it did not. Each test joins the worker before calling Finish, so the first
 * outcome is settled by then.
 */
using TenSeat.Engine;

namespace TenSeat.Desktop.Tests;

public sealed class WorkAheadTests
{
    // Runs the work on a worker of its own, as the window's start-up thread does.
    private static Thread OnAWorker(WorkAhead ahead)
    {
        var worker = new Thread(ahead.Run) { IsBackground = true };
        worker.Start();
        return worker;
    }

    [Fact]
    public void Work_runs_once_on_another_thread_and_is_done_when_finished()
    {
        var log = new CapturingLog();
        int caller = Environment.CurrentManagedThreadId, runs = 0, ranOn = -1;
        using var release = new ManualResetEventSlim();
        var ahead = new WorkAhead("Setting up", () =>
        {
            release.Wait(); // the caller goes on meanwhile
            Interlocked.Increment(ref runs);
            ranOn = Environment.CurrentManagedThreadId;
        });
        var worker = OnAWorker(ahead);
        // The worker is held at release, so a count of 0 here shows that the caller was not made
        // to wait for the work.
        Assert.Equal(0, Volatile.Read(ref runs));
        release.Set();
        worker.Join();
        ahead.Finish(log);
        Assert.Equal(1, runs);
        Assert.NotEqual(caller, ranOn);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Work_that_fails_on_the_worker_is_logged_and_runs_again_on_the_waiting_thread()
    {
        var log = new CapturingLog();
        int caller = Environment.CurrentManagedThreadId, runs = 0;
        string? result = null;
        var ahead = new WorkAhead("Setting up the game", () =>
        {
            runs++;
            // The thread id decides the outcome: the first run throws on the worker, the second
            // succeeds on the caller, which makes two runs.
            if (Environment.CurrentManagedThreadId != caller) throw new InvalidOperationException("no display here");
            result = "built on the caller";
        });
        // Joining first also means the two runs never overlap, so the plain runs++ is enough.
        OnAWorker(ahead).Join();
        ahead.Finish(log);
        Assert.Equal(2, runs);
        Assert.Equal("built on the caller", result);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("Setting up the game failed on a worker thread", line.Message);
        Assert.Contains("no display here", line.Message);
    }

    [Fact]
    public void Work_that_fails_again_on_the_waiting_thread_fails_there_as_it_would_without_the_worker()
    {
        var log = new CapturingLog();
        var ahead = new WorkAhead("Setting up", () => throw new FormatException("bad settings"));
        OnAWorker(ahead).Join();
        var e = Assert.Throws<FormatException>(() => ahead.Finish(log));
        Assert.Equal("bad settings", e.Message);
        // The worker's failure is logged even though Finish itself ends in an exception.
        Assert.True(log.Contains("bad settings"));
    }
}
