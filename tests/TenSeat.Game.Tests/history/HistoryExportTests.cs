/*
 * Exports stored hands as text and as PHH, reads the result back with parsers written here, and
 * compares it with what the hand's own events say. FromRecord derives the expected money, folds,
 * cards and winnings from the events; ReadText and ReadToml rebuild the same facts from the
 * exported characters alone, so an exporter error cannot hide on both sides. The tests share one
 * lazily filled database. The last tests deal with the files themselves: their names, leftover
 * temporary files, a folder that cannot be made, and where the documents folder is found.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using TenSeat.Game.history;
using TenSeat.Game.model;
using static TenSeat.Game.model.TovGlobalDefinitions;
using static TenSeat.Game.Tests.history.HistoryTestData;

namespace TenSeat.Game.Tests.history;

/// <summary>
/// The exports read back by small readers of their own: every stored hand's text and PHH give the
/// seats, the stacks, each seat's money in order, the folds, the cards and the winnings of its record.
/// </summary>
public partial class HistoryExportTests
{
    /// <summary>
    /// The path of one database, filled from Hands on first use and then shared by the tests of
    /// this class.
    /// </summary>
    private static readonly Lazy<string> Stored = new(() => Store(Hands));

    private static List<StoredHand> StoredHands()
    {
        using var db = HistoryDatabase.Open(Stored.Value);
        // The list is built before the database is disposed; a lazy sequence would be read too
        // late.
        return db.ReadHands().ToList();
    }

    /// <summary>What a record says each export must carry.</summary>
    private sealed record Truth(
        Dictionary<int, float> Start, Dictionary<int, float> End, Dictionary<int, List<float>> Money,
        Dictionary<int, float> Won, Dictionary<int, float> Returned, HashSet<int> Folded, Dictionary<int, string> Hole, string Board, HashSet<int> Shown,
        HashSet<int> Mucked, Dictionary<(int Seat, int Pot), float> WonFrom);

    /// <summary>
    /// The events must start with HandStarted and end with HandEnded, or the casts throw. Only
    /// seats that were dealt hole cards get entries.
    /// </summary>
    private static Truth FromRecord(IReadOnlyList<HandEvent> events)
    {
        var start = (HandStarted)events[0];
        var end = (HandEnded)events[^1];
        var dealt = events.OfType<HoleCardsDealt>().ToList();
        var seats = dealt.Select(d => d.Seat).ToHashSet();
        var money = seats.ToDictionary(s => s, _ => new List<float>());
        var folded = new HashSet<int>();
        // Seats whose last decision was to refuse an all-in. They count as folded for now, but a
        // refused fold can still bring them back.
        var refusedAllIn = new HashSet<int>();
        var returned = seats.ToDictionary(s => s, s => events.OfType<StakeReturned>().Where(p => p.Seat == s).Sum(p => p.Amount));
        foreach (var e in events)
        {
            switch (e)
            {
                case AntePosted an: money[an.Seat].Add(an.Amount); break;
                case BlindPosted b: money[b.Seat].Add(b.Amount); break;
                // Amounts of zero add no entry, because the lists are later compared item by item
                // with the paying lines of the export.
                case SeatActed { Refused: false, Kind: ActionKind.Call or ActionKind.Raise or ActionKind.Bet } a when a.Amount > 0: money[a.Seat].Add(a.Amount); break;
                // A call below nothing gives chips back from the seat's stake.
                case SeatActed { Refused: false, Kind: ActionKind.Call } a when a.Amount < 0: returned[a.Seat] -= a.Amount; break;
                case SeatActed { Refused: false, Kind: ActionKind.Fold } a: folded.Add(a.Seat); break;
                case SeatActed { Refused: true, Kind: ActionKind.Call or ActionKind.Raise } a: folded.Add(a.Seat); break;
                // If seat 3 refuses an all-in it joins both sets; when its fold is then refused
                // too, it leaves folded and is still in the hand.
                case SeatActed { Refused: true, Kind: ActionKind.Fold } a when refusedAllIn.Contains(a.Seat): folded.Remove(a.Seat); break;
                case AllInStaked s: money[s.Seat].Add(s.Amount); break;
                case AllInRefused r: folded.Add(r.Seat); refusedAllIn.Add(r.Seat); break;
            }
            // Any other action by the seat ends that exception, so a later refused fold no longer
            // undoes a fold. Actions by other seats leave it alone.
            if (e is SeatActed other && !(other.Refused && other.Kind == ActionKind.Fold)) refusedAllIn.Remove(other.Seat);
        }
        // Won adds up a seat's awards over all pots, while WonFrom keeps them apart: 300 from pot
        // 0 and 50 from pot 1 give 350 in Won and two entries in WonFrom.
        return new Truth(
            seats.ToDictionary(s => s, s => start.Seats[s].Stack),
            seats.ToDictionary(s => s, s => end.Stacks[s]),
            money,
            seats.ToDictionary(s => s, s => events.OfType<PotAwarded>().Where(p => p.Seat == s).Sum(p => p.Amount)),
            returned,
            folded,
            dealt.ToDictionary(d => d.Seat, d => d.First.ToString() + d.Second),
            string.Concat(events.OfType<BoardDealt>().SelectMany(b => b.Cards).Select(c => c.ToString())),
            events.OfType<ShowdownHand>().Select(s => s.Seat).ToHashSet(),
            events.OfType<HandMucked>().Select(m => m.Seat).ToHashSet(),
            events.OfType<PotAwarded>().GroupBy(p => (p.Seat, p.Pot)).ToDictionary(g => g.Key, g => g.Sum(p => p.Amount)));
    }

    // ---- a reader of the text export ----------------------------------------------------------

    private static float Amount(string s) => float.Parse(s.TrimStart('$'), CultureInfo.InvariantCulture);

    /// <summary>
    /// Group 2 tells limit from no limit. The pattern is anchored at both ends and wants two spaces
    /// after the colon, so any drift in the header fails the match.
    /// </summary>
    [GeneratedRegex(@"^PokerStars Hand #(\d+):  Hold'em (No Limit|Limit) \(([\d.]+)/([\d.]+)\) - \d{4}/\d\d/\d\d \d{1,2}:\d\d:\d\d ET$")]
    private static partial Regex Header();

    /// <summary>
    /// The name is matched greedily, so brackets inside it survive: "Seat 3: Al (x) (200 in chips)"
    /// gives the name "Al (x)".
    /// </summary>
    [GeneratedRegex(@"^Seat (\d+): (.+) \(([\d.]+) in chips\)$")]
    private static partial Regex SeatLine();

    /// <summary>
    /// The optional first group marks a standard table by having matched at all. Seat numbers in
    /// the text start at one.
    /// </summary>
    [GeneratedRegex(@"^Table 'TenSeat (Standard )?(No Limit|Limit) \d+' (\d+)-max \(Play Money\) Seat #(\d+) is the button$")]
    private static partial Regex TableLine();

    /// <summary>
    /// What the reader gathers from one hand, keyed by seats counted from zero as in the record.
    /// Each seat line creates entries in Start, Money, Collected and Returned, so a seat that wins
    /// nothing still has a zero to compare.
    /// </summary>
    private sealed class TextHand
    {
        public Dictionary<int, float> Start = new(), Collected = new(), Returned = new();
        public Dictionary<int, List<float>> Money = new();
        public HashSet<int> Folded = new(), Shown = new(), Mucked = new();
        public Dictionary<(int Seat, int Pot), float> CollectedFrom = new();
        public string Dealt = "", Board = "";
        public List<string> Notes = new();
        public float Pot;
        public int Button, Max;
        public bool Limit, Standard;
    }

    /// <summary>
    /// The first two lines must be the header and the table; the rest are read in order, since
    /// names, street stakes and the summary flag all depend on the lines before. Seat lines must
    /// come ahead of the lines that name a player.
    /// </summary>
    private static TextHand ReadText(string[] lines)
    {
        var h = new TextHand();
        var m = Header().Match(lines[0]);
        Assert.True(m.Success, lines[0]);
        h.Limit = m.Groups[2].Value == "Limit";
        var t = TableLine().Match(lines[1]);
        Assert.True(t.Success, lines[1]);
        h.Standard = t.Groups[1].Success;
        h.Max = int.Parse(t.Groups[3].Value, CultureInfo.InvariantCulture);
        h.Button = int.Parse(t.Groups[4].Value, CultureInfo.InvariantCulture) - 1;
        var names = new Dictionary<string, int>();
        // What each seat has put in on the current street, needed to turn "raises ... to" totals
        // into chips paid.
        var street = new Dictionary<int, float>();
        bool summary = false;
        foreach (var line in lines.Skip(2))
        {
            // Once the summary has begun, a line of this shape no longer sets an opening stack.
            if (SeatLine().Match(line) is { Success: true } s && !summary)
            {
                int seat = int.Parse(s.Groups[1].Value, CultureInfo.InvariantCulture) - 1;
                names[s.Groups[2].Value] = seat;
                h.Start[seat] = Amount(s.Groups[3].Value);
                h.Money[seat] = new List<float>();
                h.Collected[seat] = h.Returned[seat] = 0;
                street[seat] = 0;
                continue;
            }
            if (line == "*** SUMMARY ***") { summary = true; continue; }
            if (summary)
            {
                if (line.StartsWith("Total pot ", StringComparison.Ordinal)) h.Pot = Amount(line.Split(' ')[2]);
                // The slice drops "Board [" and the closing bracket: "Board [Kh 7h 2h]" becomes
                // "Kh7h2h", the joined form the record's board has.
                if (line.StartsWith("Board [", StringComparison.Ordinal)) h.Board = line[7..^1].Replace(" ", "");
                if (line.StartsWith("Note: ", StringComparison.Ordinal)) h.Notes.Add(line);
                continue;
            }
            if (line.StartsWith("*** FLOP", StringComparison.Ordinal) || line.StartsWith("*** TURN", StringComparison.Ordinal) || line.StartsWith("*** RIVER", StringComparison.Ordinal))
            {
                // Bets on a new street are measured from zero again.
                foreach (var k in street.Keys.ToList()) street[k] = 0;
                continue;
            }
            // Other headings do not reset the street, so blinds still count towards the first
            // round of betting.
            if (line.StartsWith("*** ", StringComparison.Ordinal)) continue;
            if (line.StartsWith("Dealt to ", StringComparison.Ordinal)) { h.Dealt = line[(line.IndexOf('[') + 1)..^1].Replace(" ", ""); continue; }
            if (line.StartsWith("Uncalled bet (", StringComparison.Ordinal))
            {
                // The numbers 14 and 13 are the lengths of "Uncalled bet (" and " returned to ".
                // "Uncalled bet (40) returned to Ann" adds 40 to Ann's seat.
                var amount = Amount(line[14..line.IndexOf(')')]);
                h.Returned[names[line[(line.IndexOf(" returned to ", StringComparison.Ordinal) + 13)..]]] += amount;
                continue;
            }
            // "name: action" or "name collected $x from pot": the longest name that fits.
            var name = names.Keys.Where(n => line.StartsWith(n + ": ", StringComparison.Ordinal) || line.StartsWith(n + " collected ", StringComparison.Ordinal))
                .OrderByDescending(n => n.Length).FirstOrDefault();
            Assert.True(name != null, $"a line of no seat: {line}");
            int who = names[name!];
            var rest = line[name!.Length..];
            if (rest.StartsWith(" collected ", StringComparison.Ordinal))
            {
                float won = Amount(rest.Split(' ')[2]);
                h.Collected[who] += won;
                // "from pot" or "from main pot": the pot 0; "from side pot" the first side pot, "from side pot-k" the k-th.
                var from = rest[(rest.IndexOf(" from ", StringComparison.Ordinal) + 6)..];
                int pot = from switch { "pot" or "main pot" => 0, "side pot" => 1, _ => int.Parse(from["side pot-".Length..], CultureInfo.InvariantCulture) };
                h.CollectedFrom[(who, pot)] = h.CollectedFrom.GetValueOrDefault((who, pot)) + won;
                continue;
            }
            // The name is followed by ": ", which the slice removes. Dropping the all-in ending as
            // well leaves the words in fixed places for the switch.
            var words = rest[2..].Replace(" and is all-in", "").Split(' ');
            // Records a payment twice over: as an entry in the seat's money list and in its stake
            // for the street.
            void Pay(float x) { h.Money[who].Add(x); street[who] += x; }
            switch (words[0])
            {
                // An ante goes to the pot, not to the street's stakes a raise is measured against.
                case "posts" when words[2] == "ante": h.Money[who].Add(Amount(words[3])); break;
                case "posts": Pay(Amount(words[3])); break;
                case "folds": h.Folded.Add(who); break;
                case "checks": break;
                case "calls": Pay(Amount(words[1])); break;
                case "bets": Pay(Amount(words[1])); break;
                case "raises":
                    Assert.Equal("to", words[2]);
                    // The text gives the street total, the record gives chips added: a seat with
                    // 20 in that "raises 40 to 60" pays 40.
                    Pay(Amount(words[3]) - street[who]);
                    break;
                case "shows": h.Shown.Add(who); break;
                case "mucks": Assert.Equal("hand", words[1]); h.Mucked.Add(who); break;
                // Wording the reader does not know fails the test, so a new kind of line cannot be
                // passed over.
                default: Assert.Fail($"an unknown line: {line}"); break;
            }
        }
        return h;
    }

    private static IReadOnlyList<HandEvent> Events(StoredHand h) => h.Events;

    [Fact]
    public void The_text_export_reads_back_to_the_same_seats_money_and_winnings()
    {
        var hands = StoredHands();
        var w = new StringWriter();
        HistoryExport.Write(w, hands, ExportFormat.Text, single: false);
        // Two blank lines part the hands, so a hand's own text must never contain them or the
        // count below is off.
        var blocks = w.ToString().Split("\n\n\n");
        Assert.Equal(hands.Count, blocks.Length);
        for (int i = 0; i < hands.Count; i++)
        {
            var truth = FromRecord(hands[i].Events);
            var read = ReadText(blocks[i].TrimEnd('\n').Split('\n'));
            var start = (HandStarted)hands[i].Events[0];
            Assert.Equal(start.Table == GameType.Limited, read.Limit);
            Assert.Equal(start.Dealer, read.Button);
            Assert.Equal(truth.Start, read.Start);
            // Each seat's payments are joined into text, so their order and separate amounts must
            // match and not just their sum. Sorting by seat removes any dependence on dictionary
            // order.
            Assert.Equal(truth.Money.OrderBy(p => p.Key).Select(p => (p.Key, string.Join(",", p.Value))),
                read.Money.OrderBy(p => p.Key).Select(p => (p.Key, string.Join(",", p.Value))));
            Assert.Equal(truth.Won, read.Collected);
            Assert.Equal(truth.Returned, read.Returned);
            Assert.Equal(truth.Folded.Order(), read.Folded.Order());
            Assert.Equal(truth.Shown.Order(), read.Shown.Order());
            // The export shows hole cards as dealt for the local player only, and Single throws
            // unless exactly one seat is local.
            Assert.Equal(truth.Hole[start.Seats.Single(s => s.IsLocal).Seat], read.Dealt);
            Assert.Equal(truth.Board, read.Board);
            // What the file's lines move gives the stacks the hand ended with.
            foreach (var (seat, stack) in read.Start)
                Assert.Equal(truth.End[seat], stack - read.Money[seat].Sum() + read.Collected[seat] + read.Returned[seat], 1);
            // The pot is what was collected from it; a stake handed back never was in it.
            Assert.Equal(truth.Won.Values.Sum(), read.Pot, 1);
        }
    }

    // ---- a reader of TOML as the PHH export writes it --------------------------------------------

    /// <summary>Tables of keys: strings, numbers, booleans and arrays of them, comments skipped.</summary>
    internal static List<Dictionary<string, object>> ReadToml(string text)
    {
        // Entry 0 holds keys that come before any header; numbered tables follow it. The local
        // functions share the position i, and each leaves it just past what it has read.
        var tables = new List<Dictionary<string, object>> { new() };
        int i = 0;
        void Skip()
        {
            while (i < text.Length)
            {
                if (char.IsWhiteSpace(text[i])) i++;
                else if (text[i] == '#') { while (i < text.Length && text[i] != '\n') i++; }
                else break;
            }
        }
        // Returns a string, a list, a bool or a double. Lists call back into this function for
        // their items.
        object Value()
        {
            Skip();
            if (text[i] == '"')
            {
                var sb = new StringBuilder();
                for (i++; text[i] != '"'; i++)
                {
                    if (text[i] != '\\') { sb.Append(text[i]); continue; }
                    i++;
                    sb.Append(text[i] switch
                    {
                        'n' => "\n", 't' => "\t", 'r' => "\r", '"' => "\"", '\\' => "\\",
                        'u' => ((char)int.Parse(text.Substring(i + 1, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture)).ToString(),
                        var c => throw new FormatException($"escape \\{c}"),
                    });
                    if (text[i] == 'u') i += 4;
                }
                i++;
                return sb.ToString();
            }
            if (text[i] == '[')
            {
                var list = new List<object>();
                i++;
                while (true)
                {
                    Skip();
                    if (text[i] == ']') { i++; return list; }
                    list.Add(Value());
                    Skip();
                    // A comma is stepped over when there is one, so a trailing comma before the
                    // bracket does no harm.
                    if (text[i] == ',') i++;
                }
            }
            int from = i;
            while (i < text.Length && !char.IsWhiteSpace(text[i]) && text[i] is not (',' or ']' or '#')) i++;
            var word = text[from..i];
            // Every bare word other than true and false is taken as a number, and anything else
            // throws in the parse.
            return word is "true" or "false" ? word == "true" : double.Parse(word, CultureInfo.InvariantCulture);
        }
        while (true)
        {
            Skip();
            if (i >= text.Length) return tables;
            if (text[i] == '[')
            {
                int close = text.IndexOf(']', i);
                // Headers must count up from [1] without gaps: the number of tables so far,
                // including entry 0, is the number expected next.
                Assert.Equal(tables.Count.ToString(CultureInfo.InvariantCulture), text[(i + 1)..close]);
                tables.Add(new Dictionary<string, object>());
                i = close + 1;
                continue;
            }
            int eq = text.IndexOf('=', i);
            var key = text[i..eq].Trim();
            i = eq + 1;
            // The value is read first, which moves i on; a key that appears twice in one table
            // fails the test.
            Assert.True(tables[^1].TryAdd(key, Value()), $"the key {key} twice");
        }
    }

    /// <summary>
    /// The reader boxes numbers as double, so they must be unboxed as double before narrowing to
    /// the floats that the record uses.
    /// </summary>
    private static List<float> Numbers(object o) => ((List<object>)o).Select(x => (float)(double)x).ToList();

    [Fact]
    public void The_phh_export_reads_back_to_the_same_players_stacks_actions_and_winnings()
    {
        var hands = StoredHands();
        var w = new StringWriter();
        HistoryExport.Write(w, hands, ExportFormat.Phh, single: false);
        var text = w.ToString();
        Assert.StartsWith("# Written by TenSeat Hold'em.", text);
        var tables = ReadToml(text);
        // In a file of several hands, no key may stand outside a numbered table.
        Assert.Empty(tables[0]);
        Assert.Equal(hands.Count + 1, tables.Count);
        int replayed = 0;
        for (int i = 0; i < hands.Count; i++)
        {
            var t = tables[i + 1];
            var events = hands[i].Events;
            var start = (HandStarted)events[0];
            var truth = FromRecord(events);
            // Players are listed from the small blind round the ten seats, and adding 10 keeps the
            // remainder from going negative. With the small blind in seat 7, seats 7, 8 and 1 sort
            // as 0, 1 and 4.
            var order = truth.Start.Keys.OrderBy(s => (s - start.SmallBlindSeat + 10) % 10).ToList();
            var players = ((List<object>)t["players"]).Cast<string>().ToList();
            Assert.Equal(order.Select(s => start.Seats[s].Name), players);
            Assert.Equal(start.Table == GameType.Limited ? "FT" : "NT", t["variant"]);
            Assert.Equal(order.Select(s => truth.Start[s]), Numbers(t["starting_stacks"]));
            Assert.Equal(order.Select(s => truth.End[s]), Numbers(t["finishing_stacks"]));
            Assert.Equal(order.Select(s => truth.Won[s]), Numbers(t["winnings"]));
            Assert.Equal(order.Select(s => s == start.SmallBlindSeat ? start.SmallBlind : s == start.BigBlindSeat ? start.BigBlind : 0), Numbers(t["blinds_or_straddles"]));
            Assert.Equal((double)start.Hand, t["hand"]);

            // Replays the actions: cards dealt and shown, folds, and the money of each "cbr" and "cc".
            var actions = ((List<object>)t["actions"]).Cast<string>().ToList();
            var stack = order.Select(s => truth.Start[s]).ToArray();
            var streetIn = new float[order.Count];
            string board = "";
            var folded = new HashSet<int>();
            var shown = new HashSet<int>();
            for (int p = 0; p < order.Count; p++)
            {
                // Blinds are a field of their own and not actions, so they must be taken from the
                // stacks before the replay starts.
                float blind = Numbers(t["blinds_or_straddles"])[p];
                stack[p] -= blind;
                streetIn[p] = blind;
            }
            foreach (var a in actions)
            {
                var parts = a.Split(' ');
                if (parts[0] == "d")
                {
                    // "d dh p1 AsKs" deals a hand and is checked against the record, with p1 as
                    // index 0. Any other deal adds to the board and starts a new street, which
                    // clears the stakes; a hole deal must not, or the blinds would be lost.
                    if (parts[1] == "dh") Assert.Equal(truth.Hole[order[int.Parse(parts[2][1..], CultureInfo.InvariantCulture) - 1]], parts[3]);
                    else { board += parts[2]; Array.Clear(streetIn); }
                    continue;
                }
                int who = int.Parse(parts[0][1..], CultureInfo.InvariantCulture) - 1;
                switch (parts[1])
                {
                    case "f": folded.Add(order[who]); break;
                    case "sm": shown.Add(order[who]); Assert.Equal(truth.Hole[order[who]], parts[2]); break;
                    case "cc":
                        // One code covers both check and call: the seat pays what it lacks to the
                        // highest stake, which is zero for a check, and never more than it has
                        // left.
                        float owed = Math.Min(streetIn.Max() - streetIn[who], stack[who]);
                        stack[who] -= owed;
                        streetIn[who] += owed;
                        break;
                    case "cbr":
                        float to = float.Parse(parts[2], CultureInfo.InvariantCulture);
                        Assert.True(to > streetIn.Max(), $"hand {i}: {a} raises to no more than the bet");
                        // The figure is the street total, so only the difference from the seat's
                        // present stake leaves its stack.
                        stack[who] -= to - streetIn[who];
                        streetIn[who] = to;
                        break;
                    default: Assert.Fail($"an unknown action {a}"); break;
                }
            }
            Assert.Equal(truth.Board, board);
            Assert.Equal(truth.Folded.Order(), folded.Order());
            Assert.Equal(truth.Shown.Order(), shown.Order());
            // A hand played as standard Hold'em would be replays to the stacks it ended with; the
            // others say in a comment where this table's checks and calls differ.
            var section = text.Split($"\n[{i + 1}]\n")[1].Split($"\n[{i + 2}]\n")[0];
            // These remarks mark hands whose money does not follow from the actions alone. They
            // skip only the stack replay below; the checks above apply to every hand.
            if (section.Contains("short of the bet", StringComparison.Ordinal) || section.Contains("more than the bet", StringComparison.Ordinal)
                || section.Contains("takes the all-in", StringComparison.Ordinal) || section.Contains("calls for nothing", StringComparison.Ordinal)
                || section.Contains("checks with", StringComparison.Ordinal) || section.Contains("back from its stake", StringComparison.Ordinal)) continue;
            replayed++;
            for (int p = 0; p < order.Count; p++)
                Assert.Equal(truth.End[order[p]], stack[p] + truth.Won[order[p]] + truth.Returned[order[p]], 1);
        }
        // Guards against the skip above quietly swallowing the stack check for nearly all hands.
        Assert.True(replayed >= 10, $"only {replayed} of {hands.Count} hands replayed in standard play");
    }

    // ---- files --------------------------------------------------------------------------------

    [Fact]
    public void Exports_go_to_new_files_that_never_replace_one_already_there()
    {
        var folder = TempFolder();
        using var db = HistoryDatabase.Open(Stored.Value);
        var session = db.Sessions()[^1];
        var first = HistoryExport.Session(db, session.Id, ExportFormat.Text, folder);
        var second = HistoryExport.Session(db, session.Id, ExportFormat.Text, folder);
        Assert.True(first.Written && second.Written, first.Message + " / " + second.Message);
        Assert.Equal(session.Hands, first.Hands);
        Assert.EndsWith(".txt", first.Path);
        // The second export of the same session puts "-2" before the extension, so "a.txt" is
        // followed by "a-2.txt".
        Assert.Equal(Path.ChangeExtension(first.Path, null) + "-2.txt", second.Path);
        Assert.Equal(File.ReadAllText(first.Path!), File.ReadAllText(second.Path!));
        Assert.Contains(first.Path!, first.Message);

        var hand = db.Hands(session.Id).Hands[0];
        var one = HistoryExport.Hand(db, hand.Id, ExportFormat.Phh, folder);
        Assert.EndsWith(".phh", one.Path);
        // A single hand is written without a numbered header, so its keys land in the one top
        // table. Files of several hands use the extension .phhs instead.
        var table = Assert.Single(ReadToml(File.ReadAllText(one.Path!)));
        Assert.Equal((double)hand.Number, table["hand"]);
        var all = HistoryExport.All(db, ExportFormat.Phh, folder);
        Assert.EndsWith(".phhs", all.Path);
        Assert.Equal(db.HandCount(), all.Hands);
        // Nothing is left under a temporary name, and every name is made in the game.
        Assert.All(Directory.GetFiles(folder), f => Assert.Matches(@"^TenSeat-(session|hand|history)-[0-9-]+\.(txt|phh|phhs)$", Path.GetFileName(f)));
        // An id with no hand gives a result that is not written, and no exception.
        Assert.False(HistoryExport.Hand(db, -1, ExportFormat.Text, folder).Written);
    }

    [Fact]
    public void What_killed_exports_left_is_removed_before_the_next_export_and_nothing_else()
    {
        var folder = TempFolder();
        // A process that ran and is gone, as a killed export's is; one that still runs.
        int deadPid;
        // The process is waited for, so its id belongs to nothing running when the export looks.
        // The commands "true" and "sleep" must be on the path.
        using (var gone = System.Diagnostics.Process.Start("true")!)
        {
            gone.WaitForExit();
            deadPid = gone.Id;
        }
        // Sleeps for a minute to supply the id of a live process other than this one, and is
        // killed in the finally block even if a check fails.
        using var running = System.Diagnostics.Process.Start("sleep", "60")!;
        try
        {
            // Creates a leftover of a given age by setting its last write time back.
            string Make(string name, TimeSpan age)
            {
                var path = Path.Combine(folder, name);
                File.WriteAllBytes(path, new byte[4096]);
                File.SetLastWriteTimeUtc(path, DateTime.UtcNow - age);
                return path;
            }
            // Two things condemn a temporary file: its process is gone, even if the file is a
            // minute old, or it has not been written for hours, even if the process lives. Recent
            // files of live processes, this one included, must stay.
            var killed = Make($".TenSeat-history-2025-03-14.{deadPid}.tmp", TimeSpan.FromMinutes(1));
            var stalled = Make($".TenSeat-session-3-2025-03-14.{running.Id}.tmp", TimeSpan.FromHours(3));
            var writing = Make($".TenSeat-session-4-2025-03-14.{running.Id}.tmp", TimeSpan.FromSeconds(5));
            var ours = Make($".TenSeat-hand-1-2.{Environment.ProcessId}.tmp", TimeSpan.FromSeconds(5));
            // Each of these breaks the naming pattern in one way: no process id, no leading dot,
            // or another prefix. Nine days of age must not be enough to remove them.
            var others = new[] { Make(".TenSeat-notes.tmp", TimeSpan.FromDays(9)), Make("TenSeat-history.1.tmp", TimeSpan.FromDays(9)),
                Make(".other.1.tmp", TimeSpan.FromDays(9)) };
            using var db = HistoryDatabase.Open(Stored.Value);
            // The clean-up is part of the export call, so the leftovers can only be judged after
            // it.
            Assert.True(HistoryExport.All(db, ExportFormat.Text, folder).Written);
            Assert.False(File.Exists(killed));
            Assert.False(File.Exists(stalled));
            Assert.True(File.Exists(writing), "an export still being written was removed");
            Assert.True(File.Exists(ours));
            Assert.All(others, f => Assert.True(File.Exists(f), f));
        }
        finally { running.Kill(); }
    }

    [Fact]
    public void An_export_folder_that_cannot_be_made_gives_a_message_not_a_fault()
    {
        var folder = TempFolder();
        // A plain file where the folder should go makes creating that folder fail.
        File.WriteAllText(Path.Combine(folder, "TenSeat"), "a file in the way");
        using var db = HistoryDatabase.Open(Stored.Value);
        var result = HistoryExport.All(db, ExportFormat.Text, Path.Combine(folder, "TenSeat"));
        Assert.False(result.Written);
        Assert.StartsWith("The hands could not be exported", result.Message);
    }

    [Fact]
    public void Exports_go_under_the_documents_folder_user_dirs_names()
    {
        var home = TempFolder();
        Directory.CreateDirectory(Path.Combine(home, ".config"));
        File.WriteAllText(Path.Combine(home, ".config", "user-dirs.dirs"), "XDG_DOCUMENTS_DIR=\"$HOME/Papers\"\n");
        // The lookup that always returns null rules out environment settings, so the answer comes
        // from the home folder alone: from its user-dirs file here, with $HOME replaced.
        Assert.Equal(Path.Combine(home, "Papers"), TenSeat.Engine.UserFolders.Documents(_ => null, home, create: false));
        // This home has no user-dirs file, so the plain Documents name is used.
        Assert.Equal(Path.Combine(home, "elsewhere", "Documents"), TenSeat.Engine.UserFolders.Documents(_ => null, Path.Combine(home, "elsewhere"), create: false));
    }
}
