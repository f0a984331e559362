using System.Globalization;
using System.Numerics;
using Raylib_cs;
using TenSeat.Engine;

namespace TenSeat.Desktop;

/// <summary>
/// The fonts text is drawn with: the regular and bold face, each rasterized at a few sizes so
/// text drawn at any scale is taken from an atlas close to its size and stays sharp.
///
/// An atlas is built the first time text of its size is drawn, with the glyphs of Latin-1, the
/// game's own signs and the system's currency format; a text with a character beyond those adds
/// it to every face and size (the atlases are built again, <see cref="Version"/> moves on), so no
/// glyph a text needs is ever drawn as "?". Atlases keep coverage as grey and alpha, both equal:
/// read by the shader that is premultiplied white, half the memory of a colour atlas.
/// </summary>
public sealed class FontSet : IDisposable
{
    public static readonly int[] AtlasSizes = [18, 30, 48, 72];
    /// <summary>
    /// Atlases from this size on hold only the glyphs drawn with them (titles, big buttons): a
    /// whole alphabet at 48 px or more would be megabytes for a handful of letters.
    /// </summary>
    public const int FirstSizeOnDemand = 2;

    private readonly IDebugLog _log;
    private readonly Face?[] _faces = new Face?[2];
    private readonly GlyphCoverage _coverage;
    private readonly HashSet<int> _reportedMissing = new();
    private Font _builtIn;
    private bool _hasBuiltIn;
    private readonly List<Texture2D> _ownedTextures = new();

    private sealed class Face(FontFile file)
    {
        public readonly string Path = file.Path;
        public readonly FontFile File = file;
        public readonly Font?[] Atlases = new Font?[AtlasSizes.Length];
        /// <summary>Atlases rasterized ahead (before the first frame), waiting to be uploaded.</summary>
        public readonly FontAtlas.Rasterized?[] Ahead = new FontAtlas.Rasterized?[AtlasSizes.Length];
    }


    /// <summary>The sizes rasterized ahead at start-up: those a 1280x720 window draws with.</summary>
    public static readonly int[] AheadSizes = [0, 1];

    /// <summary>True when no TrueType file could be used and the built-in font draws the text.</summary>
    public bool IsFallback { get; private set; }
    /// <summary>True when bold text is drawn by thickening the regular face.</summary>
    public bool FakesBold { get; private set; }
    public string? RegularFile { get; private set; }
    /// <summary>Moves on whenever atlases are rebuilt with more glyphs (drawn text may look different).</summary>
    public long Version { get; private set; }
    /// <summary>Atlases built so far (a face at a size).</summary>
    public int AtlasCount { get; private set; }
    /// <summary>Bytes of the atlas textures (2 per pixel).</summary>
    public long TextureBytes
    {
        get
        {
            long n = 0;
            foreach (var face in _faces)
                if (face != null)
                    foreach (var f in face.Atlases)
                        if (f is { } font) n += 2L * font.Texture.Width * font.Texture.Height;
            return n;
        }
    }

    /// <summary>The code points every atlas holds now.</summary>
    public IReadOnlyCollection<int> LoadedCodepoints => _coverage.All;

    /// <summary>
    /// The code points atlases start with: Latin-1 and the signs the game's own texts use, and
    /// the characters of <paramref name="culture"/>'s number and currency format when one is
    /// given. The window gives none: looking the system's culture up loads its data (megabytes)
    /// before the menu needs it; a money text adds its signs when first drawn.
    /// </summary>
    public static int[] Codepoints(CultureInfo? culture = null) => GlyphCoverage.Start(culture);

    /// <summary>The code points of a text (surrogate pairs joined, broken halves skipped).</summary>
    public static IEnumerable<int> EnumerateCodepoints(string text) => GlyphCoverage.EnumerateCodepoints(text);

    private FontSet(IDebugLog log, IEnumerable<int> codepoints)
    {
        _log = log;
        _coverage = new GlyphCoverage(codepoints);
    }



    /// <summary>
    /// Prepares the fonts; atlases are built when first needed. Without a usable file the
    /// built-in font is used and one line is logged.
    /// </summary>
    public static FontSet Load(FontFiles files, IDebugLog log) => Prepare(files, log, ahead: false).Finish();

    /// <summary>
    /// The part of loading that needs no GL: reads the font files and, when <paramref name="ahead"/>,
    /// rasterizes the usual atlases. <see cref="Finish"/> completes it. Both call the window
    /// library, so both run on the window's thread (the rasterizer is the library's).
    /// </summary>
    public static FontSet Prepare(FontFiles files, IDebugLog log, bool ahead)
    {
        var set = new FontSet(log, Codepoints());
        set._files = files;
        if (ReadFace(files.Regular) is { } regular)
        {
            set._faces[0] = regular;
            set.RegularFile = files.Regular;
            set._faces[1] = ReadFace(files.Bold);
            set.FakesBold = set._faces[1] == null;
            if (ahead) set.RasterizeAhead();
        }
        return set;
    }

    /// <summary>
    /// Uploads the smallest regular atlas, so that a file that reads but cannot be rasterized
    /// shows here and not in the middle of a frame; without a usable file the built-in font is
    /// used and one line is logged.
    /// </summary>
    public FontSet Finish()
    {
        if (_faces[0] is { } regular && Build(regular, 0)) return this;
        if (_faces[0] != null) RegularFile = null;
        _faces[0] = _faces[1] = null;
        _log.Warn(_files.Regular == null
            ? "No TrueType font found on this system: text uses the built-in font"
            : $"Font '{LogText.Outside(_files.Regular)}' could not be loaded: text uses the built-in font");
        UseBuiltIn();
        return this;
    }

    private FontFiles _files = new(null, null);

    private static Face? ReadFace(string? path) => FontFile.Open(path) is { } file ? new Face(file) : null;

    /// <summary>The bold face's file (the regular one when there is no bold), for the sprite painter's own glyphs.</summary>
    public FontFile? BoldFile => (_faces[1] ?? _faces[0])?.File;

    private void UseBuiltIn()
    {
        IsFallback = true;
        FakesBold = true;
        if (_hasBuiltIn) return;
        _builtIn = Raylib.GetFontDefault();
        _builtIn.Texture = PremultipliedCopy(_builtIn.Texture);
        _hasBuiltIn = true;
        Version++;
    }

    // raylib's default font texture is shared; a premultiplied copy of it is ours.
    private Texture2D PremultipliedCopy(Texture2D source)
    {
        var image = Raylib.LoadImageFromTexture(source);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        _ownedTextures.Add(texture);
        return texture;
    }

    /// <summary>Rasterizes a face at one of the atlas sizes; false when the file cannot be rasterized.</summary>
    private unsafe bool Build(Face face, int sizeIndex)
    {
        var codepoints = _coverage.For(sizeIndex).ToArray();
        FontAtlas.Rasterized? ready = null;
        if (face.Ahead[sizeIndex] is { } ahead)
        {
            face.Ahead[sizeIndex] = null;
            ready = ahead;
            // Rasterized with fewer glyphs than are wanted now: do it again.
            if (ready != null && !ready.Codepoints.AsSpan().SequenceEqual(codepoints)) { ready.Free(); ready = null; }
        }
        ready ??= FontAtlas.Rasterize(face.File, AtlasSizes[sizeIndex], codepoints);
        if (ready == null) return false;
        var texture = Raylib.LoadTextureFromImage(ready.Atlas);
        Raylib.UnloadImage(ready.Atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        if (face.Atlases[sizeIndex] is { } old) Raylib.UnloadFont(old);
        else AtlasCount++;
        face.Atlases[sizeIndex] = new Font
        {
            BaseSize = AtlasSizes[sizeIndex], GlyphCount = ready.Count, GlyphPadding = FontAtlas.Padding,
            Texture = texture, Recs = ready.Recs, Glyphs = ready.Glyphs,
        };
        return true;
    }




    private void Unload(int fromIndex, int toIndex)
    {
        foreach (var face in _faces)
        {
            if (face == null) continue;
            for (int k = fromIndex; k < toIndex; k++)
                if (face.Atlases[k] is { } old)
                {
                    Raylib.UnloadFont(old);
                    face.Atlases[k] = null;
                    AtlasCount--;
                }
        }
    }

    // A text drawn at a size whose atlas holds only what was drawn with it: that atlas is built again with it.
    private void EnsureAtSize(string text, int sizeIndex)
    {
        if (IsFallback || !_coverage.AddAtSize(text, sizeIndex)) return;
        Unload(sizeIndex, sizeIndex + 1);
        Version++;
    }

    private static int IndexFor(float pixelSize)
    {
        for (int i = 0; i < AtlasSizes.Length; i++)
            if (AtlasSizes[i] >= pixelSize * 0.92f) return i;
        return AtlasSizes.Length - 1;
    }


    /// <summary>Rasterizes the usual atlases of both faces, while the game's setup still runs on its worker.</summary>
    private void RasterizeAhead()
    {
        var codepoints = _coverage.All.ToArray();
        foreach (var face in _faces)
        {
            if (face == null) continue;
            foreach (var k in AheadSizes)
                if (face.Atlases[k] == null && face.Ahead[k] == null)
                {
                    var data = face.File;
                    int size = AtlasSizes[k];
                    face.Ahead[k] = FontAtlas.Rasterize(data, size, codepoints);
                }
        }
    }

    /// <summary>
    /// Makes sure every character of <paramref name="text"/> is in the atlases, adding the
    /// missing ones (all atlases are then built again when next used).
    /// </summary>
    public void EnsureGlyphs(string text)
    {
        if (IsFallback) return;
        bool added = false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c < 0x100 && c >= 32) continue;
            int cp;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(c, text[++i]);
            else if (char.IsSurrogate(c) || c < 32) continue;
            else cp = c;
            if (!_coverage.Add(cp)) continue;
            added = true;
            if (!HasGlyph(cp) && _reportedMissing.Add(cp))
                _log.Warn($"The font '{LogText.Outside(RegularFile)}' has no glyph for U+{cp:X4}");
        }
        if (!added) return;
        Unload(0, FirstSizeOnDemand);
        Version++;
    }

    // Answers of CanDraw, so a field asks the font file once per character.
    private readonly Dictionary<int, bool> _canDraw = new();

    /// <summary>Whether the fonts can draw the character (text fields take only these).</summary>
    public bool CanDraw(char c)
    {
        if (char.IsSurrogate(c) || char.IsControl(c)) return false;
        if (c == ' ') return true;
        if (IsFallback) return c is > ' ' and <= '~';
        if (_canDraw.TryGetValue(c, out bool known)) return known;
        bool ok = HasGlyph(c);
        _canDraw[c] = ok;
        return ok;
    }

    /// <summary>Whether the regular face has a glyph of its own for the code point.</summary>
    public unsafe bool HasGlyph(int codepoint)
    {
        if (_faces[0] is not { } face) return codepoint is >= 32 and <= 126;
        // The spaces of number formats have no outline; the atlas gives them their width.
        if (FontAtlas.SpaceShare(codepoint) > 0) return true;
        int cp = codepoint;
        GlyphInfo* g;
        g = Raylib.LoadFontData(face.File.Data, face.File.Length, 16, &cp, 1, FontType.Default);
        if (g == null) return false;
        bool has = g[0].AdvanceX > 0 || (g[0].Image.Width > 0 && g[0].Image.Height > 0);
        Raylib.UnloadFontData(g, 1);
        return has;
    }

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> with: the smallest one at least that large.</summary>
    public Font Pick(bool bold, float pixelSize)
    {
        if (IsFallback) return _builtIn;
        int index = IndexFor(pixelSize);
        var face = (bold ? _faces[1] : null) ?? _faces[0]!;
        if (face.Atlases[index] is { } font) return font;
        if (Build(face, index)) return face.Atlases[index]!.Value;
        _log.Warn($"Font '{LogText.Outside(face.Path)}' could not be rasterized at {AtlasSizes[index]} px: text uses the built-in font");
        _faces[0] = _faces[1] = null;
        UseBuiltIn();
        return _builtIn;
    }

    public Vector2 Measure(string text, bool bold, float pixelSize)
    {
        if (text.Length == 0) return new Vector2(0, pixelSize);
        EnsureGlyphs(text);
        EnsureAtSize(text, IndexFor(pixelSize));
        var size = Raylib.MeasureTextEx(Pick(bold, pixelSize), text, pixelSize, Spacing(pixelSize));
        if (bold && FakesBold) size.X += BoldOffset(pixelSize);
        return size;
    }

    /// <summary>Draws one line with its top-left corner at <paramref name="position"/> (pixels).</summary>
    public void Draw(string text, Vector2 position, bool bold, float pixelSize, Color premultipliedTint)
    {
        if (text.Length == 0) return;
        EnsureGlyphs(text);
        EnsureAtSize(text, IndexFor(pixelSize));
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
        foreach (var face in _faces)
        {
            if (face == null) continue;
            for (int k = 0; k < face.Atlases.Length; k++)
                if (face.Atlases[k] is { } f) Raylib.UnloadFont(f);
            Array.Clear(face.Atlases);
            for (int k = 0; k < face.Ahead.Length; k++)
                face.Ahead[k]?.Free();
            Array.Clear(face.Ahead);
            face.File.Dispose();
        }
        foreach (var t in _ownedTextures) Raylib.UnloadTexture(t);
        _ownedTextures.Clear();
        AtlasCount = 0;
    }
}
