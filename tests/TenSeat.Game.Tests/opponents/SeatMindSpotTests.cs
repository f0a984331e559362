using TenSeat.Game.model;
using TenSeat.Game.opponents;
using TenSeat.Game.standard;
using TenSeat.Game.Tests.standard;

namespace TenSeat.Game.Tests.opponents;

/// <summary>Clear spots every CPU mind must get right, whatever its style, at Normal and Hard.</summary>
public class SeatMindSpotTests
{
    public static IEnumerable<object[]> Minds() =>
        from style in OpponentStyle.All
        from difficulty in new[] { Difficulty.Normal, Difficulty.Hard }
        from seed in new ulong[] { 1, 2, 3, 4, 5 }
        select new object[] { style.Key, difficulty, seed };

    private static SeatMind Mind(string style, Difficulty difficulty, ulong seed) => new(OpponentStyle.Find(style)!, difficulty, seed, new TableReads());

    // Heads-up, seat 0 on the button; the board runs out as written.
    private static StandardHand RiverSpot(string holes, string board, string script, int stack = 5000)
    {
        var hand = StandardScript.Start(StandardKind.NoLimit, [stack, stack], 0, 25, 50, 0, holes, board);
        StandardScript.Play(hand, script, finish: false);
        Assert.Equal(Street.River, hand.Street);
        Assert.Equal(StandardPhase.Betting, hand.Phase);
        return hand;
    }

    // Seat 0 holds a royal flush on the river; seat 1 checks to it, or bets 300 into it.
    public static IEnumerable<object[]> NutsSpots() =>
        from mind in Minds()
        from spot in new (string Script, int Above)[] { ("c x x x x x x", 0), ("c x x x x x r300", 300) }
        select mind.Append(spot.Script).Append(spot.Above).ToArray();

    [Theory]
    [MemberData(nameof(NutsSpots))]
    public void The_nuts_on_the_river_bets_or_raises(string style, Difficulty difficulty, ulong seed, string script, int above)
    {
        var hand = RiverSpot("TsJs 2c3d", "AsKsQs7d2h", script);
        Assert.Equal(0, hand.ToAct);
        var action = Mind(style, difficulty, seed).Decide(StandardDecision.Of(hand));
        Assert.Equal(StandardMove.Raise, action.Move);
        Assert.True(action.To > above && hand.Legal().Allows(action), $"{action}");
    }

    [Theory]
    [MemberData(nameof(Minds))]
    public void A_hopeless_hand_folds_to_a_big_bet(string style, Difficulty difficulty, ulong seed)
    {
        // Seat 0 holds seven high on a board that pairs nothing of it; seat 1 bets the pot on the river.
        var hand = RiverSpot("7c2d AhAd", "KsQhJd9s4c", "c x x x x x r100");
        var action = Mind(style, difficulty, seed).Decide(StandardDecision.Of(hand));
        Assert.Equal(StandardMove.Fold, action.Move);
    }

    [Theory]
    [MemberData(nameof(Minds))]
    public void A_short_stack_with_aces_goes_all_in_legally(string style, Difficulty difficulty, ulong seed)
    {
        // Three-handed, seat 0 (400 chips, aces) opens to 300, the small blind folds and the big blind
        // re-raises to 1200: seat 0 can only call its last 100, all in.
        var hand = StandardScript.Start(StandardKind.NoLimit, [400, 5000, 5000], 0, 25, 50, 0, "AsAh 7c2d 9h8h", "2c3d4h5s9c");
        StandardScript.Play(hand, "r300 f r1200", finish: false);
        Assert.Equal(0, hand.ToAct);
        var legal = hand.Legal();
        var action = Mind(style, difficulty, seed).Decide(StandardDecision.Of(hand));
        Assert.True(legal.Allows(action), $"{action} is not offered: {legal}");
        Assert.Equal(StandardMove.Call, action.Move);
        Assert.True(legal.CallIsAllIn);
    }
}
