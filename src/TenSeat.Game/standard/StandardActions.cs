namespace TenSeat.Game.standard;

/// <summary>The kinds of move a seat makes at a Standard table.</summary>
public enum StandardMove { Fold, Check, Call, Raise }

/// <summary>
/// One seat's move. A bet is a raise when nothing has been bet yet; <see cref="To"/> is then the
/// seat's whole stake on the street after it ("raise to"), never the chips added.
/// </summary>
public readonly record struct StandardAction(StandardMove Move, int To = 0)
{
    public static StandardAction Fold => new(StandardMove.Fold);
    public static StandardAction Check => new(StandardMove.Check);
    public static StandardAction Call => new(StandardMove.Call);
    public static StandardAction RaiseTo(int to) => new(StandardMove.Raise, to);

    public override string ToString() => Move == StandardMove.Raise ? $"Raise to {To}" : Move.ToString();
}

/// <summary>
/// What the seat to act may do now, in whole chips. Fold is always taken, but with nothing owed it is
/// taken as a check (a seat gives up its cards only to a bet: <see cref="CanFold"/>). Either a check (nothing
/// owed) or a call is offered; a call of more than the stack is an all-in call of the stack.
/// A bet or raise goes to an amount from <see cref="MinTo"/> to <see cref="MaxTo"/> (equal on Limit
/// unless the seat is short); when the seat cannot reach a full raise, <see cref="MinTo"/> equals
/// <see cref="MaxTo"/>, its all-in.
/// </summary>
/// <param name="Seat">The seat to act.</param>
/// <param name="CanCheck">Nothing is owed.</param>
/// <param name="Call">The chips a call puts in (0 when the seat may check).</param>
/// <param name="CanRaise">A bet or raise is offered (not after the Limit cap, not to a seat that a short all-in did not reopen, not when nobody is left to answer it).</param>
/// <param name="IsBet">The raise would be the street's first bet ("Bet $x" rather than "Raise to $x").</param>
/// <param name="MinTo">The smallest raise, as the seat's stake on the street after it.</param>
/// <param name="MaxTo">The largest raise, likewise.</param>
/// <param name="AllInTo">The seat's stake on the street if it puts its whole stack in.</param>
/// <param name="StreetStake">The seat's stake on the street now.</param>
public sealed record StandardLegal(int Seat, bool CanCheck, int Call, bool CanRaise, bool IsBet, int MinTo, int MaxTo, int AllInTo, int StreetStake)
{
    /// <summary>A fold gives up the hand: only when a bet is owed (with nothing to call a fold is a check).</summary>
    public bool CanFold => !CanCheck;

    /// <summary>The call takes the seat's whole stack.</summary>
    public bool CallIsAllIn => !CanCheck && StreetStake + Call == AllInTo;

    /// <summary>The chips a raise to <paramref name="to"/> puts in.</summary>
    public int CostOf(int to) => to - StreetStake;

    /// <summary>True when the action may be taken now.</summary>
    public bool Allows(StandardAction action) => action.Move switch
    {
        StandardMove.Fold => true,
        StandardMove.Check => CanCheck,
        StandardMove.Call => !CanCheck,
        StandardMove.Raise => CanRaise && action.To >= MinTo && action.To <= MaxTo,
        _ => false,
    };

    /// <summary>The seat's whole stack in: a raise when one is offered and reaches above the call, else a call.</summary>
    public StandardAction AllIn => CanRaise && MaxTo == AllInTo ? StandardAction.RaiseTo(AllInTo) : CanCheck ? StandardAction.Check : StandardAction.Call;

    /// <summary>The amount clamped into the raise range (for a slider or a typed amount).</summary>
    public int ClampRaise(int to) => Math.Clamp(to, MinTo, MaxTo);
}
