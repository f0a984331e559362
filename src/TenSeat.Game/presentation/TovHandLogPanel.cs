using TenSeat.Engine;

namespace TenSeat.Game.presentation;

/// <summary>Shows the session's hand log in the table's scroll list, a gap before each hand, each kind of line in its colour.</summary>
public sealed class TovHandLogPanel : Component
{
    public static readonly ColorF WonColor = new(0.42f, 0.92f, 0.48f);

    private ScrollList _list = null!;
    private TovHandLog _log = null!;
    private HandLogRows _rows = null!;

    protected override void Awake()
    {
        _list = RequireComponent<ScrollList>();
        _log = Runtime.Get<TovHandLog>();
        _rows = Runtime.Get<HandLogRows>();
        // The rows outlive the table scene (one per hand): a new panel shows them as they are.
        _list.ShareLines(_rows.Lines);
        _rows.Sync(_log, _list);
        _list.ScrollToEnd();
    }

    protected override void Update() => _rows.Sync(_log, _list);

    /// <summary>The rows of the list for the log: every line of every hand kept, with a blank row between hands.</summary>
    public static IEnumerable<ScrollLine> Rows(TovHandLog log)
    {
        for (int h = 0; h < log.Hands.Count; h++)
        {
            if (h > 0) yield return new ScrollLine("", ColorF.Clear);
            foreach (var line in log.Hands[h].Lines)
                foreach (var row in RowsOf(line)) yield return row;
        }
    }

    /// <summary>The panel's width, the gap round its list and the size of the list's text.</summary>
    public const float PanelWidth = 216, Padding = 3, FontSize = 12;

    /// <summary>
    /// The width a row's text may take: the list less its scroll bar, with the text at the smallest
    /// the window draws it before it would cut it.
    /// </summary>
    public const float RowTextWidth = PanelWidth - 2 * Padding - ScrollList.BarWidth - 2;

    /// <summary>Whether <paramref name="text"/> fits a row whole.</summary>
    public static bool Fits(ReadOnlySpan<char> text, bool bold) => LogTextWidth.Of(text, bold, TextSize.Smallest) <= RowTextWidth;

    /// <summary>Where a longer line goes on: its next row starts indented under the first.</summary>
    public const string Continued = "   ";

    /// <summary>The rows of one line: one, or for a line longer than a row holds, one per part of it.</summary>
    public static IEnumerable<ScrollLine> RowsOf(HandLogLine line)
    {
        var look = Row(line);
        if (Fits(line.Text, look.Bold))
        {
            yield return look;
            yield break;
        }
        foreach (var part in Wrapped(line.Text, look.Bold)) yield return look with { Text = part };
    }

    /// <summary>
    /// A text cut into rows that each fit, at its spaces (a word longer than a row is cut where the
    /// row ends), every row after the first indented.
    /// </summary>
    public static IEnumerable<string> Wrapped(string text, bool bold)
    {
        string rest = text;
        string indent = "";
        while (!Fits(indent + rest, bold))
        {
            int cut = 0;
            for (int space = rest.IndexOf(' '); space > 0 && Fits(indent + rest[..space], bold); space = rest.IndexOf(' ', space + 1))
                cut = space;
            if (cut == 0)
                while (cut < rest.Length - 1 && Fits(indent + rest[..(cut + 1)], bold)) cut++;
            cut = Math.Max(cut, 1);
            yield return indent + rest[..cut].TrimEnd();
            rest = rest[cut..].TrimStart();
            indent = Continued;
        }
        if (rest.Length > 0) yield return indent + rest;
    }

    public static ScrollLine Row(HandLogLine line) => line.Kind switch
    {
        HandLogKind.Hand => new ScrollLine(line.Text, TableTheme.Gold, Bold: true),
        HandLogKind.Street => new ScrollLine(line.Text, TableTheme.BetType, Bold: true),
        HandLogKind.Shown => new ScrollLine(line.Text, TableTheme.TextDim),
        HandLogKind.Won => new ScrollLine(line.Text, WonColor, Bold: true),
        _ => new ScrollLine(line.Text, TableTheme.TextMain),
    };
}

/// <summary>
/// The rows of the hand log's list, kept for the session and brought up to date line by line: a new
/// line adds a row, a hand dropped from the log removes its rows. Nothing is rebuilt while the log
/// only grows, so a long session costs the same per line as a short one.
/// </summary>
public sealed class HandLogRows
{
    // Each hand shown: its lines so far and the rows they take (a long line takes more than one).
    private readonly List<(HandLogHand Hand, int Lines, int Rows)> _shown = new();
    private long _version = -1;

    public List<ScrollLine> Lines { get; } = new();

    /// <summary>Brings the rows (shown by <paramref name="list"/>, which shares <see cref="Lines"/>) up to the log.</summary>
    public void Sync(TovHandLog log, ScrollList list)
    {
        if (log.Version == _version && ReferenceEquals(list.Lines, Lines)) return;
        _version = log.Version;
        if (!ReferenceEquals(list.Lines, Lines)) list.ShareLines(Lines);
        var hands = log.Hands;

        // The oldest hands leave the log first: their rows, and the gap after each, go.
        int dropped = 0;
        while (dropped < _shown.Count && (hands.Count == 0 || !ReferenceEquals(_shown[dropped].Hand, hands[0])))
            dropped++;
        if (dropped > 0)
        {
            int rows = 0;
            for (int i = 0; i < dropped; i++) rows += _shown[i].Rows + 1;
            if (dropped == _shown.Count) rows--; // no gap after the last hand
            list.RemoveFirst(rows);
            _shown.RemoveRange(0, dropped);
        }

        // What is left must be the start of the log, only its last hand still growing; anything else is rebuilt.
        bool prefix = _shown.Count <= hands.Count;
        for (int i = 0; prefix && i < _shown.Count; i++)
            prefix = ReferenceEquals(_shown[i].Hand, hands[i])
                     && (_shown[i].Lines == hands[i].Lines.Count || (i == _shown.Count - 1 && _shown[i].Lines < hands[i].Lines.Count));
        if (!prefix)
        {
            Rebuild(log, list);
            return;
        }

        int last = _shown.Count - 1;
        if (last >= 0)
        {
            var (hand, lines, rows) = _shown[last];
            _shown[last] = (hand, hand.Lines.Count, rows + AddRows(list, hand, lines));
        }
        for (int h = last + 1; h < hands.Count; h++)
        {
            if (_shown.Count > 0) list.Add(new ScrollLine("", ColorF.Clear));
            _shown.Add((hands[h], hands[h].Lines.Count, AddRows(list, hands[h], 0)));
        }
    }

    // Adds the rows of a hand's lines from line <paramref name="from"/> on; returns how many it added.
    private static int AddRows(ScrollList list, HandLogHand hand, int from)
    {
        int added = 0;
        for (int l = from; l < hand.Lines.Count; l++)
            foreach (var row in TovHandLogPanel.RowsOf(hand.Lines[l]))
            {
                list.Add(row);
                added++;
            }
        return added;
    }

    private void Rebuild(TovHandLog log, ScrollList list)
    {
        _shown.Clear();
        foreach (var hand in log.Hands) _shown.Add((hand, hand.Lines.Count, hand.Lines.Sum(l => TovHandLogPanel.RowsOf(l).Count())));
        list.SetLines(TovHandLogPanel.Rows(log));
    }
}
