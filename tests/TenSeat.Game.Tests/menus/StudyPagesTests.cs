using TenSeat.Engine;
using TenSeat.Game.history;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.scenes;
using TenSeat.Game.standard;
using TenSeat.Game.Tests.history;

namespace TenSeat.Game.Tests.menus;

/// <summary>The history's study pages over stored sessions of scripted players: the leaks page and a session's review.</summary>
public class StudyPagesTests
{
    // The player calls whatever is bet and never raises; at showdown it shows.
    private sealed class CallingStation : IStandardPolicy
    {
        public StandardAction Decide(StandardDecision d) => d.Legal.CanCheck ? StandardAction.Check : StandardAction.Call;
        public bool Mucks(StandardMuckSpot spot) => false;
    }

    // A six-seat game of the player against the CPU word tables, the player's seat by the policy given.
    private static List<IReadOnlyList<HandEvent>> Session(IStandardPolicy player, int hands, int seed)
    {
        var setup = new StandardSetup { Seats = 6, StartingStack = 1_000_000, SmallBlind = 25, BigBlind = 50 };
        var game = new StandardGame(setup, Enumerable.Range(0, 6).Select(i => $"Seat {i}").ToArray(), localSeat: 0);
        var draws = new SeededDraws(seed);
        var words = new ClassicWordPolicy(draws);
        var played = new List<IReadOnlyList<HandEvent>>();
        for (int i = 0; i < hands && !game.IsOver; i++)
        {
            var record = new HandRecord();
            StandardDriver.PlayHand(game, s => s == 0 ? player : words, draws, record);
            played.Add(record.Events.ToArray());
        }
        return played;
    }

    private static readonly Lazy<(string Path, List<IReadOnlyList<HandEvent>> Hands)> Station = new(() =>
    {
        var hands = Session(new CallingStation(), 300, 7);
        return (HistoryTestData.Store(hands), hands);
    });

    private sealed record Opened(HeadlessHost Host, TenSeatApp App, HistoryStudyView View) : IDisposable
    {
        public void Dispose() => App.History.Dispose();
    }

    private static Opened Open(string path)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(TenSeatApp.NickNameKey, "Tess");
        var host = new HeadlessHost(store: store);
        var app = TenSeatApp.Install(host.Runtime, HandHistory.Open(path));
        app.Start();
        host.RunFrame();
        host.Click("ButtonHistory");
        host.RunFrames(2);
        return new Opened(host, app, host.Scene.Require<HistoryStudyView>("HistoryController"));
    }

    [Fact]
    public void The_leaks_page_shows_a_calling_stations_figures_beside_the_sound_ranges_and_says_what_is_wrong()
    {
        var (path, hands) = Station.Value;
        using var o = Open(path);
        o.Host.Click("ButtonStatistics");
        o.Host.Click(HistoryScene.LeaksButton);
        Assert.True(o.Host.Find(HistoryScene.LeaksPanelName).ActiveInHierarchy);
        Assert.False(o.Host.Find(HistoryScene.StatsPanelName).ActiveInHierarchy);

        // The figures counted here from the hands as played.
        var facts = hands.Select(h => PlayStyleFacts.Of(h, 0)!).ToList();
        int vpip = facts.Count(f => f.Vpip), smallBlinds = facts.Count(f => f.Position == TablePosition.SmallBlind);
        Assert.Equal($"{Math.Round(100.0 * vpip / facts.Count):0} %", o.Host.Text("TextLeak0_0"));
        Assert.Equal("sound 20-28 %", o.Host.Text("TextLeakRange0_0"));
        // Every small blind is a hand played (it always calls the rest of its blind), and it never raises.
        Assert.Equal("100 %", o.Host.Text("TextLeak0_5"));
        Assert.Equal(facts.Count(f => f.Position == TablePosition.SmallBlind && f.Vpip), smallBlinds);
        Assert.Equal("0 %", o.Host.Text("TextLeak1_0"));
        var sentences = Enumerable.Range(0, HistoryScene.LeakSentences).Select(i => o.Host.Text("TextLeakSentence" + i)).ToList();
        Assert.Contains("You call too often before the flop.", sentences);
        Assert.Contains(sentences, t => t.StartsWith("You raise too rarely before the flop", StringComparison.Ordinal));
        // The small blind's sentence is among the readings, its figure shown as out of the range.
        var small = o.View.Readings.Single(r => r.Figure == StyleFigure.Vpip && r.Position == TablePosition.SmallBlind);
        Assert.Equal("You call too often before the flop from the small blind.", small.Advice);
        Assert.Equal(ColorF.FromBytes(240, 130, 120), o.Host.Find("TextLeak0_5").RequireComponent<Text>().color); // the history's colour of a loss
        var leaks = PlayStyleReport.Leaks(o.View.Readings);
        Assert.True(leaks.Count > HistoryScene.LeakSentences);
        Assert.Equal(leaks.Take(HistoryScene.LeakSentences - 1).Select(l => l.Advice), sentences.Take(HistoryScene.LeakSentences - 1));
        Assert.Equal($"... and {leaks.Count - HistoryScene.LeakSentences + 1} more like these by position.", sentences[^1]);
        // It never raises, so it never makes a continuation bet: no chance to count, and the page says so.
        Assert.Equal("too few hands", o.Host.Text("TextLeak4_0"));

        // The game's own hands only: the same; the imported only: nothing to count.
        o.Host.Click("ButtonLeaksSource");
        Assert.Equal($"{Math.Round(100.0 * vpip / facts.Count):0} %", o.Host.Text("TextLeak0_0"));
        o.Host.Click("ButtonLeaksSource");
        Assert.Equal("too few hands", o.Host.Text("TextLeak0_0"));
        Assert.Equal("No hands of yours to count here.", o.Host.Text("TextLeaksNote"));
        o.Host.PressKey(Key.Escape);
        Assert.False(o.Host.Find(HistoryScene.LeaksPanelName).ActiveInHierarchy);
        Assert.True(o.Host.Find(HistoryScene.StatsPanelName).ActiveInHierarchy);
    }

    [Fact]
    public void A_short_session_shows_too_few_hands_rather_than_a_figure()
    {
        var path = HistoryTestData.Store(Session(new CallingStation(), 12, 3));
        using var o = Open(path);
        o.Host.Click("ButtonStatistics");
        o.Host.Click(HistoryScene.LeaksButton);
        for (int r = 0; r < HistoryScene.LeakRows.Length; r++)
            Assert.Equal("too few hands", o.Host.Text($"TextLeak{r}_0"));
        Assert.Equal("Too few hands for any figure to mean anything yet.", o.Host.Text("TextLeakSentence0"));
    }

    [Fact]
    public void A_sessions_review_lists_the_marked_decisions_biggest_first_and_each_opens_its_replay_at_that_action()
    {
        // The calling station calls bets it cannot win and checks hands that should bet: the coach marks both.
        var (path, hands) = Station.Value;
        using var o = Open(path);
        o.Host.Click(HistoryScene.ReviewButton);
        Assert.True(o.Host.Find(HistoryScene.ReviewPanelName).ActiveInHierarchy);
        var reviewed = o.View.Reviewed;
        Assert.NotEmpty(reviewed);
        Assert.Equal(reviewed.OrderByDescending(d => d.Advice.LossBigBlinds).ToList(), reviewed.ToList());
        Assert.All(reviewed, d => Assert.Contains(d.Advice.Taken!.Value.Move, new[] { StandardMove.Call, StandardMove.Check }));
        Assert.Contains(reviewed, d => d.Advice.Taken!.Value.Move == StandardMove.Call && d.Advice.Choice.Move == StandardMove.Fold);
        Assert.Equal(HistoryScene.ReviewLine(reviewed[0]), o.Host.Text("ButtonReviewRow0Text"));
        Assert.Contains(" bb lost", o.Host.Text("ButtonReviewRow0Text"));

        var first = reviewed[0];
        o.Host.Click("ButtonReviewRow0");
        o.Host.RunFrames(2);
        Assert.Equal(Replay.SceneName, o.Host.Scene.Name);
        var replay = o.Host.Scene.Require<TovReplayTable>("ReplayController");
        // The replay shows the player's action, and the coach's word on it is the review's.
        Assert.True(replay.Picture.Acting == 0);
        var advice = replay.Advice!;
        Assert.Equal((first.Advice.Choice, first.Advice.Win, first.Advice.LossBigBlinds), (advice.Choice, advice.Win, advice.LossBigBlinds));
        Assert.True(o.Host.Find("PanelReplayCoach").ActiveInHierarchy);
        Assert.Equal("Coach: " + advice.Line, o.Host.Text("TextReplayCoach"));
        Assert.Equal(advice.TakenLine, o.Host.Text("TextReplayTaken"));
        Assert.Contains(" bb lost by the coach's reckoning", advice.TakenLine);
        // Stepping off the player's action hides the strip.
        replay.ToStart();
        Assert.False(o.Host.Find("PanelReplayCoach").ActiveInHierarchy);
    }
}
