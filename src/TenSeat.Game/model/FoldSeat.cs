namespace TenSeat.Game.model;

/// <summary>What a seat last did in the hand, as the table shows it beside its panel.</summary>
public enum SeatMove { None, Ante, SmallBlind, BigBlind, Fold, Check, Call, Bet, Raise, AllInAsked, AllInTaken, Out, Shows, Mucks }

/// <summary>One seat of a folded hand. Read it through <see cref="TableFold.Seats"/>; only the fold changes it.</summary>
public sealed class FoldSeat
{
    internal FoldSeat(SeatAtStart s, int seat)
    {
        Seat = seat;
        Name = s.Name;
        IsLocal = s.IsLocal;
        OutAtStart = OutOfGame = s.OutOfOpenGame;
        StartStack = Stack = s.Stack;
    }

    public int Seat { get; }
    public string Name { get; }
    public bool IsLocal { get; }
    /// <summary>Out of the open game as the hand opened: never dealt in.</summary>
    public bool OutAtStart { get; }
    /// <summary>Out of the open game now: at the start, or put out during the hand (busted, under the floor, short of the big blind).</summary>
    public bool OutOfGame { get; internal set; }
    public float StartStack { get; }
    public float Stack { get; internal set; }
    /// <summary>Everything the seat put in this hand (antes included), less a Standard table's uncalled bet once it went back.</summary>
    public float Stake { get; internal set; }
    /// <summary>What the seat put in on the current street (before the flop its blind too, never its ante).</summary>
    public float StreetStake { get; internal set; }
    /// <summary>The seat was dealt hole cards.</summary>
    public bool Dealt { get; internal set; }
    /// <summary>Out of the hand: it folded, refused an all-in, or could not pay a bet.</summary>
    public bool Folded { get; internal set; }
    /// <summary>It turned its cards up at the showdown.</summary>
    public bool Shown { get; internal set; }
    /// <summary>Standard tables: it gave up its cards unseen at the showdown.</summary>
    public bool Mucked { get; internal set; }
    /// <summary>Its hole cards (none while not dealt); a shown hand's cards stay, whatever happens to the seat after.</summary>
    public HandCard First { get; internal set; }
    public HandCard Second { get; internal set; }
    /// <summary>The category of its shown hand, Null while not shown.</summary>
    public CardsValues ShownCategory { get; internal set; } = CardsValues.Null;
    public IReadOnlyList<int> BestFive { get; internal set; } = Array.Empty<int>();
    public SeatMove Did { get; internal set; }
    /// <summary>What it collected from the pots.</summary>
    public float Won { get; internal set; }
    /// <summary>What came back to it from its stake (a Standard table's uncalled bet; at a Classic table, a stake nobody was left to win).</summary>
    public float Returned { get; internal set; }
    /// <summary>Standard tables: it has acted on this street.</summary>
    public bool Acted { get; internal set; }

    public bool HasCards => !First.IsNone;
    /// <summary>Dealt in and not folded.</summary>
    public bool InHand => Dealt && !Folded;
    /// <summary>In the hand with its whole stack in.</summary>
    public bool AllIn => InHand && Stack <= TableFold.Tolerance && Stake > TableFold.Tolerance;
}
