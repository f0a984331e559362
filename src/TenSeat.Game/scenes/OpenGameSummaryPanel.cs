using TenSeat.Engine;
using TenSeat.Game.evaluation;
using TenSeat.Game.history;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.table;
using TenSeat.Game.words;

namespace TenSeat.Game.scenes;

/// <summary>
/// The end of an open game at a table, Classic or Standard: a summary of the open game (finishing
/// place, hands played, biggest pot, best hand) from its records, with the ways on: a new game at
/// this table, the statistics, the main menu. The table says when to show it. It also shows the
/// hand history's problem, once, as a short note at the foot of the table.
/// </summary>
public sealed class OpenGameSummaryPanel : Component
{
    public const string PanelName = "PanelOpenGameSummary";
    public const string NoteName = "TextHistoryNote";
    public const float NoteSeconds = 8;

    public SceneObject Panel = null!;
    public Text Body = null!, Title = null!, Note = null!;

    /// <summary>What the table sets up before its scene opens again for a new game.</summary>
    public Action? BeforeNewGame;

    private double _noteUntil = -1;

    public OpenGameSummary? Shown { get; private set; }

    /// <summary>Builds the panel and the note; the panel's component sits on <paramref name="host"/>.</summary>
    public static OpenGameSummaryPanel Build(Scene s, SceneObject host)
    {
        var view = host.AddComponent<OpenGameSummaryPanel>();
        var panel = Ui.Panel(s, PanelName, null, 640, 350, 600, 330, TableTheme.Modal, 14, TableTheme.PanelEdge).gameObject;
        view.Panel = panel;
        view.Title = Ui.Label(s, PanelName + "Title", panel, 0, -128, 560, 40, "", 30, TableTheme.Gold, bold: true);
        view.Body = Ui.Label(s, PanelName + "Body", panel, 0, -20, 520, 150, "", 19, TableTheme.TextMain);
        view.Body.Wrap = true;
        Ui.Button(s, "ButtonSummaryNewGame", panel, -192, 118, 184, 44, TableTexts.SummaryNewGame, TableTheme.ButtonFill, view.OnButton, Key.N, 17);
        Ui.Button(s, "ButtonSummaryStatistics", panel, 0, 118, 184, 44, TableTexts.SummaryStatistics, TableTheme.ButtonRaise, view.OnButton, fontSize: 17);
        Ui.Button(s, "ButtonSummaryMenu", panel, 192, 118, 184, 44, TableTexts.SummaryMainMenu, TableTheme.ButtonNeutral, view.OnButton, Key.Escape, 17);
        panel.SetActive(false);
        view.Note = Ui.Label(s, NoteName, null, 640, 596, 1100, 24, "", 15, TableTheme.Gold, bold: true);
        view.Note.gameObject.SetActive(false);
        return view;
    }

    protected override void Update() => ShowProblemOnce();

    // The history's message comes from its own thread; the table shows it once per message.
    private void ShowProblemOnce()
    {
        var history = Runtime.Get<HandHistory>();
        if (history.Problem is { } problem && !history.ProblemShownAtTable)
        {
            history.ProblemShownAtTable = true;
            Note.text = problem;
            Note.gameObject.SetActive(true);
            _noteUntil = Runtime.Clock.Time + NoteSeconds;
        }
        else if (_noteUntil >= 0 && Runtime.Clock.Time >= _noteUntil)
        {
            _noteUntil = -1;
            Note.gameObject.SetActive(false);
        }
    }

    /// <summary>Shows the summary of the open game just ended.</summary>
    public void Show()
    {
        var summary = Runtime.Get<OpenGameRecords>().Summary();
        Shown = summary;
        Title.text = summary.Outcome == OpenGameOutcome.Won ? TableTexts.SummaryWon : TableTexts.SummaryGameOver;
        string best = summary.BestHand == CardsValues.Null ? TableTexts.SummaryNoneShown : HandStrengthRules.LabelFor(summary.BestHand);
        Body.text = GameLanguage.Fill(TableTexts.SummaryBody, Place(summary.Place), summary.Hands, TovStaticData.getMoneyValue(summary.BiggestPot), best);
        Panel.SetActive(true);
        if (Runtime.UsingKeyboard && Panel.RequireChild("ButtonSummaryNewGame").GetComponent<Button>() is { } b)
            Runtime.SetKeyboardFocus(b, showRing: true);
    }

    public static string Place(int place) => place switch
    {
        <= 0 => "-",
        _ when place % 100 is 11 or 12 or 13 => GameLanguage.Fill(TableTexts.PlaceOther, place),
        _ when place % 10 == 1 => GameLanguage.Fill(TableTexts.PlaceFirst, place),
        _ when place % 10 == 2 => GameLanguage.Fill(TableTexts.PlaceSecond, place),
        _ when place % 10 == 3 => GameLanguage.Fill(TableTexts.PlaceThird, place),
        _ => GameLanguage.Fill(TableTexts.PlaceOther, place),
    };

    public void OnButton(SceneObject o)
    {
        switch (o.Name)
        {
            case "ButtonSummaryNewGame":
                BeforeNewGame?.Invoke();
                Runtime.LoadScene(Scene.Name);
                break;
            case "ButtonSummaryStatistics":
                Runtime.Get<HistorySelection>().OpenStatistics = true;
                Runtime.LoadScene(HistoryScene.Name);
                break;
            case "ButtonSummaryMenu":
                Runtime.LoadScene(MainMenuScene.Name);
                break;
            default:
                SceneWiring.UnknownButton(this, nameof(OnButton), o.Name);
                break;
        }
    }
}

/// <summary>
/// The Classic table's end of an open game: once the won or the lost panel is closed, the action
/// bar goes and the summary shows, instead of an empty table.
/// </summary>
public sealed class ClassicOpenGameEnd : Component
{
    private TovGameController _game = null!;
    private OpenGameSummaryPanel _summary = null!;
    private SceneObject _won = null!;
    private bool _endPanelSeen;

    protected override void Awake()
    {
        _game = RequireComponent<TovGameController>();
        _summary = RequireComponent<OpenGameSummaryPanel>();
        _won = Scene.Require("PanelLocalPlayerWon");
        // A new open game at the same table, as the menu starts one.
        _summary.BeforeNewGame = () =>
        {
            Runtime.Get<TovGlobalDefinitions>().isAnOpenGame = false;
            Runtime.Get<TovStaticData>().cardsHandProgressive = 1;
        };
    }

    protected override void Update()
    {
        if (!_game.OpenGameOver || _summary.Panel.ActiveSelf) return;
        bool endPanel = _won.ActiveSelf || _game.PanelLocalPlayerLose.ActiveSelf;
        if (endPanel) { _endPanelSeen = true; return; }
        if (!_endPanelSeen) return;
        _game.UIMoveingController.SetActive(false);
        _summary.Show();
    }
}

/// <summary>The Standard table's end of a game: once the game is over, the summary shows.</summary>
public sealed class StandardOpenGameEnd : Component
{
    private TovStandardTableController _table = null!;
    private OpenGameSummaryPanel _summary = null!;

    protected override void Awake()
    {
        _table = RequireComponent<TovStandardTableController>();
        _summary = RequireComponent<OpenGameSummaryPanel>();
        // A new game at this table plays the setup of the one just ended (a resumed game's too).
        var tables = Runtime.Get<StandardTables>();
        _summary.BeforeNewGame = () => tables.NextSetup = _table.Game.Setup;
    }

    protected override void Update()
    {
        if (_table.GameOver && _summary.Shown == null) _summary.Show();
    }
}
