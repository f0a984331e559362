/*
 * Checks how a bet becomes chips on the table and when it is refused. chipBreakdown is tested
 * alone as a plain calculation; the other tests open a table, start moveChip as a routine and run
 * the headless host until the movement flag drops or a few frames have passed. Where money
 * matters, setPlayerMoneyValue books the bet before moveChip is started, since moveChip is where a
 * bet that the seat cannot pay is taken back.
 */
using System.Numerics;
using TenSeat.Engine;
using TenSeat.Game.presentation;

namespace TenSeat.Game.Tests.table;

/// <summary>Chips that show a bet, their stacking, and the bet check on the way.</summary>
public class ChipMovementTests
{
    /// <summary>
    /// Models are listed from the largest chip down. With a unit of 25, a bet of 175 gives 100, 50
    /// and 25, while 520 gives one 500 chip because the remaining 20 is less than a unit. A bet
    /// below one unit has no chips.
    /// </summary>
    public static TheoryData<float, string[]> Breakdowns => new()
    {
        { 25, new[] { "playerChipGreen" } },
        { 50, new[] { "playerChipBlue" } },
        { 75, new[] { "playerChipBlue", "playerChipGreen" } },
        { 100, new[] { "playerChipBlack" } },
        { 150, new[] { "playerChipBlack", "playerChipBlue" } },
        { 175, new[] { "playerChipBlack", "playerChipBlue", "playerChipGreen" } },
        { 520, new[] { "playerChipRed" } },
        { 660, new[] { "playerChipRed", "playerChipBlack", "playerChipBlack", "playerChipGreen" } },
        { 1000, new[] { "playerChipRed", "playerChipRed" } },
        { 30, new[] { "playerChipGreen" } }, // 30 / 25 is 1: shown as one small-blind chip
        { 20, new string[0] },
        { 0.5f, new string[0] },
    };

    [Theory]
    [MemberData(nameof(Breakdowns))]
    public void A_bet_is_shown_by_its_chip_breakdown(float bet, string[] models)
    {
        // The second argument is the unit that divides the bet; the last two are the values given
        // to the green and the blue chip, as the next test shows.
        var chips = TovMoveingObjectsController.chipBreakdown(bet, 25, 25, 50);
        Assert.Equal(models, chips.Select(c => c.model));
    }

    [Fact]
    public void The_small_and_big_blind_chips_stand_for_the_blinds_of_the_hand()
    {
        // Hand 3: k = 1 and 2 still give one chip each, worth this hand's blinds.
        Assert.Equal(new[] { ("playerChipGreen", 75f) }, TovMoveingObjectsController.chipBreakdown(25, 25, 75, 150));
        // 50 / 25 is 2, which selects the blue chip, but its value is the 150 passed as the big
        // blind, not 50.
        Assert.Equal(new[] { ("playerChipBlue", 150f) }, TovMoveingObjectsController.chipBreakdown(50, 25, 75, 150));
    }

    /// <summary>
    /// Stopping before the blinds keeps the chip root empty, so the tests can count just the chips
    /// they send.
    /// </summary>
    private static (TableFixture t, TovMoveingObjectsController moves) Table()
    {
        var t = new TableFixture().Open();
        t.Host.RunSeconds(2.1); // seats wired, before the blinds
        return (t, t.Host.Scene.Require<TovMoveingObjectsController>("GameController"));
    }

    [Fact]
    public void Chips_fly_from_the_seat_to_its_spot_and_stack_higher_with_every_chip_of_the_hand()
    {
        var (t, moves) = Table();
        var spot = moves.playersChipEndingPoint[4];
        // Taken before the bet because the spot itself moves with each chip, and the steps are
        // measured from where it began.
        float baseHeight = spot.Position.Y, baseX = spot.Position.X;
        var clips = t.Host.Sound.Played.Count;
        t.Gui.StartRoutine(moves.moveChip(660, 4, null));
        t.Host.RunUntil(() => !moves.moveMultiObjectMoveList, 10);
        var chips = moves.chipsRoot!.Children;
        Assert.Equal(4, chips.Count);
        Assert.Equal(4, t.Host.Sound.Played.Skip(clips).Count(c => c == "chipHandle"));
        Assert.All(chips, c => Assert.Equal(4, c.GetComponent<TovChipData>()!.chipOnwerPosition));
        Assert.Equal(new[] { 500f, 100, 50, 25 }, chips.Select(c => c.GetComponent<TovChipData>()!.chipValue));
        // Landed where the spot now is, each one a step higher and a little to the side.
        Assert.Equal(baseHeight + 0.03f, chips[^1].Position.Y, 3);
        Assert.True(Vector3.Distance(chips[^1].Position, spot.Position) < 0.01f);
        // Each of the four chips shifts the spot sideways by 0.03 to 0.04, so by 0.12 to 0.16 in
        // all; the small margin allows for float rounding.
        Assert.InRange(spot.Position.X - baseX, 4 * 0.03f - 1e-4f, 4 * 0.04f + 1e-4f);

        // The height is shared by every seat: six more chips elsewhere, the tenth is 0.09 above the first.
        t.Gui.StartRoutine(moves.moveChip(600, 7, null)); // red, black
        // The count is part of the condition so that the wait cannot end on a flag that is still
        // down before the new chips exist: 4 + 2 here, then 6 + 5.
        t.Host.RunUntil(() => moves.chipsRoot!.Children.Count == 6 && !moves.moveMultiObjectMoveList, 10);
        t.Gui.StartRoutine(moves.moveChip(375, 8, null)); // black x3, blue, green
        t.Host.RunUntil(() => moves.chipsRoot!.Children.Count == 11 && !moves.moveMultiObjectMoveList, 10);
        var all = moves.chipsRoot!.Children;
        Assert.Equal(all[0].Position.Y + 0.09f, all[9].Position.Y, 3);
    }

    [Fact]
    public void No_chip_moves_for_less_than_one_or_for_a_folded_seat()
    {
        var (t, moves) = Table();
        var clips = t.Host.Sound.Played.Count;
        t.Seats[6].isOutOfGame = true;
        t.Gui.StartRoutine(moves.moveChip(0.5f, 3, null));
        t.Gui.StartRoutine(moves.moveChip(100, 6, null));
        // A refused bet gives no movement to wait for, so a few frames pass before checking that
        // neither a chip nor a sound came.
        t.Host.RunFrames(5);
        Assert.Empty(moves.chipsRoot!.Children);
        Assert.Equal(clips, t.Host.Sound.Played.Count);
    }

    [Theory]
    [InlineData(3, true)]  // a CPU seat is out of the hand and of the open game
    [InlineData(0, false)] // the local seat is out of the hand and sees the lose panel
    public void A_bet_the_seat_cannot_pay_is_undone_whole_and_puts_the_seat_out(int seat, bool outOfSeries)
    {
        var (t, moves) = Table();
        t.Seats[seat].currentPlayerTotalMoney = 40;
        // Measured after the stack is set to 40, or that change would look like lost chips.
        float before = t.MoneyOnTheTable();
        // Booking comes first, so there is something to undo: 60 against a stack of 40 must end
        // with 40 held and nothing in front of the seat or in the pot.
        t.Gui.setPlayerMoneyValue(60, seat);
        t.Gui.StartRoutine(moves.moveChip(60, seat, null));
        t.Host.RunFrames(2);
        Assert.Empty(moves.chipsRoot!.Children);
        Assert.True(t.Seats[seat].isOutOfGame);
        Assert.Equal(40, t.Seats[seat].currentPlayerTotalMoney);
        Assert.Equal(0, t.Seats[seat].currentMoneyOnTable);
        Assert.Equal(0, t.Defs.moneyOnTable);
        Assert.Equal(before, t.MoneyOnTheTable());
        Assert.True(t.Seats[seat].playerActiveImage!.color.ApproximatelyEquals(ColorF.Black));
        Assert.Equal(outOfSeries, t.Defs.playersStateIsOutDuringOpenGame[seat]);
        Assert.Equal(outOfSeries, t.Seats[seat].runOutOfMoney);
        // The outcomes exclude each other: a CPU seat is marked out of the open game without a
        // panel, the local seat gets the panel without the mark.
        Assert.Equal(!outOfSeries, t.Game.PanelLocalPlayerLose.ActiveSelf);
    }

    [Fact]
    public void A_seat_can_bet_exactly_what_it_holds()
    {
        var (t, moves) = Table();
        t.Seats[5].currentPlayerTotalMoney = 100;
        // The edge of the check: a stack that reaches exactly 0 is paid in full, and the seat
        // stays in.
        t.Gui.setPlayerMoneyValue(100, 5);
        t.Gui.StartRoutine(moves.moveChip(100, 5, null));
        t.Host.RunUntil(() => !moves.moveMultiObjectMoveList, 5);
        Assert.False(t.Seats[5].isOutOfGame);
        Assert.Equal(0, t.Seats[5].currentPlayerTotalMoney);
        Assert.Single(moves.chipsRoot!.Children);
    }

    [Fact]
    public void While_an_all_in_is_pending_every_bet_passes()
    {
        var (t, moves) = Table();
        // With this flag up, 100 passes against a stack of 10, a shortage that otherwise puts the
        // seat out.
        t.Game.allInInAction = true;
        t.Seats[5].currentPlayerTotalMoney = 10;
        t.Gui.setPlayerMoneyValue(100, 5);
        t.Gui.StartRoutine(moves.moveChip(100, 5, null));
        t.Host.RunUntil(() => !moves.moveMultiObjectMoveList, 5);
        Assert.False(t.Seats[5].isOutOfGame);
        Assert.Single(moves.chipsRoot!.Children);
    }
}
