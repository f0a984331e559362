using TenSeat.Engine;

namespace TenSeat.Game.history;

/// <summary>Hands the table's record to the application's <see cref="HandHistory"/> and to the open game's records once the hand has ended.</summary>
public sealed class HandHistoryRecorder : Component
{
    private HandRecord _record = null!;
    private HandHistory _history = null!;
    private OpenGameRecords _openGame = null!;

    protected override void Awake()
    {
        _record = RequireComponent<TovGameController>().Record;
        _history = Runtime.Get<HandHistory>();
        _openGame = Runtime.Get<OpenGameRecords>();
        _record.Recorded += OnEvent;
    }

    private void OnEvent(HandEvent e)
    {
        if (e is not HandEnded) return;
        _history.Add(_record.Events);
        _openGame.Add(_record.Events);
    }
}
