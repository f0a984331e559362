using System.Collections;
using TenSeat.Game.betting;
using TenSeat.Game.model;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.table;

/// <summary>The betting after the flop: CPU seats rate their cards with the three flop cards; then the turn.</summary>
public sealed class TovFlopPhaseAIController : PostFlopRound
{
    protected override bool DebugEnabled => Static.debugFlopController;
    protected override ClassicStreet Street => ClassicStreet.Flop;

    /// <summary>The flop's word for a draw r in 1..8 and a rating c.</summary>
    public static CpuWord decide(int r, int c) => ClassicBetting.FlopWord(r, c);

    /// <summary>The flop and turn rating: the category from RoyalFlush 1 to Pair 9; a high card 10, or 9 above a 10.</summary>
    public static int rateWithHighCard(CardsValues category, int maxCardValue) => ClassicBetting.RateWithHighCard(category, maxCardValue);

    protected override CpuWord? ForcedWord(TovTestSimulationController harness, int seat, CpuWord? word) =>
        CheckOrRaise(harness.getForcedCommand(harness.simulateAiPhasePlayers_Flop, harness.simulateAiCommandPlayers_Flop, seat, GamePhaseDetail.Flop), word);
    protected override IEnumerator NextStreet()
    {
        StartRoutine(TovGC.startExecuteTurnPhase());
        yield break;
    }

    public IEnumerator startExecuteFlopResult() => FirstPass();
    public IEnumerator executeFinishFlopRound() => ClosingPass();
    public int getCardsPointCoefficientOnFlopPhase(int playerID, out int maxCardValue) => Rating(playerID, out maxCardValue);
    public IEnumerator executeManualOnFlopAction(int playerID) => LocalTurn(playerID);
    public IEnumerator executeAIOnFlopAction(int playerID) => CpuDecision(playerID);
    public IEnumerator executeAIOnFinishFlopAction(int playerID, float valToCover) => ClosingMove(playerID, valToCover);

    protected override IEnumerator ManualAction(int seat) => executeManualOnFlopAction(seat);
    protected override int CardsPoint(int seat, out int maxCardValue) => getCardsPointCoefficientOnFlopPhase(seat, out maxCardValue);
    protected override IEnumerator AIAction(int seat) => executeAIOnFlopAction(seat);
    protected override IEnumerator FinishRound() => executeFinishFlopRound();
    protected override IEnumerator AIFinishAction(int seat, float valToCover) => executeAIOnFinishFlopAction(seat, valToCover);
    public IEnumerator executeFlopRaise(int playerID) => Raise(playerID);
    public IEnumerator executeFlopCall(int playerID) => Call(playerID);
    public IEnumerator executeFlopFold(int playerID) => Fold(playerID);
}
