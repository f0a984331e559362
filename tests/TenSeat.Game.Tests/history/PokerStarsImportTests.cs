/*
 * Checks the PokerStars importer at three depths: the reader on text in memory, the import into a
 * history database in a temporary folder, and an import in a child process that is killed while it
 * works. The reader's tests go through Read, which gives one entry for each hand, either the
 * hand's events or the reason it was skipped. The database tests write text to a file, import it
 * and compare counts, sessions and statistics, then export the hands and import them again. The
 * kill test starts this same assembly as its child and passes the paths in two environment
 * variables, and RunChild is the work that child does. A second, smaller class covers a pot
 * collected for nothing.
 */
using System.Diagnostics;
using TenSeat.Game.history;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using static TenSeat.Game.model.TovGlobalDefinitions;
using static TenSeat.Game.Tests.history.HistoryTestData;

namespace TenSeat.Game.Tests.history;

/// <summary>
/// PokerStars files of our own writing in the rooms' form: a cash game in dollars with every street,
/// a showdown and a muck; an old "Game #" Limit hand in euros with an uncalled bet and chatter; a
/// tournament hand with antes, three all-ins and a side pot; an Omaha hand in the same file, and a
/// torn last hand. Each hand read is checked against the amounts its lines state.
/// </summary>
public sealed class PokerStarsImportTests
{
    /// <summary>
    /// Names the environment variable that carries the database path to the child process.
    /// </summary>
    public const string ChildVariable = "TENSEAT_IMPORT_CHILD";
    /// <summary>
    /// Names the variable that carries the child's files, joined with Path.PathSeparator, on which
    /// RunChild splits them again.
    /// </summary>
    public const string FilesVariable = "TENSEAT_IMPORT_FILES";


    /// <summary>
    /// ToList runs the reader to the end of the text, so a fault in a late hand surfaces here and
    /// not in a later assertion.
    /// </summary>
    private static List<(ImportedHand? Hand, SkippedHand? Skipped)> Read(string text) => PokerStarsReader.Read(new StringReader(text)).ToList();

    /// <summary>
    /// Relies on HandEnded being the last event. Seats count from 0 here and from 1 in the files,
    /// so the file's Seat 9 is seat 8.
    /// </summary>
    private static float EndStack(ImportedHand h, int seat) => ((HandEnded)h.Events[^1]).Stacks[seat];

    /// <summary>
    /// Compares each hand of the mixed text with figures worked out by hand from its lines. The
    /// entries come back in file order, skipped ones included, which is why they can be picked by
    /// index.
    /// </summary>
    [Fact]
    public void A_file_of_every_kind_of_hand_reads_its_hold_em_hands_and_says_why_it_skips_the_others()
    {
        var read = Read(PokerStarsFiles.Mixed);
        Assert.Equal(5, read.Count);
        Assert.Equal("another game (Omaha Pot Limit)", read[3].Skipped?.Reason);
        Assert.Equal("PokerStars:230000000004", read[3].Skipped?.SiteId);
        Assert.StartsWith("a torn hand", read[4].Skipped?.Reason);

        var cash = read[0].Hand!;
        Assert.Equal("PokerStars:230000000001", cash.SiteId);
        // The file gives 21:05:10 CET and, in brackets, 15:05:10 ET; in November both are 20:05:10
        // UTC, the moment expected here.
        Assert.Equal(new DateTimeOffset(2026, 11, 2, 20, 5, 10, TimeSpan.Zero), cash.Played);
        var start = (HandStarted)cash.Events[0];
        // The seat count is the table's size from "6-max", not the four players present. Seats 2,
        // 4 and 6 of the file become 1, 3 and 5.
        Assert.Equal((GameType.NoLimit, 6, 1, 3, 5, 0.25f, 0.5f), (start.Table, start.Seats.Count, start.Dealer, start.SmallBlindSeat, start.BigBlindSeat, start.SmallBlind, start.BigBlind));
        Assert.True(start.Seats[0].IsLocal);
        // Nobody sits in the file's seats 3 and 5, so they stay in the list as seats out of the
        // game and the indexes of the others hold.
        Assert.True(start.Seats[2].OutOfOpenGame && start.Seats[4].OutOfOpenGame);
        // The muck's cards come from the summary; the folded seats' stay unknown.
        var hole = cash.Events.OfType<HoleCardsDealt>().ToDictionary(d => d.Seat, d => d.First.ToString() + d.Second);
        Assert.Equal(new Dictionary<int, string> { [0] = "AhKh", [1] = "KsTc", [3] = "----", [5] = "----" }, hole);
        Assert.Equal(new[] { Street.Flop, Street.Turn, Street.River }, cash.Events.OfType<BoardDealt>().Select(b => b.Street));
        var shown = Assert.Single(cash.Events.OfType<ShowdownHand>());
        Assert.Equal((1, CardsValues.TwoPair), (shown.Seat, shown.Category));
        Assert.Equal(0, Assert.Single(cash.Events.OfType<HandMucked>()).Seat);
        var award = Assert.Single(cash.Events.OfType<PotAwarded>());
        Assert.Equal((1, 82.25f, 1f, CardsValues.TwoPair), (award.Seat, award.Amount, award.Share, award.Category));
        // Start stacks less stakes plus winnings: ann 50 - 40.50 = 9.50, bob 40.50 - 40.50 + 82.25
        // = 82.25, cy 25 - 0.25 = 24.75, dee 60 - 1.50 = 58.50, and 0 for the two empty seats.
        Assert.Equal(new[] { 9.5f, 82.25f, 0, 24.75f, 0, 58.5f }, ((HandEnded)cash.Events[^1]).Stacks);
        Assert.Equal(OpenGameOutcome.GoesOn, ((HandEnded)cash.Events[^1]).Outcome);
        // "raises $4 to $7" puts in 7 and not 4, because bob had nothing in on the flop yet. With
        // his 1.50 from before the flop his stake in the hand is 8.50.
        var raise = cash.Events.OfType<SeatActed>().First(a => a.Kind == ActionKind.Raise && a.Street == Street.Flop);
        Assert.Equal((1, 4f + 3f, 7f, 8.5f), (raise.Seat, raise.Amount, raise.StreetStake, raise.Stake));
        Assert.True(cash.Events.OfType<SeatActed>().Single(a => a.Street == Street.River && a.Kind == ActionKind.Bet).AllIn);

        var limit = read[1].Hand!;
        Assert.Equal("PokerStars:27000000002", limit.SiteId);
        var ls = (HandStarted)limit.Events[0];
        // The header of this Limit hand reads 0.10/0.20, but the blinds expected are the 0.05 and
        // 0.10 that the players post.
        Assert.Equal((GameType.Limited, 9, 8, 0.05f, 0.1f), (ls.Table, ls.Seats.Count, ls.Dealer, ls.SmallBlind, ls.BigBlind));
        // The pattern "is var r" always matches; it only names the single event so that two of its
        // fields can be compared at once.
        Assert.Equal((8, 0.2f), Assert.Single(limit.Events.OfType<StakeReturned>()) is var r ? (r.Seat, r.Amount) : default);
        // fay puts in 0.30 before the flop, 0.20 on it and 0.20 on the turn, gets the last 0.20
        // back and collects 1.10: 6.20 - 0.70 + 0.20 + 1.10 = 6.80. The sums are of floats, so
        // they are compared to three decimals.
        Assert.Equal(6.8f, EndStack(limit, 8), 3);
        Assert.Equal(4.5f, EndStack(limit, 2), 3);
        // The pot was won by a fold with no cards shown, so the award names no hand category.
        Assert.Equal(CardsValues.Null, Assert.Single(limit.Events.OfType<PotAwarded>()).Category);

        var tournament = read[2].Hand!;
        Assert.True(tournament.Tournament);
        Assert.Equal("3100000001 1", tournament.Table);
        var ts = (HandStarted)tournament.Events[0];
        Assert.Equal((50f, 100f, 10f), (ts.SmallBlind, ts.BigBlind, ts.Ante));
        Assert.Equal(4, tournament.Events.OfType<HoleCardsDealt>().Count()); // the seat sitting out is dealt in
        // Awards keep the file's order, side pot first, while the pot number tells them apart: 0
        // is the main pot and 1 the side pot.
        Assert.Equal(new[] { (2, 2380f, 1), (2, 940f, 0) }, tournament.Events.OfType<PotAwarded>().Select(p => (p.Seat, p.Amount, p.Pot)));
        Assert.All(tournament.Events.OfType<PotAwarded>(), p => Assert.Equal(CardsValues.FullHouse, p.Category));
        // gus 3000 - 10 - 1490 = 1500, hal 310 - 310 = 0, ivy 1500 - 1500 + 3320 = 3320, and jo,
        // sitting out, still loses the ante: 2000 - 10 = 1990. The list runs to nine entries
        // because the table is 9-max.
        Assert.Equal(new[] { 1500f, 0, 3320, 0, 1990, 0, 0, 0, 0 }, ((HandEnded)tournament.Events[^1]).Stacks);
        Assert.Equal(1, Assert.Single(tournament.Events.OfType<SeatPutOut>()).Seat);
    }

    /// <summary>Each hand the importer reads keeps every chip: its stacks at the end are those at the start less what went in, plus what came back and what was collected.</summary>
    [Fact]
    public void Every_hand_read_keeps_its_chips_and_its_facts_are_those_of_a_standard_record()
    {
        // Plays the money of each hand again from its events alone, apart from the stacks the
        // reader worked out, so that the two can be compared.
        foreach (var (hand, _) in Read(PokerStarsFiles.Mixed))
        {
            if (hand == null) continue;
            var start = (HandStarted)hand.Events[0];
            var end = (HandEnded)hand.Events[^1];
            var stack = start.Seats.Select(s => s.Stack).ToArray();
            // Amount is what the event itself moves, not the total on the street, so adding and
            // subtracting it once per event is enough. Other events move no chips here.
            foreach (var e in hand.Events)
                switch (e)
                {
                    case AntePosted a: stack[a.Seat] -= a.Amount; break;
                    case BlindPosted b: stack[b.Seat] -= b.Amount; break;
                    case SeatActed a: stack[a.Seat] -= a.Amount; break;
                    case StakeReturned s: stack[s.Seat] += s.Amount; break;
                    case PotAwarded p: stack[p.Seat] += p.Amount; break;
                }
            for (int s = 0; s < stack.Length; s++) Assert.Equal(end.Stacks[s], stack[s], 3);
            var facts = HandFacts.From(hand.Events);
            // The pot in the facts is what was collected, after the rake: 82.25 for the first
            // hand, not the 82.75 its summary states.
            Assert.Equal(hand.Events.OfType<PotAwarded>().Sum(p => p.Amount), facts.Pot, 3);
        }
    }

    /// <summary>
    /// Each text breaks one thing. The second puts in 50 and 50 but pays out 500; in the third, a
    /// has 75 left after the blind and a raise to 550 needs 525; the fourth deals a card "Zz". All
    /// of them have a summary line, so none is skipped merely for lacking one.
    /// </summary>
    [Theory]
    [InlineData("PokerStars Hand #1:  Hold'em No Limit (25/50) - 2026/11/02 16:10:00 ET\nTable 'T' 6-max (Play Money) Seat #1 is the button\nSeat 1: a (100 in chips)\n*** SUMMARY ***\n", "a torn hand (fewer than two seats)")]
    [InlineData("PokerStars Hand #2:  Hold'em No Limit (25/50) - 2026/11/02 16:10:00 ET\nTable 'T' 2-max Seat #1 is the button\nSeat 1: a (100 in chips)\nSeat 2: b (100 in chips)\na: posts small blind 25\nb: posts big blind 50\n*** HOLE CARDS ***\na: calls 25\nb: checks\nb collected 500 from pot\n*** SUMMARY ***\nTotal pot 500 | Rake 0\n", "amounts that do not add up")]
    [InlineData("PokerStars Hand #3:  Hold'em No Limit (25/50) - 2026/11/02 16:10:00 ET\nTable 'T' 2-max Seat #1 is the button\nSeat 1: a (100 in chips)\nSeat 2: b (100 in chips)\na: posts small blind 25\nb: posts big blind 50\n*** HOLE CARDS ***\na: raises 500 to 550\n*** SUMMARY ***\n", "a puts in more than their stack")]
    [InlineData("PokerStars Hand #4:  Hold'em No Limit (25/50) - 2026/11/02 16:10:00 ET\nTable 'T' 2-max Seat #1 is the button\nSeat 1: a (100 in chips)\nSeat 2: b (100 in chips)\na: posts small blind 25\nb: posts big blind 50\n*** HOLE CARDS ***\n*** FLOP *** [Zz 2c 3d]\n*** SUMMARY ***\n", "a hand that cannot be read")]
    [InlineData("PokerStars Hand #5: 7 Card Stud Limit (10/20) - 2026/11/02 16:10:00 ET\nTable 'T' 8-max\n*** SUMMARY ***\n", "another game (7 Card Stud Limit)")]
    public void A_hand_that_cannot_be_right_is_skipped_with_its_reason_and_the_next_one_still_reads(string bad, string reason)
    {
        // The gap of three blank lines is four newlines in a row, so the first piece is the whole
        // cash hand, which is known to read.
        var good = PokerStarsFiles.Mixed.Split("\n\n\n\n")[0];
        // The sound hand comes second on purpose: it shows that the reader finds the next header
        // after giving up on a hand.
        var read = Read(bad + "\n\n" + good);
        Assert.Equal(2, read.Count);
        Assert.StartsWith(reason, read[0].Skipped?.Reason);
        Assert.NotNull(read[1].Hand);
    }

    /// <summary>
    /// The post of 0.15 has to be split. The dead 0.05 goes to the pot without counting toward the
    /// bet to call, and the live 0.10 counts as lou's bet on the street.
    /// </summary>
    [Fact]
    public void A_seat_posting_both_blinds_puts_the_small_one_in_dead_and_the_big_one_live()
    {
        const string text = """
            PokerStars Hand #230000000006:  Hold'em No Limit ($0.05/$0.10 USD) - 2026/11/02 17:00:00 ET
            Table 'Vega II' 6-max Seat #1 is the button
            Seat 1: ann ($10 in chips)
            Seat 2: bob ($10 in chips)
            Seat 3: cy ($10 in chips)
            Seat 5: lou ($10 in chips)
            bob: posts small blind $0.05
            cy: posts big blind $0.10
            lou: posts small & big blinds $0.15
            *** HOLE CARDS ***
            Dealt to ann [Td Tc]
            lou: checks
            ann: raises $0.20 to $0.30
            bob: folds
            cy: folds
            lou: calls $0.20
            *** FLOP *** [2c 7h Kd]
            lou: checks
            ann: bets $0.40
            lou: folds
            Uncalled bet ($0.40) returned to ann
            ann collected $0.80 from pot
            *** SUMMARY ***
            Total pot $0.80 | Rake $0
            Board [2c 7h Kd]
            Seat 1: ann (button) collected ($0.80)
            Seat 2: bob (small blind) folded before Flop
            Seat 3: cy (big blind) folded before Flop
            Seat 5: lou folded on the Flop
            """;
        var (hand, skip) = Assert.Single(Read(text));
        Assert.True(hand != null, skip?.Reason);
        var start = (HandStarted)hand.Events[0];
        // The two regular blinds stay with bob and cy although lou posts both as well, and lou's
        // dead chips do not turn the hand into one with an ante.
        Assert.Equal((1, 2, 0f), (start.SmallBlindSeat, start.BigBlindSeat, start.Ante));
        // The dead small blind is recorded as an ante of this one seat.
        Assert.Equal(0.05f, Assert.Single(hand.Events.OfType<AntePosted>(), a => a.Seat == 4).Amount, 3);
        Assert.Equal(0.1f, Assert.Single(hand.Events.OfType<BlindPosted>(), b => b.Seat == 4).Amount, 3);
        var call = hand.Events.OfType<SeatActed>().Single(a => a.Seat == 4 && a.Kind == ActionKind.Call);
        // Facing 0.30 with 0.10 live, lou calls 0.20. The street's stake is then 0.30, and the
        // dead 0.05 shows only in the whole stake of 0.35. Counting it as live would make the call
        // 0.15.
        Assert.Equal((0.2f, 0.3f, 0.35f), (call.Amount, call.StreetStake, call.Stake));
        // ann ends with 10 - 0.30 + 0.80 = 10.50, her flop bet of 0.40 having come back. Rounding
        // to cents removes the float error before the exact comparison.
        Assert.Equal(new[] { 10.5f, 9.95f, 9.9f, 0, 9.65f, 0 }, ((HandEnded)hand.Events[^1]).Stacks.Select(x => MathF.Round(x, 2)));
    }

    /// <summary>
    /// Follows one database through five imports: the file, the same file again, the export of the
    /// imported hands, and the export of the game's own. The counts build on one another, so the
    /// steps cannot be reordered.
    /// </summary>
    [Fact]
    public void An_import_stores_each_hand_once_in_sessions_of_their_own_and_a_second_import_skips_them_as_duplicates()
    {
        var folder = TempFolder();
        // Five hands of the game's own go in first, so the later checks can tell them from the
        // imported ones.
        var own = Store(StandardHands.Take(5), folder);
        var file = Path.Combine(folder, "hands.txt");
        File.WriteAllText(file, PokerStarsFiles.Mixed);
        using var db = HistoryDatabase.Open(own);
        int ownSessions = db.SessionCount();
        var first = HistoryImport.File(db, file);
        Assert.Null(first.Error);
        Assert.Equal((3, 2), (first.Imported, first.SkippedCount));
        Assert.Equal("hands.txt: imported 3 hands, skipped 2", HistoryImport.Line(first));
        // All five hands are skipped this time: three as duplicates, and the Omaha and torn hands
        // for the same reasons as before.
        var again = HistoryImport.File(db, file);
        Assert.Equal((0, 5), (again.Imported, again.SkippedCount));
        // The total adds both runs, 2 + 5 = 7 skipped, and groups them by reason, so the Omaha and
        // torn hands count twice.
        Assert.Equal("imported 3 hands, skipped 7: 3 a duplicate (already in the history); 2 a torn hand (it has no summary); 2 another game (Omaha Pot Limit)",
            HistoryImport.Total(new[] { first, again }));
        Assert.Equal(8, db.HandCount());
        Assert.Equal(3, HistoryImport.ImportedHands(db));
        var imported = db.Sessions().Where(s => s.Imported != null).ToList();
        // Each of the three hands was played at another table, and each table gets a session named
        // after it.
        Assert.Equal(new[] { "3100000001 1", "Ursa", "Vega II" }, imported.Select(s => s.Imported).Order());
        Assert.Equal(ownSessions + 3, db.SessionCount());
        // Listed, filtered and counted like the game's own hands, or apart from them.
        var vega = imported.Single(s => s.Imported == "Vega II");
        Assert.Equal("ann", vega.Player);
        // The session belongs to ann, whose cards the file shows, and her net is the 40.50 she put
        // in and lost.
        Assert.Equal(-40.5f, vega.Net);
        Assert.Equal(1, db.Hands(vega.Id, HandFilter.Showdown | HandFilter.Lost).Total);
        Assert.Equal(3, db.Statistics.PlayerStats(null, HandSource.Imported).Hands);
        Assert.Equal(db.Statistics.PlayerStats(null, HandSource.Own).Hands + 3, db.Statistics.PlayerStats(null, HandSource.All).Hands);

        // Exported again, the imported hands keep their rooms' ids and tables, and importing the export changes nothing.
        var w = new StringWriter();
        // SiteId tells the two kinds apart: imported hands carry their room's id, and the game's
        // own have none.
        HistoryExport.Write(w, db.ReadHands().Where(h => h.SiteId != null), ExportFormat.Text, single: false);
        var text = w.ToString();
        Assert.Contains("PokerStars Hand #230000000001:  Hold'em No Limit (0.25/0.5) - 2026/11/02 15:05:10 ET", text);
        Assert.Contains("Table 'Ursa' 9-max (Play Money) Seat #9 is the button", text);
        var reread = Read(text);
        Assert.All(reread, r => Assert.True(r.Hand != null, r.Skipped?.Reason + "\n" + text));
        File.WriteAllText(file, text);
        // The export is read back with the same ids, so its three hands count as duplicates and
        // nothing is stored.
        Assert.Equal((0, 3), HistoryImport.File(db, file) is var r3 ? (r3.Imported, r3.SkippedCount) : default);

        // The game's own hands exported and brought back are its own already.
        var mine = new StringWriter();
        HistoryExport.Write(mine, db.ReadHands().Where(h => h.SiteId == null), ExportFormat.Text, single: false);
        File.WriteAllText(file, mine.ToString());
        var back = HistoryImport.File(db, file);
        Assert.Equal(0, back.Imported);
        // The game's own hands are recognised under a reason of their own, not as duplicates of an
        // import.
        Assert.Equal(5, back.Skipped.Count(s => s.Reason == "one of this history's own hands"));
        Assert.Equal(8, db.HandCount());
    }

    /// <summary>Files damaged at random (lines lost, doubled or cut, characters changed) read without a fault: each hand is read or skipped, and a read one keeps its chips.</summary>
    [Fact]
    public void Damaged_files_never_fault_the_reader()
    {
        // The fixed seed makes the same damages on each run, so a failure can be repeated.
        var random = new Random(2501);
        var lines = PokerStarsFiles.Mixed.Split('\n');
        // These are characters the format itself uses, so a swapped one tends to give a line that
        // is nearly right, which tries the reader harder than plain garbage.
        const string noise = "0123456789 :$()[]#-.,/'AKQJT shcd*\t€";
        int read = 0, skipped = 0;
        for (int round = 0; round < 3000; round++)
        {
            var damaged = lines.ToList();
            // The upper bound is exclusive, so each copy gets one to three damages, and the list
            // cannot run empty.
            for (int k = random.Next(1, 4); k > 0; k--)
            {
                int at = random.Next(damaged.Count);
                switch (random.Next(4))
                {
                    case 0: damaged.RemoveAt(at); break;
                    case 1: damaged.Insert(at, damaged[random.Next(damaged.Count)]); break;
                    // The cut keeps from no characters up to the whole line; the + 1 makes the
                    // full length possible.
                    case 2: damaged[at] = damaged[at][..random.Next(damaged[at].Length + 1)]; break;
                    default:
                        var chars = damaged[at].ToCharArray();
                        // An empty line has no character to change, and indexing it would throw.
                        if (chars.Length > 0) chars[random.Next(chars.Length)] = noise[random.Next(noise.Length)];
                        damaged[at] = new string(chars);
                        break;
                }
            }
            foreach (var (hand, skip) in Read(string.Join('\n', damaged)))
            {
                if (skip != null)
                {
                    // The reader's last line of defence catches what it did not foresee: none of these damages reaches it.
                    Assert.NotEqual("a hand that cannot be read", skip.Reason);
                    skipped++;
                    continue;
                }
                read++;
                // Working out the facts is part of the test: events that do not fit together could
                // fail here even when the reader accepted them.
                var facts = HandFacts.From(hand!.Events);
                Assert.All(facts.Seats, s => Assert.True(s.EndStack >= 0, "a stack below nothing"));
            }
        }
        // Both outcomes must be frequent. Without this the test would also pass if the reader
        // skipped everything, or if the damages changed nothing that matters.
        Assert.True(read > 1000 && skipped > 1000, $"{read} read, {skipped} skipped");
    }

    /// <summary>An imported hand plays back in the replayer like the game's own, the cards it never saw face down, to its last step.</summary>
    [Fact]
    public void Imported_hands_replay_step_by_step_to_their_end()
    {
        // Runs the replay scene headless, with the game installed on the host's runtime before any
        // hand is opened.
        var host = new TenSeat.Engine.HeadlessHost(new TenSeat.Engine.SystemRandomSource(5)) { SkipQuietFrames = true };
        TenSeatApp.Install(host.Runtime);
        foreach (var (hand, _) in Read(PokerStarsFiles.Mixed))
        {
            if (hand == null) continue;
            TenSeat.Game.presentation.Replay.ReplayHand(host.Runtime, hand.Events, TenSeat.Game.presentation.Replay.DefaultReturnScene);
            host.RunFrame();
            var replay = host.Scene.Require<TovReplayTable>("ReplayController");
            Assert.True(replay.Steps > 5, hand.SiteId);
            host.PressKey(TenSeat.Engine.Key.A);
            // The step is compared before each click, so step 0 is checked untouched and the last
            // click leads to the final step, where the stacks are then compared.
            for (int step = 0; step < replay.Steps; step++, host.Click("ButtonReplayForward")) Assert.Equal(step, replay.Step);
            var end = (HandEnded)hand.Events[^1];
            // Only seats that were dealt in are compared; empty seats have no stack to follow.
            foreach (var seat in replay.Picture.Seats.Where(x => x.Dealt))
                Assert.Equal(end.Stacks[seat.Seat], seat.Stack, 2);
        }
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_reported_and_stores_nothing()
    {
        var folder = TempFolder();
        var path = Path.Combine(folder, "history.db");
        using var db = HistoryDatabase.Open(path);
        var missing = HistoryImport.File(db, Path.Combine(folder, "none.txt"));
        Assert.Equal("there is no such file", missing.Error);
        var binary = Path.Combine(folder, "noise.txt");
        // The formula gives the same bytes from 0 to 250 on each run, control characters included,
        // and i * 7919 stays within an int for 50,000 values.
        File.WriteAllBytes(binary, Enumerable.Range(0, 50_000).Select(i => (byte)(i * 7919 % 251)).ToArray());
        var noise = HistoryImport.File(db, binary);
        // Noise holds no hand header, so nothing counts as read and nothing as skipped either.
        Assert.Equal((0, 0), (noise.Imported, noise.SkippedCount));
        Assert.Equal(0, db.HandCount());
    }

    /// <summary>A child process imports files of many hands over and over and is killed at a random moment: each file's hands are in the history whole or not at all.</summary>
    [Fact]
    public void An_import_killed_midway_leaves_the_history_whole()
    {
        var folder = TempFolder();
        var path = Path.Combine(folder, "history.db");
        // The condition is there to create the subfolder within the expression; CreateDirectory
        // returns an object, so the source folder is the one used. It keeps the source history
        // apart from the history.db that the child writes.
        var hands = Store(StandardHands.Take(300), Path.Combine(folder, "source") is var source && Directory.CreateDirectory(source) != null ? source : folder);
        string text;
        using (var db = HistoryDatabase.Open(hands))
        {
            var w = new StringWriter();
            HistoryExport.Write(w, db.ReadHands(), ExportFormat.Text, single: false);
            text = w.ToString();
        }
        // Ten files of 300 hands each, each hand's id made its own by the file's number.
        var files = new List<string>();
        for (int f = 0; f < 10; f++)
        {
            var name = Path.Combine(folder, $"file{f}.txt");
            // Putting the file's number and a 0 before each id keeps the files from being
            // duplicates of one another: hand 12 becomes 1012 in the first file and 2012 in the
            // second.
            File.WriteAllText(name, text.Replace("PokerStars Hand #", $"PokerStars Hand #{f + 1}0", StringComparison.Ordinal));
            files.Add(name);
        }
        var random = new Random(27);
        int before = 0;
        // All rounds share one database, so each child starts from whatever the last kill left
        // behind.
        for (int round = 0; round < 6; round++)
        {
            // Redirecting the output and setting environment variables both need UseShellExecute
            // to be false.
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add(typeof(PokerStarsImportTests).Assembly.Location);
            start.Environment[ChildVariable] = path;
            start.Environment[FilesVariable] = string.Join(Path.PathSeparator, files);
            using var child = Process.Start(start)!;
            // Waits until the child says it has begun, so that the delay before the kill falls
            // into the import and not into the start of the process.
            Assert.Equal("importing", child.StandardOutput.ReadLine());
            Thread.Sleep(random.Next(0, 400));
            child.Kill(entireProcessTree: true);
            // The child must be gone before the database is opened, or it could still hold or
            // change the file.
            child.WaitForExit();

            using var db = HistoryDatabase.Open(path, check: true);
            Assert.Equal("ok", Scalar(path, "PRAGMA integrity_check"));
            int count = db.HandCount();
            // A file is stored as one unit of 300 hands: 600 is two whole files, while 450 would
            // mean that half of one had stayed.
            Assert.True(count % 300 == 0, $"round {round}: {count} hands, not whole files");
            // Hands stored in an earlier round must survive later kills, so the count may stand
            // still but not fall.
            Assert.True(count >= before);
            before = count;
            // Each session keeps its own number of hands. A kill between writing the hands and
            // writing that number would show here as a mismatch.
            Assert.Equal(0L, Scalar(path, "SELECT COUNT(*) FROM sessions s WHERE s.hands <> (SELECT COUNT(*) FROM hands h WHERE h.session = s.id)"));
            // Looks for hands without events, which a kill between the two tables' writes would
            // leave.
            Assert.Equal(0L, Scalar(path, "SELECT COUNT(*) FROM hands h WHERE NOT EXISTS (SELECT 1 FROM hand_events e WHERE e.hand = h.id)"));
            Assert.Equal(count, db.ReadHands().Count());
        }
    }

    /// <summary>The child: imports the files, then again (as duplicates), until it is killed.</summary>
    public static int RunChild(string database, string files)
    {
        // The parent blocks on reading this line, so it has to be written and flushed before the
        // first import.
        Console.WriteLine("importing");
        Console.Out.Flush();
        var paths = files.Split(Path.PathSeparator);
        // The loop has no exit, so the method never returns its int; the parent's kill ends it.
        // Files are handed over one at a time, so each is an import of its own and a kill can fall
        // between two of them.
        for (; ; )
            foreach (var p in paths)
                HistoryImport.Files(database, new[] { p }, out _);
    }
}

/// <summary>A pot a room writes as collected for nothing still reads as a hand whose record can be stored.</summary>
public sealed class PokerStarsEmptyPotTests
{
    /// <summary>
    /// The sums are sound without the last award: ann raises to 60, gets 40 back and leaves 20,
    /// which with bo's 20 makes the pot of 40. The side pot of 0 is the odd line under test.
    /// </summary>
    private const string Hand = """
        PokerStars Hand #990000000002:  Hold'em No Limit (10/20) - 2026/11/02 16:10:00 ET
        Table 'Orion' 6-max (Play Money) Seat #1 is the button
        Seat 1: ann (1000 in chips)
        Seat 2: bo (1000 in chips)
        ann: posts small blind 10
        bo: posts big blind 20
        *** HOLE CARDS ***
        Dealt to ann [Ah Ad]
        ann: raises 40 to 60
        bo: folds
        Uncalled bet (40) returned to ann
        ann collected 40 from pot
        ann collected 0 from side pot
        *** SUMMARY ***
        Total pot 40 | Rake 0
        Seat 1: ann (button) (small blind) collected (40)
        Seat 2: bo (big blind) folded before Flop
        """;

    /// <summary>
    /// A share worked out as amount over pot would be 0 / 0 for the empty pot, which is NaN in
    /// floats, and JSON has no number for that. So the shares must be finite before the record can
    /// be written.
    /// </summary>
    [Fact]
    public void A_pot_collected_for_nothing_is_shared_evenly_and_the_record_is_written()
    {
        var read = PokerStarsReader.Read(new StringReader(Hand)).ToList();
        var hand = Assert.Single(read).Hand;
        Assert.NotNull(hand);
        Assert.All(hand!.Events.OfType<PotAwarded>(), a => Assert.True(float.IsFinite(a.Share), $"share {a.Share}"));
        Assert.NotEmpty(HandEventJson.Write(hand.Events));
    }
}
