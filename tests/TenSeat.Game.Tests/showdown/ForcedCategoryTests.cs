using System.Numerics;
using TenSeat.Game.model;
using TenSeat.Game.showdown;
using TenSeat.Game.table;

namespace TenSeat.Game.Tests.showdown;

/// <summary>The showdown's test switches: a forced category rated on a seat's test cards, and the board of four Eights.</summary>
public class ForcedCategoryTests
{
    private const string Board = "1,2 2,7 3,9 4,11 1,13";

    private static void Switch(TovShowDownResultController showDown, string category, int seat) =>
        ((bool[])typeof(TovShowDownResultController).GetField("simulate" + category)!.GetValue(showDown)!)[seat] = true;

    // Seat 4 holds King high with the board; the others fold except seat 0 (Ace high).
    private static ShowdownTable Table() =>
        new(Board, new[] { "2,1 3,4", "fold 4,4 3,5", "fold 4,6 3,6", "fold 1,6 2,6", "4,3 3,5" });

    public static TheoryData<string, CardsValues, int[]> Forced => new()
    {
        // The seat's new test cards: (1,2) (2,4) (1,4) (4,6) (3,2) (1,1) (1,9).
        { "TwoPair", CardsValues.TwoPair, new[] { 4, 4, 2, 2, 1 } },
        { "ThreeOfAkind", CardsValues.ThreeOfAkind, new[] { 0, 0, 0, 1, 9 } },
        { "RoyalFlush", CardsValues.RoyalFlush, new[] { 10, 11, 12, 13, 1 } },
    };

    [Theory]
    [MemberData(nameof(Forced))]
    public void The_river_showdown_records_the_forced_category_and_rates_the_test_cards(string category, CardsValues recorded, int[] bestFive)
    {
        var t = Table();
        Switch(t.ShowDown, category, 4);
        t.Showdown().RunToResults();
        var r = t.ShowDown.playersCVal[4];
        Assert.Equal(recorded, r.CValue);
        Assert.Equal(bestFive, r.bestFive);
        // The seat with a real hand is rated on its own cards.
        Assert.Equal(CardsValues.HighCard, t.ShowDown.playersCVal[0].CValue);
        Assert.Equal(new[] { 1, 13, 11, 9, 7 }, t.ShowDown.playersCVal[0].bestFive);
        Assert.Equal(t.MoneyAtStart, t.T.MoneyOnTheTable());
    }

    [Fact]
    public void A_forced_two_pair_writes_its_tie_break_values_and_wins_over_a_high_card()
    {
        var t = Table();
        Switch(t.ShowDown, "TwoPair", 4);
        t.Showdown().RunToResults();
        Assert.Equal(new Vector4(4, 2, 1, 4), t.T.Seats[4].TwoPairData);
        Assert.Equal(new[] { 4 }, t.ShowDown.playersCVal.Where(r => r.won).Select(r => r.playerPosID));
        Assert.Equal("A", t.Row(4).Kicker);
    }

    [Fact]
    public void The_all_in_showdown_keeps_the_rating_but_takes_the_best_five_from_the_test_cards()
    {
        var t = Table();
        Switch(t.ShowDown, "TwoPair", 4);
        t.ShowDown.executeShowDown(ShowdownOptions.AllIn);
        t.RunToResults();
        Assert.Equal(CardsValues.HighCard, t.ShowDown.playersCVal[4].CValue);
        Assert.Equal(new[] { 4, 4, 2, 2, 1 }, t.ShowDown.playersCVal[4].bestFive);
    }

    [Fact]
    public void The_board_of_four_eights_rates_every_seat_on_it_and_stays_on_the_table()
    {
        var t = Table();
        t.ShowDown.simulatePokerOnTable = true;
        t.Showdown().RunToResults();
        foreach (int seat in new[] { 0, 4 })
        {
            // The four Eights with the King of the two cards added to the board.
            Assert.Equal(new[] { 8, 8, 8, 8, 13 }, t.ShowDown.playersCVal[seat].bestFive);
            Assert.Equal(8, t.T.Seats[seat].PokerCardDataValue);
        }
        // The first seat keeps the category of the real board; the board is now the four Eights.
        Assert.Equal(CardsValues.HighCard, t.ShowDown.playersCVal[0].CValue);
        Assert.Equal(TovShowDownResultController.FourOfAKindBoard.Take(3), t.Game.flopCardList);
        Assert.Equal((new Vector2(4, 8), new Vector2(2, 9)), (t.Game.turnCard, t.Game.riverCard));
        Assert.Equal(t.MoneyAtStart, t.T.MoneyOnTheTable());
    }

    [Fact]
    public void The_all_in_showdown_does_not_read_the_board_of_four()
    {
        var t = Table();
        t.ShowDown.simulatePokerOnTable = true;
        t.ShowDown.executeShowDown(ShowdownOptions.AllIn);
        t.RunToResults();
        Assert.Equal(new[] { 1, 13, 11, 9, 7 }, t.ShowDown.playersCVal[0].bestFive);
        Assert.Equal(new Vector2(4, 11), t.Game.turnCard);
    }
}
