using Raylib_cs;

namespace TenSeat.Desktop;

/// <summary>
/// Renders short lines of text (card ranks, chip values) into coverage masks on the CPU from a
/// TrueType file, for baking into sprite pictures. Works without a window.
/// </summary>
public sealed class GlyphRasterizer : IDisposable
{
    private const int RenderSize = 128;
    private readonly Dictionary<int, (int OffsetX, int OffsetY, int Advance, int W, int H, byte[] Pixels)> _glyphs = new();
    private readonly Dictionary<string, GlyphMask> _masks = new();

    private string? _path;
    private FontFile? _file;
    private bool _ownsFile, _opened;

    /// <summary>Whether a font is there to draw with.</summary>
    public bool HasFont
    {
        get
        {
            Open();
            return _file != null;
        }
    }

    /// <summary>
    /// Glyphs from a font file, each rasterized the first time a text needs it (start-up waits for
    /// none of them); a missing or broken file leaves it without a font.
    /// </summary>
    public static GlyphRasterizer FromFile(string? path) => new() { _path = path, _ownsFile = true };

    /// <summary>Glyphs from a font file that is already open (the text fonts' bold face); the caller keeps it open.</summary>
    public static GlyphRasterizer FromFont(FontFile? file) => new() { _file = file, _opened = true };

    private void Open()
    {
        if (_opened) return;
        _opened = true;
        _file = FontFile.Open(_path);
    }

    // The glyph of one character at the render size, rasterized once.
    private bool TryGlyph(char ch, out (int OffsetX, int OffsetY, int Advance, int W, int H, byte[] Pixels) glyph)
    {
        if (_glyphs.TryGetValue(ch, out glyph)) return glyph.Advance > 0 || glyph.W > 0;
        glyph = Load(ch);
        _glyphs[ch] = glyph;
        return glyph.Advance > 0 || glyph.W > 0;
    }

    private unsafe (int, int, int, int, int, byte[]) Load(int codepoint)
    {
        Open();
        if (_file == null || _file.Data == null) return (0, 0, 0, 0, 0, []);
        int cp = codepoint;
        var glyphs = Raylib.LoadFontData(_file.Data, _file.Length, RenderSize, &cp, 1, FontType.Default);
        if (glyphs == null) return (0, 0, 0, 0, 0, []);
        var g = glyphs[0];
        int w = g.Image.Width, h = g.Image.Height;
        var pixels = new byte[Math.Max(0, w * h)];
        if (g.Image.Data != null && w > 0 && h > 0)
            new ReadOnlySpan<byte>(g.Image.Data, w * h).CopyTo(pixels);
        Raylib.UnloadFontData(glyphs, 1);
        return (g.OffsetX, g.OffsetY, g.AdvanceX, w, h, pixels);
    }

    /// <summary>Closes a file it opened itself.</summary>
    public void Dispose()
    {
        if (_ownsFile) _file?.Dispose();
        _file = null;
    }

    /// <summary>The text's ink, cropped tight; null when no font is loaded or nothing is inked.</summary>
    public GlyphMask? Render(string text)
    {
        if (!HasFont || text.Length == 0) return null;
        if (_masks.TryGetValue(text, out var cached)) return cached;
        int width = 0;
        foreach (var ch in text)
            if (TryGlyph(ch, out var g)) width += g.Advance;
        int height = RenderSize * 3 / 2;
        width += RenderSize;
        var cover = new float[width * height];
        int pen = RenderSize / 2;
        foreach (var ch in text)
        {
            if (!TryGlyph(ch, out var g)) continue;
            for (int y = 0; y < g.H; y++)
                for (int x = 0; x < g.W; x++)
                {
                    int tx = pen + g.OffsetX + x, ty = g.OffsetY + y;
                    if (tx < 0 || ty < 0 || tx >= width || ty >= height) continue;
                    cover[ty * width + tx] = Math.Max(cover[ty * width + tx], g.Pixels[y * g.W + x] / 255f);
                }
            pen += g.Advance;
        }
        int capTop = 0, baseline = RenderSize;
        if (TryGlyph('H', out var h)) { capTop = h.OffsetY; baseline = h.OffsetY + h.H; }
        var mask = Crop(cover, width, height, capTop, baseline);
        if (mask != null) _masks[text] = mask;
        return mask;
    }

    private static GlyphMask? Crop(float[] cover, int width, int height, int capTop, int baseline)
    {
        int x0 = width, y0 = height, x1 = -1, y1 = -1;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                if (cover[y * width + x] > 0.02f)
                {
                    x0 = Math.Min(x0, x); x1 = Math.Max(x1, x);
                    y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
                }
        if (x1 < 0) return null;
        int w = x1 - x0 + 1, h = y1 - y0 + 1;
        var cropped = new float[w * h];
        for (int y = 0; y < h; y++)
            Array.Copy(cover, (y0 + y) * width + x0, cropped, y * w, w);
        return new GlyphMask(w, h, cropped) { CapTop = capTop - y0, Baseline = baseline - y0 };
    }
}
