using System.Globalization;
using TenSeat.Game.model;

namespace TenSeat.Game.history;

/// <summary>What a step of an exported hand is, in the words hand-history tools use (Return: chips given back to a seat from its stake; Muck: cards given up unseen at the showdown).</summary>
public enum StepKind { Ante, SmallBlind, BigBlind, Street, Fold, Check, Call, Bet, Raise, Show, Muck, Collect, Return }

/// <summary>
/// One step of a hand as the exports write it.
/// </summary>
/// <param name="Amount">The chips the step moved (a call's, a bet's, a raise's whole put-in; a win).</param>
/// <param name="To">A bet's or a raise's total for the street after it.</param>
/// <param name="By">How far a raise went above the street's bet before it.</param>
/// <param name="AllIn">The seat has no chips left after it.</param>
/// <param name="Note">Where this table's rules differ from standard Hold'em at this step, what happened.</param>
/// <param name="Pot">A win's pot: 0 the main pot, 1 and up the side pots.</param>
public sealed record HandStep(
    StepKind Kind, int Seat, float Amount = 0, float To = 0, float By = 0, bool AllIn = false,
    Street Street = Street.PreFlop, IReadOnlyList<HandCard>? Cards = null, CardsValues Category = CardsValues.Null, string? Note = null, int Pot = 0);

/// <summary>
/// A hand's record told as the steps of a standard hand history, for both exports. Bets and
/// raises are sized against what each seat put in on the street. Where this table plays
/// otherwise (a check with a bet owed, a refused fold, a bet a seat could not pay, an all-in
/// request that moves nothing until a seat takes it, a raise or a call that leaves a seat short)
/// the step is written as what the chips did, with a note saying what happened; nothing is
/// made up: a step the table refused and that moved nothing is only a note. A Standard table's
/// hand plays standard Hold'em, so its steps are its events one for one and carry no notes.
/// </summary>
public sealed class HandNarrative
{
    public HandStarted Start { get; }
    public HandEnded End { get; }
    public List<HandStep> Steps { get; } = new();
    /// <summary>Notes of the hand that belong to no step (an all-in request nobody took).</summary>
    public List<string> Notes { get; } = new();
    /// <summary>The seats dealt in, in seat order.</summary>
    public List<int> Dealt { get; } = new();
    public HandCard[]?[] HoleCards { get; }
    public IReadOnlyList<HandCard> Board => _table.Board;
    /// <summary>The street each seat folded on, or null.</summary>
    public Street?[] FoldedOn { get; }
    public float[] Collected { get; }
    public float[] Returned { get; }
    public CardsValues[] Shown { get; }
    /// <summary>The seats that gave up their cards unseen at the showdown.</summary>
    public bool[] Mucked { get; }
    /// <summary>What each pot paid out, the main pot first; more than one entry when the hand had side pots.</summary>
    public IReadOnlyList<float> Pots => _table.PaidByPot;
    /// <summary>
    /// What the hand's pots paid out. At a Classic table a stake handed back counts in it too; a
    /// Standard table's uncalled bet never was in the pot.
    /// </summary>
    public float Pot { get; }
    /// <summary>The hand was played by the Standard rules.</summary>
    public bool Standard => Start.Rules == HandRules.Standard;
    /// <summary>A Classic hand's closing pass moved chips: a street was brought level after every seat had acted once.</summary>
    public bool ClosingPassMoved { get; private set; }

    // The table as the record tells it, after the events told so far; each step is written from it.
    private readonly TableFold _table = new();
    // The highest stake on the street and each seat's stake on it, before the event being told.
    private float _high;
    private float[] _streetBefore = Array.Empty<float>();
    private Street _current = Street.PreFlop;
    private AllInRequested? _request;
    private readonly Dictionary<int, int> _refusedAllIn = new();
    private bool _requestStaked;

    public string Name(int seat) => Start.Seats[seat].Name;

    public static string Money(float amount) => amount.ToString("0.##", CultureInfo.InvariantCulture);

    public HandNarrative(IReadOnlyList<HandEvent> events)
    {
        if (events.Count == 0 || events[0] is not HandStarted start) throw new FormatException("a hand's record opens with HandStarted");
        if (events[^1] is not HandEnded end) throw new FormatException($"hand {start.Hand}: its record does not end with HandEnded");
        Start = start;
        End = end;
        int n = start.Seats.Count;
        _streetBefore = new float[n];
        FoldedOn = new Street?[n];
        foreach (var e in events)
        {
            var seats = _table.Seats;
            _high = 0;
            for (int i = 0; i < seats.Count; i++) _high = MathF.Max(_high, _streetBefore[i] = seats[i].StreetStake);
            _table.Apply(e);
            Tell(e);
        }
        var folded = _table.Seats;
        HoleCards = folded.Select(s => s.HasCards ? new[] { s.First, s.Second } : null).ToArray();
        Collected = folded.Select(s => s.Won).ToArray();
        Returned = folded.Select(s => s.Returned).ToArray();
        Shown = folded.Select(s => s.ShownCategory).ToArray();
        Mucked = folded.Select(s => s.Mucked).ToArray();
        Pot = Collected.Sum() + (Standard ? 0 : Returned.Sum());
        if (_request != null && !_requestStaked)
            Notes.Add($"{Name(_request.Seat)} asked for an all-in of {Money(_request.Amount)}; no seat took it, so nothing moved");
    }

    private bool Valid(int seat) => seat >= 0 && seat < _streetBefore.Length;

    // The seat's stake on the street once the event's chips are in.
    private float StreetNow(int seat) => _table.Seats[seat].StreetStake;

    // The seat has no chip left once the event's chips are in.
    private bool Broke(int seat) => _table.Seats[seat].Stack <= 0.005f;

    private void Tell(HandEvent e)
    {
        switch (e)
        {
            case AntePosted a when Valid(a.Seat):
                // An ante goes to the pot, not to the street's stakes the bets are measured against.
                Steps.Add(new HandStep(StepKind.Ante, a.Seat, a.Amount, AllIn: Broke(a.Seat)));
                break;
            case BlindPosted b when Valid(b.Seat):
                Steps.Add(new HandStep(b.Big ? StepKind.BigBlind : StepKind.SmallBlind, b.Seat, b.Amount, AllIn: Broke(b.Seat)));
                break;
            case HoleCardsDealt h when Valid(h.Seat):
                if (!Dealt.Contains(h.Seat)) Dealt.Add(h.Seat);
                break;
            case BoardDealt d:
                _current = d.Street;
                Steps.Add(new HandStep(StepKind.Street, -1, Street: d.Street, Cards: d.Cards));
                break;
            case SeatActed a when Valid(a.Seat) && Standard:
                _current = a.Street;
                ActedStandard(a);
                break;
            case SeatActed a when Valid(a.Seat):
                _current = a.Street;
                Acted(a);
                _refusedAllIn.Remove(a.Seat);
                break;
            case AllInRequested r when Valid(r.Seat):
                _request = r;
                break;
            case AllInStaked s when Valid(s.Seat):
                Staked(s);
                break;
            case AllInRefused r when Valid(r.Seat):
                FoldedOn[r.Seat] = _current;
                _refusedAllIn[r.Seat] = Steps.Count;
                Steps.Add(new HandStep(StepKind.Fold, r.Seat, Street: _current));
                break;
            case ShowdownHand s when Valid(s.Seat):
                Steps.Add(new HandStep(StepKind.Show, s.Seat, Cards: new[] { s.First, s.Second }, Category: s.Category, Street: _current));
                break;
            case HandMucked m when Valid(m.Seat):
                Steps.Add(new HandStep(StepKind.Muck, m.Seat, Street: _current));
                break;
            case PotAwarded p when Valid(p.Seat):
                Steps.Add(new HandStep(StepKind.Collect, p.Seat, p.Amount, Street: _current, Pot: Math.Max(0, p.Pot)));
                break;
            case StakeReturned r when Valid(r.Seat):
                // At a Standard table a bet nobody called: it comes off the street's stakes and back to its owner.
                Steps.Add(new HandStep(StepKind.Return, r.Seat, r.Amount, Street: _current));
                break;
        }
    }

    // Standard rules: each action is written as it was; a bet or a raise goes "to" the seat's stake on the street.
    private void ActedStandard(SeatActed a)
    {
        int seat = a.Seat;
        float high = _high;
        switch (a.Kind)
        {
            case ActionKind.Fold:
                FoldedOn[seat] = a.Street;
                Steps.Add(new HandStep(StepKind.Fold, seat, Street: a.Street));
                break;
            case ActionKind.Check:
                Steps.Add(new HandStep(StepKind.Check, seat, Street: a.Street));
                break;
            case ActionKind.Call:
                Steps.Add(new HandStep(StepKind.Call, seat, a.Amount, To: a.StreetStake, AllIn: a.AllIn, Street: a.Street));
                break;
            default:
                Steps.Add(new HandStep(a.Kind == ActionKind.Bet ? StepKind.Bet : StepKind.Raise, seat, a.Amount,
                    To: a.StreetStake, By: a.StreetStake - high, AllIn: a.AllIn, Street: a.Street));
                break;
        }
    }

    private void Acted(SeatActed a)
    {
        int seat = a.Seat;
        string name = Name(seat);
        if (a.Refused)
        {
            if (a.Kind == ActionKind.Fold && _refusedAllIn.Remove(seat, out int step))
            {
                // It refused the all-in, but the last two seats cannot fold: it stays in, paying nothing.
                Steps.RemoveAt(step);
                foreach (var (other, at) in _refusedAllIn.ToArray())
                    if (at > step) _refusedAllIn[other] = at - 1;
                FoldedOn[seat] = null;
                Notes.Add($"{name} refused the all-in but, as one of the last two seats, could not fold: it stays in without paying");
                return;
            }
            if (a.Kind == ActionKind.Fold)
            {
                // Nothing moved and the seat stays in: only a note.
                Notes.Add($"{name}'s fold on the {StreetName(a.Street)} was refused: the last two seats of a hand cannot fold");
                return;
            }
            FoldedOn[seat] = a.Street;
            Steps.Add(new HandStep(StepKind.Fold, seat, Street: a.Street,
                Note: $"{name} could not pay {Money(a.Amount)} and is out of the hand (written as a fold)"));
            return;
        }
        // A seat that refused the all-in has folded already: the table's fold of it is written once.
        if (a.Kind == ActionKind.Fold && FoldedOn[seat] != null) return;
        float high = _high, owed = high - _streetBefore[seat];
        if (a.Pass == BettingPass.Closing && Math.Abs(a.Amount) > 0.005f) ClosingPassMoved = true;
        switch (a.Kind)
        {
            case ActionKind.Fold:
                FoldedOn[seat] = a.Street;
                Steps.Add(new HandStep(StepKind.Fold, seat, Street: a.Street));
                break;
            case ActionKind.Check:
                Steps.Add(new HandStep(StepKind.Check, seat, Street: a.Street,
                    Note: owed > 0.005f ? $"{name} checks with {Money(owed)} owed: this table lets a seat check a bet, and its closing pass brings every seat level" : null));
                break;
            case ActionKind.Call when a.Amount < -0.005f:
                // A blind seat's first-pass call pays the last raise less its blind, which can come
                // out below nothing: the table gives the difference back from its stake.
                Steps.Add(new HandStep(StepKind.Return, seat, -a.Amount, Street: a.Street,
                    Note: $"{name}'s call comes to less than its blind: this table gives it {Money(-a.Amount)} back from its stake"));
                break;
            case ActionKind.Call when a.Amount <= 0.005f && owed <= 0.005f && a.Pass == BettingPass.Closing:
                // The closing pass visits every seat; one already level moves nothing and decides
                // nothing, and standard Hold'em has no such step.
                break;
            case ActionKind.Call when a.Amount <= 0.005f:
                Steps.Add(new HandStep(StepKind.Check, seat, Street: a.Street,
                    Note: owed > 0.005f ? $"{name} calls for nothing with {Money(owed)} owed" : null));
                break;
            case ActionKind.Call:
                Steps.Add(new HandStep(StepKind.Call, seat, a.Amount, To: StreetNow(seat), AllIn: Broke(seat), Street: a.Street,
                    Note: Math.Abs(a.Amount - owed) > 0.005f ? CallNote(name, a.Amount, owed) : null));
                break;
            case ActionKind.Raise when a.Amount <= 0.005f:
                Steps.Add(new HandStep(StepKind.Check, seat, Street: a.Street,
                    Note: $"{name} raises by nothing (this table's raise sizes take the seat's blind off); written as a check"));
                break;
            case ActionKind.Raise:
                float to = StreetNow(seat);
                if (to > high + 0.005f)
                    Steps.Add(new HandStep(high <= 0.005f ? StepKind.Bet : StepKind.Raise, seat, a.Amount, To: to, By: to - high, AllIn: Broke(seat), Street: a.Street));
                else
                    Steps.Add(new HandStep(StepKind.Call, seat, a.Amount, To: to, AllIn: Broke(seat), Street: a.Street,
                        Note: $"{name} raises by {Money(a.Amount)}, which does not go above the {Money(high)} bet on the {StreetName(a.Street)} (this table's raise sizes); written as a call"));
                break;
        }
    }

    private static string CallNote(string name, float paid, float owed) => paid < owed
        ? $"{name}'s call pays {Money(paid)}, {Money(owed - paid)} short of the bet: this table's closing pass brings every seat level"
        : $"{name}'s call pays {Money(paid)}, {Money(paid - owed)} more than the bet (this table's call sizes)";

    private void Staked(AllInStaked s)
    {
        if (_request != null && !_requestStaked)
        {
            // The request moves no chips until a seat takes it: the requester's chips go in with the
            // first taker's, and that is where the all-in is written.
            _requestStaked = true;
            int r = _request.Seat;
            bool own = s.Seat == r;
            float amount = own ? s.Amount : _request.Amount;
            float high = _high;
            // A taker's chips came first: the requester's are written with them, as if already in.
            float to = own ? StreetNow(r) : _streetBefore[r] + amount;
            bool broke = own ? Broke(r) : _table.Seats[r].Stack - amount <= 0.005f;
            Steps.Add(new HandStep(to > high + 0.005f ? (high <= 0.005f ? StepKind.Bet : StepKind.Raise) : StepKind.Call, r, amount,
                To: to, By: Math.Max(0, to - high), AllIn: broke, Street: _current,
                Note: $"{Name(r)} asked for an all-in on the {StreetName(_request.Street)}; this table moves its chips when a seat takes it, so it is written here"));
            if (own) return;
            _high = MathF.Max(_high, to);
        }
        else if (_request != null && s.Seat == _request.Seat) return; // already written with the first taker
        float owed = _high - _streetBefore[s.Seat];
        Steps.Add(new HandStep(StepKind.Call, s.Seat, s.Amount, To: StreetNow(s.Seat), AllIn: Broke(s.Seat), Street: _current,
            Note: Math.Abs(s.Amount - owed) > 0.005f ? $"{Name(s.Seat)} takes the all-in and pays its amount, {Money(s.Amount)} ({Money(owed)} was owed); this table has one pot and no side pots" : null));
    }

    public static string StreetName(Street s) => s switch
    {
        Street.PreFlop => "pre-flop",
        Street.Flop => "flop",
        Street.Turn => "turn",
        _ => "river",
    };

    /// <summary>Every note of the hand, in order: the steps' and the hand's own.</summary>
    public IEnumerable<string> AllNotes => Steps.Where(s => s.Note != null).Select(s => s.Note!).Concat(Notes);
}
