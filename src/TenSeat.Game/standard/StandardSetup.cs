using System.Globalization;
using TenSeat.Game.words;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.standard;

/// <summary>The betting structure of a Standard table.</summary>
public enum StandardKind { Limit, NoLimit }

/// <summary>How the blinds of a Standard game grow from hand to hand.</summary>
public enum BlindGrowth
{
    /// <summary>The blinds stay as set.</summary>
    Fixed,
    /// <summary>Every <see cref="StandardSetup.GrowthEveryHands"/> hands the blinds are multiplied by <see cref="StandardSetup.GrowthFactor"/>.</summary>
    EveryHands,
    /// <summary>The blinds as set times the hand number: with 25 and 50 that is the Classic tables' growth.</summary>
    HandNumber,
    /// <summary>Every <see cref="StandardSetup.GrowthEveryMinutes"/> minutes of the table's clock the blinds are multiplied by <see cref="StandardSetup.GrowthFactor"/>.</summary>
    EveryMinutes,
    /// <summary>The player's own list of levels (<see cref="StandardSetup.Levels"/>), each kept for a number of hands or minutes.</summary>
    OwnLevels,
}

/// <summary>How well the CPU seats of a Standard table play.</summary>
public enum Difficulty
{
    /// <summary>Calls too much and bluffs at random.</summary>
    Easy,
    /// <summary>Plays its cards, its position and the price of the call.</summary>
    Normal,
    /// <summary>Plays like Normal and also reads how each seat has played this session.</summary>
    Hard,
}

/// <summary>The blinds and the ante of one hand, in whole chips.</summary>
public readonly record struct BlindLevel(int SmallBlind, int BigBlind, int Ante);

/// <summary>
/// What a Standard game is set up with: the kind of table, the seats, the starting stack, the blinds
/// and how they grow, and the ante. Plain values the settings can store; <see cref="Validate"/> says
/// what is wrong with a setup in words a player reads, and a game starts only from a valid one.
/// </summary>
public sealed record StandardSetup
{
    public const int MinSeats = 2, MaxSeats = 10;
    /// <summary>
    /// All the chips of a game together: the record of a hand keeps amounts as floats, which hold
    /// every whole number up to this exactly.
    /// </summary>
    public const int MaxTotalChips = 1 << 24;
    public const int MaxGrowthEveryHands = 1000;
    public const double MaxGrowthFactor = 10;
    public const int MaxAntePercent = 100;
    public const int MaxGrowthEveryMinutes = 240;

    public StandardKind Kind { get; init; } = StandardKind.NoLimit;
    /// <summary>Seats at the table, 2 to 10.</summary>
    public int Seats { get; init; } = 6;
    public int StartingStack { get; init; } = 2000;
    public int SmallBlind { get; init; } = 25;
    public int BigBlind { get; init; } = 50;
    public BlindGrowth Growth { get; init; } = BlindGrowth.Fixed;
    /// <summary>With <see cref="BlindGrowth.EveryHands"/>: the number of hands between two rises.</summary>
    public int GrowthEveryHands { get; init; } = 10;
    /// <summary>With <see cref="BlindGrowth.EveryHands"/>: what each rise multiplies the blinds by (above 1, at most 10).</summary>
    public double GrowthFactor { get; init; } = 1.5;
    /// <summary>With <see cref="BlindGrowth.EveryMinutes"/>, and own levels kept by the clock: the minutes of the table's clock a level lasts.</summary>
    public int GrowthEveryMinutes { get; init; } = 10;
    /// <summary>With <see cref="BlindGrowth.OwnLevels"/>: the levels in the order they are played; the last one stays.</summary>
    public BlindLevels Levels { get; init; } = BlindLevels.Empty;
    /// <summary>With <see cref="BlindGrowth.OwnLevels"/>: whether a level lasts <see cref="GrowthEveryHands"/> hands or <see cref="GrowthEveryMinutes"/> minutes.</summary>
    public LevelClock LevelsBy { get; init; } = LevelClock.Minutes;
    /// <summary>Each seat's ante as a share of the big blind in percent, rounded down to whole chips (at least one); 0 for no ante.</summary>
    public int AntePercent { get; init; }
    /// <summary>How well the CPU seats play.</summary>
    public Difficulty Difficulty { get; init; } = Difficulty.Normal;

    /// <summary>
    /// Every problem with the setup, one sentence each; empty when the setup can be played. The sentences are in
    /// the player's language, or in <paramref name="language"/> when given (the invariant culture for the log).
    /// </summary>
    public IReadOnlyList<string> Validate(CultureInfo? language = null)
    {
        var errors = new List<string>();
        void Add(string key, params object?[] values) => errors.Add(SetupWords.Say(language, key, values));
        if (!Enum.IsDefined(Kind)) Add(nameof(SetupTexts.SetupErrorKind));
        if (Seats is < MinSeats or > MaxSeats) Add(nameof(SetupTexts.SetupErrorSeats), MinSeats, MaxSeats, Seats);
        if (StartingStack < 1) Add(nameof(SetupTexts.SetupErrorStack), StartingStack);
        if (SmallBlind < 1) Add(nameof(SetupTexts.SetupErrorSmallBlind), SmallBlind);
        if (BigBlind < SmallBlind) Add(nameof(SetupTexts.SetupErrorBigBelowSmall), BigBlind, SmallBlind);
        if (StartingStack >= 1 && BigBlind > StartingStack) Add(nameof(SetupTexts.SetupErrorBigAboveStack), BigBlind, StartingStack);
        if (Seats is >= MinSeats and <= MaxSeats && StartingStack >= 1 && (long)Seats * StartingStack > MaxTotalChips)
            Add(nameof(SetupTexts.SetupErrorTooManyChips), SetupWords.Chips(language, MaxTotalChips), Seats, StartingStack);
        if (!Enum.IsDefined(Growth)) Add(nameof(SetupTexts.SetupErrorGrowth));
        bool byHands = Growth == BlindGrowth.EveryHands || (Growth == BlindGrowth.OwnLevels && LevelsBy == LevelClock.Hands);
        bool byMinutes = Growth == BlindGrowth.EveryMinutes || (Growth == BlindGrowth.OwnLevels && LevelsBy == LevelClock.Minutes);
        if (byHands && GrowthEveryHands is < 1 or > MaxGrowthEveryHands)
            Add(nameof(SetupTexts.SetupErrorEveryHands), MaxGrowthEveryHands, GrowthEveryHands);
        if (byMinutes && GrowthEveryMinutes is < 1 or > MaxGrowthEveryMinutes)
            Add(nameof(SetupTexts.SetupErrorEveryMinutes), MaxGrowthEveryMinutes, GrowthEveryMinutes);
        if (Growth is BlindGrowth.EveryHands or BlindGrowth.EveryMinutes
            && (!double.IsFinite(GrowthFactor) || GrowthFactor <= 1 || GrowthFactor > MaxGrowthFactor))
            Add(nameof(SetupTexts.SetupErrorFactor), MaxGrowthFactor, GrowthFactor);
        if (Growth == BlindGrowth.OwnLevels)
        {
            if (!Enum.IsDefined(LevelsBy)) Add(nameof(SetupTexts.SetupErrorLevelsBy));
            errors.AddRange(Levels.Validate(language));
            if (Levels.Count > 0 && StartingStack >= 1 && Levels[0].BigBlind > StartingStack)
                Add(nameof(SetupTexts.SetupErrorFirstLevelBig), Levels[0].BigBlind, StartingStack);
        }
        if (!Enum.IsDefined(Difficulty)) Add(nameof(SetupTexts.SetupErrorDifficulty));
        if (AntePercent is < 0 or > MaxAntePercent) Add(nameof(SetupTexts.SetupErrorAnte), MaxAntePercent, AntePercent);
        return errors;
    }

    public bool IsValid => Validate().Count == 0;

    /// <summary>Throws with every problem when the setup cannot be played.</summary>
    public void EnsureValid()
    {
        var errors = Validate(CultureInfo.InvariantCulture);
        if (errors.Count > 0) throw new ArgumentException("The Standard table cannot be set up: " + string.Join(" ", errors));
    }

    /// <summary>
    /// The blinds and the ante of hand <paramref name="hand"/> (the first hand is 1) dealt when the table's
    /// clock has run <paramref name="seconds"/> since the game began, in whole chips: never more than all
    /// the chips of the game, the small blind at least 1 and never above the big blind.
    /// </summary>
    public BlindLevel BlindsFor(int hand, double seconds = 0) => LevelAt(hand, seconds).Blinds;

    /// <summary>Which level hand <paramref name="hand"/> is dealt at, and when the next one comes.</summary>
    public LevelPosition LevelAt(int hand, double seconds = 0)
    {
        if (hand < 1) throw new ArgumentOutOfRangeException(nameof(hand), hand, "hands count from 1");
        if (!double.IsFinite(seconds) || seconds < 0) seconds = 0;
        double levelSeconds = Math.Max(1, GrowthEveryMinutes) * 60.0;
        int everyHands = Math.Max(1, GrowthEveryHands);
        switch (Growth)
        {
            case BlindGrowth.EveryHands:
            {
                int level = (hand - 1) / everyHands;
                return new LevelPosition(level, Grown(Math.Pow(GrowthFactor, level)), everyHands - (hand - 1) % everyHands, double.NaN, false);
            }
            case BlindGrowth.EveryMinutes:
            {
                int level = (int)Math.Min(seconds / levelSeconds, 10_000);
                return new LevelPosition(level, Grown(Math.Pow(GrowthFactor, level)), -1, (level + 1) * levelSeconds - seconds, false);
            }
            case BlindGrowth.HandNumber:
                return new LevelPosition(hand - 1, Grown(hand), 1, double.NaN, false);
            case BlindGrowth.OwnLevels when Levels.Count > 0:
            {
                int reached = LevelsBy == LevelClock.Hands ? (hand - 1) / everyHands : (int)Math.Min(seconds / levelSeconds, 10_000);
                int level = Math.Min(reached, Levels.Count - 1);
                bool last = level == Levels.Count - 1;
                var l = Levels[level];
                var blinds = new BlindLevel(Math.Clamp(l.SmallBlind, 1, MaxTotalChips), Math.Clamp(l.BigBlind, 1, MaxTotalChips), Math.Clamp(l.Ante, 0, MaxTotalChips));
                if (blinds.SmallBlind > blinds.BigBlind) blinds = blinds with { SmallBlind = blinds.BigBlind };
                return LevelsBy == LevelClock.Hands
                    ? new LevelPosition(level, blinds, last ? -1 : everyHands - (hand - 1) % everyHands, double.NaN, last)
                    : new LevelPosition(level, blinds, -1, last ? double.NaN : (reached + 1) * levelSeconds - seconds, last);
            }
            default:
                return new LevelPosition(0, Grown(1), -1, double.NaN, true);
        }
    }

    private BlindLevel Grown(double multiplier)
    {
        int big = Chips(BigBlind * multiplier);
        int small = Math.Min(Chips(SmallBlind * multiplier), big);
        int ante = AntePercent == 0 ? 0 : Math.Max(1, (int)((long)big * AntePercent / 100));
        return new BlindLevel(small, big, ante);
    }

    // A grown blind in whole chips, rounded to the nearest, 1 to all the chips of the game.
    private static int Chips(double amount) =>
        double.IsFinite(amount) ? (int)Math.Clamp(Math.Round(amount, MidpointRounding.AwayFromZero), 1, MaxTotalChips) : MaxTotalChips;

    /// <summary>The kind of table as the record names it.</summary>
    public GameType Table => Kind == StandardKind.Limit ? GameType.Limited : GameType.NoLimit;
}
