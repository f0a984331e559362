using TenSeat.Game.history;
using TenSeat.Game.model;
using TenSeat.Game.standard;
using TenSeat.Game.Tests.standard;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.history;

/// <summary>
/// The leaks page's figures: what one seat had the chance to do in a hand and did, read from hands played
/// by script, and the report over sessions of scripted players whose frequencies are known in advance.
/// </summary>
public class PlayStyleTests
{
    // Three seats of 1000, the button 0, the small blind 1 and the big blind 2 (25 / 50). Before the flop
    // the button acts first; after it the small blind.
    private static IReadOnlyList<HandEvent> Hand(string script)
    {
        var record = new HandRecord();
        var hand = StandardScript.Start(StandardKind.NoLimit, new[] { 1000, 1000, 1000 }, 0, 25, 50, 0,
            "AsKd QhQc 7d2c", "2s7h9cJdKs", record);
        StandardScript.Play(hand, script);
        return record.Events;
    }

    public static TheoryData<string, int, string> Spots() => new()
    {
        // An open, a 3-bet, a call of it, then the 3-bettor's bet on the flop and a fold to it.
        { "r150 r450 f c r300 f", 0, "vpip pfr faced3 cbetfaced foldcbet flop" },
        { "r150 r450 f c r300 f", 1, "vpip pfr 3chance 3bet cbetchance cbet flop agg1" },
        { "r150 r450 f c r300 f", 2, "" },
        // The open folds to the 3-bet.
        { "r150 r450 f f", 0, "vpip pfr faced3 fold3" },
        // Limps, a free big blind, checked to the showdown.
        { "c c x x x x x x x x x x", 0, "vpip flop showdown" },
        { "c c x x x x x x x x x x", 2, "flop showdown" },
        // The big blind checks to the raiser, who bets again, and folds: a fold to the continuation bet out of position.
        { "r150 f c x r100 f", 2, "vpip 3chance flop cbetfaced foldcbet" },
        { "r150 f c x r100 f", 0, "vpip pfr cbetchance cbet flop agg1" },
        // The raiser checks the flop: a chance not taken; the big blind then bets, and is called.
        { "r150 f c x x r100 c x x", 0, "vpip pfr cbetchance flop showdown call1" },
        { "r150 f c x x r100 c x x", 2, "vpip 3chance flop showdown agg1" },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void A_seat_s_chances_and_choices_are_read_from_its_hand(string script, int seat, string expected)
    {
        var facts = PlayStyleFacts.Of(Hand(script), seat)!;
        var marks = new List<string>();
        if (facts.Vpip) marks.Add("vpip");
        if (facts.Pfr) marks.Add("pfr");
        if (facts.ThreeBetChance) marks.Add("3chance");
        if (facts.ThreeBet) marks.Add("3bet");
        if (facts.FacedThreeBet) marks.Add("faced3");
        if (facts.FoldedToThreeBet) marks.Add("fold3");
        if (facts.CBetChance) marks.Add("cbetchance");
        if (facts.CBet) marks.Add("cbet");
        if (facts.FacedCBet) marks.Add("cbetfaced");
        if (facts.FoldedToCBet) marks.Add("foldcbet");
        if (facts.SawFlop) marks.Add("flop");
        if (facts.Showdown) marks.Add("showdown");
        if (facts.PostFlopAggressive > 0) marks.Add($"agg{facts.PostFlopAggressive}");
        if (facts.PostFlopCalls > 0) marks.Add($"call{facts.PostFlopCalls}");
        Assert.Equal(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(), marks.Order());
    }

    public static TheoryData<int, int, int, int, TablePosition> Positions() => new()
    {
        // seats, button, small blind, big blind, and where seat 0 sits
        { 6, 3, 4, 5, TablePosition.Early },
        { 6, 2, 3, 4, TablePosition.Middle },
        { 6, 1, 2, 3, TablePosition.Cutoff },
        { 6, 0, 1, 2, TablePosition.Button },
        { 6, 5, 0, 1, TablePosition.SmallBlind },
        { 2, 0, 0, 1, TablePosition.SmallBlind },
        { 2, 1, 1, 0, TablePosition.BigBlind },
        { 10, 3, 4, 5, TablePosition.Middle },
        { 10, 7, 8, 9, TablePosition.Early },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void Positions_count_back_from_the_button(int seats, int button, int small, int big, TablePosition expected)
    {
        var start = new HandStarted(1, GameType.NoLimit, button, small, big, 25, 50,
            Enumerable.Range(0, seats).Select(s => new SeatAtStart(s, $"Seat {s}", 1000, false, s == 0)).ToArray(), false, HandRules.Standard);
        Assert.Equal(expected, PlayStyleFacts.PositionOf(start, Enumerable.Range(0, seats).ToArray(), 0));
    }

    [Fact]
    public void A_short_session_says_it_is_too_short_and_gives_no_advice()
    {
        var hands = Enumerable.Range(0, 12).Select(_ => Facts(TablePosition.Button, vpip: true)).ToList();
        var readings = PlayStyleReport.Of(hands);
        Assert.All(readings, r => Assert.True(r.TooFew, $"{r.Figure} at {r.Position} should need more hands"));
        Assert.All(readings, r => Assert.Null(r.Value));
        Assert.Empty(PlayStyleReport.Leaks(readings));
    }

    [Fact]
    public void A_sound_session_has_no_leak_and_a_far_one_has_its_sentence()
    {
        // 100 hands from each position: a quarter played, a fifth raised overall, inside every range.
        var sound = new List<PlayStyleFacts>();
        foreach (var position in Enum.GetValues<TablePosition>())
        {
            var (vpip, pfr) = position switch
            {
                TablePosition.Early => (16, 14), TablePosition.Middle => (20, 17), TablePosition.Cutoff => (27, 24),
                TablePosition.Button => (40, 34), TablePosition.SmallBlind => (29, 23), _ => (36, 11),
            };
            for (int i = 0; i < 100; i++) sound.Add(Facts(position, vpip: i < vpip, pfr: i < pfr));
        }
        var readings = PlayStyleReport.Of(sound);
        Assert.Empty(PlayStyleReport.Leaks(readings));
        var overall = readings.Single(r => r.Figure == StyleFigure.Vpip && r.Position == null);
        Assert.Equal(168, overall.Times);
        Assert.Equal(600, overall.Chances);

        // The same player calls every hand from the small blind and never raises there.
        var caller = sound.Where(h => h.Position != TablePosition.SmallBlind)
            .Concat(Enumerable.Range(0, 100).Select(_ => Facts(TablePosition.SmallBlind, vpip: true))).ToList();
        var leaks = PlayStyleReport.Leaks(PlayStyleReport.Of(caller));
        Assert.Contains(leaks, r => r.Advice == "You call too often before the flop from the small blind.");
        Assert.Contains(leaks, r => r.Figure == StyleFigure.Pfr && r.Position == TablePosition.SmallBlind);
        Assert.DoesNotContain(leaks, r => r.Position == TablePosition.Button);
    }

    [Fact]
    public void A_calling_station_at_a_real_table_is_told_it_calls_too_much_and_raises_too_little()
    {
        var setup = new StandardSetup { Seats = 6, StartingStack = 1_000_000, SmallBlind = 25, BigBlind = 50 };
        var game = new StandardGame(setup, Enumerable.Range(0, 6).Select(i => $"Seat {i}").ToArray(), localSeat: 0);
        var draws = new SeededDraws(7);
        var words = new ClassicWordPolicy(draws);
        var facts = new List<PlayStyleFacts>();
        for (int i = 0; i < 400 && !game.IsOver; i++)
        {
            var record = new HandRecord();
            StandardDriver.PlayHand(game, s => s == 0 ? new CallingStation() : words, draws, record);
            facts.Add(PlayStyleFacts.Of(record.Events, 0)!);
        }
        var readings = PlayStyleReport.Of(facts);
        // Owing chips before the flop only in the small blind or facing a raise, it always calls: every
        // small blind is a hand played, and it never raises anywhere.
        var small = readings.Single(r => r.Figure == StyleFigure.Vpip && r.Position == TablePosition.SmallBlind);
        Assert.Equal(facts.Count(f => f.Position == TablePosition.SmallBlind), small.Times);
        Assert.Equal(0, readings.Single(r => r.Figure == StyleFigure.Pfr && r.Position == null).Times);
        var leaks = PlayStyleReport.Leaks(readings).Select(r => r.Advice).ToList();
        Assert.Contains("You call too often before the flop from the small blind.", leaks);
        Assert.Contains(leaks, a => a!.StartsWith("You raise too rarely before the flop", StringComparison.Ordinal));
        Assert.Contains(leaks, a => a!.StartsWith("You are too passive after the flop", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, 0, 0.0, 1.0)]
    [InlineData(50, 100, 0.4038, 0.5962)]
    [InlineData(0, 20, 0.0, 0.1611)]
    [InlineData(20, 20, 0.8389, 1.0)]
    public void The_Wilson_interval_matches_its_published_values(int times, int chances, double low, double high)
    {
        var (lo, hi) = PlayStyleReport.Wilson(times, chances);
        Assert.Equal(low, lo, 3);
        Assert.Equal(high, hi, 3);
    }

    private static PlayStyleFacts Facts(TablePosition position, bool vpip = false, bool pfr = false) =>
        new(position, vpip, pfr, false, false, false, false, false, false, false, false, false, false, false, 0, 0);

    /// <summary>Calls whatever it owes and checks when it owes nothing; never raises, always shows.</summary>
    private sealed class CallingStation : IStandardPolicy
    {
        public StandardAction Decide(StandardDecision d) => d.Legal.CanCheck ? StandardAction.Check : StandardAction.Call;
        public bool Mucks(StandardMuckSpot spot) => false;
    }
}
