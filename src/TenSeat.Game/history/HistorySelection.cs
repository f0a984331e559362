namespace TenSeat.Game.history;

/// <summary>
/// What the history screen has chosen, kept across scenes: the session and the hand selected (the
/// replayer plays <see cref="HandId"/>), and whether the screen opens on its statistics.
/// </summary>
public sealed class HistorySelection
{
    public long? SessionId { get; set; }
    public long? HandId { get; set; }
    /// <summary>The next opening of the history screen shows the statistics first.</summary>
    public bool OpenStatistics { get; set; }
    /// <summary>Where the screen's exports go: null for TenSeat/ in the user's documents folder (tests give a temporary one).</summary>
    public string? ExportFolder { get; set; }
}
