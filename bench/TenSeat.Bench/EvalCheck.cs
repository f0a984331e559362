/*
 * Deals each seven-card hand of a 52-card deck once, names its category with both PokerHand and
 * HandCategoryRules, and fails the check when they disagree or the counts miss the known figures.
 * Run splits the hands by their two lowest card indexes over parallel workers, each tallying into
 * its own ThreadCounts, and adds the tallies up once the loop has ended. A second walk over the
 * same hands, on one thread, times PokerHand alone, because the first walk's time also holds the
 * other evaluator and the counting. The verdict is printed and returned as 0 or 1.
 */
using System.Diagnostics;
using System.Numerics;
using TenSeat.Game.evaluation;
using TenSeat.Game.evaluation.odds;
using TenSeat.Game.model;

/// <summary>
/// Ranks every seven-card hand with the fast ranker and compares it with what is known of the
/// 133,784,560 hands (totals per category, 4,824 distinct strengths) and with the game's own
/// category evaluator. The royal flush and the straight flush count as one class in that comparison:
/// the game's evaluator only looks at the last card of each rank, so a royal flush with an off-suit
/// Jack or King later in its list is called a straight flush there.
/// </summary>
internal static class EvalCheck
{
    /// <summary>
    /// The ten totals add up to AllHands, so a single hand put in the wrong category makes two rows
    /// mismatch.
    /// </summary>
    private static readonly (CardsValues category, long total)[] KnownTotals =
    {
        (CardsValues.RoyalFlush, 4_324), (CardsValues.StraightFlush, 37_260), (CardsValues.Poker, 224_848),
        (CardsValues.FullHouse, 3_473_184), (CardsValues.Flush, 4_047_644), (CardsValues.Straight, 6_180_020),
        (CardsValues.ThreeOfAkind, 6_461_620), (CardsValues.TwoPair, 31_433_400), (CardsValues.Pair, 58_627_800),
        (CardsValues.HighCard, 23_294_460),
    };
    private const long AllHands = 133_784_560;
    private const int DistinctStrengths = 4_824;

    /// <summary>
    /// Tallies private to one worker, so the innermost loop counts without a lock. Parallel.ForEach
    /// may make more of these than there are threads, which does not matter because they are only
    /// added together.
    /// </summary>
    private sealed class ThreadCounts
    {
        /// <summary>
        /// Indexed by the numeric value of CardsValues, which must therefore stay within 0 to 10;
        /// the summing arrays in Run have the same length and must change with these.
        /// </summary>
        public readonly long[] Ours = new long[11];
        public readonly long[] Game = new long[11];
        public long Hands, Disagree, RoyalSplit;
        public readonly HashSet<int> Strengths = new();
        public readonly List<string> Examples = new();
    }

    public static int Run()
    {
        // Index i means the same card in both arrays, which lets the two evaluators be given the
        // same hand in their different forms.
        var cards = new Vector2[52];
        var bits = new ulong[52];
        for (int i = 0; i < 52; i++) { cards[i] = PokerHand.Card(i); bits[i] = PokerHand.Bit(i); }

        // One work item per pair of the two lowest cards keeps the threads evenly loaded.
        var pairs = new List<(int, int)>();
        // Indexes rise strictly from a to g, so a set of seven cards comes up in one order only.
        // The bounds leave room for the cards above: b stops at 46 because five more must fit in
        // 47 to 51. This gives 1,081 pairs of very unequal size, from 2,118,760 hands for (0, 1)
        // down to a single hand for (45, 46).
        for (int a = 0; a < 46; a++)
            for (int b = a + 1; b < 47; b++) pairs.Add((a, b));

        var counts = new List<ThreadCounts>();
        var watch = Stopwatch.StartNew();
        Parallel.ForEach(pairs, () => new ThreadCounts(), (pair, loop, local) =>
        {
            var (a, b) = pair;
            // One buffer per work item, refilled in place: each loop level overwrites only its own
            // slot, so the outer cards stay while the inner ones change. Workers must not share
            // it.
            var open = new Vector2[5];
            ulong ab = bits[a] | bits[b];
            for (int c = b + 1; c < 48; c++)
            {
                ulong abc = ab | bits[c];
                open[0] = cards[c];
                for (int d = c + 1; d < 49; d++)
                {
                    ulong abcd = abc | bits[d];
                    open[1] = cards[d];
                    for (int e = d + 1; e < 50; e++)
                    {
                        ulong abcde = abcd | bits[e];
                        open[2] = cards[e];
                        for (int f = e + 1; f < 51; f++)
                        {
                            ulong abcdef = abcde | bits[f];
                            open[3] = cards[f];
                            for (int g = f + 1; g < 52; g++)
                            {
                                open[4] = cards[g];
                                int strength = PokerHand.Evaluate(abcdef | bits[g]);
                                var ours = PokerHand.CardsValueOf(strength);
                                var game = HandCategoryRules.Evaluate(cards[a], cards[b], open, out _);
                                local.Hands++;
                                local.Ours[(int)ours]++;
                                local.Game[(int)game]++;
                                local.Strengths.Add(strength);
                                // A royal flush against a straight flush passes this test and is
                                // counted in RoyalSplit below, which is reported but does not fail
                                // the check.
                                if (Merge(ours) != Merge(game))
                                {
                                    local.Disagree++;
                                    if (local.Examples.Count < 5)
                                        local.Examples.Add($"{Describe(cards, a, b, c, d, e, f, g)}: ours {ours}, game {game}");
                                }
                                else if (ours != game) local.RoyalSplit++;
                            }
                        }
                    }
                }
            }
            // Workers can finish at the same moment and List is not thread-safe, hence the lock
            // around handing over the tallies.
            return local;
        }, local => { lock (counts) counts.Add(local); });
        watch.Stop();

        // These need no lock, since Parallel.ForEach returns only after the workers have handed
        // over.
        var ours = new long[11];
        var gameCounts = new long[11];
        long hands = 0, disagree = 0, royalSplit = 0;
        var strengths = new HashSet<int>();
        var examples = new List<string>();
        foreach (var p in counts)
        {
            for (int i = 0; i < 11; i++) { ours[i] += p.Ours[i]; gameCounts[i] += p.Game[i]; }
            hands += p.Hands;
            disagree += p.Disagree;
            royalSplit += p.RoyalSplit;
            strengths.UnionWith(p.Strengths);
            examples.AddRange(p.Examples);
        }

        // The fast ranker alone, on one thread, for its own speed.
        long alone = Stopwatch.GetTimestamp();
        // Adding up the strengths and printing the sum keeps the results in use, so the JIT cannot
        // drop the work being timed.
        long sum = 0;
        for (int a = 0; a < 46; a++)
            for (int b = a + 1; b < 47; b++)
                for (int c = b + 1; c < 48; c++)
                    for (int d = c + 1; d < 49; d++)
                        for (int e = d + 1; e < 50; e++)
                        {
                            ulong five = bits[a] | bits[b] | bits[c] | bits[d] | bits[e];
                            for (int f = e + 1; f < 51; f++)
                                for (int g = f + 1; g < 52; g++)
                                    sum += PokerHand.Evaluate(five | bits[f] | bits[g]);
                        }
        var aloneTime = Stopwatch.GetElapsedTime(alone);

        bool ok = hands == AllHands && disagree == 0 && strengths.Count == DistinctStrengths;
        foreach (var (category, total) in KnownTotals)
        {
            // Only the fast ranker is held to the known totals; the game's own count is printed
            // beside them for comparison.
            bool match = ours[(int)category] == total;
            ok &= match;
            Console.WriteLine($"  {category,-13} {ours[(int)category],12:N0}  known {total,12:N0}{(match ? "" : "  MISMATCH")}   game's evaluator {gameCounts[(int)category],12:N0}");
        }
        foreach (var line in examples.Take(5)) Console.WriteLine("  disagreement: " + line);
        Console.WriteLine($"evalcheck: {hands:N0} hands in {watch.Elapsed.TotalSeconds:F1} s on {Environment.ProcessorCount} threads; " +
            $"{strengths.Count:N0} distinct strengths (known {DistinctStrengths:N0}); " +
            $"{disagree:N0} category disagreements with the game's evaluator; " +
            $"{royalSplit:N0} royal flushes it calls a straight flush; {(ok ? "PASS" : "FAIL")}");
        Console.WriteLine($"evalcheck: the fast ranker alone ranks them all in {aloneTime.TotalSeconds:F2} s on one thread " +
            $"({aloneTime.TotalNanoseconds / AllHands:F1} ns a hand; sum of strengths {sum})");
        return ok ? 0 : 1;
    }

    /// <summary>
    /// Royal flush against straight flush becomes equal here, while flush against straight still
    /// counts as a disagreement.
    /// </summary>
    private static CardsValues Merge(CardsValues c) => c == CardsValues.RoyalFlush ? CardsValues.StraightFlush : c;

    private static string Describe(Vector2[] cards, params int[] idx) =>
        string.Join(" ", idx.Select(i => CardValue.ModelName(cards[i])));
}
