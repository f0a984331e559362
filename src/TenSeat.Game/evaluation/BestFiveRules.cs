using System.Numerics;
using TenSeat.Game.model;

namespace TenSeat.Game.evaluation;

/// <summary>
/// The best five ranks of a seat at a showdown, in the layout of its category, and the tie-break
/// values the winner selection reads, written onto the seat's record. The card list is the board
/// (cards not yet dealt left out) followed by the seat's two hole cards. Ranks keep the Ace as 1;
/// where the Ace is the highest card it stands first (kickers, high cards) or last (flush, straight).
/// </summary>
public static class BestFiveRules
{
    /// <summary>The rank with the Ace above the King (1 becomes 14).</summary>
    public static int AceHigh(int rank) => rank == 1 ? 14 : rank;

    /// <summary>A rank back in the stored form (14 becomes 1).</summary>
    public static int AceLow(int rank) => rank == 14 ? 1 : rank;

    /// <summary>The board without the cards not yet dealt, then the two hole cards.</summary>
    public static List<Vector2> SeatCards(IReadOnlyList<Vector2> board, Vector2 card_1, Vector2 card_2)
    {
        var cards = new List<Vector2>(board.Count + 2);
        foreach (var c in board)
            if (!CardValue.IsNone(c)) cards.Add(c);
        if (!CardValue.IsNone(card_1)) cards.Add(card_1);
        if (!CardValue.IsNone(card_2)) cards.Add(card_2);
        return cards;
    }

    /// <summary>
    /// The showdown record of a rated seat: its category and out value, hole cards, and best five from
    /// the board and its hole cards (tie-break values written onto <paramref name="seat"/>).
    /// </summary>
    public static PlayersCValue RatedRecord(int playerID, CardsValues category, int maxCardValue, TovPlayerData seat, IReadOnlyList<Vector2> board) => new()
    {
        playerPosID = playerID,
        CValue = category,
        card_1 = seat.card_1_Value,
        card_2 = seat.card_2_Value,
        isRoundOut = false,
        maxCVal = maxCardValue,
        bestFive = getBestFive(category, SeatCards(board, seat.card_1_Value, seat.card_2_Value), playerID, seat),
    };

    /// <summary>
    /// Runs the procedure of <paramref name="cardval"/> on the card list and writes its tie-break values
    /// onto <paramref name="seat"/>. <see cref="CardsValues.Null"/> (or anything else) gives five zeros.
    /// </summary>
    public static int[] getBestFive(CardsValues cardval, IReadOnlyList<Vector2> cards, int playerID, TovPlayerData seat) => cardval switch
    {
        CardsValues.HighCard => getCompleteBestAfterHighCard(cards, seat),
        CardsValues.Pair => getCompleteBestAfterPair(getPairValue(cards), cards, playerID, seat),
        CardsValues.TwoPair => getCompleteBestAfterTwoPair(getTwoPairValue(cards), cards, playerID, seat),
        CardsValues.ThreeOfAkind => getCompleteBestAfterThreeOfAkind(getThreeOfAkindValue(cards), cards, seat),
        CardsValues.Straight => getCompleteBestAfterStraight(cards),
        CardsValues.Flush => getCompleteBestAfterFlush(cards, seat),
        CardsValues.FullHouse => getCompleteBestAfterFullHouse(cards, seat),
        CardsValues.Poker => getCompleteBestAfterPoker(cards, seat),
        CardsValues.StraightFlush => getCompleteBestAfterStraightFlush(cards, seat),
        CardsValues.RoyalFlush => getCompleteBestAfterRoyalFlush(),
        _ => new int[5],
    };

    // ----- the procedures -----

    /// <summary>The five highest ranks, highest first (an Ace first). <c>HighCardData</c> is the same array.</summary>
    public static int[] getCompleteBestAfterHighCard(IReadOnlyList<Vector2> allCards, TovPlayerData seat)
    {
        var best = new int[5];
        TopRanks(allCards, 0, 0, best, 0);
        seat.HighCardData = best;
        return best;
    }

    /// <summary>p, p and the three highest other ranks. <c>PairData</c> = [p, kicker 1, kicker 2, kicker 3, seat].</summary>
    public static int[] getCompleteBestAfterPair(int pairVal, IReadOnlyList<Vector2> cardList, int playerID, TovPlayerData seat)
    {
        var best = new int[] { pairVal, pairVal, 0, 0, 0 };
        TopRanks(cardList, pairVal, 0, best, 2);
        seat.PairData = new[] { pairVal, best[2], best[3], best[4], playerID };
        return best;
    }

    /// <summary>
    /// Higher pair, lower pair and the highest rank of neither (with three pairs the third pair can
    /// be the kicker). <c>TwoPairData</c> = (higher, lower, kicker, seat).
    /// </summary>
    public static int[] getCompleteBestAfterTwoPair(int[] pairVal, IReadOnlyList<Vector2> cardList, int playerID, TovPlayerData seat)
    {
        int h = pairVal.Length > 0 ? pairVal[0] : 0, l = pairVal.Length > 1 ? pairVal[1] : 0;
        var kicker = new int[1];
        TopRanks(cardList, h, l, kicker, 0);
        var best = new[] { h, h, l, l, kicker[0] };
        seat.TwoPairData = new Vector4(h, l, kicker[0], playerID);
        return best;
    }

    /// <summary>t, t, t and the two highest other ranks. <c>ThreeOfAkindCardData</c> = [t, kicker 1, kicker 2].</summary>
    public static int[] getCompleteBestAfterThreeOfAkind(int ThreeOfAkindVal, IReadOnlyList<Vector2> cardList, TovPlayerData seat)
    {
        var best = new[] { ThreeOfAkindVal, ThreeOfAkindVal, ThreeOfAkindVal, 0, 0 };
        TopRanks(cardList, ThreeOfAkindVal, 0, best, 3);
        seat.ThreeOfAkindCardData = new[] { ThreeOfAkindVal, best[3], best[4] };
        return best;
    }

    /// <summary>
    /// The highest straight, lowest first: s to s+4 for the largest start s from 1 to 10 (the Ten's
    /// run ends on the Ace, written 1). No straight gives [0, 1, 2, 3, 4].
    /// </summary>
    public static int[] getCompleteBestAfterStraight(IReadOnlyList<Vector2> allCards)
    {
        int present = RankSet(allCards, 0);
        int m = 0;
        for (int s = 10; s >= 1 && m == 0; s--)
            if (HasRun(present, s)) m = s;
        return new[] { m, m + 1, m + 2, m + 3, m == 10 ? 1 : m + 4 };
    }

    /// <summary>
    /// The five highest cards of the flush suit, lowest first with an Ace last. Writes the highest
    /// flush card, the suit, and the flush card matching a hole card's rank (the larger of the first
    /// two such in list order, the Ace counting 1). A list without a suit of five gives five zeros.
    /// </summary>
    public static int[] getCompleteBestAfterFlush(IReadOnlyList<Vector2> allCards, TovPlayerData seat)
    {
        int seed = FirstSuitWithFive(allCards);
        if (seed == 0) return new int[5];
        var ranks = new List<int>();
        int k0 = 0, k1 = 0, matches = 0;
        int hole1 = (int)seat.card_1_Value.Y, hole2 = (int)seat.card_2_Value.Y;
        foreach (var c in allCards)
        {
            if ((int)c.X != seed) continue;
            int r = (int)c.Y;
            ranks.Add(r);
            if (r == hole1 || r == hole2)
            {
                if (matches == 0) k0 = r; else if (matches == 1) k1 = r;
                matches++;
            }
        }
        if (matches >= 2) seat.FlushMaxCardDataValueKicker = Math.Max(k0, k1);
        else if (matches == 1) seat.FlushMaxCardDataValueKicker = k0;

        ranks.Sort();
        int n = ranks.Count;
        var best = ranks[0] == 1
            ? new[] { ranks[n - 4], ranks[n - 3], ranks[n - 2], ranks[n - 1], 1 }
            : new[] { ranks[n - 5], ranks[n - 4], ranks[n - 3], ranks[n - 2], ranks[n - 1] };
        seat.FlushMaxCardDataValue = best[4];
        seat.FlushCardDataSeed = seed;
        return best;
    }

    /// <summary>
    /// t, t, t, p, p: t the highest rank seen three or more times, p the highest other rank seen two
    /// or more times (a second three counts as a pair), the Ace above the King. <c>FullHouseCardData</c> = [t, p].
    /// </summary>
    public static int[] getCompleteBestAfterFullHouse(IReadOnlyList<Vector2> allCards, TovPlayerData seat)
    {
        Span<int> count = stackalloc int[15];
        CountRanks(allCards, count);
        int t = HighestWith(count, 3, 0);
        int p = HighestWith(count, 2, t);
        t = AceLow(t);
        p = AceLow(p);
        seat.FullHouseCardData = new[] { t, p };
        return new[] { t, t, t, p, p };
    }

    /// <summary>
    /// q, q, q, q and the highest other card of the list (0 when there is none).
    /// <c>PokerCardDataValue</c> = q; the winner selection reads the fifth card from the best five.
    /// </summary>
    public static int[] getCompleteBestAfterPoker(IReadOnlyList<Vector2> allCards, TovPlayerData seat)
    {
        Span<int> count = stackalloc int[15];
        CountRanks(allCards, count);
        int q = AceLow(HighestWith(count, 4, 0));
        var kicker = new int[1];
        TopRanks(allCards, q, 0, kicker, 0);
        seat.PokerCardDataValue = q;
        return new[] { q, q, q, q, kicker[0] };
    }

    /// <summary>
    /// The straight flush of the first suit with five cards (suit 4 if none), lowest first: Ten to Ace
    /// as [10, 11, 12, 13, 1], otherwise the highest run of five with the Ace counting 1 only.
    /// <c>StraightFlushMaxCardDataValue</c> = the last value.
    /// </summary>
    public static int[] getCompleteBestAfterStraightFlush(IReadOnlyList<Vector2> allCards, TovPlayerData seat)
    {
        int suit = FirstSuitWithFive(allCards);
        if (suit == 0) suit = 4;
        int present = RankSet(allCards, suit);
        int suited = 0;
        foreach (var c in allCards) if ((int)c.X == suit) suited++;
        int[] best;
        const int royal = (1 << 10) | (1 << 11) | (1 << 12) | (1 << 13) | (1 << 1);
        if ((present & royal) == royal) best = new[] { 10, 11, 12, 13, 1 };
        else
        {
            int a = 0;
            if (suited >= 5)
            {
                for (int s = 9; s >= 1 && a == 0; s--)
                    if ((present >> s & 0b11111) == 0b11111) a = s + 5;
            }
            best = new[] { a - 5, a - 4, a - 3, a - 2, a - 1 };
        }
        seat.StraightFlushMaxCardDataValue = best[4];
        return best;
    }

    /// <summary>Ten to Ace; no tie-break value.</summary>
    public static int[] getCompleteBestAfterRoyalFlush() => new[] { 10, 11, 12, 13, 1 };

    // ----- rank finders -----

    /// <summary>The rank of the first card whose rank occurs two or more times; 0 if none.</summary>
    public static int getPairValue(IReadOnlyList<Vector2> cardList) => FirstRankWithAtLeast(cardList, 2);

    /// <summary>The rank of the first card whose rank occurs three or more times; 0 if none.</summary>
    public static int getThreeOfAkindValue(IReadOnlyList<Vector2> cardList) => FirstRankWithAtLeast(cardList, 3);

    /// <summary>The best and second best pair ranks, the Ace above the King (written 1); a missing one is 0.</summary>
    public static int[] getTwoPairValue(IReadOnlyList<Vector2> cardList)
    {
        Span<int> count = stackalloc int[15];
        CountRanks(cardList, count);
        int best = HighestWith(count, 2, 0);
        int second = HighestWith(count, 2, best);
        return new[] { AceLow(best), AceLow(second) };
    }

    // ----- helpers -----

    private static int FirstRankWithAtLeast(IReadOnlyList<Vector2> cards, int times)
    {
        Span<int> count = stackalloc int[15];
        CountRanks(cards, count);
        foreach (var c in cards)
        {
            int r = (int)c.Y;
            if (r is >= 1 and <= 13 && count[AceHigh(r)] >= times) return r;
        }
        return 0;
    }

    // Counts by rank with the Ace at 14.
    private static void CountRanks(IReadOnlyList<Vector2> cards, Span<int> count)
    {
        foreach (var c in cards)
        {
            int r = (int)c.Y;
            if (r is >= 1 and <= 13) count[AceHigh(r)]++;
        }
    }

    // The highest rank (Ace as 14) seen at least `times` times, other than `except`; 0 if none.
    private static int HighestWith(ReadOnlySpan<int> count, int times, int except)
    {
        for (int r = 14; r >= 2; r--)
            if (r != except && count[r] >= times) return r;
        return 0;
    }

    /// <summary>
    /// Fills <paramref name="into"/> from <paramref name="start"/> on with the distinct ranks of the list
    /// other than the two excluded ones (stored form), highest first with the Ace highest; 0 when they run out.
    /// </summary>
    private static void TopRanks(IReadOnlyList<Vector2> cards, int except1, int except2, int[] into, int start)
    {
        Span<int> count = stackalloc int[15];
        CountRanks(cards, count);
        int at = start;
        for (int r = 14; r >= 2 && at < into.Length; r--)
        {
            int stored = AceLow(r);
            if (count[r] == 0 || (except1 != 0 && stored == except1) || (except2 != 0 && stored == except2)) continue;
            into[at++] = stored;
        }
        for (; at < into.Length; at++) into[at] = 0;
    }

    // Bit r set for every rank r (1 to 13) of the list; suit 0 takes every suit.
    private static int RankSet(IReadOnlyList<Vector2> cards, int suit)
    {
        int set = 0;
        foreach (var c in cards)
        {
            int r = (int)c.Y;
            if (r is >= 1 and <= 13 && (suit == 0 || (int)c.X == suit)) set |= 1 << r;
        }
        return set;
    }

    // s to s+4 all present; the Ten's run ends on the Ace.
    private static bool HasRun(int present, int s)
    {
        for (int k = 0; k < 5; k++)
        {
            int r = s + k == 14 ? 1 : s + k;
            if ((present & (1 << r)) == 0) return false;
        }
        return true;
    }

    private static int FirstSuitWithFive(IReadOnlyList<Vector2> cards)
    {
        Span<int> count = stackalloc int[5];
        foreach (var c in cards)
        {
            int s = (int)c.X;
            if (s is >= 1 and <= 4) count[s]++;
        }
        for (int s = 1; s <= 4; s++)
            if (count[s] >= 5) return s;
        return 0;
    }
}
