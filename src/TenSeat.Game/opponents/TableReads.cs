namespace TenSeat.Game.opponents;

/// <summary>How one seat has played so far, counted from the hands it was dealt.</summary>
public sealed class SeatReads
{
    /// <summary>Hands the seat was dealt.</summary>
    public int Hands { get; internal set; }
    /// <summary>Hands it put money in before the flop of its own accord (a call or a raise; blinds do not count).</summary>
    public int Entered { get; internal set; }
    /// <summary>Hands it raised before the flop.</summary>
    public int Raised { get; internal set; }
    /// <summary>Bets and raises after the flop.</summary>
    public int Aggressive { get; internal set; }
    /// <summary>Calls after the flop.</summary>
    public int Calls { get; internal set; }
    /// <summary>Times it faced a bet after the flop, and the times it folded to one.</summary>
    public int FacedBet { get; internal set; }
    public int FoldedToBet { get; internal set; }

    /// <summary>The share of hands it entered (VPIP).</summary>
    public double Vpip => Hands == 0 ? 0 : (double)Entered / Hands;
    /// <summary>The share of hands it raised before the flop (PFR).</summary>
    public double Pfr => Hands == 0 ? 0 : (double)Raised / Hands;
    /// <summary>Bets and raises for each call after the flop (the aggression factor); the bets alone when it never called.</summary>
    public double AggressionFactor => Calls == 0 ? Aggressive : (double)Aggressive / Calls;

    /// <summary>Adds another seat's counts to these.</summary>
    public void AddCounts(SeatReads other)
    {
        Hands += other.Hands; Entered += other.Entered; Raised += other.Raised; Aggressive += other.Aggressive;
        Calls += other.Calls; FacedBet += other.FacedBet; FoldedToBet += other.FoldedToBet;
    }

    /// <summary>A share seen over the seat's hands, drawn towards <paramref name="prior"/> as if it had played <paramref name="priorHands"/> hands that way too.</summary>
    public static double Blend(int count, int hands, double prior, int priorHands) => (count + prior * priorHands) / (hands + priorHands);
}

/// <summary>
/// What the seats of a table have shown: each seat's counts, taken from the record of every hand
/// that is over. The Hard CPU seats read the table from these; the arena reports its styles from them.
/// </summary>
public sealed class TableReads
{
    private readonly List<SeatReads> _seats = [];

    /// <summary>The seat's counts (all zero for a seat never seen).</summary>
    public SeatReads Of(int seat)
    {
        while (_seats.Count <= seat) _seats.Add(new SeatReads());
        return _seats[seat];
    }

    /// <summary>Counts one hand that is over.</summary>
    public void Add(IReadOnlyList<HandEvent> events)
    {
        Span<bool> entered = stackalloc bool[16], raised = stackalloc bool[16];
        entered.Clear();
        raised.Clear();
        foreach (var e in events)
        {
            switch (e)
            {
                case HandStarted start:
                    foreach (var seat in start.Seats)
                        if (!seat.OutOfOpenGame && seat.Stack > 0) Of(seat.Seat).Hands++;
                    break;
                case SeatActed { Refused: false } act when act.Seat < entered.Length:
                    var reads = Of(act.Seat);
                    if (act.Street == Street.PreFlop)
                    {
                        if (act.Kind is ActionKind.Call or ActionKind.Raise or ActionKind.Bet) entered[act.Seat] = true;
                        if (act.Kind is ActionKind.Raise or ActionKind.Bet) raised[act.Seat] = true;
                        break;
                    }
                    switch (act.Kind)
                    {
                        case ActionKind.Bet: reads.Aggressive++; break;
                        case ActionKind.Raise: reads.Aggressive++; reads.FacedBet++; break;
                        case ActionKind.Call: reads.Calls++; reads.FacedBet++; break;
                        case ActionKind.Fold: reads.FoldedToBet++; reads.FacedBet++; break;
                    }
                    break;
            }
        }
        for (int s = 0; s < Math.Min(_seats.Count, entered.Length); s++)
        {
            if (entered[s]) _seats[s].Entered++;
            if (raised[s]) _seats[s].Raised++;
        }
    }
}
