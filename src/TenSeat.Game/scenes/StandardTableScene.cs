using System.Numerics;
using TenSeat.Engine;
using static TenSeat.Game.presentation.TableLayout;

namespace TenSeat.Game.scenes;

/// <summary>
/// Builds the Standard table scenes "StandardLimitScene" and "StandardNoLimitScene" on the table of
/// the Classic scenes (the same felt, seat panels, board, bars and hand log), with the Standard
/// table's controller and view: an action bar of Fold, Check, Call and Bet or Raise, the bet sizing
/// on No-Limit, the results of each hand and the end of the game, each CPU seat's tooltip and the
/// legend ("?" or F1) with the seats' styles. One scene plays the whole game.
/// </summary>
public static class StandardTableScene
{
    public const string Limit = TovStandardTableController.LimitScene;
    public const string NoLimit = TovStandardTableController.NoLimitScene;

    public static void Register(Runtime runtime)
    {
        runtime.RegisterScene(Limit, s => Build(s, StandardKind.Limit));
        runtime.RegisterScene(NoLimit, s => Build(s, StandardKind.NoLimit));
    }

    public static string SceneFor(StandardKind kind) => TovStandardTableController.SceneFor(kind);

    public static void Build(Scene s, StandardKind kind)
    {
        s.Camera.OrthographicSize = CameraSize;
        s.Camera.HeightLift = HeightLift;
        // The table plays the kind of its scene, whatever setup is pending.
        var tables = s.Runtime.Get<StandardTables>();
        if (tables.ResumeFrom == null && tables.NextSetup.Kind != kind) tables.NextSetup = tables.NextSetup with { Kind = kind };

        BuildFelt(s);
        TableScene.BuildPanels(s, withAllIn: true); // the Classic tables' seat panels, the same children
        var controllerObject = s.CreateObject("GameController");
        var look = controllerObject.AddComponent<StandardTableLook>();
        var legend = controllerObject.AddComponent<TovLegend>();
        BuildBars(s, look, legend, kind);
        HandLogPanel.Build(s);
        BuildPanelsOver(s, look);
        // The end of the game: the open game's summary, as at the Classic tables.
        OpenGameSummaryPanel.Build(s, controllerObject);
        controllerObject.AddComponent<StandardOpenGameEnd>();
        // The view wakes first (the controller asks for it), then the controller, the pace, the log, the history.
        controllerObject.AddComponent<TovStandardTableController>();
        controllerObject.AddComponent<StandardTableSpeed>();
        controllerObject.AddComponent<StandardHandLogWriter>();
        controllerObject.AddComponent<HandHistoryRecorder>();
        controllerObject.AddComponent<TovSoundController>();
        controllerObject.AddComponent<StandardSeatTip>();
        controllerObject.AddComponent<StandardLegend>();
        BuildLegend(s, legend);
        s.Create<TovGetScreenShoot>("ScreenShooter");
        TableScreenHelpers.Camera(s);
    }

    private static SceneObject WorldPoint(Scene s, string name, SceneObject parent, Vector2 canvas, float height = 0)
    {
        var o = s.CreateObject(name, parent);
        o.Position = World(canvas, height);
        return o;
    }

    private static void Sprite(SceneObject o, string sprite, Vector2 size, int layer)
    {
        var w = o.AddComponent<WorldSprite>();
        w.Sprite = sprite;
        w.Size = size;
        w.Layer = layer;
    }

    private static void BuildFelt(Scene s)
    {
        var table = s.CreateObject("Table");
        Sprite(WorldPoint(s, "Felt", table, TableCentre), "table/felt", FeltSize / PixelsPerUnit, -10);
        var slots = s.CreateObject("PlayersCardPositions", table);
        for (int i = 0; i < Seats; i++)
        {
            var pair = World(OnRing(i, CardRing));
            for (int k = 1; k <= 2; k++)
            {
                var slot = s.CreateObject(i + "_" + k, slots);
                slot.Position = pair + new Vector3((k == 1 ? -1 : 1) * HoleCardHalfGapOf(i), 0, 0);
            }
        }
        var board = s.CreateObject("Board", table);
        for (int i = 0; i < 5; i++)
            Sprite(WorldPoint(s, "StdBoardSlot_" + i, board, BoardSlot(i)), "table/slot", TovGameController.TableCardSize, -5);
        var discard = WorldPoint(s, "RotatedCardOnTable", table, DiscardPile);
        discard.Rotation = new Vector3(180, 0, 0);
        Sprite(discard, "card/1_1", TovGameController.TableCardSize, -4);
        s.CreateObject("Cards", table);
        s.CreateObject("Chips", table);
    }

    private static void BuildBars(Scene s, StandardTableLook look, TovLegend legend, StandardKind kind)
    {
        var top = Ui.Panel(s, "TopBar", null, 640, TopBarHeight / 2, 1280, TopBarHeight, TableTheme.Bar, 0).gameObject;
        Ui.Panel(s, "ImageGameGeneralPhase", top, -626, 0, 14, 14, ColorF.Green, 7, new ColorF(0, 0, 0, 0.8f));
        Ui.Label(s, "TextGamePhase", top, -470, 0, 290, 30, "", 17, TableTheme.TextMain, TextAlign.Left, bold: true);
        Ui.Label(s, "TextGamePhaseInfo", top, PhaseInfoX - 640, 0, PhaseInfoWidth, 30, "", 17, TableTheme.Gold);
        Ui.Label(s, "TextHandBlinds", top, HandBlindsX - 640 - 80, 0, HandBlindsWidth + 80, 30, "", 15, TableTheme.TextMain, TextAlign.Right, bold: true);
        Ui.Button(s, "ButtonMainMenu", top, 580, 0, 100, 32, "Menu", TableTheme.ButtonNeutral, look.gotButton, fontSize: 15);
        Ui.Button(s, TovLegend.OpenButton, top, StdLegendButtonX - 640, 0, LegendButtonWidth, 32, "?", TableTheme.ButtonNeutral, legend.gotLegendButton, Key.Question, 17);
        Ui.Label(s, "TextStdRules", top, StdLegendButtonX - 640 - LegendButtonWidth / 2 - 10 - 75, 0, 150, 30,
            kind == StandardKind.Limit ? "Standard Limit" : "Standard No-Limit", 15, TableTheme.TextDim, TextAlign.Right);

        Ui.Label(s, "TextGamePOT", null, PotText.X, PotText.Y, PotTextSize.X + 60, PotTextSize.Y, "", 18, TableTheme.Gold, bold: true);
        // The side pots' line stays between the hole cards of the two seats beside the player's (a long one is drawn smaller).
        Ui.Label(s, "TextStdSidePots", null, PotText.X, PotText.Y + 23, 300, 16, "", 14, TableTheme.TextMain, bold: true);

        var bottom = Ui.Panel(s, "BottomBar", null, 640, (BottomBarTop + 720) / 2, 1280, 720 - BottomBarTop, TableTheme.Bar, 0).gameObject;
        var actions = Ui.Object(s, "GameActionButtonsRoot", bottom, 0, 0);
        var bar = actions.AddComponent<ActionBarLayout>();
        bar.ButtonWidth = ActionButtonSize.X;
        bar.Gap = ActionButtonGap;
        (string Name, string Label, ColorF Color, Key Key)[] buttons =
        [
            (StandardTableLook.FoldButton, "Fold", TableTheme.ButtonFold, Key.F),
            (StandardTableLook.CheckButton, "Check", TableTheme.ButtonNeutral, Key.K),
            (StandardTableLook.CallButton, "Call", TableTheme.ButtonFill, Key.C),
            (StandardTableLook.RaiseButton, kind == StandardKind.Limit ? "Raise" : "Bet", TableTheme.ButtonRaise, Key.R),
            (StandardTableLook.ShowButton, "Show", TableTheme.ButtonFill, Key.None),
            (StandardTableLook.MuckButton, "Muck", TableTheme.ButtonFold, Key.None),
        ];
        float bw = ActionButtonSize.X, gap = ActionButtonGap;
        float x0 = -(4 * bw + 3 * gap) / 2 + bw / 2;
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, label, color, key) = buttons[i];
            var b = Ui.Button(s, name, actions, x0 + (i % 4) * (bw + gap), 0, bw, ActionButtonSize.Y, label, color, look.gotButton, key);
            Ui.Label(s, name + "Amount", b.gameObject, 0, 12, bw - 20, 16, "", 13, new ColorF(1f, 0.95f, 0.82f), bold: true);
        }

        // The bet sizing: presets on the left of the bar, the slider and the amount on the right.
        var sizing = Ui.Object(s, StandardTableLook.SizingName, bottom, 0, 0);
        (string Name, string Label)[] presets =
            [("ButtonStdPresetMin", "Min"), ("ButtonStdPresetHalf", "1/2 pot"), ("ButtonStdPresetThree", "3/4 pot"), ("ButtonStdPresetPot", "Pot"), ("ButtonStdPresetAllIn", "All in")];
        for (int i = 0; i < presets.Length; i++)
            Ui.Button(s, presets[i].Name, sizing, -610 + i * 64 + 26, 0, 60, 40, presets[i].Label, TableTheme.ButtonNeutral, look.gotButton, fontSize: 13);
        // Up and Down move the amount by a big blind (the view reads them, so the buttons carry no key).
        Ui.Panel(s, "StdBetAmountField", sizing, 345, 0, 110, 34, TableTheme.PanelFill, 6, TableTheme.PanelEdge).RaycastTarget = false;
        Ui.Label(s, StandardTableLook.AmountName, sizing, 345, 0, 106, 30, "", 16, TableTheme.Gold, bold: true);
        Ui.Button(s, "ButtonStdMinus", sizing, 425, 0, 34, 34, "-", TableTheme.ButtonNeutral, look.gotButton, Key.None, 18);
        var o = Ui.Object(s, StandardTableLook.SliderName, sizing, 515, 0);
        var slider = o.AddComponent<Slider>();
        slider.Size = new(130, 30);
        var track = Ui.Panel(s, "SliderStdBetTrack", o, 0, 0, 130, 8, TableTheme.PanelFill, 4, TableTheme.PanelEdge);
        track.RaycastTarget = false;
        var fill = Ui.Panel(s, "SliderStdBetFill", o, 0, 0, 130, 8, TableTheme.Gold, 4);
        fill.RaycastTarget = false;
        var knob = Ui.Panel(s, "SliderStdBetKnob", o, 0, 0, 22, 22, TableTheme.TextMain, 11, TableTheme.Gold);
        knob.RaycastTarget = false;
        slider.Fill = fill;
        slider.Knob = knob;
        Ui.Button(s, "ButtonStdPlus", sizing, 605, 0, 34, 34, "+", TableTheme.ButtonNeutral, look.gotButton, Key.None, 18);
        Ui.Label(s, "TextStdSizingKeys", sizing, -420, -30, 400, 14, "Type an amount, Up/Down one big blind, Home min, H T P, End all in", 11, TableTheme.TextDim);

        Ui.Button(s, StandardTableLook.NextHandButton, bottom, 0, 0, 240, 50, "Next Hand", TableTheme.ButtonFill, look.gotButton, Key.N, 20);
    }

    private static void BuildPanelsOver(Scene s, StandardTableLook look)
    {
        // The results: over the middle of the table, the cards of the showdown left in view around it.
        var results = Ui.Panel(s, StandardTableLook.ResultsPanelName, null, 640, 212, 640, 250, TableTheme.Modal.WithAlpha(0.93f), 14, TableTheme.PanelEdge).gameObject;
        Ui.Label(s, StandardTableLook.ResultsPanelName + "Title", results, 0, -104, 400, 30, "", 22, TableTheme.Gold, bold: true);
        Ui.Button(s, "ButtonStdHideResults", results, 262, -104, 90, 28, "Hide", TableTheme.ButtonNeutral, look.gotButton, Key.Escape, 14);
        for (int i = 0; i < StandardTableLook.ResultLines; i++)
            Ui.Label(s, "TextStdResult_" + i, results, 0, -76 + i * 19, 610, 19, "", 14, TableTheme.TextMain, TextAlign.Left);

        // A CPU seat's tooltip: over the results, under the confirmation; it never catches the pointer itself.
        var tip = Ui.Panel(s, StandardSeatTip.PanelName, null, 640, 360, StandardSeatTip.Size.X, StandardSeatTip.Size.Y, TableTheme.Modal.WithAlpha(0.96f), 10, TableTheme.PanelEdge);
        tip.RaycastTarget = false;
        float w = StandardSeatTip.Size.X - 24, h = StandardSeatTip.Size.Y;
        Ui.Label(s, StandardSeatTip.NameText, tip.gameObject, 0, -h / 2 + 18, w, 20, "", 16, TableTheme.Gold, TextAlign.Left, bold: true);
        var style = Ui.Label(s, StandardSeatTip.StyleText, tip.gameObject, 0, -1, w, 38, "", 14, TableTheme.TextMain, TextAlign.Left);
        style.Wrap = true;
        Ui.Label(s, StandardSeatTip.DifficultyText, tip.gameObject, 0, h / 2 - 16, w, 18, "", 13, TableTheme.TextDim, TextAlign.Left);

        var confirm = Modal(s, StandardTableLook.ConfirmPanelName, "Are you sure?", "");
        Ui.Button(s, "ButtonStdConfirmYes", confirm, -95, 80, 170, 44, "Yes", TableTheme.ButtonFill, look.gotButton, Key.Enter);
        Ui.Button(s, "ButtonStdConfirmNo", confirm, 95, 80, 170, 44, "No", TableTheme.ButtonNeutral, look.gotButton, Key.Escape);
    }

    // The legend's "?" button, right of the rules' name and left of Menu.
    private const float StdLegendButtonX = 1140;

    /// <summary>
    /// The legend: the seats with their styles and the difficulty on the left; the seat lights and the
    /// hands best first (the Classic legend's pieces) on the right.
    /// </summary>
    private static void BuildLegend(Scene s, TovLegend legend)
    {
        var panel = LegendPanel.Frame(s, legend, "What the table shows", new(640, 362), new(1080, 620), -276, 274);
        const float left = -515, width = 590, headerY = -228, pitch = 44;
        LegendPanel.Header(s, panel, "LegendStdSeatsHeader", "The seats", left, headerY, width);
        LegendPanel.Line(s, panel, StandardLegend.DifficultyText, "", left, headerY + 30, width, TableTheme.TextMain);
        for (int i = 0; i < StandardLegend.Rows; i++)
        {
            float y = headerY + 72 + i * pitch;
            LegendPanel.Line(s, panel, StandardLegend.SeatName(i), "", left, y, 140, TableTheme.TextMain, bold: true);
            LegendPanel.Line(s, panel, StandardLegend.SeatStyle(i), "", left + 140, y, width - 140, TableTheme.Gold, bold: true);
            LegendPanel.Line(s, panel, StandardLegend.SeatSummary(i), "", left + 140, y + 19, width - 140, TableTheme.TextDim, size: 13);
        }
        const float right = 110;
        LegendPanel.Lights(s, panel, right, headerY, 400, 30);
        LegendPanel.Hands(s, panel, right, -60, 180, 0, 220, 29);
    }

    private static SceneObject Modal(Scene s, string name, string title, string body)
    {
        var panel = Ui.Panel(s, name, null, 640, 350, 560, 240, TableTheme.Modal, 14, TableTheme.PanelEdge).gameObject;
        Ui.Label(s, name + "Title", panel, 0, -80, 520, 40, title, 30, TableTheme.Gold, bold: true);
        var text = Ui.Label(s, name + "Body", panel, 0, -28, 500, 50, body, 17, TableTheme.TextMain);
        text.Wrap = true;
        return panel;
    }
}
