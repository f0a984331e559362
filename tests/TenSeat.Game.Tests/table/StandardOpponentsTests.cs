/*
 * Checks how a Standard table works with the policy that plays its CPU seats. A factory set before
 * the table opens supplies the policy, so a test can wrap the usual opponents in a recorder or
 * replace them with a fixed one. The table asks for a decision, then for its think time, announces
 * the think, waits, and acts; after the hand it passes on the events. The tests listen to the
 * table's own events and match them against what the policy answered.
 */
using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.opponents;
using TenSeat.Game.standard;
using TenSeat.Game.table;

namespace TenSeat.Game.Tests.table;

/// <summary>The Standard table's CPU seats: their opponents, how long each think lasts at the table, and what they are told after each hand.</summary>
public class StandardOpponentsTests
{
    /// <summary>Passes every question to the table's own opponents and writes down what they answered, and when.</summary>
    private sealed class Recording(IStandardPolicy inner, GameClock clock) : IStandardPolicy
    {
        /// <summary>
        /// Filled in the order the thinks are asked for, so an index here can be matched with the
        /// same index in the table's lists.
        /// </summary>
        public readonly List<(int Seat, StandardAction Action, double At, float Think)> Decisions = new();
        public readonly List<IReadOnlyList<HandEvent>> Told = new();
        /// <summary>
        /// The last question and answer, held between the two calls so that the think can be
        /// checked against them.
        /// </summary>
        private StandardDecision? _asked;
        private StandardAction _action;

        public StandardAction Decide(StandardDecision d)
        {
            // Remembers the question before passing it on, as the think for this same object is
            // expected next.
            _asked = d;
            _action = inner.Decide(d);
            return _action;
        }

        public float ThinkSeconds(StandardDecision d, StandardAction action)
        {
            Assert.Same(_asked, d); // the think is asked about the decision just made, with its action
            Assert.Equal(_action, action);
            float think = inner.ThinkSeconds(d, action);
            // Stamps the game clock's time at the moment the think is asked for, which is the
            // start of the wait measured later.
            Decisions.Add((d.Seat, action, clock.Time, think));
            return think;
        }

        public bool Mucks(StandardMuckSpot spot) => inner.Mucks(spot);

        public void HandOver(IReadOnlyList<HandEvent> events)
        {
            Told.Add(events);
            inner.HandOver(events);
        }
    }

    /// <summary>
    /// Kind, seats and difficulty, covering both betting kinds and tables of 3, 6 and 10 seats.
    /// </summary>
    public static TheoryData<StandardKind, int, Difficulty> Tables => new()
    {
        { StandardKind.NoLimit, 6, Difficulty.Normal },
        { StandardKind.NoLimit, 10, Difficulty.Hard },
        { StandardKind.Limit, 3, Difficulty.Easy },
    };

    /// <summary>
    /// Plays several hands and compares three records of the same actions: the policy's answers,
    /// the table's announcements and the hand's events.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tables))]
    public void Each_CPU_seat_acts_after_the_think_its_policy_asked_for_and_the_policy_hears_of_every_hand(StandardKind kind, int seats, Difficulty difficulty)
    {
        var t = new StandardTableFixture(seed: 5);
        Recording recording = null!;
        CpuOpponents opponents = null!;
        // Must be set before the table opens. The factory keeps hold of the inner opponents as
        // well, because their difficulty and styles cannot be read through the recorder.
        t.Tables.CpuPolicy = table =>
        {
            opponents = StandardTables.Opponents(table);
            return recording = new Recording(opponents, t.Host.Runtime.Clock);
        };
        t.Open(new StandardSetup { Kind = kind, Seats = seats, Difficulty = difficulty });
        t.Host.RunFrame();
        Assert.Equal(difficulty, opponents.Difficulty);
        // Seat 0 is the player and has no style; seats 1 and up must have one.
        Assert.Null(opponents.StyleOf(0));
        Assert.All(Enumerable.Range(1, seats - 1), s => Assert.NotNull(opponents.StyleOf(s)));

        var acted = new List<(SeatActed Act, double At, double FrameTime)>();
        var finished = new List<IReadOnlyList<HandEvent>>();
        var thinking = new List<(int Seat, StandardAction Action, float Seconds)>();
        // Subscribed after one frame and still ahead of the first hand; a missed opening would
        // lose that hand's actions and upset the counts compared below. Seat 0 is left out, since
        // the policy does not decide for it.
        t.Game.HandOpened += record => record.Recorded += e =>
        {
            // A frame is turned into game time by the clock's scale, so the allowed delay holds at
            // whatever speed the table runs.
            if (e is SeatActed { Seat: not 0 } a) acted.Add((a, t.Host.Time, HeadlessHost.FrameTime * t.Host.Runtime.Clock.TimeScale));
        };
        t.Game.HandFinished += finished.Add;
        t.Game.CpuThinking += (seat, action, seconds) => thinking.Add((seat, action, seconds));
        int named = 0;
        // The stop condition runs again and again while the table plays, so it also serves as the
        // place to compare the top bar with the seat to act.
        t.Run(() =>
        {
            // Whoever the top bar says is to act is the seat the table waits for.
            var info = t.Host.Text("TextGamePhaseInfo");
            if (info.EndsWith(" to act") && t.Game.Hand is { Phase: StandardPhase.Betting } hand)
            {
                Assert.Equal(t.Game.Game.Names[hand.ToAct] + " to act", info);
                named++;
            }
            // And binds tighter than or: the run ends when the game is over, or when the hand is
            // number 4 and the table waits for the next.
            return t.Game.GameOver || t.Game.Hand is { Hand: 4 } && t.Game.WaitingForNextHand;
        }, StandardTableFixture.CheckOrCall, what: "three hands");
        // Guards the check inside the loop, which would pass unnoticed if the bar had never named
        // a seat.
        Assert.True(named > 0);

        Assert.NotEmpty(acted);
        // One action for one decision; without equal counts the pairing by index below would mean
        // nothing.
        Assert.Equal(recording.Decisions.Count, acted.Count);
        for (int i = 0; i < acted.Count; i++)
        {
            var (seat, action, at, think) = recording.Decisions[i];
            var (act, actedAt, frame) = acted[i];
            Assert.Equal(seat, act.Seat);
            // Only folding or not folding is compared between the policy's move and the recorded
            // kind of action.
            Assert.Equal(action.Move == StandardMove.Fold, act.Kind == ActionKind.Fold);
            Assert.Equal((seat, action, think), thinking[i]);
            // Acted on the first frame of game time past the think: never before it, and no more than a frame after.
            Assert.InRange(actedAt - at, think - 1e-6, think + frame + 1e-6);
        }
        // Told once of each hand, when it was over, with that hand's events.
        Assert.Equal(finished.Count, recording.Told.Count);
        // Hands are numbered from 1, so entry 0 must begin with hand 1. The first and last events
        // show that a whole hand was passed on, not a part of it.
        for (int h = 0; h < finished.Count; h++)
        {
            // Told what the table saw: the hole cards dealt are not among it.
            Assert.Equal(StandardShown.Of(finished[h]), recording.Told[h]);
            Assert.DoesNotContain(recording.Told[h], e => e is HoleCardsDealt);
            Assert.Equal(h + 1, Assert.IsType<HandStarted>(recording.Told[h][0]).Hand);
            Assert.IsType<HandEnded>(recording.Told[h][^1]);
        }
    }

    /// <summary>
    /// Leaves the factory alone, so this is the policy a table gets by default. The style list has
    /// an entry for the player too, which is null, and so it is as long as the number of seats.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tables))]
    public void A_new_table_plays_against_opponents_at_the_setups_difficulty_with_a_style_on_every_CPU_seat(StandardKind kind, int seats, Difficulty difficulty)
    {
        var t = new StandardTableFixture().Open(new StandardSetup { Kind = kind, Seats = seats, Difficulty = difficulty });
        t.Host.RunFrame();
        var opponents = Assert.IsType<CpuOpponents>(t.Game.Policy);
        Assert.Same(opponents, t.Game.Opponents);
        Assert.Equal(difficulty, opponents.Difficulty);
        Assert.Equal(difficulty, t.Game.Difficulty);
        Assert.Equal(seats, t.Game.Styles!.Count);
        Assert.Null(t.Game.Styles[0]);
        Assert.All(t.Game.Styles.Skip(1), s => Assert.Contains(s, OpponentStyle.All));
    }

    /// <summary>A CPU seat that checks or calls after a think of its own choosing.</summary>
    private sealed class Thinks(float seconds) : IStandardPolicy
    {
        public StandardAction Decide(StandardDecision d) => d.Legal.CanCheck ? StandardAction.Check : StandardAction.Call;
        public float ThinkSeconds(StandardDecision d, StandardAction action) => seconds;
    }

    /// <summary>
    /// Seconds asked for and seconds the table should wait. Negative becomes 0, infinity and a huge
    /// number become the maximum, and NaN becomes the default; NaN needs its own case because it
    /// fails every range comparison.
    /// </summary>
    public static TheoryData<float, float> Thinking => new()
    {
        { 1.25f, 1.25f },
        { 0, 0 },
        { -3, 0 },
        { float.NaN, TovStandardTableController.DefaultThinkSeconds },
        { float.PositiveInfinity, TovStandardTableController.MaxThinkSeconds },
        { 1e9f, TovStandardTableController.MaxThinkSeconds },
    };

    [Theory]
    [MemberData(nameof(Thinking))]
    public void A_think_that_is_no_number_negative_or_endless_still_lets_the_table_play_on(float asked, float waited)
    {
        var t = new StandardTableFixture();
        t.Tables.CpuPolicy = _ => new Thinks(asked);
        t.Open(new StandardSetup { Kind = StandardKind.NoLimit, Seats = 3 });
        t.Host.RunFrame();
        // NaN stands for "not yet", which lets the handler below keep only the first CPU action.
        double thoughtAt = double.NaN, actedAt = double.NaN;
        float said = float.NaN;
        t.Game.CpuThinking += (_, _, seconds) => (thoughtAt, said) = (t.Host.Time, seconds);
        t.Game.HandOpened += record => record.Recorded += e =>
        {
            if (e is SeatActed { Seat: not 0 } && double.IsNaN(actedAt)) actedAt = t.Host.Time;
        };
        t.Run(() => !double.IsNaN(actedAt), StandardTableFixture.CheckOrCall, what: "the first CPU action");
        Assert.Equal(waited, said);
        // For 1.25 asked, the action may come from 1.25 seconds to one frame later, with a sliver
        // for rounding.
        Assert.InRange(actedAt - thoughtAt, waited - 1e-6, waited + HeadlessHost.FrameTime + 1e-6);
    }
}
