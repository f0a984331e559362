using TenSeat.Game.evaluation.odds;
using TenSeat.Game.standard;

namespace TenSeat.Game.opponents;

/// <summary>Calls every bet and never bets: the seat a strong player beats by betting its good hands.</summary>
public sealed class CallingStation : IStandardPolicy
{
    public StandardAction Decide(StandardDecision d) => d.Legal.CanCheck ? StandardAction.Check : StandardAction.Call;
}

/// <summary>
/// Picks at random among folding (only when a call is owed: a free check is never folded), checking
/// or calling, and a bet or raise to an amount from the smallest to a pot-sized one.
/// </summary>
public sealed class RandomPlayer(ulong seed) : IStandardPolicy
{
    private OddsRandom _random = new(OddsRandom.Mix(seed));

    public StandardAction Decide(StandardDecision d)
    {
        var legal = d.Legal;
        int choices = (legal.CanCheck ? 1 : 2) + (legal.CanRaise ? 1 : 0);
        int pick = (int)_random.NextBelow((uint)choices);
        if (!legal.CanCheck && pick == 0) return StandardAction.Fold;
        if (pick == choices - 1 && legal.CanRaise)
        {
            int potRaise = legal.StreetStake + legal.Call + d.Pot + legal.Call;
            int top = Math.Clamp(potRaise, legal.MinTo, legal.MaxTo);
            return StandardAction.RaiseTo(legal.MinTo + (int)_random.NextBelow((uint)(top - legal.MinTo + 1)));
        }
        return legal.CanCheck ? StandardAction.Check : StandardAction.Call;
    }
}
