/*
 * Pins two calculations behind the CPU's pre-flop play, the word chosen from a draw and the card
 * points and the size of a raise, by calling them directly without a table.
 */
using TenSeat.Game.table;

namespace TenSeat.Game.Tests.table;

public class CpuDecisionTests
{
    // Rows: the draw r from 1 to 6; columns: the card points 0, 5, 10 and 20.
    public static TheoryData<int, string, string, string, string> WordTable => new()
    {
        { 1, "Fold", "Call", "Raise", "Raise" },
        { 2, "Fold", "Fold", "Fold", "Fold" },
        { 3, "Fold", "Call", "Raise", "Raise" },
        { 4, "Raise", "Raise", "Raise", "Raise" },
        { 5, "Call", "Call", "Call", "Call" },
        { 6, "Fold", "Call", "Raise", "Raise" },
    };

    [Theory]
    [MemberData(nameof(WordTable))]
    public void The_pre_flop_word_follows_the_draw_and_the_card_points(int r, string p0, string p5, string p10, string p20)
    {
        // One draw is tried against all four point values, so a failure shows the whole row.
        Assert.Equal(new[] { p0, p5, p10, p20 },
            new[] { 0, 5, 10, 20 }.Select(points => TovPreFlopPhaseAIController.decideWord(r, points)));
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(4, 4)]
    [InlineData(9, 4)]
    public void Raises_grow_from_two_to_four_small_blinds(int counter, int smallBlinds)
    {
        // The factor is the counter plus one, capped at 4: counter 2 gives 3 x 25 = 75, and
        // counter 9 still gives 100.
        Assert.Equal(25f * smallBlinds, TovPreFlopPhaseAIController.raiseAmount(counter, 25));
        Assert.Equal(75f * smallBlinds, TovPreFlopPhaseAIController.raiseAmount(counter, 75));
    }
}
