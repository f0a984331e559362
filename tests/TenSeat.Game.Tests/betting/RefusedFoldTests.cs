using TenSeat.Game.evaluation.odds;
using TenSeat.Game.table;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.betting;

/// <summary>
/// With two seats left the local player's fold is refused. In a closing pass the seat is then
/// brought up to the highest stake like every seat of that pass, or goes all in when it cannot
/// cover it; it never reaches the showdown below a bet it did not pay.
/// </summary>
public class RefusedFoldTests
{
    private const string Check = "buttonGameCHECK", Call = "buttonGameCALL", Fold = "buttonGameFOLD";

    public static TheoryData<GamePhaseDetail, float> Cases => new()
    {
        // The street on which seat 1 raises, the local player's cash at the hand's start.
        { GamePhaseDetail.Flop, 2000 },
        { GamePhaseDetail.Turn, 2000 },
        { GamePhaseDetail.River, 2000 },
        { GamePhaseDetail.Flop, 60 }, // 10 left after the big blind: the raise of 25 takes it all in
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_refused_fold_in_a_closing_pass_pays_what_the_seat_owes(GamePhaseDetail raiseOn, float localCash)
    {
        // Dealer at seat 0: seat 1 calls before the flop, every other CPU seat folds, so only the
        // local player and seat 1 are left. Seat 1 raises one small blind on one street, checks on
        // the others. The local player calls before the flop, checks in the first passes and folds
        // in every closing pass after the flop.
        var t = new TableFixture().InOpenGame();
        t.Static.currentActivedealer = 0;
        t.Static.smallBlindPlayerId = 1;
        t.Static.bigBlindPlayerId = 2;
        t.Defs.playersCashDuringOpenGame[0] = localCash;
        t.App.OddsRunner = new NoOddsRunner();
        int[] Raise(GamePhaseDetail street, int raise) => raiseOn == street ? new[] { raise } : Array.Empty<int>();
        t.Random.Script(1, 9, Raise(GamePhaseDetail.Flop, 2), 3)
            .Script(1, 10, Raise(GamePhaseDetail.Turn, 3), 4)
            .Script(1, 5, Raise(GamePhaseDetail.River, 2), 3);
        t.Open(GameType.Limited);
        var harness = t.Host.Scene.Require<TovTestSimulationController>("GameController");
        harness.useSimulate = true;
        for (int i = 1; i < 10; i++)
            harness.simulateAiCommandPlayers_FirstBettingRound[i] = i == 1 ? TestSimulateAiCommand.Call : TestSimulateAiCommand.Fold;
        var showDown = t.Host.Scene.Require<TovShowDownResultController>("GameController");
        float total = t.Defs.playersCashDuringOpenGame.Sum();
        int folds = 0;
        t.Host.RunUntil(() =>
        {
            t.AnswerLocalTurn(f =>
            {
                if (f.Phase is GamePhaseDetail.FirstBettingRound or GamePhaseDetail.ClosingPreFlop) return Call;
                if (f.Host.IsClickable(Check)) return Check;
                if (f.Host.IsClickable(Fold)) folds++;
                return Fold;
            });
            return showDown.HasResults;
        }, 600, "the end of the hand");

        // A fold in each closing pass after the flop; once all in, the player is asked nothing more.
        Assert.Equal(localCash >= 100 ? 3 : 1, folds);
        var local = t.Seats[0];
        Assert.False(local.isOutOfGame);
        Assert.Equal(GamePhaseDetail.ShowDown, t.Phase);
        Assert.False(showDown.playersCVal[0].isRoundOut);
        float paid = localCash >= 100 ? 75 : localCash;
        Assert.Equal(paid, local.currentMoneyOnTable);
        Assert.Equal(75, t.Seats[1].currentMoneyOnTable);
        // Money behind only with the highest stake matched.
        float behind = local.currentPlayerTotalMoney - (showDown.playersCVal[0].won ? showDown.playersCVal[0].splittedValue : 0);
        Assert.Equal(localCash - paid, behind, 1);
        Assert.Equal(total, t.MoneyOnTheTable(), 1);
    }
}
