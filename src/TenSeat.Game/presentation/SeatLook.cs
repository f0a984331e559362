using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.words;

namespace TenSeat.Game.presentation;

/// <summary>
/// How every table shows a seat and its hand at a glance: the mark in a seat's state light (so the
/// state reads by shape as well as by colour), the veil over the panel of a seat out of the hand,
/// and the top bar's line with the hand and its blinds.
/// </summary>
public static class SeatLook
{
    /// <summary>The veil laid over the panel of a folded seat, or of one out of the game, and how much it hides.</summary>
    public const string VeilName = "OutOfHandVeil";
    public const float VeilAlpha = 0.62f;

    public const string MarkIdle = "seat-mark/idle", MarkToAct = "seat-mark/act", MarkOutOfHand = "seat-mark/out", MarkOutOfGame = "seat-mark/gone";

    /// <summary>The mark for a state light's colour: a ring idle, an arrow to act, a cross out of the hand, a bar out of the game.</summary>
    public static string MarkFor(ColorF light) =>
        light.ApproximatelyEquals(ColorF.Green) ? MarkToAct
        : light.ApproximatelyEquals(ColorF.Black) ? MarkOutOfHand
        : light.ApproximatelyEquals(ColorF.Blue) ? MarkOutOfGame
        : MarkIdle;

    /// <summary>"Hand 3 · Blinds $75.00 / $150.00".</summary>
    public static string Headline(int hand, float smallBlind, float bigBlind) =>
        GameLanguage.Fill(TableTexts.HandHeadline, hand, TovStaticData.getMoneyValue(smallBlind), TovStaticData.getMoneyValue(bigBlind));
}
