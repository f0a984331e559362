/*
 * Checks that folding a hand's recorded events gives the same money, board, cards, pots and log as
 * the table that played it. The tests build a ReplayFold from an event list and ask At for the
 * picture of a step, whose Event is an index into that list, so a picture can be held against the
 * event it shows. Where a test needs a picture at an exact event rather than a step, it calls the
 * static ReplayFold.Fold with the index of the last event to apply. The hands are stored ones,
 * ones played here from a fixed seed, or short lists written out by hand. Tests that depend on
 * rare events count them or assert their presence, so that a change of seed cannot leave them
 * checking nothing.
 */
using TenSeat.Game.betting;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.standard;
using TenSeat.Game.Tests.history;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.presentation;

/// <summary>The replay's picture of a stored hand at each step, worked out from its events alone.</summary>
public class ReplayFoldTests
{
    private static IEnumerable<IReadOnlyList<HandEvent>> Hands => HistoryTestData.Hands;

    [Fact]
    public void Every_step_of_seeded_hands_keeps_the_money_and_shows_each_actions_stake_and_the_hands_end()
    {
        // These counters guard against an empty test: the cases in the switch assert nothing when
        // their event does not occur, so the totals are checked after the loop.
        int actions = 0, showdowns = 0, allIns = 0;
        foreach (var events in Hands)
        {
            var fold = new ReplayFold(events);
            Assert.Null(fold.Problem);
            var start = (HandStarted)events[0];
            // The starting stacks are summed before any blind or ante is paid, so this total must
            // hold for the whole hand.
            float money = start.Seats.Sum(s => s.Stack);
            for (int step = 0; step < fold.Steps; step++)
            {
                var p = fold.At(step);
                Assert.Equal(fold.EventAt(step), p.Event);
                // Money is never made or lost on the way: the stacks and the pot hold what the seats began with.
                Assert.Equal(money, p.Seats.Sum(s => s.Stack) + p.Pot, 1);
                // Float arithmetic can leave an emptied stack a hair under zero, hence the
                // tolerance instead of a plain zero.
                Assert.All(p.Seats, s => Assert.True(s.Stack >= -TableLedger.Tolerance, $"seat {s.Seat} at {s.Stack} in hand {start.Hand}, step {step}"));
                switch (events[p.Event])
                {
                    // A refused action matches no case here, so the step is checked for its money
                    // and nothing more.
                    case SeatActed { Refused: false } a:
                        actions++;
                        Assert.Equal(a.Stake, p.Seats[a.Seat].Stake, 2);
                        Assert.Equal(a.Seat, p.Acting);
                        // The comparison works both ways: a fold must mark the seat folded, and
                        // any other accepted action must leave it unfolded.
                        Assert.Equal(a.Kind == ActionKind.Fold, p.Seats[a.Seat].Folded);
                        break;
                    case AllInStaked st:
                        allIns++;
                        Assert.Equal(st.Stake, p.Seats[st.Seat].Stake, 2);
                        break;
                    case ShowdownHand sh:
                        Assert.True(p.Seats[sh.Seat].Shown);
                        Assert.True(p.FaceUp(sh.Seat, allFaceUp: false));
                        break;
                }
            }
            var end = (HandEnded)events[^1];
            var last = fold.At(fold.Steps - 1);
            Assert.True(last.Ended);
            // The step before the end already holds the end's stacks: the fold paid what the table paid.
            var beforeEnd = ReplayFold.Fold(events, events.Count - 2);
            // Stopping at Count - 2 leaves HandEnded out, so these stacks come from the fold's own
            // payments and cannot have been copied from the closing event.
            Assert.Equal(end.Stacks.ToArray(), beforeEnd.Seats.Select(s => s.Stack).ToArray(), new MoneyComparer());
            Assert.Equal(0, beforeEnd.Pot, 1);
            if (last.Showdown) showdowns++;
            // The board is the record's board, street by street.
            var board = events.OfType<BoardDealt>().SelectMany(d => d.Cards).ToArray();
            Assert.Equal(board, last.Board);
        }
        Assert.True(actions > 500 && showdowns > 5, $"the seeded hands act ({actions}) and reach showdowns ({showdowns})");
        Assert.True(allIns > 0, "some seeded hand has an all-in staked");
    }

    [Theory]
    [InlineData(StandardKind.NoLimit, 71)]
    [InlineData(StandardKind.Limit, 72)]
    public void Standard_table_hands_with_antes_bets_and_side_pots_fold_to_their_end(StandardKind kind, int seed)
    {
        var setup = new StandardSetup { Kind = kind, Seats = 6, StartingStack = 400, SmallBlind = 5, BigBlind = 10, AntePercent = 20 };
        // One source of draws feeds both the policy and the driver, so an extra or reordered draw
        // changes the play that follows for the given seed.
        var draws = new SeededDraws(seed);
        var game = new StandardGame(setup, Enumerable.Range(0, 6).Select(i => $"Seat {i}").ToArray(), localSeat: 0, firstButton: 0);
        var policy = new ClassicWordPolicy(draws);
        int hands = 0, antes = 0, bets = 0;
        // The same game runs through the loop, so wins and losses carry over and the stacks grow
        // unequal, which is what lets side pots arise. The loop ends at 80 hands or when the game
        // is over, whichever comes first.
        for (; hands < 80 && !game.IsOver; hands++)
        {
            var record = new HandRecord();
            StandardDriver.PlayHand(game, _ => policy, draws, record);
            var events = record.Events;
            antes += events.OfType<AntePosted>().Count();
            bets += events.OfType<SeatActed>().Count(a => a.Kind == ActionKind.Bet);
            var fold = new ReplayFold(events);
            float money = ((HandStarted)events[0]).Seats.Sum(x => x.Stack);
            for (int step = 0; step < fold.Steps; step++)
            {
                var p = fold.At(step);
                Assert.Equal(money, p.Seats.Sum(x => x.Stack) + p.Pot, 1);
                if (events[p.Event] is SeatActed { Refused: false } a) Assert.Equal(a.Stake, p.Seats[a.Seat].Stake, 2);
            }
            var beforeEnd = ReplayFold.Fold(events, events.Count - 2);
            Assert.Equal(((HandEnded)events[^1]).Stacks.ToArray(), beforeEnd.Seats.Select(x => x.Stack).ToArray(), new MoneyComparer());
        }
        Assert.True(hands > 5 && antes > 0 && bets > 0, $"{hands} hands, {antes} antes, {bets} bets");
    }

    /// <summary>
    /// Compares stacks one by one with a leeway of under a hundredth, since the fold and the table
    /// may add the same floats in a different order.
    /// </summary>
    private sealed class MoneyComparer : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) < 0.01f;
        /// <summary>
        /// Values that compare equal must share a hash, and rounding would break that: 0.004 and
        /// 0.006 are equal here but round to 0.00 and 0.01. A constant keeps the rule.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }

    [Fact]
    public void Stepping_back_and_forward_lands_on_the_same_picture()
    {
        foreach (var events in Hands.Take(30))
        {
            var fold = new ReplayFold(events);
            // The pictures are first taken in rising order and then asked for again from the last
            // to the first on the same fold, so anything one call to At left behind for the next
            // would show as a difference.
            var forward = Enumerable.Range(0, fold.Steps).Select(fold.At).ToArray();
            for (int step = fold.Steps - 1; step >= 0; step--)
                Assert.Equal(Shape(forward[step]), Shape(fold.At(step)));
            // Each step moves on: no two steps in a row show the same event.
            Assert.Equal(fold.Steps, forward.Select(p => p.Event).Distinct().Count());
        }
    }

    // Everything a picture shows, as one comparable text.
    private static string Shape(ReplayPicture p) =>
        string.Join("|", p.Seats.Select(s => s.ToString())) + $"|{p.Pot}|{string.Join(",", p.Board)}|{p.Street}|{p.Acting}|{p.Caption}|"
        + string.Join("/", p.Log.Select(l => l.Text));

    [Fact]
    public void The_face_up_switch_shows_every_dealt_seat_or_only_what_the_player_saw()
    {
        // The hand needs a showdown and a fold by a seat other than 0, so that some dealt cards
        // are shown and others stay hidden; otherwise the two settings of the switch could look
        // alike.
        var events = Hands.First(h => h.OfType<ShowdownHand>().Any() && h.OfType<SeatActed>().Any(a => a.Kind == ActionKind.Fold && a.Seat != 0));
        var fold = new ReplayFold(events);
        var dealt = events.OfType<HoleCardsDealt>().Select(h => h.Seat).ToHashSet();
        var shown = events.OfType<ShowdownHand>().Select(h => h.Seat).ToHashSet();
        int local = ((HandStarted)events[0]).Seats.Single(s => s.IsLocal).Seat;
        // The checks below expect the cards of all dealt seats in this one picture, so the deal
        // must be complete at the first step that shows a HoleCardsDealt event.
        int afterDeal = Enumerable.Range(0, fold.Steps).First(s => events[fold.EventAt(s)] is HoleCardsDealt);
        var dealtPicture = fold.At(afterDeal);
        var end = fold.At(fold.Steps - 1);
        // The loop takes in seats that were dealt nothing, which must not count as face up even
        // with the switch on.
        for (int seat = 0; seat < 10; seat++)
        {
            Assert.Equal(dealt.Contains(seat), dealtPicture.FaceUp(seat, allFaceUp: true));
            Assert.Equal(seat == local && dealt.Contains(seat), dealtPicture.FaceUp(seat, allFaceUp: false));
            Assert.Equal(dealt.Contains(seat) && (seat == local || shown.Contains(seat)), end.FaceUp(seat, allFaceUp: false));
        }
        // Without another player's shown hand, the end picture would match the one after the deal
        // and the showdown rule would go untested.
        Assert.Contains(shown, s => s != local);
    }

    [Fact]
    public void The_replays_log_is_the_live_tables_log_of_the_same_hand()
    {
        var played = new PlayedHands(31);
        var hands = played.Play(14);
        var logged = played.App.HandLog.Hands;
        int compared = 0;
        // The log keeps the last hands; the records and the log's hands meet from the end.
        for (int h = hands.Count - 1, l = logged.Count - 1; h >= 0 && l >= 0; l--)
        {
            var start = (HandStarted)hands[h][0];
            // Only l moves on when the numbers differ, so a logged hand without a record is
            // skipped while h waits for its match. A record missing from the log would hold h in
            // place, and the count after the loop would then fall short.
            if (logged[l].Number != start.Hand) continue;
            var fold = new ReplayFold(hands[h]);
            var replayed = fold.At(fold.Steps - 1).Log.Select(e => (e.Kind, e.Text)).ToArray();
            Assert.Equal(logged[l].Lines.Select(x => (x.Kind, x.Text)).ToArray(), replayed);
            compared++;
            h--;
        }
        Assert.True(compared >= 10, $"compared {compared} hands");
    }

    public static TheoryData<string, List<HandEvent>> BadRecords() => new()
    {
        { "none", new List<HandEvent>() },
        { "no start", new List<HandEvent> { new BlindPosted(1, false, 25), new HandEnded(new float[10], OpenGameOutcome.GoesOn) } },
    };

    /// <summary>
    /// The first parameter merely labels the case in the test results. A record fails here either
    /// by being empty or by not opening with HandStarted.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadRecords))]
    public void A_record_that_cannot_be_replayed_says_so_and_has_no_steps(string _, List<HandEvent> events)
    {
        var fold = new ReplayFold(events);
        Assert.NotNull(fold.Problem);
        Assert.Equal(0, fold.Steps);
        // Asking for step 0 when there are no steps must give an empty picture and not throw,
        // because a caller may draw before it looks at Problem.
        Assert.Empty(fold.At(0).Seats);
    }

    [Fact]
    public void Events_naming_seats_the_hand_does_not_have_are_passed_over()
    {
        var good = Hands.First();
        // The stray events go in after the third one, so HandStarted stays first and the record
        // remains replayable. Seats 42 and -1 lie beyond both ends of the seat list.
        var odd = good.Take(3).Concat(new HandEvent[] { new SeatActed(42, Street.PreFlop, BettingPass.First, ActionKind.Raise, 100, 100), new PotAwarded(-1, 5, 1, CardsValues.HighCard) })
            .Concat(good.Skip(3)).ToList();
        var fold = new ReplayFold(odd);
        var end = fold.At(fold.Steps - 1);
        Assert.Equal(((HandEnded)good[^1]).Stacks, end.Seats.Select(s => s.Stack));
    }

    [Fact]
    public void A_standard_replay_names_side_pots_and_never_calls_an_uncalled_bet_one()
    {
        var seats = new[] { 500, 100, 500 }.Select((stack, i) => new SeatAtStart(i, $"S{i}", stack, false, i == 0)).ToArray();
        // In each action the first number is what the seat adds and the second its total for the
        // hand: seat 1 posts 5, adds 95 and stands at 100. On the flop seat 2 adds 300 to its 100
        // for a total of 400, while its street stake restarts and is 300.
        var events = new List<HandEvent>
        {
            new HandStarted(1, GameType.NoLimit, 0, 1, 2, 5, 10, seats, false, HandRules.Standard),
            new BlindPosted(1, false, 5), new BlindPosted(2, true, 10),
            new HoleCardsDealt(1, new(1, 2), new(2, 2)), new HoleCardsDealt(2, new(1, 3), new(2, 3)), new HoleCardsDealt(0, new(1, 4), new(2, 4)),
            new SeatActed(0, Street.PreFlop, BettingPass.First, ActionKind.Call, 10, 10, StreetStake: 10),
            new SeatActed(1, Street.PreFlop, BettingPass.First, ActionKind.Raise, 95, 100, StreetStake: 100, AllIn: true),
            new SeatActed(2, Street.PreFlop, BettingPass.First, ActionKind.Call, 90, 100, StreetStake: 100),
            new SeatActed(0, Street.PreFlop, BettingPass.First, ActionKind.Call, 90, 100, StreetStake: 100),
            new BoardDealt(Street.Flop, [new(3, 5), new(3, 6), new(3, 7)]),
            new SeatActed(2, Street.Flop, BettingPass.First, ActionKind.Bet, 300, 400, StreetStake: 300),
            new SeatActed(0, Street.Flop, BettingPass.First, ActionKind.Call, 300, 400, StreetStake: 300),
        };
        string M(float v) => TovStaticData.getMoneyValue(v);
        // The bet waits for seat 0: it is seat 2's stake in front of it, and the hand has one pot.
        var betting = ReplayFold.Fold(events, events.Count - 2);
        // Seat 2's 300 is matched by nobody yet. The pot figure of 600 already includes it: three
        // seats at 100 make 300, plus the bet.
        Assert.Equal((2, 300f), betting.Uncalled);
        Assert.Equal("", TovReplayTable.SidePotsLine(betting));
        Assert.Equal(300, betting.Seats[2].StreetStake);
        Assert.Equal(600, betting.Pot);
        // Called, it makes a side pot that the all-in seat cannot win.
        var called = ReplayFold.Fold(events, events.Count - 1);
        Assert.Null(called.Uncalled);
        Assert.Equal($"Main {M(300)}   Side 1 {M(600)}", TovReplayTable.SidePotsLine(called));
        // Seat 1 is all in for 100, so the main pot is 3 x 100 = 300 and the remaining 2 x 300 =
        // 600 is contested by seats 0 and 2 alone.
        Assert.Equal([0, 2], called.Pots[1].Eligible);
    }
}
