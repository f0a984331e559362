/*
 * Plays Standard hands on the headless host and checks what the table offers around them: pace and
 * pause, zoom, odds, leaving, show or muck, the run-out and the flying chips. Most tests open a
 * table, drive it with a condition that is polled while the table runs and often clicks for the
 * player, then look at widgets, the scene clock or the events in the game's record. Where the
 * cards or the betting must be certain, a fixed CPU policy, a scripted deck or a resumed state is
 * set before the scene loads. The last test needs no table and works on a scripted hand alone.
 */
using TenSeat.Engine;
using TenSeat.Game.evaluation.odds;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.scenes;
using TenSeat.Game.standard;
using TenSeat.Game.table;
using TenSeat.Game.Tests.standard;

namespace TenSeat.Game.Tests.table;

/// <summary>The aids of the shared table at a Standard table, end to end on the headless host.</summary>
public class StandardTableAidsTests
{
    /// <summary>Every table, Classic and Standard, is built by the one builder with the same shared pieces.</summary>
    public static TheoryData<string> Scenes => new() { TableScene.Limit, TableScene.NoLimit, StandardTableScene.Limit, StandardTableScene.NoLimit };

    /// <summary>
    /// Looked up with inactive objects included, so a piece that starts hidden still counts.
    /// Renaming one of these in the builder fails the check for each scene.
    /// </summary>
    private static readonly string[] Shared =
    [
        "TopBar", "TextGamePhase", "TextGamePhaseInfo", "TextHandBlinds", "ButtonMainMenu", "ButtonZoom", "ButtonLegend",
        "BottomBar", "TextHandStrength", "TextHandStrengthCaption", TovWinOdds.TextName, "GameActionButtonsRoot", "TextGamePOT",
        "PlayerPanels", "openCard_1", "openCard_RIVER", "RotatedCardOnTable", "Cards", "Chips", ChancesPanel.Name, TovLegend.PanelName,
    ];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_table_has_the_shared_pieces_with_a_pace_button_for_every_pace_and_a_Pause(string scene)
    {
        var t = new TableFixture();
        // A Standard table takes its setup from NextSetup, so this has to be set before the load.
        // The other two scenes are told apart by name and need none.
        if (scene.StartsWith("Standard")) t.App.StandardTables.NextSetup = new StandardSetup { Seats = 6 };
        t.Host.Load(scene);
        foreach (var name in Shared) Assert.NotNull(t.Host.Scene.FindIncludingInactive(name));
        // Goes through all the seats of the layout and not just the six asked for, so the places
        // of unused seats must be built as well.
        for (int i = 0; i < TableLayout.Seats; i++)
            foreach (var name in new[] { "PlayerPanel_" + i, "ChipStart_" + i, "ChipEnd_" + i, i + "_1", i + "_2" })
                Assert.NotNull(t.Host.Scene.FindIncludingInactive(name));
        // A null pace stands for Pause. Collecting the shortcuts shows that no two buttons share a
        // key: the number of different keys must be that of the GameSpeed values plus one for
        // Pause, which comes last and has P.
        var keys = new List<Key>();
        foreach (var pace in TovGameSpeed.Choices)
        {
            var b = t.Host.Scene.Require<Button>(TovGameSpeed.ButtonName(pace));
            keys.Add(b.Shortcut);
            Assert.Equal(pace is { } p ? TovGameSpeed.Label(p) : "Pause", t.Host.Text(TovGameSpeed.ButtonName(pace) + "Text"));
        }
        Assert.Equal(Enum.GetValues<GameSpeed>().Length + 1, keys.Distinct().Count());
        Assert.Equal(Key.P, keys[^1]);
        Assert.NotNull(t.Host.Scene.Find("GameController")!.GetComponent<TovGameSpeed>());
    }

    /// <summary>
    /// Opens a NoLimit table with the odds runner replaced first. The tests using it all take the
    /// default seed, so changing that seed may change the hands they play through.
    /// </summary>
    private static StandardTableFixture Opened(int seats = 6, int seed = 7)
    {
        var t = new StandardTableFixture(seed);
        t.Table.App.OddsRunner = new NoOddsRunner();
        return t.Open(new StandardSetup { Kind = StandardKind.NoLimit, Seats = seats });
    }

    [Fact]
    public void The_pace_keys_set_the_tables_clock_and_P_pauses_it_but_an_amount_being_typed_takes_the_digits()
    {
        var t = Opened();
        t.Host.PressKey(Key.Two);
        t.Host.RunFrame();
        Assert.Equal(GameSpeed.Fast, t.Table.App.Settings.GameSpeed);
        Assert.Equal(TovGameSpeed.Scale(GameSpeed.Fast), t.Host.Runtime.Clock.TimeScale);
        t.Host.PressKey(Key.P);
        t.Host.RunFrame();
        Assert.True(t.Host.Runtime.Clock.Paused);
        // Host frames go on while the clock is paused, but the scene's own time must not move, so
        // 60 frames leave Elapsed exactly where it was.
        double at = t.Host.Scene.Elapsed;
        t.Host.RunFrames(60);
        Assert.Equal(at, t.Host.Scene.Elapsed);
        t.Host.PressKey(Key.P);
        t.Host.RunFrame();
        Assert.False(t.Host.Runtime.Clock.Paused);
        t.Host.PressKey(Key.One);

        // Paused at the end of a hand, the next hand starts unpaused.
        t.Run(() => t.Game.WaitingForNextHand, StandardTableFixture.CheckOrFold, what: "the first hand's end", nextHands: false);
        t.Host.PressKey(Key.P);
        t.Host.RunFrame();
        Assert.True(t.Host.Runtime.Clock.Paused);
        // The click has to work although the clock stands still. If the pause were not lifted by
        // it, the second hand would never come and the wait below would run out.
        t.Host.Click(StandardTableLook.NextHandButton);
        t.Host.RunFrame();
        t.Host.RunUntil(() => t.Game.Hand!.Hand == 2, 10, "the second hand");
        Assert.False(t.Host.Runtime.Clock.Paused);

        // At the player's turn with the bet sizing shown, the digits go to the amount, not to the pace.
        t.Run(() => t.Game.WaitingForPlayer && t.Look.Offered is { CanRaise: true } l && l.MaxTo > l.MinTo, _ => null, what: "the player's turn");
        // The wait above needs MaxTo greater than MinTo, so that there is a range of amounts to
        // type. Its null choice presses no button, which leaves the turn open for the typing here.
        var before = t.Table.App.Settings.GameSpeed;
        // A digit reaches the table both as a key press, which could trigger a shortcut, and as a
        // typed character, which the amount takes. Both are sent to show that only the second has
        // an effect.
        t.Host.PressKey(Key.Three);
        t.Host.Type("3");
        t.Host.RunFrame();
        Assert.Equal(before, t.Table.App.Settings.GameSpeed);
        // This is how the digits are kept from the pace: the button gives up its shortcut while an
        // amount can be typed.
        Assert.Equal(Key.None, t.Host.Scene.Require<Button>(TovGameSpeed.ButtonName(GameSpeed.Faster)).Shortcut);
        Assert.StartsWith("$3", t.Host.Text(StandardTableLook.AmountName));
    }

    [Fact]
    public void Zoom_gives_the_closer_look_and_hides_the_panels_then_goes_back()
    {
        var t = Opened();
        // Read before zooming, so the way back is compared with this table's own starting size.
        // Zooming in uses the key and zooming out the button, which covers both ways to toggle.
        float normal = t.Host.Scene.Camera.OrthographicSize;
        t.Host.PressKey(Key.Z);
        t.Host.RunFrame();
        Assert.Equal(t.Table.Static.cameraZoomedValue, t.Host.Scene.Camera.OrthographicSize);
        // The panels are switched off at this point, so the lookup has to include inactive
        // objects.
        Assert.False(t.Host.Scene.FindIncludingInactive("PlayerPanels")!.ActiveSelf);
        t.Host.Click("ButtonZoom");
        t.Host.RunFrame();
        Assert.Equal(normal, t.Host.Scene.Camera.OrthographicSize);
        Assert.True(t.Host.Scene.FindIncludingInactive("PlayerPanels")!.ActiveSelf);
    }

    [Fact]
    public void The_odds_are_worked_out_against_the_seats_still_in_the_hand_and_hidden_once_the_player_folds()
    {
        var t = Opened(seats: 6);
        var odds = t.Host.Scene.Require<TovWinOdds>("GameController");
        int checkedTurns = 0;
        // The condition does the checking as well as deciding when to stop: each time it finds the
        // player to act and a situation present, it compares the two counts.
        t.Run(() =>
        {
            if (t.Game.WaitingForPlayer && odds.Situation is { } s)
            {
                var hand = t.Game.Hand!;
                // Seat 0 is the player and is not counted. With six seats the range is 1 to 5, so
                // after two of those have folded the odds must be worked out against 3.
                Assert.Equal(Enumerable.Range(1, hand.SeatCount - 1).Count(hand.IsIn), s.Opponents);
                checkedTurns++;
            }
            return checkedTurns >= 3 || t.Game.WaitingForNextHand;
        }, StandardTableFixture.CheckOrCall, what: "three of the player's turns");
        // The run may also stop because the hand ended. Without this line a hand in which the
        // player never acted would pass with nothing compared.
        Assert.True(checkedTurns > 0);
        // Before the deal has landed, and after the player folds, there is nothing to show.
        // Fold is offered only while a bet is owed (with nothing to call the player checks).
        t.Run(() => t.Game.WaitingForPlayer && t.Look.Offered is { CanCheck: false }, StandardTableFixture.CheckOrCall, what: "a turn with a bet to call");
        t.Host.Click(StandardTableLook.FoldButton);
        t.Host.RunFrames(2);
        Assert.Null(odds.Situation);
        Assert.False(t.Host.Scene.Require<Text>(TovWinOdds.TextName).enabled);
    }

    [Fact]
    public void Escape_in_a_hand_asks_first_and_leaving_keeps_the_game_as_it_stood_before_the_hand()
    {
        var t = Opened();
        t.Run(() => t.Game.WaitingForNextHand, StandardTableFixture.CheckOrFold, what: "the first hand's end", nextHands: false);
        t.Host.Click(StandardTableLook.NextHandButton);
        t.Run(() => t.Game.Hand!.Hand == 2 && t.Game.WaitingForPlayer, StandardTableFixture.CheckOrFold, what: "the second hand", nextHands: false);
        // Loaded in the middle of hand 2, yet it shows one hand played, because the game is kept
        // at the end of a hand and not during it.
        var kept = t.Tables.Keeper.Load(out _)!;
        Assert.Equal(1, kept.State.HandsPlayed);

        t.Host.PressKey(Key.Escape);
        t.Host.RunFrame();
        Assert.True(t.Host.Find(StandardTableLook.ConfirmPanelName).ActiveSelf);
        Assert.Contains("hand 2", t.Host.Text(StandardTableLook.ConfirmPanelName + "Body"));
        Assert.Equal(StandardTableScene.NoLimit, t.Host.Scene.Name);
        // Escape again answers No: the table plays on.
        t.Host.PressKey(Key.Escape);
        t.Host.RunFrame();
        Assert.False(t.Host.Find(StandardTableLook.ConfirmPanelName).ActiveSelf);
        Assert.Equal(StandardTableScene.NoLimit, t.Host.Scene.Name);

        // The second way out goes through the menu button and must ask the same question as
        // Escape.
        t.Host.Click("ButtonMainMenu");
        t.Host.RunFrame();
        Assert.True(t.Host.Find(StandardTableLook.ConfirmPanelName).ActiveSelf);
        t.Host.Click("ButtonStdConfirmYes");
        t.Host.RunFrame();
        Assert.Equal("MainMenu", t.Host.Scene.Name);
        // Leaving must not write the half-played hand. Chips already put in during hand 2, such as
        // the blinds, are therefore still in the stacks that will be resumed.
        Assert.Equal(kept.State.Stacks, t.Tables.Keeper.Load(out _)!.State.Stacks);
    }

    [Fact]
    public void Between_hands_Escape_leaves_at_once()
    {
        var t = Opened();
        t.Run(() => t.Game.WaitingForNextHand, StandardTableFixture.CheckOrFold, what: "the first hand's end", nextHands: false);
        // The first Escape hides the results panel; the next leaves.
        t.Host.PressKey(Key.Escape);
        t.Host.RunFrame();
        Assert.False(t.Host.Find(StandardTableLook.ResultsPanelName).ActiveSelf);
        // No question is answered here: with the hand over and already kept, nothing would be lost
        // by leaving.
        t.Host.PressKey(Key.Escape);
        t.Host.RunFrame();
        Assert.Equal("MainMenu", t.Host.Scene.Name);
    }

    /// <summary>
    /// The same losing hand is played to the choice twice, once for each key, and exactly one of
    /// the two events must follow.
    /// </summary>
    [Theory]
    [InlineData(Key.S, true)]
    [InlineData(Key.U, false)]
    public void At_a_losing_showdown_S_shows_the_hand_and_U_mucks_it(Key key, bool shows)
    {
        // Heads up, the player on the button with Seven-Deuce against Aces; every seat checks and calls.
        var t = new StandardTableFixture();
        t.Table.App.OddsRunner = new NoOddsRunner();
        int[] stacks = [2000, 2000];
        var setup = new StandardSetup { Kind = StandardKind.NoLimit, Seats = 2, StartingStack = 2000, SmallBlind = 25, BigBlind = 50 };
        t.Tables.CpuPolicy = _ => new CheckCall();
        // Before there is a hand this returns null, so that deal is not scripted. After that the
        // button passes between the two seats, so 1 - last.Button is the next one: 0 gives 1 and 1
        // gives 0. The hole cards change places in the string along with it.
        t.Tables.Deck = _ => t.Game.Hand is { } last
            ? StandardScript.Deck(last.Button == 0 ? "AsAh 7d2c" : "7d2c AsAh", "KsQh9c5d3s", stacks, 1 - last.Button)
            : null;
        t.Tables.ResumeFrom = new StandardGameState(setup, ["You", "Ann"], 0, 3, stacks, 1);
        t.Host.Load(TovStandardTableController.SceneFor(StandardKind.NoLimit));
        // Plays the player's side by checking or calling, and moves on past any hand that ends
        // without a choice, until one stops to ask show or muck.
        t.Host.RunUntil(() =>
        {
            if (t.Game.WaitingForPlayer) t.Host.Click(StandardTableFixture.CheckOrCall(t)!);
            if (t.Game.WaitingForNextHand) t.Host.Click(StandardTableLook.NextHandButton);
            return t.Game.WaitingForShowChoice;
        }, 3600, "the player's show-or-muck choice");
        Assert.True(t.Host.IsClickable(StandardTableLook.ShowButton) && t.Host.IsClickable(StandardTableLook.MuckButton));
        t.Host.PressKey(key);
        t.Host.RunUntil(() => t.Game.WaitingForNextHand, 60, "the hand's end");
        var events = t.Game.Record.Events;
        // The record must hold a ShowdownHand or a HandMucked for seat 0, never both, so mucked
        // cards are not given away by a show event.
        Assert.Equal(shows, events.Any(e => e is ShowdownHand { Seat: 0 }));
        Assert.Equal(!shows, events.Any(e => e is HandMucked { Seat: 0 }));

        // The results and the hand log name the hands by their ranks.
        var lines = Enumerable.Range(0, StandardTableLook.ResultLines).Select(i => t.Host.Text("TextStdResult_" + i)).ToList();
        // On a board of K Q 9 5 3 the Aces make a pair, while Seven-Deuce plays only K Q 9 7 5.
        // That is why the player's line, when shown, reads high card King.
        Assert.Contains(lines, l => l.StartsWith("The pot of ") && l.EndsWith(" with a pair of Aces"));
        Assert.Contains(t.Table.App.HandLog.AllLines, l => l.Text == "Ann shows A\u2660 A\u2665: a pair of Aces");
        Assert.Equal(shows, lines.Contains("You show 7\u2666 2\u2663: high card King"));
        Assert.Equal(!shows, lines.Contains("You muck"));
    }

    /// <summary>
    /// Run at two paces to show that the pause between streets is fixed in game seconds and that
    /// only its real length changes with the pace.
    /// </summary>
    [Theory]
    [InlineData(GameSpeed.Normal)]
    [InlineData(GameSpeed.Faster)]
    public void An_all_in_run_out_deals_its_streets_one_by_one_at_the_tables_pace(GameSpeed pace)
    {
        // Heads up, everyone all in before the flop: the flop, the turn and the river come with a pause each.
        var t = new StandardTableFixture();
        t.Table.App.OddsRunner = new NoOddsRunner();
        t.Table.App.Settings.GameSpeed = pace;
        var setup = new StandardSetup { Kind = StandardKind.NoLimit, Seats = 2, StartingStack = 2000, SmallBlind = 25, BigBlind = 50 };
        t.Tables.CpuPolicy = _ => new AllIn();
        // Equal stacks mean that one all-in and one call put everything in, which leaves no
        // betting on the later streets.
        t.Tables.ResumeFrom = new StandardGameState(setup, ["You", "Ann"], 0, 3, [2000, 2000], 1);
        t.Host.Load(TovStandardTableController.SceneFor(StandardKind.NoLimit));
        var dealt = new Dictionary<Street, (double game, double real)>();
        double real = 0;
        t.Host.RunUntil(() =>
        {
            // The condition is taken to run once a frame at 60 frames a second, so adding 1/60
            // each time counts real seconds next to the scene's scaled clock.
            real += 1.0 / 60;
            if (t.Game.WaitingForPlayer) t.Host.Click(t.Look.Offered!.CanCheck ? StandardTableLook.CheckButton : StandardTableLook.CallButton);
            // Events stay in the record and are seen again on every poll. TryAdd keeps the first
            // time noted for each street, where a plain assignment would overwrite it with a later
            // one.
            foreach (var b in t.Game.Record.Events.OfType<BoardDealt>())
                dealt.TryAdd(b.Street, (t.Host.Scene.Elapsed, real));
            return t.Game.WaitingForNextHand;
        }, 600, "the run-out");
        Assert.Equal(3, dealt.Count);
        double scale = TovGameSpeed.Scale(pace);
        foreach (var (from, to) in new[] { (Street.Flop, Street.Turn), (Street.Turn, Street.River) })
        {
            double gap = dealt[to].game - dealt[from].game;
            Assert.True(gap >= TovStandardTableController.RunOutSeconds + TovStandardTableController.StreetSeconds, $"{from} to {to}: {gap:F2} game seconds");
            // Game time runs at scale times real time, so a gap of 3 game seconds at a scale of 2
            // should take 1.5 real seconds. The 0.05 allowed on either side is three frames at 60
            // a second.
            Assert.InRange(dealt[to].real - dealt[from].real, gap / scale - 0.05, gap / scale + 0.05);
        }
    }

    [Fact]
    public void The_stakes_fly_to_the_pot_and_the_pot_to_its_winners_by_what_each_was_paid_and_a_bet_nobody_called_goes_home()
    {
        // The player (1000) and seat 2 (2000) are all in against seat 1 (3000): a main pot, a side pot, and 1000 nobody called.
        var t = new StandardTableFixture();
        t.Table.App.OddsRunner = new NoOddsRunner();
        var setup = new StandardSetup { Kind = StandardKind.NoLimit, Seats = 3, StartingStack = 2000, SmallBlind = 25, BigBlind = 50 };
        t.Tables.CpuPolicy = _ => new AllIn();
        // The stacks give a main pot of 3 × 1000, a side pot of 2 × 1000, and 1000 of seat 1's
        // chips that go back.
        t.Tables.ResumeFrom = new StandardGameState(setup, ["You", "Ann", "Ben"], 0, 3, [1000, 3000, 2000], 2);
        t.Host.Load(TovStandardTableController.SceneFor(StandardKind.NoLimit));
        var motion = t.Host.Scene.Require<TovPotMotion>("GameController");
        var chips = t.Host.Scene.Require<TovMoveingObjectsController>("GameController").chipsRoot!;
        // Tracks the peak during the run, because the flights are over by the time the wait ends.
        int mostChips = 0;
        t.Host.RunUntil(() =>
        {
            if (t.Game.WaitingForPlayer) t.Host.Click(t.Look.Offered!.CanRaise ? StandardTableLook.RaiseButton : StandardTableLook.CallButton);
            if (t.Game.WaitingForShowChoice) t.Host.Click(StandardTableLook.ShowButton);
            mostChips = Math.Max(mostChips, chips.Children.Count);
            // Waits for both, since the game can be ready for the next hand while chips are still
            // in the air.
            return t.Game.WaitingForNextHand && motion.PaidOut;
        }, 600, "the chips paid out");
        var events = t.Game.Record.Events;
        Assert.Contains(events, e => e is StakeReturned { Amount: > 0 });
        Assert.True(mostChips > 2, "the stakes flew to the bet spots in chips");
        // Every chip has gone: into the pot and out to a winner, or back home to the seat whose bet nobody called.
        Assert.All(chips.Children, c => Assert.False(c.ActiveSelf));
        // A seat can win more than one pot, so the awards are added up for each panel. Seats are
        // turned into panels first, because the flights name their winner by panel.
        var paid = events.OfType<PotAwarded>().GroupBy(a => t.Look.PanelOf(a.Seat)).ToDictionary(g => g.Key, g => g.Sum(a => a.Amount));
        var returned = events.OfType<StakeReturned>().Select(r => t.Look.PanelOf(r.Seat)).ToHashSet();
        var byWinner = motion.Flights.GroupBy(f => f.winner).ToDictionary(g => g.Key, g => g.Count());
        // The two checks work in opposite directions: no chip may fly to a panel that got nothing,
        // and each panel that was paid must get at least one chip. A returned bet permits a flight
        // but is not required to have one.
        Assert.All(byWinner.Keys, w => Assert.True(paid.ContainsKey(w) || returned.Contains(w), $"chips flew to panel {w}"));
        Assert.All(paid.Keys, w => Assert.True(byWinner.GetValueOrDefault(w) > 0, $"no chip flew to the winner on panel {w}"));
    }

    /// <summary>
    /// Puts everything in whenever a raise is allowed and otherwise stays in by checking or
    /// calling. It never folds or mucks, so these hands are decided by the cards.
    /// </summary>
    private sealed class AllIn : IStandardPolicy
    {
        public StandardAction Decide(StandardDecision d) => d.Legal.CanRaise ? d.Legal.AllIn : d.Legal.CanCheck ? StandardAction.Check : StandardAction.Call;
        public bool Mucks(StandardMuckSpot spot) => false;
    }

    /// <summary>
    /// Never raises, folds or mucks, so a hand goes to showdown as long as the player stays in too.
    /// </summary>
    private sealed class CheckCall : IStandardPolicy
    {
        public StandardAction Decide(StandardDecision d) => d.Legal.CanCheck ? StandardAction.Check : StandardAction.Call;
        public bool Mucks(StandardMuckSpot spot) => false;
    }

    [Fact]
    public void A_bet_nobody_called_is_the_bettors_own_bet_and_never_a_side_pot()
    {
        // Seat 0 (5000) goes all in; seat 1 (2000) and seat 2 (1000) call all in: 2000 of seat 0's bet is called by nobody.
        var hand = StandardScript.Start(StandardKind.NoLimit, [5000, 2000, 1000], button: 0, 25, 50, 0, "AsAh KsKh QsQh", "2c7d9hJdTc");
        StandardScript.Play(hand, "a c c", finish: false);
        var shown = StandardTableLook.ShownPots(hand);
        // Each pot is as deep as the shortest stack still in it: three seats put in 1000 each for
        // 3000, then the two deeper ones another 1000 each for 2000.
        Assert.Equal([3000, 2000], shown.Select(p => p.Amount));
        // A pot with just one eligible seat would be that seat's own uncalled chips, which must
        // not be shown as something to win.
        Assert.All(shown, p => Assert.True(p.Eligible.Count > 1));
        Assert.DoesNotContain(shown, p => p.Amount == hand.Pot - 5000);

        // A single all-in over a smaller stack: the excess is no pot at all, so there is no side-pot line.
        var headsUp = StandardScript.Start(StandardKind.NoLimit, [3000, 1000], button: 0, 25, 50, 0, "AsAh KsKh", "2c7d9hJdTc");
        StandardScript.Play(headsUp, "a c", finish: false);
        // Only 1000 from each side is matched, so one pot is left to show, however much larger the
        // first stack is.
        Assert.Single(StandardTableLook.ShownPots(headsUp));
    }
}
