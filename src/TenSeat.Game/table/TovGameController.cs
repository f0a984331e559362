using System.Collections;
using System.Numerics;
using TenSeat.Engine;
using TenSeat.Game.betting;
using TenSeat.Game.model;
using TenSeat.Game.words;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.table;

/// <summary>
/// The table controller: starts the table and the hand, enters each phase, and carries the hand's
/// operations, each run by the part of the table that does it: the seats of the open game
/// (<see cref="OpenGameSeats"/>), the deck (<see cref="ClassicDeck"/>), the deal (<see cref="ClassicDeal"/>),
/// the streets (<see cref="ClassicStreets"/>), the local player's buttons (<see cref="LocalPlayerButtons"/>)
/// and the panels that end the open game (<see cref="OpenGameEndPanels"/>). Every hand is one load of the table scene.
/// </summary>
public sealed class TovGameController : Component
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
    internal ITableSounds _sound = null!;
    internal ITableMotion _moves = null!;
    internal TovPreFlopPhaseAIController _preFlop = null!;
    internal TovFlopPhaseAIController _flop = null!;
    internal TovTurnPhaseAIController _turn = null!;
    internal TovRiverPhaseAIController _river = null!;
    internal TovAllInController _allIn = null!;
    internal TovPlayerAIController _ai = null!;
    private readonly OpenGameSeats _seats;
    private readonly ClassicDeck _deck;
    private readonly ClassicDeal _deal;
    private readonly ClassicStreets _streets;
    private readonly LocalPlayerButtons _buttons;
    private readonly OpenGameEndPanels _endPanels;

    public TovGameController()
    {
        _seats = new OpenGameSeats(this);
        _deck = new ClassicDeck(this);
        _deal = new ClassicDeal(this);
        _streets = new ClassicStreets(this);
        _buttons = new LocalPlayerButtons(this);
        _endPanels = new OpenGameEndPanels(this);
    }

    public TovStaticData StaticData => _static;
    /// <summary>The record of this hand: every rule that changes the hand adds what it did.</summary>
    public HandRecord Record { get; } = new();
    private TovMoneyController? _money;
    /// <summary>The seats' bets and the bet check.</summary>
    public TovMoneyController Money => _money ??= RequireComponent<TovMoneyController>();
    /// <summary>The table's money: the only way stacks, stakes and the pot change.</summary>
    public TableLedger Ledger { get; private set; } = null!;

    /// <summary>The seat after <paramref name="seat"/>; after seat 9 comes seat 0.</summary>
    public static int NextSeat(int seat) => seat == 9 ? 0 : seat + 1;

    /// <summary>The board slots the streets deal to.</summary>
    public static readonly string[] BoardSlotNames = { "openCard_1", "openCard_2", "openCard_3", "openCard_TURN", "openCard_RIVER" };

    internal SceneObject _panelLocalPlayerWon = null!;
    internal Text _textWinnerMoneyWon = null!;
    internal SceneObject _buttonNewGame = null!;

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
            info: GameLanguage.Fill(TableTexts.InfoSeatSmallBlind, SeatDisplayName(defs.currentActivePlayer)));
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
        var seats = new SeatAtStart[playerDataList.Count];
        for (int i = 0; i < playerDataList.Count; i++)
            seats[i] = new SeatAtStart(i, SeatDisplayName(i), Ledger.Stack(i), defs.playersStateIsOutDuringOpenGame[i], i == defs.localPlayer);
        bool designed = simulateAllCardsUseInspectorData || simulateAllCardsUseSavedData || defs.useLastCardsHandSavedData;
        Record.Add(new HandStarted(_static.cardsHandProgressive, defs.gameType, defs.currentActivedealer,
            defs.smallBlindPlayerId, defs.bigBlindPlayerId, defs.smallBlindValue, defs.bigBlindValue, seats, designed));
        for (int i = 0; i < playerDataList.Count && i < wasOut.Length; i++)
            if (!wasOut[i] && defs.playersStateIsOutDuringOpenGame[i]) Record.Add(new SeatPutOut(i, OutReason.CannotCoverBigBlind));
    }

    /// <summary>Records the end of the hand: every stack, and how the open game stands for the local player.</summary>
    public void RecordHandEnded(OpenGameOutcome outcome)
    {
        if (Record.IsEnded || Record.Events.Count == 0) return;
        var stacks = new float[playerDataList.Count];
        for (int i = 0; i < playerDataList.Count; i++) stacks[i] = Ledger.Stack(i);
        Record.Add(new HandEnded(stacks, outcome));
    }

    // ----- the seats of the open game -----

    /// <summary>Marks seats that cannot afford the big blind out of the open game; false when the local seat is one of them.</summary>
    public bool checkForPlayersMoneyBeforeStart() => _seats.checkForPlayersMoneyBeforeStart();
    /// <summary>True when no seat but the local one is still in the open game.</summary>
    public bool OnlyLocalSeatInOpenGame() => _seats.OnlyLocalSeatInOpenGame();
    /// <summary>Finds the small and big blind seats among the seats still in the open game.</summary>
    public bool setGameBeforeStart() => _seats.setGameBeforeStart();
    /// <summary>The step to the next hand: counter, saved cash, dealer and blind proposals moved on.</summary>
    public void setNewGameData() => _seats.setNewGameData();

    // ----- the deck and the deal -----

    public void InitializeDeck() => _deck.InitializeDeck();
    public void ShuffleDeck(int times) => _deck.ShuffleDeck(times);
    public void DisplayMainDeck() => _deck.DisplayMainDeck();
    public void popolateDeckWithLastSavedData() => _deck.popolateDeckWithLastSavedData();
    public void saveLastcardshand() => _deck.saveLastcardshand();
    /// <summary>Called when the big blind's chips have landed.</summary>
    public void dealerStartGiveCards() => _deal.dealerStartGiveCards();
    /// <summary>The hole-card slots in dealing order, starting with the first card of <paramref name="startPos"/>.</summary>
    public SceneObject[] getGiveCardsList(int startPos) => _deal.getGiveCardsList(startPos);
    public SceneObject getCard(Vector2 vCard, bool wantRotate) => getCard(vCard, wantRotate && !giveAllCardsOpen, true);
    public SceneObject getCard(Vector2 vCard, bool wantRotate, bool excludeGiveAllCardOpen) => _deal.getCard(vCard, wantRotate, excludeGiveAllCardOpen);
    /// <summary>Width and depth of a card on the table, in world units.</summary>
    public static readonly Vector2 TableCardSize = CardValue.TableSize;
    public IEnumerator startGiveCards() => _deal.startGiveCards();
    public IEnumerator giveOneCard(int startPosPlayerId, SceneObject destPos, bool covered) => _deal.giveOneCard(startPosPlayerId, destPos, covered);
    public void executeFirstBettingRound() => _deal.executeFirstBettingRound();

    // ----- the streets -----

    /// <summary>Called when a move lands in phase SmallBlind: the hand moves on to the big blind.</summary>
    public void setNextPlayerActive() => _streets.setNextPlayerActive();
    public IEnumerator startExecuteFlopPhase() => _streets.startExecuteFlopPhase();
    public IEnumerator startExecuteTurnPhase() => _streets.startExecuteTurnPhase();
    public IEnumerator startExecuteRiverPhase() => _streets.startExecuteRiverPhase();
    /// <summary>Deals the board cards not on the table yet, each street with its burn, and starts no betting.</summary>
    public IEnumerator dealRestOfBoard() => _streets.dealRestOfBoard();
    public IEnumerator startExecuteShowDownPhase() => _streets.startExecuteShowDownPhase();
    /// <summary>Ten less the seats out of play: folded, run out of money, or out of the open game.</summary>
    public void checkForActivePlayersNumberAfterFold(int playerID, out int activePlayers) => _streets.checkForActivePlayersNumberAfterFold(playerID, out activePlayers);
    public Vector2 getAllFoldAndRunOutPlayers() => _streets.getAllFoldAndRunOutPlayers();
    /// <summary>Ends the hand early when the local player is the only seat left in it; true when it has.</summary>
    public bool checkIfLocalplayerWonBeforeShowDown() => _streets.checkIfLocalplayerWonBeforeShowDown();

    // ----- the local player's buttons -----

    /// <summary>The action bar: runs the street's action for the local seat and releases the waiting round.</summary>
    public void gotGameActionButton(SceneObject _go) => _buttons.gotGameActionButton(_go);
    public IEnumerator ie_gotGameActionButton(SceneObject _go) => _buttons.ie_gotGameActionButton(_go);
    /// <summary>The chip buttons: the chip value goes from the seat placing a blind to the pot.</summary>
    public void gotBetButton(SceneObject _go) => _buttons.gotBetButton(_go);
    /// <summary>Navigation and panel buttons.</summary>
    public void gotGenericButtonClick(SceneObject _go) => _buttons.gotGenericButtonClick(_go);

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
    public static string WonReasonTable => TableTexts.WonReasonTable;
    public static string WonReasonAllIn => TableTexts.WonReasonAllIn;
    /// <summary>Why the lose panel is up: the first line of its text.</summary>
    public static string LoseReasonBlind => TableTexts.LoseReasonBlind;
    public static string LoseReasonBet => TableTexts.LoseReasonBet;
    public static string LoseReasonShowdown => TableTexts.LoseReasonShowdown;
    public static string LoseReasonAllIn => TableTexts.LoseReasonAllIn;

    public void executeLocalPlayerWon(float localPlayerWonValue, bool wonCoseAlone) =>
        executeLocalPlayerWon(localPlayerWonValue, wonCoseAlone, WonReasonTable);
    /// <summary>The game-won panel with the amount and the reason on its first line; no next hand can be started.</summary>
    public void executeLocalPlayerWon(float localPlayerWonValue, bool wonCoseAlone, string reason) =>
        _endPanels.executeLocalPlayerWon(localPlayerWonValue, wonCoseAlone, reason);
    public void executeLocalPlayerLose() => executeLocalPlayerLose(LoseReasonBlind);
    /// <summary>The lose panel with the reason on its first line; no next hand can be started.</summary>
    public void executeLocalPlayerLose(string reason) => _endPanels.executeLocalPlayerLose(reason);
    /// <summary>The local player could not pay a bet: the lose panel; the hand plays on without their seat.</summary>
    public void executeLocalPlayerOutOfMoney() => _endPanels.executeLocalPlayerOutOfMoney();

    // ----- the phase -----

    /// <summary>Raised after a phase has been entered (also when the same phase is entered again).</summary>
    public event Action<GamePhaseDetail>? PhaseEntered;

    /// <summary>
    /// Enters <paramref name="phase"/>: sets the hand's phase, writes the phase line as
    /// <paramref name="title"/> says and, when given, the info line; <paramref name="colour"/>
    /// colours both lines.
    /// </summary>
    public void EnterPhase(GamePhaseDetail phase, PhaseTitle title = PhaseTitle.Prefixed, string? info = null, ColorF? colour = null)
    {
        _TovGlobalDefinitions.gamePhaseDetail = phase;
        var gui = _TovGuiInterface;
        switch (title)
        {
            case PhaseTitle.Prefixed: gui.TextGamePhase.text = GameLanguage.Fill(TableTexts.PhasePrefixed, ClassicWords.Phase(phase)); break;
            case PhaseTitle.NameOnly: gui.TextGamePhase.text = ClassicWords.Phase(phase); break;
        }
        if (info != null) gui.TextGamePhaseInfo.text = info;
        if (colour is ColorF c)
        {
            gui.TextGamePhase.color = c;
            gui.TextGamePhaseInfo.color = c;
        }
        PhaseEntered?.Invoke(phase);
    }

    /// <summary>The name a seat's panel shows: the phase texts name seats by it.</summary>
    public string SeatDisplayName(int seat)
    {
        var shown = playerDataList[seat].T_playerName?.text;
        if (!string.IsNullOrEmpty(shown)) return shown;
        var named = _TovGlobalDefinitions.playersName[seat];
        return string.IsNullOrEmpty(named) ? playerDataList[seat].playerName : named;
    }
}
