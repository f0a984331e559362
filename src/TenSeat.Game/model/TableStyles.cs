using TenSeat.Engine;
using TenSeat.Game.words;

namespace TenSeat.Game.model;

/// <summary>The colour of the table's cloth.</summary>
public enum FeltColour { Green, Blue, Red, Dark }

/// <summary>The pattern on the back of the cards.</summary>
public enum CardBackStyle { RedLattice, BlueRings, GreenCheck }

/// <summary>
/// The looks the player can give the tables: the cloth, the backs of the cards, the deck's colours and
/// cards drawn larger for small screens. The window paints each of them; the names here are the menu's.
/// </summary>
public readonly record struct TableStyle(FeltColour Felt, CardBackStyle Back, bool FourColours, bool LargeCards)
{
    /// <summary>The tables as they always looked: green cloth, the red lattice back, two colours, cards of the usual size.</summary>
    public static TableStyle Classic => new(FeltColour.Green, CardBackStyle.RedLattice, false, false);

    /// <summary>How much larger the cards on the table are drawn in the larger-card mode.</summary>
    /// <summary>As large as the board's cards can be and still not touch one another.</summary>
    public const float LargeCardScale = 1.18f;

    public float CardScale => LargeCards ? LargeCardScale : 1f;

    public static readonly FeltColour[] Felts = Enum.GetValues<FeltColour>();
    public static readonly CardBackStyle[] Backs = Enum.GetValues<CardBackStyle>();

    /// <summary>The cloth's colour in the middle and at the rail.</summary>
    public static (ColorF Centre, ColorF Edge) FeltColours(FeltColour felt) => felt switch
    {
        FeltColour.Blue => (ColorF.FromBytes(26, 84, 156), ColorF.FromBytes(10, 40, 92)),
        FeltColour.Red => (ColorF.FromBytes(150, 30, 40), ColorF.FromBytes(82, 14, 22)),
        FeltColour.Dark => (ColorF.FromBytes(54, 58, 66), ColorF.FromBytes(22, 24, 30)),
        _ => (ColorF.FromBytes(22, 122, 66), ColorF.FromBytes(10, 70, 38)),
    };

    public static string Name(FeltColour felt) => felt switch
    {
        FeltColour.Blue => TableTexts.FeltBlue,
        FeltColour.Red => TableTexts.FeltRed,
        FeltColour.Dark => TableTexts.FeltDark,
        _ => TableTexts.FeltGreen,
    };

    public static string Name(CardBackStyle back) => back switch
    {
        CardBackStyle.BlueRings => TableTexts.BackBlueRings,
        CardBackStyle.GreenCheck => TableTexts.BackGreenCheck,
        _ => TableTexts.BackRedLattice,
    };

    /// <summary>The sprite of a back in one style, whatever the chosen one ("card/back" is the chosen one).</summary>
    public static string BackSprite(CardBackStyle back) => "card/back/" + back;
}
