using System.Globalization;
using System.Text;
using TenSeat.Engine;

namespace TenSeat.Desktop;

/// <summary>
/// The application's icon as scalable vector graphics, from the same layout the painted icon
/// uses (<see cref="AppIcon"/>): the tile as a rounded rectangle with its gradient, the rim and the
/// chip's ring as strokes, the cards as turned rounded rectangles over a blurred shadow, and the
/// pips as the shapes their curves are made of (a heart is a square on its point and two
/// circles; a spade an upturned heart on a stem).
/// </summary>
public static class AppIconSvg
{
    private const float S = 256;

    public static string Write()
    {
        var svg = new StringBuilder();
        svg.Append(CultureInfo.InvariantCulture,
            $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{S}\" height=\"{S}\" viewBox=\"0 0 {S} {S}\">\n");
        svg.Append("  <defs>\n");
        svg.Append(CultureInfo.InvariantCulture,
            $"    <linearGradient id=\"felt\" gradientUnits=\"userSpaceOnUse\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"{S}\"><stop offset=\"0\" stop-color=\"{Hex(AppIcon.FeltTop)}\"/><stop offset=\"1\" stop-color=\"{Hex(AppIcon.FeltBottom)}\"/></linearGradient>\n");
        svg.Append(CultureInfo.InvariantCulture,
            $"    <filter id=\"shadow\" x=\"-20%\" y=\"-20%\" width=\"140%\" height=\"140%\"><feGaussianBlur stdDeviation=\"{N(S * AppIcon.ShadowSoftness / 3)}\"/></filter>\n");
        svg.Append("  </defs>\n");

        float half = S / 2 - 0.5f;
        Rect(svg, S / 2, S / 2, half, half, S * AppIcon.TileRadius, "fill=\"url(#felt)\"");
        float inset = S * AppIcon.RimInset;
        Rect(svg, S / 2, S / 2, half - inset, half - inset, S * AppIcon.TileRadius - inset,
            $"fill=\"none\" stroke=\"{Hex(AppIcon.Rim)}\" stroke-width=\"{N(S * AppIcon.RimWidth)}\"");

        float cr = S * AppIcon.ChipRadius;
        svg.Append(CultureInfo.InvariantCulture,
            $"  <circle cx=\"{N(S * AppIcon.ChipX)}\" cy=\"{N(S * AppIcon.ChipY)}\" r=\"{N(cr)}\" fill=\"{Hex(AppIcon.ChipRed)}\"/>\n");
        svg.Append(CultureInfo.InvariantCulture,
            $"  <circle cx=\"{N(S * AppIcon.ChipX)}\" cy=\"{N(S * AppIcon.ChipY)}\" r=\"{N(cr * AppIcon.ChipRingShare)}\" fill=\"none\" stroke=\"{Hex(AppIcon.ChipRing)}\" stroke-width=\"{N(cr * AppIcon.ChipRingWidthShare)}\"/>\n");

        foreach (var ace in AppIcon.Aces) Card(svg, ace);
        svg.Append("</svg>\n");
        return svg.ToString();
    }

    private static void Card(StringBuilder svg, AppIcon.Ace ace)
    {
        float cx = ace.X * S, cy = ace.Y * S, hw = AppIcon.CardHalfWidth * S, hh = AppIcon.CardHalfHeight * S, r = AppIcon.CardRadius * S;
        svg.Append(CultureInfo.InvariantCulture, $"  <g transform=\"rotate({N(ace.Degrees)} {N(cx)} {N(cy)})\">\n");
        float grow = S * AppIcon.ShadowGrow;
        Rect(svg, cx, cy, hw + grow, hh + grow, r + grow,
            $"fill=\"#000000\" fill-opacity=\"{N(AppIcon.Shadow.A)}\" filter=\"url(#shadow)\"", "    ");
        Rect(svg, cx, cy, hw, hh, r, $"fill=\"{Hex(AppIcon.CardFace)}\"", "    ");
        // The pip in its unit coordinates (y up, one unit tall), placed and sized on the card.
        float size = ace.PipSize(S);
        svg.Append(CultureInfo.InvariantCulture,
            $"    <g transform=\"translate({N(ace.PipX(S))} {N(ace.PipY(S))}) scale({N(size)} {N(-size)})\" fill=\"{Hex(Suits.Ink(ace.Suit, fourColours: false))}\">\n");
        if (ace.Suit == 1)
        {
            // The blade: the raw heart turned upside down and scaled to the blade's height, its tip at the top.
            float k = Suits.HeartHeight / Suits.SpadeBodyHeight;
            Heart(svg, $"matrix({N(1 / k)} 0 0 {N(-1 / k)} 0 0.5)");
            svg.Append("      <polygon points=\"");
            svg.Append(string.Join(' ', Suits.SpadeStemPoints.Select(p => $"{N(p.X)},{N(p.Y)}")));
            svg.Append("\"/>\n");
        }
        else
        {
            float k = Suits.HeartHeight;
            Heart(svg, $"matrix({N(Suits.HeartWidth / k)} 0 0 {N(1 / k)} 0 -0.5)");
        }
        svg.Append("    </g>\n  </g>\n");
    }

    // The raw heart curve, tip at (0, 0): a square standing on its point and two circles on its upper sides.
    private static void Heart(StringBuilder svg, string transform)
    {
        float r = MathF.Sqrt(2) / 4;
        svg.Append(CultureInfo.InvariantCulture,
            $"      <g transform=\"{transform}\"><polygon points=\"0,0 0.5,0.5 0,1 -0.5,0.5\"/><circle cx=\"0.25\" cy=\"0.75\" r=\"{N(r)}\"/><circle cx=\"-0.25\" cy=\"0.75\" r=\"{N(r)}\"/></g>\n");
    }

    private static void Rect(StringBuilder svg, float cx, float cy, float hw, float hh, float radius, string paint, string indent = "  ") =>
        svg.Append(CultureInfo.InvariantCulture,
            $"{indent}<rect x=\"{N(cx - hw)}\" y=\"{N(cy - hh)}\" width=\"{N(2 * hw)}\" height=\"{N(2 * hh)}\" rx=\"{N(radius)}\" {paint}/>\n");

    private static string N(float v) => MathF.Round(v, 4).ToString("0.####", CultureInfo.InvariantCulture);

    private static string Hex(ColorF c) =>
        $"#{Byte(c.R):x2}{Byte(c.G):x2}{Byte(c.B):x2}";

    private static int Byte(float v) => Math.Clamp((int)MathF.Round(v * 255), 0, 255);
}
