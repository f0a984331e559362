/*
 * Checks the scroll list widget without a window, through the rows it reports, its scroll position
 * and its thumb. List builds a headless host with one scene, sizes the list and fills it, and the
 * tests then drive it by calls, wheel notches or drags. A filled list starts at its end, so the
 * expected positions count back from there.
 */
using TenSeat.Engine;

namespace TenSeat.Game.Tests.engine;

/// <summary>The scroll list widget: whole rows in view, the end followed, the wheel and the thumb.</summary>
public class ScrollListTests
{
    /// <summary>
    /// The defaults give a 100 high list with rows of 20, so five rows show. The scene callback
    /// runs during Load, which is why `list` is set by the time SetLines is called.
    /// </summary>
    private static ScrollList List(int lines, float height = 100, float rowHeight = 20)
    {
        var host = new HeadlessHost();
        ScrollList? list = null;
        host.Runtime.RegisterScene("S", s =>
        {
            var o = s.CreateObject("list");
            o.LocalPosition = new(200, 200, 0);
            list = o.AddComponent<ScrollList>();
            list.Size = new(180, height);
            list.RowHeight = rowHeight;
        });
        host.Load("S");
        list!.SetLines(Enumerable.Range(0, lines).Select(i => new ScrollLine($"row {i}", ColorF.White)));
        return list;
    }

    [Theory]
    [InlineData(3, 100, 20, 5, 0, false)]
    [InlineData(5, 100, 20, 5, 0, false)]
    [InlineData(12, 100, 20, 5, 7, true)]
    [InlineData(12, 99, 20, 4, 8, true)]
    [InlineData(12, 10, 20, 1, 11, true)]
    public void The_window_shows_whole_rows_and_opens_at_the_last(int lines, float height, float rowHeight, int visible, int first, bool canScroll)
    {
        // Visible rows are the height divided by the row height, rounded down but at least one: 99
        // / 20 gives 4, and 10 / 20 still gives 1. The first row is lines minus visible, so 12
        // rows with 4 in view open at 8.
        var list = List(lines, height, rowHeight);
        Assert.Equal(visible, list.VisibleRows);
        Assert.Equal(first, list.FirstVisible);
        Assert.Equal(canScroll, list.CanScroll);
        Assert.Equal($"row {lines - 1}", list.VisibleLines.Last().Text);
        Assert.Equal(Math.Min(lines, visible), list.VisibleLines.Count());
    }

    [Fact]
    public void New_rows_are_followed_at_the_end_and_not_while_scrolled_back()
    {
        var list = List(12);
        list.Add(new ScrollLine("row 12", ColorF.White));
        Assert.Equal("row 12", list.VisibleLines.Last().Text);
        list.ScrollBy(-4);
        // With 13 rows and 5 in view the end is row 8, so scrolling back by 4 leaves row 4 first.
        // Neither Add nor SetLines may move it from there.
        int first = list.FirstVisible;
        list.Add(new ScrollLine("row 13", ColorF.White));
        list.SetLines(list.Lines.Append(new ScrollLine("row 14", ColorF.White)).ToList());
        Assert.Equal(first, list.FirstVisible);
        list.ScrollToEnd();
        Assert.Equal("row 14", list.VisibleLines.Last().Text);
        // Fewer rows than before: the window comes back within them.
        list.SetLines(new[] { new ScrollLine("only", ColorF.White) });
        Assert.Equal(0, list.FirstVisible);
    }

    [Theory]
    [InlineData(new[] { 1f }, -3)]
    [InlineData(new[] { -1f }, 0)]          // already at the end
    [InlineData(new[] { 0.2f, 0.2f }, -1)]  // parts of a notch add up: 0.6 + 0.6 rows
    [InlineData(new[] { 1f, 1f, 1f, 1f, 1f }, -7)] // stops at the first row
    [InlineData(new[] { float.NaN }, 0)]
    public void The_wheel_scrolls_three_rows_a_notch_within_the_rows(float[] notches, int moved)
    {
        var list = List(12);
        int start = list.FirstVisible;
        // From row 7 one notch goes to 4. Two notches of 0.2 make 1.2 rows, of which one whole row
        // is taken; five notches ask for 15 rows and stop after 7, at row 0.
        foreach (var n in notches) list.OnWheel(n);
        Assert.Equal(start + moved, list.FirstVisible);
    }

    [Fact]
    public void The_thumb_runs_the_bar_from_the_first_row_to_the_last_and_a_drag_on_it_scrolls()
    {
        // In proportion the thumb would be 100 * 5 / 105, about 4.8 high, so the minimum applies.
        // Its travel must then be worked out from the enlarged height, or it would not meet the
        // bar's end at the last row.
        var list = List(105, height: 100, rowHeight: 20); // 5 of 105 rows: the thumb would be tiny
        var (_, y, _, h) = list.Rect;
        var (top, height) = list.Thumb();
        Assert.Equal(ScrollList.MinThumb, height);
        Assert.Equal(y + h - height, top, 3);
        list.ScrollTo(0);
        Assert.Equal(y, list.Thumb().Top, 3);

        var (x, _, w, _) = list.Rect;
        // Pressing two units inside the right edge lands on the bar. The first row can run from 0
        // to 100, so halfway down should give about 50.
        list.OnBeginDrag(new(x + w - 2, y + h / 2));
        Assert.InRange(list.FirstVisible, 45, 55);
        // The pointer is now 40 past the bar's end, and the position has to be held at the last
        // row.
        list.OnDrag(new(x + w - 2, y + h + 40), new(0, 90));
        Assert.True(list.AtEnd);
        list.OnEndDrag(new(x + w - 2, y + h + 40));
    }
}
