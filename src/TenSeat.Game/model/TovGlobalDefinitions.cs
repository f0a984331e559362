using System.Numerics;

namespace TenSeat.Game.model;

/// <summary>
/// The table settings record: the choices made in the main menu, the state of the hand being played
/// and the open game's per-seat cash and out flags. One instance lives for the whole run of the program.
/// </summary>
public sealed class TovGlobalDefinitions
{
    public enum GameType
    {
        Limited = 0,
        NoLimit = 1,
    }

    public enum GamePhaseGeneral
    {
        Closed = 0,
        Open = 1,
    }

    public enum GamePhaseDetail
    {
        None = 0,
        SmallBlind = 1,
        BigBlind = 2,
        GiveingCards = 3,
        FirstBettingRound = 4,
        ClosingPreFlop = 5,
        Flop = 6,
        ClosingFlop = 7,
        Turn = 8,
        ClosingTurn = 9,
        River = 10,
        ClosingRiver = 11,
        ShowDown = 12,
        ShowDownAllInOnFlop = 13,
        ShowDownAllInOnTurn = 14,
        ShowDownAllInOnRiver = 15,
    }

    public bool useSimulateMoneyValueForLocalPlayer = false;
    public float localPlayerMoneyValueSimulation = 4000f;
    public bool useSimulatedSavedData = false;
    public bool useLastCardsHandSavedData = false;
    public GameType gameType = GameType.Limited;
    public GamePhaseGeneral gamePhaseGeneral = GamePhaseGeneral.Closed;
    public GamePhaseDetail gamePhaseDetail = GamePhaseDetail.None;
    public bool useDeepLog = false;
    public int playersOnTable = 0;
    public int currentActivePlayer = 0;
    public int currentActivedealer = 0;
    public float limitedLow = 25f;
    public float limitedHight = 50f;
    public int localPlayer = 1;
    public int playerToTalk = 0;
    public int roundRaiseCounter = 0;
    public float smallBlindValue = 25f;
    public float bigBlindValue = 50f;
    public float moneyOnTable = 0f;
    public int smallBlindPlayerId = 0;
    public int bigBlindPlayerId = 0;
    public float lastBet = 0f;
    public float firstBettingRoundValueToPlay = 0f;
    public Vector2 firstLastPlayerToTalkOnTable = new(0, 9);
    // One entry per seat of the ten-seat table.
    public string[] playersName = NewNames();
    public float[] playersCashDuringOpenGame = new float[10];
    public bool[] playersStateIsOutDuringOpenGame = new bool[10];
    public bool isAnOpenGame = false;
    /// <summary>
    /// Every seat's cash together as the last hand closed: the next hand opens with it, since money
    /// only moves between the seats. Unset before the open game's first hand has ended.
    /// </summary>
    public float? openGameMoney;

    private static string[] NewNames()
    {
        var names = new string[10];
        Array.Fill(names, "");
        return names;
    }

    /// <summary>
    /// Hand-start values, set each time a table scene starts. The phase, the blind values and the
    /// open game's lists are left alone; the seats carried from hand to hand come from <paramref name="staticData"/>.
    /// </summary>
    public void setInitialData(TovStaticData staticData)
    {
        playersOnTable = 0;
        limitedLow = 25f;
        limitedHight = 50f;
        playerToTalk = 0;
        roundRaiseCounter = 0;
        moneyOnTable = 0f;
        firstBettingRoundValueToPlay = 0f;
        firstLastPlayerToTalkOnTable = Vector2.Zero;
        currentActivePlayer = staticData.currentActivePlayer;
        currentActivedealer = staticData.currentActivedealer;
        localPlayer = staticData.localPlayer;
        smallBlindPlayerId = staticData.smallBlindPlayerId;
        bigBlindPlayerId = staticData.bigBlindPlayerId;
        lastBet = limitedHight;
    }

    /// <summary>Every seat is back in the open game.</summary>
    public void resetInitialPlayerIsOutState()
    {
        for (int i = 0; i < playersStateIsOutDuringOpenGame.Length; i++) playersStateIsOutDuringOpenGame[i] = false;
    }

    /// <summary>Every seat gets the starting cash of an open game.</summary>
    public void loadInitialPlayersCashDuringGame()
    {
        for (int i = 0; i < playersCashDuringOpenGame.Length; i++) playersCashDuringOpenGame[i] = TovStaticData.gameLimitedStackValue;
    }

    /// <summary>Stores each seat's cash for the next hand; the caller passes one value per seat.</summary>
    public void savePlayersCashDuringGame(float[] playersCashValue)
    {
        for (int i = 0; i < playersCashDuringOpenGame.Length; i++) playersCashDuringOpenGame[i] = playersCashValue[i];
    }
}
