using System.Diagnostics;
using System.Numerics;
using TenSeat.Game.evaluation.odds;

/// <summary>Times the odds simulation the table runs for the local player, on one thread.</summary>
internal static class OddsBench
{
    public const int DefaultSamples = 100_000;

    public static void Run(int samples)
    {
        // Pre-flop is the dearest moment: all five board cards are dealt in every sample. Against many
        // opponents a strong hand costs more than a middling one, since fewer samples end early.
        var hands = new (string name, Vector2 c1, Vector2 c2)[]
        {
            ("A-K", new Vector2(1, 1), new Vector2(2, 13)),
            ("A-A", new Vector2(1, 1), new Vector2(2, 1)),
        };
        foreach (var (name, c1, c2) in hands)
            foreach (int opponents in new[] { 1, 9 })
            {
                var situation = OddsSituation.Create(c1, c2, ReadOnlySpan<Vector2>.Empty, opponents);
                WinOdds.Simulate(situation, samples, 1); // warm-up: JIT and tiered compilation stay out of the figures
                WinOdds.Simulate(situation, samples, 2);
                const int rounds = 7;
                var times = new double[rounds];
                OddsTally tally = default;
                long inSamples = 0;
                for (int r = 0; r < rounds; r++)
                {
                    long start = Stopwatch.GetTimestamp();
                    var sampler = new OddsSampler(situation, (ulong)(100 + r));
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    sampler.Run(samples);
                    inSamples += GC.GetAllocatedBytesForCurrentThread() - before;
                    tally = sampler.Tally;
                    times[r] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                }
                Array.Sort(times);
                Console.WriteLine($"odds: {samples} samples vs {opponents} opponent{(opponents == 1 ? "" : "s")} ({name} pre-flop): " +
                    $"median {times[rounds / 2]:F2} ms, best {times[0]:F2} ms, equity {tally.Equity:P1}, {inSamples / rounds} bytes allocated by the samples");
            }
    }
}
