/*
 * Turns the text of one hand into a list of hand events, or into a reason why it can't be used.
 * Read walks the lines once with a single index: table line and seats, posts, actions, summary.
 * Setup sizes the per-seat arrays, Open writes the opening events, Action and Marker add events as
 * lines come, and Close checks the money and completes events that were written before their facts
 * were known. Pay and the action code keep stacks and stakes running across these steps, so the
 * order can't change. Nothing resets the event list or the player's seat, so an instance serves
 * one hand.
 */
using System.Globalization;
using TenSeat.Game.evaluation;
using TenSeat.Game.evaluation.odds;
using TenSeat.Game.model;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.history;

/// <summary>
/// Reads one hand of a PokerStars file, its lines from the header to the summary, into a Standard
/// table's record: the seats by seat number (a seat the file does not list is an empty one), the
/// posts, the hole cards of the player's own seat and of the seats that showed, every action with
/// the stakes it leaves, the boards, the uncalled bets, the showdown and what each seat collected.
/// Lines it does not need (chat, seats joining and leaving) are passed over.
/// </summary>
internal sealed class PokerStarsHandReader(PokerStarsHeader game, List<string> lines)
{
    /// <summary>
    /// Seats are counted from 0 here and from 1 in the file; _button stays -1 when the file names
    /// no button.
    /// </summary>
    private int _n, _button = -1;
    private string[] _names = Array.Empty<string>();
    /// <summary>
    /// _start keeps the listed stacks untouched, and _stack runs down and up with the play.
    /// _committed is what a seat has put in over the whole hand, antes included; _street is its
    /// live stake on the current street only.
    /// </summary>
    private float[] _start = Array.Empty<float>(), _stack = Array.Empty<float>(), _committed = Array.Empty<float>(), _street = Array.Empty<float>();
    private bool[] _listed = Array.Empty<bool>(), _dealt = Array.Empty<bool>(), _folded = Array.Empty<bool>(), _shown = Array.Empty<bool>();
    /// <summary>
    /// Null until a seat's two cards are seen, whether dealt, shown or named in the summary.
    /// </summary>
    private HandCard[]?[] _cards = Array.Empty<HandCard[]?>();
    private List<string> _byLength = new();
    private readonly List<HandEvent> _events = new();
    private readonly List<HandCard> _board = new();
    /// <summary>
    /// Positions in _events of the pot awards, so that Close can replace each one in place.
    /// </summary>
    private readonly List<int> _awards = new();
    /// <summary>
    /// Seats that showed before the showdown marker; Marker turns them into showdown events when it
    /// comes.
    /// </summary>
    private readonly List<int> _showsDeferred = new();
    private int _hero = -1, _holeAt = -1;
    // The ante of the hand: the largest "posts the ante" (a dead small blind is not one).
    private float _ante;
    private Street _streetNow = Street.PreFlop;
    private bool _showdown;

    /// <summary>
    /// Returns the events, or null with the reason in problem. A raise without its "to" leaves as a
    /// FormatException instead. The table name is set as soon as it is read, so later refusals
    /// still carry it.
    /// </summary>
    public List<HandEvent>? Read(out string table, out string? problem)
    {
        table = "";
        problem = null;
        if (lines.Count < 3 || !lines[1].StartsWith("Table '", StringComparison.Ordinal)) { problem = "a torn hand (no table line)"; return null; }
        var t = lines[1];
        // The last quote followed by a space closes the name, so a name may itself hold a quote.
        int quote = t.LastIndexOf("' ", StringComparison.Ordinal);
        if (quote < 7) { problem = "a torn hand (no table line)"; return null; }
        table = t[7..quote];
        int max = 0;
        if (t.IndexOf("-max", quote, StringComparison.Ordinal) is int m and > 0)
        {
            // Walks back over the digits before "-max": "6-max" gives 6. With no digits the parse
            // fails and leaves max at 0, and the seat numbers alone decide the size.
            int from = m;
            while (from > 0 && char.IsAsciiDigit(t[from - 1])) from--;
            int.TryParse(t[from..m], NumberStyles.None, CultureInfo.InvariantCulture, out max);
        }
        int hash = t.IndexOf("Seat #", quote, StringComparison.Ordinal);
        // No button gives 0 here, so _button becomes -1 and Open chooses one.
        int button = hash < 0 ? 0 : PokerStarsLine.Number(t, hash + 6);
        var seats = new List<(int Seat, string Name, float Stack, bool Out)>();
        int i = 2;
        for (; i < lines.Count && lines[i].StartsWith("Seat ", StringComparison.Ordinal); i++)
            if (PokerStarsLine.SeatLine(lines[i]) is { } s) seats.Add(s);
        if (seats.Count < 2) { problem = "a torn hand (fewer than two seats)"; return null; }
        // The larger of the two, so that every listed seat has a place in the arrays even when the
        // table line gives no size.
        _n = Math.Max(max, seats.Max(s => s.Seat));
        // Lines are matched to seats by name and the arrays are indexed by number, so a repeat of
        // either would mix two seats' money.
        if (seats.Select(s => s.Name).Distinct().Count() < seats.Count || seats.Select(s => s.Seat).Distinct().Count() < seats.Count)
        { problem = "two seats of one name or one number"; return null; }
        if (_n > 10) { problem = $"a table of {_n} seats (a Hold'em table has 2 to 10)"; return null; }
        Setup(seats);
        _button = button - 1;

        // The posts, up to the hole cards.
        var posts = new List<HandEvent>();
        for (; i < lines.Count && lines[i] != "*** HOLE CARDS ***"; i++)
        {
            if (Who(lines[i], ": posts ") is not { } post) continue;
            var (seat, rest) = post;
            // Three words at least, so that the amount at index 2 can be read in the branches
            // below.
            if (rest.Split(' ').Length < 3) { problem = "a torn post"; return null; }
            bool allIn = rest.EndsWith(" and is all-in", StringComparison.Ordinal);
            if (rest.StartsWith("small blind ", StringComparison.Ordinal) || rest.StartsWith("big blind ", StringComparison.Ordinal))
            {
                bool big = rest[0] == 'b';
                float amount = PokerStarsReader.Amount(rest.Split(' ')[2]);
                // A blind counts toward the street's stake, so a later raise "to" an amount is
                // charged only the difference.
                Pay(seat, amount, street: true);
                posts.Add(new BlindPosted(seat, big, amount));
                _allInPost[seat] |= allIn;
            }
            else if (rest.StartsWith("the ante ", StringComparison.Ordinal))
            {
                float amount = PokerStarsReader.Amount(rest.Split(' ')[2]);
                // An ante goes to the pot but not to the street's stake: it does not count toward
                // calling a bet.
                Pay(seat, amount, street: false);
                posts.Add(new AntePosted(seat, amount));
                _ante = Math.Max(_ante, amount);
            }
            else if (rest.StartsWith("small & big blinds ", StringComparison.Ordinal) && rest.Split(' ').Length > 4)
            {
                // A seat coming back posts both blinds: the small one is dead money, as an ante is; the big one is live.
                float total = PokerStarsReader.Amount(rest.Split(' ')[4]);
                // In a limit game the header's smaller figure serves as the big blind. With blinds
                // of 1 and 2, a post of 3 splits into 2 live and 1 dead; a total no larger than
                // the big blind is all live.
                float live = Math.Min(total, game.Limit ? game.Small : game.Big), dead = total - live;
                // Half a cent is the margin here and below, so that float dust is not taken for
                // money.
                if (dead > 0.005f)
                {
                    Pay(seat, dead, street: false);
                    posts.Add(new AntePosted(seat, dead));
                }
                Pay(seat, live, street: true);
                posts.Add(new BlindPosted(seat, true, live));
            }
            else { problem = $"a post the importer does not read ({rest.Split(' ')[0]} {rest.Split(' ').ElementAtOrDefault(1)})"; return null; }
        }
        if (i >= lines.Count) { problem = "a torn hand (no hole cards)"; return null; }
        // Has to run before the first action: it settles who is dealt in, which Action checks, and
        // puts the start and the posts ahead of the play.
        Open(posts);
        for (i++; i < lines.Count && lines[i] != "*** SUMMARY ***"; i++)
            if (Action(lines[i]) is { } why) { problem = why; return null; }
        if (i >= lines.Count) { problem = "a torn hand (it has no summary)"; return null; }
        // pot stays null when the summary has no total, and Close then skips that one check; a
        // missing rake counts as 0.
        float? pot = null, rake = null;
        for (i++; i < lines.Count; i++) Summary(lines[i], ref pot, ref rake);
        return Close(pot, rake ?? 0, out problem);
    }

    /// <summary>
    /// Seats whose blind put them all-in: such a post may be short, so Open does not take the small
    /// blind's size from it.
    /// </summary>
    private bool[] _allInPost = Array.Empty<bool>();

    private void Setup(List<(int Seat, string Name, float Stack, bool Out)> seats)
    {
        _names = new string[_n];
        Array.Fill(_names, "");
        _start = new float[_n];
        _listed = new bool[_n];
        _dealt = new bool[_n];
        foreach (var (seat, name, stack, sittingOut) in seats)
        {
            _names[seat - 1] = name;
            _start[seat - 1] = stack;
            _listed[seat - 1] = true;
            // A first answer only: Open also deals in any seat that posted.
            _dealt[seat - 1] = !sittingOut && stack > 0;
        }
        // A copy, because Open and Close still need the starting stacks after the play has changed
        // this one.
        _stack = (float[])_start.Clone();
        _committed = new float[_n];
        _street = new float[_n];
        _folded = new bool[_n];
        _shown = new bool[_n];
        _allInPost = new bool[_n];
        _cards = new HandCard[]?[_n];
        // Longest first, so that when one name continues another with the very text of a
        // separator, the fuller name is matched. Empty seats have no name and are left out, or
        // they would match a line that opens with the separator.
        _byLength = _names.Where(x => x.Length > 0).Distinct().OrderByDescending(x => x.Length).ToList();
    }

    private int SeatOf(string name) => Array.IndexOf(_names, name);

    // The seat whose name opens the line, followed by the separator; and the rest of the line.
    private (int Seat, string Text)? Who(string line, string separator)
    {
        // The line must go on past the separator, so callers get a text of at least one character;
        // null means no seat's name fits.
        foreach (var name in _byLength)
            if (line.Length > name.Length + separator.Length && line.StartsWith(name, StringComparison.Ordinal)
                && string.CompareOrdinal(line, name.Length, separator, 0, separator.Length) == 0)
                return (SeatOf(name), line[(name.Length + separator.Length)..]);
        return null;
    }

    /// <summary>
    /// Moves money from a seat's stack to the pot. It does not stop a stack going below zero:
    /// Action checks that after a bet, and Close checks every stack at the end.
    /// </summary>
    private void Pay(int seat, float amount, bool street)
    {
        _stack[seat] = PokerStarsLine.Cents(_stack[seat] - amount);
        _committed[seat] = PokerStarsLine.Cents(_committed[seat] + amount);
        if (street) _street[seat] = PokerStarsLine.Cents(_street[seat] + amount);
    }


    /// <summary>
    /// The seat itself is tried last and is also the answer when nobody is dealt in; starting from
    /// -1 finds the first dealt seat of the table.
    /// </summary>
    private int NextDealt(int seat)
    {
        for (int k = 1; k <= _n; k++)
            if (_dealt[(seat + k + _n) % _n]) return (seat + k + _n) % _n;
        return seat;
    }

    private void Open(List<HandEvent> posts)
    {
        // A seat sitting out in a tournament still posts, and is dealt in.
        foreach (var post in posts)
            if (post is AntePosted { Seat: var a }) _dealt[a] = true;
            else if (post is BlindPosted { Seat: var b }) _dealt[b] = true;
        // A button outside the table is replaced by the first seat dealt in; one on an empty seat
        // is kept.
        int button = _button >= 0 && _button < _n ? _button : NextDealt(-1);
        _button = button;
        int dealtCount = _dealt.Count(d => d);
        var sb = posts.OfType<BlindPosted>().FirstOrDefault(p => !p.Big);
        var bb = posts.OfType<BlindPosted>().FirstOrDefault(p => p.Big);
        // With no small blind posted, heads-up gives it to the button and a larger table to the
        // next seat dealt in.
        int sbSeat = sb?.Seat ?? (dealtCount == 2 ? button : NextDealt(button));
        int bbSeat = bb?.Seat ?? NextDealt(sbSeat);
        float big = game.Limit ? game.Small : game.Big;
        // A limit header gives no small blind, so the posted amount is used. When none was posted,
        // or it was all-in, half the big blind is taken, rounded down to the cent: 0.25 gives
        // 0.12.
        float small = game.Limit ? (sb != null && !_allInPost[sb.Seat] ? sb.Amount : MathF.Floor(big / 2 * 100) / 100) : game.Small;
        var seats = new SeatAtStart[_n];
        for (int s = 0; s < _n; s++) seats[s] = new SeatAtStart(s, _names[s], _start[s], !_dealt[s], false);
        // Must stay the first event: Close reads it back from index 0 to mark the player's own
        // seat.
        _events.Add(new HandStarted(0, game.Limit ? GameType.Limited : GameType.NoLimit, button, sbSeat, bbSeat, small, big, seats, false, HandRules.Standard, _ante));
        _events.AddRange(posts);
        _holeAt = _events.Count;
        // One event for each seat dealt in, from the button's left, with blank cards; Close fills
        // in those that became known.
        for (int k = 0, s = NextDealt(button); k < dealtCount; k++, s = NextDealt(s))
            _events.Add(new HoleCardsDealt(s, default, default));
    }

    // One line between the hole cards and the summary; a reason when the hand cannot be read.
    private string? Action(string line)
    {
        if (line.StartsWith("*** ", StringComparison.Ordinal)) return Marker(line);
        if (line.StartsWith("Dealt to ", StringComparison.Ordinal))
        {
            // Only the first readable "Dealt to" line names the player's own seat.
            if (_hero >= 0) return null;
            int open = line.LastIndexOf(" [", StringComparison.Ordinal);
            if (open < 9 || PokerStarsLine.LastBracket(line) is not { } inside) return null;
            int seat = SeatOf(line[9..open]);
            var cards = PokerStarsLine.Cards(inside);
            if (seat < 0 || cards.Count != 2) return null;
            _hero = seat;
            _cards[seat] = cards.ToArray();
            return null;
        }
        if (line.StartsWith("Uncalled bet (", StringComparison.Ordinal))
        {
            int close = line.IndexOf(") returned to ", StringComparison.Ordinal);
            // Both the opening words and ") returned to " are 14 characters long, hence the two
            // offsets.
            if (close < 14) return null;
            int seat = SeatOf(line[(close + 14)..]);
            if (seat < 0) return "an uncalled bet returned to no seat";
            float amount = PokerStarsReader.Amount(line[14..close]);
            // Undoes the unmatched part of a bet: of a 10 bet called for 6, 4 comes back and the
            // stake drops to 6. The street's stake is never taken below zero.
            _committed[seat] = PokerStarsLine.Cents(_committed[seat] - amount);
            _street[seat] = PokerStarsLine.Cents(_street[seat] - Math.Min(_street[seat], amount));
            _stack[seat] = PokerStarsLine.Cents(_stack[seat] + amount);
            _events.Add(new StakeReturned(seat, amount));
            return null;
        }
        if (Who(line, " collected ") is { } won)
        {
            var words = won.Text.Split(" from ");
            if (words.Length < 2) return null;
            float amount = PokerStarsReader.Amount(words[0]);
            var from = words[1];
            // The main pot is 0, a lone "side pot" 1, and "side pot-2" takes its own number, 2.
            int pot = from is "pot" or "main pot" ? 0 : from == "side pot" ? 1
                : from.StartsWith("side pot-", StringComparison.Ordinal) ? PokerStarsLine.Number(from, 9) : 0;
            _stack[won.Seat] = PokerStarsLine.Cents(_stack[won.Seat] + amount);
            _awards.Add(_events.Count);
            // The share of 1 and the null category are provisional: both depend on later lines, so
            // Close sets them.
            _events.Add(new PotAwarded(won.Seat, amount, 1, CardsValues.Null, pot));
            return null;
        }
        // A line that opens with no seat's name and a colon is passed over, not refused.
        if (Who(line, ": ") is not { } act) return null;
        var (s, rest) = act;
        bool allIn = rest.EndsWith(" and is all-in", StringComparison.Ordinal);
        var w = rest.Split(' ');
        switch (w[0])
        {
            case "folds":
                if (!_dealt[s]) return "a seat acts that was not dealt in";
                _folded[s] = true;
                _events.Add(new SeatActed(s, _streetNow, BettingPass.First, ActionKind.Fold, 0, _committed[s], StreetStake: _street[s]));
                return null;
            case "checks":
                if (!_dealt[s]) return "a seat acts that was not dealt in";
                _events.Add(new SeatActed(s, _streetNow, BettingPass.First, ActionKind.Check, 0, _committed[s], StreetStake: _street[s]));
                return null;
            case "calls" or "bets" or "raises":
            {
                if (!_dealt[s]) return "a seat acts that was not dealt in";
                if (w.Length < 2) return "a torn action";
                // "raises 4 to 6" names the total stake, so what goes in is 6 less what the seat
                // already has on this street. A small blind of 1 makes that 5. Calls and bets name
                // the amount added.
                float put = w[0] == "raises"
                    ? (w.Length > 3 && w[2] == "to" ? PokerStarsLine.Cents(PokerStarsReader.Amount(w[3]) - _street[s]) : throw new FormatException("a raise with no 'to'"))
                    : PokerStarsReader.Amount(w[1]);
                Pay(s, put, street: true);
                if (_stack[s] < -0.005f) return $"{_names[s]} puts in more than their stack";
                var kind = w[0] switch { "calls" => ActionKind.Call, "bets" => ActionKind.Bet, _ => ActionKind.Raise };
                // An emptied stack counts as all-in even where the line does not say so.
                _events.Add(new SeatActed(s, _streetNow, BettingPass.First, kind, put, _committed[s], StreetStake: _street[s], AllIn: allIn || _stack[s] <= 0.005f));
                return null;
            }
            case "shows" when rest.Length > 7 && rest[6] == '[' && rest.IndexOf(']') > 7:
            {
                var cards = PokerStarsLine.Cards(rest[7..rest.IndexOf(']')]);
                if (cards.Count != 2) return "a seat shows other than two cards";
                _cards[s] = cards.ToArray();
                // Before the showdown marker the board may be short of five cards, so the show
                // waits. If the marker never comes, the cards still reach the hole card event, but
                // no showdown event is written.
                if (_showdown) return Show(s);
                _showsDeferred.Add(s);
                return null;
            }
            case "mucks":
                _events.Add(new HandMucked(s));
                return null;
            default:
                return null; // "doesn't show hand", "is sitting out", "said, ..."
        }
    }

    private string? Marker(string line)
    {
        if (line == "*** SHOW DOWN ***")
        {
            _showdown = true;
            foreach (int seat in _showsDeferred)
                if (Show(seat) is { } why) return why;
            _showsDeferred.Clear();
            return null;
        }
        var street = line.StartsWith("*** FLOP ***", StringComparison.Ordinal) ? Street.Flop
            : line.StartsWith("*** TURN ***", StringComparison.Ordinal) ? Street.Turn
            : line.StartsWith("*** RIVER ***", StringComparison.Ordinal) ? Street.River : (Street?)null;
        // Other markers are passed over; a board dealt twice is refused, since the record holds a
        // single run of streets.
        if (street == null)
            return line.Contains("FIRST", StringComparison.Ordinal) || line.Contains("SECOND", StringComparison.Ordinal) ? "a hand whose board was run twice" : null;
        // Only the last bracket is read, and it must hold just the new cards: three on the flop,
        // one after.
        if (PokerStarsLine.LastBracket(line) is not { } inside) return "a torn board";
        var cards = PokerStarsLine.Cards(inside);
        // The board must already hold 0, 3 or 4 cards, which refuses a skipped or repeated street.
        if (cards.Count != (street == Street.Flop ? 3 : 1) || _board.Count != (street == Street.Flop ? 0 : street == Street.Turn ? 3 : 4)) return "a torn board";
        _board.AddRange(cards);
        _streetNow = street.Value;
        // Stakes start again at zero on each street, or the next "raises ... to" would be charged
        // too little; _committed carries on.
        Array.Clear(_street);
        _events.Add(new BoardDealt(street.Value, cards));
        return null;
    }

    /// <summary>
    /// Ranks the seat's two cards with the full board. The caller must have stored the cards first,
    /// and a returned reason refuses the whole hand.
    /// </summary>
    private string? Show(int seat)
    {
        if (_board.Count != 5) return "a showdown before the river";
        int strength = PokerHand.Evaluate(Bits(_cards[seat]!.Concat(_board)));
        _shown[seat] = true;
        _events.Add(new ShowdownHand(seat, _cards[seat]![0], _cards[seat]![1], PokerHand.CardsValueOf(strength), HandWording.RanksOf(strength)));
        return null;
    }

    private static ulong Bits(IEnumerable<HandCard> cards)
    {
        ulong bits = 0;
        foreach (var c in cards) bits |= PokerHand.Bit(c.ToVector());
        // The evaluator takes the cards as one set of bits, so their order does not matter.
        return bits;
    }

    private void Summary(string line, ref float? pot, ref float? rake)
    {
        if (line.StartsWith("Total pot ", StringComparison.Ordinal))
        {
            pot = PokerStarsReader.Amount(line[10..].Split(' ')[0]);
            int r = line.IndexOf("| Rake ", StringComparison.Ordinal);
            if (r > 0) rake = PokerStarsReader.Amount(line[(r + 7)..].Split(' ')[0]);
            return;
        }
        // "Seat 2: name mucked [Ah Kd]": cards the file saw.
        if (!line.StartsWith("Seat ", StringComparison.Ordinal) || !line.EndsWith(']')) return;
        int seat = PokerStarsLine.Number(line, 5) - 1;
        int open = line.LastIndexOf('[');
        // Cards already known from the deal or a show are kept. Cards found here only complete the
        // hole cards and never make a showdown event.
        if (seat < 0 || seat >= _n || _cards[seat] != null || open < 0) return;
        var cards = PokerStarsLine.Cards(line[(open + 1)..^1]);
        if (cards.Count == 2) _cards[seat] = cards.ToArray();
    }

    /// <summary>
    /// Checks that the money adds up, then completes the provisional events and ends the record.
    /// The checks come first, so a hand that fails them gives no events.
    /// </summary>
    private List<HandEvent>? Close(float? pot, float rake, out string? problem)
    {
        problem = null;
        float collected = 0;
        var potTotals = new Dictionary<int, float>();
        var potWinners = new Dictionary<int, int>();
        foreach (int at in _awards)
        {
            var p = (PotAwarded)_events[at];
            collected += p.Amount;
            potTotals[p.Pot] = potTotals.GetValueOrDefault(p.Pot) + p.Amount;
            potWinners[p.Pot] = potWinners.GetValueOrDefault(p.Pot) + 1;
        }
        // Half a cent plus a ten-thousandth of the chips in play, because float sums lose
        // precision as they grow: 10,000 chips allow about 1.005.
        float tolerance = 0.005f + 0.0001f * Math.Max(1, _start.Sum());
        // The stated pot must equal what was collected plus the rake.
        if (pot is { } total && Math.Abs(total - collected - rake) > tolerance) { problem = $"amounts that do not add up (a pot of {HandNarrative.Money(total)}, {HandNarrative.Money(collected)} collected)"; return null; }
        // Chips only move between seats, so the starting stacks less the final ones must leave the
        // rake. This catches a missed or misread action even when the pot line agrees.
        if (Math.Abs(_start.Sum() - _stack.Sum() - rake) > tolerance) { problem = "amounts that do not add up (chips made or lost)"; return null; }
        if (_stack.Any(x => x < -0.005f)) { problem = "a stack below nothing"; return null; }
        if (_awards.Count == 0) { problem = "a torn hand (nobody collected the pot)"; return null; }
        int stillIn = Enumerable.Range(0, _n).Count(s => _dealt[s] && !_folded[s]);
        foreach (int at in _awards)
        {
            var p = (PotAwarded)_events[at];
            // A winning hand is named only when at least two seats stayed in and this one showed.
            // _shown is set together with the showdown event, so the search finds one.
            var category = stillIn > 1 && _shown[p.Seat] ? ((ShowdownHand)_events.Last(e => e is ShowdownHand sh && sh.Seat == p.Seat)).Category : CardsValues.Null;
            // A pot that came to nothing (a room writes "collected 0") is shared evenly, never divided by zero.
            float share = potTotals[p.Pot] > 0 ? p.Amount / potTotals[p.Pot] : 1f / potWinners[p.Pot];
            // Share is the part of that pot, not of the whole hand: 30 from a pot of 40 gives
            // 0.75.
            _events[at] = p with { Share = share, Category = category };
        }
        // The hole card events stand in one unbroken run from _holeAt, so the first event of
        // another kind ends the loop.
        for (int k = _holeAt; k < _events.Count && _events[k] is HoleCardsDealt d; k++)
            if (_cards[d.Seat] is { } cards) _events[k] = d with { First = cards[0], Second = cards[1] };
        var start = (HandStarted)_events[0];
        if (_hero >= 0)
            _events[0] = start with { Seats = start.Seats.Select(s => s.Seat == _hero ? s with { IsLocal = true } : s).ToArray() };
        for (int s = 0; s < _n; s++)
        {
            // Snaps float dust to exactly 0, which the comparisons with zero below rely on.
            if (Math.Abs(_stack[s]) < 0.005f) _stack[s] = 0;
            if (_dealt[s] && _stack[s] == 0) _events.Add(new SeatPutOut(s, OutReason.Busted));
        }
        // The game is over when one seat alone still has chips, counting listed seats that sat
        // this hand out.
        bool over = _stack.Count(x => x > 0) == 1;
        // Without a seat of the player's own the game just goes on; an empty stack is a loss
        // whether or not others play on.
        var outcome = _hero < 0 ? OpenGameOutcome.GoesOn : _stack[_hero] == 0 ? OpenGameOutcome.Lost : over ? OpenGameOutcome.Won : OpenGameOutcome.GoesOn;
        _events.Add(new HandEnded(_stack.ToArray(), outcome, over, rake));
        return _events;
    }

}
