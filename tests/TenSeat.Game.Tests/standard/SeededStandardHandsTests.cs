using TenSeat.Game.model;
using TenSeat.Game.standard;

namespace TenSeat.Game.Tests.standard;

/// <summary>
/// Many seeded Standard games with random setups, the CPU seats' word tables beside a player who
/// picks any offered action at random (any raise size, folds when it could check, random mucks):
/// every hand is replayed by the referee, which must agree on every action offered and every stack,
/// and the chips are counted after every event.
/// </summary>
public class SeededStandardHandsTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private const int HandsPerKind = 10_000;

    /// <summary>Picks an offered action at random, leaning to the edges of the raise range.</summary>
    internal sealed class RandomPlayer(Random random) : IStandardPolicy
    {
        public StandardAction Decide(StandardDecision d)
        {
            var legal = d.Legal;
            int pick = random.Next(10);
            // Now and then a fold with nothing to call, which the table takes as a check.
            if (pick == 0) return StandardAction.Fold;
            if (pick <= 5 || !legal.CanRaise) return legal.CanCheck ? StandardAction.Check : StandardAction.Call;
            return StandardAction.RaiseTo(random.Next(4) switch
            {
                0 => legal.MinTo,
                1 => legal.MaxTo,
                _ => random.Next(legal.MinTo, legal.MaxTo + 1),
            });
        }

        public bool Mucks(StandardMuckSpot spot) => random.Next(2) == 0;
    }

    /// <summary>Keeps what each seat was offered before it acted.</summary>
    private sealed class Offers(IStandardPolicy inner, List<StandardLegal> offered) : IStandardPolicy
    {
        public StandardAction Decide(StandardDecision d)
        {
            offered.Add(d.Legal);
            var action = inner.Decide(d);
            Assert.True(d.Legal.Allows(action), $"the policy chose {action}, which it was not offered");
            return action;
        }

        public bool Mucks(StandardMuckSpot spot) => inner.Mucks(spot);
    }

    internal static StandardSetup RandomSetup(Random r, StandardKind kind)
    {
        int seats = r.Next(2, 11);
        int big = r.Next(1, 5) switch { 1 => 2, 2 => 10, 3 => 50, _ => r.Next(2, 400) };
        int small = Math.Max(1, r.Next(2) == 0 ? big / 2 : r.Next(1, big + 1));
        int stack = big * r.Next(1, 150) + r.Next(big);
        return new StandardSetup
        {
            Kind = kind,
            Seats = seats,
            StartingStack = stack,
            SmallBlind = small,
            BigBlind = big,
            Growth = (BlindGrowth)r.Next(3),
            GrowthEveryHands = r.Next(1, 20),
            GrowthFactor = 1 + r.Next(1, 30) / 10.0,
            AntePercent = r.Next(3) == 0 ? r.Next(1, 101) : 0,
        };
    }

    [Theory]
    [InlineData(StandardKind.NoLimit, 1901)]
    [InlineData(StandardKind.Limit, 1902)]
    public void Every_seeded_hand_agrees_with_the_referee_and_keeps_every_chip(StandardKind kind, int seed)
    {
        var r = new Random(seed);
        var draws = new SeededDraws(seed);
        int hands = 0, showdowns = 0, sidePots = 0, returned = 0, mucks = 0, games = 0, over = 0;
        while (hands < HandsPerKind)
        {
            var setup = RandomSetup(r, kind);
            Assert.Empty(setup.Validate());
            var names = Enumerable.Range(0, setup.Seats).Select(i => $"Seat {i}").ToArray();
            var game = new StandardGame(setup, names, localSeat: r.Next(-1, setup.Seats), firstButton: r.Next(setup.Seats));
            games++;
            var policies = Enumerable.Range(0, setup.Seats)
                .Select(_ => r.Next(2) == 0 ? new RandomPlayer(new Random(r.Next())) : (IStandardPolicy)new ClassicWordPolicy(draws))
                .ToArray();
            var offered = new List<StandardLegal>();
            var wrapped = policies.Select(p => (IStandardPolicy)new Offers(p, offered)).ToArray();
            int total = setup.Seats * setup.StartingStack;
            for (int h = 0; h < 60 && !game.IsOver && hands < HandsPerKind; h++)
            {
                offered.Clear();
                var record = new HandRecord();
                record.Recorded += e => WholeChips(e);
                var hand = StandardDriver.PlayHand(game, s => wrapped[s], draws, record);
                hands++;
                Assert.Equal(total, hand.Stacks.Sum());
                Assert.All(hand.Stacks, s => Assert.True(s >= 0));
                StandardReferee.Replay(record.Events, offered);
                if (record.OfType<ShowdownHand>().Any()) showdowns++;
                if (record.OfType<PotAwarded>().Any(p => p.Pot > 0)) sidePots++;
                if (record.OfType<StakeReturned>().Any()) returned++;
                mucks += record.OfType<HandMucked>().Count();
                // Nothing but the record's own types: the JSON form reads back the same events.
                if (hands % 500 == 0) Assert.Equal(record.Events, HandEventJson.Read(HandEventJson.Write(record.Events)), new EventComparer());
            }
            if (game.IsOver) over++;
        }
        // The runs reach the cases the rules are about, so the agreement means something.
        Assert.True(showdowns > HandsPerKind / 10, $"{showdowns} showdowns");
        Assert.True(sidePots > 100, $"{sidePots} hands with side pots");
        Assert.True(returned > 1000, $"{returned} uncalled bets");
        Assert.True(mucks > 100, $"{mucks} mucks");
        Assert.True(over > 10, $"{over} of {games} games played to the end");
    }

    /// <summary>
    /// The dead-button rule over long seeded games with busts: each hand's big blind is the first seat
    /// with chips after the last hand's big blind (so no seat skips it and none posts it twice running),
    /// the small blind and the button follow onto the last big blind's and small blind's seats (dead
    /// when those seats have busted), and heads-up the button posts the small blind.
    /// </summary>
    [Fact]
    public void No_seat_skips_its_big_blind_nor_posts_it_twice_running_as_seats_bust()
    {
        var r = new Random(2701);
        var draws = new SeededDraws(2701);
        int hands = 0, deadButtons = 0, deadSmallBlinds = 0, headsUp = 0, busts = 0;
        for (int g = 0; g < 200; g++)
        {
            var setup = RandomSetup(r, r.Next(2) == 0 ? StandardKind.Limit : StandardKind.NoLimit) with { Seats = r.Next(3, 11) };
            var game = new StandardGame(setup, Enumerable.Range(0, setup.Seats).Select(i => $"Seat {i}").ToArray(), firstButton: r.Next(setup.Seats));
            var players = Enumerable.Range(0, setup.Seats).Select(_ => (IStandardPolicy)new RandomPlayer(new Random(r.Next()))).ToArray();
            HandStarted? last = null;
            for (int h = 0; h < 300 && !game.IsOver; h++)
            {
                var before = game.Stacks.ToArray();
                // Through a kept game now and then: the places carry over.
                if (h % 7 == 3) game = StandardGame.Resume(game.Keep());
                var record = new HandRecord();
                StandardDriver.PlayHand(game, s => players[s], draws, record);
                var start = record.OfType<HandStarted>().Single();
                hands++;
                int live = before.Count(x => x > 0);
                Assert.True(before[start.BigBlindSeat] > 0);
                if (live == 2)
                {
                    headsUp++;
                    Assert.Equal(start.Dealer, start.SmallBlindSeat);
                    Assert.True(before[start.Dealer] > 0);
                }
                if (last != null)
                {
                    int n = before.Length, expected = Enumerable.Range(1, n).Select(k => (last.BigBlindSeat + k) % n).First(s => before[s] > 0);
                    Assert.Equal(expected, start.BigBlindSeat);
                    Assert.NotEqual(last.BigBlindSeat, start.BigBlindSeat);
                    if (live > 2)
                    {
                        Assert.Equal(last.BigBlindSeat, start.SmallBlindSeat);
                        Assert.Equal(last.SmallBlindSeat, start.Dealer);
                    }
                    if (before[start.Dealer] == 0) deadButtons++;
                    if (before[start.SmallBlindSeat] == 0) deadSmallBlinds++;
                }
                busts += record.OfType<SeatPutOut>().Count();
                last = start;
            }
        }
        string figures = $"{hands} hands, {busts} busts, {deadButtons} dead buttons, {deadSmallBlinds} dead small blinds, {headsUp} heads-up";
        output.WriteLine(figures);
        Assert.True(busts > 500 && deadButtons > 20 && deadSmallBlinds > 20 && headsUp > 200, figures);
    }

    private static void WholeChips(HandEvent e)
    {
        IEnumerable<float> amounts = e switch
        {
            HandStarted h => h.Seats.Select(s => s.Stack).Append(h.SmallBlind).Append(h.BigBlind).Append(h.Ante),
            AntePosted a => [a.Amount],
            BlindPosted b => [b.Amount],
            SeatActed a => [a.Amount, a.Stake, a.StreetStake],
            PotAwarded p => [p.Amount],
            StakeReturned s => [s.Amount],
            HandEnded h => h.Stacks,
            _ => [],
        };
        foreach (float a in amounts) Assert.True(a >= 0 && a == MathF.Floor(a), $"{e}: {a} is not a whole number of chips");
    }

    // Records compare by value, but their lists by reference: compare the JSON of each event.
    private sealed class EventComparer : IEqualityComparer<HandEvent>
    {
        public bool Equals(HandEvent? x, HandEvent? y) => HandEventJson.Write([x!]) == HandEventJson.Write([y!]);
        public int GetHashCode(HandEvent obj) => 0;
    }
}
