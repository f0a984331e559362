namespace TenSeat.Game.standard;

/// <summary>Where a Standard hand stands, and so which call carries it on.</summary>
public enum StandardPhase
{
    /// <summary><see cref="StandardHand.ToAct"/> must act: <see cref="StandardHand.Act"/>.</summary>
    Betting,
    /// <summary>A betting round is over (or none could be played): <see cref="StandardHand.Advance"/> deals the next street, starts the showdown or settles a hand won by folds.</summary>
    StreetOver,
    /// <summary><see cref="StandardHand.ShowdownSeat"/> shows or mucks: <see cref="StandardHand.Show"/>, <see cref="StandardHand.Muck"/>.</summary>
    Showdown,
    /// <summary>Settled: the stacks are final and the record ends with HandEnded.</summary>
    Over,
}

/// <summary>How one Standard hand opens: the stacks (0 for a seat out of the game), the button, the blinds.</summary>
/// <param name="Hand">The hand's number in its game, from 1.</param>
/// <param name="LocalSeat">The player's seat, -1 for none (a table of CPU seats only).</param>
public sealed record StandardHandStart(int Hand, StandardKind Kind, BlindLevel Blinds, int Button,
    IReadOnlyList<int> Stacks, IReadOnlyList<string> Names, int LocalSeat = -1);

/// <summary>
/// One hand at a Standard table: its state and the rules that alone change it. The caller carries
/// it on through <see cref="Phase"/>: the seat to act acts (<see cref="Legal"/> says what it may
/// do), a finished street is followed by the next, the showdown's seats show or muck, and the hand
/// is settled. Every step adds its events to the hand's record as it happens, so a table can show
/// each one before asking for the next.
///
/// The rules: the button posts the small blind heads-up and acts first before the flop; antes, then
/// the blinds (less when that is all a seat has); a betting round goes on until every seat still in
/// has acted and matched the highest stake or is all in; a full bet or raise reopens the action, a
/// short all-in does not for the seats that acted (unless the raises since they acted add up to a
/// full raise); No-Limit bets are at least the big blind and raises at least the last full bet or
/// raise; Limit bets are the big blind before the flop and on the flop and two big blinds on the
/// turn and the river, one bet and three raises a street, no cap when two seats are left. A bet nobody
/// matched goes back when its round ends. The showdown starts with the last seat that bet or raised
/// in the last betting round, else the first seat left of the button; a seat that can win nothing
/// against the hands shown may muck, unless a seat is all in (then every hand is shown). Pots are
/// split in whole chips, the odd chips to the first winners left of the button.
/// </summary>
public sealed class StandardHand
{
    private readonly HandRecord _record;
    private readonly StandardDeck _deck;
    private readonly int _n;
    private readonly int[] _stack, _committed, _streetStake;
    private readonly bool[] _dealt, _folded, _acted, _mucked, _shown;
    private readonly HandCard[] _first, _second;
    private readonly int[] _strength;
    private readonly List<HandCard> _board = new(5);
    private readonly int _openingTotal;
    private int _currentBet, _lastRaise, _bets, _lastAggressor = -1, _toAct = -1;
    private List<int> _showOrder = new();
    private int _showIndex;
    private bool _allShow;

    public StandardKind Kind { get; }
    public BlindLevel Blinds { get; }
    public int Hand { get; }
    public int Button { get; }
    public int SmallBlindSeat { get; }
    public int BigBlindSeat { get; }
    public int LocalSeat { get; }
    public StandardPhase Phase { get; private set; }
    public Street Street { get; private set; } = Street.PreFlop;
    public IReadOnlyList<HandCard> Board => _board;
    public HandRecord Record => _record;

    /// <summary>The seats of the table, busted ones included.</summary>
    public int SeatCount => _n;

    private StandardHand(StandardHandStart start, StandardDeck deck, HandRecord record)
    {
        _record = record;
        _deck = deck;
        Kind = start.Kind;
        Blinds = start.Blinds;
        Hand = start.Hand;
        Button = start.Button;
        LocalSeat = start.LocalSeat;
        _n = start.Stacks.Count;
        _stack = start.Stacks.ToArray();
        _committed = new int[_n];
        _streetStake = new int[_n];
        _dealt = new bool[_n];
        _folded = new bool[_n];
        _acted = new bool[_n];
        _mucked = new bool[_n];
        _shown = new bool[_n];
        _first = new HandCard[_n];
        _second = new HandCard[_n];
        _strength = new int[_n];
        for (int s = 0; s < _n; s++) _dealt[s] = _stack[s] > 0;
        _openingTotal = _stack.Sum();
        int live = _dealt.Count(d => d);
        bool headsUp = live == 2;
        SmallBlindSeat = headsUp ? Button : NextDealt(Button);
        BigBlindSeat = NextDealt(SmallBlindSeat);
    }

    /// <summary>
    /// Opens a hand: records its start, takes the antes and the blinds, deals the hole cards and
    /// gives the action to the first seat. Throws on a start that cannot be played.
    /// </summary>
    public static StandardHand Start(StandardHandStart start, StandardDeck deck, HandRecord record)
    {
        Check(start);
        var hand = new StandardHand(start, deck, record);
        hand.Open(start);
        return hand;
    }

    private static void Check(StandardHandStart start)
    {
        int n = start.Stacks.Count;
        if (n is < StandardSetup.MinSeats or > StandardSetup.MaxSeats) throw new ArgumentException($"a Standard table has 2 to 10 seats, not {n}");
        if (start.Names.Count != n) throw new ArgumentException("one name per seat");
        if (start.Stacks.Any(s => s < 0)) throw new ArgumentException("a stack below zero");
        if ((long)start.Stacks.Sum(s => (long)s) > StandardSetup.MaxTotalChips) throw new ArgumentException("more chips than a table holds");
        if (start.Stacks.Count(s => s > 0) < 2) throw new ArgumentException("a hand needs two seats with chips");
        if (start.Button < 0 || start.Button >= n || start.Stacks[start.Button] == 0) throw new ArgumentException($"the button ({start.Button}) must be a seat with chips");
        var b = start.Blinds;
        if (b.SmallBlind < 1 || b.BigBlind < b.SmallBlind || b.Ante < 0) throw new ArgumentException($"blinds {b.SmallBlind}/{b.BigBlind} ante {b.Ante} cannot be played");
        if (start.LocalSeat < -1 || start.LocalSeat >= n) throw new ArgumentException("the player's seat is not at the table");
    }

    private void Open(StandardHandStart start)
    {
        var seats = new SeatAtStart[_n];
        for (int s = 0; s < _n; s++) seats[s] = new SeatAtStart(s, start.Names[s], _stack[s], !_dealt[s], s == LocalSeat);
        _record.Add(new HandStarted(Hand, Kind == StandardKind.Limit ? GameType.Limited : GameType.NoLimit, Button, SmallBlindSeat, BigBlindSeat,
            Blinds.SmallBlind, Blinds.BigBlind, seats, DesignedDeal: false, HandRules.Standard, Blinds.Ante));
        if (Blinds.Ante > 0)
            foreach (int s in DealtFrom(NextDealt(Button)))
            {
                int ante = Math.Min(Blinds.Ante, _stack[s]);
                Move(s, ante);
                _record.Add(new AntePosted(s, ante));
            }
        PostBlind(SmallBlindSeat, Blinds.SmallBlind, big: false);
        PostBlind(BigBlindSeat, Blinds.BigBlind, big: true);
        _currentBet = Math.Max(_streetStake[SmallBlindSeat], _streetStake[BigBlindSeat]);
        _lastRaise = Blinds.BigBlind;
        _bets = 1; // the big blind is the street's bet

        var order = DealtFrom(NextDealt(Button)).ToList();
        foreach (int s in order) _first[s] = _deck.Deal();
        foreach (int s in order) _second[s] = _deck.Deal();
        foreach (int s in order) _record.Add(new HoleCardsDealt(s, _first[s], _second[s]));

        Phase = StandardPhase.Betting;
        _toAct = BigBlindSeat;
        MoveTurnOn();
    }

    private void PostBlind(int seat, int blind, bool big)
    {
        int amount = Math.Min(blind, _stack[seat]);
        if (amount == 0) return;
        Move(seat, amount);
        _streetStake[seat] += amount;
        _record.Add(new BlindPosted(seat, big, amount));
    }

    // Chips from a seat's stack into the hand.
    private void Move(int seat, int amount)
    {
        if (amount < 0 || amount > _stack[seat]) throw new InvalidOperationException($"seat {seat} cannot put {amount} in from {_stack[seat]}");
        _stack[seat] -= amount;
        _committed[seat] += amount;
    }

    // ----- what the table shows -----

    public int Stack(int seat) => _stack[seat];
    /// <summary>All the seat put in this hand, antes included.</summary>
    public int Committed(int seat) => _committed[seat];
    /// <summary>The seat's stake on the current street (blinds included before the flop, antes not).</summary>
    public int StreetStake(int seat) => _streetStake[seat];
    /// <summary>The seat was dealt in (it had chips when the hand began).</summary>
    public bool IsDealt(int seat) => _dealt[seat];
    public bool HasFolded(int seat) => _folded[seat];
    /// <summary>Dealt in and not folded.</summary>
    public bool IsIn(int seat) => _dealt[seat] && !_folded[seat];
    /// <summary>In the hand with no chip left.</summary>
    public bool IsAllIn(int seat) => IsIn(seat) && _stack[seat] == 0;
    public bool HasMucked(int seat) => _mucked[seat];
    public (HandCard First, HandCard Second) HoleCards(int seat) => (_first[seat], _second[seat]);
    /// <summary>Every chip put in the hand so far (the pots and the stakes on the street).</summary>
    public int Pot => _committed.Sum();
    /// <summary>The highest stake on the street.</summary>
    public int CurrentBet => _currentBet;
    /// <summary>The size of the last full bet or raise on the street (before any: the big blind, or on Limit the street's fixed bet).</summary>
    public int LastRaiseSize => _lastRaise;
    /// <summary>The bet and the raises made on the street, the big blind counting as the bet before the flop.</summary>
    public int BetsThisStreet => _bets;
    /// <summary>The seat that bet or raised last in the last betting round, -1 for none.</summary>
    public int LastAggressor => _lastAggressor;
    /// <summary>The seat to act while <see cref="Phase"/> is Betting, else -1.</summary>
    public int ToAct => Phase == StandardPhase.Betting ? _toAct : -1;
    /// <summary>Every seat's stack (0 for a busted seat), final once the hand is over.</summary>
    public IReadOnlyList<int> Stacks => _stack;
    /// <summary>The main pot and the side pots as they stand now.</summary>
    public List<StandardPot> Pots() => StandardPots.Build(_committed, Enumerable.Range(0, _n).Select(IsIn).ToArray());

    // ----- betting -----

    private bool Active(int s) => IsIn(s) && _stack[s] > 0;

    private bool OtherActive(int seat)
    {
        for (int s = 0; s < _n; s++)
            if (s != seat && Active(s)) return true;
        return false;
    }

    // A seat must act when it owes chips, or when it has not acted yet and someone could answer a bet.
    private bool NeedsAction(int s) => Active(s) && (_streetStake[s] < _currentBet || (!_acted[s] && OtherActive(s)));

    private int InCount()
    {
        int c = 0;
        for (int s = 0; s < _n; s++) if (IsIn(s)) c++;
        return c;
    }

    /// <summary>The fixed bet of the street on a Limit table: the big blind, two on the turn and the river.</summary>
    public int LimitBet => Street is Street.Turn or Street.River ? 2 * Blinds.BigBlind : Blinds.BigBlind;

    /// <summary>What the seat to act may do now; throws when no seat is to act.</summary>
    public StandardLegal Legal()
    {
        if (Phase != StandardPhase.Betting) throw new InvalidOperationException($"no seat acts while the hand is at {Phase}");
        int s = _toAct;
        int owed = Math.Max(0, _currentBet - _streetStake[s]);
        int allInTo = _streetStake[s] + _stack[s];
        bool canCheck = owed == 0;
        int call = Math.Min(owed, _stack[s]);
        // A raise is offered when it can go above the highest stake, someone could answer it, the
        // seat has not acted since the last full raise (or faces a full raise since), and on Limit
        // the cap is not reached.
        bool reopened = !_acted[s] || _currentBet - _streetStake[s] >= _lastRaise;
        bool capped = Kind == StandardKind.Limit && _bets >= 4 && InCount() > 2;
        bool canRaise = allInTo > _currentBet && OtherActive(s) && reopened && !capped;
        int step = Kind == StandardKind.Limit ? LimitBet : Math.Max(_lastRaise, Blinds.BigBlind);
        int fullTo = _currentBet + step;
        int minTo = 0, maxTo = 0;
        if (canRaise)
        {
            minTo = Math.Min(fullTo, allInTo);
            maxTo = Kind == StandardKind.Limit ? minTo : allInTo;
        }
        return new StandardLegal(s, canCheck, canCheck ? 0 : call, canRaise, _currentBet == 0, minTo, maxTo, allInTo, _streetStake[s]);
    }

    /// <summary>The seat to act takes <paramref name="action"/>; throws when it is not offered.</summary>
    public void Act(StandardAction action)
    {
        var legal = Legal();
        if (!legal.Allows(action)) throw new ArgumentException($"seat {legal.Seat} may not {action} now");
        int s = legal.Seat;
        switch (action.Move)
        {
            case StandardMove.Fold:
                _folded[s] = true;
                _record.Add(new SeatActed(s, Street, BettingPass.First, ActionKind.Fold, 0, _committed[s], StreetStake: _streetStake[s]));
                break;
            case StandardMove.Check:
                _record.Add(new SeatActed(s, Street, BettingPass.First, ActionKind.Check, 0, _committed[s], StreetStake: _streetStake[s]));
                break;
            case StandardMove.Call:
                Move(s, legal.Call);
                _streetStake[s] += legal.Call;
                _record.Add(new SeatActed(s, Street, BettingPass.First, ActionKind.Call, legal.Call, _committed[s],
                    StreetStake: _streetStake[s], AllIn: _stack[s] == 0));
                break;
            case StandardMove.Raise:
                int to = action.To, put = to - _streetStake[s], raise = to - _currentBet;
                bool isBet = _currentBet == 0;
                Move(s, put);
                _streetStake[s] = to;
                int full = Kind == StandardKind.Limit ? LimitBet : Math.Max(_lastRaise, Blinds.BigBlind);
                if (raise >= full)
                {
                    // A full bet or raise: it sets the size the next raise must reach and counts towards the Limit cap.
                    _lastRaise = Kind == StandardKind.Limit ? LimitBet : raise;
                    _bets++;
                }
                _currentBet = to;
                _lastAggressor = s;
                _record.Add(new SeatActed(s, Street, BettingPass.First, isBet ? ActionKind.Bet : ActionKind.Raise, put, _committed[s],
                    StreetStake: to, AllIn: _stack[s] == 0));
                break;
        }
        _acted[s] = true;
        MoveTurnOn();
    }

    // The turn passes to the next seat that must act after the one that just did; with none, the round is over.
    private void MoveTurnOn()
    {
        if (InCount() > 1)
            for (int i = 1; i <= _n; i++)
            {
                int s = (_toAct + i) % _n;
                if (NeedsAction(s))
                {
                    _toAct = s;
                    return;
                }
            }
        EndRound();
    }

    private void EndRound()
    {
        _toAct = -1;
        // The part of the highest stake that nobody matched goes back to its seat.
        int top = 0;
        for (int s = 1; s < _n; s++) if (_committed[s] > _committed[top]) top = s;
        int second = 0;
        for (int s = 0; s < _n; s++) if (s != top) second = Math.Max(second, _committed[s]);
        int back = _committed[top] - second;
        if (back > 0)
        {
            _committed[top] -= back;
            _streetStake[top] = Math.Max(0, _streetStake[top] - back);
            _stack[top] += back;
            _record.Add(new StakeReturned(top, back));
        }
        Phase = StandardPhase.StreetOver;
    }

    /// <summary>
    /// After a street: settles a hand won by folds, starts the showdown after the river, or deals
    /// the next street and opens its betting round (when fewer than two seats can bet, the street
    /// is only dealt and the phase stays StreetOver).
    /// </summary>
    public void Advance()
    {
        if (Phase != StandardPhase.StreetOver) throw new InvalidOperationException($"nothing to advance at {Phase}");
        if (InCount() == 1)
        {
            Settle();
            return;
        }
        if (Street == Street.River)
        {
            StartShowdown();
            return;
        }
        Street++;
        int count = Street == Street.Flop ? 3 : 1;
        var cards = new HandCard[count];
        for (int i = 0; i < count; i++) _board.Add(cards[i] = _deck.Deal());
        _record.Add(new BoardDealt(Street, cards));
        Array.Clear(_streetStake);
        Array.Clear(_acted);
        _currentBet = 0;
        _lastRaise = Kind == StandardKind.Limit ? LimitBet : Blinds.BigBlind;
        _bets = 0;
        for (int i = 1; i <= _n; i++)
        {
            int s = (Button + i) % _n;
            if (NeedsAction(s))
            {
                _lastAggressor = -1;
                _toAct = s;
                Phase = StandardPhase.Betting;
                return;
            }
        }
    }

    // ----- showdown -----

    private void StartShowdown()
    {
        ulong board = 0;
        foreach (var c in _board) board |= Bit(c);
        for (int s = 0; s < _n; s++)
            if (IsIn(s)) _strength[s] = PokerHand.Evaluate(board | Bit(_first[s]) | Bit(_second[s]));
        int start = _lastAggressor >= 0 && IsIn(_lastAggressor) ? _lastAggressor : NextIn(Button);
        _showOrder = new List<int>();
        for (int i = 0; i < _n; i++)
        {
            int s = (start + i) % _n;
            if (IsIn(s)) _showOrder.Add(s);
        }
        _allShow = _showOrder.Any(s => _stack[s] == 0);
        _showIndex = 0;
        Phase = StandardPhase.Showdown;
    }

    /// <summary>The seats of the showdown in the order they show, once it has begun.</summary>
    public IReadOnlyList<int> ShowdownOrder => _showOrder;

    /// <summary>The seat to show or muck while <see cref="Phase"/> is Showdown, else -1.</summary>
    public int ShowdownSeat => Phase == StandardPhase.Showdown ? _showOrder[_showIndex] : -1;

    /// <summary>
    /// The seat to show may muck instead: no seat is all in, and for every pot it could win a hand
    /// already shown beats it. The first seat to show always shows.
    /// </summary>
    public bool MayMuck
    {
        get
        {
            if (Phase != StandardPhase.Showdown || _allShow) return false;
            int seat = ShowdownSeat;
            foreach (var pot in Pots())
            {
                if (!pot.Eligible.Contains(seat)) continue;
                bool beaten = pot.Eligible.Any(o => _shown[o] && _strength[o] > _strength[seat]);
                if (!beaten) return false;
            }
            return true;
        }
    }

    /// <summary>Whether the seat's hand, were it shown now, would lose to a hand already shown (for the player's muck choice).</summary>
    public bool LosesToShown(int seat) => _showOrder.Any(o => _shown[o] && _strength[o] > _strength[seat]);

    /// <summary>The showing seat turns its cards up.</summary>
    public void Show()
    {
        int s = ShowdownSeat;
        if (s < 0) throw new InvalidOperationException($"no seat shows at {Phase}");
        _shown[s] = true;
        _record.Add(new ShowdownHand(s, _first[s], _second[s], PokerHand.CardsValueOf(_strength[s]), BestFive(_strength[s])));
        NextShower();
    }

    /// <summary>The showing seat gives up its cards unseen; throws when <see cref="MayMuck"/> is false.</summary>
    public void Muck()
    {
        if (!MayMuck) throw new InvalidOperationException($"seat {ShowdownSeat} may not muck");
        int s = ShowdownSeat;
        _mucked[s] = true;
        _record.Add(new HandMucked(s));
        NextShower();
    }

    private void NextShower()
    {
        if (++_showIndex < _showOrder.Count) return;
        Settle();
    }

    private void Settle()
    {
        var inHand = new bool[_n];
        for (int s = 0; s < _n; s++) inHand[s] = IsIn(s);
        var pots = StandardPots.Build(_committed, inHand);
        if (InCount() == 1)
        {
            int winner = Array.IndexOf(inHand, true);
            int all = pots.Sum(p => p.Amount);
            _stack[winner] += all;
            _record.Add(new PotAwarded(winner, all, 1, CardsValues.Null));
        }
        else
        {
            for (int i = 0; i < pots.Count; i++)
            {
                var pot = pots[i];
                var contenders = pot.Eligible.Where(s => !_mucked[s]).ToList();
                int best = contenders.Max(s => _strength[s]);
                var winners = FromLeftOfButton(contenders.Where(s => _strength[s] == best)).ToList();
                var shares = StandardPots.Split(pot.Amount, winners.Count);
                for (int w = 0; w < winners.Count; w++)
                {
                    _stack[winners[w]] += shares[w];
                    _record.Add(new PotAwarded(winners[w], shares[w], (float)shares[w] / pot.Amount,
                        PokerHand.CardsValueOf(best), i));
                }
            }
        }
        Array.Clear(_committed);
        Array.Clear(_streetStake);
        if (_stack.Sum() != _openingTotal || _stack.Any(x => x < 0))
            throw new InvalidOperationException($"hand {Hand} closed with {_stack.Sum()} chips, opened with {_openingTotal}");
        for (int s = 0; s < _n; s++)
            if (_dealt[s] && _stack[s] == 0) _record.Add(new SeatPutOut(s, OutReason.Busted));
        bool over = _stack.Count(x => x > 0) == 1;
        var outcome = LocalSeat < 0 ? OpenGameOutcome.GoesOn
            : _stack[LocalSeat] == 0 ? OpenGameOutcome.Lost
            : over ? OpenGameOutcome.Won : OpenGameOutcome.GoesOn;
        _record.Add(new HandEnded(_stack.Select(x => (float)x).ToArray(), outcome, over));
        Phase = StandardPhase.Over;
    }

    // ----- seats in order -----

    private int NextDealt(int seat)
    {
        for (int i = 1; i <= _n; i++)
            if (_dealt[(seat + i) % _n]) return (seat + i) % _n;
        return seat;
    }

    private int NextIn(int seat)
    {
        for (int i = 1; i <= _n; i++)
            if (IsIn((seat + i) % _n)) return (seat + i) % _n;
        return seat;
    }

    // The dealt seats clockwise from the given one.
    private IEnumerable<int> DealtFrom(int first)
    {
        for (int i = 0; i < _n; i++)
        {
            int s = (first + i) % _n;
            if (_dealt[s]) yield return s;
        }
    }

    private IEnumerable<int> FromLeftOfButton(IEnumerable<int> seats) => seats.OrderBy(s => (s - Button - 1 + 2 * _n) % _n);

    // ----- cards -----

    private static ulong Bit(HandCard c) => PokerHand.Bit(c.ToVector());

    /// <summary>The ranks of the best five of a strength (Ace 1), the deciding cards first, a straight from its top down.</summary>
    public static int[] BestFive(int strength) => HandWording.RanksOf(strength);
}
