using System.Collections;
using System.Numerics;
using TenSeat.Engine;

namespace TenSeat.Game.table;

/// <summary>Street progression: small blind to big blind, then flop, turn, river and showdown.</summary>
public sealed partial class TovGameController
{
    /// <summary>Called when a move lands in phase SmallBlind: the hand moves on to the big blind.</summary>
    public void setNextPlayerActive()
    {
        var defs = _TovGlobalDefinitions;
        if (defs.gamePhaseDetail != GamePhaseDetail.SmallBlind) return;
        defs.currentActivePlayer = NextSeat(defs.currentActivePlayer);
        EnterPhase(GamePhaseDetail.BigBlind,
            info: SeatDisplayName(defs.currentActivePlayer) + " : " + TovStaticData.phaseMessageInfoMakeYourBigBlindBet);
        _TovGuiInterface.activatePlayer();
        defs.playerToTalk = defs.currentActivePlayer + 1;
    }

    // The shared opening of a dealing street: light the dealer, phase texts, burn a card.
    private IEnumerator BeginStreet(GamePhaseDetail phase, string info)
    {
        _TovGuiInterface.activateDealer();
        EnterPhase(phase, info: info);
        yield return Wait.Seconds(1);
        yield return giveOneCard(_TovGlobalDefinitions.currentActivedealer, cardsDiscardPosition, true);
        yield return Wait.Seconds(1);
    }

    // Deals one open board card, records it, and refreshes the local player's hand label.
    private IEnumerator DealOpen(string slotName, Action<Vector2> record)
    {
        yield return giveOneCard(_TovGlobalDefinitions.currentActivedealer, SceneWiring.Find(this, slotName), false);
        record(currentGivenCard);
        var local = _TovGlobalDefinitions.localPlayer;
        if (!playerDataList[local].isOutOfGame && !_TovGlobalDefinitions.playersStateIsOutDuringOpenGame[local])
            GetComponent<SHandStrength>()?.CheckCard(local);
    }

    private void RecordBoard(Street street, params Vector2[] cards) =>
        Record.Add(new BoardDealt(street, Array.ConvertAll(cards, HandCard.From)));

    public IEnumerator startExecuteFlopPhase()
    {
        yield return BeginStreet(GamePhaseDetail.Flop, "Starting FLOP...");
        yield return DealOpen("openCard_1", c => flopCardList[0] = c);
        yield return Wait.Seconds(1);
        yield return DealOpen("openCard_2", c => flopCardList[1] = c);
        yield return Wait.Seconds(1);
        yield return DealOpen("openCard_3", c => flopCardList[2] = c);
        RecordBoard(Street.Flop, flopCardList);
        Services.Log.Log($"Flop: {CardValue.ModelName(flopCardList[0])} {CardValue.ModelName(flopCardList[1])} {CardValue.ModelName(flopCardList[2])}");
        StartRoutine(_ai.executeFlopResult());
    }

    public IEnumerator startExecuteTurnPhase()
    {
        yield return BeginStreet(GamePhaseDetail.Turn, "Starting Turn...");
        yield return DealOpen("openCard_TURN", c => turnCard = c);
        RecordBoard(Street.Turn, turnCard);
        StartRoutine(_ai.executeTurnResult());
    }

    public IEnumerator startExecuteRiverPhase()
    {
        yield return BeginStreet(GamePhaseDetail.River, "Starting River...");
        yield return DealOpen("openCard_RIVER", c => riverCard = c);
        RecordBoard(Street.River, riverCard);
        StartRoutine(_ai.executeRiverResult());
    }

    /// <summary>
    /// Deals the board cards not on the table yet (the turn, the river), each street with its burned
    /// card, its deal and its phase texts, and starts no betting: an all-in showdown judges every seat
    /// on seven cards.
    /// </summary>
    public IEnumerator dealRestOfBoard()
    {
        if (CardValue.IsNone(turnCard))
        {
            yield return BeginStreet(GamePhaseDetail.Turn, "Starting Turn...");
            yield return DealOpen("openCard_TURN", c => turnCard = c);
            RecordBoard(Street.Turn, turnCard);
        }
        if (CardValue.IsNone(riverCard))
        {
            yield return BeginStreet(GamePhaseDetail.River, "Starting River...");
            yield return DealOpen("openCard_RIVER", c => riverCard = c);
            RecordBoard(Street.River, riverCard);
        }
    }

    public IEnumerator startExecuteShowDownPhase()
    {
        EnterPhase(GamePhaseDetail.ShowDown, info: "Starting ShowDown...", colour: ColorF.Red);
        RequireComponent<TovShowDownResultController>().executeFinalShowDown();
        yield break;
    }

    /// <summary>
    /// Ten less the seats out of play (the count starts from ten): folded, run out of money, or put
    /// out of the open game by the money check at hand start.
    /// </summary>
    public void checkForActivePlayersNumberAfterFold(int playerID, out int activePlayers)
    {
        int outCount = 0;
        var outOfSeries = _TovGlobalDefinitions.playersStateIsOutDuringOpenGame;
        for (int i = 0; i < playerDataList.Count; i++)
        {
            var p = playerDataList[i];
            if (p.isOutOfGame || p.runOutOfMoney || outOfSeries[i]) outCount++;
        }
        activePlayers = 10 - outCount;
    }

    public Vector2 getAllFoldAndRunOutPlayers()
    {
        int folded = 0, runOut = 0;
        foreach (var p in playerDataList)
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
        var defs = _TovGlobalDefinitions;
        var local = playerDataList[defs.localPlayer];
        if (local.isOutOfGame) return false;
        int othersOut = 0;
        for (int i = 0; i < playerDataList.Count; i++)
            if (i != defs.localPlayer && defs.playersStateIsOutDuringOpenGame[i]) othersOut++;
        bool tableWon = othersOut > 8;
        if (!tableWon)
        {
            int foldedCount = 0;
            foreach (var p in playerDataList)
                if (p.isOutOfGame) foldedCount++;
            if (foldedCount < 9) return false;
            Services.Log.Info("Every other seat is out of the hand: the local player takes the pot");
            // Nobody took a pending all-in (a seat that took it would still be in the hand): it costs nothing.
            if (allInInAction) _allIn.cleanAllInRequest();
            StartRoutine(startExecuteShowDownPhase());
            return true;
        }
        if (allInInAction) _allIn.cleanAllInRequest();
        if (Ledger.Pot > 0)
        {
            float paid = Ledger.Pay(defs.localPlayer, Ledger.Pot);
            Record.Add(new PotAwarded(defs.localPlayer, paid, 1, CardsValues.Null));
        }
        RecordHandEnded(OpenGameOutcome.Won);
        executeLocalPlayerWon(local.currentPlayerTotalMoney, false);
        return true;
    }
}
