/*
 * Walks a scene's shown widgets once per Record call and turns each into entries in the pen's draw
 * list, so list order is paint order. Record sets the pen's owner before each widget's entries,
 * then hands the widget to the draw method for its type. Key badges wait in a pending list until
 * the walk leaves their button's subtree, and the focus ring goes in last. RecordToast is a
 * separate entry point that uses only the pen. Widget geometry is in canvas units; the pen's S, Sx
 * and Sy turn it into pixels where text, clips or the caret are placed directly.
 */
using System.Numerics;
using Raylib_cs;
using TenSeat.Engine;
using EngineImage = TenSeat.Engine.Image;

namespace TenSeat.Desktop;

/// <summary>
/// Records the widgets of the 1280x720 canvas in their drawing order: images and panels (a
/// button's face lit when hovered, greyed when it cannot be pressed), texts, toggles, text fields
/// with their caret, scroll lists, the key badges of buttons, the keyboard focus ring over
/// everything, and the toast at the top.
/// </summary>
internal sealed class WidgetPass(CanvasPen pen)
{
    private static readonly ColorF Cream = ColorF.FromBytes(240, 234, 216);
    private static readonly ColorF Ink = ColorF.FromBytes(20, 24, 34);
    private static readonly ColorF Gold = ColorF.FromBytes(212, 175, 55);
    private static readonly ColorF FocusHalo = new(0.02f, 0.04f, 0.08f, 0.85f);
    private static readonly ColorF ScrollTrack = new(1f, 1f, 1f, 0.08f);
    private static readonly ColorF ScrollThumb = new(0.96f, 0.80f, 0.36f, 0.75f);

    private readonly CanvasPen _pen = pen;
    private readonly List<Widget> _widgets = new();
    /// <summary>
    /// Buttons met in the current walk whose badge is not drawn yet; FlushHints removes each one as
    /// it draws it.
    /// </summary>
    private readonly List<Button> _pendingHints = new();

    /// <summary>
    /// Stands in as the owner of the toast's entries, since no widget exists for it.
    /// </summary>
    private static readonly object ToastOwner = "Toast";

    // A small dark box at the top of the picture, in the table's top bar (above the menu's panel),
    // where it covers none of the buttons at the bottom and none of the felt; a long note (a file's
    // path, a German sentence) goes on over a few lines rather than losing its end.
    public void RecordToast(string text)
    {
        _pen.Own(ToastOwner);
        float px = MathF.Max(12, 17 * _pen.S);
        // In pixels: the canvas width less 40 units of margin and 28 for the two side paddings of
        // 14, so the padded box still fits the picture.
        float maxWidth = Runtime.CanvasWidth * _pen.Sx - 40 * _pen.S - 28 * _pen.S;
        var block = _pen.Layout(text, false, px, maxWidth, wrap: true);
        if (block.Lines.Length == 0) return;
        // The layout reports the size it used, and every measure below must follow that one, not
        // the size asked for.
        px = block.Px;
        float width = block.Widths.Max(), lineHeight = px * 1.15f;
        float padX = 14 * _pen.S, padY = 8 * _pen.S;
        // The last line takes only its own px, not a full line step: at px 20 three lines give 20
        // + 2 * 23 = 66.
        float textHeight = px + lineHeight * (block.Lines.Length - 1);
        float w = width + 2 * padX, h = textHeight + 2 * padY;
        float x = (Runtime.CanvasWidth * _pen.Sx - w) / 2, y = 5 * _pen.Sy;
        // The second term caps the radius near that of a one-line box, so a tall toast doesn't get
        // huge round ends. At scale 1 and px 17, one line is 33 high with radius 16.5; two lines
        // are 52.55 high, but the radius stops at about 17.8 instead of 26.3.
        float radius = MathF.Min(h / 2, (px * 1.15f + 2 * padY) / 2);
        // DrawPanel takes canvas units, so the pixel box is divided back by the scales.
        _pen.DrawPanel(x / _pen.Sx, y / _pen.Sy, w / _pen.Sx, h / _pen.Sy, ColorF.FromBytes(10, 14, 24).WithAlpha(0.9f), radius / _pen.S, Gold.WithAlpha(0.9f));
        _pen.Shown?.Add(ShownText.Of(ToastOwner, text, block, lineHeight, y + padY, x + padX, x + w - padX, y + padY, y + padY + textHeight,
            TextAlign.Center, true, _pen.List.Count));
        for (int i = 0; i < block.Lines.Length; i++)
        {
            // A blank line adds no entry, but i still moves on, so its gap stays in the box.
            if (block.Lines[i].Length == 0) continue;
            float lx = x + (w - block.Widths[i]) / 2;
            _pen.AddText(block.Lines[i], new Vector2(MathF.Round(lx), MathF.Round(y + padY + i * lineHeight)), false, px, CanvasPen.Pm(Cream), block.Widths[i]);
        }
    }

    public void Record(Scene scene, RenderContext ctx)
    {
        Runtime.CollectShownWidgets(scene, _widgets);
        _pendingHints.Clear();
        foreach (var w in _widgets)
        {
            // Runs before the alpha test and before Own(w): even an invisible widget shows that
            // the walk has left a button, and FlushHints changes the pen's owner.
            FlushHints(w.gameObject);
            float alpha = _pen.GroupAlpha(w.gameObject);
            if (alpha <= 0.001f) continue;
            _pen.Own(w);
            switch (w)
            {
                case EngineImage img: DrawImage(img, alpha, ctx); break;
                case Text t: DrawText(t, alpha); break;
                case Toggle tg: DrawToggle(tg, alpha); break;
                case TextInput ti: DrawTextInput(ti, alpha, ctx.CaretOn); break;
                case ScrollList sl: DrawScrollList(sl, alpha); break;
                // Only the badge is queued here; the button's face and label are drawn by the
                // image and text widgets of its subtree.
                case Button b when b.Shortcut != Key.None: _pendingHints.Add(b); break;
            }
        }
        // With no next widget nothing can hold a badge back, so those of the last buttons are
        // drawn too.
        FlushHints(null);
        DrawFocusRing(scene);
    }

    /// <summary>Draws the key hints of buttons whose whole subtree has been drawn, so a hint sits on its button's face and label.</summary>
    private void FlushHints(SceneObject? next)
    {
        // Goes backwards so that RemoveAt doesn't shift entries still to be visited.
        for (int i = _pendingHints.Count - 1; i >= 0; i--)
        {
            var b = _pendingHints[i];
            // The next widget still belongs to this button, and a badge drawn now would end up
            // under it.
            if (next != null && IsSelfOrAncestor(b.gameObject, next)) continue;
            _pen.Own(b);
            DrawShortcutHint(b, _pen.GroupAlpha(b.gameObject));
            _pendingHints.RemoveAt(i);
        }
    }

    private static bool IsSelfOrAncestor(SceneObject ancestor, SceneObject o)
    {
        // Starts at the object itself, so a widget on the button's own object counts as inside it.
        for (var p = o; p != null; p = p.Parent)
            if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }

    private void DrawImage(EngineImage img, float alpha, RenderContext ctx)
    {
        var (x, y, w, h) = img.Rect;
        var color = img.color;
        var outline = img.Outline;
        if (img.gameObject.GetComponent<Button>() is { } button)
        {
            color = ButtonLook(color, button, ctx.PointerDown);
            outline = ButtonLook(outline, button, ctx.PointerDown);
        }
        color = color.WithAlpha(color.A * alpha);
        outline = outline.WithAlpha(outline.A * alpha);
        // Without a sprite, or when DrawTexture returns false, control falls through to a plain
        // panel in the same colour.
        if (img.EffectiveSprite is { } sprite &&
            _pen.DrawTexture(sprite, x + w / 2, y + h / 2, w, h, 0, color))
            return;
        _pen.DrawPanel(x, y, w, h, color, img.CornerRadius, outline);
    }

    /// <summary>
    /// A disabled button ignores hover and press: each channel goes halfway to the average, then is
    /// darkened, so (1, 0.5, 0) becomes (0.525, 0.35, 0.175) at 60% alpha. Otherwise only a hovered
    /// button changes: darker while the pointer is down, else 16% nearer white.
    /// </summary>
    private static ColorF ButtonLook(ColorF c, Button b, bool pointerDown)
    {
        if (!b.interactable)
        {
            float grey = (c.R + c.G + c.B) / 3;
            return new ColorF(Mix(c.R, grey, 0.5f) * 0.7f, Mix(c.G, grey, 0.5f) * 0.7f, Mix(c.B, grey, 0.5f) * 0.7f, c.A * 0.6f);
        }
        if (!b.IsHovered) return c;
        if (pointerDown) return new ColorF(c.R * 0.85f, c.G * 0.85f, c.B * 0.85f, c.A);
        return new ColorF(Mix(c.R, 1, 0.16f), Mix(c.G, 1, 0.16f), Mix(c.B, 1, 0.16f), c.A);
    }

    private static float Mix(float a, float b, float t) => a + (b - a) * t;

    private static bool IsDimmed(SceneObject o)
    {
        // Looks at the object and its direct parent only. A button on the object itself decides
        // alone, even when the parent's button is disabled.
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
        _pen.DrawTextBlock(t.text, x, y, w, h, t.FontSize, t.Bold, t.Align, t.Wrap, color.WithAlpha(a));
    }

    private void DrawToggle(Toggle tg, float alpha)
    {
        var (x, y, w, h) = tg.Rect;
        float a = alpha * (tg.interactable ? 1f : 0.45f);
        // The track grows with the row up to 28 units: a 40-unit row gives 24.8 by 44.64.
        float th = MathF.Min(h * 0.62f, 28), tw = th * 1.8f;
        float tx = x + 4, ty = y + (h - th) / 2;
        var track = tg.isOn ? Gold : ColorF.FromBytes(58, 68, 92);
        _pen.DrawPanel(tx, ty, tw, th, track.WithAlpha(a), th / 2, ColorF.FromBytes(242, 212, 122).WithAlpha(0.8f * a));
        // Leaves 3 units between knob and track edge. With a 28-unit track the radius is 11 and
        // the knob's centre sits 14 from the left end when off, 14 from the right end when on.
        float knobR = th / 2 - 3;
        float kx = tg.isOn ? tx + tw - th / 2 : tx + th / 2;
        _pen.DrawPanel(kx - knobR, ty + th / 2 - knobR, knobR * 2, knobR * 2, ColorF.FromBytes(250, 248, 240).WithAlpha(a), knobR, ColorF.Clear);
        if (tg.Label.Length > 0)
        {
            float lx = tx + tw + 14;
            _pen.DrawTextBlock(tg.Label, lx, y, x + w - lx, h, MathF.Min(h * 0.5f, 22), false, TextAlign.Left, false, Cream.WithAlpha(a));
        }
    }

    private void DrawTextInput(TextInput ti, float alpha, bool caretOn)
    {
        var (x, y, w, h) = ti.Rect;
        // The face's weighted brightness picks light or dark text; a field without an image counts
        // as dark.
        bool darkFace = ti.gameObject.GetComponent<EngineImage>() is not { } face ||
                        0.3f * face.color.R + 0.59f * face.color.G + 0.11f * face.color.B < 0.5f;
        var textColor = darkFace ? Cream : Ink;
        var placeholderColor = darkFace ? ColorF.FromBytes(130, 142, 160) : ColorF.FromBytes(120, 124, 134);
        float pad = MathF.Min(14, w * 0.06f);
        float fontSize = Math.Clamp(h * 0.42f, TextSize.Smallest, 30);
        float px = fontSize * _pen.S;
        bool empty = ti.text.Length == 0;
        string shown = empty ? ti.Placeholder : ti.text;
        float left = (x + pad) * _pen.Sx, right = (x + w - pad) * _pen.Sx;
        // Zero for an empty field, whatever the placeholder's width, so the text isn't shifted and
        // the caret stands at the start.
        float textWidth = empty ? 0 : _pen.Fonts.Measure(ti.text, false, px).X;
        // Keep the end of a long entry (where the caret is) in view.
        float shift = Math.Max(0, textWidth + 2 * _pen.S - (right - left));
        float top = (y + h / 2) * _pen.Sy - px / 2;

        // The clip lies about a pixel inside the field on each side and is never less than one
        // pixel wide or high.
        int sx0 = (int)MathF.Floor(x * _pen.Sx + 1), sy0 = (int)MathF.Floor(y * _pen.Sy + 1);
        int sw = Math.Max(1, (int)(w * _pen.Sx) - 2), sh = Math.Max(1, (int)(h * _pen.Sy) - 2);
        var clip = new PixelRect(sx0, sy0, sx0 + sw, sy0 + sh);
        // Must be matched by the ClipEnd below, so nothing between the two may return early.
        _pen.Add(DrawKind.ClipBegin, clip);
        if (shown.Length > 0)
        {
            float shownWidth = empty ? _pen.Fonts.Measure(shown, false, px).X : textWidth;
            // What the player typed scrolls to its end; a placeholder wider than the field is cut by it.
            if (empty) _pen.Shown?.Add(ShownText.Line(ti, shown, shown, left, top, shownWidth, px, right - left, _pen.List.Count));
            _pen.AddText(shown, new Vector2(MathF.Round(left - shift), MathF.Round(top)), false, px,
                CanvasPen.Pm((empty ? placeholderColor : textColor).WithAlpha(alpha)), shownWidth);
        }
        if (ti.IsFocused && caretOn)
        {
            // The 2 * S in shift leaves room for this caret: once a long entry scrolls, cx works
            // out at right - S, still in view.
            float cx = left - shift + textWidth + 1 * _pen.S;
            var caret = new Rectangle(MathF.Round(cx), MathF.Round(top - px * 0.05f), Math.Max(1, 2 * _pen.S), px * 1.1f);
            // Add returns the list entry by reference, so Dest and Tint are written into the list
            // itself.
            ref var c = ref _pen.Add(DrawKind.Rect, PixelRect.Around(caret.X, caret.Y, caret.Width, caret.Height, 1));
            c.Dest = caret;
            c.Tint = CanvasPen.Pm(Gold.WithAlpha(alpha));
        }
        _pen.Add(DrawKind.ClipEnd, clip);
    }

    private void DrawShortcutHint(Button b, float alpha)
    {
        if (!b.IsShown || alpha <= 0) return;
        // A button whose own face image is hidden gets no badge, which would otherwise float
        // alone.
        if (b.gameObject.GetComponent<EngineImage>() is { } face && !face.IsShown) return;
        var label = KeyLabel(b.Shortcut);
        var (x, y, w, h) = b.Rect;
        // A button too narrow for its word and the badge side by side shows the word only (the legend names its key).
        float fontSize = Button.BadgeFontSize(h);
        float px = fontSize * _pen.S;
        // Measured in pixels at the scaled size, then divided by S because KeyBadge works in the
        // button's canvas units.
        var badge = Button.KeyBadge(w, h, _pen.Fonts.Measure(label, true, px).X / _pen.S);
        if (badge.W <= 0) return;
        float bx = x + badge.X, by = y + badge.Y, bw = badge.W, bh = badge.H;
        float a = alpha * (b.interactable ? 1f : 0.5f);
        _pen.DrawPanel(bx, by, bw, bh, ColorF.Black.WithAlpha(0.32f * a), bh * 0.3f, ColorF.White.WithAlpha(0.25f * a));
        _pen.DrawTextBlock(label, bx, by, bw, bh, fontSize, true, TextAlign.Center, false, ColorF.White.WithAlpha(0.88f * a));
    }

    /// <summary>The name on a key's badge.</summary>
    public static string KeyLabel(Key key) => Button.KeyLabel(key);

    private void DrawFocusRing(Scene scene)
    {
        var runtime = scene.Runtime;
        if (!runtime.FocusRingVisible || runtime.KeyboardFocus is not { } w || !w.IsShown) return;
        var (x, y, width, height) = w.Rect;
        // Written as a negated test so that a NaN size is rejected as well as zero or negative
        // ones.
        if (!(width > 0 && height > 0)) return;
        float radius = w.gameObject.GetComponent<EngineImage>() is { } face ? face.CornerRadius : MathF.Min(height / 2, 10);
        // A dark halo outside a bright ring keeps it visible on light and dark faces.
        float g = SceneRenderer.FocusRingGap, t = SceneRenderer.FocusRingWidth;
        // Recorded before the bright ring so that the ring paints over it. The radius grows by the
        // same amount as the outline, which keeps the corners parallel to the face's.
        _pen.DrawRing(x - g - t - 1.5f, y - g - t - 1.5f, width + 2 * (g + t + 1.5f), height + 2 * (g + t + 1.5f), radius + g + t + 1.5f, FocusHalo, t + 3);
        _pen.DrawRing(x - g - t, y - g - t, width + 2 * (g + t), height + 2 * (g + t), radius + g + t, SceneRenderer.FocusRingColor, t);
    }

    /// <summary>The rows in view, one text line each, and a thin scroll bar when there is more to see.</summary>
    private void DrawScrollList(ScrollList list, float alpha)
    {
        var (x, y, w, h) = list.Rect;
        float textWidth = w - (list.CanScroll ? ScrollList.BarWidth + 2 : 0);
        int row = 0;
        foreach (var line in list.VisibleLines)
        {
            if (line.Text.Length > 0)
                _pen.DrawTextBlock(line.Text, x, y + row * list.RowHeight, textWidth, list.RowHeight, list.FontSize, line.Bold,
                    TextAlign.Left, false, line.Color.WithAlpha(line.Color.A * alpha));
            // Counted for empty lines too, so the rows after them keep their places.
            row++;
        }
        if (!list.CanScroll) return;
        // Centres the 4-unit bar in the strip of BarWidth at the right edge; the 2 is half the
        // bar's own width.
        float barX = x + w - ScrollList.BarWidth / 2 - 2;
        _pen.DrawPanel(barX, y, 4, h, ScrollTrack.WithAlpha(ScrollTrack.A * alpha), 2, ColorF.Clear);
        // The thumb's top is used as a canvas position as it stands, without adding the list's y.
        var (top, height) = list.Thumb();
        _pen.DrawPanel(barX, top, 4, height, ScrollThumb.WithAlpha(ScrollThumb.A * alpha), 2, ColorF.Clear);
    }
}
