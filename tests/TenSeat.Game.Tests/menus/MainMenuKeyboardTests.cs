/*
 * Works the main menu by key presses alone and checks what has the focus, in which order Tab
 * visits the widgets and what Enter, Space and Escape do. StartMenu seeds the store and the
 * designed-deal flag, starts the app and runs one frame; Order then lists the reachable widgets by
 * name. Several tests press Tab a fixed number of times, so they depend on the order pinned by the
 * first test: a widget added to the main panel shifts their counts.
 */
using TenSeat.Engine;
using TenSeat.Game.menus;
using TenSeat.Game.model;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.menus;

/// <summary>The main menu worked with the keyboard alone, through the headless host.</summary>
public class MainMenuKeyboardTests
{
    /// <summary>
    /// The stored values and the flag have to be in place before Start, because the menu chooses
    /// its first panel, table card and toggle state as it opens. A null nick leaves the key out of
    /// the store, which brings up the nickname panel.
    /// </summary>
    private static (HeadlessHost Host, TenSeatApp App) StartMenu(string? nick = "Bob", string? tableKind = null, bool designComplete = false)
    {
        var store = new MemoryKeyValueStore();
        if (nick != null) store.SetString(TovSettings.NickNameKey, nick);
        if (tableKind != null) store.SetString(TovSettings.TableKindKey, tableKind);
        var host = new HeadlessHost(store: store);
        var app = TenSeatApp.Install(host.Runtime);
        // Decides whether ToggleUseSavedData can be used, and with that whether Tab stops on it.
        app.CreateGameData.isDataComplete = designComplete;
        app.Start();
        host.RunFrame();
        return (host, app);
    }

    /// <summary>
    /// Asks the runtime afresh on each call, so the list reflects the panel shown at that moment.
    /// </summary>
    private static List<string> Order(HeadlessHost host) => host.Runtime.FocusOrder().Select(w => w.gameObject.Name).ToList();

    /// <summary>
    /// The remembered kind decides which table card is showing, so just that card's two buttons may
    /// appear between the tabs and the bottom row; the other card's are hidden and must be skipped.
    /// </summary>
    [Theory]
    [InlineData("Limit", "ButtonPlayLimited", TovMainMenuController.StandardLimitButton)]
    [InlineData("NoLimit", "ButtonPlayNoLimit", TovMainMenuController.StandardNoLimitButton)]
    public void The_main_panel_is_visited_tabs_first_then_the_table_then_the_row(string kind, string play, string standard)
    {
        var (host, _) = StartMenu(tableKind: kind);
        Assert.Equal(["ButtonTXHoldLimit", "ButtonTXHoldNOLimit", play, standard, "ButtonSettings", "ButtonRules", "ButtonHistory", "ButtonCreateGame"], Order(host));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_options_panel_is_visited_row_by_row_and_a_locked_toggle_is_passed_over(bool designComplete)
    {
        var (host, _) = StartMenu(designComplete: designComplete);
        // The fifth stop: two tabs, the play button, the Standard button, then Settings.
        host.Tab(5);
        Assert.Equal("ButtonSettings", host.FocusedName);
        host.PressKey(Key.Enter);
        Assert.True(host.Find("optionsPanel").ActiveInHierarchy);
        // 23 stops with the designed-deal toggle locked and 24 with it free; the spread adds the
        // toggle in its place between mute and the last-hand toggle.
        List<string> expected =
        [
            "InputFieldOptionsNickName", "ToggleFourColourDeck", "ToggleLargeCards", "SliderVolume", "ToggleMute",
            .. designComplete ? new[] { "ToggleUseSavedData" } : [],
            "ToggleUseLastCardsHandSavedData",
            "ButtonGameSpeedNormal", "ButtonGameSpeedFast", "ButtonGameSpeedFaster", "ButtonGameSpeedFastest",
            "ButtonFeltGreen", "ButtonFeltBlue", "ButtonFeltRed", "ButtonFeltDark",
            "ButtonCardBackRedLattice", "ButtonCardBackBlueRings", "ButtonCardBackGreenCheck",
            "ButtonLanguageSystem", "ButtonLanguageen", "ButtonLanguagede", "ButtonLanguagefr", "ButtonLanguagees",
            "ButtonCloseOptionPanel",
        ];
        Assert.Equal(expected, Order(host));
        // The focus of the hidden main panel is gone; Tab starts at the top of the panel.
        Assert.Null(host.FocusedName);
        host.Tab();
        Assert.Equal("InputFieldOptionsNickName", host.FocusedName);
        // As many steps as there are stops leads once round the panel and back to the first field,
        // which proves that Tab wraps and does not leave for the hidden main panel.
        host.Tab(expected.Count);
        Assert.Equal("InputFieldOptionsNickName", host.FocusedName);
    }

    [Fact]
    public void Tab_and_Enter_open_the_remembered_table()
    {
        var (host, app) = StartMenu(tableKind: "NoLimit");
        // Two tabs, then the play button. With NoLimit remembered, the third stop is the No-Limit
        // one although no tab was pressed.
        host.Tab(3);
        Assert.Equal("ButtonPlayNoLimit", host.FocusedName);
        Assert.True(host.Runtime.FocusRingVisible);
        host.PressKey(Key.Enter);
        Assert.Equal("NoLimitScene", host.Scene.Name);
        Assert.Equal(GameType.NoLimit, app.Definitions.gameType);
        // The focused button belonged to the menu scene, so the table must begin with nothing
        // focused.
        Assert.Null(host.FocusedName);
    }

    [Fact]
    public void Space_on_a_tab_switches_the_table_and_the_next_Tab_reaches_its_play_button()
    {
        var (host, app) = StartMenu();
        // The second stop is the No-Limit tab, while the menu opened on Limit because no kind was
        // stored.
        host.Tab(2);
        host.PressKey(Key.Space);
        Assert.Equal(GameType.NoLimit, app.Settings.TableKind);
        // One step is enough because the focus stays on the tab when Space switches the card, and
        // the newly shown play button comes next.
        host.Tab();
        Assert.Equal("ButtonPlayNoLimit", host.FocusedName);
    }

    /// <summary>
    /// The numbers are the buttons' places in the focus order of the main panel: Settings is fifth
    /// and Rules sixth.
    /// </summary>
    [Theory]
    [InlineData("ButtonSettings", 5, "optionsPanel")]
    [InlineData("ButtonRules", 6, "rulesPanel")]
    public void Escape_closes_a_panel_opened_by_keyboard_and_Escape_on_the_main_panel_stays_in_the_menu(string button, int tabs, string panel)
    {
        var (host, _) = StartMenu();
        host.Tab(tabs);
        Assert.Equal(button, host.FocusedName);
        host.PressKey(Key.Enter);
        Assert.True(host.Find(panel).ActiveInHierarchy);
        host.PressKey(Key.Escape);
        Assert.False(host.Find(panel).ActiveInHierarchy);
        Assert.True(host.Find("mainPanel").ActiveInHierarchy);
        // The focus is back on the button that opened the panel.
        Assert.Equal(button, host.FocusedName);
        // With no panel left to close, a second Escape must neither leave the menu nor hide the
        // main panel.
        host.PressKey(Key.Escape);
        Assert.Equal("MainMenu", host.Scene.Name);
        Assert.True(host.Find("mainPanel").ActiveInHierarchy);
    }

    [Fact]
    public void On_first_use_the_field_has_the_keyboard_Tab_reaches_Save_and_Enter_there_saves_once()
    {
        var (host, app) = StartMenu(nick: null);
        Assert.Equal("InputFieldGetNickName", host.FocusedName);
        Assert.Equal(["InputFieldGetNickName", "ButtonSaveNickName"], Order(host));
        host.Type("Di");
        host.Tab();
        Assert.Equal("ButtonSaveNickName", host.FocusedName);
        // Once Tab has left the field no input is taking keys, so the Enter below reaches the Save
        // button alone.
        Assert.Null(host.Runtime.FocusedInput);
        host.PressKey(Key.Enter);
        Assert.Equal("Di", host.Store.GetString(TovSettings.NickNameKey));
        Assert.Equal("Di", app.Definitions.playersName[0]);
        Assert.True(host.Find("mainPanel").ActiveInHierarchy);
    }
}
