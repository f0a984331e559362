using System.Numerics;

namespace TenSeat.Game.Tests.evaluation.odds;

/// <summary>
/// A plain, slow ranker written straight from the rules, to check the fast one against: the five
/// cards' ranks grouped by how often they occur, the category, and the ranks that decide, read off
/// as a number. Seven cards: the best of the 21 five-card choices.
/// </summary>
internal static class ReferenceRanker
{
    public static long RankFive(ReadOnlySpan<Vector2> five)
    {
        Span<int> ranks = stackalloc int[5];
        bool flush = true;
        for (int i = 0; i < 5; i++)
        {
            int r = (int)five[i].Y;
            ranks[i] = r == 1 ? 14 : r;
            if (five[i].X != five[0].X) flush = false;
        }
        // Groups: (count, rank), most often first, then highest rank first.
        var groups = new List<(int count, int rank)>();
        for (int r = 14; r >= 2; r--)
        {
            int count = 0;
            foreach (var x in ranks) if (x == r) count++;
            if (count > 0) groups.Add((count, r));
        }
        groups.Sort((a, b) => a.count != b.count ? b.count - a.count : b.rank - a.rank);

        bool straight = false;
        int straightTop = 0;
        if (groups.Count == 5)
        {
            if (groups[0].rank - groups[4].rank == 4) { straight = true; straightTop = groups[0].rank; }
            else if (groups[0].rank == 14 && groups[1].rank == 5) { straight = true; straightTop = 5; }
        }

        int category;
        if (straight && flush) category = 8;
        else if (groups[0].count == 4) category = 7;
        else if (groups[0].count == 3 && groups[1].count == 2) category = 6;
        else if (flush) category = 5;
        else if (straight) category = 4;
        else if (groups[0].count == 3) category = 3;
        else if (groups[0].count == 2 && groups[1].count == 2) category = 2;
        else if (groups[0].count == 2) category = 1;
        else category = 0;

        long key = category;
        if (straight) return key * 759_375 + straightTop; // 15^5
        for (int i = 0; i < 5; i++) key = key * 15 + (i < groups.Count ? groups[i].rank : 0);
        return key;
    }

    public static long RankBest(ReadOnlySpan<Vector2> cards)
    {
        if (cards.Length == 5) return RankFive(cards);
        long best = long.MinValue;
        Span<Vector2> five = stackalloc Vector2[5];
        int n = cards.Length;
        // Choose which cards to leave out.
        for (int mask = 0; mask < 1 << n; mask++)
        {
            if (BitOperations.PopCount((uint)mask) != 5) continue;
            int k = 0;
            for (int i = 0; i < n; i++) if ((mask & (1 << i)) != 0) five[k++] = cards[i];
            best = Math.Max(best, RankFive(five));
        }
        return best;
    }
}
