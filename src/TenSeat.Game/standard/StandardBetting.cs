using TenSeat.Game.model;

namespace TenSeat.Game.standard;

/// <summary>
/// The betting rounds of a Standard hand: who must act, what it may do, and what each action moves.
/// <list type="bullet">
/// <item>A round goes on until every seat still in has acted and matched the highest stake or is all
/// in. Before the flop the action opens left of the highest blind posted (the later of two equal
/// blinds, counted from the seat left of the button: heads-up with equal blinds the button's blind is
/// the later one, so the other seat opens); after it, left of the button.</item>
/// <item>Before the flop the amount to call is the whole big blind even when the big blind (or both
/// blinds) could post less: no seat checks or limps for less while another seat could still put in more.</item>
/// <item>A full bet or raise reopens the action; a short all-in does not for the seats that acted
/// (unless the raises since they acted add up to a full raise). No-Limit bets are at least the big
/// blind and raises at least the last full bet or raise.</item>
/// <item>Limit bets are the big blind before the flop and on the flop, two big blinds on the turn and
/// the river; a street has one bet and three raises, heads-up too, and every bet and raise counts
/// towards that cap, a short all-in as well. Once capped a round stays capped.</item>
/// <item>No raise is offered when no other seat still in could put in more than the amount to call.</item>
/// <item>A seat folds only when it owes chips: with nothing to call, a fold is taken as a check.</item>
/// <item>A bet nobody matched goes back to its seat when the round ends.</item>
/// </list>
/// </summary>
internal sealed class StandardBetting
{
    /// <summary>The bets and raises a Limit street allows, the bet included.</summary>
    public const int LimitCap = 4;

    private readonly StandardSeats _seats;
    private readonly StandardKind _kind;
    private readonly BlindLevel _blinds;
    private readonly HandRecord _record;
    private readonly bool[] _acted;
    private Street _street;
    private int _currentBet, _floor, _lastRaise, _bets, _toAct = -1;

    public int LastAggressor { get; private set; } = -1;
    /// <summary>The seat to act, -1 once the round is over.</summary>
    public int ToAct => _toAct;
    public int LastRaiseSize => _lastRaise;
    public int BetsThisStreet => _bets;
    /// <summary>The amount to call on the street: the highest stake, before the flop at least the big blind.</summary>
    public int CurrentBet => Math.Max(_currentBet, _floor);

    public StandardBetting(StandardSeats seats, StandardKind kind, BlindLevel blinds, HandRecord record)
    {
        _seats = seats;
        _kind = kind;
        _blinds = blinds;
        _record = record;
        _acted = new bool[seats.Count];
    }

    /// <summary>The fixed bet of the street on a Limit table: the big blind, two on the turn and the river.</summary>
    public int LimitBet => _street is Street.Turn or Street.River ? 2 * _blinds.BigBlind : _blinds.BigBlind;

    /// <summary>Opens the round before the flop, once the blinds are in; false when no seat has to act.</summary>
    public bool OpenPreFlop(int button)
    {
        _street = Street.PreFlop;
        _currentBet = _seats.StreetStake.Max();
        _floor = _blinds.BigBlind;
        _lastRaise = _blinds.BigBlind;
        _bets = 1; // the big blind is the street's bet
        // The highest blind, the later of equal ones counted from the seat left of the button.
        int opensAfter = button, high = -1;
        for (int i = 1; i <= _seats.Count; i++)
        {
            int s = (button + i) % _seats.Count;
            if (_seats.Dealt[s] && _seats.StreetStake[s] >= high)
            {
                high = _seats.StreetStake[s];
                opensAfter = s;
            }
        }
        _toAct = opensAfter;
        return MoveTurnOn();
    }

    /// <summary>Opens the round of a street after the flop; false when fewer than two seats can bet.</summary>
    public bool OpenStreet(Street street, int button)
    {
        _street = street;
        Array.Clear(_seats.StreetStake);
        Array.Clear(_acted);
        _currentBet = 0;
        _floor = 0;
        _lastRaise = _kind == StandardKind.Limit ? LimitBet : _blinds.BigBlind;
        _bets = 0;
        _toAct = button;
        bool open = MoveTurnOn();
        if (open) LastAggressor = -1;
        return open;
    }

    // The amount the seat must reach to stay in: the highest stake, and before the flop the whole big
    // blind while another seat could still put in more than the highest stake.
    private int Level(int s) => _floor > _currentBet && SomeoneCanAnswer(s, _currentBet) ? _floor : _currentBet;

    // A seat must act when it owes chips, or when it has not acted yet and someone could answer a bet.
    private bool NeedsAction(int s) =>
        _seats.Active(s) && (_seats.StreetStake[s] < Level(s) || (!_acted[s] && _seats.OtherActive(s)));

    // Another seat still in could put in more than the amount to call.
    private bool SomeoneCanAnswer(int seat, int level)
    {
        for (int o = 0; o < _seats.Count; o++)
            if (o != seat && _seats.IsIn(o) && _seats.StreetStake[o] + _seats.Stack[o] > level) return true;
        return false;
    }

    private int FullStep => _kind == StandardKind.Limit ? LimitBet : Math.Max(_lastRaise, _blinds.BigBlind);

    /// <summary>What the seat to act may do now.</summary>
    public StandardLegal Legal()
    {
        int s = _toAct;
        if (s < 0) throw new InvalidOperationException("the betting round is over");
        int stake = _seats.StreetStake[s], level = Level(s);
        int owed = Math.Max(0, level - stake);
        int allInTo = stake + _seats.Stack[s];
        bool canCheck = owed == 0;
        int call = Math.Min(owed, _seats.Stack[s]);
        // A raise is offered when it can go above the amount to call, someone could answer it, the seat
        // has not acted since the last full raise (or faces a full raise since), and on Limit the cap
        // is not reached.
        bool reopened = !_acted[s] || level - stake >= _lastRaise;
        bool capped = _kind == StandardKind.Limit && _bets >= LimitCap;
        bool canRaise = allInTo > level && SomeoneCanAnswer(s, level) && reopened && !capped;
        int minTo = 0, maxTo = 0;
        if (canRaise)
        {
            minTo = Math.Min(level + FullStep, allInTo);
            maxTo = _kind == StandardKind.Limit ? minTo : allInTo;
        }
        return new StandardLegal(s, canCheck, canCheck ? 0 : call, canRaise, level == 0, minTo, maxTo, allInTo, stake);
    }

    /// <summary>The seat to act takes the action; true when that ends the round.</summary>
    public bool Act(StandardAction action)
    {
        var legal = Legal();
        if (!legal.Allows(action)) throw new ArgumentException($"seat {legal.Seat} may not {action} now");
        // With nothing to call a seat does not give up its cards: a fold then is taken as a check.
        if (action.Move == StandardMove.Fold && legal.CanCheck) action = StandardAction.Check;
        int s = legal.Seat;
        var seats = _seats;
        switch (action.Move)
        {
            case StandardMove.Fold:
                seats.Folded[s] = true;
                _record.Add(new SeatActed(s, _street, BettingPass.First, ActionKind.Fold, 0, seats.Committed[s], StreetStake: seats.StreetStake[s]));
                break;
            case StandardMove.Check:
                _record.Add(new SeatActed(s, _street, BettingPass.First, ActionKind.Check, 0, seats.Committed[s], StreetStake: seats.StreetStake[s]));
                break;
            case StandardMove.Call:
                seats.Move(s, legal.Call, street: true);
                _currentBet = Math.Max(_currentBet, seats.StreetStake[s]);
                _record.Add(new SeatActed(s, _street, BettingPass.First, ActionKind.Call, legal.Call, seats.Committed[s],
                    StreetStake: seats.StreetStake[s], AllIn: seats.Stack[s] == 0));
                break;
            case StandardMove.Raise:
                int level = Level(s), to = action.To, put = to - seats.StreetStake[s];
                seats.Move(s, put, street: true);
                // A full bet or raise sets the size the next raise must reach; every one counts towards the Limit cap.
                if (to - level >= FullStep) _lastRaise = _kind == StandardKind.Limit ? LimitBet : to - level;
                _bets++;
                _currentBet = to;
                LastAggressor = s;
                _record.Add(new SeatActed(s, _street, BettingPass.First, legal.IsBet ? ActionKind.Bet : ActionKind.Raise, put, seats.Committed[s],
                    StreetStake: to, AllIn: seats.Stack[s] == 0));
                break;
        }
        _acted[s] = true;
        return !MoveTurnOn();
    }

    // The turn passes to the next seat that must act after the one that just did (or, opening a
    // round, after the seat given); with none the round is over and the bet nobody matched goes back.
    private bool MoveTurnOn()
    {
        if (_seats.InCount() > 1)
            for (int i = 1; i <= _seats.Count; i++)
            {
                int s = (_toAct + i) % _seats.Count;
                if (NeedsAction(s))
                {
                    _toAct = s;
                    return true;
                }
            }
        _toAct = -1;
        ReturnUncalled();
        return false;
    }

    private void ReturnUncalled()
    {
        var seats = _seats;
        int top = 0;
        for (int s = 1; s < seats.Count; s++) if (seats.Committed[s] > seats.Committed[top]) top = s;
        int second = 0;
        for (int s = 0; s < seats.Count; s++) if (s != top) second = Math.Max(second, seats.Committed[s]);
        int back = seats.Committed[top] - second;
        if (back <= 0) return;
        seats.Committed[top] -= back;
        seats.StreetStake[top] = Math.Max(0, seats.StreetStake[top] - back);
        seats.Stack[top] += back;
        _record.Add(new StakeReturned(top, back));
    }
}
