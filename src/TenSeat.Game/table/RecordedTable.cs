namespace TenSeat.Game.table;

/// <summary>
/// A table whose rules keep a record of each hand: both kinds of table say when a hand has ended,
/// once, with its whole record (already in the open game's records), so one recorder serves both.
/// </summary>
public interface IRecordedTable
{
    /// <summary>Raised once a hand has ended, with all its events.</summary>
    event Action<IReadOnlyList<HandEvent>>? HandFinished;
}
