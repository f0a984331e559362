using TenSeat.Game.model;
using TenSeat.Game.table;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.evaluation;

/// <summary>The evaluator's test switches: a switched test rates its fixed test cards instead of the seat's.</summary>
public class ForcedRatingTests
{
    private static (TableFixture Table, TovPlayerCardsResultValueController Rater) Table(GamePhaseDetail phase, string hole, string board)
    {
        var t = new TableFixture().Open();
        t.Host.RunSeconds(2.1);
        var h = TestCards.Parse(hole);
        t.Seats[4].card_1_Value = h[0];
        t.Seats[4].card_2_Value = h[1];
        var (flop, turn, river) = TestCards.Board(board);
        flop.CopyTo(t.Game.flopCardList, 0);
        t.Game.turnCard = turn;
        t.Game.riverCard = river;
        t.Defs.gamePhaseDetail = phase;
        return (t, t.Host.Scene.Require<TovPlayerCardsResultValueController>("GameController"));
    }

    private static void Switch(TovPlayerCardsResultValueController r, string name) =>
        typeof(TovPlayerCardsResultValueController).GetField("simulate" + name)!.SetValue(r, true);

    private const string Nothing = "1,3 2,8";            // with the board below: high card, King high
    private const string Board = "3,13 4,6 1,10 2,2 3,5";

    [Theory]
    // The pair test sees (1,2) (1,2) (1,4) (1,4) (1,2): two pairs of it do not matter, it answers Pair 2.
    [InlineData("Pair", GamePhaseDetail.Flop, Nothing, CardsValues.Pair, 2)]
    // A better test on the seat's real cards still comes first.
    [InlineData("Pair", GamePhaseDetail.Flop, "1,13 2,13", CardsValues.ThreeOfAkind, 13)]
    [InlineData("Poker", GamePhaseDetail.Turn, Nothing, CardsValues.Poker, 2)]
    [InlineData("RoyalFlush", GamePhaseDetail.River, Nothing, CardsValues.RoyalFlush, 1)]
    [InlineData("StraightFlush", GamePhaseDetail.ShowDown, Nothing, CardsValues.StraightFlush, 0)]
    [InlineData("FullHouse", GamePhaseDetail.Flop, Nothing, CardsValues.FullHouse, 2)]
    [InlineData("TwoPair", GamePhaseDetail.River, Nothing, CardsValues.TwoPair, 4)]
    // Test cards without five of a suit in order: the switched flush test still finds five of suit 1.
    [InlineData("Flush", GamePhaseDetail.Turn, Nothing, CardsValues.Flush, 4)]
    // The high-card switch skips every other test and gives the high card of its list.
    [InlineData("HighCard", GamePhaseDetail.Flop, "1,13 2,13", CardsValues.HighCard, 4)]
    [InlineData("HighCard", GamePhaseDetail.River, "1,13 2,13", CardsValues.HighCard, 1)]
    // Without open cards there is no test list to look at: nothing is found.
    [InlineData("Pair", GamePhaseDetail.ClosingFlop, Nothing, CardsValues.HighCard, 0)]
    public void A_switched_test_rates_its_test_list_for_the_number_of_open_cards(string test, GamePhaseDetail phase, string hole, CardsValues expected, int expectedMax)
    {
        var (_, rater) = Table(phase, hole, Board);
        Switch(rater, test);
        Assert.Equal((expected, expectedMax), (rater.getCardsResult(4, out int max), max));
    }

    [Fact]
    public void With_every_switch_off_the_seat_gets_its_true_rating()
    {
        var (_, rater) = Table(GamePhaseDetail.River, Nothing, Board);
        Assert.Equal((CardsValues.HighCard, 13), (rater.getCardsResult(4, out int max), max));
        var (_, pair) = Table(GamePhaseDetail.River, "1,6 2,9", Board);
        Assert.Equal((CardsValues.Pair, 6), (pair.getCardsResult(4, out int p), p));
    }

    [Fact]
    public void The_board_rating_uses_the_flop_lists_whatever_the_street()
    {
        var (t, rater) = Table(GamePhaseDetail.River, Nothing, Board);
        Switch(rater, "Poker");
        Assert.Equal((CardsValues.Poker, 2), (rater.getOpenCardsResult(t.Game.flopCardList, t.Game.turnCard, t.Game.riverCard, out int max), max));
    }

    [Fact]
    public void A_seat_the_table_does_not_have_is_logged_and_rated_as_no_hand()
    {
        var (t, rater) = Table(GamePhaseDetail.River, Nothing, Board);
        Assert.Equal((CardsValues.HighCard, 0), (rater.getCardsResult(12, out int max), max));
        Assert.True(t.Host.Log.Contains("seat 12"));
    }

    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "RoyalFlush" }, CardsValues.RoyalFlush)]
    [InlineData(new[] { "Poker", "TwoPair" }, CardsValues.TwoPair)]
    [InlineData(new[] { "StraightFlush", "Flush", "FullHouse" }, CardsValues.Flush)]
    [InlineData(new[] { "RoyalFlush", "StraightFlush" }, CardsValues.StraightFlush)]
    public void The_showdown_forces_the_first_switched_category_from_two_pair_up(string[] switches, CardsValues? expected)
    {
        var t = new TableFixture().Open();
        var showdown = t.Host.Scene.Require<TovShowDownResultController>("GameController");
        foreach (var name in switches)
            ((bool[])typeof(TovShowDownResultController).GetField("simulate" + name)!.GetValue(showdown)!)[4] = true;

        Assert.Equal(expected, showdown.forcedCategory(4));
        Assert.Null(showdown.forcedCategory(5));
        Assert.Null(showdown.forcedCategory(10));
        Assert.Equal(7, showdown.simulateCardValuerForPlayerID[4].simulateAllCardsValue.Count);
        Assert.False(showdown.simulatePokerOnTable);
    }
}
