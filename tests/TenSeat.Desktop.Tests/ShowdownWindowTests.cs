/*
 * Stages finished hands in the real window shared by the test collection and checks both the
 * game's state and the pixels drawn. Each test sets up an open game, loads the limit scene, waits
 * until the seats are wired, lays board, hands and bets through ShowdownStage, then starts the
 * showdown routine and steps the host until the expected panel is active. Frames are read only
 * after a few more passes, and saved as pictures to look at. The speed and the open-game flag
 * outlive a test, so each one puts them back in a finally block.
 */
using TenSeat.Engine;
using TenSeat.Game;
using TenSeat.Game.model;
using TenSeat.Game.table;
using TenSeat.Game.Tests.showdown;
using static TenSeat.Game.scenes.ResultsPanelLayout;

namespace TenSeat.Desktop.Tests;

/// <summary>A showdown in the real window: the cards turned on the table and the results panel drawn over it.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShowdownWindowTests(WindowFixture window)
{
    public const string PanelShot = "/tmp/tenseat-showdown.png";
    public const string TableShot = "/tmp/tenseat-showdown-table.png";
    public const string WonShot = "/tmp/tenseat-showdown-won.png";
    public const string KickerShot = "/tmp/tenseat-showdown-kickers.png";

    [WindowFact]
    public void The_results_panel_shows_ten_rows_with_the_winners_standing_out()
    {
        var (host, runtime) = window.Require();
        window.Resize(1280, 720);
        var app = runtime.Get<TenSeatApp>();
        app.Definitions.isAnOpenGame = true;
        Array.Fill(app.Definitions.playersCashDuringOpenGame, 2000f);
        app.Definitions.playersCashDuringOpenGame[6] = 12345.5f;
        app.Definitions.gameType = TovGlobalDefinitions.GameType.Limited;
        window.Load("LimitScene");
        host.Speed = 20;
        try
        {
            // The scene is fetched after the load, because the waiting, the staging and the
            // lookups below all work on this one instance.
            var scene = runtime.ActiveScene!;
            host.StepUntil(() => scene.Elapsed >= ShowdownStage.SeatsWiredAfter, Late);
            // Seats 3 and 6 split with a straight to the King; the local player folded; seat 8 is out of the game.
            var game = ShowdownStage.Lay(scene, "1,9 2,10 3,11 4,12 2,2",
                new[]
                {
                    "fold 2,1 3,1", "4,4 3,5", "1,12 2,12", "3,13 4,3", "2,9 3,9", "fold 4,2 3,2",
                    "2,13 1,3", "1,1 4,1", "out 1,6 2,6", "4,7 1,7",
                },
                new float[] { 50, 300, 300, 300, 300, 100, 300, 300, 0, 300 });
            // Board and hands read as suit,rank. The board 9, 10, Jack, Queen, 2 gives seats 3 and
            // 6 the straight 9 to King with their Kings. The best of the rest are three Queens in
            // seat 2 and three nines in seat 4, so the split has exactly two winners.
            game.StartRoutine(game.startExecuteShowDownPhase());
            // The panel starts out hidden, so the lookup has to include inactive objects.
            var panel = scene.FindIncludingInactive("finalResultPanel")!;
            host.StepUntil(() => panel.ActiveSelf, Late);
            // The wait ends as soon as the panel is active; these passes let it be drawn before
            // the frame is read.
            host.Passes(3, pace: false);

            var showDown = scene.Require<TovShowDownResultController>("GameController");
            Assert.Equal(new[] { 3, 6 }, showDown.playersCVal.Where(r => r.won).Select(r => r.playerPosID));
            var (w, h, rgba) = host.ReadFrame();
            Pixels.Save(PanelShot, w, h, rgba);

            // A gap in each row between the best five and the hand: green behind the winners, dark behind the rest.
            int x = (int)(Centre.X + (BestFiveLeft + BestFiveWidth + CategoryLeft) / 2);
            // Rows are indexed by seat, so folded seats 0 and 5 and absent seat 8 are checked for
            // the dark background too.
            for (int seat = 0; seat < 10; seat++)
            {
                var c = Pixels.At(w, rgba, x, (int)(Centre.Y + RowY(seat)));
                bool green = c.G > c.R + 30 && c.G > c.B + 20;
                // Comparing the two booleans checks both directions: a winner's row that is not
                // green fails, and so does a green row of anyone else.
                Assert.True(green == (seat is 3 or 6), $"row {seat} at ({x}, {Centre.Y + RowY(seat)}) is {c}");
            }

            // Every sprite of the rows (avatars, stars, icons) is one the window knows how to draw.
            Assert.DoesNotContain(window.Log.Lines, l => l.Message.Contains("Unknown sprite", StringComparison.Ordinal)
                && !l.Message.Contains(GalleryScene.UnknownSprite, StringComparison.Ordinal));

            // With the panel closed, the second picture shows the turned cards that it covered.
            runtime.SimulateClick("ButtonHidePanel");
            host.Passes(4, pace: false);
            Assert.False(panel.ActiveSelf);
            var (tw, th, table) = host.ReadFrame();
            Pixels.Save(TableShot, tw, th, table);
        }
        finally
        {
            // Other tests draw in the same window, so a failed assertion must not leave it running
            // at twenty times the speed.
            host.Speed = 1;
            app.Definitions.isAnOpenGame = false;
        }
    }

    [WindowFact]
    public void Beating_the_last_seats_shows_the_game_won_panel_then_the_results_with_their_kickers()
    {
        var (host, runtime) = window.Require();
        window.Resize(1280, 720);
        var app = runtime.Get<TenSeatApp>();
        app.Definitions.isAnOpenGame = true;
        Array.Fill(app.Definitions.playersCashDuringOpenGame, 2000f);
        window.Load("LimitScene");
        host.Speed = 20;
        try
        {
            var scene = runtime.ActiveScene!;
            host.StepUntil(() => scene.Elapsed >= ShowdownStage.SeatsWiredAfter, Late);
            // The local player's flush beats seat 1's below the Ace; seats 2 and 3 hold two pair.
            var game = ShowdownStage.Lay(scene, "1,1 1,9 1,6 1,3 3,4",
                new[] { "1,13 2,2", "1,12 2,5", "2,9 3,6", "4,4 2,3", "out 2,4 3,5", "out 2,6 3,7", "out 2,7 3,8", "out 2,8 3,10", "out 2,10 3,11", "out 2,11 3,12" },
                new float[] { 1500, 1500, 2000, 2000 });
            // With seats 1 to 9 marked as out of money, the local player is the only one left,
            // which leads to the game-won panel before the results. Seats 1 to 3 still hold cards
            // in this hand.
            for (int i = 1; i <= 9; i++) game.playerDataList[i].runOutOfMoney = true;
            game.StartRoutine(game.startExecuteShowDownPhase());
            var won = scene.FindIncludingInactive("PanelLocalPlayerWon")!;
            host.StepUntil(() => won.ActiveSelf, Late);
            host.Passes(3, pace: false);
            // The bets 1500 + 1500 + 2000 + 2000 make a pot of 7000. The local player had 2000,
            // put in 1500 and takes the pot, so the text must show 7500 in the game's own money
            // format.
            Assert.Equal(TovStaticData.getMoneyValue(2000 - 1500 + 7000), scene.Require<Text>("TextWinnerMoneyWon").text);
            var (w, h, rgba) = host.ReadFrame();
            Pixels.Save(WonShot, w, h, rgba);
            // The panel's face is drawn over the table, the results panel is not shown under it.
            Assert.True(Pixels.At(w, rgba, 640, 300).G < 60);
            Assert.False(scene.FindIncludingInactive("finalResultPanel")!.ActiveSelf);

            // Closing the game-won panel is what brings up the results, so the kickers can be read
            // only after this click.
            runtime.SimulateClick("ButtonCloseOnYouWonPanel");
            host.Passes(4, pace: false);
            // Seat 0's flush is A K 9 6 3 against seat 1's A Q 9 6 3, so the King decides and seat
            // 1's kicker stays blank. Seat 2 has nines and sixes, seat 3 fours and threes, and
            // both play the board's Ace beside their pairs.
            Assert.Equal(new[] { "K", "", "A", "A" }, Enumerable.Range(0, 4)
                .Select(i => scene.FindIncludingInactive("ResultRow_" + i)!.RequireChild("TextBestKicker").RequireComponent<Text>().text));
            var (kw, kh, kicker) = host.ReadFrame();
            Pixels.Save(KickerShot, kw, kh, kicker);
        }
        finally
        {
            host.Speed = 1;
            app.Definitions.isAnOpenGame = false;
        }
    }

    private static string Late() => "the showdown did not get there in time";
}
