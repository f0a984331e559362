using Raylib_cs;
using TenSeat.Engine;
using TenSeat.Game.model;

namespace TenSeat.Desktop;

/// <summary>
/// Textures of painted sprites, made on first use at the pixel size they are drawn at (rounded up
/// to a few percent, so a slowly changing size does not repaint every frame) and dropped when
/// unused for a while (after a resize, say).
/// </summary>
public sealed class SpriteCache : IDisposable
{
    private const int KeepUnusedFrames = 120;
    private const int SoftLimit = 320;

    private readonly SpriteArt _art;
    private readonly IDebugLog _log;
    private readonly Dictionary<(string Name, int W, int H), Entry> _entries = new();
    private readonly Dictionary<(int Radius2, int Thickness2), Entry> _panels = new();
    private readonly HashSet<string> _reportedUnknown = new();
    private long _frame;

    private sealed class Entry
    {
        public Texture2D Texture;
        public long LastUsed;
    }

    public SpriteCache(SpriteArt art, IDebugLog log)
    {
        _art = art;
        _log = log;
    }

    public int Count => _entries.Count + _panels.Count;

    /// <summary>Bytes of the textures kept (4 per pixel).</summary>
    public long TextureBytes
    {
        get
        {
            long n = 0;
            foreach (var e in _entries.Values) n += 4L * e.Texture.Width * e.Texture.Height;
            foreach (var e in _panels.Values) n += 4L * e.Texture.Width * e.Texture.Height;
            return n;
        }
    }

    /// <summary>The largest textures kept, for the benchmark's report.</summary>
    public IEnumerable<(string Name, int Width, int Height)> Largest(int count) =>
        _entries.OrderByDescending(e => (long)e.Value.Texture.Width * e.Value.Texture.Height).Take(count)
            .Select(e => (e.Key.Name, e.Value.Texture.Width, e.Value.Texture.Height));

    /// <summary>
    /// Switches the card faces between two and four suit colours; the card textures made so far
    /// are dropped, so every card is painted again in its new ink when it is next drawn.
    /// </summary>
    public void SetFourColourDeck(bool on)
    {
        if (_art.FourColourDeck == on) return;
        _art.FourColourDeck = on;
        foreach (var key in _entries.Keys.ToList())
        {
            if (!SpriteArt.TryParseCard(key.Name, out _, out _)) continue;
            Raylib.UnloadTexture(_entries[key].Texture);
            _entries.Remove(key);
        }
    }

    /// <summary>
    /// Paints the cloth and the backs in the chosen styles; the textures of the old ones are dropped
    /// and painted again when next drawn (the menu's samples of each back stay).
    /// </summary>
    public void SetTableStyle(FeltColour felt, CardBackStyle back)
    {
        if (_art.FeltColour == felt && _art.Back == back) return;
        _art.FeltColour = felt;
        _art.Back = back;
        foreach (var key in _entries.Keys.ToList())
        {
            if (key.Name is not (SpriteArt.CardBack or SpriteArt.Felt)) continue;
            Raylib.UnloadTexture(_entries[key].Texture);
            _entries.Remove(key);
        }
    }

    /// <summary>How many card faces are kept as textures now.</summary>
    public int CardFaceCount => _entries.Keys.Count(k => SpriteArt.TryParseCard(k.Name, out _, out _));

    /// <summary>Rounds a pixel size up to a step of about 3 to 6 percent.</summary>
    public static int Quantize(float pixels)
    {
        int v = (int)MathF.Ceiling(Math.Clamp(pixels, 1, 4096));
        if (v <= 32) return v;
        int step = 1 << (int)Math.Floor(Math.Log2(v) - 4);
        return (v + step - 1) / step * step;
    }

    /// <summary>The sprite's texture for a size in pixels; null for a name no painter knows (logged once).</summary>
    public Texture2D? Get(string name, float pixelWidth, float pixelHeight)
    {
        var key = (name, Quantize(pixelWidth), Quantize(pixelHeight));
        if (_entries.TryGetValue(key, out var e))
        {
            e.LastUsed = _frame;
            return e.Texture;
        }
        if (!SpriteArt.IsKnown(name))
        {
            if (_reportedUnknown.Add(name)) _log.Warn($"Unknown sprite '{name}': drawn as a plain panel");
            return null;
        }
        var pixmap = _art.Paint(name, key.Item2, key.Item3);
        if (pixmap == null) return null;
        // Painted at about the size it is shown, so plain bilinear filtering is enough (and much
        // cheaper than mipmaps on a software renderer).
        var texture = Upload(pixmap);
        _entries[key] = new Entry { Texture = texture, LastUsed = _frame };
        return texture;
    }

    /// <summary>
    /// A nine-patch picture of a rounded rectangle of corner radius <paramref name="radius"/> pixels:
    /// filled, or only its outline of <paramref name="thickness"/> pixels when that is positive.
    /// Returns the texture and the width of its fixed border.
    /// </summary>
    public (Texture2D Texture, int Border) Panel(float radius, float thickness)
    {
        int r2 = (int)MathF.Round(radius * 2), t2 = (int)MathF.Round(thickness * 2);
        int border = (int)MathF.Ceiling(r2 / 2f) + 1;
        if (t2 > 0) border = Math.Max(border, (int)MathF.Ceiling(t2 / 2f) + 1);
        if (_panels.TryGetValue((r2, t2), out var e))
        {
            e.LastUsed = _frame;
            return (e.Texture, border);
        }
        var texture = Upload(PaintPanel(border, r2, t2));
        _panels[(r2, t2)] = new Entry { Texture = texture, LastUsed = _frame };
        return (texture, border);
    }

    // Apart from the lookup, whose hits would otherwise pay for the painting lambda's closure.
    private static Pixmap PaintPanel(int border, int r2, int t2)
    {
        int size = border * 2 + 2;
        var p = new Pixmap(size, size);
        var shape = Shapes.RoundRect(size / 2f, size / 2f, size / 2f, size / 2f, r2 / 2f);
        if (t2 > 0)
        {
            float t = t2 / 2f;
            p.Fill((x, y) => { float d = shape(x, y); return Math.Max(d, -d - t); }, ColorF.White);
        }
        else p.Fill(shape, ColorF.White);
        return p;
    }

    private static unsafe Texture2D Upload(Pixmap pixmap)
    {
        var bytes = pixmap.ToBytes();
        Texture2D texture;
        fixed (byte* data = bytes)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = pixmap.Width,
                Height = pixmap.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Called after each drawn frame: forgets textures unused for a while once there are many.</summary>
    public void EndFrame()
    {
        _frame++;
        if (Count <= SoftLimit) return;
        Evict(_entries);
        Evict(_panels);
    }

    private void Evict<TKey>(Dictionary<TKey, Entry> entries) where TKey : notnull
    {
        foreach (var (key, e) in entries.ToList())
            if (_frame - e.LastUsed > KeepUnusedFrames)
            {
                Raylib.UnloadTexture(e.Texture);
                entries.Remove(key);
            }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Texture);
        foreach (var e in _panels.Values) Raylib.UnloadTexture(e.Texture);
        _entries.Clear();
        _panels.Clear();
    }
}
