namespace TenSeat.Game.opponents;

/// <summary>
/// A CPU seat's way of playing: how many hands it plays (<see cref="Vpip"/>, the share of hands it
/// puts money in before the flop at a full table, and <see cref="Pfr"/>, the share it raises), how
/// often it bets or raises rather than calls after the flop (<see cref="Aggression"/>, 0 to 1), and
/// how often it bets with nothing (<see cref="Bluff"/>, 0 to 1).
/// </summary>
public sealed record OpponentStyle(string Key, string Name, string Summary, double Vpip, double Pfr, double Aggression, double Bluff)
{
    public static readonly OpponentStyle TightAggressive = new("tight-aggressive", "Tight-aggressive",
        "Plays few hands, and bets and raises with the ones it plays.", 0.19, 0.15, 0.95, 0.12);
    public static readonly OpponentStyle LooseAggressive = new("loose-aggressive", "Loose-aggressive",
        "Plays many hands and keeps the pressure on with bets, raises and bluffs.", 0.38, 0.26, 0.95, 0.22);
    public static readonly OpponentStyle TightPassive = new("tight-passive", "Tight-passive",
        "Plays few hands and would rather call than raise; a bet from it means a strong hand.", 0.20, 0.06, 0.3, 0.03);
    public static readonly OpponentStyle LoosePassive = new("loose-passive", "Loose-passive",
        "Plays many hands and calls a lot, seldom raising.", 0.40, 0.08, 0.25, 0.05);

    /// <summary>Every style a CPU seat may draw.</summary>
    public static IReadOnlyList<OpponentStyle> All { get; } = [TightAggressive, LooseAggressive, TightPassive, LoosePassive];

    /// <summary>The style with the key, or null.</summary>
    public static OpponentStyle? Find(string? key) => All.FirstOrDefault(s => s.Key == key);

    /// <summary>Plays many hands.</summary>
    public bool IsLoose => Vpip >= 0.3;
    /// <summary>Bets and raises more than it calls.</summary>
    public bool IsAggressive => Aggression >= 0.5;
}
