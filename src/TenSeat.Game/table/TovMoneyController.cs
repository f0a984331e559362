using System.Collections;
using TenSeat.Engine;
using TenSeat.Game.model;

namespace TenSeat.Game.table;

/// <summary>
/// The money side of a hand: starts a new open game or restores the running one, fixes the blinds
/// of this hand, and decides whether a seat may put an amount on the table.
/// </summary>
public sealed class TovMoneyController : Component
{
    public TovGameController _TovGameController = null!;

    protected override void Awake() => _TovGameController = RequireComponent<TovGameController>();

    private TovGlobalDefinitions Defs => _TovGameController._TovGlobalDefinitions;

    protected override IEnumerator? Start()
    {
        var defs = Defs;
        var hand = Runtime.Get<TovStaticData>().cardsHandProgressive;
        if (defs.isAnOpenGame)
        {
            var seats = _TovGameController.playerDataList;
            for (int i = 0; i < seats.Count; i++)
            {
                _TovGameController.Ledger.OpenStack(i, defs.playersCashDuringOpenGame[i]);
                seats[i].runOutOfMoney = defs.playersStateIsOutDuringOpenGame[i];
            }
            defs.smallBlindValue = defs.limitedLow * hand;
            defs.bigBlindValue = defs.limitedHight * hand;
        }
        else
        {
            defs.resetInitialPlayerIsOutState();
            defs.loadInitialPlayersCashDuringGame();
            defs.isAnOpenGame = true;
            if (defs.useSimulateMoneyValueForLocalPlayer)
                defs.playersCashDuringOpenGame[defs.localPlayer] = defs.localPlayerMoneyValueSimulation;
            defs.smallBlindValue = defs.limitedLow;
            defs.bigBlindValue = defs.limitedHight;
            defs.openGameMoney = null; // a first hand: nothing was carried yet
        }
        // A first-pass call pays lastBet less the seat's own blind: start it at this hand's big blind
        // so that the call never comes out below zero once the blinds have grown.
        defs.lastBet = defs.bigBlindValue;
        Services.Log.Log($"Money: hand {hand}, open game {defs.isAnOpenGame}, blinds {defs.smallBlindValue}/{defs.bigBlindValue}");
        return null;
    }

    /// <summary>
    /// Moves a seat's money: a bet of <paramref name="amount"/> from its stack into its stake and the
    /// pot, or a negative amount back. The ledger refuses a bet the stack cannot pay (nothing moves);
    /// <see cref="CheckBet"/> then puts the seat out.
    /// </summary>
    public void TakeMoney(int playerID, float amount)
    {
        var ledger = _TovGameController.Ledger;
        if (amount >= 0) ledger.Bet(playerID, amount);
        else ledger.Refund(playerID, -amount);
    }

    /// <summary>
    /// The bet check, as the seat's chips are about to fly: a seat still in the hand whose bet of
    /// <paramref name="amount"/> was refused is put out. True when the bet was refused.
    /// </summary>
    public bool CheckBet(int playerID, float amount)
    {
        if (amount < 1) return false;
        if (Defs.playersStateIsOutDuringOpenGame[playerID] || _TovGameController.playerDataList[playerID].isOutOfGame) return false;
        if (checkForBetPossibility(playerID, amount)) return false;
        setPlayerOutForNoMoreMoney(playerID, amount);
        return true;
    }

    /// <summary>The seat bets: its money moves and the bet check runs. True when the bet was refused.</summary>
    public bool TakeBet(int playerID, float amount)
    {
        TakeMoney(playerID, amount);
        return CheckBet(playerID, amount);
    }

    /// <summary>
    /// True when the seat may put the amount on the table. The bet has already gone to the ledger,
    /// which refuses one the stack cannot pay (comparing with the stack before the bet), so the
    /// check passes unless the ledger refused it. During an all-in every amount passes.
    /// </summary>
    public bool checkForBetPossibility(int playerID, float valueToBet)
    {
        if (_TovGameController.allInInAction) return true;
        return !_TovGameController.Ledger.WasRefused(playerID);
    }

    /// <summary>
    /// Puts a seat out that cannot pay. A refused bet moved nothing; one already taken is undone whole.
    /// A seat whose whole stack is in the pot is all in: it owes nothing more and stays in the hand.
    /// </summary>
    public void setPlayerOutForNoMoreMoney(int playerID, float valueBeingBet)
    {
        if (_TovGameController.allInInAction) return;
        var gui = _TovGameController._TovGuiInterface;
        var seat = _TovGameController.playerDataList[playerID];
        var ledger = _TovGameController.Ledger;
        if (ledger.IsAllIn(playerID))
        {
            ledger.ClearRefusal(playerID);
            Services.Log.Log($"Seat {playerID} is all in: it owes nothing of {valueBeingBet} and stays in the hand");
            return;
        }
        gui.setPlayerOUTGame(playerID);
        seat.isOutOfGame = true;
        if (ledger.WasRefused(playerID)) ledger.ClearRefusal(playerID);
        else ledger.Refund(playerID, valueBeingBet);
        Services.Log.Log($"Seat {playerID} cannot pay {valueBeingBet}: out");
        _TovGameController.Record.Add(new SeatPutOut(playerID, OutReason.CannotPay));
        if (playerID == Defs.localPlayer)
        {
            _TovGameController.executeLocalPlayerOutOfMoney();
            return;
        }
        Defs.playersStateIsOutDuringOpenGame[playerID] = true;
        seat.runOutOfMoney = true;
    }
}
