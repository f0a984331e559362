/*
 * Starts table sounds by name through the engine's sound service, holding no state of its own
 * between calls.
 */
using TenSeat.Engine;
using TenSeat.Game.table;

namespace TenSeat.Game.presentation;

/// <summary>Plays the table's short sound clips; clips may overlap.</summary>
public sealed class TovSoundController : Component, ITableSounds
{
    /// <summary>
    /// These names are aliases, so change a clip in TableSound, whose members must stay
    /// compile-time constants.
    /// </summary>
    public const string pickCard = TableSound.pickCard;
    public const string moveCard = TableSound.moveCard;
    public const string chipHandle = TableSound.chipHandle;
    public const string cardsShuffle = TableSound.cardsShuffle;
    public const string genBip = TableSound.genBip;
    public const string rotateCard = TableSound.rotateCard;

    public void playClip(string ac) => Services.Sound.Play(ac);
}
