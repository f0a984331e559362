/*
 * Feeds the events of a hand's record, one by one, to a TableFold and compares the stacks, stakes,
 * pots, board and acting seat it works out with those the rules hold. The handlers run while the
 * game is recording, so each comparison sees the rules' state at that very event. SameAsHand holds
 * what must agree at an event, SameStep what is settled only between two steps of the rules. The
 * last tests feed hand-written or stored events to the fold with no game running.
 */
using TenSeat.Game.model;
using TenSeat.Game.standard;
using TenSeat.Game.table;
using TenSeat.Game.Tests.history;
using TenSeat.Game.Tests.standard;
using TenSeat.Game.Tests.table;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.model;

/// <summary>
/// The fold of a hand's record checked against the rules' own state as each event is added: the
/// Classic table's ledger on the headless host, and the Standard hand's state played directly and
/// through its table scene.
/// </summary>
public class TableFoldTests
{
    /// <summary>
    /// Slightly over one cent, so that float rounding may leave an empty Classic stack a hair below
    /// zero.
    /// </summary>
    private const float Cent = 0.011f;

    // ----- Classic -----

    [Fact]
    public void Classic_hands_fold_to_the_ledgers_stacks_stakes_pot_board_and_acting_seat_at_every_event()
    {
        // The counters live outside the handlers so that they add up over every game bound, while
        // each binding gets a fold of its own.
        var played = new PlayedHands(23);
        int events = 0, actions = 0, allIns = 0;
        played.Bound += game =>
        {
            var fold = new TableFold();
            game.Record.Recorded += e =>
            {
                fold.Apply(e);
                // Until a start event has come the fold has no seats to compare.
                if (fold.Start == null) return;
                events++;
                var ledger = game.Ledger;
                // Summed from the starting stacks the fold keeps, so it holds for whichever hand
                // is in progress. Totals are compared to one decimal and single seats to two, as
                // float errors add up over the seats.
                float opening = fold.Seats.Sum(s => s.StartStack);
                // Money: every stack and the pot hold what the hand opened with, no stack below zero.
                Assert.Equal(opening, fold.Money, 1);
                for (int i = 0; i < fold.Seats.Count; i++)
                {
                    var s = fold.Seats[i];
                    Assert.True(s.Stack >= -Cent, $"seat {i} at {s.Stack}");
                    Assert.Equal(ledger.Stack(i), s.Stack, 2);
                    Assert.Equal(ledger.Stake(i), s.Stake, 2);
                }
                Assert.Equal(ledger.Pot, fold.Pot, 2);
                // The fold's own card count decides how much of the controller's board is
                // compared.
                Assert.Equal(Board(game, fold.Street, fold.Board.Count), fold.Board);
                var pots = fold.Pots();
                Assert.True(pots.Count <= 1, "a Classic table has one pot");
                Assert.Equal(fold.Pot, pots.Sum(p => p.Amount), 2);
                Assert.Null(fold.Uncalled);
                switch (e)
                {
                    case SeatActed a:
                        // Relies on the action being recorded before the table passes the turn on;
                        // recorded later, playerToTalk would already name another seat.
                        actions++;
                        // The seat the fold says acted is the one the table has to talk.
                        Assert.Equal(played.App.Definitions.playerToTalk, fold.Acting);
                        break;
                    case AllInStaked st:
                        allIns++;
                        Assert.Equal(st.Seat, fold.Acting);
                        break;
                }
            };
        };
        var hands = played.Play(300);
        // The checks above run only when events arrive, so these minimums keep the test from
        // passing on a run with few hands or no all-in.
        Assert.True(hands.Count >= 250 && actions > 5000 && allIns > 0, $"{hands.Count} hands, {events} events, {actions} actions, {allIns} all-in stakes");
        // Folded whole, each record ends with the stacks its end names and an empty pot.
        foreach (var h in hands)
        {
            // Folds the finished list in one call, without the live game. The cast needs the end
            // event to be last, and its stacks must match exactly.
            var end = TableFold.Fold(h);
            Assert.True(end.Ended);
            Assert.Equal(0, end.Pot, 1);
            Assert.Equal(((HandEnded)h[^1]).Stacks, end.Seats.Select(s => s.Stack));
        }
    }

    // The board the Classic table has dealt so far, as its controller keeps it.
    private static IReadOnlyList<HandCard> Board(TovGameController game, Street street, int dealt)
    {
        // The steps build on each other: 0 cards give an empty board, 3 the flop, 4 the flop and
        // turn, 5 all three streets.
        var board = new List<HandCard>();
        if (dealt >= 3) board.AddRange(game.flopCardList.Select(HandCard.From));
        if (dealt >= 4) board.Add(HandCard.From(game.turnCard));
        if (dealt >= 5) board.Add(HandCard.From(game.riverCard));
        return board;
    }

    // ----- Standard -----

    // Checks the fold against the Standard hand at one event; the hand's pots are settled at once on the awards.
    private static void SameAsHand(TableFold fold, StandardHand hand, HandEvent e, int opening)
    {
        // Chips only move between stacks and pot, so their sum stays at the opening total
        // throughout the hand, awards included.
        Assert.Equal(opening, fold.Money, 1);
        for (int s = 0; s < hand.SeatCount; s++)
        {
            var seat = fold.Seats[s];
            Assert.True(seat.Stack >= 0, $"seat {s} at {seat.Stack}");
            Assert.Equal(hand.Stack(s), seat.Stack);
            Assert.Equal(hand.IsDealt(s), seat.Dealt);
            Assert.Equal(hand.HasFolded(s), seat.Folded);
            Assert.Equal(hand.HasMucked(s), seat.Mucked);
            if (fold.Settled) continue; // the hand pays every award, then clears its stakes
            Assert.Equal(hand.Committed(s), seat.Stake);
            // The hand records a new street's cards before it clears the last street's stakes.
            if (e is not BoardDealt) Assert.Equal(hand.StreetStake(s), seat.StreetStake);
            Assert.Equal(hand.IsAllIn(s), seat.AllIn);
        }
        Assert.Equal(hand.Board, fold.Board);
        Assert.Equal(hand.Street, fold.Street);
        // While awards are being paid the hand still holds its stakes, so the pots are left alone
        // on those events. From the next event on, both must be zero.
        if (!fold.Settled) Assert.Equal(hand.Pot, fold.Pot);
        else if (e is not PotAwarded) Assert.Equal((0, 0f), (hand.Pot, fold.Pot));
    }

    // Checks what is settled between two of the rules' steps: who acts, and the pots.
    private static void SameStep(TableFold fold, StandardHand hand, ref int sidePots, ref int uncalled)
    {
        // Whose turn it is gets compared here and not in SameAsHand, because an action is recorded
        // before the hand has moved the turn on.
        Assert.Equal(hand.ToAct, fold.ToAct);
        if (hand.Phase == StandardPhase.Over) { Assert.Empty(fold.Pots()); return; }
        var pots = fold.Pots();
        // The rules count a waiting bet in the pot and the fold keeps it apart, so it is added
        // back: 300 matched plus an uncalled 300 must equal a pot of 600.
        float bet = fold.Uncalled?.Amount ?? 0;
        Assert.Equal(hand.Pot, pots.Sum(p => p.Amount) + bet, 1);
        if (hand.Phase != StandardPhase.Betting)
        {
            // Between rounds every bet is matched or gone back: the fold's pots are the rules' pots.
            Assert.Null(fold.Uncalled);
            var rules = hand.Pots();
            // The eligible seats are joined into text because a tuple would compare two lists by
            // reference, not by content. The order of pots and of seats must match too.
            Assert.Equal(rules.Select(p => ((float)p.Amount, string.Join(",", p.Eligible))), pots.Select(p => (p.Amount, string.Join(",", p.Eligible))));
            if (pots.Count > 1) sidePots++;
        }
        else if (fold.Uncalled is { } u)
        {
            // Counted so that the caller can demand that such bets really came up.
            uncalled++;
            // An unmatched bet is the highest stake, its owner's, and no pot holds it.
            Assert.Equal(u.Seat, Enumerable.Range(0, hand.SeatCount).MaxBy(hand.Committed));
        }
    }

    [Theory]
    [InlineData(StandardKind.NoLimit, 4101)]
    [InlineData(StandardKind.Limit, 4102)]
    public void Standard_hands_fold_to_the_hands_own_state_at_every_event_and_step(StandardKind kind, int seed)
    {
        // Setups, seats and policies come from this generator, decks and the word policy from the
        // draws; both start from the one seed, so a failure can be replayed.
        var r = new Random(seed);
        var draws = new SeededDraws(seed);
        int hands = 0, sidePots = 0, uncalled = 0, returned = 0, mucks = 0, antes = 0;
        while (hands < 200)
        {
            var setup = SeededStandardHandsTests.RandomSetup(r, kind);
            var game = new StandardGame(setup, Enumerable.Range(0, setup.Seats).Select(i => $"Seat {i}").ToArray(), localSeat: r.Next(setup.Seats), firstButton: r.Next(setup.Seats));
            // Each seat is either a random player, which reaches odd lines of play, or the word
            // policy; the mix varies from game to game.
            var policies = Enumerable.Range(0, setup.Seats)
                .Select(_ => r.Next(2) == 0 ? new SeededStandardHandsTests.RandomPlayer(new Random(r.Next())) : (IStandardPolicy)new ClassicWordPolicy(draws)).ToArray();
            // A game lasts at most 25 hands, or until it is over, and then a new setup is drawn;
            // the count of 200 runs across games.
            for (int h = 0; h < 25 && !game.IsOver && hands < 200; h++, hands++)
            {
                var record = new HandRecord();
                var fold = new TableFold();
                // Taken before the hand starts, since antes and blinds leave the stacks during
                // StartHand.
                int opening = game.Stacks.Sum();
                // Must be attached before StartHand, which already records the opening events.
                // During them Current may be empty or another hand, hence the check that the hand
                // owns this record.
                record.Recorded += e =>
                {
                    fold.Apply(e);
                    // While the hand opens the rules have not handed it out yet: its start is checked as a step.
                    if (game.Current is { } hand && ReferenceEquals(hand.Record, record)) SameAsHand(fold, hand, e, opening);
                };
                var current = game.StartHand(record, StandardDeck.Shuffled(draws));
                // Makes up for the opening events, which the handler folded without comparing.
                SameAsHand(fold, current, record.Events[^1], opening);
                SameStep(fold, current, ref sidePots, ref uncalled);
                // Each turn of the loop makes exactly one move of the rules, one action, one
                // street or one showdown decision, and then compares the step.
                while (current.Phase != StandardPhase.Over)
                {
                    switch (current.Phase)
                    {
                        case StandardPhase.Betting:
                            Assert.Equal(current.ToAct, fold.ToAct);
                            current.Act(policies[current.ToAct].Decide(StandardDecision.Of(current)));
                            break;
                        case StandardPhase.StreetOver:
                            current.Advance();
                            break;
                        default:
                            int seat = current.ShowdownSeat;
                            // The policy is asked only when the rules allow a muck; otherwise the
                            // seat has to show.
                            if (current.MayMuck && policies[seat].Mucks(StandardMuckSpot.Of(current, seat))) current.Muck();
                            else current.Show();
                            break;
                    }
                    SameStep(fold, current, ref sidePots, ref uncalled);
                }
                returned += record.Events.OfType<StakeReturned>().Count();
                mucks += record.Events.OfType<HandMucked>().Count();
                antes += record.Events.OfType<AntePosted>().Count();
                Assert.True(fold.Ended);
                Assert.Equal(current.Stacks.Select(x => (float)x), fold.Seats.Select(s => s.Stack));
            }
        }
        // Side pots, waiting bets, returns and antes must all have occurred for the run to prove
        // anything. Mucks are only reported, with no minimum.
        Assert.True(sidePots > 5 && uncalled > 20 && returned > 20 && antes > 0, $"{sidePots} side pots, {uncalled} bets waiting, {returned} returned, {mucks} mucks, {antes} antes");
    }

    [Fact]
    public void A_standard_table_scene_folds_to_its_hands_state_at_every_event()
    {
        var t = new StandardTableFixture(seed: 17).Open(new StandardSetup { Kind = StandardKind.NoLimit, Seats = 6, StartingStack = 2000 });
        int events = 0, hands = 0;
        TableFold? fold = null;
        int opening = 0;
        t.Game.HandOpened += record =>
        {
            fold = new TableFold();
            // Nothing enters or leaves the table, so every hand opens with 12000 chips in all,
            // even after a seat has gone out.
            opening = 6 * 2000;
            hands++;
            record.Recorded += e =>
            {
                fold.Apply(e);
                // Events recorded before the table exposes this hand are folded but not compared.
                if (t.Game.Hand is { } hand && ReferenceEquals(hand.Record, record))
                {
                    events++;
                    SameAsHand(fold, hand, e, opening);
                }
            };
        };
        // Stops as the ninth hand opens, or sooner if the game ends, which is why the next line
        // asks for only six.
        t.Run(() => hands > 8 || t.Game.GameOver, StandardTableFixture.CheckOrFold, what: "eight hands");
        Assert.True(hands > 5 && events > 100, $"{events} events over {hands} hands");
    }

    // ----- what the fold alone decides -----

    private static HandStarted StandardStart(params int[] stacks) => new(1, GameType.NoLimit, 0, 1, 2, 5, 10,
        stacks.Select((s, i) => new SeatAtStart(i, $"S{i}", s, s == 0, i == 0)).ToArray(), false, HandRules.Standard);

    [Fact]
    public void An_all_ins_unmatched_bet_is_the_bettors_and_never_a_side_pot()
    {
        // Three seats: seat 1 all in for 100 pre-flop, seat 2 bets 300 on the flop and seat 0 folds to it.
        var fold = new TableFold();
        // Seat 1's raise of 95 on its blind of 5 makes 100, and the others call, so 300 is
        // matched. Seat 2's flop bet of 300 then lifts its stake for the hand to 400, with nobody
        // beyond 100.
        HandEvent[] events =
        [
            StandardStart(500, 100, 500),
            new BlindPosted(1, false, 5), new BlindPosted(2, true, 10),
            new HoleCardsDealt(1, new(1, 2), new(2, 2)), new HoleCardsDealt(2, new(1, 3), new(2, 3)), new HoleCardsDealt(0, new(1, 4), new(2, 4)),
            new SeatActed(0, Street.PreFlop, BettingPass.First, ActionKind.Call, 10, 10, StreetStake: 10),
            new SeatActed(1, Street.PreFlop, BettingPass.First, ActionKind.Raise, 95, 100, StreetStake: 100, AllIn: true),
            new SeatActed(2, Street.PreFlop, BettingPass.First, ActionKind.Call, 90, 100, StreetStake: 100),
            new SeatActed(0, Street.PreFlop, BettingPass.First, ActionKind.Call, 90, 100, StreetStake: 100),
            new BoardDealt(Street.Flop, [new(3, 5), new(3, 6), new(3, 7)]),
            new SeatActed(2, Street.Flop, BettingPass.First, ActionKind.Bet, 300, 400, StreetStake: 300),
        ];
        foreach (var e in events) fold.Apply(e);
        Assert.Equal((2, 300f), fold.Uncalled);
        var pots = fold.Pots();
        Assert.Single(pots);
        Assert.Equal(300, pots[0].Amount);
        Assert.Equal([0, 1, 2], pots[0].Eligible);
        // Seat 1 is all in and seat 2 made the bet, so only seat 0 can still act; once it folds
        // there is nobody, given as -1.
        Assert.Equal(0, fold.ToAct);
        fold.Apply(new SeatActed(0, Street.Flop, BettingPass.First, ActionKind.Fold, 0, 100, StreetStake: 0));
        Assert.Equal(-1, fold.ToAct);
        fold.Apply(new StakeReturned(2, 300));
        Assert.Null(fold.Uncalled);
        // The return takes the stake from 400 back to 100 and the pot from 600 to 300, while the
        // total stays at 500 + 100 + 500 = 1100.
        Assert.Equal(100, fold.Seats[2].Stake);
        Assert.Equal(300, fold.Pot);
        Assert.Equal(1100, fold.Money);
    }

    [Fact]
    public void A_busted_seats_shown_cards_stay_with_it()
    {
        // Needs a stored hand in which one seat both showed its cards and was put out; First
        // throws if there is none.
        var hand = HistoryTestData.StandardHands.First(h => h.OfType<SeatPutOut>().Any(o => h.OfType<ShowdownHand>().Any(s => s.Seat == o.Seat)));
        var busted = hand.OfType<SeatPutOut>().First(o => hand.OfType<ShowdownHand>().Any(s => s.Seat == o.Seat));
        var shown = hand.OfType<ShowdownHand>().First(s => s.Seat == busted.Seat);
        var seat = TableFold.Fold(hand).Seats[busted.Seat];
        // Being put out during this hand differs from being out at its start: the seat was dealt
        // in, so its cards must outlast the event that removes it.
        Assert.True(seat.OutOfGame && seat.Dealt && seat.Shown && !seat.OutAtStart);
        Assert.Equal((shown.First, shown.Second), (seat.First, seat.Second));
    }

    [Fact]
    public void Events_before_the_start_or_for_seats_the_hand_lacks_are_passed_over()
    {
        var fold = new TableFold();
        fold.Apply(new BlindPosted(0, true, 10));
        Assert.Null(fold.Start);
        fold.Apply(StandardStart(100, 100));
        // Seat 7 does not exist in a two-seat hand, nor does seat -1 below. Had either 50 been
        // applied, the total of 200 or the empty pot would have changed.
        fold.Apply(new SeatActed(7, Street.PreFlop, BettingPass.First, ActionKind.Raise, 50, 50));
        fold.Apply(new PotAwarded(-1, 50, 1, CardsValues.Pair));
        Assert.Equal(200, fold.Money);
        Assert.Equal(0, fold.Pot);
    }
}
