using TenSeat.Engine;
using TenSeat.Game.history;
using TenSeat.Game.presentation;
using TenSeat.Game.standard;
using TenSeat.Game.table;
using TenSeat.Game.words;
using static TenSeat.Game.presentation.TableLayout;

namespace TenSeat.Game.scenes;

/// <summary>
/// What the Standard table scenes "StandardLimitScene" and "StandardNoLimitScene" add to the shared
/// table (<see cref="TableScene"/>): the Standard table's controller and view, an action bar of
/// Fold, Check, Call and Bet or Raise with Show and Muck at the showdown, the bet sizing on No-Limit,
/// the results of each hand, each CPU seat's tooltip, the confirmation panel and the legend's section
/// with the seats' styles. One scene plays the whole game.
/// </summary>
public static class StandardTableScene
{
    public const string Limit = TovStandardTableController.LimitScene;
    public const string NoLimit = TovStandardTableController.NoLimitScene;

    public static string SceneFor(StandardKind kind) => TovStandardTableController.SceneFor(kind);

    public static void Build(Scene s, StandardKind kind) =>
        TableScene.Build(s, kind == StandardKind.Limit ? TableKind.StandardLimit : TableKind.StandardNoLimit);

    /// <summary>The Standard table's components, in the order they wake up: the view first (the controller asks for it).</summary>
    public static TableParts AddComponents(Scene s, SceneObject controllerObject, TableKind kind)
    {
        var standardKind = kind == TableKind.StandardLimit ? StandardKind.Limit : StandardKind.NoLimit;
        // The table plays the kind of its scene, whatever setup is pending.
        var tables = s.Runtime.Get<StandardTables>();
        if (tables.ResumeFrom == null && tables.NextSetup.Kind != standardKind) tables.NextSetup = tables.NextSetup with { Kind = standardKind };
        var look = controllerObject.AddComponent<StandardTableLook>();
        var bar = controllerObject.AddComponent<StandardActionBar>();
        var legend = controllerObject.AddComponent<TovLegend>();
        controllerObject.AddComponent<TovSoundController>();
        var moves = controllerObject.AddComponent<TovMoveingObjectsController>();
        controllerObject.AddComponent<TovStandardTableController>();
        var speed = controllerObject.AddComponent<TovGameSpeed>();
        controllerObject.AddComponent<TovWinOdds>();
        controllerObject.AddComponent<TovPotMotion>();
        controllerObject.AddComponent<TableZoom>();
        controllerObject.AddComponent<StandardHandLogWriter>();
        controllerObject.AddComponent<HandHistoryRecorder>();
        controllerObject.AddComponent<StandardSeatTip>();
        controllerObject.AddComponent<StandardLegend>();
        controllerObject.AddComponent<StandardLevelLine>();
        controllerObject.AddComponent<StandardCoachHint>();
        return new TableParts(moves, speed, legend, bar.gotButton) { Standard = look };
    }

    /// <summary>After the shared panels: the end of the game's summary and the legend with the seats.</summary>
    public static void AddLast(Scene s, SceneObject controllerObject, TableParts parts)
    {
        controllerObject.AddComponent<StandardOpenGameEnd>();
        LegendPanel.Build(s, parts.Legend, withSeats: true);
    }

    /// <summary>The pot's line with the side pots under it, the action bar with Show and Muck, the bet sizing and Next Hand.</summary>
    public static void BuildBars(Scene s, TableParts parts, SceneObject bottom, TableKind kind)
    {
        Action<SceneObject> press = parts.OnTableButton;
        Ui.Label(s, "TextGamePOT", null, PotText.X, PotText.Y, PotTextSize.X + 60, PotTextSize.Y, "", 18, TableTheme.Gold, bold: true);
        // The side pots' line stays between the hole cards of the two seats beside the player's (a long one is drawn smaller).
        Ui.Label(s, "TextStdSidePots", null, PotText.X, PotText.Y + 23, 300, 16, "", 14, TableTheme.TextMain, bold: true);

        var actions = Ui.Object(s, "GameActionButtonsRoot", bottom, 0, 0);
        var bar = actions.AddComponent<ActionBarLayout>();
        bar.ButtonWidth = ActionButtonSize.X;
        bar.Gap = ActionButtonGap;
        (string Name, string Label, ColorF Color, Key Key)[] buttons =
        [
            (StandardTableLook.FoldButton, TableTexts.ActionFold, TableTheme.ButtonFold, Key.F),
            (StandardTableLook.CheckButton, TableTexts.ActionCheck, TableTheme.ButtonNeutral, Key.K),
            (StandardTableLook.CallButton, TableTexts.ActionCall, TableTheme.ButtonFill, Key.C),
            (StandardTableLook.RaiseButton, kind == TableKind.StandardLimit ? TableTexts.ActionRaise : TableTexts.ActionBet, TableTheme.ButtonRaise, Key.R),
            (StandardTableLook.ShowButton, TableTexts.ActionShow, TableTheme.ButtonFill, Key.S),
            (StandardTableLook.MuckButton, TableTexts.ActionMuck, TableTheme.ButtonFold, Key.U),
        ];
        float bw = ActionButtonSize.X, gap = ActionButtonGap;
        float x0 = -(4 * bw + 3 * gap) / 2 + bw / 2;
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, label, color, key) = buttons[i];
            var b = Ui.Button(s, name, actions, x0 + (i % 4) * (bw + gap), 0, bw, ActionButtonSize.Y, label, color, press, key);
            Ui.AmountLabel(s, b, name + "Amount");
        }

        // The bet sizing: the presets on the left of the bar beside the player's hand, the amount, the slider and the keys on the right.
        var sizing = Ui.Object(s, StandardTableLook.SizingName, bottom, 0, 0);
        (string Name, string Label)[] presets =
            [("ButtonStdPresetMin", TableTexts.PresetMin), ("ButtonStdPresetHalf", TableTexts.PresetHalfPot), ("ButtonStdPresetThree", TableTexts.PresetThreeQuartersPot), ("ButtonStdPresetPot", TableTexts.PresetPot), ("ButtonStdPresetAllIn", TableTexts.PresetAllIn)];
        for (int i = 0; i < presets.Length; i++)
            Ui.Button(s, presets[i].Name, sizing, PresetLeft - 640 + i * (PresetWidth + 2) + PresetWidth / 2, 0, PresetWidth, 40, presets[i].Label, TableTheme.ButtonNeutral, press, fontSize: 12);
        // Up and Down move the amount by a big blind (the view reads them, so the buttons carry no key).
        Ui.Panel(s, "StdBetAmountField", sizing, 345, 0, 110, 34, TableTheme.PanelFill, 6, TableTheme.PanelEdge).RaycastTarget = false;
        Ui.Label(s, StandardTableLook.AmountName, sizing, 345, 0, 106, 30, "", 16, TableTheme.Gold, bold: true);
        Ui.Button(s, "ButtonStdMinus", sizing, 425, 0, 34, 34, "-", TableTheme.ButtonNeutral, press, Key.None, 18);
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
        Ui.Button(s, "ButtonStdPlus", sizing, 605, 0, 34, 34, "+", TableTheme.ButtonNeutral, press, Key.None, 18);
        Ui.Label(s, "TextStdSizingKeys", sizing, 450, -30, 370, 13, TableTexts.SizingKeys, TextSize.Smallest, TableTheme.TextDim);

        // The hand's name ends short of the presets (a long one, "Quinte flush royale", is drawn smaller).
        if (bottom.FindChild("TextHandStrength")?.GetComponent<Text>() is { } strength)
        {
            float left = strength.gameObject.LocalPosition.X - strength.Size.X / 2, width = PresetLeft - 640 - 4 - left;
            strength.Size = strength.Size with { X = width };
            strength.gameObject.LocalPosition = new(left + width / 2, strength.gameObject.LocalPosition.Y, 0);
        }
        Ui.Button(s, StandardTableLook.NextHandButton, bottom, 0, 0, 240, 50, TableTexts.NextHand, TableTheme.ButtonFill, press, Key.N, 20);
        BuildCoach(s);
    }

    /// <summary>The coach's switch and its line, on the felt left of the player's seat above the odds' corner.</summary>
    private static void BuildCoach(Scene s)
    {
        var hint = (Action<SceneObject>)(o => o.Scene.Require<StandardCoachHint>("GameController").Toggle());
        Ui.Button(s, StandardCoachHint.ButtonName, null, CoachX - 106, CoachY + 34, 104, 28, TableTexts.CoachButtonOff, TableTheme.ButtonNeutral, hint, Key.I, 13);
        var panel = Ui.Panel(s, StandardCoachHint.PanelName, null, CoachX, CoachY - 8, 316, 50, TableTheme.Modal.WithAlpha(0.9f), 8, TableTheme.PanelEdge);
        panel.RaycastTarget = false;
        var text = Ui.Label(s, StandardCoachHint.TextName, panel.gameObject, 0, 0, 300, 44, "", 14, TableTheme.Gold, TextAlign.Left, bold: true);
        text.Wrap = true;
    }

    /// <summary>The middle of the coach's line, between the odds' corner and the player's seat.</summary>
    public const float CoachX = 387, CoachY = 590;

    /// <summary>The presets' row: from the right of the player's hand to the action bar's three buttons.</summary>
    public const float PresetLeft = 192, PresetWidth = 44;

    public static void BuildPanelsOver(Scene s, TableParts parts)
    {
        // The results: over the middle of the table, the cards of the showdown left in view around it.
        var results = Ui.Panel(s, StandardTableLook.ResultsPanelName, null, 640, 212, 640, 250, TableTheme.Modal.WithAlpha(0.93f), 14, TableTheme.PanelEdge).gameObject;
        Ui.Label(s, StandardTableLook.ResultsPanelName + "Title", results, 0, -104, 360, 30, "", 22, TableTheme.Gold, bold: true);
        // Room for "Ausblenden" and its key's badge.
        Ui.Button(s, "ButtonStdHideResults", results, 245, -104, 124, 28, TableTexts.ResultsHide, TableTheme.ButtonNeutral, parts.OnTableButton, Key.Escape, 14);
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

        var confirm = ClassicTableParts.Modal(s, StandardTableLook.ConfirmPanelName, TableTexts.ConfirmTitle, "");
        Ui.Button(s, "ButtonStdConfirmYes", confirm, -95, 80, 170, 44, TableTexts.ConfirmYes, TableTheme.ButtonFill, parts.OnTableButton, Key.Enter);
        Ui.Button(s, "ButtonStdConfirmNo", confirm, 95, 80, 170, 44, TableTexts.ConfirmNo, TableTheme.ButtonNeutral, parts.OnTableButton, Key.Escape);
    }
}
