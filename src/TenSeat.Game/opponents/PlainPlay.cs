using TenSeat.Game.evaluation.odds;
using TenSeat.Game.model;
using TenSeat.Game.standard;

namespace TenSeat.Game.opponents;

/// <summary>The facts the reference players read from a decision, worked out once: cards, position, raises, sizes.</summary>
public readonly struct PlainSpot
{
    /// <summary>The seat's two cards as indices (see <see cref="PokerHand.Index"/>) and where they rank before the flop (0 best, 1 worst).</summary>
    public readonly int First, Second;
    public readonly double Percentile;
    /// <summary>Bets and raises on this street; seats still in beside this one; seats still to act after this one that have not acted on this street.</summary>
    public readonly int Raises, Opponents, Behind;
    /// <summary>Calls before the flop with no raise before them.</summary>
    public readonly int Limpers;
    /// <summary>The last seat to bet or raise before the flop, -1 for none.</summary>
    public readonly int PreFlopRaiser;
    /// <summary>The seat's stack and the largest other stack still in, whichever is smaller, in big blinds (street stakes counted).</summary>
    public readonly double EffectiveBigBlinds;
    /// <summary>A raise of the pot: the stake on the street a pot-sized raise goes to.</summary>
    public readonly int PotRaiseTo;
    public readonly bool InBigBlind, InSmallBlind;

    public PlainSpot(StandardDecision d)
    {
        First = PokerHand.Index(d.First.ToVector());
        Second = PokerHand.Index(d.Second.ToVector());
        Percentile = PreFlopChart.Percentile(First, Second);
        PreFlopRaiser = -1;
        var acted = new bool[d.Seats.Count];
        foreach (var a in d.Actions)
        {
            if (a.Kind is ActionKind.Raise or ActionKind.Bet)
            {
                if (a.Street == d.Street) Raises++;
                if (a.Street == Street.PreFlop) { PreFlopRaiser = a.Seat; Limpers = 0; }
            }
            else if (a.Kind == ActionKind.Call && a.Street == Street.PreFlop && PreFlopRaiser < 0) Limpers++;
            if (a.Street == d.Street) acted[a.Seat] = true;
        }
        int biggest = 0, n = d.Seats.Count;
        int last = d.Street == Street.PreFlop ? d.BigBlindSeat : d.Button;
        int mine = (d.Seat - last - 1 + 2 * n) % n;
        foreach (var s in d.Seats)
        {
            if (s.Seat == d.Seat || !s.InHand) continue;
            Opponents++;
            biggest = Math.Max(biggest, s.Stack + s.StreetStake);
            if (!s.AllIn && !acted[s.Seat] && (s.Seat - last - 1 + 2 * n) % n > mine) Behind++;
        }
        var me = d.Seats[d.Seat];
        int bb = Math.Max(1, d.Blinds.BigBlind);
        EffectiveBigBlinds = Math.Min(me.Stack + me.StreetStake, biggest) / (double)bb;
        PotRaiseTo = d.Legal.StreetStake + d.Legal.Call + d.Pot + d.Legal.Call;
        InBigBlind = d.Street == Street.PreFlop && d.Seat == d.BigBlindSeat;
        InSmallBlind = d.Street == Street.PreFlop && !InBigBlind && d.BigBlindSeat >= 0 && (d.Seat + 1) % n == d.BigBlindSeat;
    }

    /// <summary>The seat's hole cards make something with the board (a pair or better with a hole card, or four to a flush).</summary>
    public bool Helped(StandardDecision d)
    {
        ulong open = BoardBits(d);
        ulong hole = PokerHand.Bit(First) | PokerHand.Bit(Second);
        return open != 0 && Equity.Helped(hole, open, PokerHand.CategoryOf(PokerHand.Evaluate(open)));
    }

    /// <summary>The category of the seat's best hand with the board (see <see cref="PokerHand.CategoryOf"/>).</summary>
    public int Category(StandardDecision d) => PokerHand.CategoryOf(PokerHand.Evaluate(BoardBits(d) | PokerHand.Bit(First) | PokerHand.Bit(Second)));

    public static ulong BoardBits(StandardDecision d)
    {
        ulong open = 0;
        foreach (var c in d.Board) open |= PokerHand.Bit(c.ToVector());
        return open;
    }
}

/// <summary>The actions the reference players build from, each inside what the hand allows.</summary>
public static class PlainPlay
{
    public static StandardAction CheckOrCall(StandardLegal legal) => legal.CanCheck ? StandardAction.Check : StandardAction.Call;

    public static StandardAction CheckOrFold(StandardLegal legal) => legal.CanCheck ? StandardAction.Check : StandardAction.Fold;

    /// <summary>A bet or raise to about <paramref name="to"/>, clamped to the legal range; a call or a check when no raise is offered.</summary>
    public static StandardAction RaiseTo(StandardLegal legal, int to) => legal.CanRaise ? StandardAction.RaiseTo(legal.ClampRaise(to)) : CheckOrCall(legal);

    /// <summary>A bet of a share of the pot.</summary>
    public static StandardAction Bet(StandardDecision d, double share) => RaiseTo(d.Legal, d.Legal.StreetStake + (int)(share * d.Pot));

    /// <summary>The pot's odds: the share of the pot after the call that the call is.</summary>
    public static double Price(StandardDecision d) => d.Legal.CanCheck ? 0 : d.Legal.Call / (double)(d.Pot + d.Legal.Call);
}
