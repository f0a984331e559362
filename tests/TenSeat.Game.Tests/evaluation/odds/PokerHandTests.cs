/*
 * Checks the PokerHand ranker, which rates a set of cards held as one bit per card in a ulong,
 * against known hand counts, the slow ReferenceRanker and the game's own HandCategoryRules.
 * Strengths are compared by order, ties and category, never by value, because the rankers number
 * hands on different scales. A card appears as an index from 0 to 51, as a (suit, rank) vector or
 * as a bit; the first test proves that these forms agree, and the later ones rely on it. Random
 * hands come from fixed seeds, so a failure can be repeated.
 */
using System.Numerics;
using TenSeat.Game.evaluation;
using TenSeat.Game.evaluation.odds;
using TenSeat.Game.model;

namespace TenSeat.Game.Tests.evaluation.odds;

/// <summary>The fast hand ranker: every five-card hand, a large sample of seven-card hands, and head-to-head cases.</summary>
public class PokerHandTests
{
    /// <summary>
    /// Deck[i] is the same card as PokerHand.Bit(i), which lets the exhaustive test give one ranker
    /// bits and the other vectors for the same hand.
    /// </summary>
    private static readonly Vector2[] Deck = Enumerable.Range(0, 52).Select(PokerHand.Card).ToArray();

    [Fact]
    public void Every_card_has_its_own_index_and_bit_and_reads_back()
    {
        var bits = new HashSet<ulong>();
        for (int i = 0; i < 52; i++)
        {
            var card = PokerHand.Card(i);
            Assert.Equal(i, PokerHand.Index(card));
            ulong bit = PokerHand.Bit(card);
            Assert.Equal(1, BitOperations.PopCount(bit));
            Assert.Equal(PokerHand.Bit(i), bit);
            bits.Add(bit);
        }
        // Each bit was shown to be a single one, so 52 different values mean that no two cards
        // share a bit and a hand can be built by OR alone.
        Assert.Equal(52, bits.Count);
        // The Ace is the game's rank 1 and the ranker's highest rank.
        Assert.Equal(12, PokerHand.Index(new Vector2(1, 1)));
        Assert.Equal(0, PokerHand.Index(new Vector2(1, 2)));
    }

    /// <summary>
    /// The rows step just outside the ranges (suit 5, rank 14, rank 0) and try values a cast could
    /// hide: 1.5 would truncate to the valid suit 1, and NaN makes every ordered comparison false.
    /// A bit of 0 means that such a card adds nothing to a set.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(5f, 1f)]
    [InlineData(1f, 14f)]
    [InlineData(1f, 0f)]
    [InlineData(1.5f, 2f)]
    [InlineData(float.NaN, 2f)]
    public void Anything_but_the_52_cards_has_no_index(float suit, float rank)
    {
        Assert.Equal(-1, PokerHand.Index(new Vector2(suit, rank)));
        Assert.Equal(0UL, PokerHand.Bit(new Vector2(suit, rank)));
    }

    /// <summary>
    /// Distinct counts the different strengths inside a category, since suits do not rank. Four of
    /// a kind has 13 ranks x 12 kickers = 156, a pair has 13 x C(12,3) = 2,860, and a flush has
    /// C(13,5) - 10 straights = 1,277, each in 4 suits for 5,108 hands. The hands add up to
    /// 2,598,960 and the distinct strengths to 7,462.
    /// </summary>
    private static readonly (CardsValues category, long hands, int distinct)[] FiveCardTotals =
    {
        (CardsValues.RoyalFlush, 4, 1), (CardsValues.StraightFlush, 36, 9), (CardsValues.Poker, 624, 156),
        (CardsValues.FullHouse, 3_744, 156), (CardsValues.Flush, 5_108, 1_277), (CardsValues.Straight, 10_200, 10),
        (CardsValues.ThreeOfAkind, 54_912, 858), (CardsValues.TwoPair, 123_552, 858), (CardsValues.Pair, 1_098_240, 2_860),
        (CardsValues.HighCard, 1_302_540, 1_277),
    };

    [Fact]
    public void Every_five_card_hand_falls_into_the_known_counts_and_orders_as_the_plain_ranker_does()
    {
        const int total = 2_598_960;
        var ours = new int[total];
        var reference = new long[total];
        var starts = new int[52];
        // Hands are numbered in lexicographic order of their lowest card, so each first card owns a range.
        for (int a = 0, at = 0; a < 52; a++) { starts[a] = at; at += (int)Choose(51 - a, 4); }
        // Card 47 is the last that still has four higher cards after it, hence the bound of 48.
        // Each first card writes only from its own start, for example card 1 from C(51,4) =
        // 249,900, so the threads share both arrays without a lock. The stack buffer is made
        // inside the lambda, so no two first cards share it.
        Parallel.For(0, 48, a =>
        {
            Span<Vector2> five = stackalloc Vector2[5];
            int at = starts[a];
            for (int b = a + 1; b < 52; b++)
                for (int c = b + 1; c < 52; c++)
                    for (int d = c + 1; d < 52; d++)
                        for (int e = d + 1; e < 52; e++)
                        {
                            five[0] = Deck[a]; five[1] = Deck[b]; five[2] = Deck[c]; five[3] = Deck[d]; five[4] = Deck[e];
                            // Both results go to the same position, which pairs them up for the
                            // sort further down.
                            ours[at] = PokerHand.Evaluate(PokerHand.Bit(a) | PokerHand.Bit(b) | PokerHand.Bit(c) | PokerHand.Bit(d) | PokerHand.Bit(e));
                            reference[at] = ReferenceRanker.RankFive(five);
                            at++;
                        }
        });

        foreach (var (category, hands, distinct) in FiveCardTotals)
        {
            var inCategory = ours.Where(s => PokerHand.CardsValueOf(s) == category).ToArray();
            Assert.True(hands == inCategory.Length, $"{category}: {inCategory.Length} hands, expected {hands}");
            Assert.True(distinct == inCategory.Distinct().Count(), $"{category}: {inCategory.Distinct().Count()} distinct strengths, expected {distinct}");
        }
        // Equals the sum of the distinct column, so no strength is shared between two categories.
        Assert.Equal(7_462, ours.Distinct().Count());

        // Sorted by our strength, the plain ranker's numbers must rise with it and tie exactly where it ties.
        Array.Sort(ours, reference);
        for (int i = 1; i < total; i++)
        {
            // Ties are checked in both directions: a tie in only one ranker fails just as a
            // falling reference number does. The order in which the sort leaves equal strengths
            // does not matter, because their reference numbers have to be equal too.
            bool sameOurs = ours[i] == ours[i - 1], sameRef = reference[i] == reference[i - 1];
            if (sameOurs != sameRef || reference[i] < reference[i - 1])
                Assert.Fail($"order differs at {i}: ours {ours[i - 1]:X} -> {ours[i]:X}, plain {reference[i - 1]} -> {reference[i]}");
        }
    }

    private static long Choose(int n, int k)
    {
        // Needed for first cards 48 to 51, which have fewer than four cards above them and so own
        // an empty range.
        if (k < 0 || k > n) return 0;
        long r = 1;
        // Multiplying before dividing keeps every step a whole number, as r is C(n - k + i, i)
        // after step i. Choose(4, 2) goes 1 x 3 / 1 = 3, then 3 x 4 / 2 = 6.
        for (int i = 1; i <= k; i++) r = r * (n - k + i) / i;
        return r;
    }

    private static Vector2[] RandomHand(Random random, int count)
    {
        // The set ignores an index drawn twice, so the loop runs until there are count different
        // cards. A count above 52 would never finish.
        var picked = new HashSet<int>();
        while (picked.Count < count) picked.Add(random.Next(52));
        return picked.Select(i => Deck[i]).ToArray();
    }

    [Fact]
    public void Seven_card_hands_get_the_category_of_the_games_evaluator()
    {
        var random = new Random(20240611);
        var mismatches = new List<string>();
        var seen = new HashSet<CardsValues>();
        for (int n = 0; n < 200_000; n++)
        {
            var cards = RandomHand(random, 7);
            var ours = PokerHand.CardsValueOf(PokerHand.Evaluate(Cards.Set(cards)));
            // The game's evaluator takes two hole cards and a board, so the first two cards play
            // the hole cards and the other five the board.
            var game = HandCategoryRules.Evaluate(cards[0], cards[1], cards[2..], out _);
            seen.Add(ours);
            // The game's evaluator calls some royal flushes straight flushes: the two count as one class.
            if (OneClass(ours) != OneClass(game) && mismatches.Count < 5)
                mismatches.Add($"{string.Join(" ", cards.Select(CardValue.ModelName))}: {ours} vs {game}");
        }
        Assert.Empty(mismatches);
        // The sample reaches every category from four of a kind down.
        Assert.Superset(new HashSet<CardsValues> { CardsValues.Poker, CardsValues.FullHouse, CardsValues.Flush, CardsValues.Straight,
            CardsValues.ThreeOfAkind, CardsValues.TwoPair, CardsValues.Pair, CardsValues.HighCard }, seen);
    }

    /// <summary>
    /// Folds the royal flush into the straight flush and leaves the other categories as they are,
    /// so a mismatch between any other two still counts.
    /// </summary>
    private static CardsValues OneClass(CardsValues c) => c == CardsValues.RoyalFlush ? CardsValues.StraightFlush : c;

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Hands_of_five_to_seven_cards_compare_as_the_best_five_of_the_plain_ranker(int size)
    {
        var random = new Random(size * 7919);
        for (int n = 0; n < 30_000; n++)
        {
            // The two hands are drawn separately and may share cards, which does no harm because
            // each is rated on its own.
            var a = RandomHand(random, size);
            var b = RandomHand(random, size);
            int ours = PokerHand.Evaluate(Cards.Set(a)).CompareTo(PokerHand.Evaluate(Cards.Set(b)));
            int plain = ReferenceRanker.RankBest(a).CompareTo(ReferenceRanker.RankBest(b));
            // CompareTo promises only a sign, not a size, so the signs are compared.
            if (Math.Sign(ours) != Math.Sign(plain))
                Assert.Fail($"{string.Join(" ", a.Select(CardValue.ModelName))} against {string.Join(" ", b.Select(CardValue.ModelName))}: ours {ours}, plain {plain}");
        }
    }

    /// <summary>Hole cards of two players and a shared board; who takes the pot.</summary>
    [Theory]
    [InlineData("Ks 9d 5c 3h 2s", "Ah Qd", "Ad Jc", "first", "high card: the third card decides")]
    [InlineData("Ks Kd 7c 4h 2s", "Ah 3c", "Qd Jc", "first", "pair on the board: the Ace kicker")]
    [InlineData("Ks Kd 7c 7h 4s", "Qc 2d", "Jd 3c", "first", "two pair on the board: the fifth card decides")]
    [InlineData("Ks Kd 7c 7h Qs", "Jc 2d", "Td 3c", "split", "two pair on the board with a Queen: both play the board")]
    [InlineData("9s 9d 6c 6h 2d", "Ks 3c", "5s 5c", "first", "counterfeit: the pocket Fives do not play")]
    [InlineData("8s 8d 4c 4h Qd", "Ac Ad", "Jc Jd", "first", "three pairs: the best two play")]
    [InlineData("Js Jd 3c 3h 2d", "Qc Qd", "Kc 5d", "first", "three pairs: Queens and Jacks beat Jacks and Threes with a King")]
    [InlineData("Ks Kd 8c 8h 2d", "6s 6c", "5s 4c", "first", "three pairs: the lowest pair's rank is the kicker")]
    [InlineData("3s 4d 5c Kh Qs", "Ah 2c", "6d 2h", "second", "the six-high straight beats the wheel")]
    [InlineData("3s 4d 5c Kh Qs", "Ah 2c", "Kd Kc", "first", "the wheel beats three Kings")]
    [InlineData("Qs Kd Ac 2h 3s", "4h 7d", "Jh 9d", "second", "King-Ace-Two-Three-Four is no straight")]
    [InlineData("Ts Jd Qc Kh Ad", "2c 3d", "4s 5h", "split", "the board's straight plays for both")]
    [InlineData("2h 5h 8h Jh Kh", "3c 4c", "Qs Qd", "split", "the board's flush plays for both")]
    [InlineData("2h 5h 8h Jh Kh", "Ah 2c", "Qh Qd", "first", "the Ace-high flush beats the Queen-high")]
    [InlineData("Ah Qh 9h 7h 3c", "4h 2s", "2h 4c", "first", "flush: the fifth card decides")]
    [InlineData("2c 7h 9d Jc 4s", "Ac Kd", "Ad Kc", "split", "suits never break a tie")]
    [InlineData("Ks Kd 7c 7h 2s", "Kc 3d", "7s Ad", "first", "Kings full beats Sevens full")]
    [InlineData("Ks Kd 7c 7h 2s", "Kc 3d", "7s 7d", "second", "four of a kind beats a full house")]
    [InlineData("9s 9d 9c 5h 5d", "5s 2c", "4h 4d", "split", "two threes: Nines full of Fives for both")]
    [InlineData("9s 9d 5c 5h 2d", "9c 5s", "Ah 2c", "first", "two threes of a kind make a full house, not three pairs")]
    [InlineData("2s 3s 4s 5s Kd", "As Qc", "6s Qd", "second", "the six-high straight flush beats the five-high")]
    [InlineData("2s 3s 4s Kc Kd", "As 5s", "Kh Ks", "first", "a straight flush beats four of a kind")]
    [InlineData("3d 4c 5h 6s 7d", "8c 9c", "2h 2c", "first", "a longer run plays its highest five")]
    [InlineData("Ts Js Qs Ks As", "2c 3d", "Ac Ad", "split", "a royal flush on the board is shared by all")]
    public void Head_to_head(string board, string first, string second, string winner, string why)
    {
        // Each player is rated on seven cards, and Set throws if a row repeats a card within them.
        // In the row "3s 4d 5c Kh Qs" with "Ah 2c" against "6d 2h", the first player's run tops
        // out at Five and the second's at Six, so b is larger and the second wins.
        int a = PokerHand.Evaluate(Cards.Set(board + " " + first));
        int b = PokerHand.Evaluate(Cards.Set(board + " " + second));
        string actual = a > b ? "first" : a < b ? "second" : "split";
        Assert.True(winner == actual, $"{why}: expected {winner}, got {actual}");
    }
}
