using TenSeat.Game.evaluation.odds;
using TenSeat.Game.model;

namespace TenSeat.Game.standard;

/// <summary>
/// The end of a Standard hand: the showdown and the settlement. The showdown starts with the last
/// seat that bet or raised in the last betting round, else the first seat left of the button; a seat
/// that can win nothing against the hands shown may muck, unless a seat is all in (then every hand is
/// shown). Pots are split in whole chips, the odd chips one each to the first winners left of the
/// button. The settlement checks that every chip the hand opened with is still there.
/// </summary>
internal sealed class StandardShowdown
{
    private readonly StandardSeats _seats;
    private readonly HandRecord _record;
    private readonly int _button, _hand, _localSeat, _openingTotal;
    private readonly HandCard[] _first, _second;
    private readonly int[] _strength;
    private readonly bool[] _mucked, _shown;
    private List<int> _order = new();
    private int _index;
    private bool _allShow;

    public StandardShowdown(StandardSeats seats, HandRecord record, int button, int hand, int localSeat, HandCard[] first, HandCard[] second)
    {
        _seats = seats;
        _record = record;
        _button = button;
        _hand = hand;
        _localSeat = localSeat;
        _first = first;
        _second = second;
        _openingTotal = seats.Stack.Sum();
        _strength = new int[seats.Count];
        _mucked = new bool[seats.Count];
        _shown = new bool[seats.Count];
    }

    public bool Mucked(int seat) => _mucked[seat];
    public IReadOnlyList<int> Order => _order;
    /// <summary>The seat to show or muck, -1 when the showdown is over or has not begun.</summary>
    public int Seat => _index < _order.Count ? _order[_index] : -1;

    public void Start(IReadOnlyList<HandCard> board, int lastAggressor)
    {
        ulong cards = 0;
        foreach (var c in board) cards |= Bit(c);
        for (int s = 0; s < _seats.Count; s++)
            if (_seats.IsIn(s)) _strength[s] = PokerHand.Evaluate(cards | Bit(_first[s]) | Bit(_second[s]));
        int start = lastAggressor >= 0 && _seats.IsIn(lastAggressor) ? lastAggressor : _seats.NextIn(_button);
        _order = new List<int>();
        for (int i = 0; i < _seats.Count; i++)
        {
            int s = (start + i) % _seats.Count;
            if (_seats.IsIn(s)) _order.Add(s);
        }
        _allShow = _order.Any(s => _seats.Stack[s] == 0);
        _index = 0;
    }

    /// <summary>
    /// The seat to show may muck instead: no seat is all in, and for every pot it could win a hand
    /// already shown beats it. The first seat to show always shows.
    /// </summary>
    public bool MayMuck
    {
        get
        {
            if (_allShow || Seat < 0) return false;
            int seat = Seat;
            foreach (var pot in Pots())
            {
                if (!pot.Eligible.Contains(seat)) continue;
                if (!pot.Eligible.Any(o => _shown[o] && _strength[o] > _strength[seat])) return false;
            }
            return true;
        }
    }

    public bool LosesToShown(int seat) => _order.Any(o => _shown[o] && _strength[o] > _strength[seat]);

    /// <summary>The showing seat turns its cards up; true when that ends the showdown.</summary>
    public bool Show()
    {
        int s = Seat;
        _shown[s] = true;
        _record.Add(new ShowdownHand(s, _first[s], _second[s], PokerHand.CardsValueOf(_strength[s]), StandardHand.BestFive(_strength[s])));
        return ++_index >= _order.Count;
    }

    /// <summary>The showing seat gives up its cards unseen; true when that ends the showdown.</summary>
    public bool Muck()
    {
        if (!MayMuck) throw new InvalidOperationException($"seat {Seat} may not muck");
        _mucked[Seat] = true;
        _record.Add(new HandMucked(Seat));
        return ++_index >= _order.Count;
    }

    public List<StandardPot> Pots() => StandardPots.Build(_seats.Committed, Enumerable.Range(0, _seats.Count).Select(_seats.IsIn).ToArray());

    /// <summary>Pays the pots, puts out the seats left without chips and ends the record.</summary>
    public void Settle()
    {
        var seats = _seats;
        var pots = Pots();
        if (seats.InCount() == 1)
        {
            int winner = Enumerable.Range(0, seats.Count).First(seats.IsIn);
            int all = pots.Sum(p => p.Amount);
            seats.Stack[winner] += all;
            _record.Add(new PotAwarded(winner, all, 1, CardsValues.Null));
        }
        else
        {
            for (int i = 0; i < pots.Count; i++)
            {
                var pot = pots[i];
                var contenders = pot.Eligible.Where(s => !_mucked[s]).ToList();
                int best = contenders.Max(s => _strength[s]);
                var winners = contenders.Where(s => _strength[s] == best).OrderBy(s => seats.FromLeftOf(_button, s)).ToList();
                var shares = StandardPots.Split(pot.Amount, winners.Count);
                for (int w = 0; w < winners.Count; w++)
                {
                    seats.Stack[winners[w]] += shares[w];
                    _record.Add(new PotAwarded(winners[w], shares[w], (float)shares[w] / pot.Amount, PokerHand.CardsValueOf(best), i));
                }
            }
        }
        Array.Clear(seats.Committed);
        Array.Clear(seats.StreetStake);
        if (seats.Stack.Sum() != _openingTotal || seats.Stack.Any(x => x < 0))
            throw new InvalidOperationException($"hand {_hand} closed with {seats.Stack.Sum()} chips, opened with {_openingTotal}");
        for (int s = 0; s < seats.Count; s++)
            if (seats.Dealt[s] && seats.Stack[s] == 0) _record.Add(new SeatPutOut(s, OutReason.Busted));
        bool over = seats.Stack.Count(x => x > 0) == 1;
        var outcome = _localSeat < 0 ? OpenGameOutcome.GoesOn
            : seats.Stack[_localSeat] == 0 ? OpenGameOutcome.Lost
            : over ? OpenGameOutcome.Won : OpenGameOutcome.GoesOn;
        _record.Add(new HandEnded(seats.Stack.Select(x => (float)x).ToArray(), outcome, over));
    }

    private static ulong Bit(HandCard c) => PokerHand.Bit(c.ToVector());
}
