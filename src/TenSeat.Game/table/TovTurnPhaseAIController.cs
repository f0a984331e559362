using System.Collections;
using TenSeat.Engine;

namespace TenSeat.Game.table;

/// <summary>
/// The betting after the turn card: ratings as on the flop, with the turn card; the CPU's raises
/// and calls run beside the pass; no money is taken in the closing pass while an all-in is pending.
/// </summary>
public sealed class TovTurnPhaseAIController : PostFlopRound
{
    protected override bool DebugEnabled => Static.debugTurnController;
    protected override GamePhaseDetail StreetPhase => GamePhaseDetail.Turn;
    protected override GamePhaseDetail ClosingPhase => GamePhaseDetail.ClosingTurn;
    protected override GamePhaseDetail AllInShowDownPhase => GamePhaseDetail.ShowDownAllInOnRiver;
    protected override int DrawLimit => 10;
    protected override bool ClosingPaysDuringAllIn => false;
    protected override bool ClosingWaitsForChips => true;

    /// <summary>The turn's word for a draw r in 1..9 and a rating c; never a fold.</summary>
    public static CpuWord decide(int r, int c) => r switch
    {
        6 => CpuWord.Call,
        4 => CpuWord.Check,
        3 => CpuWord.Raise,
        _ => c switch
        {
            >= 1 and <= 5 => CpuWord.Raise,
            6 or 7 => CpuWord.Call,
            >= 8 and <= 10 => CpuWord.Check,
            _ => CpuWord.Call,
        },
    };

    protected override CpuWord? Decide(int r, int rating) => decide(r, rating);
    protected override CpuWord? ForcedWord(TovTestSimulationController harness, int seat, CpuWord? word) =>
        CheckOrRaise(harness.getForcedCommand(harness.simulateAiPhasePlayers_Turn, harness.simulateAiCommandPlayers_Turn, seat, GamePhaseDetail.Turn), word);
    protected override int Rate(CardsValues category, int maxCardValue) => TovFlopPhaseAIController.rateWithHighCard(category, maxCardValue);

    protected override void BeginFirstPass()
    {
        TovGC.EnterPhase(GamePhaseDetail.Turn);
        Gui.TextGameRAISEValue.text = "Round Raise Value : " + TovStaticData.getMoneyValue(Defs.bigBlindValue);
    }

    protected override IEnumerator NextStreet() => TovGC.startExecuteRiverPhase();

    public IEnumerator startExecuteTurnResult() => FirstPass();
    private IEnumerator executeFinishTurnRound() => ClosingPass();
    private IEnumerator executeAIOnFinishTurnAction(int playerID, float valToCover) => ClosingMove(playerID, valToCover);
    private IEnumerator executeManualOnTurnAction(int playerID) => LocalTurn(playerID);
    private int getCardsPointCoefficientOnTurnPhase(int playerID, out int maxCardValue) => Rating(playerID, out maxCardValue);
    private IEnumerator executeAIOnTurnAction(int playerID) => CpuDecision(playerID);
    public IEnumerator executeTurnRaise(int playerID) => Raise(playerID);
    public IEnumerator executeTurnCall(int playerID) => Call(playerID);
    public IEnumerator executeTurnFold(int playerID) => Fold(playerID);
    public IEnumerator executeTurnCheck(int playerID) => Check(playerID);
}
