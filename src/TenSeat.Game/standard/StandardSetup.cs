using System.Globalization;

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
    /// <summary>Each seat's ante as a share of the big blind in percent, rounded down to whole chips (at least one); 0 for no ante.</summary>
    public int AntePercent { get; init; }
    /// <summary>How well the CPU seats play.</summary>
    public Difficulty Difficulty { get; init; } = Difficulty.Normal;

    /// <summary>Every problem with the setup, one sentence each; empty when the setup can be played.</summary>
    public IReadOnlyList<string> Validate()
    {
        var errors = new List<string>();
        if (!Enum.IsDefined(Kind)) errors.Add("The table must be Limit or No-Limit.");
        if (Seats is < MinSeats or > MaxSeats) errors.Add($"The number of seats must be from {MinSeats} to {MaxSeats}, not {Seats}.");
        if (StartingStack < 1) errors.Add($"The starting stack must be at least 1 chip, not {StartingStack}.");
        if (SmallBlind < 1) errors.Add($"The small blind must be at least 1 chip, not {SmallBlind}.");
        if (BigBlind < SmallBlind) errors.Add($"The big blind ({BigBlind}) must be at least the small blind ({SmallBlind}).");
        if (StartingStack >= 1 && BigBlind > StartingStack) errors.Add($"The big blind ({BigBlind}) must not be more than the starting stack ({StartingStack}).");
        if (Seats is >= MinSeats and <= MaxSeats && StartingStack >= 1 && (long)Seats * StartingStack > MaxTotalChips)
            errors.Add($"All the stacks together must be at most {MaxTotalChips.ToString("N0", CultureInfo.InvariantCulture)} chips; {Seats} seats of {StartingStack} are more.");
        if (!Enum.IsDefined(Growth)) errors.Add("The blinds must be fixed, grow every few hands, or grow with the hand number.");
        if (Growth == BlindGrowth.EveryHands)
        {
            if (GrowthEveryHands is < 1 or > MaxGrowthEveryHands)
                errors.Add($"The blinds can rise every 1 to {MaxGrowthEveryHands} hands, not every {GrowthEveryHands}.");
            if (!double.IsFinite(GrowthFactor) || GrowthFactor <= 1 || GrowthFactor > MaxGrowthFactor)
                errors.Add($"The blinds must be multiplied by more than 1 and at most {MaxGrowthFactor} when they rise, not {GrowthFactor.ToString(CultureInfo.InvariantCulture)}.");
        }
        if (!Enum.IsDefined(Difficulty)) errors.Add("The CPU seats must play Easy, Normal or Hard.");
        if (AntePercent is < 0 or > MaxAntePercent) errors.Add($"The ante must be from 0 to {MaxAntePercent} % of the big blind, not {AntePercent} %.");
        return errors;
    }

    public bool IsValid => Validate().Count == 0;

    /// <summary>Throws with every problem when the setup cannot be played.</summary>
    public void EnsureValid()
    {
        var errors = Validate();
        if (errors.Count > 0) throw new ArgumentException("The Standard table cannot be set up: " + string.Join(" ", errors));
    }

    /// <summary>
    /// The blinds and the ante of hand <paramref name="hand"/> (the first hand is 1), in whole chips:
    /// never more than all the chips of the game, the small blind at least 1 and never above the big blind.
    /// </summary>
    public BlindLevel BlindsFor(int hand)
    {
        if (hand < 1) throw new ArgumentOutOfRangeException(nameof(hand), hand, "hands count from 1");
        double multiplier = Growth switch
        {
            BlindGrowth.EveryHands => Math.Pow(GrowthFactor, (hand - 1) / GrowthEveryHands),
            BlindGrowth.HandNumber => hand,
            _ => 1,
        };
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
