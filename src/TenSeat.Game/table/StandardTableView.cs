using System.Collections;
using TenSeat.Game.model;
using TenSeat.Game.standard;

namespace TenSeat.Game.table;

/// <summary>
/// What the Standard table's controller shows through: the seats, cards, chips and pot of the hand
/// as it stands, the phase line, the player's choices, the results of a hand and the end of the
/// game. The table view implements it; the controller never reaches into the view itself.
/// </summary>
public interface IStandardTableView
{
    /// <summary>A new hand is open: its seats, blinds and hole cards are in <paramref name="hand"/>.</summary>
    void BeginHand(StandardGame game, StandardHand hand);
    /// <summary>Deals the hole cards of the hand just begun on the table; ends when they have all landed.</summary>
    IEnumerator DealHoleCards(StandardHand hand);
    /// <summary>Waits until the cards and chips in flight have landed (a street's cards, say).</summary>
    IEnumerator CardsLanded();
    /// <summary>Shows the hand as it stands now (stacks, stakes, board, pot, the seat to act).</summary>
    void ShowHand(StandardHand hand);
    void ShowPhase(string phase, string info);
    /// <summary>A seat's last word on its panel ("Call", "Raise to $300", empty to clear).</summary>
    void ShowSeatWord(int seat, string word);
    /// <summary>The player's turn: what they may do; null hides the action bar.</summary>
    void OfferActions(StandardLegal? legal, StandardHand hand);
    /// <summary>The player may muck a losing hand at the showdown: offers Show and Muck; false hides them.</summary>
    void OfferShowOrMuck(bool offer);
    /// <summary>The hand is settled: the pots paid, from its record.</summary>
    void ShowResults(StandardHand hand, IReadOnlyList<HandEvent> events, bool gameGoesOn);
    /// <summary>The game is over (one seat holds every chip, or the player has none left): the table clears for the open game's summary.</summary>
    void ShowGameOver(StandardGame game);
}
