using TenSeat.Engine;

namespace TenSeat.Desktop;

/// <summary>Colour sums the painted sprites share: a blend of two colours, and a colour lighter or darker.</summary>
internal static class Tone
{
    public static ColorF Lerp(ColorF a, ColorF b, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return new ColorF(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static ColorF Scale(ColorF c, float k) =>
        new(Math.Clamp(c.R * k, 0, 1), Math.Clamp(c.G * k, 0, 1), Math.Clamp(c.B * k, 0, 1), c.A);
}
