using TenSeat.Game.opponents;
using TenSeat.Game.standard;

namespace TenSeat.Game.table;

/// <summary>
/// How the CPU seats' difficulty and styles read to the player, the same on the setup screen, in a
/// seat's tooltip and in the table's legend.
/// </summary>
public static class OpponentWords
{
    public static readonly Difficulty[] Difficulties = Enum.GetValues<Difficulty>();

    public static string Name(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => "Easy",
        Difficulty.Hard => "Hard",
        _ => "Normal",
    };

    /// <summary>What the level means, in one sentence about the CPU players.</summary>
    public static string Meaning(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => "they call too much and bluff at random.",
        Difficulty.Hard => "as Normal, and they also read how you have played this session.",
        _ => "they play their cards, their position and the price of a call.",
    };

    /// <summary>"Hard: as Normal, and ..."</summary>
    public static string Line(Difficulty difficulty) => Name(difficulty) + ": " + Meaning(difficulty);

    /// <summary>"Tight-aggressive: plays few hands, ...": the style's name and its summary as one sentence.</summary>
    public static string Line(OpponentStyle style) =>
        style.Summary.Length == 0 ? style.Name : style.Name + ": " + char.ToLowerInvariant(style.Summary[0]) + style.Summary[1..];
}
