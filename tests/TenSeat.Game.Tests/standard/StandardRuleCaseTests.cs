/*
 * Runs the game's own hands from chosen cards and scripted actions, then compares stacks, events
 * and refusals with fixed figures. The table of cases feeds one theory, which also gives the
 * record and the offers collected on the way to StandardReferee, so those hands are checked by two
 * separate sets of rules. The facts after it look closer at single points: the events written for
 * pots and refunds, moves that must throw, the choice to muck, and a game whose button moves from
 * hand to hand.
 */
using TenSeat.Game.model;
using TenSeat.Game.standard;
using static TenSeat.Game.Tests.standard.StandardScript;

namespace TenSeat.Game.Tests.standard;

/// <summary>
/// The Standard rules case by case: a hand played from a script (see <see cref="StandardScript"/>)
/// with checks of what the seat to act is offered on the way, and the stacks it ends with. Every
/// case is also replayed by the referee.
/// </summary>
public class StandardRuleCaseTests
{
    /// <summary>
    /// Stacks, Holes and Final go by seat number, whatever the button. Final must add up to the
    /// same total as Stacks, since the referee checks that no chip appears or vanishes.
    /// </summary>
    public sealed record RuleCase(StandardKind Kind, int[] Stacks, int Button, int Small, int Big, int Ante,
        string Holes, string Board, string Script, int[] Final);

    private const StandardKind NL = StandardKind.NoLimit, FL = StandardKind.Limit;

    private static readonly Dictionary<string, RuleCase> Cases = new()
    {
        ["No-Limit raises are at least the last full raise; the smallest bet is the big blind"] = new(NL, [1000, 1000, 1000], 0, 25, 50, 0,
            "7c2d AsAh KsKh", "3c8d9hJc4s",
            "@0 min=100 max=1000 r150 @1 call=125 min=250 r400 @2 min=650 c @0 call=250 c " +
            "@1 check min=50 r60 @2 min=120 c @0 call=60 f @1 x @2 x @1 x @2 x",
            [600, 1860, 540]),
        ["A short all-in raise does not reopen the action to the seats that acted"] = new(NL, [1000, 1000, 230], 0, 25, 50, 0,
            "7c2d KsKh AsAh", "3c8d9hJc4s",
            "@0 r150 @1 c @2 call=100 a @0 noraise call=80 c @1 noraise c x x x x x x",
            [770, 770, 690]),
        ["Short all-ins that add up to a full raise reopen it"] = new(NL, [200, 1000, 260, 1000], 0, 25, 50, 0,
            "AsAh 7c2d KsKh 8c3d", "4h9dJcQs5s",
            "@3 r150 @0 a @1 c @2 a @3 call=110 min=360 c @1 noraise call=60 c x x x x x x",
            [800, 740, 180, 740]),
        ["A bet below the big blind is only an all-in, and it does not reopen the action"] = new(NL, [1000, 1000, 90], 0, 25, 50, 0,
            "KsKh 7c2d AsAh", "3c8d9hJc4s",
            "@0 c @1 c @2 x @1 min=50 x @2 min=40 max=40 a @0 call=40 min=90 c @1 noraise call=40 c x x x x",
            [910, 910, 270]),
        ["Three all-ins and a caller make a main pot and two side pots"] = new(NL, [100, 300, 600, 1000], 3, 25, 50, 0,
            "AsAh KsKh QsQh 7c2d", "4h9dJc3s8c",
            "@2 a @3 c @0 a @1 a",
            [400, 600, 600, 400]),
        ["A raise nobody calls goes back to its seat"] = new(NL, [1000, 1000, 1000], 0, 25, 50, 0,
            "7c2d AsAh KsKh", "3c8d9hJc4s",
            "@0 r500 @1 f @2 f",
            [1075, 975, 950]),
        ["The part of an all-in above the caller's stack goes back"] = new(NL, [1000, 400], 0, 25, 50, 0,
            "7c2d AsAh", "3c8d9hJc4s",
            "@0 a @1 c",
            [600, 800]),
        ["The odd chip of a split goes to the first winner left of the button"] = new(NL, [1000, 1000, 1000], 0, 25, 50, 0,
            "2c3d 4h5h 6c7d", "AsKsQsJsTs",
            "@0 c @1 f @2 x @2 x @0 x @2 x @0 x @2 x @0 x",
            [1012, 975, 1013]),
        ["Heads-up the button posts the small blind, acts first before the flop and last after it"] = new(NL, [1000, 1000], 1, 25, 50, 0,
            "AsAh KsKh", "2c7d9hJc3s",
            "@1 call=25 c @0 check x @0 x @1 x @0 x @1 x @0 x @1 x",
            [1050, 950]),
        ["Heads-up the small blind may fold"] = new(NL, [1000, 1000], 1, 25, 50, 0,
            "AsAh KsKh", "2c7d9hJc3s",
            "@1 f",
            [1025, 975]),
        ["Limit: one bet and three raises a street, the big bet on the turn"] = new(FL, [1000, 1000, 1000], 0, 25, 50, 0,
            "7c2d AsAh KsKh", "3c8d9hJc4s",
            "@0 min=100 max=100 r100 @1 r150 @2 r200 @0 noraise c @1 noraise c @1 min=50 max=50 x @2 x @0 x @1 min=100 max=100 r100 @2 f @0 f",
            [800, 1400, 800]),
        ["Limit: a short all-in bet on the turn does not reopen the action to the seat that checked"] = new(FL, [1000, 1000, 130], 0, 25, 50, 0,
            "KsKh 7c2d AsAh", "3c8d9hJc4s",
            "c c x x x x @1 x @2 min=80 max=80 a @0 call=80 min=180 c @1 noraise call=80 c x x",
            [870, 870, 390]),
        ["Limit heads-up is capped at a bet and three raises too"] = new(FL, [1000, 1000], 0, 25, 50, 0,
            "AsAh KsKh", "3c8d9hJc4s",
            "@0 r100 @1 r150 @0 r200 @1 noraise c x x x x x x",
            [1200, 800]),
        ["A capped Limit round stays capped when a fold leaves two seats"] = new(FL, [1000, 1000, 1000], 0, 25, 50, 0,
            "7c2d AsAh KsKh", "3c8d9hJc4s",
            "@0 r100 @1 r150 @2 r200 @0 f @1 noraise call=50 c @1 x x x x x x",
            [900, 1300, 800]),
        ["A short big blind: the amount to call is still the whole big blind"] = new(NL, [1000, 1000, 30, 1000], 0, 25, 50, 0,
            "7c2d KsKh AsAh QsQh", "3c8d9hJc4s",
            "@3 nocheck call=50 min=100 c @0 call=50 c @1 call=25 c @1 x x x x x x x x x",
            [950, 1010, 120, 950]),
        ["Both blinds all in on their antes: the next seat may not check, it calls the big blind"] = new(NL, [1000, 10, 10, 1000], 0, 25, 50, 10,
            "7c2d KsKh AsAh QsQh", "3c8d9hJc4s",
            "@3 nocheck call=50 min=100 c @0 call=50 c @3 x @0 x x x x x",
            [940, 0, 40, 1040]),
        ["No raise is offered when no other seat could put in more than the call"] = new(NL, [1000, 1000, 2000, 300], 0, 25, 50, 0,
            "7c2d KsKh QsQh AsAh", "3c8d9hJc4s",
            "@3 c @0 c @1 a @2 noraise call=950 c @3 call=250 c @0 call=950 c",
            [0, 2100, 1000, 1200]),
        ["Heads-up with equal blinds the seat after the button opens before the flop as after it"] = new(NL, [1000, 1000], 1, 50, 50, 0,
            "AsAh KsKh", "3c8d9hJc4s",
            "@0 check x @1 check x @0 x @1 x @0 x @1 x @0 x @1 x",
            [1050, 950]),
        ["Antes come before the blinds; a seat without chips for its blind posts none, and the big blind is still to call"] = new(NL, [1000, 1000, 5], 0, 25, 50, 10,
            "KsKh 7c2d AsAh", "3c8d9hJc4s",
            "@0 call=50 min=100 c @1 call=25 c @1 x @0 x x x x x",
            [1050, 940, 15]),
        ["The last aggressor shows first and a beaten hand may be mucked"] = new(NL, [1000, 1000, 1000], 0, 25, 50, 0,
            "KsKh 7c2d AsAh", "3c8d9hJc4s",
            "@0 c @1 c @2 x x x x x x x @1 x @2 r100 @0 c @1 f s m",
            [850, 950, 1200]),
    };

    /// <summary>
    /// Passes the names alone, which xunit can list as one test per case; the theory looks the case
    /// up again by its key.
    /// </summary>
    public static TheoryData<string> Names() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void A_hand_plays_by_the_rules(string name)
    {
        var c = Cases[name];
        var record = new HandRecord();
        // Play adds the offers in the order of the turns, and the referee pairs them with the
        // actions one to one.
        var offered = new List<StandardLegal>();
        var hand = Start(c.Kind, c.Stacks, c.Button, c.Small, c.Big, c.Ante, c.Holes, c.Board, record);
        Play(hand, c.Script, offered);
        Assert.Equal(StandardPhase.Over, hand.Phase);
        Assert.Equal(c.Final, hand.Stacks);
        // The hand must be over by now, as the referee reads through to HandEnded and fails on
        // anything left unread.
        StandardReferee.Replay(record.Events, offered);
    }

    [Fact]
    public void Three_all_ins_are_paid_as_three_pots()
    {
        var c = Cases["Three all-ins and a caller make a main pot and two side pots"];
        var record = new HandRecord();
        var hand = Start(c.Kind, c.Stacks, c.Button, c.Small, c.Big, c.Ante, c.Holes, c.Board, record);
        Play(hand, c.Script);
        var paid = record.OfType<PotAwarded>().Select(p => (p.Seat, (int)p.Amount, p.Pot)).ToList();
        // The stakes are 100, 300, 600 and 600: seat 0 wins 4 x 100, seat 1 wins 3 x 200 and seat
        // 2 wins 2 x 300. Seat 3 pays 600 and wins nothing.
        Assert.Equal(new[] { (0, 400, 0), (1, 600, 1), (2, 600, 2) }, paid);
        // Every hand is shown when a seat is all in.
        Assert.Equal(4, record.OfType<ShowdownHand>().Count());
        // Seat 3 called exactly the highest all-in of 600, so no part is uncalled.
        Assert.Empty(record.OfType<StakeReturned>());
    }

    [Fact]
    public void An_uncalled_raise_and_a_split_are_recorded_as_they_are_paid()
    {
        var record = new HandRecord();
        Play(Start(NL, [1000, 1000, 1000], 0, 25, 50, 0, "7c2d AsAh KsKh", "3c8d9hJc4s", record), "r500 f f");
        // The highest other stake is the big blind of 50, so 500 - 50 comes back.
        Assert.Equal(new StakeReturned(0, 450), Assert.Single(record.OfType<StakeReturned>()));
        var won = Assert.Single(record.OfType<PotAwarded>());
        // The pot is 50 + 25 + 50. It was won by folds, so there is no category to name.
        Assert.Equal((0, 125f, CardsValues.Null), (won.Seat, won.Amount, won.Category));

        record = new HandRecord();
        Play(Start(NL, [1000, 1000, 1000], 0, 25, 50, 0, "2c3d 4h5h 6c7d", "AsKsQsJsTs", record), "c f x x x x x x x");
        var split = record.OfType<PotAwarded>().ToList();
        // The pot is 125 again and the board plays for both seats. Seat 2 is the first winner left
        // of button 0, so it gets the odd chip.
        Assert.Equal(new[] { (2, 63f), (0, 62f) }, split.Select(p => (p.Seat, p.Amount)));
        Assert.All(split, p => Assert.Equal(CardsValues.RoyalFlush, p.Category));
    }

    [Fact]
    public void A_seat_may_not_check_while_owing_nor_bet_outside_the_range()
    {
        // Seat 0 opens with 50 to call, so it may raise to between 100 and its 1000; 99 and 1001
        // below lie one chip outside.
        var hand = Start(NL, [1000, 1000, 1000], 0, 25, 50, 0, "7c2d AsAh KsKh", "3c8d9hJc4s");
        Assert.Throws<ArgumentException>(() => hand.Act(StandardAction.Check));
        Assert.Throws<ArgumentException>(() => hand.Act(StandardAction.RaiseTo(99)));
        Assert.Throws<ArgumentException>(() => hand.Act(StandardAction.RaiseTo(1001)));
        Assert.Equal(0, hand.ToAct); // nothing moved
        Assert.Equal(1000, hand.Stack(0));
        // These are calls at the wrong moment rather than wrong actions, hence the other exception
        // type: the street is still being bet.
        Assert.Throws<InvalidOperationException>(() => hand.Advance());
        Assert.Throws<InvalidOperationException>(() => hand.Show());
    }

    [Fact]
    public void Only_a_beaten_hand_may_be_mucked_and_none_when_a_seat_is_all_in()
    {
        var hand = Start(NL, [1000, 1000, 1000], 0, 25, 50, 0, "KsKh 7c2d AsAh", "3c8d9hJc4s");
        // The checks run through the flop and turn, then seat 2 bets the river, seat 0 calls and
        // seat 1 folds. With finish: false the hand stops at the showdown, and the test shows or
        // mucks by itself.
        Play(hand, "c c x x x x x x x x r100 c f", finish: false);
        // The seat that bet last shows first, and may not muck.
        Assert.Equal(StandardPhase.Showdown, hand.Phase);
        Assert.Equal(2, hand.ShowdownSeat);
        Assert.False(hand.MayMuck);
        // The refusal must leave the hand where it was, since the same seat shows next.
        Assert.Throws<InvalidOperationException>(() => hand.Muck());
        hand.Show();
        // Seat 0 holds kings against the aces just shown, so it has no share to lose.
        Assert.True(hand.MayMuck);
        hand.Muck();
        Assert.Equal(StandardPhase.Over, hand.Phase);
        Assert.Single(hand.Record.OfType<HandMucked>(), m => m.Seat == 0);

        // A winning hand shown second must be shown.
        hand = Start(NL, [1000, 1000, 1000], 0, 25, 50, 0, "AsAh 7c2d KsKh", "3c8d9hJc4s");
        // The last s shows seat 2's kings, which leaves seat 0 to decide with its aces.
        Play(hand, "c c x x x x x x x x r100 c f s", finish: false);
        Assert.Equal(0, hand.ShowdownSeat);
        Assert.False(hand.MayMuck);

        // With a seat all in, every hand is shown.
        hand = Start(NL, [1000, 400], 0, 25, 50, 0, "AsAh 7c2d", "3c8d9hJc4s");
        // Seat 0 gets back the 600 above the other stack, so seat 1 is the one with nothing left.
        // No more betting is possible, and the board runs out without further script.
        Play(hand, "a c", finish: false);
        Assert.Equal(0, hand.ShowdownSeat);
        Assert.False(hand.MayMuck);
    }

    [Fact]
    public void A_busted_seat_leaves_and_the_button_moves_past_it_to_a_heads_up_finish()
    {
        var setup = new StandardSetup { Seats = 3, StartingStack = 1000, SmallBlind = 25, BigBlind = 50 };
        // Seat 1 is the local seat and also the one that busts, which goes with the Lost outcome
        // expected below.
        var game = new StandardGame(setup, ["A", "B", "C"], localSeat: 1, firstButton: 0);
        // Hand 1: button 0, blinds 1 and 2; seat 1 goes all in and loses to seat 2.
        var one = new HandRecord();
        var hand = game.StartHand(one, Deck("7c2d KsKh AsAh", "3c8d9hJc4s", [1000, 1000, 1000], 0));
        Play(hand, "f a c");
        // Seat 0 folds without a blind and keeps 1000; seat 2 wins the two stakes of 1000.
        Assert.Equal(new[] { 1000, 0, 2000 }, hand.Stacks);
        Assert.Contains(new SeatPutOut(1, OutReason.Busted), one.Events);
        Assert.Equal(OpenGameOutcome.Lost, one.OfType<HandEnded>().Single().Outcome);

        // Hand 2: the button moves past the busted seat to seat 2; heads-up it posts the small blind and acts first.
        var two = new HandRecord();
        // The stacks and button given to Deck have to follow the game's state after hand 1: seat 1
        // at 0 and the button on seat 2. The dash holds the place of the seat that gets no cards.
        hand = game.StartHand(two, Deck("KsKh - AsAh", "3c8d9hJc4s", [1000, 0, 2000], 2));
        var started = two.OfType<HandStarted>().Single();
        Assert.Equal((2, 2, 2, 0), (started.Hand, started.Dealer, started.SmallBlindSeat, started.BigBlindSeat));
        Assert.True(started.Seats[1].OutOfOpenGame);
        Assert.DoesNotContain(two.OfType<HoleCardsDealt>(), h => h.Seat == 1);
        Assert.Equal(2, hand.ToAct);
        Play(hand, "a c");
        var end = two.OfType<HandEnded>().Single();
        Assert.True(end.GameOver);
        Assert.True(game.IsOver);
        // Seat 2 bets 2000 but seat 0 can call only 1000, so the rest comes back and the winner
        // ends with the three starting stacks.
        Assert.Equal(3000, game.Stacks[game.Winner]);
        Assert.Throws<InvalidOperationException>(() => game.StartHand(new HandRecord(), StandardDeck.Shuffled(new SeededDraws(2))));
    }

    [Fact]
    public void The_button_moves_one_seat_a_hand()
    {
        var game = new StandardGame(new StandardSetup { Seats = 4 }, ["A", "B", "C", "D"], firstButton: 2);
        var buttons = new List<int>();
        // One seeded source serves all the hands, so the run repeats while the draws go on from
        // one deck to the next.
        var draws = new SeededDraws(5);
        for (int i = 0; i < 5 && !game.IsOver; i++)
        {
            var hand = game.StartHand(new HandRecord(), StandardDeck.Shuffled(draws));
            buttons.Add(hand.Button);
            while (hand.Phase != StandardPhase.Over)
            {
                // Checking when it is free and folding otherwise puts in nothing beyond the forced
                // bets, so the stacks change little over the five hands.
                if (hand.Phase == StandardPhase.Betting) hand.Act(hand.Legal().CanCheck ? StandardAction.Check : StandardAction.Fold);
                else if (hand.Phase == StandardPhase.StreetOver) hand.Advance();
                else hand.Show();
            }
        }
        // The first hand uses firstButton itself, and the button wraps from seat 3 to seat 0.
        Assert.Equal(new[] { 2, 3, 0, 1, 2 }, buttons);
    }
}
