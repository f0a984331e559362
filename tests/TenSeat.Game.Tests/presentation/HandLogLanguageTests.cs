/*
 * Feeds one fixed list of hand events to the two writers of text, the running log and the results
 * summary, and compares their lines with the full wording in English, German, French and Spanish.
 * The language is set before any text is made, since the writers take no language argument. Both
 * writers get the same seat names, and seat 0 is the local player, whose lines use the second
 * person. Two smaller tests cover a pot won without a showdown and the action buttons' labels. The
 * comparisons are exact, so a changed word, sum or order of events means editing the expected
 * tables of every language.
 */
using TenSeat.Game.betting;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.table;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.presentation;

/// <summary>
/// A Standard hand told by the log and by the results in each language, from one scripted record:
/// the headline, the stakes and the button on lines of their own (the log's panel is narrow), every
/// kind of line, the player's own seat in the "you" form, and the hands named in that language.
/// </summary>
public class HandLogLanguageTests
{
    /// <summary>
    /// Indexed by seat. Where the local player is the subject, each language uses its own second
    /// person or verb form; where the seat is merely named, as in "zurück an You", this entry
    /// appears untranslated.
    /// </summary>
    private static readonly string[] Names = { "You", "Ava", "Bruno" };

    /// <summary>
    /// Reads rank then suit and counts both from 1, suits in the order s, h, c, d and the ace as
    /// rank 1. "9h" gives HandCard(2, 9) and "Kc" gives HandCard(3, 13). A character outside the
    /// two strings becomes 0 without an error, so a typing mistake shows up only in the compared
    /// text.
    /// </summary>
    private static HandCard C(string two) => new("shcd".IndexOf(two[1]) + 1, "A23456789TJQK".IndexOf(two[0]) + 1);

    /// <summary>
    /// Kept in dealing order, because the record slices it: the first three cards are the flop, the
    /// fourth the turn and the fifth the river.
    /// </summary>
    private static readonly HandCard[] Board = { C("9s"), C("9d"), C("2c"), C("Kc"), C("3h") };

    /// <summary>You hold A♠ K♦, Ava 9♥ 8♥, Bruno folds; Ava's trip nines take the main pot and share a side pot with Bruno.</summary>
    private static IReadOnlyList<HandEvent> Record() => new HandEvent[]
    {
        new HandStarted(3, GameType.NoLimit, 1, 2, 0, 25, 50, Array.Empty<SeatAtStart>(), false, HandRules.Standard, 5),
        new AntePosted(1, 5),
        new BlindPosted(2, false, 25),
        new BlindPosted(0, true, 50),
        new HoleCardsDealt(0, C("As"), C("Kd")),
        new HoleCardsDealt(1, C("9h"), C("8h")),
        new SeatActed(1, Street.PreFlop, BettingPass.First, ActionKind.Raise, 150, 155, StreetStake: 150),
        new SeatActed(2, Street.PreFlop, BettingPass.First, ActionKind.Fold, 0, 30),
        new SeatActed(0, Street.PreFlop, BettingPass.First, ActionKind.Call, 100, 150, StreetStake: 150),
        new BoardDealt(Street.Flop, Board[..3]),
        new SeatActed(0, Street.Flop, BettingPass.First, ActionKind.Check, 0, 150),
        new SeatActed(1, Street.Flop, BettingPass.First, ActionKind.Bet, 300, 455, StreetStake: 300, AllIn: true),
        new SeatActed(0, Street.Flop, BettingPass.First, ActionKind.Call, 300, 450, StreetStake: 300, AllIn: true),
        new BoardDealt(Street.Turn, Board[3..4]),
        new BoardDealt(Street.River, Board[4..]),
        new StakeReturned(0, 50),
        new ShowdownHand(1, C("9h"), C("8h"), CardsValues.ThreeOfAkind, new[] { 9, 9, 9, 13, 8 }),
        new HandMucked(0),
        new PotAwarded(1, 945, 1, CardsValues.ThreeOfAkind),
        new PotAwarded(1, 50, 0.5f, CardsValues.ThreeOfAkind, 1),
        new PotAwarded(2, 50, 0.5f, CardsValues.ThreeOfAkind, 1),
        new SeatPutOut(0, OutReason.Busted),
    };

    /// <summary>
    /// The 22 events give 23 lines: the start of the hand takes three, and Ava's hole cards none,
    /// since the player may not see them before the showdown. A call names what is added (100 on
    /// top of the 50 blind), whereas the raise names the 150 it goes to, without Ava's ante of 5.
    /// </summary>
    public static TheoryData<string, string[]> LogLines() => new()
    {
        { "en", new[]
        {
            "Hand 3 (Standard No-Limit)", "Blinds $25.00/$50.00, ante $5.00", "Ava has the button",
            "Ava posts an ante $5.00", "Bruno posts the small blind $25.00", "You post the big blind $50.00",
            "Your cards: A\u2660 K\u2666", "Ava raises to $150.00", "Bruno folds", "You call $100.00",
            "Flop: 9\u2660 9\u2666 2\u2663", "You check", "Ava bets $300.00, all in", "You call $300.00, all in",
            "Turn: K\u2663", "River: 3\u2665", "$50.00 not called goes back to You",
            "Ava shows 9\u2665 8\u2665: three of a kind, Nines", "You muck", "Ava wins $945.00",
            "Ava wins $50.00 from side pot 1", "Bruno wins $50.00 from side pot 1", "You are out of chips",
        } },
        { "de", new[]
        {
            "Hand 3 (Standard No-Limit)", "Blinds $25.00/$50.00, Ante $5.00", "Ava hat den Button",
            "Ava setzt eine Ante von $5.00", "Bruno setzt den Small Blind $25.00", "Du setzt den Big Blind $50.00",
            "Deine Karten: A\u2660 K\u2666", "Ava erhöht auf $150.00", "Bruno passt", "Du gehst mit $100.00",
            "Flop: 9\u2660 9\u2666 2\u2663", "Du checkst", "Ava setzt $300.00, all-in", "Du gehst mit $300.00, all-in",
            "Turn: K\u2663", "River: 3\u2665", "$50.00 nicht mitgegangen, zurück an You",
            "Ava zeigt 9\u2665 8\u2665: ein Drilling, Neunen", "Du wirfst weg", "Ava gewinnt $945.00",
            "Ava gewinnt $50.00 aus Nebenpot 1", "Bruno gewinnt $50.00 aus Nebenpot 1", "Du hast keine Chips mehr",
        } },
        { "fr", new[]
        {
            "Main 3 (Standard No-Limit)", "Blinds $25.00/$50.00, ante $5.00", "Ava a le bouton",
            "Ava paie une ante de $5.00", "Bruno paie la petite blind $25.00", "Vous payez la grosse blind $50.00",
            "Vos cartes : A\u2660 K\u2666", "Ava relance à $150.00", "Bruno se couche", "Vous suivez $100.00",
            "Flop : 9\u2660 9\u2666 2\u2663", "Vous dites parole", "Ava mise $300.00, à tapis", "Vous suivez $300.00, à tapis",
            "Turn : K\u2663", "River : 3\u2665", "$50.00 non suivis, rendus à You",
            "Ava montre 9\u2665 8\u2665 : un brelan de neuf", "Vous jetez vos cartes", "Ava gagne $945.00",
            "Ava gagne $50.00 du pot annexe 1", "Bruno gagne $50.00 du pot annexe 1", "Vous n'avez plus de jetons",
        } },
        { "es", new[]
        {
            "Mano 3 (Estándar No-Limit)", "Ciegas $25.00/$50.00, ante $5.00", "Ava tiene el botón",
            "Ava pone un ante de $5.00", "Bruno pone la ciega pequeña $25.00", "Pones la ciega grande $50.00",
            "Tus cartas: A\u2660 K\u2666", "Ava sube a $150.00", "Bruno no va", "Igualas $100.00",
            "Flop: 9\u2660 9\u2666 2\u2663", "Pasas", "Ava apuesta $300.00, all-in", "Igualas $300.00, all-in",
            "Turn: K\u2663", "River: 3\u2665", "$50.00 sin igualar vuelven a You",
            "Ava muestra 9\u2665 8\u2665: un trío de nueves", "Tiras tus cartas", "Ava gana $945.00",
            "Ava gana $50.00 del bote secundario 1", "Bruno gana $50.00 del bote secundario 1", "Te quedas sin fichas",
        } },
    };

    [Theory]
    [MemberData(nameof(LogLines))]
    public void A_standard_hand_is_logged_line_by_line_in_the_players_language(string language, string[] expected)
    {
        using var _ = new InLanguage(language);
        var text = new HandLogText(s => Names[s], localSeat: 0);
        var lines = new List<HandLogEntry>();
        // Add appends to the list whatever lines an event is worth, possibly none, so the position
        // of an event doesn't match the position of its line.
        foreach (var e in Record()) text.Add(e, lines);
        Assert.Equal(expected, lines.Select(l => l.Text));
        // The headline alone has the kind Hand. The stakes and button lines come from the same
        // event but must not look like the start of another hand.
        Assert.Equal(HandLogKind.Hand, lines[0].Kind);
        Assert.Single(lines, l => l.Kind == HandLogKind.Hand);
    }

    /// <summary>
    /// The summary leaves out the betting and the board and begins with the returned stake. Awards
    /// from one pot are gathered into one line: the two shares of 50 from side pot 1 become a pot
    /// of $100.00 split between Ava and Bruno. Going broke is also worded differently from the log,
    /// adding that the player leaves the table.
    /// </summary>
    public static TheoryData<string, string[]> ResultLines() => new()
    {
        { "en", new[]
        {
            "$50.00 not called goes back to You", "Ava shows 9\u2665 8\u2665: three of a kind, Nines", "You muck",
            "The main pot of $945.00 to Ava $945.00 with three of a kind, Nines",
            "Side pot 1 of $100.00 is split: Ava $50.00 and Bruno $50.00 with three of a kind, Nines",
            "You are out of chips and leave the table",
        } },
        { "de", new[]
        {
            "$50.00 nicht mitgegangen, zurück an You", "Ava zeigt 9\u2665 8\u2665: ein Drilling, Neunen", "Du wirfst weg",
            "Der Hauptpot von $945.00 an Ava $945.00: ein Drilling, Neunen",
            "Nebenpot 1 von $100.00 wird geteilt: Ava $50.00 und Bruno $50.00 \u2013 ein Drilling, Neunen",
            "Du hast keine Chips mehr und verlässt den Tisch",
        } },
        { "fr", new[]
        {
            "$50.00 non suivis, rendus à You", "Ava montre 9\u2665 8\u2665 : un brelan de neuf", "Vous jetez vos cartes",
            "Le pot principal de $945.00 à Ava $945.00 avec un brelan de neuf",
            "Le pot annexe 1 de $100.00 est partagé : Ava $50.00 et Bruno $50.00 avec un brelan de neuf",
            "Vous n'avez plus de jetons et quittez la table",
        } },
        { "es", new[]
        {
            "$50.00 sin igualar vuelven a You", "Ava muestra 9\u2665 8\u2665: un trío de nueves", "Tiras tus cartas",
            "El bote principal de $945.00 para Ava $945.00 con un trío de nueves",
            "El bote secundario 1 de $100.00 se reparte: Ava $50.00 y Bruno $50.00 con un trío de nueves",
            "Te quedas sin fichas y dejas la mesa",
        } },
    };

    [Theory]
    [MemberData(nameof(ResultLines))]
    public void A_standard_hands_results_are_written_in_the_players_language(string language, string[] expected)
    {
        using var _ = new InLanguage(language);
        // No local seat is passed here, unlike for the log, yet seat 0's lines are still expected
        // in the second person.
        Assert.Equal(expected, StandardResultLines.Of(Board, Record(), Names));
    }

    [Theory]
    [InlineData("en", "The pot of $75.00 to Ava $75.00 (the others folded)")]
    [InlineData("de", "Der Pot von $75.00 an Ava $75.00 (die anderen passten)")]
    public void A_pot_nobody_contested_says_the_others_folded(string language, string expected)
    {
        using var _ = new InLanguage(language);
        // With no hand category and no board there is nothing to name as the winning hand, so the
        // line gives the folds as the reason. As a lone pot it is called "the pot", not "the main
        // pot".
        var events = new HandEvent[] { new PotAwarded(1, 75, 1, CardsValues.Null) };
        Assert.Equal(new[] { expected }, StandardResultLines.Of(Array.Empty<HandCard>(), events, Names));
    }

    [Theory]
    [InlineData("en", "Call", "Raise", "All In", "Check")]
    [InlineData("de", "Mitgehen", "Erhöhen", "All-in", "Checken")]
    [InlineData("fr", "Suivre", "Relancer", "Tapis", "Parole")]
    [InlineData("es", "Igualar", "Subir", "All-in", "Pasar")]
    public void The_action_buttons_read_in_the_players_language_with_their_money(string language, string call, string raise, string allIn, string check)
    {
        using var _ = new InLanguage(language);
        // Check is left out on purpose: the last assertion below depends on it, since a call of
        // nothing takes the Check wording only when no Check button is offered.
        var offered = TableAction.Call | TableAction.Raise | TableAction.AllIn | TableAction.Fold;
        // The three sums are the price of a call, of a raise and of going all in, and each label
        // must pick its own: 20, 40 or 500. In the last case the call price is 0 and the money
        // text is empty, not "$0.00".
        Assert.Equal(new ActionLabel(call, "$20.00"), ActionLabels.For(TableAction.Call, offered, 20, 40, 500));
        Assert.Equal(new ActionLabel(raise, "$40.00"), ActionLabels.For(TableAction.Raise, offered, 20, 40, 500));
        Assert.Equal(new ActionLabel(allIn, "$500.00"), ActionLabels.For(TableAction.AllIn, offered, 20, 40, 500));
        // A call of nothing where no Check button is offered reads as a check.
        Assert.Equal(new ActionLabel(check, ""), ActionLabels.For(TableAction.Call, offered, 0, 40, 500));
    }
}
