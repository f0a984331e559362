using System.Drawing;
using TenSeat.Engine;

namespace TenSeat.Desktop;

/// <summary>
/// A text as one frame laid it out, in the picture's pixels: the box it was given, the lines it was
/// drawn in and the rectangle they cover, whether it was cut with an ellipsis, broke a word, or ran
/// past its box. <see cref="Order"/> is the number of draw calls recorded before it, so what was
/// drawn over it can be told.
/// </summary>
internal sealed record ShownText(object Owner, string Text, RectangleF Box, RectangleF Drawn, string[] Lines, float Px,
    bool Cut, bool BrokeWord, bool Wide, bool Tall, int Order)
{
    /// <summary>The widget the text belongs to (a text, a toggle's label, a list's row, a button's key badge), if any.</summary>
    public Widget? Widget => Owner as Widget;

    /// <summary>The scene object's name the text belongs to, or what drew it.</summary>
    public string Name => Widget?.gameObject.Name ?? Owner.ToString() ?? "?";

    /// <summary>Any way the text did not fit its box.</summary>
    public bool Overflows => Cut || BrokeWord || Wide || Tall;

    public string Fault => Cut ? "cut with an ellipsis" : BrokeWord ? "a word broken between letters"
        : Wide ? "a line wider than its box" : Tall ? "its lines taller than its box" : "fits";

    /// <summary>Lines of more than one row may spill this share of a line above and below their box before they count as too tall.</summary>
    public const float TallSlack = 0.25f;

    internal static ShownText Of(object owner, string text, CanvasPen.TextBlock block, float lineHeight, float top,
        float boxLeft, float boxRight, float boxTop, float boxBottom, TextAlign align, bool wrap, int order)
    {
        var lines = block.Lines;
        float px = block.Px;
        float widest = 0, x0 = float.MaxValue, x1 = float.MinValue;
        for (int i = 0; i < lines.Length; i++)
        {
            float lw = block.Widths[i];
            if (lw <= 0) continue;
            widest = MathF.Max(widest, lw);
            float lx = align switch
            {
                TextAlign.Left => boxLeft,
                TextAlign.Right => boxRight - lw,
                _ => (boxLeft + boxRight) / 2 - lw / 2,
            };
            x0 = MathF.Min(x0, lx);
            x1 = MathF.Max(x1, lx + lw);
        }
        if (x0 > x1) x0 = x1 = (boxLeft + boxRight) / 2;
        float total = px + lineHeight * (lines.Length - 1);
        var box = RectangleF.FromLTRB(boxLeft, boxTop, boxRight, boxBottom);
        var drawn = RectangleF.FromLTRB(x0, top, x1, top + total);
        bool wide = widest > box.Width + 0.5f;
        bool tall = lines.Length > 1 && total > box.Height + 2 * TallSlack * px;
        return new ShownText(owner, text, box, drawn, lines, px, block.Cut, block.BrokeWord, wide, tall, order);
    }

    /// <summary>A single line drawn at a place of its own (the toast, a field's placeholder), with the room it had.</summary>
    internal static ShownText Line(object owner, string text, string drawnLine, float x, float y, float width, float px,
        float room, int order) =>
        new(owner, text, new RectangleF(x, y, room, px), new RectangleF(x, y, width, px), [drawnLine], px,
            drawnLine != text, false, width > room + 0.5f, false, order);
}
