using System.Diagnostics;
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
    public const string ChildVariable = "TENSEAT_IMPORT_CHILD";
    public const string FilesVariable = "TENSEAT_IMPORT_FILES";

    internal const string File1 = """
        PokerStars Hand #230000000001:  Hold'em No Limit ($0.25/$0.50 USD) - 2026/11/02 21:05:10 CET [2026/11/02 15:05:10 ET]
        Table 'Vega II' 6-max Seat #2 is the button
        Seat 1: ann ($50 in chips)
        Seat 2: bob ($40.50 in chips)
        Seat 4: cy ($25 in chips)
        Seat 6: dee ($60 in chips)
        cy: posts small blind $0.25
        dee: posts big blind $0.50
        *** HOLE CARDS ***
        Dealt to ann [Ah Kh]
        ann: raises $1 to $1.50
        bob: calls $1.50
        cy: folds
        dee: calls $1
        *** FLOP *** [Kd 7s 2c]
        dee: checks
        ann: bets $3
        bob: raises $4 to $7
        dee: folds
        ann: calls $4
        *** TURN *** [Kd 7s 2c] [Th]
        ann: checks
        bob: bets $10
        ann: calls $10
        *** RIVER *** [Kd 7s 2c Th] [3d]
        ann: checks
        bob: bets $22 and is all-in
        ann: calls $22
        *** SHOW DOWN ***
        bob: shows [Ks Tc] (two pair, Kings and Tens)
        ann: mucks hand
        bob collected $82.25 from pot
        *** SUMMARY ***
        Total pot $82.75 | Rake $0.50
        Board [Kd 7s 2c Th 3d]
        Seat 1: ann mucked [Ah Kh]
        Seat 2: bob (button) showed [Ks Tc] and won ($82.25) with two pair, Kings and Tens
        Seat 4: cy (small blind) folded before Flop
        Seat 6: dee (big blind) folded on the Flop



        PokerStars Game #27000000002:  Hold'em Limit (€0.10/€0.20 EUR) - 2009/05/05 6:10:03 ET
        Table 'Ursa' 9-max Seat #9 is the button
        Seat 3: ann (€5 in chips)
        Seat 7: eve (€4 in chips)
        Seat 9: fay (€6.20 in chips)
        ann: posts small blind €0.05
        eve: posts big blind €0.10
        *** HOLE CARDS ***
        Dealt to ann [9c 9d]
        fay: raises €0.10 to €0.20
        ann: raises €0.10 to €0.30
        eve: folds
        fay is disconnected
        fay said, "nh: calls €9"
        fay: calls €0.10
        *** FLOP *** [2h 5s Jc]
        ann: bets €0.10
        fay: raises €0.10 to €0.20
        ann: calls €0.10
        *** TURN *** [2h 5s Jc] [Qd]
        ann: checks
        fay: bets €0.20
        ann: folds
        Uncalled bet (€0.20) returned to fay
        fay collected €1.10 from pot
        fay: doesn't show hand
        *** SUMMARY ***
        Total pot €1.10 | Rake €0
        Board [2h 5s Jc Qd]
        Seat 3: ann (small blind) folded on the Turn
        Seat 7: eve (big blind) folded before Flop
        Seat 9: fay (button) collected (€1.10)



        PokerStars Hand #230000000003: Tournament #3100000001, $1.00+$0.10 USD Hold'em No Limit - Level IV (50/100) - 2026/11/02 15:40:00 ET
        Table '3100000001 1' 9-max Seat #1 is the button
        Seat 1: gus (3000 in chips)
        Seat 2: hal (310 in chips)
        Seat 3: ivy (1500 in chips)
        Seat 5: jo (2000 in chips) is sitting out
        gus: posts the ante 10
        hal: posts the ante 10
        ivy: posts the ante 10
        jo: posts the ante 10
        hal: posts small blind 50
        ivy: posts big blind 100
        *** HOLE CARDS ***
        Dealt to gus [As Ad]
        jo: folds
        gus: raises 200 to 300
        hal: calls 250 and is all-in
        ivy: raises 1190 to 1490 and is all-in
        gus: calls 1190
        *** FLOP *** [8s 8h 3c]
        *** TURN *** [8s 8h 3c] [Kc]
        *** RIVER *** [8s 8h 3c Kc] [2d]
        *** SHOW DOWN ***
        ivy: shows [Kd Kh] (a full house, Kings full of Eights)
        gus: shows [As Ad] (two pair, Aces and Eights)
        hal: shows [7d 7c] (two pair, Eights and Sevens)
        ivy collected 2380 from side pot
        ivy collected 940 from main pot
        hal finished the tournament in 9th place
        *** SUMMARY ***
        Total pot 3320 Main pot 940. Side pot 2380. | Rake 0
        Board [8s 8h 3c Kc 2d]
        Seat 1: gus (button) showed [As Ad] and lost with two pair, Aces and Eights
        Seat 2: hal (small blind) showed [7d 7c] and lost with two pair, Eights and Sevens
        Seat 3: ivy (big blind) showed [Kd Kh] and won (3320) with a full house, Kings full of Eights
        Seat 5: jo folded before Flop (didn't bet)



        PokerStars Hand #230000000004:  Omaha Pot Limit ($0.10/$0.25 USD) - 2026/11/02 16:00:00 ET
        Table 'Lyra' 6-max Seat #1 is the button
        Seat 1: ann ($10 in chips)
        Seat 2: bob ($10 in chips)
        bob: posts small blind $0.10
        ann: posts big blind $0.25
        *** HOLE CARDS ***
        Dealt to ann [Ah Kh Qd Jd]
        bob: folds
        Uncalled bet ($0.15) returned to ann
        ann collected $0.20 from pot
        *** SUMMARY ***
        Total pot $0.20 | Rake $0
        Seat 1: ann (button) (big blind) collected ($0.20)
        Seat 2: bob (small blind) folded before Flop



        PokerStars Hand #230000000005:  Hold'em No Limit (25/50) - 2026/11/02 16:10:00 ET
        Table 'Play Table' 6-max (Play Money) Seat #2 is the button
        Seat 1: ann (5000 in chips)
        Seat 2: kim (3000 in chips)
        kim: posts small blind 25
        ann: posts big blind 50
        *** HOLE CARDS ***
        Dealt to ann [5c 5d]
        kim: raises 100 to 150
        """;

    private static List<(ImportedHand? Hand, SkippedHand? Skipped)> Read(string text) => PokerStarsReader.Read(new StringReader(text)).ToList();

    private static float EndStack(ImportedHand h, int seat) => ((HandEnded)h.Events[^1]).Stacks[seat];

    [Fact]
    public void A_file_of_every_kind_of_hand_reads_its_hold_em_hands_and_says_why_it_skips_the_others()
    {
        var read = Read(File1);
        Assert.Equal(5, read.Count);
        Assert.Equal("another game (Omaha Pot Limit)", read[3].Skipped?.Reason);
        Assert.Equal("PokerStars:230000000004", read[3].Skipped?.SiteId);
        Assert.StartsWith("a torn hand", read[4].Skipped?.Reason);

        var cash = read[0].Hand!;
        Assert.Equal("PokerStars:230000000001", cash.SiteId);
        Assert.Equal(new DateTimeOffset(2026, 11, 2, 20, 5, 10, TimeSpan.Zero), cash.Played);
        var start = (HandStarted)cash.Events[0];
        Assert.Equal((GameType.NoLimit, 6, 1, 3, 5, 0.25f, 0.5f), (start.Table, start.Seats.Count, start.Dealer, start.SmallBlindSeat, start.BigBlindSeat, start.SmallBlind, start.BigBlind));
        Assert.True(start.Seats[0].IsLocal);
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
        Assert.Equal(new[] { 9.5f, 82.25f, 0, 24.75f, 0, 58.5f }, ((HandEnded)cash.Events[^1]).Stacks);
        Assert.Equal(OpenGameOutcome.GoesOn, ((HandEnded)cash.Events[^1]).Outcome);
        var raise = cash.Events.OfType<SeatActed>().First(a => a.Kind == ActionKind.Raise && a.Street == Street.Flop);
        Assert.Equal((1, 4f + 3f, 7f, 8.5f), (raise.Seat, raise.Amount, raise.StreetStake, raise.Stake));
        Assert.True(cash.Events.OfType<SeatActed>().Single(a => a.Street == Street.River && a.Kind == ActionKind.Bet).AllIn);

        var limit = read[1].Hand!;
        Assert.Equal("PokerStars:27000000002", limit.SiteId);
        var ls = (HandStarted)limit.Events[0];
        Assert.Equal((GameType.Limited, 9, 8, 0.05f, 0.1f), (ls.Table, ls.Seats.Count, ls.Dealer, ls.SmallBlind, ls.BigBlind));
        Assert.Equal((8, 0.2f), Assert.Single(limit.Events.OfType<StakeReturned>()) is var r ? (r.Seat, r.Amount) : default);
        Assert.Equal(6.8f, EndStack(limit, 8), 3);
        Assert.Equal(4.5f, EndStack(limit, 2), 3);
        Assert.Equal(CardsValues.Null, Assert.Single(limit.Events.OfType<PotAwarded>()).Category);

        var tournament = read[2].Hand!;
        Assert.True(tournament.Tournament);
        Assert.Equal("3100000001 1", tournament.Table);
        var ts = (HandStarted)tournament.Events[0];
        Assert.Equal((50f, 100f, 10f), (ts.SmallBlind, ts.BigBlind, ts.Ante));
        Assert.Equal(4, tournament.Events.OfType<HoleCardsDealt>().Count()); // the seat sitting out is dealt in
        Assert.Equal(new[] { (2, 2380f, 1), (2, 940f, 0) }, tournament.Events.OfType<PotAwarded>().Select(p => (p.Seat, p.Amount, p.Pot)));
        Assert.All(tournament.Events.OfType<PotAwarded>(), p => Assert.Equal(CardsValues.FullHouse, p.Category));
        Assert.Equal(new[] { 1500f, 0, 3320, 0, 1990, 0, 0, 0, 0 }, ((HandEnded)tournament.Events[^1]).Stacks);
        Assert.Equal(1, Assert.Single(tournament.Events.OfType<SeatPutOut>()).Seat);
    }

    /// <summary>Each hand the importer reads keeps every chip: its stacks at the end are those at the start less what went in, plus what came back and what was collected.</summary>
    [Fact]
    public void Every_hand_read_keeps_its_chips_and_its_facts_are_those_of_a_standard_record()
    {
        foreach (var (hand, _) in Read(File1))
        {
            if (hand == null) continue;
            var start = (HandStarted)hand.Events[0];
            var end = (HandEnded)hand.Events[^1];
            var stack = start.Seats.Select(s => s.Stack).ToArray();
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
            Assert.Equal(hand.Events.OfType<PotAwarded>().Sum(p => p.Amount), facts.Pot, 3);
        }
    }

    [Theory]
    [InlineData("PokerStars Hand #1:  Hold'em No Limit (25/50) - 2026/11/02 16:10:00 ET\nTable 'T' 6-max (Play Money) Seat #1 is the button\nSeat 1: a (100 in chips)\n*** SUMMARY ***\n", "a torn hand (fewer than two seats)")]
    [InlineData("PokerStars Hand #2:  Hold'em No Limit (25/50) - 2026/11/02 16:10:00 ET\nTable 'T' 2-max Seat #1 is the button\nSeat 1: a (100 in chips)\nSeat 2: b (100 in chips)\na: posts small blind 25\nb: posts big blind 50\n*** HOLE CARDS ***\na: calls 25\nb: checks\nb collected 500 from pot\n*** SUMMARY ***\nTotal pot 500 | Rake 0\n", "amounts that do not add up")]
    [InlineData("PokerStars Hand #3:  Hold'em No Limit (25/50) - 2026/11/02 16:10:00 ET\nTable 'T' 2-max Seat #1 is the button\nSeat 1: a (100 in chips)\nSeat 2: b (100 in chips)\na: posts small blind 25\nb: posts big blind 50\n*** HOLE CARDS ***\na: raises 500 to 550\n*** SUMMARY ***\n", "a puts in more than their stack")]
    [InlineData("PokerStars Hand #4:  Hold'em No Limit (25/50) - 2026/11/02 16:10:00 ET\nTable 'T' 2-max Seat #1 is the button\nSeat 1: a (100 in chips)\nSeat 2: b (100 in chips)\na: posts small blind 25\nb: posts big blind 50\n*** HOLE CARDS ***\n*** FLOP *** [Zz 2c 3d]\n*** SUMMARY ***\n", "a hand that cannot be read")]
    [InlineData("PokerStars Hand #5: 7 Card Stud Limit (10/20) - 2026/11/02 16:10:00 ET\nTable 'T' 8-max\n*** SUMMARY ***\n", "another game (7 Card Stud Limit)")]
    public void A_hand_that_cannot_be_right_is_skipped_with_its_reason_and_the_next_one_still_reads(string bad, string reason)
    {
        var good = File1.Split("\n\n\n\n")[0];
        var read = Read(bad + "\n\n" + good);
        Assert.Equal(2, read.Count);
        Assert.StartsWith(reason, read[0].Skipped?.Reason);
        Assert.NotNull(read[1].Hand);
    }

    [Fact]
    public void An_import_stores_each_hand_once_in_sessions_of_their_own_and_a_second_import_skips_them_as_duplicates()
    {
        var folder = TempFolder();
        var own = Store(StandardHands.Take(5), folder);
        var file = Path.Combine(folder, "hands.txt");
        File.WriteAllText(file, File1);
        using var db = HistoryDatabase.Open(own);
        int ownSessions = db.SessionCount();
        var first = HistoryImport.File(db, file);
        Assert.Null(first.Error);
        Assert.Equal((3, 2), (first.Imported, first.SkippedCount));
        Assert.Equal("hands.txt: imported 3 hands, skipped 2", HistoryImport.Line(first));
        var again = HistoryImport.File(db, file);
        Assert.Equal((0, 5), (again.Imported, again.SkippedCount));
        Assert.Equal("imported 3 hands, skipped 7: 3 a duplicate (already in the history); 2 a torn hand (it has no summary); 2 another game (Omaha Pot Limit)",
            HistoryImport.Total(new[] { first, again }));
        Assert.Equal(8, db.HandCount());
        Assert.Equal(3, db.ImportedHandCount());
        var imported = db.Sessions().Where(s => s.Imported != null).ToList();
        Assert.Equal(new[] { "3100000001 1", "Ursa", "Vega II" }, imported.Select(s => s.Imported).Order());
        Assert.Equal(ownSessions + 3, db.SessionCount());
        // Listed, filtered and counted like the game's own hands, or apart from them.
        var vega = imported.Single(s => s.Imported == "Vega II");
        Assert.Equal("ann", vega.Player);
        Assert.Equal(-40.5f, vega.Net);
        Assert.Equal(1, db.Hands(vega.Id, HandFilter.Showdown | HandFilter.Lost).Total);
        Assert.Equal(3, db.PlayerStats(null, HandSource.Imported).Hands);
        Assert.Equal(db.PlayerStats(null, HandSource.Own).Hands + 3, db.PlayerStats(null, HandSource.All).Hands);

        // Exported again, the imported hands keep their rooms' ids and tables, and importing the export changes nothing.
        var w = new StringWriter();
        HistoryExport.Write(w, db.ReadHands().Where(h => h.SiteId != null), ExportFormat.Text, single: false);
        var text = w.ToString();
        Assert.Contains("PokerStars Hand #230000000001:  Hold'em No Limit (0.25/0.5) - 2026/11/02 15:05:10 ET", text);
        Assert.Contains("Table 'Ursa' 9-max (Play Money) Seat #9 is the button", text);
        var reread = Read(text);
        Assert.All(reread, r => Assert.True(r.Hand != null, r.Skipped?.Reason + "\n" + text));
        File.WriteAllText(file, text);
        Assert.Equal((0, 3), HistoryImport.File(db, file) is var r3 ? (r3.Imported, r3.SkippedCount) : default);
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
        File.WriteAllBytes(binary, Enumerable.Range(0, 50_000).Select(i => (byte)(i * 7919 % 251)).ToArray());
        var noise = HistoryImport.File(db, binary);
        Assert.Equal((0, 0), (noise.Imported, noise.SkippedCount));
        Assert.Equal(0, db.HandCount());
    }

    /// <summary>A child process imports files of many hands over and over and is killed at a random moment: each file's hands are in the history whole or not at all.</summary>
    [Fact]
    public void An_import_killed_midway_leaves_the_history_whole()
    {
        var folder = TempFolder();
        var path = Path.Combine(folder, "history.db");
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
            File.WriteAllText(name, text.Replace("PokerStars Hand #", $"PokerStars Hand #{f + 1}0", StringComparison.Ordinal));
            files.Add(name);
        }
        var random = new Random(27);
        int before = 0;
        for (int round = 0; round < 6; round++)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add(typeof(PokerStarsImportTests).Assembly.Location);
            start.Environment[ChildVariable] = path;
            start.Environment[FilesVariable] = string.Join(Path.PathSeparator, files);
            using var child = Process.Start(start)!;
            Assert.Equal("importing", child.StandardOutput.ReadLine());
            Thread.Sleep(random.Next(0, 400));
            child.Kill(entireProcessTree: true);
            child.WaitForExit();

            using var db = HistoryDatabase.Open(path, check: true);
            Assert.Equal("ok", Scalar(path, "PRAGMA integrity_check"));
            int count = db.HandCount();
            Assert.True(count % 300 == 0, $"round {round}: {count} hands, not whole files");
            Assert.True(count >= before);
            before = count;
            Assert.Equal(0L, Scalar(path, "SELECT COUNT(*) FROM sessions s WHERE s.hands <> (SELECT COUNT(*) FROM hands h WHERE h.session = s.id)"));
            Assert.Equal(0L, Scalar(path, "SELECT COUNT(*) FROM hands h WHERE NOT EXISTS (SELECT 1 FROM hand_events e WHERE e.hand = h.id)"));
            Assert.Equal(count, db.ReadHands().Count());
        }
    }

    /// <summary>The child: imports the files, then again (as duplicates), until it is killed.</summary>
    public static int RunChild(string database, string files)
    {
        Console.WriteLine("importing");
        Console.Out.Flush();
        var paths = files.Split(Path.PathSeparator);
        for (; ; )
            foreach (var p in paths)
                HistoryImport.Files(database, new[] { p }, out _);
    }
}
