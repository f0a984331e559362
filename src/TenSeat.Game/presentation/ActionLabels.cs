using TenSeat.Game.betting;
using TenSeat.Game.model;
using TenSeat.Game.words;

namespace TenSeat.Game.presentation;

/// <summary>What an action button reads: its word, and under it what pressing it puts in (empty when nothing).</summary>
public readonly record struct ActionLabel(string Word, string Amount);

/// <summary>
/// The words and amounts of the local player's action buttons, from what is offered and what each press
/// costs. Only the look: every button keeps its name and the routine it runs.
/// </summary>
public static class ActionLabels
{
    /// <summary>
    /// The label of <paramref name="button"/> while <paramref name="offered"/> is on offer. A call that costs
    /// nothing reads "Check" where no Check button is offered beside it (the closing passes).
    /// </summary>
    public static ActionLabel For(TableAction button, TableAction offered, float call, float raise, float stack) => button switch
    {
        TableAction.Call when call < 1 && !offered.HasFlag(TableAction.Check) => new(LogTexts.ButtonCheck, ""),
        TableAction.Call => new(LogTexts.ButtonCall, Money(call)),
        TableAction.Raise => new(LogTexts.ButtonRaise, Money(raise)),
        TableAction.AllIn => new(LogTexts.ButtonAllIn, Money(stack)),
        TableAction.Check => new(LogTexts.ButtonCheck, ""),
        TableAction.Fold => new(LogTexts.ButtonFold, ""),
        _ => throw new ArgumentOutOfRangeException(nameof(button), button, "not a single action"),
    };

    private static string Money(float amount) => TovStaticData.getMoneyValue(MathF.Max(0, amount));

    /// <summary>The line the action bar shows while the table answers the local player's all-in.</summary>
    public static string AllInWaiting => LogTexts.AllInWaiting;
}
