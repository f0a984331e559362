/*
 * Checks the static text helpers of the showdown results: a single rank, the line of five cards
 * and the sentence that names the winners. They need no table, so plain values go in and the text
 * is compared.
 */
using TenSeat.Game.model;
using TenSeat.Game.table;

namespace TenSeat.Game.Tests.showdown;

public class ResultTextTests
{
    /// <summary>
    /// The Ace is accepted as 1 and as 14. A 0, which stands for no card, is shown as it is and
    /// does not throw.
    /// </summary>
    [Theory]
    [InlineData(1, "A")]
    [InlineData(14, "A")]
    [InlineData(11, "J")]
    [InlineData(12, "Q")]
    [InlineData(13, "K")]
    [InlineData(10, "10")]
    [InlineData(2, "2")]
    [InlineData(0, "0")]
    public void A_rank_as_shown(int value, string text) =>
        Assert.Equal(text, TovShowDownResultController.getFormattedValue(value));

    /// <summary>
    /// The ranks keep the order they are given in, and anything after the fifth is dropped.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 13, 10, 10, 4 }, "A - K - 10 - 10 - 4")]
    [InlineData(new[] { 10, 11, 12, 13, 1 }, "10 - J - Q - K - A")]
    [InlineData(new[] { 9, 9, 9, 9, 0 }, "9 - 9 - 9 - 9 - 0")]
    [InlineData(new[] { 2, 3, 4, 5, 6, 7 }, "2 - 3 - 4 - 5 - 6")]
    public void The_best_five_as_shown(int[] bestFive, string text) =>
        Assert.Equal(text, TovShowDownResultController.getFormattedBestFive(bestFive));

    [Theory]
    [InlineData("Chen", "", CardsValues.Straight, "Won by Chen: {0} (Straight)")]
    [InlineData("Chen", "Farah", CardsValues.Poker, "Split by Chen and Farah: {0} (Four of a Kind)")]
    [InlineData("Ava", "Bruno Chen", CardsValues.TwoPair, "Split by Ava, Bruno and Chen: {0} (Two Pair)")]
    public void The_summary_line_names_the_winners_the_pot_and_the_hand(string first, string others, CardsValues category, string text)
    {
        // Dropping empty entries keeps a lone winner from being joined by a nameless second one,
        // which would turn "Won by" into "Split by".
        var names = new[] { first }.Concat(others.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToList();
        // The amount is put into the expected text by the game's own money formatter, so the test
        // does not depend on how money is written.
        Assert.Equal(string.Format(text, TovStaticData.getMoneyValue(900)), TovShowDownResultController.Summary(names, 900, category));
    }
}
