using TenSeat.Engine;
using TenSeat.Game.menus;

namespace TenSeat.Game.scenes;

/// <summary>The game speed row of the options panel: a caption and one button per pace, the chosen one gold.</summary>
public static partial class MainMenuScene
{
    public const string GameSpeedButtonPrefix = "ButtonGameSpeed";

    private static class SpeedRow
    {
        public const float Width = Layout.ToggleWidth, Height = 42;
        public const float LabelWidth = 160, LabelFont = 21;
        public const float ButtonWidth = 100, ButtonGap = 8, ButtonFont = 19;
    }

    /// <summary>The button that chooses a pace.</summary>
    public static string GameSpeedButtonName(GameSpeed speed) => GameSpeedButtonPrefix + speed;

    /// <summary>The pace a button of the row chooses; null for any other button.</summary>
    public static GameSpeed? GameSpeedOfButton(string name)
    {
        foreach (var speed in Enum.GetValues<GameSpeed>())
            if (name == GameSpeedButtonName(speed)) return speed;
        return null;
    }

    /// <summary>Builds the row centred at <paramref name="y"/> in the panel, with its caption under it.</summary>
    private static void BuildGameSpeedRow(Scene scene, SceneObject panel, float y, float captionWidth, TovMainMenuController menu)
    {
        var row = scene.CreateObject("GameSpeedRow", panel);
        row.LocalPosition = new(0, y, 0);
        float left = -SpeedRow.Width / 2;
        AddText(scene, row, "TextGameSpeed", "Game speed", left + SpeedRow.LabelWidth / 2, 0,
            SpeedRow.LabelWidth, SpeedRow.LabelFont, Palette.Cream, TextAlign.Left);

        var speeds = Enum.GetValues<GameSpeed>();
        float x = left + SpeedRow.Width - speeds.Length * SpeedRow.ButtonWidth - (speeds.Length - 1) * SpeedRow.ButtonGap
                  + SpeedRow.ButtonWidth / 2;
        foreach (var speed in speeds)
        {
            var button = SecondaryButton(scene, row, GameSpeedButtonName(speed), speed.ToString(), x, 0,
                SpeedRow.ButtonWidth, SpeedRow.Height, SpeedRow.ButtonFont, menu);
            var look = button.gameObject.AddComponent<GameSpeedChoiceLook>();
            look.Face = button.gameObject.RequireComponent<Image>();
            look.Label = button.gameObject.RequireChild(button.gameObject.Name + "Text").RequireComponent<Text>();
            look.Menu = menu;
            look.Speed = speed;
            x += SpeedRow.ButtonWidth + SpeedRow.ButtonGap;
        }

        AddText(scene, panel, "TextGameSpeedCaption", "Fast is x2, Faster x4; once you fold, the hand plays out at x8",
            0, y + Layout.CaptionOffset, captionWidth, Layout.CaptionFont, Palette.Muted);
    }

    /// <summary>Paints the chosen pace's button gold.</summary>
    private sealed class GameSpeedChoiceLook : Component
    {
        public Image Face = null!;
        public Text Label = null!;
        public TovMainMenuController Menu = null!;
        public GameSpeed Speed;

        protected override void Update()
        {
            bool chosen = Menu.gameSpeed == Speed;
            Face.color = chosen ? Palette.Gold : Palette.ButtonNavy;
            Label.color = chosen ? Palette.Navy : Palette.Cream;
        }
    }
}
