/*
 * Pins down how HandCategoryRules rates two hole cards with the open board cards, including the
 * value it reports beside the category. The tables of fixed hands go through OpenCardsForPhase,
 * which picks the board cards for a phase, and then Evaluate, which returns the best category.
 * Other tests call the single chekFor tests directly, with null, empty and full board lists. Two
 * loops over shuffled decks then compare Evaluate with the single tests run best first, and the
 * straight tests with the run helper. Cards are Vector2 values with the suit in X and the rank in
 * Y, the Ace being 1 and the King 13.
 */
using System.Numerics;
using TenSeat.Game.evaluation;
using TenSeat.Game.model;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.evaluation;

public class HandCategoryRulesTests
{
    /// <summary>
    /// What max means depends on the category. It is the suit for a royal flush, 0 for a straight
    /// flush, the rank the run ends on for a straight, and otherwise a rank with the Ace as 1. So a
    /// royal flush in suit 4 gives 4, while Ten to Ace in mixed suits gives 1.
    /// </summary>
    private static CardsValues Rate(GamePhaseDetail phase, string hole, string board, out int max)
    {
        var h = TestCards.Parse(hole);
        var (flop, turn, river) = TestCards.Board(board);
        // The phase alone decides how much of the board is read. A board string may hold more
        // cards than the phase shows, and those must not change the rating.
        var open = HandCategoryRules.OpenCardsForPhase(phase, flop, turn, river);
        // The list under test is hole cards, flop, turn, river, and its order matters for some
        // values. With pairs of 4, 7 and 11 in that order the first two count, giving 7 and not
        // 11. With suited 1, 2, 4, 6, 8 and 13 the flush takes the first five and reports 8. A
        // null list from the phase gives a high card of 0, even for a pocket pair.
        return HandCategoryRules.Evaluate(h[0], h[1], open, out max);
    }

    // Cards are "suit,rank"; the board is flop 0 to 2, turn, river.
    [Theory]
    // Before the flop and in the closing passes there are no open cards: a pocket pair is not seen.
    [InlineData(GamePhaseDetail.FirstBettingRound, "1,1 2,1", "", CardsValues.HighCard, 0)]
    [InlineData(GamePhaseDetail.FirstBettingRound, "1,1 2,1", "3,1 4,1 1,5 2,5 3,5", CardsValues.HighCard, 0)]
    [InlineData(GamePhaseDetail.ClosingFlop, "1,10 1,11", "1,12 1,13 1,1", CardsValues.HighCard, 0)]
    [InlineData(GamePhaseDetail.ClosingTurn, "1,9 2,9", "3,9 4,9 1,2 2,2", CardsValues.HighCard, 0)]
    [InlineData(GamePhaseDetail.ClosingRiver, "1,9 2,9", "3,9 4,9 1,2 2,2 3,2", CardsValues.HighCard, 0)]
    [InlineData(GamePhaseDetail.None, "1,7 2,7", "3,7 4,2 1,9", CardsValues.HighCard, 0)]
    // Straights: Ace low and Ace high, no wrap-around, a run past the Ace ends on the Two.
    [InlineData(GamePhaseDetail.Flop, "1,1 2,2", "3,3 4,4 1,5", CardsValues.Straight, 5)]
    [InlineData(GamePhaseDetail.Flop, "1,10 2,11", "3,12 4,13 1,1", CardsValues.Straight, 1)]
    [InlineData(GamePhaseDetail.Flop, "1,12 2,13", "3,1 4,2 1,3", CardsValues.HighCard, 1)]
    [InlineData(GamePhaseDetail.River, "1,10 2,11", "3,12 4,13 1,1 2,2 3,7", CardsValues.Straight, 2)]
    [InlineData(GamePhaseDetail.River, "1,1 2,2", "3,3 4,4 1,5 2,6 3,7", CardsValues.Straight, 7)]
    [InlineData(GamePhaseDetail.River, "1,9 2,4", "3,5 4,6 1,7 2,8 3,13", CardsValues.Straight, 9)]
    // Royal flush: one suit holds Ten to Ace; other cards of those ranks, before or after, change nothing.
    [InlineData(GamePhaseDetail.River, "1,10 1,11", "1,12 1,13 1,1 3,4 4,9", CardsValues.RoyalFlush, 1)]
    [InlineData(GamePhaseDetail.River, "3,1 3,13", "3,12 3,11 3,10 2,2 4,2", CardsValues.RoyalFlush, 3)]
    [InlineData(GamePhaseDetail.River, "1,10 1,11", "1,12 1,13 1,1 2,10 4,9", CardsValues.RoyalFlush, 1)]
    [InlineData(GamePhaseDetail.River, "1,10 1,11", "2,10 1,12 1,13 1,1 4,3", CardsValues.RoyalFlush, 1)]
    [InlineData(GamePhaseDetail.River, "2,10 3,5", "1,10 1,11 1,12 1,13 1,1", CardsValues.RoyalFlush, 1)]
    [InlineData(GamePhaseDetail.River, "4,10 4,11", "4,12 4,13 4,1 2,11 3,13", CardsValues.RoyalFlush, 4)]
    [InlineData(GamePhaseDetail.River, "2,13 1,1", "2,10 2,11 2,12 3,13 2,1", CardsValues.RoyalFlush, 2)]
    [InlineData(GamePhaseDetail.Turn, "3,10 3,11", "3,12 3,13 1,1 3,9", CardsValues.StraightFlush, 0)]
    [InlineData(GamePhaseDetail.River, "1,10 1,11", "1,12 1,13 2,1 2,10 2,9", CardsValues.Straight, 1)]
    [InlineData(GamePhaseDetail.River, "2,1 2,2", "2,3 2,4 2,5 1,9 3,9", CardsValues.StraightFlush, 0)]
    [InlineData(GamePhaseDetail.River, "4,9 4,13", "4,10 4,11 4,12 1,2 4,8", CardsValues.StraightFlush, 0)]
    // Two pair: the larger pair rank with the Ace counted as 1; with three pairs the first two in list order.
    [InlineData(GamePhaseDetail.River, "2,1 3,1", "2,13 4,13 1,5 2,8 3,9", CardsValues.TwoPair, 13)]
    [InlineData(GamePhaseDetail.River, "2,1 3,1", "2,2 4,2 1,5 2,8 3,9", CardsValues.TwoPair, 2)]
    [InlineData(GamePhaseDetail.River, "1,4 2,4", "3,7 4,7 1,11 2,11 3,2", CardsValues.TwoPair, 7)]
    // Flush: largest rank of the first five suited cards in list order, the Ace counting 1.
    [InlineData(GamePhaseDetail.River, "1,1 1,4", "1,7 1,9 1,12 2,3 3,8", CardsValues.Flush, 12)]
    [InlineData(GamePhaseDetail.River, "1,1 1,2", "1,4 1,6 1,8 1,13 2,5", CardsValues.Flush, 8)]
    [InlineData(GamePhaseDetail.Turn, "3,1 3,13", "3,2 3,5 3,7 1,13", CardsValues.Flush, 13)]
    // Full house: the first three of a kind in list order.
    [InlineData(GamePhaseDetail.River, "1,5 2,5", "3,5 1,9 2,9 3,9 4,2", CardsValues.FullHouse, 5)]
    [InlineData(GamePhaseDetail.River, "1,9 2,9", "3,9 1,5 2,5 3,5 4,2", CardsValues.FullHouse, 9)]
    [InlineData(GamePhaseDetail.River, "1,2 2,8", "3,8 4,8 1,1 2,1 3,3", CardsValues.FullHouse, 8)]
    [InlineData(GamePhaseDetail.River, "1,9 2,9", "3,9 4,9 1,3 2,3 3,3", CardsValues.Poker, 9)]
    [InlineData(GamePhaseDetail.Flop, "1,1 2,1", "3,1 4,1 2,7", CardsValues.Poker, 1)]
    [InlineData(GamePhaseDetail.River, "1,1 2,1", "3,1 4,5 1,9 2,12 3,3", CardsValues.ThreeOfAkind, 1)]
    [InlineData(GamePhaseDetail.ClosingPreFlop, "1,7 2,7", "3,7 4,2 1,9", CardsValues.ThreeOfAkind, 7)]
    [InlineData(GamePhaseDetail.River, "1,3 2,12", "3,5 4,12 1,9 2,6 3,8", CardsValues.Pair, 12)]
    [InlineData(GamePhaseDetail.Flop, "1,1 2,9", "3,1 4,5 1,6", CardsValues.Pair, 1)]
    // High card: 1 when an Ace is present, otherwise the highest rank.
    [InlineData(GamePhaseDetail.River, "1,1 2,7", "3,9 4,3 1,12 2,5 3,6", CardsValues.HighCard, 1)]
    [InlineData(GamePhaseDetail.River, "1,2 2,7", "3,9 4,3 1,12 2,5 3,6", CardsValues.HighCard, 12)]
    // Each street rates exactly its own cards: the turn is ignored on the flop, the river on the turn.
    [InlineData(GamePhaseDetail.Flop, "1,2 2,3", "3,4 4,5 1,9 2,6", CardsValues.HighCard, 9)]
    [InlineData(GamePhaseDetail.Turn, "1,2 2,2", "3,5 4,9 1,12 3,7 4,2", CardsValues.Pair, 2)]
    [InlineData(GamePhaseDetail.ShowDown, "1,2 2,2", "3,5 4,9 1,12 3,7 4,2", CardsValues.ThreeOfAkind, 2)]
    [InlineData(GamePhaseDetail.ShowDownAllInOnFlop, "1,2 2,2", "3,5 4,9 1,2 3,7 4,2", CardsValues.ThreeOfAkind, 2)]
    [InlineData(GamePhaseDetail.ShowDownAllInOnRiver, "1,1 2,2", "3,3 4,4 1,9 2,13 3,5", CardsValues.Straight, 5)]
    // Board cards not yet dealt are no cards: they neither complete a straight nor pair each other.
    [InlineData(GamePhaseDetail.ShowDownAllInOnTurn, "1,1 2,2", "3,3 4,4 1,9 0,0", CardsValues.HighCard, 1)]
    [InlineData(GamePhaseDetail.ShowDownAllInOnRiver, "1,3 2,8", "3,5 4,9 1,12 2,6 0,0", CardsValues.HighCard, 12)]
    [InlineData(GamePhaseDetail.River, "1,3 2,8", "3,5 4,9 1,12 0,0 0,0", CardsValues.HighCard, 12)]
    public void Category_and_max_card_value(GamePhaseDetail phase, string hole, string board, CardsValues expected, int expectedMax)
    {
        // A tuple is evaluated from left to right, so Rate has filled max before it is read as the
        // second element. Swapping the two would not compile.
        Assert.Equal((expected, expectedMax), (Rate(phase, hole, board, out int max), max));
    }

    // The board alone: turn and river stand where the hole cards would, so the list is turn, river, flop.
    [Theory]
    [InlineData("1,3 2,3 3,8", "4,8", "1,12", CardsValues.TwoPair, 8)]
    [InlineData("1,3 2,3 3,8", "4,9", "0,0", CardsValues.Pair, 3)]
    [InlineData("1,10 1,11 1,12", "1,13", "1,1", CardsValues.RoyalFlush, 1)]
    [InlineData("2,5 3,9 4,9", "1,5", "3,5", CardsValues.FullHouse, 5)]
    [InlineData("2,4 3,9 4,11", "1,6", "3,2", CardsValues.HighCard, 11)]
    [InlineData("2,4 3,9 4,11", "0,0", "0,0", CardsValues.HighCard, 11)]
    public void EvaluateBoard_rates_the_five_board_cards_alone(string flop, string turn, string river, CardsValues expected, int expectedMax)
    {
        // Turn 1,5 and river 3,5 join the 2,5 of the flop to make three Fives, and with the two
        // Nines that is a full house of value 5. When turn and river are both 0,0 they are equal,
        // yet they must not count as a pair, so the last row stays a high card of 11.
        var result = HandCategoryRules.EvaluateBoard(TestCards.Parse(flop), TestCards.One(turn), TestCards.One(river), out int max);
        Assert.Equal((expected, expectedMax), (result, max));
    }

    /// <summary>
    /// A count of 0 stands for a null result, not for an empty array. ClosingPreFlop already shows
    /// the three flop cards, whereas the closing passes of the later streets show none. The all-in
    /// showdowns stop at the street they are named after: 3, 4 or 5 cards.
    /// </summary>
    [Theory]
    [InlineData(GamePhaseDetail.None, 0)]
    [InlineData(GamePhaseDetail.SmallBlind, 0)]
    [InlineData(GamePhaseDetail.BigBlind, 0)]
    [InlineData(GamePhaseDetail.GiveingCards, 0)]
    [InlineData(GamePhaseDetail.FirstBettingRound, 0)]
    [InlineData(GamePhaseDetail.ClosingPreFlop, 3)]
    [InlineData(GamePhaseDetail.Flop, 3)]
    [InlineData(GamePhaseDetail.ClosingFlop, 0)]
    [InlineData(GamePhaseDetail.Turn, 4)]
    [InlineData(GamePhaseDetail.ClosingTurn, 0)]
    [InlineData(GamePhaseDetail.River, 5)]
    [InlineData(GamePhaseDetail.ClosingRiver, 0)]
    [InlineData(GamePhaseDetail.ShowDown, 5)]
    [InlineData(GamePhaseDetail.ShowDownAllInOnFlop, 3)]
    [InlineData(GamePhaseDetail.ShowDownAllInOnTurn, 4)]
    [InlineData(GamePhaseDetail.ShowDownAllInOnRiver, 5)]
    public void OpenCardsForPhase_gives_the_streets_dealt_in_that_phase(GamePhaseDetail phase, int count)
    {
        // All five cards differ, so a wrong card or a wrong order shows up as well as a wrong
        // count.
        var (flop, turn, river) = TestCards.Board("1,2 2,3 3,4 4,5 1,6");
        var all = new[] { flop[0], flop[1], flop[2], turn, river };
        var open = HandCategoryRules.OpenCardsForPhase(phase, flop, turn, river);
        // Callers depend on null here: the rating tests refuse a null list but do look at the hole
        // cards when the list is empty.
        if (count == 0) Assert.Null(open);
        else Assert.Equal(all.Take(count), open!);
    }

    /// <summary>
    /// Hole cards stand before the bar and open cards after it. Four Nines and three Threes satisfy
    /// each test that counts equal ranks, since a larger group also passes as a smaller one, and
    /// the Nine is reported throughout.
    /// </summary>
    private const string FourNines = "1,9 2,9|3,9 4,9 1,3 2,3 3,3";
    /// <summary>
    /// Suit 1 holds Ten to Ace, and the Ace of suit 2 comes earlier in the list, so the royal flush
    /// test has to look past it. The same cards give 1 for the straight, which ends on the Ace, but
    /// 13 for the flush, where the Ace counts lowest. The two Aces make the pair.
    /// </summary>
    private const string RoyalWithPair = "1,10 1,11|2,1 1,12 1,13 1,1 3,4";

    // Each test on its own looks at every card, not only at what the better tests left over.
    [Theory]
    [InlineData("Poker", FourNines, true, 9)]
    [InlineData("FullHouse", FourNines, true, 9)]
    [InlineData("ThreeOfAkind", FourNines, true, 9)]
    [InlineData("TwoPair", FourNines, true, 9)]
    [InlineData("Pair", FourNines, true, 9)]
    [InlineData("Flush", FourNines, false, 0)]
    [InlineData("Straight", FourNines, false, 0)]
    [InlineData("StraightFlush", FourNines, false, 0)]
    [InlineData("RoyalFlush", FourNines, false, 0)]
    [InlineData("RoyalFlush", RoyalWithPair, true, 1)]
    [InlineData("StraightFlush", RoyalWithPair, true, 0)]
    [InlineData("Flush", RoyalWithPair, true, 13)]
    [InlineData("Straight", RoyalWithPair, true, 1)]
    [InlineData("Pair", RoyalWithPair, true, 1)]
    [InlineData("TwoPair", RoyalWithPair, false, 0)]
    [InlineData("ThreeOfAkind", RoyalWithPair, false, 0)]
    [InlineData("FullHouse", RoyalWithPair, false, 0)]
    [InlineData("Poker", RoyalWithPair, false, 0)]
    [InlineData("FullHouse", "1,9 2,9|3,9 4,4 1,5 2,6 3,7", false, 0)]
    [InlineData("TwoPair", "1,9 2,9|3,9 4,4 1,4 2,6 3,7", true, 9)]
    public void Single_tests_on_the_whole_list(string test, string cards, bool expected, int expectedOut)
    {
        var parts = cards.Split('|');
        var h = TestCards.Parse(parts[0]);
        var open = TestCards.Parse(parts[1]);
        int value;
        // Each arm sets value through its out parameter, and an unknown name throws, so a misspelt
        // row fails instead of testing nothing.
        bool result = test switch
        {
            "RoyalFlush" => HandCategoryRules.chekForRoyalFlush(h[0], h[1], open, out value),
            "StraightFlush" => HandCategoryRules.chekForStraightFlush(h[0], h[1], open, out value),
            "Poker" => HandCategoryRules.chekForPoker(h[0], h[1], open, out value),
            "FullHouse" => HandCategoryRules.chekForFullHouse(h[0], h[1], open, out value),
            "Flush" => HandCategoryRules.chekForFlush(h[0], h[1], open, out value),
            "Straight" => HandCategoryRules.chekForStraight(h[0], h[1], open, out value),
            "ThreeOfAkind" => HandCategoryRules.chekForThreeOfAkind(h[0], h[1], open, out value),
            "TwoPair" => HandCategoryRules.chekForTwoPair(h[0], h[1], open, out value),
            "Pair" => HandCategoryRules.chekForPair(h[0], h[1], open, out value),
            _ => throw new ArgumentException(test),
        };
        // A test that fails must also leave 0 in its out value, which is why the false rows expect
        // 0.
        Assert.Equal((expected, expectedOut), (result, value));
    }

    /// <summary>
    /// Null means that no rating takes place at all. The hole cards are two Aces, so a test that
    /// looked at them anyway would find a pair, and the high card would be 1 instead of 0.
    /// </summary>
    [Fact]
    public void Without_open_cards_every_test_fails_and_the_high_card_is_zero()
    {
        var a = new Vector2(1, 1);
        var b = new Vector2(2, 1);
        Assert.False(HandCategoryRules.chekForRoyalFlush(a, b, null, out int v1));
        Assert.False(HandCategoryRules.chekForStraightFlush(a, b, null, out int v2));
        Assert.False(HandCategoryRules.chekForPoker(a, b, null, out int v3));
        Assert.False(HandCategoryRules.chekForFullHouse(a, b, null, out int v4));
        Assert.False(HandCategoryRules.chekForFlush(a, b, null, out int v5));
        Assert.False(HandCategoryRules.chekForStraight(a, b, null, out int v6));
        Assert.False(HandCategoryRules.chekForThreeOfAkind(a, b, null, out int v7));
        Assert.False(HandCategoryRules.chekForTwoPair(a, b, null, out int v8));
        Assert.False(HandCategoryRules.chekForPair(a, b, null, out int v9));
        // Nine out values and the high card make the ten zeros.
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, new[] { v1, v2, v3, v4, v5, v6, v7, v8, v9, HandCategoryRules.chekForHighCard(a, b, null) });
        // With the hole cards alone (an empty board list) the pair is seen.
        Assert.True(HandCategoryRules.chekForPair(a, b, Array.Empty<Vector2>(), out int pair));
        // The value is the rank of the paired Aces, which is 1.
        Assert.Equal(1, pair);
    }

    /// <summary>
    /// The hands are really a royal flush, four Nines and a straight from Two to Six. With the
    /// switch on, only the high card is left: 1 for the Ace, 13 for the King, and 6.
    /// </summary>
    [Theory]
    [InlineData("1,10 1,11", "1,12 1,13 1,1 2,2 3,3", 1)]
    [InlineData("1,9 2,9", "3,9 4,9 1,3 2,13 3,4", 13)]
    [InlineData("1,2 2,2", "3,2 4,5 1,3 2,6 3,4", 6)]
    public void The_high_card_switch_skips_every_better_test(string hole, string board, int expectedMax)
    {
        var h = TestCards.Parse(hole);
        var open = TestCards.Parse(board);
        Assert.Equal((CardsValues.HighCard, expectedMax), (HandCategoryRules.Evaluate(h[0], h[1], open, out int max, highCardOnly: true), max));
        // Rates the same cards without the switch, to prove that each row holds a better hand
        // which the switch hides.
        Assert.NotEqual(CardsValues.HighCard, HandCategoryRules.Evaluate(h[0], h[1], open, out _));
        // The switch does not get round the null rule: without a board list the high card is still
        // 0.
        Assert.Equal((CardsValues.HighCard, 0), (HandCategoryRules.Evaluate(h[0], h[1], null, out int none, highCardOnly: true), none));
    }

    [Fact]
    public void Evaluate_agrees_with_its_single_tests_on_random_deals()
    {
        // The chain is the single tests run best first: the category is the first test that succeeds
        // and the value is that test's out value.
        var rng = new Random(20240611);
        // One deck serves all rounds. Shuffling works in place, so each round starts from the
        // order the last one left, and the fixed seed makes a failure repeatable.
        var deck = TestCards.Deck();
        for (int n = 0; n < 20000; n++)
        {
            rng.Shuffle(deck);
            // Gives 3, 4, 5, 3, 4, 5 and so on, so flop, turn and river hands take turns.
            int boardCount = 3 + n % 3;
            // The board starts at index 2, after the two hole cards, so no card is dealt twice.
            var open = deck.AsSpan(2, boardCount).ToArray();
            var (c1, c2) = (deck[0], deck[1]);
            // This is the result if none of the tests below succeeds.
            var expected = (CardsValues.HighCard, HandCategoryRules.chekForHighCard(c1, c2, open));
            int v;
            // The order of this chain is what is being checked. Four of a kind can pass the full
            // house test too, so swapping those two would change the expected category. Each call
            // overwrites v, so the branch taken sees the value of the test that has just
            // succeeded.
            if (HandCategoryRules.chekForRoyalFlush(c1, c2, open, out v)) expected = (CardsValues.RoyalFlush, v);
            else if (HandCategoryRules.chekForStraightFlush(c1, c2, open, out v)) expected = (CardsValues.StraightFlush, v);
            else if (HandCategoryRules.chekForPoker(c1, c2, open, out v)) expected = (CardsValues.Poker, v);
            else if (HandCategoryRules.chekForFullHouse(c1, c2, open, out v)) expected = (CardsValues.FullHouse, v);
            else if (HandCategoryRules.chekForFlush(c1, c2, open, out v)) expected = (CardsValues.Flush, v);
            else if (HandCategoryRules.chekForStraight(c1, c2, open, out v)) expected = (CardsValues.Straight, v);
            else if (HandCategoryRules.chekForThreeOfAkind(c1, c2, open, out v)) expected = (CardsValues.ThreeOfAkind, v);
            else if (HandCategoryRules.chekForTwoPair(c1, c2, open, out v)) expected = (CardsValues.TwoPair, v);
            else if (HandCategoryRules.chekForPair(c1, c2, open, out v)) expected = (CardsValues.Pair, v);
            // This compares the chain with its parts only. Whether a single test is right is
            // settled by the fixed hands above.
            Assert.Equal(expected, (HandCategoryRules.Evaluate(c1, c2, open, out int max), max));
        }
    }

    [Fact]
    public void Straight_tests_agree_with_the_run_helper_on_random_deals()
    {
        // A plain reading of the straight rules on top of getSequenceForNumer, for six and seven cards,
        // where runs past the Ace and duplicate ranks occur.
        var rng = new Random(77);
        var deck = TestCards.Deck();
        for (int n = 0; n < 20000; n++)
        {
            rng.Shuffle(deck);
            // Gives six cards in even rounds and seven in odd ones.
            var cards = deck.Take(6 + n % 2).ToArray();
            var ranks = cards.Select(c => (int)c.Y).ToList();
            // X is the length of the longest run found so far and Y the rank it ends on.
            var best = Vector2.Zero;
            // A run is measured from each rank in turn, because the helper needs a starting rank
            // and the longest run may begin at any card. A start in the middle gives a shorter
            // run, which the comparison drops.
            foreach (var r in ranks)
            {
                var run = TovStaticData.getSequenceForNumer(r, ranks);
                if (run.X > best.X) best = run;
            }
            bool expected = best.X >= 5;
            // For the ranks 3, 4, 5, 6, 7 the longest run is 5 and ends on 7, so the straight must
            // report 7. With a longest run of 4 the test must fail and report 0.
            Assert.Equal((expected, expected ? (int)best.Y : 0),
                (HandCategoryRules.chekForStraight(cards[0], cards[1], cards[2..], out int value), value));

            // FirstOrDefault gives 0, which is no suit, when none has five cards. Seven cards
            // can't hold five of two suits, so the first match is the only one.
            int suit = Enumerable.Range(1, 4).FirstOrDefault(s => cards.Count(c => c.X == s) >= 5);
            bool flushRun = false;
            // Without this check the suited list would be empty for suit 0, and Max throws on an
            // empty list.
            if (suit != 0)
            {
                var suited = cards.Where(c => c.X == suit).Select(c => (int)c.Y).ToList();
                // The run is looked for among the suited cards only. Five of a suit beside a
                // straight that borrows a card of another suit is no straight flush.
                flushRun = suited.Max(r => TovStaticData.getSequenceForNumer(r, suited).X) >= 5;
            }
            Assert.Equal(flushRun, HandCategoryRules.chekForStraightFlush(cards[0], cards[1], cards[2..], out int sfValue));
            // The value is 0 whether the test succeeds or not, so callers have to go by the
            // returned bool. A royal flush also passes here, as Ten to Ace is a run of five.
            Assert.Equal(0, sfValue);
        }
    }
}
