using TenSeat.Game.evaluation.odds;
using TenSeat.Game.model;
using TenSeat.Game.standard;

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

    /// <summary>The same counts with each hand weighing less the longer ago it was played, so that a change of style shows within a hundred hands or so.</summary>
    public RecentReads Recent { get; } = new();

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
    public static double Blend(double count, double hands, double prior, double priorHands) => (count + prior * priorHands) / (hands + priorHands);
}

/// <summary>
/// A seat's counts weighted by how recent they are: every hand the seat is dealt, what came before
/// weighs <see cref="Keep"/> as much (about a third after 25 hands, a fiftieth after 100), and the hand's own counts are added.
/// Beside the counts of <see cref="SeatReads"/> it keeps what the showdowns told: the times the seat
/// showed a hand after betting or raising on the last street it bet, and the times that hand was a bluff
/// (nothing made with its hole cards); and before the flop how often it faced an open raise in the
/// blinds with nobody in yet, and folded.
/// </summary>
public sealed class RecentReads
{
    public const double Keep = 0.96;

    public double Hands { get; internal set; }
    public double Entered { get; internal set; }
    public double Raised { get; internal set; }
    /// <summary>Re-raises before the flop, and the times it faced a raise there.</summary>
    public double ReRaised { get; internal set; }
    public double FacedRaise { get; internal set; }
    public double Aggressive { get; internal set; }
    /// <summary>Bets (the first of a street) after the flop, beside its checks: how often it bets when it may check.</summary>
    public double Bets { get; internal set; }
    public double Calls { get; internal set; }
    public double Checks { get; internal set; }
    public double FacedBet { get; internal set; }
    public double FoldedToBet { get; internal set; }
    public double ShownBets { get; internal set; }
    public double ShownBluffs { get; internal set; }
    /// <summary>Times it raised before the flop and then faced a re-raise, and the times it folded to one.</summary>
    public double FacedReRaise { get; internal set; }
    public double FoldedToReRaise { get; internal set; }
    public double BlindStealsFaced { get; internal set; }
    public double BlindStealsFolded { get; internal set; }

    /// <summary>
    /// The last twenty hands or so alone (each hand before weighs <see cref="QuickKeep"/> as much): the hands dealt,
    /// entered and raised before the flop, and the bets and checks after it where the seat owed nothing. A read drawn
    /// from the longer counts holds only while these agree with it.
    /// </summary>
    public const double QuickKeep = 0.9;
    public double QuickHands { get; internal set; }
    public double QuickEntered { get; internal set; }
    public double QuickRaised { get; internal set; }
    public double QuickBets { get; internal set; }
    public double QuickChecks { get; internal set; }

    /// <summary>The share of its actions after the flop that were bets or raises.</summary>
    public double BetShare(double prior, double priorActions) =>
        SeatReads.Blend(Aggressive, Aggressive + Calls + Checks + FoldedToBet, prior, priorActions);

    /// <summary>The share of the times it could bet (nothing owed) that it did.</summary>
    public double BetWhenFree(double prior, double priorChances) => SeatReads.Blend(Bets, Bets + Checks, prior, priorChances);

    internal void Fade()
    {
        Hands *= Keep; Entered *= Keep; Raised *= Keep; ReRaised *= Keep; FacedRaise *= Keep; Aggressive *= Keep; Bets *= Keep; Calls *= Keep;
        Checks *= Keep; FacedBet *= Keep; FoldedToBet *= Keep; ShownBets *= Keep; ShownBluffs *= Keep;
        BlindStealsFaced *= Keep; BlindStealsFolded *= Keep; FacedReRaise *= Keep; FoldedToReRaise *= Keep;
        QuickHands *= QuickKeep; QuickEntered *= QuickKeep; QuickRaised *= QuickKeep; QuickBets *= QuickKeep; QuickChecks *= QuickKeep;
    }
}

/// <summary>
/// What the seats of a table have shown: each seat's counts, taken from what every seat saw of each
/// hand that is over (<see cref="StandardShown"/>). The Hard CPU seats read the table from these;
/// the arena reports its styles from them.
/// </summary>
public sealed class TableReads
{
    private const int MaxSeats = 16;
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
        Span<bool> entered = stackalloc bool[MaxSeats], raised = stackalloc bool[MaxSeats], lastBet = stackalloc bool[MaxSeats];
        entered.Clear(); raised.Clear(); lastBet.Clear();
        int preFlopRaises = 0, callers = 0, bigBlind = -1, smallBlind = -1;
        Street betStreet = Street.PreFlop;
        ulong board = 0;
        foreach (var e in events)
        {
            switch (e)
            {
                case HandStarted start:
                    bigBlind = start.BigBlindSeat;
                    smallBlind = start.SmallBlindSeat;
                    foreach (var seat in start.Seats)
                        if (!seat.OutOfOpenGame && seat.Stack > 0 && seat.Seat < MaxSeats)
                        {
                            var r = Of(seat.Seat);
                            r.Hands++;
                            r.Recent.Fade();
                            r.Recent.Hands++;
                            r.Recent.QuickHands++;
                        }
                    break;
                case BoardDealt dealt:
                    foreach (var c in dealt.Cards) board |= PokerHand.Bit(c.ToVector());
                    break;
                case SeatActed { Refused: false } act when act.Seat < MaxSeats:
                    var reads = Of(act.Seat);
                    var recent = reads.Recent;
                    if (act.Street == Street.PreFlop)
                    {
                        PreFlop(act, recent, preFlopRaises, callers, act.Seat == bigBlind || act.Seat == smallBlind, raised[act.Seat]);
                        if (act.Kind is ActionKind.Call or ActionKind.Raise or ActionKind.Bet) entered[act.Seat] = true;
                        if (act.Kind is ActionKind.Raise or ActionKind.Bet) { raised[act.Seat] = true; preFlopRaises++; }
                        else if (act.Kind == ActionKind.Call && preFlopRaises == 1) callers++;
                        break;
                    }
                    if (act.Kind is ActionKind.Bet or ActionKind.Raise)
                    {
                        // Only the bets of the last street anyone bet on count towards what the showdown shows.
                        if (act.Street != betStreet) { lastBet.Clear(); betStreet = act.Street; }
                        lastBet[act.Seat] = true;
                    }
                    switch (act.Kind)
                    {
                        case ActionKind.Bet: reads.Aggressive++; recent.Aggressive++; recent.Bets++; recent.QuickBets++; break;
                        case ActionKind.Raise: reads.Aggressive++; reads.FacedBet++; recent.Aggressive++; recent.FacedBet++; break;
                        case ActionKind.Call: reads.Calls++; reads.FacedBet++; recent.Calls++; recent.FacedBet++; break;
                        case ActionKind.Fold: reads.FoldedToBet++; reads.FacedBet++; recent.FoldedToBet++; recent.FacedBet++; break;
                        case ActionKind.Check: recent.Checks++; recent.QuickChecks++; break;
                    }
                    break;
                case ShowdownHand shown when shown.Seat < MaxSeats && lastBet[shown.Seat] && board != 0:
                    var seen = Of(shown.Seat).Recent;
                    seen.ShownBets++;
                    ulong hole = PokerHand.Bit(shown.First.ToVector()) | PokerHand.Bit(shown.Second.ToVector());
                    if (!Equity.Helped(hole, board, PokerHand.CategoryOf(PokerHand.Evaluate(board)))) seen.ShownBluffs++;
                    break;
            }
        }
        for (int s = 0; s < Math.Min(_seats.Count, MaxSeats); s++)
        {
            if (entered[s]) { _seats[s].Entered++; _seats[s].Recent.Entered++; _seats[s].Recent.QuickEntered++; }
            if (raised[s]) { _seats[s].Raised++; _seats[s].Recent.Raised++; _seats[s].Recent.QuickRaised++; }
        }
    }

    // Before the flop: a raise faced (and re-raised), and in the blinds an open raise with nobody in yet (and folded to).
    private static void PreFlop(SeatActed act, RecentReads recent, int raises, int callers, bool inBlind, bool raisedBefore)
    {
        if (raisedBefore && raises >= 2)
        {
            recent.FacedReRaise++;
            if (act.Kind == ActionKind.Fold) recent.FoldedToReRaise++;
        }
        if (raises >= 1)
        {
            recent.FacedRaise++;
            if (act.Kind is ActionKind.Raise or ActionKind.Bet) recent.ReRaised++;
        }
        if (raises == 1 && callers == 0 && inBlind)
        {
            recent.BlindStealsFaced++;
            if (act.Kind == ActionKind.Fold) recent.BlindStealsFolded++;
        }
    }
}
