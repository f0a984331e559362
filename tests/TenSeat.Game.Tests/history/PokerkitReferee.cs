using System.Globalization;
using TenSeat.Game.history;
using TenSeat.Game.Tests.standard;

namespace TenSeat.Game.Tests.history;

/// <summary>
/// Replays one PHH hand as pokerkit reads PHH, written from its rules and nothing of the game's: the
/// antes, the blinds and the bet collection are automatic, the burns too, the hole cards are dealt as
/// the file says, and the showdown and the chips pushed follow the file's "sm" lines. It refuses (throws
/// <see cref="RefusedException"/>) every action pokerkit refuses: a player acting out of turn, a fold
/// with nothing to call, a bet or raise outside pokerkit's range or past the Limit cap of four, a raise
/// nobody could call, a board dealt while a player is still due, a muck where every hand must be shown,
/// a hand left unfinished. Its rules, briefly:
/// <list type="bullet">
/// <item>heads-up the blinds (and the antes) are read reversed: p1 posts the second entry;</item>
/// <item>on every street the first to act sits after the highest bet, ties going to the later player;
/// every player with chips that another player could still match is due, and a bet or raise makes
/// every other player with chips due again;</item>
/// <item>a call is the highest bet or the stack; a bet or raise goes at least the larger of the largest
/// increment so far on the street and the street's minimum (min_bet, or on Limit the small or big bet)
/// above the highest bet, at most the stack on No-Limit and exactly that on Limit, both capped by what
/// the second largest stack in could match;</item>
/// <item>the bets nobody matched go back at the end of each round (the antes too, down to the second
/// largest, when ante_trimming_status is true);</item>
/// <item>pots: one per level of what the players put in, merged while the same players may win them;
/// each goes to the best hands shown, the odd chips all to the winner nearest p1.</item>
/// </list>
/// </summary>
public sealed class PokerkitReferee
{
    public sealed class RefusedException(string message) : Exception(message);

    public int[] Finishing { get; }

    private readonly int _n;
    private readonly bool _limit;
    private readonly int _minBet, _smallBet, _bigBet;
    private readonly int[] _start, _stack, _bet;
    private readonly bool[] _in, _mucked, _showed;
    private readonly List<(int Suit, int Rank)>[] _hole;
    private readonly List<(int Suit, int Rank)> _board = new();
    private readonly List<int> _due = new();
    private int _street, _increment, _raises;
    private bool _betting, _allIn;

    private static void Refuse(string why) => throw new RefusedException(why);

    private static int Chips(object o)
    {
        double d = (double)o;
        if (d < 0 || d != Math.Floor(d)) Refuse($"{d} is not a whole number of chips");
        return (int)d;
    }

    private static int[] Numbers(Dictionary<string, object> t, string key) =>
        t.TryGetValue(key, out var o) ? ((List<object>)o).Select(Chips).ToArray() : throw new RefusedException($"no {key}");

    private static int Number(Dictionary<string, object> t, string key) =>
        t.TryGetValue(key, out var o) ? Chips(o) : throw new RefusedException($"no {key}");

    public PokerkitReferee(Dictionary<string, object> t)
    {
        var variant = (string)t["variant"];
        if (variant is not ("NT" or "FT")) Refuse($"variant {variant}");
        _limit = variant == "FT";
        if (_limit) (_smallBet, _bigBet) = (Number(t, "small_bet"), Number(t, "big_bet"));
        else _minBet = Number(t, "min_bet");
        if (_limit ? _smallBet < 1 || _bigBet < 1 : _minBet < 1) Refuse("a minimum bet below 1");
        _start = Numbers(t, "starting_stacks");
        _n = _start.Length;
        var antes = Numbers(t, "antes");
        var blinds = Numbers(t, "blinds_or_straddles");
        if (antes.Length != _n || blinds.Length != _n || _n < 2) Refuse("the players' lists differ in length");
        if (_start.Any(s => s <= 0)) Refuse("a starting stack of nothing");
        bool trimming = t.TryGetValue("ante_trimming_status", out var ts) && (bool)ts;
        _stack = _start.ToArray();
        _bet = new int[_n];
        _in = Enumerable.Repeat(true, _n).ToArray();
        _mucked = new bool[_n];
        _showed = new bool[_n];
        _hole = new List<(int, int)>[_n];

        int Entry(int[] values, int p) => _n == 2 ? values[1 - p] : values[p];
        var ante = Enumerable.Range(0, _n).Select(p => Math.Min(Entry(antes, p), _start[p])).ToArray();
        for (int p = 0; p < _n; p++) { _stack[p] -= ante[p]; _bet[p] = ante[p]; }
        if (trimming) ReturnUnmatched(all: true);
        Array.Clear(_bet);
        for (int p = 0; p < _n; p++)
        {
            int blind = Math.Min(Entry(blinds, p), _start[p] - ante[p]);
            _stack[p] -= blind;
            _bet[p] = blind;
        }

        var actions = ((List<object>)t["actions"]).Cast<string>().Select(a => a.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToList();
        int i = 0;
        for (int p = 0; p < _n; p++, i++)
        {
            if (i >= actions.Count || actions[i] is not ["d", "dh", var who, var cards] || who != $"p{p + 1}") Refuse($"p{p + 1}'s hole cards are not dealt in turn");
            _hole[p] = Cards(actions[i][3]);
            if (_hole[p].Count != 2) Refuse("two hole cards each");
        }
        BeginBetting();
        for (; i < actions.Count; i++)
        {
            if (Over) Refuse($"\"{string.Join(' ', actions[i])}\" after the hand is over");
            Do(actions[i]);
        }
        if (!Over) Refuse("the hand is left unfinished");
        Finishing = Push();
    }

    private static List<(int, int)> Cards(string text) => CardText.Parse(text).Select(c => (c.Suit, c.Rank)).ToList();

    private int High => _bet.Max();
    private int InCount => _in.Count(x => x);
    private bool ShowdownDue => !_betting && InCount > 1 && (_street == 3 || _allIn);
    private bool Over => InCount == 1 && !_betting || _street == 3 && !_betting && Enumerable.Range(0, _n).All(p => !_in[p] || _showed[p]);

    private int Effective(int p)
    {
        var totals = Enumerable.Range(0, _n).Where(o => _in[o]).Select(o => _bet[o] + _stack[o]).OrderDescending().ToList();
        return totals.Count < 2 ? 0 : Math.Min(_stack[p], Math.Max(0, totals[1] - _bet[p]));
    }

    private void BeginBetting()
    {
        int top = 0;
        for (int p = 0; p < _n; p++) if (_bet[p] >= _bet[top]) top = p;
        _due.Clear();
        for (int k = 1; k <= _n; k++)
        {
            int p = (top + k) % _n;
            if (_in[p] && _stack[p] > 0 && Effective(p) > 0) _due.Add(p);
        }
        _increment = 0;
        _raises = 0;
        _betting = true;
        if (_due.Count == 0 || _due.Count == 1 && _bet[_due[0]] >= High) EndBetting();
    }

    private void EndBetting()
    {
        _due.Clear();
        _betting = false;
        if (Enumerable.Range(0, _n).Count(p => _in[p] && _stack[p] > 0) <= 1) _allIn = true;
        if (_street == 3 && _stack.Any(s => s == 0)) _allIn = true;
        ReturnUnmatched(all: false);
        Array.Clear(_bet);
    }

    // The part of the highest bet above the second highest goes back (a lone player left keeps its bet to win it).
    private void ReturnUnmatched(bool all)
    {
        if (!all && InCount == 1) return;
        int second = _bet.OrderDescending().Skip(1).First();
        for (int p = 0; p < _n; p++)
            if (_bet[p] > second)
            {
                _stack[p] += _bet[p] - second;
                _bet[p] = second;
            }
    }

    private void Acted(int p)
    {
        _due.Remove(p);
        if (_due.Count == 0 || InCount <= 1) EndBetting();
    }

    private void Do(string[] a)
    {
        if (a[0] == "d")
        {
            if (a.Length != 3 || a[1] != "db") Refuse($"a dealer's action \"{string.Join(' ', a)}\"");
            if (_betting) Refuse($"the board is dealt while p{_due[0] + 1} is due");
            if (_street == 3 || InCount < 2) Refuse("a board past the river");
            if (!_allIn && ShowdownDue) Refuse("a board at the showdown");
            var cards = Cards(a[2]);
            if (cards.Count != (_street == 0 ? 3 : 1)) Refuse($"{cards.Count} board cards on street {_street + 1}");
            _board.AddRange(cards);
            _street++;
            BeginBetting();
            return;
        }
        int who = a[0].Length >= 2 && a[0][0] == 'p' && int.TryParse(a[0][1..], NumberStyles.None, CultureInfo.InvariantCulture, out int k) ? k : 0;
        if (who < 1 || who > _n || a.Length < 2) Refuse($"no player {a[0]}");
        int p = who - 1;
        if (a[1] == "sm")
        {
            if (!ShowdownDue) Refuse($"p{who} shows before the showdown");
            if (!_in[p] || _showed[p]) Refuse($"p{who} has no hand to show");
            if (a.Length == 2)
            {
                if (_allIn) Refuse($"p{who} mucks where every hand must be shown");
                _mucked[p] = true;
            }
            else if (!Cards(a[2]).SequenceEqual(_hole[p])) Refuse($"p{who} shows cards it was not dealt");
            _showed[p] = true;
            return;
        }
        if (!_betting || _due[0] != p) Refuse($"p{who} acts ({string.Join(' ', a)}) where {(_betting ? $"p{_due[0] + 1}" : "nobody")} is due");
        switch (a)
        {
            case [_, "f"]:
                if (_bet[p] >= High) Refuse($"p{who} folds with nothing to call");
                _in[p] = false;
                Acted(p);
                break;
            case [_, "cc"]:
                int call = Math.Min(_stack[p], High - _bet[p]);
                _stack[p] -= call;
                _bet[p] += call;
                Acted(p);
                break;
            case [_, "cbr", var amount]:
                Raise(p, int.Parse(amount, NumberStyles.None, CultureInfo.InvariantCulture));
                break;
            default:
                Refuse($"an action \"{string.Join(' ', a)}\"");
                break;
        }
    }

    private void Raise(int p, int to)
    {
        if (_limit && _raises >= 4) Refuse($"p{p + 1} raises past the cap");
        if (_stack[p] <= High - _bet[p]) Refuse($"p{p + 1} has not the chips to raise");
        if (!Enumerable.Range(0, _n).Any(o => o != p && _in[o] && _stack[o] + _bet[o] > High)) Refuse($"p{p + 1} raises where nobody could call");
        int least = _limit ? (_street < 2 ? _smallBet : _bigBet) : _minBet;
        int min = Math.Min(Effective(p) + _bet[p], Math.Max(_increment, least) + High);
        int max = _limit ? min : _stack[p] + _bet[p];
        if (to < min || to > max) Refuse($"p{p + 1} raises to {to} outside {min} to {max}");
        _increment = Math.Max(_increment, to - High);
        _raises++;
        _stack[p] -= to - _bet[p];
        _bet[p] = to;
        _due.Clear();
        for (int k = 1; k < _n; k++)
        {
            int o = (p + k) % _n;
            if (_in[o] && _stack[o] > 0) _due.Add(o);
        }
        if (_due.Count == 0) EndBetting();
    }

    private int[] Push()
    {
        var put = Enumerable.Range(0, _n).Select(p => _start[p] - _stack[p]).ToArray();
        var final = _stack.ToArray();
        if (InCount == 1)
        {
            final[Array.IndexOf(_in, true)] += put.Sum();
            return final;
        }
        var score = Enumerable.Range(0, _n).Where(p => _in[p] && !_mucked[p]).ToDictionary(p => p, p => RefereeRanking.Best(_hole[p].Concat(_board).ToList()));
        var pots = new List<(int Amount, List<int> Players)>();
        int previous = 0;
        foreach (int level in put.Distinct().Order())
        {
            int amount = put.Count(x => x >= level) * (level - previous);
            var players = Enumerable.Range(0, _n).Where(p => _in[p] && put[p] >= level).ToList();
            while (pots.Count > 0 && pots[^1].Players.SequenceEqual(players))
            {
                amount += pots[^1].Amount;
                pots.RemoveAt(pots.Count - 1);
            }
            if (amount > 0) pots.Add((amount, players));
            previous = level;
        }
        foreach (var (amount, players) in pots)
        {
            var contenders = players.Where(score.ContainsKey).ToList();
            if (contenders.Count == 0) Refuse("a pot nobody may win");
            long best = contenders.Max(p => score[p]);
            var winners = contenders.Where(p => score[p] == best).Order().ToList();
            for (int w = 0; w < winners.Count; w++) final[winners[w]] += amount / winners.Count + (w == 0 ? amount % winners.Count : 0);
        }
        return final;
    }
}
