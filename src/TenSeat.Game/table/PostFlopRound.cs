using System.Collections;
using TenSeat.Engine;
using TenSeat.Game.betting;
using TenSeat.Game.model;
using TenSeat.Game.words;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.table;

/// <summary>
/// A betting round after the flop, the turn or the river: a first pass from the seat after the
/// dealer in which each CPU seat rates its cards with the board and acts on a word drawn from its
/// street's table, then a closing pass that brings every seat up to the highest stake (or answers a
/// pending all-in), and then one of three exits: the local player has won by default, the all-in
/// showdown, or the next street. Each street says what it does differently.
/// </summary>
public abstract class PostFlopRound : BettingRound
{
    private TovPlayerCardsResultValueController _rating = null!;
    protected TovAllInController AllIn = null!;

    protected override void Awake()
    {
        base.Awake();
        _rating = RequireComponent<TovPlayerCardsResultValueController>();
        AllIn = RequireComponent<TovAllInController>();
    }

    /// <summary>How this street's round plays: its phases, its word table and rating, and its differences.</summary>
    protected abstract ClassicStreet Street { get; }

    private GamePhaseDetail StreetPhase => Street.Phase;

    // The steps of the round, each run through the street's own named operation.
    /// <summary>The local player's turn in the first pass.</summary>
    protected abstract IEnumerator ManualAction(int seat);
    /// <summary>A CPU seat's rating from its cards and the board.</summary>
    protected abstract int CardsPoint(int seat, out int maxCardValue);
    /// <summary>A CPU seat's decision in the first pass.</summary>
    protected abstract IEnumerator AIAction(int seat);
    /// <summary>The closing pass and the exit.</summary>
    protected abstract IEnumerator FinishRound();
    /// <summary>A CPU seat's move in the closing pass.</summary>
    protected abstract IEnumerator AIFinishAction(int seat, float valToCover);

    /// <summary>
    /// The word after the test harness's forced command for the seat, if the street reads one: a
    /// forced Check or Raise sets the word, any other command leaves it.
    /// </summary>
    protected virtual CpuWord? ForcedWord(TovTestSimulationController harness, int seat, CpuWord? word) => word;

    /// <summary>Check and Raise from one round's pair of forced-command arrays; anything else leaves the word.</summary>
    protected static CpuWord? CheckOrRaise(TestSimulateAiCommand command, CpuWord? word) => command switch
    {
        TestSimulateAiCommand.Check => CpuWord.Check,
        TestSimulateAiCommand.Raise => CpuWord.Raise,
        _ => word,
    };

    /// <summary>What the street does before its first pass.</summary>
    protected virtual void BeginFirstPass() { }
    /// <summary>The next step of the hand once the closing pass found no early end.</summary>
    protected abstract IEnumerator NextStreet();

    /// <summary>The first pass, then the closing pass and the exit.</summary>
    protected IEnumerator FirstPass()
    {
        BeginFirstPass();
        Defs.roundRaiseCounter = 0;
        Gui.TextGameRAISECounter.text = GameLanguage.Fill(TableTexts.ClassicRoundRaise, 0);
        Defs.lastBet = 0;
        Gui.setLastBetValue(0);
        // A beat to see the new board card before the first seat acts.
        yield return Wait.Seconds(Static.waitForPlayerCheck);
        yield return WalkSeats(FirstToTalk, OutOfHand, seat =>
        {
            Gui.activatePlayerToTalk(seat);
            if (IsLocal(seat)) return ManualAction(seat);
            var s = Seats[seat];
            s.coeffCardsValOnFlopPhase = CardsPoint(seat, out int max);
            if (Street.StoresMaxCard) s.maxCardValOnFlopPhase = max;
            return AIAction(seat);
        });
        yield return FinishRound();
    }

    /// <summary>The seat's rating from the category its cards make with the board dealt so far.</summary>
    protected int Rating(int seat, out int maxCardValue)
    {
        var category = _rating.getCardsResult(seat, out maxCardValue);
        int rating = Street.Rate(category, maxCardValue);
        Debug($"Seat {seat}: {category} {maxCardValue}, rating {rating}");
        return rating;
    }

    /// <summary>The local player's turn: the buttons of the phase, then the wait for the press.</summary>
    protected IEnumerator LocalTurn(int seat)
    {
        Gui.activatePlayerToTalk(seat);
        yield return WaitForLocalPlayer();
    }

    /// <summary>A CPU seat acts on the word drawn for its rating.</summary>
    protected IEnumerator CpuDecision(int seat)
    {
        // A seat whose whole stack is in the pot has nothing left to decide.
        if (Ledger.IsAllIn(seat)) yield break;
        if (Street.DecisionWaitsAFrame) yield return Wait.EndOfFrame;
        TovGC.EnterPhase(StreetPhase, PhaseTitle.Unchanged);
        int rating = Seats[seat].coeffCardsValOnFlopPhase;
        int r = Services.Random.Range(1, Street.DrawLimit);
        var word = Street.Word(r, rating);
        if (Harness is { useSimulate: true } harness) word = ForcedWord(harness, seat, word);
        Debug($"Seat {seat}: rating {rating}, r {r}, {word?.Label() ?? "no decision"}");
        if (word is not CpuWord w) yield break;
        var bet = w switch
        {
            CpuWord.Raise => Raise(seat),
            CpuWord.Call => Call(seat),
            CpuWord.Fold => Fold(seat),
            _ => null,
        };
        if (bet != null)
        {
            if (Street.DecisionWaitsForItsBet || w == CpuWord.Fold) yield return bet;
            else StartRoutine(bet); // the check of the bet has run by now: a started routine runs to its first wait at once
        }
        // A bet the seat could not pay has put it out; it shows no word.
        if (w is CpuWord.Raise or CpuWord.Call && Seats[seat].isOutOfGame) yield break;
        if (w == CpuWord.Check) RecordAction(seat, ActionKind.Check, 0);
        Gui.setPlayerBetType(seat, w);
        if (w == CpuWord.Check && Street.CheckLightsTheSeat) Gui.activatePlayerToTalk(seat);
    }

    /// <summary>A raise of one more small blind than the last one of the street; one the seat cannot pay only puts it out.</summary>
    protected IEnumerator Raise(int seat)
    {
        if (Street.RaiseLightsTheSeat) Gui.activatePlayerToTalk(seat);
        float amount = raiseAmountFor(seat);
        if (WouldBeRefused(seat, amount))
        {
            yield return RefusedBet(seat, amount);
            yield break;
        }
        Defs.roundRaiseCounter++;
        Gui.TextGameRAISECounter.text = GameLanguage.Fill(TableTexts.ClassicRoundRaise, Defs.roundRaiseCounter);
        Defs.lastBet = amount;
        Gui.setLastBetValue(amount);
        Debug($"Seat {seat} raises {amount}");
        yield return PlaceBet(seat, amount, Moves.PlayersChipRaiseBetPosition[seat], ActionKind.Raise);
    }

    /// <summary>A call of the last raise in the first pass; in the closing pass, what the seat owes.</summary>
    protected IEnumerator Call(int seat)
    {
        float amount = callAmount(seat);
        if (Defs.gamePhaseDetail == StreetPhase)
        {
            yield return PlaceBet(seat, amount, Moves.playersChipEndingPoint[seat]);
            yield break;
        }
        Debug($"Seat {seat} calls {amount} in the closing pass");
        yield return PlaceBet(seat, amount, Moves.PlayersChipRaiseBetPosition[seat]);
        if (Defs.gameType == GameType.NoLimit && !Seats.Any(s => s.underAllin)) AllIn.cleanAllInRequest();
    }

    protected IEnumerator Fold(int seat)
    {
        if (Street.FoldNeedsCardObject && Seats[seat].transform_card_1 == null) yield break;
        yield return FoldSeat(seat, null);
    }

    /// <summary>The local player's check: nothing is paid and the turn passes.</summary>
    protected IEnumerator Check(int seat)
    {
        Debug($"Seat {seat} checks");
        RecordAction(seat, ActionKind.Check, 0);
        yield break;
    }

    public override float callAmount(int playerID) =>
        Defs.gamePhaseDetail == StreetPhase ? Defs.lastBet : Owed(playerID);

    public override float raiseAmountFor(int playerID) => Defs.smallBlindValue * (Defs.roundRaiseCounter + 1);

    /// <summary>The closing pass, then the exit: won by default, the all-in showdown, or the next street.</summary>
    protected IEnumerator ClosingPass()
    {
        Debug($"Closing pass of {StreetPhase}");
        TovGC.EnterPhase(Street.ClosingPhase);
        float cover = Ledger.HighestStake;
        yield return WalkSeats(FirstToTalk, OutOfHand, seat =>
        {
            Gui.activatePlayerToTalk(seat);
            if (IsLocal(seat)) return ManualAction(seat);
            float owed = 0;
            if (!TovGC.allInInAction || Street.ClosingPaysDuringAllIn)
            {
                owed = cover - Ledger.Stake(seat);
                // While an all-in is pending nobody is put out for money: a seat pays at most what it
                // holds. A seat already all in owes nothing more.
                if (TovGC.allInInAction || Ledger.IsAllIn(seat)) owed = MathF.Min(owed, Ledger.Stack(seat));
                TovGC.Money.TakeMoney(seat, owed);
            }
            Gui.setGreenOnPlayer(seat);
            if (TovGC.allInInAction && !Street.ClosingPaysDuringAllIn) return AnswerThenPay(seat, cover - Ledger.Stake(seat));
            return AIFinishAction(seat, owed);
        }, next => Gui.setPlayerBetType(next, ""));
        Debug($"End of {StreetPhase}");
        if (TovGC.checkIfLocalplayerWonBeforeShowDown()) yield break;
        if (TovGC.allInInAction)
        {
            TovGC.EnterPhase(Street.AllInShowDownPhase, PhaseTitle.NameOnly);
            AllIn.executeShowDowmAllin();
            yield break;
        }
        yield return NextStreet();
    }

    /// <summary>
    /// On a street whose closing pass takes nothing before the answers to a pending all-in: the
    /// seat answers, and if it is still in the hand (it took the all-in, or two seats are left and
    /// it could not fold) it pays what it owed as well, at most what it holds, so that no seat with
    /// money behind reaches the showdown below the highest stake.
    /// </summary>
    private IEnumerator AnswerThenPay(int seat, float owed)
    {
        yield return AIFinishAction(seat, 0);
        if (Seats[seat].isOutOfGame || owed < 1) yield break;
        float amount = MathF.Min(owed, Ledger.Stack(seat));
        Debug($"Seat {seat} stays in the all-in and pays the {amount} it owed");
        TovGC.Money.TakeMoney(seat, amount);
        RecordAction(seat, ActionKind.Call, amount);
    }

    /// <summary>A CPU seat's closing move: its chips, or its answer to a pending all-in.</summary>
    protected IEnumerator ClosingMove(int seat, float valToCover)
    {
        if (TovGC.allInInAction && seat != TovGC.allInInActionForPlayer)
        {
            // What the seat owed before the all-in came to it is a call of its own.
            if (valToCover > 0) RecordAction(seat, ActionKind.Call, valToCover);
            yield return Wait.EndOfFrame;
            if (!AllIn.checkIfCanAllInForAIPlayers(seat, Ledger.Stack(seat), TovGC.allInInActionValue))
            {
                // The fold is decided before its cards fly (the routine runs to its first wait at once);
                // the seat shows its answer then, as a CPU seat's fold does in the first pass.
                StartRoutine(Fold(seat));
                if (Seats[seat].isOutOfGame) Gui.setPlayerBetType(seat, CpuWord.Fold);
            }
            yield break;
        }
        RecordAction(seat, ActionKind.Call, valToCover, TovGC.Money.CheckBet(seat, valToCover));
        var chips = Moves.moveChip(valToCover, seat, null);
        if (Street.ClosingWaitsForChips) yield return chips;
        else StartRoutine(chips);
    }
}
