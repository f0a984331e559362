using TenSeat.Game.model;
using TenSeat.Game.standard;

namespace TenSeat.Game.opponents;

/// <summary>
/// The CPU seats of one Standard table: each seat draws a style when the table opens (or keeps the
/// one a resumed game had), and every seat plays at the table's difficulty with a mind of its own
/// (<see cref="SeatMind"/>). What the seats have shown of themselves is counted after every hand and
/// shared, so a Hard seat reads the player and the other seats alike.
/// </summary>
public sealed class CpuOpponents : IStandardPolicy
{
    private readonly OpponentStyle?[] _styles;
    private readonly SeatMind?[] _minds;
    private readonly IStandardDraws _draws;

    /// <param name="styles">Each seat's style, null for the player's seat; drawn when not given.</param>
    public CpuOpponents(int seats, int localSeat, Difficulty difficulty, IStandardDraws draws, IReadOnlyList<OpponentStyle?>? styles = null)
    {
        if (styles != null && styles.Count != seats) throw new ArgumentException($"{seats} seats need {seats} styles, not {styles.Count}");
        Difficulty = difficulty;
        _draws = draws;
        _styles = new OpponentStyle?[seats];
        _minds = new SeatMind?[seats];
        for (int s = 0; s < seats; s++)
        {
            if (s == localSeat) continue;
            var style = _styles[s] = styles?[s] ?? OpponentStyle.All[draws.Next(OpponentStyle.All.Count)];
            ulong seed = (ulong)draws.Next(int.MaxValue) << 31 | (uint)draws.Next(int.MaxValue);
            _minds[s] = new SeatMind(style, difficulty, seed, Reads);
        }
    }

    public Difficulty Difficulty { get; }

    /// <summary>What every seat, the player's too, has shown at this table so far.</summary>
    public TableReads Reads { get; } = new();

    /// <summary>Each seat's style, null for the player's seat.</summary>
    public IReadOnlyList<OpponentStyle?> Styles => _styles;

    /// <summary>The seat's style, null for the player's seat.</summary>
    public OpponentStyle? StyleOf(int seat) => _styles[seat];

    /// <summary>The seat's mind decides; an action the table does not offer (which would be a fault of the mind) becomes a check or a fold, so the table always plays on.</summary>
    public StandardAction Decide(StandardDecision decision)
    {
        var mind = _minds[decision.Seat] ?? throw new InvalidOperationException($"seat {decision.Seat} is the player's");
        var action = mind.Decide(decision);
        return decision.Legal.Allows(action) ? action : decision.Legal.CanCheck ? StandardAction.Check : StandardAction.Fold;
    }

    public void HandOver(IReadOnlyList<HandEvent> events) => Reads.Add(events);

    /// <summary>
    /// A quick fold or check, a longer think on a call that costs a large share of the pot or the
    /// stack, and on a bet or raise; each with a little variation.
    /// </summary>
    public float ThinkSeconds(StandardDecision decision, StandardAction action)
    {
        var legal = decision.Legal;
        float jitter = _draws.Next(1000) / 1000f;
        var me = decision.Seats[decision.Seat];
        return action.Move switch
        {
            StandardMove.Fold => 0.45f + 0.3f * jitter,
            StandardMove.Check => 0.55f + 0.35f * jitter,
            StandardMove.Call => 0.7f + 0.3f * jitter + 0.9f * Math.Min(1f, Share(legal.Call, decision.Pot, me.Stack)),
            _ => 0.9f + 0.4f * jitter + 0.6f * Math.Min(1f, Share(legal.CostOf(action.To), decision.Pot, me.Stack)),
        };
    }

    // How big a price is for the seat: the larger of its share of the pot and of the stack.
    private static float Share(int cost, int pot, int stack) =>
        Math.Max(pot > 0 ? (float)cost / (pot + cost) : 0f, stack > 0 ? (float)cost / stack : 1f);
}
