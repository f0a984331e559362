/*
 * Checks that what the player enters on the setup screen becomes the game that is played, that it
 * comes back from the key-value store, and that a game kept in a file can be resumed. Most tests
 * build a TableFixture, open the screen, run one frame, then type and click through the headless
 * host. A second run of the program is acted out by a second fixture on the same store or the same
 * file path. Stored values and the keeper are put in place before the screen opens, because its
 * fields and its resume offer come from them.
 */
using TenSeat.Engine;
using TenSeat.Game.menus;
using TenSeat.Game.model;
using TenSeat.Game.opponents;
using TenSeat.Game.presentation;
using TenSeat.Game.standard;
using TenSeat.Game.table;

namespace TenSeat.Game.Tests.table;

/// <summary>The setup before a Standard table, kept in the settings, and a game kept between hands and resumed after a reload.</summary>
public class StandardSetupSceneTests
{
    /// <summary>
    /// Opens the setup screen for one kind and runs a frame, so the caller can look up its widgets
    /// at once. Handing the same store to a later fixture makes that one start from the settings
    /// this one saved.
    /// </summary>
    private static TableFixture Setup(StandardKind kind, IKeyValueStore? store = null)
    {
        var t = new TableFixture(store: store);
        StandardSetupController.Open(t.Host.Runtime, kind);
        t.Host.RunFrame();
        return t;
    }

    /// <summary>
    /// Sets the field directly and raises onEndEdit by hand, so no focus or key presses are
    /// involved. Validation hangs on the end of an edit, so a test that only set the text would not
    /// see the problems text change.
    /// </summary>
    private static void Type(TableFixture t, string field, string text)
    {
        var input = t.Host.Scene.Require<TextInput>(field);
        input.text = text;
        input.onEndEdit?.Invoke(input);
    }

    [Fact]
    public void A_setup_played_is_kept_in_the_settings_and_the_next_setup_screen_shows_it()
    {
        var store = new MemoryKeyValueStore();
        var t = Setup(StandardKind.NoLimit, store);
        Type(t, StandardSetupController.SeatsField, "6");
        Type(t, StandardSetupController.StackField, "5000");
        Type(t, StandardSetupController.SmallField, "50");
        Type(t, StandardSetupController.BigField, "100");
        // Button 1 must select EveryHands growth. The 8 and the 2 typed next then have to arrive
        // as GrowthEveryHands and GrowthFactor in the expected setup.
        t.Host.Click(StandardSetupController.GrowthButtons[1]);
        Type(t, StandardSetupController.EveryField, "8");
        Type(t, StandardSetupController.FactorField, "2");
        Type(t, StandardSetupController.AnteField, "10");
        t.Host.Click(StandardSetupController.DifficultyButtons[2]);
        t.Host.Click(StandardSetupController.PlayButton);
        t.Host.RunFrame();
        Assert.Equal(TovStandardTableController.NoLimitScene, t.Host.Scene.Name);
        // StandardSetup compares by value, so one Assert.Equal covers every property, including
        // any that is not named here and must still have its default.
        var expected = new StandardSetup { Kind = StandardKind.NoLimit, Seats = 6, StartingStack = 5000, SmallBlind = 50, BigBlind = 100,
            Growth = BlindGrowth.EveryHands, GrowthEveryHands = 8, GrowthFactor = 2, AntePercent = 10, Difficulty = Difficulty.Hard };
        Assert.Equal(expected, t.App.StandardTables.NextSetup);
        // NextSetup is only the request. This looks at the running game, to show that the table
        // was really built from it.
        Assert.Equal(6, t.Host.Scene.Require<TovStandardTableController>("GameController").Game.Setup.Seats);

        // A new run on the same settings: the same setup comes back, for either kind.
        var again = new TableFixture(store: store);
        // The kind comes from the argument and not from the store: the setup was saved from a
        // NoLimit screen, yet loading for Limit gives the same numbers with Kind set to Limit.
        Assert.Equal(expected with { Kind = StandardKind.Limit }, StandardSetupSettings.Load(again.App.Settings, StandardKind.Limit));
        StandardSetupController.Open(again.Host.Runtime, StandardKind.Limit);
        again.Host.RunFrame();
        Assert.Equal("5000", again.Host.Scene.Require<TextInput>(StandardSetupController.StackField).text);
        Assert.Equal(Difficulty.Hard, again.Host.Scene.Require<StandardSetupController>("StdSetupController").Difficulty);
        Assert.StartsWith("Hard: ", again.Host.Text(StandardSetupController.DifficultyText));
    }

    [Fact]
    public void Nothing_on_the_setup_screen_lies_on_anything_else_with_a_game_to_resume_and_problems_shown()
    {
        var t = new TableFixture();
        // The game must be in the keeper before the screen opens, or no resume button would be
        // shown and the layout check would miss it. The stacks add up to 6000, which is 2000 for
        // each of the three seats.
        t.App.StandardTables.Keeper.Keep(new KeptStandardGame(
            new StandardGameState(new StandardSetup { Seats = 3 }, ["a", "b", "c"], 0, 2, [2000, 3000, 1000], 1), new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc)));
        StandardSetupController.Open(t.Host.Runtime, StandardKind.NoLimit);
        t.Host.RunFrame();
        // Two fields are wrong at once, 11 seats and a big blind above the starting stack, so the
        // problems text takes up room while the resume button is shown too.
        Type(t, StandardSetupController.SeatsField, "11");
        Type(t, StandardSetupController.BigField, "5000");
        Assert.True(t.Host.Find(StandardSetupController.ResumeButton).ActiveSelf);
        Assert.NotEqual("", t.Host.Text(StandardSetupController.ProblemsText));
        var widgets = new List<Widget>();
        // In the filter below, && binds tighter than ||, so the conditions on text apply to Text
        // widgets only. A text counts as a label when its parent has a Button; one without a
        // parent is kept, because the null-conditional call then gives null. Empty texts are left
        // out.
        Runtime.CollectShownWidgets(t.Host.Scene, widgets);
        // Each control, and each text that is not a control's own label; the two backgrounds hold them all.
        var drawn = widgets
            .Where(w => w is Button or TextInput or Toggle || w is Text text && text.text != "" && text.gameObject.Parent?.GetComponent<Button>() == null)
            .Select(w => (Name: w.gameObject.Name, Box: TableLayout.Box.Around(new(w.gameObject.Position.X, w.gameObject.Position.Y), w.Size)))
            .ToList();
        var clashes = new List<string>();
        // Starting j after i compares each pair once: three widgets give 0-1, 0-2 and 1-2. Widgets
        // with the same name are not compared, so two of them that overlap go unreported.
        for (int i = 0; i < drawn.Count; i++)
            for (int j = i + 1; j < drawn.Count; j++)
                if (drawn[i].Name != drawn[j].Name && drawn[i].Box.Touches(drawn[j].Box, 2))
                    clashes.Add($"{drawn[i].Name} {drawn[i].Box} touches {drawn[j].Name} {drawn[j].Box}");
        // The clashes are gathered first and reported together, so one failing run lists every
        // overlap with its two boxes.
        Assert.True(clashes.Count == 0, string.Join("\n", clashes));
    }

    /// <summary>
    /// The first value is an index into DifficultyButtons and also the number of extra Tab presses
    /// needed to reach that button, so the rows must follow the order of the buttons on the screen.
    /// </summary>
    public static TheoryData<int, Difficulty, string> Levels => new()
    {
        { 0, Difficulty.Easy, "Easy: they call too much and bluff at random." },
        { 1, Difficulty.Normal, "Normal: they play their cards, their position and the price of a call." },
        { 2, Difficulty.Hard, "Hard: as Normal, and they also read how you have played this session." },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_difficulty_chosen_with_the_keyboard_is_marked_explained_and_played(int button, Difficulty level, string line)
    {
        var t = Setup(StandardKind.NoLimit);
        // Tab goes from the table's tabs to the three levels, in their order, before the fields.
        t.Host.Tab(3 + button);
        // Three Tabs reach the first level and five the third. Checking the focus before Enter
        // makes a new focusable control ahead of the levels fail here, rather than as a puzzling
        // wrong difficulty later.
        Assert.Equal(StandardSetupController.DifficultyButtons[button], t.Host.FocusedName);
        t.Host.PressKey(Key.Enter);
        Assert.Equal(line, t.Host.Text(StandardSetupController.DifficultyText));
        // Looks at all the buttons and not just the chosen one, so a gold outline left on the
        // level selected before also fails.
        for (int i = 0; i < StandardSetupController.DifficultyButtons.Length; i++)
            Assert.Equal(i == button, t.Host.Scene.Require<Image>(StandardSetupController.DifficultyButtons[i]).Outline == TableTheme.Gold);
        t.Host.Click(StandardSetupController.PlayButton);
        t.Host.RunFrame();
        Assert.Equal(level, t.Host.Scene.Require<TovStandardTableController>("GameController").Game.Setup.Difficulty);
        // The level is stored under its enum name, so renaming a Difficulty member would make
        // values already stored unreadable.
        Assert.Equal(level.ToString(), t.Host.Store.GetString(TovSettings.StandardDifficultyKey));
    }

    /// <summary>
    /// Each row spoils one field of an otherwise default setup. The third value is only a part of
    /// the message, so the wording around it may change freely.
    /// </summary>
    public static TheoryData<string, string, string> BadFields => new()
    {
        { StandardSetupController.SeatsField, "11", "seats must be from 2 to 10" },
        { StandardSetupController.BigField, "5000", "must not be more than the starting stack" },
        { StandardSetupController.StackField, "lots", "starting stack must be a whole number" },
        { StandardSetupController.AnteField, "150", "ante must be from 0 to 100" },
    };

    [Theory]
    [MemberData(nameof(BadFields))]
    public void A_setup_that_cannot_be_played_says_why_and_does_not_start(string field, string text, string says)
    {
        var t = Setup(StandardKind.Limit);
        Type(t, field, text);
        // Read before Play is clicked, so the reason has to appear as soon as the edit ends.
        Assert.Contains(says, t.Host.Text(StandardSetupController.ProblemsText));
        t.Host.Click(StandardSetupController.PlayButton);
        // The frame gives a scene change the chance to happen; without it the scene name could
        // still be the old one even if the game had been started.
        t.Host.RunFrame();
        Assert.Equal(StandardSetupController.SceneName, t.Host.Scene.Name);
    }

    /// <summary>
    /// Each row stores one bad value and leaves the other keys unset. The first four rows check
    /// that one property falls back. "NaN" needs its own row because .NET parses it as a valid
    /// double, so a successful parse is not enough to accept a factor.
    /// </summary>
    public static TheoryData<string, string, Func<StandardSetup, bool>> BadStored => new()
    {
        { TovSettings.StandardSeatsKey, "twelve", s => s.Seats == new StandardSetup().Seats },
        { TovSettings.StandardGrowthKey, "sometimes", s => s.Growth == BlindGrowth.Fixed },
        { TovSettings.StandardGrowthFactorKey, "NaN", s => s.GrowthFactor == 1.5 },
        { TovSettings.StandardDifficultyKey, "Impossible", s => s.Difficulty == Difficulty.Normal },
        // Each value fine alone, the whole not playable: the default setup.
        { TovSettings.StandardBigBlindKey, "3000", s => s == new StandardSetup { Kind = StandardKind.Limit } },
    };

    [Theory]
    [MemberData(nameof(BadStored))]
    public void A_stored_setup_value_the_game_cannot_use_is_logged_and_falls_back(string key, string value, Func<StandardSetup, bool> fallback)
    {
        var store = new MemoryKeyValueStore();
        // Written straight to the store before the fixture is built on it, as if an earlier run
        // had left it there.
        store.SetString(key, value);
        var t = new TableFixture(store: store);
        var setup = StandardSetupSettings.Load(t.App.Settings, StandardKind.Limit);
        Assert.True(fallback(setup));
        Assert.True(setup.IsValid);
        Assert.Contains(t.Host.Log.Lines, e => e.Message.Contains(key));
        Assert.Equal(value, store.GetString(key)); // the stored text stays until the player changes it
    }

    [Fact]
    public void A_game_is_kept_at_the_end_of_every_hand_and_resumed_after_a_reload_from_the_setup_screen()
    {
        // Each run gets a directory of its own, so tests running side by side cannot meet in one
        // file. The finally block removes it even when an assertion throws.
        var dir = Directory.CreateTempSubdirectory("tenseat-std-");
        try
        {
            var path = Path.Combine(dir.FullName, "standard-game.json");
            var first = new StandardTableFixture();
            var firstKeeper = new FileGameKeeper(path, first.Host.Log);
            // The keeper is swapped in before the table opens, so that the end of the very first
            // hand is already written to this path.
            first.Tables.Keeper = firstKeeper;
            first.Open(new StandardSetup { Kind = StandardKind.NoLimit, Seats = 4, Difficulty = Difficulty.Hard });
            first.Run(() => first.Game.Hand is { Hand: 2 } && first.Game.WaitingForNextHand, StandardTableFixture.CheckOrFold, what: "two hands");
            // Both lists are copied, so the later comparison is with the values at this moment and
            // not with whatever the first game holds by then.
            var stacks = first.Game.Game.Stacks.ToArray();
            var styles = first.Game.Styles!.ToArray();
            Assert.True(File.Exists(path));
            Assert.False(File.Exists(path + ".tmp"));

            // The window closed (its hold on the kept game goes with it); a new run offers the game and carries it on from hand 3 with the same stacks.
            firstKeeper.Dispose();
            var second = new TableFixture();
            second.App.StandardTables.Keeper = new FileGameKeeper(path, second.Host.Log);
            // Opened for Limit on purpose: the kept game is NoLimit, and resuming must follow the
            // kept game and not the screen it was started from.
            StandardSetupController.Open(second.Host.Runtime, StandardKind.Limit);
            second.Host.RunFrame();
            Assert.StartsWith("Resume the game of ", second.Host.Text(StandardSetupController.ResumeText));
            Assert.Contains("hand 3", second.Host.Text(StandardSetupController.ResumeText));
            Assert.EndsWith("Hard)", second.Host.Text(StandardSetupController.ResumeText));
            second.Host.Click(StandardSetupController.ResumeButton);
            second.Host.RunFrame();
            var game = second.Host.Scene.Require<TovStandardTableController>("GameController");
            Assert.Equal(StandardKind.NoLimit, game.Game.Setup.Kind);
            Assert.Equal(stacks, game.Game.Stacks);
            // The same opponents: each seat keeps its style, at the difficulty the game was set up with.
            Assert.Equal(styles, game.Styles);
            Assert.Equal(Difficulty.Hard, game.Opponents!.Difficulty);
            // The controller exists as soon as the scene is loaded, but its hand is dealt some
            // frames later. Two hands were played, so the first one dealt here must be number 3.
            second.Host.RunUntil(() => game.Hand != null, 60, "the resumed hand");
            Assert.Equal(3, game.Hand!.Hand);
        }
        finally { dir.Delete(recursive: true); }
    }

    /// <summary>
    /// The second row adds up to 6001 where four seats of 2000 need 8000. The third has the right
    /// total, but a single seat holds all of it, so there is nobody left to play against.
    /// </summary>
    public static TheoryData<string, string> BadKeptFiles => new()
    {
        { "not JSON", "{ this is not" },
        { "stacks that do not add up", KeptWith(stacks: "[2000, 2000, 2000, 1]") },
        { "a game already over", KeptWith(stacks: "[8000, 0, 0, 0]") },
    };

    /// <summary>
    /// Builds the text of a kept file for four seats. The $$ prefix makes single braces plain JSON
    /// and double braces the holes. Whatever is passed as more lands right after the stacks, so it
    /// must begin with a comma; left empty, it leaves those fields out.
    /// </summary>
    private static string KeptWith(string stacks, string more = "") =>
        $$"""{"saved":"2026-01-02T03:04:05Z","kind":"NoLimit","seats":4,"startingStack":2000,"smallBlind":25,"bigBlind":50,"growth":"Fixed","growthEveryHands":10,"growthFactor":1.5,"antePercent":0,"localSeat":0,"handsPlayed":3,"button":1,"names":["a","b","c","d"],"stacks":{{stacks}}{{more}}}""";

    /// <summary>
    /// Adds up to 8000, the four starting stacks of 2000, so a file built with it is turned down
    /// for nothing but what a row adds.
    /// </summary>
    private const string Playable = "[2000, 3000, 1000, 2000]";

    /// <summary>
    /// Each row gives the JSON added to a playable file, the difficulty and styles expected, and a
    /// piece of the log line, or null where nothing may be logged. A null style is either the
    /// player's seat or one to be drawn. An unknown style costs only its own seat, while a list of
    /// the wrong length is dropped whole.
    /// </summary>
    public static TheoryData<string, string, Difficulty, string?[], string?> KeptOpponents => new()
    {
        // Kept before the opponents were: Normal, and every CPU seat draws a style.
        { "no difficulty and no styles", "", Difficulty.Normal, [null, null, null, null], null },
        { "a difficulty and every style", ""","difficulty":"Hard","styles":[null,"loose-passive","tight-aggressive","tight-passive"]""",
            Difficulty.Hard, [null, "loose-passive", "tight-aggressive", "tight-passive"], null },
        { "a difficulty in other letters", ",\"difficulty\":\"easy\"", Difficulty.Easy, [null, null, null, null], null },
        { "a difficulty the game does not know", ""","difficulty":"Brutal","styles":[null,"loose-passive","loose-passive","loose-passive"]""",
            Difficulty.Normal, [null, "loose-passive", "loose-passive", "loose-passive"], "The difficulty \"Brutal\"" },
        { "a number for a difficulty", ""","difficulty":2""", Difficulty.Normal, [null, null, null, null], "The difficulty 2" },
        { "a style the game does not know", ""","styles":[null,"maniac","tight-passive",null]""",
            Difficulty.Normal, [null, null, "tight-passive", null], "The CPU style \"maniac\" of b" },
        { "a style on the player's seat", ""","styles":["tight-passive","tight-passive","tight-passive","tight-passive"]""",
            Difficulty.Normal, [null, "tight-passive", "tight-passive", "tight-passive"], null },
        { "styles for another number of seats", ""","styles":[null,"loose-passive"]""", Difficulty.Normal, [null, null, null, null], "not a list of 4" },
        { "styles that are no list", ",\"styles\":\"loose-passive\"", Difficulty.Normal, [null, null, null, null], "not a list of 4" },
    };

    [Theory]
    [MemberData(nameof(KeptOpponents))]
    public void A_kept_game_resumes_with_its_difficulty_and_styles_and_what_it_does_not_know_falls_back_with_a_log_line(
        string what, string more, Difficulty difficulty, string?[] kept, string? note)
    {
        var dir = Directory.CreateTempSubdirectory("tenseat-std-");
        try
        {
            var path = Path.Combine(dir.FullName, "standard-game.json");
            File.WriteAllText(path, KeptWith(Playable, more));
            var t = new TableFixture();
            t.App.StandardTables.Keeper = new FileGameKeeper(path, t.Host.Log);
            StandardSetupController.Open(t.Host.Runtime, StandardKind.NoLimit);
            t.Host.RunFrame();
            Assert.True(t.Host.Find(StandardSetupController.ResumeButton).ActiveSelf, what);
            Assert.EndsWith($", {difficulty})", t.Host.Text(StandardSetupController.ResumeText));
            // With no note expected, no log line may mention the file at all. Otherwise exactly
            // one line must hold both the path and the note, so the same complaint logged twice
            // fails.
            if (note == null) Assert.DoesNotContain(t.Host.Log.Lines, l => l.Message.Contains(path));
            else Assert.Single(t.Host.Log.Lines, l => l.Message.Contains(path) && l.Message.Contains(note));
            Assert.True(File.Exists(path)); // nothing set aside: the game plays on
            t.Host.Click(StandardSetupController.ResumeButton);
            t.Host.RunFrame();
            var game = t.Host.Scene.Require<TovStandardTableController>("GameController");
            Assert.Equal(difficulty, game.Opponents!.Difficulty);
            var styles = game.Styles!;
            Assert.Null(styles[0]);
            // Starts at seat 1 because seat 0 is the player and has no style. Where the file gave
            // nothing usable the style is drawn, so the test can only ask that it is one of the
            // known ones.
            for (int s = 1; s < kept.Length; s++)
                if (kept[s] is { } key) Assert.Equal(key, styles[s]!.Key);
                else Assert.Contains(styles[s], OpponentStyle.All); // drawn afresh
        }
        finally { dir.Delete(recursive: true); }
    }

    [Theory]
    [MemberData(nameof(BadKeptFiles))]
    public void A_kept_file_that_cannot_be_played_on_is_set_aside_with_a_message_and_no_resume_is_offered(string what, string text)
    {
        var dir = Directory.CreateTempSubdirectory("tenseat-std-");
        try
        {
            var path = Path.Combine(dir.FullName, "standard-game.json");
            File.WriteAllText(path, text);
            var t = new TableFixture();
            t.App.StandardTables.Keeper = new FileGameKeeper(path, t.Host.Log);
            StandardSetupController.Open(t.Host.Runtime, StandardKind.NoLimit);
            t.Host.RunFrame();
            Assert.False(t.Host.Find(StandardSetupController.ResumeButton).ActiveSelf, what);
            // The message takes the place of the resume offer, in the same text widget that
            // otherwise describes the kept game.
            Assert.Contains("cannot be played on", t.Host.Text(StandardSetupController.ResumeText));
            // The file is moved, not deleted: its text stays under the .bad name, and the plain
            // path no longer holds a game that would be refused again.
            Assert.True(File.Exists(path + ".bad"));
            Assert.False(File.Exists(path));
        }
        finally { dir.Delete(recursive: true); }
    }
}
