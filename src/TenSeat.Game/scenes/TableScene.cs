using System.Numerics;
using TenSeat.Engine;
using static TenSeat.Game.presentation.TableLayout;

namespace TenSeat.Game.scenes;

/// <summary>
/// Builds the table scenes "LimitScene" and "NoLimitScene": the felt seen from above, ten seat
/// panels round it, the board, the bars with the phase texts and the local player's buttons, and
/// the controller object that carries every table component.
/// </summary>
public static class TableScene
{
    public const string Limit = "LimitScene";
    public const string NoLimit = "NoLimitScene";

    public static void Register(Runtime runtime)
    {
        runtime.RegisterScene(Limit, s => Build(s, withAllIn: false));
        runtime.RegisterScene(NoLimit, s => Build(s, withAllIn: true));
    }

    /// <summary>Builds a table scene into <paramref name="s"/>; the registered scenes are this with and without the all-in.</summary>
    public static void Build(Scene s, bool withAllIn)
    {
        s.Camera.OrthographicSize = CameraSize;
        s.Camera.HeightLift = HeightLift;

        // Components first, on one object, in the order they wake up.
        var controllerObject = s.CreateObject("GameController");
        var game = controllerObject.AddComponent<TovGameController>();
        var gui = controllerObject.AddComponent<TovGuiInterface>();
        controllerObject.AddComponent<TovSoundController>();
        controllerObject.AddComponent<TovMoneyController>();
        var moves = controllerObject.AddComponent<TovMoveingObjectsController>();
        controllerObject.AddComponent<TovAllInController>();
        controllerObject.AddComponent<TovPlayerAIController>();
        controllerObject.AddComponent<TovPlayerCardsResultValueController>();
        controllerObject.AddComponent<SHandStrength>();
        controllerObject.AddComponent<TovWinOdds>();
        controllerObject.AddComponent<TovShowDownResultController>();
        controllerObject.AddComponent<TovTestSimulationController>();
        var speed = controllerObject.AddComponent<TovGameSpeed>();
        var legend = controllerObject.AddComponent<TovLegend>();
        controllerObject.AddComponent<TovPotMotion>();
        controllerObject.AddComponent<TovTableLook>();
        controllerObject.AddComponent<TovHandLogObserver>();
        controllerObject.AddComponent<HandHistoryRecorder>();

        s.Create<TovGetScreenShoot>("ScreenShooter");
        TableScreenHelpers.Camera(s);

        BuildFelt(s, game, moves);
        gui.m_PlayersDataList = BuildPanels(s, withAllIn);
        BuildBars(s, game, gui, speed, legend, withAllIn);
        HandLogPanel.Build(s);
        ChancesPanel.Build(s);
        ResultsPanel.Build(s, game);
        BuildOverlays(s, game);
        OpenGameSummaryPanel.Build(s, game.gameObject);
        game.gameObject.AddComponent<ClassicOpenGameEnd>();
        LegendPanel.Build(s, legend);
    }

    private static SceneObject WorldPoint(Scene s, string name, SceneObject parent, Vector2 canvas, float height = 0)
    {
        var o = s.CreateObject(name, parent);
        o.Position = World(canvas, height);
        return o;
    }

    private static WorldSprite Sprite(SceneObject o, string sprite, Vector2 size, int layer)
    {
        var w = o.AddComponent<WorldSprite>();
        w.Sprite = sprite;
        w.Size = size;
        w.Layer = layer;
        return w;
    }

    private static void BuildFelt(Scene s, TovGameController game, TovMoveingObjectsController moves)
    {
        var table = s.CreateObject("Table");
        Sprite(WorldPoint(s, "Felt", table, TableCentre), "table/felt", FeltSize / PixelsPerUnit, -10);

        var slotsRoot = s.CreateObject("PlayersCardPositions", table);
        var slots = new List<SceneObject>();
        var starts = new SceneObject[Seats];
        var ends = new SceneObject[Seats];
        var raises = new SceneObject[Seats];
        var points = s.CreateObject("ChipPoints", table);
        for (int i = 0; i < Seats; i++)
        {
            var pair = World(OnRing(i, CardRing));
            for (int k = 1; k <= 2; k++)
            {
                var slot = s.CreateObject(i + "_" + k, slotsRoot);
                slot.Position = pair + new Vector3((k == 1 ? -1 : 1) * HoleCardHalfGapOf(i), 0, 0);
                slots.Add(slot);
            }
            starts[i] = WorldPoint(s, "ChipStart_" + i, points, OnRing(i, ChipStartRing));
            ends[i] = WorldPoint(s, "ChipEnd_" + i, points, BetSpots[i], BetSpotHeight);
            raises[i] = WorldPoint(s, "ChipRaise_" + i, points, RaiseSpot(i), BetSpotHeight);
        }
        game.playersCardPositionsRoot = slotsRoot;
        game.playersCardPositions = slots.ToArray();
        moves.playersChipStartingPoint = starts;
        moves.playersChipEndingPoint = ends;
        moves.PlayersChipRaiseBetPosition = raises;

        var board = s.CreateObject("Board", table);
        string[] boardNames = { "openCard_1", "openCard_2", "openCard_3", "openCard_TURN", "openCard_RIVER" };
        for (int i = 0; i < boardNames.Length; i++)
            Sprite(WorldPoint(s, boardNames[i], board, BoardSlot(i)), "table/slot", TovGameController.TableCardSize, -5);

        var discard = WorldPoint(s, "RotatedCardOnTable", table, DiscardPile);
        discard.Rotation = new Vector3(180, 0, 0);
        Sprite(discard, "card/1_1", TovGameController.TableCardSize, -4);

        game.cardsRoot = s.CreateObject("Cards", table);
        moves.chipsRoot = s.CreateObject("Chips", table);
    }

    /// <summary>The ten seat panels, as the table and the replay show them.</summary>
    internal static SceneObject[] BuildPanels(Scene s, bool withAllIn)
    {
        var root = s.CreateObject("PlayerPanels");
        var panels = new SceneObject[Seats];
        float w = PanelSize.X, h = PanelSize.Y;
        for (int i = 0; i < Seats; i++)
        {
            var at = OnRing(i, PanelRing);
            var p = Ui.Object(s, "PlayerPanel_" + i, root, at.X, at.Y);
            panels[i] = p;
            var spot = Ui.Panel(s, "Spotlight", p, 0, 0, w + 110, h + 90, new ColorF(1f, 0.9f, 0.45f, 1f), 40);
            spot.sprite = "spotlight";
            spot.gameObject.SetActive(false); // the marks of a seat start hidden; the view shows them
            Ui.Panel(s, "PanelBackground", p, 0, 0, w, h, TableTheme.PanelFill, 10, TableTheme.PanelEdge);
            var avatar = Ui.Panel(s, "AvatarImage", p, -w / 2 + 34, 0, 56, 56, ColorF.White, 28);
            avatar.sprite = "Avatar/playerAvatar_" + i;
            float tx = 30, tw = w - 72;
            Ui.Label(s, "TextPlayerName", p, NameOffset.X, NameOffset.Y, NameSize.X, NameSize.Y, "", 15, TableTheme.TextMain, TextAlign.Left, bold: true);
            Ui.Label(s, "TextPlayerMoneyTotal", p, tx, -7, tw, 18, "", 15, TableTheme.Gold, TextAlign.Left);
            Ui.Label(s, "TextPlayerMoneyOnTable", p, tx, 11, tw, 16, "", 13, TableTheme.TextMain, TextAlign.Left);
            Ui.Label(s, "TextPlayerBetType", p, tx - 14, 27, tw - 28, 16, "", 13, TableTheme.BetType, TextAlign.Left);
            // Dims the avatar and the texts of a seat out of the hand; the light stays clear above it.
            var veil = Ui.Panel(s, TovTableLook.VeilName, p, 0, 0, w, h, TableTheme.PanelFill.WithAlpha(TovTableLook.VeilAlpha), 10);
            veil.RaycastTarget = false;
            veil.enabled = false;
            var light = Ui.Panel(s, "PlayerActiveImage", p, -w / 2 + 12, -h / 2 + 12, SeatLightSize, SeatLightSize, ColorF.Red, SeatLightSize / 2, new ColorF(0, 0, 0, 0.8f));
            // A mark in the light tells its state by shape as well as by colour.
            Ui.Panel(s, "PlayerActiveMark", light.gameObject, 0, 0, SeatLightSize, SeatLightSize, ColorF.White, 0).sprite = TovTableLook.MarkFor(ColorF.Red);
            var mark = DealerMarkOffset(i);
            var dealer = Ui.Panel(s, "PlayerDealerImage", p, mark.X, mark.Y, DealerMarkSize, DealerMarkSize, ColorF.White, DealerMarkSize / 2);
            dealer.sprite = "table/dealer";
            dealer.gameObject.SetActive(false);
            var you = Ui.Panel(s, "YouImage", p, w / 2 - 24, h / 2 - 11, 38, 16, TableTheme.Gold, 5);
            Ui.Label(s, "YouText", you.gameObject, 0, 0, 38, 16, "YOU", 11, new ColorF(0.1f, 0.08f, 0.02f), bold: true);
            you.gameObject.SetActive(false);
            if (withAllIn)
            {
                var allIn = Ui.Panel(s, "AllInImage", p, 0, -h / 2 - 12, 74, 20, TableTheme.ButtonAllIn, 6);
                allIn.enabled = false;
                var label = Ui.Label(s, "AllInText", allIn.gameObject, 0, 0, 74, 20, "ALL IN", 12, TableTheme.TextMain, bold: true);
                label.enabled = false;
            }
        }
        return panels;
    }

    // The pace of the table in the top bar, on keys 1, 2, 3, 4 and P as well.
    private static void BuildSpeedButtons(Scene s, SceneObject top, TovGameSpeed speed)
    {
        float x = SpeedLeft;
        foreach (var choice in TovGameSpeed.Choices)
        {
            float w = choice == null ? PauseButtonWidth : choice == GameSpeed.Fastest ? WideSpeedButtonWidth : SpeedButtonWidth;
            var key = TovGameSpeed.KeyFor(choice);
            string label = choice is { } c ? TovGameSpeed.Label(c) : "Pause";
            Ui.Button(s, TovGameSpeed.ButtonName(choice), top, x + w / 2 - 640, 0, w, SpeedButtonHeight, label, TableTheme.ButtonNeutral,
                speed.gotSpeedButton, key, 14);
            x += w + SpeedGap;
        }
    }

    private static void BuildBars(Scene s, TovGameController game, TovGuiInterface gui, TovGameSpeed speed, TovLegend legend, bool withAllIn)
    {
        var top = Ui.Panel(s, "TopBar", null, 640, TopBarHeight / 2, 1280, TopBarHeight, TableTheme.Bar, 0).gameObject;
        Ui.Panel(s, "ImageGameGeneralPhase", top, -626, 0, 14, 14, ColorF.Red, 7, new ColorF(0, 0, 0, 0.8f));
        Ui.Label(s, "TextGamePhase", top, -470, 0, 290, 30, "", 17, TableTheme.TextMain, TextAlign.Left, bold: true);
        Ui.Label(s, "TextGamePhaseInfo", top, PhaseInfoX - 640, 0, PhaseInfoWidth, 30, "", 17, TableTheme.Gold);
        Ui.Label(s, "TextHandBlinds", top, HandBlindsX - 640, 0, HandBlindsWidth, 30, "", 15, TableTheme.TextMain, TextAlign.Right, bold: true);
        Ui.Button(s, "ButtonMainMenu", top, 580, 0, 100, 32, "Menu", TableTheme.ButtonNeutral, game.gotGenericButtonClick, fontSize: 15);
        Ui.Button(s, "ButtonZoom", top, ZoomButtonX - 640, 0, ZoomButtonWidth, 32, "Zoom", TableTheme.ButtonNeutral, game.gotGenericButtonClick, Key.Z, 15);
        Ui.Button(s, "ButtonLegend", top, LegendButtonX - 640, 0, LegendButtonWidth, 32, "?", TableTheme.ButtonNeutral, legend.gotLegendButton, Key.Question, 17);
        BuildSpeedButtons(s, top, speed);

        // The table's figures, in the free corner above seat 3.
        var info = TableScreenHelpers.CollapsiblePanel(s, "TableInfoPanel", "Table", "TableInfo");
        Ui.Label(s, "TextGameSTACK", info, 0, -22, 200, 18, "", 14, TableTheme.TextDim, TextAlign.Left);
        Ui.Label(s, "TextGameLastBetvalue", info, 0, -2, 200, 18, "", 14, TableTheme.TextDim, TextAlign.Left);
        Ui.Label(s, "TextGameRAISECounter", info, 0, 18, 200, 18, "", 14, TableTheme.TextDim, TextAlign.Left);
        Ui.Label(s, "TextGameRAISEValue", info, 0, 38, 200, 18, "", 14, TableTheme.TextDim, TextAlign.Left);
        Ui.Label(s, "TextGamePOT", null, PotText.X, PotText.Y, PotTextSize.X, PotTextSize.Y, "", 18, TableTheme.Gold, bold: true);

        var bottom = Ui.Panel(s, "BottomBar", null, 640, (BottomBarTop + 720) / 2, 1280, 720 - BottomBarTop, TableTheme.Bar, 0).gameObject;
        Ui.Label(s, "TextHandStrengthCaption", bottom, -520, -18, 220, 16, "Your hand", 13, TableTheme.TextDim, TextAlign.Left);
        Ui.Label(s, "TextHandStrength", bottom, -520, 8, 220, 26, "", 20, TableTheme.Gold, TextAlign.Left, bold: true);

        var actions = Ui.Object(s, "GameActionButtonsRoot", bottom, 0, 0);
        gui.GameActionButtonsRoot = actions;
        var bar = actions.AddComponent<ActionBarLayout>();
        bar.ButtonWidth = ActionButtonSize.X;
        bar.Gap = ActionButtonGap;
        var buttons = new List<(string name, string label, ColorF color, Key key)>
        {
            ("buttonGameFOLD", "Fold", TableTheme.ButtonFold, Key.F),
            ("buttonGameCHECK", "Check", TableTheme.ButtonNeutral, Key.K),
            ("buttonGameCALL", "Call", TableTheme.ButtonFill, Key.C),
            ("buttonGameRAISE", "Raise", TableTheme.ButtonRaise, Key.R),
        };
        if (withAllIn) buttons.Add(("buttonGameALLIN", "All In", TableTheme.ButtonAllIn, Key.A));
        float bw = ActionButtonSize.X, gap = ActionButtonGap;
        float x0 = -(buttons.Count * bw + (buttons.Count - 1) * gap) / 2 + bw / 2;
        for (int i = 0; i < buttons.Count; i++)
        {
            var (name, label, color, key) = buttons[i];
            var b = Ui.Button(s, name, actions, x0 + i * (bw + gap), 0, bw, ActionButtonSize.Y, label, color, game.gotGameActionButton, key);
            // What the press costs, under the word, while the player's turn shows it.
            Ui.Label(s, name + "Amount", b.gameObject, 0, 12, bw - 48, 16, "", 13, new ColorF(1f, 0.95f, 0.82f), bold: true);
        }

        if (withAllIn)
        {
            // Beside the closing pass's two buttons, while the table answers the player's all-in.
            var waiting = Ui.Label(s, "TextAllInWaiting", bottom, AllInWaitingX - 640, 0, AllInWaitingWidth, 44,
                ActionLabels.AllInWaiting, 14, TableTheme.Gold, bold: true);
            waiting.Wrap = true;
            waiting.enabled = false;
        }

        var chips = Ui.Object(s, "BettingChipsButtons", bottom, 520, 0);
        int[] values = { 5, 25, 50, 100 };
        for (int i = 0; i < values.Length; i++)
        {
            var o = Ui.Object(s, "ImageCHIP_" + values[i], chips, -78 + i * 52, 0);
            var img = o.AddComponent<Image>();
            img.Size = new(44, 44);
            img.sprite = "chip-button/" + values[i];
            var b = o.AddComponent<Button>();
            b.Size = new(44, 44);
            b.onClick = game.gotBetButton;
        }
    }

    private static void BuildOverlays(Scene s, TovGameController game)
    {
        var overlay = Ui.Object(s, "UIMoveingController", null, 640, (BottomBarTop + 720) / 2);
        Ui.Button(s, "ButtonNewGame", overlay, 0, 0, 240, 50, "Next Hand", TableTheme.ButtonFill, game.gotGenericButtonClick, Key.N, 20);
        game.UIMoveingController = overlay;

        var lose = Modal(s, "PanelLocalPlayerLose", "Out of chips",
            "You can no longer cover the big blind.\nStart a new game from the menu.");
        // Escape closes an open panel before it leaves the table.
        Ui.Button(s, "ButtonCloseYouLosePanel", lose, 0, 80, 160, 44, "Close", TableTheme.ButtonNeutral, game.gotGenericButtonClick, Key.Escape);
        game.PanelLocalPlayerLose = lose;

        var won = Modal(s, "PanelLocalPlayerWon", "You won the game!", "Every other seat is out of the game.\nYou take home");
        Ui.Label(s, "TextWinnerMoneyWon", won, 0, 30, 400, 36, "", 30, TableTheme.Gold, bold: true);
        Ui.Button(s, "ButtonCloseOnYouWonPanel", won, 0, 80, 160, 44, "Close", TableTheme.ButtonNeutral, game.gotGenericButtonClick, Key.Escape);
    }

    private static SceneObject Modal(Scene s, string name, string title, string body)
    {
        var panel = Ui.Panel(s, name, null, 640, 350, 560, 240, TableTheme.Modal, 14, TableTheme.PanelEdge).gameObject;
        Ui.Label(s, name + "Title", panel, 0, -80, 520, 40, title, 30, TableTheme.Gold, bold: true);
        var text = Ui.Label(s, name + "Body", panel, 0, -28, 500, 50, body, 17, TableTheme.TextMain);
        text.Wrap = true;
        panel.SetActive(false);
        return panel;
    }
}
