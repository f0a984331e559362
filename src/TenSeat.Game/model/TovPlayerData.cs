/*
 * Holds one seat's state for a hand as plain data: flags, money, hole cards, the scene objects
 * that display them, and the card values stored per hand category. It has no logic of its own, so
 * setting a value neither checks it nor updates any related field or display object.
 */
using System.Numerics;
using TenSeat.Engine;

namespace TenSeat.Game.model;

/// <summary>One seat's record for the current hand. Rebuilt with every load of the table scene.</summary>
public sealed class TovPlayerData
{
    public string playerName = "";
    public int playerPosition;
    public bool isOutOfGame;
    public bool runOutOfMoney;
    public bool underAllin;
    /// <summary>
    /// The display references are null until assigned, so a record can exist before its view does.
    /// </summary>
    public Image? playerAvatarImage;
    public Image? playerActiveImage;
    public Image? AllInImage;
    public Text? T_playerName;
    public Text? T_PlayerMoneyOnTable;
    public Text? T_PlayerMoneyTotal;
    public Text? T_TextPlayerBetType;
    /// <summary>
    /// Nothing links these two amounts to each other or to the texts above; code that moves money
    /// between them must write both.
    /// </summary>
    public float currentMoneyOnTable;
    public float currentPlayerTotalMoney;
    public SceneObject? PlayerDealerImage;
    /// <summary>
    /// Both cards start as (0, 0), which CardValue.IsNone reads as no card.
    /// </summary>
    public Vector2 card_1_Value;
    public Vector2 card_2_Value;
    public SceneObject? transform_card_1;
    public SceneObject? transform_card_2;
    public int coeffCardsValOnFlopPhase;
    public int maxCardValOnFlopPhase;

    private Vector4 _TwoPairData;
    private int[] _PairData = new int[5];
    private int[] _HighCardData = new int[5];
    private int[] _ThreeOfAkindCardData = new int[3];
    private int _FlushMaxCardDataValue;
    private int _FlushMaxCardDataValueKicker;
    private int _FlushCardDataSeed;
    private int[] _FullHouseCardData = new int[2];
    private int _PokerCardDataValue;
    private int _StraightFlushMaxCardDataValue;

    /// <summary>
    /// Vector4 is a value type, so the getter returns a copy; to change one component, assign a
    /// whole new vector.
    /// </summary>
    public Vector4 TwoPairData { get => _TwoPairData; set => _TwoPairData = value; }
    /// <summary>
    /// The getter hands out the stored array itself, so writing to an element changes this record,
    /// and an array assigned here stays shared with its supplier.
    /// </summary>
    public int[] PairData { get => _PairData; set => _PairData = value; }
    public int[] HighCardData { get => _HighCardData; set => _HighCardData = value; }
    public int[] ThreeOfAkindCardData { get => _ThreeOfAkindCardData; set => _ThreeOfAkindCardData = value; }
    public int FlushMaxCardDataValue { get => _FlushMaxCardDataValue; set => _FlushMaxCardDataValue = value; }
    public int FlushMaxCardDataValueKicker { get => _FlushMaxCardDataValueKicker; set => _FlushMaxCardDataValueKicker = value; }
    public int FlushCardDataSeed { get => _FlushCardDataSeed; set => _FlushCardDataSeed = value; }
    public int[] FullHouseCardData { get => _FullHouseCardData; set => _FullHouseCardData = value; }
    public int PokerCardDataValue { get => _PokerCardDataValue; set => _PokerCardDataValue = value; }
    public int StraightFlushMaxCardDataValue { get => _StraightFlushMaxCardDataValue; set => _StraightFlushMaxCardDataValue = value; }
}
