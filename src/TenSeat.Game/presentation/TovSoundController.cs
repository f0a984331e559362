using TenSeat.Engine;

namespace TenSeat.Game.presentation;

/// <summary>Plays the table's short sound clips; clips may overlap.</summary>
public sealed class TovSoundController : Component
{
    public const string pickCard = "pickCard";
    public const string moveCard = "moveCard";
    public const string chipHandle = "chipHandle";
    public const string cardsShuffle = "cardsShuffle";
    public const string genBip = "genBip";
    public const string rotateCard = "rotateCard";

    public void playClip(string ac) => Services.Sound.Play(ac);
}
