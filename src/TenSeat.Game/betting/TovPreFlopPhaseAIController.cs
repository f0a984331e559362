/*
 * Plays the pre-flop street as nested coroutines over the seat list. The two blind posts come
 * first, since the costs of later moves are net of them; executePreFlopFirstBetRound then waits
 * for the local player's buttons or plays a drawn word for a CPU seat. That pass itself yields to
 * the closing pass, which ends by starting the flop phase, so a caller starts only the first pass.
 * Bets, raise count and phase live in the shared Defs, stakes and folds on the seat records.
 */
using System.Collections;
using TenSeat.Engine;

namespace TenSeat.Game;

/// <summary>
/// Posts the blinds and runs the betting before the flop: a first pass in which every seat acts
/// once, then a closing pass that brings every seat still in up to the highest stake.
/// </summary>
public sealed class TovPreFlopPhaseAIController : Component
{
    public TovGameController TovGC = null!;
    private TovGuiInterface _gui = null!;
    private TovMoveingObjectsController _moves = null!;

    protected override void Awake()
    {
        TovGC = RequireComponent<TovGameController>();
        _gui = RequireComponent<TovGuiInterface>();
        _moves = RequireComponent<TovMoveingObjectsController>();
    }

    /// <summary>
    /// Looked up through TovGC on each access, so these three work only after Awake has set it.
    /// </summary>
    private TovGlobalDefinitions Defs => TovGC._TovGlobalDefinitions;
    private TovStaticData Static => TovGC.StaticData;
    private List<TovPlayerData> Seats => TovGC.playerDataList;

    private void Debug(string line)
    {
        if (Static.debugPreFlopController) Services.Log.Log(line);
    }

    public void executeSmallBlindBet()
    {
        // Set before the label and the log line, which read the seat back from here.
        Defs.currentActivePlayer = Defs.smallBlindPlayerId;
        // The button name is fixed text, while OwnBlind and raiseAmount read Defs.smallBlindValue;
        // changing that value does not change which button is pressed.
        _gui.simulateOnClickButton("BET_25");
        _gui.setPlayerBetType(Defs.currentActivePlayer, "SmallBlind");
        Debug($"Small blind posted by seat {Defs.currentActivePlayer}");
    }

    public void executeBigBlindBet()
    {
        Defs.currentActivePlayer = Defs.bigBlindPlayerId;
        _gui.simulateOnClickButton("BET_50");
        _gui.setPlayerBetType(Defs.currentActivePlayer, "BigBlind");
        Debug($"Big blind posted by seat {Defs.currentActivePlayer}");
    }

    /// <summary>
    /// Both passes call this after stepping on, so the pause depends on the seat about to come up,
    /// not the one that just acted.
    /// </summary>
    private float PauseBefore(int seat) =>
        Seats[seat].isOutOfGame ? Static.waitForPlayerCheckOut : Static.waitForPlayerCheck;

    /// <summary>First pass: every seat in the open game acts once, starting with <paramref name="underGunPlayer"/>.</summary>
    public IEnumerator executePreFlopFirstBetRound(int underGunPlayer)
    {
        int seat = underGunPlayer;
        int n = Seats.Count;
        // Counts visits instead of watching for the starting seat, so the pass ends after n steps
        // wherever it began.
        for (int visited = 0; visited < n; visited++)
        {
            if (!Defs.playersStateIsOutDuringOpenGame[seat])
            {
                _gui.activatePlayerToTalk(seat);
                if (seat == Defs.localPlayer)
                {
                    _gui.setGameButtons(true, true, true, false, false);
                    // Must be true before the wait below, or its condition would hold at once and
                    // the local player's turn would be skipped. The pass stays here until the flag
                    // is cleared from outside this method.
                    TovGC.waitingForManualButtonResponce = true;
                    yield return Wait.Until(() => !TovGC.waitingForManualButtonResponce);
                }
                else
                {
                    yield return executePhaseOnAIPlayer(seat);
                }
            }
            seat = TovGameController.NextSeat(seat);
            yield return Wait.Seconds(PauseBefore(seat));
        }
        yield return executePreFlopLastBetChecking();
    }

    /// <summary>The CPU word for a random draw r in 1..6 and the seat's card points.</summary>
    public static string decideWord(int r, int points) => r switch
    {
        2 => "Fold",
        5 => "Call",
        4 => "Raise",
        _ => points switch
        {
            0 => "Fold",
            5 => "Call",
            _ => "Raise",
        },
    };

    public IEnumerator executePhaseOnAIPlayer(int playerID)
    {
        var seat = Seats[playerID];
        int points = TovStaticData.getCardsPoint(seat.card_1_Value, seat.card_2_Value);
        int r = Services.Random.Range(1, 7);
        // Draws 2, 5 and 4 decide alone; 1, 3 and 6 leave it to the points. So r 4 with 0 points
        // still raises, while r 3 with 0 points folds and with 5 points calls.
        string word = decideWord(r, points);
        Debug($"Seat {playerID}: points {points}, r {r}, {word}");
        yield return word switch
        {
            "Fold" => executeFold(playerID),
            "Call" => executeCall(playerID),
            _ => executeRaise(playerID),
        };
        _gui.setPlayerBetType(playerID, word);
    }

    /// <summary>
    /// Folded seats count too, so a stake left behind by a fold can still set the level to match.
    /// With no seats the result is 0.
    /// </summary>
    private float HighestStake()
    {
        float high = 0;
        foreach (var s in Seats) high = MathF.Max(high, s.currentMoneyOnTable);
        return high;
    }

    // What the seat's own blind takes off a call or a raise in the first pass.
    private float OwnBlind(int playerID) =>
        playerID == Defs.smallBlindPlayerId ? Defs.smallBlindValue
        : playerID == Defs.bigBlindPlayerId ? Defs.bigBlindValue : 0;

    /// <summary>What a call costs the seat now: the last bet less its blind, or in the closing pass what it owes.</summary>
    public float callAmount(int playerID) =>
        Defs.gamePhaseDetail == GamePhaseDetail.FirstBettingRound
            ? Defs.lastBet - OwnBlind(playerID)
            : HighestStake() - Seats[playerID].currentMoneyOnTable;

    /// <summary>What the seat's raise would cost now.</summary>
    public float raiseAmountFor(int playerID) =>
        raiseAmount(Defs.roundRaiseCounter + 1, Defs.smallBlindValue) - OwnBlind(playerID);

    public IEnumerator executeCall(int playerID)
    {
        // Taken once, so the money update and the chip move use the same figure. In the first
        // round, with a last bet of 50 and blinds of 25 and 50, the small blind pays 25, the big
        // blind 0 and another seat 50.
        float amount = callAmount(playerID);
        _gui.setPlayerMoneyValue(amount, playerID);
        var spot = Defs.gamePhaseDetail == GamePhaseDetail.FirstBettingRound
            ? _moves.playersChipEndingPoint[playerID]
            : _moves.PlayersChipRaiseBetPosition[playerID];
        yield return _moves.moveChip(amount, playerID, spot);
        _gui.setPlayerBetType(playerID, "Call");
    }

    /// <summary>A raise of 2, 3, then 4 small blinds, less the seat's own blind.</summary>
    public static float raiseAmount(int raiseCounter, float smallBlindValue) =>
        smallBlindValue * (raiseCounter <= 1 ? 2 : raiseCounter == 2 ? 3 : 4);

    public IEnumerator executeRaise(int playerID)
    {
        // Counted before the amount is worked out; raiseAmountFor adds 1 to the old count to quote
        // the same price. With a small blind of 25, the second raise is 75, or 50 from the small
        // blind seat.
        Defs.roundRaiseCounter++;
        _gui.TextGameRAISECounter.text = "Round Raise : " + Defs.roundRaiseCounter;
        float amount = raiseAmount(Defs.roundRaiseCounter, Defs.smallBlindValue) - OwnBlind(playerID);
        _gui.setPlayerMoneyValue(amount, playerID);
        yield return _moves.moveChip(amount, playerID, _moves.PlayersChipRaiseBetPosition[playerID]);
        Defs.lastBet = amount;
        _gui.setLastBetValue(amount);
        _gui.setPlayerBetType(playerID, "Raise");
    }

    /// <summary>Folds the seat; the last two seats of a hand cannot fold.</summary>
    public IEnumerator executeFold(int playerID)
    {
        TovGC.checkForActivePlayersNumberAfterFold(playerID, out int count);
        // A count of 3 lets the fold through; at 2 the seat keeps its cards, stays in and pays
        // nothing here, leaving the closing pass to collect what it owes.
        if (count < 3) yield break;
        var seat = Seats[playerID];
        if (seat.transform_card_1 != null) yield return _moves.moveCard(seat.transform_card_1, TovGC.cardsDiscardPosition);
        if (seat.transform_card_2 != null) yield return _moves.moveCard(seat.transform_card_2, TovGC.cardsDiscardPosition);
        _gui.setPlayerOUTGame(playerID);
        seat.isOutOfGame = true;
        _gui.setPlayerBetType(playerID, "Fold");
    }

    /// <summary>Closing pass: every seat still in is brought up to the highest stake.</summary>
    public IEnumerator executePreFlopLastBetChecking()
    {
        // Switches callAmount from last bet less blind to the gap below the highest stake, so it
        // has to precede any call in this pass.
        Defs.gamePhaseDetail = GamePhaseDetail.ClosingPreFlop;
        _gui.TextGamePhase.text = "Phase : " + GamePhaseDetail.ClosingPreFlop;
        // Read once for the whole pass: stakes of 50, 25 and 50 give 50, and the seats owe 0, 25
        // and 0.
        float high = HighestStake();
        int seat = (int)Defs.firstLastPlayerToTalkOnTable.X;
        int n = Seats.Count;
        for (int visited = 0; visited < n; visited++)
        {
            var s = Seats[seat];
            // The first check drops seats that executeFold marked during the first pass; the
            // second is the same test that pass uses.
            if (!s.isOutOfGame && !Defs.playersStateIsOutDuringOpenGame[seat])
            {
                _gui.activatePlayerToTalk(seat);
                _gui.setPlayerBetType(seat, "");
                float owed = high - s.currentMoneyOnTable;
                if (seat == Defs.localPlayer)
                {
                    _gui.setGameButtons(true, true, false, false, false);
                    TovGC.waitingForManualButtonResponce = true;
                    yield return Wait.Until(() => !TovGC.waitingForManualButtonResponce);
                }
                else
                {
                    // CPU seats draw no word here, so they neither fold nor raise; a seat already
                    // level goes through both calls with 0.
                    _gui.setPlayerMoneyValue(owed, seat);
                    yield return _moves.moveChip(owed, seat, _moves.playersChipEndingPoint[seat]);
                }
            }
            seat = TovGameController.NextSeat(seat);
            yield return Wait.Seconds(PauseBefore(seat));
        }
        yield return TovGC.startExecuteFlopPhase();
    }
}
