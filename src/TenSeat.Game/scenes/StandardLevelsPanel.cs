/*
 * Builds the level editor's window once, hidden, and returns the StandardLevelsEditor that handles
 * its input. Button presses go to the editor's gotButton and the cells report to its fieldEdited,
 * while object names come from the editor's own constants and helpers, so both classes agree on
 * them. Positions are offsets from the parent's centre with y growing downwards, and what lies
 * below the rows is placed from the number of visible rows.
 */
using TenSeat.Engine;
using TenSeat.Game.menus;
using TenSeat.Game.presentation;
using TenSeat.Game.words;

namespace TenSeat.Game.scenes;

/// <summary>
/// The editor of the player's own levels over the Standard setup: a shade over the whole screen, a page
/// of rows (the level's number, its small blind, big blind and ante, and a button that takes it out),
/// the buttons that page through a long list, add a level or start from a sit-and-go, and the list's problems.
/// </summary>
public static class StandardLevelsPanel
{
    /// <summary>
    /// A field 34 high in a step of 42 leaves a gap of 8 between rows.
    /// </summary>
    private const float RowTop = -170, RowStep = 42, FieldW = 150, FieldH = 34;
    private static readonly float[] ColumnX = [-170, 0, 170];

    public static StandardLevelsEditor Build(Scene s)
    {
        // The editor sits on its own object, not under the shade, so hiding the shade does not
        // deactivate it.
        var editor = s.CreateObject(StandardLevelsEditor.ObjectName).AddComponent<StandardLevelsEditor>();
        var shade = Ui.Panel(s, StandardLevelsEditor.Panel, null, 640, 360, 1280, 720, TableTheme.Shade, 0).gameObject;
        var box = Ui.Panel(s, "PanelStdLevelsBox", shade, 0, 0, 900, 620, TableTheme.Modal, 14, TableTheme.PanelEdge).gameObject;
        Ui.Label(s, "TextStdLevelsTitle", box, 0, -270, 800, 36, SetupTexts.SetupLevelsTitle, 28, TableTheme.Gold, bold: true);
        Ui.Label(s, "TextStdLevelsHeadLevel", box, -330, -222, 90, 26, SetupTexts.SetupLevelsHeadLevel, 17, TableTheme.TextDim);
        string[] heads = [SetupTexts.SetupLevelsHeadSmall, SetupTexts.SetupLevelsHeadBig, SetupTexts.SetupLevelsHeadAnte];
        // Headings and cells share ColumnX, so a new column needs an entry in both arrays; a
        // heading without an x would run past the end.
        for (int c = 0; c < heads.Length; c++)
            Ui.Label(s, "TextStdLevelsHead" + c, box, ColumnX[c], -222, FieldW, 26, heads[c], 17, TableTheme.TextDim);
        for (int r = 0; r < StandardLevelsEditor.VisibleRows; r++)
        {
            var row = Ui.Object(s, StandardLevelsEditor.RowObject(r), box, 0, RowTop + r * RowStep);
            Ui.Label(s, StandardLevelsEditor.NumberText(r), row, -330, 0, 90, FieldH, "", 18, TableTheme.TextMain);
            for (int c = 0; c < ColumnX.Length; c++) Field(s, editor, row, StandardLevelsEditor.Cell(r, c), ColumnX[c]);
            Ui.Button(s, StandardLevelsEditor.RemoveButton(r), row, 330, 0, 130, FieldH, SetupTexts.SetupLevelsRemove, TableTheme.ButtonNeutral, editor.gotButton, fontSize: 16);
        }
        // The lower block moves down 42 for each visible row. With 8 rows the problems text ends
        // at 292, inside the box's lower edge at 310; a ninth would push it to 334.
        float pageY = RowTop + StandardLevelsEditor.VisibleRows * RowStep + 4;
        Ui.Label(s, StandardLevelsEditor.PageText, box, -180, pageY, 480, 30, "", 16, TableTheme.TextDim, TextAlign.Left);
        Ui.Button(s, StandardLevelsEditor.EarlierButton, box, 190, pageY, 130, FieldH, SetupTexts.SetupLevelsEarlier, TableTheme.ButtonNeutral, editor.gotButton, fontSize: 16);
        Ui.Button(s, StandardLevelsEditor.LaterButton, box, 330, pageY, 130, FieldH, SetupTexts.SetupLevelsLater, TableTheme.ButtonNeutral, editor.gotButton, fontSize: 16);
        // The four buttons fill -415 to 410 with gaps of 10 to 15, so a wider one means moving its
        // neighbours.
        float buttonsY = pageY + 50;
        Ui.Button(s, StandardLevelsEditor.AddButton, box, -320, buttonsY, 190, 40, SetupTexts.SetupLevelsAdd, TableTheme.ButtonNeutral, editor.gotButton, fontSize: 17);
        Ui.Button(s, StandardLevelsEditor.TurboButton, box, -105, buttonsY, 220, 40, SetupTexts.SetupLevelsTurbo, TableTheme.ButtonNeutral, editor.gotButton, fontSize: 17);
        Ui.Button(s, StandardLevelsEditor.RegularButton, box, 130, buttonsY, 230, 40, SetupTexts.SetupLevelsRegular, TableTheme.ButtonNeutral, editor.gotButton, fontSize: 17);
        Ui.Button(s, StandardLevelsEditor.DoneButton, box, 335, buttonsY, 150, 40, SetupTexts.SetupDone, TableTheme.ButtonFill, editor.gotButton, Key.Escape, 18);
        var problems = Ui.Label(s, StandardLevelsEditor.ProblemsText, box, 0, buttonsY + 50, 840, 44, "", 15, new ColorF(1f, 0.55f, 0.5f));
        problems.Wrap = true;
        // The box and its contents are descendants of the shade, so this one switch hides the
        // whole window.
        shade.SetActive(false);
        return editor;
    }

    /// <summary>
    /// Cells use the setup scene's own input field, at the row's height.
    /// </summary>
    private static void Field(Scene s, StandardLevelsEditor editor, SceneObject row, string name, float x) =>
        StandardSetupScene.InputField(s, name, row, x, 0, editor.fieldEdited, FieldH);
}
