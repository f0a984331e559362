using System.Globalization;
using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.standard;
using TenSeat.Game.table;
using TenSeat.Game.words;

namespace TenSeat.Game.menus;

/// <summary>
/// The setup before a Standard table: the kind, how well the CPU players play, the seats, the starting
/// stack, the blinds and how they grow, the ante and the all-in confirmation, read from the settings and written back when the
/// table starts; and the game kept from last time, offered to resume. A setup that cannot be played
/// says why under the fields and does not start.
/// </summary>
public sealed class StandardSetupController : Component
{
    public const string SceneName = "StandardSetupScene";
    public const string SeatsField = "InputStdSeats", StackField = "InputStdStack", SmallField = "InputStdSmallBlind", BigField = "InputStdBigBlind",
        EveryField = "InputStdGrowthEvery", FactorField = "InputStdGrowthFactor", AnteField = "InputStdAnte",
        MinutesField = "InputStdGrowthMinutes";
    /// <summary>The rows that change with the growth: their labels, the editor's button and what the own levels are.</summary>
    public const string EveryLabel = "TextStdEveryLabel", AnteLabel = "TextStdAnteLabel", LevelsLabel = "TextStdLevelsLabel",
        EditLevelsButton = "ButtonStdEditLevels", LevelsText = "TextStdLevelsSummary", SeatsButton = "ButtonStdSeats";
    /// <summary>Whether own levels last hands or minutes, in the order of <see cref="LevelClock"/>.</summary>
    public static readonly string[] LevelsByButtons = ["ButtonStdLevelsByHands", "ButtonStdLevelsByMinutes"];
    public const string PlayButton = "ButtonStdPlay", BackButton = "ButtonStdBack", ResumeButton = "ButtonStdResume",
        LimitTab = "ButtonStdKindLimit", NoLimitTab = "ButtonStdKindNoLimit", ConfirmToggle = "ToggleStdConfirmAllIn",
        ProblemsText = "TextStdSetupProblems", ResumeText = "TextStdResume", DifficultyText = "TextStdDifficulty";
    /// <summary>The question before a new game gives up the kept one, its text and its two answers.</summary>
    public const string NewGamePanel = "PanelStdNewGame", NewGameText = "TextStdNewGame",
        NewGameYesButton = "ButtonStdNewGameYes", NewGameNoButton = "ButtonStdNewGameNo";
    /// <summary>One button for each growth, in the order of <see cref="BlindGrowth"/>.</summary>
    public static readonly string[] GrowthButtons = ["ButtonStdGrowthFixed", "ButtonStdGrowthEvery", "ButtonStdGrowthHand", "ButtonStdGrowthMinutes", "ButtonStdGrowthOwn"];
    /// <summary>Easy, Normal and Hard, in the order of <see cref="Difficulty"/>.</summary>
    public static readonly string[] DifficultyButtons = ["ButtonStdDifficultyEasy", "ButtonStdDifficultyNormal", "ButtonStdDifficultyHard"];

    /// <summary>Opens the setup for a kind of table (the menu's buttons).</summary>
    public static void Open(Runtime runtime, StandardKind kind)
    {
        var tables = runtime.Get<StandardTables>();
        // The setup screen opens on this kind; its Play gives the next table the whole setup.
        tables.NextSetup = tables.NextSetup with { Kind = kind };
        runtime.LoadScene(SceneName);
    }

    /// <summary>
    /// Sits down at a Standard table of <paramref name="kind"/> at once (the command line): the game kept
    /// from last time plays on when it is of that kind, else a new game starts with the setup last used
    /// for that kind (or the defaults). A kept game of the other kind is not given up without asking:
    /// false, with a log line, and the caller opens the main menu, which offers it.
    /// </summary>
    public static bool SitDown(Runtime runtime, StandardKind kind)
    {
        var tables = runtime.Get<StandardTables>();
        var kept = tables.Keeper.Load(out _);
        if (kept != null && kept.State.Setup.Kind != kind)
        {
            runtime.Services.Log.Warn($"A Standard {(kept.State.Setup.Kind == StandardKind.Limit ? "Limit" : "No-Limit")} game is kept: the main menu opens, where it can be resumed or given up");
            return false;
        }
        if (kept != null)
        {
            runtime.Services.Log.Info("The Standard game kept from last time plays on");
            tables.Resume(kept);
        }
        else
        {
            tables.NextSetup = StandardSetupSettings.Load(runtime.Get<TovSettings>(), kind);
            tables.StartAfresh();
        }
        runtime.LoadScene(TovStandardTableController.SceneFor(kind));
        return true;
    }

    /// <summary>"Limit" or "No-Limit".</summary>
    public static string KindName(StandardKind kind) => kind == StandardKind.Limit ? SetupTexts.SetupKindLimit : SetupTexts.SetupKindNoLimit;

    /// <summary>Easy, Normal or Hard, in the words the seats' tooltips and the legend use too.</summary>
    public static string DifficultyName(Difficulty difficulty) => OpponentWords.Name(difficulty);

    /// <summary>"Hard: as Normal, and ...": the level and what it means for the CPU players.</summary>
    public static string DifficultyLine(Difficulty difficulty) => OpponentWords.Line(difficulty);

    /// <summary>
    /// What the menus say of a kept game: "Resume the game of 2 Jan 2026 03:04, hand 3", the local time it was
    /// kept and the number of the hand it goes on with.
    /// </summary>
    public static string ResumeLine(KeptStandardGame kept) =>
        GameLanguage.Fill(SetupTexts.SetupResumeLine,
            kept.SavedUtc.ToLocalTime().ToString(SetupTexts.SetupResumeDateFormat, CultureInfo.CurrentCulture), kept.State.HandsPlayed + 1);

    private TovSettings _settings = null!;
    private StandardTables _tables = null!;
    private StandardKind _kind;
    private BlindGrowth _growth;
    private LevelClock _levelsBy;
    private StandardLevelsEditor _levels = null!;
    private StandardSeatsEditor _seats = null!;
    private Difficulty _difficulty;
    private KeptStandardGame? _kept;
    private SceneObject _newGame = null!;
    private StandardSetup? _asked;

    public StandardKind Kind => _kind;
    public Difficulty Difficulty => _difficulty;

    protected override void Awake()
    {
        _settings = Runtime.Get<TovSettings>();
        _tables = Runtime.Get<StandardTables>();
        _kind = _tables.NextSetup.Kind;
        var setup = StandardSetupSettings.Load(_settings, _kind);
        Field(SeatsField).text = Int(setup.Seats);
        Field(StackField).text = Int(setup.StartingStack);
        Field(SmallField).text = Int(setup.SmallBlind);
        Field(BigField).text = Int(setup.BigBlind);
        Field(EveryField).text = Int(setup.GrowthEveryHands);
        Field(FactorField).text = SetupNumbers.Show(setup.GrowthFactor);
        Field(AnteField).text = Int(setup.AntePercent);
        Field(MinutesField).text = Int(setup.GrowthEveryMinutes);
        _growth = setup.Growth;
        _levelsBy = setup.LevelsBy;
        _levels = Scene.Require<StandardLevelsEditor>(StandardLevelsEditor.ObjectName);
        _levels.Load(setup.Levels);
        _levels.Changed = ShowChoices;
        _levels.StructureChosen = StartFrom;
        // Enter and Escape go to an editor while it is open, not to Play and Back under it.
        _levels.Opened = Wait;
        _seats = Scene.Require<StandardSeatsEditor>(StandardSeatsEditor.ObjectName);
        _seats.Load(_settings.SeatLooks, Runtime.Get<TovGlobalDefinitions>().playersName[0]);
        _seats.Opened = Wait;
        _difficulty = setup.Difficulty;
        Scene.Require<Toggle>(ConfirmToggle).SetIsOnWithoutNotify(_settings.StandardConfirmAllIn);
        _kept = _tables.Keeper.Load(out var problem);
        var resume = Scene.Require<Button>(ResumeButton);
        resume.gameObject.SetActive(_kept != null);
        Scene.Require<Text>(ResumeText).text = _kept is { } k ? ResumeDetails(k) : problem ?? "";
        _newGame = Scene.Require(NewGamePanel);
        _newGame.SetActive(false);
        ShowChoices();
    }

    private void Wait(bool editorOpen)
    {
        Scene.Require<Button>(PlayButton).interactable = !editorOpen;
        Scene.Require<Button>(BackButton).interactable = !editorOpen;
    }

    // "Resume the game of ..., hand 3 (No-Limit, 4 seats left, Hard)"
    private static string ResumeDetails(KeptStandardGame kept)
    {
        int left = kept.State.Stacks.Count(s => s > 0);
        return GameLanguage.Fill(left == 1 ? SetupTexts.SetupResumeDetailsOne : SetupTexts.SetupResumeDetailsMany,
            ResumeLine(kept), KindName(kept.State.Setup.Kind), left, DifficultyName(kept.State.Setup.Difficulty));
    }

    private TextInput Field(string name) => Scene.Require<TextInput>(name);
    private static string Int(int v) => SetupNumbers.Show(v);

    private void ShowChoices()
    {
        Mark(LimitTab, _kind == StandardKind.Limit);
        Mark(NoLimitTab, _kind == StandardKind.NoLimit);
        for (int i = 0; i < GrowthButtons.Length; i++) Mark(GrowthButtons[i], (int)_growth == i);
        ShowGrowthRows();
        for (int i = 0; i < DifficultyButtons.Length; i++) Mark(DifficultyButtons[i], (int)_difficulty == i);
        Scene.Require<Text>(DifficultyText).text = DifficultyLine(_difficulty);
        Scene.Require<Text>(ProblemsText).text = string.Join(" ", Problems(Read()));
    }

    // The row under the growth asks for what the growth needs: hands, or minutes, and the factor; or how long
    // each own level lasts. With own levels the ante's row makes way for the levels themselves.
    private void ShowGrowthRows()
    {
        bool own = _growth == BlindGrowth.OwnLevels, minutes = _growth == BlindGrowth.EveryMinutes || (own && _levelsBy == LevelClock.Minutes);
        Scene.Require<Text>(EveryLabel).text = own ? SetupTexts.SetupLevelLasts : minutes ? SetupTexts.SetupEveryMinutes : SetupTexts.SetupEveryHands;
        Scene.Require(EveryField).SetActive(!minutes);
        Scene.Require(MinutesField).SetActive(minutes);
        Scene.Require(FactorField).SetActive(!own);
        Scene.Require(FactorField + "Label").SetActive(!own);
        for (int i = 0; i < LevelsByButtons.Length; i++)
        {
            Scene.Require(LevelsByButtons[i]).SetActive(own);
            Mark(LevelsByButtons[i], (int)_levelsBy == i);
        }
        Scene.Require(AnteField).SetActive(!own);
        Scene.Require(AnteLabel).SetActive(!own);
        Scene.Require(LevelsLabel).SetActive(own);
        Scene.Require(EditLevelsButton).SetActive(own);
        Scene.Require(LevelsText).SetActive(own);
        var unread = new List<string>();
        var levels = _levels.Read(unread);
        bool one = levels.Count == 1;
        Scene.Require<Text>(LevelsText).text = levels.Count == 0 ? SetupTexts.SetupLevelsNone
            : unread.Count > 0 ? GameLanguage.Fill(one ? SetupTexts.SetupLevelsNotNumbersOne : SetupTexts.SetupLevelsNotNumbersMany, levels.Count)
            : GameLanguage.Fill(one ? SetupTexts.SetupLevelsSpanOne : SetupTexts.SetupLevelsSpanMany, levels.Count, Blinds(levels[0]), Blinds(levels[^1]));
    }

    private static string Blinds(BlindLevel l) => l.Ante > 0
        ? GameLanguage.Fill(SetupTexts.SetupBlindsAnte, Chips(l.SmallBlind), Chips(l.BigBlind), Chips(l.Ante))
        : GameLanguage.Fill(SetupTexts.SetupBlinds, Chips(l.SmallBlind), Chips(l.BigBlind));

    private static string Chips(int chips) => chips.ToString("N0", CultureInfo.CurrentCulture);

    // A well-known structure chosen in the editor: its levels, its stack and its minutes per level.
    private void StartFrom(BlindStructures.Structure structure)
    {
        Field(StackField).text = Int(structure.StartingStack);
        Field(SmallField).text = Int(structure.Levels[0].SmallBlind);
        Field(BigField).text = Int(structure.Levels[0].BigBlind);
        Field(MinutesField).text = Int(structure.MinutesPerLevel);
        _growth = BlindGrowth.OwnLevels;
        _levelsBy = LevelClock.Minutes;
        _levels.Load(structure.Levels);
    }

    private void Mark(string button, bool on)
    {
        // A button without an Image is silently left unmarked.
        if (Scene.Require(button).GetComponent<Image>() is { } img) img.Outline = on ? new ColorF(0.96f, 0.80f, 0.36f) : new ColorF(1, 1, 1, 0.18f);
    }

    /// <summary>The setup as the fields stand, with the numbers that cannot be read as whole chips reported.</summary>
    public (StandardSetup Setup, List<string> Unread) Read()
    {
        var unread = new List<string>();
        int Number(string field, string notWhole)
        {
            if (SetupNumbers.TryWhole(Field(field).text, out int v)) return v;
            unread.Add(GameLanguage.Fill(notWhole, Field(field).text));
            return 0;
        }
        double factor = 0;
        bool own = _growth == BlindGrowth.OwnLevels;
        bool byHands = _growth == BlindGrowth.EveryHands || (own && _levelsBy == LevelClock.Hands);
        bool byMinutes = _growth == BlindGrowth.EveryMinutes || (own && _levelsBy == LevelClock.Minutes);
        bool grows = _growth is BlindGrowth.EveryHands or BlindGrowth.EveryMinutes;
        if (grows && !SetupNumbers.TryNumber(Field(FactorField).text, out factor))
            unread.Add(GameLanguage.Fill(SetupTexts.SetupNotFactor, SetupNumbers.Show(1.5), Field(FactorField).text));
        var d = new StandardSetup();
        var setup = new StandardSetup
        {
            Kind = _kind,
            Seats = Number(SeatsField, SetupTexts.SetupNotWholeSeats),
            StartingStack = Number(StackField, SetupTexts.SetupNotWholeStack),
            SmallBlind = Number(SmallField, SetupTexts.SetupNotWholeSmallBlind),
            BigBlind = Number(BigField, SetupTexts.SetupNotWholeBigBlind),
            Growth = _growth,
            GrowthEveryHands = byHands ? Number(EveryField, SetupTexts.SetupNotWholeEveryHands) : d.GrowthEveryHands,
            GrowthFactor = grows ? factor : d.GrowthFactor,
            GrowthEveryMinutes = byMinutes ? Number(MinutesField, SetupTexts.SetupNotWholeEveryMinutes) : d.GrowthEveryMinutes,
            LevelsBy = own ? _levelsBy : d.LevelsBy,
            Levels = OwnLevels(own, unread),
            AntePercent = own ? d.AntePercent : Number(AnteField, SetupTexts.SetupNotWholeAnte),
            Difficulty = _difficulty,
        };
        return (setup, unread);
    }

    // The own levels go with the setup when they are played, and when they could be (so the settings keep
    // them while another growth is tried); levels that cannot be played only count when chosen.
    private BlindLevels OwnLevels(bool own, List<string> unread)
    {
        var notNumbers = new List<string>();
        var levels = _levels.Read(notNumbers);
        if (own) unread.AddRange(notNumbers);
        return own || (notNumbers.Count == 0 && levels.Validate().Count == 0) ? levels : BlindLevels.Empty;
    }

    /// <summary>
    /// Validation waits until every number is readable; otherwise the zeros standing in for unread
    /// fields could raise misleading complaints.
    /// </summary>
    private static IEnumerable<string> Problems((StandardSetup Setup, List<string> Unread) read) =>
        read.Unread.Count > 0 ? read.Unread : read.Setup.Validate();

    public void fieldEdited(TextInput _) => ShowChoices();

    /// <summary>
    /// Stored at once, unlike the other choices, so it holds even if the player goes back without
    /// starting.
    /// </summary>
    public void confirmChanged(Toggle t) => _settings.StandardConfirmAllIn = t.isOn;

    public void gotButton(SceneObject button)
    {
        switch (button.Name)
        {
            case LimitTab: _kind = StandardKind.Limit; ShowChoices(); break;
            case NoLimitTab: _kind = StandardKind.NoLimit; ShowChoices(); break;
            case var g when Array.IndexOf(GrowthButtons, g) is int i and >= 0:
                _growth = (BlindGrowth)i;
                ShowChoices();
                break;
            case var c when Array.IndexOf(LevelsByButtons, c) is int i and >= 0:
                _levelsBy = (LevelClock)i;
                ShowChoices();
                break;
            case EditLevelsButton: _levels.Open(true); break;
            case SeatsButton: _seats.Open(true); break;
            case var l when Array.IndexOf(DifficultyButtons, l) is int i and >= 0:
                _difficulty = (Difficulty)i;
                ShowChoices();
                break;
            case PlayButton: Play(); break;
            case NewGameYesButton:
                if (_asked is { } asked) StartNew(asked);
                break;
            case NewGameNoButton:
                // The kept game stays, file and all; the setup is still there to change or to play later.
                _asked = null;
                _newGame.SetActive(false);
                break;
            case ResumeButton:
                if (_kept == null) return;
                _tables.Resume(_kept);
                Runtime.LoadScene(TovStandardTableController.SceneFor(_kept.State.Setup.Kind));
                break;
            case BackButton: Runtime.LoadScene("MainMenu"); break;
        }
    }

    /// <summary>
    /// Starts a new game from the fields, when they make a setup that can be played. With a game kept it
    /// asks first: the new game starts, and the kept one is given up, only once the player says so.
    /// </summary>
    public bool Play()
    {
        var read = Read();
        var problems = Problems(read).ToList();
        if (problems.Count > 0)
        {
            Scene.Require<Text>(ProblemsText).text = string.Join(" ", problems);
            return false;
        }
        if (_kept != null)
        {
            _asked = read.Setup;
            Scene.Require<Text>(NewGameText).text =
                GameLanguage.Fill(SetupTexts.SetupNewGameText, KindName(_kept.State.Setup.Kind), _kept.State.HandsPlayed + 1);
            _newGame.SetActive(true);
            return false;
        }
        StartNew(read.Setup);
        return true;
    }

    private void StartNew(StandardSetup setup)
    {
        StandardSetupSettings.Save(_settings, setup);
        _tables.NextSetup = setup;
        _tables.StartAfresh();
        _tables.Keeper.Clear();
        Runtime.LoadScene(TovStandardTableController.SceneFor(setup.Kind));
    }
}
