/*
 * Checks the statistics read from a history database against figures counted by hand. HandBuilder
 * writes the events of four short hands, Store puts them in a database file once, and the tests
 * open that file to compare totals, shares and the stack series. A builder's calls must follow the
 * order of play, since an act takes the street and betting pass in force when it is added, and End
 * comes last. Changing a made hand means recounting the expected figures of the players it
 * touches.
 */
using TenSeat.Game.history;
using TenSeat.Game.model;
using static TenSeat.Game.model.TovGlobalDefinitions;
using static TenSeat.Game.Tests.history.HistoryTestData;

namespace TenSeat.Game.Tests.history;

/// <summary>The statistics over four hands made by hand at a table of three, whose figures are counted below.</summary>
public class HistoryStatsTests
{
    /// <summary>A hand's record written step by step; the end's stacks follow from the money moved.</summary>
    internal sealed class HandBuilder
    {
        private readonly List<HandEvent> _events = new();
        /// <summary>
        /// Indexed by seat: You, Ava, Bruno. A new builder starts them at 1000 again, matching the
        /// stacks written in HandStarted, so a hand does not carry on from where the one before it
        /// ended.
        /// </summary>
        private readonly float[] _stacks = { 1000, 1000, 1000 };
        private Street _street = Street.PreFlop;
        private BettingPass _pass = BettingPass.First;

        public HandBuilder(int number)
        {
            var names = new[] { "You", "Ava", "Bruno" };
            _events.Add(new HandStarted(number, GameType.NoLimit, 0, 1, 2, 25, 50,
                names.Select((n, i) => new SeatAtStart(i, n, 1000, false, i == 0)).ToArray(), false));
            Put(1, 25);
            _events.Add(new BlindPosted(1, false, 25));
            Put(2, 50);
            _events.Add(new BlindPosted(2, true, 50));
            for (int s = 0; s < 3; s++) _events.Add(new HoleCardsDealt(s, new HandCard(1, 2 + s), new HandCard(2, 9 + s)));
        }

        /// <summary>
        /// Chips put in leave the stack at once and come back only through Award and Return, so the
        /// amounts given back must add up to those put in. Hand 1 ends at 1250, 850 and 900, still
        /// 3000 together.
        /// </summary>
        private void Put(int seat, float amount) => _stacks[seat] -= amount;

        /// <summary>
        /// The amount is what the seat adds now, not its total for the street: with the small blind
        /// of 25 already in, Ava calls a raise to 100 with 75.
        /// </summary>
        public HandBuilder Act(int seat, ActionKind kind, float amount = 0)
        {
            Put(seat, amount);
            _events.Add(new SeatActed(seat, _street, _pass, kind, amount, 0));
            return this;
        }

        /// <summary>
        /// Acts added after this carry the closing pass until Flop sets the first pass again. Hand
        /// 3 needs it for You, who called before Ava raised and must act again.
        /// </summary>
        public HandBuilder Closing()
        {
            _pass = BettingPass.Closing;
            return this;
        }

        public HandBuilder Flop()
        {
            _street = Street.Flop;
            _pass = BettingPass.First;
            _events.Add(new BoardDealt(Street.Flop, new[] { new HandCard(3, 5), new HandCard(4, 7), new HandCard(3, 13) }));
            return this;
        }

        /// <summary>
        /// Refusing moves no chips; taker and requester each stake the amount. In hand 4 both have
        /// 950 left after the limps, so both come to 0 and the pot is 3 x 50 + 2 x 950 = 2050.
        /// </summary>
        public HandBuilder AllIn(int requester, float amount, int taker, int refuser)
        {
            _events.Add(new AllInRequested(requester, _street, amount));
            _events.Add(new AllInRefused(refuser));
            _events.Add(new AllInTaken(taker));
            Put(taker, amount);
            _events.Add(new AllInStaked(taker, amount, 0));
            Put(requester, amount);
            _events.Add(new AllInStaked(requester, amount, 0));
            return this;
        }

        /// <summary>
        /// The cards follow the same formula as the deal in the constructor, so the two must change
        /// together. The rank is the same for each seat shown: Award names the winner, not the
        /// cards.
        /// </summary>
        public HandBuilder Shows(params int[] seats)
        {
            foreach (var s in seats) _events.Add(new ShowdownHand(s, new HandCard(1, 2 + s), new HandCard(2, 9 + s), CardsValues.Pair, new[] { 9, 9, 13, 7, 5 }));
            return this;
        }

        public HandBuilder Award(int seat, float amount)
        {
            _stacks[seat] += amount;
            _events.Add(new PotAwarded(seat, amount, 1, CardsValues.Pair));
            return this;
        }

        /// <summary>
        /// Gives back a bet nobody called, keeping it out of the pot. In hand 2 Bruno bets 50, gets
        /// it back and wins the 100 that remains, ending at 1050.
        /// </summary>
        public HandBuilder Return(int seat, float amount)
        {
            _stacks[seat] += amount;
            _events.Add(new StakeReturned(seat, amount));
            return this;
        }

        /// <summary>
        /// Hands out the builder's own list, so it is called once. The stacks are copied into the
        /// closing event as they stand after the awards.
        /// </summary>
        public IReadOnlyList<HandEvent> End(OpenGameOutcome outcome = OpenGameOutcome.GoesOn)
        {
            _events.Add(new HandEnded(_stacks.ToArray(), outcome));
            return _events;
        }
    }

    /// <summary>
    /// The hand numbers run 1, 2, 1, 2. A hand numbered 1 opens a session, so these make two
    /// sessions of two hands.
    /// </summary>
    internal static readonly IReadOnlyList<HandEvent>[] Made =
    {
        // 1: You raise and bet the flop; Ava calls both; Bruno calls pre-flop and folds the flop; You win at the showdown.
        new HandBuilder(1).Act(0, ActionKind.Raise, 100).Act(1, ActionKind.Call, 75).Act(2, ActionKind.Call, 50)
            .Flop().Act(0, ActionKind.Raise, 50).Act(1, ActionKind.Call, 50).Act(2, ActionKind.Fold)
            .Shows(0, 1).Award(0, 400).End(),
        // 2: You fold; Ava completes the small blind; Bruno checks his option (a call of nothing), bets the flop, Ava folds.
        new HandBuilder(2).Act(0, ActionKind.Fold).Act(1, ActionKind.Call, 25).Act(2, ActionKind.Call, 0)
            .Flop().Act(1, ActionKind.Check).Act(2, ActionKind.Raise, 50).Act(1, ActionKind.Fold)
            .Return(2, 50).Award(2, 100).End(),
        // 3 (a new open game): You call, Ava raises, Bruno calls; You call again in the closing pass; Ava wins the showdown.
        new HandBuilder(1).Act(0, ActionKind.Call, 50).Act(1, ActionKind.Raise, 75).Act(2, ActionKind.Call, 50)
            .Closing().Act(0, ActionKind.Call, 50).Act(1, ActionKind.Call, 0).Act(2, ActionKind.Call, 0)
            .Flop().Act(1, ActionKind.Check).Act(2, ActionKind.Check).Act(0, ActionKind.Check)
            .Shows(0, 1, 2).Award(1, 300).End(),
        // 4: everyone limps; You ask for an all-in on the flop; Ava refuses, Bruno takes it and wins.
        new HandBuilder(2).Act(0, ActionKind.Call, 50).Act(1, ActionKind.Call, 25).Act(2, ActionKind.Call, 0)
            .Flop().AllIn(0, 950, taker: 2, refuser: 1)
            .Shows(0, 2).Award(2, 2050).End(),
    };

    /// <summary>
    /// Made on first use and shared by the tests, which only read it.
    /// </summary>
    private static readonly Lazy<string> Stored = new(() => Store(Made));

    /// <summary>
    /// A call of nothing counts neither as VPIP nor as a call, so Bruno's option in hands 2 and 4
    /// adds to neither figure. Asking for an all-in counts as a raise and taking one as a call: You
    /// have two raises in hand 1 and one in hand 4, while Bruno has calls in hands 1, 3 and 4.
    /// </summary>
    public static TheoryData<string, float, float, int[]> Expected() => new()
    {
        // name, net, biggest pot won; hands, won, VPIP hands, PFR hands, raises, calls, showdowns, won at showdown
        { "You", 250 - 100 - 1000, 400, new[] { 4, 1, 3, 1, 3, 3, 3, 1 } },
        { "Ava", -150 - 50 + 200 - 50, 300, new[] { 4, 1, 4, 1, 1, 4, 2, 1 } },
        { "Bruno", -100 + 50 - 100 + 1050, 2050, new[] { 4, 2, 2, 0, 1, 3, 2, 1 } },
    };

    [Theory]
    [MemberData(nameof(Expected))]
    public void Each_player_s_figures_over_all_sessions(string name, float net, float biggest, int[] counts)
    {
        using var db = HistoryDatabase.Open(Stored.Value);
        var stats = name == "You" ? db.Statistics.PlayerStats() : db.Statistics.CpuStats().Single(s => s.Name == name);
        Assert.Equal((net, biggest), (stats.Net, stats.BiggestPotWon));
        Assert.Equal(counts, new[] { stats.Hands, stats.HandsWon, stats.VpipHands, stats.PfrHands, stats.Raises, stats.Calls, stats.Showdowns, stats.ShowdownsWon });
        // Shares are fractions, not percentages, and their bases differ. For Ava, VPIP is 4 / 4,
        // aggression 1 raise / 4 calls = 0.25, showdowns reached 2 / 4 hands, and showdowns won 1
        // / 2 reached.
        Assert.Equal((double)counts[2] / counts[0], stats.Vpip);
        Assert.Equal((double)counts[3] / counts[0], stats.Pfr);
        Assert.Equal((double)counts[4] / counts[5], stats.Aggression);
        Assert.Equal((double)counts[6] / counts[0], stats.WentToShowdown);
        Assert.Equal((double)counts[7] / counts[6], stats.WonAtShowdown);
    }

    [Fact]
    public void A_session_s_figures_and_its_stack_over_the_hands()
    {
        using var db = HistoryDatabase.Open(Stored.Value);
        var sessions = db.Sessions();
        Assert.Equal(2, sessions.Count);
        var first = sessions.Single(s => s.Started == Start);
        // You win 250 in hand 1 and fold hand 2 without a chip in, so the session's net is 250.
        Assert.Equal((2, 250f, "You", GameType.NoLimit), (first.Hands, first.Net, first.Player, first.Table));
        var stats = db.Statistics.PlayerStats(first.Id);
        Assert.Equal((2, 1, 1, 1, 2, 0), (stats.Hands, stats.VpipHands, stats.PfrHands, stats.HandsWon, stats.Raises, stats.Calls));
        Assert.Equal(double.PositiveInfinity, stats.Aggression); // raises and no call
        Assert.Equal(new[] { new StackPoint(1, 1000, 1250, 25, 50), new StackPoint(2, 1000, 1000, 25, 50) }, db.Statistics.StackSeries(first.Id));
        var bruno = db.Statistics.CpuStats(first.Id).Single(s => s.Name == "Bruno");
        Assert.Equal((2, 1, 0, 1), (bruno.Hands, bruno.VpipHands, bruno.PfrHands, bruno.HandsWon));
    }

    [Fact]
    public void No_hands_give_zeros_not_faults()
    {
        // An in-memory database starts without hands. Shares with nothing to divide by come out as
        // 0, while aggression is null, which keeps a player with no raises and no calls apart from
        // the infinity of one who only raised.
        using var db = HistoryDatabase.Open(":memory:");
        var stats = db.Statistics.PlayerStats();
        Assert.Equal((0, 0.0, 0.0, (double?)null), (stats.Hands, stats.Vpip, stats.WentToShowdown, stats.Aggression));
        Assert.Empty(db.Statistics.CpuStats());
        Assert.Empty(db.Sessions());
        Assert.Equal(0, db.Hands(null).Total);
    }
}
