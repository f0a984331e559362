using System.Numerics;
using Raylib_cs;
using TenSeat.Engine;

namespace TenSeat.Desktop;

/// <summary>
/// The fonts text is drawn with: the regular and bold face, each rasterized at a few sizes so
/// text drawn at any scale is taken from an atlas close to its size and stays sharp. Atlases are
/// converted to premultiplied alpha, like every texture the window draws.
/// </summary>
public sealed class FontSet : IDisposable
{
    public static readonly int[] AtlasSizes = [18, 30, 48, 72];

    private readonly List<Font> _regular = new();
    private readonly List<Font> _bold = new();
    private readonly List<Texture2D> _ownedTextures = new();
    private readonly List<Font> _ownedFonts = new();

    /// <summary>True when no TrueType file could be used and the built-in font draws the text.</summary>
    public bool IsFallback { get; private set; }
    /// <summary>True when bold text is drawn by thickening the regular face.</summary>
    public bool FakesBold { get; private set; }
    public string? RegularFile { get; private set; }

    // Characters every face in use has a glyph for.
    private readonly HashSet<int> _drawable = new();

    /// <summary>Whether the fonts have a glyph for the character (text fields take only these).</summary>
    public bool CanDraw(char c) => _drawable.Contains(c);

    // A glyph is there when the face drew something for it (or, for a space, moves the pen on).
    private static unsafe HashSet<int> Drawable(Font font)
    {
        var set = new HashSet<int>();
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            var rec = font.Recs[i];
            bool blank = glyph.Value < 0x10000 && char.IsWhiteSpace((char)glyph.Value);
            if (rec.Width > 0 && rec.Height > 0 || blank && glyph.AdvanceX > 0) set.Add(glyph.Value);
        }
        return set;
    }

    private void FindDrawable()
    {
        _drawable.Clear();
        if (_regular.Count == 0) return;
        _drawable.UnionWith(Drawable(_regular[0]));
        if (_bold.Count > 0 && !ReferenceEquals(_bold, _regular)) _drawable.IntersectWith(Drawable(_bold[0]));
    }

    /// <summary>The code points loaded: Latin-1, Latin Extended-A, Cyrillic, the currency signs and common punctuation.</summary>
    public static int[] Codepoints()
    {
        var set = new SortedSet<int>();
        for (int c = 32; c <= 126; c++) set.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) set.Add(c);
        for (int c = 0x400; c <= 0x45F; c++) set.Add(c);
        for (int c = 0x20A0; c <= 0x20C0; c++) set.Add(c);          // every currency sign
        foreach (int c in new[]
                 {
                     0x0E3F, 0x058F, 0x060B, 0x09F3, 0x17DB,            // baht, dram, afghani, taka, riel
                     0x2007, 0x2009, 0x200A, 0x202F, 0x2010, 0x2011, 0x2012, 0x2013, 0x2014, 0x2212,
                     0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2030, 0x2039, 0x203A,
                     0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2660, 0x2663, 0x2665, 0x2666, 0x2713, 0x25B2, 0x25BC,
                 })
            set.Add(c);
        return set.ToArray();
    }

    /// <summary>Loads the fonts; without a usable file the built-in font is used and one line is logged.</summary>
    public static FontSet Load(FontFiles files, IDebugLog log)
    {
        var set = new FontSet();
        var codepoints = Codepoints();
        if (files.Regular != null && set.LoadFace(files.Regular, codepoints, set._regular))
        {
            set.RegularFile = files.Regular;
            if (files.Bold == null || !set.LoadFace(files.Bold, codepoints, set._bold))
            {
                set._bold.Clear();
                set._bold.AddRange(set._regular);
                set.FakesBold = true;
            }
            set.FindDrawable();
            return set;
        }
        log.Warn(files.Regular == null
            ? "No TrueType font found on this system: text uses the built-in font"
            : $"Font '{files.Regular}' could not be loaded: text uses the built-in font");
        set.IsFallback = true;
        set.FakesBold = true;
        var builtIn = Raylib.GetFontDefault();
        builtIn.Texture = set.Premultiplied(builtIn.Texture, unloadSource: false);
        set._regular.Add(builtIn);
        set._bold.Add(builtIn);
        set.FindDrawable();
        return set;
    }

    private bool LoadFace(string path, int[] codepoints, List<Font> into)
    {
        if (!FontLocator.IsUsable(path)) return false;
        var loaded = new List<Font>();
        foreach (var size in AtlasSizes)
        {
            var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(font) || font.GlyphCount < 95 || font.Texture.Id == 0)
            {
                if (font.Texture.Id != 0) Raylib.UnloadFont(font);
                foreach (var f in loaded) Raylib.UnloadFont(f);
                return false;
            }
            font.Texture = Premultiplied(font.Texture, unloadSource: true);
            loaded.Add(font);
        }
        into.AddRange(loaded);
        _ownedFonts.AddRange(loaded);
        return true;
    }

    private Texture2D Premultiplied(Texture2D source, bool unloadSource)
    {
        var image = Raylib.LoadImageFromTexture(source);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        if (unloadSource) Raylib.UnloadTexture(source);
        else _ownedTextures.Add(texture);
        return texture;
    }

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> with: the smallest one at least that large.</summary>
    public Font Pick(bool bold, float pixelSize)
    {
        var list = bold ? _bold : _regular;
        foreach (var f in list)
            if (f.BaseSize >= pixelSize * 0.92f) return f;
        return list[^1];
    }

    public Vector2 Measure(string text, bool bold, float pixelSize)
    {
        if (text.Length == 0) return new Vector2(0, pixelSize);
        var size = Raylib.MeasureTextEx(Pick(bold, pixelSize), text, pixelSize, Spacing(pixelSize));
        if (bold && FakesBold) size.X += BoldOffset(pixelSize);
        return size;
    }

    /// <summary>Draws one line with its top-left corner at <paramref name="position"/> (pixels).</summary>
    public void Draw(string text, Vector2 position, bool bold, float pixelSize, Color premultipliedTint)
    {
        if (text.Length == 0) return;
        var font = Pick(bold, pixelSize);
        float spacing = Spacing(pixelSize);
        Raylib.DrawTextEx(font, text, position, pixelSize, spacing, premultipliedTint);
        if (bold && FakesBold)
            Raylib.DrawTextEx(font, text, position + new Vector2(BoldOffset(pixelSize), 0), pixelSize, spacing, premultipliedTint);
    }

    private float Spacing(float pixelSize) => IsFallback ? pixelSize / 10f : 0f;
    private static float BoldOffset(float pixelSize) => Math.Max(1f, pixelSize / 24f);

    public void Dispose()
    {
        foreach (var f in _ownedFonts) Raylib.UnloadFont(f);
        foreach (var t in _ownedTextures) Raylib.UnloadTexture(t);
        _ownedFonts.Clear();
        _ownedTextures.Clear();
        _regular.Clear();
        _bold.Clear();
    }
}
