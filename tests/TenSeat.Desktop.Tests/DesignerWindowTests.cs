using System.Numerics;
using TenSeat.Engine;
using TenSeat.Game;
using TenSeat.Game.model;
using TenSeat.Game.table;

namespace TenSeat.Desktop.Tests;

/// <summary>
/// The card designer in the real window: a whole deal laid out by dragging with real X input, saved,
/// switched on in the menu, and dealt by the next table.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DesignerWindowTests(WindowFixture window)
{
    // Card k of the design: the deck walked suit by suit, spread so that neighbours differ.
    private static Vector2 Card(int k) => new(1 + k % 4, 1 + (k * 5) % 13);

    [XInputFact]
    public void A_deal_laid_out_by_dragging_saved_and_switched_on_is_dealt_by_the_next_table()
    {
        var (host, runtime) = window.Require();
        window.Resize(1280, 720);
        var app = runtime.Get<TenSeatApp>();
        runtime.Services.Store.SetString(TenSeatApp.NickNameKey, "Tess");
        try
        {
            window.Load("CreateGameScene");
            var scene = runtime.ActiveScene!;
            for (int s = 0; s < 25; s++)
                DragThroughTheWindow(host, runtime, scene.Require(CardValue.ModelName(Card(s))), scene.Require("TextCardPosition_" + s));
            for (int s = 0; s < 25; s++)
                Assert.Equal(CardValue.ModelName(Card(s)), scene.Require("TextCardPosition_" + s).Children.Single(c => c.Tag == "cardOnSlot").Name);
            Save(host, "/tmp/tenseat-window-designer-full.png");

            host.Click(scene.Require("ButtonSaveData"));
            Assert.True(app.CreateGameData.isDataComplete);
            Assert.Equal(Enumerable.Range(0, 25).Select(Card), app.CreateGameData.playersCardsList);

            host.Click(scene.Require("ButtonMainMenu"));
            Assert.Equal("MainMenu", runtime.ActiveScene!.Name);
            host.RunGameSeconds(2.3); // the menu's start routine has settled
            var menu = runtime.ActiveScene!;
            host.Click(menu.Require("ButtonSettings"));
            host.Click(menu.Require("ToggleUseSavedData"));
            Assert.True(app.Definitions.useSimulatedSavedData);
            host.Click(menu.Require("ButtonCloseOptionPanel"));
            host.Click(menu.Require("ButtonPlayLimited"));
            Assert.Equal("LimitScene", runtime.ActiveScene!.Name);

            var table = runtime.ActiveScene!;
            var game = table.Require<TovGameController>("GameController");
            host.Speed = 20;
            host.StepUntil(() => app.Definitions.gamePhaseDetail == TovGlobalDefinitions.GamePhaseDetail.FirstBettingRound,
                () => $"stuck in {app.Definitions.gamePhaseDetail}");
            int dealer = app.Definitions.currentActivedealer;
            for (int k = 0; k < 10; k++)
            {
                var seat = game.playerDataList[(dealer + 1 + k) % 10];
                Assert.Equal((Card(2 * k), Card(2 * k + 1)), (seat.card_1_Value, seat.card_2_Value));
            }
            Assert.Equal(new[] { Card(20), Card(21), Card(22) }, game.GlobalDeck.Skip(21).Take(3));
            Assert.Equal((Card(23), Card(24)), (game.GlobalDeck[25], game.GlobalDeck[27]));
            // The player's own cards lie face up on their slots, the designed ones.
            var mine = game.playerDataList[0];
            Assert.Equal(CardValue.ModelName(mine.card_1_Value), mine.transform_card_1!.Name);
            Assert.False(mine.transform_card_1.GetComponent<WorldSprite>()!.FaceDown);
            host.Speed = 1;
            host.Passes(3, pace: false);
            Save(host, "/tmp/tenseat-window-designed-deal.png");
        }
        finally
        {
            host.Speed = 1;
            app.Definitions.useSimulatedSavedData = false;
            app.Definitions.isAnOpenGame = false;
        }
    }

    [XInputFact]
    public void A_4_by_3_window_shows_the_whole_table_with_the_felt_under_its_seats_and_the_zoom_redraws_it()
    {
        var (host, runtime) = window.Require();
        var app = runtime.Get<TenSeatApp>();
        app.Definitions.isAnOpenGame = false;
        window.Resize(960, 720);
        try
        {
            window.Load("LimitScene");
            var scene = runtime.ActiveScene!;
            // The camera draws into the letterboxed 16:9 view, so it keeps the size the seats are laid out for.
            Assert.Equal(3.53f, scene.Camera.OrthographicSize);
            var lb = host.Letterbox;
            Assert.Equal((960, 540), (lb.ViewWidth, lb.ViewHeight));

            var (w, _, rgba) = host.ReadFrame();
            // Just inside the felt's left and right ends and under the top and bottom seats: green cloth.
            foreach (var canvas in new Vector2[] { new(258, 340), new(1022, 340), new(640, 180), new(640, 500) })
            {
                var p = lb.ToWindow(canvas);
                var (r, g, b) = Pixels.At(w, rgba, (int)p.X, (int)p.Y);
                Assert.True(g > r + 30 && g > b + 20, $"felt expected at canvas {canvas}, found ({r}, {g}, {b})");
            }
            // Beside the left end lies the wooden rim, not cloth.
            var rimAt = lb.ToWindow(new Vector2(215, 340));
            var (rr, rg, rb) = Pixels.At(w, rgba, (int)rimAt.X, (int)rimAt.Y);
            Assert.False(rg > rr + 30 && rg > rb + 20, $"the rim expected at canvas (215, 340), found ({rr}, {rg}, {rb})");
            // The bars above and below the canvas are the backdrop.
            Assert.Equal((4, 6, 12), Pixels.At(w, rgba, w / 2, lb.OffsetY / 2));
            Save(host, "/tmp/tenseat-window-4x3.png");

            host.Click(scene.Require("ButtonZoom"));
            Assert.Equal(2.52f, scene.Camera.OrthographicSize);
            host.Passes(3, pace: false);
            var (_, _, zoomed) = host.ReadFrame();
            // The felt's left end moved out: what was the wooden rim beside it is now cloth.
            var rim = lb.ToWindow(new Vector2(215, 340));
            var (zr, zg, zb) = Pixels.At(w, zoomed, (int)rim.X, (int)rim.Y);
            Assert.True(zg > zr + 30 && zg > zb + 20, $"zoomed felt expected at the old rim, found ({zr}, {zg}, {zb})");
            Save(host, "/tmp/tenseat-window-4x3-zoom.png");
            host.Click(scene.Require("ButtonZoom"));
            Assert.Equal(3.53f, scene.Camera.OrthographicSize);
        }
        finally
        {
            window.Resize(1280, 720);
        }
    }

    // Presses on the card, carries it over in two moves and lets go over the slot, waiting for the
    // window to see each X event in turn.
    private static void DragThroughTheWindow(DesktopHost host, Runtime runtime, SceneObject card, SceneObject slot)
    {
        var from = new Vector2(card.Position.X, card.Position.Y);
        var to = new Vector2(slot.Position.X, slot.Position.Y);
        host.MovePointer(from);
        InputTests.Xdotool("mousedown", "1");
        host.MustSee(() => runtime.Input.PointerDown);
        host.MovePointer(Vector2.Lerp(from, to, 0.5f));
        host.MovePointer(to);
        InputTests.Xdotool("mouseup", "1");
        host.MustSee(() => !runtime.Input.PointerDown);
        host.Step(pace: false);
    }

    private static void Save(DesktopHost host, string path)
    {
        // Only for looking at by hand; the assertions do not depend on it.
        try
        {
            var (w, h, rgba) = host.ReadFrame();
            Pixels.Save(path, w, h, rgba);
        }
        catch (IOException) { }
    }
}
