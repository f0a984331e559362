using System.Globalization;
using TenSeat.Game.Tests.standard;

namespace TenSeat.Game.Tests.history;

/// <summary>
/// Plays one PHH hand's actions by the standard rules, apart from the game: it works out which
/// player is due to act and checks each action is theirs, moves the money of every call, bet and
/// raise, returns an uncalled bet, checks the showdown order, builds the pots from what each player
/// put in and pays them by the tests' own hand ranking (the odd chip to the first winner after the
/// button). Players are as PHH numbers them: p1 first after the button, the button last, and
/// heads-up the blinds read reversed.
/// </summary>
public sealed class PhhStandardReplay
{
    public int[] Finishing { get; }
    public int[] Winnings { get; }

    private readonly int _n;
    private readonly int[] _stack, _inHand, _onStreet;
    private readonly bool[] _folded, _acted, _mucked;
    private readonly List<(int Suit, int Rank)>[] _hole;
    private readonly List<(int Suit, int Rank)> _board = new();
    private readonly List<int> _showed = new();
    private int _high, _street, _from, _aggressor = -1;
    private bool _roundHappened;

    private static int Whole(object o)
    {
        double d = (double)o;
        Assert.True(d >= 0 && d == Math.Floor(d), $"{d} is not a whole number of chips");
        return (int)d;
    }

    private static int[] Numbers(Dictionary<string, object> t, string key) => ((List<object>)t[key]).Select(Whole).ToArray();

    public PhhStandardReplay(Dictionary<string, object> t)
    {
        _stack = Numbers(t, "starting_stacks");
        _n = _stack.Length;
        Assert.InRange(_n, 2, 10);
        _inHand = new int[_n];
        _onStreet = new int[_n];
        _folded = new bool[_n];
        _acted = new bool[_n];
        _mucked = new bool[_n];
        _hole = new List<(int, int)>[_n];
        var antes = Numbers(t, "antes");
        var blinds = Numbers(t, "blinds_or_straddles");
        if (_n == 2) Array.Reverse(blinds);
        for (int p = 0; p < _n; p++) Pay(p, Math.Min(antes[p], _stack[p]), street: false);
        for (int p = 0; p < _n; p++) Pay(p, Math.Min(blinds[p], _stack[p]), street: true);
        _high = _onStreet.Max();
        // The first to act pre-flop sits after the big blind: p2, or heads-up p1.
        _from = _n == 2 ? 0 : 1;

        foreach (var action in ((List<object>)t["actions"]).Cast<string>())
            Do(action.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Winnings = new int[_n];
        ReturnUncalled();
        int alive = Enumerable.Range(0, _n).Count(p => !_folded[p]);
        if (alive == 1) Winnings[Array.FindIndex(_folded, f => !f)] = _inHand.Sum();
        else Showdown();
        Finishing = _stack.Zip(Winnings, (s, w) => s + w).ToArray();
    }

    private void Pay(int p, int amount, bool street)
    {
        Assert.InRange(amount, 0, _stack[p]);
        _stack[p] -= amount;
        _inHand[p] += amount;
        if (street) _onStreet[p] += amount;
    }

    private bool CanBet(int p) => !_folded[p] && _stack[p] > 0;
    private int Alive => Enumerable.Range(0, _n).Count(p => !_folded[p]);

    // The next player after `from` who still has to act on this street, or -1.
    private int Due()
    {
        if (Alive <= 1) return -1;
        for (int k = 1; k <= _n; k++)
        {
            int p = (_from + k) % _n;
            if (!CanBet(p)) continue;
            bool owes = _onStreet[p] < _high;
            bool someoneCanAnswer = Enumerable.Range(0, _n).Any(o => o != p && CanBet(o));
            if (owes || (!_acted[p] && someoneCanAnswer)) return p;
        }
        return -1;
    }

    private static List<(int, int)> Cards(string text) => CardText.Parse(text).Select(c => (c.Suit, c.Rank)).ToList();

    private void Do(string[] a)
    {
        if (a[0] == "d")
        {
            if (a[1] == "dh")
            {
                _hole[int.Parse(a[2][1..], CultureInfo.InvariantCulture) - 1] = Cards(a[3]);
                return;
            }
            Assert.Equal("db", a[1]);
            Assert.True(Due() < 0, $"the board is dealt while p{Due() + 1} still has to act");
            _street++;
            Assert.Equal(_street == 1 ? 3 : 1, Cards(a[2]).Count);
            _board.AddRange(Cards(a[2]));
            Array.Clear(_onStreet);
            Array.Clear(_acted);
            _high = 0;
            _from = _n - 1; // the button: the first to act sits after it
            _roundHappened = false;
            return;
        }
        int who = int.Parse(a[0][1..], CultureInfo.InvariantCulture) - 1;
        if (a[1] == "sm")
        {
            Assert.True(Due() < 0, $"p{who + 1} shows while p{Due() + 1} still has to act");
            Assert.False(_folded[who], $"p{who + 1} folded and cannot show");
            if (a.Length > 2) Assert.Equal(_hole[who], Cards(a[2]));
            else _mucked[who] = true;
            _showed.Add(who);
            return;
        }
        int due = Due();
        Assert.True(due == who, $"p{who + 1} acts ({string.Join(' ', a)}) where p{due + 1} was due");
        if (!_roundHappened && _street > 0) _aggressor = -1;
        _roundHappened = true;
        switch (a[1])
        {
            case "f": _folded[who] = true; break;
            case "cc": Pay(who, Math.Min(_high - _onStreet[who], _stack[who]), street: true); break;
            case "cbr":
                int to = int.Parse(a[2], CultureInfo.InvariantCulture);
                Assert.True(to > _high, $"p{who + 1} raises to {to}, not above the {_high} bet");
                Pay(who, to - _onStreet[who], street: true);
                _high = to;
                _aggressor = who;
                break;
            default: Assert.Fail($"an unknown action {string.Join(' ', a)}"); break;
        }
        _acted[who] = true;
        _from = who;
    }

    private void ReturnUncalled()
    {
        int top = Enumerable.Range(0, _n).OrderByDescending(p => _inHand[p]).First();
        int others = Enumerable.Range(0, _n).Where(p => p != top).Max(p => _inHand[p]);
        if (_inHand[top] <= others) return;
        _stack[top] += _inHand[top] - others;
        _inHand[top] = others;
    }

    private void Showdown()
    {
        Assert.Equal(5, _board.Count);
        // The last aggressor shows first, else the first player after the button; then round the table.
        int first = _aggressor >= 0 && !_folded[_aggressor] ? _aggressor : Enumerable.Range(0, _n).First(p => !_folded[p]);
        var order = Enumerable.Range(0, _n).Select(k => (first + k) % _n).Where(p => !_folded[p]).ToList();
        Assert.Equal(order, _showed);
        var score = order.ToDictionary(p => p, p => RefereeRanking.Best(_hole[p].Concat(_board).ToList()));
        var left = _inHand.ToArray();
        var alive = Enumerable.Range(0, _n).Where(p => !_folded[p]).ToList();
        while (alive.Any(p => left[p] > 0))
        {
            var eligible = alive.Where(p => left[p] > 0).ToList();
            int level = eligible.Min(p => left[p]);
            int amount = 0;
            for (int p = 0; p < _n; p++)
            {
                int take = Math.Min(left[p], level);
                amount += take;
                left[p] -= take;
            }
            // What folded players put in above every live stake goes to the last pot.
            if (!alive.Any(p => left[p] > 0)) { amount += left.Sum(); Array.Clear(left); }
            var contenders = eligible.Where(p => !_mucked[p]).ToList();
            Assert.NotEmpty(contenders);
            long best = contenders.Max(p => score[p]);
            var winners = contenders.Where(p => score[p] == best).Order().ToList();
            int each = amount / winners.Count, odd = amount % winners.Count;
            foreach (int w in winners) Winnings[w] += each + (odd-- > 0 ? 1 : 0);
        }
    }
}
