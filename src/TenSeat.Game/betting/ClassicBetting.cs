using TenSeat.Game.model;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.betting;

/// <summary>
/// The Classic tables' betting rules that are plain functions: the CPU seats' word tables, the
/// ratings they read them with, and the size of a pre-flop raise.
/// </summary>
public static class ClassicBetting
{
    /// <summary>The pre-flop word for a random draw r in 1..6 and the seat's card points.</summary>
    public static CpuWord PreFlopWord(int r, int points) => r switch
    {
        2 => CpuWord.Fold,
        5 => CpuWord.Call,
        4 => CpuWord.Raise,
        _ => points switch
        {
            0 => CpuWord.Fold,
            5 => CpuWord.Call,
            _ => CpuWord.Raise,
        },
    };

    /// <summary>A pre-flop raise of 2, 3, then 4 small blinds (the seat's own blind is taken off by the caller).</summary>
    public static float PreFlopRaise(int raiseCounter, float smallBlindValue) =>
        smallBlindValue * (raiseCounter <= 1 ? 2 : raiseCounter == 2 ? 3 : 4);

    /// <summary>The flop's word for a draw r in 1..8 and a rating c.</summary>
    public static CpuWord FlopWord(int r, int c) => r switch
    {
        2 => CpuWord.Raise,
        3 => CpuWord.Check,
        4 => CpuWord.Fold,
        5 => CpuWord.Call,
        _ => c switch
        {
            >= 1 and <= 4 => CpuWord.Raise,
            5 or 6 => CpuWord.Call,
            >= 7 and <= 9 => CpuWord.Check,
            10 => CpuWord.Fold,
            _ => CpuWord.Check,
        },
    };

    /// <summary>The turn's word for a draw r in 1..9 and a rating c; never a fold.</summary>
    public static CpuWord TurnWord(int r, int c) => r switch
    {
        6 => CpuWord.Call,
        4 => CpuWord.Check,
        3 => CpuWord.Raise,
        _ => c switch
        {
            >= 1 and <= 5 => CpuWord.Raise,
            6 or 7 => CpuWord.Call,
            >= 8 and <= 10 => CpuWord.Check,
            _ => CpuWord.Call,
        },
    };

    /// <summary>The river's word for a draw r in 1..4 and a rating c; null when the seat makes no decision.</summary>
    public static CpuWord? RiverWord(int r, int c) => r switch
    {
        3 => CpuWord.Check,
        2 => CpuWord.Raise,
        _ => c switch
        {
            >= 1 and <= 5 => CpuWord.Raise,
            >= 6 and <= 10 => CpuWord.Check,
            _ => null,
        },
    };

    /// <summary>The flop and turn rating: the category from RoyalFlush 1 to Pair 9; a high card 10, or 9 above a 10.</summary>
    public static int RateWithHighCard(CardsValues category, int maxCardValue) => category switch
    {
        CardsValues.HighCard => maxCardValue > 10 ? 9 : 10,
        >= CardsValues.RoyalFlush and <= CardsValues.Pair => (int)category + 1,
        _ => 0,
    };

    /// <summary>The river rating: the category from RoyalFlush 1 to HighCard 10, whatever the high card.</summary>
    public static int RateCategory(CardsValues category) =>
        category is >= CardsValues.RoyalFlush and <= CardsValues.HighCard ? (int)category + 1 : 0;
}

/// <summary>
/// How one Classic street after the flop plays its betting round: its phases, its CPU draw and word
/// table, its rating, and the few ways its passes differ from the other streets'.
/// </summary>
public sealed record ClassicStreet
{
    /// <summary>The phase of the first pass, of the closing pass, and of an all-in showdown after it.</summary>
    public required GamePhaseDetail Phase { get; init; }
    public required GamePhaseDetail ClosingPhase { get; init; }
    public required GamePhaseDetail AllInShowDownPhase { get; init; }
    /// <summary>The CPU draw is a whole number in [1, this).</summary>
    public required int DrawLimit { get; init; }
    /// <summary>The word for the draw and the seat's rating; null when the seat makes no decision.</summary>
    public required Func<int, int, CpuWord?> Word { get; init; }
    /// <summary>The rating of a hand category and its high card (lower is stronger).</summary>
    public required Func<CardsValues, int, int> Rate { get; init; }

    /// <summary>A CPU decision waits a frame first.</summary>
    public bool DecisionWaitsAFrame { get; init; } = true;
    /// <summary>The pass waits for the raise or call a CPU seat decided on, instead of letting it run beside the pass.</summary>
    public bool DecisionWaitsForItsBet { get; init; }
    /// <summary>The rating's high card is stored with it.</summary>
    public bool StoresMaxCard { get; init; } = true;
    /// <summary>A raise lights the raising seat again.</summary>
    public bool RaiseLightsTheSeat { get; init; }
    /// <summary>A CPU fold needs the seat's card object on the table.</summary>
    public bool FoldNeedsCardObject { get; init; }
    /// <summary>The closing pass takes what CPU seats owe while an all-in is pending.</summary>
    public bool ClosingPaysDuringAllIn { get; init; } = true;
    /// <summary>The closing pass waits for a CPU seat's chips to land.</summary>
    public bool ClosingWaitsForChips { get; init; }
    /// <summary>A CPU seat that checks is made the seat to talk again.</summary>
    public bool CheckLightsTheSeat { get; init; }

    public static ClassicStreet Flop { get; } = new()
    {
        Phase = GamePhaseDetail.Flop,
        ClosingPhase = GamePhaseDetail.ClosingFlop,
        AllInShowDownPhase = GamePhaseDetail.ShowDownAllInOnTurn,
        DrawLimit = 9,
        Word = (r, c) => ClassicBetting.FlopWord(r, c),
        Rate = ClassicBetting.RateWithHighCard,
        DecisionWaitsForItsBet = true,
        RaiseLightsTheSeat = true,
        FoldNeedsCardObject = true,
    };

    public static ClassicStreet Turn { get; } = new()
    {
        Phase = GamePhaseDetail.Turn,
        ClosingPhase = GamePhaseDetail.ClosingTurn,
        AllInShowDownPhase = GamePhaseDetail.ShowDownAllInOnRiver,
        DrawLimit = 10,
        Word = (r, c) => ClassicBetting.TurnWord(r, c),
        Rate = ClassicBetting.RateWithHighCard,
        ClosingPaysDuringAllIn = false,
        ClosingWaitsForChips = true,
    };

    public static ClassicStreet River { get; } = new()
    {
        Phase = GamePhaseDetail.River,
        ClosingPhase = GamePhaseDetail.ClosingRiver,
        AllInShowDownPhase = GamePhaseDetail.ShowDownAllInOnRiver,
        DrawLimit = 5,
        Word = ClassicBetting.RiverWord,
        Rate = (category, _) => ClassicBetting.RateCategory(category),
        DecisionWaitsAFrame = false,
        StoresMaxCard = false,
        CheckLightsTheSeat = true,
    };
}
