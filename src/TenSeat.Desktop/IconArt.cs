using System.Numerics;
using TenSeat.Engine;

namespace TenSeat.Desktop;

/// <summary>
/// Paints the canvas's icons: the seats' avatars (a figure on a disc of the seat's colour), the
/// player and CPU icons, the result stars, the spotlight, the seat state marks, and the window
/// buttons' symbols.
/// </summary>
internal static class IconArt
{
    // The round icon base shared by the avatars and the player icons: a disc shaded from top to bottom.
    private static (float cx, float cy, float r, Sdf disc) GradientDisc(Pixmap p, ColorF top, ColorF bottom)
    {
        float r = Math.Min(p.Width, p.Height) / 2f - 1;
        float cx = p.Width / 2f, cy = p.Height / 2f;
        var disc = Shapes.Circle(cx, cy, r);
        p.Fill(disc, (x, y) => Tone.Lerp(top, bottom, Math.Clamp((y - cy + r) / (2 * r), 0, 1)));
        return (cx, cy, r, disc);
    }

    public static void PaintAvatar(Pixmap p, ColorF seat)
    {
        var (cx, cy, r, disc) = GradientDisc(p, Tone.Scale(seat, 1.05f), Tone.Scale(seat, 0.55f));
        var person = Tone.Lerp(seat, ColorF.White, 0.72f);
        var shoulders = Shapes.Intersect(
            Shapes.RoundRect(cx, cy + r * 0.78f, r * 0.72f, r * 0.5f, r * 0.45f), disc);
        p.Fill(shoulders, person);
        p.Fill(Shapes.Circle(cx, cy - r * 0.12f, r * 0.36f), Tone.Scale(seat, 0.6f).WithAlpha(0.5f), softness: r * 0.12f);
        p.Fill(Shapes.Circle(cx, cy - r * 0.16f, r * 0.33f), person);
        p.Fill(Shapes.Ring(disc, Math.Max(1.2f, r * 0.07f)), Tone.Lerp(seat, ColorF.White, 0.45f));
    }

    /// <summary>The avatars after the seats' own: a person in the colour with a hat, glasses or a crown, by <paramref name="look"/>.</summary>
    public static void PaintAvatar(Pixmap p, ColorF colour, int look)
    {
        PaintAvatar(p, colour);
        float w = p.Width, h = p.Height, cx = w / 2, cy = h / 2, r = Math.Min(w, h) / 2 - 1;
        var dark = Tone.Scale(colour, 0.35f);
        var gold = ColorF.FromBytes(240, 200, 80);
        switch (look % 4)
        {
            case 0: // a flat cap with its brim
                p.Fill(Shapes.RoundRect(cx, cy - r * 0.42f, r * 0.36f, r * 0.13f, r * 0.1f), dark);
                p.Fill(Shapes.RoundRect(cx + r * 0.16f, cy - r * 0.3f, r * 0.3f, r * 0.05f, r * 0.04f), dark);
                break;
            case 1: // round glasses
                foreach (float dx in new[] { -0.14f, 0.14f })
                    p.Fill(Shapes.Ring(Shapes.Circle(cx + dx * r, cy - r * 0.16f, r * 0.1f), Math.Max(1f, r * 0.04f)), dark);
                break;
            case 2: // a crown
                p.Fill(Shapes.Polygon(new(cx - r * 0.3f, cy - r * 0.38f), new(cx - r * 0.3f, cy - r * 0.62f), new(cx - r * 0.15f, cy - r * 0.48f),
                    new(cx, cy - r * 0.68f), new(cx + r * 0.15f, cy - r * 0.48f), new(cx + r * 0.3f, cy - r * 0.62f), new(cx + r * 0.3f, cy - r * 0.38f)), gold);
                break;
            default: // a bow tie
                p.Fill(Shapes.Polygon(new(cx, cy + r * 0.3f), new(cx - r * 0.22f, cy + r * 0.2f), new(cx - r * 0.22f, cy + r * 0.42f)), dark);
                p.Fill(Shapes.Polygon(new(cx, cy + r * 0.3f), new(cx + r * 0.22f, cy + r * 0.2f), new(cx + r * 0.22f, cy + r * 0.42f)), dark);
                break;
        }
    }

    public static void PaintHuman(Pixmap p)
    {
        var (cx, cy, r, disc) = GradientDisc(p, ColorF.FromBytes(246, 214, 120), ColorF.FromBytes(200, 150, 40));
        var navy = ColorF.FromBytes(16, 30, 60);
        p.Fill(Shapes.Intersect(Shapes.RoundRect(cx, cy + r * 0.72f, r * 0.62f, r * 0.42f, r * 0.38f), Shapes.Offset(disc, -r * 0.12f)), navy);
        p.Fill(Shapes.Circle(cx, cy - r * 0.2f, r * 0.3f), navy);
        p.Fill(Shapes.Ring(disc, Math.Max(1f, r * 0.06f)), ColorF.FromBytes(255, 236, 170));
    }

    public static void PaintCpu(Pixmap p)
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
        p.Fill(Shapes.Circle(cx - r * 0.22f, cy - r * 0.04f, r * 0.11f), dark);
        p.Fill(Shapes.Circle(cx + r * 0.22f, cy - r * 0.04f, r * 0.11f), dark);
        p.Fill(Shapes.RoundRect(cx, cy + r * 0.24f, r * 0.26f, r * 0.05f, r * 0.04f), dark);
        p.Fill(Shapes.Ring(disc, Math.Max(1f, r * 0.06f)), ColorF.FromBytes(200, 226, 244));
    }

    public static void PaintStar(Pixmap p, string name)
    {
        float w = p.Width, h = p.Height;
        float r = Math.Min(w, h) / 2 - 1;
        float cx = w / 2, cy = h / 2 + r * 0.06f;
        var (light, deep, edge) = name switch
        {
            "star-won" => (ColorF.FromBytes(255, 228, 110), ColorF.FromBytes(222, 150, 20), ColorF.FromBytes(150, 96, 10)),
            "star-lose" => (ColorF.FromBytes(214, 218, 224), ColorF.FromBytes(132, 138, 148), ColorF.FromBytes(86, 90, 100)),
            _ => (ColorF.FromBytes(246, 110, 100), ColorF.FromBytes(192, 30, 36), ColorF.FromBytes(120, 16, 20)),
        };
        float round = r * 0.06f;
        var star = Shapes.Offset(Shapes.Polygon(Shapes.StarPoints(cx, cy, r * 0.98f - round, r * 0.42f)), round);
        p.Fill(Shapes.Offset(star, Math.Max(1f, r * 0.07f)), edge);
        p.Fill(star, (x, y) => Tone.Lerp(light, deep, Math.Clamp((y - (cy - r)) / (2 * r), 0, 1)));
        // A highlight on the upper half.
        p.Fill(Shapes.Intersect(star, Shapes.Circle(cx - r * 0.2f, cy - r * 0.45f, r * 0.55f)), ColorF.White.WithAlpha(0.22f));
    }

    public static void PaintSpotlight(Pixmap p)
    {
        float w = p.Width, h = p.Height;
        float cx = w / 2, cy = h / 2;
        p.Fill((_, _) => -1, (x, y) =>
        {
            float nx = (x - cx) / (w / 2), ny = (y - cy) / (h / 2);
            float d = Math.Clamp(MathF.Sqrt(nx * nx + ny * ny), 0, 1);
            float a = MathF.Pow(1 - d, 1.8f) * 0.85f;
            return new ColorF(1f, 0.96f, 0.8f, a);
        });
    }

    /// <summary>
    /// The mark drawn over a seat's state light, a shape for each state so the light reads without
    /// its colour: a ring (idle), a play arrow (to act), a cross (out of the hand), a bar (out of the game).
    /// </summary>
    public static void PaintSeatMark(Pixmap p, string state)
    {
        float s = Math.Min(p.Width, p.Height);
        float cx = p.Width / 2f, cy = p.Height / 2f;
        var white = new ColorF(0.98f, 0.97f, 0.94f);
        switch (state)
        {
            case "idle":
                p.Fill(Shapes.Ring(Shapes.Circle(cx, cy, s * 0.2f), s * 0.1f), white);
                break;
            case "act":
                p.Fill(Shapes.Polygon(new Vector2(cx - s * 0.17f, cy - s * 0.25f), new Vector2(cx + s * 0.27f, cy),
                    new Vector2(cx - s * 0.17f, cy + s * 0.25f)), white);
                break;
            case "out":
            {
                float a = s * 0.25f, t = s * 0.075f;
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

    public static void PaintWindowed(Pixmap p)
    {
        float w = p.Width, h = p.Height;
        float s = Math.Min(w, h);
        float cx = w / 2, cy = h / 2;
        float line = Math.Max(1.2f, s * 0.08f);
        var white = new ColorF(0.96f, 0.94f, 0.88f);
        // Two overlapping windows: the "restore to a window" symbol.
        var back = Shapes.RoundRect(cx + s * 0.1f, cy - s * 0.1f, s * 0.26f, s * 0.22f, s * 0.05f);
        var front = Shapes.RoundRect(cx - s * 0.08f, cy + s * 0.08f, s * 0.26f, s * 0.22f, s * 0.05f);
        p.Fill(Shapes.Subtract(Shapes.Ring(back, line), Shapes.Offset(front, line)), white);
        p.Fill(Shapes.Ring(front, line), white);
        p.Fill(Shapes.Intersect(front, (x, y) => y - (cy + s * 0.08f - s * 0.22f + line * 1.8f)), white);
    }

    public static void PaintMaximized(Pixmap p)
    {
        float w = p.Width, h = p.Height;
        float s = Math.Min(w, h);
        float cx = w / 2, cy = h / 2;
        float line = Math.Max(1.2f, s * 0.08f);
        var white = new ColorF(0.96f, 0.94f, 0.88f);
        // One window with a title bar: the "open the panel" symbol.
        var frame = Shapes.RoundRect(cx, cy, s * 0.34f, s * 0.28f, s * 0.05f);
        p.Fill(Shapes.Ring(frame, line), white);
        p.Fill(Shapes.Intersect(frame, (x, y) => y - (cy - s * 0.28f + line * 2.2f)), white);
    }
}
