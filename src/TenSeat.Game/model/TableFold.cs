namespace TenSeat.Game.model;

/// <summary>A pot of the table: its chips and the seats that may win it, in seat order.</summary>
public sealed record FoldPot(float Amount, IReadOnlyList<int> Eligible);

/// <summary>
/// The one reading of a hand's record: the table as it stands after the events folded so far.
/// Everything that shows, replays, counts or writes out a hand reads the table here instead of
/// working it out from the events again.
///
/// Use: <c>var t = new TableFold(); foreach (var e in events) t.Apply(e);</c> (each event costs a
/// walk over the seats at most), or <c>TableFold.Fold(events, last)</c> for the table once events
/// 0 to <c>last</c> have happened. <see cref="HandStarted"/> starts the table afresh, so one fold may
/// follow hand after hand. An event before the start, or naming a seat the hand does not have, is
/// passed over.
///
/// What it gives: <see cref="Start"/>, <see cref="Rules"/>, <see cref="Seats"/> (stacks, stakes in
/// the hand and on the street, cards and which are shown, folded, all in, out of the game, what each
/// last did and won), <see cref="Board"/>, <see cref="Street"/>, <see cref="Pot"/> (every chip in the
/// middle), <see cref="Pots"/> (the main pot and the side pots with who may win each) and
/// <see cref="Uncalled"/> (a Standard bet nobody matched: it is the bettor's, never a pot),
/// <see cref="Acting"/> (whose move the last event was), <see cref="ToAct"/> (Standard tables: who
/// must act next), <see cref="AllInAsker"/> (Classic tables: a pending all-in request),
/// <see cref="Showdown"/>, <see cref="Settled"/> and <see cref="Ended"/>.
///
/// The two rule sets: at a Classic table a seat's stake is its stake in the hand and stays on the
/// table while the single pot is paid out (a stake handed back is paid from the pot); at a Standard
/// table an uncalled bet comes off its stake when it goes back, and the pots are split by what
/// each seat still in put in.
/// </summary>
public sealed class TableFold
{
    /// <summary>Money differences below this are rounding.</summary>
    public const float Tolerance = 0.01f;

    private FoldSeat[] _seats = Array.Empty<FoldSeat>();
    private readonly List<HandCard> _board = new(5);
    // What each pot has paid out so far, by the pot's number.
    private readonly List<float> _potPaid = new();
    private int _holeCards, _toDeal;

    public HandStarted? Start { get; private set; }
    public HandRules Rules => Start?.Rules ?? HandRules.Classic;
    public bool Standard => Rules == HandRules.Standard;
    public IReadOnlyList<FoldSeat> Seats => _seats;
    public IReadOnlyList<HandCard> Board => _board;
    public Street Street { get; private set; }
    /// <summary>How many events have been folded since the hand's start (the start included).</summary>
    public int Events { get; private set; }
    /// <summary>The seat whose move the last event was (a blind, an action, an all-in answer, a show, a win), else -1.</summary>
    public int Acting { get; private set; } = -1;
    /// <summary>
    /// Standard tables: the seat that must act next, -1 between betting rounds and at the showdown.
    /// Classic tables: -1 (the seat walk and its pauses belong to the table's components; the seat
    /// lit is <see cref="Acting"/>).
    /// </summary>
    public int ToAct { get; private set; } = -1;
    /// <summary>Classic tables: the seat whose all-in request is waiting for takers, -1 for none.</summary>
    public int AllInAsker { get; private set; } = -1;
    public float AllInAmount { get; private set; }
    /// <summary>A seat has shown or mucked at the showdown.</summary>
    public bool Showdown { get; private set; }
    /// <summary>A pot has been paid.</summary>
    public bool Settled { get; private set; }
    public bool Ended { get; private set; }
    public HandEnded? End { get; private set; }
    /// <summary>The highest stake on the street.</summary>
    public float CurrentBet { get; private set; }
    /// <summary>What the pots have paid out, stakes handed back at a Classic table included.</summary>
    public float Paid { get; private set; }
    /// <summary>Every chip in the middle: the stakes not yet paid out.</summary>
    public float Pot => MathF.Max(0, StakeTotal - Paid);
    public float StakeTotal
    {
        get
        {
            float t = 0;
            foreach (var s in _seats) t += s.Stake;
            return t;
        }
    }
    /// <summary>Every stack and the pot: what the seats opened with, on every event.</summary>
    public float Money
    {
        get
        {
            float t = Pot;
            foreach (var s in _seats) t += s.Stack;
            return t;
        }
    }

    /// <summary>What each pot has paid out, by the pot's number (the main pot first); more than one entry when the hand had side pots.</summary>
    public IReadOnlyList<float> PaidByPot => _potPaid;

    public FoldSeat? Seat(int seat) => seat >= 0 && seat < _seats.Length ? _seats[seat] : null;

    /// <summary>The table once events 0 to <paramref name="last"/> have happened (all of them by default).</summary>
    public static TableFold Fold(IReadOnlyList<HandEvent> events, int last = int.MaxValue)
    {
        var t = new TableFold();
        int end = Math.Min(last, events.Count - 1);
        for (int i = 0; i <= end; i++) t.Apply(events[i]);
        return t;
    }

    /// <summary>Carries the table on by one event.</summary>
    public void Apply(HandEvent e)
    {
        if (e is HandStarted h) { Begin(h); return; }
        if (Start == null) return;
        Events++;
        Acting = -1;
        switch (e)
        {
            case AntePosted an when Seat(an.Seat) is { } s:
                Put(s, an.Amount, street: false);
                s.Did = SeatMove.Ante;
                Acting = s.Seat;
                break;
            case BlindPosted b when Seat(b.Seat) is { } s:
                Put(s, b.Amount, street: true);
                s.Did = b.Big ? SeatMove.BigBlind : SeatMove.SmallBlind;
                Acting = s.Seat;
                break;
            case HoleCardsDealt d when Seat(d.Seat) is { } s:
                if (!s.Dealt) _holeCards++;
                s.Dealt = true;
                s.First = d.First;
                s.Second = d.Second;
                if (Standard && _holeCards == _toDeal) ToAct = NextToAct(HighestBlind());
                break;
            case BoardDealt d:
                _board.AddRange(d.Cards);
                Street = d.Street;
                CurrentBet = 0;
                foreach (var s in _seats)
                {
                    s.StreetStake = 0;
                    s.Acted = false;
                    // A new street: the words of the last one are gone, a fold stays.
                    if (!s.Folded) s.Did = SeatMove.None;
                }
                if (Standard) ToAct = NextToAct(Start.Dealer);
                break;
            case SeatActed a when Seat(a.Seat) is { } s:
                Acted(s, a);
                break;
            case AllInRequested r when Seat(r.Seat) is { } s:
                AllInAsker = r.Seat;
                AllInAmount = r.Amount;
                s.Did = SeatMove.AllInAsked;
                Acting = s.Seat;
                break;
            case AllInTaken t when Seat(t.Seat) is { } s:
                s.Did = SeatMove.AllInTaken;
                Acting = s.Seat;
                break;
            case AllInStaked st when Seat(st.Seat) is { } s:
                float before = s.Stake;
                s.Stack -= st.Amount;
                s.Stake = st.Stake;
                s.StreetStake += st.Stake - before;
                CurrentBet = MathF.Max(CurrentBet, s.StreetStake);
                Acting = s.Seat;
                break;
            case AllInRefused f when Seat(f.Seat) is { } s:
                s.Folded = true;
                s.Did = SeatMove.Fold;
                Acting = s.Seat;
                break;
            case SeatPutOut o when Seat(o.Seat) is { } s:
                if (o.Reason == OutReason.CannotPay) s.Folded = true;
                else s.OutOfGame = true;
                break;
            case ShowdownHand sh when Seat(sh.Seat) is { } s:
                Showdown = true;
                ToAct = -1;
                s.Shown = true;
                s.First = sh.First;
                s.Second = sh.Second;
                s.ShownCategory = sh.Category;
                s.BestFive = sh.BestFive;
                s.Did = SeatMove.Shows;
                Acting = s.Seat;
                break;
            case HandMucked m when Seat(m.Seat) is { } s:
                Showdown = true;
                ToAct = -1;
                s.Mucked = true;
                s.Did = SeatMove.Mucks;
                Acting = s.Seat;
                break;
            case PotAwarded p when Seat(p.Seat) is { } s:
                Settled = true;
                ToAct = -1;
                s.Stack += p.Amount;
                s.Won += p.Amount;
                Paid += p.Amount;
                int pot = Math.Max(0, p.Pot);
                while (_potPaid.Count <= pot) _potPaid.Add(0);
                _potPaid[pot] += p.Amount;
                Acting = s.Seat;
                break;
            case StakeReturned r when Seat(r.Seat) is { } s:
                s.Stack += r.Amount;
                s.Returned += r.Amount;
                if (Standard)
                {
                    // A bet nobody matched comes off the seat's stake: it never was in a pot.
                    s.Stake = MathF.Max(0, s.Stake - r.Amount);
                    s.StreetStake = MathF.Max(0, s.StreetStake - r.Amount);
                    CurrentBet = HighestStreetStake();
                }
                else Paid += r.Amount;
                Acting = s.Seat;
                break;
            case HandEnded end:
                Ended = true;
                End = end;
                ToAct = -1;
                for (int i = 0; i < _seats.Length && i < end.Stacks.Count; i++) _seats[i].Stack = end.Stacks[i];
                break;
        }
    }

    private void Begin(HandStarted h)
    {
        Start = h;
        _seats = new FoldSeat[h.Seats.Count];
        for (int i = 0; i < _seats.Length; i++) _seats[i] = new FoldSeat(h.Seats[i], i);
        _board.Clear();
        _potPaid.Clear();
        _holeCards = 0;
        // A Standard table deals every seat that opens the hand with chips.
        _toDeal = h.Seats.Count(s => !s.OutOfOpenGame && s.Stack > Tolerance);
        Street = Street.PreFlop;
        Events = 1;
        Acting = ToAct = AllInAsker = -1;
        AllInAmount = 0;
        Showdown = Settled = Ended = false;
        End = null;
        CurrentBet = Paid = 0;
    }

    private void Put(FoldSeat s, float amount, bool street)
    {
        s.Stack -= amount;
        s.Stake += amount;
        if (!street) return;
        s.StreetStake += amount;
        CurrentBet = MathF.Max(CurrentBet, s.StreetStake);
    }

    private void Acted(FoldSeat s, SeatActed a)
    {
        Acting = s.Seat;
        if (a.Refused)
        {
            // A refused fold changes nothing; a bet the seat could not pay puts it out of the hand.
            if (a.Kind != ActionKind.Fold) { s.Folded = true; s.Did = SeatMove.Out; }
            return;
        }
        float before = s.Stake;
        s.Stack -= a.Amount;
        s.Stake = a.Stake;
        s.StreetStake = Standard ? a.StreetStake : s.StreetStake + (a.Stake - before);
        CurrentBet = MathF.Max(CurrentBet, s.StreetStake);
        s.Did = a.Kind switch
        {
            ActionKind.Fold => SeatMove.Fold,
            ActionKind.Check => SeatMove.Check,
            ActionKind.Raise => SeatMove.Raise,
            ActionKind.Bet => SeatMove.Bet,
            _ => SeatMove.Call,
        };
        if (a.Kind == ActionKind.Fold) s.Folded = true;
        if (!Standard) return;
        s.Acted = true;
        ToAct = NextToAct(s.Seat);
    }

    private float HighestStreetStake()
    {
        float high = 0;
        foreach (var s in _seats) high = MathF.Max(high, s.StreetStake);
        return high;
    }

    // ----- who acts next at a Standard table -----

    private bool Active(FoldSeat s) => s.InHand && s.Stack > Tolerance;

    private bool OtherActive(int seat)
    {
        foreach (var s in _seats)
            if (s.Seat != seat && Active(s)) return true;
        return false;
    }

    // A seat must act when it owes chips (before the flop at least the whole big blind while another
    // seat could put in more than the highest stake), or when it has not acted yet and someone could answer a bet.
    private bool NeedsAction(FoldSeat s)
    {
        bool more = false;
        foreach (var o in _seats)
            if (o.Seat != s.Seat && o.InHand && o.StreetStake + o.Stack > CurrentBet + Tolerance) more = true;
        float level = more && Street == Street.PreFlop ? MathF.Max(CurrentBet, Start?.BigBlind ?? 0) : CurrentBet;
        return Active(s) && (s.StreetStake < level - Tolerance || (!s.Acted && OtherActive(s.Seat)));
    }

    // Before the flop the action opens after the highest blind, the later of equal ones from the seat left of the button.
    private int HighestBlind()
    {
        if (Start == null) return -1;
        int n = _seats.Length, at = Start.BigBlindSeat;
        float high = -1;
        for (int i = 1; i <= n; i++)
        {
            var s = _seats[(Start.Dealer + i) % n];
            if (s.Dealt && s.StreetStake >= high) (high, at) = (s.StreetStake, s.Seat);
        }
        return at;
    }

    // The first seat after <paramref name="from"/> that must act; none when one seat is left in the hand.
    private int NextToAct(int from)
    {
        int n = _seats.Length, inHand = 0;
        foreach (var s in _seats) if (s.InHand) inHand++;
        if (inHand < 2 || n == 0) return -1;
        for (int i = 1; i <= n; i++)
        {
            var s = _seats[((from + i) % n + n) % n];
            if (NeedsAction(s)) return s.Seat;
        }
        return -1;
    }

    // ----- the pots -----

    /// <summary>
    /// Standard tables: the part of the highest stake in the hand that no other seat matched (folded
    /// seats' stakes count as matched): the bettor's own chips, not a pot. Null when every chip is
    /// matched, at a Classic table, and once the pots are paid.
    /// </summary>
    public (int Seat, float Amount)? Uncalled
    {
        get
        {
            if (!Standard || Settled || _seats.Length < 2) return null;
            int top = 0;
            for (int i = 1; i < _seats.Length; i++) if (_seats[i].Stake > _seats[top].Stake) top = i;
            float second = 0;
            for (int i = 0; i < _seats.Length; i++) if (i != top) second = MathF.Max(second, _seats[i].Stake);
            float over = _seats[top].Stake - second;
            return over > Tolerance ? (top, over) : null;
        }
    }

    /// <summary>
    /// The pots still to be paid, the main pot first. A Classic table has one pot that every seat in
    /// the hand may win. At a Standard table each seat still in that put in less than the others
    /// closes a pot at its stake; an uncalled bet is left out (see <see cref="Uncalled"/>); a pot
    /// paid out is gone. The pots and the uncalled bet hold every chip of <see cref="Pot"/>.
    /// </summary>
    public List<FoldPot> Pots()
    {
        var pots = new List<FoldPot>();
        var inHand = new List<int>();
        foreach (var s in _seats) if (s.InHand) inHand.Add(s.Seat);
        if (!Standard)
        {
            if (Pot > Tolerance) pots.Add(new FoldPot(Pot, inHand));
            return pots;
        }
        var stakes = new float[_seats.Length];
        for (int i = 0; i < stakes.Length; i++) stakes[i] = _seats[i].Stake;
        if (Uncalled is { } u) stakes[u.Seat] -= u.Amount;
        var levels = new SortedSet<float>();
        foreach (int s in inHand) if (stakes[s] > Tolerance) levels.Add(stakes[s]);
        float previous = 0;
        foreach (float level in levels)
        {
            float amount = 0;
            var eligible = new List<int>();
            for (int s = 0; s < stakes.Length; s++)
            {
                amount += Math.Clamp(stakes[s], previous, level) - previous;
                if (_seats[s].InHand && stakes[s] >= level - Tolerance) eligible.Add(s);
            }
            pots.Add(new FoldPot(amount, eligible));
            previous = level;
        }
        // Chips above every seat still in (a folded seat's, once no one is left to match them) join the last pot.
        float above = 0;
        for (int s = 0; s < stakes.Length; s++) above += MathF.Max(0, stakes[s] - previous);
        if (above > Tolerance)
        {
            if (pots.Count == 0) pots.Add(new FoldPot(above, inHand));
            else pots[^1] = pots[^1] with { Amount = pots[^1].Amount + above };
        }
        // What has been paid comes off its pot; a pot paid whole (and a win of every pot at once) spills over.
        float carry = 0;
        for (int i = 0; i < pots.Count; i++)
        {
            float paid = carry + (i < _potPaid.Count ? _potPaid[i] : 0);
            float left = pots[i].Amount - paid;
            carry = MathF.Max(0, -left);
            pots[i] = pots[i] with { Amount = MathF.Max(0, left) };
        }
        pots.RemoveAll(p => p.Amount <= Tolerance);
        return pots;
    }
}
