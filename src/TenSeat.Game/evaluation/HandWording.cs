using System.Globalization;
using System.Numerics;
using TenSeat.Game.evaluation.odds;
using TenSeat.Game.model;
using TenSeat.Game.words;

namespace TenSeat.Game.evaluation;

/// <summary>
/// A hand named the way a dealer calls it and hand histories write it: "high card Ace", "a pair of
/// Nines", "two pair, Tens and Threes", "three of a kind, Kings", "a straight, Five to Nine", "a
/// flush, Ace high", "a full house, Kings full of Sevens", "four of a kind, Aces", "a straight flush,
/// Five to Nine", "a Royal Flush", or in each language its own way ("ein Paar Neunen", "une paire de
/// neuf"). Ranks are 1 to 13 with the Ace 1, as everywhere in the record.
/// </summary>
public static class HandWording
{
    /// <summary>The language hand histories and the exports write, whatever the player reads.</summary>
    public static CultureInfo English => CultureInfo.InvariantCulture;

    private static string Key(int rank) => Check(rank) switch
    {
        1 => "Ace", 2 => "Deuce", 3 => "Three", 4 => "Four", 5 => "Five", 6 => "Six", 7 => "Seven",
        8 => "Eight", 9 => "Nine", 10 => "Ten", 11 => "Jack", 12 => "Queen", _ => "King",
    };

    private static string Text(string key, CultureInfo? language) => GameLanguage.Say(LogTexts.ResourceManager, key, language);

    /// <summary>The name of a rank (1 to 13, the Ace 1): "Ace", "Deuce", ..., "King".</summary>
    public static string RankName(int rank) => RankName(rank, null);

    private static string RankName(int rank, CultureInfo? language) => Text("Rank" + Key(rank), language);

    /// <summary>The plural of a rank: "Aces", "Deuces", "Sixes", ...</summary>
    public static string RankPlural(int rank) => RankPlural(rank, null);

    private static string RankPlural(int rank, CultureInfo? language) => Text("RankPlural" + Key(rank), language);

    // The plural where the name says "of" ("a pair of Nines"): French puts its "de" or "d'" in it.
    private static string RankAfterOf(int rank, CultureInfo? language) => Text("RankAfterOf" + Key(rank), language);

    /// <summary>
    /// The wording of a category and its best five ranks, deciding cards first (the pair before its
    /// kickers, a straight from its top card down), as <see cref="RanksOf"/> gives them, in the
    /// player's language or in <paramref name="language"/> (<see cref="English"/> for the exports).
    /// </summary>
    public static string Describe(CardsValues category, IReadOnlyList<int> bestFive) => Describe(category, bestFive, null);

    /// <inheritdoc cref="Describe(CardsValues, IReadOnlyList{int})"/>
    public static string Describe(CardsValues category, IReadOnlyList<int> bestFive, CultureInfo? language)
    {
        if (category == CardsValues.RoyalFlush) return Text(nameof(LogTexts.HandRoyalFlush), language);
        if (bestFive.Count == 0) throw new ArgumentException("A hand is named from its best five.", nameof(bestFive));
        int first = bestFive[0];
        string Second() => bestFive.Count > 2 ? RankPlural(bestFive[category == CardsValues.TwoPair ? 2 : 3], language) : "";
        string Fill(string key, params object[] blanks) => string.Format(CultureInfo.InvariantCulture, Text(key, language), blanks);
        return category switch
        {
            CardsValues.StraightFlush => Fill(nameof(LogTexts.HandStraightFlush), RankName(bestFive[^1], language), RankName(first, language)),
            CardsValues.Poker => Fill(nameof(LogTexts.HandFourOfAKind), RankAfterOf(first, language)),
            CardsValues.FullHouse => Fill(nameof(LogTexts.HandFullHouse), RankPlural(first, language), Second()),
            CardsValues.Flush => Fill(nameof(LogTexts.HandFlush), RankName(first, language)),
            CardsValues.Straight => Fill(nameof(LogTexts.HandStraight), RankName(bestFive[^1], language), RankName(first, language)),
            CardsValues.ThreeOfAkind => Fill(nameof(LogTexts.HandThreeOfAKind), RankAfterOf(first, language)),
            CardsValues.TwoPair => Fill(nameof(LogTexts.HandTwoPair), RankPlural(first, language), Second()),
            CardsValues.Pair => Fill(nameof(LogTexts.HandPair), RankAfterOf(first, language)),
            CardsValues.HighCard => Fill(nameof(LogTexts.HandHighCard), RankName(first, language)),
            _ => throw new ArgumentOutOfRangeException(nameof(category), category, "No hand to name."),
        };
    }

    /// <summary>The wording of a strength of <see cref="PokerHand.Evaluate"/>.</summary>
    public static string Describe(int strength) => Describe(strength, null);

    /// <inheritdoc cref="Describe(int)"/>
    public static string Describe(int strength, CultureInfo? language) => Describe(PokerHand.CardsValueOf(strength), RanksOf(strength), language);

    /// <summary>The wording of the best five of up to seven cards (a seat's hole cards and the board).</summary>
    public static string Describe(IEnumerable<HandCard> cards) => Describe(cards, null);

    /// <inheritdoc cref="Describe(IEnumerable{HandCard})"/>
    public static string Describe(IEnumerable<HandCard> cards, CultureInfo? language)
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
        return Describe(PokerHand.Evaluate(bits), language);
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
