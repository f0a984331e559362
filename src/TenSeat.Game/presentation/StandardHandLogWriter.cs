using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.table;

namespace TenSeat.Game.presentation;

/// <summary>Writes each Standard hand into the session's hand log from its record through the one <see cref="HandLogText"/>, a line per event as it is added.</summary>
public sealed class StandardHandLogWriter : Component
{
    private TovStandardTableController _table = null!;
    private TovHandLog _log = null!;
    private HandRecord? _record;

    protected override void Awake()
    {
        _table = RequireComponent<TovStandardTableController>();
        _log = Runtime.Get<TovHandLog>();
        _table.HandOpened += Follow;
    }

    private void Follow(HandRecord record)
    {
        // Without this the previous record would keep its handler, and an event still raised on it
        // would land among the new hand's lines.
        if (_record != null) _record.Recorded -= OnEvent;
        _record = record;
        record.Recorded += OnEvent;
    }

    private string Name(int seat) => _table.Game.Names[seat];

    // The one writer of the log's lines, which tells a Standard hand in its own words.
    private HandLogText? _text;
    private readonly List<HandLogEntry> _lines = new();

    private void OnEvent(HandEvent e)
    {
        if (e is HandStarted h)
        {
            _log.BeginHand(h.Hand);
            _text = new HandLogText(Name, _table.Game.LocalSeat);
        }
        if (_text == null) return;
        _lines.Clear();
        _text.Add(e, _lines);
        foreach (var line in _lines) _log.Write(line.Kind, line.Text);
    }
}
