using TenSeat.Engine;

namespace TenSeat.Game.presentation;

/// <summary>
/// Sets the pace of the table on the engine's clock, one scale for everything: waits, chip and card
/// flights and the sounds they start. The pace is the player's choice from the settings, and once the
/// local player has folded or run out of money the rest of the hand runs at x8 until the showdown or
/// the end of the hand, where it goes back to the chosen pace.
/// </summary>
public sealed class TovGameSpeed : Component
{
    /// <summary>How fast the rest of a hand runs once the local player is out of it.</summary>
    public const double OutOfTheHandScale = 8;

    /// <summary>Game seconds per real second for a chosen pace.</summary>
    public static double Scale(GameSpeed speed) => speed switch
    {
        GameSpeed.Fast => 2,
        GameSpeed.Faster => 4,
        _ => 1,
    };

    public GameSpeed chosenSpeed;

    private TovGameController _game = null!;
    private TovGlobalDefinitions _defs = null!;

    protected override void Awake()
    {
        _game = RequireComponent<TovGameController>();
        _defs = Runtime.Get<TovGlobalDefinitions>();
        chosenSpeed = Runtime.Get<TovSettings>().GameSpeed;
        Clock.TimeScale = currentScale();
    }

    protected override void Update() => Clock.TimeScale = currentScale();

    /// <summary>The scale the table runs at now.</summary>
    public double currentScale() =>
        localPlayerIsOutOfTheHand() && !handIsSettled() ? OutOfTheHandScale : Scale(chosenSpeed);

    private bool localPlayerIsOutOfTheHand()
    {
        int local = _defs.localPlayer;
        if (local < 0 || local >= _game.playerDataList.Count) return false;
        var seat = _game.playerDataList[local];
        return seat.isOutOfGame || seat.runOutOfMoney;
    }

    // From the showdown on the player watches the results at their own pace.
    private bool handIsSettled() =>
        _defs.gamePhaseDetail >= GamePhaseDetail.ShowDown || (_game.UIMoveingController?.ActiveSelf ?? false);
}
