/*
 * Checks the exports against the events they were made from. One database of seeded Standard hands
 * is built on first use and shared; the tests read hands from it, write them to a string with
 * HistoryExport, parse that text again with ReadText or ReadToml, and compare the outcome with the
 * event records, which FromRecord sums up for the hand-by-hand tests. Hands and parsed blocks are
 * matched by position, so the counts are asserted before the loops. The PHH test also feeds every
 * parsed table to PokerkitReferee, an independent replay.
 */
using System.Globalization;
using TenSeat.Game.history;
using TenSeat.Game.model;
using static TenSeat.Game.model.TovGlobalDefinitions;
using static TenSeat.Game.Tests.history.HistoryTestData;

namespace TenSeat.Game.Tests.history;

/// <summary>
/// Seeded Standard hands (both kinds, random setups) stored, exported to both formats and read back
/// by the readers above: the same seats, stacks, money, pots and winnings as their records, no word
/// of the Classic rules, and every PHH hand replayed as pokerkit plays it ends on its finishing stacks.
/// </summary>
public partial class HistoryExportTests
{
    /// <summary>
    /// Lazy, so the hands are stored once, by whichever test asks first; the tests then open the
    /// same file for themselves and must leave its contents alone.
    /// </summary>
    private static readonly Lazy<string> StoredStandard = new(() => Store(StandardHands));

    /// <summary>
    /// Reads the whole store into memory, so the list outlives the connection closed on return. The
    /// count check stops a lost hand from shifting the later comparisons by index.
    /// </summary>
    private static List<StoredHand> StoredStandardHands()
    {
        using var db = HistoryDatabase.Open(StoredStandard.Value);
        var hands = db.ReadHands().ToList();
        Assert.Equal(StandardHands.Count, hands.Count);
        return hands;
    }

    /// <summary>What the seeded hands reach, so that agreeing on them means something.</summary>
    private static void Reached(IReadOnlyList<StoredHand> hands)
    {
        // Counts hands, not events: a hand with three all-ins adds one to its total. The limits
        // below are floors on coverage, so changing the seeds or the setups can fail them with the
        // exporter untouched.
        int Count(Func<IReadOnlyList<HandEvent>, bool> has) => hands.Count(h => has(h.Events));
        Assert.True(Count(e => e.OfType<AntePosted>().Any()) > 200, "hands with antes");
        // Pots are numbered from 0, the main pot, so an award from pot 1 or higher means a side
        // pot and one from pot 2 a second side pot.
        Assert.True(Count(e => e.OfType<PotAwarded>().Any(p => p.Pot > 0)) > 50, "hands with side pots");
        Assert.True(Count(e => e.OfType<PotAwarded>().Any(p => p.Pot > 1)) > 5, "hands with two side pots");
        Assert.True(Count(e => e.OfType<StakeReturned>().Any()) > 300, "uncalled bets");
        Assert.True(Count(e => e.OfType<HandMucked>().Any()) > 30, "mucks");
        Assert.True(Count(e => e.OfType<HoleCardsDealt>().Count() == 2) > 100, "heads-up hands");
        // A seat listed at the start but dealt no hole cards sat the hand out, so fewer deals than
        // seats marks such a hand.
        Assert.True(Count(e => e.OfType<HoleCardsDealt>().Count() < ((HandStarted)e[0]).Seats.Count) > 100, "hands with busted seats");
        Assert.True(Count(e => e.OfType<SeatActed>().Any(a => a.Kind == ActionKind.Bet)) > 300, "bets");
        Assert.True(Count(e => e.OfType<SeatActed>().Any(a => a.AllIn)) > 200, "all-ins");
        // Two awards bearing the same pot number within one hand mean that pot was shared.
        Assert.True(Count(e => e.OfType<PotAwarded>().GroupBy(p => p.Pot).Any(g => g.Count() > 1)) > 10, "split pots");
    }

    [Fact]
    public void Standard_hands_read_back_from_the_text_export_as_they_were_played()
    {
        var hands = StoredStandardHands();
        Reached(hands);
        var w = new StringWriter();
        HistoryExport.Write(w, hands, ExportFormat.Text, single: false);
        // Two blank lines part the hands in the text format, which is three newlines in a row; a
        // single blank line inside a hand does not split it.
        var blocks = w.ToString().Split("\n\n\n");
        Assert.Equal(hands.Count, blocks.Length);
        for (int i = 0; i < hands.Count; i++)
        {
            var events = hands[i].Events;
            var start = (HandStarted)events[0];
            var truth = FromRecord(events);
            var read = ReadText(blocks[i].TrimEnd('\n').Split('\n'));
            Assert.True(read.Standard);
            Assert.Equal(start.Table == GameType.Limited, read.Limit);
            Assert.Equal(start.Seats.Count, read.Max);
            Assert.Equal(start.Dealer, read.Button);
            Assert.Equal(truth.Start, read.Start);
            // The amounts of each seat are joined into a string because collections inside a tuple
            // would be compared by reference and never match.
            Assert.Equal(truth.Money.OrderBy(p => p.Key).Select(p => (p.Key, string.Join(",", p.Value))),
                read.Money.OrderBy(p => p.Key).Select(p => (p.Key, string.Join(",", p.Value))));
            Assert.Equal(truth.Won, read.Collected);
            Assert.Equal(truth.WonFrom.OrderBy(p => p.Key), read.CollectedFrom.OrderBy(p => p.Key));
            Assert.Equal(truth.Returned, read.Returned);
            Assert.Equal(truth.Folded.Order(), read.Folded.Order());
            Assert.Equal(truth.Shown.Order(), read.Shown.Order());
            Assert.Equal(truth.Mucked.Order(), read.Mucked.Order());
            Assert.Equal(truth.Board, read.Board);
            int local = start.Seats.Single(s => s.IsLocal).Seat;
            // The text shows the hole cards of the local seat; when that seat was not dealt in,
            // the record has no entry and the expected text is empty.
            Assert.Equal(truth.Hole.GetValueOrDefault(local, ""), read.Dealt);
            Assert.Empty(read.Notes);
            // Balances the parsed text on its own figures: a seat that starts with 100, puts in
            // 40, collects 70 and gets 10 back must end on 140 in the record.
            foreach (var (seat, stack) in read.Start)
                Assert.Equal(truth.End[seat], stack - read.Money[seat].Sum() + read.Collected[seat] + read.Returned[seat]);
            // The uncalled bet never was in the pot.
            Assert.Equal(truth.Won.Values.Sum(), read.Pot);
        }
    }

    [Fact]
    public void Standard_hands_in_phh_replay_in_pokerkit_to_their_finishing_stacks()
    {
        var hands = StoredStandardHands();
        var w = new StringWriter();
        HistoryExport.Write(w, hands, ExportFormat.Phh, single: false);
        var text = w.ToString();
        // No word of the Classic tables' rules: the first line, then only the hands' own notes, each
        // saying where PHH tools play the hand otherwise, and the marks after actions.
        Assert.StartsWith(PhhText.Header + "\n\n[1]\n", text);
        Assert.DoesNotContain("Classic", text);
        Assert.All(text.Split('\n').Skip(1).Where(l => l.StartsWith('#')), l => Assert.Contains("PHH tools", l));
        // The text before the first bracketed header is skipped, so chunk i is the raw text of
        // hand i, comments included, which the parsed tables are not searched for.
        var chunks = text.Split("\n[").Skip(1).ToList();
        var tables = ReadToml(text);
        // The extra table is the one at index 0, ahead of the first numbered hand, hence the i + 1
        // below.
        Assert.Equal(hands.Count + 1, tables.Count);
        for (int i = 0; i < hands.Count; i++)
        {
            var t = tables[i + 1];
            var events = hands[i].Events;
            var start = (HandStarted)events[0];
            var truth = FromRecord(events);
            int n = start.Seats.Count;
            // A hand with a note is one PHH tools play otherwise, so the checks on its small bet,
            // folds, shows, mucks and final replayed stacks are left out; the others still apply.
            bool noted = chunks[i].Split('\n').Any(l => l.StartsWith("# ", StringComparison.Ordinal));
            // p1 is the first seat dealt in after the button (a dead button's seat too); the button, when dealt in, is last.
            var order = truth.Start.Keys.OrderBy(s => (s - start.Dealer - 1 + n) % n).ToList();
            // The key counts seats on from the button: with 4 seats and the button at 1, seats 2,
            // 3, 0 and 1 get 0, 1, 2 and 3, so the button sorts last.
            if (truth.Start.ContainsKey(start.Dealer)) Assert.Equal(start.Dealer, order[^1]);
            Assert.Equal(order.Select(s => start.Seats[s].Name), ((List<object>)t["players"]).Cast<string>());
            Assert.Equal(order.Select(s => (double)(s + 1)), ((List<object>)t["seats"]).Cast<double>());
            Assert.Equal((double)n, t["seat_count"]);
            Assert.Equal(start.Table == GameType.Limited ? "FT" : "NT", t["variant"]);
            if (start.Table == GameType.Limited)
            {
                // TOML numbers are read as doubles while the game keeps chips as floats, so the
                // value is narrowed before comparing.
                Assert.Equal(start.BigBlind * 2, (float)(double)t["big_bet"]);
                if (!noted) Assert.Equal(start.BigBlind, (float)(double)t["small_bet"]);
            }
            else Assert.InRange((float)(double)t["min_bet"], 1, start.BigBlind);
            Assert.Equal(order.Select(_ => start.Ante), Numbers(t["antes"]));
            // Each blind onto its seat (a dead small blind onto none); heads-up PHH reads them reversed, p1 taking the second.
            var blinds = order.Select(s => s == start.SmallBlindSeat ? start.SmallBlind : s == start.BigBlindSeat ? start.BigBlind : 0).ToList();
            if (order.Count == 2) blinds.Reverse();
            Assert.Equal(blinds, Numbers(t["blinds_or_straddles"]));
            Assert.Equal(order.Select(s => truth.Start[s]), Numbers(t["starting_stacks"]));
            Assert.Equal(order.Select(s => truth.End[s]), Numbers(t["finishing_stacks"]));
            Assert.Equal(order.Select(s => truth.Won[s]), Numbers(t["winnings"]));

            // The actions carry the record's cards, folds, shows and mucks.
            var actions = ((List<object>)t["actions"]).Cast<string>().Select(a => a.Split(' ')).ToList();
            // Turns a PHH player back into a seat: "p1" is order[0]. Only valid for actions that
            // begin with a player, not for the dealer's "d".
            int Seat(string p) => order[int.Parse(p[1..], CultureInfo.InvariantCulture) - 1];
            // Compared in sequence, so this also proves the cards are dealt in the order p1, p2
            // and so on.
            Assert.Equal(order.Select(s => truth.Hole[s]), actions.Where(a => a[1] == "dh").Select(a => a[3]));
            Assert.Equal(truth.Board, string.Concat(actions.Where(a => a[1] == "db").Select(a => a[2])));
            if (!noted)
            {
                Assert.Equal(truth.Folded.Order(), actions.Where(a => a[1] == "f").Select(a => Seat(a[0])).Order());
                Assert.Equal(truth.Shown.Order(), actions.Where(a => a[1] == "sm" && a.Length == 3).Select(a => Seat(a[0])).Order());
                Assert.Equal(truth.Mucked.Order(), actions.Where(a => a[1] == "sm" && a.Length == 2).Select(a => Seat(a[0])).Order());
            }

            // Played as pokerkit plays PHH, every hand ends where its record does, or says why not.
            var replay = new PokerkitReferee(t);
            // Building the referee has already replayed the hand and would have thrown on a
            // refused action, so noted hands too must be playable; only their stacks may differ.
            if (!noted) Assert.Equal(order.Select(s => truth.End[s]), replay.Finishing.Select(x => (float)x));
        }
    }

    [Fact]
    public void A_standard_hand_alone_is_a_phh_file_with_no_classic_comment_and_the_history_stores_its_marks()
    {
        using var db = HistoryDatabase.Open(StoredStandard.Value);
        // A hand with a side pot is picked because it must hold an all-in, which the mark checked
        // at the end relies on.
        var hand = db.ReadHands().First(h => h.Events.OfType<PotAwarded>().Any(p => p.Pot > 0));
        var w = new StringWriter();
        HistoryExport.Write(w, new[] { hand }, ExportFormat.Phh, single: true);
        var text = w.ToString();
        Assert.StartsWith(PhhText.Header + "\n", text);
        Assert.DoesNotContain("Classic", text);
        // With single set, the hand's keys stand without a numbered header, so the reader finds
        // one table rather than two.
        var table = Assert.Single(ReadToml(text));
        Assert.Equal(true, table["ante_trimming_status"]);
        Assert.StartsWith("TenSeat Standard ", (string)table["event"]);
        // The list's marks: an all-in, and the pot without the uncalled bet.
        Assert.True(hand.Facts.AllIn);
        Assert.Equal(hand.Events.OfType<PotAwarded>().Sum(p => p.Amount), hand.Facts.Pot);
    }

    [Fact]
    public void A_file_of_classic_and_standard_hands_says_the_classic_rules_once_before_the_first_classic_hand()
    {
        var classic = StoredHands().Take(3);
        var standard = StoredStandardHands().Take(3);
        var w = new StringWriter();
        HistoryExport.Write(w, standard.Concat(classic).Concat(standard), ExportFormat.Phh, single: false);
        var text = w.ToString();
        int rules = text.IndexOf(PhhText.ClassicRules[0], StringComparison.Ordinal);
        // Hands 1 to 3 are Standard and hand 4 is the first Classic one, so the rules must fall
        // between the headers of 3 and 4. Missing rules give -1, which fails the first comparison;
        // the start of the export is the failure message.
        Assert.True(rules > text.IndexOf("\n[3]\n", StringComparison.Ordinal) && rules < text.IndexOf("\n[4]\n", StringComparison.Ordinal), text[..Math.Min(text.Length, 3000)]);
        // First and last occurrence being the same place means the rules are written once, though
        // three Classic hands follow.
        Assert.Equal(rules, text.LastIndexOf(PhhText.ClassicRules[0], StringComparison.Ordinal));
        // Nine hands, three of each batch, plus the leading table.
        Assert.Equal(10, ReadToml(text).Count);
    }
}
