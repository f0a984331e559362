using TenSeat.Game.standard;

namespace TenSeat.Game.opponents;

/// <summary>
/// The kinds of player the arena knows by name: the CPU seats at each difficulty and a pool of plain,
/// fixed players to measure them against (every one in <see cref="Pool"/>; "tight" and "loose" are the
/// shifting player's two sides played from the start).
/// </summary>
public static class ArenaPool
{
    public static ArenaEntrant Easy { get; } = Mind(Difficulty.Easy);
    public static ArenaEntrant Normal { get; } = Mind(Difficulty.Normal);
    public static ArenaEntrant Hard { get; } = Mind(Difficulty.Hard);
    public static ArenaEntrant Solid { get; } = new("solid", s => new SolidPlayer(s.Seed));
    public static ArenaEntrant Maniac { get; } = new("maniac", _ => new Maniac());
    public static ArenaEntrant Nit { get; } = new("nit", _ => new Nit());
    public static ArenaEntrant Bettor { get; } = new("bettor", _ => new BettorWhenCheckedTo());
    public static ArenaEntrant CallingStation { get; } = new("calling-station", _ => new CallingStation());
    public static ArenaEntrant Random { get; } = new("random", s => new RandomPlayer(s.Seed));
    public static ArenaEntrant Shifting { get; } = new("shifting", s => new ShiftingPlayer(s.Seed));
    public static ArenaEntrant Classic { get; } = new("classic", s => new ClassicWordPolicy(new SeededDraws((int)(s.Seed & 0x7FFFFFFF))));
    public static ArenaEntrant Tight { get; } = new("tight", s => new SolidPlayer(s.Seed, 0.6));
    public static ArenaEntrant Loose { get; } = new("loose", s => new LooseAggressive(s.Seed));

    /// <summary>The reference pool the CPU seats are measured against.</summary>
    public static IReadOnlyList<ArenaEntrant> Pool { get; } = [Solid, Maniac, Nit, Bettor, CallingStation, Random, Shifting, Classic];

    /// <summary>Every kind of player with a name.</summary>
    public static IReadOnlyList<ArenaEntrant> All { get; } = [Easy, Normal, Hard, .. Pool, Tight, Loose];

    /// <summary>The pairings the arena has always reported, each the first kind against the second.</summary>
    public static IReadOnlyList<(ArenaEntrant Player, ArenaEntrant Against)> Pairings { get; } =
    [
        (Normal, CallingStation),
        (Normal, Random),
        (Normal, Classic),
        (Hard, Normal),
        (Normal, Easy),
    ];

    /// <summary>The kind of player with the name, or null.</summary>
    public static ArenaEntrant? Find(string name) => All.FirstOrDefault(e => string.Equals(e.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>The CPU seats at a difficulty, each seat with its arena style and a mind that reads only what it is told.</summary>
    public static ArenaEntrant Mind(Difficulty difficulty) =>
        new(difficulty.ToString().ToLowerInvariant(), s => new SeatMind(s.Style, difficulty, s.Seed));
}
