using System.Numerics;
using TenSeat.Game.evaluation;
using TenSeat.Game.model;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.evaluation;

/// <summary>
/// Every five-card hand of the deck, rated as two hole cards and a three-card flop. The category counts
/// are the well-known totals; the out values are checked against counts worked out by combinatorics.
/// </summary>
public class ExhaustiveHandCountTests
{
    private static readonly Dictionary<CardsValues, long> KnownTotals = new()
    {
        [CardsValues.RoyalFlush] = 4,
        [CardsValues.StraightFlush] = 36,
        [CardsValues.Poker] = 624,
        [CardsValues.FullHouse] = 3_744,
        [CardsValues.Flush] = 5_108,
        [CardsValues.Straight] = 10_200,
        [CardsValues.ThreeOfAkind] = 54_912,
        [CardsValues.TwoPair] = 123_552,
        [CardsValues.Pair] = 1_098_240,
        [CardsValues.HighCard] = 1_302_540,
    };

    /// <summary>Runs <paramref name="rate"/> on every five-card hand; the result is a count per (category, value) pair.</summary>
    private static long[,] CountAllHands(Func<Vector2, Vector2, Vector2[], Vector2[], (int category, int value)> rate)
    {
        var deck = TestCards.Deck();
        var totals = new long[11, 16];
        Parallel.For(0, 52 - 4, a =>
        {
            var local = new long[11, 16];
            var flop = new Vector2[3];
            var seven = new Vector2[7];
            for (int b = a + 1; b < 52; b++)
                for (int c = b + 1; c < 52; c++)
                    for (int d = c + 1; d < 52; d++)
                        for (int e = d + 1; e < 52; e++)
                        {
                            flop[0] = deck[c]; flop[1] = deck[d]; flop[2] = deck[e];
                            var (category, value) = rate(deck[a], deck[b], flop, seven);
                            local[category, value]++;
                        }
            lock (totals)
                for (int i = 0; i < 11; i++)
                    for (int j = 0; j < 16; j++)
                        totals[i, j] += local[i, j];
        });
        return totals;
    }

    private static long Total(long[,] counts, CardsValues category)
    {
        long sum = 0;
        for (int j = 0; j < counts.GetLength(1); j++) sum += counts[(int)category, j];
        return sum;
    }

    private static long Choose(int n, int k)
    {
        if (k < 0 || k > n) return 0;
        long r = 1;
        for (int i = 1; i <= k; i++) r = r * (n - k + i) / i;
        return r;
    }

    /// <summary>Expected hands per out value, worked out from the deck (values with the Ace as 1).</summary>
    private static Dictionary<(CardsValues, int), long> ExpectedValueCounts()
    {
        var expected = new Dictionary<(CardsValues, int), long>();
        void Add(CardsValues c, int v, long n) { if (n != 0) expected[(c, v)] = expected.GetValueOrDefault((c, v)) + n; }

        const long unsuitedStraight = 4 * 4 * 4 * 4 * 4 - 4;
        for (int s = 1; s <= 4; s++) Add(CardsValues.RoyalFlush, s, 1);
        Add(CardsValues.StraightFlush, 0, 36);
        for (int r = 1; r <= 13; r++)
        {
            Add(CardsValues.Poker, r, 48);
            Add(CardsValues.FullHouse, r, 4 * 12 * 6);
            Add(CardsValues.ThreeOfAkind, r, 4 * Choose(12, 2) * 16);
            Add(CardsValues.Pair, r, 6 * Choose(12, 3) * 64);
        }
        // Straights end on 5 to 13 (lowest card Ace to Nine) or on the Ace (Ten to Ace).
        for (int top = 5; top <= 13; top++) Add(CardsValues.Straight, top, unsuitedStraight);
        Add(CardsValues.Straight, 1, unsuitedStraight);
        // Two pair: value is the larger rank number m, the smaller pair any of the m - 1 ranks below it.
        for (int m = 2; m <= 13; m++) Add(CardsValues.TwoPair, m, (m - 1) * 6 * 6 * 44);
        // Sets of five distinct ranks, minus the ten straights, by largest rank number (Ace = 1);
        // high cards with an Ace report 1 instead.
        int StraightsWithLargestNumber(int m) => m is >= 5 and <= 12 ? 1 : m == 13 ? 2 : 0;
        for (int m = 5; m <= 13; m++) Add(CardsValues.Flush, m, 4 * (Choose(m - 1, 4) - StraightsWithLargestNumber(m)));
        Add(CardsValues.HighCard, 1, (Choose(12, 4) - 2) * unsuitedStraight);
        for (int m = 6; m <= 13; m++) Add(CardsValues.HighCard, m, (Choose(m - 2, 4) - 1) * unsuitedStraight);
        return expected;
    }

    [Fact]
    public void Every_five_card_hand_falls_into_the_known_category_counts_with_the_expected_values()
    {
        var counts = CountAllHands((c1, c2, flop, _) =>
        {
            var open = HandCategoryRules.OpenCardsForPhase(GamePhaseDetail.Flop, flop, Vector2.Zero, Vector2.Zero);
            return ((int)HandCategoryRules.Evaluate(c1, c2, open, out int max), max);
        });

        foreach (var (category, total) in KnownTotals)
            Assert.True(total == Total(counts, category), $"{category}: expected {total}, counted {Total(counts, category)}");
        Assert.Equal(0, Total(counts, CardsValues.Null));

        var expected = ExpectedValueCounts();
        for (int c = 0; c < 11; c++)
            for (int v = 0; v < 16; v++)
            {
                long want = expected.GetValueOrDefault(((CardsValues)c, v));
                Assert.True(want == counts[c, v], $"{(CardsValues)c} with value {v}: expected {want}, counted {counts[c, v]}");
            }
    }

    [Fact]
    public void Every_five_card_hand_gets_the_label_of_its_known_category_count()
    {
        string[] labels = Enum.GetValues<CardsValues>().Where(c => c != CardsValues.Null).Select(HandStrengthRules.LabelFor).ToArray();
        var counts = CountAllHands((c1, c2, flop, seven) =>
        {
            seven[0] = flop[0]; seven[1] = flop[1]; seven[2] = flop[2];
            seven[3] = Vector2.Zero; seven[4] = Vector2.Zero;
            seven[5] = c1; seven[6] = c2;
            return (Array.IndexOf(labels, HandStrengthRules.Label(seven)), 0);
        });

        Assert.Equal(
            new[] { "Royal Flush", "Straight Flush", "Four of a Kind", "Full House", "Flush", "Straight", "Three of a Kind", "Two Pair", "Pair", "High Card" },
            labels);
        foreach (var (category, total) in KnownTotals)
            Assert.True(total == counts[(int)category, 0], $"{labels[(int)category]}: expected {total}, counted {counts[(int)category, 0]}");
    }
}
