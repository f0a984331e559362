using System.Collections;
using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.showdown;
using TenSeat.Game.words;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.table;

/// <summary>
/// The all-in requests of the No-Limit table and the all-in showdown. The local player asks for an
/// all-in in the first pass of the flop, turn or river; the CPU seats answer in the closing pass of
/// the same round, each taking it (paying the amount asked) or folding; then the hand is settled by
/// the showdown with the all-in differences (<see cref="ShowdownOptions.AllIn"/>), after the rest of
/// the board has been dealt. One pot, no side pots: only a seat that can cover the amount may take it.
/// The request state itself lives on the table controller.
/// </summary>
public sealed class TovAllInController : Component
{
    public TovGameController TovGC = null!;

    private ITableView _gui = null!;
    private ITableMotion _moves = null!;
    private TovShowDownResultController _showDown = null!;
    // The requester's amount goes into the pot once, when the first seat takes the request.
    private bool _requesterPaid;

    protected override void Awake()
    {
        TovGC = RequireComponent<TovGameController>();
        _gui = RequireComponent<ITableView>();
        _moves = RequireComponent<ITableMotion>();
        _showDown = RequireComponent<TovShowDownResultController>();
    }

    private List<TovPlayerData> Seats => TovGC.playerDataList;
    private TovGlobalDefinitions Defs => TovGC._TovGlobalDefinitions;

    /// <summary>
    /// The local player asks for an all-in: the request records the seat and its whole stack, the
    /// amount every seat that takes it pays. No money moves yet.
    /// </summary>
    public IEnumerator executeAllIN(int playerID)
    {
        var seat = Seats[playerID];
        Services.Log.Info($"All-in asked for by seat {playerID} with {seat.currentPlayerTotalMoney} in phase {Defs.gamePhaseDetail}");
        ShowMarker(playerID, true);
        TovGC.allInInAction = true;
        TovGC.allInInActionForPlayer = playerID;
        TovGC.allInInActionValue = seat.currentPlayerTotalMoney;
        TovGC.allInInActionExtraPotValue = 0;
        seat.underAllin = true;
        TovGC.Record.Add(new AllInRequested(playerID, HandPhases.StreetOf(Defs.gamePhaseDetail), TovGC.allInInActionValue));
        _gui.setPlayerBetType(playerID, AllInLabel);
        yield break;
    }

    /// <summary>The word a seat shows once it has asked for or taken an all-in.</summary>
    public static string AllInLabel => TableTexts.ActionAllInClassic;

    /// <summary>
    /// A CPU seat's answer to the pending all-in: a seat holding less than the amount cannot take it;
    /// one that can takes it on a draw of 2 in [1, 3) (drawn on every call) and starts paying. True
    /// when it has taken the request; on false the caller folds the seat.
    /// </summary>
    public bool checkIfCanAllInForAIPlayers(int playerID, float currentPlayerTotalMoney, float allInInActionValue)
    {
        int r = Services.Random.Range(1, 3);
        if (currentPlayerTotalMoney < allInInActionValue || r != 2)
        {
            if (currentPlayerTotalMoney >= allInInActionValue)
                Services.Log.Log($"Seat {playerID} with {currentPlayerTotalMoney} can cover the all-in of {allInInActionValue}: draw {r}");
            TovGC.Record.Add(new AllInRefused(playerID));
            return false;
        }
        Services.Log.Log($"Seat {playerID} with {currentPlayerTotalMoney} can cover the all-in of {allInInActionValue}: draw {r}");
        StartRoutine(executeAllInCallForAIPlayer(playerID));
        return true;
    }

    /// <summary>
    /// The seat takes the all-in and pays the amount asked. The first seat to take it also puts the
    /// requester's all-in into the pot (what the requester still holds, at most the amount asked).
    /// </summary>
    public IEnumerator executeAllInCallForAIPlayer(int playerID)
    {
        var seat = Seats[playerID];
        seat.underAllin = true;
        ShowMarker(playerID, true);
        _gui.setPlayerBetType(playerID, AllInLabel);
        float amount = TovGC.allInInActionValue;
        Services.Log.Info($"Seat {playerID} takes the all-in of {amount}");
        TovGC.Record.Add(new AllInTaken(playerID));
        if (!_requesterPaid)
        {
            _requesterPaid = true;
            StartRoutine(RequesterPays());
        }
        TovGC.Money.TakeMoney(playerID, amount);
        TovGC.Record.Add(new AllInStaked(playerID, amount, TovGC.Ledger.Stake(playerID)));
        yield return _moves.moveChip(amount, playerID, _moves.PlayersChipRaiseBetPosition[playerID]);
    }

    // The requester's all-in goes into the pot with its chips, capped at what it still holds.
    private IEnumerator RequesterPays()
    {
        int requester = TovGC.allInInActionForPlayer;
        if ((uint)requester >= (uint)Seats.Count) yield break;
        float amount = MathF.Min(TovGC.allInInActionValue, TovGC.Ledger.Stack(requester));
        TovGC.allInInActionExtraPotValue = amount;
        Services.Log.Info($"Seat {requester}'s all-in of {amount} goes into the pot");
        TovGC.Money.TakeMoney(requester, amount);
        TovGC.Record.Add(new AllInStaked(requester, amount, TovGC.Ledger.Stake(requester)));
        yield return _moves.moveChip(amount, requester, _moves.PlayersChipRaiseBetPosition[requester]);
    }

    /// <summary>Clears the request and every seat's all-in marker.</summary>
    public void cleanAllInRequest()
    {
        for (int i = 0; i < Seats.Count; i++)
        {
            Seats[i].underAllin = false;
            ShowMarker(i, false);
        }
        TovGC.allInInAction = false;
        TovGC.allInInActionForPlayer = -1;
        TovGC.allInInActionValue = 0;
        _requesterPaid = false;
        Services.Log.Log("All-in request cleared");
    }

    /// <summary>
    /// The requester leaves the hand while the request is pending: the request ends with it. A
    /// request no seat has taken costs nothing; one already taken leaves what was paid in the pot,
    /// and the hand goes on with the seats still in it.
    /// </summary>
    public void requesterFolded(int playerID)
    {
        if (!TovGC.allInInAction || playerID != TovGC.allInInActionForPlayer) return;
        Services.Log.Info($"Seat {playerID} folded its own all-in request");
        cleanAllInRequest();
    }

    /// <summary>
    /// The end of a betting round with an all-in pending. When every seat but one has run out of
    /// money there is no one to show down against: the request is cleared and the hand goes on with
    /// the next street (or, after the river, the showdown). Otherwise the rest of the board is dealt
    /// and the all-in showdown settles the hand.
    /// </summary>
    public void executeShowDowmAllin()
    {
        var counts = TovGC.getAllFoldAndRunOutPlayers();
        int folded = (int)counts.X, runOut = (int)counts.Y;
        if (Seats.Count == runOut + 1)
        {
            executePlayerWoneCoseAlone(folded, runOut);
            return;
        }
        StartRoutine(AllInShowdown());
    }

    private IEnumerator AllInShowdown()
    {
        // Every seat is judged on seven cards: the streets not dealt yet are dealt first, after a
        // beat in which the phase line announces the all-in showdown.
        if (CardValue.IsNone(TovGC.turnCard) || CardValue.IsNone(TovGC.riverCard))
        {
            yield return Wait.Seconds(1);
            yield return TovGC.dealRestOfBoard();
        }
        TovGC.EnterPhase(GamePhaseDetail.ShowDownAllInOnRiver, PhaseTitle.NameOnly, info: TableTexts.InfoAllInShowdown, colour: ColorF.Red);
        _showDown.executeShowDown(ShowdownOptions.AllIn);
    }

    private void executePlayerWoneCoseAlone(int foldOutPlayers, int runOutPlayers)
    {
        Services.Log.Info($"All-in with every seat but one out of money ({foldOutPlayers} out of the hand, {runOutPlayers} run out) in {Defs.gamePhaseDetail}: no showdown against nobody, the hand goes on");
        cleanAllInRequest();
        if (CardValue.IsNone(TovGC.turnCard)) StartRoutine(TovGC.startExecuteTurnPhase());
        else if (CardValue.IsNone(TovGC.riverCard)) StartRoutine(TovGC.startExecuteRiverPhase());
        else StartRoutine(TovGC.startExecuteShowDownPhase()); // after the river no street is left: the showdown
    }

    /// <summary>Shows or hides the seat panel's all-in marker and its word.</summary>
    public void ShowMarker(int seat, bool show)
    {
        var marker = Seats[seat].AllInImage;
        if (marker == null) return;
        marker.enabled = show;
        foreach (var t in marker.gameObject.GetComponentsInChildren<Text>()) t.enabled = show;
    }
}
