using System.Collections;
using System.Runtime.CompilerServices;
using TenSeat.Engine;
using TenSeat.Game.betting;
using TenSeat.Game.model;

namespace TenSeat.Game.table;

/// <summary>
/// What every betting round shares: the two passes round the table with their seat walk, the
/// pauses between seats, the wait for the local player's button, and the bets, calls and folds that
/// every street makes the same way. Each street adds its CPU decision, its raise rule and what its
/// closing pass does differently.
/// </summary>
public abstract class BettingRound : Component, IDebugSwitch
{
    public TovGameController TovGC = null!;
    protected ITableView Gui = null!;
    protected ITableMotion Moves = null!;

    protected override void Awake()
    {
        TovGC = RequireComponent<TovGameController>();
        Gui = RequireComponent<ITableView>();
        Moves = RequireComponent<ITableMotion>();
    }

    protected TovGlobalDefinitions Defs => TovGC._TovGlobalDefinitions;
    protected TovStaticData Static => TovGC.StaticData;
    protected List<TovPlayerData> Seats => TovGC.playerDataList;
    protected TableLedger Ledger => TovGC.Ledger;
    /// <summary>The table's test harness (forced CPU commands), when the table has one.</summary>
    protected TovTestSimulationController? Harness => GetComponent<TovTestSimulationController>();

    /// <summary>The street's debug switch.</summary>
    protected abstract bool DebugEnabled { get; }

    public bool WantsDebugLines => DebugEnabled && Services.Log.Wants(LogLevel.Debug);

    protected void Debug([InterpolatedStringHandlerArgument("")] ref DebugLineHandler line)
    {
        if (line.Wanted) Services.Log.Log(line.ToStringAndClear());
    }

    protected bool IsLocal(int seat) => seat == Defs.localPlayer;
    /// <summary>Out of the open game (no more money).</summary>
    protected bool OutOfSeries(int seat) => Defs.playersStateIsOutDuringOpenGame[seat];
    /// <summary>Folded, or out of the open game: the seat does not act in this hand.</summary>
    protected bool OutOfHand(int seat) => Seats[seat].isOutOfGame || OutOfSeries(seat);
    /// <summary>The seat after the dealer, where the post-flop passes and every closing pass begin.</summary>
    protected int FirstToTalk => (int)Defs.firstLastPlayerToTalkOnTable.X;

    private float PauseBefore(int seat) =>
        Seats[seat].isOutOfGame ? Static.waitForPlayerCheckOut : Static.waitForPlayerCheck;

    /// <summary>
    /// One pass round the table: every seat from <paramref name="first"/> is visited once; a seat
    /// that <paramref name="skip"/> leaves out does not act. Before each next seat the pass pauses
    /// (shorter before a folded seat), then <paramref name="afterPause"/> sees that seat.
    /// </summary>
    protected IEnumerator WalkSeats(int first, Func<int, bool> skip, Func<int, IEnumerator?> act, Action<int>? afterPause = null)
    {
        int seat = first;
        int n = Seats.Count;
        for (int visited = 0; visited < n; visited++)
        {
            if (!skip(seat))
            {
                var action = act(seat);
                if (action != null) yield return action;
            }
            seat = TovGameController.NextSeat(seat);
            yield return Wait.Seconds(PauseBefore(seat));
            afterPause?.Invoke(seat);
        }
    }

    /// <summary>Offers the local player the buttons of the phase and waits until the pressed action has run.</summary>
    protected IEnumerator WaitForLocalPlayer()
    {
        // A player whose whole stack is in the pot has nothing left to decide.
        if (Ledger.IsAllIn(Defs.localPlayer)) yield break;
        Gui.setGameButtons(LegalActions.For(Defs.gamePhaseDetail, Defs.gameType));
        TovGC.waitingForManualButtonResponce = true;
        yield return Wait.Until(() => !TovGC.waitingForManualButtonResponce);
    }

    /// <summary>What the seat owes to match the highest stake.</summary>
    protected float Owed(int seat) => Ledger.HighestStake - Ledger.Stake(seat);

    /// <summary>
    /// The seat bets <paramref name="amount"/> and its chips fly to <paramref name="spot"/>. A bet it
    /// cannot pay moves nothing and the bet check puts the seat out; a seat that is all in owes nothing more.
    /// </summary>
    protected IEnumerator PlaceBet(int seat, float amount, SceneObject? spot, ActionKind kind = ActionKind.Call)
    {
        if (amount >= 1 && Ledger.IsAllIn(seat))
        {
            Debug($"Seat {seat} is all in: it owes nothing more");
            yield break;
        }
        float before = Ledger.Stake(seat);
        bool refused = TovGC.Money.TakeBet(seat, amount);
        // What the seat put in: all of it, or all it had while an all-in lets a short bet stand.
        RecordAction(seat, kind, refused ? amount : Ledger.Stake(seat) - before, refused);
        yield return Moves.moveChip(amount, seat, spot);
    }

    /// <summary>The street the hand is on, and the pass of its round.</summary>
    protected Street CurrentStreet => HandPhases.StreetOf(Defs.gamePhaseDetail);
    protected BettingPass CurrentPass => HandPhases.PassOf(Defs.gamePhaseDetail);
    private bool InClosingPass => CurrentPass == BettingPass.Closing;

    /// <summary>Adds the seat's action to the hand's record: what it put in (or could not pay) and its stake after it.</summary>
    protected void RecordAction(int seat, ActionKind kind, float amount, bool refused = false) =>
        TovGC.Record.Add(new SeatActed(seat, CurrentStreet, CurrentPass, kind, amount, Ledger.Stake(seat), refused));

    /// <summary>True when the seat's bet of <paramref name="amount"/> would be refused and put the seat out.</summary>
    protected bool WouldBeRefused(int seat, float amount) => amount >= 1 && !Ledger.Covers(seat, amount);

    /// <summary>The seat tries a bet it cannot pay: nothing moves and the bet check puts it out.</summary>
    protected IEnumerator RefusedBet(int seat, float amount)
    {
        Debug($"Seat {seat} cannot pay {amount}");
        yield return PlaceBet(seat, amount, Moves.playersChipEndingPoint[seat], ActionKind.Raise);
    }

    /// <summary>
    /// Folds the seat: its cards go to the discard pile and it is out of the hand. The last two
    /// seats in play cannot fold: then nothing changes, except that the local player refused a fold
    /// in a closing pass is brought up to the highest stake like every seat of that pass (all in
    /// when the stack cannot cover it). <paramref name="label"/> is shown once folded.
    /// </summary>
    protected IEnumerator FoldSeat(int seat, CpuWord? label)
    {
        TovGC.checkForActivePlayersNumberAfterFold(seat, out int count);
        if (count < 3)
        {
            Debug($"Seat {seat} cannot fold: {count} seats in play");
            RecordAction(seat, ActionKind.Fold, 0, refused: true);
            if (IsLocal(seat) && InClosingPass)
                yield return PlaceBet(seat, MathF.Min(Owed(seat), Ledger.Stack(seat)), Moves.PlayersChipRaiseBetPosition[seat]);
            yield break;
        }
        // Out of the hand at once, before the cards fly: a fold that runs beside the pass must count
        // for the next seat's fold check, or the last two seats could both fold.
        var s = Seats[seat];
        Gui.setPlayerOUTGame(seat);
        s.isOutOfGame = true;
        RecordAction(seat, ActionKind.Fold, 0);
        GetComponent<TovAllInController>()?.requesterFolded(seat);
        // The local player's folded cards stay in front of them, turned face down (see TovTableLook).
        if (!IsLocal(seat))
        {
            if (s.transform_card_1 != null) yield return Moves.moveCard(s.transform_card_1, TovGC.cardsDiscardPosition);
            if (s.transform_card_2 != null) yield return Moves.moveCard(s.transform_card_2, TovGC.cardsDiscardPosition);
        }
        if (IsLocal(seat)) GetComponent<SHandStrength>()?.Clear();
        if (label is CpuWord word) Gui.setPlayerBetType(seat, word);
    }

    /// <summary>What pressing Call costs the seat now.</summary>
    public abstract float callAmount(int playerID);
    /// <summary>What pressing Raise costs the seat now.</summary>
    public abstract float raiseAmountFor(int playerID);
}
