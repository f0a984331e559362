using TenSeat.Engine;
using TenSeat.Game.menus;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using static TenSeat.Game.scenes.MenuLook;

namespace TenSeat.Game.scenes;

/// <summary>
/// The main menu's options panel: one self-contained row per setting (a label on the left, its controls
/// on the right, a caption under them, placed by its index from the top), and Close.
/// </summary>
internal static class MainMenuOptionsPanel
{
    /// <summary>Covers the table top like the rules; room for seven rows.</summary>
    private static class Layout
    {
        public const float OptionsWidth = 1180, OptionsHeight = 640, OptionsHeadingY = -282;
        public const float OptionRowTop = -222, OptionRowStep = 70;
        public const float OptionLabelLeft = -540, OptionLabelWidth = 240, OptionLabelFont = 22;
        public const float OptionControlLeft = -270, OptionControlWidth = 780;
        public const float ToggleWidth = Sizes.ToggleWidth, ToggleHeight = Sizes.ToggleHeight;
        public const float CaptionOffset = 30, CaptionFont = 15;
        public const float OptionFieldWidth = 480, OptionFieldHeight = 42;
        public const float SliderWidth = 300, SliderHeight = 36, SliderTrackHeight = 10, SliderKnob = 26;
        public const float VolumeTextWidth = 80, VolumeTextFont = 20, MuteToggleWidth = 220;
        public const float SuitCardWidth = 34, SuitCardHeight = 48, SuitCardGap = 8;
        public const float OptionsCloseY = 287;
        public const float LargeCardsToggleWidth = 250;
    }

    public static SceneObject Build(Scene scene, TovMainMenuController menu)
    {
        var panel = Panel(scene, null, "optionsPanel", Sizes.CenterX, Sizes.CenterY,
            Layout.OptionsWidth, Layout.OptionsHeight, Palette.PanelNavy, Sizes.PanelRadius, Palette.Gold).gameObject;
        panel.SetActive(false);
        AddText(scene, panel, "TextOptionsTitle", "Options", 0, Layout.OptionsHeadingY,
            Layout.OptionsWidth - Sizes.InnerMargin, Sizes.HeadingFont, Palette.Gold, bold: true);

        // One self-contained row each, top to bottom (Tab goes through them in this order).
        var options = panel.AddComponent<TovOptionsPanel>();
        NickNameRow(scene, panel, 0, options);
        CardFacesRow(scene, panel, 1, options);
        SoundRow(scene, panel, 2, options);
        DealRows(scene, panel, 3, menu);      // rows 3 and 4
        GameSpeedRow(scene, panel, 5, menu);
        MainMenuStyleRow.Build(OptionRow(scene, panel, 6, "OptionTableStyle", "Table style"), Layout.OptionControlLeft, menu);

        var close = SecondaryButton(scene, panel, "ButtonCloseOptionPanel", "Close", 0, Layout.OptionsCloseY,
            Sizes.CloseButtonWidth, Sizes.CloseButtonHeight, Sizes.CloseButtonFont, menu);
        close.Shortcut = Key.Escape;
        return panel;
    }

    private static float RowY(int index) => Layout.OptionRowTop + index * Layout.OptionRowStep;
    private static float ControlX(float width) => Layout.OptionControlLeft + width / 2;

    /// <summary>The row object (its origin on the row's centre line) with its label on the left.</summary>
    private static SceneObject OptionRow(Scene scene, SceneObject panel, int index, string name, string label)
    {
        var row = Ui.Object(scene, name, panel, 0, RowY(index));
        if (label.Length > 0)
            AddText(scene, row, name + "Label", label, Layout.OptionLabelLeft + Layout.OptionLabelWidth / 2, 0,
                Layout.OptionLabelWidth, Layout.OptionLabelFont, Palette.GoldLight, TextAlign.Left, bold: true);
        return row;
    }

    private static void Caption(Scene scene, SceneObject row, string name, string text, float below = Layout.CaptionOffset) =>
        AddText(scene, row, name, text, ControlX(Layout.OptionControlWidth), below,
            Layout.OptionControlWidth, Layout.CaptionFont, Palette.Muted, TextAlign.Left);

    private static void NickNameRow(Scene scene, SceneObject panel, int index, TovOptionsPanel options)
    {
        var row = OptionRow(scene, panel, index, "OptionNickName", "Nickname");
        var input = NickNameField(scene, row, TovOptionsPanel.NickNameFieldName,
            new(ControlX(Layout.OptionFieldWidth), 0, 0), new(Layout.OptionFieldWidth, Layout.OptionFieldHeight));
        input.onSubmit = options.nickNameEdited;
        input.onEndEdit = options.nickNameEdited;
        options.nickNameField = input;
        Caption(scene, row, "TextOptionsNickNameCaption", NickNameHint + ". Enter saves it.",
            Layout.OptionFieldHeight / 2 + Layout.CaptionFont);
    }

    private static void CardFacesRow(Scene scene, SceneObject panel, int index, TovOptionsPanel options)
    {
        var row = OptionRow(scene, panel, index, "OptionCardFaces", "Card faces");
        const float toggleWidth = 300;
        options.fourColourToggle = AddToggle(scene, row, TovOptionsPanel.FourColourToggleName, "Four-colour deck",
            ControlX(toggleWidth), 0, options.ToggleFourColourDeck);
        options.fourColourToggle.Size = new(toggleWidth, Layout.ToggleHeight);
        // The aces of the four suits, drawn with the deck's colours as they change.
        int[] suits = [1, 2, 4, 3];
        float x = Layout.OptionControlLeft + toggleWidth + Layout.SuitCardGap * 2 + Layout.SuitCardWidth / 2;
        for (int i = 0; i < suits.Length; i++)
        {
            var card = Ui.Panel(scene, "SuitSample" + suits[i], row, x + i * (Layout.SuitCardWidth + Layout.SuitCardGap), 0,
                Layout.SuitCardWidth, Layout.SuitCardHeight, ColorF.White, 3);
            card.sprite = "card/" + suits[i] + "_1";
            card.RaycastTarget = false;
        }
        // Larger cards for small screens, after the aces.
        float largeX = Layout.OptionControlLeft + toggleWidth + Layout.SuitCardGap * 3 + 4 * (Layout.SuitCardWidth + Layout.SuitCardGap);
        options.largeCardsToggle = AddToggle(scene, row, TovOptionsPanel.LargeCardsToggleName, "Larger cards",
            largeX + Layout.LargeCardsToggleWidth / 2, 0, options.ToggleLargeCards);
        options.largeCardsToggle.Size = new(Layout.LargeCardsToggleWidth, Layout.ToggleHeight);
    }

    private static void SoundRow(Scene scene, SceneObject panel, int index, TovOptionsPanel options)
    {
        var row = OptionRow(scene, panel, index, "OptionSound", "Sound");
        var o = Ui.Object(scene, TovOptionsPanel.VolumeSliderName, row, ControlX(Layout.SliderWidth), 0);
        var slider = o.AddComponent<Slider>();
        slider.Size = new(Layout.SliderWidth, Layout.SliderHeight);
        slider.MinValue = 0;
        slider.MaxValue = TovSettings.MaxVolume;
        slider.Step = 5;
        var track = Ui.Panel(scene, "SliderVolumeTrack", o, 0, 0, Layout.SliderWidth, Layout.SliderTrackHeight,
            Palette.TabIdle, Layout.SliderTrackHeight / 2, Palette.Gold);
        track.RaycastTarget = false;
        var fill = Ui.Panel(scene, "SliderVolumeFill", o, 0, 0, Layout.SliderWidth, Layout.SliderTrackHeight,
            Palette.Gold, Layout.SliderTrackHeight / 2);
        fill.RaycastTarget = false;
        var knob = Ui.Panel(scene, "SliderVolumeKnob", o, 0, 0, Layout.SliderKnob, Layout.SliderKnob,
            Palette.Cream, Layout.SliderKnob / 2, Palette.Gold);
        knob.RaycastTarget = false;
        slider.Fill = fill;
        slider.Knob = knob;
        slider.onValueChanged = options.volumeChanged;
        options.volumeSlider = slider;

        float textLeft = Layout.OptionControlLeft + Layout.SliderWidth + Layout.SuitCardGap * 2;
        options.volumeText = AddText(scene, row, "TextVolumeValue", "", textLeft + Layout.VolumeTextWidth / 2, 0,
            Layout.VolumeTextWidth, Layout.VolumeTextFont, Palette.Cream, TextAlign.Left);
        float muteLeft = textLeft + Layout.VolumeTextWidth + Layout.SuitCardGap;
        options.muteToggle = AddToggle(scene, row, TovOptionsPanel.MuteToggleName, "Mute (M)",
            muteLeft + Layout.MuteToggleWidth / 2, 0, options.ToggleMute);
        options.muteToggle.Size = new(Layout.MuteToggleWidth, Layout.ToggleHeight);
    }

    // The two switches that make the next table deal a stored deal.
    private static void DealRows(Scene scene, SceneObject panel, int index, TovMainMenuController menu)
    {
        var first = OptionRow(scene, panel, index, "OptionDesignedDeal", "Next table");
        var designed = AddToggle(scene, first, TovMainMenuController.DesignedDealToggleName, "Deal the designed deal",
            ControlX(Layout.ToggleWidth), 0, menu.ToggleUseSavedDataOnChange);
        // Without a complete designed deal there is nothing to deal; the menu confirms this at start.
        designed.interactable = scene.Runtime.Get<TovCreateGameData>().isDataComplete;
        Caption(scene, first, "TextUseSavedDataCaption", "Needs a complete deal from the card designer");

        var second = OptionRow(scene, panel, index + 1, "OptionLastHand", "");
        AddToggle(scene, second, TovMainMenuController.LastHandToggleName, "Deal the last hand again",
            ControlX(Layout.ToggleWidth), 0, menu.ToggleUseLastCardsHandSavedData);
        Caption(scene, second, "TextUseLastCardsHandCaption", "The next table deals the cards of the last hand");
    }

    // ---- the game speed: one button per pace, the chosen one gold, and a caption ----

    private static class SpeedRow
    {
        public const float ButtonWidth = 130, ButtonHeight = 42, ButtonGap = 12, ButtonFont = 20;
    }

    private static readonly GameSpeed[] Speeds = Enum.GetValues<GameSpeed>();

    private static void GameSpeedRow(Scene scene, SceneObject panel, int index, TovMainMenuController menu)
    {
        var row = OptionRow(scene, panel, index, "OptionGameSpeed", "Game speed");
        float x = Layout.OptionControlLeft + SpeedRow.ButtonWidth / 2;
        foreach (var speed in Speeds)
        {
            var button = SecondaryButton(scene, row, TovMainMenuController.GameSpeedButtonName(speed), speed.ToString(), x, 0,
                SpeedRow.ButtonWidth, SpeedRow.ButtonHeight, SpeedRow.ButtonFont, menu);
            var look = button.gameObject.AddComponent<GameSpeedChoiceLook>();
            look.Face = button.gameObject.RequireComponent<Image>();
            look.Label = button.gameObject.RequireChild(button.gameObject.Name + "Text").RequireComponent<Text>();
            look.Menu = menu;
            look.Speed = speed;
            x += SpeedRow.ButtonWidth + SpeedRow.ButtonGap;
        }
        Caption(scene, row, "TextGameSpeedCaption", "Fast is x2, Faster x4, Fastest x256; once you fold, the hand plays out at x8 or more",
            SpeedRow.ButtonHeight / 2 + Layout.CaptionFont);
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
