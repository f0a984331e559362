using System.Globalization;
using System.Numerics;
using TenSeat.Game.model;
using static TenSeat.Game.model.TovGlobalDefinitions;
using static TenSeat.Game.Tests.table.SeededHand;

namespace TenSeat.Game.Tests.table;

/// <summary>
/// The record of a hand: what the rules add as whole seeded hands are played, written out event by
/// event, its JSON form, and the stacks it ends with against the ledger's.
/// </summary>
public class HandRecordTests
{
    private const string Check = SeededHand.Check, Call = SeededHand.Call, Fold = SeededHand.Fold, AllIn = SeededHand.AllIn;

    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>An event in one short line, as the cases below write them.</summary>
    public static string Describe(HandEvent e) => e switch
    {
        HandStarted h => $"hand {h.Hand} {h.Table} dealer {h.Dealer} blinds {h.SmallBlindSeat}:{F(h.SmallBlind)} {h.BigBlindSeat}:{F(h.BigBlind)}"
            + $" stacks {string.Join(",", h.Seats.Select(s => F(s.Stack) + (s.OutOfOpenGame ? "x" : "")))}{(h.DesignedDeal ? " designed" : "")}",
        BlindPosted b => $"{(b.Big ? "big" : "small")} blind {b.Seat} {F(b.Amount)}",
        HoleCardsDealt d => $"hole {d.Seat} {d.First}{d.Second}",
        BoardDealt d => $"{d.Street} {string.Concat(d.Cards)}",
        SeatActed a => $"{a.Seat} {a.Street} {a.Pass} {a.Kind} {F(a.Amount)} stake {F(a.Stake)}{(a.Refused ? " refused" : "")}",
        AllInRequested r => $"{r.Seat} asks all in {F(r.Amount)} on {r.Street}",
        AllInTaken tk => $"{tk.Seat} takes the all-in",
        AllInRefused r => $"{r.Seat} refuses the all-in",
        AllInStaked s => $"{s.Seat} stakes {F(s.Amount)} for the all-in, stake {F(s.Stake)}",
        SeatPutOut o => $"{o.Seat} out: {o.Reason}",
        ShowdownHand s => $"{s.Seat} shows {s.First}{s.Second} {s.Category} {string.Join("-", s.BestFive)}",
        PotAwarded p => $"{p.Seat} wins {F(p.Amount)} ({F(p.Share)})",
        StakeReturned r => $"{r.Seat} takes back {F(r.Amount)}",
        HandEnded h => $"ended {string.Join(",", h.Stacks.Select(F))} {h.Outcome}",
        _ => e.ToString(),
    };

    private static List<string> Described(TableFixture t) => t.Game.Record.Events.Select(Describe).ToList();

    // The pre-flop of the three hands: blinds 25 and 50, the forced calls of seats 1 and 2, seven folds.
    private static IEnumerable<string> PreFlop(string stacks, string localCall, string holes0, string holes1, string holes2)
    {
        yield return $"hand 1 {{0}} dealer 0 blinds 1:25 2:50 stacks {stacks} designed";
        yield return "small blind 1 25";
        yield return "big blind 2 50";
        yield return $"hole 1 {holes1}";
        yield return $"hole 2 {holes2}";
        foreach (var s in new[] { 3, 4, 5, 6, 7, 8, 9 }) yield return $"hole {s} {new HandCard(4, s)}{new HandCard(3, s)}";
        yield return $"hole 0 {holes0}";
        foreach (var s in new[] { 3, 4, 5, 6, 7, 8, 9 }) yield return $"{s} PreFlop First Fold 0 stake 0";
        yield return localCall;
        // Seat 1's forced call tops up its small blind; seat 2's costs nothing over its big blind.
        yield return "1 PreFlop First Call 25 stake 50";
        yield return "2 PreFlop First Call 0 stake 50";
        // The closing pass: everyone is level.
        yield return "1 PreFlop Closing Call 0 stake 50";
        yield return "2 PreFlop Closing Call 0 stake 50";
        yield return "0 PreFlop Closing Call 0 stake 50";
    }

    public static TheoryData<string, string> CheckedDown => new()
    {
        // Both hold a pair of Aces: seat 2's King beats seat 1's Jack and eight.
        { "1,1 2,13", "2 wins 150 (1)" },
        // Both play the board's straight: the pot is split.
        { "1,2 2,3", "1 wins 75 (0.5)|2 wins 75 (0.5)" },
    };

    [Theory]
    [MemberData(nameof(CheckedDown))]
    public void A_hand_the_local_player_folds_on_the_flop_and_two_seats_check_down_is_recorded_event_by_event(string seat2Cards, string awards)
    {
        var seat2 = seat2Cards.Split(' ').Select(c => c.Split(',')).Select(p => C(int.Parse(p[0]), int.Parse(p[1]))).ToArray();
        bool split = seat2[0].Y == 2;
        var seat1 = split ? new[] { C(1, 3), C(2, 2) } : new[] { C(3, 1), C(4, 8) };
        var board = split
            ? new[] { C(3, 9), C(4, 10), C(2, 11), C(1, 12), C(3, 13) }
            : new[] { C(2, 1), C(3, 5), C(4, 7), C(1, 11), C(2, 4) };
        var t = Table(GameType.Limited, Deal(seat1, seat2, new[] { C(1, 6), C(2, 6) }, board));
        bool foldedOnFlop = false;
        PlayToResults(t, f =>
        {
            if (f.Phase == GamePhaseDetail.Flop && !foldedOnFlop) { foldedOnFlop = true; return Fold; }
            return f.Host.IsClickable(Check) ? Check : Call;
        });

        string H(Vector2 a, Vector2 b) => $"{HandCard.From(a)}{HandCard.From(b)}";
        var expected = PreFlop("2000,2000,2000,2000,2000,2000,2000,2000,2000,2000", "0 PreFlop First Call 50 stake 50",
            H(C(1, 6), C(2, 6)), H(seat1[0], seat1[1]), H(seat2[0], seat2[1])).Select(l => l.Replace("{0}", "Limited")).ToList();
        expected.Add($"Flop {H(board[0], board[1])}{HandCard.From(board[2])}");
        expected.AddRange(new[] { "1 Flop First Check 0 stake 50", "2 Flop First Check 0 stake 50", "0 Flop First Fold 0 stake 50" });
        expected.AddRange(new[] { "1 Flop Closing Call 0 stake 50", "2 Flop Closing Call 0 stake 50" });
        expected.Add($"Turn {HandCard.From(board[3])}");
        expected.AddRange(new[] { "1 Turn First Check 0 stake 50", "2 Turn First Check 0 stake 50", "1 Turn Closing Call 0 stake 50", "2 Turn Closing Call 0 stake 50" });
        expected.Add($"River {HandCard.From(board[4])}");
        expected.AddRange(new[] { "1 River First Check 0 stake 50", "2 River First Check 0 stake 50", "1 River Closing Call 0 stake 50", "2 River Closing Call 0 stake 50" });
        var shown = Described(t).Where(l => l.Contains(" shows ")).ToList();
        expected.AddRange(shown); // the categories and best fives are the evaluator's, checked by its own tests
        expected.AddRange(awards.Split('|'));
        var after = split ? new[] { 2025f, 2025f } : new[] { 1950f, 2100f };
        expected.Add($"ended 1950,{F(after[0])},{F(after[1])},2000,2000,2000,2000,2000,2000,2000 GoesOn");
        Assert.Equal(expected, Described(t));
        Assert.Equal(new[] { 1, 2 }, t.Game.Record.OfType<ShowdownHand>().Select(s => s.Seat));
        if (split) Assert.All(t.Game.Record.OfType<ShowdownHand>(), s => Assert.Equal(CardsValues.Straight, s.Category));
    }

    [Fact]
    public void An_all_in_taken_on_the_flop_is_recorded_with_the_answers_the_money_and_the_board_dealt_after_it()
    {
        // After the blinds and calls: the local player holds 1000, seat 1 900 (cannot cover, folds), seat 2 1500 (takes it).
        var board = new[] { C(2, 1), C(3, 5), C(4, 7), C(1, 11), C(2, 4) };
        var t = Table(GameType.NoLimit, Deal(new[] { C(3, 1), C(4, 8) }, new[] { C(1, 13), C(2, 13) }, new[] { C(1, 1), C(3, 11) }, board),
            cash: new float[] { 1050, 950, 1550 }, answers: new[] { 2, 2 });
        PlayToResults(t, f => f.Phase == GamePhaseDetail.Flop ? AllIn : f.Host.IsClickable(Check) ? Check : Call);

        var expected = PreFlop("1050,950,1550,2000,2000,2000,2000,2000,2000,2000", "0 PreFlop First Call 50 stake 50",
            "AsJc", "Ac8d", "KsKh").Select(l => l.Replace("{0}", "NoLimit")).ToList();
        expected.AddRange(new[]
        {
            "Flop Ah5c7d",
            "1 Flop First Check 0 stake 50",
            "2 Flop First Check 0 stake 50",
            "0 asks all in 1000 on Flop",
            // Seat 1 cannot cover 1000: it refuses and folds; seat 2 takes it, and the requester pays with it.
            "1 refuses the all-in",
            "1 Flop Closing Fold 0 stake 50",
            "2 takes the all-in",
            "0 stakes 1000 for the all-in, stake 1050",
            "2 stakes 1000 for the all-in, stake 1050",
            // The requester is all in: its turn in the closing pass asks nothing of it.
            "Turn Js",
            "River 4h",
        });
        var shown = Described(t).Where(l => l.Contains(" shows ")).ToList();
        Assert.Equal(new[] { 0, 2 }, t.Game.Record.OfType<ShowdownHand>().Select(s => s.Seat));
        expected.AddRange(shown);
        expected.Add("0 wins 2150 (1)"); // two pair, Aces and Jacks, over Kings
        expected.Add("ended 2150,900,500,2000,2000,2000,2000,2000,2000,2000 Won");
        Assert.Equal(expected, Described(t));
    }

    [Theory]
    [InlineData(1, GameType.Limited)]
    [InlineData(2, GameType.NoLimit)]
    [InlineData(3, GameType.Limited)]
    [InlineData(4, GameType.NoLimit)]
    public void Every_hand_of_a_long_run_starts_from_the_last_hands_stacks_ends_with_the_ledgers_and_reads_back_from_json(int seed, GameType type)
    {
        var run = new OpenGameRun(seed, type);
        float[]? lastEnd = null;
        for (int h = 0; h < 25; h++)
        {
            var game = run.Game;
            var ending = run.PlayHand();
            var events = game.Record.Events;
            if (events.Count == 0) continue; // the open game ended before a hand could start
            var started = Assert.IsType<HandStarted>(events[0]);
            if (lastEnd != null && started.Hand > 1)
                Assert.Equal(lastEnd, started.Seats.Select(s => s.Stack));
            var ended = Assert.IsType<HandEnded>(events[^1]);
            Assert.Equal(game.playerDataList.Select(s => s.currentPlayerTotalMoney), ended.Stacks);
            // Every chip staked is accounted for by the awards and the returned stakes.
            float staked = game.playerDataList.Sum(s => s.currentMoneyOnTable);
            float awarded = events.OfType<PotAwarded>().Sum(p => p.Amount) + events.OfType<StakeReturned>().Sum(r => r.Amount);
            Assert.Equal(staked, awarded, 1);
            Assert.Equal(ending == HandEnding.Settled ? OpenGameOutcome.GoesOn : ended.Outcome, ended.Outcome);
            var back = HandEventJson.Read(HandEventJson.Write(events));
            Assert.Equal(events.Select(Describe), back.Select(Describe));
            lastEnd = ended.Outcome == OpenGameOutcome.GoesOn ? ended.Stacks.ToArray() : null;
        }
    }
}
