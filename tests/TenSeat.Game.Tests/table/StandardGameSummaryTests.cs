using TenSeat.Engine;
using TenSeat.Game.evaluation;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.scenes;
using TenSeat.Game.standard;
using TenSeat.Game.table;

namespace TenSeat.Game.Tests.table;

/// <summary>The end of a Standard game: the open game's summary of the Classic tables, from the Standard game's own records.</summary>
public class StandardGameSummaryTests
{
    /// <summary>A CPU seat that checks or calls every time, so the player's choices decide how long the game lasts.</summary>
    private sealed class Calls : IStandardPolicy
    {
        public StandardAction Decide(StandardDecision d) => d.Legal.CanCheck ? StandardAction.Check : StandardAction.Call;
        public bool Mucks(StandardMuckSpot spot) => false;
    }

    private static readonly StandardSetup HeadsUp = new() { Kind = StandardKind.NoLimit, Seats = 2, StartingStack = 500, SmallBlind = 25, BigBlind = 50 };

    /// <summary>Opens the table (a new game, or the kept one), collecting every hand it finishes into <paramref name="hands"/>.</summary>
    private static void Open(StandardTableFixture t, List<IReadOnlyList<HandEvent>> hands, KeptStandardGame? resume = null)
    {
        t.Tables.CpuPolicy = _ => new Calls();
        t.Tables.NextSetup = HeadsUp;
        t.Tables.ResumeFrom = resume?.State;
        t.Tables.ResumeSoFar = resume?.SoFar;
        t.Host.Load(StandardTableScene.NoLimit);
        t.Host.RunFrame();
        t.Game.HandFinished += events => hands.Add(events.ToArray());
    }

    /// <summary>Checks and calls through two hands (showdowns, so a best hand is shown), then goes all in every hand.</summary>
    private static string? Player(StandardTableFixture t)
    {
        if (t.Game.Hand!.Hand < 3 || !t.Look.Offered!.CanRaise) return StandardTableFixture.CheckOrCall(t);
        if (t.Host.IsClickable("ButtonStdPresetAllIn")) t.Host.Click("ButtonStdPresetAllIn");
        return StandardTableLook.RaiseButton;
    }

    private static bool LastHandShown(StandardTableFixture t) =>
        t.Game.WaitingForNextHand && (t.Game.Game.IsOver || t.Game.Game.Stacks[0] == 0);

    /// <summary>Plays a heads-up game to the results of its last hand, closing the window after hand 2 and resuming when asked.</summary>
    private static StandardTableFixture PlayToLastHand(bool resumeAfterHand2, List<IReadOnlyList<HandEvent>> hands)
    {
        var t = new StandardTableFixture(seed: 11);
        Open(t, hands);
        if (resumeAfterHand2)
        {
            t.Run(() => t.Game.WaitingForNextHand && t.Game.Hand!.Hand == 2, Player, what: "the end of hand 2", nextHands: true);
            var kept = t.Tables.Keeper.Load(out var problem);
            Assert.Null(problem);
            Assert.NotNull(kept);
            Assert.Equal(2, kept.SoFar!.Hands);
            // As after a restart: the records in memory are gone, the kept game carries on.
            t.Table.App.OpenGame.Begin();
            Open(t, hands, kept);
        }
        t.Run(() => LastHandShown(t), Player, what: "the last hand's results", nextHands: true);
        return t;
    }

    public static TheoryData<bool> Resumed => new() { false, true };

    [Theory]
    [MemberData(nameof(Resumed))]
    public void A_heads_up_game_played_to_its_end_shows_the_summary_of_the_whole_game(bool resumeAfterHand2)
    {
        var hands = new List<IReadOnlyList<HandEvent>>();
        var t = PlayToLastHand(resumeAfterHand2, hands);
        var panel = t.Host.Find(OpenGameSummaryPanel.PanelName);
        Assert.False(panel.ActiveSelf); // the last hand's results stay until the player moves on

        // N moves on from the results; the same key press does not also start a new game.
        t.Host.PressKey(Key.N);
        t.Host.RunFrames(3);

        var game = t.Game.Game;
        Assert.True(t.Game.GameOver);
        Assert.True(panel.ActiveInHierarchy);
        Assert.False(t.Host.Find(StandardTableLook.ResultsPanelName).ActiveSelf);
        Assert.False(t.Host.IsClickable(StandardTableLook.NextHandButton));
        Assert.Null(t.Tables.Keeper.Load(out _));

        bool won = game.Winner == 0;
        Assert.Equal(won ? "You won the game" : "Game over", t.Host.Text(OpenGameSummaryPanel.PanelName + "Title"));
        Assert.Equal(hands.Count, game.HandsPlayed);
        Assert.True(hands.Count >= 3);
        float biggest = hands.Max(h => h.OfType<PotAwarded>().Where(p => p.Seat == 0).Sum(p => p.Amount));
        var shown = hands.SelectMany(h => h.OfType<ShowdownHand>()).Where(s => s.Seat == 0).Select(s => s.Category).ToList();
        Assert.NotEmpty(shown);
        var body = t.Host.Text(OpenGameSummaryPanel.PanelName + "Body");
        Assert.Contains("Finishing place: " + (won ? "1st" : "2nd"), body);
        Assert.Contains($"Hands played: {hands.Count}\n", body);
        Assert.Contains("Biggest pot won: " + TovStaticData.getMoneyValue(biggest), body);
        Assert.Contains("Best hand shown: " + HandStrengthRules.LabelFor(shown.Min()), body);
    }

    public static TheoryData<string, string> Buttons() => new()
    {
        { "ButtonSummaryNewGame", StandardTableScene.NoLimit },
        { "ButtonSummaryStatistics", HistoryScene.Name },
        { "ButtonSummaryMenu", MainMenuScene.Name },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void The_summary_s_buttons_lead_on(string button, string scene)
    {
        var t = PlayToLastHand(resumeAfterHand2: false, new List<IReadOnlyList<HandEvent>>());
        // Another setup is pending, as after a visit to the setup screen: the new game plays the ended game's.
        t.Tables.NextSetup = new StandardSetup { Kind = StandardKind.NoLimit, Seats = 6 };
        t.Host.Click(StandardTableLook.NextHandButton);
        t.Host.RunFrames(2);
        t.Host.Click(button);
        t.Host.RunFrames(2);
        Assert.Equal(scene, t.Host.Scene.Name);
        if (scene == HistoryScene.Name) Assert.True(t.Host.Find(HistoryScene.StatsPanelName).ActiveSelf);
        if (scene == StandardTableScene.NoLimit)
        {
            Assert.False(t.Game.GameOver);
            Assert.Equal(0, t.Game.Game.HandsPlayed);
            Assert.Equal(HeadsUp, t.Game.Game.Setup);
            Assert.False(t.Host.Find(OpenGameSummaryPanel.PanelName).ActiveSelf);
            Assert.Equal(2 * HeadsUp.StartingStack, t.Game.ChipsInPlay);
        }
    }
}
