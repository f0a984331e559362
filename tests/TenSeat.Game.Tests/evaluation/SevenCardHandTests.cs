using System.Numerics;
using TenSeat.Game.evaluation;
using TenSeat.Game.model;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.evaluation;

/// <summary>
/// Seven-card hands (two hole cards and a full board) rated by the evaluator and by the hand-strength
/// label: every royal-flush situation in every placement of the two other cards, and shuffled hands
/// against a plain evaluator written here.
/// </summary>
public class SevenCardHandTests
{
    /// <summary>The textbook category of five to seven cards, written without the game's rules.</summary>
    private static CardsValues Plain(ReadOnlySpan<Vector2> cards)
    {
        Span<int> rankCount = stackalloc int[15];
        Span<int> suitRanks = stackalloc int[5];
        Span<int> suitCount = stackalloc int[5];
        int ranks = 0;
        foreach (var c in cards)
        {
            int s = (int)c.X, r = (int)c.Y;
            rankCount[r]++;
            suitCount[s]++;
            suitRanks[s] |= RankBits(r);
            ranks |= RankBits(r);
        }
        for (int s = 1; s <= 4; s++)
        {
            if (suitCount[s] < 5) continue;
            int top = HighestStraight(suitRanks[s]);
            if (top == 14) return CardsValues.RoyalFlush;
            if (top > 0) return CardsValues.StraightFlush;
        }
        int fours = 0, threes = 0, pairs = 0;
        for (int r = 1; r <= 13; r++)
        {
            if (rankCount[r] == 4) fours++;
            else if (rankCount[r] == 3) threes++;
            else if (rankCount[r] == 2) pairs++;
        }
        if (fours > 0) return CardsValues.Poker;
        if (threes >= 2 || (threes == 1 && pairs >= 1)) return CardsValues.FullHouse;
        for (int s = 1; s <= 4; s++)
            if (suitCount[s] >= 5) return CardsValues.Flush;
        if (HighestStraight(ranks) > 0) return CardsValues.Straight;
        if (threes == 1) return CardsValues.ThreeOfAkind;
        if (pairs >= 2) return CardsValues.TwoPair;
        if (pairs == 1) return CardsValues.Pair;
        return CardsValues.HighCard;
    }

    // Bit r for ranks 2 to 13, and the Ace both as 1 (below the Two) and as 14 (above the King).
    private static int RankBits(int rank) => rank == 1 ? (1 << 1) | (1 << 14) : 1 << rank;

    // The top rank of the highest five-card run (14 for Ten to Ace, 5 for Ace to Five), 0 for none.
    private static int HighestStraight(int bits)
    {
        for (int top = 14; top >= 5; top--)
        {
            int run = 0b11111 << (top - 4);
            if ((bits & run) == run) return top;
        }
        return 0;
    }

    private static readonly GamePhaseDetail River = GamePhaseDetail.River;

    private static CardsValues Evaluator(Vector2 c1, Vector2 c2, Vector2[] flop, Vector2 turn, Vector2 river, out int max) =>
        HandCategoryRules.Evaluate(c1, c2, HandCategoryRules.OpenCardsForPhase(River, flop, turn, river), out max);

    /// <summary>
    /// Every royal flush with every pair of other cards, the two others put in every one of the 42
    /// ordered pairs of places among the seven, the five royal cards in a shuffled order each time.
    /// </summary>
    [Fact]
    public void Every_seven_card_royal_flush_is_found_wherever_the_other_two_cards_lie()
    {
        var deck = TestCards.Deck();
        var rng = new Random(4324);
        var seven = new Vector2[7];
        var royal = new Vector2[5];
        int situations = 0;
        for (int suit = 1; suit <= 4; suit++)
        {
            int[] royalRanks = [10, 11, 12, 13, 1];
            var others = deck.Where(c => !(c.X == suit && royalRanks.Contains((int)c.Y))).ToArray();
            for (int i = 0; i < others.Length; i++)
            for (int j = 0; j < others.Length; j++)
            {
                if (i == j) continue;
                for (int p = 0; p < 7; p++)
                for (int q = 0; q < 7; q++)
                {
                    if (p == q) continue;
                    for (int k = 0; k < 5; k++) royal[k] = new Vector2(suit, royalRanks[k]);
                    rng.Shuffle(royal);
                    int next = 0;
                    for (int slot = 0; slot < 7; slot++)
                        seven[slot] = slot == p ? others[i] : slot == q ? others[j] : royal[next++];

                    var category = Evaluator(seven[0], seven[1], seven[2..5], seven[5], seven[6], out int seed);
                    if (category != CardsValues.RoyalFlush || seed != suit)
                        Assert.Fail($"evaluator: {Show(seven)} rated {category} {seed}, expected RoyalFlush {suit}");
                    // The label's list is the board first, then the hole cards: the same seven in another order.
                    var label = HandStrengthRules.Label([seven[2], seven[3], seven[4], seven[5], seven[6], seven[0], seven[1]]);
                    if (label != "Royal Flush")
                        Assert.Fail($"label: {Show(seven)} named {label}, expected Royal Flush");
                    Assert.True(HandCategoryRules.chekForRoyalFlush(seven[0], seven[1], seven[2..], out int single) && single == suit);
                    situations++;
                }
            }
        }
        // 4 suits x 47 x 46 ordered pairs of other cards x 42 ordered pairs of places.
        Assert.Equal(4 * 47 * 46 * 42, situations);
    }

    [Fact]
    public void Shuffled_seven_card_hands_get_the_textbook_category_from_the_evaluator_and_the_label()
    {
        var deck = TestCards.Deck();
        var rng = new Random(133_784_560);
        var seen = new int[10];
        for (int n = 0; n < 400_000; n++)
        {
            // Every fourth hand is dealt with a royal flush hidden among the others, so that the rare
            // top categories are met often.
            rng.Shuffle(deck);
            var seven = deck.AsSpan(0, 7).ToArray();
            if (n % 4 == 0)
            {
                int suit = 1 + rng.Next(4);
                int[] royal = [10, 11, 12, 13, 1];
                int k = 0;
                var rest = deck.Where(c => !(c.X == suit && royal.Contains((int)c.Y))).Take(2).ToArray();
                var cards = royal.Select(r => new Vector2(suit, r)).Concat(rest).ToArray();
                rng.Shuffle(cards);
                foreach (var c in cards) seven[k++] = c;
            }
            var expected = Plain(seven);
            seen[(int)expected]++;
            var category = Evaluator(seven[0], seven[1], seven[2..5], seven[5], seven[6], out _);
            if (category != expected) Assert.Fail($"evaluator: {Show(seven)} rated {category}, textbook {expected}");
            var label = HandStrengthRules.Category([seven[2], seven[3], seven[4], seven[5], seven[6], seven[0], seven[1]]);
            if (label != expected) Assert.Fail($"label: {Show(seven)} rated {label}, textbook {expected}");
        }
        Assert.All(seen, count => Assert.True(count > 0, "every category was met"));
    }

    private static string Show(Vector2[] cards) => string.Join(" ", cards.Select(c => $"{c.X},{c.Y}"));
}
