using TenSeat.Game.history;
using TenSeat.Game.model;
using TenSeat.Game.opponents;
using TenSeat.Game.presentation;
using TenSeat.Game.standard;
using TenSeat.Game.Tests.standard;

namespace TenSeat.Game.Tests.opponents;

/// <summary>The coach: its word is a Hard mind's own, its decisions rebuilt from a record are the ones the table offered, and its marks fall on real losses.</summary>
public class CoachTests
{
    // The player's seat takes the decisions a recording Hard mind makes, keeping each as the table offered it.
    private sealed class Recording(IStandardPolicy inner) : IStandardPolicy
    {
        public readonly List<StandardDecision> Seen = [];
        public StandardAction Decide(StandardDecision d) { Seen.Add(d); return inner.Decide(d); }
    }

    public static IEnumerable<object[]> Games() =>
        from kind in new[] { StandardKind.NoLimit, StandardKind.Limit }
        from seats in new[] { 2, 6, 10 }
        from seed in new[] { 3, 17 }
        select new object[] { kind, seats, seed };

    // Plays a seeded game; after each hand, the player's live decisions, the hand's record and the table's reads before it.
    private static List<(List<StandardDecision> Live, IReadOnlyList<HandEvent> Events, TableReads Before)> Play(StandardKind kind, int seats, int seed, int hands, Difficulty player = Difficulty.Hard)
    {
        var setup = new StandardSetup { Kind = kind, Seats = seats, StartingStack = 3000, SmallBlind = 25, BigBlind = 50, Growth = BlindGrowth.EveryHands, GrowthEveryHands = 10 };
        var game = new StandardGame(setup, Enumerable.Range(0, seats).Select(i => "P" + i).ToArray(), localSeat: 0);
        var draws = new SeededDraws(seed);
        var cpu = new CpuOpponents(seats, 0, Difficulty.Hard, draws);
        var me = new Recording(new SeatMind(OpponentStyle.LooseAggressive, player, (ulong)seed, cpu.Reads));
        var played = new List<(List<StandardDecision>, IReadOnlyList<HandEvent>, TableReads)>();
        StandardDriver.PlayGame(game, s => s == 0 ? me : cpu, draws, hands, hand =>
        {
            var events = hand.Record.Events.ToArray();
            played.Add((me.Seen.ToList(), events, ReadsOf(played.Select(p => p.Item2))));
            me.Seen.Clear();
            cpu.HandOver(StandardShown.Of(events));
        });
        return played;
    }

    // The reads of the hands before, counted afresh.
    private static TableReads ReadsOf(IEnumerable<IReadOnlyList<HandEvent>> earlier)
    {
        var reads = new TableReads();
        foreach (var e in earlier) reads.Add(StandardShown.Of(e));
        return reads;
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void A_decision_rebuilt_from_the_record_is_the_one_the_table_offered(StandardKind kind, int seats, int seed)
    {
        int decisions = 0;
        foreach (var (live, events, _) in Play(kind, seats, seed, 40))
        {
            var rebuilt = RecordedDecisions.Of(events, 0);
            Assert.Equal(live.Count, rebuilt.Count);
            for (int i = 0; i < live.Count; i++)
            {
                var (a, b) = (live[i], rebuilt[i].Decision);
                Assert.Equal(a.Legal, b.Legal);
                Assert.Equal((a.Street, a.Pot, a.First, a.Second, a.Button, a.BigBlindSeat, a.Blinds, a.Kind), (b.Street, b.Pot, b.First, b.Second, b.Button, b.BigBlindSeat, b.Blinds, b.Kind));
                Assert.Equal(a.Board, b.Board);
                Assert.Equal(a.Seats.Where(s => s.InHand || s.Committed > 0), b.Seats.Where(s => s.InHand || s.Committed > 0));
                Assert.Equal(a.Actions, b.Actions);
                decisions++;
            }
        }
        Assert.True(decisions > 20, $"only {decisions} decisions were played");
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void The_coach_chooses_as_a_hard_seat_in_the_players_place_and_plays_from_its_chance(StandardKind kind, int seats, int seed)
    {
        foreach (var (live, events, before) in Play(kind, seats, seed, 25))
        {
            var start = (HandStarted)events[0];
            var coach = new Coach(before);
            for (int i = 0; i < live.Count; i++)
            {
                ulong s = Coach.SeedOf(start.Hand, i);
                var advice = coach.Advise(live[i], s);
                // A Hard seat of the coach's style, the same seed and the same reads, sat in the player's place.
                var hard = new SeatMind(Coach.Style, Difficulty.Hard, s, before);
                Assert.Equal(hard.Decide(live[i]), advice.Choice);
                Assert.True(live[i].Legal.Allows(advice.Choice));
                // The review, from the record alone, says the same.
                var reviewed = CoachReview.OfHand(events, before)[i].Advice;
                Assert.Equal((advice.Choice, advice.Win, advice.Need), (reviewed.Choice, reviewed.Win, reviewed.Need));
                if (live[i].Legal.CanCheck) Assert.Equal(0, advice.Need);
                else Assert.Equal(live[i].Legal.Call / (double)(live[i].Pot + live[i].Legal.Call), advice.Need, 9);
            }
        }
    }

    [Fact]
    public void The_chance_to_win_is_the_minds_own_estimate()
    {
        // After the flop a Hard seat calls exactly when its estimate beats the price with its margin; the coach's
        // chance is that estimate: with the same seed it is repeatable and a different seed moves it only a little.
        var hand = StandardScript.Start(StandardKind.NoLimit, [5000, 5000], 0, 25, 50, 0, "AhKd 7c2d", "AsTs4c9d2h");
        StandardScript.Play(hand, "c x r100", finish: false);
        var d = StandardDecision.Of(hand);
        var reads = new TableReads();
        var a = new Coach(reads).Advise(d, 5);
        Assert.Equal(a.Win, new Coach(reads).Advise(d, 5).Win);
        Assert.Equal(a.Win, new SeatMind(Coach.Style, Difficulty.Hard, 5, reads).Think(d).Win);
        Assert.InRange(new Coach(reads).Advise(d, 6).Win, a.Win - 0.08, a.Win + 0.08);
        Assert.InRange(a.Win, 0.6, 0.95); // top pair, top kicker against a bet read as an ordinary player's
    }

    // Heads-up, seat 0 on the button; the board runs out as written and seat 1 bets on the river.
    private static StandardDecision River(string holes, string board, string script)
    {
        var hand = StandardScript.Start(StandardKind.NoLimit, [5000, 5000], 0, 25, 50, 0, holes, board);
        StandardScript.Play(hand, script, finish: false);
        Assert.Equal((Street.River, 0), (hand.Street, hand.ToAct));
        return StandardDecision.Of(hand);
    }

    public static IEnumerable<object[]> Spots() =>
    [
        // The nuts folded to a pot-sized bet: a loss of about the pot, marked.
        ["TsJs 2c3d", "AsKsQs7d2h", "c x x x x x r100", StandardMove.Fold, true, 3.0],
        // Seven high folded to a pot bet on a board that pairs nothing of it: as the coach would.
        ["7c2d AhAd", "KsQhJd9s4c", "c x x x x x r100", StandardMove.Fold, false, 0.0],
        // The nuts only called: the raise it passed up is called often enough to be worth more than a big blind.
        ["TsJs 2c3d", "AsKsQs7d2h", "c x x x x x r100", StandardMove.Call, true, 1.0],
        // A check behind with seven high when nothing is owed gives nothing away.
        ["7c2d AhAd", "KsQhJd9s4c", "c x x x x x x", StandardMove.Check, false, 0.0],
        // Seven high calling the pot bet: nearly the whole call thrown away.
        ["7c2d AhAd", "KsQhJd9s4c", "c x x x x x r100", StandardMove.Call, true, 1.5],
    ];

    [Theory]
    [MemberData(nameof(Spots))]
    public void A_decision_is_marked_when_it_gives_away_more_than_half_a_big_blind(string holes, string board, string script, StandardMove taken, bool marked, double atLeast)
    {
        var d = River(holes, board, script);
        var action = new StandardAction(taken);
        var advice = new Coach(new TableReads()).Advise(d, 11, action);
        Assert.Equal(marked, advice.Marked);
        Assert.True(advice.LossBigBlinds >= atLeast, $"{advice.LossBigBlinds} bb");
        if (d.Legal.CanCheck) Assert.Contains("nothing to call", advice.Line);
        else
        {
            Assert.Equal(100 / (double)(d.Pot + 100), advice.Need, 9);
            Assert.Contains("you need 33 %", advice.Line);
        }
        if (marked) Assert.Contains($"{advice.LossBigBlinds:0.0} bb lost", advice.TakenLine);
    }

    [Fact]
    public void A_sessions_review_lists_its_marked_decisions_biggest_loss_first()
    {
        // The player is an Easy mind: it calls at a discount and now and then bets or calls for no reason. Over three
        // short sessions (each may end early, when a seat is out) it gives chips away somewhere.
        int markedAll = 0;
        foreach (int seed in new[] { 5, 6, 7 })
        {
            var hands = Play(StandardKind.NoLimit, 6, seed, 60, Difficulty.Easy).Select((h, i) => ((long)i, h.Events)).ToList();
            var marked = CoachReview.Marked(hands);
            markedAll += marked.Count;
            Assert.All(marked, m => Assert.True(m.Advice.LossBigBlinds > Coach.MarkBigBlinds));
            Assert.Equal(marked.OrderByDescending(m => m.Advice.LossBigBlinds).Select(m => m.Advice.LossBigBlinds), marked.Select(m => m.Advice.LossBigBlinds));
            // Each points at the player's own action in its hand.
            foreach (var m in marked)
                Assert.True(hands[(int)m.Key].Events[m.Event] is SeatActed { Seat: 0 });
        }
        Assert.True(markedAll > 0, "no decision marked in three sessions");
    }

    [Fact]
    public void The_coachs_mark_changes_nothing_the_table_the_replay_or_the_exports_read_of_a_hand()
    {
        var events = Play(StandardKind.NoLimit, 6, 9, 10).Select(h => h.Events).First(e => e.OfType<SeatActed>().Any(a => a.Seat == 0 && a.Street == Street.Flop));
        int at = events.ToList().FindIndex(e => e is SeatActed { Seat: 0, Street: Street.Flop });
        var marked = events.Take(at).Append(new CoachConsulted(0, Street.Flop)).Concat(events.Skip(at)).ToList();
        var played = DateTimeOffset.FromUnixTimeSeconds(1_700_000_000);
        string Text(IReadOnlyList<HandEvent> e) { var w = new StringWriter(); PokerStarsText.Write(w, e, played, 1, "Table"); return w.ToString(); }
        string Phh(IReadOnlyList<HandEvent> e) { var w = new StringWriter(); PhhText.WriteOne(w, e, played, "Table"); return w.ToString(); }
        Assert.Equal(Text(events), Text(marked));
        Assert.Equal(Phh(events), Phh(marked));
        Assert.Equal(new ReplayFold(events).Steps, new ReplayFold(marked).Steps);
        var (plain, withMark) = (TableFold.Fold(events), TableFold.Fold(marked));
        Assert.Equal(plain.Seats.Select(x => (x.Stack, x.Won)), withMark.Seats.Select(x => (x.Stack, x.Won)));
        Assert.True(HandFacts.From(marked).Coached);
        Assert.False(HandFacts.From(events).Coached);
        // The coach's word on the hand is the same with the mark in it.
        var reads = new TableReads();
        Assert.Equal(CoachReview.OfHand(events, reads).Select(a => (a.Advice.Choice, a.Advice.Win)),
            CoachReview.OfHand(marked, reads).Select(a => (a.Advice.Choice, a.Advice.Win)));
    }

    [Fact]
    public void A_rooms_hand_played_in_cents_is_judged_in_cents_and_spoken_of_in_its_money()
    {
        const string text = """
            PokerStars Hand #230000000106:  Hold'em No Limit ($0.05/$0.10 USD) - 2026/11/02 17:00:00 ET
            Table 'Vega II' 6-max Seat #1 is the button
            Seat 1: ann ($10 in chips)
            Seat 2: bob ($10 in chips)
            Seat 3: cy ($10 in chips)
            bob: posts small blind $0.05
            cy: posts big blind $0.10
            *** HOLE CARDS ***
            Dealt to ann [Td Tc]
            ann: raises $0.20 to $0.30
            bob: folds
            cy: calls $0.20
            *** FLOP *** [2c 7h Kd]
            cy: bets $0.60
            ann: folds
            Uncalled bet ($0.60) returned to cy
            cy collected $0.65 from pot
            *** SUMMARY ***
            Total pot $0.65 | Rake $0
            Board [2c 7h Kd]
            Seat 1: ann (button) folded on the Flop
            Seat 2: bob (small blind) folded before Flop
            Seat 3: cy (big blind) collected ($0.65)
            """;
        var (hand, skip) = Assert.Single(PokerStarsReader.Read(new StringReader(text)).ToList());
        Assert.True(hand != null, skip?.Reason);
        var events = hand.Events;
        int ann = ((HandStarted)events[0]).Seats.Single(x => x.IsLocal).Seat;
        var decisions = RecordedDecisions.Of(events, ann);
        Assert.Equal(2, decisions.Count);
        var (open, fold) = (decisions[0], decisions[1]);
        Assert.Equal(new BlindLevel(5, 10, 0), open.Decision.Blinds);
        Assert.Equal(0.01f, open.ChipValue);
        Assert.Equal(StandardAction.RaiseTo(30), open.Taken);
        Assert.Equal((15, 20, 40), (open.Decision.Pot, open.Decision.Legal.MinTo, open.Decision.Legal.MaxTo - 960));
        Assert.Equal((StandardMove.Fold, 60, 125), (fold.Taken.Move, fold.Decision.Legal.Call, fold.Decision.Pot));
        var advice = CoachReview.OfHand(events, new TableReads());
        Assert.Equal(2, advice.Count);
        Assert.Contains("you need 32 %", advice[1].Advice.Line); // 60 to call into 125
        Assert.All(advice, a => Assert.DoesNotContain("$30.00", a.Advice.Line + a.Advice.TakenLine));
        if (advice[0].Advice.Choice.Move == StandardMove.Raise)
            Assert.Contains(TovStaticData.getMoneyValue(advice[0].Advice.Choice.To / 100f), advice[0].Advice.Line);
    }
}
