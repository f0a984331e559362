using Raylib_cs;

namespace TenSeat.Desktop;

/// <summary>
/// The CPU half of a font atlas: a face's glyphs rasterized at one size and packed on one
/// picture as raylib packs a TrueType font. Needs no GL, so it may run ahead of the first frame;
/// the window's thread uploads the picture as a texture later.
/// </summary>
internal static class FontAtlas
{
    // Empty texels round each glyph: enough that bilinear filtering never reaches a neighbour.
    public const int Padding = 2;

    /// <summary>An atlas rasterized on the CPU (glyph metrics, rectangles, premultiplied picture), not yet a texture.</summary>
    public sealed unsafe class Rasterized(GlyphInfo* glyphs, Rectangle* recs, Raylib_cs.Image atlas, int count, int[] codepoints)
    {
        public readonly GlyphInfo* Glyphs = glyphs;
        public readonly Rectangle* Recs = recs;
        public readonly Raylib_cs.Image Atlas = atlas;
        public readonly int Count = count;
        public readonly int[] Codepoints = codepoints;

        public void Free()
        {
            Raylib.UnloadImage(Atlas);
            Raylib.MemFree(Recs);
            Raylib.UnloadFontData(Glyphs, Count);
        }
    }

    /// <summary>
    /// The CPU half of an atlas: glyphs rasterized and packed as raylib packs a TrueType font,
    /// the picture premultiplied, the glyph bitmaps dropped. Needs no GL (the window's thread uploads it later).
    /// </summary>
    public static unsafe Rasterized? Rasterize(FontFile file, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(file.Data, file.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        GiveSpacesTheirWidth(glyphs, codepoints);
        var atlas = Pack(glyphs, codepoints.Length, out var recs);
        // Drawing and measuring read only the rectangles and advances: the glyph bitmaps can go.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new Rasterized(glyphs, recs, atlas, codepoints.Length, codepoints);
    }

    /// <summary>
    /// How wide a space of a number format is beside the plain space: the no-break one as wide, the
    /// thin and the narrow no-break one (French thousands) about a fifth of an em; 0 for any other character.
    /// </summary>
    public static float SpaceShare(int codepoint) => codepoint switch
    {
        0x00A0 => 1f,
        0x2009 or 0x202F => 0.6f,
        _ => 0f,
    };

    // The rasterizer gives a space other than the plain one no width at all, so "1 234,50 €" in
    // French ran its digits and its sign together; those spaces take their width from the plain one.
    private static unsafe void GiveSpacesTheirWidth(GlyphInfo* glyphs, int[] codepoints)
    {
        int space = Array.IndexOf(codepoints, ' ');
        if (space < 0 || glyphs[space].AdvanceX <= 0) return;
        for (int i = 0; i < codepoints.Length; i++)
            if (SpaceShare(codepoints[i]) is > 0 and var share && glyphs[i].AdvanceX <= 0)
                glyphs[i].AdvanceX = Math.Max(1, (int)MathF.Round(glyphs[space].AdvanceX * share));
    }

    /// <summary>
    /// Lays the glyph bitmaps out in rows, in order, on a picture just big enough (no power of
    /// two), <see cref="Padding"/> empty texels round each, as grey and alpha both equal to the
    /// coverage (premultiplied white). The rectangles are the glyphs' own, without the padding.
    /// </summary>
    private static unsafe Raylib_cs.Image Pack(GlyphInfo* glyphs, int count, out Rectangle* recs)
    {
        long area = 0;
        int widest = 1;
        for (int i = 0; i < count; i++)
        {
            var g = glyphs[i].Image;
            area += (long)(g.Width + 2 * Padding) * (g.Height + 2 * Padding);
            widest = Math.Max(widest, g.Width + 2 * Padding);
        }
        int width = Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area * 1.1) / 8.0) * 8);
        recs = (Rectangle*)Raylib.MemAlloc((uint)(Math.Max(count, 1) * sizeof(Rectangle)));
        int x = 0, y = 0, rowHeight = 0;
        for (int i = 0; i < count; i++)
        {
            var g = glyphs[i].Image;
            int w = g.Width + 2 * Padding, h = g.Height + 2 * Padding;
            if (x + w > width) { x = 0; y += rowHeight; rowHeight = 0; }
            recs[i] = new Rectangle(x + Padding, y + Padding, g.Width, g.Height);
            x += w;
            rowHeight = Math.Max(rowHeight, h);
        }
        int height = Math.Max(4, (y + rowHeight + 3) / 4 * 4);
        byte* data = (byte*)Raylib.MemAlloc((uint)(width * height * 2)); // zeroed by raylib
        for (int i = 0; i < count; i++)
        {
            var g = glyphs[i].Image;
            if (g.Data == null) continue;
            byte* src = (byte*)g.Data;
            int gx = (int)recs[i].X, gy = (int)recs[i].Y;
            for (int row = 0; row < g.Height; row++)
                for (int col = 0; col < g.Width; col++)
                {
                    byte a = src[row * g.Width + col];
                    byte* d = data + ((gy + row) * width + gx + col) * 2;
                    d[0] = a;
                    d[1] = a;
                }
        }
        return new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }
}
