using TenSeat.Game.betting;
using TenSeat.Game.model;
using TenSeat.Game.standard;

namespace TenSeat.Game.Tests.standard;

/// <summary>The CPU seats' Classic words on the Standard actions: which word they draw, and the action each word becomes.</summary>
public class ClassicWordPolicyTests
{
    // Owing 100 into a pot of 300 with raises from 200 to 1000; owing nothing with bets from 50; owing 400 into 500; no raise offered.
    private static readonly StandardLegal Owing = new(0, false, 100, true, false, 200, 1000, 1000, 0);
    private static readonly StandardLegal Free = new(0, true, 0, true, true, 50, 900, 900, 0);
    private static readonly StandardLegal Capped = new(0, false, 100, false, false, 0, 0, 1000, 0);
    private static readonly StandardLegal ShortOfAFullRaise = new(0, false, 100, true, false, 150, 150, 150, 0);

    public static TheoryData<CpuWord?, StandardLegal, int, StandardAction> Words() => new()
    {
        { CpuWord.Raise, Owing, 300, StandardAction.RaiseTo(200) },
        { CpuWord.Raise, Free, 300, StandardAction.RaiseTo(50) },
        { CpuWord.Raise, ShortOfAFullRaise, 300, StandardAction.RaiseTo(150) },
        { CpuWord.Raise, Capped, 300, StandardAction.Call },
        { CpuWord.Call, Owing, 300, StandardAction.Call },
        { CpuWord.Call, Free, 300, StandardAction.Check },
        { CpuWord.Fold, Owing, 300, StandardAction.Fold },
        { CpuWord.Fold, Free, 300, StandardAction.Check },
        { CpuWord.Check, Free, 300, StandardAction.Check },
        // Owing, a check becomes a call while the call is at most half the pot, else a fold.
        { CpuWord.Check, Owing, 200, StandardAction.Call },
        { CpuWord.Check, Owing, 199, StandardAction.Fold },
        { null, Owing, 300, StandardAction.Call },
        { null, Owing with { Call = 400 }, 500, StandardAction.Fold },
        { null, Free, 0, StandardAction.Check },
    };

    [Theory]
    [MemberData(nameof(Words))]
    public void A_word_becomes_a_legal_action(CpuWord? word, StandardLegal legal, int pot, StandardAction expected)
    {
        var action = ClassicWordPolicy.ToAction(word, legal, pot);
        Assert.Equal(expected, action);
        Assert.True(legal.Allows(action));
    }

    private sealed class Fixed(params int[] values) : IStandardDraws
    {
        private int _i;
        public int Next(int maxExclusive)
        {
            int v = values[_i++ % values.Length];
            Assert.InRange(v, 0, maxExclusive - 1);
            return v;
        }
    }

    public static TheoryData<Street, string, string, int, CpuWord?> Draws() => new()
    {
        // Before the flop: the draw 1 to 6 and the card points (a pair of Aces 20, Three-Two 0, Seven-Two 5).
        { Street.PreFlop, "AsAh", "", 0, ClassicBetting.PreFlopWord(1, 20) },
        { Street.PreFlop, "3c2d", "", 0, ClassicBetting.PreFlopWord(1, 0) },
        { Street.PreFlop, "7c2d", "", 0, ClassicBetting.PreFlopWord(1, 5) },
        { Street.PreFlop, "3c2d", "", 4, ClassicBetting.PreFlopWord(5, 0) },
        // After it: the draw and the rating of the category the cards make with the board.
        { Street.Flop, "AsAh", "Ad7c2h", 0, ClassicBetting.FlopWord(1, ClassicBetting.RateWithHighCard(CardsValues.ThreeOfAkind, 0)) },
        { Street.Turn, "7c2d", "KsQh9h4s", 8, ClassicBetting.TurnWord(9, ClassicBetting.RateWithHighCard(CardsValues.HighCard, 13)) },
        { Street.River, "7c2d", "KsQh9h4s3d", 0, ClassicBetting.RiverWord(1, ClassicBetting.RateCategory(CardsValues.HighCard)) },
        { Street.River, "KdKc", "KsQh9h4s3d", 1, ClassicBetting.RiverWord(2, ClassicBetting.RateCategory(CardsValues.ThreeOfAkind)) },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void The_word_is_the_Classic_tables_word_for_the_draw_and_the_cards(Street street, string holes, string board, int draw, CpuWord? expected)
    {
        var hole = StandardScript.Cards(holes);
        var decision = new StandardDecision(0, StandardKind.NoLimit, street, hole[0], hole[1], StandardScript.Cards(board),
            Owing, 300, new BlindLevel(25, 50, 0), 1, []);
        Assert.Equal(expected, new ClassicWordPolicy(new Fixed(draw)).Word(decision));
    }

    [Fact]
    public void Word_tables_play_whole_games_to_the_end()
    {
        var draws = new SeededDraws(11);
        var policy = new ClassicWordPolicy(draws);
        foreach (var kind in new[] { StandardKind.Limit, StandardKind.NoLimit })
        {
            var game = new StandardGame(new StandardSetup { Kind = kind, Seats = 6, Growth = BlindGrowth.HandNumber }, ["A", "B", "C", "D", "E", "F"]);
            int played = StandardDriver.PlayGame(game, _ => policy, draws, maxHands: 500);
            Assert.True(game.IsOver, $"{kind}: no winner after {played} hands");
            Assert.Equal(6 * 2000, game.Stacks[game.Winner]);
        }
    }
}
