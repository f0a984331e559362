using TenSeat.Game.evaluation;
using TenSeat.Game.model;
using static TenSeat.Game.model.TovGlobalDefinitions;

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

/// <summary>
/// How one Standard hand opens: the stacks (0 for a seat out of the game), the button, the blinds.
/// The blinds' seats are worked out from the button (the next seats dealt in; heads-up the button
/// posts the small blind) unless given: a game that keeps a dead button gives them, and then the
/// button or the small blind's seat may be a seat out of the game, which posts nothing.
/// </summary>
/// <param name="Hand">The hand's number in its game, from 1.</param>
/// <param name="LocalSeat">The player's seat, -1 for none (a table of CPU seats only).</param>
/// <param name="SmallBlindSeat">The small blind's seat, -1 to work it out from the button.</param>
/// <param name="BigBlindSeat">The big blind's seat, -1 to work it out from the button.</param>
public sealed record StandardHandStart(int Hand, StandardKind Kind, BlindLevel Blinds, int Button,
    IReadOnlyList<int> Stacks, IReadOnlyList<string> Names, int LocalSeat = -1, int SmallBlindSeat = -1, int BigBlindSeat = -1);

/// <summary>
/// One hand at a Standard table: its state and the rules that alone change it. The caller carries
/// it on through <see cref="Phase"/>: the seat to act acts (<see cref="Legal"/> says what it may
/// do), a finished street is followed by the next, the showdown's seats show or muck, and the hand
/// is settled. Every step adds its events to the hand's record as it happens, so a table can show
/// each one before asking for the next.
///
/// The hand opens with the antes, then the blinds (less when that is all a seat has), and deals the
/// hole cards; the betting rounds follow their own rules (<see cref="StandardBetting"/>), and so do
/// the showdown and the pots (<see cref="StandardShowdown"/>).
/// </summary>
public sealed class StandardHand
{
    private readonly HandRecord _record;
    private readonly StandardDeck _deck;
    private readonly StandardSeats _seats;
    private readonly StandardBetting _betting;
    private readonly StandardShowdown _showdown;
    private readonly HandCard[] _first, _second;
    private readonly List<HandCard> _board = new(5);

    public StandardKind Kind { get; }
    public BlindLevel Blinds { get; }
    public int Hand { get; }
    /// <summary>The button's seat; under the dead-button rule it may be a seat out of the game.</summary>
    public int Button { get; }
    /// <summary>The small blind's seat; under the dead-button rule it may be a seat out of the game, which posts nothing.</summary>
    public int SmallBlindSeat { get; }
    public int BigBlindSeat { get; }
    public int LocalSeat { get; }
    public StandardPhase Phase { get; private set; }
    public Street Street { get; private set; } = Street.PreFlop;
    public IReadOnlyList<HandCard> Board => _board;
    public HandRecord Record => _record;

    /// <summary>The seats of the table, busted ones included.</summary>
    public int SeatCount => _seats.Count;

    private StandardHand(StandardHandStart start, StandardDeck deck, HandRecord record)
    {
        _record = record;
        _deck = deck;
        Kind = start.Kind;
        Blinds = start.Blinds;
        Hand = start.Hand;
        Button = start.Button;
        LocalSeat = start.LocalSeat;
        _seats = new StandardSeats(start.Stacks);
        _first = new HandCard[_seats.Count];
        _second = new HandCard[_seats.Count];
        bool headsUp = _seats.Dealt.Count(d => d) == 2;
        SmallBlindSeat = start.SmallBlindSeat >= 0 ? start.SmallBlindSeat : headsUp ? Button : _seats.NextDealt(Button);
        BigBlindSeat = start.BigBlindSeat >= 0 ? start.BigBlindSeat : _seats.NextDealt(SmallBlindSeat);
        _betting = new StandardBetting(_seats, Kind, Blinds, record);
        _showdown = new StandardShowdown(_seats, record, Button, Hand, LocalSeat, _first, _second);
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
        bool placed = start.BigBlindSeat >= 0;
        if (start.Button < 0 || start.Button >= n || (!placed && start.Stacks[start.Button] == 0)) throw new ArgumentException($"the button ({start.Button}) must be a seat with chips");
        if (placed && (start.BigBlindSeat >= n || start.Stacks[start.BigBlindSeat] == 0 || start.SmallBlindSeat < 0 || start.SmallBlindSeat >= n
                || start.SmallBlindSeat == start.BigBlindSeat))
            throw new ArgumentException($"the blinds' seats ({start.SmallBlindSeat}, {start.BigBlindSeat}) do not fit the table");
        var b = start.Blinds;
        if (b.SmallBlind < 1 || b.BigBlind < b.SmallBlind || b.Ante < 0) throw new ArgumentException($"blinds {b.SmallBlind}/{b.BigBlind} ante {b.Ante} cannot be played");
        if (start.LocalSeat < -1 || start.LocalSeat >= n) throw new ArgumentException("the player's seat is not at the table");
    }

    private void Open(StandardHandStart start)
    {
        var seats = new SeatAtStart[_seats.Count];
        for (int s = 0; s < _seats.Count; s++) seats[s] = new SeatAtStart(s, start.Names[s], _seats.Stack[s], !_seats.Dealt[s], s == LocalSeat);
        _record.Add(new HandStarted(Hand, Kind == StandardKind.Limit ? GameType.Limited : GameType.NoLimit, Button, SmallBlindSeat, BigBlindSeat,
            Blinds.SmallBlind, Blinds.BigBlind, seats, DesignedDeal: false, HandRules.Standard, Blinds.Ante));
        var order = _seats.DealtFrom(_seats.NextDealt(Button)).ToList();
        if (Blinds.Ante > 0)
            foreach (int s in order)
            {
                int ante = Math.Min(Blinds.Ante, _seats.Stack[s]);
                _seats.Move(s, ante, street: false);
                _record.Add(new AntePosted(s, ante));
            }
        PostBlind(SmallBlindSeat, Blinds.SmallBlind, big: false);
        PostBlind(BigBlindSeat, Blinds.BigBlind, big: true);
        foreach (int s in order) _first[s] = _deck.Deal();
        foreach (int s in order) _second[s] = _deck.Deal();
        foreach (int s in order) _record.Add(new HoleCardsDealt(s, _first[s], _second[s]));
        Phase = _betting.OpenPreFlop(Button) ? StandardPhase.Betting : StandardPhase.StreetOver;
    }

    private void PostBlind(int seat, int blind, bool big)
    {
        if (!_seats.Dealt[seat]) return; // a dead small blind
        int amount = Math.Min(blind, _seats.Stack[seat]);
        if (amount == 0) return;
        _seats.Move(seat, amount, street: true);
        _record.Add(new BlindPosted(seat, big, amount));
    }

    // ----- what the table shows -----

    public int Stack(int seat) => _seats.Stack[seat];
    /// <summary>All the seat put in this hand, antes included.</summary>
    public int Committed(int seat) => _seats.Committed[seat];
    /// <summary>The seat's stake on the current street (blinds included before the flop, antes not).</summary>
    public int StreetStake(int seat) => _seats.StreetStake[seat];
    /// <summary>The seat was dealt in (it had chips when the hand began).</summary>
    public bool IsDealt(int seat) => _seats.Dealt[seat];
    public bool HasFolded(int seat) => _seats.Folded[seat];
    /// <summary>Dealt in and not folded.</summary>
    public bool IsIn(int seat) => _seats.IsIn(seat);
    /// <summary>In the hand with no chip left.</summary>
    public bool IsAllIn(int seat) => IsIn(seat) && _seats.Stack[seat] == 0;
    public bool HasMucked(int seat) => _showdown.Mucked(seat);
    public (HandCard First, HandCard Second) HoleCards(int seat) => (_first[seat], _second[seat]);
    /// <summary>Every chip put in the hand so far (the pots and the stakes on the street).</summary>
    public int Pot => _seats.Committed.Sum();
    /// <summary>The amount to call on the street: the highest stake, before the flop at least the big blind.</summary>
    public int CurrentBet => _betting.CurrentBet;
    /// <summary>The size of the last full bet or raise on the street (before any: the big blind, or on Limit the street's fixed bet).</summary>
    public int LastRaiseSize => _betting.LastRaiseSize;
    /// <summary>The bet and the raises made on the street, the big blind counting as the bet before the flop.</summary>
    public int BetsThisStreet => _betting.BetsThisStreet;
    /// <summary>The seat that bet or raised last in the last betting round, -1 for none.</summary>
    public int LastAggressor => _betting.LastAggressor;
    /// <summary>The seat to act while <see cref="Phase"/> is Betting, else -1.</summary>
    public int ToAct => Phase == StandardPhase.Betting ? _betting.ToAct : -1;
    /// <summary>Every seat's stack (0 for a busted seat), final once the hand is over.</summary>
    public IReadOnlyList<int> Stacks => _seats.Stack;
    /// <summary>The main pot and the side pots as they stand now.</summary>
    public List<StandardPot> Pots() => _showdown.Pots();

    /// <summary>The fixed bet of the street on a Limit table: the big blind, two on the turn and the river.</summary>
    public int LimitBet => _betting.LimitBet;

    // ----- betting -----

    /// <summary>What the seat to act may do now; throws when no seat is to act.</summary>
    public StandardLegal Legal()
    {
        if (Phase != StandardPhase.Betting) throw new InvalidOperationException($"no seat acts while the hand is at {Phase}");
        return _betting.Legal();
    }

    /// <summary>The seat to act takes <paramref name="action"/>; throws when it is not offered.</summary>
    public void Act(StandardAction action)
    {
        if (Phase != StandardPhase.Betting) throw new InvalidOperationException($"no seat acts while the hand is at {Phase}");
        if (_betting.Act(action)) Phase = StandardPhase.StreetOver;
    }

    /// <summary>
    /// After a street: settles a hand won by folds, starts the showdown after the river, or deals
    /// the next street and opens its betting round (when fewer than two seats can bet, the street
    /// is only dealt and the phase stays StreetOver).
    /// </summary>
    public void Advance()
    {
        if (Phase != StandardPhase.StreetOver) throw new InvalidOperationException($"nothing to advance at {Phase}");
        if (_seats.InCount() == 1)
        {
            Settle();
            return;
        }
        if (Street == Street.River)
        {
            _showdown.Start(_board, _betting.LastAggressor);
            Phase = StandardPhase.Showdown;
            return;
        }
        Street++;
        int count = Street == Street.Flop ? 3 : 1;
        var cards = new HandCard[count];
        for (int i = 0; i < count; i++) _board.Add(cards[i] = _deck.Deal());
        _record.Add(new BoardDealt(Street, cards));
        if (_betting.OpenStreet(Street, Button)) Phase = StandardPhase.Betting;
    }

    // ----- showdown -----

    /// <summary>The seats of the showdown in the order they show, once it has begun.</summary>
    public IReadOnlyList<int> ShowdownOrder => _showdown.Order;

    /// <summary>The seat to show or muck while <see cref="Phase"/> is Showdown, else -1.</summary>
    public int ShowdownSeat => Phase == StandardPhase.Showdown ? _showdown.Seat : -1;

    /// <summary>
    /// The seat to show may muck instead: no seat is all in, and for every pot it could win a hand
    /// already shown beats it. The first seat to show always shows.
    /// </summary>
    public bool MayMuck => Phase == StandardPhase.Showdown && _showdown.MayMuck;

    /// <summary>Whether the seat's hand, were it shown now, would lose to a hand already shown (for the player's muck choice).</summary>
    public bool LosesToShown(int seat) => _showdown.LosesToShown(seat);

    /// <summary>The showing seat turns its cards up.</summary>
    public void Show()
    {
        if (ShowdownSeat < 0) throw new InvalidOperationException($"no seat shows at {Phase}");
        if (_showdown.Show()) Settle();
    }

    /// <summary>The showing seat gives up its cards unseen; throws when <see cref="MayMuck"/> is false.</summary>
    public void Muck()
    {
        if (!MayMuck) throw new InvalidOperationException($"seat {ShowdownSeat} may not muck");
        if (_showdown.Muck()) Settle();
    }

    private void Settle()
    {
        _showdown.Settle();
        Phase = StandardPhase.Over;
    }

    // ----- cards -----

    /// <summary>The ranks of the best five of a strength (Ace 1), the deciding cards first, a straight from its top down.</summary>
    public static int[] BestFive(int strength) => HandWording.RanksOf(strength);
}
