using TenSeat.Game.evaluation;
using TenSeat.Game.model;

namespace TenSeat.Game.Tests.evaluation;

public class HandStrengthRulesTests
{
    // The list is flop 0 to 2, turn, river (missing ones not dealt), then the two hole cards.
    [Theory]
    [InlineData("", "1,7 2,7", "Pair")]
    [InlineData("", "1,1 2,13", "High Card")]
    [InlineData("3,3 4,4 1,9", "1,1 2,2", "High Card")]
    [InlineData("3,3 4,4 1,5", "1,1 2,2", "Straight")]
    [InlineData("3,9 4,10 1,11 2,12", "1,13 2,1", "Straight")]
    [InlineData("3,12 4,13 1,1", "1,2 2,3", "High Card")]
    [InlineData("2,10 1,12 1,13 1,1 4,3", "1,10 1,11", "Royal Flush")]
    [InlineData("1,10 1,11 1,12 1,13 1,1", "2,10 3,5", "Royal Flush")]
    [InlineData("1,9 1,10 1,11 1,12 1,13", "2,1 3,5", "Straight Flush")]
    [InlineData("2,1 2,2 2,3 3,9 2,4", "2,5 1,9", "Straight Flush")]
    [InlineData("1,5 4,9 1,9", "2,5 3,5", "Full House")]
    [InlineData("1,5 2,5 3,5 1,9 2,9", "3,9 4,2", "Full House")]
    [InlineData("1,2 1,6 1,9 3,9 1,12", "1,4 2,13", "Flush")]
    [InlineData("1,8 2,8 3,8", "4,8 1,2", "Four of a Kind")]
    [InlineData("1,8 2,8 3,4 4,2", "4,8 1,3", "Three of a Kind")]
    [InlineData("1,8 2,8 3,4 4,2 1,13", "4,4 1,3", "Two Pair")]
    [InlineData("1,8 2,6 3,4 4,2 1,13", "4,4 1,3", "Pair")]
    [InlineData("1,8 2,6 3,4 4,2 1,13", "4,9 1,3", "High Card")]
    // Undealt turn and river are no cards and do not pair each other.
    [InlineData("3,3 4,4 1,9 0,0 0,0", "1,2 2,7", "High Card")]
    public void Label_names_the_best_hand_so_far(string board, string hole, string expected)
    {
        var (flop, turn, river) = TestCards.Board(board);
        var h = TestCards.Parse(hole);
        var cards = new[] { flop[0], flop[1], flop[2], turn, river, h[0], h[1] };
        Assert.Equal(expected, HandStrengthRules.Label(cards));
    }

    [Theory]
    // A royal flush with a hole card and a same-rank card of another suit on the board, in both orders.
    [InlineData("2,10 1,12 1,13 1,1 4,3", "1,10 1,11", "Royal Flush", CardsValues.RoyalFlush)]
    [InlineData("1,10 1,12 1,13 1,1 4,3", "2,10 2,11", "Straight", CardsValues.Straight)]
    [InlineData("1,12 1,13 1,1 2,11 4,3", "1,10 1,11", "Royal Flush", CardsValues.RoyalFlush)]
    [InlineData("1,10 1,11 1,12 1,13 1,1", "2,10 2,1", "Royal Flush", CardsValues.RoyalFlush)]
    public void The_label_and_the_evaluator_agree_whatever_the_list_order(string board, string hole, string label, CardsValues category)
    {
        // Same seven cards: the label's list ends with the hole cards, the evaluator's starts with them.
        var (flop, turn, river) = TestCards.Board(board);
        var h = TestCards.Parse(hole);
        Assert.Equal(label, HandStrengthRules.Label(new[] { flop[0], flop[1], flop[2], turn, river, h[0], h[1] }));
        Assert.Equal(category, HandCategoryRules.Evaluate(h[0], h[1], new[] { flop[0], flop[1], flop[2], turn, river }, out _));
    }
}
