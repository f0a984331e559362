using System.Globalization;
using System.Numerics;

namespace TenSeat.Game.model;

/// <summary>
/// Helpers for card values: X is the suit (1 to 4), Y the rank (1 to 13, the Ace is 1);
/// (0, 0) is the empty marker of the stored card lists and of board cards not yet dealt.
/// </summary>
public static class CardValue
{
    /// <summary>A card's width and depth on the table, in world units (every table's cards, the player's drawn larger).</summary>
    public static readonly System.Numerics.Vector2 TableSize = new(0.5f, 0.7f);

    /// <summary>The empty card.</summary>
    public static readonly Vector2 None = Vector2.Zero;

    /// <summary>The name of the card's model and view object: suit "_" rank as whole numbers, e.g. "4_1".</summary>
    public static string ModelName(Vector2 c)
    {
        int suit = (int)c.X, rank = (int)c.Y;
        return NameIndex(suit, rank) is int i ? ModelNames[i] : MakeModelName(suit, rank);
    }

    /// <summary>The sprite of a card face: "card/" and its model name.</summary>
    public static string SpriteName(Vector2 c)
    {
        int suit = (int)c.X, rank = (int)c.Y;
        return NameIndex(suit, rank) is int i ? SpriteNames[i] : "card/" + MakeModelName(suit, rank);
    }

    // Every name of a suit 0 to 4 and a rank 0 to 13, made once: card names are asked for all hand long.
    private static int? NameIndex(int suit, int rank) => suit is >= 0 and <= 4 && rank is >= 0 and <= 13 ? suit * 14 + rank : null;
    private static string MakeModelName(int suit, int rank) =>
        suit.ToString(CultureInfo.InvariantCulture) + "_" + rank.ToString(CultureInfo.InvariantCulture);
    private static readonly string[] ModelNames = Enumerable.Range(0, 5 * 14).Select(i => MakeModelName(i / 14, i % 14)).ToArray();
    private static readonly string[] SpriteNames = ModelNames.Select(n => "card/" + n).ToArray();

    /// <summary>True for the empty marker (0, 0).</summary>
    public static bool IsNone(Vector2 c) => c.X == 0f && c.Y == 0f;

    /// <summary>
    /// Point value of a card object from its name: the number after "_", with Jack, Queen and King
    /// counted as 10. A name without a number there gives 0.
    /// </summary>
    public static int PointValueFromName(string objectName)
    {
        int sep = objectName.IndexOf('_');
        if (sep < 0) return 0;
        int end = sep + 1;
        while (end < objectName.Length && char.IsAsciiDigit(objectName[end])) end++;
        if (!int.TryParse(objectName.AsSpan(sep + 1, end - sep - 1), NumberStyles.None, CultureInfo.InvariantCulture, out int value))
            return 0;
        return value is >= 11 and <= 13 ? 10 : value;
    }

    /// <summary>
    /// Reads a model name written by <see cref="ModelName"/> back into a card value.
    /// Only the 52 real cards are accepted, in exactly that form (no leading zeros, no spaces).
    /// </summary>
    public static bool TryParseModelName(string? name, out Vector2 card)
    {
        card = None;
        if (string.IsNullOrEmpty(name)) return false;
        int sep = name.IndexOf('_');
        if (sep <= 0 || sep == name.Length - 1) return false;
        if (!int.TryParse(name.AsSpan(0, sep), NumberStyles.None, CultureInfo.InvariantCulture, out int suit)) return false;
        if (!int.TryParse(name.AsSpan(sep + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int rank)) return false;
        if (suit is < 1 or > 4 || rank is < 1 or > 13) return false;
        var parsed = new Vector2(suit, rank);
        if (ModelName(parsed) != name) return false;
        card = parsed;
        return true;
    }
}
