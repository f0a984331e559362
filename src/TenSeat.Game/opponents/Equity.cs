using System.Numerics;
using TenSeat.Game.evaluation.odds;

namespace TenSeat.Game.opponents;

/// <summary>
/// What a seat assumes one opponent still in the hand may hold: a starting hand among the best
/// <see cref="Width"/> of all (1 for any two cards); and, when it has bet or raised after the flop
/// <see cref="Bets"/> times, a hand the board has helped: two pair or better made with a hole card
/// kept whole, a pair or four to a flush kept with the chance of the square root of <see cref="BluffShare"/>
/// for each such bet, and anything else (a bluff) with the chance <see cref="BluffShare"/> for each.
/// </summary>
public readonly record struct OpponentRange(double Width, int Bets = 0, double BluffShare = 1);

/// <summary>
/// A seat's chance to win the pot at the showdown against the opponents still in, by dealing their
/// hands from their ranges and the board's missing cards at random (Monte Carlo with the game's fast
/// ranker). A split counts as its share. A fixed number of deals and a seeded random source, so a
/// decision is the same for the same seed, and its time does not depend on the machine's load.
/// </summary>
public static class Equity
{
    // Tries to deal an opponent a hand from its range that no other seat holds, before it takes any free cards.
    private const int MaxTries = 24;
    private const int Combos = 1326;

    // The bit of each card index.
    private static readonly ulong[] Bits = Enumerable.Range(0, 52).Select(PokerHand.Bit).ToArray();

    // Each opponent's possible hands with their running weights, built once per estimate.
    [ThreadStatic] private static ulong[]? t_holes;
    [ThreadStatic] private static double[]? t_weights;

    /// <param name="first">The seat's first card, an index 0 to 51 (<see cref="PokerHand.Index"/>).</param>
    /// <param name="board">The board's card indices so far (0, 3, 4 or 5 of them).</param>
    public static double Estimate(int first, int second, ReadOnlySpan<int> board, ReadOnlySpan<OpponentRange> opponents, int deals, ref OddsRandom random)
    {
        if (opponents.Length == 0) return 1;
        ulong mine = PokerHand.Bit(first) | PokerHand.Bit(second);
        ulong open = 0;
        foreach (var c in board) open |= PokerHand.Bit(c);
        ulong known = mine | open;
        int boardCategory = board.Length >= 3 ? PokerHand.Evaluate(open) >> 26 : -1;

        // Every hand each opponent may hold, weighted by its range, as a running sum to draw from.
        int size = opponents.Length * Combos;
        if (t_holes == null || t_holes.Length < size) { t_holes = new ulong[size]; t_weights = new double[size]; }
        var holes = t_holes;
        var weights = t_weights!;
        Span<int> lists = stackalloc int[opponents.Length], counts = stackalloc int[opponents.Length];
        for (int o = 0; o < opponents.Length; o++)
        {
            // Two opponents with the same range share one list.
            lists[o] = o;
            for (int p = 0; p < o; p++) if (opponents[p] == opponents[o]) { lists[o] = lists[p]; break; }
            if (lists[o] != o) continue;
            int n = 0, at = o * Combos;
            double total = 0;
            var range = opponents[o];
            bool all = range.Width >= 1, judged = range.Bets > 0 && boardCategory >= 0;
            double bluff = Math.Pow(range.BluffShare, range.Bets), middling = Math.Pow(range.BluffShare, 0.5 * range.Bets);
            for (int c1 = 0; c1 < 52; c1++)
            {
                ulong b1 = Bits[c1];
                if ((known & b1) != 0) continue;
                for (int c2 = c1 + 1; c2 < 52; c2++)
                {
                    ulong b2 = Bits[c2];
                    if ((known & b2) != 0) continue;
                    // 0 outside the starting range; a hand the board has not helped counts the bluff share for each bet.
                    if (!all && PreFlopChart.Percentile(c1, c2) > range.Width) continue;
                    double w = judged ? Weight(b1 | b2, open, boardCategory, bluff, middling) : 1;
                    total += w;
                    holes[at + n] = b1 | b2;
                    weights[at + n] = total;
                    n++;
                }
            }
            counts[o] = n;
        }

        Span<ulong> hands = stackalloc ulong[opponents.Length];
        double won = 0;
        for (int d = 0; d < deals; d++)
        {
            ulong used = known;
            for (int o = 0; o < opponents.Length; o++)
            {
                int list = lists[o], n = counts[list], at = list * Combos;
                ulong hole = 0;
                for (int t = 0; t < MaxTries && n > 0; t++)
                {
                    ulong pick = holes[at + Search(weights, at, n, Uniform(ref random) * weights[at + n - 1])];
                    if ((pick & used) == 0) { hole = pick; break; }
                }
                if (hole == 0)
                {
                    int c1 = Draw(ref random, used), c2;
                    do c2 = Draw(ref random, used); while (c2 == c1);
                    hole = Bits[c1] | Bits[c2];
                }
                hands[o] = hole;
                used |= hole;
            }
            ulong full = open;
            for (int missing = 5 - board.Length; missing > 0; missing--)
            {
                ulong b = Bits[Draw(ref random, used)];
                used |= b;
                full |= b;
            }
            int me = PokerHand.Evaluate(full | mine);
            int tied = 0;
            bool lost = false;
            for (int o = 0; o < opponents.Length; o++)
            {
                int them = PokerHand.Evaluate(full | hands[o]);
                if (them > me) { lost = true; break; }
                if (them == me) tied++;
            }
            if (!lost) won += 1.0 / (1 + tied);
        }
        return won / deals;
    }

    // The first place in the running weights at or above r.
    private static int Search(double[] weights, int at, int n, double r)
    {
        int lo = 0, hi = n - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (weights[at + mid] < r) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    private static double Uniform(ref OddsRandom random) => (random.NextUInt64() >> 11) * (1.0 / (1UL << 53));

    // A bettor's hand keeps all its weight when it made two pair or better with its hole cards, the
    // middling share for a pair or a draw, the bluff share for nothing.
    private static double Weight(ulong hole, ulong open, int boardCategory, double bluff, double middling)
    {
        int made = PokerHand.Evaluate(open | hole) >> 26;
        if (made > boardCategory) return made >= PokerHand.TwoPair ? 1 : middling;
        return Helped(hole, open, boardCategory) ? middling : bluff;
    }

    /// <summary>The hole cards make a better category with the board than the board alone, or four to a flush.</summary>
    public static bool Helped(ulong hole, ulong open, int boardCategory)
    {
        if (PokerHand.Evaluate(open | hole) >> 26 > boardCategory) return true;
        ulong all = open | hole;
        for (int suit = 0; suit < 4; suit++)
        {
            ulong mask = 0x1FFFUL << (16 * suit);
            if ((hole & mask) != 0 && BitOperations.PopCount(all & mask) >= 4) return true;
        }
        return false;
    }

    private static int Draw(ref OddsRandom random, ulong used)
    {
        while (true)
        {
            int c = (int)random.NextBelow(52);
            if ((used & Bits[c]) == 0) return c;
        }
    }

    /// <summary>True with the chance <paramref name="p"/>.</summary>
    public static bool Chance(ref OddsRandom random, double p) => Uniform(ref random) < p;
}
