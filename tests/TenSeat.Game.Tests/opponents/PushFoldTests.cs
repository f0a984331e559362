using TenSeat.Game.opponents;

namespace TenSeat.Game.Tests.opponents;

/// <summary>The short stacks' ranges, worked out by the bench, against published heads-up push-or-fold equilibrium charts.</summary>
public class PushFoldTests
{
    // Published heads-up Nash charts (no ante): the largest effective stack, in big blinds, at which
    // the small blind pushes the hand, or the big blind calls a push with it.
    public static TheoryData<string, double, bool> Published => new()
    {
        { "K2o", 11.6, true }, { "Q2o", 7.0, true }, { "J2o", 4.6, true }, { "Q7o", 10.3, true }, { "J7o", 8.5, true },
        { "T4o", 3.8, true }, { "T3s", 7.7, true }, { "Q3s", 13.5, true }, { "74s", 13.9, true }, { "84s", 10.1, true },
        { "Q2o", 5.6, false },
    };

    [Theory]
    [MemberData(nameof(Published))]
    public void Heads_up_ranges_change_where_the_published_charts_do(string hand, double upTo, bool push)
    {
        int kind = PreFlopChart.KindOf(hand);
        bool Plays(int stack) => push ? PushFold.Pushes(kind, 1, stack) : PushFold.Calls(kind, 1, 1, stack);
        // Within a big blind of the published figure either way.
        Assert.True(Plays((int)Math.Floor(upTo)), $"{hand} at {Math.Floor(upTo)} bb");
        int above = (int)Math.Ceiling(upTo + 0.5);
        Assert.False(Plays(above), $"{hand} at {above} bb");
        Assert.True(Plays(1));
    }

    [Fact]
    public void The_best_hands_always_play_and_more_seats_behind_narrow_the_pushes()
    {
        int aces = PreFlopChart.KindOf("AA"), worst = PreFlopChart.KindOf("32o");
        double Share(int behind, int stack) => Enumerable.Range(0, 169).Where(k => PushFold.Pushes(k, behind, stack)).Sum(Combos) / 1326.0;
        for (int stack = 1; stack <= PushFold.MaxStack; stack++)
        {
            Assert.True(PushFold.Pushes(aces, 9, stack));
            Assert.True(PushFold.Calls(aces, 9, 9, stack));
            for (int behind = 2; behind <= PushFold.MaxBehind; behind++)
                Assert.True(Share(behind, stack) <= Share(behind - 1, stack) + 0.02, $"{behind} behind at {stack} bb");
        }
        Assert.False(PushFold.Pushes(worst, 1, 15));
        // Heads-up at 10 big blinds the small blind pushes close to three hands in five.
        Assert.InRange(Share(1, 10), 0.55, 0.62);
        // A stack under one big blind is all in with anything.
        Assert.True(PushFold.Pushes(worst, 9, 0.5));
    }

    private static int Combos(int kind) => kind % 14 == 0 ? 6 : kind / 13 > kind % 13 ? 4 : 12;
}
