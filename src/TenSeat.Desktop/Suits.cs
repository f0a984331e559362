using System.Numerics;
using TenSeat.Engine;

namespace TenSeat.Desktop;

/// <summary>
/// The four suit pips as signed distance shapes in unit coordinates (centre 0,0, y up, one unit tall).
/// Suit numbers: 1 spades, 2 hearts, 3 clubs, 4 diamonds; 1 and 3 are black, 2 and 4 red
/// (in the four-colour deck: spades black, hearts red, diamonds blue, clubs green).
/// </summary>
public static class Suits
{
    public static readonly ColorF RedInk = ColorF.FromBytes(200, 24, 38);
    public static readonly ColorF BlackInk = ColorF.FromBytes(24, 24, 30);
    public static readonly ColorF BlueInk = ColorF.FromBytes(22, 86, 206);
    public static readonly ColorF GreenInk = ColorF.FromBytes(18, 130, 58);

    public static bool IsRed(int suit) => suit is 2 or 4;

    /// <summary>The ink a suit is printed in: two colours, or four with <paramref name="fourColours"/>.</summary>
    public static ColorF Ink(int suit, bool fourColours) => (suit, fourColours) switch
    {
        (2, _) => RedInk,
        (4, true) => BlueInk,
        (4, false) => RedInk,
        (3, true) => GreenInk,
        _ => BlackInk,
    };

    public static Func<float, float, float> Shape(int suit) => suit switch
    {
        1 => Spade,
        2 => Heart,
        3 => Club,
        _ => Diamond,
    };

    // The classic heart curve: tip at (0,0), lobes up to about 1.1.
    private static float RawHeart(float x, float y)
    {
        x = MathF.Abs(x);
        if (y + x > 1)
            return MathF.Sqrt((x - 0.25f) * (x - 0.25f) + (y - 0.75f) * (y - 0.75f)) - MathF.Sqrt(2) / 4;
        float a = x * x + (y - 1) * (y - 1);
        float m = 0.5f * Math.Max(x + y, 0);
        float b = (x - m) * (x - m) + (y - m) * (y - m);
        return MathF.Sqrt(Math.Min(a, b)) * MathF.Sign(x - y);
    }

    /// <summary>The raw heart curve's height (tip to the top of its lobes).</summary>
    internal const float HeartHeight = 1.1036f;

    public static float Heart(float x, float y)
    {
        const float k = HeartHeight;
        return RawHeart(x * k / HeartWidth, y * k + k / 2) / k * HeartWidth;
    }

    /// <summary>The spade's flared stem, in unit coordinates (y up).</summary>
    internal static readonly Vector2[] SpadeStemPoints = [new(-0.045f, -0.12f), new(0.045f, -0.12f), new(0.2f, -0.5f), new(-0.2f, -0.5f)];
    private static readonly Func<float, float, float> SpadeStem = Poly(SpadeStemPoints);
    /// <summary>The height of the spade's blade (an upturned heart), of its unit height.</summary>
    internal const float SpadeBodyHeight = 0.82f;
    /// <summary>The heart's width and height against the raw curve's.</summary>
    internal const float HeartWidth = 0.93f;

    public static float Spade(float x, float y)
    {
        // An upturned heart for the blade, a flared stem below it.
        const float k = HeartHeight / SpadeBodyHeight;
        float body = RawHeart(x * k, (0.5f - y) * k) / k;
        return Math.Min(body, SpadeStem(x, y));
    }

    private static readonly Func<float, float, float> ClubStem = Poly(
        new(-0.045f, -0.08f), new(0.045f, -0.08f), new(0.19f, -0.5f), new(-0.19f, -0.5f));

    public static float Club(float x, float y)
    {
        const float r = 0.235f;
        float top = Dist(x, y, 0, 0.265f) - r;
        float left = Dist(x, y, -0.255f, -0.075f) - r;
        float right = Dist(x, y, 0.255f, -0.075f) - r;
        float middle = Dist(x, y, 0, 0.02f) - 0.14f;
        return Math.Min(Math.Min(Math.Min(top, left), Math.Min(right, middle)), ClubStem(x, y));
    }

    private static readonly Func<float, float, float> DiamondShape = Poly(
        new(0, 0.5f), new(0.38f, 0), new(0, -0.5f), new(-0.38f, 0));

    public static float Diamond(float x, float y) => DiamondShape(x, y);

    private static float Dist(float x, float y, float cx, float cy) =>
        MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));

    private static Func<float, float, float> Poly(params Vector2[] points)
    {
        var sdf = Shapes.Polygon(points);
        return (x, y) => sdf(x, y);
    }
}
