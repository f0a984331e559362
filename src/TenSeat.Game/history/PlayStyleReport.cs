using TenSeat.Game.words;

namespace TenSeat.Game.history;

/// <summary>The figures of a player's style that the leaks page reads.</summary>
public enum StyleFigure { Vpip, Pfr, ThreeBet, FoldToThreeBet, CBet, FoldToCBet, WentToShowdown, WonAtShowdown, Aggression }

/// <summary>
/// One figure over a set of hands beside the range sound winning players keep: how many times out of
/// how many chances, and a plain sentence when the player is clearly outside it.
/// </summary>
/// <param name="Position">The position it is counted in, or null over every position.</param>
/// <param name="Times">For <see cref="StyleFigure.Aggression"/>, the bets and raises after the flop.</param>
/// <param name="Chances">For <see cref="StyleFigure.Aggression"/>, the calls after the flop.</param>
/// <param name="Needed">The chances a figure needs before it means anything.</param>
/// <param name="Low">The sound range, or NaN where none is known for this position.</param>
/// <param name="Advice">What to change, when the figure is clearly outside the range; else null.</param>
public sealed record FigureReading(
    StyleFigure Figure, TablePosition? Position, int Times, int Chances, int Needed, double Low, double High, string? Advice)
{
    /// <summary>Too few chances for the figure to mean anything: it is not shown, only how many more it needs.</summary>
    public bool TooFew => Sample < Needed;

    /// <summary>The count the sample size is judged by: the chances, or every action after the flop for the aggression.</summary>
    public int Sample => Figure == StyleFigure.Aggression ? Times + Chances : Chances;

    /// <summary>The figure: a share from 0 to 1, or bets and raises per call for the aggression (null while too few or none).</summary>
    public double? Value => TooFew ? null
        : Figure == StyleFigure.Aggression ? (Chances == 0 ? null : (double)Times / Chances)
        : (double)Times / Chances;

    public bool HasRange => !double.IsNaN(Low);
}

/// <summary>
/// The leaks of a player's game: each figure, overall and by position, set beside the range of winning
/// players at six-handed No-Limit (the published figures trackers quote), with a sentence where the player
/// is far outside it. "Far" is judged with the sample: a share is flagged only when its whole 95 % Wilson
/// interval lies outside the range, so a short session flags only what it shows beyond doubt.
/// </summary>
public static class PlayStyleReport
{
    private sealed record Norm(double Low, double High, int Needed);

    private static readonly Dictionary<StyleFigure, Norm> Overall = new()
    {
        [StyleFigure.Vpip] = new(0.20, 0.28, 50),
        [StyleFigure.Pfr] = new(0.15, 0.23, 50),
        [StyleFigure.ThreeBet] = new(0.05, 0.11, 30),
        [StyleFigure.FoldToThreeBet] = new(0.40, 0.62, 15),
        [StyleFigure.CBet] = new(0.55, 0.78, 20),
        [StyleFigure.FoldToCBet] = new(0.35, 0.55, 20),
        [StyleFigure.WentToShowdown] = new(0.24, 0.32, 30),
        [StyleFigure.WonAtShowdown] = new(0.48, 0.58, 20),
        [StyleFigure.Aggression] = new(2.0, 4.0, 30),
    };

    private static readonly Dictionary<(StyleFigure, TablePosition), (double Low, double High)> ByPosition = new()
    {
        [(StyleFigure.Vpip, TablePosition.Early)] = (0.12, 0.20),
        [(StyleFigure.Vpip, TablePosition.Middle)] = (0.16, 0.24),
        [(StyleFigure.Vpip, TablePosition.Cutoff)] = (0.22, 0.32),
        [(StyleFigure.Vpip, TablePosition.Button)] = (0.32, 0.48),
        [(StyleFigure.Vpip, TablePosition.SmallBlind)] = (0.22, 0.36),
        [(StyleFigure.Vpip, TablePosition.BigBlind)] = (0.28, 0.45),
        [(StyleFigure.Pfr, TablePosition.Early)] = (0.10, 0.18),
        [(StyleFigure.Pfr, TablePosition.Middle)] = (0.13, 0.21),
        [(StyleFigure.Pfr, TablePosition.Cutoff)] = (0.19, 0.29),
        [(StyleFigure.Pfr, TablePosition.Button)] = (0.26, 0.42),
        [(StyleFigure.Pfr, TablePosition.SmallBlind)] = (0.16, 0.30),
        [(StyleFigure.Pfr, TablePosition.BigBlind)] = (0.07, 0.15),
    };

    /// <summary>A position's figures need half the hands of the overall ones.</summary>
    private static int NeededAt(Norm norm, TablePosition? position) => position == null ? norm.Needed : (norm.Needed + 1) / 2;

    /// <summary>Every figure over every position (null first, then each position), in the order of <see cref="StyleFigure"/>.</summary>
    public static IReadOnlyList<FigureReading> Of(IEnumerable<PlayStyleFacts> hands)
    {
        var list = hands.ToList();
        var readings = new List<FigureReading>();
        foreach (TablePosition? position in new TablePosition?[] { null }.Concat(Enum.GetValues<TablePosition>().Select(p => (TablePosition?)p)))
        {
            var at = position == null ? list : list.Where(h => h.Position == position).ToList();
            foreach (var figure in Enum.GetValues<StyleFigure>())
                readings.Add(Read(figure, position, at));
        }
        return readings;
    }

    /// <summary>The readings that carry a sentence, the overall ones first.</summary>
    public static IReadOnlyList<FigureReading> Leaks(IReadOnlyList<FigureReading> readings) =>
        readings.Where(r => r.Advice != null).OrderBy(r => r.Position.HasValue).ToList();

    private static FigureReading Read(StyleFigure figure, TablePosition? position, IReadOnlyList<PlayStyleFacts> hands)
    {
        var (times, chances) = Count(figure, hands);
        var norm = Overall[figure];
        double low = norm.Low, high = norm.High;
        if (position != null)
        {
            if (ByPosition.TryGetValue((figure, position.Value), out var range)) (low, high) = range;
            else (low, high) = (double.NaN, double.NaN);
        }
        var reading = new FigureReading(figure, position, times, chances, NeededAt(norm, position), low, high, null);
        if (reading.TooFew || !reading.HasRange) return reading;
        int side = Side(reading);
        return side == 0 ? reading : reading with { Advice = Sentence(figure, position, side, hands) };
    }

    private static (int Times, int Chances) Count(StyleFigure figure, IReadOnlyList<PlayStyleFacts> hands) => figure switch
    {
        StyleFigure.Vpip => (hands.Count(h => h.Vpip), hands.Count),
        StyleFigure.Pfr => (hands.Count(h => h.Pfr), hands.Count),
        StyleFigure.ThreeBet => (hands.Count(h => h.ThreeBet), hands.Count(h => h.ThreeBetChance)),
        StyleFigure.FoldToThreeBet => (hands.Count(h => h.FoldedToThreeBet), hands.Count(h => h.FacedThreeBet)),
        StyleFigure.CBet => (hands.Count(h => h.CBet), hands.Count(h => h.CBetChance)),
        StyleFigure.FoldToCBet => (hands.Count(h => h.FoldedToCBet), hands.Count(h => h.FacedCBet)),
        StyleFigure.WentToShowdown => (hands.Count(h => h.SawFlop && h.Showdown), hands.Count(h => h.SawFlop)),
        StyleFigure.WonAtShowdown => (hands.Count(h => h.WonAtShowdown), hands.Count(h => h.Showdown)),
        _ => (hands.Sum(h => h.PostFlopAggressive), hands.Sum(h => h.PostFlopCalls)),
    };

    /// <summary>+1 clearly above the range, -1 clearly below, 0 inside it or not clearly out.</summary>
    private static int Side(FigureReading r)
    {
        if (r.Figure == StyleFigure.Aggression)
        {
            // A ratio has no Wilson interval; out by a quarter of the bound on at least the needed actions.
            if (r.Chances == 0) return r.Times >= r.Needed ? 1 : 0;
            double af = (double)r.Times / r.Chances;
            return af > r.High * 1.25 ? 1 : af < r.Low * 0.75 ? -1 : 0;
        }
        var (lo, hi) = Wilson(r.Times, r.Chances);
        return lo > r.High ? 1 : hi < r.Low ? -1 : 0;
    }

    /// <summary>The 95 % Wilson score interval of a share.</summary>
    public static (double Low, double High) Wilson(int times, int chances)
    {
        if (chances == 0) return (0, 1);
        const double z = 1.959964;
        double p = (double)times / chances, n = chances;
        double centre = p + z * z / (2 * n);
        double spread = z * Math.Sqrt(p * (1 - p) / n + z * z / (4 * n * n));
        double denominator = 1 + z * z / n;
        return (Math.Max(0, (centre - spread) / denominator), Math.Min(1, (centre + spread) / denominator));
    }

    /// <summary>The words for a position, as they end a sentence ("... from the small blind").</summary>
    public static string Where(TablePosition? position) => position switch
    {
        TablePosition.Early => HistoryTexts.WhereEarly,
        TablePosition.Middle => HistoryTexts.WhereMiddle,
        TablePosition.Cutoff => HistoryTexts.WhereCutoff,
        TablePosition.Button => HistoryTexts.WhereButton,
        TablePosition.SmallBlind => HistoryTexts.WhereSmallBlind,
        TablePosition.BigBlind => HistoryTexts.WhereBigBlind,
        _ => "",
    };

    // The sentence in the language in force; the leaks page reads the figures again when it is shown.
    private static string Sentence(StyleFigure figure, TablePosition? position, int side, IReadOnlyList<PlayStyleFacts> hands)
    {
        bool high = side > 0;
        string text;
        switch (figure)
        {
            case StyleFigure.Vpip when high:
                // Too many hands: mostly by calling, or by raising too?
                int vpip = hands.Count(h => h.Vpip), pfr = hands.Count(h => h.Pfr);
                text = vpip - pfr > pfr ? HistoryTexts.LeakVpipCalls : HistoryTexts.LeakVpipHigh;
                break;
            case StyleFigure.Vpip: text = HistoryTexts.LeakVpipLow; break;
            case StyleFigure.Pfr: text = high ? HistoryTexts.LeakPfrHigh : HistoryTexts.LeakPfrLow; break;
            case StyleFigure.ThreeBet: text = high ? HistoryTexts.Leak3BetHigh : HistoryTexts.Leak3BetLow; break;
            case StyleFigure.FoldToThreeBet: text = high ? HistoryTexts.LeakFoldTo3BetHigh : HistoryTexts.LeakFoldTo3BetLow; break;
            case StyleFigure.CBet: text = high ? HistoryTexts.LeakCBetHigh : HistoryTexts.LeakCBetLow; break;
            case StyleFigure.FoldToCBet: text = high ? HistoryTexts.LeakFoldToCBetHigh : HistoryTexts.LeakFoldToCBetLow; break;
            case StyleFigure.WentToShowdown: text = high ? HistoryTexts.LeakShowdownHigh : HistoryTexts.LeakShowdownLow; break;
            case StyleFigure.WonAtShowdown: text = high ? HistoryTexts.LeakWonShowdownHigh : HistoryTexts.LeakWonShowdownLow; break;
            default: text = high ? HistoryTexts.LeakAggressionHigh : HistoryTexts.LeakAggressionLow; break;
        }
        return GameLanguage.Fill(text, Where(position));
    }
}
