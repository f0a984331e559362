using TenSeat.Engine;
using TenSeat.Game.presentation;
using TenSeat.Game.table;
using TenSeat.Game.words;

namespace TenSeat.Game.scenes;

/// <summary>
/// The hand log on the table: a collapsible panel, dragged by its title bar, holding a scrolling
/// list of the session's last hands. It starts in the free corner right of the last seat, clear of
/// the player's cards and buttons.
/// </summary>
public static class HandLogPanel
{
    public const string Name = "HandLogPanel";
    public const string ListName = "HandLogList";
    public const float RowHeight = 15.5f, FontSize = TovHandLogPanel.FontSize, Padding = TovHandLogPanel.Padding;

    /// <summary>Where the panel starts: between the seat right of the player and the bottom bar.</summary>
    public static readonly TableScreenHelpers.PanelPlace Place = new(1164, 551, TovHandLogPanel.PanelWidth, 152);

    public static ScrollList Build(Scene s)
    {
        var list = BuildList(s);
        list.gameObject.AddComponent<TovHandLogPanel>();
        return list;
    }

    /// <summary>The panel with an empty list, for a scene that fills the rows itself (the replay).</summary>
    public static ScrollList BuildList(Scene s)
    {
        var contents = TableScreenHelpers.CollapsiblePanel(s, Name, LogTexts.HandLogTitle, "HandLogContents", Place);
        var o = Ui.Object(s, ListName, contents, 0, 0);
        var list = o.AddComponent<ScrollList>();
        // As many whole rows as the body holds, so no half-empty row is left at the bottom.
        float rows = MathF.Floor((Place.BodyHeight - 2 * Padding) / RowHeight);
        list.Size = new(Place.Width - 2 * Padding, rows * RowHeight);
        list.RowHeight = RowHeight;
        list.FontSize = FontSize;
        return list;
    }
}

/// <summary>
/// The chances panel on the table: the chance of making each hand category by the river, best first,
/// refreshed with the win odds on each street. It starts in the free corner left of the player's
/// neighbour, the hand log's mirror.
/// </summary>
public static class ChancesPanel
{
    public const string Name = "ChancesPanel";
    public const float RowPitch = 14.5f, FontSize = 12;

    public static readonly TableScreenHelpers.PanelPlace Place = new(116, 551, 206, 152);

    public static void Build(Scene s)
    {
        var contents = TableScreenHelpers.CollapsiblePanel(s, Name, LogTexts.ChancesTitle, "ChancesContents", Place);
        var categories = TableLegend.Categories;
        float top = -(categories.Length - 1) * RowPitch / 2;
        float w = Place.Width - 16;
        for (int i = 0; i < categories.Length; i++)
        {
            float y = top + i * RowPitch;
            Ui.Label(s, "TextChanceName_" + i, contents, 0, y, w, RowPitch, categories[i].PlainWords, FontSize, TableTheme.TextDim, TextAlign.Left);
            Ui.Label(s, TovWinOdds.ChanceTextPrefix + (int)categories[i].Value, contents, 0, y, w, RowPitch, "", FontSize, TableTheme.TextMain, TextAlign.Right, bold: true);
        }
    }
}
