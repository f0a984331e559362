using System.Numerics;
using TenSeat.Engine;

namespace TenSeat.Game;

/// <summary>
/// Writes the hand into the session's hand log as it happens, by watching the table rather than
/// being told: the phase owner's <see cref="TovGameController.PhaseEntered"/>, the ledger's moves,
/// the seats' bet-type labels, the showdown's <see cref="TovShowDownResultController.Settled"/>, and
/// the board cards as they land. A seat's money move waits for the word its label then shows ("Dara
/// raises $50.00"); a move no word follows (a closing pass bringing a seat level) is a call. Names
/// are the ones the seat panels show.
/// </summary>
public sealed class TovHandLogObserver : Component
{
    private const float Tolerance = TableLedger.Tolerance;

    private TovGameController _game = null!;
    private TovShowDownResultController _showdown = null!;
    private TovGlobalDefinitions _defs = null!;
    private TovStaticData _static = null!;
    private TovHandLog _log = null!;

    private float[] _stake = new float[10], _pending = new float[10];
    // What a seat that asked for or took an all-in has still to put in for it: told with the all-in's line, not as a call.
    private float[] _allInOwed = new float[10];
    private bool[] _allInTold = new bool[10];
    private float _paidOut;
    private GamePhaseDetail _phase = GamePhaseDetail.None;
    private bool _inHand, _flop, _turn, _river, _settled;
    private readonly List<(int Seat, float Amount)> _payouts = new();
    private (int Seat, string Word)? _lastWord;

    protected override void Awake()
    {
        _game = RequireComponent<TovGameController>();
        _showdown = RequireComponent<TovShowDownResultController>();
        _defs = Runtime.Get<TovGlobalDefinitions>();
        _static = Runtime.Get<TovStaticData>();
        _log = Runtime.Get<TovHandLog>();
        _game.PhaseEntered += OnPhase;
        _game.Ledger.Changed += OnMoney;
        RequireComponent<TovGuiInterface>().BetTypeShown += OnWord;
        _showdown.Settled += OnSettled;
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
        if (name != TenSeatApp.DefaultSeatNames[0]) return $"{name} {verb}";
        // "You" takes the plain verb: calls -> call, raises -> raise, takes -> take, is -> are.
        var plain = verb switch
        {
            "is" => "are",
            "has" => "have",
            "goes" => "go",
            _ when verb.EndsWith("es", StringComparison.Ordinal) && (verb.EndsWith("ses", StringComparison.Ordinal) || verb.EndsWith("shes", StringComparison.Ordinal)) => verb[..^2],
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

    // ---- what the table does ------------------------------------------------------------------

    private void Write(HandLogKind kind, string text)
    {
        _lastWord = null;
        _log.Write(kind, text);
    }

    private void OnPhase(GamePhaseDetail phase)
    {
        if (phase == _phase) return; // a phase entered again (each CPU decision of a street) is no news
        _phase = phase;
        FlushPending(-1);
        switch (phase)
        {
            case GamePhaseDetail.SmallBlind:
                _inHand = true;
                _log.BeginHand(_static.cardsHandProgressive);
                Array.Clear(_allInOwed);
                Array.Clear(_allInTold);
                Write(HandLogKind.Hand, TovTableLook.Headline(_static.cardsHandProgressive, _defs.smallBlindValue, _defs.bigBlindValue));
                Write(HandLogKind.Street, Says(Name(_defs.currentActivedealer), "deals"));
                break;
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
                Write(HandLogKind.Street, "Showdown");
                break;
            case GamePhaseDetail.ShowDownAllInOnFlop or GamePhaseDetail.ShowDownAllInOnTurn or GamePhaseDetail.ShowDownAllInOnRiver:
                Write(HandLogKind.Street, "All-in showdown");
                break;
        }
    }

    private void OnMoney(int seat)
    {
        var ledger = _game.Ledger;
        if (seat < 0) return;
        if (seat >= _stake.Length)
        {
            Array.Resize(ref _stake, seat + 1);
            Array.Resize(ref _pending, seat + 1);
            Array.Resize(ref _allInOwed, seat + 1);
            Array.Resize(ref _allInTold, seat + 1);
        }
        float stake = ledger.Stake(seat), paid = ledger.PaidOut;
        float staked = stake - _stake[seat], won = paid - _paidOut;
        _stake[seat] = stake;
        _paidOut = paid;
        if (!_inHand) return; // the stacks opened at the table's start

        if (won > Tolerance)
        {
            if (IsShowdown(_phase) && !_settled) _payouts.Add((seat, won)); // told with the hands shown
            else
            {
                FlushPending(-1);
                Write(HandLogKind.Won, $"{Says(Name(seat), "takes")} the pot {Money(won)}");
            }
        }
        else if (staked > Tolerance)
        {
            // Money for an all-in already told is no news; anything beyond it waits for its word.
            float forAllIn = Math.Min(staked, _allInOwed[seat]);
            _allInOwed[seat] -= forAllIn;
            staked -= forAllIn;
            if (staked <= Tolerance) return;
            FlushPending(seat);
            _pending[seat] += staked;
            _lastWord = null;
        }
        else if (staked < -Tolerance)
        {
            FlushPending(seat);
            Write(HandLogKind.Won, $"{Says(Name(seat), "takes")} back {Money(-staked)}");
        }
        else if (ledger.WasRefused(seat))
        {
            FlushPending(seat);
            Write(HandLogKind.Action, $"{Says(Name(seat), "cannot pay")} {Money(ledger.RefusedBet(seat))} and {Says(Name(seat), "is").Split(' ')[^1]} out of the hand");
        }
    }

    private void OnWord(int seat, string word)
    {
        if (!_inHand || string.IsNullOrEmpty(word)) return;
        float amount = seat < _pending.Length ? _pending[seat] : 0;
        // A word written twice over with nothing in between (a call that labels itself, then its round) is one action.
        if (_lastWord == (seat, word) && amount <= Tolerance) return;
        if (word == TovAllInController.AllInLabel)
        {
            AllInLine(seat);
            return;
        }
        // A seat all in has nothing more to say with a call of nothing (the requester's turn in the closing pass).
        if (word == CpuWord.Call.Label() && amount <= Tolerance && seat < _allInTold.Length && _allInTold[seat]) return;
        // Money put in before a fold (a raise matched, then an all-in refused) is a call of its own.
        if (word == CpuWord.Fold.Label()) FlushPending(-1);
        FlushPending(seat);
        if (seat < _pending.Length) _pending[seat] = 0;
        Write(HandLogKind.Action, ActionLine(Name(seat), word, amount));
        _lastWord = (seat, word);
    }

    // "You go all in ($1,900.00)" for the request, "Dara takes the all-in" for a seat taking it; the
    // money either then puts in belongs to that line. What a seat owed before it (a raise to call) is a call.
    private void AllInLine(int seat)
    {
        FlushPending(-1);
        float amount = _game.allInInActionValue;
        if (seat < _allInOwed.Length)
        {
            _allInOwed[seat] = amount;
            _allInTold[seat] = true;
        }
        Write(HandLogKind.Action, seat == _game.allInInActionForPlayer
            ? $"{Says(Name(seat), "goes")} all in ({Money(amount)})"
            : $"{Says(Name(seat), "takes")} the all-in");
        _lastWord = (seat, TovAllInController.AllInLabel);
    }

    private void OnSettled()
    {
        FlushPending(-1);
        _settled = true;
        var records = _showdown.playersCVal;
        foreach (var r in records)
        {
            if (r.isRoundOut || r.playerPosID < 0) continue;
            Write(HandLogKind.Shown, $"{Says(Name(r.playerPosID), "shows")} {Cards(new[] { r.card_1, r.card_2 })}: {HandStrengthRules.LabelFor(r.CValue)}");
        }
        foreach (var (seat, amount) in _payouts)
        {
            bool winner = seat < records.Count && records[seat].won;
            Write(HandLogKind.Won, winner ? $"{Says(Name(seat), "wins")} {Money(amount)}" : $"{Says(Name(seat), "takes")} back {Money(amount)}");
        }
        _payouts.Clear();
    }

    /// <summary>Every frame: a street's line once its cards are on the board.</summary>
    protected override void Update()
    {
        if (!_inHand) return;
        var g = _game;
        if (!_flop && g.flopCardList[0].X != 0 && g.flopCardList[1].X != 0 && g.flopCardList[2].X != 0)
        {
            _flop = true;
            Street($"Flop: {Cards(g.flopCardList)}");
        }
        if (!_turn && g.turnCard.X != 0)
        {
            _turn = true;
            Street($"Turn: {Cards(g.flopCardList)} \u00b7 {Card(g.turnCard)}");
        }
        if (!_river && g.riverCard.X != 0)
        {
            _river = true;
            Street($"River: {Cards(g.flopCardList.Append(g.turnCard))} \u00b7 {Card(g.riverCard)}");
        }
    }

    private void Street(string line)
    {
        FlushPending(-1);
        Write(HandLogKind.Street, line);
    }

    // Money a seat put in that no word followed: it was brought level with the highest stake.
    private void FlushPending(int except)
    {
        for (int s = 0; s < _pending.Length; s++)
        {
            if (s == except || _pending[s] <= Tolerance) continue;
            float amount = _pending[s];
            _pending[s] = 0;
            Write(HandLogKind.Action, ActionLine(Name(s), "Call", amount));
        }
    }

    private static bool IsShowdown(GamePhaseDetail p) =>
        p is GamePhaseDetail.ShowDown or GamePhaseDetail.ShowDownAllInOnFlop or GamePhaseDetail.ShowDownAllInOnTurn or GamePhaseDetail.ShowDownAllInOnRiver;
}
