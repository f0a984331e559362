/*
 * Checks the hand log from the lines written during play to the scrolling panel that shows them.
 * One group of tests plays a rigged, scripted hand to its results and compares the complete text,
 * in English and by sampled lines in other languages. Another drives the log and its display rows
 * directly, with random writes and syncs, and compares the rows with a full rebuild. The last
 * group opens a table with a prepared log and works the panel by wheel, drag and clicks, then
 * checks that it covers nothing. The log belongs to the app and not to the table, which lets it be
 * filled before a table opens and outlast it.
 */
using System.Numerics;
using TenSeat.Engine;
using TenSeat.Game.presentation;
using TenSeat.Game.scenes;
using LayoutBox = TenSeat.Game.presentation.TableLayout.Box;
using static TenSeat.Game.model.TovGlobalDefinitions;
using static TenSeat.Game.presentation.TableLayout;

namespace TenSeat.Game.Tests.presentation;

/// <summary>The hand log: what it writes for a scripted hand, what it keeps, and its panel at the table.</summary>
public class HandLogTests
{
    /// <summary>
    /// A first hand on the rigged test deck (every seat holds 2♠ 4♥; the board 5♣ 9♦ K♥ 10♣ 7♦) with
    /// scripted CPU draws: Chen raises before the flop, Dara folds, the rest call; Bruno raises on the
    /// flop and everyone else checks, then calls in the closing pass; all check the turn and the river.
    /// The local player checks where a check is offered and calls otherwise.
    /// </summary>
    private static TableFixture ScriptedHand(string? nickname)
    {
        // Without a nickname in the store the local seat is called "You", and that name switches
        // the log to the second person.
        var store = new MemoryKeyValueStore();
        if (nickname != null) store.SetString(TenSeatApp.NickNameKey, nickname);
        var t = new TableFixture(7, store);
        // The numbers mean different moves on different streets: 2 makes Dara fold before the flop
        // but makes Bruno raise on it. The first list has nine draws, one for each CPU seat in
        // acting order from seat 3, and the last argument serves the draws after the list.
        // Changing the order here shifts the moves to other seats and breaks the expected text.
        t.Random.Script(1, 7, new[] { 4, 2, 5, 5, 5, 5, 5, 5, 5 }, 5) // pre-flop: seats 3..9, then 1 and 2
            .Script(1, 9, new[] { 3, 2 }, 3)                         // flop: Ava checks, Bruno raises, the rest check
            .Script(1, 10, () => 4)                                   // turn: checks
            .Script(1, 5, () => 3);                                   // river: checks
        t.Open();
        // Set after the table exists but before any frame is run by the loop below, so the rigged
        // cards are in use when the hand is dealt.
        t.Game.simulateAllCardsUseInspectorData = true;
        // The condition also does the playing: each time it is tested it first answers the local
        // player's turn, if there is one, then looks for the results panel. The search includes
        // inactive objects because the panel is there, but hidden, until the hand is over.
        t.Host.RunUntil(() =>
        {
            t.AnswerLocalTurn(f => f.Host.IsClickable("buttonGameCHECK") ? "buttonGameCHECK" : "buttonGameCALL");
            return t.Host.Scene.FindIncludingInactive("finalResultPanel")!.ActiveSelf;
        }, 900, "the results");
        return t;
    }

    /// <summary>
    /// Builds the whole English log of the scripted hand for a local player of the given name. The
    /// translation test uses it as an index too, so its order and number of lines matter as much as
    /// its words.
    /// </summary>
    private static IEnumerable<string> Expected(string me)
    {
        bool you = me == "You";
        // Covers both forms with one verb: "call" gives "You call" or "Tess calls".
        string Me(string verb) => you ? $"You {verb}" : $"{me} {verb}s";
        // Dara is missing because she folds before the flop, so the loops over this array for the
        // turn, the river and the showdown skip her.
        string[] cpu = { "Ava", "Bruno", "Chen", "Emil", "Farah", "Goran", "Hana", "Ivo" };
        yield return "Hand 1 \u00b7 Blinds $25.00 / $50.00";
        yield return Me("deal");
        yield return "Ava posts the small blind $25.00";
        yield return "Bruno posts the big blind $50.00";
        yield return "The hole cards are dealt";
        yield return $"Pre-flop: {Me("hold")} 2\u2660 4\u2665";
        // The sum is what Chen puts in, which brings her level with the big blind of $50.00. That
        // is why the seats after her also pay $50.00 and Bruno owes nothing.
        yield return "Chen raises $50.00";
        yield return "Dara folds";
        foreach (var n in new[] { "Emil", "Farah", "Goran", "Hana", "Ivo" }) yield return $"{n} calls $50.00";
        yield return Me("call") + " $50.00";
        yield return "Ava calls $25.00";   // the small blind tops up its blind
        yield return "Bruno calls";        // the big blind owes nothing
        yield return Me("call");           // the closing pass: everyone is level
        yield return "Flop: 5\u2663 9\u2666 K\u2665";
        yield return "Ava checks";
        yield return "Bruno raises $25.00";
        foreach (var n in new[] { "Chen", "Emil", "Farah", "Goran", "Hana", "Ivo" }) yield return $"{n} checks";
        yield return Me("check");
        // The closing pass brings every seat level with Bruno's raise.
        foreach (var n in new[] { "Ava", "Chen", "Emil", "Farah", "Goran", "Hana", "Ivo" }) yield return $"{n} calls $25.00";
        yield return Me("call") + " $25.00";
        // The dot separates the cards already on the board from the new one, so the river line has
        // four cards before it and one after.
        foreach (var (street, board) in new[] { ("Turn", "5\u2663 9\u2666 K\u2665 \u00b7 10\u2663"), ("River", "5\u2663 9\u2666 K\u2665 10\u2663 \u00b7 7\u2666") })
        {
            yield return $"{street}: {board}";
            foreach (var n in cpu) yield return $"{n} checks";
            yield return Me("check");
            // The closing pass comes round to the local player even when nobody has bet, and is
            // logged as a call without a sum. The CPU seats write no line for it on these two
            // streets.
            yield return Me("call");
        }
        yield return "Showdown";
        yield return $"{(you ? "You show" : me + " shows")} 2\u2660 4\u2665: High Card";
        foreach (var n in cpu) yield return $"{n} shows 2\u2660 4\u2665: High Card";
        // Nine equal hands share the pot of 9 x $50 + 9 x $25.
        yield return $"{(you ? "You win" : me + " wins")} $75.00";
        foreach (var n in cpu) yield return $"{n} wins $75.00";
    }

    [Theory]
    [InlineData(null, "You")]
    [InlineData("Tess", "Tess")]
    public void A_scripted_hand_is_logged_blind_by_blind_action_by_action_street_by_street_to_the_split_pot(string? nickname, string shownName)
    {
        var t = ScriptedHand(nickname);
        Assert.Equal(shownName, t.Game.SeatDisplayName(0));
        var hand = Assert.Single(t.App.HandLog.Hands);
        Assert.Equal(1, hand.Number);
        // Compares the complete list, so a missing, extra or misplaced line fails. It also makes
        // sure that the two filtered checks below have lines to look at, as Assert.All passes on
        // an empty sequence.
        Assert.Equal(Expected(shownName), hand.Lines.Select(l => l.Text));
        Assert.Equal(HandLogKind.Hand, hand.Lines[0].Kind);
        Assert.All(hand.Lines.Where(l => l.Text.StartsWith("Flop") || l.Text.StartsWith("Turn") || l.Text.StartsWith("River")),
            l => Assert.Equal(HandLogKind.Street, l.Kind));
        // The leading space and the missing "s" let the filter match both "You win" and "Ava
        // wins".
        Assert.All(hand.Lines.Where(l => l.Text.Contains(" win")), l => Assert.Equal(HandLogKind.Won, l.Kind));
    }

    /// <summary>
    /// Each pair holds an English line and its translation. The English one is there only to find
    /// the position, so it must match a line of Expected("You") to the letter.
    /// </summary>
    public static TheoryData<string, string[][]> Translated() => new()
    {
        { "de", new[]
        {
            new[] { "You deal", "Du gibst" }, new[] { "Ava posts the small blind $25.00", "Ava setzt den Small Blind $25.00" },
            new[] { "The hole cards are dealt", "Die Karten werden ausgeteilt" }, new[] { "Pre-flop: You hold 2\u2660 4\u2665", "Preflop: Du hältst 2\u2660 4\u2665" },
            new[] { "Chen raises $50.00", "Chen erhöht $50.00" }, new[] { "Dara folds", "Dara passt" }, new[] { "Bruno calls", "Bruno geht mit" },
            new[] { "Ava checks", "Ava checkt" }, new[] { "You call $25.00", "Du gehst mit $25.00" },
            new[] { "Turn: 5\u2663 9\u2666 K\u2665 \u00b7 10\u2663", "Turn: 5\u2663 9\u2666 K\u2665 \u00b7 10\u2663" },
            new[] { "You show 2\u2660 4\u2665: High Card", "Du zeigst 2\u2660 4\u2665: Höchste Karte" }, new[] { "Ivo wins $75.00", "Ivo gewinnt $75.00" },
        } },
        { "fr", new[]
        {
            new[] { "You deal", "Vous distribuez" }, new[] { "Bruno posts the big blind $50.00", "Bruno paie la grosse blind $50.00" },
            new[] { "Pre-flop: You hold 2\u2660 4\u2665", "Préflop : vous avez 2\u2660 4\u2665" }, new[] { "Dara folds", "Dara se couche" },
            new[] { "Ava checks", "Ava dit parole" }, new[] { "Showdown", "Abattage" },
            new[] { "Ava shows 2\u2660 4\u2665: High Card", "Ava montre 2\u2660 4\u2665 : Carte haute" }, new[] { "You win $75.00", "Vous gagnez $75.00" },
        } },
        { "es", new[]
        {
            new[] { "You deal", "Repartes" }, new[] { "Chen raises $50.00", "Chen sube $50.00" }, new[] { "Dara folds", "Dara no va" },
            new[] { "Emil calls $50.00", "Emil iguala $50.00" }, new[] { "You call", "Igualas" },
            new[] { "You show 2\u2660 4\u2665: High Card", "Muestras 2\u2660 4\u2665: Carta alta" }, new[] { "Ivo wins $75.00", "Ivo gana $75.00" },
        } },
    };

    /// <summary>The scripted hand told in another language: line for line what English says, each in that language's words.</summary>
    [Theory]
    [MemberData(nameof(Translated))]
    public void A_scripted_hand_is_logged_in_the_players_language(string language, string[][] pairs)
    {
        using var _ = new InLanguage(language);
        var t = ScriptedHand(null);
        var english = Expected("You").ToList();
        var lines = Assert.Single(t.App.HandLog.Hands).Lines.Select(l => l.Text).ToList();
        // Must hold before positions are compared: with one line more or less, every later index
        // would point at an unrelated line.
        Assert.Equal(english.Count, lines.Count);
        foreach (var pair in pairs)
        {
            // Finds the first match only. "Ava checks" occurs on three streets, and it is the
            // flop's line that is compared.
            int at = english.IndexOf(pair[0]);
            // Catches a mistyped English line in the table, which would otherwise end in an index
            // of -1.
            Assert.True(at >= 0, $"the English log has no line '{pair[0]}'");
            Assert.Equal(pair[1], lines[at]);
        }
    }

    /// <summary>
    /// The oldest kept hand is played - kept + 1: after 21 hands the first is gone and hand 2
    /// leads, after 47 it is hand 28. Exactly 20 hands drop nothing.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 1)]
    [InlineData(20, 20, 1)]
    [InlineData(21, 20, 2)]
    [InlineData(47, 20, 28)]
    public void The_log_keeps_the_last_twenty_hands_of_the_session(int played, int kept, int oldest)
    {
        var log = new TovHandLog();
        for (int h = 1; h <= played; h++)
        {
            log.BeginHand(h);
            log.Write(HandLogKind.Action, $"line of hand {h}");
        }
        Assert.Equal(kept, log.Hands.Count);
        Assert.Equal(oldest, log.Hands[0].Number);
        Assert.Equal(played, log.Current!.Number);
        // Beginning a hand writes no line of its own, so the first line of the log is the one
        // written for the oldest kept hand.
        Assert.Equal($"line of hand {oldest}", log.AllLines.First().Text);
    }

    [Fact]
    public void The_log_outlives_the_table_the_next_hand_is_added_under_the_last_and_the_panel_shows_both()
    {
        var t = new TableFixture();
        t.Random.CpuDecision = () => 5;
        t.Open();
        PlayOn(t, "hand 1");
        t.Host.Click("ButtonNewGame");
        // The new table is open, but its hand is not in the log yet. The wait below runs until the
        // first betting round, by which time it has been added.
        Assert.Single(t.App.HandLog.Hands); // the next table starts its hand at the small blind
        t.Host.RunUntil(() => t.Phase == GamePhaseDetail.FirstBettingRound, 120, "hand 2");
        Assert.Equal(new[] { 1, 2 }, t.App.HandLog.Hands.Select(h => h.Number));
        // The stakes have doubled from the first hand's $25.00 / $50.00, so the headline must take
        // the new table's blinds.
        Assert.Equal("Hand 2 \u00b7 Blinds $50.00 / $100.00", t.App.HandLog.Hands[1].Lines[0].Text);

        var rows = t.Host.Scene.Require<ScrollList>(HandLogPanel.ListName).Lines;
        // Searches the rows for the headline instead of counting log lines, because a long line
        // fills several rows and the two counts differ.
        int second = rows.ToList().FindIndex(r => r.Text.StartsWith("Hand 2"));
        // Hand 1's rows (a long line takes more than one), then the gap.
        Assert.Equal(t.App.HandLog.Hands[0].Lines.Sum(l => TovHandLogPanel.RowsOf(l).Count()) + 1, second);
        Assert.Equal("", rows[second - 1].Text); // a blank row between hands
        Assert.True(rows[second].Bold);
    }

    // ---- the rows kept across tables ------------------------------------------------------------

    private static ScrollList ListOn(HeadlessHost host)
    {
        // The list belongs to the current scene, so loading a scene again leaves the log and the
        // kept rows without it and the next sync has to fill a new one.
        var scene = host.Scene;
        return scene.Create<ScrollList>("List");
    }

    [Theory]
    [InlineData(1, 0.5)]   // synced after about every other change
    [InlineData(2, 0.05)]  // rarely synced: many hands begin and drop between two syncs
    [InlineData(3, 1.0)]   // synced after every change
    public void The_kept_rows_follow_the_log_line_by_line_and_always_match_a_rebuild(int seed, double syncChance)
    {
        var host = new HeadlessHost();
        host.Runtime.RegisterScene("Empty", _ => { });
        // A fixed seed makes each run repeat the same steps, so a failure can be reproduced.
        var random = new Random(seed);
        var log = new TovHandLog();
        var rows = new HandLogRows();
        int hand = 0;
        for (int step = 0; step < 3000; step++)
        {
            // Now and then the table (and its list) is built anew, as for every hand.
            if (step % 400 == 0) host.Load("Empty");
            // About one step in eight begins a hand, some 375 in 3000 steps, so the log is at its
            // limit of 20 for most of the run and nearly every new hand drops an old one.
            if (random.Next(8) == 0) log.BeginHand(++hand);
            else log.Write((HandLogKind)random.Next(5), $"line {step}");
            // NextDouble stays below 1, so a chance of 1.0 syncs on every step. At 0.05 there are
            // about 20 steps between syncs, in which two or three hands begin.
            if (random.NextDouble() >= syncChance) continue;
            var list = host.Scene.FindIncludingInactive("List")?.GetComponent<ScrollList>() ?? ListOn(host);
            rows.Sync(log, list);
            // The rebuild from the log is the reference: however many changes a sync has to catch
            // up with, and whether the list is old or new, the outcome must be the same rows.
            Assert.Equal(TovHandLogPanel.Rows(log).ToList(), list.Lines.ToList());
        }
        // Confirms that the run filled the log, without which the dropping of hands would not have
        // been tested.
        Assert.Equal(TovHandLog.MaxHands, log.Hands.Count);
    }

    /// <summary>
    /// The flag asks for bold text, which is measured separately from plain. The last entry has no
    /// space to break at, so it has to be cut inside the word.
    /// </summary>
    public static TheoryData<string, bool> LongLines() => new()
    {
        { "Maximilian cannot pay $1,250.00 and is out of the hand", false },
        { "$550.00 not called goes back to Bruno", true },
        { "Der Hauptpot von 4.150,00 € an Chen 4.150,00 €: ein Drilling, Siebenen", false },
        { "Bruno muestra A\u2666 Q\u2660: doble pareja, ases y reyes", false },
        { "Vous ne pouvez pas payer 1\u202f250,00 € et sortez de la main", true },
        { new string('x', 60), true },
    };

    /// <summary>
    /// A line longer than the narrow panel's row goes on in the rows under it, indented, each row as
    /// full as it can be and fitting, broken at the spaces, nothing lost; a line that fits keeps one row.
    /// </summary>
    [Theory]
    [MemberData(nameof(LongLines))]
    public void A_long_line_goes_on_in_the_rows_under_it(string text, bool bold)
    {
        // The weight follows from the kind of line: Won is drawn bold and Action plain. The
        // assertion at the end checks that the rows agree with this.
        var line = new HandLogLine(bold ? HandLogKind.Won : HandLogKind.Action, text);
        var rows = TovHandLogPanel.RowsOf(line).Select(r => r.Text).ToList();
        Assert.False(TovHandLogPanel.Fits(text, bold));
        Assert.True(rows.Count > 1);
        Assert.All(rows, r => Assert.True(TovHandLogPanel.Fits(r, bold), $"'{r}' is wider than a row"));
        Assert.False(rows[0].StartsWith(' '));
        Assert.All(rows.Skip(1), r => Assert.StartsWith(TovHandLogPanel.Continued, r));
        var parts = rows.Select(r => r.Trim()).ToList();
        // Trimming takes off the indent, after which the parts must give back the text: joined by
        // the space lost at each break or, for a text without spaces, simply put together.
        Assert.Equal(text, text.Contains(' ') ? string.Join(" ", parts) : string.Concat(parts));
        // Each row takes as much as fits: the next row's first word would not have fitted on it.
        for (int i = 0; i + 1 < rows.Count && text.Contains(' '); i++)
            Assert.False(TovHandLogPanel.Fits(rows[i] + " " + parts[i + 1].Split(' ')[0], bold), $"'{rows[i]}' could have taken more");
        Assert.All(TovHandLogPanel.RowsOf(line), r => Assert.Equal(bold, r.Bold));
    }

    [Theory]
    [InlineData("Hand 1 \u00b7 Blinds $25.00 / $50.00", true)]
    [InlineData("Tester posts the small blind $25.00", false)]
    [InlineData("Pre-flop: You hold 2\u2660 4\u2665", true)]
    public void A_line_that_fits_keeps_one_row(string text, bool bold)
    {
        var line = new HandLogLine(bold ? HandLogKind.Hand : HandLogKind.Action, text);
        Assert.Equal(new[] { text }, TovHandLogPanel.RowsOf(line).Select(r => r.Text));
    }

    [Fact]
    public void The_kept_rows_of_long_lines_follow_the_log_and_match_a_rebuild_as_hands_drop()
    {
        var host = new HeadlessHost();
        host.Runtime.RegisterScene("Empty", _ => { });
        host.Load("Empty");
        var list = ListOn(host);
        var random = new Random(11);
        var log = new TovHandLog();
        var rows = new HandLogRows();
        int hand = 0;
        for (int step = 0; step < 2000; step++)
        {
            // Lines get 1 to 15 words, so some fit in one row and others wrap. When a hand drops,
            // the rows to remove must be counted after wrapping, not taken from the number of
            // lines.
            if (random.Next(6) == 0) log.BeginHand(++hand);
            else log.Write(HandLogKind.Action, string.Join(" ", Enumerable.Range(0, random.Next(1, 16)).Select(w => $"w{step}.{w}")));
            if (random.Next(3) != 0) continue;
            rows.Sync(log, list);
            Assert.Equal(TovHandLogPanel.Rows(log).ToList(), list.Lines.ToList());
        }
        // Makes sure that wrapped rows really were in play; otherwise the comparisons above would
        // say nothing about long lines.
        Assert.Contains(list.Lines, r => r.Text.StartsWith(TovHandLogPanel.Continued, StringComparison.Ordinal));
    }

    [Fact]
    public void A_reader_scrolled_back_keeps_the_rows_in_view_while_the_oldest_hand_drops()
    {
        var host = new HeadlessHost();
        host.Runtime.RegisterScene("Empty", _ => { });
        host.Load("Empty");
        var list = ListOn(host);
        // Ten rows in view are far fewer than the 99 that follow (20 hands of four lines with 19
        // gaps), so there is room to scroll.
        list.Size = new(200, 10 * list.RowHeight);
        var log = new TovHandLog();
        var rows = new HandLogRows();
        for (int h = 1; h <= TovHandLog.MaxHands; h++)
        {
            log.BeginHand(h);
            for (int l = 0; l < 4; l++) log.Write(HandLogKind.Action, $"hand {h} line {l}");
        }
        rows.Sync(log, list);
        Assert.True(list.AtEnd);
        // The list has to leave its end first, because at the end it follows new lines and the
        // view would move.
        list.ScrollTo(30);
        string top = list.VisibleLines.First().Text;

        log.BeginHand(TovHandLog.MaxHands + 1); // the first hand and the gap after it go
        log.Write(HandLogKind.Action, "new line");
        rows.Sync(log, list);

        Assert.Equal(TovHandLogPanel.Rows(log).ToList(), list.Lines.ToList());
        Assert.Equal(top, list.VisibleLines.First().Text);
        // The dropped hand took four rows and the gap after it one, so the same text that stood at
        // row 30 is now at row 25.
        Assert.Equal(25, list.FirstVisible);
    }

    /// <summary>
    /// Plays the current hand to its end, checking where possible and calling otherwise, until the
    /// button for a new game can be clicked. The text names the wait should it run out.
    /// </summary>
    private static void PlayOn(TableFixture t, string what) =>
        t.Host.RunUntil(() =>
        {
            t.AnswerLocalTurn(f => f.Host.IsClickable("buttonGameCHECK") ? "buttonGameCHECK" : "buttonGameCALL");
            return t.Host.IsClickable("ButtonNewGame");
        }, 900, what);

    // ---- the panel ------------------------------------------------------------------------------

    private static (TableFixture t, ScrollList list) TableWithALongLog(int lines)
    {
        // The lines are written before the table opens, so the panel starts with a full log. They
        // are short enough to take one row each, which lets the tests treat line numbers as row
        // numbers.
        var t = new TableFixture();
        t.App.HandLog.BeginHand(1);
        for (int i = 0; i < lines; i++) t.App.HandLog.Write(HandLogKind.Action, $"line {i}");
        t.Open();
        t.Host.RunFrame();
        return (t, t.Host.Scene.Require<ScrollList>(HandLogPanel.ListName));
    }

    private static Vector2 Centre(Widget w)
    {
        var (x, y, width, height) = w.Rect;
        return new(x + width / 2, y + height / 2);
    }

    [Fact]
    public void The_panel_opens_at_the_newest_line_scrolls_back_by_the_wheel_and_follows_new_lines_only_at_the_end()
    {
        var (t, list) = TableWithALongLog(40);
        Assert.Equal(40, list.Lines.Count);
        Assert.True(list.AtEnd);
        Assert.Equal("line 39", list.VisibleLines.Last().Text);

        var c = Centre(list);
        // The wheel acts on the list under the pointer, so the pointer is moved there first.
        t.Host.PointerMove(c.X, c.Y);
        t.Host.Runtime.Input.Wheel = 2; // two notches up
        t.Host.RunFrame();
        Assert.Equal(list.MaxFirst - 2 * list.WheelRows, list.FirstVisible);

        // Scrolled back, a new line does not move the view; back at the end, the view follows.
        int first = list.FirstVisible;
        // Writing changes the log only; the list shows the line after the next frame.
        t.App.HandLog.Write(HandLogKind.Action, "line 40");
        t.Host.RunFrame();
        Assert.Equal(first, list.FirstVisible);
        // Far more notches than there are rows: the list must stop at its end.
        t.Host.Runtime.Input.Wheel = -50;
        t.Host.RunFrame();
        Assert.True(list.AtEnd);
        t.App.HandLog.Write(HandLogKind.Action, "line 41");
        t.Host.RunFrame();
        Assert.Equal("line 41", list.VisibleLines.Last().Text);

        // The wheel away from the list leaves it alone.
        t.Host.PointerMove(640, 360);
        // The list is at its end, so an upward turn that reached it would move it away and fail
        // the check.
        t.Host.Runtime.Input.Wheel = 3;
        t.Host.RunFrame();
        Assert.True(list.AtEnd);
    }

    [Fact]
    public void Dragging_the_thumb_or_the_rows_scrolls_the_list()
    {
        var (t, list) = TableWithALongLog(60);
        var (x, y, w, h) = list.Rect;
        float barX = x + w - ScrollList.BarWidth / 2;
        var (top, height) = list.Thumb();
        // The thumb is taken at its middle and let go half its own height below the top of the
        // list, which puts its upper edge at the very top: row 0.
        t.Host.Drag(new(barX, top + height / 2), new(barX, y + height / 2));
        Assert.Equal(0, list.FirstVisible);
        Assert.Equal("line 0", list.VisibleLines.First().Text);

        // Rows follow the pointer: dragging them up by three rows shows three later rows.
        var c = Centre(list);
        t.Host.Drag(c, c - new Vector2(0, 3 * list.RowHeight));
        Assert.Equal(3, list.FirstVisible);
    }

    [Fact]
    public void The_panel_collapses_to_its_title_bar_and_is_dragged_by_it()
    {
        var (t, list) = TableWithALongLog(5);
        var toggle = "ButtonHide" + HandLogPanel.Name;
        t.Host.Click(toggle);
        Assert.False(list.IsShown);
        Assert.True(t.Host.Find(HandLogPanel.Name + "Header").ActiveInHierarchy);
        t.Host.Click(toggle);
        Assert.True(list.IsShown);

        var before = Centre(list);
        // The grab point need not be the middle of the bar, as the panel moves by the distance
        // dragged. The movement is measured on the list, which shows that the body goes along with
        // the header.
        var grab = Centre(t.Host.Scene.Require<Image>(HandLogPanel.Name + "Header")) - new Vector2(40, 0);
        t.Host.Drag(grab, grab + new Vector2(-500, -200));
        var moved = Centre(list) - before;
        Assert.Equal(-500, moved.X, 0.01);
        Assert.Equal(-200, moved.Y, 0.01);
    }

    /// <summary>
    /// Turns a widget's position and size into the left, top, right and bottom edges that the
    /// layout's boxes use.
    /// </summary>
    private static LayoutBox Box(Widget w)
    {
        var (x, y, width, height) = w.Rect;
        return new(x, y, x + width, y + height);
    }

    [Theory]
    [InlineData(GameType.Limited)]
    [InlineData(GameType.NoLimit)]
    public void The_panel_keeps_clear_of_the_players_cards_and_buttons_and_of_every_seat(GameType type)
    {
        var t = new TableFixture().Open(type);
        t.Host.RunFrame();
        var header = Box(t.Host.Scene.Require<Image>(HandLogPanel.Name + "Header"));
        var body = Box(t.Host.Scene.Require<Image>(HandLogPanel.Name + "Body"));
        // The panel is two images, so its outline runs from the header's upper left corner to the
        // body's lower right one.
        var panel = new LayoutBox(header.Left, header.Top, body.Right, body.Bottom);

        // Each area has a name, so that a failure tells which control the panel covers.
        var clear = new List<(string, LayoutBox)>
        {
            ("the player's first card", HoleCard(0, 1)), ("the player's second card", HoleCard(0, 2)),
        };
        for (int i = 0; i < Seats; i++)
        {
            clear.Add(($"seat {i}'s panel", TableLayout.Panel(i)));
            clear.Add(($"seat {i}'s cards", HoleCard(i, 1)));
            clear.Add(($"seat {i}'s second card", HoleCard(i, 2)));
            clear.Add(($"seat {i}'s chips", ChipArea(BetSpots[i])));
            clear.Add(($"seat {i}'s raised chips", ChipArea(RaiseSpot(i))));
        }
        // Every button of the table where it would stand with the most buttons offered.
        t.Gui.setActionButtonPosition(true);
        t.Gui.setGameButtons(true, true, true, true, true);
        // The panel's own hide button is left out because it belongs to the panel and would count
        // as a clash.
        foreach (var b in t.Host.Scene.FindComponents<Button>())
            if (!b.gameObject.Name.StartsWith("ButtonHide" + HandLogPanel.Name))
                clear.Add((b.gameObject.Name, Box(b)));
        foreach (var name in new[] { "TextHandStrength", "TextHandStrengthCaption", "ButtonNewGame" })
            clear.Add((name, Box(t.Host.Find(name).Components.OfType<Widget>().First())));

        Assert.True(panel.Right <= 1280 && panel.Bottom <= BottomBarTop && panel.Top >= TopBarHeight, $"the panel {panel} leaves the table area");
        // Collects the clashes before asserting, so one run reports all of them with their boxes.
        var clashes = clear.Where(c => panel.Touches(c.Item2, 2)).Select(c => $"{c.Item1} {c.Item2}").ToList();
        Assert.Empty(clashes);
    }
}
