namespace TenSeat.Game.presentation;

/// <summary>One seat of a replayed hand at a step: its money, its cards and what it last did.</summary>
public sealed record ReplaySeat(
    int Seat, string Name, bool IsLocal, bool OutOfOpenGame, float Stack, float Stake, bool Folded, string Word,
    HandCard First, HandCard Second, bool Shown, string ShownHand, float Won)
{
    public bool HasCards => !First.IsNone;
}

/// <summary>The table of a replayed hand once the events up to <see cref="Event"/> have happened.</summary>
public sealed record ReplayPicture(
    int Event, HandStarted? Start, IReadOnlyList<ReplaySeat> Seats, float Pot, IReadOnlyList<HandCard> Board,
    Street Street, bool Showdown, int Acting, IReadOnlyList<HandLogEntry> Log, string Caption, bool Ended, bool Settled = false)
{
    /// <summary>The hole cards a seat shows face up: all of them when asked, else what the player saw
    /// (their own cards, and those shown at the showdown).</summary>
    public bool FaceUp(int seat, bool allFaceUp) =>
        seat >= 0 && seat < Seats.Count && Seats[seat].HasCards && (allFaceUp || Seats[seat].IsLocal || Seats[seat].Shown);
}

/// <summary>
/// A stored hand played back from its record: the steps it stops at (one per action, the hole-card
/// deal as one), and the table at any step, worked out by going through the events from the start.
/// Nothing here touches the open game; the same events always give the same pictures.
/// </summary>
public sealed class ReplayFold
{
    private readonly IReadOnlyList<HandEvent> _events;
    private readonly int[] _stops;

    public ReplayFold(IReadOnlyList<HandEvent> events)
    {
        _events = events;
        var stops = new List<int>();
        for (int i = 0; i < events.Count; i++)
        {
            // The twenty hole cards are dealt in one step; an all-in's stake belongs to the step that took it.
            bool dealing = events[i] is HoleCardsDealt && i + 1 < events.Count && events[i + 1] is HoleCardsDealt;
            bool staking = events[i] is AllInTaken && i + 1 < events.Count && events[i + 1] is AllInStaked;
            if (!dealing && !staking) stops.Add(i);
        }
        _stops = stops.ToArray();
        Problem = events.Count == 0 ? "This hand has no events to replay."
            : events[0] is not HandStarted ? "This hand's record does not begin with its start; it cannot be replayed."
            : null;
    }

    public IReadOnlyList<HandEvent> Events => _events;
    /// <summary>How many steps the replay has (0 for a record that cannot be replayed).</summary>
    public int Steps => Problem == null ? _stops.Length : 0;
    /// <summary>Why the record cannot be replayed, or null.</summary>
    public string? Problem { get; }

    /// <summary>The last event shown at <paramref name="step"/>.</summary>
    public int EventAt(int step) => _stops[Math.Clamp(step, 0, _stops.Length - 1)];

    /// <summary>The table after the events up to and including those of <paramref name="step"/>.</summary>
    public ReplayPicture At(int step) => Problem != null ? Empty : Fold(_events, EventAt(step));

    private static readonly ReplayPicture Empty = new(-1, null, Array.Empty<ReplaySeat>(), 0, Array.Empty<HandCard>(),
        Street.PreFlop, false, -1, Array.Empty<HandLogEntry>(), "", false);

    private sealed class Seat
    {
        public string Name = "";
        public bool Local, OutOfOpenGame, Folded, Shown;
        public float Stack, Stake, Won;
        public string Word = "", ShownHand = "";
        public HandCard First, Second;
    }

    /// <summary>The table once events 0 to <paramref name="last"/> have happened.</summary>
    public static ReplayPicture Fold(IReadOnlyList<HandEvent> events, int last)
    {
        if (events.Count == 0 || events[0] is not HandStarted start) return Empty;
        last = Math.Clamp(last, 0, events.Count - 1);
        var seats = new Seat[start.Seats.Count];
        for (int i = 0; i < seats.Length; i++)
        {
            var s = start.Seats[i];
            seats[i] = new Seat { Name = s.Name, Local = s.IsLocal, OutOfOpenGame = s.OutOfOpenGame, Stack = s.Stack };
        }
        string NameOf(int seat) => seat >= 0 && seat < seats.Length ? seats[seat].Name : "Seat " + seat;
        int local = Array.FindIndex(seats, s => s.Local);
        var text = new HandLogText(NameOf, local);
        var log = new List<HandLogEntry>();
        var board = new List<HandCard>();
        var street = Street.PreFlop;
        bool showdown = false, ended = false, dealt = false, allInTaken = false;
        float paid = 0;
        int acting = -1, stepFrom = 0;
        Seat? At(int seat) => seat >= 0 && seat < seats.Length ? seats[seat] : null;

        for (int k = 0; k <= last; k++)
        {
            var e = events[k];
            // Where this step's lines begin: a step is its last event and the quiet ones just before it.
            if (k > 0 && !(events[k - 1] is HoleCardsDealt && e is HoleCardsDealt) && !(events[k - 1] is AllInTaken && e is AllInStaked))
                stepFrom = log.Count;
            acting = -1;
            // The headings the live table writes as it enters the deal, the betting and the showdown.
            if (e is HoleCardsDealt && !dealt)
            {
                dealt = true;
                log.Add(new(HandLogKind.Street, "The hole cards are dealt"));
            }
            // A taken all-in goes straight to its showdown, announced before the rest of the board.
            if ((e is ShowdownHand || (allInTaken && e is BoardDealt)) && !showdown)
            {
                showdown = true;
                text.Showdown = true;
                log.Add(new(HandLogKind.Street, allInTaken ? "All-in showdown" : "Showdown"));
            }
            if (e is AllInTaken) allInTaken = true;
            text.Add(e, log);
            switch (e)
            {
                case AntePosted an when At(an.Seat) is { } s:
                    s.Stack -= an.Amount;
                    s.Stake += an.Amount;
                    s.Word = "Ante";
                    acting = an.Seat;
                    break;
                case BlindPosted b when At(b.Seat) is { } s:
                    s.Stack -= b.Amount;
                    s.Stake += b.Amount;
                    s.Word = b.Big ? CpuWord.BigBlind.Label() : CpuWord.SmallBlind.Label();
                    acting = b.Seat;
                    break;
                case HoleCardsDealt h when At(h.Seat) is { } s:
                    s.First = h.First;
                    s.Second = h.Second;
                    bool lastDeal = k + 1 >= events.Count || events[k + 1] is not HoleCardsDealt;
                    if (lastDeal && local >= 0)
                        log.Add(new(HandLogKind.Street, seats[local].OutOfOpenGame || seats[local].First.IsNone
                            ? "Pre-flop"
                            : $"Pre-flop: {TovHandLogObserver.Says(seats[local].Name, "holds")} {TovHandLogObserver.Cards(new[] { seats[local].First.ToVector(), seats[local].Second.ToVector() })}"));
                    break;
                case BoardDealt d:
                    board.AddRange(d.Cards);
                    street = d.Street;
                    // A new street: the words of the last one are gone, a fold stays.
                    foreach (var s in seats) if (!s.Folded) s.Word = "";
                    break;
                case SeatActed a when At(a.Seat) is { } s:
                    acting = a.Seat;
                    if (a.Refused)
                    {
                        // A refused fold changes nothing; a bet the seat could not pay puts it out of the hand.
                        if (a.Kind != ActionKind.Fold) { s.Folded = true; s.Word = "Out"; }
                        break;
                    }
                    s.Stack -= a.Amount;
                    s.Stake = a.Stake;
                    s.Word = a.Kind switch
                    {
                        ActionKind.Fold => CpuWord.Fold.Label(),
                        ActionKind.Check => CpuWord.Check.Label(),
                        ActionKind.Raise => CpuWord.Raise.Label(),
                        ActionKind.Bet => "Bet",
                        _ => CpuWord.Call.Label(),
                    };
                    if (a.Kind == ActionKind.Fold) s.Folded = true;
                    break;
                case AllInRequested r when At(r.Seat) is { } s:
                    s.Word = AllInWord;
                    acting = r.Seat;
                    break;
                case AllInTaken t when At(t.Seat) is { } s:
                    s.Word = AllInWord;
                    acting = t.Seat;
                    break;
                case AllInStaked st when At(st.Seat) is { } s:
                    s.Stack -= st.Amount;
                    s.Stake = st.Stake;
                    acting = st.Seat;
                    break;
                case AllInRefused f when At(f.Seat) is { } s:
                    s.Folded = true;
                    s.Word = CpuWord.Fold.Label();
                    acting = f.Seat;
                    break;
                case SeatPutOut o when At(o.Seat) is { } s:
                    if (o.Reason == OutReason.CannotPay) s.Folded = true;
                    else s.OutOfOpenGame = true;
                    break;
                case ShowdownHand sh when At(sh.Seat) is { } s:
                    s.Shown = true;
                    s.First = sh.First;
                    s.Second = sh.Second;
                    s.ShownHand = HandStrengthRules.LabelFor(sh.Category);
                    acting = sh.Seat;
                    break;
                case PotAwarded p when At(p.Seat) is { } s:
                    s.Stack += p.Amount;
                    s.Won += p.Amount;
                    paid += p.Amount;
                    acting = p.Seat;
                    break;
                case StakeReturned r when At(r.Seat) is { } s:
                    s.Stack += r.Amount;
                    paid += r.Amount;
                    acting = r.Seat;
                    break;
                case HandEnded end:
                    ended = true;
                    for (int i = 0; i < seats.Length && i < end.Stacks.Count; i++) seats[i].Stack = end.Stacks[i];
                    break;
            }
        }

        float pot = seats.Sum(s => s.Stake) - paid;
        var shown = seats.Select((s, i) => new ReplaySeat(i, s.Name, s.Local, s.OutOfOpenGame, s.Stack, s.Stake, s.Folded, s.Word,
            s.First, s.Second, s.Shown, s.ShownHand, s.Won)).ToArray();
        string caption = ended ? "The hand is over"
            : log.Count > stepFrom ? string.Join(" \u00b7 ", log.Skip(stepFrom).Select(l => l.Text))
            : Quiet(events[last], NameOf);
        return new ReplayPicture(last, start, shown, MathF.Max(0, pot), board.ToArray(), street, showdown, acting, log.ToArray(), caption, ended, paid > 0);
    }

    public const string AllInWord = "All In";

    // What a step says when the log has no line for it (a stake, a seat put out, a quiet call).
    private static string Quiet(HandEvent e, Func<int, string> name) => e switch
    {
        SeatActed a => TovHandLogObserver.ActionLine(name(a.Seat), a.Kind.ToString(), a.Amount),
        AllInStaked st => $"{name(st.Seat)}: {TovStaticData.getMoneyValue(st.Amount)} in for the all-in",
        AllInRefused f => TovHandLogObserver.Says(name(f.Seat), "refuses") + " the all-in",
        SeatPutOut o => TovHandLogObserver.Says(name(o.Seat), "is") + (o.Reason == OutReason.CannotPay ? " out of the hand" : " out of the game"),
        _ => "",
    };
}
