/*
 * Turns a Classic hand's phase and hand category into the texts shown to players, all taken from
 * TableTexts. The methods are pure lookups: they keep no state, need no order of calls and depend
 * only on their arguments. CategoryWithRank builds on Category, putting its result and the rank
 * into a fill-in text, so a changed category name shows up in both.
 */
using TenSeat.Game.model;
using TenSeat.Game.words;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.table;

/// <summary>The Classic table's own names: its phases on the phase line, and the hand categories on the seat panels and the results rows.</summary>
public static class ClassicWords
{
    /// <summary>
    /// A value without an arm of its own gets PhaseNameNone instead of an exception, so a phase
    /// newly added to the enum shows that text until it is given an arm here.
    /// </summary>
    public static string Phase(GamePhaseDetail phase) => phase switch
    {
        GamePhaseDetail.SmallBlind => TableTexts.PhaseNameSmallBlind,
        GamePhaseDetail.BigBlind => TableTexts.PhaseNameBigBlind,
        GamePhaseDetail.GiveingCards => TableTexts.PhaseNameGiveingCards,
        GamePhaseDetail.FirstBettingRound => TableTexts.PhaseNameFirstBettingRound,
        GamePhaseDetail.ClosingPreFlop => TableTexts.PhaseNameClosingPreFlop,
        GamePhaseDetail.Flop => TableTexts.PhaseNameFlop,
        GamePhaseDetail.ClosingFlop => TableTexts.PhaseNameClosingFlop,
        GamePhaseDetail.Turn => TableTexts.PhaseNameTurn,
        GamePhaseDetail.ClosingTurn => TableTexts.PhaseNameClosingTurn,
        GamePhaseDetail.River => TableTexts.PhaseNameRiver,
        GamePhaseDetail.ClosingRiver => TableTexts.PhaseNameClosingRiver,
        GamePhaseDetail.ShowDown => TableTexts.PhaseNameShowDown,
        GamePhaseDetail.ShowDownAllInOnFlop => TableTexts.PhaseNameShowDownAllInOnFlop,
        GamePhaseDetail.ShowDownAllInOnTurn => TableTexts.PhaseNameShowDownAllInOnTurn,
        GamePhaseDetail.ShowDownAllInOnRiver => TableTexts.PhaseNameShowDownAllInOnRiver,
        _ => TableTexts.PhaseNameNone,
    };

    /// <summary>
    /// CardsValues.Null has no arm and falls to the last one, as would an undefined value.
    /// CategoryWithRank singles out only the royal flush, so for Null with rank 0 it still fills in
    /// ClassicCategoryNull together with the 0.
    /// </summary>
    public static string Category(CardsValues category) => category switch
    {
        CardsValues.RoyalFlush => TableTexts.ClassicCategoryRoyalFlush,
        CardsValues.StraightFlush => TableTexts.ClassicCategoryStraightFlush,
        CardsValues.Poker => TableTexts.ClassicCategoryPoker,
        CardsValues.FullHouse => TableTexts.ClassicCategoryFullHouse,
        CardsValues.Flush => TableTexts.ClassicCategoryFlush,
        CardsValues.Straight => TableTexts.ClassicCategoryStraight,
        CardsValues.ThreeOfAkind => TableTexts.ClassicCategoryThreeOfAkind,
        CardsValues.TwoPair => TableTexts.ClassicCategoryTwoPair,
        CardsValues.Pair => TableTexts.ClassicCategoryPair,
        CardsValues.HighCard => TableTexts.ClassicCategoryHighCard,
        _ => TableTexts.ClassicCategoryNull,
    };

    /// <summary>"TwoPair : 12": the category with its highest card's value (the royal flush alone).</summary>
    public static string CategoryWithRank(CardsValues category, int rank) =>
        category == CardsValues.RoyalFlush ? Category(category) : GameLanguage.Fill(TableTexts.ClassicCategoryWithRank, Category(category), rank);
}
