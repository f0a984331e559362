/*
 * Builds the option rows for nickname, card faces, sound and the next table's deal, with the
 * helpers that keep them aligned. Each row method takes a row index, gets a row object from
 * OptionRow and places its controls relative to that row's centre. The nickname, card and sound
 * rows bind their controls to TovOptionsPanel and hand it the widgets it refers to; the deal rows
 * bind to the menu controller instead. The row methods run while the scene is built, and after
 * that the bound callbacks do the work.
 */
using TenSeat.Engine;
using TenSeat.Game.menus;

namespace TenSeat.Game.scenes;

// The rows of the options panel. Each row is self-contained: a label on the left, its controls
// on the right, a caption under them; a row is placed by its index from the top.
public static partial class MainMenuScene
{
    /// <summary>
    /// The numbers in this text and in the hint are plain words; the field takes its limit from
    /// TovSettings.NickNameMaxLength, so a change there has to be repeated in both strings.
    /// </summary>
    public const string NickNamePlaceholder = "Your nickname (up to 16 characters)";
    public const string NickNameHint = "2 to 16 characters; with fewer you play as Anonymous";

    /// <summary>
    /// y grows downwards from the panel's centre: row 0 is at -205, row 1 at -129 and row 5 at -205
    /// + 5 * 76 = 175.
    /// </summary>
    private static float RowY(int index) => Layout.OptionRowTop + index * Layout.OptionRowStep;
    /// <summary>
    /// Turns a control's width into the centre x that puts its left edge at -270: a width of 480
    /// gives -30, and 300 gives -120.
    /// </summary>
    private static float ControlX(float width) => Layout.OptionControlLeft + width / 2;

    /// <summary>The row object (its origin on the row's centre line) with its label on the left.</summary>
    private static SceneObject OptionRow(Scene scene, SceneObject panel, int index, string name, string label)
    {
        var row = Ui.Object(scene, name, panel, 0, RowY(index));
        // An empty label leaves the label text out, which the second deal row uses to sit under
        // the first one's heading.
        if (label.Length > 0)
            AddText(scene, row, name + "Label", label, Layout.OptionLabelLeft + Layout.OptionLabelWidth / 2, 0,
                Layout.OptionLabelWidth, Layout.OptionLabelFont, Palette.GoldLight, TextAlign.Left, bold: true);
        return row;
    }

    /// <summary>
    /// below runs from the row's centre line to the caption's centre. The nickname and speed rows
    /// pass 42 / 2 + 15 = 36 instead of the default 30.
    /// </summary>
    private static void Caption(Scene scene, SceneObject row, string name, string text, float below = Layout.CaptionOffset) =>
        AddText(scene, row, name, text, ControlX(Layout.OptionControlWidth), below,
            Layout.OptionControlWidth, Layout.CaptionFont, Palette.Muted, TextAlign.Left);

    // The nickname field of the first-use panel and of the options: its face, limit and hint text.
    private static TextInput NickNameField(Scene scene, SceneObject parent, string name, System.Numerics.Vector3 position, System.Numerics.Vector2 size)
    {
        var field = scene.CreateObject(name, parent);
        field.LocalPosition = position;
        var face = field.AddComponent<Image>();
        face.Size = size;
        face.color = Palette.InputFace;
        face.CornerRadius = Layout.PanelRadius / 2;
        face.Outline = Palette.Gold;
        var input = field.AddComponent<TextInput>();
        input.Size = size;
        input.characterLimit = TovSettings.NickNameMaxLength;
        input.Placeholder = NickNamePlaceholder;
        return input;
    }

    private static void NickNameRow(Scene scene, SceneObject panel, int index, TovOptionsPanel options)
    {
        var row = OptionRow(scene, panel, index, "OptionNickName", "Nickname");
        var input = NickNameField(scene, row, TovOptionsPanel.NickNameFieldName,
            new(ControlX(Layout.OptionFieldWidth), 0, 0), new(Layout.OptionFieldWidth, Layout.OptionFieldHeight));
        // Submit and end of edit share one handler, so ending an edit without submitting it
        // reaches the options panel too.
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
        // AddToggle sets a width of 480, but the centre above was worked out for 300, so the size
        // has to be narrowed to match.
        options.fourColourToggle.Size = new(toggleWidth, Layout.ToggleHeight);
        // The aces of the four suits, drawn with the deck's colours as they change.
        int[] suits = [1, 2, 4, 3];
        // The toggle ends at x = 30. The first card's left edge is 16 further on, so its centre is
        // at 63, and the others follow 42 apart at 105, 147 and 189.
        float x = Layout.OptionControlLeft + toggleWidth + Layout.SuitCardGap * 2 + Layout.SuitCardWidth / 2;
        for (int i = 0; i < suits.Length; i++)
        {
            var card = Ui.Panel(scene, "SuitSample" + suits[i], row, x + i * (Layout.SuitCardWidth + Layout.SuitCardGap), 0,
                Layout.SuitCardWidth, Layout.SuitCardHeight, ColorF.White, 3);
            card.sprite = "card/" + suits[i] + "_1";
            card.RaycastTarget = false;
        }
        // The caption starts at 222, 16 past the last card's edge at 206, and gets the 288 left up
        // to the column's end at 510. The 4 is the number of suit cards and has to follow the
        // suits array.
        float captionX = Layout.OptionControlLeft + toggleWidth + Layout.SuitCardGap * 3 + 4 * (Layout.SuitCardWidth + Layout.SuitCardGap);
        float captionWidth = Layout.OptionControlLeft + Layout.OptionControlWidth - captionX;
        string[] caption = ["Spades black, hearts red,", "diamonds blue, clubs green"];
        for (int i = 0; i < caption.Length; i++)
            AddText(scene, row, "TextFourColourCaption" + i, caption[i], captionX + captionWidth / 2,
                (i - 0.5f) * Layout.CaptionFont * 1.4f, captionWidth, Layout.CaptionFont, Palette.Muted, TextAlign.Left);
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
        // Track, fill and knob are no pointer targets, which leaves the pointer to the slider
        // object with its height of 36 against the track's 10.
        track.RaycastTarget = false;
        var fill = Ui.Panel(scene, "SliderVolumeFill", o, 0, 0, Layout.SliderWidth, Layout.SliderTrackHeight,
            Palette.Gold, Layout.SliderTrackHeight / 2);
        fill.RaycastTarget = false;
        var knob = Ui.Panel(scene, "SliderVolumeKnob", o, 0, 0, Layout.SliderKnob, Layout.SliderKnob,
            Palette.Cream, Layout.SliderKnob / 2, Palette.Gold);
        knob.RaycastTarget = false;
        slider.Fill = fill;
        slider.Knob = knob;
        // Bound after the range and step are set, so setting those cannot reach the handler.
        slider.onValueChanged = options.volumeChanged;
        options.volumeSlider = slider;

        // From left to right: the slider ends at 30, the value text covers 46 to 126, and the mute
        // toggle starts at 134.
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
        // Uses two row slots, index and index + 1, so the caller's next row has to start two
        // further on.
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
}
