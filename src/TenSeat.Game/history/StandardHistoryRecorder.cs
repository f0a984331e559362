using TenSeat.Engine;

namespace TenSeat.Game.history;

/// <summary>Hands every ended Standard hand's record to the application's <see cref="HandHistory"/>, with the game it belongs to.</summary>
public sealed class StandardHistoryRecorder : Component
{
    protected override void Awake()
    {
        var history = Runtime.Get<HandHistory>();
        var table = RequireComponent<TovStandardTableController>();
        table.HandFinished += events => history.Add(events, table.GameName);
    }
}
