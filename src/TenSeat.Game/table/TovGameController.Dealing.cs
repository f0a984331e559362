/*
 * Prepares the deck of a hand, deals two hole cards to each seat and hands out burned and board
 * cards singly. A new deal builds and shuffles mainDeck, fills GlobalDeck with the order to be
 * dealt, then runs startGiveCards, which ends by opening the pre-flop betting. The street routines
 * later call giveOneCard. Both share lastGivenCardIdx, the position in GlobalDeck, so the deck
 * must be ready before dealing and single cards must be dealt one after another.
 */
using System.Collections;
using System.Numerics;
using TenSeat.Engine;

namespace TenSeat.Game.table;

/// <summary>Deck and dealing: the deck of the hand, the hole-card deal, single board cards.</summary>
public sealed partial class TovGameController
{
    /// <summary>Called when the big blind's chips have landed.</summary>
    public void dealerStartGiveCards()
    {
        _TovGuiInterface.activateDealer();
        EnterPhase(GamePhaseDetail.GiveingCards, info: TovStaticData.phaseMessageInfoDealerGiveingCards);
        InitializeDeck();
        StartRoutine(startGiveCards());
    }

    /// <summary>
    /// A card is a Vector2 of suit (1 to 4) and rank (1 to 13), 52 in all. GlobalDeck is emptied
    /// too because the code that fills it from mainDeck or the saved hand only appends: cards left
    /// from an earlier hand would be dealt first.
    /// </summary>
    public void InitializeDeck()
    {
        mainDeck.Clear();
        GlobalDeck.Clear();
        for (int rank = 1; rank <= 13; rank++)
            for (int suit = 1; suit <= 4; suit++)
                mainDeck.Add(new Vector2(suit, rank));
        Services.Log.Log($"Deck built: {mainDeck.Count} cards");
        DisplayMainDeck();
    }

    /// <summary>
    /// Each pass moves cards from random positions in work to result until work is empty, so
    /// mainDeck keeps the same cards in a new order.
    /// </summary>
    public void ShuffleDeck(int times)
    {
        var rnd = Services.Random;
        var work = new List<Vector2>(mainDeck.Count);
        var result = new List<Vector2>(mainDeck.Count);
        for (int t = 0; t < times; t++)
        {
            work.Clear();
            work.AddRange(mainDeck);
            result.Clear();
            while (work.Count > 0)
            {
                int i = rnd.Range(0, work.Count);
                result.Add(work[i]);
                work.RemoveAt(i);
            }
            mainDeck.Clear();
            mainDeck.AddRange(result);
        }
    }

    /// <summary>
    /// Shuffles, then picks the source of GlobalDeck: the inspector rig wins over the saved-data
    /// rig, then comes the last hand, then the shuffled deck. A rig flag without a harness falls
    /// through to the last two.
    /// </summary>
    public void DisplayMainDeck()
    {
        ShuffleDeck(5);
        var rigged = simulateAllCardsUseInspectorData || simulateAllCardsUseSavedData ? GetComponent<TovTestSimulationController>() : null;
        if (rigged == null && (simulateAllCardsUseInspectorData || simulateAllCardsUseSavedData))
            Services.Log.Warn("A rigged deck was asked for, but the table has no test harness");
        if (rigged != null && simulateAllCardsUseInspectorData) rigged.popolateGlobalCardsDeck();
        else if (rigged != null && simulateAllCardsUseSavedData) rigged.popolateGlobalCardsDeckWhitSavedData();
        else if (_TovGlobalDefinitions.useLastCardsHandSavedData)
        {
            // An empty first slot means no hand was stored, so there is nothing to replay.
            if (CardValue.IsNone(_TovLastCardsHand.playersCardsList[0])) GlobalDeck.AddRange(mainDeck);
            else popolateDeckWithLastSavedData();
        }
        else GlobalDeck.AddRange(mainDeck);
        if (GlobalDeck.Count < 28)
        {
            // Every deal needs 28 cards (twenty hole cards, three burns, five on the board).
            Services.Log.Warn($"Prepared deck holds only {GlobalDeck.Count} cards; dealing a shuffled deck instead");
            // Without this the short deck's cards would stay in front and turn up again in the
            // full deck.
            GlobalDeck.Clear();
            GlobalDeck.AddRange(mainDeck);
        }
        Services.Log.Log($"Deck to deal: {GlobalDeck.Count} cards");
        // Saved after the fallback, so the stored hand matches the deck really dealt.
        saveLastcardshand();
    }

    /// <summary>
    /// Rebuilds the 28 positions a ten-seat deal reads: hole cards 0 to 19, flop 21 to 23, turn 25,
    /// river 27. The fixed cards at 20, 24 and 26 fill the burn positions, which are not stored.
    /// </summary>
    public void popolateDeckWithLastSavedData()
    {
        var stored = _TovLastCardsHand.playersCardsList;
        for (int i = 0; i < 20; i++) GlobalDeck.Add(stored[i]);
        GlobalDeck.Add(new Vector2(1, 1));
        GlobalDeck.Add(stored[20]);
        GlobalDeck.Add(stored[21]);
        GlobalDeck.Add(stored[22]);
        GlobalDeck.Add(new Vector2(1, 2));
        GlobalDeck.Add(stored[23]);
        GlobalDeck.Add(new Vector2(1, 3));
        GlobalDeck.Add(stored[24]);
    }

    /// <summary>
    /// The inverse of popolateDeckWithLastSavedData: it skips burn positions 20, 24 and 26, so both
    /// index maps must change together.
    /// </summary>
    public void saveLastcardshand()
    {
        var stored = _TovLastCardsHand.playersCardsList;
        for (int i = 0; i < 20; i++) stored[i] = GlobalDeck[i];
        stored[20] = GlobalDeck[21];
        stored[21] = GlobalDeck[22];
        stored[22] = GlobalDeck[23];
        stored[23] = GlobalDeck[25];
        stored[24] = GlobalDeck[27];
    }

    /// <summary>The hole-card slots in dealing order, starting with the first card of <paramref name="startPos"/>.</summary>
    public SceneObject[] getGiveCardsList(int startPos)
    {
        int total = 2 * SeatCount;
        var list = new SceneObject[total];
        // With h = 10 and startPos 9 the slots run 9_1, 9_2, 0_1, 0_2 and so on to 8_2. A seat's
        // two slots are adjacent, which startGiveCards relies on.
        int h = playersCardPositions.Length / 2, p = startPos, k = 1;
        for (int i = 0; i < total; i++)
        {
            list[i] = playersCardPositionsRoot.RequireChild(p + "_" + k);
            if (k == 1) k = 2;
            else
            {
                k = 1;
                p = p + 1 == h ? 0 : p + 1;
            }
        }
        return list;
    }

    /// <summary>
    /// giveAllCardsOpen cancels the turning here; giveOneCard uses the other overload, so burned
    /// cards stay turned.
    /// </summary>
    public SceneObject getCard(Vector2 vCard, bool wantRotate) => getCard(vCard, wantRotate && !giveAllCardsOpen, true);

    public SceneObject getCard(Vector2 vCard, bool wantRotate, bool excludeGiveAllCardOpen)
    {
        var name = CardValue.ModelName(vCard);
        var card = Scene.CreateObject(name, cardsRoot);
        var sprite = card.AddComponent<WorldSprite>();
        sprite.Sprite = CardValue.SpriteName(vCard);
        sprite.Size = TableCardSize;
        sprite.Layer = 1;
        _moves.DressCard(card);
        if (wantRotate && excludeGiveAllCardOpen) card.Rotation = rotatedCardRotation;
        return card;
    }

    /// <summary>Width and depth of a card on the table, in world units.</summary>
    public static readonly Vector2 TableCardSize = new(0.5f, 0.7f);

    public IEnumerator startGiveCards()
    {
        var defs = _TovGlobalDefinitions;
        int startPos = NextSeat(defs.currentActivedealer);
        Services.Log.Log($"Dealing from seat {startPos}");
        shuffledCardsList = getGiveCardsList(startPos);
        int x = 0, c = 0;
        while (x < 2 * SeatCount)
        {
            var slot = shuffledCardsList[x];
            // The seat is the number before the underscore: slot 7_2 gives 7.
            int s = int.Parse(slot.Name.AsSpan(0, slot.Name.IndexOf('_')));
            var value = GlobalDeck[x];
            var card = getCard(value, s != defs.localPlayer);
            c++;
            var seat = playerDataList[s];
            if (c == 1) { seat.card_1_Value = value; seat.transform_card_1 = card; }
            if (c == 2)
            {
                seat.card_2_Value = value;
                seat.transform_card_2 = card;
                c = 0;
                if (!defs.playersStateIsOutDuringOpenGame[s])
                    Record.Add(new HoleCardsDealt(s, HandCard.From(seat.card_1_Value), HandCard.From(value)));
            }
            // A seat out of the open game still uses up its two deck positions, which keeps the
            // burn and board positions fixed; only its card object is removed.
            if (defs.playersStateIsOutDuringOpenGame[s])
            {
                Scene.Destroy(card);
                yield return Wait.EndOfFrame;
            }
            else
            {
                card.Position = _moves.playersChipStartingPoint[defs.currentActivedealer].Position;
                _sound.playClip(TableSound.pickCard);
                yield return Wait.EndOfFrame;
                yield return _moves.moveCard(card, slot, s);
                yield return Wait.EndOfFrame;
            }
            lastGivenCardIdx = x;
            x++;
        }
        // Moves from the last card dealt to the next one: after twenty cards, from 19 to 20, the
        // first burn.
        lastGivenCardIdx++;
        Services.Log.Log($"Hole cards dealt; next card index {lastGivenCardIdx}");
        // Leaves the phase line alone; executeFirstBettingRound enters the same phase again to
        // write the texts, so PhaseEntered is raised twice.
        EnterPhase(GamePhaseDetail.FirstBettingRound, PhaseTitle.Unchanged);
        executeFirstBettingRound();
    }

    /// <summary>
    /// Callers read currentGivenCard once this routine has finished. The index advances only after
    /// the card has landed, so an overlapping call would deal the same card twice.
    /// </summary>
    public IEnumerator giveOneCard(int startPosPlayerId, SceneObject destPos, bool covered)
    {
        currentGivenCard = GlobalDeck[lastGivenCardIdx];
        var card = getCard(currentGivenCard, covered, true);
        card.Position = _moves.playersChipStartingPoint[startPosPlayerId].Position;
        yield return Wait.EndOfFrame;
        yield return _moves.moveCard(card, destPos);
        lastGivenCardIdx++;
    }

    public void executeFirstBettingRound()
    {
        // The texts of the phase the deal has just entered.
        EnterPhase(_TovGlobalDefinitions.gamePhaseDetail, info: TovStaticData.phaseMessageInfoFirstBettingRound);
        _TovGuiInterface.activatePlayerToTalk();
        StartRoutine(_preFlop.executePreFlopFirstBetRound(_TovGlobalDefinitions.playerToTalk));
    }
}
