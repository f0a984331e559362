using System.Numerics;
using System.Runtime.CompilerServices;
using TenSeat.Game.model;

namespace TenSeat.Game.evaluation.odds;

/// <summary>
/// A fast hand ranker for up to seven cards by the usual rules: the Ace counts high and also low in
/// Ace-Two-Three-Four-Five, there is no wrap-around straight, suits never break a tie.
///
/// Cards are bits of a 64-bit set: suit s (1 to 4) owns bits 16 (s - 1) to 16 (s - 1) + 12, one bit
/// per rank from the Two (lowest bit) to the Ace. A set of cards is the OR of its cards' bits, so
/// the board and a seat's hole cards are combined with one OR.
///
/// <see cref="Evaluate"/> returns a strength: a larger number is a better hand and equal numbers are
/// a split. The category sits in bits 26 and up; below it two 13-bit rank masks, the deciding ranks
/// (bits 13 to 25) and the kickers (bits 0 to 12). Two masks with the same number of bits compare
/// like their ranks read from the top, which is exactly the kicker rule.
/// </summary>
public static class PokerHand
{
    public const int HighCard = 0, Pair = 1, TwoPair = 2, ThreeOfAKind = 3, Straight = 4,
        Flush = 5, FullHouse = 6, FourOfAKind = 7, StraightFlush = 8;

    private const int CategoryShift = 26, MajorShift = 13;
    private const uint RankMask = 0x1FFF;
    /// <summary>Rank index of the Ace (the Two is 0).</summary>
    public const int AceIndex = 12;

    /// <summary>The bit of one card, from its index 0 to 51 (see <see cref="Index"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Bit(int cardIndex) => 1UL << ((cardIndex / 13) * 16 + cardIndex % 13);

    /// <summary>
    /// The index 0 to 51 of a game card value (suit 1 to 4, rank 1 to 13 with the Ace 1):
    /// 13 (suit - 1) + rank index, the rank index running from the Two (0) to the Ace (12).
    /// -1 for anything that is not one of the 52 cards, such as the empty (0, 0).
    /// </summary>
    public static int Index(Vector2 card)
    {
        float fs = card.X, fr = card.Y;
        int suit = (int)fs, rank = (int)fr;
        if (suit != fs || rank != fr || suit is < 1 or > 4 || rank is < 1 or > 13) return -1;
        return (suit - 1) * 13 + (rank == 1 ? AceIndex : rank - 2);
    }

    /// <summary>The bit of a game card value; 0 for no card.</summary>
    public static ulong Bit(Vector2 card)
    {
        int i = Index(card);
        return i < 0 ? 0 : Bit(i);
    }

    /// <summary>The game card value (suit, rank with the Ace 1) of a card index.</summary>
    public static Vector2 Card(int cardIndex)
    {
        int r = cardIndex % 13;
        return new Vector2(cardIndex / 13 + 1, r == AceIndex ? 1 : r + 2);
    }

    /// <summary>The strength of a set of up to seven cards; larger is better, equal is a split.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Evaluate(ulong cards)
    {
        uint s1 = (uint)cards & RankMask;
        uint s2 = (uint)(cards >> 16) & RankMask;
        uint s3 = (uint)(cards >> 32) & RankMask;
        uint s4 = (uint)(cards >> 48) & RankMask;

        // With seven cards or fewer, five of one suit leave too few cards for a full house or four of
        // a kind, so a flush decides at once.
        if (BitOperations.PopCount(s1) >= 5) return FlushOf(s1);
        if (BitOperations.PopCount(s2) >= 5) return FlushOf(s2);
        if (BitOperations.PopCount(s3) >= 5) return FlushOf(s3);
        if (BitOperations.PopCount(s4) >= 5) return FlushOf(s4);

        uint any = s1 | s2 | s3 | s4;
        uint a12 = s1 & s2, a34 = s3 & s4;
        uint twice = a12 | a34 | ((s1 | s2) & (s3 | s4));
        uint thrice = (a12 & (s3 | s4)) | (a34 & (s1 | s2));
        uint four = a12 & a34;

        if (four != 0)
            return Make(FourOfAKind, four, HighestBit(any & ~four));
        if (thrice != 0)
        {
            uint three = HighestBit(thrice);
            uint pairs = twice & ~three;
            if (pairs != 0) return Make(FullHouse, three, HighestBit(pairs));
        }
        int top = StraightTop(any);
        if (top >= 0) return Make(Straight, 1u << top, 0);
        if (thrice != 0)
            return Make(ThreeOfAKind, thrice, Highest(any & ~thrice, 2));
        if (twice != 0)
        {
            if (BitOperations.PopCount(twice) >= 2)
            {
                uint two = Highest(twice, 2);
                return Make(TwoPair, two, HighestBit(any & ~two));
            }
            return Make(Pair, twice, Highest(any & ~twice, 3));
        }
        return Make(HighCard, 0, Highest(any, 5));
    }

    /// <summary>The category of a strength, <see cref="HighCard"/> to <see cref="StraightFlush"/>.</summary>
    public static int CategoryOf(int strength) => strength >> CategoryShift;

    /// <summary>The game's category of a strength; a straight flush to the Ace is the royal flush.</summary>
    public static CardsValues CardsValueOf(int strength) => CategoryOf(strength) switch
    {
        StraightFlush => ((strength >> MajorShift) & RankMask) == 1u << AceIndex ? CardsValues.RoyalFlush : CardsValues.StraightFlush,
        FourOfAKind => CardsValues.Poker,
        FullHouse => CardsValues.FullHouse,
        Flush => CardsValues.Flush,
        Straight => CardsValues.Straight,
        ThreeOfAKind => CardsValues.ThreeOfAkind,
        TwoPair => CardsValues.TwoPair,
        Pair => CardsValues.Pair,
        _ => CardsValues.HighCard,
    };

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Make(int category, uint major, uint kickers) =>
        (category << CategoryShift) | (int)(major << MajorShift) | (int)kickers;

    private static int FlushOf(uint suit)
    {
        int top = StraightTop(suit);
        return top >= 0 ? Make(StraightFlush, 1u << top, 0) : Make(Flush, 0, Highest(suit, 5));
    }

    /// <summary>The rank index of the highest card of the best straight in the ranks, or -1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int StraightTop(uint ranks)
    {
        // Bit 0 stands for the Ace played low, so each rank moves up one place.
        uint r = (ranks << 1) | (ranks >> AceIndex);
        uint runs = r & (r >> 1) & (r >> 2) & (r >> 3) & (r >> 4);
        // A run of five starting at bit b ends on bit b + 4, which is rank index b + 3.
        return runs == 0 ? -1 : 31 - BitOperations.LeadingZeroCount(runs) + 3;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint HighestBit(uint mask) => mask == 0 ? 0 : 1u << (31 - BitOperations.LeadingZeroCount(mask));

    /// <summary>The <paramref name="count"/> highest bits of the mask (all of them when it has fewer).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Highest(uint mask, int count)
    {
        int extra = BitOperations.PopCount(mask) - count;
        for (; extra > 0; extra--) mask &= mask - 1;
        return mask;
    }
}
