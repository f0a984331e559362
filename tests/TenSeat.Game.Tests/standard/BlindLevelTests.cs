/*
 * Follows a blind level from its definition to the running table. StandardSetup.LevelAt is asked
 * directly with a hand number and clock seconds, and BlindLevels is parsed, printed and validated
 * without a game. The later tests carry the same values through the settings store and through the
 * JSON of a kept game, where the saved clock decides the blinds after Resume. The last one lets
 * the host's frames drive the clock and measures how far it moves.
 */
using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.standard;
using TenSeat.Game.table;
using TenSeat.Game.Tests.table;

namespace TenSeat.Game.Tests.standard;

/// <summary>
/// Levels of blinds that rise every few minutes of the table's clock or follow the player's own list:
/// which level a hand is dealt at and when the next comes, the list kept in the settings and in a kept
/// game, and the clock that a pause stops and the pace speeds up.
/// </summary>
public class BlindLevelTests
{
    /// <summary>
    /// Shared by several tests. Levels are indexed from 0 in LevelAt, so 25/50 with its ante of 5
    /// is level 2, the one that stays once the list runs out.
    /// </summary>
    private static readonly BlindLevels Three = new(new BlindLevel[] { new(10, 20, 0), new(15, 30, 0), new(25, 50, 5) });

    /// <summary>
    /// Hands left of -1 and seconds left of NaN both mean that no rise is due by that measure. By
    /// hands, a rise every 10 puts hands 11 to 20 on level 1, so hand 13 has 21 - 13 = 8 left. By
    /// minutes, 600 seconds at 5 minutes a level is level 2, the blinds have doubled twice from
    /// 25/50 to 100/200, and the next rise at 900 is 300 seconds off. Each row fills only the
    /// measure its setup uses, and the last own level fills neither.
    /// </summary>
    public static TheoryData<string, StandardSetup, int, double, int, string, int, double> Levels() => new()
    {
        // name, setup, hand, clock seconds -> level, "small/big/ante", hands left, seconds left
        { "minutes, first level", new StandardSetup { Growth = BlindGrowth.EveryMinutes, GrowthEveryMinutes = 5, GrowthFactor = 2 }, 1, 0, 0, "25/50/0", -1, 300 },
        { "minutes, just before the rise", new StandardSetup { Growth = BlindGrowth.EveryMinutes, GrowthEveryMinutes = 5, GrowthFactor = 2 }, 9, 299.5, 0, "25/50/0", -1, 0.5 },
        { "minutes, third level", new StandardSetup { Growth = BlindGrowth.EveryMinutes, GrowthEveryMinutes = 5, GrowthFactor = 2 }, 3, 600, 2, "100/200/0", -1, 300 },
        { "minutes, antes follow the big blind", new StandardSetup { Growth = BlindGrowth.EveryMinutes, GrowthEveryMinutes = 1, GrowthFactor = 2, AntePercent = 10 }, 1, 90, 1, "50/100/10", -1, 30 },
        { "hands, second level", new StandardSetup { Growth = BlindGrowth.EveryHands, GrowthEveryHands = 10, GrowthFactor = 2 }, 13, 9999, 1, "50/100/0", 8, double.NaN },
        { "own by hands, first", new StandardSetup { Growth = BlindGrowth.OwnLevels, Levels = Three, LevelsBy = LevelClock.Hands, GrowthEveryHands = 4 }, 4, 0, 0, "10/20/0", 1, double.NaN },
        { "own by hands, second", new StandardSetup { Growth = BlindGrowth.OwnLevels, Levels = Three, LevelsBy = LevelClock.Hands, GrowthEveryHands = 4 }, 5, 0, 1, "15/30/0", 4, double.NaN },
        { "own by hands, the last stays", new StandardSetup { Growth = BlindGrowth.OwnLevels, Levels = Three, LevelsBy = LevelClock.Hands, GrowthEveryHands = 4 }, 400, 0, 2, "25/50/5", -1, double.NaN },
        { "own by minutes, second", new StandardSetup { Growth = BlindGrowth.OwnLevels, Levels = Three, GrowthEveryMinutes = 2 }, 1, 130, 1, "15/30/0", -1, 110 },
        { "own by minutes, the last stays", new StandardSetup { Growth = BlindGrowth.OwnLevels, Levels = Three, GrowthEveryMinutes = 2 }, 1, 1e9, 2, "25/50/5", -1, double.NaN },
        { "fixed", new StandardSetup(), 50, 1e6, 0, "25/50/0", -1, double.NaN },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_hand_is_dealt_at_its_level_and_knows_when_the_next_comes(
        string name, StandardSetup setup, int hand, double seconds, int level, string blinds, int handsLeft, double secondsLeft)
    {
        // An unplayable setup would make the level figures meaningless, so the row itself is
        // checked first.
        Assert.True(setup.IsValid, name + ": " + string.Join(" ", setup.Validate()));
        var at = setup.LevelAt(hand, seconds);
        Assert.Equal(level, at.Level);
        Assert.Equal(blinds, $"{at.Blinds.SmallBlind}/{at.Blinds.BigBlind}/{at.Blinds.Ante}");
        Assert.Equal(handsLeft, at.HandsLeft);
        // NaN does not equal itself under ==, so it is tested with IsNaN; real times are compared
        // to six decimals.
        if (double.IsNaN(secondsLeft)) Assert.True(double.IsNaN(at.SecondsLeft), $"{name}: no time to the next level, not {at.SecondsLeft}");
        else Assert.Equal(secondsLeft, at.SecondsLeft, 6);
    }

    /// <summary>
    /// A null expectation means the text is refused. A missing ante reads as 0 and extra spaces are
    /// dropped, but one malformed, negative or oversized number refuses the whole text.
    /// </summary>
    public static TheoryData<string, string?> Lists() => new()
    {
        { "10/20/0 15/30/0 25/50/5", "10/20/0 15/30/0 25/50/5" },
        { "  10/20   15/30/3 ", "10/20/0 15/30/3" },
        { "", null }, { "10/", null }, { "a/b/c", null }, { "10/20/5/1", null }, { "-1/2/0", null }, { "10/20,15/30", null },
        { "99999999999/1/0", null },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void The_settings_text_of_a_list_reads_back_or_is_refused(string text, string? expected)
    {
        bool read = BlindLevels.TryParse(text, out var levels);
        Assert.Equal(expected != null, read);
        // The accepted list is compared by its printed form, which always writes the ante; a
        // refused one must come back empty, with no levels read before the error.
        if (expected != null) Assert.Equal(expected, levels.ToString());
        else Assert.Empty(levels);
    }

    [Fact]
    public void A_list_that_cannot_be_played_says_which_level_is_wrong()
    {
        // Level 1 is playable; level 2 has a big blind of 30 under its small blind of 40, and
        // level 3 an ante of 150 over its big blind of 100.
        var bad = new StandardSetup
        {
            Growth = BlindGrowth.OwnLevels,
            Levels = new BlindLevels(new BlindLevel[] { new(10, 20, 0), new(40, 30, 0), new(50, 100, 150) }),
        };
        var errors = bad.Validate();
        // Messages count levels from 1, unlike the index from LevelAt, so the 40/30 entry at index
        // 1 is reported as Level 2.
        Assert.Contains(errors, e => e.StartsWith("Level 2:", StringComparison.Ordinal) && e.Contains("at least the small blind"));
        Assert.Contains(errors, e => e.StartsWith("Level 3:", StringComparison.Ordinal) && e.Contains("ante"));
        Assert.Contains("Your own levels need at least one level.", (bad with { Levels = BlindLevels.Empty }).Validate());
        // A stack of 15 cannot cover the first level's big blind of 20.
        Assert.Contains((bad with { Levels = Three, StartingStack = 15 }).Validate(), e => e.Contains("first level's big blind"));
    }

    [Fact]
    public void Own_levels_are_kept_in_the_settings_and_a_damaged_list_falls_back_with_a_log_line()
    {
        var store = new MemoryKeyValueStore();
        var log = new CapturingLog();
        var setup = BlindStructures.Apply(new StandardSetup(), BlindStructures.Turbo) with { Seats = 9 };
        StandardSetupSettings.Save(new TovSettings(store, log), setup);
        // A new TovSettings over the same store makes the values come from what was saved, not
        // from the instance that saved them.
        var back = StandardSetupSettings.Load(new TovSettings(store, log), StandardKind.NoLimit);
        Assert.Equal(setup, back);
        Assert.Equal(BlindGrowth.OwnLevels, back.Growth);
        Assert.Equal(5, back.GrowthEveryMinutes);
        Assert.Equal(16, back.Levels.Count);

        // The first entry is good and the second is not: the whole list must be dropped, not cut
        // down to 10/20. Growth is set to Fixed because own levels with an empty list do not
        // validate.
        store.SetString(TovSettings.StandardLevelsKey, "10/20/0 junk");
        store.SetString(TovSettings.StandardGrowthKey, "Fixed");
        var fallback = StandardSetupSettings.Load(new TovSettings(store, log), StandardKind.NoLimit);
        Assert.Empty(fallback.Levels);
        Assert.Contains(log.Lines, l => l.Message.Contains(TovSettings.StandardLevelsKey));
    }

    [Fact]
    public void A_kept_game_keeps_its_levels_and_its_clock_and_an_older_file_plays_on_without_them()
    {
        var setup = new StandardSetup { Seats = 3, Growth = BlindGrowth.OwnLevels, Levels = Three, GrowthEveryMinutes = 3 };
        var game = new StandardGame(setup, new[] { "Ann", "Bob", "Cy" }, localSeat: 0);
        // 200 seconds is past the first rise at 180, so the resumed game must offer the second
        // level, 15/30, which it can only know from the kept clock.
        game.Tick(200);
        var kept = new KeptStandardGame(game.Keep(), new DateTime(2027, 1, 5, 10, 0, 0, DateTimeKind.Utc));
        string json = KeptGameJson.Write(kept);
        Assert.True(KeptGameJson.TryRead(json, out var back, out var problem), problem);
        Assert.Equal(setup, back!.State.Setup);
        Assert.Equal(200, back.State.ClockSeconds);
        Assert.Equal(new BlindLevel(15, 30, 0), StandardGame.Resume(back.State).NextBlinds);

        // A game kept before levels by the clock existed: no such fields, and it plays as it was set up.
        var old = new StandardSetup { Seats = 3 };
        string older = KeptGameJson.Write(new KeptStandardGame(new StandardGame(old, new[] { "Ann", "Bob", "Cy" }, 0).Keep(), DateTime.UtcNow));
        // Each pattern removes a field up to the next comma, so it relies on the value holding no
        // comma and on another field following it.
        foreach (var field in new[] { "growthEveryMinutes", "levelsBy", "levels", "clockSeconds" })
            older = System.Text.RegularExpressions.Regex.Replace(older, $"\\s*\"{field}\": [^,]*,", "");
        // Guards the stripping: if the JSON layout changed and the pattern matched nothing, the
        // reading below would prove nothing about older files.
        Assert.DoesNotContain("clockSeconds", older);
        Assert.True(KeptGameJson.TryRead(older, out var plain, out problem), problem);
        Assert.Equal(0, plain!.State.ClockSeconds);
    }

    [Theory]
    [InlineData(GameSpeed.Normal, 1)]
    [InlineData(GameSpeed.Faster, 4)]
    public void The_game_clock_runs_with_the_table_s_pace(GameSpeed speed, double scale)
    {
        var table = new StandardTableFixture();
        // The pace is set before the table opens, so the whole measured run goes at one speed.
        table.Table.App.Settings.GameSpeed = speed;
        table.Open(new StandardSetup { Growth = BlindGrowth.EveryMinutes, GrowthEveryMinutes = 1, GrowthFactor = 2 });
        table.Host.RunSeconds(1);
        // Measured from here, so whatever the clock did in the opening second does not count.
        double start = table.Game.Game.ClockSeconds;
        // Twenty seconds of frames (the host's frames are a sixtieth of a second before the pace), whatever
        // the hand is waiting for.
        for (int frame = 0; frame < 20 * 60; frame++) table.Host.RunFrame();
        double ran = table.Game.Game.ClockSeconds - start;
        // 1,200 frames are 20 seconds, so the clock should gain about 20 at Normal and 80 at
        // Faster; the 5 percent margin allows 19 to 21 and 76 to 84.
        Assert.InRange(ran, 20 * scale * 0.95, 20 * scale * 1.05);
    }
}
