/*
 * Puts the name of a seat's hand on a text label. Awake finds the game controller and the label,
 * so it must run before CheckCard or Clear. CheckCard gathers the board and the seat's two cards,
 * and HandStrengthRules turns them into the words shown.
 */
using System.Numerics;
using TenSeat.Engine;
using TenSeat.Game.evaluation;
using TenSeat.Game.model;

namespace TenSeat.Game.table;

/// <summary>Shows the local player the name of the best hand they hold so far.</summary>
public sealed class SHandStrength : Component
{
    public Text TextHandStrength = null!;
    private TovGameController _game = null!;
    /// <summary>
    /// Reused between calls; CheckCard overwrites all seven slots, so no card carries over from an
    /// earlier call.
    /// </summary>
    private readonly Vector2[] _cards = new Vector2[7];

    protected override void Awake()
    {
        _game = RequireComponent<TovGameController>();
        TextHandStrength = SceneWiring.Find<Text>(this, "TextHandStrength");
    }

    /// <summary>
    /// The playerID indexes playerDataList directly, so it must be an existing seat, and
    /// flopCardList must already hold three entries.
    /// </summary>
    public void CheckCard(int playerID)
    {
        var g = _game;
        Services.Log.Log($"Board: {CardValue.ModelName(g.flopCardList[0])} {CardValue.ModelName(g.flopCardList[1])} {CardValue.ModelName(g.flopCardList[2])} {CardValue.ModelName(g.turnCard)} {CardValue.ModelName(g.riverCard)}");
        var seat = g.playerDataList[playerID];
        _cards[0] = g.flopCardList[0];
        _cards[1] = g.flopCardList[1];
        _cards[2] = g.flopCardList[2];
        _cards[3] = g.turnCard;
        _cards[4] = g.riverCard;
        _cards[5] = seat.card_1_Value;
        _cards[6] = seat.card_2_Value;
        var label = HandStrengthRules.Label(_cards);
        Services.Log.Log("Hand strength: " + label);
        TextHandStrength.text = label;
    }

    /// <summary>Empties the label (the local player has folded).</summary>
    public void Clear() => TextHandStrength.text = "";
}
