using System.Numerics;
using TenSeat.Engine;
using TenSeat.Game.model;

namespace TenSeat.Game.table;

/// <summary>
/// The deck of a Classic hand: the 52 cards built and shuffled, and the deck the hand deals from
/// (<see cref="TovGameController.GlobalDeck"/>): the shuffled one, a rigged one from the test harness,
/// or the last hand's cards again; the cards dealt are kept for "Deal the last hand again".
/// The table controller's operations of the same names run these.
/// </summary>
internal sealed class ClassicDeck(TovGameController game)
{
    private List<Vector2> MainDeck => game.mainDeck;
    private List<Vector2> GlobalDeck => game.GlobalDeck;

    public void InitializeDeck()
    {
        MainDeck.Clear();
        GlobalDeck.Clear();
        for (int rank = 1; rank <= 13; rank++)
            for (int suit = 1; suit <= 4; suit++)
                MainDeck.Add(new Vector2(suit, rank));
        game.Services.Log.Log($"Deck built: {MainDeck.Count} cards");
        game.DisplayMainDeck();
    }

    public void ShuffleDeck(int times)
    {
        var rnd = game.Services.Random;
        var work = new List<Vector2>(MainDeck.Count);
        var result = new List<Vector2>(MainDeck.Count);
        for (int t = 0; t < times; t++)
        {
            work.Clear();
            work.AddRange(MainDeck);
            result.Clear();
            while (work.Count > 0)
            {
                int i = rnd.Range(0, work.Count);
                result.Add(work[i]);
                work.RemoveAt(i);
            }
            MainDeck.Clear();
            MainDeck.AddRange(result);
        }
    }

    public void DisplayMainDeck()
    {
        game.ShuffleDeck(5);
        bool asked = game.simulateAllCardsUseInspectorData || game.simulateAllCardsUseSavedData;
        var rigged = asked ? game.GetComponent<TovTestSimulationController>() : null;
        if (rigged == null && asked)
            game.Services.Log.Warn("A rigged deck was asked for, but the table has no test harness");
        if (rigged != null && game.simulateAllCardsUseInspectorData) rigged.popolateGlobalCardsDeck();
        else if (rigged != null && game.simulateAllCardsUseSavedData) rigged.popolateGlobalCardsDeckWhitSavedData();
        else if (game._TovGlobalDefinitions.useLastCardsHandSavedData)
        {
            if (CardValue.IsNone(game._TovLastCardsHand.playersCardsList[0])) GlobalDeck.AddRange(MainDeck);
            else game.popolateDeckWithLastSavedData();
        }
        else GlobalDeck.AddRange(MainDeck);
        if (GlobalDeck.Count < 28)
        {
            // Every deal needs 28 cards (twenty hole cards, three burns, five on the board).
            game.Services.Log.Warn($"Prepared deck holds only {GlobalDeck.Count} cards; dealing a shuffled deck instead");
            GlobalDeck.Clear();
            GlobalDeck.AddRange(MainDeck);
        }
        game.Services.Log.Log($"Deck to deal: {GlobalDeck.Count} cards");
        game.saveLastcardshand();
    }

    public void popolateDeckWithLastSavedData()
    {
        var stored = game._TovLastCardsHand.playersCardsList;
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

    public void saveLastcardshand()
    {
        var stored = game._TovLastCardsHand.playersCardsList;
        for (int i = 0; i < 20; i++) stored[i] = GlobalDeck[i];
        stored[20] = GlobalDeck[21];
        stored[21] = GlobalDeck[22];
        stored[22] = GlobalDeck[23];
        stored[23] = GlobalDeck[25];
        stored[24] = GlobalDeck[27];
    }
}
