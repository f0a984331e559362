/*
 * Builds the options panel once, hidden, and wires its controls to two receivers. The nickname,
 * card and sound controls call the TovOptionsPanel component added to the panel, which also gets
 * references to them. The deal, speed and language controls are given the main menu controller
 * instead. Build creates the rows from top to bottom, and each row method places its controls
 * relative to a row object made by OptionRow. The speed and language buttons also carry small
 * components that repaint them on each Update from the current setting, so a click handler need
 * not recolour them.
 */
using TenSeat.Engine;
using TenSeat.Game.menus;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.words;
using static TenSeat.Game.scenes.MenuLook;

namespace TenSeat.Game.scenes;

/// <summary>
/// The main menu's options panel: one self-contained row per setting (a label on the left, its controls
/// on the right, a caption under them, placed by its index from the top), and Close.
/// </summary>
internal static class MainMenuOptionsPanel
{
    /// <summary>Covers the table top and a little more than the rules; room for eight rows.</summary>
    private static class Layout
    {
        /// <summary>
        /// Positions are measured from the panel's centre with y growing downwards, so the panel
        /// spans -590 to 590 across and -345 to 345 down.
        /// </summary>
        public const float OptionsWidth = 1180, OptionsHeight = 690, OptionsHeadingY = -305;
        /// <summary>
        /// Row 7, the last, is centred at -245 + 7 * 68 = 231. A ninth row would land at 299, on
        /// top of the Close button at 300, so adding one means changing the step or the height.
        /// </summary>
        public const float OptionRowTop = -245, OptionRowStep = 68;
        /// <summary>
        /// Labels run from -540 to -300, which leaves 30 before the controls begin at -270.
        /// </summary>
        public const float OptionLabelLeft = -540, OptionLabelWidth = 240, OptionLabelFont = 22;
        /// <summary>
        /// Controls have from -270 to 510. The row methods add up their own widths and nothing
        /// clips or wraps them, so check the sum when a control is added.
        /// </summary>
        public const float OptionControlLeft = -270, OptionControlWidth = 780;
        public const float ToggleWidth = Sizes.ToggleWidth, ToggleHeight = Sizes.ToggleHeight;
        public const float CaptionOffset = 30, CaptionFont = 15;
        public const float OptionFieldWidth = 480, OptionFieldHeight = 42;
        public const float SliderWidth = 300, SliderHeight = 36, SliderTrackHeight = 10, SliderKnob = 26;
        public const float VolumeTextWidth = 80, VolumeTextFont = 20, MuteToggleWidth = 220;
        public const float SuitCardWidth = 34, SuitCardHeight = 48, SuitCardGap = 8;
        public const float OptionsCloseY = 300;
        public const float LargeCardsToggleWidth = 250;
    }

    public static SceneObject Build(Scene scene, TovMainMenuController menu)
    {
        var panel = Panel(scene, null, "optionsPanel", Sizes.CenterX, Sizes.CenterY,
            Layout.OptionsWidth, Layout.OptionsHeight, Palette.PanelNavy, Sizes.PanelRadius, Palette.Gold).gameObject;
        // Hidden before the rows are added; whoever opens the options has to activate the returned
        // object.
        panel.SetActive(false);
        AddText(scene, panel, "TextOptionsTitle", MenuTexts.MenuOptions, 0, Layout.OptionsHeadingY,
            Layout.OptionsWidth - Sizes.InnerMargin, Sizes.HeadingFont, Palette.Gold, bold: true);

        // One self-contained row each, top to bottom (Tab goes through them in this order).
        var options = panel.AddComponent<TovOptionsPanel>();
        // The component has to exist before these three rows, because they bind its methods as
        // handlers and store their controls in its fields.
        NickNameRow(scene, panel, 0, options);
        CardFacesRow(scene, panel, 1, options);
        SoundRow(scene, panel, 2, options);
        // Takes two indexes, which is why the speed row continues at 5.
        DealRows(scene, panel, 3, menu);      // rows 3 and 4
        GameSpeedRow(scene, panel, 5, menu);
        MainMenuStyleRow.Build(OptionRow(scene, panel, 6, "OptionTableStyle", MenuTexts.OptionsTableStyle), Layout.OptionControlLeft, menu);
        LanguageRow(scene, panel, 7, menu);

        SecondaryButton(scene, panel, "ButtonCloseOptionPanel", MenuTexts.OptionsClose, 0, Layout.OptionsCloseY,
            Sizes.CloseButtonWidth, Sizes.CloseButtonHeight, Sizes.CloseButtonFont, menu, Key.Escape);
        return panel;
    }

    /// <summary>
    /// Centre line of a row: index 0 gives -245 and index 5 gives 95.
    /// </summary>
    private static float RowY(int index) => Layout.OptionRowTop + index * Layout.OptionRowStep;
    /// <summary>
    /// Controls are placed by their centre, so this turns a width into the x that puts the left
    /// edge at -270: a width of 300 gives -120.
    /// </summary>
    private static float ControlX(float width) => Layout.OptionControlLeft + width / 2;

    /// <summary>The row object (its origin on the row's centre line) with its label on the left.</summary>
    private static SceneObject OptionRow(Scene scene, SceneObject panel, int index, string name, string label)
    {
        var row = Ui.Object(scene, name, panel, 0, RowY(index));
        // An empty label adds no text, which lets a row read as a continuation of the one above
        // it.
        if (label.Length > 0)
            AddText(scene, row, name + "Label", label, Layout.OptionLabelLeft + Layout.OptionLabelWidth / 2, 0,
                Layout.OptionLabelWidth, Layout.OptionLabelFont, Palette.GoldLight, TextAlign.Left, bold: true);
        return row;
    }

    /// <summary>
    /// The distance is taken from the row's centre line to the caption's centre. Rows with 42-high
    /// controls pass 21 + 15 = 36 instead of the default 30, so that the caption clears the control
    /// and still ends above the next row, 68 further down.
    /// </summary>
    private static void Caption(Scene scene, SceneObject row, string name, string text, float below = Layout.CaptionOffset) =>
        AddText(scene, row, name, text, ControlX(Layout.OptionControlWidth), below,
            Layout.OptionControlWidth, Layout.CaptionFont, Palette.Muted, TextAlign.Left);

    private static void NickNameRow(Scene scene, SceneObject panel, int index, TovOptionsPanel options)
    {
        var row = OptionRow(scene, panel, index, "OptionNickName", MenuTexts.OptionsNickName);
        var input = NickNameField(scene, row, TovOptionsPanel.NickNameFieldName,
            new(ControlX(Layout.OptionFieldWidth), 0, 0), new(Layout.OptionFieldWidth, Layout.OptionFieldHeight));
        // Submitting and ending the edit share one handler, so a name is handled the same way
        // however the player finishes typing.
        input.onSubmit = options.nickNameEdited;
        input.onEndEdit = options.nickNameEdited;
        options.nickNameField = input;
        Caption(scene, row, "TextOptionsNickNameCaption", MenuTexts.OptionsNickNameCaption,
            Layout.OptionFieldHeight / 2 + Layout.CaptionFont);
    }

    private static void CardFacesRow(Scene scene, SceneObject panel, int index, TovOptionsPanel options)
    {
        var row = OptionRow(scene, panel, index, "OptionCardFaces", MenuTexts.OptionsCardFaces);
        const float toggleWidth = 300;
        options.fourColourToggle = AddToggle(scene, row, TovOptionsPanel.FourColourToggleName, MenuTexts.OptionsFourColour,
            ControlX(toggleWidth), 0, options.ToggleFourColourDeck);
        // The size is set after creation, and the x above was worked out from the same 300, so the
        // left edge stays in line with the other rows. Change both together.
        options.fourColourToggle.Size = new(toggleWidth, Layout.ToggleHeight);
        // The aces of the four suits, drawn with the deck's colours as they change.
        int[] suits = [1, 2, 4, 3];
        // Centre of the first card: -270 + 300 + 16 + 17 = 63. The next ones follow 42 apart, at
        // 105, 147 and 189.
        float x = Layout.OptionControlLeft + toggleWidth + Layout.SuitCardGap * 2 + Layout.SuitCardWidth / 2;
        for (int i = 0; i < suits.Length; i++)
        {
            var card = Ui.Panel(scene, "SuitSample" + suits[i], row, x + i * (Layout.SuitCardWidth + Layout.SuitCardGap), 0,
                Layout.SuitCardWidth, Layout.SuitCardHeight, ColorF.White, 3);
            // The suit's number picks the picture, so the third card is "card/4_1"; the array sets
            // the order on screen, not the numbering.
            card.sprite = "card/" + suits[i] + "_1";
            card.RaycastTarget = false;
        }
        // Larger cards for small screens, after the aces.
        float largeX = Layout.OptionControlLeft + toggleWidth + Layout.SuitCardGap * 3 + 4 * (Layout.SuitCardWidth + Layout.SuitCardGap);
        // The left edge is -270 + 300 + 24 + 4 * 42 = 222, which is 16 past the last card, and the
        // toggle ends at 472, inside the 510 limit.
        options.largeCardsToggle = AddToggle(scene, row, TovOptionsPanel.LargeCardsToggleName, MenuTexts.OptionsLargeCards,
            largeX + Layout.LargeCardsToggleWidth / 2, 0, options.ToggleLargeCards);
        options.largeCardsToggle.Size = new(Layout.LargeCardsToggleWidth, Layout.ToggleHeight);
    }

    private static void SoundRow(Scene scene, SceneObject panel, int index, TovOptionsPanel options)
    {
        var row = OptionRow(scene, panel, index, "OptionSound", MenuTexts.OptionsSound);
        // The slider sits on a plain object, and its track, fill and knob are separate panels
        // under it. They take no raycasts, so the pointer meets the slider's own area, 36 high,
        // rather than the thin track.
        var o = Ui.Object(scene, TovOptionsPanel.VolumeSliderName, row, ControlX(Layout.SliderWidth), 0);
        var slider = o.AddComponent<Slider>();
        slider.Size = new(Layout.SliderWidth, Layout.SliderHeight);
        slider.MinValue = 0;
        slider.MaxValue = TovSettings.MaxVolume;
        // The volume moves in steps of 5 between 0 and TovSettings.MaxVolume, so a different
        // maximum should stay a multiple of 5 to be reachable by whole steps.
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
        // The fill is created at full width and the knob at the centre; handing both to the slider
        // lets it place them by its value.
        slider.Fill = fill;
        slider.Knob = knob;
        slider.onValueChanged = options.volumeChanged;
        options.volumeSlider = slider;

        float textLeft = Layout.OptionControlLeft + Layout.SliderWidth + Layout.SuitCardGap * 2;
        // Starts empty, because the value is written later through options.volumeText.
        options.volumeText = AddText(scene, row, "TextVolumeValue", "", textLeft + Layout.VolumeTextWidth / 2, 0,
            Layout.VolumeTextWidth, Layout.VolumeTextFont, Palette.Cream, TextAlign.Left);
        // The row adds up from the left: the text begins at 46, the mute toggle at 46 + 80 + 8 =
        // 134, and it ends at 354.
        float muteLeft = textLeft + Layout.VolumeTextWidth + Layout.SuitCardGap;
        options.muteToggle = AddToggle(scene, row, TovOptionsPanel.MuteToggleName, MenuTexts.OptionsMute,
            muteLeft + Layout.MuteToggleWidth / 2, 0, options.ToggleMute);
        options.muteToggle.Size = new(Layout.MuteToggleWidth, Layout.ToggleHeight);
    }

    // The two switches that make the next table deal a stored deal.
    private static void DealRows(Scene scene, SceneObject panel, int index, TovMainMenuController menu)
    {
        var first = OptionRow(scene, panel, index, "OptionDesignedDeal", MenuTexts.OptionsNextTable);
        // Whether this toggle can be used is read from isDataComplete once, while the panel is
        // being built.
        var designed = AddToggle(scene, first, TovMainMenuController.DesignedDealToggleName, MenuTexts.OptionsDesignedDeal,
            ControlX(Layout.ToggleWidth), 0, menu.ToggleUseSavedDataOnChange);
        // Without a complete designed deal there is nothing to deal; the menu confirms this at start.
        designed.interactable = scene.Runtime.Get<TovCreateGameData>().isDataComplete;
        Caption(scene, first, "TextUseSavedDataCaption", MenuTexts.OptionsDesignedDealCaption);

        // Uses the index after the one passed in and no label, so both switches stand under the
        // first row's label.
        var second = OptionRow(scene, panel, index + 1, "OptionLastHand", "");
        AddToggle(scene, second, TovMainMenuController.LastHandToggleName, MenuTexts.OptionsLastHand,
            ControlX(Layout.ToggleWidth), 0, menu.ToggleUseLastCardsHandSavedData);
        Caption(scene, second, "TextUseLastCardsHandCaption", MenuTexts.OptionsLastHandCaption);
    }

    // ---- the game speed: one button per pace, the chosen one gold, and a caption ----

    private static class SpeedRow
    {
        public const float ButtonWidth = 130, ButtonHeight = 42, ButtonGap = 12, ButtonFont = 20;
    }

    /// <summary>
    /// Enum.GetValues orders the paces by their numeric value, which sets the order of the buttons.
    /// A new pace gets a button by itself, but needs its own arm in SpeedName.
    /// </summary>
    private static readonly GameSpeed[] Speeds = Enum.GetValues<GameSpeed>();

    private static void GameSpeedRow(Scene scene, SceneObject panel, int index, TovMainMenuController menu)
    {
        var row = OptionRow(scene, panel, index, "OptionGameSpeed", MenuTexts.OptionsGameSpeed);
        // Here x is a button's centre: the first is at -205 and each next one 142 further. Five
        // buttons take 698 of the 780 available; a sixth would not fit.
        float x = Layout.OptionControlLeft + SpeedRow.ButtonWidth / 2;
        foreach (var speed in Speeds)
        {
            var button = SecondaryButton(scene, row, TovMainMenuController.GameSpeedButtonName(speed), SpeedName(speed), x, 0,
                SpeedRow.ButtonWidth, SpeedRow.ButtonHeight, SpeedRow.ButtonFont, menu);
            var look = button.gameObject.AddComponent<GameSpeedChoiceLook>();
            look.Face = button.gameObject.RequireComponent<Image>();
            // Relies on the button's label being a child named after the button with "Text" added.
            look.Label = button.gameObject.RequireChild(button.gameObject.Name + "Text").RequireComponent<Text>();
            look.Menu = menu;
            look.Speed = speed;
            x += SpeedRow.ButtonWidth + SpeedRow.ButtonGap;
        }
        Caption(scene, row, "TextGameSpeedCaption", MenuTexts.OptionsSpeedCaption,
            SpeedRow.ButtonHeight / 2 + Layout.CaptionFont);
    }

    /// <summary>
    /// A pace without an arm here is shown with the normal speed's name.
    /// </summary>
    private static string SpeedName(GameSpeed speed) => speed switch
    {
        GameSpeed.Fast => MenuTexts.OptionsSpeedFast,
        GameSpeed.Faster => MenuTexts.OptionsSpeedFaster,
        GameSpeed.Fastest => MenuTexts.OptionsSpeedFastest,
        _ => MenuTexts.OptionsSpeedNormal,
    };

    // ---- the language: the system's, or one of the game's, each named in its own words ----

    private static class LanguageButtons
    {
        public const float SystemWidth = 220, Width = 124, Height = 40, Gap = 12, Font = 18;
    }

    private static void LanguageRow(Scene scene, SceneObject panel, int index, TovMainMenuController menu)
    {
        var row = OptionRow(scene, panel, index, "OptionLanguage", MenuTexts.LanguageLabel);
        // Here x is a left edge, unlike in the speed row, because the widths differ; half the
        // button's own width is added when it is placed.
        float x = Layout.OptionControlLeft;
        foreach (var choice in TovOptionsPanel.LanguageChoices)
        {
            // The system choice gets a wider button. Together with four languages it takes 220 + 4
            // * 136 = 764 of the 780, so check the room when the list grows.
            float width = choice == GameLanguage.System ? LanguageButtons.SystemWidth : LanguageButtons.Width;
            var button = SecondaryButton(scene, row, TovOptionsPanel.LanguageButton(choice), TovOptionsPanel.LanguageName(choice),
                x + width / 2, 0, width, LanguageButtons.Height, LanguageButtons.Font, menu);
            var look = button.gameObject.AddComponent<ChosenLook>();
            look.Face = button.gameObject.RequireComponent<Image>();
            look.Label = button.gameObject.RequireChild(button.gameObject.Name + "Text").RequireComponent<Text>();
            // Each pass of the loop has its own choice variable, so each button compares with its
            // own language. The settings are looked up on each call, so a change made elsewhere
            // shows too.
            look.Chosen = () => scene.Runtime.Get<TovSettings>().Language == choice;
            x += width + LanguageButtons.Gap;
        }
    }

    /// <summary>Paints a choice's button gold while it is the one chosen.</summary>
    private sealed class ChosenLook : Component
    {
        public Image Face = null!;
        public Text Label = null!;
        /// <summary>
        /// Until a test is assigned the button counts as not chosen.
        /// </summary>
        public Func<bool> Chosen = () => false;

        protected override void Update()
        {
            // Asked again on each Update, so the old and the new choice swap colours without being
            // told of the change.
            bool chosen = Chosen();
            Face.color = chosen ? Palette.Gold : Palette.ButtonNavy;
            Label.color = chosen ? Palette.Navy : Palette.Cream;
        }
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
            // Compares with the menu's current pace, so Menu must be set before the first Update;
            // only the button whose Speed matches turns gold.
            bool chosen = Menu.gameSpeed == Speed;
            Face.color = chosen ? Palette.Gold : Palette.ButtonNavy;
            Label.color = chosen ? Palette.Navy : Palette.Cream;
        }
    }
}
