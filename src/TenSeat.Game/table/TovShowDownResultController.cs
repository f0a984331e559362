using System.Collections;
using System.Numerics;
using TenSeat.Engine;
using TenSeat.Game.evaluation;
using TenSeat.Game.model;
using TenSeat.Game.showdown;

namespace TenSeat.Game.table;

/// <summary>
/// Settles the hand at the showdown: rates every seat still in the hand, picks the winners, pays
/// them the pot, turns the hole cards face up and fills the results panel. The rules themselves are
/// <see cref="BestFiveRules"/> and <see cref="WinnerRules"/>; the all-in showdown runs the same steps
/// with <see cref="ShowdownOptions.AllIn"/>.
/// </summary>
public sealed partial class TovShowDownResultController : Component
{
    public const string FaceUpRotationObject = "RotatedForShowCardOnTable";

    /// <summary>Debug display: each rated seat's money text shows its category.</summary>
    public bool logResult = true;
    /// <summary>One record per seat, index = seat; filled once per hand.</summary>
    public List<PlayersCValue> playersCVal = new();
    public TovGameController TovGC = null!;
    /// <summary>The board at the showdown: flop, turn, river ((0, 0) for a card not dealt).</summary>
    public List<Vector2> openCardsList = new();
    /// <summary>The board's own rating; only logged.</summary>
    public CardsValues onlyOpenCardsValue = CardsValues.Null;

    // Set up with the scene.
    public SceneObject[] playerFinalResultUIList = Array.Empty<SceneObject>();
    public SceneObject finalResultPanel = null!;
    public SceneObject? PanelLocalPlayerWon;
    /// <summary>Offered while the filled results panel is hidden.</summary>
    public SceneObject? ButtonShowPanel;
    /// <summary>Shown on the panel until a showdown fills its rows.</summary>
    public SceneObject? TextNoResults;
    /// <summary>One line under the rows: who took the pot, how much, with what.</summary>
    public Text? TextResultsSummary;

    public static readonly ColorF WonMoneyColor = ResultsRows.WonMoneyColor;
    public static readonly ColorF LostMoneyColor = ResultsRows.LostMoneyColor;

    private ResultsRows _rows = null!;
    private ShowdownPayout _payout = null!;
    private TovPlayerCardsResultValueController _evaluator = null!;
    private ITableSounds _sound = null!;
    private ShowdownOptions _options = ShowdownOptions.River;
    private bool _settled;
    private bool _rowsFilled;

    private TovGlobalDefinitions Defs => TovGC._TovGlobalDefinitions;

    /// <summary>True once a showdown of this hand has filled the results rows.</summary>
    public bool HasResults => _rowsFilled;
    /// <summary>True once the hand has been settled (paid out).</summary>
    public bool IsSettled => _settled;
    /// <summary>Raised once the showdown has rated every seat in the hand and paid the pot (<see cref="playersCVal"/> holds the results).</summary>
    public event Action? Settled;

    protected override void Awake()
    {
        TovGC = RequireComponent<TovGameController>();
        _evaluator = RequireComponent<TovPlayerCardsResultValueController>();
        _sound = RequireComponent<ITableSounds>();
        string where = $"Scene '{Scene.Name}', {nameof(TovShowDownResultController)}";
        if (finalResultPanel == null) throw new MissingSceneObjectException($"{where}: no finalResultPanel");
        if (playerFinalResultUIList.Length == 0) throw new MissingSceneObjectException($"{where}: no results rows");
        PanelLocalPlayerWon ??= Scene.FindIncludingInactive("PanelLocalPlayerWon")
            ?? throw new MissingSceneObjectException($"{where}: no PanelLocalPlayerWon");
        if (Scene.FindIncludingInactive(FaceUpRotationObject) == null)
            throw new MissingSceneObjectException($"{where}: no {FaceUpRotationObject}");
        _rows = new ResultsRows(playerFinalResultUIList);
        _payout = new ShowdownPayout(TovGC, Services.Log);
        finalResultPanel.SetActive(false);
        ButtonShowPanel?.SetActive(false);
    }

    /// <summary>Every frame: the show-results button is there while the filled results are hidden and no end panel is up.</summary>
    protected override void Update()
    {
        if (!_rowsFilled || ButtonShowPanel == null) return;
        bool covered = finalResultPanel.ActiveSelf || PanelLocalPlayerWon!.ActiveSelf || TovGC.PanelLocalPlayerLose.ActiveSelf;
        ButtonShowPanel.SetActive(!covered);
    }

    // ----- the showdown -----

    /// <summary>The showdown after the river: rate, choose, pay, then show the results.</summary>
    public void executeFinalShowDown() => executeShowDown(ShowdownOptions.River);

    /// <summary>Settles the hand with the given differences (the river showdown or the all-in one). Runs once per hand.</summary>
    public void executeShowDown(ShowdownOptions options)
    {
        if (_settled)
        {
            Services.Log.Warn("The hand has already been settled; a second showdown is ignored");
            return;
        }
        _settled = true;
        _options = options;
        if (options.MarkOpenGameOutSeatsFirst) setPlayersOut();
        setOpenCardsData();
        onlyOpenCardsValue = _evaluator.getOpenCardsResult(TovGC.flopCardList, TovGC.turnCard, TovGC.riverCard, out int boardValue);
        Services.Log.Log($"Showdown: the board alone is {onlyOpenCardsValue} {boardValue}");
        popolateAllResults();
        executeWinnerCheck();
        _verdict = Verdict();
        ApplyVerdict(_verdict);
        Settled?.Invoke();
        TovGC.showEndOfHandControls();
        StartRoutine(showFinalPlayersResult());
    }

    // What the settlement decided beyond the payout, for the results to show once the cards have turned.
    private SettlementVerdict _verdict = new(OpenGameOutcome.GoesOn, OpenGameEnd.None, 0, -1, Array.Empty<int>());

    /// <summary>
    /// The settlement's last step, before anything of it is shown: the seats that leave the open
    /// game and how the open game stands for the local player.
    /// </summary>
    private SettlementVerdict Verdict() =>
        Settlement.Decide(playersCVal, TovGC.playerDataList, Defs.playersStateIsOutDuringOpenGame, Defs.localPlayer, _options);

    /// <summary>The first line of the end panel for why the open game ended.</summary>
    public static string ReasonText(OpenGameEnd end) => end switch
    {
        OpenGameEnd.TableWon => TovGameController.WonReasonTable,
        OpenGameEnd.AllInWon => TovGameController.WonReasonAllIn,
        OpenGameEnd.AllInLost => TovGameController.LoseReasonAllIn,
        OpenGameEnd.UnderFloor => TovGameController.LoseReasonShowdown,
        _ => "",
    };

    private void ApplyVerdict(SettlementVerdict verdict)
    {
        foreach (int seat in verdict.SeatsOut)
        {
            Defs.playersStateIsOutDuringOpenGame[seat] = true;
            TovGC.Record.Add(new SeatPutOut(seat, OutReason.UnderFloor));
        }
        if (verdict.Outcome != OpenGameOutcome.GoesOn) TovGC.EndOpenGame();
        TovGC.RecordHandEnded(verdict.Outcome);
    }

    /// <summary>Seats out of the open game take no part in the showdown.</summary>
    private void setPlayersOut()
    {
        var outs = Defs.playersStateIsOutDuringOpenGame;
        for (int i = 0; i < TovGC.playerDataList.Count && i < outs.Length; i++)
            if (outs[i]) TovGC.playerDataList[i].isOutOfGame = true;
    }

    private void setOpenCardsData()
    {
        var g = TovGC;
        openCardsList = new List<Vector2> { g.flopCardList[0], g.flopCardList[1], g.flopCardList[2], g.turnCard, g.riverCard };
    }

    private void popolateAllResults()
    {
        playersCVal.Clear();
        var seats = TovGC.playerDataList;
        for (int s = 0; s < seats.Count; s++)
        {
            var seat = seats[s];
            PlayersCValue record;
            if (seat.isOutOfGame) record = new PlayersCValue();
            else
            {
                var category = _evaluator.getCardsResult(s, out int value);
                // The river showdown records a forced category in place of the rating; the all-in one keeps the rating.
                if (_options.ForcedCategoryReplacesRating && forcedCategory(s) is CardsValues forced) category = forced;
                record = new PlayersCValue
                {
                    playerPosID = s,
                    CValue = category,
                    card_1 = seat.card_1_Value,
                    card_2 = seat.card_2_Value,
                    isRoundOut = false,
                    maxCVal = value,
                    bestFive = getBestFive(category, s, seat.card_1_Value, seat.card_2_Value),
                };
            }
            playersCVal.Add(record);
            if (!seat.isOutOfGame)
                TovGC.Record.Add(new ShowdownHand(s, HandCard.From(record.card_1), HandCard.From(record.card_2), record.CValue, record.bestFive.ToArray()));
            Services.Log.Log($"Seat {s}: {record.CValue} {CardValue.ModelName(record.card_1)} {CardValue.ModelName(record.card_2)} max {record.maxCVal} best five {string.Join(",", record.bestFive)}");
            if (logResult && seat.T_PlayerMoneyTotal != null) seat.T_PlayerMoneyTotal.text = ClassicWords.Category(record.CValue);
        }
    }

    // The winners chosen and paid (or every stake returned) by the one payout of the hand.
    private void executeWinnerCheck() => _payout.executeWinnerCheck(playersCVal, TextResultsSummary);

    // ----- the results -----

    /// <summary>Turns the hole cards of every seat still in the hand face up, one card every half second.</summary>
    public IEnumerator rotateCoveredCards()
    {
        var faceUp = Scene.FindIncludingInactive(FaceUpRotationObject)!.Rotation;
        foreach (var seat in TovGC.playerDataList)
        {
            if (seat.isOutOfGame) continue;
            foreach (var card in new[] { seat.transform_card_1, seat.transform_card_2 })
            {
                if (card == null || card.IsDestroyed) continue;
                card.Rotation = faceUp;
                _sound.playClip(TableSound.rotateCard);
                yield return Wait.Seconds(0.5f);
            }
        }
    }

    /// <summary>Raised when the results of the settled hand are shown, once the covered cards have turned.</summary>
    public event Action? ResultsShown;

    // Shows what the settlement decided: the cards turn, then the rows fill, then the panel the
    // verdict calls for. Nothing here changes the hand or the open game.
    private IEnumerator showFinalPlayersResult()
    {
        yield return rotateCoveredCards();
        _payout.ShowPayout();
        var defs = Defs;
        var seats = TovGC.playerDataList;
        int local = defs.localPlayer;
        var verdict = _verdict;
        int unknownRows = 0;
        TextNoResults?.SetActive(false);
        _rowsFilled = true;
        ResultsShown?.Invoke();

        for (int i = 0; i < playersCVal.Count; i++)
        {
            if (i >= _rows.Count || i >= seats.Count)
            {
                Services.Log.Warn($"Showdown: no results row for seat {i}");
                break;
            }
            var r = playersCVal[i];
            var p = seats[i];
            bool folded = r.isRoundOut || (_options.OutAfterRatingShownAsFolded && p.isOutOfGame);
            if (r.isRoundOut) unknownRows++;
            // A CPU seat that won the player's all-in stops the rows at its own, its money left as it was.
            bool stop = r.won && i == verdict.StopRow;
            _rows.Fill(i, r, p, folded, i == local, p.T_playerName?.text ?? defs.playersName[i], _options.ShowTwoPairKicker, withMoney: !stop);
            if (stop)
            {
                finalResultPanel.SetActive(true);
                TovGC.executeLocalPlayerLose(ReasonText(verdict.End));
                Services.Log.Info($"Showdown: seat {i} won the all-in");
                yield break;
            }
        }

        switch (verdict.Outcome)
        {
            case OpenGameOutcome.Won:
                TovGC.executeLocalPlayerWon(verdict.WonAmount, verdict.End == OpenGameEnd.TableWon, ReasonText(verdict.End));
                break;
            case OpenGameOutcome.Lost:
                finalResultPanel.SetActive(true);
                TovGC.executeLocalPlayerLose(ReasonText(verdict.End));
                break;
            default:
                finalResultPanel.SetActive(true);
                break;
        }
        Services.Log.Log($"Showdown: {unknownRows} row(s) shown as ?");
    }

    /// <summary>"Won by Chen: $450.00 (Straight)", "Split by Chen and Farah: $900.00 (Flush)".</summary>
    public static string Summary(IReadOnlyList<string> names, float pot, CardsValues category) => ResultsRows.Summary(names, pot, category);

    /// <summary>A rank as shown: A for 1 and 14, J, Q, K, otherwise the number.</summary>
    public static string getFormattedValue(int val) => ResultsRows.FormattedValue(val);

    /// <summary>The first five values joined by " - ", e.g. A - K - 10 - 10 - 4.</summary>
    public static string getFormattedBestFive(int[] bFive) => ResultsRows.FormattedBestFive(bFive);
}
