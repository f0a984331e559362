using System.Numerics;

namespace TenSeat.Game.table;

/// <summary>
/// The seats of a Classic open game from hand to hand: who can still cover the big blind, who posts
/// the blinds, and the step to the next hand (the hand counter, every seat's cash, the dealer and the
/// blinds moved on one seat). The table controller's operations of the same names run these.
/// </summary>
internal sealed class OpenGameSeats(TovGameController game)
{
    /// <summary>Marks seats that cannot afford the big blind out of the open game; false when the local seat is one of them.</summary>
    public bool checkForPlayersMoneyBeforeStart()
    {
        var defs = game._TovGlobalDefinitions;
        int n = game.StaticData.cardsHandProgressive;
        for (int i = 0; i < 10; i++)
        {
            if (defs.limitedHight * n > defs.playersCashDuringOpenGame[i])
            {
                defs.playersStateIsOutDuringOpenGame[i] = true;
                if (i == defs.localPlayer) return false;
            }
        }
        return true;
    }

    /// <summary>True when no seat but the local one is still in the open game.</summary>
    public bool OnlyLocalSeatInOpenGame()
    {
        var defs = game._TovGlobalDefinitions;
        for (int i = 0; i < game.playerDataList.Count && i < defs.playersStateIsOutDuringOpenGame.Length; i++)
            if (i != defs.localPlayer && !defs.playersStateIsOutDuringOpenGame[i]) return false;
        return true;
    }

    /// <summary>Finds the small and big blind seats among the seats still in the open game.</summary>
    public bool setGameBeforeStart()
    {
        var defs = game._TovGlobalDefinitions;
        var outs = defs.playersStateIsOutDuringOpenGame;
        int count = game.playerDataList.Count;

        int? small = FindSeatIn(defs.smallBlindPlayerId, count, outs, out _);
        if (small == null) return false;
        int? big = FindSeatIn(TovGameController.NextSeat(small.Value), count, outs, out int lastExamined);
        bool found = big != null;

        defs.firstLastPlayerToTalkOnTable = new Vector2(TovGameController.NextSeat(defs.currentActivedealer), defs.currentActivedealer);
        defs.smallBlindPlayerId = small.Value;
        defs.bigBlindPlayerId = big ?? lastExamined;
        return found;
    }

    // Up to `rounds` tries: s itself, else the seat after it, else move on one seat.
    private static int? FindSeatIn(int start, int rounds, bool[] outs, out int lastExamined)
    {
        int s = start;
        lastExamined = s;
        for (int i = 0; i < rounds; i++)
        {
            lastExamined = s;
            if (!outs[s]) return s;
            lastExamined = TovGameController.NextSeat(s);
            if (!outs[TovGameController.NextSeat(s)]) return TovGameController.NextSeat(s);
            s = TovGameController.NextSeat(s);
        }
        return null;
    }

    /// <summary>The step to the next hand: counter, saved cash, dealer and blind proposals moved on.</summary>
    public void setNewGameData()
    {
        game.Ledger.Verify("end of hand");
        game.StaticData.cardsHandProgressive += 1;
        var cash = new float[10];
        for (int i = 0; i < game.playerDataList.Count && i < 10; i++) cash[i] = game.playerDataList[i].currentPlayerTotalMoney;
        game._TovGlobalDefinitions.savePlayersCashDuringGame(cash);
        // What this hand closed with: the next hand must open with exactly that.
        game._TovGlobalDefinitions.openGameMoney = cash.Sum();
        game.StaticData.currentActivePlayer = TovGameController.NextSeat(game.StaticData.currentActivePlayer);
        game.StaticData.currentActivedealer = TovGameController.NextSeat(game.StaticData.currentActivedealer);
        game.StaticData.smallBlindPlayerId = TovGameController.NextSeat(game.StaticData.currentActivedealer);
        game.StaticData.bigBlindPlayerId = TovGameController.NextSeat(TovGameController.NextSeat(game.StaticData.currentActivedealer));
    }
}
