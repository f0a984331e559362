/*
 * Paints card faces and backs onto a pixmap in layers, so the order of the calls decides what
 * stays visible. The two entry points, PaintCard and PaintBack, both lay down the blank card first
 * and then draw over it. Shapes builds the outlines, Suits supplies the pips and their ink, and
 * the glyph rasterizer supplies letter masks, which may be null; the card is then painted without
 * its text. Sizes are fractions of the pixmap's width or height, with lower limits in pixels on
 * thin lines, so one set of numbers serves different card sizes.
 */
using TenSeat.Engine;
using TenSeat.Game.model;

namespace TenSeat.Desktop;

/// <summary>
/// Paints the cards: a rounded white face with rank indices in two corners and suit pips drawn
/// from shapes (the court cards show their letter in a framed panel), and a patterned back.
/// </summary>
internal sealed class CardArt(GlyphRasterizer glyphs)
{
    private static string RankText(int rank) => rank switch
    {
        1 => "A", 11 => "J", 12 => "Q", 13 => "K", _ => rank.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    private static float CardRadius(Pixmap p) => Math.Max(2f, p.Width * 0.08f);

    /// <summary>
    /// Fills the whole card in grey, then a slightly smaller face over it, so the grey left
    /// uncovered becomes the rim. The face's corner radius shrinks by the same edge, which keeps
    /// the rim even around the corners.
    /// </summary>
    private static void PaintCardBlank(Pixmap p)
    {
        float w = p.Width, h = p.Height;
        var outer = Shapes.RoundRect(w / 2, h / 2, w / 2, h / 2, CardRadius(p));
        p.Fill(outer, ColorF.FromBytes(150, 150, 160));
        float edge = Math.Max(1f, w * 0.012f);
        var face = Shapes.RoundRect(w / 2, h / 2, w / 2 - edge, h / 2 - edge, CardRadius(p) - edge);
        p.Fill(face, (x, y) =>
        {
            // Brightness falls from 1 at the top to 0.94 at the bottom, and blue is held a little
            // lower for a warm white.
            float t = y / h;
            float v = 1f - 0.06f * t;
            return new ColorF(v, v, v * 0.985f);
        });
    }

    public void PaintCard(Pixmap p, int suit, int rank, bool fourColours)
    {
        PaintCardBlank(p);
        float w = p.Width, h = p.Height;
        var ink = Suits.Ink(suit, fourColours);
        var pip = Suits.Shape(suit);

        // Corner indices: rank over a small pip, top left and (turned) bottom right.
        string text = RankText(rank);
        float rankCap = h * 0.15f;
        float ix = w * 0.13f, iy = h * 0.13f;
        float smallPip = h * 0.105f;
        var mask = glyphs.Render(text);
        // Narrow wide indices ("10") so they stay clear of the pips.
        float squeeze = mask == null ? 1f : Math.Min(1f, w * 0.19f / (mask.Width * rankCap / mask.CapHeight));
        foreach (bool turned in new[] { false, true })
        {
            float cx = turned ? w - ix : ix, cy = turned ? h - iy : iy;
            // The turned index is the upright one mirrored through the card's centre. With h = 300
            // the small pip sits at 85.1 from the top, and its twin at 214.9.
            float py = turned ? h - (iy + rankCap * 0.5f + smallPip * 0.75f) : iy + rankCap * 0.5f + smallPip * 0.75f;
            if (mask != null) p.DrawMask(mask, cx, cy, rankCap, ink, squeeze, turned);
            p.Fill(Shapes.Place(pip, cx, py, smallPip, turned), ink);
        }

        // Court cards and the ace must leave before the pip loop, because PipLayout would give
        // them the ten's layout.
        if (rank > 10) { PaintCourt(p, suit, text, ink); return; }
        if (rank == 1)
        {
            p.Fill(Shapes.Place(pip, w / 2, h / 2, h * 0.36f), ink);
            return;
        }
        // Nine and ten have four rows in the outer columns instead of at most three, so their pips
        // are smaller.
        float pipSize = h * (rank >= 9 ? 0.118f : 0.132f);
        foreach (var (col, row) in PipLayout(rank))
        {
            float x = w * (0.5f + col * 0.17f);
            float y = h * (0.5f + row * 0.305f);
            // Pips below the middle are turned upside down; the small threshold keeps the middle
            // row upright.
            p.Fill(Shapes.Place(pip, x, y, pipSize, upsideDown: row > 0.01f), ink);
        }
    }

    /// <summary>Pip positions: column -1..1 and row -1 (top) .. 1 (bottom).</summary>
    private static IEnumerable<(float Col, float Row)> PipLayout(int rank)
    {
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
            default:
                return [(-1, -1), (1, -1), (0, -2f / 3), (-1, -1f / 3), (1, -1f / 3),
                        (-1, 1f / 3), (1, 1f / 3), (0, 2f / 3), (-1, 1), (1, 1)];
        }
    }

    private void PaintCourt(Pixmap p, int suit, string letter, ColorF ink)
    {
        float w = p.Width, h = p.Height;
        // These are half sizes: the frame covers 52% of the width and 72% of the height.
        float hw = w * 0.26f, hh = h * 0.36f;
        var frame = Shapes.RoundRect(w / 2, h / 2, hw, hh, w * 0.05f);
        // The gradient runs over the whole card's height, so the frame shows only its part from
        // 0.14 to 0.86.
        p.Fill(frame, (x, y) => Tone.Lerp(ColorF.FromBytes(255, 246, 222), ColorF.FromBytes(246, 226, 180), y / h));
        p.Fill(Shapes.Ring(frame, Math.Max(1f, w * 0.018f)), ink.WithAlpha(0.85f));
        var inner = Shapes.RoundRect(w / 2, h / 2, hw - w * 0.045f, hh - w * 0.045f, w * 0.03f);
        p.Fill(Shapes.Ring(inner, Math.Max(0.8f, w * 0.008f)), ink.WithAlpha(0.45f));
        var mask = glyphs.Render(letter);
        if (mask != null) p.DrawMask(mask, w / 2, h / 2, h * 0.25f, ink);
        var pip = Suits.Shape(suit);
        p.Fill(Shapes.Place(pip, w / 2, h * 0.235f, h * 0.1f), ink);
        p.Fill(Shapes.Place(pip, w / 2, h * 0.765f, h * 0.1f, upsideDown: true), ink);
    }

    /// <summary>The back of a card in one of the styles the player can choose.</summary>
    public static void PaintBack(Pixmap p, CardBackStyle style = CardBackStyle.RedLattice)
    {
        PaintCardBlank(p);
        switch (style)
        {
            case CardBackStyle.BlueRings: PaintRings(p); break;
            case CardBackStyle.GreenCheck: PaintCheck(p); break;
            default: PaintLattice(p); break;
        }
    }

    /// <summary>
    /// The inset comes from the width on both axes, so the white border is equally thick on every
    /// side: 15 pixels when w = 200.
    /// </summary>
    private static Sdf BackPanel(Pixmap p)
    {
        float w = p.Width, h = p.Height, inset = w * 0.075f;
        return Shapes.RoundRect(w / 2, h / 2, w / 2 - inset, h / 2 - inset, CardRadius(p) * 0.6f);
    }

    // Red with a diamond lattice, framed in gold, a gold-rimmed medallion with a spade in the middle.
    private static void PaintLattice(Pixmap p)
    {
        float w = p.Width, h = p.Height;
        var panel = BackPanel(p);
        var deep = ColorF.FromBytes(128, 20, 32);
        var light = ColorF.FromBytes(176, 44, 56);
        float cell = w * 0.11f;
        p.Fill(panel, (x, y) =>
        {
            // A diamond lattice: distance to the nearest diagonal line of either direction.
            float u = (x + y) / cell, v = (x - y) / cell;
            // Rounding gives the distance to the nearest whole number, at most half a cell. With w
            // = 200 a cell is 22, so u = 3.2 lies 4.4 pixels along an axis from its line; k
            // reaches zero at 2.88, leaving that spot plain unless v is nearer a line.
            float du = MathF.Abs(u - MathF.Round(u)), dv = MathF.Abs(v - MathF.Round(v));
            float line = Math.Min(du, dv) * cell;
            float k = Math.Clamp(1.2f - line / Math.Max(1f, w * 0.012f), 0, 1);
            return Tone.Lerp(deep, light, k * 0.8f);
        });
        p.Fill(Shapes.Ring(panel, Math.Max(1f, w * 0.02f)), ColorF.FromBytes(230, 196, 110));
        float r = w * 0.2f;
        p.Fill(Shapes.Circle(w / 2, h / 2, r), ColorF.FromBytes(110, 14, 26));
        p.Fill(Shapes.Ring(Shapes.Circle(w / 2, h / 2, r), Math.Max(1f, w * 0.03f)), ColorF.FromBytes(230, 196, 110));
        p.Fill(Shapes.Place(Suits.Spade, w / 2, h / 2, r * 1.1f), ColorF.FromBytes(236, 206, 128));
    }

    // Navy with rings spreading from the middle, framed in silver, a silver club in the middle.
    private static void PaintRings(Pixmap p)
    {
        float w = p.Width, h = p.Height;
        var panel = BackPanel(p);
        var deep = ColorF.FromBytes(18, 40, 104);
        var light = ColorF.FromBytes(58, 98, 186);
        float step = w * 0.09f;
        p.Fill(panel, (x, y) =>
        {
            float d = MathF.Sqrt((x - w / 2) * (x - w / 2) + (y - h / 2) * (y - h / 2)) / step;
            // Whole values of d give the light crests and halves the dark troughs. Squaring k
            // narrows the light bands: at d = 1.25, k is 0.5 but only about 0.21 of the light
            // colour is mixed in.
            float k = 0.5f + 0.5f * MathF.Cos(d * 2 * MathF.PI);
            return Tone.Lerp(deep, light, k * k * 0.85f);
        });
        var silver = ColorF.FromBytes(214, 222, 236);
        p.Fill(Shapes.Ring(panel, Math.Max(1f, w * 0.025f)), silver);
        float r = w * 0.17f;
        // The plain disc hides the innermost rings, so the club stands on an even ground.
        p.Fill(Shapes.Circle(w / 2, h / 2, r), deep);
        p.Fill(Shapes.Place(Suits.Club, w / 2, h / 2, r * 1.2f), silver);
    }

    // Green and dark green squares, framed in cream, a cream diamond in the middle.
    private static void PaintCheck(Pixmap p)
    {
        float w = p.Width, h = p.Height;
        var panel = BackPanel(p);
        var dark = ColorF.FromBytes(16, 84, 48);
        var light = ColorF.FromBytes(38, 136, 78);
        float cell = w * 0.125f;
        // An even sum of column and row is dark, an odd one light. With w = 200 the cell is 25, so
        // the point (30, 60) is in column 1, row 2, and is light.
        p.Fill(panel, (x, y) => (((int)MathF.Floor(x / cell) + (int)MathF.Floor(y / cell)) & 1) == 0 ? dark : light);
        var cream = ColorF.FromBytes(240, 228, 196);
        p.Fill(Shapes.Ring(panel, Math.Max(1f, w * 0.03f)), cream);
        float r = w * 0.2f;
        p.Fill(Shapes.Place(Suits.Diamond, w / 2, h / 2, r * 1.5f), cream);
        // The smaller dark diamond covers the middle of the cream one, leaving a cream outline.
        p.Fill(Shapes.Place(Suits.Diamond, w / 2, h / 2, r * 0.9f), dark);
    }

}
