using System.Collections;
using TenSeat.Engine;
using TenSeat.Game.betting;
using TenSeat.Game.model;
using TenSeat.Game.words;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.table;

/// <summary>
/// Posts the blinds and runs the betting before the flop: a first pass in which every seat acts
/// once, then a closing pass that brings every seat still in up to the highest stake.
/// </summary>
public sealed class TovPreFlopPhaseAIController : BettingRound
{
    protected override bool DebugEnabled => Static.debugPreFlopController;

    public void executeSmallBlindBet() => PostBlind(Defs.smallBlindPlayerId, "BET_25", big: false);

    public void executeBigBlindBet() => PostBlind(Defs.bigBlindPlayerId, "BET_50", big: true);

    // The blind's chip button is pressed for the seat; its chips landing carry the hand on.
    private void PostBlind(int seat, string chipButton, bool big)
    {
        Defs.currentActivePlayer = seat;
        Gui.simulateOnClickButton(chipButton);
        TovGC.Record.Add(new BlindPosted(seat, big, Ledger.Stake(seat)));
        Gui.setPlayerBetType(seat, big ? CpuWord.BigBlind : CpuWord.SmallBlind);
        Debug($"{(big ? "Big" : "Small")} blind posted by seat {seat}");
    }

    /// <summary>First pass: every seat in the open game acts once, starting with <paramref name="underGunPlayer"/>; then the closing pass.</summary>
    public IEnumerator executePreFlopFirstBetRound(int underGunPlayer)
    {
        yield return WalkSeats(underGunPlayer, OutOfSeries, seat =>
        {
            Gui.activatePlayerToTalk(seat);
            return IsLocal(seat) ? WaitForLocalPlayer() : executePhaseOnAIPlayer(seat);
        });
        yield return executePreFlopLastBetChecking();
    }

    /// <summary>The CPU word for a random draw r in 1..6 and the seat's card points.</summary>
    public static CpuWord decide(int r, int points) => ClassicBetting.PreFlopWord(r, points);

    /// <summary>The label of <see cref="decide"/>'s word.</summary>
    public static string decideWord(int r, int points) => decide(r, points).Label();

    public IEnumerator executePhaseOnAIPlayer(int playerID)
    {
        var seat = Seats[playerID];
        // A seat whose whole stack is in the pot (a blind of its last chips) has nothing left to decide.
        if (Ledger.IsAllIn(playerID)) yield break;
        if (Harness is { useSimulate: true } harness)
        {
            // A forced command replaces the decision, and no number is drawn.
            var command = harness.getForcedCommand(harness.simulateAiPhasePlayers_FirstBettingRound,
                harness.simulateAiCommandPlayers_FirstBettingRound, playerID, GamePhaseDetail.FirstBettingRound);
            CpuWord? forced = command switch
            {
                TestSimulateAiCommand.Call => CpuWord.Call,
                TestSimulateAiCommand.Fold => CpuWord.Fold,
                TestSimulateAiCommand.Raise => CpuWord.Raise,
                _ => null,
            };
            Debug($"Seat {playerID}: forced {command}");
            if (forced is not CpuWord w) yield break;
            StartRoutine(w switch
            {
                CpuWord.Fold => executeFold(playerID),
                CpuWord.Call => executeCall(playerID),
                _ => executeRaise(playerID),
            });
            if (w == CpuWord.Fold || !seat.isOutOfGame) Gui.setPlayerBetType(playerID, w);
            yield break;
        }
        int points = TovStaticData.getCardsPoint(seat.card_1_Value, seat.card_2_Value);
        int r = Services.Random.Range(1, 7);
        var word = decide(r, points);
        Debug($"Seat {playerID}: points {points}, r {r}, {word}");
        yield return word switch
        {
            CpuWord.Fold => executeFold(playerID),
            CpuWord.Call => executeCall(playerID),
            _ => executeRaise(playerID),
        };
        // A bet the seat could not pay has put it out; it shows no word.
        if (word != CpuWord.Fold && seat.isOutOfGame) yield break;
        Gui.setPlayerBetType(playerID, word);
    }

    // What the seat's own blind takes off a call or a raise in the first pass.
    private float OwnBlind(int playerID) =>
        playerID == Defs.smallBlindPlayerId ? Defs.smallBlindValue
        : playerID == Defs.bigBlindPlayerId ? Defs.bigBlindValue : 0;

    /// <summary>What a call costs the seat now: the last bet less its blind, or in the closing pass what it owes.</summary>
    public override float callAmount(int playerID) =>
        Defs.gamePhaseDetail == GamePhaseDetail.FirstBettingRound
            ? Defs.lastBet - OwnBlind(playerID)
            : Owed(playerID);

    /// <summary>What the seat's raise would cost now.</summary>
    public override float raiseAmountFor(int playerID) =>
        raiseAmount(Defs.roundRaiseCounter + 1, Defs.smallBlindValue) - OwnBlind(playerID);

    public IEnumerator executeCall(int playerID)
    {
        float amount = callAmount(playerID);
        var spot = Defs.gamePhaseDetail == GamePhaseDetail.FirstBettingRound
            ? Moves.playersChipEndingPoint[playerID]
            : Moves.PlayersChipRaiseBetPosition[playerID];
        bool refused = WouldBeRefused(playerID, amount);
        yield return PlaceBet(playerID, amount, spot);
        if (!refused) Gui.setPlayerBetType(playerID, CpuWord.Call);
    }

    /// <summary>A raise of 2, 3, then 4 small blinds, less the seat's own blind.</summary>
    public static float raiseAmount(int raiseCounter, float smallBlindValue) => ClassicBetting.PreFlopRaise(raiseCounter, smallBlindValue);

    /// <summary>Raises; a raise the seat cannot pay only puts the seat out and does not count.</summary>
    public IEnumerator executeRaise(int playerID)
    {
        float amount = raiseAmountFor(playerID);
        if (WouldBeRefused(playerID, amount))
        {
            yield return RefusedBet(playerID, amount);
            yield break;
        }
        Defs.roundRaiseCounter++;
        Gui.TextGameRAISECounter.text = GameLanguage.Fill(TableTexts.ClassicRoundRaise, Defs.roundRaiseCounter);
        yield return PlaceBet(playerID, amount, Moves.PlayersChipRaiseBetPosition[playerID], ActionKind.Raise);
        Defs.lastBet = amount;
        Gui.setLastBetValue(amount);
        Gui.setPlayerBetType(playerID, CpuWord.Raise);
    }

    /// <summary>Folds the seat; the last two seats of a hand cannot fold.</summary>
    public IEnumerator executeFold(int playerID) => FoldSeat(playerID, CpuWord.Fold);

    /// <summary>Closing pass: every seat still in is brought up to the highest stake, then the flop.</summary>
    public IEnumerator executePreFlopLastBetChecking()
    {
        TovGC.EnterPhase(GamePhaseDetail.ClosingPreFlop);
        float high = Ledger.HighestStake;
        yield return WalkSeats(FirstToTalk, OutOfHand, seat =>
        {
            Gui.activatePlayerToTalk(seat);
            Gui.setPlayerBetType(seat, "");
            if (IsLocal(seat)) return WaitForLocalPlayer();
            float owed = high - Ledger.Stake(seat);
            return PlaceBet(seat, owed, Moves.playersChipEndingPoint[seat]);
        });
        yield return TovGC.startExecuteFlopPhase();
    }
}
