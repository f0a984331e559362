using TenSeat.Game.words;

namespace TenSeat.Game.model;

public sealed partial class TovSettings
{
    public const string FeltColourKey = "FeltColour", CardBackKey = "CardBack", LargeCardsKey = "LargeCards";

    /// <summary>Everything the tables are drawn with: the cloth, the backs, the deck's colours and the card size.</summary>
    public TableStyle TableStyle => new(FeltColour, CardBack, FourColourDeck, LargeCards);

    /// <summary>The cloth of the tables; green unless chosen.</summary>
    public FeltColour FeltColour
    {
        get => ReadEnum(FeltColourKey, TableStyle.Classic.Felt);
        set => Write(FeltColourKey, value.ToString());
    }

    /// <summary>The back of the cards; the red lattice unless chosen.</summary>
    public CardBackStyle CardBack
    {
        get => ReadEnum(CardBackKey, TableStyle.Classic.Back);
        set => Write(CardBackKey, value.ToString());
    }

    /// <summary>Cards on the table drawn larger, for small screens.</summary>
    public bool LargeCards
    {
        get => ReadBool(LargeCardsKey, false);
        set => Write(LargeCardsKey, FormatBool(value));
    }

    public const string LanguageKey = "Language";

    /// <summary>
    /// The language the game speaks, by its two-letter code (see <see cref="GameLanguage.Shipped"/>),
    /// or <see cref="GameLanguage.System"/> to follow the system's locale, which is the default.
    /// </summary>
    public string Language
    {
        get
        {
            var stored = _store.GetString(LanguageKey);
            if (stored == null || GameLanguage.IsChoice(stored)) return stored ?? GameLanguage.System;
            Report(LanguageKey, stored, $"expected one of {string.Join(", ", GameLanguage.Shipped)} or nothing for the system's; using the system's");
            return GameLanguage.System;
        }
        set => Write(LanguageKey, GameLanguage.IsChoice(value) ? value : GameLanguage.System);
    }

    public const string SeatNamesKey = "StandardSeatNames", SeatAvatarsKey = "StandardSeatAvatars";

    /// <summary>The CPU seats' names and every seat's avatar for the Standard tables; the defaults until chosen.</summary>
    public SeatLooks SeatLooks
    {
        get => SeatLooks.Parse(_store.GetString(SeatNamesKey), _store.GetString(SeatAvatarsKey));
        set
        {
            Write(SeatNamesKey, value.NamesText());
            Write(SeatAvatarsKey, value.AvatarsText());
        }
    }

    /// <summary>Whether avatars were ever chosen (until then each seat shows its own).</summary>
    public bool HasSeatAvatars => _store.HasKey(SeatAvatarsKey);

    private T ReadEnum<T>(string key, T fallback) where T : struct, Enum
    {
        var stored = _store.GetString(key);
        if (stored == null) return fallback;
        // Only the names, never a number: "7" is not a colour.
        if (Enum.GetNames<T>().Contains(stored)) return Enum.Parse<T>(stored);
        Report(key, stored, $"expected one of {string.Join(", ", Enum.GetNames<T>())}; using {fallback}");
        return fallback;
    }
}
