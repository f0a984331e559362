using System.Collections;
using System.Numerics;
using TenSeat.Engine;
using TenSeat.Game.model;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.table;

/// <summary>
/// The table's test harness: two rigged decks laid out for the deal order (fixed test cards, or the
/// deal composed in the card designer) and forced CPU commands per seat and betting round.
/// Everything is off in a new table: the deck switches live on the table controller
/// (<see cref="TovGameController.simulateAllCardsUseInspectorData"/> and
/// <see cref="TovGameController.simulateAllCardsUseSavedData"/>, the latter copied from the main
/// menu's designed-deal toggle), the forced commands behind <see cref="useSimulate"/>.
/// <para>
/// The betting rounds read the forced commands through <see cref="getForcedCommand"/>: the first pass
/// before the flop with the FirstBettingRound pair (Call, Fold and Raise apply, anything else leaves
/// the seat without an action, and no random number is drawn while <see cref="useSimulate"/> is on),
/// the flop round with the Flop pair and the turn round with the Turn pair (Check and Raise set the
/// decision word, other commands leave it). The ClosingPreFlop and ClosingFlop pairs are kept for the
/// closing passes.
/// </para>
/// </summary>
public sealed class TovTestSimulationController : Component
{
    public const int Seats = 10;
    public const int DeckLength = 28;

    /// <summary>A seat's test cards; entries 0 and 1 are its hole cards in the test deck.</summary>
    public sealed class SimulateCardValuerForPlayerID
    {
        public List<Vector2> simulateAllCardsValue = [new(1, 2), new(2, 4)];
    }

    public TovCreateGameData _TovCreateGameData = null!;
    public SimulateCardValuerForPlayerID[] simulateCardValuerForPlayerID = NewSeatCards();
    public Vector2[] flopCards = [new(3, 5), new(4, 9), new(2, 13)];
    public Vector2 turnCard = new(3, 10);
    public Vector2 riverCard = new(4, 7);

    public GamePhaseDetail[] simulateAiPhasePlayers_FirstBettingRound = new GamePhaseDetail[Seats];
    public TestSimulateAiCommand[] simulateAiCommandPlayers_FirstBettingRound = new TestSimulateAiCommand[Seats];
    public GamePhaseDetail[] simulateAiPhasePlayers_ClosingPreFlop = new GamePhaseDetail[Seats];
    public TestSimulateAiCommand[] simulateAiCommandPlayers_ClosingPreFlop = new TestSimulateAiCommand[Seats];
    public GamePhaseDetail[] simulateAiPhasePlayers_Flop = new GamePhaseDetail[Seats];
    public TestSimulateAiCommand[] simulateAiCommandPlayers_Flop = new TestSimulateAiCommand[Seats];
    public GamePhaseDetail[] simulateAiPhasePlayers_ClosingFlop = new GamePhaseDetail[Seats];
    public TestSimulateAiCommand[] simulateAiCommandPlayers_ClosingFlop = new TestSimulateAiCommand[Seats];
    public GamePhaseDetail[] simulateAiPhasePlayers_Turn = new GamePhaseDetail[Seats];
    public TestSimulateAiCommand[] simulateAiCommandPlayers_Turn = new TestSimulateAiCommand[Seats];
    public bool useSimulate;

    private TovGameController _game = null!;

    private static SimulateCardValuerForPlayerID[] NewSeatCards()
    {
        var seats = new SimulateCardValuerForPlayerID[Seats];
        for (int i = 0; i < Seats; i++) seats[i] = new SimulateCardValuerForPlayerID();
        return seats;
    }

    protected override void Awake()
    {
        _game = RequireComponent<TovGameController>();
        _TovCreateGameData ??= Runtime.Get<TovCreateGameData>();
    }

    /// <summary>Before the first frame: each round's phase entries name that round, whatever they held.</summary>
    protected override IEnumerator? Start()
    {
        Fill(ref simulateAiPhasePlayers_FirstBettingRound, GamePhaseDetail.FirstBettingRound);
        Fill(ref simulateAiPhasePlayers_ClosingPreFlop, GamePhaseDetail.ClosingPreFlop);
        Fill(ref simulateAiPhasePlayers_Flop, GamePhaseDetail.Flop);
        Fill(ref simulateAiPhasePlayers_ClosingFlop, GamePhaseDetail.ClosingFlop);
        Fill(ref simulateAiPhasePlayers_Turn, GamePhaseDetail.Turn);
        return null;
    }

    private static void Fill(ref GamePhaseDetail[] phases, GamePhaseDetail phase)
    {
        if (phases == null || phases.Length < Seats) phases = new GamePhaseDetail[Seats];
        Array.Fill(phases, phase);
    }

    /// <summary>
    /// The command forced on <paramref name="seat"/> by one round's pair of arrays: the command entry
    /// when <see cref="useSimulate"/> is on and the seat's phase entry is <paramref name="roundPhase"/>,
    /// otherwise <see cref="TestSimulateAiCommand.None"/>.
    /// </summary>
    public TestSimulateAiCommand getForcedCommand(GamePhaseDetail[] phases, TestSimulateAiCommand[] commands, int seat, GamePhaseDetail roundPhase)
    {
        if (!useSimulate) return TestSimulateAiCommand.None;
        if (phases == null || commands == null || (uint)seat >= (uint)phases.Length || (uint)seat >= (uint)commands.Length)
        {
            Services.Log.Warn($"Test harness: no forced command for seat {seat}; the seat decides by itself");
            return TestSimulateAiCommand.None;
        }
        return phases[seat] == roundPhase ? commands[seat] : TestSimulateAiCommand.None;
    }

    /// <summary>
    /// Appends the test deck to the table's deck: seats 1 to 9 then seat 0 (two cards each, from their
    /// test cards), the three flop cards, the turn and the river, with (1, 1), (1, 2) and (1, 3) in the
    /// burned places. With the dealer at seat 0 every seat receives its own test cards.
    /// </summary>
    public void popolateGlobalCardsDeck()
    {
        var hole = new Vector2[2 * Seats];
        for (int k = 0; k < Seats; k++)
        {
            int seat = k == Seats - 1 ? 0 : k + 1;
            var cards = SeatCards(seat);
            hole[2 * k] = cards.Item1;
            hole[2 * k + 1] = cards.Item2;
        }
        var flop = flopCards ?? [];
        AppendDeck(hole, At(flop, 0), At(flop, 1), At(flop, 2), turnCard, riverCard, "test deck");
    }

    /// <summary>
    /// Appends the designer's deal to the table's deck: slots 0 to 19 as the hole cards in dealing
    /// order, 20 to 22 the flop, 23 the turn, 24 the river, with the three fillers in the burned places.
    /// A design with an empty or unreadable slot is not dealt: the deck is left as it was and the
    /// table deals its shuffled deck instead.
    /// </summary>
    public void popolateGlobalCardsDeckWhitSavedData()
    {
        var design = _TovCreateGameData?.playersCardsList;
        if (design == null || design.Length < TovStoredDeal.SlotCount)
        {
            Services.Log.Warn("Designed deal: no design of 25 cards is stored; dealing a shuffled deck");
            return;
        }
        for (int i = 0; i < TovStoredDeal.SlotCount; i++)
        {
            if (!IsRealCard(design[i]))
            {
                Services.Log.Warn($"Designed deal: slot {i} holds no card ({design[i].X}, {design[i].Y}); dealing a shuffled deck");
                return;
            }
        }
        AppendDeck(design.AsSpan(0, TovStoredDeal.HoleCardSlots),
            design[TovStoredDeal.FirstFlopSlot], design[TovStoredDeal.FirstFlopSlot + 1], design[TovStoredDeal.FirstFlopSlot + 2],
            design[TovStoredDeal.TurnSlot], design[TovStoredDeal.RiverSlot], "designed deal");
    }

    private void AppendDeck(ReadOnlySpan<Vector2> hole, Vector2 flop0, Vector2 flop1, Vector2 flop2, Vector2 turn, Vector2 river, string what)
    {
        var deck = _game.GlobalDeck;
        foreach (var c in hole) deck.Add(c);
        deck.Add(new Vector2(1, 1));
        deck.Add(flop0);
        deck.Add(flop1);
        deck.Add(flop2);
        deck.Add(new Vector2(1, 2));
        deck.Add(turn);
        deck.Add(new Vector2(1, 3));
        deck.Add(river);
        Services.Log.Log($"Rigged deck ({what}): {DeckLength} cards");
    }

    private (Vector2, Vector2) SeatCards(int seat)
    {
        var list = simulateCardValuerForPlayerID != null && seat < simulateCardValuerForPlayerID.Length
            ? simulateCardValuerForPlayerID[seat]?.simulateAllCardsValue : null;
        if (list == null || list.Count < 2)
        {
            Services.Log.Warn($"Test deck: seat {seat} has fewer than two test cards; it gets (1, 2) and (2, 4)");
            return (new Vector2(1, 2), new Vector2(2, 4));
        }
        return (list[0], list[1]);
    }

    private Vector2 At(Vector2[] cards, int i)
    {
        if (i < cards.Length) return cards[i];
        Services.Log.Warn($"Test deck: flop card {i} is missing; (1, 4) stands in");
        return new Vector2(1, 4);
    }

    private static bool IsRealCard(Vector2 c) => CardValue.TryParseModelName(CardValue.ModelName(c), out var parsed) && parsed == c;
}
