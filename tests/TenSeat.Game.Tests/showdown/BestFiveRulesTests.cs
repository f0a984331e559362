/*
 * Checks how a seat's seven cards become a category, a best five and the values that break ties.
 * The main test takes the category and its maximum from HandCategoryRules.Evaluate and passes both
 * to BestFiveRules.RatedRecord, which returns the record and also writes the tie-break values onto
 * the seat. TieBreaks turns the fields of that one category into text, so a single table of cases
 * can cover them all. The remaining tests call the finders directly and pin down what they return
 * when nothing is found.
 */
using System.Numerics;
using TenSeat.Game.evaluation;
using TenSeat.Game.model;
using TenSeat.Game.Tests.evaluation;

namespace TenSeat.Game.Tests.showdown;

public class BestFiveRulesTests
{
    /// <summary>
    /// The seat number shows up in the expected data: PairData and TwoPairData end with it. In
    /// "PairData 1,13,12,9,4" the Aces are followed by the kickers 13, 12 and 9, and the 4 is this
    /// seat, not a card. Changing the constant means changing those rows.
    /// </summary>
    private const int Seat = 4;

    // The tie-break values the category writes onto the seat, as one line.
    private static string TieBreaks(CardsValues category, TovPlayerData s) => category switch
    {
        CardsValues.HighCard => "HighCardData " + string.Join(",", s.HighCardData),
        CardsValues.Pair => "PairData " + string.Join(",", s.PairData),
        CardsValues.TwoPair => $"TwoPairData {s.TwoPairData.X},{s.TwoPairData.Y},{s.TwoPairData.Z},{s.TwoPairData.W}",
        CardsValues.ThreeOfAkind => "ThreeOfAkindCardData " + string.Join(",", s.ThreeOfAkindCardData),
        CardsValues.Flush => $"Flush top {s.FlushMaxCardDataValue} suit {s.FlushCardDataSeed} kicker {s.FlushMaxCardDataValueKicker}",
        CardsValues.FullHouse => "FullHouseCardData " + string.Join(",", s.FullHouseCardData),
        CardsValues.Poker => "PokerCardDataValue " + s.PokerCardDataValue,
        CardsValues.StraightFlush => "StraightFlushMaxCardDataValue " + s.StraightFlushMaxCardDataValue,
        _ => "",
    };

    // Board first (flop, turn, river), then the two hole cards; cards are "suit,rank", the Ace is 1.
    [Theory]
    [InlineData("1,2 2,7 3,9 4,11 1,13", "2,1 3,4", CardsValues.HighCard, "1 13 11 9 7", "HighCardData 1,13,11,9,7")]
    [InlineData("1,2 2,7 3,9 4,11 1,13", "2,3 3,4", CardsValues.HighCard, "13 11 9 7 4", "HighCardData 13,11,9,7,4")]
    [InlineData("1,3 2,3 3,9 4,11 1,13", "2,1 3,5", CardsValues.Pair, "3 3 1 13 11", "PairData 3,1,13,11,4")]
    [InlineData("1,1 2,1 3,13 4,12 1,5", "2,8 3,9", CardsValues.Pair, "1 1 13 12 9", "PairData 1,13,12,9,4")]
    [InlineData("1,1 2,1 3,13 4,13 1,5", "2,8 3,9", CardsValues.TwoPair, "1 1 13 13 9", "TwoPairData 1,13,9,4")]
    [InlineData("1,13 2,13 3,9 4,9 1,12", "2,3 3,2", CardsValues.TwoPair, "13 13 9 9 12", "TwoPairData 13,9,12,4")]
    // Three pairs: the third pair can be the kicker.
    [InlineData("1,4 2,4 3,7 4,7 1,11", "2,11 3,2", CardsValues.TwoPair, "11 11 7 7 4", "TwoPairData 11,7,4,4")]
    [InlineData("1,4 2,4 3,7 4,7 1,11", "2,11 3,1", CardsValues.TwoPair, "11 11 7 7 1", "TwoPairData 11,7,1,4")]
    [InlineData("1,6 2,6 3,6 4,1 1,10", "2,2 3,8", CardsValues.ThreeOfAkind, "6 6 6 1 10", "ThreeOfAkindCardData 6,1,10")]
    [InlineData("1,2 2,3 3,4 4,5 1,6", "2,1 3,9", CardsValues.Straight, "2 3 4 5 6", "")]
    [InlineData("1,10 2,11 3,12 4,13 1,9", "2,1 3,2", CardsValues.Straight, "10 11 12 13 1", "")]
    [InlineData("1,1 2,2 3,3 4,4 1,9", "2,5 3,13", CardsValues.Straight, "1 2 3 4 5", "")]
    [InlineData("1,5 2,6 3,7 4,8 1,9", "2,10 3,11", CardsValues.Straight, "7 8 9 10 11", "")]
    [InlineData("1,1 1,4 1,7 2,9 1,12", "1,3 3,5", CardsValues.Flush, "3 4 7 12 1", "Flush top 1 suit 1 kicker 3")]
    // Both hole ranks match a flush card (the King in the hand, the Ace on the board); the Ace counts 1 there.
    [InlineData("1,1 1,4 1,7 2,9 1,12", "1,13 3,1", CardsValues.Flush, "4 7 12 13 1", "Flush top 1 suit 1 kicker 13")]
    [InlineData("2,2 2,4 2,7 2,9 2,12", "2,13 2,3", CardsValues.Flush, "4 7 9 12 13", "Flush top 13 suit 2 kicker 13")]
    // Full house: the highest three, then the highest other rank seen twice, whatever the list order.
    [InlineData("1,5 2,9 3,9 4,9 2,5", "1,13 3,13", CardsValues.FullHouse, "9 9 9 13 13", "FullHouseCardData 9,13")]
    [InlineData("1,5 2,5 3,5 1,9 2,9", "3,9 4,2", CardsValues.FullHouse, "9 9 9 5 5", "FullHouseCardData 9,5")]
    [InlineData("1,13 2,13 3,13 1,1 2,1", "3,1 4,5", CardsValues.FullHouse, "1 1 1 13 13", "FullHouseCardData 1,13")]
    [InlineData("1,2 2,2 3,2 1,1 2,1", "3,7 4,7", CardsValues.FullHouse, "2 2 2 1 1", "FullHouseCardData 2,1")]
    // Four of a kind: the fifth card is the highest other card of the seven.
    [InlineData("1,2 2,2 3,9 4,9 1,9", "2,9 3,4", CardsValues.Poker, "9 9 9 9 4", "PokerCardDataValue 9")]
    [InlineData("1,13 2,13 3,13 4,13 1,5", "2,1 3,7", CardsValues.Poker, "13 13 13 13 1", "PokerCardDataValue 13")]
    [InlineData("1,1 2,1 3,1 4,1 1,5", "2,12 3,12", CardsValues.Poker, "1 1 1 1 12", "PokerCardDataValue 1")]
    [InlineData("3,1 3,2 3,3 3,4 1,9", "3,5 2,9", CardsValues.StraightFlush, "1 2 3 4 5", "StraightFlushMaxCardDataValue 5")]
    [InlineData("4,5 4,6 4,7 4,8 4,9", "4,10 1,2", CardsValues.StraightFlush, "6 7 8 9 10", "StraightFlushMaxCardDataValue 10")]
    // Ten to Ace of suit 2 with an off-suit Ten later in the list is still a royal flush.
    [InlineData("2,12 2,13 2,1 1,10 4,9", "2,10 2,11", CardsValues.RoyalFlush, "10 11 12 13 1", "")]
    [InlineData("1,10 1,11 1,12 1,13 1,1", "2,2 3,3", CardsValues.RoyalFlush, "10 11 12 13 1", "")]
    // All in after the flop: the turn and the river are not dealt and are left out.
    [InlineData("1,3 2,3 3,9 0,0 0,0", "4,12 1,5", CardsValues.Pair, "3 3 12 9 5", "PairData 3,12,9,5,4")]
    [InlineData("1,6 2,6 3,6 4,1 0,0", "2,2 3,8", CardsValues.ThreeOfAkind, "6 6 6 1 8", "ThreeOfAkindCardData 6,1,8")]
    public void Best_five_and_tie_break_values(string board, string hole, CardsValues category, string bestFive, string tieBreaks)
    {
        var b = TestCards.Parse(board);
        var h = TestCards.Parse(hole);
        var seat = new TovPlayerData { card_1_Value = h[0], card_2_Value = h[1] };
        // Cards not yet dealt are parsed from "0,0" and must be dropped before the category is
        // evaluated. RatedRecord below gets the full board and has to leave them out itself: with
        // "1,3 2,3 3,9 0,0 0,0" and "4,12 1,5" the best five is 3 3 12 9 5, without a zero.
        var open = b.Where(c => !CardValue.IsNone(c)).ToArray();
        Assert.Equal(category, HandCategoryRules.Evaluate(h[0], h[1], open, out int max));

        var record = BestFiveRules.RatedRecord(Seat, category, max, seat, b);

        // The order of the five is part of the result. Pairs, threes and fours come first with
        // kickers falling after them, while straights and flushes rise and put a high Ace last, as
        // in 10 11 12 13 1. Only in the run from 1 to 5 does the Ace stand in front.
        Assert.Equal(bestFive, string.Join(" ", record.bestFive));
        // Read only after RatedRecord, which fills these fields on the seat as a side effect.
        // Categories without a case in TieBreaks, such as a straight, compare as empty text.
        Assert.Equal(tieBreaks, TieBreaks(category, seat));
        Assert.Equal((Seat, category, false), (record.playerPosID, record.CValue, record.isRoundOut));
        // The maximum given by Evaluate has to reach the record unchanged, next to the two hole
        // cards in their order.
        Assert.Equal((h[0], h[1], max), (record.card_1, record.card_2, record.maxCVal));
    }

    [Fact]
    public void High_card_data_is_the_best_five_itself_and_other_categories_leave_the_seat_untouched()
    {
        var seat = new TovPlayerData { card_1_Value = new(2, 1), card_2_Value = new(3, 4) };
        var cards = BestFiveRules.SeatCards(TestCards.Parse("1,2 2,7 3,9 4,11 1,13"), seat.card_1_Value, seat.card_2_Value);
        var best = BestFiveRules.getBestFive(CardsValues.HighCard, cards, Seat, seat);
        // Same compares references: the returned list and the seat's HighCardData are one object,
        // so changing either later changes both.
        Assert.Same(best, seat.HighCardData);
        // The fields of other categories keep their starting zeros, because a high card writes
        // nothing but its own data.
        Assert.Equal(new int[5], seat.PairData);
        Assert.Equal(Vector4.Zero, seat.TwoPairData);
        Assert.Equal(0, seat.FlushMaxCardDataValue);
    }

    [Fact]
    public void A_seat_out_of_the_hand_has_five_zeros()
    {
        var seat = new TovPlayerData();
        // These seven cards would rate as Ace high, so the zeros come from the Null category and
        // not from the cards.
        Assert.Equal(new int[5], BestFiveRules.getBestFive(CardsValues.Null, TestCards.Parse("1,2 2,7 3,9 4,11 1,13 2,1 3,4"), Seat, seat));
        // A fresh record already describes a seat that takes no part: no seat number (-1), round
        // out, no share and not won. A rated seat has to overwrite these defaults.
        var record = new PlayersCValue();
        Assert.Equal((-1, CardsValues.Null, true, 0f, false), (record.playerPosID, record.CValue, record.isRoundOut, record.splittedValue, record.won));
    }

    // The rank finders on lists where the first in list order is not the highest.
    [Theory]
    [InlineData("2,3 3,3 1,9 2,9 4,12", 3, 0, "9 3")]
    [InlineData("2,1 3,1 1,13 2,13 4,12 1,12", 1, 0, "1 13")]
    [InlineData("2,5 3,5 4,5 1,9 2,9", 5, 5, "9 5")]
    [InlineData("2,5 3,6 4,7 1,9 2,10", 0, 0, "0 0")]
    public void Rank_finders(string cards, int pair, int three, string twoPair)
    {
        // The pair finder is expected to give the first pair in list order, the two-pair finder
        // the highest two. For 3 3 9 9 12 that is 3 against "9 3". A three also counts as a pair,
        // so 5 5 5 9 9 gives 5 for both pair and three, and the Ace ranks above the King. Nothing
        // found gives 0.
        var list = TestCards.Parse(cards);
        Assert.Equal(pair, BestFiveRules.getPairValue(list));
        Assert.Equal(three, BestFiveRules.getThreeOfAkindValue(list));
        Assert.Equal(twoPair, string.Join(" ", BestFiveRules.getTwoPairValue(list)));
    }

    /// <summary>
    /// Without a run the finder returns 0 1 2 3 4, which looks like a straight but starts with a
    /// rank no card has, so a caller must know the category first. With 1 to 6 on hand, 2 to 6
    /// beats the run from the Ace. With 9 to King, Ace and 2, the run ends at the Ace and does not
    /// wrap round to the 2.
    /// </summary>
    [Theory]
    [InlineData("1,2 2,5 3,9 4,11 1,13 2,1 3,4", "0 1 2 3 4")]
    [InlineData("1,1 2,2 3,3 4,4 1,5 2,6 3,9", "2 3 4 5 6")]
    [InlineData("1,9 2,10 3,11 4,12 1,13 2,1 3,2", "10 11 12 13 1")]
    public void Straight_is_the_highest_run_and_none_gives_zero_to_four(string cards, string expected) =>
        Assert.Equal(expected, string.Join(" ", BestFiveRules.getCompleteBestAfterStraight(TestCards.Parse(cards))));
}
