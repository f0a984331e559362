using System.Numerics;
using Raylib_cs;
using TenSeat.Engine;

namespace TenSeat.Desktop;

/// <summary>
/// Records the draw calls of one frame in the picture's pixels, from shapes given in canvas units:
/// painted sprites, panels with round corners and outlines, rings, lines of text laid out in a box.
/// Each call belongs to the object it draws (<see cref="Own"/>), so the frame's calls can be
/// compared with the kept picture's object by object (see <see cref="DrawList"/>). Colours are
/// straight alpha in, premultiplied out.
/// </summary>
internal sealed class CanvasPen(FontSet fonts, SpriteCache sprites)
{
    private readonly DrawList _list = new();
    private readonly Dictionary<SceneObject, float> _alpha = new();
    private readonly Dictionary<TextKey, TextBlock> _textBlocks = new();
    private object _owner = "";
    private int _sub;

    /// <summary>Picture pixels per canvas unit, across, down, and the smaller of the two.</summary>
    public float Sx { get; private set; } = 1;
    public float Sy { get; private set; } = 1;
    public float S { get; private set; } = 1;
    private readonly FontSet _fonts = fonts;
    private readonly SpriteCache _sprites = sprites;
    public FontSet Fonts => _fonts;
    public SpriteCache Sprites => _sprites;
    public DrawList List => _list;

    internal readonly record struct TextKey(string Text, bool Bold, float Px, float Width, bool Wrap);
    /// <summary>The laid-out lines of a text at one size in one box, kept while the text is shown.</summary>
    internal sealed class TextBlock(string[] lines, float[] widths, float px, bool cut = false, bool brokeWord = false)
    {
        public readonly string[] Lines = lines;
        public readonly float[] Widths = widths;
        public readonly float Px = px;
        /// <summary>The line was too wide even at its smallest and lost its end to an ellipsis.</summary>
        public readonly bool Cut = cut;
        /// <summary>A word too wide for the box was broken between letters.</summary>
        public readonly bool BrokeWord = brokeWord;
    }

    /// <summary>When set, every text laid out in a box is noted there with where its lines went (a layout check reads them).</summary>
    public List<ShownText>? Shown { get; set; }

    /// <summary>Starts recording a frame of a picture of <paramref name="pixelWidth"/> x <paramref name="pixelHeight"/>.</summary>
    public void BeginFrame(int pixelWidth, int pixelHeight)
    {
        Sx = pixelWidth / Runtime.CanvasWidth;
        Sy = pixelHeight / Runtime.CanvasHeight;
        S = MathF.Min(Sx, Sy);
        _alpha.Clear();
        _list.BeginRecording();
    }

    /// <summary>The recording is over: texts no longer shown are let go once there are many.</summary>
    public void EndFrame()
    {
        if (_textBlocks.Count > 4096) _textBlocks.Clear();
    }

    /// <summary>Calls recorded from here on belong to <paramref name="owner"/>, numbered from 0.</summary>
    public void Own(object owner)
    {
        _owner = owner;
        _sub = 0;
    }

    public ref DrawCommand Add(DrawKind kind, PixelRect bounds)
    {
        ref var c = ref _list.Add();
        c.Owner = _owner;
        c.Sub = _sub++;
        c.Kind = kind;
        c.Bounds = bounds;
        return ref c;
    }

    public void AddText(string line, Vector2 position, bool bold, float px, Color tint, float width)
    {
        // Glyphs reach a little past the measured box (bearings, descenders, bold offset).
        float pad = px * 0.3f + 4;
        ref var c = ref Add(DrawKind.TextLine, PixelRect.Around(position.X, position.Y, width, px * 1.3f, pad));
        c.Text = line;
        c.Dest = new Rectangle(position.X, position.Y, 0, 0);
        c.Size = px;
        c.Bold = bold;
        c.Tint = tint;
    }

    public float GroupAlpha(SceneObject o)
    {
        if (_alpha.TryGetValue(o, out var a)) return a;
        float own = o.GetComponent<CanvasGroup>() is { enabled: true } g ? Math.Clamp(g.alpha, 0, 1) : 1;
        a = own * (o.Parent != null ? GroupAlpha(o.Parent) : 1);
        _alpha[o] = a;
        return a;
    }

    /// <summary>Text in a canvas rectangle: aligned left, centre or right, centred vertically, wrapped if asked.</summary>
    public void DrawTextBlock(string text, float x, float y, float w, float h, float fontSize, bool bold,
        TextAlign align, bool wrap, ColorF color)
    {
        float px0 = fontSize * S;
        if (px0 < 1) return;
        float boxLeft = x * Sx, boxRight = (x + w) * Sx;
        var block = Layout(text, bold, px0, boxRight - boxLeft, wrap);
        float px = block.Px;
        var lines = block.Lines;
        float lineHeight = px * 1.15f;
        float total = px + lineHeight * (lines.Length - 1);
        float top = (y + h / 2) * Sy - total / 2;
        var tint = Pm(color);
        Shown?.Add(ShownText.Of(_owner, text, block, lineHeight, top, boxLeft, boxRight, y * Sy, (y + h) * Sy, align, wrap, _list.Count));
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            float lw = block.Widths[i];
            float lx = align switch
            {
                TextAlign.Left => boxLeft,
                TextAlign.Right => boxRight - lw,
                _ => (boxLeft + boxRight) / 2 - lw / 2,
            };
            AddText(line, new Vector2(MathF.Round(lx), MathF.Round(top + i * lineHeight)), bold, px, tint, lw);
        }
    }

    // The lines of a text in a box and their widths, laid out once and kept while the text is shown.
    public TextBlock Layout(string text, bool bold, float px, float width, bool wrap)
    {
        var key = new TextKey(text, bold, px, width, wrap);
        if (_textBlocks.TryGetValue(key, out var block)) return block;
        block = LayOut(text, bold, px, width, wrap);
        _textBlocks[key] = block;
        return block;
    }

    // Kept apart from the lookup: its measuring lambdas would otherwise cost an allocation on every hit.
    private TextBlock LayOut(string text, bool bold, float px, float width, bool wrap)
    {
        string whole = text;
        if (!wrap) (text, px) = FitLine(text, bold, px, width);
        float size = px;
        var lines = TextLayout.Lines(text, wrap, width, s => _fonts.Measure(s, bold, size).X).ToArray();
        var widths = new float[lines.Length];
        for (int i = 0; i < lines.Length; i++) widths[i] = lines[i].Length == 0 ? 0 : _fonts.Measure(lines[i], bold, px).X;
        return new TextBlock(lines, widths, px, !ReferenceEquals(text, whole) && text != whole,
            wrap && TextLayout.BreaksWord(whole, lines));
    }

    // A line too wide for its box (a long nickname, a large sum in a wide currency format) is drawn
    // smaller, down to 70 %, and past that cut with an ellipsis, so it never spills out of its panel.
    private (string text, float px) FitLine(string text, bool bold, float px, float width)
    {
        if (text.Contains('\n') || width <= 0) return (text, px);
        float w = _fonts.Measure(text, bold, px).X;
        if (w <= width) return (text, px);
        float smaller = MathF.Max(px * MathF.Max(0.7f, width / w), MathF.Min(px, TextSize.Smallest * S));
        if (_fonts.Measure(text, bold, smaller).X <= width) return (text, smaller);
        return (TextLayout.Ellipsize(text, width, t => _fonts.Measure(t, bold, smaller).X), smaller);
    }

    /// <summary>Draws a painted sprite centred on (cx, cy); false when the name is unknown.</summary>
    public bool DrawTexture(string name, float cx, float cy, float w, float h, float rotation, ColorF tint)
    {
        float pw = w * Sx, ph = h * Sy;
        if (pw < 0.5f || ph < 0.5f) return true;
        var tex = _sprites.Get(name, pw, ph);
        if (tex == null) return false;
        var src = new Rectangle(0, 0, tex.Value.Width, tex.Value.Height);
        float pcx = cx * Sx, pcy = cy * Sy;
        if (rotation == 0)
        {
            // Snap to whole pixels so sprites stay crisp.
            float x0 = MathF.Round(pcx - pw / 2), y0 = MathF.Round(pcy - ph / 2);
            var dest = new Rectangle(x0, y0, MathF.Round(pw), MathF.Round(ph));
            ref var c = ref Add(DrawKind.Texture, PixelRect.Around(dest.X, dest.Y, dest.Width, dest.Height, 1));
            c.Texture = tex.Value;
            c.Source = src;
            c.Dest = dest;
            c.Tint = Pm(tint);
        }
        else
        {
            // Turned about its centre: it stays within the circle round its corners.
            float r = MathF.Sqrt(pw * pw + ph * ph) / 2;
            ref var c = ref Add(DrawKind.Texture, PixelRect.Around(pcx - r, pcy - r, 2 * r, 2 * r, 2));
            c.Texture = tex.Value;
            c.Source = src;
            c.Dest = new Rectangle(pcx, pcy, pw, ph);
            c.Origin = new Vector2(pw / 2, ph / 2);
            c.Rotation = rotation;
            c.Tint = Pm(tint);
        }
        return true;
    }

    /// <summary>A plain panel: a rectangle with round corners and an optional outline.</summary>
    public void DrawPanel(float x, float y, float w, float h, ColorF color, float radius, ColorF outline)
    {
        float x0 = MathF.Round(x * Sx), y0 = MathF.Round(y * Sy);
        float x1 = MathF.Round((x + w) * Sx), y1 = MathF.Round((y + h) * Sy);
        var rect = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        if (rect.Width <= 0 || rect.Height <= 0) return;
        float r = Math.Clamp(radius * S, 0, MathF.Min(rect.Width, rect.Height) / 2);
        float thickness = MathF.Max(1f, 2f * S);
        var bounds = PixelRect.Around(rect.X, rect.Y, rect.Width, rect.Height, 1);
        if (r < 0.75f)
        {
            if (color.A > 0)
            {
                ref var fill = ref Add(DrawKind.Rect, bounds);
                fill.Dest = rect;
                fill.Tint = Pm(color);
            }
            if (outline.A > 0)
            {
                ref var line = ref Add(DrawKind.RectLines, bounds);
                line.Dest = rect;
                line.Size = thickness;
                line.Tint = Pm(outline);
            }
            return;
        }
        if (color.A > 0) NinePatch(_sprites.Panel(r, 0), rect, color, bounds);
        if (outline.A > 0) NinePatch(_sprites.Panel(r, thickness), rect, outline, bounds);
    }

    public void NinePatch((Texture2D Texture, int Border) patch, Rectangle dest, ColorF color, PixelRect bounds)
    {
        ref var c = ref Add(DrawKind.NinePatch, bounds);
        c.Texture = patch.Texture;
        c.Border = patch.Border;
        c.Dest = dest;
        c.Tint = Pm(color);
    }

    /// <summary>A colour as premultiplied bytes.</summary>
    public static Color Pm(ColorF c)
    {
        float a = Math.Clamp(c.A, 0, 1);
        return new Color(
            (byte)Math.Clamp((int)MathF.Round(c.R * a * 255), 0, 255),
            (byte)Math.Clamp((int)MathF.Round(c.G * a * 255), 0, 255),
            (byte)Math.Clamp((int)MathF.Round(c.B * a * 255), 0, 255),
            (byte)Math.Clamp((int)MathF.Round(a * 255), 0, 255));
    }

    // An outline of the given width (canvas units) just inside the rectangle.
    public void DrawRing(float x, float y, float w, float h, float radius, ColorF color, float width)
    {
        float x0 = MathF.Round(x * Sx), y0 = MathF.Round(y * Sy);
        float x1 = MathF.Round((x + w) * Sx), y1 = MathF.Round((y + h) * Sy);
        var rect = new Raylib_cs.Rectangle(x0, y0, x1 - x0, y1 - y0);
        if (rect.Width <= 0 || rect.Height <= 0) return;
        float thickness = MathF.Max(1f, width * S);
        float r = Math.Clamp(radius * S, 0, MathF.Min(rect.Width, rect.Height) / 2);
        var bounds = PixelRect.Around(rect.X, rect.Y, rect.Width, rect.Height, 1);
        if (r < 0.75f)
        {
            ref var line = ref Add(DrawKind.RectLines, bounds);
            line.Dest = rect;
            line.Size = thickness;
            line.Tint = Pm(color);
        }
        else NinePatch(_sprites.Panel(r, thickness), rect, color, bounds);
    }
}
