/*
 * Checks what the Standard table shows about its CPU seats in the tooltip and the legend, and
 * where those texts sit on the screen. Most tests open a table, run to the first hand, move the
 * pointer or press a key, run a frame and read the scene. Seat numbers and panel numbers differ:
 * the table's look maps a seat to one of the fixed panels round the ring, and the layout's boxes
 * are given by panel. Two checks are pure geometry on those boxes.
 */
using TenSeat.Engine;
using TenSeat.Game.presentation;
using TenSeat.Game.scenes;
using TenSeat.Game.standard;
using static TenSeat.Game.presentation.TableLayout;

namespace TenSeat.Game.Tests.table;

/// <summary>What the Standard table tells the player of its CPU seats: a tooltip over each seat's panel, and the legend's "The seats".</summary>
public class StandardSeatsShownTests
{
    /// <summary>
    /// Runs on to the first hand so that seats, styles and panels are in place; the player's turns,
    /// if any come, are checked or called.
    /// </summary>
    private static StandardTableFixture Opened(int seats, Difficulty difficulty)
    {
        var t = new StandardTableFixture(seed: 3).Open(new StandardSetup { Kind = StandardKind.NoLimit, Seats = seats, Difficulty = difficulty });
        t.Run(() => t.Game.Hand != null, StandardTableFixture.CheckOrCall, what: "the first hand");
        return t;
    }

    /// <summary>
    /// Goes through the seat's panel, because a table with fewer seats does not use the panels in
    /// plain seat order.
    /// </summary>
    private static System.Numerics.Vector2 PanelCentre(StandardTableFixture t, int seat) => OnRing(t.Look.PanelOf(seat), PanelRing);

    public static TheoryData<int, Difficulty> Tables => new()
    {
        { 2, Difficulty.Easy },
        { 6, Difficulty.Normal },
        { 10, Difficulty.Hard },
    };

    /// <summary>
    /// Visits the CPU seats in turn, then the player's seat, then the felt, so both showing and
    /// hiding are seen.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tables))]
    public void Over_each_CPU_seats_panel_a_tooltip_gives_its_name_style_and_the_difficulty_and_none_over_the_players_own(int seats, Difficulty difficulty)
    {
        var t = Opened(seats, difficulty);
        var tip = t.Host.Scene.Require<StandardSeatTip>("GameController");
        // Looked up among inactive objects too, since the tooltip is hidden until the pointer
        // reaches a panel.
        var panel = t.Host.Scene.FindIncludingInactive(StandardSeatTip.PanelName)!;
        for (int seat = 1; seat < seats; seat++)
        {
            var at = PanelCentre(t, seat) + new System.Numerics.Vector2(30, 0); // on the panel's figures, off the avatar
            t.Host.PointerMove(at.X, at.Y);
            // The tooltip follows the pointer on the next frame, so a move has to be followed by
            // one before anything is read.
            t.Host.RunFrame();
            Assert.Equal(seat, tip.Seat);
            Assert.True(panel.ActiveInHierarchy);
            var style = t.Game.Styles![seat]!;
            Assert.Equal(t.Game.Game.Names[seat], t.Host.Text(StandardSeatTip.NameText));
            // The summary continues a sentence after the colon, so its first letter is put in
            // lower case and the rest is kept.
            Assert.Equal(style.Name + ": " + char.ToLowerInvariant(style.Summary[0]) + style.Summary[1..], t.Host.Text(StandardSeatTip.StyleText));
            Assert.Equal("Table difficulty: " + difficulty, t.Host.Text(StandardSeatTip.DifficultyText));
            // Inside the window, clear of both bars and of the seat's own panel.
            var box = Box.Around(new(panel.Position.X, panel.Position.Y), StandardSeatTip.Size);
            Assert.True(box.Left >= 0 && box.Right <= 1280 && box.Top >= TopBarHeight && box.Bottom <= BottomBarTop, $"seat {seat}'s tooltip {box}");
            // A margin of 0 asks only that the two boxes do not overlap.
            Assert.False(box.Touches(Panel(t.Look.PanelOf(seat)), 0), $"seat {seat}'s tooltip {box} covers its panel");
        }
        var own = PanelCentre(t, 0);
        t.Host.PointerMove(own.X + 30, own.Y);
        t.Host.RunFrame();
        // -1 means no seat, which is also what the player's own panel must give.
        Assert.Equal(-1, tip.Seat);
        Assert.False(panel.ActiveSelf);
        // Back on a CPU seat, then off onto the felt: the tooltip goes.
        var cpu = PanelCentre(t, 1);
        t.Host.PointerMove(cpu.X + 30, cpu.Y);
        t.Host.RunFrame();
        Assert.True(panel.ActiveSelf);
        t.Host.PointerMove(TableCentre.X, TableCentre.Y);
        t.Host.RunFrame();
        Assert.False(panel.ActiveSelf);
    }

    /// <summary>
    /// Two cases where the pointer is over or near a CPU seat and no tooltip may appear: an open
    /// legend, and the glow outside the panel.
    /// </summary>
    [Fact]
    public void No_tooltip_shows_through_the_legend_and_the_glow_round_a_seat_to_act_is_not_its_panel()
    {
        var t = Opened(6, Difficulty.Normal);
        var tip = t.Host.Scene.Require<StandardSeatTip>("GameController");
        t.Host.PressKey(Key.Question);
        var cpu = PanelCentre(t, 1);
        t.Host.PointerMove(cpu.X + 30, cpu.Y);
        t.Host.RunFrame();
        Assert.Equal(-1, tip.Seat);
        t.Host.PressKey(Key.Escape);
        t.Host.RunFrame();
        // The pointer has not moved since the legend opened, so closing it must be enough to bring
        // the tooltip back.
        Assert.Equal(1, tip.Seat);

        // Wait for a CPU seat to act: its glow spreads beyond the panel, and only the panel counts.
        t.Host.RunUntil(() => t.Game.Hand is { } h && h.ToAct > 0 && h.ToAct != t.Game.Game.LocalSeat, 120, "a CPU seat's turn");
        int seat = t.Game.Hand!.ToAct;
        var glow = Panel(t.Look.PanelOf(seat));
        // Twenty below the panel's lower edge lies outside the panel but still on the glow.
        t.Host.PointerMove((glow.Left + glow.Right) / 2, glow.Bottom + 20);
        t.Host.RunFrame();
        // Proves that the pointer really is on the glow; over bare felt the next check would pass
        // without testing anything.
        Assert.Equal("Spotlight", t.Host.Runtime.PointerOver?.gameObject.Name);
        Assert.Equal(-1, tip.Seat);
    }

    /// <summary>
    /// Panels 1 to 9 without 0, the player's, which gets no tooltip.
    /// </summary>
    public static TheoryData<int> Panels => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9 };

    /// <summary>
    /// Works on the layout alone, with no table opened, so it covers panels that a given number of
    /// seats would leave empty.
    /// </summary>
    [Theory]
    [MemberData(nameof(Panels))]
    public void A_tooltip_for_any_panel_stays_in_the_window_above_the_action_bar_and_off_every_seat_panel(int panel)
    {
        var at = StandardSeatTip.TipCentre(Panel(panel), StandardSeatTip.Size);
        var box = Box.Around(at, StandardSeatTip.Size);
        Assert.True(box.Left >= 0 && box.Right <= 1280 && box.Top >= TopBarHeight && box.Bottom <= BottomBarTop, $"{box}");
        // The tip must stand off its own panel by its gap, less 1 for rounding; from the other
        // panels it only has to keep clear.
        Assert.False(box.Touches(Panel(panel), StandardSeatTip.Gap - 1), $"{box} is on its panel {Panel(panel)}");
        for (int other = 0; other < Seats; other++)
            Assert.False(box.Touches(Panel(other), 0), $"{box} covers panel {other} {Panel(other)}");
    }

    /// <summary>
    /// Uses the layout's places for two hole cards at ten seats and five board cards, 25 boxes in
    /// all, so it holds even for cards not dealt yet.
    /// </summary>
    [Fact]
    public void The_side_pots_line_keeps_clear_of_every_card_on_the_table()
    {
        var t = Opened(10, Difficulty.Normal);
        var line = t.Host.Scene.Require<Text>("TextStdSidePots");
        var box = Box.Around(new(line.gameObject.Position.X, line.gameObject.Position.Y), line.Size);
        var cards = Enumerable.Range(0, Seats).SelectMany(i => new[] { HoleCard(i, 1), HoleCard(i, 2) }).Concat(Enumerable.Range(0, 5).Select(BoardCard));
        Assert.All(cards, c => Assert.False(box.Touches(c, 0), $"the side pots {box} touch the card {c}"));
    }

    /// <summary>
    /// Opens the legend by key, reads it, closes it with Escape and opens it again by its button.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tables))]
    public void The_legend_opens_on_its_key_and_lists_every_CPU_seat_with_its_style_after_the_player_and_the_difficulty(int seats, Difficulty difficulty)
    {
        var t = Opened(seats, difficulty);
        var legend = t.Host.Scene.FindIncludingInactive(TovLegend.PanelName)!;
        Assert.False(legend.ActiveSelf);
        t.Host.PressKey(Key.Question);
        t.Host.RunFrame();
        Assert.True(legend.ActiveSelf);
        Assert.StartsWith($"Difficulty: {difficulty}. ", t.Host.Text(StandardLegend.DifficultyText));
        for (int row = 0; row < StandardLegend.Rows; row++)
        {
            // Row 0 is seat 1, because the player is not listed. At a table of two only row 0 is
            // filled, and the rows after it must be blank.
            if (row < seats - 1)
            {
                var style = t.Game.Styles![row + 1]!;
                Assert.Equal(t.Game.Game.Names[row + 1], t.Host.Text(StandardLegend.SeatName(row)));
                Assert.Equal(style.Name, t.Host.Text(StandardLegend.SeatStyle(row)));
                Assert.Equal(style.Summary, t.Host.Text(StandardLegend.SeatSummary(row)));
            }
            else Assert.Equal("", t.Host.Text(StandardLegend.SeatName(row)) + t.Host.Text(StandardLegend.SeatStyle(row)));
        }
        // The Classic legend's pieces: the lights and the hands.
        Assert.Equal(TableLegend.Lights[3].Meaning, t.Host.Text("LegendLightText_3"));
        Assert.Equal("Four of a Kind", t.Host.Text("LegendHand_2"));
        t.Host.PressKey(Key.Escape);
        Assert.False(legend.ActiveSelf);
        Assert.Equal(StandardTableScene.NoLimit, t.Host.Scene.Name); // Escape closed the legend, it did not leave the table
        t.Host.Click(TovLegend.OpenButton);
        Assert.True(legend.ActiveSelf);
    }

    /// <summary>
    /// Resumes a game in which one seat has already lost its chips, rather than playing until that
    /// happens.
    /// </summary>
    [Fact]
    public void A_seat_out_of_chips_reads_out_in_the_legend()
    {
        var t = new StandardTableFixture();
        var setup = new StandardSetup { Kind = StandardKind.NoLimit, Seats = 4, StartingStack = 1500 };
        // Set before the scene loads, so that the table starts from it. The stacks add up to
        // 6,000, the same as four starting stacks of 1,500, and the last seat holds 0.
        t.Tables.ResumeFrom = new StandardGameState(setup, ["You", "Ann", "Ben", "Cat"], 0, 3, [2000, 2000, 2000, 0], 0);
        t.Host.Load(StandardTableScene.NoLimit);
        t.Run(() => t.Game.Hand != null, StandardTableFixture.CheckOrCall, what: "the first hand");
        t.Host.PressKey(Key.Question);
        t.Host.RunFrame();
        // The mark is added to the name of the seat with no chips, which keeps its row in the
        // list.
        Assert.Equal(["Ann", "Ben", "Cat (out)"], Enumerable.Range(0, 3).Select(r => t.Host.Text(StandardLegend.SeatName(r))));
    }
}
