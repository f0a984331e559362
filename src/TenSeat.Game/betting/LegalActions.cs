using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.betting;

/// <summary>The local player's action buttons, as a set.</summary>
[Flags]
public enum TableAction
{
    None = 0,
    Call = 1,
    Fold = 2,
    Raise = 4,
    Check = 8,
    AllIn = 16,
}

/// <summary>What the local player may press in each phase of the hand, on each kind of table.</summary>
public static class LegalActions
{
    private const TableAction Closing = TableAction.Call | TableAction.Fold;
    private const TableAction Street = TableAction.Call | TableAction.Fold | TableAction.Raise | TableAction.Check | TableAction.AllIn;

    /// <summary>The buttons offered in <paramref name="phase"/>; the all-in only on a No-Limit table, nothing outside the betting rounds.</summary>
    public static TableAction For(GamePhaseDetail phase, GameType type)
    {
        var offered = phase switch
        {
            GamePhaseDetail.FirstBettingRound => TableAction.Call | TableAction.Fold | TableAction.Raise,
            GamePhaseDetail.ClosingPreFlop or GamePhaseDetail.ClosingFlop or GamePhaseDetail.ClosingTurn or GamePhaseDetail.ClosingRiver => Closing,
            GamePhaseDetail.Flop or GamePhaseDetail.Turn or GamePhaseDetail.River => Street,
            _ => TableAction.None,
        };
        return type == GameType.NoLimit ? offered : offered & ~TableAction.AllIn;
    }

    /// <summary>The view object of each action's button.</summary>
    public static string ButtonName(TableAction action) => action switch
    {
        TableAction.Call => "buttonGameCALL",
        TableAction.Fold => "buttonGameFOLD",
        TableAction.Raise => "buttonGameRAISE",
        TableAction.Check => "buttonGameCHECK",
        TableAction.AllIn => "buttonGameALLIN",
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, "not a single action"),
    };

    /// <summary>The action a button stands for, or None for a name that is no action button.</summary>
    public static TableAction FromButton(string name) => name switch
    {
        "buttonGameCALL" => TableAction.Call,
        "buttonGameFOLD" => TableAction.Fold,
        "buttonGameRAISE" => TableAction.Raise,
        "buttonGameCHECK" => TableAction.Check,
        "buttonGameALLIN" => TableAction.AllIn,
        _ => TableAction.None,
    };

    public static readonly TableAction[] Each = { TableAction.Call, TableAction.Fold, TableAction.Raise, TableAction.Check, TableAction.AllIn };
}

/// <summary>The CPU seats' decisions and the seats' bet-type labels.</summary>
public enum CpuWord
{
    Fold,
    Call,
    Raise,
    Check,
    SmallBlind,
    BigBlind,
}

public static class CpuWordText
{
    /// <summary>The label a seat shows for the word.</summary>
    public static string Label(this CpuWord word) => word switch
    {
        CpuWord.Fold => "Fold",
        CpuWord.Call => "Call",
        CpuWord.Raise => "Raise",
        CpuWord.Check => "Check",
        CpuWord.SmallBlind => "SmallBlind",
        CpuWord.BigBlind => "BigBlind",
        _ => throw new ArgumentOutOfRangeException(nameof(word), word, null),
    };
}
