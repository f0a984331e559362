using TenSeat.Engine;

namespace TenSeat.Game.presentation;

/// <summary>Writes each Standard hand into the session's hand log from its record, a line per event as it is added.</summary>
public sealed class StandardHandLogWriter : Component
{
    private TovStandardTableController _table = null!;
    private TovHandLog _log = null!;
    private HandRecord? _record;
    private readonly List<HandCard> _board = new();

    protected override void Awake()
    {
        _table = RequireComponent<TovStandardTableController>();
        _log = Runtime.Get<TovHandLog>();
        _table.HandOpened += Follow;
    }

    private void Follow(HandRecord record)
    {
        if (_record != null) _record.Recorded -= OnEvent;
        _record = record;
        record.Recorded += OnEvent;
    }

    private string Name(int seat) => _table.Game.Names[seat];

    private static string Money(float chips) => TovStaticData.getMoneyValue(chips);

    private void OnEvent(HandEvent e)
    {
        if (Line(e, Name) is { } line) _log.Write(line.Kind, line.Text);
        if (e is HandStarted) { } // the hand's heading is written by Line, which opens the hand below
    }

    /// <summary>The log line of an event, or null for one the log does not tell.</summary>
    public HandLogLine? Line(HandEvent e, Func<int, string> name)
    {
        switch (e)
        {
            case HandStarted h:
                _board.Clear();
                _log.BeginHand(h.Hand);
                return new(HandLogKind.Hand, $"Hand {h.Hand} ({(h.Table == GameType.Limited ? "Standard Limit" : "Standard No-Limit")}): blinds {Money(h.SmallBlind)}/{Money(h.BigBlind)}"
                    + (h.Ante > 0 ? $", ante {Money(h.Ante)}" : "") + $", {name(h.Dealer)} has the button");
            case AntePosted a: return new(HandLogKind.Action, TovHandLogObserver.Says(name(a.Seat), "posts") + " an ante " + Money(a.Amount));
            case BlindPosted b: return new(HandLogKind.Action, TovHandLogObserver.Says(name(b.Seat), "posts") + (b.Big ? " the big blind " : " the small blind ") + Money(b.Amount));
            case HoleCardsDealt d when d.Seat == _table.Game.LocalSeat:
                return new(HandLogKind.Street, "Your cards: " + TovHandLogObserver.Cards(new[] { d.First.ToVector(), d.Second.ToVector() }));
            case BoardDealt bd:
                _board.AddRange(bd.Cards);
                return new(HandLogKind.Street, TovStandardTableController.StreetName(bd.Street) + ": " + TovHandLogObserver.Cards(bd.Cards.Select(c => c.ToVector())));
            case SeatActed s:
                string allIn = s.AllIn ? ", all in" : "";
                return new(HandLogKind.Action, s.Kind switch
                {
                    ActionKind.Fold => TovHandLogObserver.Says(name(s.Seat), "folds"),
                    ActionKind.Check => TovHandLogObserver.Says(name(s.Seat), "checks"),
                    ActionKind.Call => TovHandLogObserver.Says(name(s.Seat), "calls") + " " + Money(s.Amount) + allIn,
                    ActionKind.Bet => TovHandLogObserver.Says(name(s.Seat), "bets") + " " + Money(s.StreetStake) + allIn,
                    _ => TovHandLogObserver.Says(name(s.Seat), "raises") + " to " + Money(s.StreetStake) + allIn,
                });
            case StakeReturned r: return new(HandLogKind.Won, $"{Money(r.Amount)} not called goes back to {name(r.Seat)}");
            case ShowdownHand sh:
                return new(HandLogKind.Shown, TovHandLogObserver.Says(name(sh.Seat), "shows") + " " +
                    TovHandLogObserver.Cards(new[] { sh.First.ToVector(), sh.Second.ToVector() }) + ": " + StandardResultLines.Named(sh, _board));
            case HandMucked m: return new(HandLogKind.Shown, TovHandLogObserver.Says(name(m.Seat), "mucks"));
            case PotAwarded p:
                return new(HandLogKind.Won, TovHandLogObserver.Says(name(p.Seat), "wins") + " " + Money(p.Amount) + (p.Pot > 0 ? $" from side pot {p.Pot}" : ""));
            case SeatPutOut o: return new(HandLogKind.Action, TovHandLogObserver.Says(name(o.Seat), "is") + " out of chips");
            default: return null;
        }
    }
}
