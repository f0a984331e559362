/*
 * Takes the test window to a screen by its name and puts the window back afterwards. Open leads
 * menu, setup and history names through their own helpers and gives the rest to Table, which
 * splits the name into a table and a view and plays until the player's turn; at the end the object
 * named by Sign must be active. An instance serves one Open followed by one Close, since the
 * history's folder, its database and the context it replaced are kept in fields for Close. Scenes
 * are replaced by each load, so the active scene is asked for anew after one.
 */
using TenSeat.Engine;
using TenSeat.Game;
using TenSeat.Game.history;
using TenSeat.Game.menus;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.scenes;
using TenSeat.Game.standard;
using TenSeat.Game.table;

namespace TenSeat.Desktop.Tests;

/// <summary>
/// Brings the test window to each screen the player can see, as the player gets there: the menu and
/// its panels, the setups, the tables in a hand with their panels, the history and the replay.
/// Buttons are pressed through the game's own handlers; the hands are played on the game's clock.
/// </summary>
internal sealed class LayoutScreens(WindowFixture window, DesktopHost host, Runtime runtime)
{
    /// <summary>
    /// Each name is either a case in Open or a table's name followed by a view that Split knows. A
    /// new one also needs its object in Sign, or it falls to the last arm there and is judged by
    /// the fold button.
    /// </summary>
    public static readonly string[] Names =
    [
        "MainMenu", "Options", "Rules", "NicknamePrompt", "CreateGame",
        "StandardSetup", "StandardLevels", "StandardSeats",
        "LimitHand", "LimitLegend", "LimitHandLog", "LimitResults",
        "NoLimitHand", "NoLimitLegend", "NoLimitHandLog", "NoLimitResults",
        "StandardNoLimitHand", "StandardNoLimitLegend", "StandardNoLimitHandLog", "StandardNoLimitResults", "StandardNoLimitLeave",
        "StandardLimitHand", "StandardLimitLegend", "StandardLimitHandLog", "StandardLimitResults",
        "LimitGameLost", "NoLimitGameWon", "NoLimitGameSummary", "StandardNoLimitGameSummary",
        "History", "HistoryStatistics", "HistoryLeaks", "HistoryReview", "Replay", "ReplayCoach",
    ];

    /// <summary>
    /// Set only by History: the test's own database, and the one the runtime held before it. Close
    /// goes by null to tell whether there is anything to undo.
    /// </summary>
    private HandHistory? _history, _before;
    private string? _folder;

    private TenSeatApp App => runtime.Get<TenSeatApp>();
    private Scene Scene => runtime.ActiveScene!;

    public void Open(string screen)
    {
        switch (screen)
        {
            case "MainMenu": Menu(); break;
            case "Options": Menu(); Press("ButtonSettings"); break;
            case "Rules": Menu(); Press("ButtonRules"); break;
            case "NicknamePrompt":
                Menu();
                // No button leads here, so the panels are switched by hand: the main panel off,
                // the prompt on. The prompt is looked up among inactive objects too, as the plain
                // search may not see it.
                Scene.Require("mainPanel").SetActive(false);
                Scene.FindIncludingInactive("PanelgetNickname")!.SetActive(true);
                Settle();
                break;
            case "CreateGame": Menu(); Press("ButtonCreateGame"); break;
            case "StandardSetup": Setup(); break;
            case "StandardLevels":
                Setup();
                // The button is shown by hand, without choosing the player's own levels first; the
                // way through that choice is taken in MenuStatesLayoutTests.
                Scene.FindIncludingInactive(StandardSetupController.EditLevelsButton)!.SetActive(true);
                Press(StandardSetupController.EditLevelsButton);
                break;
            case "StandardSeats": Setup(); Press(StandardSetupController.SeatsButton); break;
            case "History": History(); break;
            case "HistoryStatistics": History(); Press("ButtonStatistics"); break;
            case "HistoryLeaks": History(); Press("ButtonStatistics"); Press(HistoryScene.LeaksButton); break;
            case "HistoryReview": History(); Press(HistoryScene.ReviewButton); break;
            case "Replay": History(); Press(HistoryScene.HandRowPrefix + "0"); Press("ButtonReplay"); break;
            case "ReplayCoach": History(); Press(HistoryScene.ReviewButton); Press("ButtonReviewRow0"); break;
            // A name that matches no case and ends in no known view fails in Split with an
            // ArgumentException.
            default: Table(screen); break;
        }
        // The screen is there: the object that shows it is shown.
        var sign = Sign(screen);
        // ActiveInHierarchy also asks for the parents to be active. A missing object gives null,
        // which is not true, so it fails with this message instead of a null reference.
        Assert.True(Scene.FindIncludingInactive(sign)?.ActiveInHierarchy == true, $"{screen}: {sign} is not shown in {Scene.Name}");
    }

    /// <summary>
    /// The arms are tried from the top: whole names first, then endings shared by several tables.
    /// "StandardNoLimitResults" gives the Standard results panel, "LimitResults" gives
    /// "finalResultPanel". What is left are the names ending in "Hand", recognised by the table's
    /// fold button.
    /// </summary>
    private static string Sign(string screen) => screen switch
    {
        "MainMenu" => "mainPanel",
        "Options" => "optionsPanel",
        "Rules" => "rulesPanel",
        "NicknamePrompt" => "PanelgetNickname",
        "CreateGame" => "ButtonMainMenu",
        "StandardSetup" => StandardSetupController.PlayButton,
        "StandardLevels" => "PanelStdLevelsBox",
        "StandardSeats" => "PanelStdSeatsBox",
        "History" => HistoryScene.HandRowPrefix + "0",
        "HistoryStatistics" => HistoryScene.StatsPanelName,
        "HistoryLeaks" => HistoryScene.LeaksPanelName,
        "HistoryReview" => HistoryScene.ReviewPanelName,
        "Replay" => "ReplayController",
        "ReplayCoach" => "PanelReplayCoach",
        _ when screen.EndsWith("Legend") => TovLegend.PanelName,
        _ when screen.EndsWith("HandLog") => HandLogPanel.Name,
        _ when screen.EndsWith("Leave") => StandardTableLook.ConfirmPanelName,
        _ when screen.EndsWith("Results") => screen.StartsWith("Standard") ? StandardTableLook.ResultsPanelName : "finalResultPanel",
        _ when screen.EndsWith("GameLost") => "PanelLocalPlayerLose",
        _ when screen.EndsWith("GameWon") => "PanelLocalPlayerWon",
        _ when screen.EndsWith("GameSummary") => OpenGameSummaryPanel.PanelName,
        _ => screen.StartsWith("Standard") ? StandardTableLook.FoldButton : "buttonGameFOLD",
    };

    /// <summary>Puts the window back as the other window tests expect it: the game at its pace, on the menu.</summary>
    public void Close()
    {
        // A wait that failed in Table or Results leaves the speed at 16.
        host.Speed = 1;
        App.Definitions.isAnOpenGame = false;
        App.StaticData.cardsHandProgressive = 1;
        // The order matters: the scene showing the history is left first, then the runtime gets
        // its earlier history back, then the test's database is closed, and only then is the
        // folder holding it deleted.
        window.Load("MainMenu", passes: 2);
        if (_before != null) runtime.SetContext(_before);
        _history?.Dispose();
        if (_folder != null) Directory.Delete(_folder, recursive: true);
    }

    // The history screen over a session of Standard hands the player played, kept in a database of the test's own.
    private void History()
    {
        // The folder and the earlier history are stored before anything that may fail, so Close
        // can clean up after a half-done setup.
        _folder = Directory.CreateTempSubdirectory("tenseat-layout-").FullName;
        _before = runtime.Get<HandHistory>();
        _history = HandHistory.Open(Path.Combine(_folder, "history.db"));
        // One seeded source feeds both the dealing and the players' choices, so the number and
        // order of draws decide the hands that are shown. Another seed or one more draw gives
        // another history.
        var draws = new SeededDraws(17);
        var setup = new StandardSetup { Kind = StandardKind.NoLimit, Seats = 6, StartingStack = 5000, SmallBlind = 25, BigBlind = 50 };
        // The six names must match the setup's six seats; seat 0, "Fixture", is the player.
        var game = new StandardGame(setup, ["Fixture", "Ava", "Bruno", "Chen", "Dara", "Emil"], localSeat: 0, firstButton: 1);
        var policy = new ClassicWordPolicy(draws);
        // At most 40 hands, fewer when the game ends sooner. The stacks start at 5000 / 50 = 100
        // big blinds.
        for (int h = 0; h < 40 && !game.IsOver; h++)
        {
            var record = new HandRecord();
            StandardDriver.PlayHand(game, _ => policy, draws, record);
            _history.Add(record.Events);
        }
        // The hands must be stored before the scene is loaded, or the screen could come up without
        // them; a wait of over a minute is a failure.
        Assert.True(_history.Flush(TimeSpan.FromMinutes(1)), "the played hands were not stored");
        runtime.SetContext(_history);
        // A session chosen earlier would belong to another database, so the selection is cleared
        // before the load.
        App.HistorySelection.SessionId = null;
        window.Load(HistoryScene.Name, passes: 4);
        Settle();
    }

    private void Menu() => window.Load("MainMenu", passes: 4);

    private void Setup()
    {
        // Given before the load, so the setup starts from these values and not from those of an
        // earlier test.
        App.StandardTables.NextSetup = new StandardSetup { Seats = 9 };
        window.Load(StandardSetupController.SceneName, passes: 4);
    }

    private void Press(string name)
    {
        // Require fails the test when the button is missing, and the frames run afterwards let the
        // next press find what this one opened.
        var button = Scene.Require<Button>(name);
        button.Invoke();
        Settle();
    }

    // Enough frames for a panel to come up and fade in.
    private void Settle() => host.Passes(30, pace: false);

    private void Table(string screen)
    {
        var (table, view) = Split(screen);
        bool standard = table.StartsWith("Standard");
        // The same two values that Close resets; they are set before the table is loaded, so that
        // each table starts from the first hand and not as an open game.
        App.Definitions.isAnOpenGame = false;
        App.StaticData.cardsHandProgressive = 1;
        if (standard)
        {
            // A new game, whatever another test kept.
            var kind = table == "StandardLimit" ? StandardKind.Limit : StandardKind.NoLimit;
            var tables = App.StandardTables;
            tables.Keeper.Clear();
            tables.ResumeFrom = null;
            tables.NextSetup = new StandardSetup { Kind = kind, Seats = 9 };
            window.Load(TovStandardTableController.SceneFor(kind), passes: 3);
        }
        else
        {
            App.Definitions.gameType = table == "Limit" ? TovGlobalDefinitions.GameType.Limited : TovGlobalDefinitions.GameType.NoLimit;
            window.Load(table == "Limit" ? TableScene.Limit : TableScene.NoLimit, passes: 3);
        }
        // The faster clock shortens the wait for the other players. It goes back to 1 before the
        // view is opened, so panels come up at the normal pace.
        host.Speed = 16;
        // The condition is asked again as the game steps, and it may press buttons itself, see
        // PlayerToAct. The message is built only on failure and lists the buttons that could be
        // pressed then.
        host.StepUntil(() => PlayerToAct(standard), () => $"{screen}: the player's turn never came; pressable: " +
            string.Join(", ", Scene.FindComponents<Button>().Where(b => b.CanBePressed).Select(b => b.gameObject.Name)), pace: false);
        host.Speed = 1;
        var scene = Scene;
        // The lost and won panels are switched on directly, as playing a whole game to its end is
        // not needed to lay them out. The results are really played to.
        switch (view)
        {
            case "Hand": break;
            case "Legend": Press(TovLegend.OpenButton); break;
            case "HandLog": OpenHandLog(); break;
            case "Leave": Press("ButtonMainMenu"); break;
            case "Results": Results(scene, standard); break;
            case "GameLost": scene.FindIncludingInactive("PanelLocalPlayerLose")!.SetActive(true); break;
            case "GameWon": scene.FindIncludingInactive("PanelLocalPlayerWon")!.SetActive(true); break;
            case "GameSummary": scene.FindComponents<OpenGameSummaryPanel>().Single().Show(); break;
        }
        Settle();
    }

    // "LimitHandLog" is the Limit table with its hand log; "LimitHand" the table in a hand.
    private static (string Table, string View) Split(string screen)
    {
        // The ending is cut off to leave the table: "StandardNoLimitLeave" gives
        // ("StandardNoLimit", "Leave"). No view in the list ends with another one, so their order
        // does not change the result.
        foreach (var view in new[] { "HandLog", "Legend", "Results", "Leave", "GameLost", "GameWon", "GameSummary", "Hand" })
            if (screen.EndsWith(view, StringComparison.Ordinal)) return (screen[..^view.Length], view);
        throw new ArgumentException("no such screen: " + screen);
    }

    // The player's turn at the table; between hands the next one is dealt.
    private bool PlayerToAct(bool standard)
    {
        var scene = Scene;
        // These tables tell the turn by the controller's flag. A missing object or controller
        // counts as "not yet".
        if (!standard) return scene.FindIncludingInactive("GameController")?.GetComponent<TovGameController>() is { waitingForManualButtonResponce: true };
        if (Pressable(scene, StandardTableLook.FoldButton) || Pressable(scene, StandardTableLook.CheckButton)) return true;
        // The hand can end before the player's turn comes. The condition then presses on itself
        // and answers false, so the wait goes on into the next hand.
        foreach (var next in new[] { StandardTableLook.MuckButton, StandardTableLook.NextHandButton })
            if (Pressable(scene, next)) scene.Require<Button>(next).Invoke();
        return false;
    }

    /// <summary>
    /// False for a missing object, for one without a button and for a button that cannot be pressed
    /// now, so it can be polled while the table is still coming up.
    /// </summary>
    private static bool Pressable(Scene scene, string name) =>
        scene.FindIncludingInactive(name)?.GetComponent<Button>() is { CanBePressed: true };

    private void OpenHandLog()
    {
        var panel = Scene.FindIncludingInactive(HandLogPanel.Name)!;
        // Pressed only when the log is not already up.
        if (!panel.ActiveInHierarchy) Press("ButtonShowPanel");
    }

    // The player gives the hand up (checks where that is free) and it plays out to its results.
    private void Results(Scene scene, bool standard)
    {
        host.Speed = 16;
        var panel = scene.FindIncludingInactive(standard ? StandardTableLook.ResultsPanelName : "finalResultPanel")!;
        // The order is the preference: FirstOrDefault takes fold when it can be pressed and check
        // only when fold cannot.
        string[] moves = standard ? [StandardTableLook.FoldButton, StandardTableLook.CheckButton] : ["buttonGameFOLD", "buttonGameCHECK"];
        host.StepUntil(() =>
        {
            // A change of scene ends the wait too, so that nothing is pressed in a scene that is
            // gone; Open's own check then decides whether the results are there.
            if (panel.ActiveInHierarchy || !ReferenceEquals(runtime.ActiveScene, scene)) return true;
            // False is returned after a press as well, so a check is followed by further moves on
            // later turns until the panel shows.
            if (moves.FirstOrDefault(m => Pressable(scene, m)) is { } move) scene.Require<Button>(move).Invoke();
            return false;
        }, () => "the results never showed", pace: false);
        host.Speed = 1;
    }
}
