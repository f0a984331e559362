using System.Collections;
using System.Numerics;
using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.words;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.table;

/// <summary>
/// The course of a Classic hand from street to street: small blind to big blind, then the flop, the
/// turn and the river (each with its burned card and its open cards), the all-in run-out and the
/// showdown, and the hand's early end when the local player is the only seat left in it. The table
/// controller's operations of the same names run these.
/// </summary>
internal sealed class ClassicStreets(TovGameController game)
{
    private TovGlobalDefinitions Defs => game._TovGlobalDefinitions;

    /// <summary>Called when a move lands in phase SmallBlind: the hand moves on to the big blind.</summary>
    public void setNextPlayerActive()
    {
        var defs = Defs;
        if (defs.gamePhaseDetail != GamePhaseDetail.SmallBlind) return;
        defs.currentActivePlayer = TovGameController.NextSeat(defs.currentActivePlayer);
        game.EnterPhase(GamePhaseDetail.BigBlind,
            info: GameLanguage.Fill(TableTexts.InfoSeatBigBlind, game.SeatDisplayName(defs.currentActivePlayer)));
        game._TovGuiInterface.activatePlayer();
        defs.playerToTalk = defs.currentActivePlayer + 1;
    }

    // The shared opening of a dealing street: light the dealer, phase texts, burn a card.
    private IEnumerator BeginStreet(GamePhaseDetail phase, string info)
    {
        game._TovGuiInterface.activateDealer();
        game.EnterPhase(phase, info: info);
        yield return Wait.Seconds(1);
        yield return game.giveOneCard(Defs.currentActivedealer, game.cardsDiscardPosition, true);
        yield return Wait.Seconds(1);
    }

    // Deals one open board card, records it, and refreshes the local player's hand label.
    private IEnumerator DealOpen(string slotName, Action<Vector2> record)
    {
        yield return game.giveOneCard(Defs.currentActivedealer, SceneWiring.Find(game, slotName), false);
        record(game.currentGivenCard);
        var local = Defs.localPlayer;
        if (!game.playerDataList[local].isOutOfGame && !Defs.playersStateIsOutDuringOpenGame[local])
            game.GetComponent<SHandStrength>()?.CheckCard(local);
    }

    private void RecordBoard(Street street, params Vector2[] cards) =>
        game.Record.Add(new BoardDealt(street, Array.ConvertAll(cards, HandCard.From)));

    public IEnumerator startExecuteFlopPhase()
    {
        yield return BeginStreet(GamePhaseDetail.Flop, TableTexts.InfoStartingFlop);
        yield return DealOpen("openCard_1", c => game.flopCardList[0] = c);
        yield return Wait.Seconds(1);
        yield return DealOpen("openCard_2", c => game.flopCardList[1] = c);
        yield return Wait.Seconds(1);
        yield return DealOpen("openCard_3", c => game.flopCardList[2] = c);
        RecordBoard(Street.Flop, game.flopCardList);
        game.Services.Log.Log($"Flop: {CardValue.ModelName(game.flopCardList[0])} {CardValue.ModelName(game.flopCardList[1])} {CardValue.ModelName(game.flopCardList[2])}");
        game.StartRoutine(game._ai.executeFlopResult());
    }

    public IEnumerator startExecuteTurnPhase()
    {
        yield return BeginStreet(GamePhaseDetail.Turn, TableTexts.InfoStartingTurn);
        yield return DealOpen("openCard_TURN", c => game.turnCard = c);
        RecordBoard(Street.Turn, game.turnCard);
        game.StartRoutine(game._ai.executeTurnResult());
    }

    public IEnumerator startExecuteRiverPhase()
    {
        yield return BeginStreet(GamePhaseDetail.River, TableTexts.InfoStartingRiver);
        yield return DealOpen("openCard_RIVER", c => game.riverCard = c);
        RecordBoard(Street.River, game.riverCard);
        game.StartRoutine(game._ai.executeRiverResult());
    }

    /// <summary>
    /// Deals the board cards not on the table yet (the turn, the river), each street with its burned
    /// card, its deal and its phase texts, and starts no betting: an all-in showdown judges every seat
    /// on seven cards.
    /// </summary>
    public IEnumerator dealRestOfBoard()
    {
        if (CardValue.IsNone(game.turnCard))
        {
            yield return BeginStreet(GamePhaseDetail.Turn, TableTexts.InfoStartingTurn);
            yield return DealOpen("openCard_TURN", c => game.turnCard = c);
            RecordBoard(Street.Turn, game.turnCard);
        }
        if (CardValue.IsNone(game.riverCard))
        {
            yield return BeginStreet(GamePhaseDetail.River, TableTexts.InfoStartingRiver);
            yield return DealOpen("openCard_RIVER", c => game.riverCard = c);
            RecordBoard(Street.River, game.riverCard);
        }
    }

    public IEnumerator startExecuteShowDownPhase()
    {
        game.EnterPhase(GamePhaseDetail.ShowDown, info: TableTexts.InfoStartingShowDown, colour: ColorF.Red);
        game.RequireComponent<TovShowDownResultController>().executeFinalShowDown();
        yield break;
    }

    /// <summary>
    /// Ten less the seats out of play (the count starts from ten): folded, run out of money, or put
    /// out of the open game by the money check at hand start.
    /// </summary>
    public void checkForActivePlayersNumberAfterFold(int playerID, out int activePlayers)
    {
        int outCount = 0;
        var outOfSeries = Defs.playersStateIsOutDuringOpenGame;
        for (int i = 0; i < game.playerDataList.Count; i++)
        {
            var p = game.playerDataList[i];
            if (p.isOutOfGame || p.runOutOfMoney || outOfSeries[i]) outCount++;
        }
        activePlayers = 10 - outCount;
    }

    public Vector2 getAllFoldAndRunOutPlayers()
    {
        int folded = 0, runOut = 0;
        foreach (var p in game.playerDataList)
        {
            if (p.isOutOfGame) folded++;
            if (p.runOutOfMoney) runOut++;
        }
        return new Vector2(folded, runOut);
    }

    /// <summary>
    /// Ends the hand early when the local player is the only seat left in it. With every other seat
    /// out of the open game the local player has won the table: the pot is paid to them and the
    /// game-won panel shows their cash. With seats that are only out of this hand (folded, or unable
    /// to pay) but still hold money, the local player takes the pot at a showdown of their own and
    /// the open game goes on with the next hand. Only a local seat still in the hand can win this
    /// way; a local player who folded never does. True when the hand has ended here.
    /// </summary>
    public bool checkIfLocalplayerWonBeforeShowDown()
    {
        var defs = Defs;
        var local = game.playerDataList[defs.localPlayer];
        if (local.isOutOfGame) return false;
        int othersOut = 0;
        for (int i = 0; i < game.playerDataList.Count; i++)
            if (i != defs.localPlayer && defs.playersStateIsOutDuringOpenGame[i]) othersOut++;
        bool tableWon = othersOut > 8;
        if (!tableWon)
        {
            int foldedCount = 0;
            foreach (var p in game.playerDataList)
                if (p.isOutOfGame) foldedCount++;
            if (foldedCount < 9) return false;
            game.Services.Log.Info("Every other seat is out of the hand: the local player takes the pot");
            // Nobody took a pending all-in (a seat that took it would still be in the hand): it costs nothing.
            if (game.allInInAction) game._allIn.cleanAllInRequest();
            game.StartRoutine(game.startExecuteShowDownPhase());
            return true;
        }
        if (game.allInInAction) game._allIn.cleanAllInRequest();
        if (game.Ledger.Pot > 0)
        {
            float paid = game.Ledger.Pay(defs.localPlayer, game.Ledger.Pot);
            game.Record.Add(new PotAwarded(defs.localPlayer, paid, 1, CardsValues.Null));
        }
        game.RecordHandEnded(OpenGameOutcome.Won);
        game.executeLocalPlayerWon(local.currentPlayerTotalMoney, false);
        return true;
    }
}
