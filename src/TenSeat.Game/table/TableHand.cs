using System.Numerics;
using TenSeat.Engine;
using TenSeat.Game.model;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.table;

/// <summary>
/// What the shared table view reads of the hand being played, whichever rules drive it: its record,
/// whether the player sits the rest of it out, and the player's cards with the seats still in for
/// the odds. The Classic table's components and the Standard table's controller both give it.
/// </summary>
public interface ITableHand
{
    /// <summary>The record of the hand on the table now (a Standard table opens a new one every hand, and says so through <see cref="HandOpened"/>).</summary>
    HandRecord Record { get; }
    event Action<HandRecord>? HandOpened;
    /// <summary>The player is out of the hand being played (folded or out of chips) and its showdown has not come: the rest may run fast.</summary>
    bool LocalPlayerSitsOut { get; }
    /// <summary>
    /// The player's two cards and the board (none for a card not dealt) with one bit per other seat
    /// still in the hand, for the odds; false when there is nothing to work out (no cards, folded,
    /// before the deal has landed or from the showdown on).
    /// </summary>
    bool ReadOddsSeat(Span<Vector2> hole, Span<Vector2> board, out uint opponents);
}

/// <summary>Finds the hand a table component shows: the Standard table's controller, or the Classic table read through its components.</summary>
public static class TableHands
{
    public static ITableHand Of(Component c) =>
        c.GetComponent<TovStandardTableController>() as ITableHand
        ?? new ClassicTableHand(c.RequireComponent<TovGameController>(), c.Runtime.Get<TovGlobalDefinitions>());
}

/// <summary>The Classic hand as the shared view reads it: the named components' seats, phase and board.</summary>
public sealed class ClassicTableHand(TovGameController game, TovGlobalDefinitions defs) : ITableHand
{
    public HandRecord Record => game.Record;
    // One table scene plays one Classic hand: its record is the scene's.
    public event Action<HandRecord>? HandOpened { add { } remove { } }

    public bool LocalPlayerSitsOut
    {
        get
        {
            int local = defs.localPlayer;
            if (local < 0 || local >= game.playerDataList.Count) return false;
            var seat = game.playerDataList[local];
            bool settled = defs.gamePhaseDetail >= GamePhaseDetail.ShowDown || (game.UIMoveingController?.ActiveSelf ?? false);
            return (seat.isOutOfGame || seat.runOutOfMoney) && !settled;
        }
    }

    public bool ReadOddsSeat(Span<Vector2> hole, Span<Vector2> board, out uint opponents)
    {
        opponents = 0;
        var seats = game.playerDataList;
        int local = defs.localPlayer;
        var outOfOpenGame = defs.playersStateIsOutDuringOpenGame;
        if ((uint)local >= (uint)seats.Count || local >= outOfOpenGame.Length) return false;
        if (defs.gamePhaseDetail is < GamePhaseDetail.FirstBettingRound or > GamePhaseDetail.ClosingRiver) return false;
        var seat = seats[local];
        if (seat.isOutOfGame || outOfOpenGame[local]) return false;
        if (CardValue.IsNone(seat.card_1_Value) || CardValue.IsNone(seat.card_2_Value)) return false;
        hole[0] = seat.card_1_Value;
        hole[1] = seat.card_2_Value;
        var flop = game.flopCardList;
        board[0] = flop[0];
        board[1] = flop[1];
        board[2] = flop[2];
        board[3] = game.turnCard;
        board[4] = game.riverCard;
        var all = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(seats);
        for (int i = 0; i < all.Length && i < 10; i++)
        {
            var s = all[i];
            if (i != local && !s.isOutOfGame && !s.runOutOfMoney && (i >= outOfOpenGame.Length || !outOfOpenGame[i]))
                opponents |= 1u << i;
        }
        return true;
    }
}
