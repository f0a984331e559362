/*
 * Builds the overlay where the seats get their names and avatars, and leaves it hidden in the
 * scene. Build creates a StandardSeatsEditor first, then a full-screen shade holding a box whose
 * buttons and name fields report to that editor. The controls take their object names from the
 * editor's constants and helpers, which ties each one to its seat. StandardSetupScene.Build calls
 * this, and the name fields reuse its InputField.
 */
using TenSeat.Engine;
using TenSeat.Game.menus;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.words;

namespace TenSeat.Game.scenes;

/// <summary>
/// The names and faces over the Standard setup: a shade over the whole screen, a row a seat (the seat,
/// its name, its avatar between the buttons that go through the drawn set), the player's seat first
/// with the nickname, then Draw afresh and Done.
/// </summary>
public static class StandardSeatsPanel
{
    /// <summary>
    /// Offsets from the centre of the box, with y growing downwards: seat 0 lies at -208, seat 1 at
    /// -164.
    /// </summary>
    private const float RowTop = -208, RowStep = 44, FieldW = 240, FieldH = 36, AvatarSize = 38;

    public static void Build(Scene s)
    {
        // The editor sits on an object of its own outside the shade, so hiding the shade does not
        // deactivate it.
        var editor = s.CreateObject(StandardSeatsEditor.ObjectName).AddComponent<StandardSeatsEditor>();
        var shade = Ui.Panel(s, StandardSeatsEditor.Panel, null, 640, 360, 1280, 720, TableTheme.Shade, 0).gameObject;
        var box = Ui.Panel(s, "PanelStdSeatsBox", shade, 0, 0, 760, 640, TableTheme.Modal, 14, TableTheme.PanelEdge).gameObject;
        Ui.Label(s, "TextStdSeatsTitle", box, 0, -285, 700, 36, SetupTexts.SetupSeatsButton, 28, TableTheme.Gold, bold: true);
        Ui.Label(s, "TextStdSeatsHint", box, 0, -250, 700, 22, SetupTexts.SetupSeatsHint, 15, TableTheme.TextDim);
        // A tenth row would lie at 188 and end at 207, just above the problems line, which starts
        // at 216; an eleventh would run into it.
        for (int seat = 0; seat < StandardSeatsEditor.Rows; seat++)
        {
            var row = Ui.Object(s, "StdSeatRow" + seat, box, 0, RowTop + seat * RowStep);
            Ui.Label(s, "TextStdSeat" + seat, row, -290, 0, 110, FieldH, seat == 0 ? SetupTexts.SetupSeatsYou : GameLanguage.Fill(SetupTexts.SetupSeatsSeat, seat + 1), 17, TableTheme.TextMain, TextAlign.Right);
            // Seat 0 gets a label instead of an input, so the nickname can't be edited here.
            if (seat > 0) NameField(s, editor, row, StandardSeatsEditor.NameField(seat));
            else Ui.Label(s, StandardSeatsEditor.NickText, row, -90, 0, FieldW, FieldH, "", 17, TableTheme.Gold, TextAlign.Left, bold: true);
            Ui.Button(s, StandardSeatsEditor.PreviousButton(seat), row, 120, 0, 44, FieldH, "<", TableTheme.ButtonNeutral, editor.gotButton, fontSize: 18);
            var avatar = Ui.Panel(s, StandardSeatsEditor.AvatarImage(seat), row, 180, 0, AvatarSize, AvatarSize, ColorF.White, 0);
            avatar.RaycastTarget = false;
            Ui.Button(s, StandardSeatsEditor.NextButton(seat), row, 240, 0, 44, FieldH, ">", TableTheme.ButtonNeutral, editor.gotButton, fontSize: 18);
        }
        var problems = Ui.Label(s, StandardSeatsEditor.ProblemsText, box, 0, 236, 700, 40, "", 15, new ColorF(1f, 0.55f, 0.5f));
        problems.Wrap = true;
        Ui.Button(s, StandardSeatsEditor.DrawButton, box, -110, 285, 200, 44, SetupTexts.SetupSeatsDraw, TableTheme.ButtonNeutral, editor.gotButton, fontSize: 18);
        Ui.Button(s, StandardSeatsEditor.DoneButton, box, 110, 285, 200, 44, SetupTexts.SetupDone, TableTheme.ButtonFill, editor.gotButton, Key.Escape, 18);
        shade.SetActive(false);
    }

    /// <summary>
    /// InputField takes the height before the width, so the order of FieldH and FieldW matters.
    /// </summary>
    private static void NameField(Scene s, StandardSeatsEditor editor, SceneObject row, string name) =>
        StandardSetupScene.InputField(s, name, row, -90, 0, editor.fieldEdited, FieldH, FieldW, TovSeatNames.MaxLength);
}
