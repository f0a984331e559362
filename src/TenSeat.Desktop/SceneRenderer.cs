using System.Numerics;
using Raylib_cs;
using TenSeat.Engine;
using EngineImage = TenSeat.Engine.Image;

namespace TenSeat.Desktop;

/// <summary>What a drawn frame depends on besides the scene itself.</summary>
/// <param name="Toast">A short message shown over the picture for a moment (where a screenshot went), or null.</param>
public readonly record struct RenderContext(bool PointerDown, TextInput? Focused, bool CaretOn, string? Toast = null);

/// <summary>
/// Paints the active scene into a kept picture (a render texture): the table objects in world
/// units through the top-down orthographic camera first, then the widgets of the 1280x720 canvas
/// on top, in their drawing order. Each frame's draw calls are recorded first and compared with
/// those of the kept picture (see <see cref="DrawList"/>); only the places that changed are
/// painted again, so a card flying over an unchanged table costs a few small repaints.
/// It knows the engine's types and the sprite names, nothing of poker.
/// All colours are premultiplied, matching the premultiplied textures.
/// </summary>
public sealed partial class SceneRenderer
{
    public static readonly ColorF Backdrop = ColorF.FromBytes(8, 12, 22);
    private static readonly ColorF Cream = ColorF.FromBytes(240, 234, 216);
    private static readonly ColorF Ink = ColorF.FromBytes(20, 24, 34);
    private static readonly ColorF Gold = ColorF.FromBytes(212, 175, 55);

    private readonly FontSet _fonts;
    private readonly SpriteCache _sprites;
    private readonly IWindowPlatform _platform;
    private readonly List<Widget> _widgets = new();
    private readonly List<(WorldSprite Sprite, int Order)> _world = new();
    private readonly Dictionary<SceneObject, float> _alpha = new();
    private readonly List<Button> _pendingHints = new();
    private readonly DrawList _list = new();
    private readonly Dictionary<TextKey, TextBlock> _textBlocks = new();
    private readonly List<WorldSprite> _worldSprites = new();
    private float _sx = 1, _sy = 1, _s = 1;
    private RenderContext _ctx;
    private object _owner = "";
    private int _sub;
    private int _keptWidth = -1, _keptHeight = -1;
    private int _originX, _originY;
    private long _keptFonts = -1;
    private PixelRect _region;

    /// <summary>The places painted by the last <see cref="Render"/> (empty when nothing had changed).</summary>
    public IReadOnlyList<PixelRect> Painted => _list.Dirty;
    /// <summary>Draw calls of the kept picture.</summary>
    public int CommandCount => _list.Commands.Length;

    private readonly record struct TextKey(string Text, bool Bold, float Px, float Width, bool Wrap);
    /// <summary>The laid-out lines of a text at one size in one box, kept while the text is shown.</summary>
    private sealed class TextBlock(string[] lines, float[] widths, float px)
    {
        public readonly string[] Lines = lines;
        public readonly float[] Widths = widths;
        public readonly float Px = px;
    }

    public SceneRenderer(FontSet fonts, SpriteCache sprites, IWindowPlatform platform)
    {
        _fonts = fonts;
        _sprites = sprites;
        _platform = platform;
    }

    /// <summary>
    /// Brings the kept picture in the current render target (of <paramref name="pixelWidth"/> x
    /// <paramref name="pixelHeight"/>) up to date with the scene; <paramref name="full"/> repaints
    /// all of it (a new or cleared target). True when anything was painted.
    /// </summary>
    /// <param name="originX">Where the picture's top-left corner lies in the target (a letterboxed window).</param>
    /// <param name="targetHeight">The target's height in pixels (scissor rectangles count from its bottom); the picture's by default.</param>
    public bool Render(Scene scene, int pixelWidth, int pixelHeight, RenderContext ctx, bool full = false,
        int originX = 0, int originY = 0, int targetHeight = -1)
    {
        if (targetHeight < 0) targetHeight = pixelHeight;
        _originX = originX;
        _originY = originY;
        _sx = pixelWidth / Runtime.CanvasWidth;
        _sy = pixelHeight / Runtime.CanvasHeight;
        _s = MathF.Min(_sx, _sy);
        _ctx = ctx;
        _alpha.Clear();
        _list.BeginRecording();
        RecordWorld(scene);
        RecordWidgets(scene);
        if (ctx.Toast is { } toast) RecordToast(toast);

        // A new size or new font atlases change every call's pixels: repaint all.
        full |= pixelWidth != _keptWidth || pixelHeight != _keptHeight || _fonts.Version != _keptFonts;
        _keptWidth = pixelWidth;
        _keptHeight = pixelHeight;
        _keptFonts = _fonts.Version;
        var picture = new PixelRect(0, 0, pixelWidth, pixelHeight);
        _list.Compare(picture, full);
        if (_textBlocks.Count > 4096) _textBlocks.Clear();
        _sprites.EndFrame();
        if (_list.Dirty.Count == 0) return false;

        var commands = _list.Commands;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        // The commands are in the picture's pixels; in a letterboxed window the picture starts at the origin.
        Rlgl.PushMatrix();
        Rlgl.Translatef(_originX, _originY, 0);
        foreach (var region in _list.Dirty)
        {
            _region = region;
            Scissor(region, targetHeight);
            ClearColorOnly(Pm(Backdrop));
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            for (int i = 0; i < commands.Length; i++)
            {
                ref readonly var c = ref commands[i];
                if (c.Kind == DrawKind.ClipBegin)
                {
                    Rlgl.DrawRenderBatchActive();
                    Scissor(region.Intersect(c.Bounds), targetHeight);
                    continue;
                }
                if (c.Kind == DrawKind.ClipEnd)
                {
                    Rlgl.DrawRenderBatchActive();
                    Scissor(region, targetHeight);
                    continue;
                }
                if (c.Bounds.Overlaps(region)) Execute(in c);
            }
            Raylib.EndBlendMode();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        Rlgl.DisableScissorTest();
        return true;
    }

    // Scissor rectangles are given in the picture's pixels from the top; GL counts the target's from the bottom.
    private void Scissor(PixelRect r, int targetHeight)
    {
        Rlgl.DrawRenderBatchActive();
        if (r.IsEmpty) { Rlgl.Scissor(0, 0, 0, 0); return; }
        Rlgl.Scissor(_originX + r.X0, targetHeight - (_originY + r.Y1), r.X1 - r.X0, r.Y1 - r.Y0);
    }

    /// <summary>
    /// Clears the colour buffer (within the scissor) and leaves the depth buffer alone where the
    /// system's GL allows it (see <see cref="IWindowPlatform.ClearColorBuffer"/>); elsewhere the
    /// window library clears both buffers.
    /// </summary>
    public void ClearColorOnly(Color color)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        if (!_platform.ClearColorBuffer()) Rlgl.ClearScreenBuffers();
    }

    private static readonly object ToastOwner = new();

    // A small dark box with one line of text at the top of the picture, in the table's top bar (above
    // the menu's panel), where it covers none of the buttons at the bottom and none of the felt.
    private void RecordToast(string text)
    {
        Own(ToastOwner);
        float px = MathF.Max(12, 17 * _s);
        float maxWidth = Runtime.CanvasWidth * _sx - 40 * _s;
        var block = Layout(text, false, px, maxWidth, wrap: false);
        if (block.Lines.Length == 0) return;
        px = block.Px;
        float width = block.Widths[0];
        float padX = 14 * _s, padY = 8 * _s;
        float w = width + 2 * padX, h = px * 1.15f + 2 * padY;
        float x = (Runtime.CanvasWidth * _sx - w) / 2, y = 5 * _sy;
        DrawPanel(x / _sx, y / _sy, w / _sx, h / _sy, ColorF.FromBytes(10, 14, 24).WithAlpha(0.9f), h / 2 / _s, Gold.WithAlpha(0.9f));
        AddText(block.Lines[0], new Vector2(MathF.Round(x + padX), MathF.Round(y + padY)), false, px, Pm(Cream), width);
    }

    private void Execute(in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawKind.Texture:
                Raylib.DrawTexturePro(c.Texture, c.Source, c.Dest, c.Origin, c.Rotation, c.Tint);
                break;
            case DrawKind.Rect:
                Raylib.DrawRectangleRec(c.Dest, c.Tint);
                break;
            case DrawKind.RectLines:
                Raylib.DrawRectangleLinesEx(c.Dest, c.Size, c.Tint);
                break;
            case DrawKind.NinePatch:
                var info = new NPatchInfo
                {
                    Source = new Rectangle(0, 0, c.Texture.Width, c.Texture.Height),
                    Left = c.Border, Top = c.Border, Right = c.Border, Bottom = c.Border,
                    Layout = NPatchLayout.NinePatch,
                };
                Raylib.DrawTextureNPatch(c.Texture, info, c.Dest, Vector2.Zero, 0, c.Tint);
                break;
            case DrawKind.TextLine:
                _fonts.Draw(c.Text!, new Vector2(c.Dest.X, c.Dest.Y), c.Bold, c.Size, c.Tint);
                break;
        }
    }

    // ---- recording ----------------------------------------------------------------------------

    /// <summary>Calls recorded from here on belong to <paramref name="owner"/>, numbered from 0.</summary>
    private void Own(object owner)
    {
        _owner = owner;
        _sub = 0;
    }

    private ref DrawCommand Add(DrawKind kind, PixelRect bounds)
    {
        ref var c = ref _list.Add();
        c.Owner = _owner;
        c.Sub = _sub++;
        c.Kind = kind;
        c.Bounds = bounds;
        return ref c;
    }

    private void AddText(string line, Vector2 position, bool bold, float px, Color tint, float width)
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

    // ---- the table in world units -------------------------------------------------------------

    private void RecordWorld(Scene scene)
    {
        _world.Clear();
        int order = 0;
        scene.CollectComponents(_worldSprites);
        foreach (var ws in _worldSprites)
            if (ws.enabled && ws.gameObject.ActiveInHierarchy && !string.IsNullOrEmpty(ws.Sprite))
                _world.Add((ws, order++));
        _worldSprites.Clear();
        if (_world.Count == 0) return;
        _world.Sort(static (a, b) =>
        {
            int c = a.Sprite.Layer.CompareTo(b.Sprite.Layer);
            if (c != 0) return c;
            c = a.Sprite.gameObject.Position.Y.CompareTo(b.Sprite.gameObject.Position.Y);
            return c != 0 ? c : a.Order.CompareTo(b.Order);
        });

        var cam = scene.Camera;
        float ortho = cam.OrthographicSize > 1e-4f && float.IsFinite(cam.OrthographicSize) ? cam.OrthographicSize : 3.53f;
        float k = Runtime.CanvasHeight / 2 / ortho;      // canvas units per world unit
        foreach (var (ws, _) in _world)
        {
            var p = ws.gameObject.Position;
            float cx = Runtime.CanvasWidth / 2 + (p.X - cam.Center.X) * k;
            float cy = Runtime.CanvasHeight / 2 - (p.Z - cam.Center.Y) * k - p.Y * k * cam.HeightLift;
            float w = MathF.Abs(ws.Size.X) * k, h = MathF.Abs(ws.Size.Y) * k;
            if (w <= 0 || h <= 0) continue;
            string name = ws.Sprite;
            bool card = name.StartsWith("card/", StringComparison.Ordinal);
            if (card && ws.FaceDown) name = SpriteArt.CardBack;
            float rotation = ws.gameObject.Rotation.Y;
            float alpha = ws.Tint.A * GroupAlpha(ws.gameObject);
            if (alpha <= 0) continue;
            Own(ws);

            string? shadow = card ? SpriteArt.CardShadow
                : name.StartsWith("chip/", StringComparison.Ordinal) || name == "table/dealer" ? SpriteArt.DiscShadow : null;
            if (shadow != null)
            {
                float grow = MathF.Min(w, h) * 0.3f;
                float off = MathF.Min(w, h) * 0.05f;
                DrawTexture(shadow, cx + off, cy + off * 1.3f, w + grow, h + grow, rotation, ColorF.White.WithAlpha(0.8f * alpha));
            }
            if (!DrawTexture(name, cx, cy, w, h, rotation, ws.Tint.WithAlpha(alpha)))
                DrawPanel(cx - w / 2, cy - h / 2, w, h, ws.Tint.WithAlpha(alpha), MathF.Min(w, h) * 0.1f, ColorF.Clear);
        }
    }

    // ---- the widgets on the canvas ------------------------------------------------------------

    private void RecordWidgets(Scene scene)
    {
        Runtime.CollectShownWidgets(scene, _widgets);
        _pendingHints.Clear();
        foreach (var w in _widgets)
        {
            FlushHints(w.gameObject);
            float alpha = GroupAlpha(w.gameObject);
            if (alpha <= 0.001f) continue;
            Own(w);
            switch (w)
            {
                case EngineImage img: DrawImage(img, alpha); break;
                case Text t: DrawText(t, alpha); break;
                case Toggle tg: DrawToggle(tg, alpha); break;
                case TextInput ti: DrawTextInput(ti, alpha); break;
                case ScrollList sl: DrawScrollList(sl, alpha); break;
                case Button b when b.Shortcut != Key.None: _pendingHints.Add(b); break;
            }
        }
        FlushHints(null);
        DrawFocusRing(scene);
    }

    /// <summary>Draws the key hints of buttons whose whole subtree has been drawn, so a hint sits on its button's face and label.</summary>
    private void FlushHints(SceneObject? next)
    {
        for (int i = _pendingHints.Count - 1; i >= 0; i--)
        {
            var b = _pendingHints[i];
            if (next != null && IsSelfOrAncestor(b.gameObject, next)) continue;
            Own(b);
            DrawShortcutHint(b, GroupAlpha(b.gameObject));
            _pendingHints.RemoveAt(i);
        }
    }

    private static bool IsSelfOrAncestor(SceneObject ancestor, SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }

    private float GroupAlpha(SceneObject o)
    {
        if (_alpha.TryGetValue(o, out var a)) return a;
        float own = o.GetComponent<CanvasGroup>() is { enabled: true } g ? Math.Clamp(g.alpha, 0, 1) : 1;
        a = own * (o.Parent != null ? GroupAlpha(o.Parent) : 1);
        _alpha[o] = a;
        return a;
    }

    private void DrawImage(EngineImage img, float alpha)
    {
        var (x, y, w, h) = img.Rect;
        var color = img.color;
        var outline = img.Outline;
        if (img.gameObject.GetComponent<Button>() is { } button)
        {
            color = ButtonLook(color, button);
            outline = ButtonLook(outline, button);
        }
        color = color.WithAlpha(color.A * alpha);
        outline = outline.WithAlpha(outline.A * alpha);
        if (img.EffectiveSprite is { } sprite &&
            DrawTexture(sprite, x + w / 2, y + h / 2, w, h, 0, color))
            return;
        DrawPanel(x, y, w, h, color, img.CornerRadius, outline);
    }

    private ColorF ButtonLook(ColorF c, Button b)
    {
        if (!b.interactable)
        {
            float grey = (c.R + c.G + c.B) / 3;
            return new ColorF(Mix(c.R, grey, 0.5f) * 0.7f, Mix(c.G, grey, 0.5f) * 0.7f, Mix(c.B, grey, 0.5f) * 0.7f, c.A * 0.6f);
        }
        if (!b.IsHovered) return c;
        if (_ctx.PointerDown) return new ColorF(c.R * 0.85f, c.G * 0.85f, c.B * 0.85f, c.A);
        return new ColorF(Mix(c.R, 1, 0.16f), Mix(c.G, 1, 0.16f), Mix(c.B, 1, 0.16f), c.A);
    }

    private static float Mix(float a, float b, float t) => a + (b - a) * t;

    private static bool IsDimmed(SceneObject o)
    {
        var b = o.GetComponent<Button>() ?? o.Parent?.GetComponent<Button>();
        return b is { interactable: false };
    }

    private void DrawText(Text t, float alpha)
    {
        if (string.IsNullOrEmpty(t.text) || t.FontSize <= 0) return;
        var color = t.color;
        float a = color.A * alpha * (IsDimmed(t.gameObject) ? 0.55f : 1f);
        if (a <= 0) return;
        var (x, y, w, h) = t.Rect;
        DrawTextBlock(t.text, x, y, w, h, t.FontSize, t.Bold, t.Align, t.Wrap, color.WithAlpha(a));
    }

    /// <summary>Text in a canvas rectangle: aligned left, centre or right, centred vertically, wrapped if asked.</summary>
    private void DrawTextBlock(string text, float x, float y, float w, float h, float fontSize, bool bold,
        TextAlign align, bool wrap, ColorF color)
    {
        float px0 = fontSize * _s;
        if (px0 < 1) return;
        float boxLeft = x * _sx, boxRight = (x + w) * _sx;
        var block = Layout(text, bold, px0, boxRight - boxLeft, wrap);
        float px = block.Px;
        var lines = block.Lines;
        float lineHeight = px * 1.15f;
        float total = px + lineHeight * (lines.Length - 1);
        float top = (y + h / 2) * _sy - total / 2;
        var tint = Pm(color);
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
    private TextBlock Layout(string text, bool bold, float px, float width, bool wrap)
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
        if (!wrap) (text, px) = FitLine(text, bold, px, width);
        float size = px;
        var lines = TextLayout.Lines(text, wrap, width, s => _fonts.Measure(s, bold, size).X).ToArray();
        var widths = new float[lines.Length];
        for (int i = 0; i < lines.Length; i++) widths[i] = lines[i].Length == 0 ? 0 : _fonts.Measure(lines[i], bold, px).X;
        return new TextBlock(lines, widths, px);
    }

    // A line too wide for its box (a long nickname, a large sum in a wide currency format) is drawn
    // smaller, down to 70 %, and past that cut with an ellipsis, so it never spills out of its panel.
    private (string text, float px) FitLine(string text, bool bold, float px, float width)
    {
        if (text.Contains('\n') || width <= 0) return (text, px);
        float w = _fonts.Measure(text, bold, px).X;
        if (w <= width) return (text, px);
        float smaller = MathF.Max(px * MathF.Max(0.7f, width / w), MathF.Min(px, TextSize.Smallest * _s));
        if (_fonts.Measure(text, bold, smaller).X <= width) return (text, smaller);
        return (TextLayout.Ellipsize(text, width, t => _fonts.Measure(t, bold, smaller).X), smaller);
    }

    private void DrawToggle(Toggle tg, float alpha)
    {
        var (x, y, w, h) = tg.Rect;
        float a = alpha * (tg.interactable ? 1f : 0.45f);
        float th = MathF.Min(h * 0.62f, 28), tw = th * 1.8f;
        float tx = x + 4, ty = y + (h - th) / 2;
        var track = tg.isOn ? Gold : ColorF.FromBytes(58, 68, 92);
        DrawPanel(tx, ty, tw, th, track.WithAlpha(a), th / 2, ColorF.FromBytes(242, 212, 122).WithAlpha(0.8f * a));
        float knobR = th / 2 - 3;
        float kx = tg.isOn ? tx + tw - th / 2 : tx + th / 2;
        DrawPanel(kx - knobR, ty + th / 2 - knobR, knobR * 2, knobR * 2, ColorF.FromBytes(250, 248, 240).WithAlpha(a), knobR, ColorF.Clear);
        if (tg.Label.Length > 0)
        {
            float lx = tx + tw + 14;
            DrawTextBlock(tg.Label, lx, y, x + w - lx, h, MathF.Min(h * 0.5f, 22), false, TextAlign.Left, false, Cream.WithAlpha(a));
        }
    }

    private void DrawTextInput(TextInput ti, float alpha)
    {
        var (x, y, w, h) = ti.Rect;
        bool darkFace = ti.gameObject.GetComponent<EngineImage>() is not { } face ||
                        0.3f * face.color.R + 0.59f * face.color.G + 0.11f * face.color.B < 0.5f;
        var textColor = darkFace ? Cream : Ink;
        var placeholderColor = darkFace ? ColorF.FromBytes(130, 142, 160) : ColorF.FromBytes(120, 124, 134);
        float pad = MathF.Min(14, w * 0.06f);
        float fontSize = Math.Clamp(h * 0.42f, TextSize.Smallest, 30);
        float px = fontSize * _s;
        bool empty = ti.text.Length == 0;
        string shown = empty ? ti.Placeholder : ti.text;
        float left = (x + pad) * _sx, right = (x + w - pad) * _sx;
        float textWidth = empty ? 0 : _fonts.Measure(ti.text, false, px).X;
        // Keep the end of a long entry (where the caret is) in view.
        float shift = Math.Max(0, textWidth + 2 * _s - (right - left));
        float top = (y + h / 2) * _sy - px / 2;

        int sx0 = (int)MathF.Floor(x * _sx + 1), sy0 = (int)MathF.Floor(y * _sy + 1);
        int sw = Math.Max(1, (int)(w * _sx) - 2), sh = Math.Max(1, (int)(h * _sy) - 2);
        var clip = new PixelRect(sx0, sy0, sx0 + sw, sy0 + sh);
        Add(DrawKind.ClipBegin, clip);
        if (shown.Length > 0)
        {
            float shownWidth = empty ? _fonts.Measure(shown, false, px).X : textWidth;
            AddText(shown, new Vector2(MathF.Round(left - shift), MathF.Round(top)), false, px,
                Pm((empty ? placeholderColor : textColor).WithAlpha(alpha)), shownWidth);
        }
        if (ti.IsFocused && _ctx.CaretOn)
        {
            float cx = left - shift + textWidth + 1 * _s;
            var caret = new Rectangle(MathF.Round(cx), MathF.Round(top - px * 0.05f), Math.Max(1, 2 * _s), px * 1.1f);
            ref var c = ref Add(DrawKind.Rect, PixelRect.Around(caret.X, caret.Y, caret.Width, caret.Height, 1));
            c.Dest = caret;
            c.Tint = Pm(Gold.WithAlpha(alpha));
        }
        Add(DrawKind.ClipEnd, clip);
    }

    private void DrawShortcutHint(Button b, float alpha)
    {
        if (!b.IsShown || alpha <= 0) return;
        if (b.gameObject.GetComponent<EngineImage>() is { } face && !face.IsShown) return;
        var label = KeyLabel(b.Shortcut);
        var (x, y, w, h) = b.Rect;
        // A button too narrow for its word and the badge side by side shows the word only (the legend names its key).
        float fontSize = Button.BadgeFontSize(h);
        float px = fontSize * _s;
        var badge = Button.KeyBadge(w, h, _fonts.Measure(label, true, px).X / _s);
        if (badge.W <= 0) return;
        float bx = x + badge.X, by = y + badge.Y, bw = badge.W, bh = badge.H;
        float a = alpha * (b.interactable ? 1f : 0.5f);
        DrawPanel(bx, by, bw, bh, ColorF.Black.WithAlpha(0.32f * a), bh * 0.3f, ColorF.White.WithAlpha(0.25f * a));
        DrawTextBlock(label, bx, by, bw, bh, fontSize, true, TextAlign.Center, false, ColorF.White.WithAlpha(0.88f * a));
    }

    /// <summary>The narrowest button that shows its key's badge.</summary>
    public const float MinHintedButtonWidth = Button.MinBadgeWidth;

    public static string KeyLabel(Key key) => Button.KeyLabel(key);

    // ---- drawing primitives in canvas units ---------------------------------------------------

    /// <summary>Draws a painted sprite centred on (cx, cy); false when the name is unknown.</summary>
    private bool DrawTexture(string name, float cx, float cy, float w, float h, float rotation, ColorF tint)
    {
        float pw = w * _sx, ph = h * _sy;
        if (pw < 0.5f || ph < 0.5f) return true;
        var tex = _sprites.Get(name, pw, ph);
        if (tex == null) return false;
        var src = new Rectangle(0, 0, tex.Value.Width, tex.Value.Height);
        float pcx = cx * _sx, pcy = cy * _sy;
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
    private void DrawPanel(float x, float y, float w, float h, ColorF color, float radius, ColorF outline)
    {
        float x0 = MathF.Round(x * _sx), y0 = MathF.Round(y * _sy);
        float x1 = MathF.Round((x + w) * _sx), y1 = MathF.Round((y + h) * _sy);
        var rect = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        if (rect.Width <= 0 || rect.Height <= 0) return;
        float r = Math.Clamp(radius * _s, 0, MathF.Min(rect.Width, rect.Height) / 2);
        float thickness = MathF.Max(1f, 2f * _s);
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

    private void NinePatch((Texture2D Texture, int Border) patch, Rectangle dest, ColorF color, PixelRect bounds)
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
}
