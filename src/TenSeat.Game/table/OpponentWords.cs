using System.Globalization;
using TenSeat.Game.opponents;
using TenSeat.Game.standard;
using TenSeat.Game.words;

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
        Difficulty.Easy => TableTexts.DifficultyEasy,
        Difficulty.Hard => TableTexts.DifficultyHard,
        _ => TableTexts.DifficultyNormal,
    };

    /// <summary>What the level means, in one sentence about the CPU players.</summary>
    public static string Meaning(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => TableTexts.DifficultyMeaningEasy,
        Difficulty.Hard => TableTexts.DifficultyMeaningHard,
        _ => TableTexts.DifficultyMeaningNormal,
    };

    /// <summary>"Hard: as Normal, and ..."</summary>
    public static string Line(Difficulty difficulty) => GameLanguage.Fill(TableTexts.NameAndMeaning, Name(difficulty), Meaning(difficulty));

    /// <summary>"Tight-aggressive: plays few hands, ...": the style's name and its summary as one sentence.</summary>
    public static string Line(OpponentStyle style)
    {
        string name = Name(style), summary = Summary(style);
        return summary.Length == 0 ? name : GameLanguage.Fill(TableTexts.NameAndMeaning, name, char.ToLower(summary[0], CultureInfo.CurrentCulture) + summary[1..]);
    }

    /// <summary>The style's name in the language in force (a style the game does not name keeps its own).</summary>
    public static string Name(OpponentStyle style) => style.Key switch
    {
        "tight-aggressive" => LogTexts.StyleTightAggressive,
        "loose-aggressive" => LogTexts.StyleLooseAggressive,
        "tight-passive" => LogTexts.StyleTightPassive,
        "loose-passive" => LogTexts.StyleLoosePassive,
        _ => style.Name,
    };

    /// <summary>What the style means, as a sentence, in the language in force.</summary>
    public static string Summary(OpponentStyle style) => style.Key switch
    {
        "tight-aggressive" => LogTexts.StyleTightAggressiveSummary,
        "loose-aggressive" => LogTexts.StyleLooseAggressiveSummary,
        "tight-passive" => LogTexts.StyleTightPassiveSummary,
        "loose-passive" => LogTexts.StyleLoosePassiveSummary,
        _ => style.Summary,
    };
}
