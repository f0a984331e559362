using TenSeat.Game.model;

namespace TenSeat.Game.showdown;

/// <summary>Why a settlement ended the open game for the local player.</summary>
public enum OpenGameEnd
{
    None,
    /// <summary>Every other seat is out of money: the table is won.</summary>
    TableWon,
    /// <summary>The local player's all-in took the pot.</summary>
    AllInWon,
    /// <summary>A CPU seat that took the local player's all-in won it.</summary>
    AllInLost,
    /// <summary>The local player lost with less than the open game's floor left.</summary>
    UnderFloor,
}

/// <param name="StopRow">The results stop at this seat's row (the CPU seat that won the all-in), or -1.</param>
/// <param name="WonAmount">What the game-won panel shows.</param>
/// <param name="SeatsOut">The seats the settlement puts out of the open game.</param>
public sealed record SettlementVerdict(OpenGameOutcome Outcome, OpenGameEnd End, float WonAmount, int StopRow, IReadOnlyList<int> SeatsOut);

/// <summary>
/// The last step of a showdown once the pot is paid, as a plain rule: which seats leave the open
/// game and how the open game stands for the local player. It changes nothing itself.
/// </summary>
public static class Settlement
{
    /// <param name="results">One record per seat, index = seat, after the payout.</param>
    /// <param name="outOfOpenGame">The seats already out of the open game.</param>
    public static SettlementVerdict Decide(IReadOnlyList<PlayersCValue> results, IReadOnlyList<TovPlayerData> seats,
        IReadOnlyList<bool> outOfOpenGame, int local, ShowdownOptions options)
    {
        bool localWon = local < results.Count && results[local].won;
        int stopRow = -1;
        var seatsOut = new List<int>();
        for (int i = 0; i < results.Count && i < seats.Count; i++)
        {
            if (results[i].won)
            {
                if (i != local && stopRow < 0 && options.EndAtWinningAllInCpuSeat && seats[i].underAllin && !localWon) stopRow = i;
            }
            else if (options.LosersUnderFloorLeaveOpenGame && seats[i].currentPlayerTotalMoney < ShowdownOptions.OpenGameCashFloor
                     && i < outOfOpenGame.Count && !outOfOpenGame[i])
            {
                seatsOut.Add(i);
            }
        }
        if (stopRow >= 0) return new(OpenGameOutcome.Lost, OpenGameEnd.AllInLost, 0, stopRow, seatsOut);
        var localSeat = seats[local];
        if (localWon)
        {
            // The game-won panel shows the local player's cash with the pot just won; after an
            // all-in, the share of this pot (all the cash of a player who went all in).
            float amount = options.WonPanelShowsShare ? results[local].splittedValue : localSeat.currentPlayerTotalMoney;
            int runOut = 0;
            for (int i = 0; i < seats.Count; i++) if (seats[i].runOutOfMoney) runOut++;
            if (runOut > 8) return new(OpenGameOutcome.Won, OpenGameEnd.TableWon, amount, -1, seatsOut);
            if (options.LocalAllInWinnerSeesWonPanel && localSeat.underAllin)
                return new(OpenGameOutcome.Won, OpenGameEnd.AllInWon, amount, -1, seatsOut);
            return new(OpenGameOutcome.GoesOn, OpenGameEnd.None, 0, -1, seatsOut);
        }
        if (options.LocalLoserUnderFloorSeesLosePanel && localSeat.currentPlayerTotalMoney < ShowdownOptions.OpenGameCashFloor)
            return new(OpenGameOutcome.Lost, OpenGameEnd.UnderFloor, 0, -1, seatsOut);
        return new(OpenGameOutcome.GoesOn, OpenGameEnd.None, 0, -1, seatsOut);
    }
}
