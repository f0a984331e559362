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
            foreach (var line in log.Hands[h].Lines) yield return Row(line);
        }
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
    private readonly List<(HandLogHand Hand, int Lines)> _shown = new();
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
            for (int i = 0; i < dropped; i++) rows += _shown[i].Lines + 1;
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
            var (hand, lines) = _shown[last];
            for (int l = lines; l < hand.Lines.Count; l++) list.Add(TovHandLogPanel.Row(hand.Lines[l]));
            _shown[last] = (hand, hand.Lines.Count);
        }
        for (int h = last + 1; h < hands.Count; h++)
        {
            if (_shown.Count > 0) list.Add(new ScrollLine("", ColorF.Clear));
            foreach (var line in hands[h].Lines) list.Add(TovHandLogPanel.Row(line));
            _shown.Add((hands[h], hands[h].Lines.Count));
        }
    }

    private void Rebuild(TovHandLog log, ScrollList list)
    {
        _shown.Clear();
        foreach (var hand in log.Hands) _shown.Add((hand, hand.Lines.Count));
        list.SetLines(TovHandLogPanel.Rows(log));
    }
}
