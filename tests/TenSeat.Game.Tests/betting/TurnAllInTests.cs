using TenSeat.Game.betting;
using TenSeat.Game.evaluation.odds;
using TenSeat.Game.table;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.betting;

/// <summary>
/// The turn's closing pass takes nothing from a CPU seat before it answers a pending all-in. A seat
/// that stays in the hand after its answer (it took the all-in, or two seats are left and it could
/// not fold) then pays what it owed as well: no seat with money behind reaches the showdown below
/// the highest stake, so none can take a pot it has not matched.
/// </summary>
public class TurnAllInTests
{
    private const string AllIn = "buttonGameALLIN", Check = "buttonGameCHECK", Call = "buttonGameCALL";

    public static TheoryData<string, int[], int[], int> Cases => new()
    {
        // Name, the turn's CPU draws in seat order (3 raises, 4 checks), the answers to the all-in
        // in seat order (2 takes, 1 refuses), and the seat that reaches the showdown owing money without the fix.
        { "seat 1 checks, seat 2 raises, both take the all-in", new[] { 4, 3 }, new[] { 2, 2 }, 1 },
        { "seat 1 raises, both refuse: seat 1 folds, seat 2 cannot", new[] { 3, 4 }, new[] { 1, 1 }, 2 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_seat_still_in_after_answering_an_all_in_on_the_turn_has_matched_the_highest_stake(string name, int[] turnDraws, int[] answers, int owing)
    {
        // Dealer at seat 0: seats 1 and 2 call before the flop, every other CPU seat folds; everyone
        // checks on the flop; on the turn the local player goes all in after seats 1 and 2 have acted.
        var t = new TableFixture().InOpenGame();
        t.Static.currentActivedealer = 0;
        t.Static.smallBlindPlayerId = 1;
        t.Static.bigBlindPlayerId = 2;
        t.Defs.playersCashDuringOpenGame[0] = 1000;
        t.App.OddsRunner = new NoOddsRunner();
        t.Random.Script(1, 9, Array.Empty<int>(), 3).Script(1, 10, turnDraws, 4).Script(1, 3, answers, 1);
        t.Open(GameType.NoLimit);
        var harness = t.Host.Scene.Require<TovTestSimulationController>("GameController");
        harness.useSimulate = true;
        for (int i = 1; i < 10; i++)
            harness.simulateAiCommandPlayers_FirstBettingRound[i] = i is 1 or 2 ? TestSimulateAiCommand.Call : TestSimulateAiCommand.Fold;
        var showDown = t.Host.Scene.Require<TovShowDownResultController>("GameController");
        float total = t.Defs.playersCashDuringOpenGame.Sum();
        t.Host.RunUntil(() =>
        {
            t.AnswerLocalTurn(f => f.Phase == GamePhaseDetail.Turn ? AllIn : f.Host.IsClickable(Check) ? Check : Call);
            return showDown.IsSettled;
        }, 600, name);

        Assert.Equal(GamePhaseDetail.ShowDownAllInOnRiver, t.Phase);
        Assert.False(t.Seats[owing].isOutOfGame);
        float high = t.Seats.Max(s => s.currentMoneyOnTable);
        for (int i = 0; i < t.Seats.Count; i++)
        {
            var s = t.Seats[i];
            if (s.isOutOfGame) continue;
            float behind = s.currentPlayerTotalMoney - (showDown.playersCVal[i].won ? showDown.playersCVal[i].splittedValue : 0);
            if (behind > TableLedger.Tolerance) Assert.True(Math.Abs(high - s.currentMoneyOnTable) < 0.01f, $"seat {i} holds {behind} behind with {s.currentMoneyOnTable} staked against {high}");
        }
        // The seat that owed the turn's raise has paid it.
        Assert.Equal(high, t.Seats[owing].currentMoneyOnTable);
        Assert.Equal(total, t.MoneyOnTheTable(), 1);
    }
}
