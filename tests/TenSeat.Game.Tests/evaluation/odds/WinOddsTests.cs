/*
 * Checks simulated pot equity against figures reached by other routes: known pre-flop values,
 * outcomes the cards force, and a full count of boards. Cases are written as card strings, which
 * Situation turns into an OddsSituation, and WinOdds.Simulate then plays a set number of samples
 * from a fixed seed, so a run repeats exactly. The other tests cover how splits are tallied,
 * sampling in slices, the unseen deck, the refusal of bad input, and the evenness of the
 * OddsRandom draws.
 */
using System.Numerics;
using TenSeat.Game.evaluation.odds;

namespace TenSeat.Game.Tests.evaluation.odds;

/// <summary>The Monte Carlo odds of the pot: known equities, exact situations, the draw itself, bad input.</summary>
public class WinOddsTests
{
    /// <summary>
    /// Only the first two cards of hole are used, and fewer than two fail on the index. Create
    /// throws on a situation it refuses, so a mistyped case stops its test instead of yielding
    /// odds.
    /// </summary>
    private static OddsSituation Situation(string hole, string board, string known = "", int unknown = 0)
    {
        var h = Cards.Parse(hole);
        return OddsSituation.Create(h[0], h[1], Cards.Parse(board), unknown, Cards.Parse(known));
    }

    /// <summary>Expected equities: well-known pre-flop match-ups (tolerance one point) and situations whose answer is exact.</summary>
    public static TheoryData<string, string, string, int, double, double, string> Known => new()
    {
        { "As Ah", "", "Kc Kd", 0, 0.8126, 0.01, "Aces against Kings" },
        { "As Ks", "", "Qh Qd", 0, 0.462, 0.01, "suited Ace-King against Queens" },
        { "As Ah", "", "", 1, 0.852, 0.01, "Aces against one unknown hand" },
        { "7s 2h", "", "", 1, 0.346, 0.01, "Seven-Two against one unknown hand" },
        { "As Ah", "", "", 3, 0.638, 0.01, "Aces against three unknown hands" },
        { "As Ah", "", "", 9, 0.311, 0.01, "Aces against nine unknown hands" },
        { "Ah 9h", "Kh 7h 2h Qc 5d", "Qd Jd", 0, 1.0, 0, "a made flush against one pair on the river" },
        { "Qd Jd", "Kh 7h 2h Qc 5d", "Ah 9h", 0, 0.0, 0, "one pair against a made flush on the river" },
        { "Ah Kh", "Qh 7h 2s 3c", "Qc Qd", 0, 7.0 / 44, 0.006, "seven clean hearts of 44 river cards against a set" },
        { "2c 3d", "Ts Js Qs Ks As", "", 9, 0.1, 0, "a royal flush on the board: a ten-way split" },
        { "2c 3d", "Ts Js Qs Ks As", "", 1, 0.5, 0, "a royal flush on the board: a two-way split" },
        { "As Ks", "Qs Js Ts 2d 3c", "", 9, 1.0, 0, "the player holds the royal flush" },
        { "2c 3d", "As Ks Qs", "Js Ts", 0, 0.0, 0, "drawing dead against a made royal flush" },
        { "2c 3d", "", "", 0, 1.0, 0, "nobody left to beat" },
    };

    [Theory]
    [MemberData(nameof(Known))]
    public void Known_equities_come_out_within_the_Monte_Carlo_error(string hole, string board, string known, int unknown, double expected, double tolerance, string why)
    {
        var tally = WinOdds.Simulate(Situation(hole, board, known, unknown), 200_000, 12345);
        Assert.Equal(200_000, tally.Samples);
        // At 200,000 samples one standard deviation is at most about 0.0011, so a tolerance of
        // 0.01 leaves wide room. Where the tolerance is 0, the 1e-12 only absorbs rounding, as
        // when tenths of a pot are added up.
        Assert.True(Math.Abs(tally.Equity - expected) <= tolerance + 1e-12, $"{why}: equity {tally.Equity:F4}, expected {expected:F4} ± {tolerance}");
    }

    /// <summary>Every board the unseen cards can still make, with the share of each: the exact equity of two known hands.</summary>
    private static double ExactHeadsUp(string hole, string board, string other)
    {
        var s = Situation(hole, board, other);
        var deck = s.Unseen.ToArray();
        ulong villain = s.KnownOpponents[0];
        // An empty board leaves five cards to choose from 48, which is 1,712,304 boards; a flop
        // leaves two from 45, which is 990.
        int missing = 5 - s.BoardCount;
        double share = 0;
        long boards = 0;
        // Cards are taken in rising deck order, so each set of board cards is counted once and not
        // once per ordering. b carries the board so far as a bit set, and left says how many cards
        // it still lacks.
        void Deal(int from, int left, ulong b)
        {
            if (left == 0)
            {
                int mine = PokerHand.Evaluate(s.Hero | b), theirs = PokerHand.Evaluate(villain | b);
                share += mine > theirs ? 1 : mine == theirs ? 0.5 : 0;
                boards++;
                return;
            }
            // The bound keeps enough cards for the deeper calls: with 45 cards and two to choose,
            // the first index stops at 43, leaving 44 for the second.
            for (int i = from; i <= deck.Length - left; i++) Deal(i + 1, left - 1, b | deck[i]);
        }
        Deal(0, missing, s.Board);
        return share / boards;
    }

    [Theory]
    [InlineData("Ts 9s", "", "Ac Kd")]
    [InlineData("Ah Kh", "Qh 7h 2s", "Qc Qd")]
    [InlineData("5c 4c", "6c 7d Kh", "Ks Qd")]
    [InlineData("Ad Kd", "Ac Kc 2d", "2h 2s")]
    public void Monte_Carlo_agrees_with_counting_every_board(string hole, string board, string other)
    {
        double exact = ExactHeadsUp(hole, board, other);
        const int samples = 200_000;
        var tally = WinOdds.Simulate(Situation(hole, board, other), samples, 777);
        // This is the spread of a plain win-or-lose result with the same mean. Split pots only
        // narrow it, so four sigma stays a generous limit.
        double sigma = Math.Sqrt(exact * (1 - exact) / samples);
        Assert.True(Math.Abs(tally.Equity - exact) <= 4 * sigma + 1e-9, $"simulated {tally.Equity:F4}, counted {exact:F4}, σ {sigma:F4}");
    }

    [Fact]
    public void Splits_are_counted_as_shares_and_apart_from_wins()
    {
        // A royal flush on the board: every sample is a split, none a win.
        var tally = WinOdds.Simulate(Situation("2c 3d", "Ts Js Qs Ks As", "", 1), 1_000, 5);
        Assert.Equal((0L, 1_000L), (tally.Wins, tally.Splits));

        // Top pair with a Two against one unknown hand: another King with a low kicker splits the pot.
        var mixed = WinOdds.Simulate(Situation("Kc 2d", "Kh 9s 7d 4c 3h", "", 1), 100_000, 5);
        Assert.InRange(mixed.Splits, 1, mixed.Samples - 1);
        // ShareUnits counts winnings in fractions of a pot, PotUnits to the whole. Working back
        // from Equity must give the same total to within a thousandth of a pot.
        Assert.Equal(mixed.ShareUnits, mixed.Equity * mixed.Samples * OddsTally.PotUnits, 1e-3 * OddsTally.PotUnits);
        // A split pays more than nothing and less than the pot, so equity lies strictly between
        // the wins alone and the wins plus splits.
        Assert.True(mixed.Equity > mixed.WinChance && mixed.Equity < mixed.WinChance + mixed.SplitChance);
    }

    [Fact]
    public void The_same_seed_gives_the_same_answer_and_slices_add_up_to_one_run()
    {
        var s = Situation("Jh Tc", "9h 8h 2c", "", 4);
        var once = WinOdds.Simulate(s, 50_000, 99);
        Assert.Equal(once, WinOdds.Simulate(s, 50_000, 99));

        var sampler = new OddsSampler(s, 99);
        // The slices total 50,000. They match the single run only if the random stream and the
        // tally both carry on from one Run to the next.
        foreach (int slice in new[] { 1, 4_999, 20_000, 25_000 }) sampler.Run(slice);
        Assert.Equal(once, sampler.Tally);

        var other = WinOdds.Simulate(s, 50_000, 100);
        Assert.NotEqual(once, other);
        Assert.Equal(once.Equity, other.Equity, 0.02);
    }

    [Fact]
    public void The_unseen_cards_are_the_deck_without_every_known_card()
    {
        // The "--" stands for no card, so the board counts three. One known hand and three unknown
        // ones make four opponents.
        var s = Situation("As Ah", "Kd 7c 2h --", "Qs Js", 3);
        Assert.Equal(3, s.BoardCount);
        Assert.Equal(4, s.Opponents);
        Assert.Equal(52 - 2 - 3 - 2, s.Unseen.Length);
        ulong known = Cards.Set("As Ah Kd 7c 2h Qs Js"), all = 0;
        foreach (var card in s.Unseen)
        {
            Assert.Equal(0UL, card & known);
            all |= card;
        }
        Assert.Equal(45, BitOperations.PopCount(all));
        // Each sample draws the two missing board cards and two for each of the three unknown
        // hands; the known hand draws nothing.
        Assert.Equal(2 + 2 * 3, s.CardsPerSample);
    }

    [Theory]
    [InlineData("As As", "", "", 1, "dealt twice")]
    [InlineData("As Kd", "Kd 7c 2h", "", 1, "dealt twice")]
    [InlineData("As Kd", "7c 2h 9d", "9d 3c", 0, "dealt twice")]
    [InlineData("As --", "", "", 1, "not a card")]
    [InlineData("As Kd", "", "", 24, "cannot all be dealt")]
    [InlineData("As Kd", "", "", -1, "opponents")]
    [InlineData("As Kd", "2c 3c 4c 5c 6c 7c", "", 1, "board holds 6")]
    [InlineData("As Kd", "", "Qs", 0, "two cards")]
    public void Bad_situations_are_refused_with_a_reason(string hole, string board, string known, int unknown, string reason)
    {
        var h = Cards.Parse(hole);
        // Both entry points must agree: TryCreate returns false with a null situation and a
        // reason, and Create throws for the same input. With 24 unknown hands, 48 hole cards and
        // five board cards exceed the 50 unseen.
        Assert.False(OddsSituation.TryCreate(h[0], h[1], Cards.Parse(board), unknown, out var s, out var error, Cards.Parse(known)));
        Assert.Null(s);
        Assert.Contains(reason, error);
        Assert.Throws<ArgumentException>(() => OddsSituation.Create(h[0], h[1], Cards.Parse(board), unknown, Cards.Parse(known)));
    }

    [Fact]
    public void Twenty_two_unknown_opponents_use_up_the_deck_but_are_still_dealt()
    {
        // The hands take 44 cards and the board five, 49 of the 50 unseen, so one more opponent
        // would not fit.
        var tally = WinOdds.Simulate(Situation("As Ah", "", "", 22), 2_000, 1);
        Assert.Equal(2_000, tally.Samples);
        Assert.InRange(tally.Equity, 0.0, 0.3);
    }

    [Theory]
    [InlineData(1u)]
    [InlineData(2u)]
    [InlineData(45u)]
    [InlineData(52u)]
    public void Random_draws_cover_their_range_evenly(uint n)
    {
        var random = new OddsRandom(3);
        var counts = new int[n];
        int draws = (int)n * 2_000;
        for (int i = 0; i < draws; i++) counts[random.NextBelow(n)]++;
        // Each value is a binomial count around 2,000; five standard deviations is a wide, safe band.
        double sd = Math.Sqrt(2_000 * (1 - 1.0 / n));
        // For n = 52 the band runs from about 1,778 to 2,222. For n = 1 the deviation is zero, so
        // the count must be exactly 2,000.
        Assert.All(counts, c => Assert.InRange(c, 2_000 - 5 * sd - 0.5, 2_000 + 5 * sd + 0.5));

        // A single value has no pair to draw.
        if (n < 2) return;
        var pairs = new int[n, n - 1];
        for (int i = 0; i < draws; i++)
        {
            random.NextTwoBelow(n, out uint a, out uint b);
            // The second number has a range one shorter than the first, so n = 45 fills a table of
            // 45 by 44.
            Assert.True(a < n && b < n - 1);
            pairs[a, b]++;
        }
        Assert.Equal(draws, pairs.Cast<int>().Sum());
        if (n == 2) Assert.InRange(pairs[0, 0], draws / 2 - 300, draws / 2 + 300);
    }
}
