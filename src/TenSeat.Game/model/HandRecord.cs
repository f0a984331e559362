namespace TenSeat.Game.model;

/// <summary>
/// The ordered record of one hand: the rules add an event as each thing happens, and whoever shows,
/// keeps or counts hands reads it (or listens as it grows). One record per hand.
/// </summary>
public sealed class HandRecord
{
    private readonly List<HandEvent> _events = new();

    public IReadOnlyList<HandEvent> Events => _events;

    /// <summary>Raised after an event has been added.</summary>
    public event Action<HandEvent>? Recorded;

    public void Add(HandEvent e)
    {
        _events.Add(e);
        Recorded?.Invoke(e);
    }

    /// <summary>The events of one kind, in order.</summary>
    public IEnumerable<T> OfType<T>() where T : HandEvent => _events.OfType<T>();

    /// <summary>True once the hand's end has been recorded.</summary>
    public bool IsEnded => _events.Count > 0 && _events[^1] is HandEnded;
}
