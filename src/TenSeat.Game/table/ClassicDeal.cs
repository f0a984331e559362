/*
 * Deals from one shared cursor, lastGivenCardIdx, which points into GlobalDeck.
 * dealerStartGiveCards has the deck built, then starts startGiveCards as a routine; that walks the
 * slots from getGiveCardsList, fills each seat's card values and objects, and hands over to
 * executeFirstBettingRound. The hole-card loop leaves the cursor on the first undealt card, and
 * giveOneCard continues from there, so it must run after the hole cards are out. Calls between
 * these steps go through the table controller, not straight to this class.
 */
using System.Collections;
using System.Numerics;
using TenSeat.Engine;
using TenSeat.Game.model;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.table;

/// <summary>
/// The cards of a Classic hand on the table: the hole-card deal once the big blind's chips have
/// landed (two cards a seat from the seat after the dealer, each flown from the dealer to its slot,
/// then the first betting round), and single cards to the board or the burn pile. The table
/// controller's operations of the same names run these.
/// </summary>
internal sealed class ClassicDeal(TovGameController game)
{
    private TovGlobalDefinitions Defs => game._TovGlobalDefinitions;

    public void dealerStartGiveCards()
    {
        game._TovGuiInterface.activateDealer();
        game.EnterPhase(GamePhaseDetail.GiveingCards, info: TovStaticData.phaseMessageInfoDealerGiveingCards);
        // Must come before the routine starts: it refills GlobalDeck, which startGiveCards reads
        // by index.
        game.InitializeDeck();
        game.StartRoutine(game.startGiveCards());
    }

    /// <summary>The hole-card slots in dealing order, starting with the first card of <paramref name="startPos"/>.</summary>
    public SceneObject[] getGiveCardsList(int startPos)
    {
        int total = 2 * game.playerDataList.Count;
        var list = new SceneObject[total];
        // Slots are named seat_card, and h is the number of seats that have slots, at two each.
        // With 20 slots and startPos 9 the order is 9_1, 9_2, 0_1, 0_2 and so on, so a seat's two
        // cards are neighbours.
        int h = game.playersCardPositions.Length / 2, p = startPos, k = 1;
        for (int i = 0; i < total; i++)
        {
            list[i] = game.playersCardPositionsRoot.RequireChild(p + "_" + k);
            if (k == 1) k = 2;
            else
            {
                k = 1;
                p = p + 1 == h ? 0 : p + 1;
            }
        }
        return list;
    }

    public SceneObject getCard(Vector2 vCard, bool wantRotate, bool excludeGiveAllCardOpen)
    {
        var name = CardValue.ModelName(vCard);
        var card = game.Scene.CreateObject(name, game.cardsRoot);
        var sprite = card.AddComponent<WorldSprite>();
        sprite.Sprite = CardValue.SpriteName(vCard);
        sprite.Size = TovGameController.TableCardSize;
        sprite.Layer = 1;
        game._moves.DressCard(card);
        // Turned only when both flags are true; either one false leaves the card as created.
        if (wantRotate && excludeGiveAllCardOpen) card.Rotation = game.rotatedCardRotation;
        return card;
    }

    public IEnumerator startGiveCards()
    {
        var defs = Defs;
        var moves = game._moves;
        int startPos = TovGameController.NextSeat(defs.currentActivedealer);
        game.Services.Log.Log($"Dealing from seat {startPos}");
        game.shuffledCardsList = game.getGiveCardsList(startPos);
        int x = 0, c = 0;
        while (x < 2 * game.playerDataList.Count)
        {
            var slot = game.shuffledCardsList[x];
            // The seat is read back from the slot's name, so 7_2 gives seat 7.
            int s = int.Parse(slot.Name.AsSpan(0, slot.Name.IndexOf('_')));
            var value = game.GlobalDeck[x];
            var card = game.getCard(value, s != defs.localPlayer);
            // c tells a seat's first card from its second, which works only because the slot list
            // keeps the pair together.
            c++;
            var seat = game.playerDataList[s];
            if (c == 1) { seat.card_1_Value = value; seat.transform_card_1 = card; }
            if (c == 2)
            {
                seat.card_2_Value = value;
                seat.transform_card_2 = card;
                c = 0;
                if (!defs.playersStateIsOutDuringOpenGame[s])
                    game.Record.Add(new HoleCardsDealt(s, HandCard.From(seat.card_1_Value), HandCard.From(value)));
            }
            if (defs.playersStateIsOutDuringOpenGame[s])
            {
                // A seat out of the open game still uses up two deck cards, so the board starts at
                // the same index whoever is left: 20 with ten seats.
                game.Scene.Destroy(card);
                yield return Wait.EndOfFrame;
            }
            else
            {
                card.Position = moves.playersChipStartingPoint[defs.currentActivedealer].Position;
                game._sound.playClip(TableSound.pickCard);
                yield return Wait.EndOfFrame;
                yield return moves.moveCard(card, slot, s);
                yield return Wait.EndOfFrame;
            }
            game.lastGivenCardIdx = x;
            x++;
        }
        // In the loop the index names the last card dealt; from here on it names the next one, 19
        // becoming 20 with ten seats.
        game.lastGivenCardIdx++;
        game.Services.Log.Log($"Hole cards dealt; next card index {game.lastGivenCardIdx}");
        // The phase is set first because executeFirstBettingRound enters whatever phase is current
        // again.
        game.EnterPhase(GamePhaseDetail.FirstBettingRound, PhaseTitle.Unchanged);
        game.executeFirstBettingRound();
    }

    public IEnumerator giveOneCard(int startPosPlayerId, SceneObject destPos, bool covered)
    {
        game.currentGivenCard = game.GlobalDeck[game.lastGivenCardIdx];
        var card = game.getCard(game.currentGivenCard, covered, true);
        card.Position = game._moves.playersChipStartingPoint[startPosPlayerId].Position;
        yield return Wait.EndOfFrame;
        yield return game._moves.moveCard(card, destPos);
        // The cursor moves only once the card has landed, so calls must follow one another; two
        // overlapping ones would deal the same card.
        game.lastGivenCardIdx++;
    }

    public void executeFirstBettingRound()
    {
        // The texts of the phase the deal has just entered.
        game.EnterPhase(Defs.gamePhaseDetail, info: TovStaticData.phaseMessageInfoFirstBettingRound);
        game._TovGuiInterface.activatePlayerToTalk();
        game.StartRoutine(game._preFlop.executePreFlopFirstBetRound(Defs.playerToTalk));
    }
}
