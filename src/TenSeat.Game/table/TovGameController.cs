using System.Collections;
using System.Numerics;
using TenSeat.Engine;

namespace TenSeat.Game.table;

/// <summary>
/// The table controller: starts the table, chooses the dealer and blind seats, deals, moves the
/// hand from street to street and turns the local player's button presses into actions.
/// Every hand is one load of the table scene.
/// </summary>
public sealed partial class TovGameController : Component
{
    public SceneObject UIMoveingController = null!;
    public bool allInInAction;
    public float allInInActionValue;
    public int allInInActionForPlayer;
    public float allInInActionExtraPotValue;
    public SceneObject PanelLocalPlayerLose = null!;
    public bool simulateAllCardsUseInspectorData;
    public bool simulateAllCardsUseSavedData;
    public bool giveAllCardsOpen;
    public SceneObject[] playersCardPositions = Array.Empty<SceneObject>();
    public SceneObject playersCardPositionsRoot = null!;
    public List<TovPlayerData> playerDataList = new();
    public TovGlobalDefinitions _TovGlobalDefinitions = null!;
    public TovLastCardsHand _TovLastCardsHand = null!;
    public ITableView _TovGuiInterface = null!;
    public Vector3 rotatedCardRotation;
    public SceneObject cardsDiscardPosition = null!;
    public SceneObject[] shuffledCardsList = Array.Empty<SceneObject>();
    public int lastGivenCardIdx;
    public Vector2 currentGivenCard;
    public Vector2[] flopCardList = new Vector2[3];
    public Vector2 turnCard, riverCard;
    public bool waitingForManualButtonResponce;
    public int timesToShuffle = 5;
    public List<Vector2> GlobalDeck = new();
    public List<Vector2> mainDeck = new();
    /// <summary>Parent of the card objects created during the hand.</summary>
    public SceneObject? cardsRoot;

    private TovStaticData _static = null!;
    private ITableSounds _sound = null!;
    private ITableMotion _moves = null!;
    private TovPreFlopPhaseAIController _preFlop = null!;
    private TovFlopPhaseAIController _flop = null!;
    private TovTurnPhaseAIController _turn = null!;
    private TovRiverPhaseAIController _river = null!;
    private TovAllInController _allIn = null!;
    private TovPlayerAIController _ai = null!;

    public TovStaticData StaticData => _static;
    /// <summary>The record of this hand: every rule that changes the hand adds what it did.</summary>
    public HandRecord Record { get; } = new();
    private TovMoneyController? _money;
    /// <summary>The seats' bets and the bet check.</summary>
    public TovMoneyController Money => _money ??= RequireComponent<TovMoneyController>();
    /// <summary>The table's money: the only way stacks, stakes and the pot change.</summary>
    public TableLedger Ledger { get; private set; } = null!;
    private int SeatCount => playerDataList.Count;

    /// <summary>The seat after <paramref name="seat"/>; after seat 9 comes seat 0.</summary>
    public static int NextSeat(int seat) => seat == 9 ? 0 : seat + 1;

    /// <summary>Scene start set-up, before any routine.</summary>
    /// <summary>The board slots the streets deal to.</summary>
    public static readonly string[] BoardSlotNames = { "openCard_1", "openCard_2", "openCard_3", "openCard_TURN", "openCard_RIVER" };

    private SceneObject _panelLocalPlayerWon = null!;
    private Text _textWinnerMoneyWon = null!;
    private SceneObject _buttonNewGame = null!;

    protected override void Awake()
    {
        CheckWiring();
        UIMoveingController.SetActive(false);
        _TovGlobalDefinitions = Runtime.Get<TovGlobalDefinitions>();
        _static = Runtime.Get<TovStaticData>();
        _TovLastCardsHand = Runtime.Get<TovLastCardsHand>();
        simulateAllCardsUseSavedData = _TovGlobalDefinitions.useSimulatedSavedData;
        Services.Screen.NeverSleep = true;
        _TovGuiInterface = RequireComponent<ITableView>();
        _sound = RequireComponent<ITableSounds>();
        _moves = RequireComponent<ITableMotion>();
        _ai = RequireComponent<TovPlayerAIController>();
        _allIn = RequireComponent<TovAllInController>();
        _TovGlobalDefinitions.setInitialData(_static);
        // No all-in is pending when a hand starts.
        allInInAction = false;
        allInInActionValue = 0;
        allInInActionForPlayer = -1;
        allInInActionExtraPotValue = 0;
        // Tests run with errors propagating (CatchErrors off): a broken money rule throws there,
        // while the player's game logs it and goes on.
        Ledger = new TableLedger(() => playerDataList, _TovGlobalDefinitions, Services.Log, throwOnFault: !Runtime.CatchErrors)
        {
            AllowShortBets = () => allInInAction,
        };
    }

    // Every reference and named object the controller needs, checked when the scene wakes.
    private void CheckWiring()
    {
        SceneWiring.Check(this, UIMoveingController, nameof(UIMoveingController));
        SceneWiring.Check(this, PanelLocalPlayerLose, nameof(PanelLocalPlayerLose));
        SceneWiring.Check(this, playersCardPositionsRoot, nameof(playersCardPositionsRoot));
        SceneWiring.CheckAll(this, playersCardPositions, Math.Max(1, playersCardPositions.Length), nameof(playersCardPositions));
        _buttonNewGame = SceneWiring.Child(this, UIMoveingController, "ButtonNewGame");
        _panelLocalPlayerWon = SceneWiring.Find(this, "PanelLocalPlayerWon");
        _textWinnerMoneyWon = SceneWiring.Child<Text>(this, _panelLocalPlayerWon, "TextWinnerMoneyWon");
        cardsDiscardPosition = SceneWiring.Find(this, "RotatedCardOnTable");
        foreach (var slot in BoardSlotNames) SceneWiring.Find(this, slot);
    }

    /// <summary>The start routine: seat records, then the panels at 2 s, then the hand.</summary>
    protected override IEnumerator? Start() => StartRoutineBody();

    private IEnumerator StartRoutineBody()
    {
        // The round drivers are added when the AI controller wakes, after this controller.
        _preFlop = RequireComponent<TovPreFlopPhaseAIController>();
        _flop = RequireComponent<TovFlopPhaseAIController>();
        _turn = RequireComponent<TovTurnPhaseAIController>();
        _river = RequireComponent<TovRiverPhaseAIController>();
        _sound.playClip(TableSound.cardsShuffle);
        rotatedCardRotation = cardsDiscardPosition.Rotation;
        _TovGlobalDefinitions.playersOnTable = _TovGuiInterface.m_PlayersDataList.Length;
        if (playersCardPositions.Length != 2 * _TovGlobalDefinitions.playersOnTable)
            throw new MissingSceneObjectException($"Scene '{Scene.Name}': TovGameController needs {2 * _TovGlobalDefinitions.playersOnTable} hole-card slots, the scene has {playersCardPositions.Length}");
        for (int i = 0; i < _TovGlobalDefinitions.playersOnTable; i++)
            playerDataList.Add(new TovPlayerData { playerName = "player_" + i, playerPosition = i + 1 });
        yield return Wait.Seconds(2);
        _TovGuiInterface.setPlayersData(playerDataList);
        StartRoutine(startGame());
    }

    public IEnumerator startGame()
    {
        yield return Wait.Seconds(5);
        var wasOut = (bool[])_TovGlobalDefinitions.playersStateIsOutDuringOpenGame.Clone();
        if (!checkForPlayersMoneyBeforeStart())
        {
            executeLocalPlayerLose();
            yield break;
        }
        if (OnlyLocalSeatInOpenGame())
        {
            // Every other seat is out of the open game: no hand can be dealt, the table is won.
            Services.Log.Info("Every other seat is out of the open game: the local player has won the table");
            executeLocalPlayerWon(playerDataList[_TovGlobalDefinitions.localPlayer].currentPlayerTotalMoney, true);
            yield break;
        }
        if (!setGameBeforeStart())
        {
            Services.Log.Error("No seat can post the blinds: the hand cannot start");
            yield break;
        }
        var defs = _TovGlobalDefinitions;
        var gui = _TovGuiInterface;
        RecordHandStarted(wasOut);
        gui.ImageGameGeneralPhase.color = ColorF.Green;
        defs.currentActivePlayer = defs.smallBlindPlayerId;
        EnterPhase(GamePhaseDetail.SmallBlind,
            info: SeatDisplayName(defs.currentActivePlayer) + " : " + TovStaticData.phaseMessageInfoMakeYourSmallBlindBet);
        gui.setBettingChipButtons(false, false, false, false);
        gui.activatePlayer();
        gui.setDealer();
        yield return Wait.Seconds(2);
        _preFlop.executeSmallBlindBet();
        yield return Wait.Seconds(2);
        _preFlop.executeBigBlindBet();
    }

    // The hand's first events: the table as it opens, then the seats the big blind has just put out.
    private void RecordHandStarted(bool[] wasOut)
    {
        var defs = _TovGlobalDefinitions;
        var seats = new SeatAtStart[SeatCount];
        for (int i = 0; i < SeatCount; i++)
            seats[i] = new SeatAtStart(i, SeatDisplayName(i), Ledger.Stack(i), defs.playersStateIsOutDuringOpenGame[i], i == defs.localPlayer);
        bool designed = simulateAllCardsUseInspectorData || simulateAllCardsUseSavedData || defs.useLastCardsHandSavedData;
        Record.Add(new HandStarted(_static.cardsHandProgressive, defs.gameType, defs.currentActivedealer,
            defs.smallBlindPlayerId, defs.bigBlindPlayerId, defs.smallBlindValue, defs.bigBlindValue, seats, designed));
        for (int i = 0; i < SeatCount && i < wasOut.Length; i++)
            if (!wasOut[i] && defs.playersStateIsOutDuringOpenGame[i]) Record.Add(new SeatPutOut(i, OutReason.CannotCoverBigBlind));
    }

    /// <summary>Records the end of the hand: every stack, and how the open game stands for the local player.</summary>
    public void RecordHandEnded(OpenGameOutcome outcome)
    {
        if (Record.IsEnded || Record.Events.Count == 0) return;
        var stacks = new float[SeatCount];
        for (int i = 0; i < SeatCount; i++) stacks[i] = Ledger.Stack(i);
        Record.Add(new HandEnded(stacks, outcome));
    }

    /// <summary>Marks seats that cannot afford the big blind out of the open game; false when the local seat is one of them.</summary>
    public bool checkForPlayersMoneyBeforeStart()
    {
        var defs = _TovGlobalDefinitions;
        int n = _static.cardsHandProgressive;
        for (int i = 0; i < 10; i++)
        {
            if (defs.limitedHight * n > defs.playersCashDuringOpenGame[i])
            {
                defs.playersStateIsOutDuringOpenGame[i] = true;
                if (i == defs.localPlayer) return false;
            }
        }
        return true;
    }

    /// <summary>True when no seat but the local one is still in the open game.</summary>
    public bool OnlyLocalSeatInOpenGame()
    {
        var defs = _TovGlobalDefinitions;
        for (int i = 0; i < SeatCount && i < defs.playersStateIsOutDuringOpenGame.Length; i++)
            if (i != defs.localPlayer && !defs.playersStateIsOutDuringOpenGame[i]) return false;
        return true;
    }

    /// <summary>Finds the small and big blind seats among the seats still in the open game.</summary>
    public bool setGameBeforeStart()
    {
        var defs = _TovGlobalDefinitions;
        var outs = defs.playersStateIsOutDuringOpenGame;
        int count = SeatCount;

        int? small = FindSeatIn(defs.smallBlindPlayerId, count, outs, out _);
        if (small == null) return false;
        int? big = FindSeatIn(NextSeat(small.Value), count, outs, out int lastExamined);
        bool found = big != null;

        defs.firstLastPlayerToTalkOnTable = new Vector2(NextSeat(defs.currentActivedealer), defs.currentActivedealer);
        defs.smallBlindPlayerId = small.Value;
        defs.bigBlindPlayerId = big ?? lastExamined;
        return found;
    }

    // Up to `rounds` tries: s itself, else the seat after it, else move on one seat.
    private static int? FindSeatIn(int start, int rounds, bool[] outs, out int lastExamined)
    {
        int s = start;
        lastExamined = s;
        for (int i = 0; i < rounds; i++)
        {
            lastExamined = s;
            if (!outs[s]) return s;
            lastExamined = NextSeat(s);
            if (!outs[NextSeat(s)]) return NextSeat(s);
            s = NextSeat(s);
        }
        return null;
    }

    /// <summary>The step to the next hand: counter, saved cash, dealer and blind proposals moved on.</summary>
    public void setNewGameData()
    {
        Ledger.Verify("end of hand");
        _static.cardsHandProgressive += 1;
        var cash = new float[10];
        for (int i = 0; i < playerDataList.Count && i < 10; i++) cash[i] = playerDataList[i].currentPlayerTotalMoney;
        _TovGlobalDefinitions.savePlayersCashDuringGame(cash);
        // What this hand closed with: the next hand must open with exactly that.
        _TovGlobalDefinitions.openGameMoney = cash.Sum();
        _static.currentActivePlayer = NextSeat(_static.currentActivePlayer);
        _static.currentActivedealer = NextSeat(_static.currentActivedealer);
        _static.smallBlindPlayerId = NextSeat(_static.currentActivedealer);
        _static.bigBlindPlayerId = NextSeat(NextSeat(_static.currentActivedealer));
    }

    /// <summary>Every frame: the escape key goes back to the main menu.</summary>
    protected override void Update()
    {
        if (Input.WasPressed(Key.Escape)) Runtime.LoadScene("MainMenu");
    }

    /// <summary>True once the open game has ended for the local player in this hand (won or lost): no next hand.</summary>
    public bool OpenGameOver { get; private set; }

    /// <summary>The settlement has ended the open game for the local player (its panel follows once the results are shown).</summary>
    public void EndOpenGame() => OpenGameOver = true;

    /// <summary>The end-of-hand controls; "Next Hand" only while the open game goes on.</summary>
    public void showEndOfHandControls()
    {
        UIMoveingController.SetActive(true);
        _buttonNewGame.SetActive(!OpenGameOver);
    }

    /// <summary>Why the game-won panel is up: the first line of its text.</summary>
    public const string WonReasonTable = "Every other seat is out of the game.";
    public const string WonReasonAllIn = "Your all-in took the pot.";
    private const string WonAmountCaption = "You take home";

    public void executeLocalPlayerWon(float localPlayerWonValue, bool wonCoseAlone) =>
        executeLocalPlayerWon(localPlayerWonValue, wonCoseAlone, WonReasonTable);

    /// <summary>The game-won panel with the amount and the reason on its first line; no next hand can be started.</summary>
    public void executeLocalPlayerWon(float localPlayerWonValue, bool wonCoseAlone, string reason)
    {
        OpenGameOver = true;
        if (_panelLocalPlayerWon.FindDescendant("PanelLocalPlayerWonBody")?.GetComponent<Text>() is { } body)
            body.text = reason + "\n" + WonAmountCaption;
        UIMoveingController.SetActive(true);
        _panelLocalPlayerWon.SetActive(true);
        _textWinnerMoneyWon.text = TovStaticData.getMoneyValue(localPlayerWonValue);
        _buttonNewGame.SetActive(false);
        Services.Log.Info($"The local player has won the open game with {localPlayerWonValue}");
    }

    /// <summary>Why the lose panel is up: the first line of its text.</summary>
    public const string LoseReasonBlind = "You can no longer cover the big blind.";
    public const string LoseReasonBet = "You cannot pay this bet.";
    public const string LoseReasonShowdown = "You have too little left to play on.";
    public const string LoseReasonAllIn = "Your all-in was beaten.";
    private const string LoseNextStep = "Start a new game from the menu.";

    public void executeLocalPlayerLose() => executeLocalPlayerLose(LoseReasonBlind);

    /// <summary>The lose panel with the reason on its first line; no next hand can be started.</summary>
    public void executeLocalPlayerLose(string reason)
    {
        OpenGameOver = true;
        UIMoveingController.SetActive(true);
        ShowLosePanel(reason);
        _buttonNewGame.SetActive(false);
        Services.Log.Info("The local player is out of the open game: " + reason);
    }

    private void ShowLosePanel(string reason)
    {
        if (PanelLocalPlayerLose.FindDescendant("PanelLocalPlayerLoseBody")?.GetComponent<Text>() is { } body)
            body.text = reason + "\n" + LoseNextStep;
        PanelLocalPlayerLose.SetActive(true);
    }

    /// <summary>
    /// The local player could not pay a bet: the lose panel, and the open game is over for them
    /// (the hand itself plays on without their seat).
    /// </summary>
    public void executeLocalPlayerOutOfMoney()
    {
        OpenGameOver = true;
        UIMoveingController.SetActive(false);
        ShowLosePanel(LoseReasonBet);
        Services.Log.Info("The local player cannot pay a bet and is out of the open game");
    }
}
