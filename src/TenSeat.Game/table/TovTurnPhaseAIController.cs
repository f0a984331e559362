using System.Collections;
using TenSeat.Game.betting;
using TenSeat.Game.model;
using TenSeat.Game.words;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.table;

/// <summary>
/// The betting after the turn card: ratings as on the flop, with the turn card; the CPU's raises
/// and calls run beside the pass; no money is taken in the closing pass while an all-in is pending.
/// </summary>
public sealed class TovTurnPhaseAIController : PostFlopRound
{
    protected override bool DebugEnabled => Static.debugTurnController;
    protected override ClassicStreet Street => ClassicStreet.Turn;

    /// <summary>The turn's word for a draw r in 1..9 and a rating c; never a fold.</summary>
    public static CpuWord decide(int r, int c) => ClassicBetting.TurnWord(r, c);

    protected override CpuWord? ForcedWord(TovTestSimulationController harness, int seat, CpuWord? word) =>
        CheckOrRaise(harness.getForcedCommand(harness.simulateAiPhasePlayers_Turn, harness.simulateAiCommandPlayers_Turn, seat, GamePhaseDetail.Turn), word);

    protected override void BeginFirstPass()
    {
        TovGC.EnterPhase(GamePhaseDetail.Turn);
        Gui.TextGameRAISEValue.text = GameLanguage.Fill(TableTexts.ClassicRoundRaiseValue, TovStaticData.getMoneyValue(Defs.bigBlindValue));
    }

    protected override IEnumerator NextStreet() => TovGC.startExecuteRiverPhase();

    public IEnumerator startExecuteTurnResult() => FirstPass();
    public IEnumerator executeFinishTurnRound() => ClosingPass();
    public IEnumerator executeAIOnFinishTurnAction(int playerID, float valToCover) => ClosingMove(playerID, valToCover);
    public IEnumerator executeManualOnTurnAction(int playerID) => LocalTurn(playerID);
    public int getCardsPointCoefficientOnTurnPhase(int playerID, out int maxCardValue) => Rating(playerID, out maxCardValue);
    public IEnumerator executeAIOnTurnAction(int playerID) => CpuDecision(playerID);

    protected override IEnumerator ManualAction(int seat) => executeManualOnTurnAction(seat);
    protected override int CardsPoint(int seat, out int maxCardValue) => getCardsPointCoefficientOnTurnPhase(seat, out maxCardValue);
    protected override IEnumerator AIAction(int seat) => executeAIOnTurnAction(seat);
    protected override IEnumerator FinishRound() => executeFinishTurnRound();
    protected override IEnumerator AIFinishAction(int seat, float valToCover) => executeAIOnFinishTurnAction(seat, valToCover);
    public IEnumerator executeTurnRaise(int playerID) => Raise(playerID);
    public IEnumerator executeTurnCall(int playerID) => Call(playerID);
    public IEnumerator executeTurnFold(int playerID) => Fold(playerID);
    public IEnumerator executeTurnCheck(int playerID) => Check(playerID);
}
