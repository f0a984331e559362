/*
 * Plays seeded hands with policies that are wrapped or recorded, and fails if any object handed to
 * a seat leads to another seat's hidden cards. Reachable does the searching: it walks an object's
 * fields and collections and returns the cards it meets. Spy notes those cards at each Decide and
 * Mucks, then judges them in HandOver, when the hand's events give the board, and puts what is
 * wrong in a bag the test shares with it. The second test needs no Spy: it compares what Recording
 * collected with the hole cards in the hand's own record.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using TenSeat.Game.model;
using TenSeat.Game.opponents;
using TenSeat.Game.standard;

namespace TenSeat.Game.Tests.opponents;

/// <summary>A policy is handed only what its seat could know: everything it receives is searched, by reflection, for cards.</summary>
public class PolicyKnowledgeTests
{
    // Every card reachable from what a policy was handed; a StandardHand reached would give every seat's cards away.
    private static HashSet<HandCard> Reachable(object root)
    {
        var cards = new HashSet<HandCard>();
        // Compared by reference, so two separate objects that are equal by value are both
        // searched, while a cycle ends at its second visit.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        void Visit(object? o)
        {
            if (o == null) return;
            var type = o.GetType();
            if (o is HandCard card) { if (!card.IsNone) cards.Add(card); return; }
            if (type.IsPrimitive || type.IsEnum || o is string or decimal) return;
            if (o is StandardHand) throw new Xunit.Sdk.XunitException("a policy was handed the whole hand");
            // Boxed values are new objects on each read and would never match by reference, so
            // only reference types are remembered.
            if (!type.IsValueType && !seen.Add(o)) return;
            // Collections are searched by their items, not their fields. Strings, which are
            // enumerable too, have already returned above.
            if (o is IEnumerable items) { foreach (var item in items) Visit(item); return; }
            // Reading fields reaches private state and the values behind auto-properties without
            // running a getter.
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)) Visit(f.GetValue(o));
        }
        Visit(root);
        return cards;
    }

    // Wraps a player and checks each thing it is handed against what its seat may know.
    private sealed class Spy(IStandardPolicy inner, ConcurrentBag<string> faults) : IStandardPolicy
    {
        /// <summary>
        /// What the seat was handed since the last HandOver, each entry with the seat's own two
        /// cards, which it may of course know.
        /// </summary>
        private readonly List<(int Seat, HashSet<HandCard> Cards, HashSet<HandCard> Own)> _seen = new();

        public StandardAction Decide(StandardDecision d)
        {
            // The search comes before the inner policy acts, so it covers the decision just as it
            // was handed over.
            _seen.Add((d.Seat, Reachable(d), [d.First, d.Second]));
            return inner.Decide(d);
        }

        public bool Mucks(StandardMuckSpot spot)
        {
            _seen.Add((spot.Seat, Reachable(spot), [spot.First, spot.Second]));
            return inner.Mucks(spot);
        }

        public void HandOver(IReadOnlyList<HandEvent> events)
        {
            // The board as dealt over the whole hand, and the cards of the hands shown down: the
            // two sources of public cards.
            var board = events.OfType<BoardDealt>().SelectMany(b => b.Cards).ToHashSet();
            var shown = events.OfType<ShowdownHand>().SelectMany(s => new[] { s.First, s.Second }).ToHashSet();
            foreach (var (seat, cards, own) in _seen)
                foreach (var c in cards.Where(c => !own.Contains(c) && !board.Contains(c)))
                    faults.Add($"seat {seat} was handed {c} while it had to act");
            // Stricter than the check above: a seat's own cards are not excused here, so hole
            // cards that were never shown are a fault in the events whoever held them.
            foreach (var c in Reachable(events).Where(c => !board.Contains(c) && !shown.Contains(c)))
                faults.Add($"told of {c} after the hand, never shown");
            // The event itself is a fault, even where its cards were later shown down and would
            // pass the card check.
            if (events.Any(e => e is HoleCardsDealt)) faults.Add("told the hole cards dealt");
            // Each hand is judged against its own board. Entries left over would be held against
            // the next one and raise false faults.
            _seen.Clear();
            inner.HandOver(events);
        }
    }

    [Theory]
    [InlineData(6, StandardKind.NoLimit, 100)]
    [InlineData(10, StandardKind.Limit, 100)]
    [InlineData(3, StandardKind.NoLimit, 8)]
    public void No_player_in_the_arena_is_handed_another_seats_hidden_cards(int seats, StandardKind kind, int stack)
    {
        // The arena runs on two threads and the spies on both add to this one bag, hence a
        // concurrent collection.
        var faults = new ConcurrentBag<string>();
        int decisions = 0;
        var spied = new ArenaEntrant("spied", s =>
        {
            // Counts the players this factory makes, not their decisions. Above zero it proves the
            // spied side was really seated, so an empty bag means something.
            Interlocked.Increment(ref decisions);
            return new Spy(new SeatMind(s.Style, Difficulty.Hard, s.Seed), faults);
        });
        var showing = new ArenaEntrant("shows", s => new Spy(new ShowsAll(s.Seed), faults));
        OpponentArena.Pair(spied, showing, 300, seed: 2, new ArenaTable(seats, kind, stack), threads: 2);
        Assert.True(decisions > 0);
        // Five faults are enough to read in a failure message.
        Assert.Empty(faults.Take(5));
    }

    [Fact]
    public void What_a_seat_is_handed_holds_its_own_cards_and_the_board_and_nothing_else_of_a_known_deal()
    {
        // Two hands played to the river; every seat's cards are known from the record afterwards.
        var handed = new List<(int Seat, HashSet<HandCard> Cards)>();
        // One policy plays all four seats, so each entry carries the seat it was handed to.
        var policy = new Recording(handed);
        var setup = new StandardSetup { Seats = 4, StartingStack = 5000 };
        var game = new StandardGame(setup, ["A", "B", "C", "D"]);
        var hand = StandardDriver.PlayHand(game, _ => policy, new SeededDraws(8));
        var holes = hand.Record.Events.OfType<HoleCardsDealt>().ToDictionary(h => h.Seat, h => new[] { h.First, h.Second });
        Assert.NotEmpty(handed);
        Assert.Contains(handed, h => h.Cards.Count > 2); // the board was seen too
        // For each view, the six hole cards of the other three seats must be absent.
        foreach (var (seat, cards) in handed)
            Assert.All(holes.Where(h => h.Key != seat).SelectMany(h => h.Value), c => Assert.DoesNotContain(c, cards));
        Assert.DoesNotContain(StandardShown.Of(hand.Record.Events), e => e is HoleCardsDealt);
    }

    // Calls to the river and shows, so that showdowns and mucks happen.
    private sealed class ShowsAll(ulong seed) : IStandardPolicy
    {
        /// <summary>
        /// Plays the streets before the river, so the hands reach showdown by varied betting.
        /// </summary>
        private readonly RandomPlayer _random = new(seed);
        public StandardAction Decide(StandardDecision d) => d.Street == Street.River ? (d.Legal.CanCheck ? StandardAction.Check : StandardAction.Call) : _random.Decide(d);
        /// <summary>
        /// Mucks when the first card's rank is even and shows when it is odd, so both outcomes turn
        /// up.
        /// </summary>
        public bool Mucks(StandardMuckSpot spot) => spot.First.Rank % 2 == 0;
    }

    private sealed class Recording(List<(int Seat, HashSet<HandCard> Cards)> handed) : IStandardPolicy
    {
        public StandardAction Decide(StandardDecision d)
        {
            handed.Add((d.Seat, Reachable(d)));
            return d.Legal.CanCheck ? StandardAction.Check : StandardAction.Call;
        }

        public bool Mucks(StandardMuckSpot spot)
        {
            handed.Add((spot.Seat, Reachable(spot)));
            return false;
        }
    }
}
