using System.Globalization;
using System.Numerics;
using TenSeat.Game.model;
using TenSeat.Game.words;

namespace TenSeat.Game.evaluation;

/// <summary>
/// The hand-strength label shown to the local player: the name of the best hand in the board cards
/// dealt so far and the seat's two hole cards. The list is flop 0, flop 1, flop 2, turn, river,
/// card 1, card 2; entries of rank 0 are no card. The tests are those of the category evaluator,
/// answering only yes or no, on this list.
/// </summary>
public static class HandStrengthRules
{
    private const int StackListLength = 16;

    /// <summary>The label for the cards, from "Royal Flush" down to "High Card".</summary>
    public static string Label(IReadOnlyList<Vector2> sevenCards) => LabelFor(Category(sevenCards));

    /// <summary>The category whose test succeeds first on the list (HighCard when none does).</summary>
    public static CardsValues Category(IReadOnlyList<Vector2> sevenCards)
    {
        Span<Vector2> buffer = sevenCards.Count <= StackListLength ? stackalloc Vector2[StackListLength] : new Vector2[sevenCards.Count];
        int n = 0;
        for (int i = 0; i < sevenCards.Count; i++)
        {
            var c = sevenCards[i];
            if ((int)c.Y >= 1) buffer[n++] = c;
        }
        var list = new HandCategoryRules.CardList(buffer[..n]);
        return HandCategoryRules.Chain(list, out _);
    }

    /// <summary>The label text of a category, "Royal Flush" to "High Card", in the player's language (or, with a language given, in that one: HandWording.English for the exports).</summary>
    public static string LabelFor(CardsValues category) => LabelFor(category, CultureInfo.CurrentUICulture);

    /// <inheritdoc cref="LabelFor(CardsValues)"/>
    public static string LabelFor(CardsValues category, CultureInfo language) => Text("Category" + Known(category), language);

    // Anything that is not a hand of its own reads as a high card, as the evaluator's chain ends.
    private static CardsValues Known(CardsValues category) =>
        category is >= CardsValues.RoyalFlush and <= CardsValues.Pair ? category : CardsValues.HighCard;

    private static string Text(string key, CultureInfo language) => LogTexts.ResourceManager.GetString(key, language) ?? key;
}
