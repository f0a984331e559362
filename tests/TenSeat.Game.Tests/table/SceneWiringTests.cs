/*
 * Checks how a table scene is wired, in two ways. One theory builds the real table, breaks a
 * single reference or object name and expects the load to throw an exception that names the scene,
 * the component and the missing item. The facts open an intact table through the fixture, then
 * call the game's button handlers directly or click through the host, and read the outcome from
 * the log, the stacks and the panels' visibility.
 */
using TenSeat.Engine;
using TenSeat.Game.presentation;
using TenSeat.Game.scenes;
using TenSeat.Game.table;

namespace TenSeat.Game.Tests.table;

/// <summary>A table scene whose wiring is broken fails when it wakes, naming what is missing; unknown buttons are logged.</summary>
public class SceneWiringTests
{
    /// <summary>
    /// Single throws unless exactly one root has this name, so a breakage cannot quietly be applied
    /// to the wrong object.
    /// </summary>
    private static TovGameController GameOf(Scene s) => s.Roots.Single(r => r.Name == "GameController").RequireComponent<TovGameController>();

    /// <summary>
    /// Each row holds a label, the breakage, and the component and name the message must contain. A
    /// breakage either clears a reference or renames an object so that lookup by name misses it:
    /// with openCard_TURN renamed to openCard_4, the message must still say openCard_TURN.
    /// </summary>
    public static TheoryData<string, Action<Scene>, string, string> Breakages => new()
    {
        { "no overlay", s => GameOf(s).UIMoveingController = null!, "TovGameController", "UIMoveingController" },
        { "no lose panel", s => GameOf(s).PanelLocalPlayerLose = null!, "TovGameController", "PanelLocalPlayerLose" },
        { "no board slot", s => s.Require("openCard_TURN").Name = "openCard_4", "TovGameController", "openCard_TURN" },
        { "no spotlight on a panel", s => s.Require("PlayerPanel_6").RequireChild("Spotlight").Name = "Light", "TovGuiInterface", "Spotlight" },
        { "no pot text", s => s.Require("TextGamePOT").Name = "TextPot", "TovGuiInterface", "TextGamePOT" },
        { "a missing chip point", s => s.Roots.Single(r => r.Name == "GameController").RequireComponent<TovMoveingObjectsController>().playersChipEndingPoint[3] = null!, "TovMoveingObjectsController", "playersChipEndingPoint" },
        { "no hand label", s => s.Require("TextHandStrength").Name = "TextHand", "SHandStrength", "TextHandStrength" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_table_fails_when_it_wakes_naming_the_scene_the_component_and_the_name(string what, Action<Scene> breakIt, string component, string name)
    {
        var t = new TableFixture();
        // The breakage runs inside the scene's builder, after the full table is built, so the
        // objects it looks up exist and the damage is in place before the load finishes.
        t.Host.Runtime.RegisterScene("BrokenTable", s =>
        {
            TableScene.Build(s, withAllIn: true);
            breakIt(s);
        });
        var e = Assert.Throws<MissingSceneObjectException>(() => t.Host.Load("BrokenTable"));
        Assert.Contains("'BrokenTable'", e.Message);
        Assert.Contains(component, e.Message);
        Assert.Contains(name, e.Message);
        // The label only tells the cases apart in the test output.
        Assert.False(string.IsNullOrEmpty(what));
    }

    private static TableFixture Wired()
    {
        // Runs just past the two-second mark, before which the last test here expects the local
        // seat's badge to be hidden.
        var t = new TableFixture().Open();
        t.Host.RunSeconds(2.1);
        return t;
    }

    private static SceneObject Stray(TableFixture t, string name) => t.Host.Scene.CreateObject(name);

    [Fact]
    public void Unknown_buttons_are_logged_errors_and_move_no_money()
    {
        var t = Wired();
        // Seat 4 is made the active player because its stack is the one compared at the end.
        t.Defs.currentActivePlayer = 4;
        float stack = t.Seats[4].currentPlayerTotalMoney;
        t.Game.gotBetButton(Stray(t, "ImageCHIP_7"));
        t.Game.gotGenericButtonClick(Stray(t, "ButtonNowhere"));
        t.Gui.simulateOnClickButton("BET_7");
        t.Game.gotGameActionButton(Stray(t, "buttonGameSHOVE"));
        t.Host.RunFrames(3);
        var errors = t.Host.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.Contains(errors, m => m.Contains("gotBetButton") && m.Contains("'ImageCHIP_7'") && m.Contains("'LimitScene'"));
        Assert.Contains(errors, m => m.Contains("gotGenericButtonClick") && m.Contains("'ButtonNowhere'"));
        Assert.Contains(errors, m => m.Contains("simulateOnClickButton") && m.Contains("'BET_7'"));
        Assert.Contains(errors, m => m.Contains("gotGameActionButton") && m.Contains("'buttonGameSHOVE'"));
        Assert.Equal(stack, t.Seats[4].currentPlayerTotalMoney);
        // No blind has been posted this early in the hand, so the pot must still be exactly zero.
        Assert.Equal(0, t.Defs.moneyOnTable);
    }

    [Fact]
    public void An_unknown_action_button_leaves_the_local_turn_waiting_for_a_real_one()
    {
        var t = new TableFixture().Open();
        // A draw of 5 makes a CPU seat call, so no raise comes before the local turn and calling
        // costs the big blind, 50.
        t.Random.CpuDecision = () => 5;
        t.Host.RunUntil(() => t.Game.waitingForManualButtonResponce, 200, "local turn");
        t.Game.gotGameActionButton(Stray(t, "buttonGameSHOVE"));
        // The turn must still be waiting after several frames, not only straight after the handler
        // returns.
        t.Host.RunFrames(3);
        Assert.True(t.Game.waitingForManualButtonResponce);
        Assert.True(t.Host.IsClickable("buttonGameCALL"));
        t.Host.Click("buttonGameCALL");
        t.Host.RunUntil(() => !t.Game.waitingForManualButtonResponce, 5);
        Assert.Equal(50, t.Seats[0].currentMoneyOnTable);
    }

    [Fact]
    public void Closing_an_end_panel_before_any_showdown_leaves_the_empty_results_panel_hidden()
    {
        var t = Wired();
        // The win panel is raised directly, with no showdown played, so there are no results to
        // show when it closes.
        t.Game.executeLocalPlayerWon(2500, false);
        t.Host.Click("ButtonCloseOnYouWonPanel");
        Assert.False(t.Host.Find("PanelLocalPlayerWon").ActiveSelf);
        Assert.False(t.Host.Scene.FindIncludingInactive("finalResultPanel")!.ActiveSelf);
        Assert.DoesNotContain(t.Host.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Dealer_marks_spotlights_and_the_you_badge_start_hidden_and_the_badge_shows_on_the_local_seat_only()
    {
        var t = new TableFixture().Open();
        for (double at = 0; at < 2.0; at += 0.5)
        {
            t.Host.RunSeconds(0.5);
            // Samples fall at about 0.5, 1.0 and 1.5 seconds; from 2.0 on the badge may appear, so
            // nothing is checked there.
            if (t.Host.Time >= 2.0) break;
            for (int i = 0; i < 10; i++)
            {
                var panel = t.Host.Find("PlayerPanel_" + i);
                Assert.False(panel.RequireChild("PlayerDealerImage").ActiveInHierarchy, $"dealer mark of {i} at {t.Host.Time:F1}");
                Assert.False(panel.RequireChild("Spotlight").ActiveInHierarchy, $"spotlight of {i}");
                Assert.False(panel.RequireChild("YouImage").ActiveInHierarchy, $"badge of {i}");
            }
        }
        t.Host.RunSeconds(0.2);
        // Collecting the seats whose badge is visible proves both that seat 0 has it and that no
        // other seat does.
        Assert.Equal(new[] { 0 }, Enumerable.Range(0, 10).Where(i => t.Host.Find("PlayerPanel_" + i).RequireChild("YouImage").ActiveInHierarchy));
    }
}
