using System.Globalization;
using TenSeat.Game.betting;
using TenSeat.Game.evaluation;
using TenSeat.Game.model;
using TenSeat.Game.table;
using TenSeat.Game.words;

namespace TenSeat.Game.presentation;

/// <summary>One seat of a replayed hand at a step: its money, its cards and what it last did.</summary>
public sealed record ReplaySeat(
    int Seat, string Name, bool IsLocal, bool OutOfOpenGame, float Stack, float Stake, bool Folded, string Word,
    HandCard First, HandCard Second, bool Shown, string ShownHand, float Won)
{
    public bool HasCards => !First.IsNone;
    /// <summary>Dealt into this hand (a seat put out of the game during it keeps its cards, shown ones face up).</summary>
    public bool Dealt { get; init; }
    public bool AllIn { get; init; }
    /// <summary>Standard tables: it gave up its cards unseen at the showdown.</summary>
    public bool Mucked { get; init; }
    /// <summary>What it put in on the street (the stake a Standard table shows in front of a seat).</summary>
    public float StreetStake { get; init; }
}

/// <summary>The table of a replayed hand once the events up to <see cref="Event"/> have happened.</summary>
public sealed record ReplayPicture(
    int Event, HandStarted? Start, IReadOnlyList<ReplaySeat> Seats, float Pot, IReadOnlyList<HandCard> Board,
    Street Street, bool Showdown, int Acting, IReadOnlyList<HandLogEntry> Log, string Caption, bool Ended, bool Settled = false)
{
    /// <summary>The pots still to be paid, the main pot first (one at a Classic table).</summary>
    public IReadOnlyList<FoldPot> Pots { get; init; } = Array.Empty<FoldPot>();
    /// <summary>A Standard bet nobody has matched: the bettor's, in front of its seat, never a pot.</summary>
    public (int Seat, float Amount)? Uncalled { get; init; }
    /// <summary>The hand was played by the Standard rules.</summary>
    public bool Standard => Start?.Rules == HandRules.Standard;

    /// <summary>The hole cards a seat shows face up: all of them when asked, else what the player saw
    /// (their own cards, and those shown at the showdown, a seat's that busted in the hand too).</summary>
    public bool FaceUp(int seat, bool allFaceUp) =>
        seat >= 0 && seat < Seats.Count && Seats[seat].HasCards && (allFaceUp || Seats[seat].IsLocal || Seats[seat].Shown);
}

/// <summary>
/// A stored hand played back from its record: the steps it stops at (one per action, the hole-card
/// deal as one), and the table at any step: the one fold of the record (<see cref="TableFold"/>) from the
/// start, with the hand log's lines and the step's caption beside it.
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
            // The coach's mark moves nothing on the table: no step of its own.
            if (!dealing && !staking && events[i] is not CoachConsulted) stops.Add(i);
        }
        _stops = stops.ToArray();
        _problem = events.Count == 0 ? nameof(HistoryTexts.ReplayNoEvents)
            : events[0] is not HandStarted ? nameof(HistoryTexts.ReplayNoStart)
            : null;
    }

    public IReadOnlyList<HandEvent> Events => _events;
    /// <summary>How many steps the replay has (0 for a record that cannot be replayed).</summary>
    public int Steps => Problem == null ? _stops.Length : 0;
    // The text that says why the record cannot be replayed, by its name.
    private readonly string? _problem;

    /// <summary>Why the record cannot be replayed (in the language in force), or null.</summary>
    public string? Problem => _problem == null ? null : GameLanguage.Say(HistoryTexts.ResourceManager, _problem, null);

    /// <summary><see cref="Problem"/> in English, for the log.</summary>
    public string? ProblemInEnglish => _problem == null ? null : GameLanguage.Say(HistoryTexts.ResourceManager, _problem, CultureInfo.InvariantCulture);

    /// <summary>The last event shown at <paramref name="step"/>.</summary>
    public int EventAt(int step) => _stops[Math.Clamp(step, 0, _stops.Length - 1)];

    /// <summary>The first step that shows event <paramref name="e"/> (0 for an event before the first step).</summary>
    public int StepOf(int e)
    {
        for (int step = 0; step < _stops.Length; step++)
            if (_stops[step] >= e) return step;
        return Math.Max(0, _stops.Length - 1);
    }

    /// <summary>The table after the events up to and including those of <paramref name="step"/>.</summary>
    public ReplayPicture At(int step) => Problem != null ? Empty : Fold(_events, EventAt(step));

    private static readonly ReplayPicture Empty = new(-1, null, Array.Empty<ReplaySeat>(), 0, Array.Empty<HandCard>(),
        Street.PreFlop, false, -1, Array.Empty<HandLogEntry>(), "", false);

    /// <summary>The table once events 0 to <paramref name="last"/> have happened.</summary>
    public static ReplayPicture Fold(IReadOnlyList<HandEvent> events, int last)
    {
        if (events.Count == 0 || events[0] is not HandStarted start) return Empty;
        last = Math.Clamp(last, 0, events.Count - 1);
        var table = new TableFold();
        table.Apply(start);
        var seats = table.Seats;
        string NameOf(int seat) => seat >= 0 && seat < seats.Count ? seats[seat].Name : GameLanguage.Fill(HistoryTexts.ReplaySeatName, seat);
        int local = -1;
        for (int i = 0; i < seats.Count; i++) if (seats[i].IsLocal) { local = i; break; }
        var text = new HandLogText(NameOf, local);
        var log = new List<HandLogEntry>();
        bool showdown = false, dealt = false, allInTaken = false;
        int stepFrom = 0;

        for (int k = 0; k <= last; k++)
        {
            var e = events[k];
            // Where this step's lines begin: a step is its last event and the quiet ones just before it.
            if (k > 0 && !(events[k - 1] is HoleCardsDealt && e is HoleCardsDealt) && !(events[k - 1] is AllInTaken && e is AllInStaked))
                stepFrom = log.Count;
            // The headings the live table writes as it enters the deal, the betting and the showdown.
            if (e is HoleCardsDealt && !dealt)
            {
                dealt = true;
                log.Add(new(HandLogKind.Street, LogTexts.LogHoleCardsDealt));
            }
            // A taken all-in goes straight to its showdown, announced before the rest of the board.
            if ((e is ShowdownHand || (allInTaken && e is BoardDealt)) && !showdown)
            {
                showdown = true;
                text.Showdown = true;
                log.Add(new(HandLogKind.Street, allInTaken ? LogTexts.LogAllInShowdown : LogTexts.LogShowdown));
            }
            if (e is AllInTaken) allInTaken = true;
            text.Add(e, log);
            if (k > 0) table.Apply(e);
            if (e is HoleCardsDealt && (k + 1 >= events.Count || events[k + 1] is not HoleCardsDealt) && local >= 0)
            {
                var you = seats[local];
                string cards = TovHandLogObserver.Cards(new[] { you.First.ToVector(), you.Second.ToVector() });
                log.Add(new(HandLogKind.Street, you.OutOfGame || !you.HasCards ? LogTexts.LogPreFlop
                    : TovHandLogObserver.Said(you.Name, nameof(LogTexts.LogPreFlopHolds), cards)));
            }
        }

        var shown = new ReplaySeat[seats.Count];
        for (int i = 0; i < shown.Length; i++)
        {
            var s = seats[i];
            shown[i] = new ReplaySeat(i, s.Name, s.IsLocal, s.OutOfGame, s.Stack, s.Stake, s.Folded, WordFor(s.Did, start.Rules == HandRules.Standard),
                s.First, s.Second, s.Shown, s.Shown ? HandStrengthRules.LabelFor(s.ShownCategory) : "", s.Won)
            {
                Dealt = s.Dealt, AllIn = s.AllIn, Mucked = s.Mucked, StreetStake = s.StreetStake,
            };
        }
        string caption = table.Ended ? HistoryTexts.ReplayHandIsOver
            : log.Count > stepFrom ? string.Join(" \u00b7 ", log.Skip(stepFrom).Select(l => l.Text))
            : Quiet(events[last], NameOf);
        return new ReplayPicture(last, start, shown, table.Pot, table.Board.ToArray(), table.Street, showdown, table.Acting, log.ToArray(),
            caption, table.Ended, table.Settled)
        {
            Pots = table.Pots(), Uncalled = table.Uncalled,
        };
    }

    // The word a seat's panel shows for what it last did: a Classic table's seats say the words of its rules
    // (as the live table's do), a Standard table's say them in the player's language.
    private static string WordFor(SeatMove did, bool standard) => did switch
    {
        SeatMove.Ante => HistoryTexts.ReplayWordAnte,
        SeatMove.SmallBlind => standard ? HistoryTexts.ReplayWordSmallBlind : ClassicWords.SeatWord(CpuWord.SmallBlind.Label()),
        SeatMove.BigBlind => standard ? HistoryTexts.ReplayWordBigBlind : ClassicWords.SeatWord(CpuWord.BigBlind.Label()),
        SeatMove.Fold => standard ? HistoryTexts.ReplayWordFold : ClassicWords.SeatWord(CpuWord.Fold.Label()),
        SeatMove.Check => standard ? HistoryTexts.ReplayWordCheck : ClassicWords.SeatWord(CpuWord.Check.Label()),
        SeatMove.Call => standard ? HistoryTexts.ReplayWordCall : ClassicWords.SeatWord(CpuWord.Call.Label()),
        SeatMove.Raise => standard ? HistoryTexts.ReplayWordRaise : ClassicWords.SeatWord(CpuWord.Raise.Label()),
        SeatMove.Bet => HistoryTexts.ReplayWordBet,
        SeatMove.AllInAsked or SeatMove.AllInTaken => standard ? AllInWord : TableTexts.ActionAllInClassic,
        SeatMove.Out => HistoryTexts.ReplayWordOut,
        SeatMove.Mucks => HistoryTexts.ReplayWordMucks,
        _ => "",
    };

    public static string AllInWord => HistoryTexts.ReplayWordAllIn;

    // What a step says when the log has no line for it (a stake, a seat put out, a quiet call).
    private static string Quiet(HandEvent e, Func<int, string> name) => e switch
    {
        SeatActed a => TovHandLogObserver.ActionLine(name(a.Seat), a.Kind.ToString(), a.Amount),
        AllInStaked st => GameLanguage.Fill(HistoryTexts.ReplayStaked, name(st.Seat), TovStaticData.getMoneyValue(st.Amount)),
        AllInRefused f => Said(name(f.Seat), HistoryTexts.ReplayRefuses, HistoryTexts.ReplayRefusesYou),
        SeatPutOut o when o.Reason == OutReason.CannotPay => Said(name(o.Seat), HistoryTexts.ReplayOutOfHand, HistoryTexts.ReplayOutOfHandYou),
        SeatPutOut o => Said(name(o.Seat), HistoryTexts.ReplayOutOfGame, HistoryTexts.ReplayOutOfGameYou),
        _ => "",
    };

    // A seat's line, in the form that speaks to the player while they go by their default name ("You refuse the all-in").
    private static string Said(string name, string text, string you) =>
        name == TovSeatNames.Defaults[0] ? you : GameLanguage.Fill(text, name);
}
