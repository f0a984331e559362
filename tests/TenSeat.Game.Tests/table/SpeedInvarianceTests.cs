using TenSeat.Engine;
using TenSeat.Game.evaluation.odds;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.standard;
using TenSeat.Game.table;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.table;

/// <summary>The same seeded hand played at every game speed gives the same events in the same order.</summary>
public class SpeedInvarianceTests
{
    /// <summary>
    /// Sits on the table and, every game frame, writes down what happened (with the game time) and
    /// answers the local player's turn, so that at every speed the answer comes in the same game frame.
    /// </summary>
    private sealed class Recorder : Component
    {
        public TableFixture Table = null!;
        public string Answer = "";
        public readonly List<string> Events = new();
        /// <summary>Where the record ends, checked every game frame: a host frame at x4 runs on past it.</summary>
        public Func<bool> Done = () => false;
        public bool Finished { get; private set; }
        private int _sounds, _draws, _lines;
        private GamePhaseDetail _phase;

        protected override void Update()
        {
            if (Finished || (Finished = Done())) return;
            var t = Table;
            if (t.Phase != _phase)
            {
                _phase = t.Phase;
                Events.Add($"{Clock.Time:F3} phase {_phase}; cash {string.Join(" ", t.Seats.Select(s => s.currentPlayerTotalMoney))}; pot {t.Defs.moneyOnTable}");
            }
            for (; _sounds < t.Host.Sound.Played.Count; _sounds++) Events.Add($"{Clock.Time:F3} sound {t.Host.Sound.Played[_sounds]}");
            for (; _draws < t.Random.IntDraws.Count; _draws++) Events.Add($"{Clock.Time:F3} draw {t.Random.IntDraws[_draws]}");
            for (; _lines < t.Host.Log.Lines.Count; _lines++) Events.Add($"{Clock.Time:F3} log {t.Host.Log.Lines[_lines].Message}");
            if (t.Game.waitingForManualButtonResponce)
            {
                // Where the answer is not offered (a raise in a closing pass), the player calls, or checks.
                var button = new[] { Answer, "buttonGameCALL", "buttonGameCHECK" }
                    .FirstOrDefault(b => Scene.Require<Button>(b).CanBePressed);
                if (button != null) Runtime.SimulateClick(button);
            }
        }
    }

    /// <summary>Plays a seeded hand at a speed to its results and returns every event on the way, in order.</summary>
    /// <param name="speed">The chosen speed; null plays the whole hand at x1, even once the player has folded.</param>
    private static List<string> PlayHand(GameSpeed? speed, string localAnswer, int seed)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(TovSettings.GameSpeedKey, (speed ?? GameSpeed.Normal).ToString());
        var t = new TableFixture(seed, store);
        // The odds on the calling thread: from a worker their log line would come in whichever frame the worker finished.
        t.App.OddsRunner = new SynchronousOddsRunner();
        t.Open();
        if (speed == null) t.Host.Scene.Require<TovGameSpeed>("GameController").enabled = false;
        var recorder = t.Host.Find("GameController").AddComponent<Recorder>();
        recorder.Table = t;
        recorder.Answer = localAnswer;
        var results = t.Host.Scene.FindIncludingInactive("finalResultPanel")!;
        var won = t.Host.Find("PanelLocalPlayerWon");
        recorder.Done = () => results.ActiveSelf || won.ActiveSelf || t.Game.PanelLocalPlayerLose.ActiveSelf;
        t.Host.RunUntil(() => recorder.Finished, 900, "the results");
        var events = recorder.Events;
        events.Add($"board {string.Join(" ", t.Game.flopCardList.Append(t.Game.turnCard).Append(t.Game.riverCard).Select(CardValue.ModelName))}");
        events.Add($"end cash {string.Join(" ", t.Seats.Select(s => s.currentPlayerTotalMoney))}; pot {t.Defs.moneyOnTable}");
        // The hand as the table's hand log tells it: blinds, deals, actions, streets, results.
        events.AddRange(t.App.HandLog.AllLines.Select(l => $"hand log {l.Kind}: {l.Text}"));
        return events;
    }

    [Theory]
    [InlineData("buttonGameCALL", 7)]
    [InlineData("buttonGameRAISE", 11)]
    [InlineData("buttonGameFOLD", 23)]
    public void A_seeded_hand_gives_the_same_events_at_the_same_game_times_at_every_speed(string localAnswer, int seed)
    {
        var atOwnPace = PlayHand(null, localAnswer, seed);
        Assert.Contains(atOwnPace, e => e.Contains("phase FirstBettingRound"));
        Assert.Contains(atOwnPace, e => e.Contains("phase ShowDown") || e.Contains("phase ShowDownAllIn"));
        Assert.Contains(atOwnPace, e => e.Contains("sound chipHandle"));
        Assert.Contains(atOwnPace, e => e.Contains("log Action " + localAnswer) || e.Contains("log Action buttonGameCALL"));
        Assert.Contains(atOwnPace, e => e.StartsWith("hand log Street: River"));
        Assert.Contains(atOwnPace, e => e.StartsWith("hand log Won") && e.Contains(" win"));
        foreach (var speed in Enum.GetValues<GameSpeed>())
            Assert.Equal(atOwnPace, PlayHand(speed, localAnswer, seed));
    }

    /// <summary>
    /// Sits on a Standard table and, every game frame, writes down each event of the hand's record
    /// with the game time it came at, and answers the player's turns and Next Hand in that same frame.
    /// </summary>
    private sealed class StandardRecorder : Component
    {
        public readonly List<string> Events = new();
        public int Hands;
        private TovStandardTableController _table = null!;
        private HandRecord? _record;
        private int _seen;

        protected override void Awake() => _table = RequireComponent<TovStandardTableController>();

        protected override void Update()
        {
            if (!ReferenceEquals(_record, _table.Record)) (_record, _seen) = (_table.Record, 0);
            for (; _seen < _record.Events.Count; _seen++) Events.Add($"{Clock.Time:F3} {HandEventJson.Write([_record.Events[_seen]])}");
            if (_table.WaitingForPlayer && _table.Hand is { } hand)
            {
                // Calls the first two streets and folds to any bet after them: hands of every length.
                var legal = hand.Legal();
                _table.Press(legal.CanCheck ? StandardAction.Check : hand.Street <= Street.Flop ? StandardAction.Call : StandardAction.Fold);
            }
            if (_table.WaitingForShowChoice) _table.ChooseShow(true);
            if (_table.WaitingForNextHand && Hands > 0)
            {
                Hands--;
                _table.NextHand();
            }
        }
    }

    /// <summary>Plays a seeded Standard game of a few hands at a speed and returns every event with its game time.</summary>
    private static List<string> PlayStandard(GameSpeed speed, StandardKind kind, int seed)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(TovSettings.GameSpeedKey, speed.ToString());
        var t = new StandardTableFixture(seed, store);
        t.Open(new StandardSetup { Kind = kind, Seats = 6, StartingStack = 4000 });
        var recorder = t.Host.Find("GameController").AddComponent<StandardRecorder>();
        recorder.Hands = 5;
        // Six hands, or fewer when the player's seat busts and the game ends for it.
        t.Host.RunUntil(() => recorder.Hands == 0 && t.Game.WaitingForNextHand || t.Game.GameOver, 3600, "six hands");
        t.Host.RunFrame(); // the recorder writes down the last hand's end in the next game frame
        Assert.Equal(TovGameSpeed.Scale(speed), t.Host.Runtime.Clock.TimeScale);
        return recorder.Events;
    }

    [Theory]
    [InlineData(StandardKind.NoLimit, 6)]
    [InlineData(StandardKind.Limit, 9)]
    public void A_seeded_Standard_game_gives_the_same_record_at_the_same_game_times_at_every_speed(StandardKind kind, int seed)
    {
        var atNormal = PlayStandard(GameSpeed.Normal, kind, seed);
        Assert.True(atNormal.Count(e => e.Contains("\"type\":\"ended\"")) >= 4, string.Join("\n", atNormal.Where(e => e.Contains("ended"))));
        Assert.Contains(atNormal, e => e.Contains("\"type\":\"action\"") && e.Contains("\"Seat\":0") && e.Contains("Fold"));
        foreach (var speed in Enum.GetValues<GameSpeed>().Where(s => s != GameSpeed.Normal))
            Assert.Equal(atNormal, PlayStandard(speed, kind, seed));
    }
}
