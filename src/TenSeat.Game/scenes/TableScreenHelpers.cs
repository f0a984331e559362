using TenSeat.Engine;

namespace TenSeat.Game.scenes;

/// <summary>
/// The table's screen helpers: the camera fit, and the panel of table figures that the player can
/// collapse and drag about by its title bar.
/// </summary>
public static class TableScreenHelpers
{
    private const float PanelX = 120, PanelY = 115, PanelWidth = 210;
    private const float HeaderHeight = 26, BodyHeight = 96;
    /// <summary>The contents sit a little above the body's centre (their lines run from -31 to +47).</summary>
    private const float ContentOffset = -8;
    private const float ToggleSize = 20;

    /// <summary>The camera object, whose settings fit the camera size to the view when the table starts.</summary>
    public static TovCameraSettings Camera(Scene s) => s.Create<TovCameraSettings>("Main Camera");

    /// <summary>
    /// A collapsible, draggable panel with a title bar; returns the object named <paramref name="bodyName"/>
    /// inside its body, into which the caller puts the panel's contents.
    /// </summary>
    public static SceneObject CollapsiblePanel(Scene s, string name, string title, string bodyName)
    {
        var root = Ui.Object(s, name, null, PanelX, PanelY);
        float headerY = -(HeaderHeight + BodyHeight) / 2 + HeaderHeight / 2;
        var header = Ui.Panel(s, name + "Header", root, 0, headerY, PanelWidth, HeaderHeight, TableTheme.Bar, 6, TableTheme.PanelEdge);
        Ui.Label(s, name + "Title", header.gameObject, -PanelWidth / 2 + 60, 0, 100, HeaderHeight, title, 13, TableTheme.Gold, TextAlign.Left, bold: true);

        var toggle = Ui.Object(s, "ButtonHide" + name, header.gameObject, PanelWidth / 2 - 16, 0);
        var icon = toggle.AddComponent<Image>();
        icon.Size = new(ToggleSize, ToggleSize);
        icon.sprite = TovDrawContainerControl.WindowedSprite;
        var button = toggle.AddComponent<Button>();
        button.Size = icon.Size;

        float bodyY = headerY + HeaderHeight / 2 + BodyHeight / 2;
        var body = Ui.Panel(s, name + "Body", root, 0, bodyY, PanelWidth, BodyHeight, TableTheme.PanelFill, 6, TableTheme.PanelEdge).gameObject;
        var contents = Ui.Object(s, bodyName, body, 0, ContentOffset);

        var control = header.gameObject.AddComponent<TovDrawContainerControl>();
        control.imageHideContainer = icon;
        control.containerToHide = body;
        control.rectToDrag = root;
        button.onClick = control.gotHideShowContailnerButton;
        return contents;
    }
}
