/*
 * Holds a colour as four floats that no constructor or method here clamps, with exact record
 * equality beside the tolerant ApproximatelyEquals.
 */
namespace TenSeat.Engine;

/// <summary>An RGBA colour with components in 0..1.</summary>
public readonly record struct ColorF(float R, float G, float B, float A = 1f)
{
    public static readonly ColorF Red = new(1, 0, 0, 1);
    public static readonly ColorF Green = new(0, 1, 0, 1);
    public static readonly ColorF Blue = new(0, 0, 1, 1);
    public static readonly ColorF Black = new(0, 0, 0, 1);
    public static readonly ColorF White = new(1, 1, 1, 1);
    /// <summary>
    /// Differs from Black in alpha alone, so White.WithAlpha(0) does not equal it.
    /// </summary>
    public static readonly ColorF Clear = new(0, 0, 0, 0);

    /// <summary>Equal when all four components agree to within rounding (one 8-bit step).</summary>
    public bool ApproximatelyEquals(ColorF other, float tolerance = 0.5f / 255f) =>
        MathF.Abs(R - other.R) <= tolerance && MathF.Abs(G - other.G) <= tolerance &&
        MathF.Abs(B - other.B) <= tolerance && MathF.Abs(A - other.A) <= tolerance;

    /// <summary>
    /// Replaces the alpha, not multiplies it: 0.5 on a half-transparent colour stays 0.5.
    /// </summary>
    public ColorF WithAlpha(float a) => new(R, G, B, a);

    /// <summary>
    /// Dividing by 255 makes byte 255 exactly 1; 128 gives about 0.502.
    /// </summary>
    public static ColorF FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
