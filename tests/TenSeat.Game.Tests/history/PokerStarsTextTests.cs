/*
 * Exports recorded poker hands as text, reads that text back with regular expressions and replays
 * the money to see that it agrees with the recorded events. Referee does the checking: it matches
 * lines against Kinds, keeps running sums per seat in local dictionaries, and compares them with
 * the pot, the summary lines and the final stacks. Exported supplies it with pairs of text and
 * record from a stored history, while two tests write a single hand directly through
 * PokerStarsText. Order matters inside a hand, because the seat lines fill the name table and the
 * sums that later lines look up. The last test works the other way round, deriving from the events
 * which explanatory notes the text must hold.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using TenSeat.Game.history;
using TenSeat.Game.model;
using static TenSeat.Game.model.TovGlobalDefinitions;
using static TenSeat.Game.Tests.history.HistoryTestData;

namespace TenSeat.Game.Tests.history;

/// <summary>
/// The text export checked line by line by a referee of its own: every line is one of the kinds a
/// PokerStars cash-game hand history has, in the order those files have them, and the amounts add
/// up (the pot is what was collected and raked, each pot what was collected from it, each seat's
/// money gives its stack at the end of the record, each summary line says what that seat did).
/// </summary>
public sealed partial class PokerStarsTextTests
{
    /// <summary>
    /// Holds exactly one capturing group, so wherever it is interpolated it takes the next group
    /// number, and Referee's indexes depend on that. It takes a plain number with at most two
    /// decimals; a sign, a thousands separator or a third decimal makes the line match no form.
    /// </summary>
    private const string Amount = @"(\d+(?:\.\d{1,2})?)";
    private const string Card = "[2-9TJQKA][shcd]";
    /// <summary>
    /// The alternatives here and in the two patterns below are non-capturing, so adding a rank or a
    /// wording leaves the group numbers of the forms that embed them unchanged.
    /// </summary>
    private const string Rank = "(?:Ace|Deuce|Three|Four|Five|Six|Seven|Eight|Nine|Ten|Jack|Queen|King)";
    private const string Ranks = "(?:Aces|Deuces|Threes|Fours|Fives|Sixes|Sevens|Eights|Nines|Tens|Jacks|Queens|Kings)";
    private const string Wording = $"(?:high card {Rank}|a pair of {Ranks}|two pair, {Ranks} and {Ranks}|three of a kind, {Ranks}|a straight, {Rank} to {Rank}"
                                   + $"|a flush, {Rank} high|a full house, {Ranks} full of {Ranks}|four of a kind, {Ranks}|a straight flush, {Rank} to {Rank}|a Royal Flush)";
    /// <summary>
    /// This group does capture, but it stands after the amounts in the forms that use it, so the
    /// amounts keep their group numbers.
    /// </summary>
    private const string AllIn = "( and is all-in)?";

    /// <summary>The line kinds, each with its form; an action's name is checked against the seats after the match.</summary>
    public static readonly (string Kind, Regex Form)[] Kinds =
    {
        ("header", new($@"^PokerStars Hand #(\d+):  Hold'em (No Limit|Limit) \({Amount}/{Amount}\) - \d{{4}}/\d\d/\d\d \d{{1,2}}:\d\d:\d\d ET$")),
        ("table", new(@"^Table '([^'\n]+)' (\d+)-max \(Play Money\) Seat #(\d+) is the button$")),
        ("seat", new($@"^Seat (\d+): (.+) \({Amount} in chips\)$")),
        ("ante", new($"^(.+): posts the ante {Amount}{AllIn}$")),
        ("small blind", new($"^(.+): posts small blind {Amount}{AllIn}$")),
        ("big blind", new($"^(.+): posts big blind {Amount}{AllIn}$")),
        ("hole cards", new(@"^\*\*\* HOLE CARDS \*\*\*$")),
        ("dealt", new($@"^Dealt to (.+) \[{Card} {Card}\]$")),
        ("fold", new("^(.+): folds$")),
        ("check", new("^(.+): checks$")),
        ("call", new($"^(.+): calls {Amount}{AllIn}$")),
        ("bet", new($"^(.+): bets {Amount}{AllIn}$")),
        ("raise", new($"^(.+): raises {Amount} to {Amount}{AllIn}$")),
        ("uncalled", new($@"^Uncalled bet \({Amount}\) returned to (.+)$")),
        ("flop", new($@"^\*\*\* FLOP \*\*\* \[{Card} {Card} {Card}\]$")),
        ("turn", new($@"^\*\*\* TURN \*\*\* \[{Card} {Card} {Card}\] \[{Card}\]$")),
        ("river", new($@"^\*\*\* RIVER \*\*\* \[{Card} {Card} {Card} {Card}\] \[{Card}\]$")),
        ("show down", new(@"^\*\*\* SHOW DOWN \*\*\*$")),
        ("shows", new($@"^(.+): shows \[{Card} {Card}\] \({Wording}\)$")),
        ("mucks", new("^(.+): mucks hand$")),
        ("collected", new($"^(.+) collected {Amount} from (pot|main pot|side pot|side pot-\\d+)$")),
        ("summary", new(@"^\*\*\* SUMMARY \*\*\*$")),
        ("total pot", new($@"^Total pot {Amount}(?: Main pot {Amount}\.((?: Side pot(?:-\d+)? {Amount}\.)+))? \| Rake {Amount}$")),
        ("board", new($@"^Board \[{Card}(?: {Card}){{2,4}}\]$")),
        ("seat result", new($@"^Seat (\d+): (.+?)( \(button\))?( \((?:small|big) blind\))? (folded before Flop(?: \(didn't bet\))?|folded on the (?:Flop|Turn|River)|mucked(?: \[{Card} {Card}\])?|showed \[{Card} {Card}\] and won \({Amount}\) with {Wording}|showed \[{Card} {Card}\] and lost with {Wording}|collected \({Amount}\)|lost)$")),
        ("note", new("^Note: [^\n]+$")),
    };

    // Where each kind may stand: the parts of a hand in order.
    private static int Part(string kind) => kind switch
    {
        "header" => 0, "table" => 1, "seat" => 2, "ante" or "small blind" or "big blind" => 3,
        "summary" => 5, "total pot" => 6, "board" => 7, "seat result" => 8, "note" => 9,
        _ => 4,
    };

    /// <summary>
    /// Parses with the invariant culture, because the text writes a decimal point whatever the
    /// culture of the machine running the tests.
    /// </summary>
    private static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>Checks one hand's text against its record; returns the kinds of its lines.</summary>
    internal static List<string> Referee(string text, IReadOnlyList<HandEvent> events)
    {
        // The record must open with HandStarted and close with HandEnded; the casts throw on
        // anything else.
        var start = (HandStarted)events[0];
        var end = (HandEnded)events[^1];
        // Classic hands are let off the checks on when a bet, call or check is allowed, and get a
        // wider tolerance on final stacks, since their shares may not come out in whole cents.
        bool classic = start.Rules == HandRules.Classic;
        var lines = text.Split('\n');
        var kinds = new List<string>();
        // Maps a name to its zero-based seat. Only seats with a seat line are entered, so a seat
        // missing from the text is also missing from the sums below.
        var names = new Dictionary<string, int>();
        // Chips a seat paid in over the whole hand, antes included. Together with back (uncalled
        // bets returned) and won (amounts collected) it must lead from the starting stack to the
        // final one.
        var put = new Dictionary<int, float>();
        var back = new Dictionary<int, float>();
        var won = new Dictionary<int, float>();
        var fromPot = new Dictionary<string, float>();
        // Chips each seat has in on the current street only, without antes; its maximum is the bet
        // to match.
        var street = new Dictionary<int, float>();
        // Remembers the street on which a seat folded, to be compared with the wording of its
        // summary line.
        var folded = new Dictionary<int, string>();
        // Seats that put in chips before the flop other than an ante. A posted blind counts, so a
        // blind that folds must not be described as not having bet.
        var bet = new HashSet<int>();
        var results = new List<int>();
        string streetName = "Pre-Flop";
        float total = 0, rake = 0;
        var pots = new List<float>();
        int part = 0;
        foreach (var line in lines)
        {
            // Takes the first form that both matches and may stand here. Forms of part 4 begin
            // with free text for the name, so they are considered only after the hole cards line
            // and before the summary. When nothing fits, FirstOrDefault gives a tuple whose kind
            // is null, which the next assertion reports along with the line.
            var (kind, m) = Kinds.Select(k => (k.Kind, M: k.Form.Match(line))).FirstOrDefault(k => k.M.Success && (Part(k.Kind) != 4 || part == 4 || k.Kind == "hole cards"));
            Assert.True(kind != null, $"a line of no kind: '{line}'\n{text}");
            int p = kind == "hole cards" ? 4 : Part(kind!);
            // The part number may stay the same or rise, never fall. Blinds and antes share part 3
            // and may therefore mix, but a seat line after a blind fails.
            Assert.True(p >= part, $"'{line}' stands after a later part\n{text}");
            part = p;
            kinds.Add(kind!);
            // The forms accept any text as a name, so this lookup is what ties an action to a
            // listed seat. It also guards the dictionaries, which have entries for listed seats
            // only.
            int Who(string name)
            {
                Assert.True(names.TryGetValue(name, out int s), $"'{line}': no seat is named {name}");
                return s;
            }
            // An ante is paid with onStreet false: it leaves the stack but does not count towards
            // the bet to match. After an ante of 5 and a big blind of 50, put is 55 and street is
            // 50.
            void Pay(int s, float x, bool onStreet)
            {
                put[s] += x;
                if (onStreet) street[s] += x;
                if (streetName == "Pre-Flop" && kind != "ante") bet.Add(s);
            }
            switch (kind)
            {
                case "header":
                    bool limit = m.Groups[2].Value == "Limit";
                    Assert.Equal(start.Table == GameType.Limited, limit);
                    // A Limit header states the two bet sizes instead of the blinds: with a big
                    // blind of 50 it must read 50/100, where a No Limit table with blinds of 25
                    // and 50 reads 25/50.
                    Assert.Equal(limit ? (start.BigBlind, start.BigBlind * 2) : (start.SmallBlind, start.BigBlind), (F(m.Groups[3].Value), F(m.Groups[4].Value)));
                    break;
                case "table":
                    Assert.Equal(start.Seats.Count, int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
                    // The text numbers seats from 1 and the record from 0, hence the added one
                    // here and the subtracted one where seat lines are read.
                    Assert.Equal(start.Dealer + 1, int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture));
                    break;
                case "seat":
                    int seat = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) - 1;
                    // Seat numbers must rise but may leave gaps, so a seat can be left out of the
                    // text. The count is tested first because Max throws on an empty sequence.
                    Assert.True(names.Count == 0 || names.Values.Max() < seat, "seats listed by seat number");
                    Assert.Equal(start.Seats[seat].Name, m.Groups[2].Value);
                    Assert.Equal(start.Seats[seat].Stack, F(m.Groups[3].Value), 2);
                    // Later lines identify a player by name alone, so two seats sharing a name
                    // could not be told apart.
                    Assert.True(names.TryAdd(m.Groups[2].Value, seat), "two seats of one name");
                    // Creates the entries that Pay and the later cases update in place; without
                    // them the first payment would throw on a missing key.
                    put[seat] = back[seat] = won[seat] = street[seat] = 0;
                    break;
                case "ante": Pay(Who(m.Groups[1].Value), F(m.Groups[2].Value), false); break;
                case "small blind" or "big blind": Pay(Who(m.Groups[1].Value), F(m.Groups[2].Value), true); break;
                case "dealt":
                    // Only the player's own seat.
                    Assert.True(start.Seats[Who(m.Groups[1].Value)].IsLocal, $"'{line}' is not the player's seat");
                    break;
                case "fold":
                {
                    int s = Who(m.Groups[1].Value);
                    // TryAdd fails if the seat has already folded, and otherwise stores the street
                    // for the summary check.
                    Assert.True(folded.TryAdd(s, streetName), $"{m.Groups[1].Value} folds twice\n{text}");
                    break;
                }
                case "check" or "call" or "bet" or "raise":
                {
                    int s = Who(m.Groups[1].Value);
                    Assert.False(folded.ContainsKey(s), $"{m.Groups[1].Value} acts after folding\n{text}");
                    // Read before the action is paid, because the checks below need the bet as the
                    // player faced it.
                    float high = street.Values.Max();
                    if (kind == "call") Pay(s, F(m.Groups[2].Value), true);
                    if (kind == "bet")
                    {
                        // Outside Classic a bet opens the street. Before the flop the blinds are
                        // already in, so putting in more has to be written as a raise.
                        Assert.True(classic || high == 0, $"'{line}': a bet where there is one");
                        Pay(s, F(m.Groups[2].Value), true);
                    }
                    if (kind == "raise")
                    {
                        // The first amount is the increase over the current bet, the second the
                        // new level. With 50 to match, "raises 100 to 150" passes since 150 - 100
                        // = 50, and a seat with 25 already in pays only the remaining 125.
                        float by = F(m.Groups[2].Value), to = F(m.Groups[3].Value);
                        Assert.Equal(high, to - by, 2);
                        Pay(s, to - street[s], true);
                    }
                    // Before the flop a call reaches the whole big blind even over a short big blind.
                    if (!classic && kind == "call") Assert.True(street[s] <= Math.Max(high, streetName == "Pre-Flop" ? start.BigBlind : 0) + 0.001f, $"'{line}' calls above the bet");
                    // Checking requires having matched the highest bet already, as the big blind
                    // has when it was only called.
                    if (!classic && kind == "check") Assert.Equal(high, street[s]);
                    break;
                }
                case "uncalled":
                {
                    // The returned chips are counted in full in back, while the street sum is
                    // lowered to at most zero. A seat with 300 in that gets 200 back stands at 100
                    // on the street.
                    int s = Who(m.Groups[2].Value);
                    float x = F(m.Groups[1].Value);
                    back[s] += x;
                    street[s] -= Math.Min(street[s], x);
                    break;
                }
                case "flop" or "turn" or "river":
                    // These names must equal those in the summary wording, as they are appended to
                    // "folded on the " when the seat's result is checked.
                    streetName = kind == "flop" ? "Flop" : kind == "turn" ? "Turn" : "River";
                    // Betting starts from zero on a new street, while put keeps the total for the
                    // hand. The keys are copied first so that the loop does not enumerate the
                    // dictionary it writes to.
                    foreach (var k in street.Keys.ToList()) street[k] = 0;
                    break;
                case "collected":
                {
                    int s = Who(m.Groups[1].Value);
                    float x = F(m.Groups[2].Value);
                    // A seat may collect from the main pot and from side pots on separate lines,
                    // so the amounts are added together.
                    won[s] += x;
                    fromPot[m.Groups[3].Value] = fromPot.GetValueOrDefault(m.Groups[3].Value) + x;
                    break;
                }
                case "total pot":
                    total = F(m.Groups[1].Value);
                    // The rake is the last group of the form. It is indexed from the end because
                    // the side pot section before it holds groups of its own.
                    rake = F(m.Groups[^1].Value);
                    if (m.Groups[2].Success)
                    {
                        // Group 2 matches only when the line breaks the total down. A repeated
                        // group's Value gives just its last repetition, so the side pots are
                        // scanned again from the text of group 3: "Main pot 150. Side pot-1 100.
                        // Side pot-2 50." yields 150, 100 and 50.
                        pots.Add(F(m.Groups[2].Value));
                        pots.AddRange(Regex.Matches(m.Groups[3].Value, $@"Side pot(?:-\d+)? {Amount}\.").Select(a => F(a.Groups[1].Value)));
                    }
                    break;
                case "seat result":
                {
                    int s = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) - 1;
                    Assert.Equal(start.Seats[s].Name, m.Groups[2].Value);
                    results.Add(s);
                    // The outcome alone, without the name or the button and blind marks, so
                    // brackets in a player's name cannot be taken for an amount.
                    var what = m.Groups[5].Value;
                    // Checked in both directions: the dealer's line must carry the button mark and
                    // no other seat's line may.
                    Assert.Equal(s == start.Dealer, m.Groups[3].Success);
                    if (folded.TryGetValue(s, out var on))
                    {
                        Assert.StartsWith(on == "Pre-Flop" ? "folded before Flop" : "folded on the " + on, what);
                        // The "didn't bet" remark has to be there exactly when the seat put in
                        // nothing but, at most, an ante.
                        if (on == "Pre-Flop") Assert.Equal(!bet.Contains(s), what.EndsWith("(didn't bet)", StringComparison.Ordinal));
                    }
                    else Assert.DoesNotContain("folded", what);
                    // An outcome without an amount in brackets counts as zero, so a winner whose
                    // winnings are left unsaid fails as well as a wrong figure.
                    var amount = Regex.Match(what, $@"\({Amount}\)");
                    Assert.Equal(won[s], amount.Success ? F(amount.Groups[1].Value) : 0, 2);
                    break;
                }
            }
        }
        // The amounts add up: the pot is what was collected and raked; each pot what was collected from it.
        Assert.Equal(total, won.Values.Sum() + rake, 2);
        // Main and side pots are stated after rake: a total of 300 with a rake of 15 needs pots
        // that sum to 285.
        if (pots.Count > 0) Assert.Equal(total - rake, pots.Sum(), 2);
        // Summary lines must cover the listed seats once each and in ascending order; a missing,
        // repeated or misplaced seat makes the sequences differ.
        Assert.Equal(names.Values.Order(), results);
        // Each seat's money gives its stack at the end.
        foreach (var (name, s) in names)
            Assert.Equal(end.Stacks[s], start.Seats[s].Stack - put[s] + back[s] + won[s], classic ? 0.011f : 0.0001f);
        // Requires the dealt line when the player's own seat is listed and forbids it otherwise,
        // which is why a hand without a player seat also goes through Referee.
        Assert.Equal(start.Seats.Any(x => x.IsLocal && names.ContainsValue(x.Seat)), kinds.Contains("dealt"));
        return kinds;
    }

    /// <summary>
    /// Hands are separated by two blank lines, so three newlines split them. The count is asserted
    /// before blocks and hands are paired by index, since a shifted pairing would check a text
    /// against the wrong record. The trailing newline is trimmed because it would become an empty
    /// line that matches no form.
    /// </summary>
    private static IEnumerable<(string Text, StoredHand Hand)> Exported(IReadOnlyList<StoredHand> hands)
    {
        var w = new StringWriter();
        HistoryExport.Write(w, hands, ExportFormat.Text, single: false);
        var blocks = w.ToString().Split("\n\n\n");
        Assert.Equal(hands.Count, blocks.Length);
        return blocks.Select((b, i) => (b.TrimEnd('\n'), hands[i]));
    }

    [Fact]
    public void Every_line_of_every_exported_hand_is_a_line_of_a_room_s_file_and_its_amounts_add_up()
    {
        var standard = Store(StandardHands.Take(500).Concat(StandardHands.Skip(1500).Take(500)));
        var classic = Store(Hands);
        var seen = new HashSet<string>();
        // The path is part of the key because the two histories may use the same hand numbers; ids
        // need to be unique only within one export.
        var ids = new HashSet<string>();
        foreach (var path in new[] { standard, classic })
        {
            using var db = HistoryDatabase.Open(path);
            foreach (var (text, hand) in Exported(db.ReadHands().ToList()))
            {
                seen.UnionWith(Referee(text, hand.Events));
                Assert.True(ids.Add(text[..text.IndexOf(':')] + path), "two hands of one id");
                bool hasNote = text.Contains("\nNote: ", StringComparison.Ordinal);
                // A Standard hand with a positive number must have no note at all.
                if (hand.Facts.Number > 0 && hand.Events[0] is HandStarted { Rules: HandRules.Standard }) Assert.False(hasNote, text);
                // The id carries the hand's number as the screen shows it.
                Assert.EndsWith(hand.Facts.Number.ToString("D6", CultureInfo.InvariantCulture), text[..text.IndexOf(':')]);
            }
        }
        // Proves that the sample exercised the whole table: a form that no exported line matched
        // fails here, so a newly added kind needs a hand that produces it.
        Assert.Equal(Kinds.Select(k => k.Kind).Order(), seen.Order());
    }

    /// <summary>
    /// Parses a text holding one card and takes the first of the result.
    /// </summary>
    private static HandCard C(string text) => CardText.Parse(text)[0];

    /// <summary>A Classic hand of four seats, one folding, whose board is a Royal Flush: the pot of 200 splits three ways.</summary>
    internal static List<HandEvent> ThreeWaySplit()
    {
        // Kept unrounded in the record, at about 66.667, so that the writer has to do the rounding
        // to cents.
        float third = 200f / 3;
        // The stacks start at 2000. Each seat puts in 50 before the flop, making the pot of 200,
        // so Dov ends at 1950 and the others at 1950 plus a third; together that is still 8000.
        var seats = new[] { "Ada", "Bea", "Cy", "Dov" }.Select((n, i) => new SeatAtStart(i, n, 2000, false, i == 0)).ToArray();
        return new List<HandEvent>
        {
            new HandStarted(6, GameType.NoLimit, 0, 1, 2, 25, 50, seats, false),
            new BlindPosted(1, false, 25), new BlindPosted(2, true, 50),
            new HoleCardsDealt(0, C("2c"), C("3d")), new HoleCardsDealt(1, C("4c"), C("5d")), new HoleCardsDealt(2, C("6c"), C("7d")), new HoleCardsDealt(3, C("8c"), C("9d")),
            new SeatActed(3, Street.PreFlop, BettingPass.First, ActionKind.Call, 50, 50),
            new SeatActed(0, Street.PreFlop, BettingPass.First, ActionKind.Call, 50, 50),
            new SeatActed(1, Street.PreFlop, BettingPass.First, ActionKind.Call, 25, 50),
            new SeatActed(2, Street.PreFlop, BettingPass.First, ActionKind.Check, 0, 50),
            new BoardDealt(Street.Flop, new[] { C("As"), C("Ks"), C("Qs") }),
            new SeatActed(1, Street.Flop, BettingPass.First, ActionKind.Check, 0, 50),
            new SeatActed(2, Street.Flop, BettingPass.First, ActionKind.Check, 0, 50),
            new SeatActed(3, Street.Flop, BettingPass.First, ActionKind.Fold, 0, 50),
            new SeatActed(0, Street.Flop, BettingPass.First, ActionKind.Check, 0, 50),
            new BoardDealt(Street.Turn, new[] { C("Js") }), new BoardDealt(Street.River, new[] { C("Ts") }),
            new ShowdownHand(0, C("2c"), C("3d"), CardsValues.RoyalFlush, new[] { 1, 13, 12, 11, 10 }),
            new ShowdownHand(1, C("4c"), C("5d"), CardsValues.RoyalFlush, new[] { 1, 13, 12, 11, 10 }),
            new ShowdownHand(2, C("6c"), C("7d"), CardsValues.RoyalFlush, new[] { 1, 13, 12, 11, 10 }),
            new PotAwarded(0, third, 1f / 3, CardsValues.RoyalFlush), new PotAwarded(1, third, 1f / 3, CardsValues.RoyalFlush), new PotAwarded(2, third, 1f / 3, CardsValues.RoyalFlush),
            new HandEnded(new[] { 1950 + third, 1950 + third, 1950 + third, 1950 }, OpenGameOutcome.GoesOn),
        };
    }

    [Fact]
    public void A_classic_pot_split_three_ways_is_written_to_the_cent_adding_up_to_the_pot_and_says_so()
    {
        var events = ThreeWaySplit();
        var w = new StringWriter();
        PokerStarsText.Write(w, events, Start, 12_000_006, "TenSeat No Limit 12");
        var text = w.ToString().TrimEnd('\n');
        Referee(text, events);
        var lines = text.Split('\n');
        // 200 is 20000 cents, which gives three shares of 6666 with two cents over. Those go one
        // each to Ada and Bea, so the lines add up to exactly 200.
        Assert.Equal(new[] { "Ada collected 66.67 from pot", "Bea collected 66.67 from pot", "Cy collected 66.66 from pot" }, lines.Where(l => l.Contains(" collected ", StringComparison.Ordinal)));
        Assert.Contains("Total pot 200 | Rake 0", lines);
        Assert.Contains("Ada: shows [2c 3d] (a Royal Flush)", lines);
        Assert.Contains(lines, l => l.StartsWith("Note: The pot of 200 is split 3 ways", StringComparison.Ordinal) && l.EndsWith("the odd cent first to Ada", StringComparison.Ordinal));
        Assert.StartsWith("PokerStars Hand #12000006:", text);
    }

    [Fact]
    public void With_no_player_seat_no_cards_are_dealt_to_anyone_in_the_text()
    {
        // Copies the list before its first event is replaced, leaving the shared sample hand as it
        // was for other tests.
        var events = StandardHands[0].ToList();
        var start = (HandStarted)events[0];
        events[0] = start with { Seats = start.Seats.Select(s => s with { IsLocal = false }).ToArray() };
        var w = new StringWriter();
        PokerStarsText.Write(w, events, Start, 1_000_001, "TenSeat Standard No Limit 1");
        var kinds = Referee(w.ToString().TrimEnd('\n'), events);
        Assert.DoesNotContain("dealt", kinds);
        // Looks at the raw text as well, so the check does not rest only on how Referee classified
        // the lines.
        Assert.DoesNotContain("Dealt to", w.ToString());
    }

    /// <summary>Every Classic oddity of the played hands has its note: the one pot where side pots would pay less, and a closing pass that moved chips.</summary>
    [Fact]
    public void Each_classic_hand_notes_its_one_pot_and_its_closing_pass_where_they_matter()
    {
        using var db = HistoryDatabase.Open(Store(Hands));
        // Count the hands that really had each oddity, because the assertions in the loop would
        // also pass on a sample without any.
        int onePot = 0, passes = 0;
        foreach (var (text, hand) in Exported(db.ReadHands().ToList()))
        {
            var events = hand.Events;
            var start = (HandStarted)events[0];
            var end = (HandEnded)events[^1];
            int n = start.Seats.Count;
            var won = new float[n];
            // A seat can be awarded several pots, so its awards are summed.
            foreach (var p in events.OfType<PotAwarded>()) won[p.Seat] += p.Amount;
            var back = new float[n];
            foreach (var r in events.OfType<StakeReturned>()) back[r.Seat] += r.Amount;
            // Solves the stack equation for what a seat paid in, returned chips included. In the
            // three-way split above, Ada's stake would be 2000 - 2016.67 + 66.67 + 0 = 50.
            var stake = Enumerable.Range(0, n).Select(s => start.Seats[s].Stack - end.Stacks[s] + won[s] + back[s]).ToArray();
            // What a tracker's side pots would give each winner at most.
            bool beyondSidePots = Enumerable.Range(0, n).Any(s => won[s] > 0.005f && won[s] > stake.Sum(o => Math.Min(o, stake[s])) + 0.01f);
            // The note must be present exactly when a winner got more than side pots allow. With
            // stakes of 100, 300 and 300, the short seat could win at most 3 x 100 = 300, so
            // taking all 700 calls for the note.
            Assert.Equal(beyondSidePots, text.Contains("\nNote: This table has one pot and no side pots", StringComparison.Ordinal));
            // Only accepted actions that moved more than half a cent count; Math.Abs includes a
            // movement in either direction.
            bool closing = events.OfType<SeatActed>().Any(a => a.Pass == BettingPass.Closing && !a.Refused && Math.Abs(a.Amount) > 0.005f);
            // Checked one way only: a closing pass that moved chips requires the note, but a note
            // without one is not rejected here.
            if (closing) Assert.Contains("\nNote: This table plays two fixed passes", text);
            if (beyondSidePots) onePot++;
            if (closing) passes++;
        }
        Assert.True(passes > 5, $"{passes} hands with a closing pass");
        Assert.True(onePot > 0, "no hand of the played ones wins beyond what side pots would pay");
    }
}
