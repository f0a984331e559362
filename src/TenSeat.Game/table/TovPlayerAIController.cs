/*
 * Adds the four betting-round drivers to the table object as it wakes and keeps a reference to
 * each, so that TovGameController can require them in its start routine. Three small routines pass
 * the flop, turn and river to their driver, and RoundFor finds the driver in charge of a phase.
 */
using System.Collections;
using TenSeat.Engine;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.table;

/// <summary>Creates the round drivers on the table object and starts the driver of each street.</summary>
public sealed class TovPlayerAIController : Component
{
    private TovFlopPhaseAIController _flop = null!;
    private TovTurnPhaseAIController _turn = null!;
    private TovRiverPhaseAIController _river = null!;
    private TovPreFlopPhaseAIController _preFlop = null!;

    protected override void Awake()
    {
        _river = AddComponent<TovRiverPhaseAIController>();
        _turn = AddComponent<TovTurnPhaseAIController>();
        _flop = AddComponent<TovFlopPhaseAIController>();
        _preFlop = AddComponent<TovPreFlopPhaseAIController>();
    }

    /// <summary>
    /// The body runs only once the returned iterator is stepped. It then starts the driver's
    /// routine separately and ends at once, so a caller waiting on it does not wait for the betting
    /// round.
    /// </summary>
    public IEnumerator executeFlopResult()
    {
        StartRoutine(_flop.startExecuteFlopResult());
        yield break;
    }

    public IEnumerator executeTurnResult()
    {
        StartRoutine(_turn.startExecuteTurnResult());
        yield break;
    }

    public IEnumerator executeRiverResult()
    {
        StartRoutine(_river.startExecuteRiverResult());
        yield break;
    }

    /// <summary>The driver of the betting round a phase belongs to, or null outside the betting.</summary>
    public BettingRound? RoundFor(GamePhaseDetail phase) => phase switch
    {
        GamePhaseDetail.FirstBettingRound or GamePhaseDetail.ClosingPreFlop => _preFlop,
        GamePhaseDetail.Flop or GamePhaseDetail.ClosingFlop => _flop,
        GamePhaseDetail.Turn or GamePhaseDetail.ClosingTurn => _turn,
        GamePhaseDetail.River or GamePhaseDetail.ClosingRiver => _river,
        _ => null,
    };
}
