using TenSeat.Game.model;
using TenSeat.Game.standard;

namespace TenSeat.Game.opponents;

/// <summary>
/// How Normal and Hard seats play a short stack before the flop: at <see cref="PushFold.MaxStack"/> big
/// blinds or less, first in they push or fold by the equilibrium ranges, and against one push with nobody
/// in behind it yet they call or fold by them.
/// </summary>
public static class ShortStacks
{
    /// <summary>The push-or-fold action for the spot, or null when it is not one the ranges cover.</summary>
    /// <param name="behind">Seats still to act after this one.</param>
    /// <param name="effective">The smaller of this seat's stack and the largest other's, street stakes counted, in chips.</param>
    public static StandardAction? Play(StandardDecision d, int first, int second, int behind, int effective)
    {
        if (d.Street != Street.PreFlop) return null;
        int bb = Math.Max(1, d.Blinds.BigBlind);
        double stack = effective / (double)bb;
        if (stack > PushFold.MaxStack) return null;
        int kind = PreFlopChart.Kind(first, second);
        var legal = d.Legal;
        int n = d.Seats.Count, last = d.BigBlindSeat;
        if (last < 0) return null;
        int Order(int seat) => (seat - last - 1 + 2 * n) % n;

        int pusher = -1, raises = 0;
        bool calledBefore = false, calledAfter = false;
        foreach (var a in d.Actions)
        {
            if (a.Street != Street.PreFlop) continue;
            if (a.Kind is ActionKind.Raise or ActionKind.Bet) { raises++; pusher = a.Seat; }
            else if (a.Kind == ActionKind.Call) { if (raises == 0) calledBefore = true; else calledAfter = true; }
        }
        if (raises == 0)
        {
            // First in (no limper): push or fold; the big blind with a free look keeps it.
            if (calledBefore || legal.CanCheck || behind < 1) return null;
            return PushFold.Pushes(kind, behind, stack) ? legal.AllIn : StandardAction.Fold;
        }
        if (raises != 1 || calledBefore || calledAfter) return null;
        var them = d.Seats[pusher];
        // A raise of most of the raiser's chips is a push.
        if (them.StreetStake < 0.8 * (them.StreetStake + them.Stack)) return null;
        int pushed = 0, before = 0, me = Order(d.Seat), at = Order(pusher);
        for (int s = 0; s < n; s++)
        {
            if (s == pusher || !(d.Seats[s].InHand || d.Actions.Any(a => a.Seat == s))) continue;
            int o = Order(s);
            if (o <= at) continue;
            pushed++;
            if (o < me) before++;
        }
        double called = Math.Min(effective, them.StreetStake + them.Stack) / (double)bb;
        return PushFold.Calls(kind, pushed, before + 1, called) ? (legal.CanCheck ? StandardAction.Check : StandardAction.Call) : StandardAction.Fold;
    }
}
