using System.Numerics;
using TenSeat.Game.betting;
using TenSeat.Game.evaluation;
using TenSeat.Game.model;
using TenSeat.Game.table;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.presentation;

/// <summary>A line of the hand log made from an event, and whether it waits for the results to be shown.</summary>
public readonly record struct HandLogEntry(HandLogKind Kind, string Text, bool Held = false);

/// <summary>
/// The hand log's lines for the events of one hand, in order, at both kinds of table: the live table
/// writes them as the rules add each event, the replay writes them for the events played back so far.
/// It remembers what a later line depends on (the all-ins of the hand, the board, whether the
/// showdown began). A Standard hand (its start says so) is told in the Standard table's words: its
/// rules' name, bets and raises to a stake, side pots, bets not called, hands named by their ranks.
/// </summary>
public sealed class HandLogText(Func<int, string> name, int localSeat)
{
    private bool _standard;

    private const float Tolerance = TableLedger.Tolerance;

    // Seats that asked for or took an all-in this hand: a call of nothing from them is no news, and
    // what they put in up to the all-in's amount belongs to the all-in's line, not to a call.
    private readonly HashSet<int> _allIn = new();
    private readonly Dictionary<int, float> _allInOwed = new();
    private readonly List<Vector2> _board = new();
    private float _allInAmount;

    /// <summary>The showdown has begun: a pot then goes to the winners with the results, not at once.</summary>
    public bool Showdown { get; set; }

    private static string Money(float amount) => TovStaticData.getMoneyValue(amount);
    private static string Says(string who, string verb) => TovHandLogObserver.Says(who, verb);

    /// <summary>The lines <paramref name="e"/> adds to the log (none for most deals and stakes).</summary>
    public void Add(HandEvent e, List<HandLogEntry> into)
    {
        if (e is HandStarted started) _standard = started.Rules == HandRules.Standard;
        if (_standard)
        {
            if (StandardLine(e) is { } line) into.Add(new(line.Kind, line.Text));
            return;
        }
        switch (e)
        {
            case HandStarted h:
                _allIn.Clear();
                _allInOwed.Clear();
                _board.Clear();
                Showdown = false;
                into.Add(new(HandLogKind.Hand, SeatLook.Headline(h.Hand, h.SmallBlind, h.BigBlind)));
                into.Add(new(HandLogKind.Street, Says(name(h.Dealer), "deals")));
                break;
            case AntePosted an:
                into.Add(new(HandLogKind.Action, $"{Says(name(an.Seat), "posts")} the ante {Money(an.Amount)}"));
                break;
            case BlindPosted b:
                into.Add(new(HandLogKind.Action, TovHandLogObserver.ActionLine(name(b.Seat), b.Big ? "BigBlind" : "SmallBlind", b.Amount)));
                break;
            case SeatActed a:
                Acted(a, into);
                break;
            case AllInRequested r:
                _allInAmount = r.Amount;
                _allIn.Add(r.Seat);
                _allInOwed[r.Seat] = r.Amount;
                into.Add(new(HandLogKind.Action, $"{Says(name(r.Seat), "goes")} all in ({Money(r.Amount)})"));
                break;
            case AllInStaked st:
                ForAllIn(st.Seat, st.Amount);
                break;
            case AllInTaken t:
                _allIn.Add(t.Seat);
                _allInOwed[t.Seat] = _allInAmount;
                into.Add(new(HandLogKind.Action, $"{Says(name(t.Seat), "takes")} the all-in"));
                break;
            case BoardDealt d:
                var before = _board.ToArray();
                foreach (var c in d.Cards) _board.Add(c.ToVector());
                into.Add(new(HandLogKind.Street, BoardLine(d.Street, before, d.Cards)));
                break;
            case ShowdownHand sh:
                into.Add(new(HandLogKind.Shown, $"{Says(name(sh.Seat), "shows")} {TovHandLogObserver.Cards(new[] { sh.First.ToVector(), sh.Second.ToVector() })}: {HandStrengthRules.LabelFor(sh.Category)}", Held: true));
                break;
            case PotAwarded p when Showdown:
                into.Add(new(HandLogKind.Won, $"{Says(name(p.Seat), "wins")} {Money(p.Amount)}", Held: true));
                break;
            case PotAwarded p:
                into.Add(new(HandLogKind.Won, $"{Says(name(p.Seat), "takes")} the pot {Money(p.Amount)}"));
                break;
            case StakeReturned r:
                into.Add(new(HandLogKind.Won, $"{Says(name(r.Seat), "takes")} back {Money(r.Amount)}", Held: true));
                break;
        }
    }

    private void Acted(SeatActed a, List<HandLogEntry> into)
    {
        string who = name(a.Seat);
        if (a.Refused)
        {
            // A fold the table refused changes nothing; a bet the seat could not pay puts it out.
            if (a.Kind != ActionKind.Fold)
                into.Add(new(HandLogKind.Action, $"{Says(who, "cannot pay")} {Money(a.Amount)} and {Says(who, "is").Split(' ')[^1]} out of the hand"));
            return;
        }
        if (a.Amount < -Tolerance)
        {
            // A first-pass call below the seat's own blind gives the difference back before it calls.
            into.Add(new(HandLogKind.Won, $"{Says(who, "takes")} back {Money(-a.Amount)}"));
            into.Add(new(HandLogKind.Action, TovHandLogObserver.ActionLine(who, "Call", 0)));
            return;
        }
        float amount = a.Kind is ActionKind.Call or ActionKind.Raise ? a.Amount - ForAllIn(a.Seat, a.Amount) : a.Amount;
        if (a.Amount > Tolerance && amount <= Tolerance) return; // all of it was the seat's all-in
        if (a.Kind == ActionKind.Call && amount <= Tolerance)
        {
            // A CPU seat brought level with nothing to pay, or a seat already all in, says nothing.
            if (a.Pass == BettingPass.Closing && a.Seat != localSeat) return;
            if (_allIn.Contains(a.Seat)) return;
        }
        if (a.Kind == ActionKind.Bet)
        {
            into.Add(new(HandLogKind.Action, $"{Says(who, "bets")} {Money(amount)}"));
            return;
        }
        string word = a.Kind switch
        {
            ActionKind.Fold => "Fold",
            ActionKind.Check => "Check",
            ActionKind.Raise => "Raise",
            _ => "Call",
        };
        into.Add(new(HandLogKind.Action, TovHandLogObserver.ActionLine(who, word, amount)));
    }

    // Takes what a seat put in off what it still owed for its all-in; returns the part that was for it.
    private float ForAllIn(int seat, float amount)
    {
        if (!_allInOwed.TryGetValue(seat, out float owed) || owed <= 0) return 0;
        float part = MathF.Min(owed, amount);
        _allInOwed[seat] = owed - part;
        return part;
    }

    // "Flop: A♠ K♥ 7♦", "Turn: A♠ K♥ 7♦ · 2♣", "River: A♠ K♥ 7♦ 2♣ · 9♠".
    private static string BoardLine(Street street, Vector2[] before, IReadOnlyList<HandCard> dealt)
    {
        var cards = TovHandLogObserver.Cards(dealt.Select(c => c.ToVector()));
        return street switch
        {
            Street.Flop => $"Flop: {cards}",
            Street.Turn => $"Turn: {TovHandLogObserver.Cards(before)} \u00b7 {cards}",
            _ => $"River: {TovHandLogObserver.Cards(before)} \u00b7 {cards}",
        };
    }

    // ---- a Standard hand ----------------------------------------------------------------------

    private readonly List<HandCard> _standardBoard = new();

    private HandLogLine? StandardLine(HandEvent e)
    {
        switch (e)
        {
            case HandStarted h:
                _standardBoard.Clear();
                return new(HandLogKind.Hand, $"Hand {h.Hand} ({(h.Table == GameType.Limited ? "Standard Limit" : "Standard No-Limit")}): blinds {Money(h.SmallBlind)}/{Money(h.BigBlind)}"
                    + (h.Ante > 0 ? $", ante {Money(h.Ante)}" : "") + $", {name(h.Dealer)} has the button");
            case AntePosted a: return new(HandLogKind.Action, Says(name(a.Seat), "posts") + " an ante " + Money(a.Amount));
            case BlindPosted b: return new(HandLogKind.Action, Says(name(b.Seat), "posts") + (b.Big ? " the big blind " : " the small blind ") + Money(b.Amount));
            case HoleCardsDealt d when d.Seat == localSeat:
                return new(HandLogKind.Street, "Your cards: " + TovHandLogObserver.Cards(new[] { d.First.ToVector(), d.Second.ToVector() }));
            case BoardDealt bd:
                _standardBoard.AddRange(bd.Cards);
                return new(HandLogKind.Street, TovStandardTableController.StreetName(bd.Street) + ": " + TovHandLogObserver.Cards(bd.Cards.Select(c => c.ToVector())));
            case SeatActed s:
                string allIn = s.AllIn ? ", all in" : "";
                return new(HandLogKind.Action, s.Kind switch
                {
                    ActionKind.Fold => Says(name(s.Seat), "folds"),
                    ActionKind.Check => Says(name(s.Seat), "checks"),
                    ActionKind.Call => Says(name(s.Seat), "calls") + " " + Money(s.Amount) + allIn,
                    ActionKind.Bet => Says(name(s.Seat), "bets") + " " + Money(s.StreetStake) + allIn,
                    _ => Says(name(s.Seat), "raises") + " to " + Money(s.StreetStake) + allIn,
                });
            case StakeReturned r: return new(HandLogKind.Won, $"{Money(r.Amount)} not called goes back to {name(r.Seat)}");
            case ShowdownHand sh:
                return new(HandLogKind.Shown, Says(name(sh.Seat), "shows") + " " +
                    TovHandLogObserver.Cards(new[] { sh.First.ToVector(), sh.Second.ToVector() }) + ": " + StandardResultLines.Named(sh, _standardBoard));
            case HandMucked m: return new(HandLogKind.Shown, Says(name(m.Seat), "mucks"));
            case PotAwarded p:
                return new(HandLogKind.Won, Says(name(p.Seat), "wins") + " " + Money(p.Amount) + (p.Pot > 0 ? $" from side pot {p.Pot}" : ""));
            case SeatPutOut o: return new(HandLogKind.Action, Says(name(o.Seat), "is") + " out of chips");
            default: return null;
        }
    }
}
