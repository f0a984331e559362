using TenSeat.Engine;
using TenSeat.Game.evaluation;
using TenSeat.Game.model;
using TenSeat.Game.table;
using TenSeat.Game.words;

namespace TenSeat.Game.presentation;

/// <summary>
/// What the legend overlay explains: the seat lights' marks, the results panel's stars, and the hand
/// categories best first, each with an example and both its names (the results panel's word and the
/// plain words of the table and the hand log).
/// </summary>
public static class TableLegend
{
    /// <summary>One seat light: its colour, the sprite of its mark, and what it says.</summary>
    public readonly record struct Light(ColorF Colour, string Mark, string Meaning);

    /// <summary>One star of the results panel.</summary>
    public readonly record struct Star(string Sprite, string Meaning);

    /// <summary>One hand category: the results panel's word, the table's words and an example hand.</summary>
    public readonly record struct Category(CardsValues Value, string ResultsWord, string PlainWords, string Example);

    /// <summary>The seat lights, in the player's language as it is when they are read.</summary>
    public static Light[] Lights => new Light[]
    {
        new(ColorF.Red, SeatLook.MarkFor(ColorF.Red), LogTexts.LegendLightRed),
        new(ColorF.Green, SeatLook.MarkFor(ColorF.Green), LogTexts.LegendLightGreen),
        new(ColorF.Black, SeatLook.MarkFor(ColorF.Black), LogTexts.LegendLightBlack),
        new(ColorF.Blue, SeatLook.MarkFor(ColorF.Blue), LogTexts.LegendLightBlue),
    };

    public static Star[] Stars => new Star[]
    {
        new("star-won", LogTexts.LegendStarWon),
        new("star-lose", LogTexts.LegendStarLost),
        new("star-fold", LogTexts.LegendStarFolded),
    };

    /// <summary>Best first, as the hands rank.</summary>
    public static Category[] Categories =>
        Enum.GetValues<CardsValues>().Where(c => c != CardsValues.Null).OrderBy(c => (int)c)
            .Select(c => new Category(c, ClassicWords.Category(c), HandStrengthRules.LabelFor(c), Example(c))).ToArray();

    /// <summary>An example hand of each category, as five cards.</summary>
    public static string Example(CardsValues category) => category switch
    {
        CardsValues.RoyalFlush => "A\u2660 K\u2660 Q\u2660 J\u2660 10\u2660",
        CardsValues.StraightFlush => "9\u2665 8\u2665 7\u2665 6\u2665 5\u2665",
        CardsValues.Poker => "Q\u2660 Q\u2665 Q\u2663 Q\u2666 4\u2660",
        CardsValues.FullHouse => "J\u2660 J\u2665 J\u2663 6\u2666 6\u2660",
        CardsValues.Flush => "A\u2663 J\u2663 8\u2663 5\u2663 2\u2663",
        CardsValues.Straight => "8\u2660 7\u2665 6\u2663 5\u2666 4\u2660",
        CardsValues.ThreeOfAkind => "7\u2660 7\u2665 7\u2663 K\u2666 2\u2660",
        CardsValues.TwoPair => "K\u2660 K\u2665 9\u2663 9\u2666 3\u2660",
        CardsValues.Pair => "10\u2660 10\u2665 A\u2663 8\u2666 4\u2660",
        CardsValues.HighCard => "A\u2660 J\u2665 9\u2663 6\u2666 3\u2660",
        _ => "",
    };
}

/// <summary>Opens and closes the legend overlay: its "?" button and key, and its Close button (or Escape).</summary>
public sealed class TovLegend : Component
{
    public const string PanelName = "PanelLegend", OpenButton = "ButtonLegend", CloseButton = "ButtonCloseLegend";

    public SceneObject Panel = null!;

    protected override void Awake()
    {
        Panel = SceneWiring.Find(this, PanelName);
        Panel.SetActive(false);
    }

    public bool IsOpen => Panel.ActiveSelf;

    public void gotLegendButton(SceneObject button)
    {
        switch (button.Name)
        {
            case OpenButton: Panel.SetActive(!Panel.ActiveSelf); break;
            case CloseButton: Panel.SetActive(false); break;
            default: SceneWiring.UnknownButton(this, nameof(gotLegendButton), button.Name); break;
        }
    }
}
