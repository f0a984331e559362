/*
 * Plays hands in the real window and answers the player's turns with clicks on the game's own
 * buttons. Each test sets the shared definitions before loading LimitScene, because the scene is
 * to start from them, then raises the host's speed and runs passes until a table state is reached.
 * Captured frames show that something detailed was drawn, and Save keeps pictures for viewing. The
 * finally blocks put the speed back to 1, and two of them also reset the open game flag, since the
 * window and the app are used by other tests.
 */
using TenSeat.Engine;
using TenSeat.Game;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.table;

namespace TenSeat.Desktop.Tests;

/// <summary>A first hand in the real window, the player's buttons pressed with real X input.</summary>
[Collection(WindowCollection.Name)]
public sealed class HandWindowTests(WindowFixture window)
{
    private const double Speed = 20;

    /// <summary>
    /// Runs one limit hand up to the flop, pressing only the call button. The loop body runs
    /// between passes, so it can take pictures and click while the table moves on.
    /// </summary>
    [XInputFact]
    public void A_first_hand_plays_from_the_blinds_to_the_flop_with_the_call_button_clicked()
    {
        var (host, runtime) = window.Require();
        window.Resize(1280, 720);
        var app = runtime.Get<TenSeatApp>();
        app.Definitions.isAnOpenGame = false;
        app.Definitions.gameType = TovGlobalDefinitions.GameType.Limited;
        window.Load("LimitScene");
        host.Speed = Speed;
        try
        {
            var scene = runtime.ActiveScene!;
            var game = scene.Require<TovGameController>("GameController");
            var moves = scene.Require<TovMoveingObjectsController>("GameController");
            int clicks = 0;
            bool sawDealFrame = false, sawTurnFrame = false;
            // The phase alone is not enough: the loop also waits for the third flop card to be set
            // and for the moving of objects to finish, so that the frame read afterwards shows
            // cards at rest.
            foreach (var _ in host.PassesUntil(() => app.Definitions.gamePhaseDetail == TovGlobalDefinitions.GamePhaseDetail.Flop
                     && game.flopCardList[2].X != 0 && !moves.moveMultiObjectMoveList, () => $"stuck in {app.Definitions.gamePhaseDetail}"))
            {
                // Takes a single picture of the deal, and only while cards are in motion.
                if (!sawDealFrame && app.Definitions.gamePhaseDetail == TovGlobalDefinitions.GamePhaseDetail.GiveingCards
                    && moves.moveMultiObjectMoveList)
                {
                    sawDealFrame = true;
                    Save(host, Pixels.ShotPath("tenseat-window-deal.png"));
                }
                // Both conditions are needed: the game must be waiting for the player, and this
                // button must accept a press, or the click would be wasted.
                if (game.waitingForManualButtonResponce && scene.Require<Button>("buttonGameCALL").CanBePressed)
                {
                    if (!sawTurnFrame)
                    {
                        sawTurnFrame = true;
                        var (_, _, turn) = host.ReadFrame();
                        Assert.True(Pixels.Distinct(turn) > 200, "the table is drawn at the player's turn");
                        Save(host, Pixels.ShotPath("tenseat-window-turn.png"));
                    }
                    host.Click(scene.Require("buttonGameCALL"));
                    clicks++;
                }
            }
            Assert.True(sawDealFrame);
            Assert.InRange(clicks, 1, 2); // the first pass, and the closing pass when someone raised
            Assert.False(game.playerDataList[0].isOutOfGame);
            Assert.True(game.playerDataList[0].currentMoneyOnTable >= 50);
            // Ties the flop to the deck: the three cards must be those at positions 21, 22 and 23,
            // counted from 0, in that order.
            Assert.Equal(game.GlobalDeck.Skip(21).Take(3), game.flopCardList);
            host.Passes(5);
            var (_, _, flop) = host.ReadFrame();
            Assert.True(Pixels.Distinct(flop) > 200, "the flop is drawn");
            Save(host, Pixels.ShotPath("tenseat-window-flop.png"));
        }
        finally
        {
            host.Speed = 1;
        }
    }

    /// <summary>
    /// Plays a hand to the results panel, checks that the money adds up, and starts the next hand
    /// from the panel's button.
    /// </summary>
    [XInputFact]
    public void A_whole_hand_is_played_to_its_results_panel_and_next_hand_is_clicked_in_the_window()
    {
        var (host, runtime) = window.Require();
        window.Resize(1280, 720);
        var app = runtime.Get<TenSeatApp>();
        app.Definitions.isAnOpenGame = false;
        // The hand number is set to 1 so that the check for 2 after "Next Hand" has a known start.
        app.StaticData.cardsHandProgressive = 1;
        app.Definitions.gameType = TovGlobalDefinitions.GameType.Limited;
        window.Load("LimitScene");
        host.Speed = Speed;
        try
        {
            var scene = runtime.ActiveScene!;
            // The panels are looked up including inactive objects, since they are hidden until the
            // hand ends.
            var results = scene.FindIncludingInactive("finalResultPanel")!;
            var won = scene.FindIncludingInactive("PanelLocalPlayerWon")!;
            var game = scene.Require<TovGameController>("GameController");
            int clicks = 0;
            bool sawFlopTurn = false;
            foreach (var _ in host.PassesUntil(() => results.ActiveSelf, () => $"stuck in {app.Definitions.gamePhaseDetail}"))
            {
                // Checked on each pass, so an end panel that shows only briefly during the hand
                // still fails the test.
                Assert.False(won.ActiveSelf || game.PanelLocalPlayerLose.ActiveSelf, "the first hand does not end the open game");
                if (!game.waitingForManualButtonResponce) continue;
                // Check where the street offers it, else call; each press through the window.
                var check = scene.Require<Button>("buttonGameCHECK");
                var call = scene.Require<Button>("buttonGameCALL");
                // Takes check when it can be pressed, otherwise call; with neither ready the
                // result is null and the pass goes by without a click.
                var button = check.CanBePressed ? check : call.CanBePressed ? call : null;
                if (button == null) continue;
                if (!sawFlopTurn && app.Definitions.gamePhaseDetail == TovGlobalDefinitions.GamePhaseDetail.Flop)
                {
                    sawFlopTurn = true;
                    Save(host, "/tmp/tenseat-window-flop-turn.png");
                }
                host.Click(button.gameObject);
                clicks++;
            }
            host.Passes(3);
            Assert.True(clicks >= 4, $"{clicks} presses"); // before the flop and on each street
            var showDown = scene.Require<TovShowDownResultController>("GameController");
            Assert.Contains(showDown.playersCVal, r => r.won);
            Assert.Equal(0, app.Definitions.moneyOnTable);
            // The pot is empty by now, so the players' totals must hold all the money: a sum other
            // than 20000, compared to one decimal place, means chips were lost or created.
            Assert.Equal(20000, game.playerDataList.Sum(p => p.currentPlayerTotalMoney), 1);
            var (_, _, shown) = host.ReadFrame();
            Assert.True(Pixels.Distinct(shown) > 200, "the results panel is drawn");
            Save(host, "/tmp/tenseat-window-hand-results.png");

            // "Next Hand" under the panel's bottom edge, clicked through the window: hand 2 starts.
            var next = scene.Require("ButtonNewGame");
            Assert.True(next.RequireComponent<Button>().CanBePressed);
            host.Click(next);
            // The next hand loads a scene with the same name, so the name cannot show the change;
            // a different scene object can.
            host.StepUntil(() => !ReferenceEquals(runtime.ActiveScene, scene));
            Assert.Equal("LimitScene", runtime.ActiveScene!.Name);
            Assert.Equal(2, app.StaticData.cardsHandProgressive);
            Assert.Equal(1, app.StaticData.currentActivedealer);
        }
        finally
        {
            host.Speed = 1;
            app.Definitions.isAnOpenGame = false;
            app.StaticData.cardsHandProgressive = 1;
        }
    }

    /// <summary>
    /// Gives the local player too little money in an open game and waits for the lose panel, with
    /// no input sent.
    /// </summary>
    [WindowFact]
    public void A_player_who_cannot_cover_the_blinds_sees_the_lose_panel_drawn_over_the_table()
    {
        var (host, runtime) = window.Require();
        window.Resize(1280, 720);
        var app = runtime.Get<TenSeatApp>();
        app.Definitions.isAnOpenGame = true;
        // Each seat gets 2000, then seat 0, the local player, is cut to 30; the order matters, as
        // the fill would overwrite the 30.
        Array.Fill(app.Definitions.playersCashDuringOpenGame, 2000f);
        app.Definitions.playersCashDuringOpenGame[0] = 30;
        window.Load("LimitScene");
        host.Speed = Speed;
        try
        {
            var panel = runtime.ActiveScene!.Require("PanelLocalPlayerLose");
            host.StepUntil(() => panel.ActiveSelf);
            Assert.True(panel.ActiveSelf);
            host.Passes(3);
            var (w, _, rgba) = host.ReadFrame();
            // The panel's dark face covers the felt at the centre of the table.
            var centre = Pixels.At(w, rgba, w / 2, (int)(w * 0.27));
            // In a 1280 wide frame the sample is at x = 640 and y = 345 (345.6 cut to a whole
            // number). The felt's green is about 122, so a value under 60 means the panel covers
            // it.
            Assert.True(centre.G < 60, $"the lose panel is drawn at the centre (found {centre})");
            Save(host, Pixels.ShotPath("tenseat-window-lose.png"));
        }
        finally
        {
            host.Speed = 1;
            app.Definitions.isAnOpenGame = false;
        }
    }

    /// <summary>
    /// Reads a fresh frame and writes it to the path. An IOException is swallowed so that a picture
    /// that cannot be written does not fail the test; other exceptions still reach the caller.
    /// </summary>
    internal static void Save(DesktopHost host, string path)
    {
        // Only for looking at by hand; the assertions above do not depend on it.
        try
        {
            var (w, h, rgba) = host.ReadFrame();
            Pixels.Save(path, w, h, rgba);
        }
        catch (IOException) { }
    }
}
