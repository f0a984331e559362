using System.Diagnostics;
using TenSeat.Game.model;
using TenSeat.Game.opponents;
using TenSeat.Game.standard;

/// <summary>
/// The coach: a hint's cost, the coach's word on one live decision of the player (a Hard mind's choice
/// and chance to win, as the table's hint works it out), over every decision the player met in seeded
/// six-seat No-Limit games against Hard seats, with the median and the worst; then a session review
/// of 1,000 hands (every decision of the player rebuilt from the records and judged, the reads counted
/// hand by hand, the marked ones sorted), the median of three. Lines begin "coach:".
/// </summary>
internal static class CoachBench
{
    public static void Run(int hands)
    {
        var (decisions, records) = Play(hands);
        var coach = new Coach(new TableReads());
        foreach (var d in decisions.Take(50)) coach.Advise(d, 1); // warm-up
        var times = new List<double>(decisions.Count);
        var after = new List<double>();
        for (int i = 0; i < decisions.Count; i++)
        {
            long start = Stopwatch.GetTimestamp();
            coach.Advise(decisions[i], (ulong)i);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            times.Add(ms);
            if (decisions[i].Street != Street.PreFlop) after.Add(ms);
        }
        Console.WriteLine(Line($"hint over {times.Count} seeded spots", times));
        // After the flop every hint deals the mind's full count against the seats still in.
        if (after.Count > 0) Console.WriteLine(Line($"hint after the flop ({after.Count} spots)", after));

        var review = records.Take(1000).Select((r, i) => ((long)i, r)).ToList();
        int marked = 0;
        double Once()
        {
            var watch = Stopwatch.StartNew();
            marked = CoachReview.Marked(review).Count;
            return watch.Elapsed.TotalSeconds;
        }
        Once();
        double median = Enumerable.Range(0, 3).Select(_ => Once()).Order().ElementAt(1);
        int judged = review.Sum(h => RecordedDecisions.Of(h.r, 0).Count);
        Console.WriteLine($"coach: session review of {review.Count} hands ({judged} decisions, {marked} marked): {median:F2} s, {median * 1000 / Math.Max(1, judged):F3} ms per decision");
    }

    private static string Line(string what, List<double> times)
    {
        times.Sort();
        return $"coach: {what}: median {times[times.Count / 2]:F3} ms, 99th {times[(int)(times.Count * 0.99)]:F3} ms, worst {times[^1]:F3} ms";
    }

    // The player's seat keeps every decision it meets.
    private sealed class Keeper(IStandardPolicy inner, List<StandardDecision> kept) : IStandardPolicy
    {
        public StandardAction Decide(StandardDecision d) { kept.Add(d); return inner.Decide(d); }
    }

    private static (List<StandardDecision>, List<IReadOnlyList<HandEvent>>) Play(int hands)
    {
        var decisions = new List<StandardDecision>();
        var records = new List<IReadOnlyList<HandEvent>>();
        for (int seed = 1; records.Count < Math.Max(hands, 1000); seed++)
        {
            var setup = new StandardSetup { Seats = 6, StartingStack = 100_000, SmallBlind = 25, BigBlind = 50 };
            var game = new StandardGame(setup, Enumerable.Range(0, 6).Select(i => $"Seat {i}").ToArray(), localSeat: 0);
            var draws = new SeededDraws(seed);
            var cpu = new CpuOpponents(6, 0, Difficulty.Hard, draws);
            var me = new Keeper(new SeatMind(OpponentStyle.LoosePassive, Difficulty.Normal, (ulong)seed, cpu.Reads), decisions);
            StandardDriver.PlayGame(game, s => s == 0 ? me : cpu, draws, 200, hand =>
            {
                var events = hand.Record.Events.ToArray();
                records.Add(events);
                cpu.HandOver(StandardShown.Of(events));
            });
        }
        return (decisions, records);
    }
}
