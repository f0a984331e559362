using System.Collections;
using TenSeat.Engine;

namespace TenSeat.Game;

/// <summary>
/// The all-in requests of the No-Limit table. The betting rounds already call into it; the requests
/// themselves are not played yet, so each operation says so in the log and changes nothing.
/// </summary>
public sealed class TovAllInController : Component
{
    public TovGameController TovGC = null!;

    protected override void Awake() => TovGC = RequireComponent<TovGameController>();

    /// <summary>The local player asks for an all-in.</summary>
    public IEnumerator executeAllIN(int playerID)
    {
        Services.Log.Info($"All-in asked for by seat {playerID}; all-in requests are not played yet");
        yield break;
    }

    /// <summary>Whether a CPU seat takes the pending all-in (and if so starts its call).</summary>
    public bool checkIfCanAllInForAIPlayers(int playerID, float playerMoney, float allInValue)
    {
        Services.Log.Info($"Seat {playerID} asked to answer an all-in of {allInValue}; all-in requests are not played yet");
        return false;
    }

    public IEnumerator executeAllInCallForAIPlayer(int playerID)
    {
        Services.Log.Info($"All-in call of seat {playerID}; all-in requests are not played yet");
        yield break;
    }

    public void cleanAllInRequest() => Services.Log.Log("All-in request cleared (none is pending)");

    public void executeShowDowmAllin() =>
        Services.Log.Info("All-in showdown reached; all-in requests are not played yet");
}
