/*
 * Pins how one saved Standard game is offered, resumed, replaced or refused, by driving the menu,
 * the setup screen and the table through a headless TableFixture. Kept builds the saved game and
 * Menu hands it to the keeper before the app starts, so the main menu finds it on its first frame.
 * The tests click, run a frame to let the scene or panel change, then read scene names, texts and
 * table state. Tests about the file itself use a FileGameKeeper in a temporary directory, deleted
 * in a finally block. The tests for a table opened at once go past the menu and call
 * StandardSetupController.SitDown.
 */
using System.Globalization;
using TenSeat.Engine;
using TenSeat.Game.menus;
using TenSeat.Game.model;
using TenSeat.Game.standard;
using TenSeat.Game.table;

namespace TenSeat.Game.Tests.menus;

/// <summary>
/// A Standard game kept from last time: the main menu names it and resumes it, a new game asks before
/// giving it up (and declining keeps it), and a table opened at once (the command line) plays it on or
/// starts with the setup last used.
/// </summary>
public class KeptStandardGameTests
{
    /// <summary>
    /// Fixed and marked as UTC, so When can convert it to local time and give the same text as the
    /// menu in whatever time zone the tests run.
    /// </summary>
    private static readonly DateTime SavedAt = new(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
    /// <summary>
    /// One stack for each of the three seats in Kept. They differ, so a resumed table that dealt
    /// out equal starting stacks or mixed up the seats would fail the comparison.
    /// </summary>
    private static readonly int[] KeptStacks = [2000, 3000, 1000];

    /// <summary>
    /// The state carries 36, while the menu must say hand 37 and the table must deal hand 37: play
    /// goes on at 36 + 1. The names, the stacks and Seats must stay three long together.
    /// </summary>
    private static KeptStandardGame Kept(StandardKind kind = StandardKind.NoLimit) => new(
        new StandardGameState(new StandardSetup { Kind = kind, Seats = 3 }, ["Bob", "b", "c"], 0, 36, KeptStacks, 1), SavedAt);

    /// <summary>
    /// Order matters: the keeper is replaced first, then the game is put into whichever keeper is
    /// in use, and only then does the app start. A game kept after Start would come too late for
    /// the first frame the tests look at.
    /// </summary>
    private static TableFixture Menu(KeptStandardGame? kept, IStandardGameKeeper? keeper = null)
    {
        var store = new MemoryKeyValueStore();
        // With a nickname stored the main panel opens directly; without one the nickname panel
        // would hide the resume button.
        store.SetString(TovSettings.NickNameKey, "Bob");
        var t = new TableFixture(store: store);
        if (keeper != null) t.App.StandardTables.Keeper = keeper;
        if (kept != null) t.App.StandardTables.Keeper.Keep(kept);
        t.App.Start();
        t.Host.RunFrame();
        return t;
    }

    /// <summary>
    /// Invariant culture keeps the month name the same on a machine set to another language.
    /// </summary>
    private static string When => SavedAt.ToLocalTime().ToString("d MMM yyyy HH:mm", CultureInfo.InvariantCulture);

    public static TheoryData<StandardKind, string, string> Kinds => new()
    {
        { StandardKind.NoLimit, "No-Limit", TovStandardTableController.NoLimitScene },
        { StandardKind.Limit, "Limit", TovStandardTableController.LimitScene },
    };

    /// <summary>
    /// Both kinds are run because each has its own scene and its own word in the button's text; a
    /// resume that ignored the kept kind would fail one of the two.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_main_menu_names_the_kept_game_and_its_button_plays_it_on_from_its_next_hand(StandardKind kind, string kindName, string scene)
    {
        var t = Menu(Kept(kind));
        Assert.True(t.Host.IsClickable(TovMainMenuController.ResumeStandardButton));
        Assert.Equal($"Resume the game of {When}, hand 37 (Standard {kindName})", t.Host.Text(TovMainMenuController.ResumeStandardButton + "Text"));
        // The problem line is for a kept file that cannot be used, so it must stay empty beside a
        // working resume button.
        Assert.Equal("", t.Host.Text(TovMainMenuController.KeptStandardProblemText));

        t.Host.Click(TovMainMenuController.ResumeStandardButton);
        t.Host.RunFrame();
        Assert.Equal(scene, t.Host.Scene.Name);
        var table = t.Host.Scene.Require<TovStandardTableController>("GameController");
        // Compared before waiting for the hand, because blinds and bets move chips once a hand is
        // running.
        Assert.Equal(KeptStacks, table.Game.Stacks);
        // Hand can still be null just after the scene loads, so the test runs the host until the
        // table has made one, with a limit that turns a table that never deals into a failure.
        t.Host.RunUntil(() => table.Hand != null, 60, "the resumed hand");
        Assert.Equal(37, table.Hand!.Hand);
    }

    [Fact]
    public void Without_a_kept_game_the_menu_offers_none_and_a_file_it_cannot_play_on_is_named_and_set_aside()
    {
        Assert.False(Menu(null).Host.Find(TovMainMenuController.ResumeStandardButton).ActiveSelf);

        var dir = Directory.CreateTempSubdirectory("tenseat-kept-");
        try
        {
            var path = Path.Combine(dir.FullName, "standard-game.json");
            // Broken JSON, so loading fails at parsing, before any game state could be judged.
            File.WriteAllText(path, "{ this is not");
            var t = Menu(null, new FileGameKeeper(path, new CapturingLog()));
            Assert.False(t.Host.Find(TovMainMenuController.ResumeStandardButton).ActiveSelf);
            Assert.StartsWith("The kept Standard game cannot be played on", t.Host.Text(TovMainMenuController.KeptStandardProblemText));
            // Together with the next check this proves a move, not a copy: the unreadable text
            // survives under .bad, and the old path is free for the next game.
            Assert.True(File.Exists(path + ".bad"));
            Assert.False(File.Exists(path));
        }
        finally { dir.Delete(recursive: true); }
    }

    // The setup screen's Play with a game kept: the question comes up and nothing has started yet.
    private static TableFixture AskedForANewGame(IStandardGameKeeper keeper)
    {
        // The kept game is No-Limit while the button clicked below is for Limit, so the question
        // is shown to depend on a game being kept, not on the kinds matching.
        var t = Menu(Kept(), keeper);
        t.Host.Click(TovMainMenuController.StandardLimitButton);
        t.Host.RunFrame();
        Assert.Equal(StandardSetupController.SceneName, t.Host.Scene.Name);
        t.Host.Click(StandardSetupController.PlayButton);
        t.Host.RunFrame();
        // The scene is still the setup after a full frame, which shows that Play waited for the
        // answer instead of starting to load a table.
        Assert.Equal(StandardSetupController.SceneName, t.Host.Scene.Name);
        Assert.True(t.Host.Find(StandardSetupController.NewGamePanel).ActiveSelf);
        Assert.Contains("hand 37", t.Host.Text(StandardSetupController.NewGameText));
        // Under the question nothing else can be pressed or reached with Tab.
        Assert.False(t.Host.IsClickable(StandardSetupController.PlayButton));
        // The focus order is checked as well as the click, since a widget could be shut off for
        // the mouse and still be reached with Tab.
        Assert.All(t.Host.Runtime.FocusOrder(), w => Assert.StartsWith("ButtonStdNewGame", w.gameObject.Name));
        return t;
    }

    /// <summary>
    /// Escape has to count as "no", so it shares that row's expected result.
    /// </summary>
    public static TheoryData<string, bool> Answers => new()
    {
        { "no", false },
        { "escape", false },
        { "yes", true },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_new_game_while_one_is_kept_asks_first_and_declining_keeps_the_file(string answer, bool startsAnew)
    {
        var dir = Directory.CreateTempSubdirectory("tenseat-kept-");
        try
        {
            var path = Path.Combine(dir.FullName, "standard-game.json");
            var keeper = new FileGameKeeper(path, new CapturingLog());
            var t = AskedForANewGame(keeper);
            // Read while the question is open, so the later comparison covers just what the answer
            // does to the file.
            string before = File.ReadAllText(path);
            if (answer == "escape") t.Host.PressKey(Key.Escape);
            else t.Host.Click(answer == "yes" ? StandardSetupController.NewGameYesButton : StandardSetupController.NewGameNoButton);
            t.Host.RunFrame();
            if (startsAnew)
            {
                Assert.Equal(TovStandardTableController.LimitScene, t.Host.Scene.Name);
                // Saying yes gives up the old game at once: the file is gone as soon as the new
                // table opens.
                Assert.False(File.Exists(path));
                // Nothing was saved as the last setup in this store, so the new table must take
                // the default number of seats.
                Assert.Equal(new StandardSetup().Seats, t.Host.Scene.Require<TovStandardTableController>("GameController").Game.Setup.Seats);
                return;
            }
            Assert.Equal(StandardSetupController.SceneName, t.Host.Scene.Name);
            Assert.False(t.Host.Find(StandardSetupController.NewGamePanel).ActiveSelf);
            // Comparing the whole text, not just the file's existence, also catches a game that
            // was written again with changes.
            Assert.Equal(before, File.ReadAllText(path));
            // Still offered, from the setup and from the menu.
            Assert.True(t.Host.IsClickable(StandardSetupController.ResumeButton));
            t.Host.Click(StandardSetupController.BackButton);
            t.Host.RunFrame();
            Assert.True(t.Host.IsClickable(TovMainMenuController.ResumeStandardButton));
        }
        finally { dir.Delete(recursive: true); }
    }

    [Theory]
    [InlineData(StandardKind.NoLimit, TovStandardTableController.NoLimitScene)]
    [InlineData(StandardKind.Limit, TovStandardTableController.LimitScene)]
    public void A_table_opened_at_once_starts_with_the_setup_last_used_for_its_kind(StandardKind kind, string scene)
    {
        var t = new TableFixture();
        StandardSetupSettings.Save(t.App.Settings, new StandardSetup { Kind = kind, Seats = 4, StartingStack = 3000, SmallBlind = 10, BigBlind = 20 });
        // True reports that a table was opened. No main menu is started here; SitDown picks the
        // scene from the kind.
        Assert.True(StandardSetupController.SitDown(t.Host.Runtime, kind));
        t.Host.RunFrame();
        Assert.Equal(scene, t.Host.Scene.Name);
        var setup = t.Host.Scene.Require<TovStandardTableController>("GameController").Game.Setup;
        // Seats, stack and big blind are the values saved above, which proves that the stored
        // setup was read back for the kind asked for.
        Assert.Equal((kind, 4, 3000, 20), (setup.Kind, setup.Seats, setup.StartingStack, setup.BigBlind));
    }

    [Fact]
    public void A_table_opened_at_once_with_nothing_kept_or_set_plays_the_defaults()
    {
        var t = new TableFixture();
        Assert.True(StandardSetupController.SitDown(t.Host.Runtime, StandardKind.Limit));
        t.Host.RunFrame();
        // The expected setup is a fresh instance, so this check relies on StandardSetup being
        // equal by value.
        Assert.Equal(new StandardSetup { Kind = StandardKind.Limit }, t.Host.Scene.Require<TovStandardTableController>("GameController").Game.Setup);
    }

    [Fact]
    public void A_table_opened_at_once_plays_a_kept_game_of_its_kind_on_and_never_gives_up_one_of_the_other_kind()
    {
        var t = new TableFixture();
        t.App.StandardTables.Keeper.Keep(Kept(StandardKind.Limit));
        // With a Limit game kept, a request for No-Limit is refused: SitDown returns false, logs
        // the reason and leaves the kept game where it is.
        Assert.False(StandardSetupController.SitDown(t.Host.Runtime, StandardKind.NoLimit));
        Assert.True(t.Host.Log.Contains("A Standard Limit game is kept"));
        Assert.NotNull(t.App.StandardTables.Keeper.Load(out _));

        // The same fixture now asks for the kept kind, so the refusal above must not have used up
        // the game. The stacks show it is resumed, not started afresh.
        Assert.True(StandardSetupController.SitDown(t.Host.Runtime, StandardKind.Limit));
        t.Host.RunFrame();
        Assert.Equal(KeptStacks, t.Host.Scene.Require<TovStandardTableController>("GameController").Game.Stacks);
    }
}
