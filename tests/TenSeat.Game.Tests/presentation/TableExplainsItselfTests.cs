/*
 * Checks what the table tells the player, partly by calling static helpers directly (button
 * labels, legend tables, chip shares, layout boxes) and partly by running a seeded table through
 * TableFixture. In the second kind the host presses keys, clicks and advances frames until a
 * condition holds, while a callback answers the local player's turns with the call button so that
 * the hand goes on. What the scene shows is then compared with the game's ledger, record, clock or
 * settings.
 */
using TenSeat.Engine;
using TenSeat.Game.betting;
using TenSeat.Game.evaluation.odds;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.scenes;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.presentation;

/// <summary>What the buttons say, the legend's content, how the pot's chips are shared, and the views that follow the zoom.</summary>
public class ActionLabelTests
{
    /// <summary>
    /// Columns are phase, table type, button, sum to call, raise, stack, then the expected word and
    /// amount. The ClosingTurn row owes 0.5 and still expects Check with no amount, so the label
    /// does not compare with exactly zero; the test at the table below puts the cut at 1.
    /// </summary>
    public static TheoryData<GamePhaseDetail, GameType, TableAction, float, float, float, string, string> Cases => new()
    {
        // The first pass before the flop: a call of the big blind, a raise.
        { GamePhaseDetail.FirstBettingRound, GameType.Limited, TableAction.Call, 50, 75, 2000, "Call", "$50.00" },
        { GamePhaseDetail.FirstBettingRound, GameType.NoLimit, TableAction.Raise, 50, 75, 2000, "Raise", "$75.00" },
        { GamePhaseDetail.FirstBettingRound, GameType.Limited, TableAction.Fold, 50, 75, 2000, "Fold", "" },
        // A closing pass with nothing owed reads Check, on both tables; with something owed, Call and the amount.
        { GamePhaseDetail.ClosingPreFlop, GameType.Limited, TableAction.Call, 0, 0, 1950, "Check", "" },
        { GamePhaseDetail.ClosingFlop, GameType.NoLimit, TableAction.Call, 0, 0, 1950, "Check", "" },
        { GamePhaseDetail.ClosingRiver, GameType.Limited, TableAction.Call, 25, 0, 1950, "Call", "$25.00" },
        { GamePhaseDetail.ClosingTurn, GameType.NoLimit, TableAction.Call, 0.5f, 0, 1950, "Check", "" },
        // A street's first pass offers Check beside Call: Call keeps its word and shows its amount, even nothing.
        { GamePhaseDetail.Flop, GameType.Limited, TableAction.Call, 0, 25, 1950, "Call", "$0.00" },
        { GamePhaseDetail.Turn, GameType.NoLimit, TableAction.Check, 0, 25, 1950, "Check", "" },
        { GamePhaseDetail.River, GameType.NoLimit, TableAction.Raise, 50, 75, 1950, "Raise", "$75.00" },
        // The all-in puts in the whole stack.
        { GamePhaseDetail.Flop, GameType.NoLimit, TableAction.AllIn, 0, 25, 1875, "All In", "$1,875.00" },
        { GamePhaseDetail.River, GameType.NoLimit, TableAction.AllIn, 50, 75, 0, "All In", "$0.00" },
    };

    [Theory, MemberData(nameof(Cases))]
    public void A_button_says_what_it_does_and_what_it_puts_in(GamePhaseDetail phase, GameType type, TableAction button,
        float call, float raise, float stack, string word, string amount)
    {
        var offered = LegalActions.For(phase, type);
        // Guards the table of cases itself: a row for a button that its phase does not offer would
        // otherwise test a label no player can see.
        Assert.True(offered.HasFlag(button), $"{button} is offered in {phase} on {type}");
        // The label depends on the whole offered set and not on the button alone. With 0 to call,
        // Call reads Check in ClosingFlop but stays Call with $0.00 in Flop, where Check is a
        // button of its own.
        var label = ActionLabels.For(button, offered, call, raise, stack);
        Assert.Equal(word, label.Word);
        Assert.Equal(amount, label.Amount);
    }

    [Fact]
    public void At_the_table_the_closing_pass_shows_Check_on_the_call_button_when_nothing_is_owed()
    {
        var t = new TableFixture(7).Open();
        // Call every turn; the first closing pass with nothing owed shows the call button as Check.
        string? seen = null;
        t.Host.RunUntil(() =>
        {
            if (t.Game.waitingForManualButtonResponce && t.Phase == GamePhaseDetail.ClosingPreFlop)
            {
                // The text is read while the game still waits for the answer, and returning true
                // leaves this turn unanswered, so the stakes behind the label do not move before
                // they are compared.
                seen = t.Host.Scene.Require<Text>("buttonGameCALLText").text;
                return true;
            }
            t.AnswerLocalTurn(_ => "buttonGameCALL");
            return false;
        }, 600, "the local player's closing pass");
        // The expected word comes from the ledger, because the seed decides whether anything is
        // owed here. A highest stake of 100 against an own stake of 50 expects Call; equal stakes
        // expect Check.
        var owed = t.Game.Ledger.HighestStake - t.Game.Ledger.Stake(t.Defs.localPlayer);
        Assert.Equal(owed < 1 ? "Check" : "Call", seen);
        // Whatever word it shows, the Call action stays on the same button object, which is why
        // the name used to answer turns is fixed.
        Assert.Equal("buttonGameCALL", LegalActions.ButtonName(TableAction.Call));
    }
}

public class LegendTests
{
    [Fact]
    public void The_legend_lists_every_category_best_first_with_both_names_and_an_example()
    {
        var c = TableLegend.Categories;
        Assert.Equal(10, c.Length);
        // The enum values must run from 0 to 9 in the order of the list, so a category's position
        // is also its value. Adding or reordering a value without the same change in the legend
        // fails here.
        Assert.Equal(Enumerable.Range(0, 10), c.Select(x => (int)x.Value));
        var poker = c.Single(x => x.Value == CardsValues.Poker);
        Assert.Equal(("Poker", "Four of a Kind"), (poker.ResultsWord, poker.PlainWords));
        var three = c.Single(x => x.Value == CardsValues.ThreeOfAkind);
        Assert.Equal(("ThreeOfAkind", "Three of a Kind"), (three.ResultsWord, three.PlainWords));
        // Each example is five cards of its own category, as the game rates them.
        foreach (var cat in c)
        {
            var cards = cat.Example.Split(' ').Select(ParseCard).ToArray();
            Assert.Equal(5, cards.Length);
            // Each card becomes one bit of a 64-bit mask, and the OR of the five bits is the hand
            // that Evaluate rates. The legend is thus held to the game's own rating and not to a
            // second set of rules.
            Assert.Equal(cat.Value, PokerHand.CardsValueOf(PokerHand.Evaluate(cards.Aggregate(0UL, (a, b) => a | PokerHand.Bit(b)))));
        }
    }

    /// <summary>
    /// Returns suit and rank in the numbering that PokerHand.Bit takes. The last character is the
    /// suit and the rest is the rank, so a ten of hearts, "10" and the heart sign, gives index 1
    /// plus 1, suit 2, and rank 10. The ace is 1, not 14. An unknown suit sign would give suit 0,
    /// and an unknown rank letter makes int.Parse throw.
    /// </summary>
    private static System.Numerics.Vector2 ParseCard(string s)
    {
        int suit = "\u2660\u2665\u2663\u2666".IndexOf(s[^1]) + 1;
        string r = s[..^1];
        int rank = r switch { "A" => 1, "K" => 13, "Q" => 12, "J" => 11, _ => int.Parse(r) };
        return new(suit, rank);
    }

    [Fact]
    public void The_legend_shows_each_light_mark_and_star_and_opens_and_closes_on_its_keys()
    {
        Assert.Equal(
            [TovTableLook.MarkIdle, TovTableLook.MarkToAct, TovTableLook.MarkOutOfHand, TovTableLook.MarkOutOfGame],
            TableLegend.Lights.Select(l => l.Mark));
        Assert.Equal(["star-won", "star-lose", "star-fold"], TableLegend.Stars.Select(s => s.Sprite));

        var t = new TableFixture(7).Open();
        // The panel starts switched off, so it is looked up with the search that also finds
        // inactive objects.
        var panel = t.Host.Scene.FindIncludingInactive(TovLegend.PanelName)!;
        Assert.False(panel.ActiveSelf);
        t.Host.PressKey(Key.Question);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("Poker", t.Host.Scene.Require<Text>("LegendHandWord_2").text);
        t.Host.PressKey(Key.Escape);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(TableScene.Limit, t.Host.Scene.Name); // Escape closed the legend, it did not leave the table
    }
}

public class PotMotionTests
{
    /// <summary>
    /// Columns are the chips in the pile, the sum paid to each winner and the chips each should
    /// get. Seven chips over 300 and 100 are 5.25 and 1.75 by proportion, and whole chips make that
    /// 5 and 2. Four chips over 1000 and 10 are about 3.96 and 0.04, yet the small winner still
    /// gets one. A single chip between two equal winners goes to the first.
    /// </summary>
    public static TheoryData<int, float[], int[]> Shares => new()
    {
        { 10, [400], [10] },
        { 10, [200, 200], [5, 5] },
        { 7, [300, 100], [5, 2] },
        { 3, [100, 100, 100], [1, 1, 1] },
        // Every winner gets a chip while there are enough, however small its share.
        { 4, [1000, 10], [3, 1] },
        { 1, [100, 100], [1, 0] },
    };

    [Theory, MemberData(nameof(Shares))]
    public void The_pile_is_split_by_what_each_winner_was_paid_and_every_chip_is_given_out(int chips, float[] amounts, int[] expected)
    {
        var counts = TovPotMotion.ChipShares(chips, amounts);
        Assert.Equal(expected, counts);
        Assert.Equal(chips, counts.Sum());
    }

    [Theory]
    [InlineData(7)]
    [InlineData(11)]
    [InlineData(23)]
    public void At_the_end_of_a_hand_every_chip_has_reached_a_winner_and_no_money_moved(int seed)
    {
        var t = new TableFixture(seed).Open();
        var motion = t.Host.Scene.Require<TovPotMotion>("GameController");
        // NaN means the total has not been taken yet. It is taken once, on the first poll that
        // finds an event in the record, and has to be there before the award for the comparison
        // below to mean anything.
        float before = float.NaN;
        t.Host.RunUntil(() =>
        {
            t.AnswerLocalTurn(_ => "buttonGameCALL");
            if (float.IsNaN(before) && t.Game.Record.Events.Count > 0) before = t.Game.Ledger.Total;
            return t.Game.Record.OfType<PotAwarded>().Any();
        }, 900, "the pot to be paid");
        // The award is recorded before the chips have landed, so the wait has two parts. This
        // total is read between them, and the flight that follows must leave it exactly as it is,
        // since the chips are only a picture of money the ledger has already moved.
        float paid = t.Game.Ledger.Total;
        t.Host.RunUntil(() => motion.PaidOut, 60, "the chips to reach the winners");
        Assert.Equal(paid, t.Game.Ledger.Total);
        // Compared to two decimals, because stakes and payouts are summed in floats on the way.
        Assert.Equal(before, paid, 2);
        var winners = t.Game.Record.OfType<PotAwarded>().Select(a => a.Seat).ToHashSet();
        Assert.NotEmpty(motion.Flights);
        // Each flight must end at a seat named in an award, with its chip switched off on arrival.
        Assert.All(motion.Flights, f =>
        {
            Assert.Contains(f.winner, winners);
            Assert.False(f.chip.ActiveSelf);
        });
        var chips = t.Host.Scene.Require<TovMoveingObjectsController>("GameController").chipsRoot!;
        // The flights cover only the chips that were sent off; looking at all children of the root
        // also catches a chip left lying on the table without a flight.
        Assert.All(chips.Children, c => Assert.False(c.ActiveSelf));
    }
}

public class ZoomLookTests
{
    [Fact]
    public void While_zoomed_the_seat_panels_and_the_pot_text_are_hidden_and_they_come_back_after()
    {
        var t = new TableFixture(7).Open();
        t.Host.RunSeconds(3);
        var hidden = TovTableLook.HiddenWhileZoomed.Select(n => t.Host.Scene.FindIncludingInactive(n)!).ToArray();
        // Proves the objects were visible to begin with, so that finding them off later is a
        // change made by the zoom.
        Assert.All(hidden, o => Assert.True(o.ActiveSelf));
        t.Host.PressKey(Key.Z);
        // The key only switches the zoom; the panels are expected to follow within this one frame,
        // both on the way in and on the way out.
        t.Host.RunFrame();
        Assert.True(t.Static.isZoommed);
        Assert.All(hidden, o => Assert.False(o.ActiveSelf));
        t.Host.PressKey(Key.Z);
        t.Host.RunFrame();
        Assert.All(hidden, o => Assert.True(o.ActiveSelf));
    }
}

public class ZoomGeometryTests
{
    [Fact]
    public void Zoomed_every_card_lies_between_the_bars_and_clear_of_the_corner_panels()
    {
        var t = new TableFixture(7).Open();
        t.Host.RunSeconds(3);
        // A smaller camera size shows less of the table, so the ratio of the normal size to the
        // zoomed one is the magnification.
        float s = TableLayout.CameraSize / t.Static.cameraZoomedValue;
        Assert.True(s > 1.2f, $"the closer look is closer ({s:F2} times)");
        // Scales a box about the centre of the 1280 by 720 canvas, at (640, 360), as the closer
        // camera would show it. With s at 1.5, an edge at x 740 moves to 790 and one at y 260
        // moves to 210.
        TableLayout.Box Zoom(TableLayout.Box b) =>
            new(640 + (b.Left - 640) * s, 360 + (b.Top - 360) * s, 640 + (b.Right - 640) * s, 360 + (b.Bottom - 360) * s);
        // These panels are taken where they stand and are not passed through Zoom: they belong to
        // the screen, and only the cards on the table grow.
        var panels = new[] { "TableInfoPanel", "ChancesPanel", "HandLogPanel" }
            .SelectMany(n => new[] { n + "Header", n + "Body" })
            .Select(n => t.Host.Scene.Require<Image>(n).Rect)
            .Select(r => new TableLayout.Box(r.X, r.Y, r.X + r.W, r.Y + r.H)).ToArray();
        // Two hole cards for each seat and the five board cards, each scaled before it is checked.
        var cards = Enumerable.Range(0, TableLayout.Seats).SelectMany(i => new[] { TableLayout.HoleCard(i, 1), TableLayout.HoleCard(i, 2) })
            .Concat(Enumerable.Range(0, 5).Select(TableLayout.BoardCard)).Select(Zoom);
        Assert.All(cards, c =>
        {
            Assert.InRange(c.Top, TableLayout.TopBarHeight, TableLayout.BottomBarTop);
            Assert.InRange(c.Bottom, TableLayout.TopBarHeight, TableLayout.BottomBarTop);
            Assert.InRange(c.Left, 0, 1280);
            Assert.InRange(c.Right, 0, 1280);
            Assert.All(panels, p => Assert.False(c.Touches(p, 0), $"card {c} under panel {p}"));
        });
    }
}

public class PauseTests
{
    // Plays a seeded hand to its results, calling every turn, optionally pausing once the first betting
    // round is reached; returns the record and the game time at which the results came up.
    private static (string record, double time) Play(int seed, int pausedFrames)
    {
        var t = new TableFixture(seed).Open();
        var speed = t.Host.Scene.Require<TovGameSpeed>("GameController");
        var results = t.Host.Scene.FindIncludingInactive("finalResultPanel")!;
        // With no frames to pause for, the pause counts as already done, so the plain run never
        // enters the block below.
        bool pausedOnce = pausedFrames == 0;
        t.Host.RunUntil(() =>
        {
            if (!pausedOnce && t.Phase == GamePhaseDetail.FirstBettingRound)
            {
                pausedOnce = true;
                // The name for null is that of the pause button; the other choices are named by
                // their speed.
                t.Host.Click(TovGameSpeed.ButtonName(null));
                // Time, events and random draws are noted right after the click. Should any of
                // them move during the paused frames, the rest of the hand could turn out
                // differently from the plain run.
                double at = t.Host.Runtime.Clock.Time;
                int events = t.Game.Record.Events.Count;
                int draws = t.Random.IntDraws.Count;
                t.Host.RunFrames(pausedFrames);
                Assert.True(speed.paused);
                Assert.Equal(at, t.Host.Runtime.Clock.Time);
                Assert.Equal(events, t.Game.Record.Events.Count);
                Assert.Equal(draws, t.Random.IntDraws.Count);
                // Resumes by key after pausing by button, so both ways in are covered.
                t.Host.PressKey(Key.P);
                Assert.False(speed.paused);
            }
            t.AnswerLocalTurn(_ => "buttonGameCALL");
            return results.ActiveSelf || t.Game.Record.IsEnded;
        }, 900, "the results");
        return (HandEventJson.Write(t.Game.Record.Events), t.Host.Runtime.Clock.Time);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(11)]
    public void Pause_stops_the_table_clock_and_the_hand_goes_on_exactly_as_it_would_have(int seed)
    {
        // Two fresh tables with the same seed, one paused for 600 frames. The written records must
        // match as text, and the end times to six decimals, because a stopped clock adds nothing
        // however many frames pass.
        var plain = Play(seed, 0);
        var paused = Play(seed, 600);
        Assert.Equal(plain.record, paused.record);
        Assert.Equal(plain.time, paused.time, 6);
    }

    [Fact]
    public void A_pace_chosen_in_the_top_bar_is_the_options_setting_and_ends_a_pause()
    {
        var t = new TableFixture(7).Open();
        var speed = t.Host.Scene.Require<TovGameSpeed>("GameController");
        t.Host.PressKey(Key.P);
        Assert.True(speed.paused);
        // This one key must do two things: choose the pace and lift the pause. The choice also
        // lands in the application's settings, so the options and the top bar cannot disagree.
        t.Host.PressKey(Key.Three);
        Assert.False(speed.paused);
        Assert.Equal(GameSpeed.Faster, speed.chosenSpeed);
        Assert.Equal(GameSpeed.Faster, t.App.Settings.GameSpeed);
        // The clock's scale is read after another frame, in which the chosen pace reaches the
        // clock.
        t.Host.RunFrame();
        Assert.Equal(TovGameSpeed.Scale(GameSpeed.Faster), t.Host.Runtime.Clock.TimeScale);
    }
}

public class MenuTabFocusTests
{
    [Theory]
    [InlineData("ButtonTXHoldLimit")]
    [InlineData("ButtonTXHoldNOLimit")]
    public void The_focus_ring_of_a_menu_tab_goes_round_the_whole_tab(string tab)
    {
        // The application is started without opening a table, so the scene searched is the menu.
        var t = new TableFixture(7);
        t.App.Start();
        t.Host.RunFrame();
        var o = t.Host.Scene.FindIncludingInactive(tab)!;
        // The button's own rectangle has to equal that of the tab's image; a smaller one would put
        // the ring round only part of the tab.
        Assert.Equal(o.RequireComponent<Image>().Rect, o.RequireComponent<Button>().Rect);
    }
}
