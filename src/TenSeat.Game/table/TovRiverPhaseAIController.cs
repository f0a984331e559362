using System.Collections;

namespace TenSeat.Game.table;

/// <summary>
/// The last betting round, after the river card: CPU seats rate the category alone and only raise
/// or check; then the showdown.
/// </summary>
public sealed class TovRiverPhaseAIController : PostFlopRound
{
    protected override bool DebugEnabled => Static.debugRiverController;
    protected override GamePhaseDetail StreetPhase => GamePhaseDetail.River;
    protected override GamePhaseDetail ClosingPhase => GamePhaseDetail.ClosingRiver;
    protected override GamePhaseDetail AllInShowDownPhase => GamePhaseDetail.ShowDownAllInOnRiver;
    protected override int DrawLimit => 5;
    protected override bool DecisionWaitsAFrame => false;
    protected override bool StoresMaxCard => false;

    /// <summary>The river's word for a draw r in 1..4 and a rating c; null when the seat makes no decision.</summary>
    public static CpuWord? decide(int r, int c) => r switch
    {
        3 => CpuWord.Check,
        2 => CpuWord.Raise,
        _ => c switch
        {
            >= 1 and <= 5 => CpuWord.Raise,
            >= 6 and <= 10 => CpuWord.Check,
            _ => null,
        },
    };

    /// <summary>The river rating: the category from RoyalFlush 1 to HighCard 10, whatever the high card.</summary>
    public static int rate(CardsValues category) =>
        category is >= CardsValues.RoyalFlush and <= CardsValues.HighCard ? (int)category + 1 : 0;

    protected override CpuWord? Decide(int r, int rating) => decide(r, rating);
    protected override int Rate(CardsValues category, int maxCardValue) => rate(category);
    protected override void OnCheck(int seat) => Gui.activatePlayerToTalk(seat);

    protected override IEnumerator NextStreet()
    {
        StartRoutine(TovGC.startExecuteShowDownPhase());
        yield break;
    }

    public IEnumerator startExecuteRiverResult() => FirstPass();
    private IEnumerator executeManualOnRiverAction(int playerID) => LocalTurn(playerID);
    private int getCardsPointCoefficientOnRiverPhase(int playerID, out int maxCardValue) => Rating(playerID, out maxCardValue);
    private IEnumerator executeAIOnRiverAction(int playerID) => CpuDecision(playerID);
    private IEnumerator executeFinishRiverRound() => ClosingPass();
    private IEnumerator executeAIOnFinishRiverAction(int playerID, float valToCover) => ClosingMove(playerID, valToCover);
    public IEnumerator executeRiverRaise(int playerID) => Raise(playerID);
    public IEnumerator executeRiverCall(int playerID) => Call(playerID);
    public IEnumerator executeRiverFold(int playerID) => Fold(playerID);
    public IEnumerator executeRiverCheck(int playerID) => Check(playerID);
}
