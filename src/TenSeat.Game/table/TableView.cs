using System.Collections;
using TenSeat.Engine;
using TenSeat.Game.betting;
using TenSeat.Game.model;

namespace TenSeat.Game.table;

/// <summary>
/// What the table's components show through: the phase lines, the seats' lights and words, the action
/// bar. The table view implements it; the components never reach into the view itself.
/// </summary>
public interface ITableView
{
    SceneObject[] m_PlayersDataList { get; }
    Image ImageGameGeneralPhase { get; }
    Text TextGamePhase { get; }
    Text TextGamePhaseInfo { get; }
    Text TextGameRAISECounter { get; }
    Text TextGameRAISEValue { get; }

    void setPlayersData(List<TovPlayerData> pDataList);
    void activateDealer();
    void activatePlayer();
    void activatePlayerToTalk();
    void activatePlayerToTalk(int playerID);
    void setGreenOnPlayer(int playerID);
    void setPlayerBetType(int playerID, CpuWord word);
    void setPlayerBetType(int playerID, string type);
    void setPlayerOUTGame(int playerID);
    void setDealer();
    void setBettingChipButtons(bool _5, bool _25, bool _50, bool _100);
    void setGameButtons(TableAction offered);
    void setGameButtons(bool call, bool fold, bool raise, bool check, bool allin);
    void setActionButtonPosition(bool wantShow);
    void simulateOnClickButton(string buttName);
    void setLastBetValue(float val);
    void setPotValue(float val);
    /// <summary>While true the seats' money and the pot stay as shown (a showdown's payout waits for its hands to turn).</summary>
    bool holdMoneyTexts { get; set; }
    /// <summary>Shows a seat's stack and stake, and the pot, as the ledger holds them.</summary>
    void showMoney(int playerID);
}

/// <summary>The flights of chips and cards on the table, and the look of a card object.</summary>
public interface ITableMotion
{
    SceneObject[] playersChipStartingPoint { get; }
    SceneObject[] playersChipEndingPoint { get; }
    SceneObject[] PlayersChipRaiseBetPosition { get; }

    /// <summary>A bet's chips fly from the seat to <paramref name="position"/> (its bet spot when null).</summary>
    IEnumerator moveChip(float val, int playerID, SceneObject? position);
    IEnumerator moveCard(SceneObject card, SceneObject dest);
    IEnumerator moveCard(SceneObject card, SceneObject dest, int playerID);
    /// <summary>Gives a new card object its face and the parts that show it turned and lit.</summary>
    void DressCard(SceneObject card);
}

/// <summary>The table's short sound cues.</summary>
public interface ITableSounds
{
    void playClip(string ac);
}

/// <summary>The names of the table's sound cues.</summary>
public static class TableSound
{
    public const string pickCard = "pickCard";
    public const string moveCard = "moveCard";
    public const string chipHandle = "chipHandle";
    public const string cardsShuffle = "cardsShuffle";
    public const string genBip = "genBip";
    public const string rotateCard = "rotateCard";
}

/// <summary>How a results row looks for its seat's outcome.</summary>
public enum RowOutcome { Won, Lost, Folded }

/// <summary>The look of one row of the results panel.</summary>
public interface IResultsRowLook
{
    void Apply(RowOutcome outcome, bool local);
}
