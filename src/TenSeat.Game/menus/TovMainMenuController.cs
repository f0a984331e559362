using System.Collections;
using TenSeat.Engine;

namespace TenSeat.Game.menus;

/// <summary>
/// Runs the main menu: asks for a nickname on first use, offers the Limit and No-Limit tables,
/// the options and rules panels and the card designer, and the two switches that make the next
/// table deal a stored deal. Opening the menu ends any open game, so the next table starts a new one.
/// </summary>
public sealed class TovMainMenuController : Component
{
    public const string NickNameKey = TenSeatApp.NickNameKey;
    public const string AnonymousName = TovSeatNames.Anonymous;
    public const int NickNameMinLength = 2;
    public const int NickNameMaxLength = 16;
    public const float SettleSeconds = 2f;

    public const string NickNameInputName = "InputFieldGetNickName";
    public const string DesignedDealToggleName = "ToggleUseSavedData";
    public const string LastHandToggleName = "ToggleUseLastCardsHandSavedData";
    public const string LimitSceneName = "LimitScene";
    public const string NoLimitSceneName = "NoLimitScene";
    public const string CreateGameSceneName = "CreateGameScene";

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
    private TextInput _nickNameInput = null!;
    private Toggle _designedDealToggle = null!;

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
        _nickNameInput = PanelgetNickname.RequireChild(NickNameInputName).RequireComponent<TextInput>();
        _designedDealToggle = Scene.Require<Toggle>(DesignedDealToggleName);
        gameSpeed = GameSpeedSetting.Read(Services.Store, Services.Log);
    }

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

        if (!Services.Store.HasKey(NickNameKey))
        {
            mainPanel.SetActive(false);
            PanelgetNickname.SetActive(true);
            // The player can type the name straight away.
            Runtime.Focus(_nickNameInput);
        }

        yield return Wait.Seconds(SettleSeconds);

        if (!_TovCreateGameData.isDataComplete)
            _designedDealToggle.interactable = false;

        // The stored deals are off until a toggle is changed again.
        _TovGlobalDefinitions.useSimulatedSavedData = false;
        EndOpenGame();
        _TovGlobalDefinitions.useLastCardsHandSavedData = false;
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
                _TovGlobalDefinitions.gameType = GameType.Limited;
                LoadIfPresent(LimitSceneName);
                break;
            case "ButtonPlayNoLimit":
                EndOpenGame();
                _TovGlobalDefinitions.gameType = GameType.NoLimit;
                LoadIfPresent(NoLimitSceneName);
                break;
            case "ButtonTXHoldLimit":
                ScrollViewLimited.SetActive(true);
                ScrollViewNOLimited.SetActive(false);
                break;
            case "ButtonTXHoldNOLimit":
                ScrollViewLimited.SetActive(false);
                ScrollViewNOLimited.SetActive(true);
                break;
            case "ButtonCreateGame":
                LoadIfPresent(CreateGameSceneName);
                break;
            case "ButtonSettings":
                mainPanel.SetActive(false);
                optionsPanel.SetActive(true);
                break;
            case "ButtonCloseOptionPanel":
                mainPanel.SetActive(true);
                optionsPanel.SetActive(false);
                break;
            case "ButtonRules":
                mainPanel.SetActive(false);
                rulesPanel.SetActive(true);
                break;
            case "ButtonCloseRulesPanel":
                mainPanel.SetActive(true);
                rulesPanel.SetActive(false);
                break;
            case "ButtonSaveNickName":
                saveNickName();
                break;
            case var name when scenes.MainMenuScene.GameSpeedOfButton(name) is GameSpeed speed:
                setGameSpeed(speed);
                break;
        }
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
        var typed = _nickNameInput.text;
        Services.Store.SetString(NickNameKey, typed.Length >= NickNameMinLength ? typed : AnonymousName);
        _TovGlobalDefinitions.playersName[0] = Services.Store.GetString(NickNameKey) ?? AnonymousName;
        if (ReferenceEquals(Runtime.FocusedInput, _nickNameInput)) Runtime.Focus(null);
        PanelgetNickname.SetActive(false);
        mainPanel.SetActive(true);
    }

    /// <summary>Chooses the pace of the tables and keeps it in the settings.</summary>
    public void setGameSpeed(GameSpeed speed)
    {
        gameSpeed = speed;
        GameSpeedSetting.Write(Services.Store, speed);
    }

    public void ToggleUseSavedDataOnChange(Toggle t) =>
        _TovGlobalDefinitions.useSimulatedSavedData = t.isOn;

    public void ToggleUseLastCardsHandSavedData(Toggle t) =>
        _TovGlobalDefinitions.useLastCardsHandSavedData = t.isOn;
}
