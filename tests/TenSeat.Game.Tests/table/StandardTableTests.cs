/*
 * Plays Standard hands in a headless scene and compares the events the engine recorded with what
 * the table shows. The fixture wraps a TableFixture and finds the controller and the look in the
 * loaded scene. Open stores a setup and loads a table from it, while Resumed stores a scripted CPU
 * policy and a game state before its load. Run then steps frames and presses buttons for seat 0
 * until the test's condition holds. A test that wants to inspect a turn or a result stops Run
 * there and makes the next press itself.
 */
using TenSeat.Engine;
using TenSeat.Game.history;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.scenes;
using TenSeat.Game.standard;
using TenSeat.Game.table;

namespace TenSeat.Game.Tests.table;

/// <summary>A Standard table scene running headless on the virtual clock, with short-hands for the tests.</summary>
public sealed class StandardTableFixture
{
    public TableFixture Table { get; }
    public HeadlessHost Host => Table.Host;
    public StandardTables Tables => Table.App.StandardTables;
    /// <summary>
    /// Looked up in the current scene at each access, so it needs a loaded table scene and follows
    /// the host to a new one after another load.
    /// </summary>
    public TovStandardTableController Game => Host.Scene.Require<TovStandardTableController>("GameController");
    public StandardTableLook Look => Host.Scene.Require<StandardTableLook>("GameController");

    public StandardTableFixture(int seed = 7, IKeyValueStore? store = null, HandHistory? history = null) => Table = new TableFixture(seed, store, history);

    public StandardTableFixture Open(StandardSetup setup)
    {
        // Stored before the load, so that the setup is in place when the scene starts.
        Tables.NextSetup = setup;
        Host.Load(StandardTableScene.SceneFor(setup.Kind));
        return this;
    }

    /// <summary>Runs frames until <paramref name="done"/>, answering the player's turns with <paramref name="answer"/> (a button name) and checking the chips every frame.</summary>
    public void Run(Func<bool> done, Func<StandardTableFixture, string?> answer, double maxSeconds = 3600, string what = "", bool nextHands = true)
    {
        // -1 means that no total has been read yet. The first frame's total becomes the baseline,
        // so each call of Run starts its own comparison.
        long chips = -1;
        Host.RunUntil(() =>
        {
            long now = Game.ChipsInPlay;
            if (chips < 0) chips = now;
            // Checked ahead of the condition, so the last frame is covered too. Chips may move
            // between stacks and pots, but their sum may not change.
            Assert.Equal(chips, now);
            if (Game.Hand is { } h)
                for (int s = 0; s < h.SeatCount; s++) Assert.True(h.Stack(s) >= 0);
            // Tested before any press, so a condition such as WaitingForPlayer returns with the
            // turn still unanswered and its offer still readable.
            if (done()) return true;
            // A null answer leaves the turn open. A button that cannot be clicked yet is tried
            // again on the next frame, when the answer is asked for anew.
            if (Game.WaitingForPlayer && answer(this) is { } button && Host.IsClickable(button)) Host.Click(button);
            if (Game.WaitingForShowChoice) Host.Click(StandardTableLook.ShowButton);
            // With nextHands false the finished hand stays on the table, so its record and results
            // can be read.
            if (Game.WaitingForNextHand && nextHands) Host.Click(StandardTableLook.NextHandButton);
            return false;
        }, maxSeconds, what);
    }

    /// <summary>Calls or checks every time.</summary>
    public static string? CheckOrCall(StandardTableFixture t) =>
        t.Look.Offered is { CanCheck: true } ? StandardTableLook.CheckButton : StandardTableLook.CallButton;

    /// <summary>Checks when it is free, else folds: the player's stack lasts through a few hands whatever the CPU seats bet.</summary>
    public static string? CheckOrFold(StandardTableFixture t) =>
        t.Look.Offered is { CanCheck: true } ? StandardTableLook.CheckButton : StandardTableLook.FoldButton;
}

/// <summary>Whole Standard hands through the table scene with the player's presses.</summary>
public class StandardTableTests
{
    public static TheoryData<StandardKind> Kinds => new() { StandardKind.Limit, StandardKind.NoLimit };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_hand_plays_to_its_end_through_the_scene_with_the_players_presses_and_the_next_hand_follows(StandardKind kind)
    {
        var t = new StandardTableFixture().Open(new StandardSetup { Kind = kind, Seats = 6 });
        t.Run(() => t.Game.WaitingForNextHand || t.Game.GameOver, StandardTableFixture.CheckOrFold, what: "the first hand's end", nextHands: false);
        var events = t.Game.Record.Events;
        Assert.IsType<HandEnded>(events[^1]);
        Assert.Contains(events, e => e is SeatActed { Seat: 0 });
        Assert.True(t.Host.Scene.Require(StandardTableLook.ResultsPanelName).ActiveSelf);
        Assert.Contains(t.Table.App.HandLog.AllLines, l => l.Text.StartsWith("Hand 1 (Standard"));
        // Run was told not to press this, so the test does it, and the Run below takes a new chip
        // baseline.
        t.Host.Click(StandardTableLook.NextHandButton);
        t.Run(() => t.Game.Hand!.Hand == 2, StandardTableFixture.CheckOrFold, what: "the second hand");
    }

    /// <summary>A CPU seat that plays by a fixed rule.</summary>
    private sealed class Scripted(Func<StandardDecision, StandardAction> decide) : IStandardPolicy
    {
        public StandardAction Decide(StandardDecision d) => decide(d);
        public bool Mucks(StandardMuckSpot spot) => false;
    }

    /// <summary>
    /// Goes all in only where the largest legal raise reaches the whole stack. Where a raise is
    /// capped below that, or not allowed, the seat checks if it is free and calls otherwise, so it
    /// never folds.
    /// </summary>
    private static StandardAction AllInOrCall(StandardDecision d) =>
        d.Legal.CanRaise && d.Legal.MaxTo == d.Legal.AllInTo ? StandardAction.RaiseTo(d.Legal.AllInTo) : d.Legal.CanCheck ? StandardAction.Check : StandardAction.Call;

    private static StandardTableFixture Resumed(StandardKind kind, int[] stacks, int button, Func<StandardDecision, StandardAction> cpu, int seed = 7)
    {
        var t = new StandardTableFixture(seed);
        // The average stack, so that seats times starting stack matches the chips in play: 2000,
        // 2000, 2000 and 0 give 1500 for each of four seats.
        int start = stacks.Sum() / stacks.Length;
        var setup = new StandardSetup { Kind = kind, Seats = stacks.Length, StartingStack = start, SmallBlind = 25, BigBlind = 50 };
        // The policy and the state to resume must both be set before the load below, which starts
        // the table from them.
        t.Tables.CpuPolicy = _ => new Scripted(cpu);
        t.Tables.ResumeFrom = new StandardGameState(setup, Enumerable.Range(0, stacks.Length).Select(i => $"Seat {i}").ToArray(), 0, 3, stacks, button);
        t.Host.Load(TovStandardTableController.SceneFor(kind));
        return t;
    }

    /// <summary>
    /// The stacks fix the pots. All three seats match 1000, which makes a main pot of 3000; seats 1
    /// and 2 match 1000 more, a side pot of 2000; seat 1's last 1000 has no caller and goes back.
    /// Together that is the 6000 they began with, whoever wins.
    /// </summary>
    [Fact]
    public void A_three_way_all_in_pays_the_main_pot_and_the_side_pot_as_the_engine_says_and_returns_the_uncalled_chips()
    {
        // The player (1000) has the button and goes all in first; seat 1 (3000) goes all in over it, seat 2 (2000) calls all in.
        var t = Resumed(StandardKind.NoLimit, [1000, 3000, 2000], button: 2, AllInOrCall);
        // Raises whenever a raise is offered and calls otherwise, without picking a size, so the
        // raise is for whatever amount the look holds. The check for an all-in by seat 0 accepts
        // either a raise or a later call.
        t.Run(() => t.Game.WaitingForNextHand || t.Game.GameOver, s => s.Look.Offered!.CanRaise ? StandardTableLook.RaiseButton : StandardTableLook.CallButton,
            what: "the all-in hand's end", nextHands: false);
        // The player's raise was the all-in preset's amount, chosen before pressing.
        var events = t.Game.Record.Events;
        Assert.Contains(events, e => e is SeatActed { Seat: 0, AllIn: true });
        Assert.Contains(events, e => e is StakeReturned { Seat: 1, Amount: 1000 });
        // A tied pot is paid in several awards, so they are summed by pot number before comparing;
        // 0 is the main pot and 1 the first side pot.
        var pots = events.OfType<PotAwarded>().GroupBy(p => p.Pot).ToDictionary(g => g.Key, g => g.Sum(p => (int)p.Amount));
        Assert.Equal(new Dictionary<int, int> { [0] = 3000, [1] = 2000 }, pots);
        // What the table shows is what the engine paid: the stacks on the panels and the pots in the results.
        var hand = t.Game.Hand!;
        // Seats and panels are numbered separately, so each panel is found through PanelOf.
        for (int s = 0; s < 3; s++)
            Assert.Equal(TovStaticData.getMoneyValue(hand.Stack(s)),
                t.Host.Scene.Require("PlayerPanel_" + t.Look.PanelOf(s)).RequireChild("TextPlayerMoneyTotal").RequireComponent<Text>().text);
        var lines = Enumerable.Range(0, StandardTableLook.ResultLines).Select(i => t.Host.Text("TextStdResult_" + i)).ToList();
        Assert.Contains(lines, l => l.StartsWith("The main pot of " + TovStaticData.getMoneyValue(3000)));
        Assert.Contains(lines, l => l.StartsWith("Side pot 1 of " + TovStaticData.getMoneyValue(2000)));
        Assert.Equal(6000, hand.Stacks.Sum());
    }

    [Fact]
    public void A_heads_up_game_plays_to_one_seat_holding_every_chip_and_the_summary_says_who()
    {
        var t = Resumed(StandardKind.NoLimit, [500, 500], button: 1, AllInOrCall);
        // Next Hand is pressed between hands here, because a tied all-in leaves both seats with
        // chips and the game goes on.
        t.Run(() => t.Game.GameOver, s => s.Look.Offered!.CanRaise ? StandardTableLook.RaiseButton : s.Look.Offered.CanCheck ? StandardTableLook.CheckButton : StandardTableLook.CallButton,
            what: "the end of the game");
        var game = t.Game.Game;
        Assert.True(game.IsOver);
        Assert.Equal(1000, game.Stacks[game.Winner]);
        Assert.True(t.Host.Find(OpenGameSummaryPanel.PanelName).ActiveSelf);
        // Either seat may win, so the expected title follows the engine's winner.
        Assert.Equal(game.Winner == 0 ? "You won the game" : "Game over", t.Host.Text(OpenGameSummaryPanel.PanelName + "Title"));
        Assert.Null(t.Tables.Keeper.Load(out _)); // a finished game is not offered again
        Assert.True(t.Host.IsClickable("ButtonSummaryMenu"));
    }

    [Fact]
    public void A_seat_out_of_the_hand_and_a_seat_out_of_the_game_show_the_lights_the_legend_explains()
    {
        // Seat 3 has no chips left (out of the game); seat 1 folds at once (out of this hand).
        var t = Resumed(StandardKind.NoLimit, [2000, 2000, 2000, 0], button: 0, d => d.Seat == 1 ? StandardAction.Fold : d.Legal.CanCheck ? StandardAction.Check : StandardAction.Call);
        // Both conditions are needed: the fold puts out seat 1's light, and the player's open turn
        // gives seat 0 the to-act light.
        t.Run(() => t.Game.Record.Events.Any(e => e is SeatActed { Seat: 1, Kind: ActionKind.Fold }) && t.Game.WaitingForPlayer,
            StandardTableFixture.CheckOrCall, what: "seat 1's fold");
        Image Light(int seat) => t.Host.Scene.Require("PlayerPanel_" + t.Look.PanelOf(seat)).RequireChild("PlayerActiveImage").RequireComponent<Image>();
        // The expected colours come from the legend itself, so the test fails if the table and its
        // legend drift apart.
        var legend = TableLegend.Lights.ToDictionary(l => l.Mark);
        Assert.Equal(legend[TovTableLook.MarkOutOfHand].Colour, Light(1).color);
        Assert.Equal(legend[TovTableLook.MarkOutOfGame].Colour, Light(3).color);
        Assert.Equal(legend[TovTableLook.MarkToAct].Colour, Light(0).color);
        Assert.Equal(TovTableLook.MarkOutOfGame, Light(3).gameObject.RequireChild("PlayerActiveMark").RequireComponent<Image>().sprite);
    }

    /// <summary>
    /// The number is a share of the pot, except at the ends: 0 stands for the minimum raise and 100
    /// for all in.
    /// </summary>
    public static TheoryData<string, double> Presets => new()
    {
        { "ButtonStdPresetMin", 0 }, { "ButtonStdPresetHalf", 0.5 }, { "ButtonStdPresetThree", 0.75 },
        { "ButtonStdPresetPot", 1 }, { "ButtonStdPresetAllIn", 100 },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void A_preset_gives_a_legal_amount_of_its_share_of_the_pot_and_the_raise_button_takes_it(string button, double share)
    {
        var t = new StandardTableFixture().Open(new StandardSetup { Kind = StandardKind.NoLimit, Seats = 4 });
        t.Run(() => t.Game.WaitingForPlayer && t.Look.Offered!.CanRaise, StandardTableFixture.CheckOrCall, what: "the player's turn");
        var legal = t.Look.Offered!;
        var hand = t.Game.Hand!;
        t.Host.Click(button);
        int to = t.Look.RaiseTo;
        Assert.InRange(to, legal.MinTo, legal.MaxTo);
        // The share is taken of the pot as it would be after a call, then added to the current
        // bet. With a bet of 50, a pot of 75 and 50 to call, half is 62.5, rounded away from zero
        // to 63, which gives a raise to 113. The clamp then lifts or lowers that into the legal
        // range.
        int expected = share == 0 ? legal.MinTo : share >= 100 ? legal.AllInTo
            : Math.Clamp(hand.CurrentBet + (int)Math.Round(share * (hand.Pot + legal.Call), MidpointRounding.AwayFromZero), legal.MinTo, legal.MaxTo);
        Assert.Equal(expected, to);
        Assert.Contains(TovStaticData.getMoneyValue(to), t.Host.Text(StandardTableLook.RaiseButton + "Amount"));
        t.Host.Click(StandardTableLook.RaiseButton);
        Assert.False(t.Game.WaitingForPlayer);
        // Raise amounts are totals for the street, not chips added, so they compare directly with
        // the seat's street stake.
        Assert.Contains(t.Game.Record.Events, e => e is SeatActed { Seat: 0 } a && (int)a.StreetStake == to);
    }

    /// <summary>
    /// The first text only describes the row.
    /// </summary>
    public static TheoryData<string, string> Typed => new()
    {
        { "digits above the stack go all in", "99999999" },
        { "digits below the minimum take the minimum", "1" },
        { "a round amount in range", "275" },
    };

    [Theory]
    [MemberData(nameof(Typed))]
    public void Typed_digits_keys_and_the_slider_give_amounts_clamped_into_the_legal_range(string what, string digits)
    {
        var t = new StandardTableFixture().Open(new StandardSetup { Kind = StandardKind.NoLimit, Seats = 3 });
        t.Run(() => t.Game.WaitingForPlayer && t.Look.Offered!.CanRaise, StandardTableFixture.CheckOrCall, what: "the player's turn");
        var legal = t.Look.Offered!;
        t.Host.Type(digits);
        t.Host.RunFrame();
        Assert.Equal(legal.ClampRaise(int.Parse(digits)), t.Look.RaiseTo);
        int before = t.Look.RaiseTo;
        t.Host.PressKey(Key.Down);
        // Down takes one big blind off and stops at the minimum, so after the row that typed 1 the
        // amount stays where it was.
        Assert.Equal(legal.ClampRaise(before - t.Game.Hand!.Blinds.BigBlind), t.Look.RaiseTo);
        t.Host.PressKey(Key.Up);
        t.Host.PressKey(Key.Up);
        Assert.InRange(t.Look.RaiseTo, legal.MinTo, legal.MaxTo);
        t.Host.PressKey(Key.End);
        Assert.Equal(legal.AllInTo, t.Look.RaiseTo);
        t.Host.PressKey(Key.Home);
        Assert.Equal(legal.MinTo, t.Look.RaiseTo);
        var slider = t.Host.Scene.Require<Slider>(StandardTableLook.SliderName);
        // Set past the end on purpose: the amount must stop at the legal maximum.
        slider.value = legal.MaxTo + 1000;
        Assert.Equal(legal.MaxTo, t.Look.RaiseTo);
        Assert.False(string.IsNullOrEmpty(what));
    }

    // A raise owed 150 more with the minimum raise to 330 and all in at 2,990, in small blinds of 50.
    private static readonly StandardLegal Sized = new(0, false, 150, true, false, MinTo: 330, MaxTo: 2990, AllInTo: 2990, StreetStake: 50);

    /// <summary>
    /// With small blinds of 50, 1024 rounds down to 1000 and 1025 up to 1050. Near an end, the end
    /// wins: 350 is only 20 above the minimum of 330, and 2966 only 24 below 2990, both under half
    /// a step. 2964 is 26 away and rounds to 2950. Values outside the range take the nearer end.
    /// </summary>
    public static TheoryData<float, int> SliderPoints => new()
    {
        { 1048, 1050 }, { 1024, 1000 }, { 1025, 1050 },
        { 330, 330 }, { 350, 330 }, { 0, 330 }, // the left end is the minimum, not the next round amount
        { 2990, 2990 }, { 2966, 2990 }, { 2964, 2950 }, { 9000, 2990 }, // the right end is the all-in
    };

    [Theory]
    [MemberData(nameof(SliderPoints))]
    public void The_slider_gives_whole_small_blinds_with_the_minimum_and_the_all_in_at_its_ends(float value, int expected) =>
        Assert.Equal(expected, StandardTableLook.SliderAmount(value, Sized, 50));

    [Fact]
    public void On_Limit_there_is_no_sizing_and_the_raise_button_shows_the_fixed_amount()
    {
        var t = new StandardTableFixture().Open(new StandardSetup { Kind = StandardKind.Limit, Seats = 3 });
        t.Run(() => t.Game.WaitingForPlayer && t.Look.Offered!.CanRaise, StandardTableFixture.CheckOrCall, what: "the player's turn");
        var legal = t.Look.Offered!;
        Assert.Equal(legal.MinTo, legal.MaxTo);
        Assert.False(t.Host.Find(StandardTableLook.SizingName).ActiveInHierarchy);
        Assert.Equal(TovStaticData.getMoneyValue(legal.MinTo), t.Host.Text(StandardTableLook.RaiseButton + "Amount"));
    }

    [Fact]
    public void With_the_option_on_an_all_in_waits_for_a_confirmation_and_No_takes_it_back()
    {
        var t = new StandardTableFixture();
        // Switched on before the table is opened.
        t.Table.App.Settings.StandardConfirmAllIn = true;
        t.Open(new StandardSetup { Kind = StandardKind.NoLimit, Seats = 3 });
        t.Run(() => t.Game.WaitingForPlayer && t.Look.Offered!.CanRaise, StandardTableFixture.CheckOrCall, what: "the player's turn");
        t.Host.Click("ButtonStdPresetAllIn");
        // The press only opens the question; the turn stays open until Yes.
        t.Host.Click(StandardTableLook.RaiseButton);
        Assert.True(t.Host.Find(StandardTableLook.ConfirmPanelName).ActiveSelf);
        Assert.True(t.Game.WaitingForPlayer);
        t.Host.Click("ButtonStdConfirmNo");
        Assert.True(t.Game.WaitingForPlayer);
        // The preset is not pressed again: after No the all-in amount is still chosen, so the same
        // button asks once more and Yes sends it.
        t.Host.Click(StandardTableLook.RaiseButton);
        t.Host.Click("ButtonStdConfirmYes");
        Assert.False(t.Game.WaitingForPlayer);
        Assert.Contains(t.Game.Record.Events, e => e is SeatActed { Seat: 0, AllIn: true });
    }
}
