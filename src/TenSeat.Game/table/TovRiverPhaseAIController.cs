using System.Collections;
using TenSeat.Game.betting;
using TenSeat.Game.model;

namespace TenSeat.Game.table;

/// <summary>
/// The last betting round, after the river card: CPU seats rate the category alone and only raise
/// or check; then the showdown.
/// </summary>
public sealed class TovRiverPhaseAIController : PostFlopRound
{
    protected override bool DebugEnabled => Static.debugRiverController;
    protected override ClassicStreet Street => ClassicStreet.River;

    /// <summary>The river's word for a draw r in 1..4 and a rating c; null when the seat makes no decision.</summary>
    public static CpuWord? decide(int r, int c) => ClassicBetting.RiverWord(r, c);

    /// <summary>The river rating: the category from RoyalFlush 1 to HighCard 10, whatever the high card.</summary>
    public static int rate(CardsValues category) => ClassicBetting.RateCategory(category);

    protected override IEnumerator NextStreet()
    {
        StartRoutine(TovGC.startExecuteShowDownPhase());
        yield break;
    }

    public IEnumerator startExecuteRiverResult() => FirstPass();
    public IEnumerator executeManualOnRiverAction(int playerID) => LocalTurn(playerID);
    public int getCardsPointCoefficientOnRiverPhase(int playerID, out int maxCardValue) => Rating(playerID, out maxCardValue);
    public IEnumerator executeAIOnRiverAction(int playerID) => CpuDecision(playerID);
    public IEnumerator executeFinishRiverRound() => ClosingPass();
    public IEnumerator executeAIOnFinishRiverAction(int playerID, float valToCover) => ClosingMove(playerID, valToCover);

    protected override IEnumerator ManualAction(int seat) => executeManualOnRiverAction(seat);
    protected override int CardsPoint(int seat, out int maxCardValue) => getCardsPointCoefficientOnRiverPhase(seat, out maxCardValue);
    protected override IEnumerator AIAction(int seat) => executeAIOnRiverAction(seat);
    protected override IEnumerator FinishRound() => executeFinishRiverRound();
    protected override IEnumerator AIFinishAction(int seat, float valToCover) => executeAIOnFinishRiverAction(seat, valToCover);
    public IEnumerator executeRiverRaise(int playerID) => Raise(playerID);
    public IEnumerator executeRiverCall(int playerID) => Call(playerID);
    public IEnumerator executeRiverFold(int playerID) => Fold(playerID);
    public IEnumerator executeRiverCheck(int playerID) => Check(playerID);
}
