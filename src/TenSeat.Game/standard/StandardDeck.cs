using TenSeat.Game.model;

namespace TenSeat.Game.standard;

/// <summary>A source of random whole numbers, so that hands, CPU seats and benches can be seeded.</summary>
public interface IStandardDraws
{
    /// <summary>A uniformly random whole number from 0 to <paramref name="maxExclusive"/> - 1.</summary>
    int Next(int maxExclusive);
}

/// <summary>Draws from System.Random, seeded or not; a seed gives the same draws on every run.</summary>
public sealed class SeededDraws(int? seed = null) : IStandardDraws
{
    private readonly Random _random = seed is int s ? new Random(s) : new Random();
    public int Next(int maxExclusive) => maxExclusive <= 1 ? 0 : _random.Next(maxExclusive);
}

/// <summary>
/// The cards of one hand in the order they are dealt: one card to each seat from the seat left of
/// the button, then a second card each the same way, then the flop, the turn and the river (no
/// burnt cards). Shuffled from draws, or laid out (a designed deal, a test's fixed cards).
/// </summary>
public sealed class StandardDeck
{
    private readonly HandCard[] _cards;
    private int _next;

    private StandardDeck(HandCard[] cards) => _cards = cards;

    /// <summary>The 52 cards, suits 1 to 4, ranks 1 to 13.</summary>
    public static HandCard[] Full()
    {
        var cards = new HandCard[52];
        for (int i = 0; i < 52; i++) cards[i] = new HandCard(i / 13 + 1, i % 13 + 1);
        return cards;
    }

    /// <summary>A fresh deck in an order drawn from <paramref name="draws"/>.</summary>
    public static StandardDeck Shuffled(IStandardDraws draws)
    {
        var cards = Full();
        for (int i = cards.Length - 1; i > 0; i--)
        {
            int j = draws.Next(i + 1);
            (cards[i], cards[j]) = (cards[j], cards[i]);
        }
        return new StandardDeck(cards);
    }

    /// <summary>
    /// The cards in dealing order; the rest of the deck follows them in a drawn order, so a layout
    /// may give only the first cards. Throws on a card that is no card or appears twice.
    /// </summary>
    public static StandardDeck Laid(IReadOnlyList<HandCard> first, IStandardDraws? rest = null)
    {
        var seen = new HashSet<HandCard>();
        foreach (var c in first)
        {
            if (c.Suit is < 1 or > 4 || c.Rank is < 1 or > 13) throw new ArgumentException($"{c.Suit}/{c.Rank} is not a card");
            if (!seen.Add(c)) throw new ArgumentException($"{c} is laid out twice");
        }
        var others = Full().Where(c => !seen.Contains(c)).ToArray();
        if (rest != null)
            for (int i = others.Length - 1; i > 0; i--)
            {
                int j = rest.Next(i + 1);
                (others[i], others[j]) = (others[j], others[i]);
            }
        return new StandardDeck(first.Concat(others).ToArray());
    }

    public HandCard Deal()
    {
        if (_next >= _cards.Length) throw new InvalidOperationException("the deck is empty");
        return _cards[_next++];
    }
}
