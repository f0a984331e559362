using TenSeat.Game.presentation;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.table;

/// <summary>Pre-flop edges: seats out of the open game, blinds of several chips, bets a seat cannot pay.</summary>
public class PreFlopEdgeTests
{
    private const int Fold = 2, Raise = 4, Call = 5;

    [Fact]
    public void Seats_put_out_by_the_money_check_count_as_out_so_the_last_two_seats_cannot_fold()
    {
        var t = new TableFixture().InOpenGame();
        for (int i = 3; i <= 9; i++) t.Defs.playersCashDuringOpenGame[i] = 10; // out at 7 s
        t.Open();
        t.Random.CpuDecision = () => Fold;
        t.RunToPhase(GamePhaseDetail.ClosingPreFlop, 300, () => t.AnswerLocalTurn(_ => "buttonGameFOLD"));
        Assert.All(Enumerable.Range(3, 7), i => Assert.True(t.Defs.playersStateIsOutDuringOpenGame[i]));
        // The local seat folds while three are in play; the blinds are the last two and stay in.
        Assert.True(t.Seats[0].isOutOfGame);
        Assert.False(t.Seats[1].isOutOfGame);
        Assert.False(t.Seats[2].isOutOfGame);
        t.Game.checkForActivePlayersNumberAfterFold(1, out int active);
        Assert.Equal(2, active);
    }

    [Theory]
    [InlineData(3, 2, 2)] // small blind 75: blue and green; big blind 150: black and blue
    [InlineData(5, 2, 3)] // small blind 125: black and green; big blind 250: black, black, blue
    [InlineData(1, 1, 1)]
    public void A_blind_is_posted_when_its_last_chip_lands_and_the_deal_waits_for_the_big_blinds_last_chip(int hand, int smallChips, int bigChips)
    {
        var t = new TableFixture().InOpenGame();
        t.Static.cardsHandProgressive = hand;
        t.Open();
        var moves = t.Host.Scene.Require<TovMoveingObjectsController>("GameController");
        int ChipsOf(int seat) => moves.chipsRoot!.Children.Count(c => c.GetComponent<TovChipData>()!.chipOnwerPosition == seat);
        bool Landed(int seat) => moves.chipsRoot!.Children.Where(c => c.GetComponent<TovChipData>()!.chipOnwerPosition == seat)
            .All(c => System.Numerics.Vector3.Distance(c.Position, moves.playersChipEndingPoint[seat].Position) < 0.2f) && !moves.moveMultiObjectMoveList;
        var phases = t.RunToPhase(GamePhaseDetail.BigBlind, 20);
        Assert.Equal(smallChips, ChipsOf(1));
        Assert.True(Landed(1));
        Assert.Equal(0, t.Seats[2].currentMoneyOnTable);
        t.RunToPhase(GamePhaseDetail.GiveingCards, 20);
        Assert.Equal(bigChips, ChipsOf(2));
        Assert.True(Landed(2));
        Assert.Equal(50f * hand, t.Seats[2].currentMoneyOnTable);
        Assert.Equal(25f * hand, t.Seats[1].currentMoneyOnTable);
        Assert.Equal(GamePhaseDetail.SmallBlind, phases[^2]);
        t.RunToPhase(GamePhaseDetail.FirstBettingRound, 60);
        Assert.Equal(20, t.Game.lastGivenCardIdx);
    }

    [Fact]
    public void A_raise_the_seat_cannot_pay_only_puts_it_out_and_does_not_count()
    {
        var t = new TableFixture().InOpenGame();
        t.Defs.playersCashDuringOpenGame[4] = 60; // covers the big blind, not a raise of three small blinds
        t.Open();
        int draws = 0;
        t.Random.CpuDecision = () => ++draws <= 2 ? Raise : Call; // seats 3 and 4 raise, everyone else calls
        t.RunToPhase(GamePhaseDetail.ClosingPreFlop, 300, () => t.AnswerLocalTurn(_ => "buttonGameCALL"));
        var seat4 = t.Seats[4];
        Assert.True(seat4.isOutOfGame);
        Assert.True(seat4.runOutOfMoney);
        Assert.Equal((60f, 0f), (seat4.currentPlayerTotalMoney, seat4.currentMoneyOnTable));
        Assert.Equal("", seat4.T_TextPlayerBetType!.text);
        // Only seat 3's raise of two small blinds counts: the seats after it call 50.
        Assert.Equal(1, t.Defs.roundRaiseCounter);
        Assert.Equal(50, t.Defs.lastBet);
        Assert.Equal("Round Raise : 1", t.Host.Text("TextGameRAISECounter"));
        Assert.Equal(50, t.Seats[5].currentMoneyOnTable);
        Assert.Equal(t.Seats.Sum(s => s.currentMoneyOnTable), t.Defs.moneyOnTable);
        Assert.Equal(t.Game.Ledger.OpeningTotal, t.Game.Ledger.Total);
    }

    [Fact]
    public void A_call_the_seat_cannot_pay_puts_it_out_without_a_label()
    {
        var t = new TableFixture().InOpenGame();
        t.Defs.playersCashDuringOpenGame[5] = 60;
        t.Open();
        int draws = 0;
        // Seat 3 raises two small blinds, seat 4 three (75), seat 5 cannot call 75.
        t.Random.CpuDecision = () => ++draws <= 2 ? Raise : Call;
        t.RunToPhase(GamePhaseDetail.ClosingPreFlop, 300, () => t.AnswerLocalTurn(_ => "buttonGameCALL"));
        Assert.True(t.Seats[5].isOutOfGame);
        Assert.Equal(60, t.Seats[5].currentPlayerTotalMoney);
        Assert.Equal("", t.Seats[5].T_TextPlayerBetType!.text);
        Assert.Equal("Call", t.Seats[6].T_TextPlayerBetType!.text);
    }
}
