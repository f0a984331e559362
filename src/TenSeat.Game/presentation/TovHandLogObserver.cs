using System.Numerics;
using TenSeat.Engine;

namespace TenSeat.Game.presentation;

/// <summary>
/// Writes the hand into the session's hand log from the hand's record, one line per event as the
/// rules add it, and the street headings as the phase owner enters them. What a showdown decided
/// (the hands shown, who won what) is held back until the results show it, once the cards have
/// turned. Names are the ones the seat panels show.
/// </summary>
public sealed class TovHandLogObserver : Component
{
    private const float Tolerance = TableLedger.Tolerance;

    private TovGameController _game = null!;
    private TovGlobalDefinitions _defs = null!;
    private TovHandLog _log = null!;

    private GamePhaseDetail _phase = GamePhaseDetail.None;
    private bool _inHand, _allInShowdownTold, _showdown;
    // Seats that asked for or took an all-in this hand: a call of nothing from them is no news, and
    // what they put in up to the all-in's amount belongs to the all-in's line, not to a call.
    private readonly HashSet<int> _allIn = new();
    private readonly Dictionary<int, float> _allInOwed = new();
    private float _allInAmount;

    protected override void Awake()
    {
        _game = RequireComponent<TovGameController>();
        _defs = Runtime.Get<TovGlobalDefinitions>();
        _log = Runtime.Get<TovHandLog>();
        _game.PhaseEntered += OnPhase;
        _game.Record.Recorded += OnEvent;
        RequireComponent<TovShowDownResultController>().ResultsShown += _log.Release;
    }

    // ---- the texts ----------------------------------------------------------------------------

    /// <summary>A card as the log writes it: rank and suit sign, e.g. "A♠", "10♥".</summary>
    public static string Card(Vector2 card)
    {
        string rank = (int)card.Y switch
        {
            1 => "A", 11 => "J", 12 => "Q", 13 => "K",
            var r => r.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        string suit = (int)card.X switch { 1 => "\u2660", 2 => "\u2665", 3 => "\u2663", _ => "\u2666" };
        return rank + suit;
    }

    public static string Cards(IEnumerable<Vector2> cards) => string.Join(" ", cards.Select(Card));

    private static string Money(float amount) => TovStaticData.getMoneyValue(amount);

    /// <summary>"Dara calls", or "You call" for the local seat before it has a nickname.</summary>
    public static string Says(string name, string verb)
    {
        if (name != TovSeatNames.Defaults[0]) return $"{name} {verb}";
        // "You" takes the plain verb: calls -> call, raises -> raise, takes -> take, is -> are.
        var plain = verb switch
        {
            "is" => "are",
            "has" => "have",
            "goes" => "go",
            _ when verb.EndsWith("sses", StringComparison.Ordinal) || verb.EndsWith("shes", StringComparison.Ordinal) || verb.EndsWith("ches", StringComparison.Ordinal) => verb[..^2],
            _ when verb.EndsWith('s') => verb[..^1],
            _ => verb,
        };
        return $"{name} {plain}";
    }

    /// <summary>The line for a seat's word and the money it put in with it.</summary>
    public static string ActionLine(string name, string word, float amount)
    {
        string paid = amount > Tolerance ? " " + Money(amount) : "";
        return word switch
        {
            "SmallBlind" => Says(name, "posts") + " the small blind" + paid,
            "BigBlind" => Says(name, "posts") + " the big blind" + paid,
            "Call" => Says(name, "calls") + paid,
            "Raise" => Says(name, "raises") + paid,
            "Check" => Says(name, "checks"),
            "Fold" => Says(name, "folds"),
            _ => $"{name}: {word}{paid}",
        };
    }

    private string Name(int seat) => _game.SeatDisplayName(seat);

    private void Write(HandLogKind kind, string text) => _log.Write(kind, text);

    // ---- the street headings ------------------------------------------------------------------

    private void OnPhase(GamePhaseDetail phase)
    {
        if (phase == _phase || !_inHand) return; // a phase entered again (each CPU decision of a street) is no news
        _phase = phase;
        switch (phase)
        {
            case GamePhaseDetail.GiveingCards:
                Write(HandLogKind.Street, "The hole cards are dealt");
                break;
            case GamePhaseDetail.FirstBettingRound:
                int local = _defs.localPlayer;
                if (local < 0 || local >= _game.playerDataList.Count) break;
                var you = _game.playerDataList[local];
                Write(HandLogKind.Street, _defs.playersStateIsOutDuringOpenGame[local]
                    ? "Pre-flop"
                    : $"Pre-flop: {Says(Name(local), "holds")} {Cards(new[] { you.card_1_Value, you.card_2_Value })}");
                break;
            case GamePhaseDetail.ShowDown:
                _showdown = true;
                Write(HandLogKind.Street, "Showdown");
                break;
            case GamePhaseDetail.ShowDownAllInOnFlop or GamePhaseDetail.ShowDownAllInOnTurn or GamePhaseDetail.ShowDownAllInOnRiver:
                // The all-in showdown is announced, then the rest of the board is dealt: one line.
                if (_allInShowdownTold) break;
                _allInShowdownTold = true;
                _showdown = true;
                Write(HandLogKind.Street, "All-in showdown");
                break;
        }
    }

    // ---- the record ---------------------------------------------------------------------------

    private void OnEvent(HandEvent e)
    {
        switch (e)
        {
            case HandStarted h:
                _inHand = true;
                _phase = GamePhaseDetail.None;
                _log.BeginHand(h.Hand);
                Write(HandLogKind.Hand, TovTableLook.Headline(h.Hand, h.SmallBlind, h.BigBlind));
                Write(HandLogKind.Street, Says(Name(h.Dealer), "deals"));
                break;
            case BlindPosted b:
                Write(HandLogKind.Action, ActionLine(Name(b.Seat), b.Big ? "BigBlind" : "SmallBlind", b.Amount));
                break;
            case SeatActed a:
                Acted(a);
                break;
            case AllInRequested r:
                _allInAmount = r.Amount;
                _allIn.Add(r.Seat);
                _allInOwed[r.Seat] = r.Amount;
                Write(HandLogKind.Action, $"{Says(Name(r.Seat), "goes")} all in ({Money(r.Amount)})");
                break;
            case AllInStaked st:
                ForAllIn(st.Seat, st.Amount);
                break;
            case AllInTaken t:
                _allIn.Add(t.Seat);
                _allInOwed[t.Seat] = _allInAmount;
                Write(HandLogKind.Action, $"{Says(Name(t.Seat), "takes")} the all-in");
                break;
            case BoardDealt d:
                Write(HandLogKind.Street, BoardLine(d.Street));
                break;
            case ShowdownHand sh:
                _log.Hold(HandLogKind.Shown, $"{Says(Name(sh.Seat), "shows")} {Cards(new[] { sh.First.ToVector(), sh.Second.ToVector() })}: {HandStrengthRules.LabelFor(sh.Category)}");
                break;
            case PotAwarded p when _showdown:
                _log.Hold(HandLogKind.Won, $"{Says(Name(p.Seat), "wins")} {Money(p.Amount)}");
                break;
            case PotAwarded p:
                Write(HandLogKind.Won, $"{Says(Name(p.Seat), "takes")} the pot {Money(p.Amount)}");
                break;
            case StakeReturned r:
                _log.Hold(HandLogKind.Won, $"{Says(Name(r.Seat), "takes")} back {Money(r.Amount)}");
                break;
        }
    }

    private void Acted(SeatActed a)
    {
        string name = Name(a.Seat);
        if (a.Refused)
        {
            // A fold the table refused changes nothing; a bet the seat could not pay puts it out.
            if (a.Kind != ActionKind.Fold)
                Write(HandLogKind.Action, $"{Says(name, "cannot pay")} {Money(a.Amount)} and {Says(name, "is").Split(' ')[^1]} out of the hand");
            return;
        }
        if (a.Amount < -Tolerance)
        {
            // A first-pass call below the seat's own blind gives the difference back before it calls.
            Write(HandLogKind.Won, $"{Says(name, "takes")} back {Money(-a.Amount)}");
            Write(HandLogKind.Action, ActionLine(name, "Call", 0));
            return;
        }
        float amount = a.Kind is ActionKind.Call or ActionKind.Raise ? a.Amount - ForAllIn(a.Seat, a.Amount) : a.Amount;
        if (a.Amount > Tolerance && amount <= Tolerance) return; // all of it was the seat's all-in
        if (a.Kind == ActionKind.Call && amount <= Tolerance)
        {
            // A CPU seat brought level with nothing to pay, or a seat already all in, says nothing.
            if (a.Pass == BettingPass.Closing && a.Seat != _defs.localPlayer) return;
            if (_allIn.Contains(a.Seat)) return;
        }
        string word = a.Kind switch
        {
            ActionKind.Fold => "Fold",
            ActionKind.Check => "Check",
            ActionKind.Raise => "Raise",
            _ => "Call",
        };
        Write(HandLogKind.Action, ActionLine(name, word, amount));
    }

    // Takes what a seat put in off what it still owed for its all-in; returns the part that was for it.
    private float ForAllIn(int seat, float amount)
    {
        if (!_allInOwed.TryGetValue(seat, out float owed) || owed <= 0) return 0;
        float part = MathF.Min(owed, amount);
        _allInOwed[seat] = owed - part;
        return part;
    }

    private string BoardLine(Street street)
    {
        var g = _game;
        return street switch
        {
            Street.Flop => $"Flop: {Cards(g.flopCardList)}",
            Street.Turn => $"Turn: {Cards(g.flopCardList)} \u00b7 {Card(g.turnCard)}",
            _ => $"River: {Cards(g.flopCardList.Append(g.turnCard))} \u00b7 {Card(g.riverCard)}",
        };
    }
}
