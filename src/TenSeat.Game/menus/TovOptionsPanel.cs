using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.words;

namespace TenSeat.Game.menus;

/// <summary>
/// The player's settings in the options panel: the nickname (by the same rules as on first use),
/// the four-colour deck, larger cards, the sound volume and mute, the cloth and the card back. Each control writes its setting at once; while
/// the panel is shown the controls follow the settings (M mutes from anywhere, say), and the
/// nickname field is filled with the saved name whenever the panel opens.
/// </summary>
public sealed class TovOptionsPanel : Component
{
    public const string NickNameFieldName = "InputFieldOptionsNickName";
    public const string FourColourToggleName = "ToggleFourColourDeck";
    public const string VolumeSliderName = "SliderVolume";
    public const string MuteToggleName = "ToggleMute";
    public const string LargeCardsToggleName = "ToggleLargeCards", PreviewName = "TablePreview";
    public static string FeltButton(FeltColour felt) => "ButtonFelt" + felt;
    public static string BackButton(CardBackStyle back) => "ButtonCardBack" + back;
    public static bool IsStyleButton(string name) =>
        TableStyle.Felts.Any(f => FeltButton(f) == name) || TableStyle.Backs.Any(b => BackButton(b) == name);

    /// <summary>The language row's choices in order: the system's, then every language the game speaks.</summary>
    public static IReadOnlyList<string> LanguageChoices => [GameLanguage.System, .. GameLanguage.Shipped];
    public static string LanguageButton(string choice) => "ButtonLanguage" + (choice == GameLanguage.System ? "System" : choice);
    /// <summary>The choice a button of the language row makes; null for any other button.</summary>
    public static string? LanguageOfButton(string name) => LanguageChoices.FirstOrDefault(c => LanguageButton(c) == name);

    /// <summary>A choice as its button names it: each language in its own words, the system's with the language it speaks.</summary>
    public static string LanguageName(string choice) => choice == GameLanguage.System
        ? GameLanguage.Fill(MenuTexts.LanguageSystem, GameLanguage.NativeName(GameLanguage.LanguageOf(GameLanguage.SystemInterface)))
        : GameLanguage.NativeName(choice);

    // Set by the scene builder.
    public TextInput nickNameField = null!;
    public Toggle fourColourToggle = null!;
    public Slider volumeSlider = null!;
    public Text volumeText = null!;
    public Toggle muteToggle = null!;
    public Toggle largeCardsToggle = null!;

    private TovSettings _settings = null!;
    private TovGlobalDefinitions _definitions = null!;
    private bool _wasShown;

    protected override void Awake()
    {
        _settings = Runtime.Get<TovSettings>();
        _definitions = Runtime.Get<TovGlobalDefinitions>();
        foreach (var (value, name) in new (object?, string)[]
                 {
                     (nickNameField, nameof(nickNameField)), (fourColourToggle, nameof(fourColourToggle)),
                     (volumeSlider, nameof(volumeSlider)), (volumeText, nameof(volumeText)), (muteToggle, nameof(muteToggle)),
                     (largeCardsToggle, nameof(largeCardsToggle)),
                 })
            if (value == null)
                throw new MissingSceneObjectException($"{nameof(TovOptionsPanel)} in scene '{Scene.Name}' was given no {name}");
        Follow();
    }

    protected override void Update()
    {
        bool shown = gameObject.ActiveInHierarchy;
        if (shown && !_wasShown) nickNameField.text = _settings.NickName ?? "";
        _wasShown = shown;
        if (shown) Follow();
    }

    // The controls show the settings as they are now.
    private void Follow()
    {
        fourColourToggle.SetIsOnWithoutNotify(_settings.FourColourDeck);
        muteToggle.SetIsOnWithoutNotify(_settings.Muted);
        largeCardsToggle.SetIsOnWithoutNotify(_settings.LargeCards);
        var style = _settings.TableStyle;
        foreach (var felt in TableStyle.Felts)
            Scene.Require<Image>(FeltButton(felt)).Outline = felt == style.Felt ? ChosenEdge : IdleEdge;
        foreach (var back in TableStyle.Backs)
            Scene.Require<Image>(BackButton(back)).color = back == style.Back ? ChosenEdge : ColorF.Clear;
        int volume = _settings.Volume;
        if (volume == _shownVolume) return;
        _shownVolume = volume;
        volumeSlider.SetValueWithoutNotify(volume);
        volumeText.text = GameLanguage.Fill(MenuTexts.OptionsVolume, volume);
    }

    private int _shownVolume = -1;
    private static readonly ColorF ChosenEdge = ColorF.FromBytes(242, 212, 122), IdleEdge = new(1, 1, 1, 0.25f);

    /// <summary>Enter in the field, or the field left: saves the name as typed (or Anonymous) and seats it.</summary>
    public void nickNameEdited(TextInput field)
    {
        var saved = _settings.SaveNickName(field.text);
        _definitions.playersName[0] = _settings.NickName ?? saved;
        field.text = saved;
    }

    public void ToggleFourColourDeck(Toggle t) => _settings.FourColourDeck = t.isOn;

    public void ToggleMute(Toggle t) => _settings.Muted = t.isOn;

    public void ToggleLargeCards(Toggle t) => _settings.LargeCards = t.isOn;

    /// <summary>A cloth or a back chosen: the tables and the preview are painted with it at once.</summary>
    public void styleChosen(SceneObject button)
    {
        foreach (var felt in TableStyle.Felts)
            if (button.Name == FeltButton(felt)) _settings.FeltColour = felt;
        foreach (var back in TableStyle.Backs)
            if (button.Name == BackButton(back)) _settings.CardBack = back;
        Follow();
    }

    public void volumeChanged(Slider s)
    {
        _settings.Volume = (int)MathF.Round(s.value);
        Follow();
    }
}
