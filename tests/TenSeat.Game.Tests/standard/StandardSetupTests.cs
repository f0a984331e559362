/*
 * Tests a Standard game from its settings to its saved forms. Table-driven cases vary one default
 * setup and check the messages of Validate and the blinds that BlindsFor gives for a hand number.
 * The kept-game tests play hands, take the state with Keep, pass it to Resume directly or through
 * KeptGameJson, and compare what the resumed game would do next. The record tests read events from
 * JSON, once from an older text with fewer fields and once from a scripted hand. Keep has to come
 * between hands, as it throws while one is being played.
 */
using TenSeat.Game.model;
using TenSeat.Game.standard;
using TenSeat.Game.table;
using static TenSeat.Game.model.TovGlobalDefinitions;
using static TenSeat.Game.Tests.standard.StandardScript;

namespace TenSeat.Game.Tests.standard;

/// <summary>The Standard setup's checks, its blind schedule, the kept game, and the record's older JSON.</summary>
public class StandardSetupTests
{
    /// <summary>
    /// Shared by all the cases as their starting point. A "with" expression makes a changed copy,
    /// so no case can alter it for the next one.
    /// </summary>
    private static readonly StandardSetup Good = new();

    /// <summary>
    /// Each row is a name, a setup and a part of the expected message. A row may break a second
    /// rule as a result of the first: a starting stack of 0 is also below the default big blind of
    /// 50, yet just the message about the stack is expected.
    /// </summary>
    public static TheoryData<string, StandardSetup, string> BadSetups() => new()
    {
        { "one seat", Good with { Seats = 1 }, "number of seats must be from 2 to 10, not 1" },
        { "eleven seats", Good with { Seats = 11 }, "not 11" },
        { "no stack", Good with { StartingStack = 0 }, "starting stack must be at least 1 chip" },
        { "no small blind", Good with { SmallBlind = 0 }, "small blind must be at least 1 chip" },
        { "big below small", Good with { SmallBlind = 50, BigBlind = 25 }, "big blind (25) must be at least the small blind (50)" },
        { "big above stack", Good with { StartingStack = 40 }, "must not be more than the starting stack (40)" },
        { "too many chips", Good with { Seats = 10, StartingStack = 2_000_000 }, "at most 16,777,216 chips" },
        { "rise every 0 hands", Good with { Growth = BlindGrowth.EveryHands, GrowthEveryHands = 0 }, "every 1 to 1000 hands, not every 0" },
        { "factor 1", Good with { Growth = BlindGrowth.EveryHands, GrowthFactor = 1 }, "more than 1 and at most 10" },
        { "factor NaN", Good with { Growth = BlindGrowth.EveryHands, GrowthFactor = double.NaN }, "not NaN" },
        { "ante above the big blind", Good with { AntePercent = 101 }, "ante must be from 0 to 100 %" },
        { "unknown growth", Good with { Growth = (BlindGrowth)7 }, "fixed, grow every few hands" },
        { "unknown kind", Good with { Kind = (StandardKind)5 }, "Limit or No-Limit" },
    };

    [Theory]
    [MemberData(nameof(BadSetups))]
    public void A_setup_that_cannot_be_played_says_why(string _, StandardSetup setup, string message)
    {
        // Single fails on no message and on two, so a setup with one wrong value must give one
        // reason, not a list of consequences.
        var error = Assert.Single(setup.Validate());
        Assert.Contains(message, error);
        // The constructor has to refuse the same setup with the same reason. As many names as
        // seats are passed (11 for eleven seats), so that a wrong number of names is not what it
        // complains about; the clamp keeps Repeat from getting a negative count.
        var thrown = Assert.Throws<ArgumentException>(() => new StandardGame(setup, Enumerable.Repeat("x", Math.Clamp(setup.Seats, 0, 20)).ToArray()));
        Assert.Contains(message, thrown.Message);
    }

    [Fact]
    public void The_default_setup_is_playable_and_a_factor_is_checked_only_when_used()
    {
        Assert.Empty(Good.Validate());
        // A factor of 0 and a rise every -1 hands are both out of range, but the default blinds do
        // not grow, so neither value is used or reported.
        Assert.Empty((Good with { GrowthFactor = 0, GrowthEveryHands = -1 }).Validate());
    }

    /// <summary>
    /// With a rise every 3 hands, hands 1 to 3 play the first level, hand 4 has one doubling
    /// (50/100) and hand 7 two (100/200). Fractions become whole chips with a half going up: 1 and
    /// 3 times 1.5 are 1.5 and 4.5, giving 2 and 5, where rounding to even would give 4. The ante
    /// is a percentage of the big blind: 10 % of 50 is 5, and 1 % is 0.5, which becomes 1.
    /// </summary>
    public static TheoryData<StandardSetup, int, BlindLevel> Schedules() => new()
    {
        { Good, 1, new(25, 50, 0) },
        { Good, 500, new(25, 50, 0) },
        { Good with { Growth = BlindGrowth.EveryHands, GrowthEveryHands = 3, GrowthFactor = 2 }, 3, new(25, 50, 0) },
        { Good with { Growth = BlindGrowth.EveryHands, GrowthEveryHands = 3, GrowthFactor = 2 }, 4, new(50, 100, 0) },
        { Good with { Growth = BlindGrowth.EveryHands, GrowthEveryHands = 3, GrowthFactor = 2 }, 7, new(100, 200, 0) },
        { Good with { Growth = BlindGrowth.EveryHands, GrowthEveryHands = 1, GrowthFactor = 1.5, SmallBlind = 1, BigBlind = 3 }, 2, new(2, 5, 0) },
        // The Classic growth: 25 and 50 times the hand number.
        { Good with { Growth = BlindGrowth.HandNumber }, 7, new(175, 350, 0) },
        { Good with { AntePercent = 10 }, 1, new(25, 50, 5) },
        { Good with { AntePercent = 1 }, 1, new(25, 50, 1) },
        // Growth stops at all the chips a table can hold.
        { Good with { Growth = BlindGrowth.EveryHands, GrowthEveryHands = 1, GrowthFactor = 10 }, 400, new(StandardSetup.MaxTotalChips, StandardSetup.MaxTotalChips, 0) },
    };

    [Theory]
    [MemberData(nameof(Schedules))]
    public void The_blinds_follow_the_schedule_in_whole_chips(StandardSetup setup, int hand, BlindLevel expected) =>
        Assert.Equal(expected, setup.BlindsFor(hand));

    [Fact]
    public void A_kept_game_goes_on_where_it_stopped_and_a_broken_one_is_refused()
    {
        var setup = Good with { Seats = 4, Growth = BlindGrowth.HandNumber };
        var game = new StandardGame(setup, ["A", "B", "C", "D"], localSeat: 0, firstButton: 1);
        // One seeded source feeds both the policy and the shuffles, so each run of the test plays
        // the same hands.
        var draws = new SeededDraws(3);
        var policy = new ClassicWordPolicy(draws);
        for (int i = 0; i < 3 && !game.IsOver; i++) StandardDriver.PlayHand(game, _ => policy, draws);
        var kept = game.Keep();
        var resumed = StandardGame.Resume(kept);
        Assert.Equal(game.Stacks, resumed.Stacks);
        Assert.Equal(game.NextButton, resumed.NextButton);
        Assert.Equal(game.NextBlinds, resumed.NextBlinds);
        // Starting a hand shows that the hand number goes on from the kept count, on which the
        // HandNumber blinds depend. It also leaves the resumed game in the middle of a hand, which
        // the last assertion needs.
        var hand = resumed.StartHand(new HandRecord(), StandardDeck.Shuffled(draws));
        Assert.Equal(kept.HandsPlayed + 1, hand.Hand);

        Assert.Throws<ArgumentException>(() => StandardGame.Resume(kept with { Stacks = [1, 2, 3, 4] }));
        // Three stacks for a game of four seats. The cases below name a button or blind seat
        // outside 0 to 3, or give both blinds to one seat.
        Assert.Throws<ArgumentException>(() => StandardGame.Resume(kept with { Stacks = [8000, 0, 0] }));
        Assert.Throws<ArgumentException>(() => StandardGame.Resume(kept with { Button = 9 }));
        Assert.Throws<ArgumentException>(() => StandardGame.Resume(kept with { SmallBlindSeat = 2, BigBlindSeat = 2 }));
        Assert.Throws<ArgumentException>(() => StandardGame.Resume(kept with { SmallBlindSeat = 0, BigBlindSeat = 7 }));
        Assert.Throws<InvalidOperationException>(() => resumed.Keep()); // a hand is being played
    }

    /// <summary>A dead button carries over a kept game, through its file too; a file kept before the blinds' seats were plays on round its button.</summary>
    [Fact]
    public void The_dead_button_places_carry_over_a_kept_game_and_an_older_file_plays_on()
    {
        // Hand 1: button 0, blinds 1 and 2; seat 1 (the small blind) busts.
        var setup = Good with { Seats = 4, StartingStack = 1000 };
        var game = new StandardGame(setup, ["A", "B", "C", "D"], localSeat: 0, firstButton: 0);
        // The deck needs the same stacks and button as the game, because Deck lays the cards from
        // the seat after the button: here 1, 2, 3, 0. Seat 1 gets the kings and seat 2 the aces,
        // and the board helps neither.
        var hand = game.StartHand(new HandRecord(), Deck("7c2d KsKh AsAh QsQh", "3c8d9hJc4s", [1000, 1000, 1000, 1000], 0));
        // Seats 3 and 0 fold, the small blind goes all in and the big blind calls. Both had 1000,
        // so the losing kings leave seat 1 with nothing.
        StandardScript.Play(hand, "f f a c");
        Assert.Equal(0, hand.Stack(1));
        // Hand 2 by the dead-button rule: the big blind to seat 3, the small blind to seat 2, the button onto seat 1's empty seat.
        Assert.Equal(new StandardPlaces(1, 2, 3), game.NextPlaces);
        var kept = game.Keep();
        // The kept state holds the blind seats of the hand just played, not of the next one;
        // Resume works out the next places from them.
        Assert.Equal((1, 2), (kept.SmallBlindSeat, kept.BigBlindSeat));
        var json = KeptGameJson.Write(new KeptStandardGame(kept, new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc)));
        Assert.True(KeptGameJson.TryRead(json, out var read, out var problem), problem);
        Assert.Equal(new StandardPlaces(1, 2, 3), StandardGame.Resume(read!.State).NextPlaces);
        // Kept before the blinds' seats were: the blinds as they were placed round the last button.
        var older = json.Replace("\"smallBlindSeat\": 1,", "").Replace("\"bigBlindSeat\": 2,", "");
        // Replace leaves the text as it is when it finds no match, so this makes sure that both
        // keys are really gone before the text is used as an older file.
        Assert.DoesNotContain("BlindSeat", older);
        Assert.True(KeptGameJson.TryRead(older, out var oldRead, out problem), problem);
        // A missing seat reads as -1 and not as 0, which would be a real seat.
        Assert.Equal((-1, -1), (oldRead!.State.SmallBlindSeat, oldRead.State.BigBlindSeat));
        // Round button 0 with seat 1 out, the blinds were 2 and 3: the big blind goes on to seat 0.
        Assert.Equal(new StandardPlaces(2, 3, 0), StandardGame.Resume(oldRead.State).NextPlaces);
    }

    [Fact]
    public void A_record_written_before_the_Standard_tables_reads_as_a_Classic_hand()
    {
        const string old = """
            [{"type":"started","Hand":3,"Table":"NoLimit","Dealer":2,"SmallBlindSeat":3,"BigBlindSeat":4,"SmallBlind":75,"BigBlind":150,
              "Seats":[{"Seat":0,"Name":"A","Stack":2000,"OutOfOpenGame":false,"IsLocal":true}],"DesignedDeal":false},
             {"type":"action","Seat":0,"Street":"Flop","Pass":"Closing","Kind":"Call","Amount":150,"Stake":300},
             {"type":"awarded","Seat":0,"Amount":900,"Share":1,"Category":"Pair"},
             {"type":"ended","Stacks":[2600],"Outcome":"GoesOn"}]
            """;
        var events = HandEventJson.Read(old);
        var started = Assert.IsType<HandStarted>(events[0]);
        // The text has no rules and no ante, so these come from defaults, while the table type is
        // read from its name.
        Assert.Equal((HandRules.Classic, 0f, GameType.NoLimit), (started.Rules, started.Ante, started.Table));
        var acted = Assert.IsType<SeatActed>(events[1]);
        Assert.Equal((false, 0f, false, ActionKind.Call), (acted.Refused, acted.StreetStake, acted.AllIn, acted.Kind));
        Assert.Equal(0, Assert.IsType<PotAwarded>(events[2]).Pot);
        Assert.False(Assert.IsType<HandEnded>(events[3]).GameOver);
    }

    [Fact]
    public void A_Standard_record_reads_back_with_its_new_events()
    {
        var record = new HandRecord();
        var hand = StandardScript.Start(StandardKind.NoLimit, [1000, 1000, 1000], 0, 25, 50, 10, "KsKh 7c2d AsAh", "3c8d9hJc4s", record);
        // Seat 0 calls, seat 1 completes and seat 2 checks; six checks pass the flop and the turn.
        // On the river seat 1 checks, seat 2 opens for 100, which is recorded as a bet and not a
        // raise, seat 0 calls and seat 1 folds. Seat 2 then shows its aces and seat 0 mucks, so
        // one hand yields all the events looked for below.
        StandardScript.Play(hand, "c c x x x x x x x x r100 c f s m");
        var json = HandEventJson.Write(record.Events);
        Assert.Contains("\"type\":\"ante\"", json);
        Assert.Contains("\"type\":\"mucked\"", json);
        Assert.Contains("\"Kind\":\"Bet\"", json);
        Assert.Contains("\"Rules\":\"Standard\"", json);
        // Comparing the text after a second writing catches any written value that the reader
        // drops or changes.
        Assert.Equal(json, HandEventJson.Write(HandEventJson.Read(json)));
    }
}
