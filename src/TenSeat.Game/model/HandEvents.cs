using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.model;

/// <summary>A card of the record: suit 1 to 4 (spades, hearts, clubs, diamonds) and rank 1 to 13 (the Ace is 1).</summary>
public readonly record struct HandCard(int Suit, int Rank)
{
    public static HandCard From(Vector2 card) => new((int)card.X, (int)card.Y);
    public Vector2 ToVector() => new(Suit, Rank);
    public bool IsNone => Suit == 0 && Rank == 0;

    /// <summary>"As", "Td", "7c": rank then suit letter, the short form card tools read.</summary>
    public override string ToString()
    {
        if (IsNone) return "--";
        char rank = Rank switch { 1 => 'A', 10 => 'T', 11 => 'J', 12 => 'Q', 13 => 'K', _ => (char)('0' + Rank) };
        char suit = Suit switch { 1 => 's', 2 => 'h', 3 => 'c', _ => 'd' };
        return string.Create(CultureInfo.InvariantCulture, $"{rank}{suit}");
    }
}

/// <summary>The streets of a hand, as the record names them.</summary>
public enum Street { PreFlop, Flop, Turn, River }

/// <summary>The street and the pass a phase of a Classic hand belongs to.</summary>
public static class HandPhases
{
    public static Street StreetOf(GamePhaseDetail phase) => phase switch
    {
        GamePhaseDetail.Flop or GamePhaseDetail.ClosingFlop => Street.Flop,
        GamePhaseDetail.Turn or GamePhaseDetail.ClosingTurn => Street.Turn,
        GamePhaseDetail.River or GamePhaseDetail.ClosingRiver => Street.River,
        _ => Street.PreFlop,
    };

    public static BettingPass PassOf(GamePhaseDetail phase) =>
        phase is GamePhaseDetail.ClosingPreFlop or GamePhaseDetail.ClosingFlop or GamePhaseDetail.ClosingTurn or GamePhaseDetail.ClosingRiver
            ? BettingPass.Closing : BettingPass.First;
}

/// <summary>The two passes of a Classic betting round: every seat acts once, then every seat is brought level.</summary>
public enum BettingPass { First, Closing }

/// <summary>What a seat did when it acted. Bet (the first bet of a street) is made only at the Standard tables.</summary>
public enum ActionKind { Fold, Check, Call, Raise, Bet }

/// <summary>
/// The rule set a hand is played by: the game's own Classic rules, or the Standard rules (betting
/// rounds that go on until every stake is matched, bet sizes, side pots). A record without the
/// field is Classic.
/// </summary>
public enum HandRules { Classic, Standard }

/// <summary>Why a seat left the hand or the open game.</summary>
public enum OutReason
{
    /// <summary>It could not pay a bet: out of the hand, and a CPU seat out of the open game.</summary>
    CannotPay,
    /// <summary>It cannot cover this hand's big blind: out of the open game before the deal.</summary>
    CannotCoverBigBlind,
    /// <summary>It lost a showdown with less than the open game's floor left.</summary>
    UnderFloor,
    /// <summary>Standard tables: it has no chip left at the end of the hand and leaves the table.</summary>
    Busted,
}

/// <summary>How the open game stands for the local player once the hand is settled.</summary>
public enum OpenGameOutcome
{
    /// <summary>The open game goes on with the next hand.</summary>
    GoesOn,
    /// <summary>The local player has won the open game.</summary>
    Won,
    /// <summary>The local player is out of the open game.</summary>
    Lost,
}

/// <summary>One seat as a hand opens.</summary>
public sealed record SeatAtStart(int Seat, string Name, float Stack, bool OutOfOpenGame, bool IsLocal);

/// <summary>
/// One thing that happened in a hand. The rules emit these in order as the hand is played; the hand
/// log, the results and whatever keeps or replays hands read them. Serialized as JSON with a "type" tag.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "type")]
[JsonDerivedType(typeof(HandStarted), "started")]
[JsonDerivedType(typeof(AntePosted), "ante")]
[JsonDerivedType(typeof(BlindPosted), "blind")]
[JsonDerivedType(typeof(HoleCardsDealt), "hole")]
[JsonDerivedType(typeof(BoardDealt), "board")]
[JsonDerivedType(typeof(SeatActed), "action")]
[JsonDerivedType(typeof(AllInRequested), "allin-asked")]
[JsonDerivedType(typeof(AllInTaken), "allin-taken")]
[JsonDerivedType(typeof(AllInRefused), "allin-refused")]
[JsonDerivedType(typeof(AllInStaked), "allin-staked")]
[JsonDerivedType(typeof(SeatPutOut), "out")]
[JsonDerivedType(typeof(ShowdownHand), "shows")]
[JsonDerivedType(typeof(HandMucked), "mucked")]
[JsonDerivedType(typeof(PotAwarded), "awarded")]
[JsonDerivedType(typeof(StakeReturned), "returned")]
[JsonDerivedType(typeof(HandEnded), "ended")]
[JsonDerivedType(typeof(CoachConsulted), "coached")]
public abstract record HandEvent;

/// <param name="Table">Limit or No-Limit betting, at a Classic or a Standard table (see <paramref name="Rules"/>).</param>
/// <param name="DesignedDeal">The cards were laid out in the card designer, or the last deal was dealt again.</param>
/// <param name="Rules">The rule set of the hand; Classic when a record has no such field.</param>
/// <param name="Ante">Standard tables: each seat's ante for the hand, 0 for none.</param>
/// <remarks>At a Standard table <paramref name="Seats"/> lists every seat of the game; a busted seat is marked out of the open game.</remarks>
public sealed record HandStarted(
    int Hand, GameType Table, int Dealer, int SmallBlindSeat, int BigBlindSeat, float SmallBlind, float BigBlind,
    IReadOnlyList<SeatAtStart> Seats, bool DesignedDeal, HandRules Rules = HandRules.Classic, float Ante = 0) : HandEvent;

/// <summary>Standard tables: a seat's ante, before the blinds; less than the ante when it was all the seat had.</summary>
public sealed record AntePosted(int Seat, float Amount) : HandEvent;

/// <param name="Amount">What the seat posted; at a Standard table less than the blind when it was all the seat had.</param>
public sealed record BlindPosted(int Seat, bool Big, float Amount) : HandEvent;

public sealed record HoleCardsDealt(int Seat, HandCard First, HandCard Second) : HandEvent;

/// <summary>A street's cards once they lie on the board (three for the flop, one for the turn and the river).</summary>
public sealed record BoardDealt(Street Street, IReadOnlyList<HandCard> Cards) : HandEvent;

/// <param name="Amount">What the action put in (0 for a fold or a check).</param>
/// <param name="Stake">The seat's stake in the hand after it (at a Standard table, its ante included).</param>
/// <param name="Refused">The seat could not pay it: nothing moved and it is out of the hand.</param>
/// <param name="StreetStake">Standard tables: the seat's stake on this street after it, so a bet or a raise "to" this amount; 0 at Classic tables.</param>
/// <param name="AllIn">Standard tables: the action put the seat's last chip in.</param>
/// <remarks>Standard tables have one pass, always <see cref="BettingPass.First"/>.</remarks>
public sealed record SeatActed(int Seat, Street Street, BettingPass Pass, ActionKind Kind, float Amount, float Stake, bool Refused = false,
    float StreetStake = 0, bool AllIn = false) : HandEvent;

/// <summary>The local player asks for an all-in of their whole stack; nothing moves until a seat takes it.</summary>
public sealed record AllInRequested(int Seat, Street Street, float Amount) : HandEvent;

/// <summary>A seat takes the pending all-in.</summary>
public sealed record AllInTaken(int Seat) : HandEvent;

/// <summary>Money goes in for the all-in: a taker's, and the requester's with its first taker.</summary>
public sealed record AllInStaked(int Seat, float Amount, float Stake) : HandEvent;

/// <summary>A seat refuses the pending all-in and folds.</summary>
public sealed record AllInRefused(int Seat) : HandEvent;

public sealed record SeatPutOut(int Seat, OutReason Reason) : HandEvent;

/// <param name="BestFive">The ranks of the best five as the results show them.</param>
/// <remarks>At a Standard table the best five are ranks with the Ace 1, the deciding cards first (a straight from its top card down).</remarks>
public sealed record ShowdownHand(int Seat, HandCard First, HandCard Second, CardsValues Category, IReadOnlyList<int> BestFive) : HandEvent;

/// <summary>Standard tables: at the showdown a seat that could win nothing gave up its cards unseen.</summary>
public sealed record HandMucked(int Seat) : HandEvent;

/// <param name="Share">The seat's part of a split pot, 1 when it took the whole pot.</param>
/// <param name="Pot">Standard tables: 0 for the main pot, 1 and up for the side pots in the order they were made.</param>
public sealed record PotAwarded(int Seat, float Amount, float Share, CardsValues Category, int Pot = 0) : HandEvent;

/// <summary>A stake that went back to its seat (nobody was left to win it; at a Standard table, a bet nobody called).</summary>
public sealed record StakeReturned(int Seat, float Amount) : HandEvent;

/// <summary>Standard tables: the coach's hint was shown to the player at one of their decisions; nothing moves, the hand is marked as coached.</summary>
public sealed record CoachConsulted(int Seat, Street Street) : HandEvent;

/// <param name="Stacks">Every seat's stack once the hand is settled, index = seat.</param>
/// <param name="GameOver">Standard tables: one seat holds every chip, so the game is over.</param>
/// <param name="Rake">What the room took from the pot: only a hand imported from a room's file has any.</param>
public sealed record HandEnded(IReadOnlyList<float> Stacks, OpenGameOutcome Outcome, bool GameOver = false, float Rake = 0) : HandEvent;

/// <summary>The record's JSON form, made without reflection at run time.</summary>
[JsonSourceGenerationOptions(UseStringEnumConverter = true, WriteIndented = false)]
[JsonSerializable(typeof(HandEvent))]
[JsonSerializable(typeof(List<HandEvent>))]
public sealed partial class HandEventJson : JsonSerializerContext
{
    public static string Write(IReadOnlyList<HandEvent> events) =>
        JsonSerializer.Serialize(events as List<HandEvent> ?? events.ToList(), Default.ListHandEvent);

    public static List<HandEvent> Read(string json) =>
        JsonSerializer.Deserialize(json, Default.ListHandEvent) ?? new List<HandEvent>();

    public static List<HandEvent> Read(ReadOnlySpan<byte> utf8) =>
        JsonSerializer.Deserialize(utf8, Default.ListHandEvent) ?? new List<HandEvent>();
}
