using Raylib_cs;

namespace TenSeat.Desktop;

/// <summary>
/// Renders short lines of text (card ranks, chip values) into coverage masks on the CPU from a
/// TrueType file, for baking into sprite pictures. Works without a window.
/// </summary>
public sealed class GlyphRasterizer
{
    private const int RenderSize = 128;
    private readonly Dictionary<int, (int OffsetX, int OffsetY, int Advance, int W, int H, byte[] Pixels)> _glyphs = new();
    private readonly Dictionary<string, GlyphMask> _masks = new();

    private string? _path;

    public bool HasFont
    {
        get
        {
            LoadOnce();
            return _glyphs.Count > 0;
        }
    }

    /// <summary>
    /// The printable ASCII glyphs of a font file, read when first needed (start-up does not wait
    /// for them); a missing or broken file leaves it empty.
    /// </summary>
    public static GlyphRasterizer FromFile(string? path) => new() { _path = path };

    private void LoadOnce()
    {
        if (_path is not { } path) return;
        _path = null;
        if (!File.Exists(path)) return;
        try { Load(File.ReadAllBytes(path)); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private unsafe void Load(byte[] file)
    {
        var codepoints = new int[95];
        for (int i = 0; i < codepoints.Length; i++) codepoints[i] = 32 + i;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, RenderSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return;
        for (int i = 0; i < codepoints.Length; i++)
        {
            var g = glyphs[i];
            int w = g.Image.Width, h = g.Image.Height;
            var pixels = new byte[Math.Max(0, w * h)];
            if (g.Image.Data != null && w > 0 && h > 0)
                new ReadOnlySpan<byte>(g.Image.Data, w * h).CopyTo(pixels);
            _glyphs[g.Value] = (g.OffsetX, g.OffsetY, g.AdvanceX, w, h, pixels);
        }
        Raylib.UnloadFontData(glyphs, codepoints.Length);
    }

    /// <summary>The text's ink, cropped tight; null when no font is loaded or nothing is inked.</summary>
    public GlyphMask? Render(string text)
    {
        if (!HasFont || text.Length == 0) return null;
        if (_masks.TryGetValue(text, out var cached)) return cached;
        int width = 0;
        foreach (var ch in text)
            if (_glyphs.TryGetValue(ch, out var g)) width += g.Advance;
        int height = RenderSize * 3 / 2;
        width += RenderSize;
        var cover = new float[width * height];
        int pen = RenderSize / 2;
        foreach (var ch in text)
        {
            if (!_glyphs.TryGetValue(ch, out var g)) continue;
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
        if (_glyphs.TryGetValue('H', out var h)) { capTop = h.OffsetY; baseline = h.OffsetY + h.H; }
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
