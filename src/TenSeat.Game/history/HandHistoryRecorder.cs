using TenSeat.Engine;

namespace TenSeat.Game.history;

/// <summary>Hands the table's record to the application's <see cref="HandHistory"/> once the hand has ended.</summary>
public sealed class HandHistoryRecorder : Component
{
    private HandRecord _record = null!;
    private HandHistory _history = null!;

    protected override void Awake()
    {
        _record = RequireComponent<TovGameController>().Record;
        _history = Runtime.Get<HandHistory>();
        _record.Recorded += OnEvent;
    }

    private void OnEvent(HandEvent e)
    {
        if (e is HandEnded) _history.Add(_record.Events);
    }
}
