using System.Numerics;
using TenSeat.Game.evaluation.odds;
using TenSeat.Game.model;

namespace TenSeat.Game.evaluation;

/// <summary>
/// A hand named the way a dealer calls it and hand histories write it: "high card Ace", "a pair of
/// Nines", "two pair, Tens and Threes", "three of a kind, Kings", "a straight, Five to Nine", "a
/// flush, Ace high", "a full house, Kings full of Sevens", "four of a kind, Aces", "a straight flush,
/// Five to Nine", "a Royal Flush". Ranks are 1 to 13 with the Ace 1, as everywhere in the record.
/// </summary>
public static class HandWording
{
    private static readonly string[] One =
        { "", "Ace", "Deuce", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine", "Ten", "Jack", "Queen", "King" };

    private static readonly string[] Many =
        { "", "Aces", "Deuces", "Threes", "Fours", "Fives", "Sixes", "Sevens", "Eights", "Nines", "Tens", "Jacks", "Queens", "Kings" };

    /// <summary>The name of a rank (1 to 13, the Ace 1): "Ace", "Deuce", ..., "King".</summary>
    public static string RankName(int rank) => One[Check(rank)];

    /// <summary>The plural of a rank: "Aces", "Deuces", "Sixes", ...</summary>
    public static string RankPlural(int rank) => Many[Check(rank)];

    /// <summary>
    /// The wording of a category and its best five ranks, deciding cards first (the pair before its
    /// kickers, a straight from its top card down), as <see cref="RanksOf"/> gives them.
    /// </summary>
    public static string Describe(CardsValues category, IReadOnlyList<int> bestFive)
    {
        if (category == CardsValues.RoyalFlush) return "a Royal Flush";
        if (bestFive.Count == 0) throw new ArgumentException("A hand is named from its best five.", nameof(bestFive));
        int first = bestFive[0];
        string Second() => bestFive.Count > 2 ? RankPlural(bestFive[category == CardsValues.TwoPair ? 2 : 3]) : "";
        return category switch
        {
            CardsValues.StraightFlush => $"a straight flush, {RankName(bestFive[^1])} to {RankName(first)}",
            CardsValues.Poker => $"four of a kind, {RankPlural(first)}",
            CardsValues.FullHouse => $"a full house, {RankPlural(first)} full of {Second()}",
            CardsValues.Flush => $"a flush, {RankName(first)} high",
            CardsValues.Straight => $"a straight, {RankName(bestFive[^1])} to {RankName(first)}",
            CardsValues.ThreeOfAkind => $"three of a kind, {RankPlural(first)}",
            CardsValues.TwoPair => $"two pair, {RankPlural(first)} and {Second()}",
            CardsValues.Pair => $"a pair of {RankPlural(first)}",
            CardsValues.HighCard => $"high card {RankName(first)}",
            _ => throw new ArgumentOutOfRangeException(nameof(category), category, "No hand to name."),
        };
    }

    /// <summary>The wording of a strength of <see cref="PokerHand.Evaluate"/>.</summary>
    public static string Describe(int strength) => Describe(PokerHand.CardsValueOf(strength), RanksOf(strength));

    /// <summary>The wording of the best five of up to seven cards (a seat's hole cards and the board).</summary>
    public static string Describe(IEnumerable<HandCard> cards)
    {
        ulong bits = 0;
        int count = 0;
        foreach (var card in cards)
        {
            if (card.IsNone) continue;
            bits |= PokerHand.Bit(card.ToVector());
            count++;
        }
        if (count < 5) throw new ArgumentException("A hand is named from at least five cards.", nameof(cards));
        return Describe(PokerHand.Evaluate(bits));
    }

    /// <summary>
    /// The ranks of the best five of a strength (the Ace 1), the deciding cards first and a straight
    /// from its top card down, so a wheel reads 5, 4, 3, 2, 1.
    /// </summary>
    public static int[] RanksOf(int strength)
    {
        int category = PokerHand.CategoryOf(strength);
        uint major = (uint)(strength >> 13) & 0x1FFF, kickers = (uint)strength & 0x1FFF;
        var ranks = new List<int>(5);
        void Add(uint mask, int times)
        {
            for (int i = 12; i >= 0; i--)
                if ((mask & (1u << i)) != 0)
                    for (int t = 0; t < times; t++) ranks.Add(i == 12 ? 1 : i + 2);
        }
        switch (category)
        {
            case PokerHand.Straight or PokerHand.StraightFlush:
                int top = BitOperations.Log2(major);
                for (int i = 0; i < 5; i++)
                {
                    int index = top - i;
                    ranks.Add(index < 0 || index == 12 ? 1 : index + 2);
                }
                break;
            case PokerHand.FourOfAKind: Add(major, 4); Add(kickers, 1); break;
            case PokerHand.FullHouse: Add(major, 3); Add(kickers, 2); break;
            case PokerHand.ThreeOfAKind: Add(major, 3); Add(kickers, 1); break;
            case PokerHand.TwoPair: Add(major, 2); Add(kickers, 1); break;
            case PokerHand.Pair: Add(major, 2); Add(kickers, 1); break;
            default: Add(kickers, 1); break;
        }
        return ranks.ToArray();
    }

    private static int Check(int rank) =>
        rank is >= 1 and <= 13 ? rank : throw new ArgumentOutOfRangeException(nameof(rank), rank, "A rank is 1 to 13, the Ace 1.");
}
