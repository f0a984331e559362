/*
 * Drives the Standard setup screen and its levels editor through a headless host, then checks the
 * setup that is played and the level line of the top bar. The editing tests share one path: open
 * the setup on a key-value store, choose own levels, open the editor, type into cells, and read
 * either the problem texts or the table's next setup. A second screen opened on the same store
 * shows what was kept. The remaining tests open a table directly from a setup, or call the line's
 * formatting with chosen positions.
 */
using TenSeat.Engine;
using TenSeat.Game.menus;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.standard;

namespace TenSeat.Game.Tests.table;

/// <summary>The player's own levels edited in the Standard setup, kept and given back; and levels by the clock on the table's clock.</summary>
public class StandardLevelsSetupTests
{
    /// <summary>
    /// Opens the No Limit setup over the given store and runs one frame before handing the fixture
    /// back. Passing the same store to a second call is how a test sees what the first screen kept.
    /// </summary>
    private static TableFixture Setup(IKeyValueStore store)
    {
        var t = new TableFixture(store: store);
        StandardSetupController.Open(t.Host.Runtime, StandardKind.NoLimit);
        t.Host.RunFrame();
        return t;
    }

    /// <summary>
    /// Setting the text alone would not tell the screen that editing has ended, so the field's
    /// end-edit handler is invoked by hand, as leaving the field would do.
    /// </summary>
    private static void Type(TableFixture t, string field, string text)
    {
        var input = t.Host.Scene.Require<TextInput>(field);
        input.text = text;
        input.onEndEdit?.Invoke(input);
    }

    private static StandardLevelsEditor Editor(TableFixture t) => t.Host.Scene.Require<StandardLevelsEditor>(StandardLevelsEditor.ObjectName);

    /// <summary>
    /// Follows one edited list through the whole chain: editor, summary text, played setup, and a
    /// fresh setup screen on the same store.
    /// </summary>
    [Fact]
    public void Own_levels_edited_from_a_turbo_start_are_played_kept_and_shown_again_by_the_next_setup_screen()
    {
        var store = new MemoryKeyValueStore();
        var t = Setup(store);
        t.Host.Click(StandardSetupController.GrowthButtons[(int)BlindGrowth.OwnLevels]);
        t.Host.Click(StandardSetupController.EditLevelsButton);
        Assert.True(Editor(t).IsOpen);
        // Play and Back wait under the editor: Enter does not start the table.
        Assert.False(t.Host.IsClickable(StandardSetupController.PlayButton));
        t.Host.Click(StandardLevelsEditor.TurboButton);
        Assert.Equal(16, Editor(t).Count);
        Assert.Equal("Levels 1 to 8 of 16", t.Host.Text(StandardLevelsEditor.PageText));
        Assert.Equal("1500", t.Host.Scene.Require<TextInput>(StandardSetupController.StackField).text);

        // The second level becomes 20/40/0, the first goes, the last page gets a level (the last one doubled).
        Type(t, StandardLevelsEditor.Cell(1, 0), "20");
        // Small and big blind are typed in two steps. The row's ante is left alone, and the
        // expected level below has an ante of 0.
        Type(t, StandardLevelsEditor.Cell(1, 1), "40");
        t.Host.Click(StandardLevelsEditor.RemoveButton(0));
        t.Host.Click(StandardLevelsEditor.LaterButton);
        // Fifteen levels remain after the removal, so the added one is the sixteenth: index 15,
        // which is row 7 of the page showing levels 9 to 16. Doubling 3,000/6,000 ante 300 gives
        // 6,000/12,000 ante 600.
        t.Host.Click(StandardLevelsEditor.AddButton);
        Assert.Equal(16, Editor(t).Count);
        Assert.Equal("Levels 9 to 16 of 16", t.Host.Text(StandardLevelsEditor.PageText));
        Assert.Equal("6000", t.Host.Scene.Require<TextInput>(StandardLevelsEditor.Cell(7, 0)).text);
        // Escape closes only the editor; the scene must still be the setup, with its buttons in
        // reach again.
        t.Host.PressKey(Key.Escape);
        Assert.False(Editor(t).IsOpen);
        Assert.Equal(StandardSetupController.SceneName, t.Host.Scene.Name);
        t.Host.Click(StandardSetupController.LevelsByButtons[(int)LevelClock.Hands]);
        Type(t, StandardSetupController.EveryField, "7");
        Assert.Equal("16 levels, 20/40 to 6,000/12,000 ante 600", t.Host.Text(StandardSetupController.LevelsText));
        t.Host.Click(StandardSetupController.PlayButton);
        t.Host.RunFrame();

        // Repeats the clicks on the preset in the same order. The replacement at index 1 comes
        // before the removal at index 0, so 20/40 ends up first, and inserting at 15 appends to
        // the fifteen levels left.
        var expected = BlindStructures.Turbo.Levels.Replace(1, new BlindLevel(20, 40, 0)).RemoveAt(0).Insert(15, new BlindLevel(6000, 12000, 600));
        var played = t.App.StandardTables.NextSetup;
        Assert.Equal(expected, played.Levels);
        Assert.Equal((BlindGrowth.OwnLevels, LevelClock.Hands, 7, 1500), (played.Growth, played.LevelsBy, played.GrowthEveryHands, played.StartingStack));
        // With seven hands to a level, hand 7 is the last at 20/40 and hand 8 the first at 25/50,
        // so this pair pins the exact edge.
        Assert.Equal(new BlindLevel(20, 40, 0), played.BlindsFor(7));
        Assert.Equal(new BlindLevel(25, 50, 0), played.BlindsFor(8));

        // A new fixture shares nothing with the first but the store, so the summary and cells seen
        // here must have come from what was saved.
        var again = Setup(store);
        Assert.Equal("16 levels, 20/40 to 6,000/12,000 ante 600", again.Host.Text(StandardSetupController.LevelsText));
        again.Host.Click(StandardSetupController.EditLevelsButton);
        Assert.Equal("20", again.Host.Scene.Require<TextInput>(StandardLevelsEditor.Cell(0, 0)).text);
        Assert.Equal(16, Editor(again).Count);
        Assert.True(again.Host.Scene.Require(StandardSetupController.LevelsByButtons[0]).ActiveSelf);
    }

    /// <summary>
    /// Row, column, typed text and expected message. Rows count from 0 while messages count levels
    /// from 1, and columns 0, 1 and 2 are small blind, big blind and ante. Each case breaks a
    /// different rule: not a number, big blind below small blind, small blind below 1.
    /// </summary>
    public static TheoryData<int, int, string, string> BadCells => new()
    {
        { 0, 2, "lots", "Level 1: the ante must be a whole number, not \"lots\"." },
        { 2, 1, "5", "Level 3: the big blind (5) must be at least the small blind (25)." },
        { 1, 0, "0", "Level 2: the small blind must be at least 1 chip, not 0." },
    };

    /// <summary>
    /// Starts from the regular preset so that a single typed cell is the only thing wrong, then
    /// looks for the same message in the editor and, after Done, on the setup screen.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadCells))]
    public void A_level_that_cannot_be_played_is_named_in_the_editor_and_the_setup_and_the_table_does_not_start(int row, int column, string text, string says)
    {
        var t = Setup(new MemoryKeyValueStore());
        t.Host.Click(StandardSetupController.GrowthButtons[(int)BlindGrowth.OwnLevels]);
        t.Host.Click(StandardSetupController.EditLevelsButton);
        t.Host.Click(StandardLevelsEditor.RegularButton);
        Type(t, StandardLevelsEditor.Cell(row, column), text);
        Assert.Contains(says, t.Host.Text(StandardLevelsEditor.ProblemsText));
        t.Host.Click(StandardLevelsEditor.DoneButton);
        Assert.Contains(says, t.Host.Text(StandardSetupController.ProblemsText));
        // Calls the controller directly to read its answer: a refused start returns false and
        // leaves the scene as it was.
        Assert.False(t.Host.Scene.Require<StandardSetupController>("StdSetupController").Play());
        Assert.Equal(StandardSetupController.SceneName, t.Host.Scene.Name);
    }

    /// <summary>
    /// Own levels with an empty store give an empty list, which is a problem only while that growth
    /// is chosen. Switching to growth by minutes must let the table start with the list still
    /// empty.
    /// </summary>
    [Fact]
    public void An_empty_list_asks_for_a_level_and_levels_not_chosen_do_not_stop_another_growth()
    {
        var t = Setup(new MemoryKeyValueStore());
        t.Host.Click(StandardSetupController.GrowthButtons[(int)BlindGrowth.OwnLevels]);
        Assert.Equal("No levels yet", t.Host.Text(StandardSetupController.LevelsText));
        Assert.Contains("Your own levels need at least one level.", t.Host.Text(StandardSetupController.ProblemsText));
        t.Host.Click(StandardSetupController.GrowthButtons[(int)BlindGrowth.EveryMinutes]);
        Assert.True(t.Host.Scene.Require(StandardSetupController.MinutesField).ActiveSelf);
        Assert.False(t.Host.Scene.Require(StandardSetupController.EveryField).ActiveSelf);
        Assert.Equal("Every N minutes", t.Host.Text(StandardSetupController.EveryLabel));
        // Zero lies just under the allowed 1 to 240, so it must be refused by name before 3 is
        // accepted.
        Type(t, StandardSetupController.MinutesField, "0");
        Assert.Contains("every 1 to 240 minutes, not every 0", t.Host.Text(StandardSetupController.ProblemsText));
        Type(t, StandardSetupController.MinutesField, "3");
        Assert.True(t.Host.Scene.Require<StandardSetupController>("StdSetupController").Play());
        t.Host.RunFrame();
        var played = t.App.StandardTables.NextSetup;
        Assert.Equal((BlindGrowth.EveryMinutes, 3, 0), (played.Growth, played.GrowthEveryMinutes, played.Levels.Count));
    }

    /// <summary>
    /// Uses one-minute levels and counts frames, so that real time and the table's own clock can be
    /// told apart.
    /// </summary>
    [Fact]
    public void Pause_stops_a_level_by_the_clock_and_x4_runs_it_four_times_as_fast_and_the_top_bar_says_so()
    {
        var table = new StandardTableFixture();
        table.Open(new StandardSetup { Growth = BlindGrowth.OwnLevels, Levels = BlindStructures.Turbo.Levels, LevelsBy = LevelClock.Minutes,
            GrowthEveryMinutes = 1, StartingStack = 1500, SmallBlind = 10, BigBlind = 20 });
        table.Host.RunSeconds(1);
        var game = table.Game.Game;
        double Left() => game.NextLevel.SecondsLeft;
        // The headless host's frames are a sixtieth of a second of real time; the table's clock runs them at its pace.
        void Frames(int n) { for (int i = 0; i < n; i++) table.Host.RunFrame(); }
        string Line() => table.Host.Text(StandardLevelLine.TextName);

        // The button named for null toggles the pause: this click stops the clock and the next one
        // on it lets the clock run again.
        table.Host.Click(TovGameSpeed.ButtonName(null));
        double paused = Left();
        string pausedLine = Line();
        // About one second of the minute has gone, so the line must read fifty-odd seconds.
        Assert.Matches(@"^Level 1 · next in 0:5\d$", pausedLine);
        Frames(10 * 60);
        // Compared exactly, with no tolerance: ten seconds of frames must not move a paused level
        // at all.
        Assert.Equal(paused, Left());
        Assert.Equal(pausedLine, Line());

        table.Host.Click(TovGameSpeed.ButtonName(null));
        table.Host.Click(TovGameSpeed.ButtonName(GameSpeed.Faster));
        double before = Left();
        // Three hundred frames are five real seconds, or 20 seconds of table time at x4; the check
        // allows 5% either way.
        Frames(5 * 60);
        Assert.InRange(before - Left(), 20 * 0.95, 20 * 1.05);
        // A minute of the table's clock is fifteen seconds of frames at x4: the next hand is dealt at the second level.
        Frames(12 * 60);
        // Twelve more real seconds add 48 at the table. With the 20 before and the first second,
        // about 69 have passed, which is beyond the 60 of level 1. The index counts from 0, so 1
        // is the second level.
        Assert.Equal(1, game.NextLevel.Level);
        Assert.Equal(new BlindLevel(15, 30, 0), game.NextBlinds);
        // Two lines are right here, depending on how far the hands have got: the new level is
        // either still waiting for the next deal or already counting down. The seconds are rounded
        // up, so 0.4 left would read 0:01.
        Assert.Equal(game.HandsPlayed == 1 ? "Level 2 from the next hand" : $"Level 2 · next in 0:{(int)Math.Ceiling(Left()):00}", Line());
    }

    /// <summary>
    /// Level of the hand in play, position for the next hand, hands left, and the line. A level by
    /// the clock has -1 hands and real seconds, so 155 reads 2:35; a level by hands has NaN
    /// seconds. When the next hand's level differs from the current one, as with 2 and 3, the line
    /// announces it and ignores the 600 seconds.
    /// </summary>
    public static TheoryData<int, LevelPosition, int, string> Lines => new()
    {
        { 2, new LevelPosition(2, new(50, 100, 0), -1, 155, false), -1, "Level 3 · next in 2:35" },
        { 2, new LevelPosition(2, new(50, 100, 0), 4, double.NaN, false), 4, "Level 3 · next in 4 hands" },
        { 0, new LevelPosition(0, new(10, 20, 0), 1, double.NaN, false), 1, "Level 1 · next hand" },
        { 2, new LevelPosition(3, new(75, 150, 0), -1, 600, false), -1, "Level 4 from the next hand" },
        { 15, new LevelPosition(15, new(3000, 6000, 300), -1, double.NaN, true), -1, "Level 16, the last" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void The_top_bar_says_the_level_and_when_the_next_comes(int handLevel, LevelPosition next, int handsLeft, string line) =>
        Assert.Equal(line, StandardLevelLine.Line(handLevel, next, handsLeft));

    /// <summary>
    /// With neither growth nor ante the level line is switched off, and the hand's line keeps a
    /// height of 0.
    /// </summary>
    [Fact]
    public void Fixed_blinds_show_no_level_line_and_the_hand_s_line_stays_in_the_middle_of_the_bar()
    {
        var table = new StandardTableFixture();
        table.Open(new StandardSetup());
        table.Host.RunSeconds(1);
        Assert.False(table.Host.Scene.Require(StandardLevelLine.TextName).ActiveSelf);
        Assert.Equal(0, table.Host.Scene.Require(TovTableLook.TextHandBlindsName).LocalPosition.Y);
    }

    /// <summary>
    /// An ante alone is enough to show the second line. With growth as well, the ante follows the
    /// level's text after a dot.
    /// </summary>
    [Theory]
    [InlineData(BlindGrowth.Fixed, "ante $5.00")]
    [InlineData(BlindGrowth.EveryHands, "Level 1 \u00b7 next in 10 hands \u00b7 ante $5.00")]
    public void The_ante_has_the_second_line_of_the_bar_and_the_hand_s_line_keeps_its_blinds_whole(BlindGrowth growth, string line)
    {
        var table = new StandardTableFixture();
        table.Open(new StandardSetup { AntePercent = 10, Growth = growth, GrowthEveryHands = 10 });
        table.Run(() => table.Game.Hand != null, StandardTableFixture.CheckOrCall, what: "the first hand");
        table.Host.RunFrame();
        // Ten percent of the 50 big blind is 5 chips, shown as $5.00.
        Assert.Equal(5, table.Game.Hand!.Blinds.Ante);
        Assert.True(table.Host.Scene.Require(StandardLevelLine.TextName).ActiveSelf);
        Assert.Equal(line, table.Host.Text(StandardLevelLine.TextName));
        Assert.Equal("Hand 1 \u00b7 Blinds $25.00 / $50.00", table.Host.Text(TovTableLook.TextHandBlindsName));
        Assert.Equal(StandardLevelLine.HandLineY, table.Host.Scene.Require(TovTableLook.TextHandBlindsName).LocalPosition.Y);
    }
}
