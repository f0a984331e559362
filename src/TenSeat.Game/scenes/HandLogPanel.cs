using TenSeat.Engine;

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
    public const float RowHeight = 15.5f, FontSize = 12, Padding = 5;

    /// <summary>Where the panel starts: between the seat right of the player and the bottom bar.</summary>
    public static readonly TableScreenHelpers.PanelPlace Place = new(1164, 551, 216, 152);

    public static ScrollList Build(Scene s)
    {
        var list = BuildList(s);
        list.gameObject.AddComponent<TovHandLogPanel>();
        return list;
    }

    /// <summary>The panel with an empty list, for a scene that fills the rows itself (the replay).</summary>
    public static ScrollList BuildList(Scene s)
    {
        var contents = TableScreenHelpers.CollapsiblePanel(s, Name, "Hand log", "HandLogContents", Place);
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
