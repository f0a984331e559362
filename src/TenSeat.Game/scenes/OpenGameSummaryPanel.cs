using TenSeat.Engine;

namespace TenSeat.Game.scenes;

/// <summary>
/// The end of an open game at the table: once the won or the lost panel is closed, a summary of
/// the open game (finishing place, hands played, biggest pot, best hand) from its records, with
/// the ways on: a new game at this table, the statistics, the main menu. It also shows the hand
/// history's problem, once, as a short note at the foot of the table.
/// </summary>
public sealed class OpenGameSummaryPanel : Component
{
    public const string PanelName = "PanelOpenGameSummary";
    public const string NoteName = "TextHistoryNote";
    public const float NoteSeconds = 8;

    public SceneObject Panel = null!;
    public Text Body = null!, Title = null!, Note = null!;

    private TovGameController _game = null!;
    private SceneObject _won = null!;
    private bool _endPanelSeen;
    private double _noteUntil = -1;

    public OpenGameSummary? Shown { get; private set; }

    public static void Build(Scene s, TovGameController game)
    {
        var view = game.gameObject.AddComponent<OpenGameSummaryPanel>();
        var panel = Ui.Panel(s, PanelName, null, 640, 350, 600, 330, TableTheme.Modal, 14, TableTheme.PanelEdge).gameObject;
        view.Panel = panel;
        view.Title = Ui.Label(s, PanelName + "Title", panel, 0, -128, 560, 40, "", 30, TableTheme.Gold, bold: true);
        view.Body = Ui.Label(s, PanelName + "Body", panel, 0, -20, 520, 150, "", 19, TableTheme.TextMain);
        view.Body.Wrap = true;
        Ui.Button(s, "ButtonSummaryNewGame", panel, -190, 118, 170, 44, "New game", TableTheme.ButtonFill, view.OnButton, Key.N, 17);
        Ui.Button(s, "ButtonSummaryStatistics", panel, 0, 118, 170, 44, "Statistics", TableTheme.ButtonRaise, view.OnButton, fontSize: 17);
        Ui.Button(s, "ButtonSummaryMenu", panel, 190, 118, 170, 44, "Main menu", TableTheme.ButtonNeutral, view.OnButton, Key.Escape, 17);
        panel.SetActive(false);
        view.Note = Ui.Label(s, NoteName, null, 640, 596, 1100, 24, "", 15, TableTheme.Gold, bold: true);
        view.Note.gameObject.SetActive(false);
    }

    protected override void Awake()
    {
        _game = RequireComponent<TovGameController>();
        _won = Scene.Require("PanelLocalPlayerWon");
    }

    protected override void Update()
    {
        ShowProblemOnce();
        if (!_game.OpenGameOver || Panel.ActiveSelf) return;
        bool endPanel = _won.ActiveSelf || _game.PanelLocalPlayerLose.ActiveSelf;
        if (endPanel) { _endPanelSeen = true; return; }
        if (_endPanelSeen) Show();
    }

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
        Title.text = summary.Outcome == OpenGameOutcome.Won ? "You won the game" : "Game over";
        string best = summary.BestHand == CardsValues.Null ? "none shown" : HandStrengthRules.LabelFor(summary.BestHand);
        Body.text = $"Finishing place: {Place(summary.Place)}\nHands played: {summary.Hands}\n" +
                    $"Biggest pot won: {TovStaticData.getMoneyValue(summary.BiggestPot)}\nBest hand shown: {best}";
        _game.UIMoveingController.SetActive(false);
        Panel.SetActive(true);
        if (Runtime.UsingKeyboard && Panel.RequireChild("ButtonSummaryNewGame").GetComponent<Button>() is { } b)
            Runtime.SetKeyboardFocus(b, showRing: true);
    }

    internal static string Place(int place) => place switch
    {
        <= 0 => "-",
        _ when place % 100 is 11 or 12 or 13 => place + "th",
        _ when place % 10 == 1 => place + "st",
        _ when place % 10 == 2 => place + "nd",
        _ when place % 10 == 3 => place + "rd",
        _ => place + "th",
    };

    public void OnButton(SceneObject o)
    {
        switch (o.Name)
        {
            case "ButtonSummaryNewGame":
                // A new open game at the same table, as the menu starts one.
                Runtime.Get<TovGlobalDefinitions>().isAnOpenGame = false;
                Runtime.Get<TovStaticData>().cardsHandProgressive = 1;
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
