namespace TenSeat.Game.table;

/// <summary>A CPU command fixed by the test harness for one seat in one betting round.</summary>
public enum TestSimulateAiCommand
{
    None = 0,
    Call = 1,
    Fold = 2,
    Raise = 3,
    Check = 4,
}
