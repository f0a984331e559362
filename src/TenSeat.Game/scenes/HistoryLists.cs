/*
 * Builds the history screen's two panels of rows, with text cells that start empty and rows that
 * start hidden. BuildSessions and BuildHands each draw a panel, then use Captions for the headings
 * and Row for the lines beneath; both read the same column table, which keeps headings and cells
 * aligned. Nothing is returned or stored, so the object names, mostly taken from HistoryScene's
 * constants, are what identifies the rows, page texts and search field afterwards. Clicks,
 * searches and filter changes all go to the HistoryScreen passed in.
 */
using TenSeat.Engine;
using TenSeat.Game.presentation;
using TenSeat.Game.words;
using static TenSeat.Game.scenes.HistoryScene;

namespace TenSeat.Game.scenes;

/// <summary>
/// The history screen's two lists: the sessions on the left, the chosen session's hands on the
/// right with the hand number search and the filters, each a page of rows with its page buttons
/// under them. Ten rows, their captions and the page buttons fit each panel.
/// </summary>
public static class HistoryLists
{
    // The session list's columns (left edges and widths, from the row's left edge).
    internal static readonly (float Left, float Width, Func<string> Caption)[] SessionColumns =
        [(12, 128, () => HistoryTexts.ColumnDate), (142, 134, () => HistoryTexts.ColumnTable), (278, 50, () => HistoryTexts.ColumnHands), (330, 96, () => HistoryTexts.ColumnNet)];

    // The hand list's columns.
    internal static readonly (float Left, float Width, Func<string> Caption)[] HandColumns =
    [
        (12, 60, () => HistoryTexts.ColumnHand), (76, 80, () => HistoryTexts.ColumnCards), (160, 170, () => HistoryTexts.ColumnBoard), (334, 100, () => HistoryTexts.ColumnPot),
        (438, 110, () => HistoryTexts.ColumnResult), (552, 90, () => HistoryTexts.ColumnShowdown), (644, 116, () => HistoryTexts.ColumnMarks),
    ];

    /// <summary>
    /// Centres and sizes of the panels. The sessions run from x 32 to 468 and the hands from 480 to
    /// 1256, which leaves 12 between them, so widening one means moving the other.
    /// </summary>
    private const float SessionsX = 250, HandsX = 868, ListsY = 338, ListsHeight = 460;
    private const float SessionsWidth = 436, HandsWidth = 776;
    // Ten rows, the captions above them and the page buttons below fit each list's panel.
    internal const float RowHeight = 28, RowPitch = 30;

    /// <summary>
    /// Stacks the panel from its top edge down: title at 24, captions at 56, first row at 84. The
    /// tenth row ends at 138 from the centre, and the page buttons begin at 187.
    /// </summary>
    public static void BuildSessions(Scene s, SceneObject main, HistoryScreen screen)
    {
        var panel = Ui.Panel(s, "SessionsPanel", main, SessionsX, ListsY, SessionsWidth, ListsHeight, PanelNavy, 14, TableTheme.PanelEdge).gameObject;
        float top = -ListsHeight / 2;
        Ui.Label(s, "TextSessionsTitle", panel, 0, top + 24, SessionsWidth - 30, 28, HistoryTexts.SessionsTitle, 20, TableTheme.Gold, bold: true);
        Captions(s, panel, "SessionCaption", SessionColumns, SessionsWidth - 16, top + 56);
        for (int i = 0; i < SessionRows; i++)
            Row(s, panel, SessionRowPrefix + i, SessionColumns.Length, SessionColumns, SessionsWidth - 16, top + 84 + i * RowPitch, screen);
        float pageY = ListsHeight / 2 - 26;
        // The button to the previous page is labelled "newer" and the one to the next page
        // "older", so the pages run from the newest session back.
        Ui.Button(s, "ButtonSessionsPrev", panel, -150, pageY, 110, 34, HistoryTexts.ButtonNewer, TableTheme.ButtonNeutral, screen.OnButton, fontSize: 15);
        Ui.Label(s, SessionsPageName, panel, 0, pageY, 180, 30, "", 14, TableTheme.TextDim);
        Ui.Button(s, "ButtonSessionsNext", panel, 150, pageY, 110, 34, HistoryTexts.ButtonOlder, TableTheme.ButtonNeutral, screen.OnButton, fontSize: 15);
    }

    /// <summary>
    /// Same plan as the sessions, but the search and the filters push the first row down to 124.
    /// The tenth row then ends at 178, just 9 above the page buttons, so there is no room for
    /// another.
    /// </summary>
    public static void BuildHands(Scene s, SceneObject main, HistoryScreen screen)
    {
        var panel = Ui.Panel(s, "HandsPanel", main, HandsX, ListsY, HandsWidth, ListsHeight, PanelNavy, 14, TableTheme.PanelEdge).gameObject;
        float top = -ListsHeight / 2, left = -HandsWidth / 2;
        // Labels are placed by their centre: adding half the width of 300 to the margin of 16 puts
        // the left edge 16 inside the panel.
        Ui.Label(s, HandsTitleName, panel, left + 16 + 150, top + 24, 300, 28, HistoryTexts.HandsTitle, 20, TableTheme.Gold, TextAlign.Left, bold: true);
        // The hand number search, right of the title.
        Ui.Label(s, "TextSearchCaption", panel, 40, top + 24, 110, 28, HistoryTexts.SearchCaption, 15, TableTheme.TextDim, TextAlign.Right);
        var field = Ui.Object(s, SearchFieldName, panel, 155, top + 24);
        var face = field.AddComponent<Image>();
        // Set on the image first, then reused for the input, so the box that is drawn and the box
        // that takes the typing are the same size.
        face.Size = new(100, 32);
        face.color = ColorF.FromBytes(7, 14, 30);
        face.CornerRadius = 8;
        face.Outline = TableTheme.PanelEdge;
        var input = field.AddComponent<TextInput>();
        input.Size = face.Size;
        input.characterLimit = 6;
        input.Placeholder = HistoryTexts.SearchPlaceholder;
        // The submitted text is ignored here; Search takes no argument, so Enter starts it the
        // same way whatever the field holds.
        input.onSubmit = _ => screen.Search();
        Ui.Button(s, "ButtonSearch", panel, 260, top + 24, 92, 32, HistoryTexts.ButtonFind, TableTheme.ButtonFill, screen.OnButton, fontSize: 15);
        Ui.Button(s, "ButtonClearSearch", panel, 346, top + 24, 68, 32, HistoryTexts.ButtonAll, TableTheme.ButtonNeutral, screen.OnButton, fontSize: 15);

        // The filters: each switch keeps only the hands with its mark.
        float tw = 118, tx0 = left + 16 + tw / 2;
        // Switches stand 126 apart, starting at -313. A sixth would end at 376, inside the panel's
        // half width of 388, but a seventh would run over the edge.
        for (int i = 0; i < Filters.Length; i++)
        {
            var o = Ui.Object(s, Filters[i].Name, panel, tx0 + i * (tw + 8), top + 62);
            var toggle = o.AddComponent<Toggle>();
            toggle.Size = new(tw, 30);
            // The label is a function, called now, so it gives the text as it stands when the
            // screen is built.
            toggle.Label = Filters[i].Label();
            toggle.onValueChanged = screen.OnFilter;
        }
        Captions(s, panel, "HandCaption", HandColumns, HandsWidth - 16, top + 96);
        for (int i = 0; i < HandRows; i++)
            Row(s, panel, HandRowPrefix + i, HandColumns.Length, HandColumns, HandsWidth - 16, top + 124 + i * RowPitch, screen);
        float pageY = ListsHeight / 2 - 26;
        Ui.Button(s, "ButtonHandsPrev", panel, -250, pageY, 130, 34, HistoryTexts.ButtonPrevious, TableTheme.ButtonNeutral, screen.OnButton, fontSize: 15);
        Ui.Label(s, HandsPageName, panel, 0, pageY, 320, 30, "", 14, TableTheme.TextDim);
        Ui.Button(s, "ButtonHandsNext", panel, 250, pageY, 130, 34, HistoryTexts.ButtonNext, TableTheme.ButtonNeutral, screen.OnButton, fontSize: 15);
    }

    /// <summary>
    /// Writes one heading for each column, named by the prefix and the column's index.
    /// </summary>
    private static void Captions(Scene s, SceneObject panel, string prefix, (float Left, float Width, Func<string> Caption)[] columns, float width, float y)
    {
        // Columns are stored as left edges, while labels want centres from the panel's middle. For
        // the date column in a row 420 wide that is -210 + 12 + 64 = -134. Row uses the same sum,
        // and the two must change together.
        for (int c = 0; c < columns.Length; c++)
            Ui.Label(s, prefix + c, panel, -width / 2 + columns[c].Left + columns[c].Width / 2, y, columns[c].Width, 22,
                columns[c].Caption(), 14, TableTheme.TextDim, TextAlign.Left, bold: true);
    }

    // A row: a button the width of the list, its cells as texts named after it ("...Cell0", ...).
    private static void Row(Scene s, SceneObject panel, string name, int cells, (float Left, float Width, Func<string> Caption)[] columns,
        float width, float y, HistoryScreen screen)
    {
        // The row's own object carries the name that its cells extend, so the fourth cell of a row
        // is its name followed by "Cell3".
        var face = Ui.Panel(s, name, panel, 0, y, width, RowHeight, RowFill, 6);
        var button = face.gameObject.AddComponent<Button>();
        button.Size = face.Size;
        // Rows share the handler with the page and search buttons, so it is the name that tells a
        // row from a button.
        button.onClick = screen.OnButton;
        for (int c = 0; c < cells; c++)
            Ui.Label(s, name + "Cell" + c, face.gameObject, -width / 2 + columns[c].Left + columns[c].Width / 2, 0, columns[c].Width, RowHeight,
                "", 15, TableTheme.TextMain, TextAlign.Left);
        // Hidden until there is something to show in it, so a short page leaves no blank rows that
        // could be clicked.
        face.gameObject.SetActive(false);
    }
}
