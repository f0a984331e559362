using System.Collections;

namespace TenSeat.Game.table;

/// <summary>The betting after the flop: CPU seats rate their cards with the three flop cards; then the turn.</summary>
public sealed class TovFlopPhaseAIController : PostFlopRound
{
    protected override bool DebugEnabled => Static.debugFlopController;
    protected override GamePhaseDetail StreetPhase => GamePhaseDetail.Flop;
    protected override GamePhaseDetail ClosingPhase => GamePhaseDetail.ClosingFlop;
    protected override GamePhaseDetail AllInShowDownPhase => GamePhaseDetail.ShowDownAllInOnTurn;
    protected override int DrawLimit => 9;
    protected override bool DecisionWaitsForItsBet => true;
    protected override bool RaiseLightsTheSeat => true;
    protected override bool FoldNeedsCardObject => true;

    /// <summary>The flop's word for a draw r in 1..8 and a rating c.</summary>
    public static CpuWord decide(int r, int c) => r switch
    {
        2 => CpuWord.Raise,
        3 => CpuWord.Check,
        4 => CpuWord.Fold,
        5 => CpuWord.Call,
        _ => c switch
        {
            >= 1 and <= 4 => CpuWord.Raise,
            5 or 6 => CpuWord.Call,
            >= 7 and <= 9 => CpuWord.Check,
            10 => CpuWord.Fold,
            _ => CpuWord.Check,
        },
    };

    /// <summary>The flop and turn rating: the category from RoyalFlush 1 to Pair 9; a high card 10, or 9 above a 10.</summary>
    public static int rateWithHighCard(CardsValues category, int maxCardValue) => category switch
    {
        CardsValues.HighCard => maxCardValue > 10 ? 9 : 10,
        >= CardsValues.RoyalFlush and <= CardsValues.Pair => (int)category + 1,
        _ => 0,
    };

    protected override CpuWord? Decide(int r, int rating) => decide(r, rating);
    protected override CpuWord? ForcedWord(TovTestSimulationController harness, int seat, CpuWord? word) =>
        CheckOrRaise(harness.getForcedCommand(harness.simulateAiPhasePlayers_Flop, harness.simulateAiCommandPlayers_Flop, seat, GamePhaseDetail.Flop), word);
    protected override int Rate(CardsValues category, int maxCardValue) => rateWithHighCard(category, maxCardValue);
    protected override IEnumerator NextStreet()
    {
        StartRoutine(TovGC.startExecuteTurnPhase());
        yield break;
    }

    public IEnumerator startExecuteFlopResult() => FirstPass();
    private IEnumerator executeFinishFlopRound() => ClosingPass();
    private int getCardsPointCoefficientOnFlopPhase(int playerID, out int maxCardValue) => Rating(playerID, out maxCardValue);
    private IEnumerator executeManualOnFlopAction(int playerID) => LocalTurn(playerID);
    private IEnumerator executeAIOnFlopAction(int playerID) => CpuDecision(playerID);
    private IEnumerator executeAIOnFinishFlopAction(int playerID, float valToCover) => ClosingMove(playerID, valToCover);
    public IEnumerator executeFlopRaise(int playerID) => Raise(playerID);
    public IEnumerator executeFlopCall(int playerID) => Call(playerID);
    public IEnumerator executeFlopFold(int playerID) => Fold(playerID);
}
