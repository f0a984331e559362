/*
 * Plays two all-in hands at the no-limit table in the window. One test clicks its way from the
 * deal, asks for all-in on the flop and otherwise checks or calls until the hand ends. The other
 * lays out a finished deal and runs the showdown directly, so the winner is known beforehand and
 * the end panels can be checked exactly. Both change settings on the application behind the shared
 * window and put them back in a finally block.
 */
using TenSeat.Engine;
using TenSeat.Game;
using TenSeat.Game.model;
using TenSeat.Game.showdown;
using TenSeat.Game.table;
using TenSeat.Game.Tests.showdown;

namespace TenSeat.Desktop.Tests;

/// <summary>All-in requests in the real window: the marker of a pending request, the all-in results with the end panels.</summary>
[Collection(WindowCollection.Name)]
public sealed class AllInWindowTests(WindowFixture window)
{
    public const string PendingShot = "/tmp/tenseat-allin-pending.png";
    public const string EndShot = "/tmp/tenseat-allin-end.png";
    public const string LoseShot = "/tmp/tenseat-allin-lose.png";
    public const string WonShot = "/tmp/tenseat-allin-won.png";

    [XInputFact]
    public void An_all_in_asked_for_on_the_flop_with_a_click_shows_its_marker_and_ends_the_hand_with_the_whole_board()
    {
        var (host, runtime) = window.Require();
        window.Resize(1280, 720);
        var app = runtime.Get<TenSeatApp>();
        app.Definitions.isAnOpenGame = false;
        app.StaticData.cardsHandProgressive = 1;
        app.Definitions.gameType = TovGlobalDefinitions.GameType.NoLimit;
        window.Load("NoLimitScene");
        host.Speed = 20;
        try
        {
            var scene = runtime.ActiveScene!;
            var game = scene.Require<TovGameController>("GameController");
            var showDown = scene.Require<TovShowDownResultController>("GameController");
            var won = scene.FindIncludingInactive("PanelLocalPlayerWon")!;
            bool asked = false;
            // The won panel counts as an ending as well, because the hand can also finish by the
            // CPU seats leaving it, without an all-in showdown.
            foreach (var _ in host.PassesUntil(() => showDown.HasResults || won.ActiveSelf, () => $"stuck in {app.Definitions.gamePhaseDetail}"))
            {
                if (!game.waitingForManualButtonResponce) continue;
                var phase = app.Definitions.gamePhaseDetail;
                // All-in is chosen once, at the first flop turn where its button can be pressed.
                // At other turns check comes first, and call is used when check cannot be pressed,
                // which keeps the local seat in the hand until the flop.
                string name = phase == TovGlobalDefinitions.GamePhaseDetail.Flop && !asked ? "buttonGameALLIN"
                    : scene.Require<Button>("buttonGameCHECK").CanBePressed ? "buttonGameCHECK" : "buttonGameCALL";
                var button = scene.Require<Button>(name);
                // A button that cannot be pressed yet is tried again on a later pass; asked is
                // still false then, so the all-in choice is not lost.
                if (!button.CanBePressed) continue;
                host.Click(button.gameObject);
                if (name != "buttonGameALLIN") continue;
                asked = true;
                // By the time Click returns, the request must be registered and seat 0, the local
                // player, must show its marker.
                Assert.True(game.allInInAction);
                Assert.True(game.playerDataList[0].AllInImage!.enabled);
                host.Passes(3);
                Save(host, PendingShot);
            }
            Assert.True(asked);
            host.Passes(5);
            // Unless every CPU seat left the hand, the all-in showdown judged the seats on the whole board.
            if (app.Definitions.gamePhaseDetail == TovGlobalDefinitions.GamePhaseDetail.ShowDownAllInOnRiver)
            {
                // The request was made on the flop, so these two cards are there only if the board
                // was dealt to its end afterwards.
                Assert.False(CardValue.IsNone(game.turnCard));
                Assert.False(CardValue.IsNone(game.riverCard));
            }
            // Money must be conserved: what the seats hold plus what still lies on the table adds
            // up to 20000, compared to one decimal place.
            Assert.Equal(20000, game.playerDataList.Sum(p => p.currentPlayerTotalMoney) + app.Definitions.moneyOnTable, 1);
            Save(host, EndShot);
        }
        finally
        {
            // The window and its application outlive this test, so speed 20 or the no-limit
            // setting would otherwise carry over into the next one.
            host.Speed = 1;
            app.Definitions.isAnOpenGame = false;
            app.StaticData.cardsHandProgressive = 1;
            app.Definitions.gameType = TovGlobalDefinitions.GameType.Limited;
        }
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_all_in_results_are_drawn_with_the_lose_panel_or_the_game_won_panel_over_them(bool localWins)
    {
        var (host, runtime) = window.Require();
        // The pixel check below reads window position (640, 300), which is on the vertical centre
        // line only at this width.
        window.Resize(1280, 720);
        var app = runtime.Get<TenSeatApp>();
        app.Definitions.isAnOpenGame = true;
        Array.Fill(app.Definitions.playersCashDuringOpenGame, 2000f);
        app.Definitions.gameType = TovGlobalDefinitions.GameType.NoLimit;
        window.Load("NoLimitScene");
        host.Speed = 20;
        try
        {
            var scene = runtime.ActiveScene!;
            host.StepUntil(() => scene.Elapsed >= ShowdownStage.SeatsWiredAfter, Late);
            // The local player went all in; seat 3 took it. The Kings or the Aces win.
            var game = ShowdownStage.Lay(scene, "1,2 2,7 3,9 4,11 1,13",
                new[]
                {
                    localWins ? "allin 2,13 3,13" : "allin 2,1 3,4", "fold 4,4 3,5", "fold 4,6 3,6", localWins ? "allin 1,1 2,1" : "allin 4,13 3,13",
                    "fold 1,6 2,6", "fold 2,5 3,7", "fold 4,8 2,8", "fold 1,10 2,10", "fold 4,2 3,2", "fold 1,3 2,3",
                },
                new float[] { 1950, 50, 50, 1950, 50, 50, 50, 50, 0, 0 });
            // Cards are written suit, rank. With 1,13 on the board, the holder of two more 13s has
            // three of a kind and wins: seat 0 over a pair of aces when localWins is true,
            // otherwise seat 3 over an ace-high hand. No betting was played, so both all-in
            // markers are raised by hand before the showdown.
            var allIn = scene.Require<TovAllInController>("GameController");
            allIn.ShowMarker(0, true);
            allIn.ShowMarker(3, true);
            scene.Require<TovShowDownResultController>("GameController").executeShowDown(ShowdownOptions.AllIn);
            var panel = scene.FindIncludingInactive(localWins ? "PanelLocalPlayerWon" : "PanelLocalPlayerLose")!;
            host.StepUntil(() => panel.ActiveSelf, Late);
            host.Passes(3, pace: false);
            var (w, h, rgba) = host.ReadFrame();
            Pixels.Save(localWins ? WonShot : LoseShot, w, h, rgba);
            // A loss leaves the results panel active together with the lose panel; a win has it
            // inactive.
            Assert.Equal(!localWins, scene.FindIncludingInactive("finalResultPanel")!.ActiveSelf);
            Assert.False(scene.Require("ButtonNewGame").ActiveSelf);
            // The end panel's dark face is drawn at the centre of the window.
            Assert.True(Pixels.At(w, rgba, 640, 300).G < 60);
            // The winner takes the sum of the laid bets: two of 1950 and six of 50 make 4200.
            if (localWins) Assert.Equal(TovStaticData.getMoneyValue(4200), scene.Require<Text>("TextWinnerMoneyWon").text);
            Assert.StartsWith(localWins ? TovGameController.WonReasonAllIn : TovGameController.LoseReasonAllIn,
                scene.Require<Text>(localWins ? "PanelLocalPlayerWonBody" : "PanelLocalPlayerLoseBody").text);
        }
        finally
        {
            host.Speed = 1;
            app.Definitions.isAnOpenGame = false;
            app.Definitions.gameType = TovGlobalDefinitions.GameType.Limited;
        }
    }

    private static string Late() => "the showdown did not get there in time";

    private static void Save(DesktopHost host, string path)
    {
        try
        {
            // An IOException while saving the picture does not affect the test's result; any other
            // exception still fails it.
            var (w, h, rgba) = host.ReadFrame();
            Pixels.Save(path, w, h, rgba);
        }
        catch (IOException) { }
    }
}
