using System.Collections;
using TenSeat.Engine;

namespace TenSeat.Game;

/// <summary>Creates the round drivers on the table object and starts the driver of each street.</summary>
public sealed class TovPlayerAIController : Component
{
    protected override void Awake()
    {
        AddComponent<TovPreFlopPhaseAIController>();
    }

    // The flop, turn and river betting rounds are not played at this table yet: the hand rests
    // once the street's cards are on the board.
    public IEnumerator executeFlopResult()
    {
        Services.Log.Info("Flop dealt; the flop betting round is not available yet");
        yield break;
    }

    public IEnumerator executeTurnResult()
    {
        Services.Log.Info("Turn dealt; the turn betting round is not available yet");
        yield break;
    }

    public IEnumerator executeRiverResult()
    {
        Services.Log.Info("River dealt; the river betting round is not available yet");
        yield break;
    }
}
