/*
 * Plays the main menu through the headless host, from the first nickname to the table that a click
 * opens. StartMenu builds host and app, lets a test set state before the menu opens, and runs one
 * frame; KnownPlayer supplies a store that goes past the nickname panel. Many tests turn on the
 * menu's start routine, which two seconds after opening ends the old game and switches off the
 * stored deals left on from before. They therefore run to 1.9 or 2.1 seconds to stand on a chosen
 * side of it, or act early to show that a player's choice survives.
 */
using TenSeat.Engine;
using TenSeat.Game.menus;
using TenSeat.Game.model;
using TenSeat.Game.scenes;
using TenSeat.Game.table;

namespace TenSeat.Game.Tests.menus;

/// <summary>The main menu played through the headless host: nickname, panels, tabs, toggles, table choice.</summary>
public class MainMenuTests
{
    /// <summary>
    /// Written out instead of taken from TovSettings, so changing the key there makes these tests
    /// fail: names already saved would no longer be found under a new key.
    /// </summary>
    private const string NickKey = "PlayerNickName";

    /// <summary>
    /// The before callback runs between Install and Start: the app's data objects exist by then,
    /// but the menu has not yet read them. State that must look left over from an earlier table
    /// belongs there.
    /// </summary>
    private static (HeadlessHost Host, TenSeatApp App) StartMenu(IKeyValueStore? store = null, Action<TenSeatApp>? before = null)
    {
        var host = new HeadlessHost(store: store);
        var app = TenSeatApp.Install(host.Runtime);
        before?.Invoke(app);
        app.Start();
        host.RunFrame();
        return (host, app);
    }

    private static IKeyValueStore KnownPlayer(string name = "Bob")
    {
        var store = new MemoryKeyValueStore();
        store.SetString(NickKey, name);
        return store;
    }

    /// <summary>
    /// Asks for the state in the hierarchy, so an object that is itself active but sits in a hidden
    /// panel counts as not shown.
    /// </summary>
    private static bool Shown(HeadlessHost host, string name) => host.Find(name).ActiveInHierarchy;

    // ---- nickname -------------------------------------------------------------------------

    [Fact]
    public void First_run_shows_the_nickname_panel_and_hides_the_main_panel_on_the_first_frame()
    {
        var (host, _) = StartMenu();

        Assert.True(Shown(host, "PanelgetNickname"));
        Assert.False(Shown(host, "mainPanel"));
        Assert.True(host.Screen.NeverSleep);
        // The field has the keyboard at once, so the player can just type.
        Assert.Equal("InputFieldGetNickName", host.Runtime.FocusedInput?.gameObject.Name);
    }

    [Theory]
    [InlineData("", "Anonymous", false)]
    [InlineData("A", "Anonymous", false)]
    [InlineData(" ", "Anonymous", true)]
    [InlineData("  ", "  ", false)]
    [InlineData(" A ", " A ", true)]
    [InlineData("Al", "Al", false)]
    [InlineData("Al", "Al", true)]
    [InlineData("  Al  ", "  Al  ", true)]
    [InlineData("Al ", "Al ", false)]
    [InlineData("Jo Ann", "Jo Ann", false)]
    [InlineData("ABCDEFGHIJKLMNOPQRST", "ABCDEFGHIJKLMNOP", true)]
    [InlineData("A\u0007l\tx\n", "Alx", false)]
    [InlineData("\u0001B\u001b", "Anonymous", true)]
    [InlineData("Zo\u200Be", "Zoe", false)]
    public void A_typed_nickname_is_stored_and_given_to_seat_0(string typed, string expected, bool submitWithEnter)
    {
        var (host, app) = StartMenu();

        host.Type(typed);
        // Enter in the field and the Save button have to give the same result, so the rows are
        // spread over both ways.
        if (submitWithEnter) host.PressKey(Key.Enter);
        else host.Click("ButtonSaveNickName");

        Assert.Equal(expected, host.Store.GetString(NickKey));
        // The name goes to two places: the store, for the next run, and seat 0, for the table
        // opened in this one.
        Assert.Equal(expected, app.Definitions.playersName[0]);
        Assert.False(Shown(host, "PanelgetNickname"));
        Assert.True(Shown(host, "mainPanel"));
    }

    [Fact]
    public void The_nickname_field_holds_at_most_16_characters_and_backspace_edits_it()
    {
        var (host, _) = StartMenu();
        var field = host.Scene.Require<TextInput>("InputFieldGetNickName");

        // 20 typed, 16 kept. Backspace leaves 15, so of "yz" the y takes the last free place and
        // the z is dropped.
        host.Type(new string('x', 20));
        Assert.Equal(16, field.text.Length);
        host.PressKey(Key.Backspace);
        host.Type("yz");
        Assert.Equal(new string('x', 15) + "y", field.text);
    }

    [Fact]
    public void A_later_run_shows_the_main_panel_and_the_menu_leaves_seat_0s_name_alone()
    {
        // Seat 0 holds a name other than the stored one, so a menu that copied the stored name
        // over it would be caught. Three seconds takes the test past the start routine as well.
        var (host, app) = StartMenu(KnownPlayer("Bob"), a => a.Definitions.playersName[0] = "TableName");
        host.RunSeconds(3);

        Assert.True(Shown(host, "mainPanel"));
        Assert.False(Shown(host, "PanelgetNickname"));
        Assert.Equal("TableName", app.Definitions.playersName[0]);
        Assert.Equal("Bob", host.Store.GetString(NickKey));
    }

    [Fact]
    public void A_corrupt_settings_file_is_set_aside_logged_and_the_menu_asks_for_a_nickname_then_saves_a_good_file()
    {
        var dir = Directory.CreateTempSubdirectory("tenseat-menu-");
        try
        {
            var path = Path.Combine(dir.FullName, "settings.json");
            // JSON that breaks off inside a string, as an interrupted write would leave it.
            File.WriteAllText(path, "{ \"PlayerNickName\": \"Al");
            var storeLog = new CapturingLog();
            var store = new JsonFileStore(path, storeLog);

            var (host, app) = StartMenu(store);

            Assert.True(File.Exists(path + ".bad"));
            // The damaged text must survive unchanged under the new name, so that nothing the
            // player had is lost.
            Assert.Equal("{ \"PlayerNickName\": \"Al", File.ReadAllText(path + ".bad"));
            Assert.Contains(storeLog.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(".bad"));
            Assert.True(Shown(host, "PanelgetNickname"));
            Assert.False(Shown(host, "mainPanel"));

            host.Type("Cleo");
            host.PressKey(Key.Enter);
            Assert.Equal("Cleo", app.Definitions.playersName[0]);

            // The next run reads the file back and goes straight to the main panel.
            var (again, _) = StartMenu(new JsonFileStore(path, new CapturingLog()));
            Assert.Equal("Cleo", again.Store.GetString(NickKey));
            Assert.True(Shown(again, "mainPanel"));
            Assert.False(Shown(again, "PanelgetNickname"));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    // ---- start routine --------------------------------------------------------------------

    [Fact]
    public void Two_seconds_after_opening_the_menu_the_open_game_and_both_stored_deals_are_switched_off()
    {
        // Leaves the state of an unfinished table behind: an open game at hand 5 with both stored
        // deals switched on.
        var (host, app) = StartMenu(KnownPlayer(), a =>
        {
            a.Definitions.useSimulatedSavedData = true;
            a.Definitions.isAnOpenGame = true;
            a.Definitions.useLastCardsHandSavedData = true;
            a.StaticData.cardsHandProgressive = 5;
        });

        // Just short of two seconds nothing may have changed yet; the 0.2 seconds further down
        // step over the mark.
        host.RunSeconds(1.9);
        Assert.True(app.Definitions.isAnOpenGame);
        Assert.True(app.Definitions.useSimulatedSavedData);
        Assert.True(app.Definitions.useLastCardsHandSavedData);
        Assert.Equal(5, app.StaticData.cardsHandProgressive);

        host.RunSeconds(0.2);
        Assert.False(app.Definitions.isAnOpenGame);
        Assert.False(app.Definitions.useSimulatedSavedData);
        Assert.False(app.Definitions.useLastCardsHandSavedData);
        // Counting starts again at 1, because the value is the number of the hand and not of hands
        // played.
        Assert.Equal(1, app.StaticData.cardsHandProgressive);
    }

    /// <summary>
    /// The first value is what the menu sees on opening, the second what the start routine sees two
    /// seconds later. The second one decides, as the row with true and false shows.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)] // the deal went incomplete while the menu opened: the start routine still locks the toggle
    public void The_designed_deal_toggle_can_be_switched_on_only_with_a_complete_designed_deal(bool completeAtOpen, bool completeAfter)
    {
        var (host, app) = StartMenu(KnownPlayer(), a => a.CreateGameData.isDataComplete = completeAtOpen);
        // Changed after the first frame, so only the start routine's later look can notice it.
        app.CreateGameData.isDataComplete = completeAfter;
        host.RunSeconds(2.1);
        var toggle = host.Scene.Require<Toggle>("ToggleUseSavedData");

        Assert.Equal(completeAfter, toggle.interactable);
        host.Click("ButtonSettings");
        // On a locked toggle this click must have no effect, so both the switch and the setting
        // stay off.
        host.Click("ToggleUseSavedData");
        Assert.Equal(completeAfter, toggle.isOn);
        Assert.Equal(completeAfter, app.Definitions.useSimulatedSavedData);
    }

    [Fact]
    public void The_last_hand_toggle_switches_the_replay_of_the_last_deal_on_and_off()
    {
        var (host, app) = StartMenu(KnownPlayer());
        // Waits until the start routine has run, so that the two clicks alone account for the
        // setting.
        host.RunSeconds(2.1);
        host.Click("ButtonSettings");

        host.Click("ToggleUseLastCardsHandSavedData");
        Assert.True(app.Definitions.useLastCardsHandSavedData);
        host.Click("ToggleUseLastCardsHandSavedData");
        Assert.False(app.Definitions.useLastCardsHandSavedData);
    }

    // ---- panels and tabs ------------------------------------------------------------------

    [Theory]
    [InlineData("ButtonSettings", "optionsPanel", "ButtonCloseOptionPanel", false)]
    [InlineData("ButtonSettings", "optionsPanel", "ButtonCloseOptionPanel", true)]
    [InlineData("ButtonRules", "rulesPanel", "ButtonCloseRulesPanel", false)]
    [InlineData("ButtonRules", "rulesPanel", "ButtonCloseRulesPanel", true)]
    public void A_panel_opens_over_the_main_panel_and_closes_by_its_button_or_escape(
        string openButton, string panel, string closeButton, bool closeWithEscape)
    {
        var (host, _) = StartMenu(KnownPlayer());

        host.Click(openButton);
        Assert.True(Shown(host, panel));
        Assert.False(Shown(host, "mainPanel"));
        // The close button has to be within reach while the panel is open, or a player using just
        // the mouse would be stuck in it.
        Assert.True(host.IsClickable(closeButton));

        if (closeWithEscape) host.PressKey(Key.Escape);
        else host.Click(closeButton);
        Assert.False(Shown(host, panel));
        Assert.True(Shown(host, "mainPanel"));
        Assert.Equal("MainMenu", host.Scene.Name);
    }

    [Fact]
    public void Escape_on_the_main_panel_or_the_nickname_panel_changes_nothing()
    {
        // With no store given there is no nickname, so the first Escape meets the nickname panel,
        // which must not be skipped without a name.
        var (host, _) = StartMenu();
        host.PressKey(Key.Escape);
        Assert.True(Shown(host, "PanelgetNickname"));
        Assert.False(Shown(host, "mainPanel"));

        host.Type("Al");
        host.PressKey(Key.Enter);
        host.PressKey(Key.Escape);
        Assert.True(Shown(host, "mainPanel"));
        Assert.False(Shown(host, "optionsPanel"));
        Assert.False(Shown(host, "rulesPanel"));
    }

    [Fact]
    public void The_tabs_switch_between_the_limit_and_the_no_limit_table_card()
    {
        var (host, _) = StartMenu(KnownPlayer());
        // Without a remembered table kind the Limit card is the one shown first.
        Assert.True(Shown(host, "ScrollViewLimited"));
        Assert.False(Shown(host, "ScrollViewNOLimited"));

        host.Click("ButtonTXHoldNOLimit");
        Assert.False(Shown(host, "ScrollViewLimited"));
        Assert.True(Shown(host, "ScrollViewNOLimited"));
        // The play buttons are checked as well as the cards, because a hidden card must not leave
        // its button open to a click.
        Assert.True(host.IsClickable("ButtonPlayNoLimit"));
        Assert.False(host.IsClickable("ButtonPlayLimited"));

        host.Click("ButtonTXHoldLimit");
        Assert.True(Shown(host, "ScrollViewLimited"));
        Assert.False(Shown(host, "ScrollViewNOLimited"));
        Assert.True(host.IsClickable("ButtonPlayLimited"));
    }

    [Fact]
    public void A_button_name_the_menu_does_not_know_changes_nothing()
    {
        var (host, app) = StartMenu(KnownPlayer());
        var menu = host.Scene.Require<TovMainMenuController>("MainMenuController");
        // The panels and cards that the menu's buttons show or hide, recorded before the call and
        // compared as a whole afterwards.
        string[] panels = ["mainPanel", "optionsPanel", "rulesPanel", "PanelgetNickname", "ScrollViewLimited", "ScrollViewNOLimited"];
        var before = panels.Select(p => Shown(host, p)).ToArray();
        app.Definitions.gameType = TovGlobalDefinitions.GameType.NoLimit;

        // The handler is called directly with an existing object that is not a button, so the call
        // gets as far as choosing an action and must find none.
        menu.gotGenericButtonClick(host.Find("TextTitle"));
        host.RunFrame();

        Assert.Equal(before, panels.Select(p => Shown(host, p)).ToArray());
        Assert.Equal(TovGlobalDefinitions.GameType.NoLimit, app.Definitions.gameType);
        Assert.Equal("MainMenu", host.Scene.Name);
    }

    // ---- leaving the menu -----------------------------------------------------------------

    [Theory]
    [InlineData("ButtonTXHoldLimit", "ButtonPlayLimited", TovGlobalDefinitions.GameType.Limited, "LimitScene")]
    [InlineData("ButtonTXHoldNOLimit", "ButtonPlayNoLimit", TovGlobalDefinitions.GameType.NoLimit, "NoLimitScene")]
    public void A_play_button_sets_the_table_kind_and_loads_its_table(
        string tab, string play, TovGlobalDefinitions.GameType kind, string scene)
    {
        var (host, app) = StartMenu(KnownPlayer(), a =>
        {
            // A bare placeholder scene is enough here, because the test asks for no more than the
            // scene's name; a registered table is left in place.
            if (!a.Runtime.HasScene(scene)) a.Runtime.RegisterScene(scene, s => s.CreateObject("PlaceholderTable"));
            // The opposite kind is set first, so the final check can succeed only if the click
            // itself set the right one.
            a.Definitions.gameType = kind == TovGlobalDefinitions.GameType.Limited
                ? TovGlobalDefinitions.GameType.NoLimit : TovGlobalDefinitions.GameType.Limited;
        });

        host.Click(tab);
        host.Click(play);

        Assert.Equal(kind, app.Definitions.gameType);
        Assert.Equal(scene, host.Scene.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_card_designer_button_is_offered_only_when_its_scene_exists(bool designerPresent)
    {
        // Built by hand so the designer scene's presence is under the test's control.
        var host = new HeadlessHost(store: KnownPlayer());
        var runtime = host.Runtime;
        // TenSeatApp.Install is left out here, so the objects the menu works with are put in place
        // by hand. That must come before Load, which builds the menu.
        runtime.SetContext(new TovGlobalDefinitions());
        runtime.SetContext(new TovStaticData());
        runtime.SetContext(new TovLastCardsHand());
        runtime.SetContext(new TovCreateGameData());
        runtime.SetContext(new TovSettings(host.Store, host.Log));
        MainMenuScene.Register(runtime);
        // Registered before the menu is loaded, because the menu settles whether to offer the
        // button when it opens.
        if (designerPresent) runtime.RegisterScene("CreateGameScene", s => s.CreateObject("PlaceholderDesigner"));
        host.Load("MainMenu");
        host.RunFrame();

        Assert.Equal(designerPresent, host.IsClickable("ButtonCreateGame"));
        if (designerPresent)
        {
            host.Click("ButtonCreateGame");
            Assert.Equal("CreateGameScene", host.Scene.Name);
        }
        else
        {
            // Even a click from code cannot crash the menu.
            Assert.True(runtime.SimulateClick("ButtonCreateGame"));
            host.RunFrame();
            Assert.Equal("MainMenu", host.Scene.Name);
            // The refusal must leave a trace: the log names the scene that was not found.
            Assert.True(host.Log.Contains("CreateGameScene"));
        }
    }

    [Fact]
    public void Reopening_the_menu_after_a_table_starts_the_next_table_at_hand_1_with_a_new_game()
    {
        var (host, app) = StartMenu(KnownPlayer(), a =>
        {
            if (!a.Runtime.HasScene("LimitScene")) a.Runtime.RegisterScene("LimitScene", s => s.CreateObject("PlaceholderTable"));
        });
        host.Click("ButtonPlayLimited");
        // Stands in for a table left in the middle of a game, without playing five hands.
        app.StaticData.cardsHandProgressive = 5;
        app.Definitions.isAnOpenGame = true;

        host.Load("MainMenu");
        // Goes past the two seconds, so here it is the start routine that resets the hand and the
        // game; the next test covers leaving before it has run.
        host.RunSeconds(2.1);

        Assert.Equal(1, app.StaticData.cardsHandProgressive);
        Assert.False(app.Definitions.isAnOpenGame);
    }

    [Fact]
    public void A_table_chosen_in_the_first_two_seconds_still_starts_a_new_game()
    {
        var (host, app) = StartMenu(KnownPlayer());
        // Lets the first opening's start routine finish, so that it cannot be the one that resets
        // the values set next.
        host.RunSeconds(2.1);
        app.StaticData.cardsHandProgressive = 5; // as after a few hands
        app.Definitions.isAnOpenGame = true;
        host.Load("MainMenu");
        // Half a second is well before the start routine's time, so the click on the play button
        // has to end the old game itself.
        host.RunSeconds(0.5);
        host.Click("ButtonPlayLimited");
        Assert.Equal("LimitScene", host.Scene.Name);
        Assert.Equal(1, app.StaticData.cardsHandProgressive);
        Assert.False(app.Definitions.isAnOpenGame);
    }

    /// <summary>
    /// With true, the setting starts off, is clicked on after half a second and must still be on
    /// after the start routine. With false, it starts on from before, is left alone and must be
    /// switched off by that routine.
    /// </summary>
    [Theory]
    [InlineData("ToggleUseSavedData", true)]
    [InlineData("ToggleUseSavedData", false)]
    [InlineData("ToggleUseLastCardsHandSavedData", true)]
    [InlineData("ToggleUseLastCardsHandSavedData", false)]
    public void A_deal_switch_always_shows_its_setting_and_one_switched_on_after_the_menu_opened_stays_on(string toggle, bool switchedOn)
    {
        // Switched on by the player half a second in; or left alone while the setting was on from before.
        bool designed = toggle == "ToggleUseSavedData";
        var (host, app) = StartMenu(KnownPlayer(), a =>
        {
            // Without a complete designed deal that toggle is locked and the click in the loop
            // would do nothing.
            a.CreateGameData.isDataComplete = true;
            // Starting from the opposite of the expected end means that a menu which did nothing
            // at all would fail.
            if (designed) a.Definitions.useSimulatedSavedData = !switchedOn;
            else a.Definitions.useLastCardsHandSavedData = !switchedOn;
        });
        var sw = host.Scene.Require<Toggle>(toggle);
        bool Setting() => designed ? app.Definitions.useSimulatedSavedData : app.Definitions.useLastCardsHandSavedData;
        host.Click("ButtonSettings");
        // Three seconds more takes the test well past the start routine at two.
        double end = host.Time + 3;
        host.RunUntil(() =>
        {
            // Checked each time the condition is polled, not just at the end, so even a short
            // moment in which the switch and the setting disagree fails the test.
            Assert.Equal(Setting(), sw.isOn);
            // Clicks only while both are off, because a click on a switch that is already on would
            // turn it off again.
            if (switchedOn && host.Time >= 0.5 && !sw.isOn && !Setting()) host.Click(toggle);
            return host.Time >= end;
        }, 10, "three seconds of the menu");

        Assert.Equal(switchedOn, sw.isOn);
        Assert.Equal(switchedOn, Setting());
        host.Click("ButtonCloseOptionPanel");
        host.Click("ButtonPlayLimited");
        Assert.Equal("LimitScene", host.Scene.Name);
        // Gives the table a frame to start before its controller is read.
        host.RunFrame();
        // The table deals the stored deal only when the switch showed it on.
        if (designed) Assert.Equal(switchedOn, host.Scene.Require<TovGameController>("GameController").simulateAllCardsUseSavedData);
        else Assert.Equal(switchedOn, app.Definitions.useLastCardsHandSavedData);
    }

    /// <summary>
    /// Covers the clash of two rules: leaving early must end the old game, as the start routine
    /// would, yet must not wipe the switch the player has just set.
    /// </summary>
    [Theory]
    [InlineData("ToggleUseSavedData")]
    [InlineData("ToggleUseLastCardsHandSavedData")]
    public void A_deal_toggle_set_in_the_first_two_seconds_holds_for_a_table_chosen_at_once(string toggle)
    {
        var (host, app) = StartMenu(KnownPlayer(), a =>
        {
            a.CreateGameData.isDataComplete = true;
            // An open game at hand 4 is left over, so the last two checks can tell that the play
            // button ended it.
            a.Definitions.isAnOpenGame = true;
            a.StaticData.cardsHandProgressive = 4;
        });
        host.Click("ButtonSettings");
        host.Click(toggle);
        host.Click("ButtonCloseOptionPanel");
        // Guards the test itself: had the clicks taken two seconds, the start routine would have
        // run and the early case would not be tested.
        Assert.True(host.Time < 2);
        host.Click("ButtonPlayLimited");

        Assert.Equal("LimitScene", host.Scene.Name);
        bool designed = toggle == "ToggleUseSavedData";
        // One toggle was clicked, so one setting is on and the other off; this also shows that the
        // two do not switch each other.
        Assert.Equal(designed, app.Definitions.useSimulatedSavedData);
        Assert.Equal(!designed, app.Definitions.useLastCardsHandSavedData);
        // The old game is over all the same.
        Assert.False(app.Definitions.isAnOpenGame);
        Assert.Equal(1, app.StaticData.cardsHandProgressive);
    }

    /// <summary>
    /// Three spaces pass the two-character rule and are stored as typed, but the seat would look
    /// empty, so the table shows Anonymous. "x" is too short and is replaced before it is stored.
    /// Spaces around a visible name are kept in both places.
    /// </summary>
    [Theory]
    [InlineData("   ", "   ", "Anonymous")]
    [InlineData(" Al ", " Al ", " Al ")]
    [InlineData("x", "Anonymous", "Anonymous")]
    public void The_local_seat_at_the_table_shows_the_saved_nickname_or_Anonymous_for_one_of_spaces(string typed, string stored, string seatShows)
    {
        var (host, app) = StartMenu();
        host.Type(typed);
        host.Click("ButtonSaveNickName");
        host.RunSeconds(2.1);
        host.Click("ButtonPlayLimited");
        // Leaves the table time to start and fill its player panels before the names are read.
        host.RunSeconds(2.1);

        Assert.Equal(stored, host.Store.GetString(NickKey));
        var seat0 = host.Scene.Require("PlayerPanel_0").RequireChild("TextPlayerName").RequireComponent<Text>();
        Assert.Equal(seatShows, seat0.text);
        // Seat 1 must show its own entry, which proves that the nickname goes to the local seat
        // and is not spread to its neighbour.
        Assert.Equal(app.Definitions.playersName[1], host.Scene.Require("PlayerPanel_1").RequireChild("TextPlayerName").RequireComponent<Text>().text);
    }
}
