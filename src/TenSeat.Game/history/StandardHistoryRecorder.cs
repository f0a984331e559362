using TenSeat.Engine;

namespace TenSeat.Game.history;

/// <summary>Hands every ended Standard hand's record to the application's <see cref="HandHistory"/>.</summary>
public sealed class StandardHistoryRecorder : Component
{
    protected override void Awake()
    {
        var history = Runtime.Get<HandHistory>();
        RequireComponent<TovStandardTableController>().HandFinished += events => history.Add(events);
    }
}
