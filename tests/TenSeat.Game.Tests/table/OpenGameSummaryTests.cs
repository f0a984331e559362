/*
 * Drives a headless table to the end of an open game and checks the summary that follows, then the
 * records behind it and the history's problem note. The panel tests play no cards: they load the
 * table, add hands built by Game to the app's records and call the controller's win or lose
 * method. Closing the end panel then brings up the summary, so those steps have to keep that
 * order. The records test uses OpenGameRecords alone, without a host.
 */
using TenSeat.Engine;
using TenSeat.Game.evaluation;
using TenSeat.Game.evaluation.odds;
using TenSeat.Game.history;
using TenSeat.Game.model;
using TenSeat.Game.scenes;
using TenSeat.Game.table;
using TenSeat.Game.Tests.history;
using Builder = TenSeat.Game.Tests.history.HistoryStatsTests.HandBuilder;

namespace TenSeat.Game.Tests.table;

/// <summary>The summary of an open game once its won or lost panel is closed, from the open game's records, with the history off.</summary>
public class OpenGameSummaryTests
{
    // Two hands of an open game at a table of three: You win a pot of 400 at a showdown, then lose (or win) the game.
    private static IReadOnlyList<HandEvent>[] Game(OpenGameOutcome end) =>
    [
        new Builder(1).Act(0, ActionKind.Raise, 100).Act(1, ActionKind.Call, 75).Act(2, ActionKind.Call, 50)
            .Shows(0, 1).Award(0, 400).End(),
        new Builder(2).Act(0, ActionKind.Call, 50).Act(1, ActionKind.Call, 25).Act(2, ActionKind.Call, 0)
            .Award(1, 150).End(end),
    ];

    /// <summary>
    /// Each row pairs an outcome with the button that closes its own end panel and the place
    /// expected at three seats: losing while two others remain gives 3rd.
    /// </summary>
    public static TheoryData<OpenGameOutcome, string, string> Cases() => new()
    {
        { OpenGameOutcome.Lost, "ButtonCloseYouLosePanel", "3rd" },
        { OpenGameOutcome.Won, "ButtonCloseOnYouWonPanel", "1st" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Closing_the_end_panel_shows_the_summary_instead_of_an_empty_table(OpenGameOutcome outcome, string close, string place)
    {
        var host = new HeadlessHost();
        var app = TenSeatApp.Install(host.Runtime);
        app.OddsRunner = new NoOddsRunner();
        host.Load(TableScene.Limit);
        host.RunFrame();
        var game = host.Scene.Require<TovGameController>("GameController");
        // The summary's figures come from these records, so both hands go in before the game is
        // ended.
        foreach (var hand in Game(outcome)) app.OpenGame.Add(hand);
        if (outcome == OpenGameOutcome.Lost) game.executeLocalPlayerLose();
        else game.executeLocalPlayerWon(3000, true);
        // The end panel comes first: the summary stays hidden until that panel's button is
        // clicked.
        host.RunFrame();
        Assert.False(host.Scene.Require(OpenGameSummaryPanel.PanelName).ActiveSelf);

        host.Click(close);
        host.RunFrame();

        Assert.True(host.Scene.Require(OpenGameSummaryPanel.PanelName).ActiveInHierarchy);
        Assert.False(game.UIMoveingController.ActiveSelf);
        var body = host.Text(OpenGameSummaryPanel.PanelName + "Body");
        Assert.Contains("Finishing place: " + place, body);
        Assert.Contains("Hands played: 2", body);
        // 400 is the local seat's pot in hand 1; neither the 3000 passed to executeLocalPlayerWon
        // nor the 150 seat 1 takes in hand 2 counts.
        Assert.Contains("Biggest pot won: " + TovStaticData.getMoneyValue(400), body);
        Assert.Contains("Best hand shown: " + HandStrengthRules.LabelFor(CardsValues.Pair), body);
    }

    public static TheoryData<string, string> Buttons() => new()
    {
        { "ButtonSummaryNewGame", TableScene.Limit },
        { "ButtonSummaryStatistics", HistoryScene.Name },
        { "ButtonSummaryMenu", MainMenuScene.Name },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void The_summary_s_buttons_lead_on(string button, string scene)
    {
        var host = new HeadlessHost();
        var app = TenSeatApp.Install(host.Runtime);
        app.OddsRunner = new NoOddsRunner();
        host.Load(TableScene.Limit);
        host.RunFrame();
        foreach (var hand in Game(OpenGameOutcome.Lost)) app.OpenGame.Add(hand);
        host.Scene.Require<TovGameController>("GameController").executeLocalPlayerLose();
        host.RunFrame();
        host.Click("ButtonCloseYouLosePanel");
        host.RunFrame();
        host.Click(button);
        host.RunFrames(2);
        Assert.Equal(scene, host.Scene.Name);
        // The scene's name alone would not show that its statistics panel is the one open.
        if (scene == HistoryScene.Name) Assert.True(host.Scene.Require(HistoryScene.StatsPanelName).ActiveSelf);
        if (scene == TableScene.Limit) Assert.Equal(1, app.StaticData.cardsHandProgressive);
    }

    /// <summary>
    /// Puts a changed first event before the rest, in a new list; the cast throws unless that event
    /// is a HandStarted.
    /// </summary>
    private static IReadOnlyList<HandEvent> With(IReadOnlyList<HandEvent> events, Func<HandStarted, HandStarted> change) =>
        [change((HandStarted)events[0]), .. events.Skip(1)];

    /// <summary>
    /// The last hand recorded before these is 12. Numbers 1 and 12 do not rise above it; 13 would
    /// follow on, so in that row only the differing rules start a new game.
    /// </summary>
    public static TheoryData<string, IReadOnlyList<HandEvent>> NewGames() => new()
    {
        { "a hand numbered 1", new Builder(1).Award(2, 75).End() },
        { "a hand numbered no later than the last", new Builder(12).Award(2, 75).End() },
        { "a hand of the other rules", With(new Builder(13).Award(2, 75).End(), h => h with { Rules = HandRules.Standard }) },
    };

    [Theory]
    [MemberData(nameof(NewGames))]
    public void A_hand_that_cannot_follow_the_last_starts_the_records_of_a_new_open_game(string what, IReadOnlyList<HandEvent> next)
    {
        var records = new OpenGameRecords();
        records.Begin(new OpenGameSoFar(10, 900, CardsValues.Flush)); // a kept game carried on at hand 11
        foreach (var hand in Game(OpenGameOutcome.GoesOn)) records.Add(With(hand, h => h with { Hand = h.Hand + 10 }));
        // The built hands 1 and 2 became 11 and 12, so the count is 10 + 2; their pot of 400 and
        // pair do not beat the kept 900 and flush.
        Assert.Equal((12, 900f, CardsValues.Flush), (records.Summary().Hands, records.Summary().BiggestPot, records.Summary().BestHand));
        records.Add(next);
        var summary = records.Summary();
        // Nothing kept survives: one hand, no pot because seat 2 took the 75, and no best hand
        // because none was shown.
        Assert.True((1, 0f, CardsValues.Null) == (summary.Hands, summary.BiggestPot, summary.BestHand), what);
    }

    [Fact]
    public void The_history_s_problem_is_noted_once_at_the_table()
    {
        var folder = HistoryTestData.TempFolder();
        var path = Path.Combine(folder, "history.db");
        Directory.CreateDirectory(path); // a folder where the file should be
        using var history = HandHistory.Open(path);
        history.Add(Game(OpenGameOutcome.GoesOn)[0]);
        // Waits for the added hand to be dealt with, so the problem is known before the table's
        // first frame.
        Assert.True(history.Flush(TimeSpan.FromSeconds(30)));
        var host = new HeadlessHost();
        var app = TenSeatApp.Install(host.Runtime, history);
        app.OddsRunner = new NoOddsRunner();
        host.Load(TableScene.Limit);
        host.RunFrame();
        Assert.True(host.Scene.Require(OpenGameSummaryPanel.NoteName).ActiveSelf);
        Assert.Equal(history.Problem, host.Text(OpenGameSummaryPanel.NoteName));
        host.RunSeconds(OpenGameSummaryPanel.NoteSeconds + 1);
        Assert.False(host.Scene.Require(OpenGameSummaryPanel.NoteName).ActiveSelf);
        // Loading the table again in the same app must not repeat the note, so having shown it
        // outlasts the scene.
        host.Load(TableScene.Limit);
        host.RunFrame();
        Assert.False(host.Scene.Require(OpenGameSummaryPanel.NoteName).ActiveSelf);
    }
}
