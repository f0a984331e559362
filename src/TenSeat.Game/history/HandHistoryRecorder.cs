using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.table;

namespace TenSeat.Game.history;

/// <summary>
/// The one recorder of both kinds of table: hands every ended hand's record to the application's
/// <see cref="HandHistory"/>, once. A Standard table says itself when a hand has ended (its record is
/// already in the open game's records); at a Classic table the record's end is the hand's end, and
/// the open game's records take the hand here.
/// </summary>
public sealed class HandHistoryRecorder : Component
{
    private HandHistory _history = null!;

    protected override void Awake()
    {
        _history = Runtime.Get<HandHistory>();
        if (GetComponent<TovStandardTableController>() is { } standard)
        {
            standard.HandFinished += events => _history.Add(events, standard.GameName);
            return;
        }
        var record = RequireComponent<TovGameController>().Record;
        var openGame = Runtime.Get<OpenGameRecords>();
        record.Recorded += e =>
        {
            if (e is not HandEnded) return;
            openGame.Add(record.Events);
            _history.Add(record.Events);
        };
    }
}
