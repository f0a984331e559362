/*
 * Checks that both odds runners turn a job into the tally that WinOdds.Simulate gives for the same
 * situation, sample count and seed. The tests on the background runner await its task before they
 * read the outcome, because the callback need not run on the test's own thread. They also pin the
 * limits: a zero time budget still yields one slice of samples, and cancelled work calls nobody
 * back.
 */
using TenSeat.Game.evaluation.odds;

namespace TenSeat.Game.Tests.evaluation.odds;

/// <summary>The two places odds work runs: a pool thread within a time budget, or at once for tests.</summary>
public class OddsRunnerTests
{
    private static OddsSituation Situation() =>
        OddsSituation.Create(Cards.One("Jh"), Cards.One("Tc"), Cards.Parse("9h 8h 2c"), 5);

    private static async Task<OddsOutcome?> RunInBackground(OddsJob job, CancellationToken cancel)
    {
        OddsOutcome? delivered = null;
        int calls = 0;
        var task = new BackgroundOddsRunner().Start(job, cancel, o => { delivered = o; Interlocked.Increment(ref calls); });
        // A cancelled task may end by throwing, which is accepted here, so null means that no
        // callback came. Other exceptions still fail the test.
        try { await task; }
        catch (OperationCanceledException) { }
        Assert.True(calls <= 1, "the result is delivered once");
        return delivered;
    }

    [Fact]
    public async Task A_worker_with_time_to_spare_gives_the_same_answer_as_working_at_once()
    {
        // Five minutes far exceed what 30,000 samples need, so the budget cannot cut the run short
        // and the tallies can be compared exactly.
        var job = new OddsJob(Situation(), 30_000, 77, TimeSpan.FromMinutes(5));
        var outcome = await RunInBackground(job, CancellationToken.None);
        Assert.NotNull(outcome);
        Assert.Same(job, outcome!.Job);
        Assert.Null(outcome.Error);
        Assert.Equal(WinOdds.Simulate(job.Situation, 30_000, 77), outcome.Tally);

        OddsOutcome? atOnce = null;
        var task = new SynchronousOddsRunner().Start(job, CancellationToken.None, o => atOnce = o);
        Assert.True(task.IsCompleted);
        Assert.Equal(outcome.Tally, atOnce!.Tally);
    }

    [Fact]
    public async Task A_worker_out_of_time_stops_after_its_slice_with_what_it_has()
    {
        var job = new OddsJob(Situation(), 1_000_000, 77, TimeSpan.Zero);
        var outcome = await RunInBackground(job, CancellationToken.None);
        Assert.Equal(OddsWork.SliceSamples, outcome!.Tally.Samples);
        Assert.Equal(WinOdds.Simulate(job.Situation, OddsWork.SliceSamples, 77), outcome.Tally);

        // Working at once ignores the budget: the same job always gives the same full answer.
        OddsOutcome? atOnce = null;
        await new SynchronousOddsRunner().Start(job with { Samples = 50_000 }, CancellationToken.None, o => atOnce = o);
        Assert.Equal(50_000, atOnce!.Tally.Samples);
    }

    [Fact]
    public async Task Cancelled_work_delivers_nothing()
    {
        using var before = new CancellationTokenSource();
        before.Cancel();
        Assert.Null(await RunInBackground(new OddsJob(Situation(), 10_000, 1, TimeSpan.FromMinutes(5)), before.Token));

        // Cancelled while it runs: a job of many millions of samples is dropped, not finished.
        using var during = new CancellationTokenSource();
        var longJob = new OddsJob(Situation(), 500_000_000, 1, TimeSpan.FromMinutes(5));
        OddsOutcome? delivered = null;
        var task = new BackgroundOddsRunner().Start(longJob, during.Token, o => delivered = o);
        // The cancel may arrive before the worker begins or in the middle of its run; neither may
        // deliver.
        during.Cancel();
        try { await task; }
        catch (OperationCanceledException) { }
        Assert.Null(delivered);

        OddsOutcome? sync = null;
        // There is no catch here, so the synchronous runner has to end normally on a token that is
        // already cancelled.
        await new SynchronousOddsRunner().Start(longJob, before.Token, o => sync = o);
        Assert.Null(sync);
    }
}
