using TenSeat.Engine;
using TenSeat.Game.model;

namespace TenSeat.Game.Tests.table;

/// <summary>The table and the card designer without a mouse: Tab over their buttons, Enter presses, Escape closes a panel first.</summary>
public class TableKeyboardTests
{
    private static TableFixture Table()
    {
        var t = new TableFixture();
        t.Host.Store.SetString(TovSettings.NickNameKey, "Al");
        t.Open();
        t.Host.RunFrame();
        return t;
    }

    // The top bar left to right: the speed buttons, the legend, Zoom and Menu.
    private static readonly string[] TopBar =
        ["ButtonSpeedNormal", "ButtonSpeedFast", "ButtonSpeedFaster", "ButtonSpeedFastest", "ButtonSpeedPause", "ButtonLegend", "ButtonZoom", "ButtonMainMenu"];

    private static List<string> Order(HeadlessHost host) =>
        host.Runtime.FocusOrder().Select(w => w.gameObject.Name).ToList();

    [Fact]
    public void Before_any_turn_Tab_visits_the_top_bar_and_the_table_panel_and_skips_the_disabled_chip_buttons()
    {
        var t = Table();
        Assert.Equal([.. TopBar, "ButtonHideTableInfoPanel", "ButtonHideChancesPanel", "ButtonHideHandLogPanel"], Order(t.Host));
        t.Host.Tab(TopBar.Length);
        Assert.Equal("ButtonMainMenu", t.Host.FocusedName);
        t.Host.PressKey(Key.Enter);
        Assert.Equal("MainMenu", t.Host.Scene.Name);
    }

    [Fact]
    public void On_the_players_turn_Tab_reaches_the_action_buttons_and_Space_presses_one()
    {
        var t = Table();
        t.Host.RunUntil(() => t.Game.waitingForManualButtonResponce, 120, "the local player's turn");
        var order = Order(t.Host);
        var offered = new[] { "buttonGameFOLD", "buttonGameCALL", "buttonGameRAISE" };
        Assert.Equal(offered, order.Where(n => n.StartsWith("buttonGame")).ToArray());
        // The table's buttons come first, top to bottom (the hand log's title bar sits above the action bar), then the action bar left to right.
        Assert.Equal([.. TopBar, "ButtonHideTableInfoPanel", "ButtonHideChancesPanel", "ButtonHideHandLogPanel", .. offered], order);

        t.Host.Tab(TopBar.Length + 4);
        Assert.Equal("buttonGameFOLD", t.Host.FocusedName);
        t.Host.PressKey(Key.Space);
        t.Host.RunUntil(() => !t.Game.waitingForManualButtonResponce, 10, "the fold to run");
        Assert.True(t.Seats[0].isOutOfGame);
        // The pressed button is gone with the bar: so is the focus.
        Assert.Null(t.Host.FocusedName);
    }

    [Theory]
    [InlineData("finalResultPanel", new[] { "finalResultPanel" })]
    // Opened by hand before any showdown: closing these has no results to show after them.
    [InlineData("PanelLocalPlayerLose", new[] { "PanelLocalPlayerLose" })]
    [InlineData("PanelLocalPlayerWon", new[] { "PanelLocalPlayerWon" })]
    public void Escape_closes_each_open_panel_in_turn_before_it_leaves_the_table(string open, string[] closedInTurn)
    {
        var t = Table();
        t.Host.Scene.Require(open).SetActive(true);
        t.Host.RunFrame();
        foreach (var panel in closedInTurn)
        {
            Assert.True(t.Host.Find(panel).ActiveInHierarchy, panel + " should be open");
            t.Host.PressKey(Key.Escape);
            Assert.Equal("LimitScene", t.Host.Scene.Name);
            Assert.False(t.Host.Find(panel).ActiveInHierarchy, panel + " should be closed by Escape");
        }
        t.Host.PressKey(Key.Escape);
        Assert.Equal("MainMenu", t.Host.Scene.Name);
    }

    [Fact]
    public void After_a_real_showdown_Escape_hides_the_results_then_leaves_and_Tab_reaches_Next_Hand()
    {
        var t = new showdown.ShowdownTable("1,2 2,7 3,9 4,11 1,13", ["2,1 3,4", "fold 2,13 3,13", "4,13 3,5"],
            bets: [200, 50, 200]);
        t.Showdown().RunToResults();
        Assert.True(t.Panel.ActiveInHierarchy);
        var order = Order(t.T.Host);
        Assert.Contains("ButtonHidePanel", order);
        Assert.Contains("ButtonNewGame", order);

        t.T.Host.PressKey(Key.Escape);
        Assert.False(t.Panel.ActiveInHierarchy);
        Assert.Equal("LimitScene", t.T.Host.Scene.Name);
        t.T.Host.PressKey(Key.Escape);
        Assert.Equal("MainMenu", t.T.Host.Scene.Name);
    }

    [Fact]
    public void In_the_card_designer_Tab_goes_over_its_buttons_and_Escape_goes_back_to_the_menu()
    {
        var t = new TableFixture();
        t.Host.Store.SetString(TovSettings.NickNameKey, "Al");
        t.Host.Load("CreateGameScene");
        t.Host.RunFrame();
        var order = Order(t.Host);
        // "Load saved" has nothing to load yet and is passed over.
        Assert.Equal(["ButtonSaveData", "ButtonReset", "ButtonMainMenu"], order.Where(n => n.StartsWith("Button")));
        t.Host.Tab(order.IndexOf("ButtonSaveData") + 1);
        t.Host.PressKey(Key.Enter);
        Assert.False(t.App.CreateGameData.isDataComplete);
        t.Host.PressKey(Key.Escape);
        Assert.Equal("MainMenu", t.Host.Scene.Name);
    }
}
