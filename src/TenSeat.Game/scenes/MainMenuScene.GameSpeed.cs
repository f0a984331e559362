/*
 * Adds a row of buttons to the options panel, one for each GameSpeed value, and keeps the chosen
 * one highlighted. GameSpeedRow creates the buttons and gives each a GameSpeedChoiceLook, which
 * compares its own pace with the controller's gameSpeed on every update and recolours itself. The
 * button names come from the controller, which also turns a name back into a pace.
 */
using TenSeat.Engine;
using TenSeat.Game.menus;

namespace TenSeat.Game.scenes;

/// <summary>The game speed row of the options panel: one button per pace, the chosen one gold, and a caption.</summary>
public static partial class MainMenuScene
{
    public const string GameSpeedButtonPrefix = TovMainMenuController.GameSpeedButtonPrefix;

    private static class SpeedRow
    {
        public const float ButtonWidth = 130, ButtonHeight = 42, ButtonGap = 12, ButtonFont = 20;
    }

    /// <summary>
    /// Enum.GetValues sorts by numeric value, so the buttons run in that order, and a new pace gets
    /// a button without a change here.
    /// </summary>
    private static readonly GameSpeed[] Speeds = Enum.GetValues<GameSpeed>();

    /// <summary>The button that chooses a pace.</summary>
    public static string GameSpeedButtonName(GameSpeed speed) => TovMainMenuController.GameSpeedButtonName(speed);

    /// <summary>The pace a button of the row chooses; null for any other button.</summary>
    public static GameSpeed? GameSpeedOfButton(string name) => TovMainMenuController.GameSpeedOfButton(name);

    private static void GameSpeedRow(Scene scene, SceneObject panel, int index, TovMainMenuController menu)
    {
        var row = OptionRow(scene, panel, index, "OptionGameSpeed", "Game speed");
        // Buttons are placed by their centre, so the first sits half a width, 65, right of the
        // controls' left edge; each next one is 130 + 12 = 142 further on.
        float x = Layout.OptionControlLeft + SpeedRow.ButtonWidth / 2;
        foreach (var speed in Speeds)
        {
            var button = SecondaryButton(scene, row, GameSpeedButtonName(speed), speed.ToString(), x, 0,
                SpeedRow.ButtonWidth, SpeedRow.ButtonHeight, SpeedRow.ButtonFont, menu);
            var look = button.gameObject.AddComponent<GameSpeedChoiceLook>();
            look.Face = button.gameObject.RequireComponent<Image>();
            // Found by name: the label must be a child called after the button plus "Text", or
            // this lookup fails.
            look.Label = button.gameObject.RequireChild(button.gameObject.Name + "Text").RequireComponent<Text>();
            look.Menu = menu;
            look.Speed = speed;
            x += SpeedRow.ButtonWidth + SpeedRow.ButtonGap;
        }
        // Half the button height reaches the row's lower button edge; one caption font size more
        // puts the caption beneath it.
        Caption(scene, row, "TextGameSpeedCaption", "Fast is x2, Faster x4, Fastest x256; once you fold, the hand plays out at x8 or more",
            SpeedRow.ButtonHeight / 2 + Layout.CaptionFont);
    }

    /// <summary>Paints the chosen pace's button gold.</summary>
    private sealed class GameSpeedChoiceLook : Component
    {
        /// <summary>
        /// The row fills these in right after adding the component; Update uses them without a null
        /// check.
        /// </summary>
        public Image Face = null!;
        public Text Label = null!;
        public TovMainMenuController Menu = null!;
        public GameSpeed Speed;

        protected override void Update()
        {
            // Read afresh each time, so a pace changed elsewhere shows here without any
            // notification.
            bool chosen = Menu.gameSpeed == Speed;
            Face.color = chosen ? Palette.Gold : Palette.ButtonNavy;
            Label.color = chosen ? Palette.Navy : Palette.Cream;
        }
    }
}
