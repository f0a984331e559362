using TenSeat.Game.model;
using TenSeat.Game.standard;

namespace TenSeat.Game.Tests.standard;

/// <summary>
/// Plays a Standard hand from a short script, for the rule cases. Seats' hole cards and the board
/// are written "AsKd" and "2c7d9hJsQs" (ranks A 2-9 T J Q K, suits s h c d). The script's words,
/// applied in order to whoever is to act (a finished street is dealt on by itself):
/// f fold, x check, c call, r250 bet or raise to 250, a all in, s show, m muck;
/// and checks of what the seat to act is offered: @2 (seat 2 acts), min=100, max=900, call=50,
/// noraise, nocheck, check.
/// </summary>
public static class StandardScript
{
    public static HandCard Card(string two)
    {
        int rank = "A23456789TJQK".IndexOf(two[0]) + 1;
        int suit = "shcd".IndexOf(two[1]) + 1;
        if (rank < 1 || suit < 1) throw new ArgumentException($"'{two}' is not a card");
        return new HandCard(suit, rank);
    }

    public static List<HandCard> Cards(string text)
    {
        text = text.Replace(" ", "");
        var cards = new List<HandCard>();
        for (int i = 0; i + 1 < text.Length; i += 2) cards.Add(Card(text.Substring(i, 2)));
        return cards;
    }

    /// <summary>The deck in dealing order for the seats' hole cards (by seat, "-" for a seat not dealt in) and the board.</summary>
    public static StandardDeck Deck(string holes, string board, IReadOnlyList<int> stacks, int button)
    {
        var bySeat = holes.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int n = stacks.Count;
        var order = Enumerable.Range(1, n).Select(k => (button + k) % n).Where(s => stacks[s] > 0).ToList();
        var laid = new List<HandCard>();
        foreach (int s in order) laid.Add(Cards(bySeat[s])[0]);
        foreach (int s in order) laid.Add(Cards(bySeat[s])[1]);
        laid.AddRange(Cards(board));
        return StandardDeck.Laid(laid);
    }

    public static StandardHand Start(StandardKind kind, int[] stacks, int button, int small, int big, int ante, string holes, string board, HandRecord? record = null)
    {
        var names = stacks.Select((_, i) => $"Seat {i}").ToArray();
        return StandardHand.Start(new StandardHandStart(1, kind, new BlindLevel(small, big, ante), button, stacks, names),
            Deck(holes, board, stacks, button), record ?? new HandRecord());
    }

    /// <summary>Runs the script, then plays the hand out (every seat shows); throws if the script leaves a seat to act.</summary>
    /// <param name="offered">Given, it collects what every seat was offered before it acted, for the referee.</param>
    /// <param name="finish">False to stop where the script ends (a finished street is still dealt on).</param>
    public static void Play(StandardHand hand, string script, List<StandardLegal>? offered = null, bool finish = true)
    {
        foreach (var word in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            while (hand.Phase == StandardPhase.StreetOver) hand.Advance();
            if (Checks(hand, word)) continue;
            switch (hand.Phase)
            {
                case StandardPhase.Betting:
                    var legal = hand.Legal();
                    offered?.Add(legal);
                    hand.Act(word switch
                    {
                        "f" => StandardAction.Fold,
                        "x" => StandardAction.Check,
                        "c" => StandardAction.Call,
                        "a" => legal.AllIn,
                        _ when word[0] == 'r' => StandardAction.RaiseTo(int.Parse(word[1..])),
                        _ => throw new ArgumentException($"'{word}' is no action"),
                    });
                    break;
                case StandardPhase.Showdown:
                    if (word == "m") hand.Muck();
                    else if (word == "s") hand.Show();
                    else throw new ArgumentException($"'{word}' at the showdown");
                    break;
                default:
                    throw new InvalidOperationException($"'{word}' after the hand is over");
            }
        }
        while (!finish && hand.Phase == StandardPhase.StreetOver) hand.Advance();
        while (finish && hand.Phase != StandardPhase.Over)
        {
            if (hand.Phase == StandardPhase.Betting) throw new InvalidOperationException($"the script ends with seat {hand.ToAct} to act");
            if (hand.Phase == StandardPhase.StreetOver) hand.Advance();
            else hand.Show();
        }
    }

    private static bool Checks(StandardHand hand, string word)
    {
        if (word.StartsWith('@'))
        {
            Assert.Equal(StandardPhase.Betting, hand.Phase);
            Assert.Equal(int.Parse(word[1..]), hand.ToAct);
            return true;
        }
        var parts = word.Split('=');
        switch (parts[0])
        {
            case "min": Assert.Equal(int.Parse(parts[1]), Raise(hand).MinTo); return true;
            case "max": Assert.Equal(int.Parse(parts[1]), Raise(hand).MaxTo); return true;
            case "call": Assert.Equal(int.Parse(parts[1]), hand.Legal().Call); return true;
            case "noraise": Assert.False(hand.Legal().CanRaise, $"seat {hand.ToAct} may raise"); return true;
            case "nocheck": Assert.False(hand.Legal().CanCheck); return true;
            case "check": Assert.True(hand.Legal().CanCheck); return true;
            default: return false;
        }
    }

    private static StandardLegal Raise(StandardHand hand)
    {
        var legal = hand.Legal();
        Assert.True(legal.CanRaise, $"seat {legal.Seat} may not raise");
        return legal;
    }
}
