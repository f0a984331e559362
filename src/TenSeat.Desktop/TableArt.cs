/*
 * Builds each picture by filling signed distance shapes into the caller's pixmap from back to
 * front, so later fills cover earlier ones and their order matters. SpriteArt.Paint picks the
 * method from the sprite's name and hands over a new pixmap. Sizes derive from the pixmap's width
 * and height, mostly as fractions with a minimum that keeps thin lines visible. Only the chip and
 * the dealer button carry lettering, so they alone use the glyph rasterizer; the other painters
 * are static.
 */
using TenSeat.Engine;
using TenSeat.Game.model;

namespace TenSeat.Desktop;

/// <summary>
/// Paints what lies on the table: chips (discs with edge stripes, seen a little from the front
/// on the felt, flat with their value as buttons), the felt with its wooden rail, a seat's slot,
/// the dealer button, and the soft shadows under cards and discs.
/// </summary>
internal sealed class TableArt(GlyphRasterizer glyphs)
{
    public void PaintChip(Pixmap p, ColorF baseColor, string? value, bool withSide)
    {
        float w = p.Width, h = p.Height;
        float d = Math.Min(w, h) - 1;
        // Face and side together span d: at 101 x 101 with a side, d is 100, t 7.5, r 46.25 and cy
        // 46.75, so the face starts at 0.5 and the side ends at 100.5.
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
            // Painted before the face, which then covers all of this disc but the part showing t
            // pixels lower.
            p.Fill(Shapes.Circle(cx, sy, r), (x, y) =>
                IsStripe(x - cx, y - sy, r) ? Tone.Scale(rimStripe, 0.72f) : Tone.Scale(baseColor, 0.55f));
        }
        var top = Shapes.Circle(cx, cy, r);
        p.Fill(top, (x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            float dist = MathF.Sqrt(dx * dx + dy * dy) / r;
            var c = dist > 0.74f && IsStripe(dx, dy, r) ? rimStripe : baseColor;
            // Falls from 1.08 at the top of the face to 0.92 at the bottom, as if lit from above.
            float light = 1.08f - 0.16f * (dy / r + 1) / 2;
            return Tone.Scale(c, light);
        });
        p.Fill(Shapes.Ring(Shapes.Circle(cx, cy, r * 0.74f), Math.Max(0.8f, r * 0.035f)), stripe.WithAlpha(0.55f));
        var inner = Shapes.Circle(cx, cy, r * 0.56f);
        p.Fill(inner, (x, y) => Tone.Scale(baseColor, 1.12f - 0.12f * ((y - cy) / r + 1)));
        // A dashed ring round the centre.
        p.Fill(Shapes.Intersect(Shapes.Ring(Shapes.Circle(cx, cy, r * 0.5f), Math.Max(0.8f, r * 0.04f)),
            (x, y) => MathF.Sin(MathF.Atan2(y - cy, x - cx) * 12) * r * 0.15f), stripe.WithAlpha(0.8f));
        p.Fill(Shapes.Ring(top, Math.Max(0.8f, r * 0.03f)), Tone.Scale(baseColor, 0.6f).WithAlpha(0.8f));

        // A null value, or a glyph that cannot be rendered, leaves the chip without lettering.
        if (value != null && glyphs.Render(value) is { } mask)
        {
            float cap = r * (value.Length >= 3 ? 0.36f : 0.46f);
            float squeeze = value.Length >= 3 ? 0.9f : 1f;
            // The dark copy goes first, slightly right and down, so the value drawn over it gets a
            // drop shadow.
            p.DrawMask(mask, cx + r * 0.02f, cy + r * 0.04f, cap, ColorF.Black.WithAlpha(0.45f), squeeze);
            p.DrawMask(mask, cx, cy, cap, stripe, squeeze);
        }
    }

    private static bool IsStripe(float dx, float dy, float r)
    {
        // Six stripes round the rim, 20 degrees wide.
        float a = MathF.Atan2(dy, dx) * 180 / MathF.PI + 360 + 15;
        // Atan2 gives -180 to 180 degrees; the added 375 keeps the angle positive, so the
        // remainder is too. One stripe runs from -15 to 5 degrees, and the rest follow every 60.
        return a % 60 < 20;
    }

    public static void PaintFelt(Pixmap p, FeltColour colour = FeltColour.Green)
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
            // Zero at both edges of the rail and 1 midway, where the lighter wood shows most.
            float bevel = MathF.Sin(Math.Clamp(d, 0, 1) * MathF.PI);
            float grain = 0.04f * MathF.Sin((x * 0.9f + y * 0.35f) / Math.Max(2f, rail * 0.08f));
            float top = 0.1f * (1 - y / h);
            return Tone.Scale(Tone.Lerp(wood, woodLight, bevel * 0.75f), 1 + grain + top);
        });
        float gold = Math.Max(1f, rail * 0.06f);
        var feltEdge = Shapes.Offset(outer, -rail);
        // Fills the whole inner area, but the felt painted next leaves only a band of this gold
        // showing along the rail.
        p.Fill(Shapes.Offset(outer, -(rail - gold)), ColorF.FromBytes(214, 176, 84));
        var (feltCentre, feltEdgeColor) = TableStyle.FeltColours(colour);
        float ax = w / 2 - rail, ay = h / 2 - rail;
        p.Fill(feltEdge, (x, y) =>
        {
            float nx = (x - cx) / ax, ny = (y - cy) / ay;
            // The weight of 0.75 softens the darkening sideways: e * e reaches 1 at the top and
            // bottom edges but 0.75 at the left and right ends.
            float e = Math.Clamp(MathF.Sqrt(nx * nx * 0.75f + ny * ny), 0, 1);
            var c = Tone.Lerp(feltCentre, feltEdgeColor, e * e);
            // Cloth texture: a faint per-pixel hash.
            uint hsh = (uint)((int)x * 73856093 ^ (int)y * 19349663);
            hsh ^= hsh >> 13; hsh *= 0x5bd1e995; hsh ^= hsh >> 15;
            float noise = ((hsh & 255) / 255f - 0.5f) * 0.05f;
            // A soft shadow under the rail.
            float under = Math.Clamp(-feltEdge(x, y) / (rail * 0.45f), 0, 1);
            return Tone.Scale(c, (0.72f + 0.28f * under) * (1 + noise));
        });
        // The betting line: a faint oval inside the felt.
        p.Fill(Shapes.Ring(Shapes.Offset(outer, -rail * 2.2f), Math.Max(1f, rail * 0.05f)),
            (colour == FeltColour.Green ? ColorF.FromBytes(160, 220, 170) : Tone.Lerp(feltCentre, ColorF.White, 0.65f)).WithAlpha(0.22f));
    }

    public static void PaintSlot(Pixmap p)
    {
        float w = p.Width, h = p.Height;
        float line = Math.Max(1.2f, w * 0.03f);
        // Inset by one line width to leave room for the outline inside the pixmap.
        var box = Shapes.RoundRect(w / 2, h / 2, w / 2 - line, h / 2 - line, Math.Max(2f, w * 0.08f));
        p.Fill(box, ColorF.White.WithAlpha(0.07f));
        p.Fill(Shapes.Ring(box, line), ColorF.White.WithAlpha(0.32f));
    }

    public void PaintDealer(Pixmap p)
    {
        float w = p.Width, h = p.Height;
        float r = Math.Min(w, h) / 2 - 1;
        float cx = w / 2, cy = h / 2;
        p.Fill(Shapes.Circle(cx, cy, r), (x, y) =>
        {
            // Shades from 1 at the top to 0.86 at the bottom.
            float k = 1 - 0.14f * ((y - cy) / r + 1) / 2;
            return new ColorF(k, k, k * 0.98f);
        });
        p.Fill(Shapes.Ring(Shapes.Circle(cx, cy, r), Math.Max(1f, r * 0.06f)), ColorF.FromBytes(150, 150, 150));
        p.Fill(Shapes.Ring(Shapes.Circle(cx, cy, r * 0.78f), Math.Max(0.8f, r * 0.04f)), ColorF.FromBytes(190, 190, 190));
        if (glyphs.Render("D") is { } mask) p.DrawMask(mask, cx, cy, r * 0.82f, Suits.BlackInk);
    }

    public static void PaintShadow(Pixmap p, bool disc)
    {
        float w = p.Width, h = p.Height;
        // The shape is inset by this much to give its soft edge room to fade: at 100 x 100, blur
        // is 12, the disc's radius 38 and the softness 24.
        float blur = Math.Min(w, h) * 0.12f;
        Sdf shape = disc
            ? Shapes.Circle(w / 2, h / 2, Math.Min(w, h) / 2 - blur)
            : Shapes.RoundRect(w / 2, h / 2, w / 2 - blur, h / 2 - blur, Math.Max(2f, w * 0.08f));
        p.Fill(shape, ColorF.Black.WithAlpha(0.5f), softness: blur * 2);
    }
}
