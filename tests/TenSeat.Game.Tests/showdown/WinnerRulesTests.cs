using TenSeat.Game.model;
using TenSeat.Game.showdown;

namespace TenSeat.Game.Tests.showdown;

public class WinnerRulesTests
{
    // The board (flop, turn, river), the category that wins, the winning seats, then each seat's hole
    // cards ("-" for a seat that folded). Cards are "suit,rank"; the Ace is 1.
    [Theory]
    // A royal flush on the board: everyone in the hand shares it.
    [InlineData("1,10 1,11 1,12 1,13 1,1", CardsValues.RoyalFlush, "0 1", "2,2 3,3", "2,4 3,5")]
    [InlineData("3,2 3,3 3,4 3,5 1,9", CardsValues.StraightFlush, "1", "3,1 2,9", "3,6 2,10")]
    // Four Nines on the board: the best fifth card wins, equal fifth cards split.
    [InlineData("1,9 2,9 3,9 4,9 1,2", CardsValues.Poker, "0", "2,13 3,3", "2,12 3,4", "3,2 4,3")]
    [InlineData("1,9 2,9 3,9 4,9 1,13", CardsValues.Poker, "0 1", "2,2 3,3", "2,4 3,5")]
    [InlineData("1,9 2,9 3,9 4,9 1,13", CardsValues.Poker, "1", "2,12 3,3", "2,1 3,5")]
    [InlineData("1,1 2,1 3,1 1,9 2,9", CardsValues.Poker, "1", "3,9 4,9", "4,1 3,2")]
    // Full house: the highest three decides, then the highest pair, wherever the cards lie.
    [InlineData("1,5 2,5 3,5 1,9 2,9", CardsValues.FullHouse, "0", "3,9 4,2", "3,13 4,13")]
    [InlineData("1,9 2,9 3,9 1,5 2,5", CardsValues.FullHouse, "0", "3,13 4,13", "3,12 4,12")]
    [InlineData("1,9 2,9 3,9 1,5 2,5", CardsValues.FullHouse, "0 1", "3,2 4,3", "4,2 3,4")]
    [InlineData("1,1 2,1 3,13 4,13 1,5", CardsValues.FullHouse, "0", "3,1 4,2", "1,13 4,3")]
    // Flush: every flush card counts from the highest down, on the board or in the hand.
    [InlineData("1,13 1,9 1,6 1,3 3,4", CardsValues.Flush, "0", "1,1 2,2", "1,12 2,5")]
    [InlineData("1,1 1,9 1,6 1,3 3,4", CardsValues.Flush, "0", "1,13 2,2", "1,12 2,5")]
    [InlineData("1,1 1,13 1,9 1,6 1,4", CardsValues.Flush, "1", "2,13 3,2", "1,5 2,2")]
    [InlineData("1,1 1,13 1,12 1,11 1,9", CardsValues.Flush, "0 1", "1,8 2,2", "2,5 3,5")]
    [InlineData("1,1 1,13 1,9 1,6 2,3", CardsValues.Flush, "1", "1,2 1,3", "1,5 2,2", "1,4 3,12")]
    // Straights: Ten to Ace counts 14, Ace to Five counts 5, equal straights split.
    [InlineData("1,10 2,11 3,12 4,13 1,2", CardsValues.Straight, "0", "2,1 3,3", "2,9 3,4")]
    [InlineData("1,2 2,3 3,4 4,5 1,13", CardsValues.Straight, "1", "2,1 3,9", "2,6 3,9")]
    [InlineData("1,5 2,6 3,7 4,8 1,13", CardsValues.Straight, "0 1", "2,9 3,2", "3,9 4,2")]
    // Three of a kind: the three, then the first kicker, then the second.
    [InlineData("1,7 2,7 3,7 4,2 1,4", CardsValues.ThreeOfAkind, "0", "2,13 3,3", "2,12 3,3")]
    [InlineData("1,7 2,7 3,7 4,2 1,13", CardsValues.ThreeOfAkind, "0", "2,12 3,3", "3,11 4,3")]
    [InlineData("1,7 2,7 3,7 4,2 1,13", CardsValues.ThreeOfAkind, "0 1", "2,12 3,3", "3,12 4,3")]
    // Two pair: the higher pair, the lower pair, the kicker.
    [InlineData("1,13 2,2 3,12 4,3 1,7", CardsValues.TwoPair, "0", "2,13 3,2", "2,12 3,3")]
    [InlineData("1,1 2,2 3,13 4,12 1,7", CardsValues.TwoPair, "0", "2,1 3,2", "2,13 3,12")]
    [InlineData("1,13 2,13 3,9 4,9 1,3", CardsValues.TwoPair, "0", "2,1 3,4", "2,12 3,4")]
    [InlineData("1,13 2,13 3,9 4,9 1,3", CardsValues.TwoPair, "0 1", "2,12 3,4", "3,12 4,5")]
    [InlineData("1,4 2,4 3,7 4,7 1,11", CardsValues.TwoPair, "0", "2,11 3,2", "2,13 3,2")]
    // A pair and a two pair: only the two pairs are compared.
    [InlineData("1,13 2,9 3,6 4,3 1,2", CardsValues.TwoPair, "0", "2,13 3,9", "3,13 4,12")]
    [InlineData("1,13 2,9 3,6 4,3 1,2", CardsValues.Pair, "1", "2,13 3,5", "3,13 4,12", "2,12 4,5")]
    [InlineData("1,13 2,9 3,6 4,3 1,2", CardsValues.Pair, "0 1", "2,13 3,5", "3,13 4,5")]
    // High card: decided at the fifth card; identical five split; a seat out at the second card stays out.
    [InlineData("1,1 2,13 3,12 4,11 1,2", CardsValues.HighCard, "0", "2,9 3,3", "3,8 4,3")]
    [InlineData("1,1 2,13 3,12 4,11 1,9", CardsValues.HighCard, "0 1", "2,2 3,3", "3,4 4,2")]
    [InlineData("1,1 2,9 3,7 4,4 1,2", CardsValues.HighCard, "1", "2,13 3,3", "3,12 4,13", "2,12 3,11")]
    // Folded seats take no part.
    [InlineData("1,1 2,9 3,7 4,4 1,2", CardsValues.HighCard, "2", "-", "-", "2,13 3,3", "1,12 3,11")]
    [InlineData("1,9 2,9 3,9 4,9 1,2", CardsValues.Poker, "3", "-", "2,12 3,4", "-", "3,13 4,3")]
    public void The_pot_goes_to_the_best_hand(string board, CardsValues category, string winners, params string[] holes)
    {
        var outcome = Showdowns.Decide(board, holes);
        Assert.Equal(category, outcome.Category);
        Assert.Equal(Showdowns.SeatList(winners), outcome.Winners);
        Assert.All(outcome.Results, r => Assert.Equal(category, r.cardsResult));
    }

    // When a flush is decided below its highest card the winners' rows show the card that decided it.
    [Theory]
    [InlineData("1,1 1,9 1,6 1,3 3,4", "13 0", "1,13 2,2", "1,12 2,5")]
    [InlineData("1,1 1,13 1,9 1,6 1,4", "0 5", "2,13 3,2", "1,5 2,2")]
    [InlineData("1,1 1,13 1,9 1,6 2,3", "0 5 0", "1,2 1,3", "1,5 2,2", "1,4 3,12")]
    // Decided at the top card, or not decided at all, shows nothing.
    [InlineData("1,13 1,9 1,6 1,3 3,4", "0 0", "1,1 2,2", "1,12 2,5")]
    [InlineData("1,1 1,13 1,12 1,11 1,9", "0 0", "1,8 2,2", "2,5 3,5")]
    public void Flush_kicker_shown(string board, string kickers, params string[] holes)
    {
        var outcome = Showdowns.Decide(board, holes);
        Assert.Equal(kickers, string.Join(" ", outcome.Records.Select(r => r.kickerOnPlayerCard[0])));
    }

    // The deciding values of each category, most significant first with the Ace as 14.
    [Theory]
    [InlineData("1,10 1,11 1,12 1,13 1,1", "2,2 3,3", "1 -1 -1 -1 -1")]
    [InlineData("3,1 3,2 3,3 3,4 1,9", "3,5 2,9", "5 -1 -1 -1 -1")]
    [InlineData("1,9 2,9 3,9 4,9 1,2", "2,1 3,3", "9 14 -1 -1 -1")]
    [InlineData("1,1 2,1 3,13 4,13 1,5", "3,1 4,2", "14 13 -1 -1 -1")]
    [InlineData("1,1 1,9 1,6 2,3 3,4", "1,13 1,2", "14 13 9 6 2")]
    [InlineData("1,10 2,11 3,12 4,13 1,2", "2,1 3,3", "14 -1 -1 -1 -1")]
    [InlineData("1,7 2,7 3,7 4,2 1,13", "2,1 3,3", "7 14 13 -1 -1")]
    [InlineData("1,1 2,2 3,13 4,12 1,7", "2,1 3,2", "14 2 13 -1 -1")]
    [InlineData("1,13 2,9 3,6 4,3 1,2", "2,13 3,1", "13 14 9 6 -1")]
    [InlineData("1,1 2,9 3,7 4,4 1,2", "2,13 3,3", "14 13 9 7 4")]
    public void Final_result_records_the_deciding_values(string board, string hole, string values)
    {
        var r = Assert.Single(Showdowns.Decide(board, hole).Results);
        Assert.Equal(0, r.playerID);
        Assert.Equal(values, $"{r.best_1} {r.best_2} {r.best_3} {r.best_4} {r.best_5}");
    }

    [Fact]
    public void Nobody_in_the_hand_means_no_winner()
    {
        var records = Enumerable.Range(0, 10).Select(_ => new PlayersCValue()).ToList();
        Assert.False(WinnerRules.executeWinnerCheck(records, out var category, out var collected));
        Assert.Equal(CardsValues.Null, category);
        Assert.Empty(collected);
        Assert.Empty(WinnerRules.payWinner(CardsValues.Null, collected, new List<TovPlayerData>()));
    }

    [Theory]
    [InlineData(0, "3 1 0")]
    [InlineData(1, "3 1 0")]
    [InlineData(2, "3 0")]
    [InlineData(3, "1")]
    [InlineData(4, "")]
    public void The_pair_filter_keeps_the_best_value_of_its_field(int code, string seats)
    {
        var rows = new List<int[]> { new[] { 9, 14, 5, 2, 3 }, new[] { 9, 14, 4, 3, 1 }, new[] { 9, 14, 5, 2, 0 } };
        Assert.Equal(seats, string.Join(" ", WinnerRules.FindBestSinglePair(rows, code).Select(p => p.PId)));
    }
}
