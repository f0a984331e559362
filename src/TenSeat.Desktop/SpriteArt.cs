/*
 * Turns a sprite name into a painted pixmap: Paint sorts the name with Classify, allocates the
 * canvas and hands it to the painter for that kind. Painters describe shapes as signed distances
 * in pixels, negative inside, and lay them down with Pixmap.Fill. Later fills cover earlier ones,
 * so statement order is drawing order. Sizes are fractions of the canvas with y growing downwards,
 * and thin lines have a pixel floor so that small sprites keep them. Between calls an instance
 * carries the glyph rasterizer, which supplies letter masks, and FourColourDeck, which affects the
 * ink of card faces.
 */
using System.Numerics;
using TenSeat.Engine;

namespace TenSeat.Desktop;

/// <summary>
/// Paints every sprite the game names, procedurally, at the pixel size it will be shown at.
/// Nothing is loaded from files. Colours are straight alpha; the result is premultiplied.
/// </summary>
public sealed partial class SpriteArt(GlyphRasterizer glyphs)
{
    /// <summary>Name of the back of every card; drawn for cards lying face down.</summary>
    public const string CardBack = "card/back";
    /// <summary>
    /// The shadow names are constants because Classify uses them as switch patterns, which must be
    /// known at compile time.
    /// </summary>
    public const string CardShadow = "shadow/card";
    public const string DiscShadow = "shadow/disc";

    public static readonly ColorF RedInk = Suits.RedInk;
    public static readonly ColorF BlackInk = Suits.BlackInk;

    /// <summary>Card faces in four suit colours (spades black, hearts red, diamonds blue, clubs green).</summary>
    public bool FourColourDeck { get; set; }

    /// <summary>
    /// Indexed directly by the seat number of an avatar name. TryParseAvatar admits 0 to 9, so the
    /// ten entries and that range must change together.
    /// </summary>
    private static readonly ColorF[] SeatColors =
    [
        ColorF.FromBytes(212, 168, 60), ColorF.FromBytes(46, 160, 150), ColorF.FromBytes(222, 98, 84),
        ColorF.FromBytes(136, 96, 206), ColorF.FromBytes(64, 140, 220), ColorF.FromBytes(230, 140, 40),
        ColorF.FromBytes(204, 80, 160), ColorF.FromBytes(120, 176, 64), ColorF.FromBytes(176, 52, 64),
        ColorF.FromBytes(100, 120, 150),
    ];

    /// <summary>
    /// Keyed by the text after "chip/". Classify tests names against these keys, so adding an entry
    /// is enough to make a new chip colour paintable.
    /// </summary>
    private static readonly Dictionary<string, ColorF> ChipColors = new()
    {
        ["red"] = ColorF.FromBytes(196, 32, 38),
        ["green"] = ColorF.FromBytes(26, 140, 70),
        ["blue"] = ColorF.FromBytes(34, 82, 190),
        ["black"] = ColorF.FromBytes(34, 34, 40),
    };

    /// <summary>
    /// Maps the value printed on a button to a key of ChipColors. Each value here must exist there:
    /// Classify checks this table alone, and Paint would throw on the second lookup if the colour
    /// were missing.
    /// </summary>
    private static readonly Dictionary<string, string> ChipButtonColors = new()
    {
        ["5"] = "red", ["25"] = "green", ["50"] = "blue", ["100"] = "black",
    };

    /// <summary>Whether a sprite of this name can be painted.</summary>
    public static bool IsKnown(string name) => Classify(name) != Kind.Unknown;

    /// <summary>
    /// A new kind needs a branch in Classify and a case in Paint. Without the case, Paint would
    /// return an untouched pixmap instead of null, because its switch has no default.
    /// </summary>
    private enum Kind { Unknown, AppIcon, Card, Back, Chip, Felt, Slot, Dealer, Avatar, Human, Cpu, Star, Spotlight, ChipButton, Windowed, Maximized, CardShadow, DiscShadow, SeatMark }

    /// <summary>
    /// The single decision on which names exist, shared by IsKnown and Paint so that the two cannot
    /// disagree. Matching is ordinal and case-sensitive.
    /// </summary>
    private static Kind Classify(string name)
    {
        if (name == CardBack) return Kind.Back;
        if (name == AppIcon) return Kind.AppIcon;
        if (TryParseCard(name, out _, out _)) return Kind.Card;
        // The prefix test runs first, so the slice is never taken from a name shorter than five
        // characters. "chip/red" looks up "red"; "chip-button/5" fails here at its fifth character
        // and goes on to the next test.
        if (name.StartsWith("chip/", StringComparison.Ordinal) && ChipColors.ContainsKey(name[5..])) return Kind.Chip;
        if (name.StartsWith("chip-button/", StringComparison.Ordinal) && ChipButtonColors.ContainsKey(name[12..])) return Kind.ChipButton;
        if (TryParseAvatar(name, out _)) return Kind.Avatar;
        // The remaining names carry no number or table key, so they are matched whole. The star
        // and seat-mark variants share one kind, and their painters look at the name again to tell
        // them apart.
        return name switch
        {
            "table/felt" => Kind.Felt,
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
        // Both outputs need a value before the early return. Read them only after a true result:
        // "card/5_3" returns false yet leaves suit at 5 and rank at 3.
        suit = rank = 0;
        if (!name.StartsWith("card/", StringComparison.Ordinal)) return false;
        // "card/2_11" splits into "2" and "11", giving suit 2 and rank 11, a jack. "card/2" has
        // one part and "card/2_11_1" three, so both fail. Text that is not a number, or overflows
        // an int, fails without throwing.
        var parts = name[5..].Split('_');
        return parts.Length == 2 && int.TryParse(parts[0], out suit) && int.TryParse(parts[1], out rank)
               && suit is >= 1 and <= 4 && rank is >= 1 and <= 13;
    }

    private static bool TryParseAvatar(string name, out int seat)
    {
        // Set up front because a failed prefix test skips the parse that would otherwise assign
        // it.
        seat = 0;
        const string prefix = "Avatar/playerAvatar_";
        return name.StartsWith(prefix, StringComparison.Ordinal) && int.TryParse(name[prefix.Length..], out seat)
               && seat is >= 0 and <= 9;
    }

    /// <summary>The sprite at w x h pixels, or null for a name that is not known.</summary>
    public Pixmap? Paint(string name, int w, int h)
    {
        // Classified before anything is allocated, so an unknown name costs no pixmap.
        var kind = Classify(name);
        if (kind == Kind.Unknown) return null;
        var p = new Pixmap(w, h);
        switch (kind)
        {
            case Kind.Card:
                // Parsed a second time only to get the numbers out. The result can be ignored
                // because Classify reached this kind through the same successful parse.
                TryParseCard(name, out int suit, out int rank);
                PaintCard(p, suit, rank);
                break;
            case Kind.Back: PaintBack(p); break;
            case Kind.AppIcon: PaintAppIcon(p); break;
            case Kind.Chip: PaintChip(p, ChipColors[name[5..]], null, withSide: true); break;
            case Kind.ChipButton:
                // Two lookups: "chip-button/25" gives "25", then "green", then the colour. The
                // value itself is passed on as the text to print.
                var value = name[12..];
                PaintChip(p, ChipColors[ChipButtonColors[value]], value, withSide: false);
                break;
            case Kind.Felt: PaintFelt(p); break;
            case Kind.Slot: PaintSlot(p); break;
            case Kind.Dealer: PaintDealer(p); break;
            case Kind.Avatar:
                TryParseAvatar(name, out int seat);
                PaintAvatar(p, SeatColors[seat]);
                break;
            case Kind.Human: PaintHuman(p); break;
            case Kind.Cpu: PaintCpu(p); break;
            case Kind.Star: PaintStar(p, name); break;
            case Kind.Spotlight: PaintSpotlight(p); break;
            case Kind.Windowed: PaintWindowed(p); break;
            case Kind.Maximized: PaintMaximized(p); break;
            case Kind.CardShadow: PaintShadow(p, disc: false); break;
            case Kind.DiscShadow: PaintShadow(p, disc: true); break;
            // Cuts off the ten characters of "seat-mark/", leaving the state, such as "idle", that
            // PaintSeatMark switches on.
            case Kind.SeatMark: PaintSeatMark(p, name[10..]); break;
        }
        return p;
    }

    // ---- cards --------------------------------------------------------------------------------

    private static string RankText(int rank) => rank switch
    {
        1 => "A", 11 => "J", 12 => "Q", 13 => "K", _ => rank.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// The floor of 2 pixels takes over below a width of 25, where 8% would be less. It also keeps
    /// the radius positive when PaintCardBlank subtracts its border of at least 1 pixel.
    /// </summary>
    private static float CardRadius(Pixmap p) => Math.Max(2f, p.Width * 0.08f);

    /// <summary>
    /// Lays the grey border and pale face that both PaintCard and PaintBack draw on, so it must run
    /// before their own fills or it would cover them.
    /// </summary>
    private static void PaintCardBlank(Pixmap p)
    {
        float w = p.Width, h = p.Height;
        var outer = Shapes.RoundRect(w / 2, h / 2, w / 2, h / 2, CardRadius(p));
        p.Fill(outer, ColorF.FromBytes(150, 150, 160));
        float edge = Math.Max(1f, w * 0.012f);
        // The face is inset by the border width and its corner radius shrinks by the same amount,
        // which keeps the border equally thick round the corners. At 200 pixels wide the border is
        // 2.4 and the radii are 16 and 13.6.
        var face = Shapes.RoundRect(w / 2, h / 2, w / 2 - edge, h / 2 - edge, CardRadius(p) - edge);
        p.Fill(face, (x, y) =>
        {
            // Brightness falls from 1 at the top to 0.94 at the bottom, with blue held 1.5% lower
            // for a slightly warm white.
            float t = y / h;
            float v = 1f - 0.06f * t;
            return new ColorF(v, v, v * 0.985f);
        });
    }

    /// <summary>
    /// Draws the blank, then both corner indices, then one of three centres: a framed letter for
    /// ranks above 10, one large pip for an ace, or a grid of pips for 2 to 10.
    /// </summary>
    private void PaintCard(Pixmap p, int suit, int rank)
    {
        PaintCardBlank(p);
        float w = p.Width, h = p.Height;
        // The deck setting is read at each paint, so a pixmap returned earlier keeps its old
        // colours until the card is painted again.
        var ink = Suits.Ink(suit, FourColourDeck);
        var pip = Suits.Shape(suit);

        // Corner indices: rank over a small pip, top left and (turned) bottom right.
        string text = RankText(rank);
        float rankCap = h * 0.15f;
        float ix = w * 0.13f, iy = h * 0.13f;
        float smallPip = h * 0.105f;
        // The mask can be null. The rank text is then left out, but the corner pips and the centre
        // are still drawn.
        var mask = glyphs.Render(text);
        // Narrow wide indices ("10") so they stay clear of the pips.
        float squeeze = mask == null ? 1f : Math.Min(1f, w * 0.19f / (mask.Width * rankCap / mask.CapHeight));
        // The second pass mirrors the first through the card's centre. The small pip sits at about
        // 0.284h from the top, then at the same distance from the bottom, turned upside down like
        // the text.
        foreach (bool turned in new[] { false, true })
        {
            float cx = turned ? w - ix : ix, cy = turned ? h - iy : iy;
            float py = turned ? h - (iy + rankCap * 0.5f + smallPip * 0.75f) : iy + rankCap * 0.5f + smallPip * 0.75f;
            if (mask != null) p.DrawMask(mask, cx, cy, rankCap, ink, squeeze, turned);
            p.Fill(Shapes.Place(pip, cx, py, smallPip, turned), ink);
        }

        // Returning here, and after the ace below, means PipLayout is only ever asked for ranks 2
        // to 10.
        if (rank > 10) { PaintCourt(p, suit, text, ink); return; }
        if (rank == 1)
        {
            p.Fill(Shapes.Place(pip, w / 2, h / 2, h * 0.36f), ink);
            return;
        }
        // Nines and tens pack their rows closer, so their pips are smaller. On a ten, the upper
        // middle pip is only about 0.102h below the top row.
        float pipSize = h * (rank >= 9 ? 0.118f : 0.132f);
        foreach (var (col, row) in PipLayout(rank))
        {
            // Columns fall at 0.33, 0.5 and 0.67 of the width; rows -1 and 1 fall at 0.195 and
            // 0.805 of the height.
            float x = w * (0.5f + col * 0.17f);
            float y = h * (0.5f + row * 0.305f);
            // Pips below the middle are turned over. The small threshold leaves row 0 upright and
            // is well under 1/3, the smallest positive row in use.
            p.Fill(Shapes.Place(pip, x, y, pipSize, upsideDown: row > 0.01f), ink);
        }
    }

    /// <summary>Pip positions: column -1..1 and row -1 (top) .. 1 (bottom).</summary>
    private static IEnumerable<(float Col, float Row)> PipLayout(int rank)
    {
        // The number of positions equals the rank. Sevens have their extra pip only in the upper
        // half, so that card does not look the same when turned.
        switch (rank)
        {
            case 2: return [(0, -1), (0, 1)];
            case 3: return [(0, -1), (0, 0), (0, 1)];
            case 4: return [(-1, -1), (1, -1), (-1, 1), (1, 1)];
            case 5: return [(-1, -1), (1, -1), (0, 0), (-1, 1), (1, 1)];
            case 6: return [(-1, -1), (1, -1), (-1, 0), (1, 0), (-1, 1), (1, 1)];
            case 7: return [(-1, -1), (1, -1), (0, -0.5f), (-1, 0), (1, 0), (-1, 1), (1, 1)];
            case 8: return [(-1, -1), (1, -1), (0, -0.5f), (-1, 0), (1, 0), (0, 0.5f), (-1, 1), (1, 1)];
            case 9:
                return [(-1, -1), (1, -1), (-1, -1f / 3), (1, -1f / 3), (0, 0), (-1, 1f / 3), (1, 1f / 3), (-1, 1), (1, 1)];
            // Reached for ten alone, since PaintCard handles the other ranks before calling or in
            // the cases above.
            default:
                return [(-1, -1), (1, -1), (0, -2f / 3), (-1, -1f / 3), (1, -1f / 3),
                        (-1, 1f / 3), (1, 1f / 3), (0, 2f / 3), (-1, 1), (1, 1)];
        }
    }

    /// <summary>
    /// The frame spans 0.14 to 0.86 of the height, and the two pips at 0.235 and 0.765 sit inside
    /// it, above and below the letter. If the letter has no mask, the frame and pips still appear.
    /// </summary>
    private void PaintCourt(Pixmap p, int suit, string letter, ColorF ink)
    {
        float w = p.Width, h = p.Height;
        float hw = w * 0.26f, hh = h * 0.36f;
        var frame = Shapes.RoundRect(w / 2, h / 2, hw, hh, w * 0.05f);
        p.Fill(frame, (x, y) => Lerp(ColorF.FromBytes(255, 246, 222), ColorF.FromBytes(246, 226, 180), y / h));
        p.Fill(Shapes.Ring(frame, Math.Max(1f, w * 0.018f)), ink.WithAlpha(0.85f));
        var inner = Shapes.RoundRect(w / 2, h / 2, hw - w * 0.045f, hh - w * 0.045f, w * 0.03f);
        p.Fill(Shapes.Ring(inner, Math.Max(0.8f, w * 0.008f)), ink.WithAlpha(0.45f));
        var mask = glyphs.Render(letter);
        if (mask != null) p.DrawMask(mask, w / 2, h / 2, h * 0.25f, ink);
        var pip = Suits.Shape(suit);
        p.Fill(Shapes.Place(pip, w / 2, h * 0.235f, h * 0.1f), ink);
        p.Fill(Shapes.Place(pip, w / 2, h * 0.765f, h * 0.1f, upsideDown: true), ink);
    }

    private static void PaintBack(Pixmap p)
    {
        PaintCardBlank(p);
        float w = p.Width, h = p.Height;
        float inset = w * 0.075f;
        var panel = Shapes.RoundRect(w / 2, h / 2, w / 2 - inset, h / 2 - inset, CardRadius(p) * 0.6f);
        var deep = ColorF.FromBytes(128, 20, 32);
        var light = ColorF.FromBytes(176, 44, 56);
        float cell = w * 0.11f;
        p.Fill(panel, (x, y) =>
        {
            // A diamond lattice: distance to the nearest diagonal line of either direction.
            float u = (x + y) / cell, v = (x - y) / cell;
            // Lattice lines lie where u or v is a whole number, so the distance to the nearest
            // integer, at most 0.5, tells how far a pixel is from a line in cells. Multiplying by
            // the cell size brings it back to pixels, measured along an axis.
            float du = MathF.Abs(u - MathF.Round(u)), dv = MathF.Abs(v - MathF.Round(v));
            float line = Math.Min(du, dv) * cell;
            // Full strength up to 0.2 line widths, fading to nothing at 1.2. For a card 200 pixels
            // wide the unit is 2.4, so the fade runs from 0.48 to 2.88 pixels and gives soft
            // edges.
            float k = Math.Clamp(1.2f - line / Math.Max(1f, w * 0.012f), 0, 1);
            return Lerp(deep, light, k * 0.8f);
        });
        p.Fill(Shapes.Ring(panel, Math.Max(1f, w * 0.02f)), ColorF.FromBytes(230, 196, 110));
        // A gold medallion in the middle with a spade pip.
        float r = w * 0.2f;
        // Painted after the lattice and its rim so that the medallion covers the pattern, with the
        // spade last on top.
        p.Fill(Shapes.Circle(w / 2, h / 2, r), ColorF.FromBytes(110, 14, 26));
        p.Fill(Shapes.Ring(Shapes.Circle(w / 2, h / 2, r), Math.Max(1f, w * 0.03f)), ColorF.FromBytes(230, 196, 110));
        p.Fill(Shapes.Place(Suits.Spade, w / 2, h / 2, r * 1.1f), ColorF.FromBytes(236, 206, 128));
    }

    // ---- chips, table, dealer -----------------------------------------------------------------

    private void PaintChip(Pixmap p, ColorF baseColor, string? value, bool withSide)
    {
        float w = p.Width, h = p.Height;
        float d = Math.Min(w, h) - 1;
        // The side thickness comes out of the diameter, so the face and its lower edge fit
        // together. For 101 by 101 pixels, d is 100, t 7.5 and r 46.25, and the chip runs from y
        // 0.5 to 100.5. Without a side, t is 0 and the face is centred.
        float t = withSide ? d * 0.075f : 0;
        float r = (d - t) / 2;
        float cx = w / 2, cy = h / 2 - t / 2;
        var stripe = ColorF.FromBytes(245, 242, 232);
        bool dark = baseColor.R + baseColor.G + baseColor.B < 0.4f;
        var rimStripe = dark ? ColorF.FromBytes(226, 190, 90) : stripe;

        if (withSide)
        {
            // The edge of the chip, seen a little from the front: a darker crescent with stripes.
            float sy = cy + t;
            // A full disc shifted down by t. The face painted next hides all but the crescent at
            // the bottom.
            p.Fill(Shapes.Circle(cx, sy, r), (x, y) =>
                IsStripe(x - cx, y - sy, r) ? Scale(rimStripe, 0.72f) : Scale(baseColor, 0.55f));
        }
        var top = Shapes.Circle(cx, cy, r);
        p.Fill(top, (x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            float dist = MathF.Sqrt(dx * dx + dy * dy) / r;
            // Stripes show only in the outer 26% of the radius; the ring drawn below at 0.74r
            // covers their inner ends.
            var c = dist > 0.74f && IsStripe(dx, dy, r) ? rimStripe : baseColor;
            // Shades the face from 1.08 at the top to 0.92 at the bottom. Scale clamps channels
            // that the brighter end would push past 1.
            float light = 1.08f - 0.16f * (dy / r + 1) / 2;
            return Scale(c, light);
        });
        p.Fill(Shapes.Ring(Shapes.Circle(cx, cy, r * 0.74f), Math.Max(0.8f, r * 0.035f)), stripe.WithAlpha(0.55f));
        var inner = Shapes.Circle(cx, cy, r * 0.56f);
        p.Fill(inner, (x, y) => Scale(baseColor, 1.12f - 0.12f * ((y - cy) / r + 1)));
        // A dashed ring round the centre.
        p.Fill(Shapes.Intersect(Shapes.Ring(Shapes.Circle(cx, cy, r * 0.5f), Math.Max(0.8f, r * 0.04f)),
            (x, y) => MathF.Sin(MathF.Atan2(y - cy, x - cx) * 12) * r * 0.15f), stripe.WithAlpha(0.8f));
        p.Fill(Shapes.Ring(top, Math.Max(0.8f, r * 0.03f)), Scale(baseColor, 0.6f).WithAlpha(0.8f));

        if (value != null && glyphs.Render(value) is { } mask)
        {
            // Texts of three or more characters, such as "100", are set smaller and narrowed to
            // 90% so they fit inside the dashed ring. The dark copy goes first, slightly right and
            // down, as a shadow for the pale one.
            float cap = r * (value.Length >= 3 ? 0.36f : 0.46f);
            float squeeze = value.Length >= 3 ? 0.9f : 1f;
            p.DrawMask(mask, cx + r * 0.02f, cy + r * 0.04f, cap, ColorF.Black.WithAlpha(0.45f), squeeze);
            p.DrawMask(mask, cx, cy, cap, stripe, squeeze);
        }
    }

    private static bool IsStripe(float dx, float dy, float r)
    {
        // Six stripes round the rim, 20 degrees wide.
        float a = MathF.Atan2(dy, dx) * 180 / MathF.PI + 360 + 15;
        // Atan2 gives -180 to 180 degrees, and the added 375 keeps the angle positive, since %
        // keeps the sign of its left operand. At 0 degrees, 375 % 60 is 15, a stripe; at 10
        // degrees, 385 % 60 is 25, plain rim.
        return a % 60 < 20;
    }

    /// <summary>
    /// Builds the table from the outside in: wooden rail, gold trim, felt, then the betting line.
    /// The corner radius is half the shorter side, which gives a wide table fully round ends.
    /// </summary>
    private static void PaintFelt(Pixmap p)
    {
        float w = p.Width, h = p.Height;
        float cx = w / 2, cy = h / 2;
        float radius = Math.Min(w, h) / 2;
        var outer = Shapes.RoundRect(cx, cy, w / 2 - 0.5f, h / 2 - 0.5f, radius);
        float rail = Math.Min(w, h) * 0.085f;
        var wood = ColorF.FromBytes(96, 52, 26);
        var woodLight = ColorF.FromBytes(150, 88, 46);
        p.Fill(outer, (x, y) =>
        {
            // The rail is rounded: light along its middle, darker towards both edges.
            float d = -outer(x, y) / rail;               // 0 at the outside, 1 at the felt
            // Half a sine wave: 0 at both edges of the rail and 1 along its middle. Past the rail
            // the clamp holds it near 0, in an area the trim and felt cover.
            float bevel = MathF.Sin(Math.Clamp(d, 0, 1) * MathF.PI);
            float grain = 0.04f * MathF.Sin((x * 0.9f + y * 0.35f) / Math.Max(2f, rail * 0.08f));
            float top = 0.1f * (1 - y / h);
            return Scale(Lerp(wood, woodLight, bevel * 0.75f), 1 + grain + top);
        });
        float gold = Math.Max(1f, rail * 0.06f);
        var feltEdge = Shapes.Offset(outer, -rail);
        // Filled as a whole area, not a ring. The felt painted next is smaller by the width of the
        // trim and leaves just that band showing.
        p.Fill(Shapes.Offset(outer, -(rail - gold)), ColorF.FromBytes(214, 176, 84));
        var feltCentre = ColorF.FromBytes(22, 122, 66);
        var feltEdgeColor = ColorF.FromBytes(10, 70, 38);
        float ax = w / 2 - rail, ay = h / 2 - rail;
        p.Fill(feltEdge, (x, y) =>
        {
            float nx = (x - cx) / ax, ny = (y - cy) / ay;
            // Measured in fractions of the felt's half-width and half-height, so the shading
            // stretches with the table. The 0.75 darkens the long ends less: e is 1 at the middle
            // of the top edge but about 0.87 at the far right.
            float e = Math.Clamp(MathF.Sqrt(nx * nx * 0.75f + ny * ny), 0, 1);
            var c = Lerp(feltCentre, feltEdgeColor, e * e);
            // Cloth texture: a faint per-pixel hash.
            uint hsh = (uint)((int)x * 73856093 ^ (int)y * 19349663);
            // Mixes the high bits down into the low eight, which are the ones used. The noise then
            // shifts brightness by at most 2.5% either way, and because it depends on pixel
            // position alone, repainting at the same size gives the same cloth.
            hsh ^= hsh >> 13; hsh *= 0x5bd1e995; hsh ^= hsh >> 15;
            float noise = ((hsh & 255) / 255f - 0.5f) * 0.05f;
            // A soft shadow under the rail.
            float under = Math.Clamp(-feltEdge(x, y) / (rail * 0.45f), 0, 1);
            return Scale(c, (0.72f + 0.28f * under) * (1 + noise));
        });
        // The betting line: a faint oval inside the felt.
        p.Fill(Shapes.Ring(Shapes.Offset(outer, -rail * 2.2f), Math.Max(1f, rail * 0.05f)),
            ColorF.FromBytes(160, 220, 170).WithAlpha(0.22f));
    }

    private static void PaintSlot(Pixmap p)
    {
        float w = p.Width, h = p.Height;
        float line = Math.Max(1.2f, w * 0.03f);
        // Inset by the line width so the outline drawn on this shape has room inside the canvas.
        var box = Shapes.RoundRect(w / 2, h / 2, w / 2 - line, h / 2 - line, Math.Max(2f, w * 0.08f));
        p.Fill(box, ColorF.White.WithAlpha(0.07f));
        p.Fill(Shapes.Ring(box, line), ColorF.White.WithAlpha(0.32f));
    }

    /// <summary>
    /// A pale disc that dims to 0.86 at the bottom, with two grey rings. The letter goes on last
    /// and is left out if the rasterizer returns no mask.
    /// </summary>
    private void PaintDealer(Pixmap p)
    {
        float w = p.Width, h = p.Height;
        float r = Math.Min(w, h) / 2 - 1;
        float cx = w / 2, cy = h / 2;
        p.Fill(Shapes.Circle(cx, cy, r), (x, y) =>
        {
            float k = 1 - 0.14f * ((y - cy) / r + 1) / 2;
            return new ColorF(k, k, k * 0.98f);
        });
        p.Fill(Shapes.Ring(Shapes.Circle(cx, cy, r), Math.Max(1f, r * 0.06f)), ColorF.FromBytes(150, 150, 150));
        p.Fill(Shapes.Ring(Shapes.Circle(cx, cy, r * 0.78f), Math.Max(0.8f, r * 0.04f)), ColorF.FromBytes(190, 190, 190));
        if (glyphs.Render("D") is { } mask) p.DrawMask(mask, cx, cy, r * 0.82f, BlackInk);
    }

    private static void PaintShadow(Pixmap p, bool disc)
    {
        float w = p.Width, h = p.Height;
        // The shape is pulled in by this margin to leave room for its soft edge. At 200 by 280
        // pixels the margin is 24 and the softness 48.
        float blur = Math.Min(w, h) * 0.12f;
        Sdf shape = disc
            ? Shapes.Circle(w / 2, h / 2, Math.Min(w, h) / 2 - blur)
            : Shapes.RoundRect(w / 2, h / 2, w / 2 - blur, h / 2 - blur, Math.Max(2f, w * 0.08f));
        p.Fill(shape, ColorF.Black.WithAlpha(0.5f), softness: blur * 2);
    }

    // ---- canvas images ------------------------------------------------------------------------

    // The round icon base shared by the avatars and the player icons: a disc shaded from top to bottom.
    private static (float cx, float cy, float r, Sdf disc) GradientDisc(Pixmap p, ColorF top, ColorF bottom)
    {
        // One pixel short of the canvas edge, which leaves room for the rim callers add. The
        // centre, radius and disc are returned so that callers can place and clip their figures to
        // the same circle.
        float r = Math.Min(p.Width, p.Height) / 2f - 1;
        float cx = p.Width / 2f, cy = p.Height / 2f;
        var disc = Shapes.Circle(cx, cy, r);
        p.Fill(disc, (x, y) => Lerp(top, bottom, Math.Clamp((y - cy + r) / (2 * r), 0, 1)));
        return (cx, cy, r, disc);
    }

    private static void PaintAvatar(Pixmap p, ColorF seat)
    {
        // Every colour is derived from the seat's own: darker for the disc's lower part, mixed
        // with white for the figure and rim.
        var (cx, cy, r, disc) = GradientDisc(p, Scale(seat, 1.05f), Scale(seat, 0.55f));
        var person = Lerp(seat, ColorF.White, 0.72f);
        // The shoulder shape reaches 1.28r below the centre, so it is cut to the disc to keep it
        // from spilling out.
        var shoulders = Shapes.Intersect(
            Shapes.RoundRect(cx, cy + r * 0.78f, r * 0.72f, r * 0.5f, r * 0.45f), disc);
        p.Fill(shoulders, person);
        // A soft shadow, a little larger and lower than the head, painted between shoulders and
        // head so that it separates two shapes of the same colour.
        p.Fill(Shapes.Circle(cx, cy - r * 0.12f, r * 0.36f), Scale(seat, 0.6f).WithAlpha(0.5f), softness: r * 0.12f);
        p.Fill(Shapes.Circle(cx, cy - r * 0.16f, r * 0.33f), person);
        p.Fill(Shapes.Ring(disc, Math.Max(1.2f, r * 0.07f)), Lerp(seat, ColorF.White, 0.45f));
    }

    private static void PaintHuman(Pixmap p)
    {
        var (cx, cy, r, disc) = GradientDisc(p, ColorF.FromBytes(246, 214, 120), ColorF.FromBytes(200, 150, 40));
        var navy = ColorF.FromBytes(16, 30, 60);
        // Clipped to a disc 0.12r smaller than the base, so a strip of gold stays visible between
        // the shoulders and the rim.
        p.Fill(Shapes.Intersect(Shapes.RoundRect(cx, cy + r * 0.72f, r * 0.62f, r * 0.42f, r * 0.38f), Shapes.Offset(disc, -r * 0.12f)), navy);
        p.Fill(Shapes.Circle(cx, cy - r * 0.2f, r * 0.3f), navy);
        p.Fill(Shapes.Ring(disc, Math.Max(1f, r * 0.06f)), ColorF.FromBytes(255, 236, 170));
    }

    private static void PaintCpu(Pixmap p)
    {
        var (cx, cy, r, disc) = GradientDisc(p, ColorF.FromBytes(120, 170, 210), ColorF.FromBytes(50, 90, 140));
        var steel = ColorF.FromBytes(232, 240, 248);
        var dark = ColorF.FromBytes(24, 44, 70);
        // A robot head: antenna, rounded head, two eyes and a mouth grille.
        p.Fill(Shapes.RoundRect(cx, cy - r * 0.52f, r * 0.04f, r * 0.12f, r * 0.03f), steel);
        p.Fill(Shapes.Circle(cx, cy - r * 0.66f, r * 0.09f), steel);
        var head = Shapes.RoundRect(cx, cy + r * 0.05f, r * 0.52f, r * 0.4f, r * 0.14f);
        p.Fill(head, steel);
        p.Fill(Shapes.RoundRect(cx - r * 0.6f, cy + r * 0.05f, r * 0.07f, r * 0.14f, r * 0.05f), steel);
        p.Fill(Shapes.RoundRect(cx + r * 0.6f, cy + r * 0.05f, r * 0.07f, r * 0.14f, r * 0.05f), steel);
        // The eyes and mouth must follow the head fill, which would otherwise cover them.
        p.Fill(Shapes.Circle(cx - r * 0.22f, cy - r * 0.04f, r * 0.11f), dark);
        p.Fill(Shapes.Circle(cx + r * 0.22f, cy - r * 0.04f, r * 0.11f), dark);
        p.Fill(Shapes.RoundRect(cx, cy + r * 0.24f, r * 0.26f, r * 0.05f, r * 0.04f), dark);
        p.Fill(Shapes.Ring(disc, Math.Max(1f, r * 0.06f)), ColorF.FromBytes(200, 226, 244));
    }

    private static void PaintStar(Pixmap p, string name)
    {
        float w = p.Width, h = p.Height;
        float r = Math.Min(w, h) / 2 - 1;
        float cx = w / 2, cy = h / 2 + r * 0.06f;
        // The last arm serves "star-fold", the one other star name that Classify lets through.
        var (light, deep, edge) = name switch
        {
            "star-won" => (ColorF.FromBytes(255, 228, 110), ColorF.FromBytes(222, 150, 20), ColorF.FromBytes(150, 96, 10)),
            "star-lose" => (ColorF.FromBytes(214, 218, 224), ColorF.FromBytes(132, 138, 148), ColorF.FromBytes(86, 90, 100)),
            _ => (ColorF.FromBytes(246, 110, 100), ColorF.FromBytes(192, 30, 36), ColorF.FromBytes(120, 16, 20)),
        };
        float round = r * 0.06f;
        // The points are drawn in by the rounding amount and the outline then grown by it, which
        // rounds the tips while keeping them about 0.98r from the centre.
        var star = Shapes.Offset(Shapes.Polygon(Shapes.StarPoints(cx, cy, r * 0.98f - round, r * 0.42f)), round);
        // A larger star in the edge colour goes underneath; the part the main star leaves
        // uncovered becomes the outline.
        p.Fill(Shapes.Offset(star, Math.Max(1f, r * 0.07f)), edge);
        p.Fill(star, (x, y) => Lerp(light, deep, Math.Clamp((y - (cy - r)) / (2 * r), 0, 1)));
        // A highlight on the upper half.
        p.Fill(Shapes.Intersect(star, Shapes.Circle(cx - r * 0.2f, cy - r * 0.45f, r * 0.55f)), ColorF.White.WithAlpha(0.22f));
    }

    private static void PaintSpotlight(Pixmap p)
    {
        float w = p.Width, h = p.Height;
        float cx = w / 2, cy = h / 2;
        // The constant -1 marks each pixel as inside, so the whole canvas is filled and the alpha
        // alone shapes the light.
        p.Fill((_, _) => -1, (x, y) =>
        {
            float nx = (x - cx) / (w / 2), ny = (y - cy) / (h / 2);
            // The clamp matters to the power below: in the corners the distance reaches about
            // 1.41, and a negative base with a fractional exponent would give NaN.
            float d = Math.Clamp(MathF.Sqrt(nx * nx + ny * ny), 0, 1);
            // Alpha is 0.85 at the centre, about 0.24 halfway out and 0 at the edge.
            float a = MathF.Pow(1 - d, 1.8f) * 0.85f;
            return new ColorF(1f, 0.96f, 0.8f, a);
        });
    }

    /// <summary>
    /// The mark drawn over a seat's state light, a shape for each state so the light reads without
    /// its colour: a ring (idle), a play arrow (to act), a cross (out of the hand), a bar (out of the game).
    /// </summary>
    private static void PaintSeatMark(Pixmap p, string state)
    {
        float s = Math.Min(p.Width, p.Height);
        float cx = p.Width / 2f, cy = p.Height / 2f;
        var white = new ColorF(0.98f, 0.97f, 0.94f);
        // The cases match the four seat-mark names in Classify; a state missing here would leave
        // the mark empty.
        switch (state)
        {
            case "idle":
                p.Fill(Shapes.Ring(Shapes.Circle(cx, cy, s * 0.2f), s * 0.1f), white);
                break;
            case "act":
                // The tip reaches 0.27s to the right but the base only 0.17s to the left, which
                // keeps the triangle's centroid close to the middle, about 0.02s off.
                p.Fill(Shapes.Polygon(new Vector2(cx - s * 0.17f, cy - s * 0.25f), new Vector2(cx + s * 0.27f, cy),
                    new Vector2(cx - s * 0.17f, cy + s * 0.25f)), white);
                break;
            case "out":
            {
                float a = s * 0.25f, t = s * 0.075f;
                // A diagonal bar as four corners round the centre; dir 1 slopes down to the right
                // and -1 mirrors it. With s at 40, a is 10 and t is 3, so one end lies between
                // (-13, -7) and (-7, -13), making the bar about 8.5 pixels wide.
                Sdf Bar(float dir) => Shapes.Polygon(
                    new Vector2(cx - a - t, cy - dir * (a - t)), new Vector2(cx - a + t, cy - dir * (a + t)),
                    new Vector2(cx + a + t, cy + dir * (a - t)), new Vector2(cx + a - t, cy + dir * (a + t)));
                p.Fill(Shapes.Union(Bar(1), Bar(-1)), white);
                break;
            }
            case "gone":
                p.Fill(Shapes.RoundRect(cx, cy, s * 0.28f, s * 0.08f, s * 0.04f), white);
                break;
        }
    }

    private static void PaintWindowed(Pixmap p)
    {
        float w = p.Width, h = p.Height;
        float s = Math.Min(w, h);
        float cx = w / 2, cy = h / 2;
        float line = Math.Max(1.2f, s * 0.08f);
        var white = new ColorF(0.96f, 0.94f, 0.88f);
        // Two overlapping windows: the "restore to a window" symbol.
        var back = Shapes.RoundRect(cx + s * 0.1f, cy - s * 0.1f, s * 0.26f, s * 0.22f, s * 0.05f);
        var front = Shapes.RoundRect(cx - s * 0.08f, cy + s * 0.08f, s * 0.26f, s * 0.22f, s * 0.05f);
        // The front window, grown by one line width, is cut out of the back outline, which leaves
        // a gap where they overlap and makes one read as lying behind the other.
        p.Fill(Shapes.Subtract(Shapes.Ring(back, line), Shapes.Offset(front, line)), white);
        p.Fill(Shapes.Ring(front, line), white);
        // The added distance is negative above a level 1.8 line widths below the window's top, so
        // only that strip is filled as a title bar.
        p.Fill(Shapes.Intersect(front, (x, y) => y - (cy + s * 0.08f - s * 0.22f + line * 1.8f)), white);
    }

    private static void PaintMaximized(Pixmap p)
    {
        float w = p.Width, h = p.Height;
        float s = Math.Min(w, h);
        float cx = w / 2, cy = h / 2;
        float line = Math.Max(1.2f, s * 0.08f);
        var white = new ColorF(0.96f, 0.94f, 0.88f);
        // One window with a title bar: the "open the panel" symbol.
        var frame = Shapes.RoundRect(cx, cy, s * 0.34f, s * 0.28f, s * 0.05f);
        p.Fill(Shapes.Ring(frame, line), white);
        // Keeps the part of the window within 2.2 line widths of its top. With s at 40 the line is
        // 3.2, so the bar is about 7 pixels high.
        p.Fill(Shapes.Intersect(frame, (x, y) => y - (cy - s * 0.28f + line * 2.2f)), white);
    }

    // ---- colour helpers -----------------------------------------------------------------------

    private static ColorF Lerp(ColorF a, ColorF b, float t)
    {
        // Clamped so that gradients running past their ends hold the end colour instead of
        // overshooting. Alpha is blended along with the channels.
        t = Math.Clamp(t, 0, 1);
        return new ColorF(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>
    /// Brightens above 1 and darkens below, clamping each channel so a bright colour cannot leave
    /// the 0 to 1 range. Alpha is kept as it is.
    /// </summary>
    private static ColorF Scale(ColorF c, float k) =>
        new(Math.Clamp(c.R * k, 0, 1), Math.Clamp(c.G * k, 0, 1), Math.Clamp(c.B * k, 0, 1), c.A);
}
