/*
 * Drives the history screen, its statistics, exports and replay through a headless host and
 * compares them with the stored hands. Four lazily built databases supply the hands, and the tests
 * that use one share its file, so they count on its contents staying as they are. Open starts the
 * app on a given history and clicks through to the screen; the Opened it returns must be disposed
 * to close that history. Expected values mostly come from a second HistoryDatabase opened on the
 * same path, so the screen is checked against the data and not against itself.
 */
using TenSeat.Engine;
using TenSeat.Game.history;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.scenes;
using TenSeat.Game.Tests.history;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.menus;

/// <summary>The history screen and the end-of-game summary, worked through the headless host over stored hands.</summary>
public class HistoryScreenTests
{
    /// <summary>
    /// Lazy builds the database on first use and hands the same path to each later test.
    /// </summary>
    private static readonly Lazy<string> Played = new(() => HistoryTestData.Store(HistoryTestData.Hands));
    // One long session: the played No-Limit hands numbered 1, 2, 3, ... as one open game.
    private static readonly Lazy<string> Long = new(() => HistoryTestData.Store(HistoryTestData.Hands
        .Where(h => ((HandStarted)h[0]).Table == GameType.NoLimit)
        .Select((h, i) =>
        {
            // The events are copied into a new array, and the with expressions make new records,
            // so the hands shared through HistoryTestData stay unchanged. The first event must be
            // HandStarted and the last HandEnded, or the casts throw. Numbering starts at 1, and
            // GoesOn on each hand keeps the run together as one game.
            var events = h.ToArray();
            events[0] = ((HandStarted)events[0]) with { Hand = i + 1 };
            events[^1] = ((HandEnded)events[^1]) with { Outcome = OpenGameOutcome.GoesOn };
            return (IReadOnlyList<HandEvent>)events;
        })));
    /// <summary>
    /// Limited to the first 200 hands, since the test over this store folds each stored hand at
    /// each of its steps.
    /// </summary>
    private static readonly Lazy<string> Standard = new(() => HistoryTestData.Store(HistoryTestData.StandardHands.Take(200)));
    private static readonly Lazy<string> Made = new(() => HistoryTestData.Store(HistoryStatsTests.Made));

    /// <summary>
    /// Keeps together what a test needs after the screen is open. Dispose closes the app's history,
    /// so whoever passes a HandHistory to Open leaves its closing to this record.
    /// </summary>
    private sealed record Opened(HeadlessHost Host, TenSeatApp App, HistoryScreen Screen, string Exports) : IDisposable
    {
        public void Dispose() => App.History.Dispose();
    }

    // The menu, then the History button; the exports go to a folder of the test's own.
    private static Opened Open(HandHistory history, long? session = null)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(TenSeatApp.NickNameKey, "Tess");
        var host = new HeadlessHost(store: store);
        var app = TenSeatApp.Install(host.Runtime, history);
        // The export folder and the session are set before Start, so the screen finds them when it
        // opens. With a null session the screen picks the latest one.
        app.HistorySelection.ExportFolder = HistoryTestData.TempFolder();
        app.HistorySelection.SessionId = session;
        app.Start();
        host.RunFrame();
        host.Click("ButtonHistory");
        host.RunFrames(2);
        Assert.Equal(HistoryScene.Name, host.Scene.Name);
        return new Opened(host, app, host.Scene.Require<HistoryScreen>("HistoryController"), app.HistorySelection.ExportFolder!);
    }

    private static Opened OpenOn(string path, long? session = null) => Open(HandHistory.Open(path), session);

    // The session with the most hands, so a filter has something to leave out and there is more than a page.
    private static long Longest(string path)
    {
        using var db = HistoryDatabase.Open(path);
        // On a tie the session listed first wins, because the sort is stable. First throws if the
        // database holds no session.
        return db.Sessions(0, 1000).OrderByDescending(s => s.Hands).First().Id;
    }

    /// <summary>
    /// A reader apart from the one the app uses; the caller disposes it.
    /// </summary>
    private static HistoryDatabase Db(string path) => HistoryDatabase.Open(path);

    [Fact]
    public void The_screen_lists_the_latest_sessions_and_the_first_page_of_the_latest_session_s_hands()
    {
        using var o = OpenOn(Played.Value);
        using var db = Db(Played.Value);
        var sessions = db.Sessions(0, HistoryScene.SessionRows);
        Assert.Equal(sessions.Select(s => s.Id), o.Screen.SessionsShown.Select(s => s.Id));
        Assert.Equal(sessions[0].Id, o.Screen.SelectedSession);
        var page = db.Hands(sessions[0].Id, HandFilter.None, 0, HistoryScene.HandRows);
        Assert.Equal(page.Hands.Select(h => h.Number), o.Screen.HandsShown.Select(h => h.Number));
        // Row names are built from the prefix, the row index and the cell index, so this is the
        // first cell of the first row.
        Assert.Equal("#" + page.Hands[0].Number, o.Host.Text(HistoryScene.HandRowPrefix + "0Cell0"));
        // The status counts the sessions in the whole database, which may be more than the rows
        // shown.
        Assert.Contains($"{db.SessionCount()} sessions stored", o.Screen.Status);
    }

    [Fact]
    public void Tab_and_Enter_reach_the_history_from_the_menu_and_Escape_goes_back()
    {
        var store = new MemoryKeyValueStore();
        store.SetString(TenSeatApp.NickNameKey, "Tess");
        var host = new HeadlessHost(store: store);
        TenSeatApp.Install(host.Runtime).Start();
        host.RunFrame();
        // Stops after 20 presses, so a button that Tab cannot reach fails the next assertion and
        // does not hang the test.
        for (int i = 0; i < 20 && host.FocusedName != "ButtonHistory"; i++) host.Tab();
        Assert.Equal("ButtonHistory", host.FocusedName);
        host.PressKey(Key.Enter);
        host.RunFrames(2);
        Assert.Equal(HistoryScene.Name, host.Scene.Name);
        host.PressKey(Key.Escape);
        host.RunFrames(2);
        Assert.Equal(MainMenuScene.Name, host.Scene.Name);
    }

    /// <summary>
    /// Indexes into HistoryScene.Filters. A filter added there is tested only when its index is
    /// added here.
    /// </summary>
    public static TheoryData<int> FilterCases() => new() { 0, 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(FilterCases))]
    public void A_filter_keeps_only_the_hands_with_its_mark_over_the_whole_session(int which)
    {
        using var o = OpenOn(Played.Value, Longest(Played.Value));
        using var db = Db(Played.Value);
        var session = db.Session(Longest(Played.Value))!;
        var (name, _, filter) = HistoryScene.Filters[which];
        o.Host.Scene.Require<Toggle>(name).isOn = true;
        o.Host.RunFrame();
        var expected = db.Hands(session.Id, filter, 0, HistoryScene.HandRows);
        // Total counts the matching hands of the whole session, while the list holds no more than
        // the first page of them.
        Assert.Equal(expected.Total, o.Screen.HandTotal);
        Assert.Equal(expected.Hands.Select(h => h.Id), o.Screen.HandsShown.Select(h => h.Id));
        // The last arm takes whatever is not named before it as the Designed filter, so a new
        // filter needs an arm of its own.
        Assert.All(o.Screen.HandsShown, h => Assert.True(filter switch
        {
            HandFilter.Won => h.Won, HandFilter.Lost => h.Lost, HandFilter.Showdown => h.Showdown,
            HandFilter.AllIn => h.AllIn, _ => h.Designed,
        }));
        o.Host.Scene.Require<Toggle>(name).isOn = false;
        // Read without running a frame first, so switching the filter off has to reload the list
        // at once.
        Assert.Equal(session.Hands, o.Screen.HandTotal);
    }

    [Fact]
    public void Paging_reads_the_next_page_and_back_and_stops_at_the_ends()
    {
        using var o = OpenOn(Long.Value);
        using var db = Db(Long.Value);
        var session = db.Session(o.Screen.SelectedSession!.Value)!;
        // More than two pages are needed so that the second page is a full one with another behind
        // it.
        Assert.True(session.Hands > 2 * HistoryScene.HandRows, "a session of several pages");
        o.Host.Click("ButtonHandsPrev");
        Assert.Equal(0, o.Screen.HandOffset);
        o.Host.Click("ButtonHandsNext");
        Assert.Equal(HistoryScene.HandRows, o.Screen.HandOffset);
        Assert.Equal(db.Hands(session.Id, HandFilter.None, HistoryScene.HandRows, HistoryScene.HandRows).Hands.Select(h => h.Id),
            o.Screen.HandsShown.Select(h => h.Id));
        // The label counts from 1 while the offset counts from 0, so the second page begins at
        // HandRows + 1.
        Assert.StartsWith($"{HistoryScene.HandRows + 1}-", o.Host.Text(HistoryScene.HandsPageName));
        // Presses on well after the last page to show that the offset stops there. On that page
        // the offset plus the hands shown equals the total, and the page is not empty.
        for (int i = 0; i < 50; i++) o.Host.Click("ButtonHandsNext");
        Assert.True(o.Screen.HandOffset < session.Hands && o.Screen.HandOffset + o.Screen.HandsShown.Count == session.Hands);
        o.Host.Click("ButtonHandsPrev");
        // If a page had 10 rows and the session 25 hands, the last offset would be 20 with 5
        // shown; one step back gives offset 10 with 10 shown, and 10 is below 25 - 10.
        Assert.True(o.Screen.HandOffset < session.Hands - o.Screen.HandsShown.Count || o.Screen.HandOffset == 0);
    }

    /// <summary>
    /// The second case types letters around the digit; the field must drop them and keep 3.
    /// </summary>
    [Theory]
    [InlineData("3", 3)]
    [InlineData("x3y", 3)]
    public void The_hand_number_search_keeps_the_digits_typed_and_finds_that_hand(string typed, int number)
    {
        using var o = OpenOn(Played.Value, Longest(Played.Value));
        var session = o.Screen.SelectedSession!.Value;
        using var db = Db(Played.Value);
        Assert.True(db.Session(session)!.Hands >= number);
        // The field needs the focus first, as typed keys go to the focused input.
        o.Host.Runtime.Focus(o.Host.Scene.Require<TextInput>(HistoryScene.SearchFieldName));
        o.Host.Type(typed);
        o.Host.PressKey(Key.Enter);
        Assert.Equal(number.ToString(), o.Host.Scene.Require<TextInput>(HistoryScene.SearchFieldName).text);
        // Single fails on no hand as well as on several, so the search has to match the exact
        // number.
        Assert.Equal(number, Assert.Single(o.Screen.HandsShown).Number);
        o.Host.Click("ButtonClearSearch");
        Assert.Equal(db.Session(session)!.Hands, o.Screen.HandTotal);
    }

    /// <summary>
    /// Indexes into HistoryScene.Exports, whose entries pair a scope with a format.
    /// </summary>
    public static TheoryData<int> ExportCases() => new() { 0, 1, 2, 3, 4, 5 };

    [Theory]
    [MemberData(nameof(ExportCases))]
    public void Each_export_button_writes_a_file_and_the_screen_says_where(int which)
    {
        using var o = OpenOn(Played.Value);
        // A hand export needs a picked hand. The second row is used, so a screen that took the
        // first hand regardless of the click would fail.
        o.Host.Click(HistoryScene.HandRowPrefix + "1");
        Assert.Equal(o.Screen.HandsShown[1].Id, o.Screen.SelectedHand);
        var (name, _, scope, format) = HistoryScene.Exports[which];
        o.Host.Click(name);
        // The folder belongs to this test alone, so the one file in it is the one just written.
        var file = Assert.Single(Directory.GetFiles(o.Exports));
        Assert.Contains(file, o.Screen.Status);
        Assert.EndsWith(format == ExportFormat.Text ? ".txt" : scope == HistoryScene.ExportScope.Hand ? ".phh" : ".phhs", file);
        using var db = Db(Played.Value);
        // The count expected depends on the scope: one hand, the hands of the selected session, or
        // those of the whole database. The status check stops at the word hand, so it fits both
        // singular and plural.
        int hands = scope switch { HistoryScene.ExportScope.Hand => 1, HistoryScene.ExportScope.Session => db.Session(o.Screen.SelectedSession!.Value)!.Hands, _ => db.HandCount() };
        Assert.StartsWith($"{hands} hand", o.Screen.Status);
        Assert.True(new FileInfo(file).Length > 100);
    }

    [Fact]
    public void A_hand_export_with_no_hand_picked_says_so_and_writes_nothing()
    {
        using var o = OpenOn(Played.Value);
        o.Host.Click("ButtonExportHandText");
        Assert.Equal("Pick a hand in the list first", o.Screen.Status);
        Assert.Empty(Directory.GetFiles(o.Exports));
    }

    [Fact]
    public void A_history_that_is_off_says_so_instead_of_an_empty_list()
    {
        using var o = Open(HandHistory.Off());
        Assert.Equal("The hand history is off: hands are not being kept.", o.Screen.Status);
        Assert.Empty(o.Screen.SessionsShown);
        // An export from a history that is off must leave the same message standing.
        o.Host.Click("ButtonExportAllText");
        Assert.Equal("The hand history is off: hands are not being kept.", o.Screen.Status);
    }

    [Fact]
    public void A_history_that_failed_shows_its_problem()
    {
        // A folder where the file should be: the history cannot be had.
        var folder = HistoryTestData.TempFolder();
        var path = Path.Combine(folder, "history.db");
        Directory.CreateDirectory(path);
        var history = HandHistory.Open(path);
        // The hand gives the history something to store at the impossible path. Flush waits for
        // that, up to 30 seconds, and returns true even though nothing could be kept; Problem is
        // read only afterwards.
        history.Add(HistoryStatsTests.Made[0]);
        Assert.True(history.Flush(TimeSpan.FromSeconds(30)));
        Assert.NotNull(history.Problem);
        using var o = Open(history);
        Assert.Equal(history.Problem, o.Screen.Status);
        Assert.Empty(o.Screen.SessionsShown);
    }

    [Fact]
    public void The_statistics_show_the_player_s_figures_per_session_and_overall_and_the_stack_chart()
    {
        using var o = OpenOn(Made.Value);
        o.Host.Click("ButtonStatistics");
        Assert.True(o.Host.Find(HistoryScene.StatsPanelName).ActiveInHierarchy);
        Assert.False(o.Host.Scene.Require(HistoryScene.MainName).ActiveSelf);
        // Over the four hands made by hand (HistoryStatsTests): 4 hands, 1 won, VPIP 3 of 4, PFR 1 of 4,
        // 3 raises over 3 calls, 3 showdowns of which 1 won.
        string[] all = Enumerable.Range(0, HistoryScene.PlayerRows.Length).Select(i => o.Host.Text("TextStatsAll" + i)).ToArray();
        // In the order of HistoryScene.PlayerRows, so a row added there needs a figure here. The
        // last two are 3 showdowns in 4 hands, 75%, and 1 win in 3 showdowns, 33%.
        Assert.Equal(new[] { "4", "1", "-" + TovStaticData.getMoneyValue(850), TovStaticData.getMoneyValue(400), "75%", "25%", "1.00", "75%", "33%" }, all);
        // The latest session: hands 3 and 4 of the made set (You call three times, ask for an all-in on the flop, show down twice and lose both).
        string[] session = Enumerable.Range(0, HistoryScene.PlayerRows.Length).Select(i => o.Host.Text("TextStatsSession" + i)).ToArray();
        // The 0.33 is one raise, the all-in, over three calls. The loss of 1100 here against 850
        // overall means the two earlier hands gained 250 together.
        Assert.Equal(new[] { "2", "0", "-" + TovStaticData.getMoneyValue(1100), TovStaticData.getMoneyValue(0), "100%", "0%", "0.33", "100%", "0%" }, session);
        // With only two opponents in the figures, the third row stays blank.
        Assert.Equal(new[] { "Ava", "Bruno", "" }, new[] { o.Host.Text("TextCpu0_0"), o.Host.Text("TextCpu1_0"), o.Host.Text("TextCpu2_0") });
        Assert.Equal(TovStaticData.getMoneyValue(2050), o.Host.Text("TextCpu1_4")); // Bruno's biggest pot
        var view = o.Host.Scene.Require<HistoryStatsView>("HistoryController");
        Assert.Equal(2, view.Series.Count);
        // Two hands with two parts each make 4. Only active parts are counted, because the view
        // may hold others that are switched off.
        Assert.Equal(4, view.LineParts.Count(p => p.gameObject.ActiveSelf)); // a rise and a level per hand
        // The legend speaks of blind raises only where the series has one.
        bool raised = view.Series[0].BigBlind != view.Series[^1].BigBlind;
        Assert.Contains(raised ? "the blinds went up" : "the blinds stayed at", view.Legend.text);
        // The first Escape closes the statistics only: the list comes back and the scene stays the
        // same.
        o.Host.PressKey(Key.Escape);
        Assert.True(o.Host.Scene.Require(HistoryScene.MainName).ActiveSelf);
        Assert.False(o.Host.Scene.Require(HistoryScene.StatsPanelName).ActiveSelf);
        Assert.Equal(HistoryScene.Name, o.Host.Scene.Name);
    }

    [Fact]
    public void The_replay_button_needs_a_hand_then_replays_it_and_comes_back_to_it()
    {
        using var o = OpenOn(Played.Value);
        o.Host.Click("ButtonReplay");
        Assert.Equal("Pick a hand in the list first", o.Screen.Status);
        o.Host.Click(HistoryScene.HandRowPrefix + "0");
        // Noted before the replay starts, because the screen is left behind when the scene
        // changes.
        long picked = o.Screen.HandsShown[0].Id;
        o.Host.Click("ButtonReplay");
        o.Host.RunFrames(2);
        Assert.Equal(Replay.SceneName, o.Host.Scene.Name);
        var request = Replay.Request(o.Host.Runtime);
        Assert.Equal(HistoryScene.Name, request.ReturnScene);
        // Both event lists are written as JSON, so their full contents are compared whichever
        // objects hold them.
        using (var db = o.App.History.OpenReader()!)
            Assert.Equal(HandEventJson.Write(db.ReadHand(picked)!.Events), HandEventJson.Write(request.Events));
        o.Host.PressKey(TenSeat.Engine.Key.Escape);
        o.Host.RunFrames(2);
        Assert.Equal(HistoryScene.Name, o.Host.Scene.Name);
        // The picked hand is kept in the app's HistorySelection, outside the scene, and so
        // outlasts the trip to the replay.
        Assert.Equal(picked, o.App.HistorySelection.HandId);
    }

    [Fact]
    public void Standard_hands_are_listed_and_replay_from_their_record_with_the_chips_where_the_hand_left_them()
    {
        using var o = OpenOn(Standard.Value, Longest(Standard.Value));
        using var db = Db(Standard.Value);
        var session = db.Session(o.Screen.SelectedSession!.Value)!;
        Assert.Equal(session.Hands, o.Screen.HandTotal);
        Assert.Equal(db.Hands(session.Id, HandFilter.None, 0, HistoryScene.HandRows).Hands.Select(h => h.Id), o.Screen.HandsShown.Select(h => h.Id));
        // The all-in filter finds the Standard all-ins.
        o.Host.Scene.Require<Toggle>(HistoryScene.Filters.Single(f => f.Item3 == HandFilter.AllIn).Item1).isOn = true;
        o.Host.RunFrame();
        // A page of one hand is enough here, as only Total is used.
        Assert.Equal(db.Hands(session.Id, HandFilter.AllIn, 0, 1).Total, o.Screen.HandTotal);
        Assert.True(o.Screen.HandTotal > 0, "the session has all-ins");
        // An all-in by any seat counts, not just one by the player.
        Assert.All(o.Screen.HandsShown, h => Assert.Contains(db.ReadHand(h.Id)!.Events.OfType<SeatActed>(), a => a.AllIn));
        // Cleared again so that row 0 below comes from the full list.
        o.Host.Scene.Require<Toggle>(HistoryScene.Filters.Single(f => f.Item3 == HandFilter.AllIn).Item1).isOn = false;
        o.Host.RunFrame();

        o.Host.Click(HistoryScene.HandRowPrefix + "0");
        long picked = o.Screen.HandsShown[0].Id;
        o.Host.Click("ButtonReplay");
        o.Host.RunFrames(2);
        Assert.Equal(Replay.SceneName, o.Host.Scene.Name);
        var events = Replay.Request(o.Host.Runtime).Events;
        var stored = db.ReadHand(picked)!.Events;
        Assert.Equal(HandEventJson.Write(stored), HandEventJson.Write(events));
        Assert.Equal(HandRules.Standard, ((HandStarted)events[0]).Rules);
        o.Host.PressKey(TenSeat.Engine.Key.End);
        o.Host.RunFrames(2);
        var replayer = o.Host.Scene.Require<TovReplayTable>("ReplayController");
        // End jumps to the last step; steps count from 0, so that is Steps - 1.
        Assert.Equal(replayer.Steps - 1, replayer.Step);
        Assert.True(replayer.Picture.Ended);
        o.Host.PressKey(TenSeat.Engine.Key.Escape);
        o.Host.RunFrames(2);
        Assert.Equal(HistoryScene.Name, o.Host.Scene.Name);

        // Every stored Standard hand folds step by step with no chip made or lost, antes, bets,
        // uncalled bets and side pots included, and its chips end where the hand left them.
        foreach (var hand in db.ReadHands())
        {
            var fold = new ReplayFold(hand.Events);
            Assert.Null(fold.Problem);
            var end = (HandEnded)hand.Events[^1];
            // The stacks at the end give the total that each step must keep between the seats and
            // the pot. If a hand ended with 1500 and 500, the sum would have to be 2000 at each
            // step, with no tolerance.
            float total = end.Stacks.Sum();
            for (int step = 0; step < fold.Steps; step++)
            {
                var picture = fold.At(step);
                Assert.Equal(total, picture.Seats.Sum(s => s.Stack) + picture.Pot);
            }
            // The last step before the end: every pot paid out.
            var settled = fold.At(fold.Steps - 2);
            // Compared seat by seat and in order, so chips paid to the wrong winner are caught
            // even when the total is right.
            Assert.Equal(end.Stacks, settled.Seats.Select(s => s.Stack));
            Assert.Equal(0, settled.Pot);
        }
    }

    [Fact]
    public void A_full_page_of_sessions_and_hands_fits_its_panel_and_no_row_lies_under_the_page_buttons()
    {
        using var o = OpenOn(Long.Value);
        var scene = o.Host.Scene;
        Assert.Equal(HistoryScene.HandRows, o.Screen.HandsShown.Count); // a full page: every row is drawn
        static (float X, float Y, float W, float H) R(Scene s, string name) => s.Require<Image>(name).Rect;
        // Strict comparisons let boxes touch: a row from 100 to 120 and the next one from 120 do
        // not overlap. Inside, below, accepts shared edges in the same way.
        static bool Overlap((float X, float Y, float W, float H) a, (float X, float Y, float W, float H) b) =>
            a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
        static bool Inside((float X, float Y, float W, float H) a, (float X, float Y, float W, float H) b) =>
            a.X >= b.X && a.Y >= b.Y && a.X + a.W <= b.X + b.W && a.Y + a.H <= b.Y + b.H;
        // Each entry names the panel, the prefix of its rows, the number of rows and its page
        // buttons, so both lists go through the same checks.
        var lists = new[]
        {
            ("HandsPanel", HistoryScene.HandRowPrefix, HistoryScene.HandRows, new[] { "ButtonHandsPrev", "ButtonHandsNext" }),
            ("SessionsPanel", HistoryScene.SessionRowPrefix, HistoryScene.SessionRows, new[] { "ButtonSessionsPrev", "ButtonSessionsNext" }),
        };
        // Faults are gathered and asserted once at the end, so one run names each misplaced
        // element and not just the first.
        var faults = new List<string>();
        foreach (var (panel, prefix, rows, buttons) in lists)
        {
            var frame = R(scene, panel);
            foreach (var b in buttons)
                if (!Inside(R(scene, b), frame)) faults.Add($"{b} leaves {panel}");
            for (int i = 0; i < rows; i++)
            {
                var row = R(scene, prefix + i);
                if (!Inside(row, frame)) faults.Add($"{prefix}{i} leaves {panel}");
                foreach (var b in buttons)
                    if (Overlap(row, R(scene, b))) faults.Add($"{prefix}{i} lies under {b}");
                if (i > 0 && Overlap(row, R(scene, prefix + (i - 1)))) faults.Add($"{prefix}{i} overlaps the row above");
            }
        }
        // The page fits the canvas, which every window shows whole, scaled (1164x655 as 1280x720).
        foreach (var b in new[] { "ButtonReplay", "ButtonStatistics", "ButtonHistoryBack" })
            if (!Inside(R(scene, b), (0, 0, Runtime.CanvasWidth, Runtime.CanvasHeight))) faults.Add($"{b} leaves the page");
        Assert.Empty(faults);
    }
}
