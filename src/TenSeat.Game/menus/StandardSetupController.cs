/*
 * Turns the form's text and button choices into a StandardSetup and hands it, or a kept game, to
 * the tables. Open leaves the kind in a static field and loads the scene, where Awake fills the
 * fields and looks for a kept game. Edits and choice buttons then lead to ShowChoices, which
 * redraws the marks and checks the form through Read and Problems. Play runs the same check before
 * it saves, passes the setup to StandardTables and loads the table scene; resuming skips the
 * fields altogether.
 */
using System.Globalization;
using TenSeat.Engine;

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
        EveryField = "InputStdGrowthEvery", FactorField = "InputStdGrowthFactor", AnteField = "InputStdAnte";
    public const string PlayButton = "ButtonStdPlay", BackButton = "ButtonStdBack", ResumeButton = "ButtonStdResume",
        LimitTab = "ButtonStdKindLimit", NoLimitTab = "ButtonStdKindNoLimit", ConfirmToggle = "ToggleStdConfirmAllIn",
        ProblemsText = "TextStdSetupProblems", ResumeText = "TextStdResume", DifficultyText = "TextStdDifficulty";
    /// <summary>
    /// The position of a name here is the number of its BlindGrowth value, since ShowChoices and
    /// gotButton cast between the two; reorder both together.
    /// </summary>
    public static readonly string[] GrowthButtons = ["ButtonStdGrowthFixed", "ButtonStdGrowthEvery", "ButtonStdGrowthHand"];
    /// <summary>Easy, Normal and Hard, in the order of <see cref="Difficulty"/>.</summary>
    public static readonly string[] DifficultyButtons = ["ButtonStdDifficultyEasy", "ButtonStdDifficultyNormal", "ButtonStdDifficultyHard"];

    /// <summary>
    /// Static so that the choice outlives the menu scene; it must be set before the scene loads,
    /// because Awake copies it.
    /// </summary>
    private static StandardKind _pendingKind = StandardKind.NoLimit;

    /// <summary>Opens the setup for a kind of table (the menu's buttons).</summary>
    public static void Open(Runtime runtime, StandardKind kind)
    {
        _pendingKind = kind;
        runtime.LoadScene(SceneName);
    }

    private TovSettings _settings = null!;
    private StandardTables _tables = null!;
    private StandardKind _kind;
    private BlindGrowth _growth;
    private Difficulty _difficulty;
    /// <summary>
    /// Read once in Awake; null means there is nothing to resume, and the resume button is hidden.
    /// </summary>
    private KeptStandardGame? _kept;

    public StandardKind Kind => _kind;
    public Difficulty Difficulty => _difficulty;

    protected override void Awake()
    {
        _settings = Runtime.Get<TovSettings>();
        _tables = Runtime.Get<StandardTables>();
        _kind = _pendingKind;
        // Loaded for the opening kind only: switching the kind tab later changes _kind but leaves
        // the numbers in the fields as they are.
        var setup = StandardSetupSettings.Load(_settings, _kind);
        Field(SeatsField).text = Int(setup.Seats);
        Field(StackField).text = Int(setup.StartingStack);
        Field(SmallField).text = Int(setup.SmallBlind);
        Field(BigField).text = Int(setup.BigBlind);
        Field(EveryField).text = Int(setup.GrowthEveryHands);
        // Written with the invariant culture because Read parses it that way, so 1.5 keeps its
        // point on any system.
        Field(FactorField).text = setup.GrowthFactor.ToString(CultureInfo.InvariantCulture);
        Field(AnteField).text = Int(setup.AntePercent);
        _growth = setup.Growth;
        _difficulty = setup.Difficulty;
        // Set without notifying, so that filling in the form is not taken for a change by the
        // player.
        Scene.Require<Toggle>(ConfirmToggle).SetIsOnWithoutNotify(_settings.StandardConfirmAllIn);
        _kept = _tables.Keeper.Load(out var problem);
        var resume = Scene.Require<Button>(ResumeButton);
        resume.gameObject.SetActive(_kept != null);
        // The hand named is the next one to play: after 12 played hands it says hand 13. Only
        // stacks above zero count as seats left, so 500, 0 and 1500 give 2. With no kept game, the
        // line shows the loader's problem, if any.
        Scene.Require<Text>(ResumeText).text = _kept is { } k
            ? $"Resume the game of {k.SavedUtc.ToLocalTime().ToString("d MMM yyyy HH:mm", CultureInfo.InvariantCulture)}, hand {k.State.HandsPlayed + 1}"
              + $" ({(k.State.Setup.Kind == StandardKind.Limit ? "Limit" : "No-Limit")}, {k.State.Stacks.Count(s => s > 0)} seats left, {OpponentWords.Name(k.State.Setup.Difficulty)})"
            : problem ?? "";
        // Comes last because it reads the fields, the growth and the difficulty set above.
        ShowChoices();
    }

    private TextInput Field(string name) => Scene.Require<TextInput>(name);
    private static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);

    private void ShowChoices()
    {
        Mark(LimitTab, _kind == StandardKind.Limit);
        Mark(NoLimitTab, _kind == StandardKind.NoLimit);
        for (int i = 0; i < GrowthButtons.Length; i++) Mark(GrowthButtons[i], (int)_growth == i);
        for (int i = 0; i < DifficultyButtons.Length; i++) Mark(DifficultyButtons[i], (int)_difficulty == i);
        Scene.Require<Text>(DifficultyText).text = OpponentWords.Line(_difficulty);
        Scene.Require<Text>(ProblemsText).text = string.Join(" ", Problems(Read()));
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
        // Reports unreadable text in the unread list and returns 0 as a filler, so the setup is
        // meaningful only while that list is empty.
        int Number(string field, string what)
        {
            var text = Field(field).text.Trim().Replace(",", "");
            // NumberStyles.None takes digits only: "1,500" has lost its comma and gives 1500,
            // while "-5", "1.5", an empty field or a number too large for an int is reported.
            if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int v)) return v;
            unread.Add($"The {what} must be a whole number, not \"{Field(field).text}\".");
            return 0;
        }
        double factor = 0;
        if (_growth == BlindGrowth.EveryHands && !double.TryParse(Field(FactorField).text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out factor))
            unread.Add($"The growth factor must be a number such as 1.5, not \"{Field(FactorField).text}\".");
        // Supplies the defaults for the two growth fields when blinds do not rise every few hands.
        // Those fields are then not read, so stray text in them cannot block the start, and Play
        // saves the defaults.
        var d = new StandardSetup();
        var setup = new StandardSetup
        {
            Kind = _kind,
            Seats = Number(SeatsField, "number of seats"),
            StartingStack = Number(StackField, "starting stack"),
            SmallBlind = Number(SmallField, "small blind"),
            BigBlind = Number(BigField, "big blind"),
            Growth = _growth,
            GrowthEveryHands = _growth == BlindGrowth.EveryHands ? Number(EveryField, "number of hands between rises") : d.GrowthEveryHands,
            GrowthFactor = _growth == BlindGrowth.EveryHands ? factor : d.GrowthFactor,
            AntePercent = Number(AnteField, "ante"),
            Difficulty = _difficulty,
        };
        return (setup, unread);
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
            // IndexOf gives -1 for a name outside the array, which fails the pattern and lets the
            // later cases try.
            case var g when Array.IndexOf(GrowthButtons, g) is int i and >= 0:
                _growth = (BlindGrowth)i;
                ShowChoices();
                break;
            case var l when Array.IndexOf(DifficultyButtons, l) is int i and >= 0:
                _difficulty = (Difficulty)i;
                ShowChoices();
                break;
            case PlayButton: Play(); break;
            case ResumeButton:
                if (_kept == null) return;
                _tables.Resume(_kept);
                // The scene follows the kept game's own kind, whichever tab is marked on the form.
                Runtime.LoadScene(TovStandardTableController.SceneFor(_kept.State.Setup.Kind));
                break;
            case BackButton: Runtime.LoadScene("MainMenu"); break;
        }
    }

    /// <summary>Starts a new game from the fields, when they make a setup that can be played; a kept game is given up.</summary>
    public bool Play()
    {
        // Reads the fields afresh, so the decision rests on what they hold now and not on the
        // problems last shown.
        var read = Read();
        var problems = Problems(read).ToList();
        if (problems.Count > 0)
        {
            Scene.Require<Text>(ProblemsText).text = string.Join(" ", problems);
            return false;
        }
        // Reached only by a playable setup, so a refused start leaves the settings and the kept
        // game untouched.
        StandardSetupSettings.Save(_settings, read.Setup);
        _tables.NextSetup = read.Setup;
        _tables.StartAfresh();
        _tables.Keeper.Clear();
        // Loaded after the setup is handed over and the kept game cleared, so that the table scene
        // starts from the new state.
        Runtime.LoadScene(TovStandardTableController.SceneFor(read.Setup.Kind));
        return true;
    }
}
