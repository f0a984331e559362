using System.Numerics;
using Raylib_cs;

namespace TenSeat.Desktop;

/// <summary>What one recorded draw call does.</summary>
public enum DrawKind : byte { Texture, Rect, RectLines, NinePatch, TextLine, ClipBegin, ClipEnd }

/// <summary>
/// One draw call of a frame with everything it depends on, the thing that drew it (its owner and
/// its number among that owner's calls) and the pixels it may touch.
/// </summary>
public struct DrawCommand
{
    public object Owner;
    public int Sub;
    public DrawKind Kind;
    public Texture2D Texture;
    public Rectangle Source, Dest;
    public Vector2 Origin;
    public float Rotation, Size;
    public int Border;
    public Color Tint;
    public bool Bold;
    public string? Text;
    /// <summary>Pixels the call may change, in the target's pixels (conservative).</summary>
    public PixelRect Bounds;

    /// <summary>Whether two calls draw exactly the same pixels.</summary>
    public static bool SameLook(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && a.Texture.Id == b.Texture.Id && Same(a.Source, b.Source) && Same(a.Dest, b.Dest) &&
        a.Origin == b.Origin && a.Rotation == b.Rotation && a.Size == b.Size && a.Border == b.Border &&
        a.Tint.R == b.Tint.R && a.Tint.G == b.Tint.G && a.Tint.B == b.Tint.B && a.Tint.A == b.Tint.A &&
        a.Bold == b.Bold && string.Equals(a.Text, b.Text, StringComparison.Ordinal) && a.Bounds == b.Bounds;

    // Rectangle has no equality of its own (the default one boxes and reflects).
    private static bool Same(in Rectangle a, in Rectangle b) =>
        a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;
}

/// <summary>A rectangle of whole pixels: left, top, right and bottom (exclusive).</summary>
public readonly record struct PixelRect(int X0, int Y0, int X1, int Y1)
{
    public static readonly PixelRect Empty = new(0, 0, 0, 0);
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
    public long Area => IsEmpty ? 0 : (long)(X1 - X0) * (Y1 - Y0);

    /// <summary>The pixels a rectangle of floats touches, grown by <paramref name="pad"/> on every side.</summary>
    public static PixelRect Around(float x, float y, float w, float h, float pad) =>
        new((int)MathF.Floor(MathF.Min(x, x + w) - pad), (int)MathF.Floor(MathF.Min(y, y + h) - pad),
            (int)MathF.Ceiling(MathF.Max(x, x + w) + pad), (int)MathF.Ceiling(MathF.Max(y, y + h) + pad));

    public PixelRect Union(PixelRect o) =>
        IsEmpty ? o : o.IsEmpty ? this : new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));

    public PixelRect Intersect(PixelRect o)
    {
        var r = new PixelRect(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));
        return r.IsEmpty ? Empty : r;
    }

    public bool Overlaps(PixelRect o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;
}

/// <summary>
/// The draw calls of the picture kept in the window's render texture. Each drawn frame records
/// its calls into a new list; comparing it with the list of the kept picture gives the places
/// that changed (a call that is new, gone, different or drawn in another order), and only those
/// places are painted again: cleared and redrawn with every call that touches them, in order,
/// so each pixel ends up exactly as a full repaint would leave it.
/// </summary>
public sealed class DrawList
{
    /// <summary>At most this many separate places are repainted; more are merged.</summary>
    public const int MaxRegions = 8;
    /// <summary>Past this share of the picture a full repaint is as cheap.</summary>
    public const double FullRepaintShare = 0.6;

    private DrawCommand[] _kept = new DrawCommand[256];
    private int _keptCount;
    private DrawCommand[] _next = new DrawCommand[256];
    private int _nextCount;
    private readonly Dictionary<(object, int), int> _keptIndex = new();
    private readonly List<PixelRect> _dirty = new();
    // Scratch of the comparison, kept between frames.
    private int[] _order = new int[256], _newIndex = new int[256], _tails = new int[256], _parents = new int[256];
    private bool[] _inOrder = new bool[256], _matched = new bool[256];

    public int Count => _nextCount;
    public ReadOnlySpan<DrawCommand> Commands => _kept.AsSpan(0, _keptCount);

    /// <summary>The places to repaint after the last <see cref="Compare"/>.</summary>
    public IReadOnlyList<PixelRect> Dirty => _dirty;

    public void BeginRecording() => _nextCount = 0;

    public ref DrawCommand Add()
    {
        if (_nextCount == _next.Length) Array.Resize(ref _next, _next.Length * 2);
        ref var c = ref _next[_nextCount++];
        c = default;
        return ref c;
    }

    /// <summary>
    /// Compares the recorded calls with the kept ones and makes them the kept ones. The places
    /// that changed are in <see cref="Dirty"/>; <paramref name="full"/> makes the whole picture one.
    /// </summary>
    public void Compare(PixelRect picture, bool full)
    {
        _dirty.Clear();
        if (full)
        {
            _dirty.Add(picture);
            Swap();
            return;
        }
        _keptIndex.Clear();
        for (int i = 0; i < _keptCount; i++) _keptIndex[(_kept[i].Owner, _kept[i].Sub)] = i;
        EnsureScratch(Math.Max(_keptCount, _nextCount));
        Array.Clear(_matched, 0, _keptCount);

        // Calls that kept their look, by their place in the kept list, in the new order.
        int same = 0;
        for (int j = 0; j < _nextCount; j++)
        {
            ref var c = ref _next[j];
            if (_keptIndex.TryGetValue((c.Owner, c.Sub), out int i) && !_matched[i])
            {
                _matched[i] = true;
                if (DrawCommand.SameLook(_kept[i], c))
                {
                    _order[same] = i;
                    _newIndex[same] = j;
                    same++;
                    continue;
                }
                MarkDirty(_kept[i].Bounds, picture);
            }
            MarkDirty(c.Bounds, picture);
        }
        for (int i = 0; i < _keptCount; i++)
            if (!_matched[i]) MarkDirty(_kept[i].Bounds, picture);

        // Calls drawn in another order than before (outside the longest run that kept its order)
        // change what lies on top where they overlap.
        LongestIncreasing(same);
        for (int k = 0; k < same; k++)
            if (!_inOrder[k]) MarkDirty(_next[_newIndex[k]].Bounds, picture);

        Merge(picture);
        Swap();
    }

    private void Swap()
    {
        int old = _keptCount;
        (_kept, _next) = (_next, _kept);
        _keptCount = _nextCount;
        // Let go of what the old list referenced (texts, owners of a dropped scene).
        Array.Clear(_next, 0, old);
        _nextCount = 0;
    }

    private void MarkDirty(PixelRect r, PixelRect picture)
    {
        r = r.Intersect(picture);
        if (!r.IsEmpty) _dirty.Add(r);
    }

    private void EnsureScratch(int n)
    {
        if (_order.Length >= n) return;
        int size = Math.Max(n, _order.Length * 2);
        _order = new int[size];
        _newIndex = new int[size];
        _tails = new int[size];
        _parents = new int[size];
        _inOrder = new bool[size];
        _matched = new bool[size];
    }

    // Marks in _inOrder the entries of _order[0..n) that form a longest increasing run
    // (patience sorting with parent links; the values are distinct).
    private void LongestIncreasing(int n)
    {
        Array.Clear(_inOrder, 0, n);
        if (n == 0) return;
        int length = 0;
        for (int k = 0; k < n; k++)
        {
            int v = _order[k];
            int lo = 0, hi = length;
            while (lo < hi)
            {
                int mid = (lo + hi) >> 1;
                if (_order[_tails[mid]] < v) lo = mid + 1;
                else hi = mid;
            }
            _parents[k] = lo > 0 ? _tails[lo - 1] : -1;
            _tails[lo] = k;
            if (lo == length) length++;
        }
        for (int k = _tails[length - 1]; k >= 0; k = _parents[k]) _inOrder[k] = true;
    }

    // Joins places that overlap or lie close, keeps at most MaxRegions of them, and turns a
    // large share of the picture into one full repaint.
    private void Merge(PixelRect picture)
    {
        const int Near = 8;
        bool joined = true;
        while (joined)
        {
            joined = false;
            for (int i = 0; i < _dirty.Count && !joined; i++)
                for (int j = i + 1; j < _dirty.Count; j++)
                {
                    var a = _dirty[i];
                    var b = _dirty[j];
                    var grown = new PixelRect(a.X0 - Near, a.Y0 - Near, a.X1 + Near, a.Y1 + Near);
                    var u = a.Union(b);
                    if (grown.Overlaps(b) || u.Area <= a.Area + b.Area)
                    {
                        _dirty[i] = u;
                        _dirty.RemoveAt(j);
                        joined = true;
                        break;
                    }
                }
        }
        while (_dirty.Count > MaxRegions)
        {
            // Join the pair whose union adds the least area.
            long best = long.MaxValue;
            int bi = 0, bj = 1;
            for (int i = 0; i < _dirty.Count; i++)
                for (int j = i + 1; j < _dirty.Count; j++)
                {
                    long growth = _dirty[i].Union(_dirty[j]).Area - _dirty[i].Area - _dirty[j].Area;
                    if (growth < best) { best = growth; bi = i; bj = j; }
                }
            _dirty[bi] = _dirty[bi].Union(_dirty[bj]);
            _dirty.RemoveAt(bj);
        }
        long area = 0;
        foreach (var r in _dirty) area += r.Area;
        if (area > picture.Area * FullRepaintShare)
        {
            _dirty.Clear();
            _dirty.Add(picture);
        }
    }
}
