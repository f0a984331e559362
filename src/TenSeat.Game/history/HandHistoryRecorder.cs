using TenSeat.Engine;

namespace TenSeat.Game.history;

/// <summary>Hands every ended hand's record to the application's <see cref="HandHistory"/>, at either kind of table.</summary>
public sealed class HandHistoryRecorder : Component
{
    protected override void Awake()
    {
        var history = Runtime.Get<HandHistory>();
        RequireComponent<IRecordedTable>().HandFinished += events => history.Add(events);
    }
}
