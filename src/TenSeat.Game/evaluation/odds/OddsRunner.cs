using System.Diagnostics;

namespace TenSeat.Game.evaluation.odds;

/// <summary>One piece of odds work: the situation, how many samples, the seed, and how long it may take at most.</summary>
public sealed record OddsJob(OddsSituation Situation, int Samples, ulong Seed, TimeSpan Budget);

/// <summary>Finished odds work: the tally (fewer samples than asked when the budget ran out) or what went wrong.</summary>
public sealed record OddsOutcome(OddsJob Job, OddsTally Tally, string? Error = null);

/// <summary>Where odds work runs: beside the game on another thread, or at once on the caller's (tests).</summary>
public interface IOddsRunner
{
    /// <summary>
    /// Starts the job. <paramref name="done"/> is called once with the outcome, on whatever thread did
    /// the work, unless <paramref name="cancel"/> is set first. The returned task ends when the work does.
    /// </summary>
    Task Start(OddsJob job, CancellationToken cancel, Action<OddsOutcome> done);
}

/// <summary>The work itself, in slices so that a cancel or the end of the budget is noticed quickly.</summary>
public static class OddsWork
{
    /// <summary>Samples between two looks at the cancel flag and the clock (well under a millisecond).</summary>
    public const int SliceSamples = 2_000;

    /// <summary>
    /// Runs the job's samples; with <paramref name="keepToBudget"/> it stops after the slice in which the
    /// budget ran out. Null when cancelled.
    /// </summary>
    public static OddsOutcome? Run(OddsJob job, CancellationToken cancel, bool keepToBudget)
    {
        try
        {
            var sampler = new OddsSampler(job.Situation, job.Seed);
            long start = Stopwatch.GetTimestamp();
            while (sampler.Tally.Samples < job.Samples)
            {
                if (cancel.IsCancellationRequested) return null;
                sampler.Run((int)Math.Min(SliceSamples, job.Samples - sampler.Tally.Samples));
                if (keepToBudget && Stopwatch.GetElapsedTime(start) >= job.Budget) break;
            }
            return cancel.IsCancellationRequested ? null : new OddsOutcome(job, sampler.Tally);
        }
        catch (Exception e)
        {
            return new OddsOutcome(job, default, e.GetType().Name + ": " + e.Message);
        }
    }
}

/// <summary>Works on a pool thread and keeps to the job's time budget.</summary>
public sealed class BackgroundOddsRunner : IOddsRunner
{
    public Task Start(OddsJob job, CancellationToken cancel, Action<OddsOutcome> done) =>
        Task.Run(() =>
        {
            if (OddsWork.Run(job, cancel, keepToBudget: true) is { } outcome) done(outcome);
        }, cancel);
}

/// <summary>Works at once on the caller's thread and always runs every sample, so a headless game stays deterministic.</summary>
public sealed class SynchronousOddsRunner : IOddsRunner
{
    public Task Start(OddsJob job, CancellationToken cancel, Action<OddsOutcome> done)
    {
        if (OddsWork.Run(job, cancel, keepToBudget: false) is { } outcome) done(outcome);
        return Task.CompletedTask;
    }
}

/// <summary>Does no odds work: the odds label stays empty. For long headless runs that measure the table alone.</summary>
public sealed class NoOddsRunner : IOddsRunner
{
    public Task Start(OddsJob job, CancellationToken cancel, Action<OddsOutcome> done) => Task.CompletedTask;
}

/// <summary>Where the table's odds are worked out, chosen once for the program (a test sets its own).</summary>
public sealed class OddsService
{
    public IOddsRunner Runner { get; set; } = new BackgroundOddsRunner();
}
