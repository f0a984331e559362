/*
 * Draws a scroll list with the renderer's text and panel helpers, multiplying each colour's own
 * alpha by the caller's so that text, track and thumb fade together.
 */
using TenSeat.Engine;

namespace TenSeat.Desktop;

public sealed partial class SceneRenderer
{
    private static readonly ColorF ScrollTrack = new(1f, 1f, 1f, 0.08f);
    private static readonly ColorF ScrollThumb = new(0.96f, 0.80f, 0.36f, 0.75f);

    /// <summary>The rows in view, one text line each, and a thin scroll bar when there is more to see.</summary>
    private void DrawScrollList(ScrollList list, float alpha)
    {
        var (x, y, w, h) = list.Rect;
        float textWidth = w - (list.CanScroll ? ScrollList.BarWidth + 2 : 0);
        int row = 0;
        foreach (var line in list.VisibleLines)
        {
            // An empty line draws nothing but still uses up its row, so later lines keep their
            // places.
            if (line.Text.Length > 0)
                DrawTextBlock(line.Text, x, y + row * list.RowHeight, textWidth, list.RowHeight, list.FontSize, line.Bold,
                    TextAlign.Left, false, line.Color.WithAlpha(line.Color.A * alpha));
            row++;
        }
        if (!list.CanScroll) return;
        // Centres the 4-unit bar in the BarWidth strip at the right edge: barX + 2 is x + w -
        // BarWidth / 2.
        float barX = x + w - ScrollList.BarWidth / 2 - 2;
        DrawPanel(barX, y, 4, h, ScrollTrack.WithAlpha(ScrollTrack.A * alpha), 2, ColorF.Clear);
        // top is used without adding y, so Thumb must return it in the same coordinates as Rect.
        var (top, height) = list.Thumb();
        DrawPanel(barX, top, 4, height, ScrollThumb.WithAlpha(ScrollThumb.A * alpha), 2, ColorF.Clear);
    }
}
