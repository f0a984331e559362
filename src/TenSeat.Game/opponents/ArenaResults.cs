namespace TenSeat.Game.opponents;

/// <summary>One side's result against another: its win rate in big blinds per 100 hands, with a 95 % confidence interval.</summary>
public sealed record PairingResult(string Player, string Against, int Hands, double BbPer100, double Low, double High)
{
    public override string ToString() => Line("arena");

    /// <summary>"label: a vs b: +x.x bb/100 [lo, hi] over N hands".</summary>
    public string Line(string label) =>
        $"{label}: {Player} vs {Against}: {Signed(BbPer100)} bb/100 [{Signed(Low)}, {Signed(High)}] over {Hands} hands";

    // One decimal with its sign; a value that rounds to nothing is "+0.0".
    public static string Signed(double value)
    {
        double rounded = Math.Round(value, 1);
        return (rounded == 0 ? 0 : rounded).ToString("+0.0;-0.0;+0.0", System.Globalization.CultureInfo.InvariantCulture);
    }
}

/// <summary>How the seats of one style played at a full table.</summary>
public sealed record StyleResult(string Style, int Hands, double Vpip, double Pfr, double AggressionFactor)
{
    public StyleResult(OpponentStyle style, int hands, double vpip, double pfr, double aggressionFactor) : this(style.Key, hands, vpip, pfr, aggressionFactor) { }

    /// <summary>The figures of one seat's counts.</summary>
    public static StyleResult Of(string name, SeatReads r) =>
        new(name, r.Hands, r.Hands == 0 ? 0 : (double)r.Entered / r.Hands, r.Hands == 0 ? 0 : (double)r.Raised / r.Hands, r.AggressionFactor);

    public override string ToString() => Line("style");

    public string Line(string label) =>
        FormattableString.Invariant($"{label}: {Style} VPIP {100 * Vpip:0.0} % PFR {100 * Pfr:0.0} % AF {AggressionFactor:0.00}");
}

/// <summary>How long the CPU seats' decisions took: the median, the 99th percentile and the worst.</summary>
public sealed record DecideTimes(int Decisions, double MedianMs, double WorstMs, double P99Ms = 0)
{
    public static DecideTimes Of(IEnumerable<double> milliseconds)
    {
        var sorted = milliseconds.Order().ToArray();
        return sorted.Length == 0 ? new(0, 0, 0)
            : new(sorted.Length, sorted[sorted.Length / 2], sorted[^1], sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))]);
    }

    public override string ToString() => Line("decide");

    /// <summary>The figures after <paramref name="label"/>: "decide: median m ms, worst w ms".</summary>
    public string Line(string label) => FormattableString.Invariant($"{label}: median {MedianMs:0.000} ms, worst {WorstMs:0.000} ms");

    /// <summary>The same with the 99th percentile between them.</summary>
    public string LineWithP99(string label) =>
        FormattableString.Invariant($"{label}: median {MedianMs:0.000} ms, 99th percentile {P99Ms:0.000} ms, worst {WorstMs:0.000} ms over {Decisions} decisions");
}
