using TenSeat.Engine;

namespace TenSeat.Desktop;

/// <summary>The application's icon as the window and the installed game's menu entry take it.</summary>
public static class AppIcon
{
    public const string Name = "app/icon";

    // The layout, in shares of the icon's size: the tile and its rim, the chip, the two cards.
    internal const float TileRadius = 0.2f, RimInset = 0.03f, RimWidth = 0.035f;
    internal const float ChipX = 0.68f, ChipY = 0.7f, ChipRadius = 0.2f, ChipRingShare = 0.68f, ChipRingWidthShare = 0.14f;
    internal const float CardHalfWidth = 0.17f, CardHalfHeight = 0.24f, CardRadius = 0.04f, ShadowGrow = 0.02f, ShadowSoftness = 0.03f;
    internal static readonly ColorF FeltTop = ColorF.FromBytes(24, 120, 68), FeltBottom = ColorF.FromBytes(10, 62, 38);
    internal static readonly ColorF Rim = ColorF.FromBytes(222, 184, 80), ChipRed = ColorF.FromBytes(196, 32, 38);
    internal static readonly ColorF ChipRing = ColorF.FromBytes(245, 242, 232), CardFace = ColorF.FromBytes(252, 250, 244);
    internal static readonly ColorF Shadow = ColorF.Black.WithAlpha(0.35f);

    /// <summary>An ace of one suit: its centre, its turn in degrees, and where its pip sits (the card behind shows its pip left of the card in front).</summary>
    internal readonly record struct Ace(float X, float Y, float Degrees, int Suit, float PipShift)
    {
        public float PipX(float s) => X * s + PipShift * CardHalfWidth * s;
        public float PipY(float s) => Y * s - CardHalfHeight * s * 0.05f;
        public float PipSize(float s) => CardHalfHeight * s * (PipShift == 0 ? 0.9f : 0.7f);
    }

    internal static readonly Ace[] Aces = [new(0.38f, 0.46f, -16, 1, -0.42f), new(0.6f, 0.44f, 10, 2, 0)];

    /// <summary>Two aces fanned over a chip on a felt-green tile with a gold rim.</summary>
    public static void Paint(Pixmap p)
    {
        float s = Math.Min(p.Width, p.Height);
        float c = s / 2;
        var tile = Shapes.RoundRect(c, c, s / 2 - 0.5f, s / 2 - 0.5f, s * TileRadius);
        p.Fill(tile, (x, y) => Tone.Lerp(FeltTop, FeltBottom, y / s));
        p.Fill(Shapes.Ring(Shapes.Offset(tile, -s * RimInset), Math.Max(1f, s * RimWidth)), Rim);

        // A red chip low on the right, under the cards.
        float cr = s * ChipRadius, cx = s * ChipX, cy = s * ChipY;
        p.Fill(Shapes.Circle(cx, cy, cr), ChipRed);
        p.Fill(Shapes.Ring(Shapes.Circle(cx, cy, cr * ChipRingShare), Math.Max(1f, cr * ChipRingWidthShare)), ChipRing);

        foreach (var ace in Aces) Card(p, ace, s);
    }

    // An ace of one suit, turned by some degrees about its centre.
    private static void Card(Pixmap p, Ace ace, float s)
    {
        float cx = ace.X * s, cy = ace.Y * s;
        float a = ace.Degrees * MathF.PI / 180, cos = MathF.Cos(a), sin = MathF.Sin(a);
        Sdf Turn(Sdf shape) => (x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            return shape(cx + dx * cos + dy * sin, cy - dx * sin + dy * cos);
        };
        var face = Turn(Shapes.RoundRect(cx, cy, CardHalfWidth * s, CardHalfHeight * s, s * CardRadius));
        p.Fill(Shapes.Offset(face, Math.Max(1f, s * ShadowGrow)), Shadow, softness: s * ShadowSoftness);
        p.Fill(face, CardFace);
        var pip = Shapes.Place(Suits.Shape(ace.Suit), ace.PipX(s), ace.PipY(s), ace.PipSize(s));
        p.Fill(Turn(pip), Suits.Ink(ace.Suit, fourColours: false));
    }

    /// <summary>The icon at <paramref name="size"/> px square as straight-alpha RGBA bytes, rows from the top; null when it cannot be painted.</summary>
    public static byte[]? StraightRgba(SpriteArt art, int size)
    {
        var icon = art.Paint(Name, size, size);
        if (icon == null) return null;
        var bytes = new byte[size * size * 4];
        for (int i = 0; i < size * size; i++)
        {
            float a = icon.Data[i * 4 + 3];
            for (int c = 0; c < 3; c++)
                bytes[i * 4 + c] = (byte)Math.Clamp((int)MathF.Round(a > 0 ? icon.Data[i * 4 + c] / a * 255 : 0), 0, 255);
            bytes[i * 4 + 3] = (byte)Math.Clamp((int)MathF.Round(a * 255), 0, 255);
        }
        return bytes;
    }
}
