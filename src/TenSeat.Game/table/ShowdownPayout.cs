using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.showdown;
using TenSeat.Game.words;

namespace TenSeat.Game.table;

/// <summary>
/// The one payout of a Classic showdown: the winners chosen with their tie-breaks, the pot shared
/// among them through the ledger (or every stake returned when no seat is left), each award in the
/// hand's record; and, once the hands have turned, the payout shown on the table.
/// </summary>
public sealed class ShowdownPayout(TovGameController game, IDebugLog log)
{
    private readonly TovGameController _game = game;
    private readonly IDebugLog _log = log;
    private Text? _summary;
    // The winners paid, whose new cash shows once every hand has turned.
    private readonly List<int> _paidSeats = new();

    private TovGlobalDefinitions Defs => _game._TovGlobalDefinitions;

    /// <summary>Chooses the winners among the rated seats and pays them the pot; with no seat left, every stake goes back.</summary>
    public void executeWinnerCheck(List<PlayersCValue> playersCVal, Text? summary)
    {
        _summary = summary;
        if (!WinnerRules.executeWinnerCheck(playersCVal, out var category, out var collected))
        {
            ReturnStakes();
            return;
        }
        payWinner(category, collected, playersCVal);
    }

    private void payWinner(CardsValues wonKind, List<PlayersCValue> winners, List<PlayersCValue> playersCVal)
    {
        if (wonKind > CardsValues.HighCard) return;
        foreach (var w in winners) _log.Log($"Showdown: seat {w.playerPosID} holds {wonKind}");
        var result = WinnerRules.payWinner(wonKind, winners, _game.playerDataList);
        if (result.Count == 0)
        {
            // Only forced categories without their cards can leave no seat; the pot is shared rather than lost.
            _log.Warn($"Showdown: the {wonKind} tie-break kept no seat; the pot is shared by every seat holding it");
            result = winners.Select(w => new FinalResultStruct(wonKind, w.playerPosID, -1)).ToList();
        }
        executeRoundEnd(result, playersCVal);
    }

    private void executeRoundEnd(List<FinalResultStruct> winner, List<PlayersCValue> playersCVal)
    {
        var seats = _game.playerDataList;
        var winnerSeats = winner.Select(w => w.playerID).ToList();
        float pot = Defs.moneyOnTable;
        var amounts = WinnerRules.SplitPot(pot, winnerSeats, Defs.currentActivedealer);
        for (int i = 0; i < winnerSeats.Count; i++)
        {
            int s = winnerSeats[i];
            var record = playersCVal[s];
            record.won = true;
            record.splittedValue = amounts[i];
            // The cash and the pot on the table show the payout once the hands are turned up.
            _game._TovGuiInterface.holdMoneyTexts = true;
            float paid = PayOut(s, amounts[i]);
            _game.Record.Add(new PotAwarded(s, paid, pot > 0 ? paid / pot : 0, winner[0].cardsResult));
            _paidSeats.Add(s);
        }
        _log.Info($"Showdown: pot {pot} paid to seat(s) {string.Join(", ", winnerSeats)}");
        if (_summary != null)
            _summary.text = ResultsRows.Summary(winnerSeats.Select(w => seats[w].T_playerName?.text ?? Defs.playersName[w]).ToList(), pot, winner[0].cardsResult);
    }

    /// <summary>
    /// Nobody is left in the hand (every seat folded or could not pay): no one can win the pot, so
    /// every seat takes back what it staked, and the results show every seat out.
    /// </summary>
    private void ReturnStakes()
    {
        var seats = _game.playerDataList;
        float pot = Defs.moneyOnTable;
        _log.Info($"Showdown: no seat is in the hand; the pot of {pot} goes back to the seats that staked it");
        for (int s = 0; s < seats.Count; s++)
        {
            float stake = seats[s].currentMoneyOnTable;
            if (stake > 0 && Defs.moneyOnTable > 0) _game.Record.Add(new StakeReturned(s, PayOut(s, MathF.Min(stake, Defs.moneyOnTable))));
        }
        if (_summary != null) _summary.text = TableTexts.ResultsNobodyLeft;
    }

    /// <summary>
    /// The single path by which the showdown moves money: <paramref name="amount"/> goes from the pot
    /// to the cash of <paramref name="seat"/>. Every payout of the hand passes here and nowhere else.
    /// </summary>
    private float PayOut(int seat, float amount) => _game.Ledger.Pay(seat, amount);

    /// <summary>The payout on the table: the winners' cash grows and the pot empties, only once every hand the player may see is face up.</summary>
    public void ShowPayout()
    {
        var gui = _game._TovGuiInterface;
        gui.holdMoneyTexts = false;
        foreach (int s in _paidSeats) gui.showMoney(s);
    }
}
