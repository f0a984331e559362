using TenSeat.Engine;
using TenSeat.Game.model;

namespace TenSeat.Desktop;

/// <summary>
/// Paints every sprite the game names, procedurally, at the pixel size it will be shown at.
/// Nothing is loaded from files. Colours are straight alpha; the result is premultiplied.
/// </summary>
public sealed class SpriteArt(GlyphRasterizer glyphs)
{
    private readonly CardArt _cards = new(glyphs);
    private readonly TableArt _table = new(glyphs);

    /// <summary>Name of the back of every card; drawn for cards lying face down.</summary>
    public const string CardBack = "card/back";
    public const string CardShadow = "shadow/card";
    /// <summary>The table's cloth with its rail.</summary>
    public const string Felt = "table/felt";
    public const string DiscShadow = "shadow/disc";
    /// <summary>The application's icon (see <see cref="TenSeat.Desktop.AppIcon"/>).</summary>
    public const string AppIcon = TenSeat.Desktop.AppIcon.Name;

    public static readonly ColorF RedInk = Suits.RedInk;
    public static readonly ColorF BlackInk = Suits.BlackInk;

    /// <summary>Card faces in four suit colours (spades black, hearts red, diamonds blue, clubs green).</summary>
    public bool FourColourDeck { get; set; }

    /// <summary>The cloth "table/felt" is painted in.</summary>
    public FeltColour FeltColour { get; set; } = TableStyle.Classic.Felt;
    /// <summary>The style "card/back" is painted in; "card/back/STYLE" is always that style (the menu's samples).</summary>
    public CardBackStyle Back { get; set; } = TableStyle.Classic.Back;

    private static readonly ColorF[] SeatColors =
    [
        ColorF.FromBytes(212, 168, 60), ColorF.FromBytes(46, 160, 150), ColorF.FromBytes(222, 98, 84),
        ColorF.FromBytes(136, 96, 206), ColorF.FromBytes(64, 140, 220), ColorF.FromBytes(230, 140, 40),
        ColorF.FromBytes(204, 80, 160), ColorF.FromBytes(120, 176, 64), ColorF.FromBytes(176, 52, 64),
        ColorF.FromBytes(100, 120, 150),
        // The avatars after the seats' own, each with something of its own (see IconArt.PaintAvatar).
        ColorF.FromBytes(70, 170, 110), ColorF.FromBytes(190, 120, 200), ColorF.FromBytes(230, 180, 60), ColorF.FromBytes(90, 160, 200),
    ];

    private static readonly Dictionary<string, ColorF> ChipColors = new()
    {
        ["red"] = ColorF.FromBytes(196, 32, 38),
        ["green"] = ColorF.FromBytes(26, 140, 70),
        ["blue"] = ColorF.FromBytes(34, 82, 190),
        ["black"] = ColorF.FromBytes(34, 34, 40),
    };

    private static readonly Dictionary<string, string> ChipButtonColors = new()
    {
        ["5"] = "red", ["25"] = "green", ["50"] = "blue", ["100"] = "black",
    };

    /// <summary>Whether a sprite of this name can be painted.</summary>
    public static bool IsKnown(string name) => Classify(name) != Kind.Unknown;

    private enum Kind { Unknown, AppIcon, Card, Back, Chip, Felt, Slot, Dealer, Avatar, Human, Cpu, Star, Spotlight, ChipButton, Windowed, Maximized, CardShadow, DiscShadow, SeatMark }

    private static Kind Classify(string name)
    {
        if (name == CardBack || TryParseBack(name, out _)) return Kind.Back;
        if (name == AppIcon) return Kind.AppIcon;
        if (TryParseCard(name, out _, out _)) return Kind.Card;
        if (name.StartsWith("chip/", StringComparison.Ordinal) && ChipColors.ContainsKey(name[5..])) return Kind.Chip;
        if (name.StartsWith("chip-button/", StringComparison.Ordinal) && ChipButtonColors.ContainsKey(name[12..])) return Kind.ChipButton;
        if (TryParseAvatar(name, out _)) return Kind.Avatar;
        return name switch
        {
            Felt => Kind.Felt,
            "table/slot" => Kind.Slot,
            "table/dealer" => Kind.Dealer,
            "Human-icon" => Kind.Human,
            "CPU-icon" => Kind.Cpu,
            "star-won" or "star-lose" or "star-fold" => Kind.Star,
            "spotlight" => Kind.Spotlight,
            "Windowed" => Kind.Windowed,
            "Maximized" => Kind.Maximized,
            CardShadow => Kind.CardShadow,
            DiscShadow => Kind.DiscShadow,
            "seat-mark/idle" or "seat-mark/act" or "seat-mark/out" or "seat-mark/gone" => Kind.SeatMark,
            _ => Kind.Unknown,
        };
    }

    /// <summary>"card/S_R" with suit 1..4 and rank 1..13.</summary>
    public static bool TryParseCard(string name, out int suit, out int rank)
    {
        suit = rank = 0;
        if (!name.StartsWith("card/", StringComparison.Ordinal)) return false;
        var parts = name[5..].Split('_');
        return parts.Length == 2 && int.TryParse(parts[0], out suit) && int.TryParse(parts[1], out rank)
               && suit is >= 1 and <= 4 && rank is >= 1 and <= 13;
    }

    /// <summary>"card/back/STYLE": the back in one style, whatever is chosen.</summary>
    public static bool TryParseBack(string name, out CardBackStyle style)
    {
        style = default;
        const string prefix = CardBack + "/";
        return name.StartsWith(prefix, StringComparison.Ordinal) && Enum.GetNames<CardBackStyle>().Contains(name[prefix.Length..])
               && Enum.TryParse(name[prefix.Length..], out style);
    }

    private static bool TryParseAvatar(string name, out int seat)
    {
        seat = 0;
        const string prefix = "Avatar/playerAvatar_";
        return name.StartsWith(prefix, StringComparison.Ordinal) && int.TryParse(name[prefix.Length..], out seat)
               && seat >= 0 && seat < SeatColors.Length;
    }

    /// <summary>The sprite at w x h pixels, or null for a name that is not known.</summary>
    public Pixmap? Paint(string name, int w, int h)
    {
        var kind = Classify(name);
        if (kind == Kind.Unknown) return null;
        var p = new Pixmap(w, h);
        switch (kind)
        {
            case Kind.Card:
                TryParseCard(name, out int suit, out int rank);
                _cards.PaintCard(p, suit, rank, FourColourDeck);
                break;
            case Kind.Back: CardArt.PaintBack(p, TryParseBack(name, out var style) ? style : Back); break;
            case Kind.AppIcon: TenSeat.Desktop.AppIcon.Paint(p); break;
            case Kind.Chip: _table.PaintChip(p, ChipColors[name[5..]], null, withSide: true); break;
            case Kind.ChipButton:
                var value = name[12..];
                _table.PaintChip(p, ChipColors[ChipButtonColors[value]], value, withSide: false);
                break;
            case Kind.Felt: TableArt.PaintFelt(p, FeltColour); break;
            case Kind.Slot: TableArt.PaintSlot(p); break;
            case Kind.Dealer: _table.PaintDealer(p); break;
            case Kind.Avatar:
                TryParseAvatar(name, out int seat);
                if (seat < 10) IconArt.PaintAvatar(p, SeatColors[seat]);
                else IconArt.PaintAvatar(p, SeatColors[seat], seat - 10);
                break;
            case Kind.Human: IconArt.PaintHuman(p); break;
            case Kind.Cpu: IconArt.PaintCpu(p); break;
            case Kind.Star: IconArt.PaintStar(p, name); break;
            case Kind.Spotlight: IconArt.PaintSpotlight(p); break;
            case Kind.Windowed: IconArt.PaintWindowed(p); break;
            case Kind.Maximized: IconArt.PaintMaximized(p); break;
            case Kind.CardShadow: TableArt.PaintShadow(p, disc: false); break;
            case Kind.DiscShadow: TableArt.PaintShadow(p, disc: true); break;
            case Kind.SeatMark: IconArt.PaintSeatMark(p, name[10..]); break;
        }
        return p;
    }
}
