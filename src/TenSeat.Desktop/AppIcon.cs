using System.Numerics;
using TenSeat.Engine;

namespace TenSeat.Desktop;

/// <summary>The application's icon as the window and the installed game's menu entry take it.</summary>
public static class AppIcon
{
    public const string Name = "app/icon";

    /// <summary>Two aces fanned over a chip on a felt-green tile with a gold rim.</summary>
    public static void Paint(Pixmap p)
    {
        float s = Math.Min(p.Width, p.Height);
        float c = s / 2;
        var tile = Shapes.RoundRect(c, c, s / 2 - 0.5f, s / 2 - 0.5f, s * 0.2f);
        p.Fill(tile, (x, y) => Tone.Lerp(ColorF.FromBytes(24, 120, 68), ColorF.FromBytes(10, 62, 38), y / s));
        p.Fill(Shapes.Ring(Shapes.Offset(tile, -s * 0.03f), Math.Max(1f, s * 0.035f)), ColorF.FromBytes(222, 184, 80));

        // A red chip low on the right, under the cards.
        float cr = s * 0.2f, cx = s * 0.68f, cy = s * 0.7f;
        p.Fill(Shapes.Circle(cx, cy, cr), ColorF.FromBytes(196, 32, 38));
        p.Fill(Shapes.Ring(Shapes.Circle(cx, cy, cr * 0.68f), Math.Max(1f, cr * 0.14f)), ColorF.FromBytes(245, 242, 232));

        // The card behind shows its spade left of the card in front.
        Card(p, s * 0.38f, s * 0.46f, -16, 1, s, pipShift: -0.42f);
        Card(p, s * 0.6f, s * 0.44f, 10, 2, s, pipShift: 0);
    }

    // An ace of one suit, turned by some degrees about its centre.
    private static void Card(Pixmap p, float cx, float cy, float degrees, int suit, float s, float pipShift)
    {
        float a = degrees * MathF.PI / 180, cos = MathF.Cos(a), sin = MathF.Sin(a);
        Sdf Turn(Sdf shape) => (x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            return shape(cx + dx * cos + dy * sin, cy - dx * sin + dy * cos);
        };
        float hw = s * 0.17f, hh = s * 0.24f;
        var face = Turn(Shapes.RoundRect(cx, cy, hw, hh, s * 0.04f));
        p.Fill(Shapes.Offset(face, Math.Max(1f, s * 0.02f)), ColorF.Black.WithAlpha(0.35f), softness: s * 0.03f);
        p.Fill(face, ColorF.FromBytes(252, 250, 244));
        var pip = Shapes.Place(Suits.Shape(suit), cx + pipShift * hw, cy - hh * 0.05f, hh * (pipShift == 0 ? 0.9f : 0.7f));
        p.Fill(Turn(pip), Suits.Ink(suit, fourColours: false));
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
