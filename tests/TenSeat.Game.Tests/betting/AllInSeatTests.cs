using TenSeat.Game.evaluation.odds;
using TenSeat.Game.table;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.betting;

/// <summary>
/// A seat whose whole stack is in the pot is all in: a later bet or a closing pass asks nothing of
/// it, it is never put out for lack of money, and it is rated at the showdown with the others.
/// </summary>
public class AllInSeatTests
{
    private const string AllIn = "buttonGameALLIN", Check = "buttonGameCHECK", Call = "buttonGameCALL", Fold = "buttonGameFOLD";

    public static TheoryData<string> Shapes => new() { "big blind of its last chips", "all-in taken with the whole stack" };

    /// <summary>
    /// Dealer at seat 0; seats 1 and 2 call before the flop, every other CPU seat folds.
    /// "big blind of its last chips" (Limit): seat 2 holds only the big blind; on the flop seat 1
    /// raises, so the closing pass asks seat 2 for 25 more. The local player checks and calls.
    /// "all-in taken with the whole stack" (No-Limit): everyone holds 1050; the local player goes all
    /// in on the flop and seats 1 and 2 take it with all they hold; the local player folds whenever
    /// asked, and on the turn both CPU seats would raise.
    /// </summary>
    private static TableFixture Table(string shape)
    {
        bool blind = shape.StartsWith("big blind");
        var t = new TableFixture().InOpenGame();
        t.Static.currentActivedealer = 0;
        t.Static.smallBlindPlayerId = 1;
        t.Static.bigBlindPlayerId = 2;
        t.App.OddsRunner = new NoOddsRunner();
        if (blind) t.Defs.playersCashDuringOpenGame[2] = 50;
        else
            for (int i = 0; i < 3; i++) t.Defs.playersCashDuringOpenGame[i] = 1050;
        t.Random.Script(1, 9, blind ? new[] { 2 } : Array.Empty<int>(), 3) // flop: seat 1 raises on a raise, else everyone checks
            .Script(1, 10, new[] { 3, 3 }, 4) // turn: the first two CPU decisions raise
            .Script(1, 5, Array.Empty<int>(), 3) // river: checks
            .Script(1, 3, Array.Empty<int>(), 2); // every all-in answer takes it
        t.Open(blind ? GameType.Limited : GameType.NoLimit);
        var harness = t.Host.Scene.Require<TovTestSimulationController>("GameController");
        harness.useSimulate = true;
        for (int i = 1; i < 10; i++)
            harness.simulateAiCommandPlayers_FirstBettingRound[i] = i is 1 or 2 ? TestSimulateAiCommand.Call : TestSimulateAiCommand.Fold;
        return t;
    }

    private static string Answer(string shape, TableFixture t)
    {
        if (shape.StartsWith("big blind")) return t.Host.IsClickable(Check) ? Check : Call;
        return t.Phase switch
        {
            GamePhaseDetail.FirstBettingRound or GamePhaseDetail.ClosingPreFlop => Call,
            GamePhaseDetail.Flop => AllIn,
            _ => t.Host.IsClickable(Check) ? Check : Fold,
        };
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_seat_with_its_whole_stack_in_the_pot_is_never_put_out_and_goes_to_the_showdown(string shape)
    {
        var t = Table(shape);
        var showDown = t.Host.Scene.Require<TovShowDownResultController>("GameController");
        float total = t.Defs.playersCashDuringOpenGame.Sum();
        int[] allIn = shape.StartsWith("big blind") ? [2] : [1, 2];
        var staked = new float[10];
        t.Host.RunUntil(() =>
        {
            if (t.Seats.Count == 10)
            {
                Assert.Equal(total, t.MoneyOnTheTable(), 1);
                // Once all in, a seat's stake never shrinks: nothing is refunded to it.
                foreach (int s in allIn)
                {
                    Assert.True(t.Seats[s].currentMoneyOnTable >= staked[s] - 0.01f, $"seat {s}'s stake went back");
                    staked[s] = t.Seats[s].currentMoneyOnTable;
                }
            }
            t.AnswerLocalTurn(f => Answer(shape, f));
            return showDown.HasResults;
        }, 600, "the end of the hand");

        Assert.True(showDown.IsSettled);
        foreach (int s in allIn)
        {
            Assert.Equal(0, t.Seats[s].currentPlayerTotalMoney - (showDown.playersCVal[s].won ? showDown.playersCVal[s].splittedValue : 0), 1);
            Assert.False(t.Seats[s].runOutOfMoney, $"seat {s} was put out for lack of money");
            Assert.False(showDown.playersCVal[s].isRoundOut, $"seat {s} was not rated at the showdown");
        }
        // The pot went to a winner, not back to every seat.
        Assert.Contains(showDown.playersCVal, r => r.won);
        Assert.DoesNotContain(t.App.HandLog.Current!.Lines, l => l.Text.Contains("cannot pay"));
        Assert.Equal(total, t.MoneyOnTheTable(), 1);
    }
}
