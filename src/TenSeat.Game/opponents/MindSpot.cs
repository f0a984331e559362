using TenSeat.Game.evaluation.odds;
using TenSeat.Game.model;
using TenSeat.Game.standard;

namespace TenSeat.Game.opponents;

/// <summary>The facts of a decision a <see cref="SeatMind"/> plays from: its cards, the seats, the raises and its position.</summary>
internal readonly struct MindSpot
{
    public readonly int First, Second;
    /// <summary>Seats dealt in, seats still in beside this one, and those of them still to act after it on this street.</summary>
    public readonly int Dealt, Opponents, Behind;
    /// <summary>Bets and raises on this street (the blinds are not one), calls since the last of them before the flop with no raise (limpers).</summary>
    public readonly int Raises, Limpers;
    public readonly int CurrentBet, LastAggressor, LastPreFlopRaiser;
    public readonly bool InBigBlind, InSmallBlind, InBlinds;
    /// <summary>Before the flop: the one raise so far came from a seat with two or fewer seats left to act behind it, none of them in yet.</summary>
    public readonly bool LateOpen;
    /// <summary>The most this seat can win or lose from one opponent: the smaller of its stack and the largest other's (street stakes included).</summary>
    public readonly int EffectiveStack;

    public MindSpot(StandardDecision d)
    {
        First = PokerHand.Index(d.First.ToVector());
        Second = PokerHand.Index(d.Second.ToVector());
        int n = d.Seats.Count, me = d.Seat;
        LastAggressor = LastPreFlopRaiser = -1;
        foreach (var a in d.Actions)
        {
            if (a.Kind is ActionKind.Raise or ActionKind.Bet)
            {
                if (a.Street == d.Street) { Raises++; LastAggressor = a.Seat; Limpers = 0; }
                if (a.Street == Street.PreFlop) LastPreFlopRaiser = a.Seat;
            }
            else if (a.Kind == ActionKind.Call && a.Street == Street.PreFlop && d.Street == Street.PreFlop && Raises == 0) Limpers++;
        }
        int biggest = 0;
        foreach (var s in d.Seats)
        {
            CurrentBet = Math.Max(CurrentBet, s.StreetStake);
            if (s.Seat == me) continue;
            bool dealt = s.InHand || d.Actions.Any(a => a.Seat == s.Seat);
            if (dealt) Dealt++;
            if (!s.InHand) continue;
            Opponents++;
            biggest = Math.Max(biggest, s.Stack + s.StreetStake);
        }
        Dealt++;
        var mine = d.Seats[me];
        EffectiveStack = Math.Min(mine.Stack + mine.StreetStake, biggest);
        // Before the flop the big blind acts last, after it the button.
        int last = d.Street == Street.PreFlop ? d.BigBlindSeat : d.Button;
        InBigBlind = d.Street == Street.PreFlop && me == d.BigBlindSeat;
        InSmallBlind = d.Street == Street.PreFlop && !InBigBlind && Order(me, last, n) == n - 2;
        InBlinds = InBigBlind || InSmallBlind;
        if (d.Street == Street.PreFlop && Raises == 1)
        {
            bool enteredBefore = false;
            foreach (var a in d.Actions)
            {
                if (a.Street != Street.PreFlop) continue;
                if (a.Kind is ActionKind.Raise or ActionKind.Bet) { LateOpen = !enteredBefore && Order(a.Seat, last, n) >= n - 3; break; }
                if (a.Kind == ActionKind.Call) enteredBefore = true;
            }
        }
        int myOrder = Order(me, last, n);
        foreach (var s in d.Seats)
            if (s.Seat != me && s.InHand && !s.AllIn && Order(s.Seat, last, n) > myOrder) Behind++;
    }

    // The place of a seat in the order of acting, the seat after `last` first.
    private static int Order(int seat, int last, int n) => (seat - last - 1 + 2 * n) % n;
}
