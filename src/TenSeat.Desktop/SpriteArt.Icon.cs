using System.Numerics;
using TenSeat.Engine;

namespace TenSeat.Desktop;

// The application's icon: two aces fanned over a chip on a felt-green tile with a gold rim.
public sealed partial class SpriteArt
{
    public const string AppIcon = "app/icon";

    private void PaintAppIcon(Pixmap p)
    {
        float s = Math.Min(p.Width, p.Height);
        float c = s / 2;
        var tile = Shapes.RoundRect(c, c, s / 2 - 0.5f, s / 2 - 0.5f, s * 0.2f);
        p.Fill(tile, (x, y) => Lerp(ColorF.FromBytes(24, 120, 68), ColorF.FromBytes(10, 62, 38), y / s));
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
}
