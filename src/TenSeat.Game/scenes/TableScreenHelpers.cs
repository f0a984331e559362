using TenSeat.Engine;
using TenSeat.Game.presentation;

namespace TenSeat.Game.scenes;

/// <summary>
/// The table's screen helpers: the camera fit, and the panel of table figures that the player can
/// collapse and drag about by its title bar.
/// </summary>
public static class TableScreenHelpers
{
    private const float HeaderHeight = 26;
    private const float ToggleSize = 20;

    /// <summary>Where the table figures' panel sits: its centre, width and body height. Its lines run
    /// from -31 to +47 about their origin, so the contents sit a little above the body's centre.</summary>
    private static readonly PanelPlace TableInfo = new(120, 115, 210, 96, -8);

    /// <summary>A panel's place: centre (canvas units), width, body height, and where the contents' origin sits in the body.</summary>
    public readonly record struct PanelPlace(float X, float Y, float Width, float BodyHeight, float ContentOffsetY = 0);

    /// <summary>The camera object, whose settings fit the camera size to the view when the table starts.</summary>
    public static TovCameraSettings Camera(Scene s) => s.Create<TovCameraSettings>("Main Camera");

    /// <summary>
    /// A collapsible, draggable panel with a title bar; returns the object named <paramref name="bodyName"/>
    /// inside its body, into which the caller puts the panel's contents.
    /// </summary>
    public static SceneObject CollapsiblePanel(Scene s, string name, string title, string bodyName) =>
        CollapsiblePanel(s, name, title, bodyName, TableInfo);

    /// <summary>The same at a place of the caller's choosing.</summary>
    public static SceneObject CollapsiblePanel(Scene s, string name, string title, string bodyName, PanelPlace place)
    {
        float width = place.Width, bodyHeight = place.BodyHeight;
        var root = Ui.Object(s, name, null, place.X, place.Y);
        float headerY = -(HeaderHeight + bodyHeight) / 2 + HeaderHeight / 2;
        var header = Ui.Panel(s, name + "Header", root, 0, headerY, width, HeaderHeight, TableTheme.Bar, 6, TableTheme.PanelEdge);
        // The title from the left edge up to the collapse button.
        float titleWidth = width - 10 - 2 * 16;
        Ui.Label(s, name + "Title", header.gameObject, -width / 2 + 10 + titleWidth / 2, 0, titleWidth, HeaderHeight, title, 13,
            TableTheme.Gold, TextAlign.Left, bold: true);

        var toggle = Ui.Object(s, "ButtonHide" + name, header.gameObject, width / 2 - 16, 0);
        var icon = toggle.AddComponent<Image>();
        icon.Size = new(ToggleSize, ToggleSize);
        icon.sprite = TovDrawContainerControl.WindowedSprite;
        var button = toggle.AddComponent<Button>();
        button.Size = icon.Size;

        float bodyY = headerY + HeaderHeight / 2 + bodyHeight / 2;
        var body = Ui.Panel(s, name + "Body", root, 0, bodyY, width, bodyHeight, TableTheme.PanelFill, 6, TableTheme.PanelEdge).gameObject;
        var contents = Ui.Object(s, bodyName, body, 0, place.ContentOffsetY);

        var control = header.gameObject.AddComponent<TovDrawContainerControl>();
        control.imageHideContainer = icon;
        control.containerToHide = body;
        control.rectToDrag = root;
        button.onClick = control.gotHideShowContailnerButton;
        return contents;
    }
}
