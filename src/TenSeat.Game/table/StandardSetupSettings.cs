using TenSeat.Game.model;
using TenSeat.Game.standard;

namespace TenSeat.Game.table;

/// <summary>
/// The Standard table's setup as the settings keep it: each value read with its own range and
/// fallback, then the whole setup checked; a stored setup that cannot be played as a whole (a big
/// blind above the stack, say) gives the default setup and one log line.
/// </summary>
public static class StandardSetupSettings
{
    private static readonly string[] Growths = Enum.GetNames<BlindGrowth>(), Difficulties = Enum.GetNames<Difficulty>(),
        Clocks = Enum.GetNames<LevelClock>();

    public static StandardSetup Load(TovSettings settings, StandardKind kind)
    {
        var d = new StandardSetup { Kind = kind };
        var setup = d with
        {
            Seats = settings.StandardInt(TovSettings.StandardSeatsKey, d.Seats, StandardSetup.MinSeats, StandardSetup.MaxSeats),
            StartingStack = settings.StandardInt(TovSettings.StandardStackKey, d.StartingStack, 1, StandardSetup.MaxTotalChips),
            SmallBlind = settings.StandardInt(TovSettings.StandardSmallBlindKey, d.SmallBlind, 1, StandardSetup.MaxTotalChips),
            BigBlind = settings.StandardInt(TovSettings.StandardBigBlindKey, d.BigBlind, 1, StandardSetup.MaxTotalChips),
            Growth = Enum.Parse<BlindGrowth>(settings.StandardWord(TovSettings.StandardGrowthKey, d.Growth.ToString(), Growths)),
            GrowthEveryHands = settings.StandardInt(TovSettings.StandardGrowthEveryKey, d.GrowthEveryHands, 1, StandardSetup.MaxGrowthEveryHands),
            GrowthFactor = settings.StandardNumber(TovSettings.StandardGrowthFactorKey, d.GrowthFactor, 1.01, StandardSetup.MaxGrowthFactor),
            AntePercent = settings.StandardInt(TovSettings.StandardAnteKey, d.AntePercent, 0, StandardSetup.MaxAntePercent),
            Difficulty = Enum.Parse<Difficulty>(settings.StandardWord(TovSettings.StandardDifficultyKey, d.Difficulty.ToString(), Difficulties)),
            GrowthEveryMinutes = settings.StandardInt(TovSettings.StandardGrowthMinutesKey, d.GrowthEveryMinutes, 1, StandardSetup.MaxGrowthEveryMinutes),
            LevelsBy = Enum.Parse<LevelClock>(settings.StandardWord(TovSettings.StandardLevelsByKey, d.LevelsBy.ToString(), Clocks)),
            Levels = Levels(settings),
        };
        var errors = setup.Validate(System.Globalization.CultureInfo.InvariantCulture);
        if (errors.Count == 0) return setup;
        settings.ReportUnusable(TovSettings.StandardBigBlindKey, "the stored Standard setup cannot be played (" + string.Join(" ", errors) + "); using the default setup");
        return d;
    }

    // The player's own levels as the settings keep them ("10/20/0 15/30/0 ..."), none when missing or unreadable.
    private static BlindLevels Levels(TovSettings settings)
    {
        var stored = settings.StandardText(TovSettings.StandardLevelsKey);
        if (stored == null) return BlindLevels.Empty;
        if (BlindLevels.TryParse(stored, out var levels) && levels.Validate(System.Globalization.CultureInfo.InvariantCulture).Count == 0) return levels;
        settings.ReportStandard(TovSettings.StandardLevelsKey, stored, "expected levels written as small/big/ante, e.g. \"10/20/0 15/30/0\"; using none");
        return BlindLevels.Empty;
    }

    /// <summary>Stores a setup (only a valid one: the caller shows the problems of another).</summary>
    public static void Save(TovSettings settings, StandardSetup setup)
    {
        setup.EnsureValid();
        settings.SetStandard(TovSettings.StandardSeatsKey, setup.Seats);
        settings.SetStandard(TovSettings.StandardStackKey, setup.StartingStack);
        settings.SetStandard(TovSettings.StandardSmallBlindKey, setup.SmallBlind);
        settings.SetStandard(TovSettings.StandardBigBlindKey, setup.BigBlind);
        settings.SetStandard(TovSettings.StandardGrowthKey, setup.Growth.ToString());
        settings.SetStandard(TovSettings.StandardGrowthEveryKey, setup.GrowthEveryHands);
        settings.SetStandard(TovSettings.StandardGrowthFactorKey, setup.GrowthFactor);
        settings.SetStandard(TovSettings.StandardAnteKey, setup.AntePercent);
        settings.SetStandard(TovSettings.StandardDifficultyKey, setup.Difficulty.ToString());
        settings.SetStandard(TovSettings.StandardGrowthMinutesKey, setup.GrowthEveryMinutes);
        settings.SetStandard(TovSettings.StandardLevelsByKey, setup.LevelsBy.ToString());
        // The list is kept even while another growth is chosen, so switching back finds it again.
        if (setup.Levels.Count > 0) settings.SetStandard(TovSettings.StandardLevelsKey, setup.Levels.ToString());
    }
}
