using TenSeat.Engine;
using TenSeat.Game.evaluation.odds;
using TenSeat.Game.history;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.table;
using TenSeat.Game.words;

namespace TenSeat.Game;

/// <summary>
/// The application object: owns what outlives scenes (the table settings, the process-wide values,
/// the two stored deals) and registers the game's scenes with the engine.
/// </summary>
public sealed class TenSeatApp
{
    public const string FirstScene = "MainMenu";
    public const string NickNameKey = TovSettings.NickNameKey;

    public Runtime Runtime { get; }
    public TovGlobalDefinitions Definitions { get; } = new();
    public TovStaticData StaticData { get; } = new();
    public TovLastCardsHand LastCardsHand { get; } = new();
    public TovCreateGameData CreateGameData { get; } = new();
    /// <summary>The log of the session's last hands, shown at the table.</summary>
    public TovHandLog HandLog { get; } = new();
    /// <summary>The hand log's rows as the table's list shows them, kept with the log.</summary>
    public HandLogRows HandLogRows { get; } = new();
    /// <summary>What is kept between runs: nickname, table kind, deck colours, sound.</summary>
    public TovSettings Settings { get; }
    /// <summary>Where the local player's win odds are worked out: a pool thread unless a test sets another.</summary>
    public IOddsRunner OddsRunner { get => Odds.Runner; set => Odds.Runner = value; }
    public OddsService Odds { get; } = new();
    /// <summary>Where every finished hand is kept: the player's database, or nothing unless the host gives one.</summary>
    public HandHistory History { get; }
    /// <summary>The Standard tables' next setup, a game to resume and where the game in progress is kept.</summary>
    public StandardTables StandardTables { get; } = new();
    /// <summary>The hands of the open game being played, for its summary when it ends.</summary>
    public OpenGameRecords OpenGame { get; } = new();
    /// <summary>The history screen's choice of session and hand, kept for the replayer and the way back.</summary>
    public HistorySelection HistorySelection { get; } = new();

    /// <summary>The names on the seat panels; seat 0 is the local player until a nickname is known.</summary>
    public static string[] DefaultSeatNames => TovSeatNames.Defaults;

    private TenSeatApp(Runtime runtime, HandHistory? history)
    {
        Runtime = runtime;
        History = history ?? HandHistory.Off();
        for (int i = 0; i < DefaultSeatNames.Length; i++) Definitions.playersName[i] = DefaultSeatNames[i];
        Settings = new TovSettings(runtime.Services.Store, runtime.Services.Log);
        // A nickname saved in an earlier run names the local seat from the start, as stored,
        // spaces and all; the seat shows "Anonymous" for one of spaces only.
        var nick = Settings.NickName ?? "";
        if (nick.Length > 0) Definitions.playersName[0] = nick;
        // The sound follows the settings from the start, and M switches it off and on anywhere.
        Settings.Changed += ApplySound;
        ApplySound(Settings);
        // The language chosen in the Options is put in force at once; until one is chosen the
        // game speaks the system's, which is already in force.
        _language = Settings.Language;
        if (_language != GameLanguage.System) GameLanguage.Apply(_language);
        Settings.Changed += ApplyLanguage;
        runtime.AddHotkey(Key.M, ToggleMute);
        runtime.SetContext(this);
        runtime.SetContext(Settings);
        runtime.SetContext(Definitions);
        runtime.SetContext(StaticData);
        runtime.SetContext(LastCardsHand);
        runtime.SetContext(CreateGameData);
        runtime.SetContext(HandLog);
        runtime.SetContext(HandLogRows);
        runtime.SetContext(Odds);
        runtime.SetContext(History);
        runtime.SetContext(StandardTables);
        runtime.SetContext(OpenGame);
        runtime.SetContext(HistorySelection);
        scenes.SceneCatalog.RegisterAll(runtime);
    }

    private string _language;

    private void ApplyLanguage(TovSettings settings)
    {
        var language = settings.Language;
        if (language == _language) return;
        _language = language;
        GameLanguage.Apply(language);
    }

    private void ApplySound(TovSettings settings) => Runtime.Services.Sound.Volume = settings.EffectiveVolume;

    public static string SoundOffNote => MenuTexts.MenuSoundOff;
    public static string SoundOnNote => MenuTexts.MenuSoundOn;

    /// <summary>Sound off, or back on at the volume it had.</summary>
    public void ToggleMute()
    {
        Settings.Muted = !Settings.Muted;
        // The log keeps the game's own words; the screen says it in the player's language.
        var key = Settings.Muted ? nameof(MenuTexts.MenuSoundOff) : nameof(MenuTexts.MenuSoundOn);
        Runtime.Services.Log.Info(GameLanguage.Say(MenuTexts.ResourceManager, key, System.Globalization.CultureInfo.InvariantCulture));
        Runtime.Services.Screen.ShowNote(Settings.Muted ? SoundOffNote : SoundOnNote);
    }

    /// <summary>Creates the application on a runtime and registers every scene.</summary>
    /// <param name="history">Where finished hands are kept; none by default (tests, benchmarks).</param>
    public static TenSeatApp Install(Runtime runtime, HandHistory? history = null) => new(runtime, history);

    /// <summary>Loads the first scene (the main menu).</summary>
    public void Start() => Runtime.LoadScene(FirstScene);
}
