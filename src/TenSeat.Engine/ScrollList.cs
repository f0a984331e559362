using System.Numerics;

namespace TenSeat.Engine;

/// <summary>One row of a <see cref="ScrollList"/>: a line of text in its colour.</summary>
public readonly record struct ScrollLine(string Text, ColorF Color, bool Bold = false);

/// <summary>
/// A list of one-line rows seen through a window of whole rows, scrolled by the mouse wheel over it,
/// by dragging its rows, or by dragging the thumb of its scroll bar along its right edge. A list
/// showing its last row keeps showing the last row as rows are added; one scrolled back stays where
/// the reader left it.
/// </summary>
public sealed class ScrollList : Widget, IDragHandler
{
    /// <summary>Width of the scroll bar along the right edge, where a drag moves the thumb.</summary>
    public const float BarWidth = 10;
    /// <summary>The shortest the thumb is drawn.</summary>
    public const float MinThumb = 14;

    private List<ScrollLine> _lines = new();
    private float _rowHeight = 18, _fontSize = 13;
    private int _first;
    private float _wheelRest, _dragRest;
    private bool _draggingThumb;

    public IReadOnlyList<ScrollLine> Lines => _lines;
    public float RowHeight { get => _rowHeight; set { if (value > 0 && _rowHeight != value) { _rowHeight = value; Clamp(); MarkLookChanged(); } } }
    public float FontSize { get => _fontSize; set { if (_fontSize != value) { _fontSize = value; MarkLookChanged(); } } }
    /// <summary>Rows scrolled by one notch of the wheel.</summary>
    public int WheelRows { get; set; } = 3;

    /// <summary>The first row in view.</summary>
    public int FirstVisible => _first;
    /// <summary>How many whole rows the window shows.</summary>
    public int VisibleRows => Math.Max(1, (int)MathF.Floor(Size.Y / _rowHeight + 1e-4f));
    /// <summary>The highest first row: the last row at the bottom of the window.</summary>
    public int MaxFirst => Math.Max(0, _lines.Count - VisibleRows);
    public bool AtEnd => _first >= MaxFirst;
    public bool CanScroll => _lines.Count > VisibleRows;

    /// <summary>The rows in view, top to bottom.</summary>
    public IEnumerable<ScrollLine> VisibleLines
    {
        get
        {
            int end = Math.Min(_lines.Count, _first + VisibleRows);
            for (int i = _first; i < end; i++) yield return _lines[i];
        }
    }

    /// <summary>Replaces the rows; a list that showed its end shows the new end.</summary>
    public void SetLines(IEnumerable<ScrollLine> lines)
    {
        bool atEnd = AtEnd;
        _lines.Clear();
        _lines.AddRange(lines);
        if (atEnd) _first = MaxFirst;
        Clamp();
        MarkLookChanged();
    }

    /// <summary>
    /// Shows the rows of a list that outlives this widget (a log kept across scenes), without a copy;
    /// changes to it go through <see cref="Add"/> and <see cref="RemoveFirst"/>. The view shows its end.
    /// </summary>
    public void ShareLines(List<ScrollLine> lines)
    {
        _lines = lines;
        _first = MaxFirst;
        MarkLookChanged();
    }

    /// <summary>Drops the first rows (the oldest); a reader scrolled back keeps the rows in view.</summary>
    public void RemoveFirst(int count)
    {
        count = Math.Clamp(count, 0, _lines.Count);
        if (count == 0) return;
        bool atEnd = AtEnd;
        _lines.RemoveRange(0, count);
        _first = atEnd ? MaxFirst : _first - count;
        Clamp();
        MarkLookChanged();
    }

    public void Add(ScrollLine line)
    {
        bool atEnd = AtEnd;
        _lines.Add(line);
        if (atEnd) _first = MaxFirst;
        MarkLookChanged();
    }

    public void ScrollTo(int first)
    {
        int clamped = Math.Clamp(first, 0, MaxFirst);
        if (clamped == _first) return;
        _first = clamped;
        MarkLookChanged();
    }

    public void ScrollBy(int rows) => ScrollTo(_first + rows);
    public void ScrollToEnd() => ScrollTo(MaxFirst);

    /// <summary>Turns of the wheel over the list: up (positive) shows earlier rows. Parts of a notch add up.</summary>
    public void OnWheel(float notches)
    {
        if (!float.IsFinite(notches)) return;
        _wheelRest += -notches * WheelRows;
        int rows = (int)MathF.Truncate(_wheelRest);
        _wheelRest -= rows;
        if (rows != 0) ScrollBy(rows);
    }

    /// <summary>Where the thumb is drawn along the bar: its top and height, in canvas units.</summary>
    public (float Top, float Height) Thumb()
    {
        var (_, y, _, h) = Rect;
        if (!CanScroll) return (y, h);
        float height = MathF.Max(MinThumb, h * VisibleRows / _lines.Count);
        float top = y + (h - height) * _first / MaxFirst;
        return (top, height);
    }

    public void OnBeginDrag(Vector2 pointer)
    {
        var (x, _, w, _) = Rect;
        _draggingThumb = CanScroll && pointer.X >= x + w - BarWidth;
        _dragRest = 0;
        if (_draggingThumb) ThumbTo(pointer.Y);
    }

    public void OnDrag(Vector2 pointer, Vector2 delta)
    {
        if (_draggingThumb)
        {
            ThumbTo(pointer.Y);
            return;
        }
        // Rows follow the pointer: dragging up brings later rows into view.
        _dragRest += -delta.Y / _rowHeight;
        int rows = (int)MathF.Truncate(_dragRest);
        _dragRest -= rows;
        if (rows != 0) ScrollBy(rows);
    }

    public void OnEndDrag(Vector2 pointer) => _draggingThumb = false;

    // The thumb's centre goes to the pointer, as far as the bar allows.
    private void ThumbTo(float pointerY)
    {
        var (_, y, _, h) = Rect;
        var (_, height) = Thumb();
        float travel = h - height;
        if (travel <= 0) return;
        float t = Math.Clamp((pointerY - y - height / 2) / travel, 0, 1);
        ScrollTo((int)MathF.Round(t * MaxFirst));
    }

    private void Clamp() => _first = Math.Clamp(_first, 0, MaxFirst);
}
