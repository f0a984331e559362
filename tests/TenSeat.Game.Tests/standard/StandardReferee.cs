/*
 * Recomputes a finished hand from its event list and fails the test at the first event or offer
 * that differs from its own figures. Replay builds one referee per hand, and Run takes it from
 * HandStarted through antes, blinds, cards and streets to a win by folds or a showdown, then
 * Finish. The steps share one set of books indexed by seat and two cursors that move only forward,
 * so reading one event too many or too few breaks the steps after it. Act holds the betting rules,
 * MakePots splits the money and RefereeRanking scores hands as numbers.
 */
using TenSeat.Game.model;
using TenSeat.Game.standard;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.standard;

/// <summary>
/// An umpire of Standard hands written apart from the game's rules: it replays a hand's record
/// event by event with its own bookkeeping and its own hand ranking, says which seat must act and
/// what it may do, and checks every event against that: the positions, the antes and blinds, the
/// order of play, the actions the table offered (given in order), the amounts, the uncalled bets,
/// the showdown order and mucks, every pot's winners and shares, the busted seats and the stacks.
/// Its rules are a card room's: before the flop the whole big blind is to call even over a short big
/// blind, a Limit street is capped at a bet and three raises (heads-up too, short all-ins counted),
/// no raise is offered that no other seat could call, and the action before the flop opens left of
/// the highest blind (the later of equal blinds, counted from the seat left of the button).
/// </summary>
public sealed class StandardReferee
{
    private readonly IReadOnlyList<HandEvent> _events;
    private readonly IReadOnlyList<StandardLegal> _offered;
    private int _e, _o;

    private int _n, _dealer, _sb, _bb, _bigBlind, _ante;
    private bool _limit;
    /// <summary>
    /// Per seat: chips behind, total put in this hand with the ante, stake on this street without
    /// it, and the street stake after the seat's last action. The last is not cleared between
    /// streets; _hasActed is, and it is tested first.
    /// </summary>
    private int[] _chips = null!, _inHand = null!, _onStreet = null!, _matchedWhenActed = null!;
    private bool[] _playing = null!, _out = null!, _hasActed = null!, _mucked = null!;
    private (int Suit, int Rank)[][] _holes = null!;
    private readonly List<(int Suit, int Rank)> _board = new();
    /// <summary>
    /// _high is the highest street stake, _floor the least level to call before the flop,
    /// _increment the smallest full raise and _fullBets the count for the Limit cap. _street runs
    /// from 0 before the flop to 3 on the river.
    /// </summary>
    private int _high, _floor, _increment, _fullBets, _aggressor = -1, _street;
    private int _startTotal;

    private StandardReferee(IReadOnlyList<HandEvent> events, IReadOnlyList<StandardLegal> offered)
    {
        _events = events;
        _offered = offered;
    }

    /// <summary>Replays the hand; throws (through xunit's asserts) at the first disagreement.</summary>
    public static void Replay(IReadOnlyList<HandEvent> events, IReadOnlyList<StandardLegal> offered) =>
        new StandardReferee(events, offered).Run();

    private T Next<T>() where T : HandEvent
    {
        Assert.True(_e < _events.Count, $"the record ends where a {typeof(T).Name} was due");
        var e = _events[_e++];
        return Assert.IsType<T>(e);
    }

    private HandEvent? Peek => _e < _events.Count ? _events[_e] : null;

    /// <summary>
    /// Amounts arrive as floats but the books are in ints, so a fraction must fail here before the
    /// cast could cut it off.
    /// </summary>
    private static int Whole(float amount)
    {
        Assert.True(amount >= 0 && amount == MathF.Floor(amount), $"{amount} is not a whole number of chips");
        return (int)amount;
    }

    /// <summary>
    /// Visits each seat once and ends on the given one: with 4 seats, after 2 gives 3, 0, 1, 2.
    /// </summary>
    private IEnumerable<int> Clockwise(int after)
    {
        for (int k = 1; k <= _n; k++) yield return (after + k) % _n;
    }

    private bool Alive(int s) => _playing[s] && !_out[s];
    private bool CanBet(int s) => Alive(s) && _chips[s] > 0;
    private int AliveCount => Enumerable.Range(0, _n).Count(Alive);

    private void Run()
    {
        var start = Next<HandStarted>();
        Assert.Equal(HandRules.Standard, start.Rules);
        _n = start.Seats.Count;
        _limit = start.Table == GameType.Limited;
        _dealer = start.Dealer;
        _bigBlind = Whole(start.BigBlind);
        int smallBlind = Whole(start.SmallBlind);
        _ante = Whole(start.Ante);
        _chips = start.Seats.Select(s => Whole(s.Stack)).ToArray();
        _startTotal = _chips.Sum();
        _playing = _chips.Select(c => c > 0).ToArray();
        for (int s = 0; s < _n; s++) Assert.Equal(!_playing[s], start.Seats[s].OutOfOpenGame);
        _out = new bool[_n];
        _mucked = new bool[_n];
        _hasActed = new bool[_n];
        _inHand = new int[_n];
        _onStreet = new int[_n];
        _matchedWhenActed = new int[_n];
        _holes = new (int, int)[_n][];

        var players = Clockwise(_dealer).Where(s => _playing[s]).ToList(); // from the seat left of the button
        _sb = start.SmallBlindSeat;
        _bb = start.BigBlindSeat;
        Assert.True(_playing[_bb], "the big blind sits at a seat without chips");
        Assert.NotEqual(_sb, _bb);
        // With more than two players the big blind's place is checked only when the button plays
        // and the small blind is the next player after it; otherwise the two asserts above are all
        // that is asked.
        if (players.Count == 2) Assert.True(_sb == _dealer && _playing[_dealer], "heads-up the button posts the small blind");
        else if (_playing[_dealer] && _playing[_sb] && Clockwise(_dealer).First(s => _playing[s]) == _sb)
            Assert.Equal(Clockwise(_sb).First(s => _playing[s]), _bb);
        if (_ante > 0)
            foreach (int s in players)
            {
                // A short stack antes what it has. Antes stay out of the street stake, so they do
                // not reduce what a seat owes on the blinds.
                var a = Next<AntePosted>();
                Assert.Equal(s, a.Seat);
                Pay(s, Math.Min(_ante, _chips[s]), Whole(a.Amount), street: false);
            }
        Blind(_sb, smallBlind, big: false);
        Blind(_bb, _bigBlind, big: true);
        foreach (int s in players)
        {
            var h = Next<HoleCardsDealt>();
            Assert.Equal(s, h.Seat);
            _holes[s] = new[] { (h.First.Suit, h.First.Rank), (h.Second.Suit, h.Second.Rank) };
        }
        // Taken from what was posted, so a big blind of 50 that had only 30 leaves _high at 30
        // while _floor is 50.
        _high = _onStreet.Max();
        _floor = _bigBlind;
        _increment = _bigBlind;
        // The big blind counts as the first bet, so the cap of four leaves three raises before the
        // flop; later streets start from 0.
        _fullBets = 1;

        // The action opens left of the highest blind, the later of equal blinds.
        int from = _dealer, highest = -1;
        foreach (int s in players)
            if (_onStreet[s] >= highest) (highest, from) = (_onStreet[s], s);
        while (true)
        {
            bool roundHappened = false;
            int actor;
            while (AliveCount > 1 && (actor = Due(from)) >= 0)
            {
                // The first action of a later street forgets the earlier aggressor. If all-ins
                // leave the later streets without action, the last seat to bet is kept and shows
                // first.
                if (!roundHappened && _street > 0) _aggressor = -1;
                roundHappened = true;
                Act(actor);
                from = actor;
            }
            ReturnUncalled();
            if (AliveCount == 1)
            {
                WonByFolds();
                break;
            }
            if (_street == 3)
            {
                Showdown();
                break;
            }
            _street++;
            var board = Next<BoardDealt>();
            Assert.Equal((Street)_street, board.Street);
            Assert.Equal(_street == 1 ? 3 : 1, board.Cards.Count);
            _board.AddRange(board.Cards.Select(c => (c.Suit, c.Rank)));
            // Stakes start again from 0 and no _floor applies, so the first wager is a bet, and in
            // No-Limit its least size is the big blind.
            Array.Clear(_onStreet);
            Array.Clear(_hasActed);
            _high = 0;
            _floor = 0;
            _increment = _bigBlind;
            _fullBets = 0;
            from = _dealer;
        }
        Finish();
        Assert.Equal(_offered.Count, _o);
    }

    /// <summary>
    /// A short stack posts what it has. A seat emptied by its ante posts nothing, and then no event
    /// is due.
    /// </summary>
    private void Blind(int seat, int blind, bool big)
    {
        if (!_playing[seat]) return; // a dead small blind
        int amount = Math.Min(blind, _chips[seat]);
        if (amount == 0) return;
        var b = Next<BlindPosted>();
        Assert.Equal(seat, b.Seat);
        Assert.Equal(big, b.Big);
        Pay(seat, amount, Whole(b.Amount), street: true);
    }

    private void Pay(int seat, int due, int recorded, bool street)
    {
        Assert.Equal(due, recorded);
        Assert.InRange(due, 0, _chips[seat]);
        _chips[seat] -= due;
        _inHand[seat] += due;
        if (street) _onStreet[seat] += due;
    }

    // The next seat clockwise after `from` that has to act, or -1 when the round is over.
    private int Due(int from)
    {
        // A seat that owes must act even if nobody can answer it; one that owes nothing acts only
        // if it has not yet done so and another seat still has chips. After an all-in of 1000 is
        // called by a stack of 400, neither is asked again.
        foreach (int s in Clockwise(from))
        {
            if (!CanBet(s)) continue;
            bool someoneCanAnswer = Enumerable.Range(0, _n).Any(o => o != s && CanBet(o));
            bool owes = _onStreet[s] < ToCall(s);
            if (owes || (!_hasActed[s] && someoneCanAnswer)) return s;
        }
        return -1;
    }

    private int LimitStep => _street >= 2 ? 2 * _bigBlind : _bigBlind;

    // What the seat must reach: the highest stake, before the flop the whole big blind while another seat could put in more.
    private int ToCall(int seat) => Enumerable.Range(0, _n).Any(o => o != seat && Alive(o) && _onStreet[o] + _chips[o] > _high) ? Math.Max(_high, _floor) : _high;

    private void Act(int seat)
    {
        // What the rules offer this seat.
        int level = ToCall(seat);
        // ToCall lifts a short big blind to the full one only while another live seat could go
        // past _high. Heads-up at 25/50 against a big blind all in for 30, the small blind owes 30
        // - 25 = 5; with a third, deep stack still in it would owe 25.
        int owes = level - _onStreet[seat];
        bool mayCheck = owes <= 0;
        int call = mayCheck ? 0 : Math.Min(owes, _chips[seat]);
        int allInTo = _onStreet[seat] + _chips[seat];
        bool anyoneToAnswer = Enumerable.Range(0, _n).Any(o => o != seat && Alive(o) && _onStreet[o] + _chips[o] > level);
        // A seat that has acted may raise again only if the level has since grown by a full raise,
        // in one step or several. After a raise from 50 to 150, all-ins to 200 and 260 add 110, at
        // least 100, so the raiser may raise again; a single all-in to 230 adds 80 and it may not.
        bool notClosed = !_hasActed[seat] || level - _matchedWhenActed[seat] >= (_limit ? LimitStep : _increment);
        bool cap = _limit && _fullBets >= 4;
        bool mayRaise = allInTo > level && anyoneToAnswer && notClosed && !cap;
        int lowest = 0, highest = 0;
        if (mayRaise)
        {
            // The stack limits the minimum, so an all-in below a full raise is allowed: 40 chips
            // against a big blind of 50 give a range of 40 to 40.
            lowest = Math.Min(level + (_limit ? LimitStep : _increment), allInTo);
            highest = _limit ? lowest : allInTo;
        }

        Assert.True(_o < _offered.Count, $"seat {seat} acts but the table offered it nothing");
        var offered = _offered[_o++];
        Assert.Equal(seat, offered.Seat);
        Assert.Equal(mayCheck, offered.CanCheck);
        Assert.Equal(call, offered.Call);
        Assert.Equal(mayRaise, offered.CanRaise);
        if (mayRaise)
        {
            Assert.Equal(level == 0, offered.IsBet);
            Assert.Equal(lowest, offered.MinTo);
            Assert.Equal(highest, offered.MaxTo);
        }
        Assert.Equal(allInTo, offered.AllInTo);

        var a = Next<SeatActed>();
        Assert.Equal(seat, a.Seat);
        Assert.Equal((Street)_street, a.Street);
        Assert.Equal(BettingPass.First, a.Pass);
        Assert.False(a.Refused);
        int put = Whole(a.Amount);
        switch (a.Kind)
        {
            case ActionKind.Fold:
                Assert.False(mayCheck, $"seat {seat} folded with nothing to call (a check then)");
                Assert.Equal(0, put);
                _out[seat] = true;
                break;
            case ActionKind.Check:
                Assert.True(mayCheck, $"seat {seat} checked while owing {owes}");
                Assert.Equal(0, put);
                break;
            case ActionKind.Call:
                Assert.False(mayCheck, $"seat {seat} called with nothing owed");
                Pay(seat, call, put, street: true);
                // A call can lift the level too: calling 50 over a big blind short at 30 moves
                // _high from 30 to 50. Max keeps a short all-in call from lowering it.
                _high = Math.Max(_high, _onStreet[seat]);
                break;
            case ActionKind.Bet or ActionKind.Raise:
                Assert.True(mayRaise, $"seat {seat} raised where no raise was allowed");
                Assert.Equal(level == 0 ? ActionKind.Bet : ActionKind.Raise, a.Kind);
                int to = Whole(a.StreetStake);
                Assert.InRange(to, lowest, highest);
                Pay(seat, to - _onStreet[seat], put, street: true);
                int by = to - level;
                // A short all-in leaves the increment as it was. From 50, a raise to 150 sets it
                // to 100 and a further one to 400 sets it to 250, so the next minimum is 650.
                if (by >= (_limit ? LimitStep : _increment) && !_limit) _increment = by;
                // Short all-ins count as well and use up the Limit cap.
                _fullBets++;
                _high = to;
                _aggressor = seat;
                break;
            default:
                Assert.Fail($"unknown action {a.Kind}");
                break;
        }
        Assert.Equal(_inHand[seat], Whole(a.Stake));
        Assert.Equal(_onStreet[seat], Whole(a.StreetStake));
        Assert.Equal(_chips[seat] == 0 && a.Kind != ActionKind.Fold && a.Kind != ActionKind.Check, a.AllIn);
        _hasActed[seat] = true;
        _matchedWhenActed[seat] = _onStreet[seat];
    }

    private void ReturnUncalled()
    {
        // Folded seats count among the others: a raise to 500 over folded blinds of 25 and 50
        // returns 450, and the 50 that was matched stays in the pot. A tie for the top returns
        // nothing.
        int top = Enumerable.Range(0, _n).OrderByDescending(s => _inHand[s]).First();
        int others = Enumerable.Range(0, _n).Where(s => s != top).Select(s => _inHand[s]).DefaultIfEmpty(0).Max();
        if (_inHand[top] <= others) return;
        var r = Next<StakeReturned>();
        Assert.Equal(top, r.Seat);
        Assert.Equal(_inHand[top] - others, Whole(r.Amount));
        _chips[top] += _inHand[top] - others;
        // The excess can be larger than the street stake because it includes antes: heads-up, 10 +
        // 25 against a seat that had only 5 for its ante returns 30, of which 25 was on the
        // street.
        _onStreet[top] -= Math.Min(_onStreet[top], _inHand[top] - others);
        _inHand[top] = others;
    }

    private void WonByFolds()
    {
        // The uncalled part is already back with its owner, and _inHand still holds the folded
        // seats' chips, so its sum is the pot.
        int winner = Enumerable.Range(0, _n).Single(Alive);
        var p = Next<PotAwarded>();
        Assert.Equal(winner, p.Seat);
        Assert.Equal(_inHand.Sum(), Whole(p.Amount));
        _chips[winner] += _inHand.Sum();
        Array.Clear(_inHand);
    }

    private void Showdown()
    {
        var alive = Enumerable.Range(0, _n).Where(Alive).ToList();
        // The last seat to bet shows first if it is still in, otherwise the first live seat left
        // of the button.
        int first = _aggressor >= 0 && Alive(_aggressor) ? _aggressor : Clockwise(_dealer).First(Alive);
        var order = Enumerable.Range(0, _n).Select(k => (first + k) % _n).Where(Alive).ToList();
        bool everyoneShows = alive.Any(s => _chips[s] == 0);
        var score = alive.ToDictionary(s => s, s => RefereeRanking.Best(_holes[s].Concat(_board).ToList()));
        var pots = MakePots();
        var shown = new List<int>();
        foreach (int s in order)
        {
            var e = _events[_e++];
            if (e is HandMucked m)
            {
                Assert.Equal(s, m.Seat);
                Assert.False(everyoneShows, $"seat {s} mucked while a seat was all in");
                Assert.NotEmpty(shown);
                // In each pot the seat could win, a hand already shown must be strictly better; a
                // mucked tie would give up a share.
                foreach (var (_, eligible) in pots.Where(p => p.Eligible.Contains(s)))
                    Assert.True(eligible.Any(o => shown.Contains(o) && score[o] > score[s]), $"seat {s} mucked a hand that wins or ties a pot");
                _mucked[s] = true;
            }
            else
            {
                var h = Assert.IsType<ShowdownHand>(e);
                Assert.Equal(s, h.Seat);
                Assert.Equal(_holes[s][0], (h.First.Suit, h.First.Rank));
                Assert.Equal(_holes[s][1], (h.Second.Suit, h.Second.Rank));
                Assert.Equal(RefereeRanking.Category(score[s]), h.Category);
                shown.Add(s);
            }
        }
        for (int i = 0; i < pots.Count; i++)
        {
            var (amount, eligible) = pots[i];
            var contenders = eligible.Where(s => !_mucked[s]).ToList();
            long best = contenders.Max(s => score[s]);
            // Winners are listed from the button's left so that odd chips go to the first of them:
            // 125 for two is 62 each with 1 over, paid as 63 and 62.
            var winners = Clockwise(_dealer).Where(s => contenders.Contains(s) && score[s] == best).ToList();
            int each = amount / winners.Count, odd = amount - each * winners.Count;
            foreach (int w in winners)
            {
                int share = each + (odd-- > 0 ? 1 : 0);
                var p = Next<PotAwarded>();
                Assert.Equal(w, p.Seat);
                Assert.Equal(share, Whole(p.Amount));
                Assert.Equal(i, p.Pot);
                Assert.Equal(RefereeRanking.Category(best), p.Category);
                _chips[w] += share;
            }
        }
        Array.Clear(_inHand);
    }

    // The pots, peeled off level by level from the smallest stake of a seat still in.
    private List<(int Amount, List<int> Eligible)> MakePots()
    {
        // Live stakes alone set the levels. Stakes of 100, 300, 600 and 600 give 4 x 100 = 400,
        // then 3 x 200 = 600, then 2 x 300 = 600. A folded stake adds chips but no level: 150, 150
        // and a folded 50 make one pot of 350.
        var left = _inHand.ToArray();
        var pots = new List<(int, List<int>)>();
        while (Enumerable.Range(0, _n).Any(s => Alive(s) && left[s] > 0))
        {
            int level = Enumerable.Range(0, _n).Where(s => Alive(s) && left[s] > 0).Min(s => left[s]);
            var eligible = Enumerable.Range(0, _n).Where(s => Alive(s) && left[s] > 0).ToList();
            int amount = 0;
            for (int s = 0; s < _n; s++)
            {
                int take = Math.Min(left[s], level);
                amount += take;
                left[s] -= take;
            }
            pots.Add((amount, eligible));
        }
        // Folded chips above the highest live stake join the last pot, so the pots add up to
        // everything put in.
        int rest = left.Sum();
        if (rest > 0) pots[^1] = (pots[^1].Item1 + rest, pots[^1].Item2);
        return pots;
    }

    private void Finish()
    {
        for (int s = 0; s < _n; s++)
            if (_playing[s] && _chips[s] == 0)
            {
                var o = Next<SeatPutOut>();
                Assert.Equal(s, o.Seat);
                Assert.Equal(OutReason.Busted, o.Reason);
            }
        var end = Next<HandEnded>();
        Assert.Equal(_chips, end.Stacks.Select(Whole).ToArray());
        // No chip may appear or vanish over the hand.
        Assert.Equal(_startTotal, _chips.Sum());
        Assert.Equal(_chips.Count(c => c > 0) == 1, end.GameOver);
        Assert.Null(Peek);
    }
}

/// <summary>The referee's own hand ranking: the best five of seven by trying all 21, scored as category then ranks.</summary>
public static class RefereeRanking
{
    /// <summary>A score: larger is better, equal is a tie. Category in the highest digits (0 high card to 8 straight flush).</summary>
    public static long Best(IReadOnlyList<(int Suit, int Rank)> cards)
    {
        // Leaves out each pair of cards in turn. Five expects five cards, so the input must be
        // seven.
        long best = -1;
        int n = cards.Count;
        for (int a = 0; a < n; a++)
        for (int b = a + 1; b < n; b++)
        {
            var five = new List<(int Suit, int Rank)>();
            for (int i = 0; i < n; i++)
                if (i != a && i != b) five.Add(cards[i]);
            best = Math.Max(best, Five(five));
        }
        return best;
    }

    private static long Five(List<(int Suit, int Rank)> five)
    {
        var ranks = five.Select(c => c.Rank == 1 ? 14 : c.Rank).OrderByDescending(r => r).ToList();
        bool flush = five.All(c => c.Suit == five[0].Suit);
        int top = 0;
        if (ranks.Distinct().Count() == 5)
        {
            // Five different ranks that span 4 are a straight. A-5-4-3-2 spans 12 with the ace as
            // 14, so it is matched apart and topped by 5, which puts it below 6-5-4-3-2.
            if (ranks[0] - ranks[4] == 4) top = ranks[0];
            else if (ranks.SequenceEqual(new[] { 14, 5, 4, 3, 2 })) top = 5;
        }
        // Ranks by how many of each, then by rank: the order in which they decide.
        var groups = ranks.GroupBy(r => r).OrderByDescending(g => g.Count()).ThenByDescending(g => g.Key).ToList();
        var counts = groups.Select(g => g.Count()).ToList();
        // Tested from the best category down, so a full house is not taken for three of a kind.
        int category =
            top > 0 && flush ? 8 :
            counts[0] == 4 ? 7 :
            counts[0] == 3 && counts[1] == 2 ? 6 :
            flush ? 5 :
            top > 0 ? 4 :
            counts[0] == 3 ? 3 :
            counts[0] == 2 && counts[1] == 2 ? 2 :
            counts[0] == 2 ? 1 : 0;
        // A straight is decided by its top card alone; other hands compare group by group, so
        // kings with J, 9, 8 give 13, 11, 9, 8.
        var order = top > 0 ? new List<int> { top } : groups.Select(g => g.Key).ToList();
        long score = category;
        // Base 15 holds a rank of up to 14 in one digit. Short lists are padded with 0 so that the
        // category keeps its place: the kings above become 1, 13, 11, 9, 8, 0.
        for (int i = 0; i < 5; i++) score = score * 15 + (i < order.Count ? order[i] : 0);
        return score;
    }

    /// <summary>
    /// Drops the five rank digits. Category also reads the first of them on a straight flush: 14
    /// makes it royal, while the ace-low one has 5 there.
    /// </summary>
    private static int CategoryOf(long score) => (int)(score / (15L * 15 * 15 * 15 * 15));

    /// <summary>The game's name for the category of a score.</summary>
    public static CardsValues Category(long score) => CategoryOf(score) switch
    {
        8 => score % (15L * 15 * 15 * 15 * 15) / (15L * 15 * 15 * 15) == 14 ? CardsValues.RoyalFlush : CardsValues.StraightFlush,
        7 => CardsValues.Poker,
        6 => CardsValues.FullHouse,
        5 => CardsValues.Flush,
        4 => CardsValues.Straight,
        3 => CardsValues.ThreeOfAkind,
        2 => CardsValues.TwoPair,
        1 => CardsValues.Pair,
        _ => CardsValues.HighCard,
    };
}
