using TenSeat.Game.model;
using TenSeat.Game.showdown;

namespace TenSeat.Game.Tests.showdown;

/// <summary>
/// The settlement's verdict after the payout, for the river showdown and the all-in one: who leaves
/// the open game and how it stands for the local player (seat 0).
/// </summary>
public class SettlementTests
{
    // Seat 0 is the local player, seat 1 a CPU seat; both rated, seat 2 folded.
    private static (List<PlayersCValue>, List<TovPlayerData>) Table(bool localWon, float localCash, float cpuCash, bool localAllIn, bool cpuAllIn)
    {
        var results = new List<PlayersCValue>
        {
            new() { playerPosID = 0, isRoundOut = false, won = localWon, splittedValue = localWon ? 900 : 0 },
            new() { playerPosID = 1, isRoundOut = false, won = !localWon, splittedValue = localWon ? 0 : 900 },
            new(),
        };
        var seats = new List<TovPlayerData>
        {
            new() { currentPlayerTotalMoney = localCash, underAllin = localAllIn },
            new() { currentPlayerTotalMoney = cpuCash, underAllin = cpuAllIn },
            new() { currentPlayerTotalMoney = 30 },
        };
        return (results, seats);
    }

    public static TheoryData<bool, bool, float, float, bool, bool, OpenGameOutcome, OpenGameEnd, int[]> Cases => new()
    {
        // all-in showdown | local won | local cash | CPU cash | local all in | CPU all in | outcome | why | seats out
        { true, true, 2000, 40, true, true, OpenGameOutcome.Won, OpenGameEnd.AllInWon, new[] { 1, 2 } },
        { true, false, 0, 2000, true, true, OpenGameOutcome.Lost, OpenGameEnd.AllInLost, new[] { 0, 2 } },
        // A CPU seat that won without taking the all-in does not end the game; the local player under 50 does.
        { true, false, 40, 2000, true, false, OpenGameOutcome.Lost, OpenGameEnd.UnderFloor, new[] { 0, 2 } },
        { true, false, 400, 2000, false, false, OpenGameOutcome.GoesOn, OpenGameEnd.None, new[] { 2 } },
        // The river showdown leaves the floor to the next hand's blind check and ends nothing.
        { false, true, 2000, 40, true, true, OpenGameOutcome.GoesOn, OpenGameEnd.None, Array.Empty<int>() },
        { false, false, 40, 2000, false, true, OpenGameOutcome.GoesOn, OpenGameEnd.None, Array.Empty<int>() },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_verdict_follows_the_showdowns_rules(bool allIn, bool localWon, float localCash, float cpuCash, bool localAllIn, bool cpuAllIn,
        OpenGameOutcome outcome, OpenGameEnd end, int[] seatsOut)
    {
        var (results, seats) = Table(localWon, localCash, cpuCash, localAllIn, cpuAllIn);
        var verdict = Settlement.Decide(results, seats, new bool[3], 0, allIn ? ShowdownOptions.AllIn : ShowdownOptions.River);
        Assert.Equal((outcome, end), (verdict.Outcome, verdict.End));
        Assert.Equal(seatsOut, verdict.SeatsOut);
        Assert.Equal(end == OpenGameEnd.AllInLost ? 1 : -1, verdict.StopRow);
        if (end == OpenGameEnd.AllInWon) Assert.Equal(900, verdict.WonAmount); // the share of this pot
    }

    [Fact]
    public void Every_other_seat_run_out_of_money_wins_the_table_with_the_local_players_cash()
    {
        var (results, seats) = Table(true, 5000, 0, false, false);
        for (int i = 0; i < 9; i++) seats.Add(new TovPlayerData { runOutOfMoney = true });
        var verdict = Settlement.Decide(results, seats, new bool[seats.Count], 0, ShowdownOptions.River);
        Assert.Equal((OpenGameOutcome.Won, OpenGameEnd.TableWon, 5000f), (verdict.Outcome, verdict.End, verdict.WonAmount));
    }

    [Fact]
    public void A_seat_already_out_of_the_open_game_is_not_put_out_again()
    {
        var (results, seats) = Table(true, 2000, 40, true, true);
        var verdict = Settlement.Decide(results, seats, new[] { false, true, false }, 0, ShowdownOptions.AllIn);
        Assert.Equal(new[] { 2 }, verdict.SeatsOut);
    }
}
