using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.history;

/// <summary>
/// A Standard hand's actions as PHH tools replay them (pokerkit's reading of PHH). Such a tool asks
/// every player with chips in turn until nobody is left to act, so a seat our table did not ask (the
/// last one with chips, owing nothing) gets its check written; on a Limit table a raise goes only as
/// far as another player could match, so a larger one is written at that size (the rest came back
/// unmatched all the same). Where this table's rules go beyond what such a tool plays, the hand says
/// so in <see cref="Notes"/> and the actions are written so that the tool still plays them:
/// <list type="bullet">
/// <item>the whole big blind called over a short big blind: written as a bet to it, with the
/// No-Limit minimum bet written low enough for the tool to take it (<see cref="MinBet"/>); on a Limit
/// table with the small bet written that much when the hand makes no other bet of that size
/// (<see cref="SmallBet"/>), else as a call of the blind posted;</item>
/// <item>a fold with nothing to call: written as a check, and that player's later turns as checks,
/// or folds once a bet is owed;</item>
/// <item>odd chips of a pot split three ways or more: the tool gives them all to the first winner.</item>
/// </list>
/// </summary>
internal sealed class PhhPlay
{
    private readonly HandNarrative _h;
    private readonly Dictionary<int, int> _player;
    private readonly IReadOnlyList<int> _order;
    private readonly int _n, _bigBlind;
    private readonly bool _limit;
    private readonly int[] _stack, _bet;
    private readonly bool[] _in, _checksOnly;
    private readonly List<int> _queue = new();
    private int _street, _raiseSize, _raises, _shown;
    private bool _allIn;

    /// <summary>The actions, each with the comment written after it (or null).</summary>
    public List<(string Action, string? Note)> Actions { get; } = new();
    /// <summary>The comment lines of the hand: where the tool plays it otherwise than this table did.</summary>
    public List<string> Notes { get; } = new();
    /// <summary>The No-Limit minimum bet to write: the big blind, or less where a call of the whole big blind needs it.</summary>
    public int MinBet { get; private set; }

    /// <summary>The Limit small bet to write: the big blind, or less where a call of the whole big blind needs it.</summary>
    public int SmallBet { get; }

    // The highest blind posted where a Limit call of the whole big blind could not be written, else -1.
    private int _shortBlindCalled = -1;

    /// <summary>
    /// The hand's actions as PHH tools play them. On a Limit table a call of the whole big blind over a
    /// short one is to the tools a bet of the small bet over the blind posted: when no other bet of the
    /// hand is made at the small bet's size, the small bet is written that much and the hand replays
    /// as played; else the calls are written short and the comment says so.
    /// </summary>
    /// <param name="blinds">What each player posts, in PHH order.</param>
    public static PhhPlay Of(HandNarrative h, IReadOnlyList<int> order, IReadOnlyList<int> blinds)
    {
        var play = new PhhPlay(h, order, blinds, null);
        if (play._shortBlindCalled < 0) return play;
        var again = new PhhPlay(h, order, blinds, play._bigBlind - play._shortBlindCalled);
        // Taken only when every action then goes as played (a pot's odd chips are no action).
        if (again._shortBlindCalled >= 0 || again.Notes.Count > play.Notes.Count(n => n.StartsWith("Pot ", StringComparison.Ordinal))) return play;
        again.Notes.Add($"small_bet is written {again.SmallBet}, not this table's {again._bigBlind}: a call of the whole big blind over a short big blind is to PHH tools a bet of the small bet above the blind posted, and this hand makes no other bet of that size");
        return again;
    }

    private PhhPlay(HandNarrative h, IReadOnlyList<int> order, IReadOnlyList<int> blinds, int? smallBet)
    {
        _h = h;
        _order = order;
        _n = order.Count;
        _player = new Dictionary<int, int>();
        for (int k = 0; k < _n; k++) _player[order[k]] = k;
        _limit = h.Start.Table == GameType.Limited;
        _bigBlind = (int)h.Start.BigBlind;
        MinBet = _bigBlind;
        SmallBet = smallBet ?? _bigBlind;
        _stack = order.Select(s => (int)h.Start.Seats[s].Stack).ToArray();
        _bet = new int[_n];
        _in = Enumerable.Repeat(true, _n).ToArray();
        _checksOnly = new bool[_n];
        // The antes go in and come straight back down to the second largest (the tool trims them).
        var ante = _stack.Select(x => Math.Min((int)h.Start.Ante, x)).ToArray();
        int cutoff = ante.OrderDescending().Skip(1).FirstOrDefault();
        for (int k = 0; k < _n; k++)
        {
            _bet[k] = Math.Min(blinds[k], _stack[k] - ante[k]);
            _stack[k] -= Math.Min(ante[k], cutoff) + _bet[k];
        }
        for (int k = 0; k < _n; k++) Actions.Add(($"d dh p{k + 1} {CardText.Join(h.HoleCards[order[k]]!)}", null));
        Begin();
        foreach (var step in h.Steps) Tell(step);
        Flush();
        OddChips(order);
    }

    private string P(int k) => $"p{k + 1}";
    private int High => _bet.Max();
    private int InCount => _in.Count(x => x);

    // Who acts first on a street, and who is due: every player with chips from the one after the highest bet.
    private void Begin()
    {
        int top = 0;
        for (int k = 0; k < _n; k++) if (_bet[k] >= _bet[top]) top = k;
        _queue.Clear();
        for (int i = 1; i <= _n; i++)
        {
            int k = (top + i) % _n;
            if (_in[k] && _stack[k] > 0 && Effective(k) > 0) _queue.Add(k);
        }
        _raiseSize = 0;
        _raises = 0;
        if (_queue.Count == 1 && _bet[_queue[0]] >= High) _queue.Clear();
    }

    // What a player can still put in that another player in could match.
    private int Effective(int k)
    {
        var totals = Enumerable.Range(0, _n).Where(i => _in[i]).Select(i => _bet[i] + _stack[i]).OrderDescending().ToList();
        return totals.Count < 2 ? 0 : Math.Min(_stack[k], Math.Max(0, totals[1] - _bet[k]));
    }

    private int MinRaiseTo(int k)
    {
        int fixedBet = _limit ? (_street >= 2 ? 2 * _bigBlind : SmallBet) : MinBet;
        return Math.Min(Effective(k) + _bet[k], Math.Max(_raiseSize, fixedBet) + High);
    }

    private void Say(string note)
    {
        if (!Notes.Contains(note)) Notes.Add(note);
    }

    private void Emit(int k, string verb, string? note = null) => Actions.Add(($"{P(k)} {verb}", note));

    private void CheckOrCall(int k, string? note = null)
    {
        int put = Math.Min(_stack[k], High - _bet[k]);
        _stack[k] -= put;
        _bet[k] += put;
        Emit(k, "cc", note);
        Done(k);
    }

    private void Fold(int k, string? note = null)
    {
        _in[k] = false;
        Emit(k, "f", note);
        Done(k);
    }

    private void RaiseTo(int k, int to, string? note = null)
    {
        _raiseSize = Math.Max(_raiseSize, to - High);
        _raises++;
        _stack[k] -= to - _bet[k];
        _bet[k] = to;
        Emit(k, $"cbr {to}", note);
        _queue.Clear();
        for (int i = 1; i < _n; i++)
        {
            int o = (k + i) % _n;
            if (_in[o] && _stack[o] > 0) _queue.Add(o);
        }
        if (InCount <= 1) _queue.Clear();
    }

    private void Done(int k)
    {
        _queue.Remove(k);
        if (InCount <= 1) _queue.Clear();
    }

    // Players the tool asks before the one this table asked: they owed nothing, and check (or, having
    // folded here with nothing to call, fold once a bet is owed).
    private void AskUntil(int k)
    {
        while (_queue.Count > 0 && _queue[0] != k)
        {
            int o = _queue[0];
            if (_checksOnly[o] && _bet[o] < High) Fold(o);
            else CheckOrCall(o);
        }
    }

    private void Flush() => AskUntil(-1);

    // The round is over: the bets go in, the one nobody matched back down to the second largest.
    private void Collect()
    {
        Flush();
        // With at most one player left who has chips (or anyone all in on the river) every hand is shown.
        if (Enumerable.Range(0, _n).Count(k => _in[k] && _stack[k] > 0) <= 1 || _street == 3 && _stack.Any(x => x == 0)) _allIn = true;
        if (InCount > 1)
        {
            int second = _bet.OrderDescending().Skip(1).First();
            for (int k = 0; k < _n; k++)
                if (_bet[k] > second) _stack[k] += _bet[k] - second;
        }
        Array.Clear(_bet);
    }

    private void Tell(HandStep step)
    {
        if (step.Kind == StepKind.Street)
        {
            Collect();
            _street++;
            Actions.Add(($"d db {CardText.Join(step.Cards!)}", null));
            Begin();
            return;
        }
        if (step.Kind is StepKind.Show or StepKind.Muck)
        {
            if (_shown++ == 0) Collect();
            Show(_player[step.Seat], step.Kind == StepKind.Show, null);
            if (_shown == _h.Steps.Count(s => s.Kind is StepKind.Show or StepKind.Muck))
                for (int o = 0; o < _n; o++)
                    if (_checksOnly[o] && _in[o]) Show(o, false, "folded earlier with nothing to call");
            return;
        }
        if (step.Kind is not (StepKind.Fold or StepKind.Check or StepKind.Call or StepKind.Bet or StepKind.Raise) || !_player.TryGetValue(step.Seat, out int k))
            return;
        AskUntil(k);
        if (_queue.Count == 0)
        {
            Say($"PHH tools had no more turns on this street once the hand went otherwise above, so {_h.Name(step.Seat)}'s {step.Kind.ToString().ToLowerInvariant()} on the {HandNarrative.StreetName(step.Street)} is not written");
            return;
        }
        string? allIn = step.AllIn ? "all-in" : null;
        string name = _h.Name(step.Seat);
        switch (step.Kind)
        {
            case StepKind.Fold when _bet[k] >= High:
                // Nothing to call: the tool takes no fold, so the player checks on and folds once a bet is owed.
                _checksOnly[k] = true;
                CheckOrCall(k, "folds with nothing to call");
                Notes.Add($"{name} folded on the {HandNarrative.StreetName(step.Street)} with nothing to call; PHH tools take no such fold, so it is written as a check and {name} checks on, folding once a bet is owed");
                break;
            case StepKind.Fold:
                Fold(k);
                break;
            case StepKind.Check:
                CheckOrCall(k);
                break;
            case StepKind.Call when (int)step.To > High && !_limit:
                // The whole big blind called over a short one: to the tool a bet, which the minimum bet must allow.
                int to = (int)step.To;
                if (MinRaiseTo(k) > to) MinBet = Math.Max(1, Math.Min(MinBet, to - High));
                if (MinRaiseTo(k) > to)
                {
                    // A bet already above the short blind sets the tool's smallest raise beyond this call.
                    CheckOrCall(k, allIn ?? "calls the blind posted");
                    Notes.Add($"{name} called the whole big blind ({to}) over a short big blind after a bet above that blind; PHH tools take no such call, so it is written as a call of the bet before it and the tools' stacks come out otherwise than the finishing_stacks");
                    break;
                }
                RaiseTo(k, to, allIn ?? "calls the whole big blind");
                Notes.Add($"The big blind posted less than the whole big blind, which {name} still had to call; PHH tools see that call as a bet, so it is written \"cbr {to}\" with min_bet {MinBet}, the least such bets need");
                break;
            case StepKind.Call when (int)step.To > High && MinRaiseTo(k) == (int)step.To:
                RaiseTo(k, (int)step.To, allIn);
                break;
            case StepKind.Call when (int)step.To > High:
                if (_shortBlindCalled < 0) _shortBlindCalled = High;
                CheckOrCall(k, allIn ?? "calls the blind posted");
                Say($"On this Limit table the whole big blind ({step.To:0}) was called over a short big blind; PHH tools have no such call on a Limit table, so each is written as a call of the blind posted and the tools' stacks come out otherwise than the finishing_stacks");
                break;
            case StepKind.Call:
                CheckOrCall(k, allIn);
                break;
            default:
                Raise(k, (int)step.To, allIn, name);
                break;
        }
    }

    // A bet or raise as the tool takes it: on a Limit table no further than another player could match
    // (the rest came back unmatched here too). Where the hand has already gone otherwise for the tool
    // (a Limit call of the whole big blind written short), the nearest the tool takes, said in a note.
    private void Raise(int k, int to, string? note, string name)
    {
        int min = MinRaiseTo(k), max = _limit ? min : _stack[k] + _bet[k];
        bool may = (!_limit || _raises < 4) && _stack[k] > High - _bet[k]
            && Enumerable.Range(0, _n).Any(o => o != k && _in[o] && _stack[o] + _bet[o] > High);
        if (!may)
        {
            Say($"PHH tools would not take {name}'s raise to {to} once the hand went otherwise above; it is written as a call");
            CheckOrCall(k, note);
            return;
        }
        if (_limit && to > min && min == Effective(k) + _bet[k]) to = min;
        else if (to < min || to > max)
        {
            Say($"PHH tools would not take {name}'s raise to {to} once the hand went otherwise above; it is written as {Math.Clamp(to, min, max)}");
            to = Math.Clamp(to, min, max);
        }
        RaiseTo(k, to, note);
    }

    private void Show(int k, bool show, string? note)
    {
        if (!show && _allIn)
        {
            Say($"PHH tools show every hand once a player is all in; {_h.Name(_order[k])}'s mucked hand is written shown");
            show = true;
        }
        Emit(k, show ? $"sm {CardText.Join(_h.HoleCards[_order[k]]!)}" : "sm", note);
    }

    // PHH tools merge the pots that the same players can win and give a split pot's odd chips all to
    // its first winner; this table gives them one each to the first winners left of the button.
    private void OddChips(IReadOnlyList<int> order)
    {
        foreach (var pot in _h.Steps.Where(s => s.Kind == StepKind.Collect).GroupBy(s => s.Pot))
        {
            var shares = pot.ToList();
            if (shares.Count < 3) continue;
            float total = shares.Sum(s => s.Amount), least = shares.Min(s => s.Amount);
            if (total - least * shares.Count < 2) continue;
            var first = shares.OrderBy(s => _player.GetValueOrDefault(s.Seat, order.Count)).First();
            Notes.Add($"Pot {pot.Key + 1} was split {shares.Count} ways with {HandNarrative.Money(total - least * shares.Count)} odd chips, one each to the first winners left of the button; PHH tools give them all to {_h.Name(first.Seat)}");
        }
    }
}
