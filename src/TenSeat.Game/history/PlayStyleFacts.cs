using TenSeat.Game.model;

namespace TenSeat.Game.history;

/// <summary>Where a seat sat in a hand, counted back from the button.</summary>
public enum TablePosition { Early, Middle, Cutoff, Button, SmallBlind, BigBlind }

/// <summary>
/// What one seat had the chance to do in one hand and what it did, for the figures a player studies:
/// how often it put money in before the flop, raised, re-raised (a 3-bet) or folded to one, bet again
/// on the flop after raising before it (a continuation bet) or folded to one, and how it played after
/// the flop. A chance counts once a hand, at the first moment the seat faced it.
/// </summary>
public sealed record PlayStyleFacts(
    TablePosition Position,
    bool Vpip, bool Pfr,
    bool ThreeBetChance, bool ThreeBet,
    bool FacedThreeBet, bool FoldedToThreeBet,
    bool CBetChance, bool CBet,
    bool FacedCBet, bool FoldedToCBet,
    bool SawFlop, bool Showdown, bool WonAtShowdown,
    int PostFlopAggressive, int PostFlopCalls)
{
    /// <summary>
    /// The facts of <paramref name="seat"/> in a hand's record, or null when the seat was not dealt in
    /// (or the record does not open with the hand's start).
    /// </summary>
    public static PlayStyleFacts? Of(IReadOnlyList<HandEvent> events, int seat)
    {
        if (events.Count == 0 || events[0] is not HandStarted start) return null;
        var dealt = new List<int>();
        foreach (var e in events)
            if (e is HoleCardsDealt d && !dealt.Contains(d.Seat)) dealt.Add(d.Seat);
        if (!dealt.Contains(seat)) return null;

        var walk = new Walk(seat);
        foreach (var e in events) walk.See(e);
        return new PlayStyleFacts(
            PositionOf(start, dealt, seat),
            walk.Vpip, walk.Pfr, walk.ThreeBetChance, walk.ThreeBet, walk.FacedThreeBet, walk.FoldedToThreeBet,
            walk.CBetChance, walk.CBet, walk.FacedCBet, walk.FoldedToCBet,
            walk.SawFlop, walk.Showdown, walk.Showdown && walk.Won, walk.Aggressive, walk.Calls);
    }

    /// <summary>
    /// The seat's position among the seats dealt in: the blinds by the hand's own blind seats, the
    /// button, the seat before it (cutoff), and the rest split into early and middle from the first to act.
    /// Heads-up the button is the small blind.
    /// </summary>
    public static TablePosition PositionOf(HandStarted start, IReadOnlyList<int> dealt, int seat)
    {
        if (seat == start.SmallBlindSeat) return TablePosition.SmallBlind;
        if (seat == start.BigBlindSeat) return TablePosition.BigBlind;
        if (seat == start.Dealer) return TablePosition.Button;
        int n = start.Seats.Count;
        // The seats that act before the button, in their order from the big blind's left.
        var before = dealt.Where(s => s != start.SmallBlindSeat && s != start.BigBlindSeat && s != start.Dealer)
            .OrderBy(s => (s - start.BigBlindSeat + n) % n).ToList();
        int index = before.IndexOf(seat);
        if (index < 0) return TablePosition.Middle;
        if (index == before.Count - 1) return TablePosition.Cutoff;
        // Of the seats left, the first half (rounded up) act early.
        int others = before.Count - 1;
        return index < (others + 1) / 2 ? TablePosition.Early : TablePosition.Middle;
    }

    /// <summary>One pass over the record for one seat.</summary>
    private sealed class Walk(int seat)
    {
        public bool Vpip, Pfr, ThreeBetChance, ThreeBet, FacedThreeBet, FoldedToThreeBet;
        public bool CBetChance, CBet, FacedCBet, FoldedToCBet, SawFlop, Showdown, Won;
        public int Aggressive, Calls;

        private Street _street = Street.PreFlop;
        private int _preFlopRaises, _lastPreFlopRaiser = -1;
        private bool _openedByMe, _actedOnFlop, _flopBetMade, _folded;
        private int _flopFirstBettor = -1;

        public void See(HandEvent e)
        {
            switch (e)
            {
                case BoardDealt b:
                    _street = b.Street;
                    if (b.Street == Street.Flop && !_folded) SawFlop = true;
                    break;
                case SeatActed a when !a.Refused:
                    if (a.Street == Street.PreFlop) PreFlop(a);
                    else PostFlop(a);
                    break;
                case SeatActed a when a.Seat == seat:
                    _folded = true; // a refused payment leaves the hand
                    break;
                case AllInRequested r when r.Seat == seat:
                    if (r.Street == Street.PreFlop) { Vpip = true; Pfr = true; }
                    else Aggressive++;
                    break;
                case AllInTaken t when t.Seat == seat:
                    if (_street == Street.PreFlop) Vpip = true;
                    else Calls++;
                    break;
                case AllInRefused f when f.Seat == seat:
                    _folded = true;
                    break;
                case ShowdownHand s when s.Seat == seat:
                    Showdown = true;
                    break;
                case HandMucked m when m.Seat == seat:
                    Showdown = true;
                    break;
                case PotAwarded p when p.Seat == seat && p.Amount > 0:
                    Won = true;
                    break;
            }
        }

        private void PreFlop(SeatActed a)
        {
            bool raise = a.Kind is ActionKind.Raise or ActionKind.Bet;
            if (a.Seat == seat && !_folded)
            {
                // The chances are read before this action changes the count of raises.
                if (_preFlopRaises == 1 && !_openedByMe && !ThreeBetChance)
                {
                    ThreeBetChance = true;
                    ThreeBet = raise;
                }
                if (_openedByMe && _preFlopRaises == 2 && !FacedThreeBet)
                {
                    FacedThreeBet = true;
                    FoldedToThreeBet = a.Kind == ActionKind.Fold;
                }
                if (a.Kind is ActionKind.Call or ActionKind.Raise or ActionKind.Bet && a.Amount > 0) Vpip = true;
                if (raise) Pfr = true;
                if (raise && _preFlopRaises == 0) _openedByMe = true;
                if (a.Kind == ActionKind.Fold) _folded = true;
            }
            if (raise)
            {
                _preFlopRaises++;
                _lastPreFlopRaiser = a.Seat;
            }
        }

        private void PostFlop(SeatActed a)
        {
            bool aggressive = a.Kind is ActionKind.Raise or ActionKind.Bet;
            if (a.Street == Street.Flop)
            {
                if (a.Seat == seat && !_folded)
                {
                    if (!_actedOnFlop && _lastPreFlopRaiser == seat && !_flopBetMade)
                    {
                        CBetChance = true;
                        CBet = aggressive;
                    }
                    // Facing the raiser's bet, whether this seat checked to it first or not.
                    if (!FacedCBet && _flopBetMade && _flopFirstBettor == _lastPreFlopRaiser && _flopFirstBettor != seat)
                    {
                        FacedCBet = true;
                        FoldedToCBet = a.Kind == ActionKind.Fold;
                    }
                    _actedOnFlop = true;
                }
                if (aggressive && !_flopBetMade)
                {
                    _flopBetMade = true;
                    _flopFirstBettor = a.Seat;
                }
            }
            if (a.Seat != seat || _folded) return;
            if (aggressive) Aggressive++;
            else if (a.Kind == ActionKind.Call && a.Amount > 0) Calls++;
            if (a.Kind == ActionKind.Fold) _folded = true;
        }
    }
}
