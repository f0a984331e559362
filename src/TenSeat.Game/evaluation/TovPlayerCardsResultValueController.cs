/*
 * Rates poker hands by passing cards to HandCategoryRules and returning its category and out
 * value. A seat's rating reads hole cards, phase and board from the controller that Awake fetches,
 * so Awake must run first; the board-only rating works from its arguments alone.
 */
using System.Numerics;
using TenSeat.Engine;

namespace TenSeat.Game;

/// <summary>Rates a seat's hole cards with the board dealt so far.</summary>
public sealed class TovPlayerCardsResultValueController : Component
{
    /// <summary>
    /// Governs only the text written over the seat's money total; the log lines appear either way.
    /// </summary>
    public bool logResult;
    public bool simulateHighCard;
    private TovGameController _game = null!;

    protected override void Awake() => _game = RequireComponent<TovGameController>();

    public CardsValues getCardsResult(int playerID, out int maxCardValueRet)
    {
        var seat = _game.playerDataList[playerID];
        // A null list is allowed for here: the log prints it as "-".
        var open = HandCategoryRules.OpenCardsForPhase(_game._TovGlobalDefinitions.gamePhaseDetail,
            _game.flopCardList, _game.turnCard, _game.riverCard);
        Services.Log.Log($"Rating seat {playerID}: {CardValue.ModelName(seat.card_1_Value)} {CardValue.ModelName(seat.card_2_Value)} board {(open == null ? "-" : string.Join(" ", open.Select(CardValue.ModelName)))}");
        var result = HandCategoryRules.Evaluate(seat.card_1_Value, seat.card_2_Value, open, out maxCardValueRet, simulateHighCard);
        // Shows for example "Flush : 9", but a royal flush by name alone.
        if (logResult && seat.T_PlayerMoneyTotal != null)
            seat.T_PlayerMoneyTotal.text = result == CardsValues.RoyalFlush ? result.ToString() : result + " : " + maxCardValueRet;
        return result;
    }

    /// <summary>Rates the board alone: turn and river stand in for the hole cards.</summary>
    public CardsValues getOpenCardsResult(Vector2[] flopCardList, Vector2 turnCard, Vector2 riverCard, out int maxCardValueRet)
    {
        // No phase is consulted, so the caller decides which cards count.
        var result = HandCategoryRules.EvaluateBoard(flopCardList, turnCard, riverCard, out maxCardValueRet);
        Services.Log.Log($"Board rating: {result} {maxCardValueRet}");
        return result;
    }
}
