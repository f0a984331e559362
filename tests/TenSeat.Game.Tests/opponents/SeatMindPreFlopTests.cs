using TenSeat.Game.model;
using TenSeat.Game.opponents;
using TenSeat.Game.standard;
using TenSeat.Game.Tests.standard;

namespace TenSeat.Game.Tests.opponents;

/// <summary>How the CPU minds answer who opened before the flop and who sits in the big blind.</summary>
public class SeatMindPreFlopTests
{
    private const string Ranks = "AKQJT98765432";

    // Every kind of starting hand once, in hearts and diamonds (the other seats hold spades).
    private static IEnumerable<string> Kinds()
    {
        for (int i = 0; i < Ranks.Length; i++)
            for (int j = i; j < Ranks.Length; j++)
            {
                if (i == j) { yield return $"{Ranks[i]}h{Ranks[j]}d"; continue; }
                yield return $"{Ranks[i]}h{Ranks[j]}h";
                yield return $"{Ranks[i]}h{Ranks[j]}d";
            }
    }

    public static IEnumerable<object[]> Minds() =>
        from style in OpponentStyle.All
        from difficulty in new[] { Difficulty.Normal, Difficulty.Hard }
        select new object[] { style.Key, difficulty };

    // Six seats, the button seat 0, so seat 2 is the big blind; `script` is the action up to it.
    private static int ReRaises(string style, Difficulty difficulty, string script)
    {
        int reRaises = 0;
        foreach (var kind in Kinds())
        {
            var hand = StandardScript.Start(StandardKind.NoLimit, [5000, 5000, 5000, 5000, 5000, 5000], 0, 25, 50, 0,
                $"AsKs QsJs {kind} Ts9s 8s7s 6s5s", "4s3s2s2c3c");
            StandardScript.Play(hand, script, finish: false);
            Assert.Equal(2, hand.ToAct);
            var action = new SeatMind(OpponentStyle.Find(style)!, difficulty, 1, new TableReads()).Decide(StandardDecision.Of(hand));
            Assert.True(hand.Legal().Allows(action), $"{action}");
            if (action.Move == StandardMove.Raise) reRaises++;
        }
        return reRaises;
    }

    [Theory]
    [MemberData(nameof(Minds))]
    public void The_big_blind_re_raises_an_open_from_the_button_with_more_hands_than_one_from_the_first_seat(string style, Difficulty difficulty)
    {
        // The same open to 125, first from under the gun with everyone else folding, then from the button.
        int early = ReRaises(style, difficulty, "r125 f f f f");
        int late = ReRaises(style, difficulty, "f f f r125 f");
        // Out of 169 kinds of hand, at least a twentieth more re-raise the button.
        Assert.True(late >= early + 8, $"{late} re-raises of the button's open, {early} of the first seat's");
    }

    [Fact]
    public void Hard_completes_the_small_blind_against_a_big_blind_that_plays_almost_nothing()
    {
        // Heads-up, Hard on the button (the small blind, first to act) with the worst hand there is.
        var setup = new StandardSetup { Kind = StandardKind.NoLimit, Seats = 2, StartingStack = 5000, SmallBlind = 25, BigBlind = 50 };
        StandardAction Act(SeatMind mind)
        {
            var hand = StandardScript.Start(StandardKind.NoLimit, [5000, 5000], 0, 25, 50, 0, "7c2d AsKs", "4s3s2s2c3c");
            return mind.Decide(StandardDecision.Of(hand));
        }
        var reads = new TableReads();
        var hard = new SeatMind(OpponentStyle.All[0], Difficulty.Hard, 3, reads);
        // Not knowing the big blind, it folds seven-deuce rather than raise it.
        Assert.Equal(StandardMove.Fold, Act(hard).Move);
        // After 80 hands against a seat that folds every hand it may, it calls for the flop.
        var nit = new Folder();
        var draws = new SeededDraws(11);
        for (int i = 0; i < 80; i++)
        {
            var game = new StandardGame(setup, ["Hard", "Nit"], firstButton: i % 2);
            var played = StandardDriver.PlayHand(game, s => s == 0 ? hard : nit, draws);
            reads.Add(StandardShown.Of(played.Record.Events));
        }
        Assert.Equal(StandardMove.Call, Act(hard).Move);
        // Normal reads nobody and still folds it.
        Assert.Equal(StandardMove.Fold, Act(new SeatMind(OpponentStyle.All[0], Difficulty.Normal, 3)).Move);
    }

    // Checks when it may, else folds.
    private sealed class Folder : IStandardPolicy
    {
        public StandardAction Decide(StandardDecision d) => d.Legal.CanCheck ? StandardAction.Check : StandardAction.Fold;
    }
}
