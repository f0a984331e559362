/*
 * Lays out the setup form of a Standard table on the 1280x720 canvas. Register hands Build to the
 * runtime under the controller's scene name. Build creates the controller before the controls,
 * because their callbacks are bound to it, then works down a row counter that Y turns into
 * heights, and adds the levels, seats and new-game overlays last. Row and Field place captions and
 * inputs, and InputField also serves StandardSeatsPanel. Labels built with an empty text show
 * nothing until code outside Build fills them.
 */
using TenSeat.Engine;
using TenSeat.Game.menus;
using TenSeat.Game.presentation;
using TenSeat.Game.standard;
using TenSeat.Game.table;
using TenSeat.Game.words;

namespace TenSeat.Game.scenes;

/// <summary>Builds "StandardSetupScene": the setup of a Standard table, one row per choice, and the game kept from last time.</summary>
public static class StandardSetupScene
{
    /// <summary>
    /// LabelX is the centre of the 330-wide captions, which therefore end at 495, while ControlLeft
    /// is the left edge of the controls. Ui calls take centres, so half a control's width is added
    /// to ControlLeft.
    /// </summary>
    private const float LabelX = 330, ControlLeft = 520, RowTop = 127, RowStep = 42, FieldW = 150, FieldH = 36;
    // The CPU players' row carries a line under its buttons that says what the level means; the rows below move down for it.
    private const int DifficultyRow = 2;
    /// <summary>
    /// The meaning line lies 30 below row 2, at 241, and reaches down to 251. The gap puts the next
    /// row's field at 257 to 293; without it the field would start at 235 and cover the line.
    /// </summary>
    private const float MeaningLine = 30, MeaningGap = 22;

    public static void Register(Runtime runtime) => runtime.RegisterScene(StandardSetupController.SceneName, Build);

    public static void Build(Scene s)
    {
        Ui.Panel(s, "StdSetupBackground", null, 640, 360, 1280, 720, new ColorF(0.04f, 0.16f, 0.11f), 0).RaycastTarget = false;
        // The form's controls have no parent and use canvas coordinates, so moving or resizing
        // this panel does not carry them along.
        var panel = Ui.Panel(s, "StdSetupPanel", null, 640, 365, 1040, 670, TableTheme.Modal, 18, TableTheme.PanelEdge).gameObject;
        var setup = s.CreateObject("StdSetupController").AddComponent<StandardSetupController>();
        Ui.Label(s, "TextStdSetupTitle", null, 640, 66, 800, 38, SetupTexts.SetupTitle, 32, TableTheme.Gold, bold: true);
        Ui.Label(s, StandardSetupController.ResumeText, null, 640, 100, 900, 22, "", 16, TableTheme.TextMain);
        Ui.Button(s, StandardSetupController.ResumeButton, null, 640, 130, 300, 30, SetupTexts.SetupResumeButton, TableTheme.ButtonFill, setup.gotButton, fontSize: 17);

        // ++row opens a new row and a plain row stays on the current one. Inserting a row moves
        // all later rows down, but Play and Back stay at 668: the last row, 11, already ends at
        // 637 and those buttons start at 643. DifficultyRow must keep matching the CPU row.
        int row = 1;
        Row(s, row, SetupTexts.SetupRowTable);
        Ui.Button(s, StandardSetupController.LimitTab, null, ControlLeft + 75, Y(row), 150, FieldH, SetupTexts.SetupKindLimit, TableTheme.ButtonNeutral, setup.gotButton, fontSize: 17);
        Ui.Button(s, StandardSetupController.NoLimitTab, null, ControlLeft + 235, Y(row), 150, FieldH, SetupTexts.SetupKindNoLimit, TableTheme.ButtonNeutral, setup.gotButton, fontSize: 17);
        Row(s, ++row, SetupTexts.SetupRowCpu);
        // The position in this array picks the entry of DifficultyButtons, so both must keep the
        // same order and the names array needs at least as many entries.
        string[] levels = [OpponentWords.Name(Difficulty.Easy), OpponentWords.Name(Difficulty.Normal), OpponentWords.Name(Difficulty.Hard)];
        for (int i = 0; i < levels.Length; i++)
            Ui.Button(s, StandardSetupController.DifficultyButtons[i], null, ControlLeft + 75 + i * 160, Y(row), 150, FieldH, levels[i], TableTheme.ButtonNeutral, setup.gotButton, fontSize: 17);
        // Spans 1000 to 1148, between the third level button, which ends at 990, and the panel's
        // edge at 1160.
        Ui.Button(s, StandardSetupController.SeatsButton, null, ControlLeft + 554, Y(row), 148, 34, SetupTexts.SetupSeatsButton, TableTheme.ButtonNeutral, setup.gotButton, fontSize: 15);
        Ui.Label(s, StandardSetupController.DifficultyText, null, ControlLeft + 310, Y(row) + MeaningLine, 620, 20, "", 15, TableTheme.TextDim, TextAlign.Left);
        Field(s, setup, ++row, SetupTexts.SetupRowSeats, StandardSetupController.SeatsField);
        Field(s, setup, ++row, SetupTexts.SetupRowStack, StandardSetupController.StackField);
        Field(s, setup, ++row, SetupTexts.SetupRowSmallBlind, StandardSetupController.SmallField);
        Field(s, setup, ++row, SetupTexts.SetupRowBigBlind, StandardSetupController.BigField);
        Row(s, ++row, SetupTexts.SetupRowBlinds);
        // Shown in this order; the buttons' names follow the order of the growths.
        (BlindGrowth Growth, string Label)[] growth = [(BlindGrowth.Fixed, SetupTexts.SetupGrowthFixed), (BlindGrowth.EveryHands, SetupTexts.SetupGrowthEveryHands),
            (BlindGrowth.EveryMinutes, SetupTexts.SetupGrowthEveryMinutes), (BlindGrowth.HandNumber, SetupTexts.SetupGrowthHandNumber), (BlindGrowth.OwnLevels, SetupTexts.SetupGrowthOwn)];
        // Five buttons of 122 with gaps of 6 run from 520 to 1154, which nearly fills the panel; a
        // sixth would not fit on this row.
        for (int i = 0; i < growth.Length; i++)
            Ui.Button(s, StandardSetupController.GrowthButtons[(int)growth[i].Growth], null, ControlLeft + 61 + i * 128, Y(row), 122, FieldH, growth[i].Label, TableTheme.ButtonNeutral, setup.gotButton, fontSize: 15);
        Field(s, setup, ++row, SetupTexts.SetupEveryHands, StandardSetupController.EveryField, labelName: StandardSetupController.EveryLabel);
        // Lies exactly over the hands field and, through the empty labelName, gets no caption of
        // its own, so both share EveryLabel. The factor field and the two level buttons overlap on
        // this row too; which of them are visible is not decided here.
        Field(s, setup, row, "", StandardSetupController.MinutesField, labelName: "");
        // A left other than ControlLeft puts the caption right beside the field: it spans 750 to
        // 910 and the field starts at 920.
        Field(s, setup, row, SetupTexts.SetupFactor, StandardSetupController.FactorField, ControlLeft + 400);
        Ui.Button(s, StandardSetupController.LevelsByButtons[0], null, ControlLeft + 250, Y(row), 150, FieldH, SetupTexts.SetupLevelsByHands, TableTheme.ButtonNeutral, setup.gotButton, fontSize: 16);
        Ui.Button(s, StandardSetupController.LevelsByButtons[1], null, ControlLeft + 410, Y(row), 150, FieldH, SetupTexts.SetupLevelsByMinutes, TableTheme.ButtonNeutral, setup.gotButton, fontSize: 16);
        Field(s, setup, ++row, SetupTexts.SetupAnte, StandardSetupController.AnteField, labelName: StandardSetupController.AnteLabel);
        // Takes the same place as the ante's caption, as the edit button does with the ante's
        // field. Separate object names keep the two sets apart.
        Ui.Label(s, StandardSetupController.LevelsLabel, null, LabelX, Y(row), 330, 30, SetupTexts.SetupMyLevels, 18, TableTheme.TextMain, TextAlign.Right);
        Ui.Button(s, StandardSetupController.EditLevelsButton, null, ControlLeft + 85, Y(row), 170, FieldH, SetupTexts.SetupEditLevels, TableTheme.ButtonFill, setup.gotButton, fontSize: 16);
        // 190 is where the text starts, 20 past the edit button's right edge, and 220 is half its
        // width.
        Ui.Label(s, StandardSetupController.LevelsText, null, ControlLeft + 190 + 220, Y(row), 440, 30, "", 16, TableTheme.TextDim, TextAlign.Left);
        var confirm = Ui.Object(s, StandardSetupController.ConfirmToggle, null, ControlLeft + 240, Y(++row)).AddComponent<Toggle>();
        confirm.Size = new(480, FieldH);
        confirm.Label = SetupTexts.SetupConfirmAllIn;
        confirm.onValueChanged = setup.confirmChanged;
        // Two lines' worth of height, wrapped, so that a longer message stays between the toggle
        // and the Play button.
        var problems = Ui.Label(s, StandardSetupController.ProblemsText, null, 640, Y(++row) + 6, 900, 40, "", 15, new ColorF(1f, 0.55f, 0.5f));
        problems.Wrap = true;
        Ui.Button(s, StandardSetupController.PlayButton, null, 540, 668, 200, 50, SetupTexts.SetupPlay, TableTheme.ButtonFill, setup.gotButton, Key.Enter, 22);
        Ui.Button(s, StandardSetupController.BackButton, null, 760, 668, 200, 50, SetupTexts.SetupBack, TableTheme.ButtonNeutral, setup.gotButton, Key.Escape, 22);
        _ = panel;
        // The overlays come after the form so that they lie over it. Escape is bound in the seats
        // panel and the question as well as on Back, so an open shade has to keep the form's
        // buttons from being pressed.
        StandardLevelsPanel.Build(s);
        StandardSeatsPanel.Build(s);
        NewGameQuestion(s, setup);
    }

    // Asked before a new game gives up the kept one: a shade over the whole screen (nothing under it can
    // be pressed or reached with Tab) and the question with its two answers; Esc keeps the game.
    private static void NewGameQuestion(Scene s, StandardSetupController setup)
    {
        // Children are placed from their parent's centre, so the box at 0, 0 lands in the middle
        // of the screen.
        var shade = Ui.Panel(s, StandardSetupController.NewGamePanel, null, 640, 360, 1280, 720, new ColorF(0, 0, 0, 0.55f), 0).gameObject;
        var box = Ui.Panel(s, "PanelStdNewGameBox", shade, 0, 0, 600, 250, TableTheme.Modal, 14, TableTheme.PanelEdge).gameObject;
        Ui.Label(s, "TextStdNewGameTitle", box, 0, -82, 560, 40, SetupTexts.SetupNewGameTitle, 28, TableTheme.Gold, bold: true);
        var text = Ui.Label(s, StandardSetupController.NewGameText, box, 0, -22, 540, 60, "", 17, TableTheme.TextMain);
        text.Wrap = true;
        // Yes carries no key, unlike No, so no shortcut gives up the kept game.
        Ui.Button(s, StandardSetupController.NewGameYesButton, box, -135, 74, 250, 48, SetupTexts.SetupNewGameYes, TableTheme.ButtonFill, setup.gotButton, fontSize: 19);
        Ui.Button(s, StandardSetupController.NewGameNoButton, box, 135, 74, 250, 48, SetupTexts.SetupNewGameNo, TableTheme.ButtonNeutral, setup.gotButton, Key.Escape, 19);
    }

    /// <summary>
    /// Row 2 gives 127 + 84 = 211; row 3 gives 127 + 126 + 22 = 275, since the gap applies only
    /// below the CPU row.
    /// </summary>
    private static float Y(int row) => RowTop + row * RowStep + (row > DifficultyRow ? MeaningGap : 0);

    /// <summary>
    /// The row number makes the object's name, so a second call for the same row would repeat that
    /// name.
    /// </summary>
    private static void Row(Scene s, int row, string label) =>
        Ui.Label(s, "TextStdRow" + row, null, LabelX, Y(row), 330, 30, label, 18, TableTheme.TextMain, TextAlign.Right);

    private static void Field(Scene s, StandardSetupController setup, int row, string label, string name, float left = ControlLeft, string? labelName = null)
    {
        // Three cases: a given labelName puts the caption in the label column under that name, or
        // leaves it out when empty; the default left uses the row's ordinary caption; another left
        // puts it beside the field. The exact float comparison works because the default is the
        // constant itself.
        if (labelName != null) { if (labelName != "") Ui.Label(s, labelName, null, LabelX, Y(row), 330, 30, label, 18, TableTheme.TextMain, TextAlign.Right); }
        else if (left == ControlLeft) Row(s, row, label);
        else Ui.Label(s, name + "Label", null, left - 90, Y(row), 160, 30, label, 18, TableTheme.TextMain, TextAlign.Right);
        // Turns the left edge into a centre: 520 + 75 = 595.
        InputField(s, name, null, left + FieldW / 2, Y(row), setup.fieldEdited);
    }

    /// <summary>A field of the setup and its panels: its face and its input, told of every edit.</summary>
    internal static void InputField(Scene s, string name, SceneObject? parent, float x, float y, Action<TextInput> edited,
        float height = FieldH, float width = FieldW, int characters = 11)
    {
        // The face and the input share one object but each has its own Size; keep the two equal,
        // or the drawn box and the input's area differ.
        var o = Ui.Object(s, name, parent, x, y);
        var face = o.AddComponent<Image>();
        face.Size = new(width, height);
        face.color = TableTheme.PanelFill;
        face.CornerRadius = 8;
        face.Outline = TableTheme.PanelEdge;
        var input = o.AddComponent<TextInput>();
        input.Size = new(width, height);
        input.characterLimit = characters;
        // Both events go to the same handler, so it should cope with being called again for a text
        // that has not changed.
        input.onEndEdit = edited;
        input.onSubmit = edited;
    }
}
