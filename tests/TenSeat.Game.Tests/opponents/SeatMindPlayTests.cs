/*
 * Plays the CPU minds through many seeded hands and checks what they do in bulk rather than in
 * single spots. Checked wraps a table of opponents and collects illegal actions and folded free
 * checks while whole games run. The styles' test reads its figures from the arena. The bluffing
 * test plays one mind against a seat that calls, feeds the finished hands into the reads that mind
 * was built with, and lets Watcher count its hopeless bets.
 */
using TenSeat.Game.evaluation.odds;
using TenSeat.Game.model;
using TenSeat.Game.opponents;
using TenSeat.Game.standard;

namespace TenSeat.Game.Tests.opponents;

/// <summary>The CPU minds over many seeded hands: always a legal action, never a folded free check, the styles in their bands.</summary>
public class SeatMindPlayTests
{
    // Checks every decision of the policy it wraps.
    private sealed class Checked(IStandardPolicy inner, List<string> faults) : IStandardPolicy
    {
        public StandardAction Decide(StandardDecision d)
        {
            // The action is passed on even when it is at fault. Faults are gathered and asserted
            // after all the games, so one run can report several.
            var action = inner.Decide(d);
            if (!d.Legal.Allows(action)) faults.Add($"{action} not offered: {d.Legal}");
            if (d.Legal.CanCheck && action.Move == StandardMove.Fold) faults.Add($"a free check folded: {d.Legal}");
            return action;
        }
    }

    public static TheoryData<StandardKind, int, int, int, Difficulty> Tables() => new()
    {
        // Kind, seats, stack, ante percent, difficulty: deep and short stacks, antes, Limit.
        { StandardKind.NoLimit, 6, 5000, 0, Difficulty.Normal },
        { StandardKind.NoLimit, 10, 600, 20, Difficulty.Hard },
        { StandardKind.NoLimit, 2, 2000, 0, Difficulty.Easy },
        { StandardKind.NoLimit, 9, 2000, 10, Difficulty.Easy },
        { StandardKind.Limit, 6, 2000, 0, Difficulty.Normal },
        { StandardKind.Limit, 4, 300, 50, Difficulty.Hard },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Whole_games_get_only_legal_actions_and_never_fold_a_free_check(StandardKind kind, int seats, int stack, int ante, Difficulty difficulty)
    {
        var setup = new StandardSetup { Kind = kind, Seats = seats, StartingStack = stack, SmallBlind = 25, BigBlind = 50, AntePercent = ante, Growth = BlindGrowth.EveryHands, GrowthEveryHands = 15 };
        var faults = new List<string>();
        int hands = 0;
        for (int game = 0; game < 6; game++)
        {
            // Seeds run on from 100 times the seats, 600 to 605 for six seats. The opponents and
            // the deals draw from this same source, so changing the order of these steps changes
            // the games played.
            var draws = new SeededDraws(100 * seats + game);
            var table = new CpuOpponents(seats, -1, difficulty, draws);
            var policy = new Checked(table, faults);
            var played = new StandardGame(setup, Enumerable.Range(0, seats).Select(s => $"Seat {s}").ToArray());
            // Checked passes on only Decide, so the table of opponents learns of each finished
            // hand through this callback.
            hands += StandardDriver.PlayGame(played, _ => policy, draws, 150, h => table.HandOver(h.Record.Events));
            // Chips only move between seats: six stacks of 5000 must still add up to 30000.
            Assert.Equal((long)seats * stack, played.Stacks.Sum(s => (long)s));
        }
        // Over the six games together, so that an empty fault list cannot come from games that
        // ended almost at once.
        Assert.True(hands > 30, $"{hands} hands");
        Assert.Empty(faults.Take(5));
    }

    [Fact]
    public void The_styles_play_in_the_bands_players_know_at_a_full_table()
    {
        var styles = OpponentArena.Styles(3000, seed: 11).Styles;
        foreach (var s in styles)
        {
            var style = OpponentStyle.Find(s.Style)!;
            if (style.IsLoose) Assert.InRange(s.Vpip, 0.30, 0.50);
            else Assert.InRange(s.Vpip, 0.14, 0.24);
            // A raise before the flop also counts as putting money in by choice, so PFR cannot
            // pass VPIP.
            Assert.InRange(s.Pfr, 0.01, s.Vpip);
            // The gap between 1.2 and 2 keeps passive and aggressive styles clearly apart.
            if (style.IsAggressive) Assert.True(s.AggressionFactor >= 2, $"{s}");
            else Assert.True(s.AggressionFactor <= 1.2, $"{s}");
        }
    }

    [Fact]
    public void Hard_stops_bluffing_seats_that_never_fold_and_Normal_does_not()
    {
        // The same seeded hands against a seat that calls every bet: once a Hard seat has seen that
        // (after the first 50 hands) it bets no hopeless hand, where a Normal seat of the same style
        // still bluffs some.
        int Bluffs(Difficulty difficulty)
        {
            // Shared with the mind and filled by the loop below. Without the Add after each hand,
            // Hard would have nothing to learn from.
            var reads = new TableReads();
            var mind = new SeatMind(OpponentStyle.LooseAggressive, difficulty, 9, reads);
            var stations = new CallingStation();
            var setup = new StandardSetup { Seats = 2, StartingStack = 5000 };
            var names = new[] { "Mind", "Station" };
            int bluffs = 0;
            int played = 0;
            // The lambda reads `played` at the moment of the bet. It holds the number of hands
            // finished, so bets in the first 50 hands add 0 and those in the other 550 add 1.
            var watcher = new Watcher(mind, () => bluffs += played >= 50 ? 1 : 0);
            for (int i = 0; i < 600; i++, played++)
            {
                // The button alternates, so the mind bluffs from both positions.
                var game = new StandardGame(setup, names, firstButton: i % 2);
                // Each hand has its own seed, the same for both difficulties, so Normal and Hard
                // are dealt alike.
                var hand = StandardDriver.PlayHand(game, s => s == 0 ? watcher : stations, new SeededDraws(i));
                reads.Add(hand.Record.Events);
            }
            return bluffs;
        }
        // Shows that these deals do tempt the style to bluff. Without it, the zero for Hard could
        // mean there was never a chance.
        Assert.True(Bluffs(Difficulty.Normal) > 5);
        Assert.Equal(0, Bluffs(Difficulty.Hard));
    }

    // Counts bets made with a hand the board has not helped, after the flop, when checking was free.
    private sealed class Watcher(SeatMind mind, Action bluffed) : IStandardPolicy
    {
        public StandardAction Decide(StandardDecision d)
        {
            var action = mind.Decide(d);
            // With a free check on offer nothing has been bet yet to call, so a raise here is a
            // bet of the mind's own choosing.
            if (d.Street != Street.PreFlop && d.Legal.CanCheck && action.Move == StandardMove.Raise)
            {
                ulong hole = PokerHand.Bit(d.First.ToVector()) | PokerHand.Bit(d.Second.ToVector()), open = 0;
                foreach (var c in d.Board) open |= PokerHand.Bit(c.ToVector());
                // The cheap test comes first and the simulation runs only for hands the board has
                // not helped. Below a 0.35 chance against one opponent the bet counts as a bluff,
                // so an unhelped hand that still wins often enough, such as a high ace might, is
                // left out.
                if (!Equity.Helped(hole, open, PokerHand.Evaluate(open) >> 26) && Equity.Estimate(
                        PokerHand.Index(d.First.ToVector()), PokerHand.Index(d.Second.ToVector()),
                        d.Board.Select(c => PokerHand.Index(c.ToVector())).ToArray(), [new OpponentRange(1)], 2000, ref Random) < 0.35)
                    bluffed();
            }
            return action;
        }
        /// <summary>
        /// A field that is not readonly, because Estimate takes it by ref and moves it on. Its
        /// state carries over from one bet to the next.
        /// </summary>
        private OddsRandom Random = new(5);
    }
}
