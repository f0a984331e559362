using System.Numerics;

namespace TenSeat.Game.opponents;

/// <summary>
/// What a seat assumes one opponent still in the hand may hold: a starting hand among the best
/// <see cref="Width"/> of all (1 for any two cards); and, when it has bet or raised after the flop
/// <see cref="Bets"/> times, a hand the board has helped (a pair or better made with a hole card, or
/// four to a flush), or else a bluff, kept with the chance <see cref="BluffShare"/> for each such bet.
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
    // A range that rejects this many hands in a row takes the next one: a narrow range on a board
    // that leaves it few hands must not stall the estimate.
    private const int MaxTries = 24;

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
        Span<ulong> hands = stackalloc ulong[opponents.Length];
        double won = 0;
        for (int d = 0; d < deals; d++)
        {
            ulong used = known;
            for (int o = 0; o < opponents.Length; o++)
            {
                var range = opponents[o];
                ulong hole = 0;
                for (int t = 0; t < MaxTries; t++)
                {
                    int c1 = Draw(ref random, used), c2;
                    do c2 = Draw(ref random, used); while (c2 == c1);
                    hole = PokerHand.Bit(c1) | PokerHand.Bit(c2);
                    if (Fits(range, c1, c2, hole, open, boardCategory, ref random)) break;
                }
                hands[o] = hole;
                used |= hole;
            }
            ulong full = open;
            for (int missing = 5 - board.Length; missing > 0; missing--)
            {
                ulong b = PokerHand.Bit(Draw(ref random, used));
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

    private static bool Fits(in OpponentRange range, int c1, int c2, ulong hole, ulong open, int boardCategory, ref OddsRandom random)
    {
        if (range.Width < 1 && PreFlopChart.Percentile(c1, c2) > range.Width) return false;
        if (range.Bets == 0 || boardCategory < 0 || Helped(hole, open, boardCategory)) return true;
        double keep = range.BluffShare;
        for (int b = 1; b < range.Bets; b++) keep *= range.BluffShare;
        return Chance(ref random, keep);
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
            if ((used & PokerHand.Bit(c)) == 0) return c;
        }
    }

    /// <summary>True with the chance <paramref name="p"/>.</summary>
    public static bool Chance(ref OddsRandom random, double p) => (random.NextUInt64() >> 11) * (1.0 / (1UL << 53)) < p;
}
