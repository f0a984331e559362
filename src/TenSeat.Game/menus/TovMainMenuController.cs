using System.Collections;
using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.standard;
using TenSeat.Game.table;
using TenSeat.Game.words;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.menus;

/// <summary>
/// Runs the main menu: asks for a nickname on first use, offers the Limit and No-Limit tables,
/// the options and rules panels and the card designer, and the two switches that make the next
/// table deal a stored deal, and the Standard game kept from last time, to resume. Opening the menu ends
/// any open game, so the next table starts a new one.
/// </summary>
public sealed class TovMainMenuController : Component
{
    public const string NickNameKey = TovSettings.NickNameKey;
    public const string AnonymousName = TovSeatNames.Anonymous;
    public const int NickNameMinLength = TovSettings.NickNameMinLength;
    public const int NickNameMaxLength = TovSettings.NickNameMaxLength;
    public const float SettleSeconds = 2f;

    public const string NickNameInputName = "InputFieldGetNickName";
    public const string NickNameLineName = "TextPlayerNickName";
    public const string DesignedDealToggleName = "ToggleUseSavedData";
    public const string LastHandToggleName = "ToggleUseLastCardsHandSavedData";
    public const string LimitSceneName = "LimitScene";
    public const string NoLimitSceneName = "NoLimitScene";
    public const string StandardLimitButton = "ButtonPlayStandardLimit", StandardNoLimitButton = "ButtonPlayStandardNoLimit";
    /// <summary>The button that resumes the Standard game kept from last time, and the line that says why a kept file could not be.</summary>
    public const string ResumeStandardButton = "ButtonResumeStandard", KeptStandardProblemText = "TextKeptStandardProblem";
    /// <summary>The options' buttons that choose a pace are named this and the pace.</summary>
    public const string GameSpeedButtonPrefix = "ButtonGameSpeed";

    /// <summary>The button that chooses a pace.</summary>
    public static string GameSpeedButtonName(GameSpeed speed) => GameSpeedButtonPrefix + speed;

    /// <summary>The pace a button of the options chooses; null for any other button.</summary>
    public static GameSpeed? GameSpeedOfButton(string name)
    {
        if (!name.StartsWith(GameSpeedButtonPrefix, StringComparison.Ordinal)) return null;
        foreach (var speed in Enum.GetValues<GameSpeed>())
            if (name == GameSpeedButtonName(speed)) return speed;
        return null;
    }

    public const string CreateGameSceneName = "CreateGameScene";
    public const string HistorySceneName = "History";

    // Set by the scene builder.
    public TovCreateGameData _TovCreateGameData = null!;
    public TovGlobalDefinitions _TovGlobalDefinitions = null!;
    public SceneObject mainPanel = null!;
    public SceneObject optionsPanel = null!;
    public SceneObject rulesPanel = null!;
    public SceneObject PanelgetNickname = null!;
    public SceneObject ScrollViewLimited = null!;
    public SceneObject ScrollViewNOLimited = null!;

    /// <summary>The pace of the tables, as kept in the settings.</summary>
    public GameSpeed gameSpeed;

    private TovStaticData _staticData = null!;
    private TovSettings _settings = null!;
    private TextInput _nickNameInput = null!;
    private Toggle _designedDealToggle = null!;
    private Toggle _lastHandToggle = null!;
    // A deal switch the player has changed since the menu opened keeps its setting.
    private bool _designedDealChanged, _lastHandChanged;
    private Text _nickNameLine = null!;
    private KeptStandardGame? _keptStandard;

    protected override void Awake()
    {
        // A layout that forgot a panel fails here, on the first run, rather than later as a null.
        Require(_TovCreateGameData, nameof(_TovCreateGameData));
        Require(_TovGlobalDefinitions, nameof(_TovGlobalDefinitions));
        Require(mainPanel, nameof(mainPanel));
        Require(optionsPanel, nameof(optionsPanel));
        Require(rulesPanel, nameof(rulesPanel));
        Require(PanelgetNickname, nameof(PanelgetNickname));
        Require(ScrollViewLimited, nameof(ScrollViewLimited));
        Require(ScrollViewNOLimited, nameof(ScrollViewNOLimited));
        _staticData = Runtime.Get<TovStaticData>();
        _settings = Runtime.Get<TovSettings>();
        _nickNameInput = PanelgetNickname.RequireChild(NickNameInputName).RequireComponent<TextInput>();
        _designedDealToggle = Scene.Require<Toggle>(DesignedDealToggleName);
        _lastHandToggle = Scene.Require<Toggle>(LastHandToggleName);
        ShowDealSwitches();
        _nickNameLine = mainPanel.RequireChild(NickNameLineName).RequireComponent<Text>();
        // The table kind chosen last time is the one on show.
        ShowTableKind(_settings.TableKind);
        ShowNickName();
        gameSpeed = _settings.GameSpeed;
        ShowKeptStandardGame();
        // Built again in another language: the panel and the switches are as the player left them.
        _reopened = MenuReopen.Take(Runtime);
        if (_reopened is { } reopen)
        {
            _designedDealChanged = reopen.DesignedDealChanged;
            _lastHandChanged = reopen.LastHandChanged;
            mainPanel.SetActive(!reopen.OptionsOpen);
            optionsPanel.SetActive(reopen.OptionsOpen);
        }
    }

    private MenuReopen? _reopened;

    // The Standard game kept from last time, named on its resume button ("Resume the game of 2 Jan 2026
    // 03:04, hand 37 (Standard No-Limit)"); a kept file that cannot be played on is set aside by the
    // keeper, and the line says so instead.
    private void ShowKeptStandardGame()
    {
        // Only where the Standard tables are part of the game (a menu built on its own in a test may have none).
        string? problem = null;
        _keptStandard = Runtime.HasScene(TovStandardTableController.NoLimitScene)
            ? Runtime.Get<StandardTables>().Keeper.Load(out problem) : null;
        var resume = mainPanel.RequireChild(ResumeStandardButton);
        resume.SetActive(_keptStandard != null);
        if (_keptStandard is { } kept)
            resume.RequireChild(ResumeStandardButton + "Text").RequireComponent<Text>().text =
                GameLanguage.Fill(MenuTexts.MenuResumeKept, StandardSetupController.ResumeLine(kept), StandardSetupController.KindName(kept.State.Setup.Kind));
        mainPanel.RequireChild(KeptStandardProblemText).RequireComponent<Text>().text = _keptStandard == null ? problem ?? "" : "";
    }

    private void ShowTableKind(GameType kind)
    {
        ScrollViewLimited.SetActive(kind != GameType.NoLimit);
        ScrollViewNOLimited.SetActive(kind == GameType.NoLimit);
    }

    // The main panel names the player; the options panel may change the name at any time.
    private void ShowNickName()
    {
        var stored = Services.Store.GetString(NickNameKey);
        if (_shownNickName == stored && _nickNameLine.text.Length > 0 == (stored != null)) return;
        _shownNickName = stored;
        _nickNameLine.text = stored != null ? GameLanguage.Fill(MenuTexts.MenuPlayingAs, TovSeatNames.Shown(_settings.NickName)) : "";
    }

    private string? _shownNickName;

    protected override void Update() => ShowNickName();

    private void Require(object? value, string field)
    {
        if (value == null)
            throw new MissingSceneObjectException(
                $"{nameof(TovMainMenuController)} in scene '{Scene.Name}' was given no {field}");
    }

    protected override IEnumerator? Start() => StartRoutine();

    private IEnumerator StartRoutine()
    {
        Services.Screen.NeverSleep = true;
        if (_reopened?.FocusedButton is { } focused && Scene.FindIncludingInactive(focused)?.GetComponent<Button>() is { } b)
            Runtime.SetKeyboardFocus(b, showRing: true);

        if (!_settings.HasNickName)
        {
            mainPanel.SetActive(false);
            PanelgetNickname.SetActive(true);
            // The player can type the name straight away.
            Runtime.Focus(_nickNameInput);
        }

        yield return Wait.Seconds(SettleSeconds);

        if (!_TovCreateGameData.isDataComplete)
            _designedDealToggle.interactable = false;

        // The stored deals are off, unless the player has switched one since the menu opened; the
        // switches show what is left.
        if (!_designedDealChanged || !_TovCreateGameData.isDataComplete) _TovGlobalDefinitions.useSimulatedSavedData = false;
        EndOpenGame();
        if (!_lastHandChanged) _TovGlobalDefinitions.useLastCardsHandSavedData = false;
        ShowDealSwitches();
    }

    // Each deal switch shows its setting.
    private void ShowDealSwitches()
    {
        _designedDealToggle.SetIsOnWithoutNotify(_TovGlobalDefinitions.useSimulatedSavedData);
        _lastHandToggle.SetIsOnWithoutNotify(_TovGlobalDefinitions.useLastCardsHandSavedData);
    }

    private bool _openGameEnded;

    // Back at the menu: whatever game was running is over. A table chosen before the start routine
    // gets here ends it first, so a quick click never continues the old game; the deal toggles the
    // player has just set are left as they are.
    private void EndOpenGame()
    {
        if (_openGameEnded) return;
        _openGameEnded = true;
        _TovGlobalDefinitions.isAnOpenGame = false;
        _staticData.cardsHandProgressive = 1;
    }

    /// <summary>Every button of the menu lands here with its own object.</summary>
    public void gotGenericButtonClick(SceneObject _go)
    {
        switch (_go.Name)
        {
            case "ButtonPlayLimited":
                EndOpenGame();
                _settings.TableKind = GameType.Limited;
                _TovGlobalDefinitions.gameType = GameType.Limited;
                LoadIfPresent(LimitSceneName);
                break;
            case "ButtonPlayNoLimit":
                EndOpenGame();
                _settings.TableKind = GameType.NoLimit;
                _TovGlobalDefinitions.gameType = GameType.NoLimit;
                LoadIfPresent(NoLimitSceneName);
                break;
            case StandardLimitButton:
            case StandardNoLimitButton:
                EndOpenGame();
                StandardSetupController.Open(Runtime, _go.Name == StandardLimitButton ? StandardKind.Limit : StandardKind.NoLimit);
                break;
            case ResumeStandardButton:
                if (_keptStandard is not { } kept) break;
                EndOpenGame();
                Runtime.Get<StandardTables>().Resume(kept);
                LoadIfPresent(TovStandardTableController.SceneFor(kept.State.Setup.Kind));
                break;
            case var style when TovOptionsPanel.IsStyleButton(style):
                Scene.Require<TovOptionsPanel>("optionsPanel").styleChosen(_go);
                break;
            case "ButtonTXHoldLimit":
                ShowTableKind(GameType.Limited);
                _settings.TableKind = GameType.Limited;
                break;
            case "ButtonTXHoldNOLimit":
                ShowTableKind(GameType.NoLimit);
                _settings.TableKind = GameType.NoLimit;
                break;
            case "ButtonCreateGame":
                LoadIfPresent(CreateGameSceneName);
                break;
            case "ButtonHistory":
                LoadIfPresent(HistorySceneName);
                break;
            case "ButtonSettings":
                mainPanel.SetActive(false);
                optionsPanel.SetActive(true);
                break;
            case "ButtonCloseOptionPanel":
                mainPanel.SetActive(true);
                optionsPanel.SetActive(false);
                ReturnFocusTo("ButtonSettings");
                break;
            case "ButtonRules":
                mainPanel.SetActive(false);
                rulesPanel.SetActive(true);
                break;
            case "ButtonCloseRulesPanel":
                mainPanel.SetActive(true);
                rulesPanel.SetActive(false);
                ReturnFocusTo("ButtonRules");
                break;
            case "ButtonSaveNickName":
                saveNickName();
                break;
            case var name when GameSpeedOfButton(name) is GameSpeed speed:
                setGameSpeed(speed);
                break;
            case var name when TovOptionsPanel.LanguageOfButton(name) is { } language:
                chooseLanguage(language);
                break;
        }
    }

    // Working the menu with the keyboard, a closed panel hands the focus back to the button that opened it.
    private void ReturnFocusTo(string button)
    {
        if (Runtime.UsingKeyboard && Scene.FindIncludingInactive(button)?.GetComponent<Button>() is { } b)
            Runtime.SetKeyboardFocus(b, showRing: true);
    }

    // A scene that is not part of this build yet is logged instead of crashing the menu.
    private void LoadIfPresent(string scene)
    {
        if (Runtime.HasScene(scene)) Runtime.LoadScene(scene);
        else Services.Log.Warn($"Main menu: scene '{scene}' is not available");
    }

    /// <summary>
    /// Stores the nickname exactly as typed (the field keeps printable characters only, at most 16),
    /// or "Anonymous" when it is shorter than two characters, and gives it to the local seat.
    /// </summary>
    public void saveNickName()
    {
        var saved = _settings.SaveNickName(_nickNameInput.text);
        _TovGlobalDefinitions.playersName[0] = _settings.NickName ?? saved;
        ShowNickName();
        if (ReferenceEquals(Runtime.FocusedInput, _nickNameInput)) Runtime.Focus(null);
        PanelgetNickname.SetActive(false);
        mainPanel.SetActive(true);
    }

    /// <summary>
    /// Chooses the language (or the system's) and keeps it in the settings, which puts it in force; the menu
    /// is then built again so that every text is read in the new language, with the options still open.
    /// </summary>
    public void chooseLanguage(string language)
    {
        if (_settings.Language == language) return;
        _settings.Language = language;
        MenuReopen.Leave(Runtime, new MenuReopen
        {
            OptionsOpen = optionsPanel.ActiveSelf,
            FocusedButton = Runtime.UsingKeyboard ? TovOptionsPanel.LanguageButton(language) : null,
            DesignedDealChanged = _designedDealChanged,
            LastHandChanged = _lastHandChanged,
        });
        Runtime.LoadScene(Scene.Name);
    }

    /// <summary>Chooses the pace of the tables and keeps it in the settings.</summary>
    public void setGameSpeed(GameSpeed speed)
    {
        gameSpeed = speed;
        _settings.GameSpeed = speed;
    }

    public void ToggleUseSavedDataOnChange(Toggle t)
    {
        _TovGlobalDefinitions.useSimulatedSavedData = t.isOn;
        _designedDealChanged = true;
    }

    public void ToggleUseLastCardsHandSavedData(Toggle t)
    {
        _TovGlobalDefinitions.useLastCardsHandSavedData = t.isOn;
        _lastHandChanged = true;
    }
}
