using System.Numerics;
using TenSeat.Game.evaluation;
using TenSeat.Game.model;
using TenSeat.Game.showdown;
using TenSeat.Game.Tests.evaluation;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.showdown;

/// <summary>
/// Runs the pure showdown rules on cards written as in <see cref="TestCards"/>: every seat is rated
/// by the category evaluator on the board, given its best five, and the winners are chosen.
/// </summary>
internal static class Showdowns
{
    public sealed record Outcome(
        CardsValues Category, int[] Winners, List<FinalResultStruct> Results, List<PlayersCValue> Records, List<TovPlayerData> Seats);

    /// <summary>A seat written "-" has folded.</summary>
    public static Outcome Decide(string board, params string[] holes) =>
        Decide(TestCards.Parse(board), holes.Select(h => h == "-" ? null : TestCards.Parse(h)).ToArray());

    /// <summary>The board is up to five cards (missing ones not dealt); a null seat has folded.</summary>
    public static Outcome Decide(Vector2[] board, Vector2[]?[] holes)
    {
        var full = new Vector2[5];
        Array.Copy(board, full, Math.Min(5, board.Length));
        var open = HandCategoryRules.OpenCardsForPhase(GamePhaseDetail.ShowDown, full[..3], full[3], full[4]);
        var seats = new List<TovPlayerData>();
        var records = new List<PlayersCValue>();
        for (int i = 0; i < holes.Length; i++)
        {
            var seat = new TovPlayerData { playerName = "player_" + i, playerPosition = i };
            seats.Add(seat);
            if (holes[i] is not { } h)
            {
                seat.isOutOfGame = true;
                records.Add(new PlayersCValue());
                continue;
            }
            seat.card_1_Value = h[0];
            seat.card_2_Value = h[1];
            var category = HandCategoryRules.Evaluate(h[0], h[1], open, out int max);
            records.Add(BestFiveRules.RatedRecord(i, category, max, seat, full));
        }
        if (!WinnerRules.executeWinnerCheck(records, out var won, out var collected))
            return new Outcome(CardsValues.Null, Array.Empty<int>(), new(), records, seats);
        var results = WinnerRules.payWinner(won, collected, seats);
        return new Outcome(won, results.Select(r => r.playerID).ToArray(), results, records, seats);
    }

    /// <summary>Seat numbers written "0 2 5".</summary>
    public static int[] SeatList(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
}
