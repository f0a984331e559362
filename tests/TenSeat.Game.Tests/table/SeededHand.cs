using System.Numerics;
using TenSeat.Game.evaluation.odds;
using TenSeat.Game.table;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.table;

/// <summary>First hands on a laid-out deal with forced pre-flop calls, for tests that follow one hand closely.</summary>
public static class SeededHand
{
    public const string Check = "buttonGameCHECK", Call = "buttonGameCALL", Fold = "buttonGameFOLD", AllIn = "buttonGameALLIN";

    /// <summary>
    /// A first hand, dealer at seat 0, on a laid-out deal: seats 1 and 2 call before the flop (forced),
    /// every other CPU seat folds; after the flop CPU seats check (draws of 3 on the flop, 4 on the
    /// turn, 3 on the river), and all-in answers come from <paramref name="answers"/>.
    /// </summary>
    public static TableFixture Table(GameType type, Vector2[] deal, float[]? cash = null, int[]? answers = null)
    {
        var t = new TableFixture().InOpenGame();
        t.Static.currentActivedealer = 0;
        t.Static.smallBlindPlayerId = 1;
        t.Static.bigBlindPlayerId = 2;
        for (int i = 0; cash != null && i < cash.Length; i++) t.Defs.playersCashDuringOpenGame[i] = cash[i];
        t.App.OddsRunner = new NoOddsRunner();
        t.Random.Script(1, 9, () => 3).Script(1, 10, () => 4).Script(1, 5, () => 3).Script(1, 3, answers ?? new[] { 1 }, 1);
        deal.CopyTo(t.App.LastCardsHand.playersCardsList, 0);
        t.Defs.useLastCardsHandSavedData = true;
        t.Open(type);
        var harness = t.Host.Scene.Require<TovTestSimulationController>("GameController");
        harness.useSimulate = true;
        for (int i = 1; i < 10; i++)
            harness.simulateAiCommandPlayers_FirstBettingRound[i] = i is 1 or 2 ? TestSimulateAiCommand.Call : TestSimulateAiCommand.Fold;
        return t;
    }

    public static Vector2 C(int suit, int rank) => new(suit, rank);

    /// <summary>Hole cards in dealing order (seat 1 first, seat 0 last), then flop, turn and river.</summary>
    public static Vector2[] Deal(Vector2[] seat1, Vector2[] seat2, Vector2[] seat0, Vector2[] board)
    {
        var deal = new List<Vector2>();
        deal.AddRange(seat1);
        deal.AddRange(seat2);
        for (int s = 3; s < 10; s++) deal.AddRange(new[] { C(4, s), C(3, s) }); // the folding seats' cards
        deal.AddRange(seat0);
        deal.AddRange(board);
        return deal.ToArray();
    }

    public static void PlayToResults(TableFixture t, Func<TableFixture, string> answer)
    {
        var showDown = t.Host.Scene.Require<TovShowDownResultController>("GameController");
        t.Host.RunUntil(() =>
        {
            t.AnswerLocalTurn(answer);
            return showDown.HasResults;
        }, 600, "the results");
    }

}
