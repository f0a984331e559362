namespace TenSeat.Game.opponents;

/// <summary>
/// The 169 kinds of starting hand (a pair, or two ranks suited or not), each with its chance to win
/// against one and against two random hands when all five cards are dealt (measured once with the
/// game's ranker over 60,000 deals each; a test measures them again). Hands are ranked by the chance
/// against two hands, which values suited and connected cards as a table of several players does, and
/// <see cref="Percentile"/> says where a hand stands: the share of all 1,326 starting hands that are as
/// good or better, so "the best 15 %" is every hand with a percentile of at most 0.15.
/// </summary>
public static class PreFlopChart
{
    // name:against one:against two, in percent.
    private const string Table =
        "AA:85.1:73.1 AKs:67.1:50.7 AKo:65.4:48.0 AQs:66.0:49.1 AQo:64.3:46.9 AJs:65.3:48.2 AJo:63.8:45.7 ATs:65.0:46.9 ATo:62.6:44.2 A9s:62.8:44.6 A9o:61.0:41.8 A8s:61.7:43.5 A8o:60.0:40.6 " +
        "A7s:61.1:42.4 A7o:58.5:39.3 A6s:59.9:40.7 A6o:57.5:38.3 A5s:59.7:41.3 A5o:58.1:38.4 A4s:59.0:40.6 A4o:56.8:37.5 A3s:58.7:39.9 A3o:55.9:36.2 A2s:57.5:38.8 A2o:54.7:34.9 KK:82.5:68.8 " +
        "KQs:63.3:47.0 KQo:61.1:44.7 KJs:62.6:45.7 KJo:60.4:43.0 KTs:61.6:44.7 KTo:60.1:42.1 K9s:60.1:42.2 K9o:58.0:38.9 K8s:58.1:39.9 K8o:55.4:37.0 K7s:57.5:39.3 K7o:55.5:36.2 K6s:56.7:38.3 " +
        "K6o:54.1:35.0 K5s:55.7:37.6 K5o:53.3:34.1 K4s:54.9:36.5 K4o:52.6:33.3 K3s:54.2:35.6 K3o:51.6:32.3 K2s:53.2:35.1 K2o:50.2:31.1 QQ:80.2:64.9 QJs:60.4:43.7 QJo:57.9:41.7 QTs:59.7:43.1 " +
        "QTo:57.4:40.0 Q9s:57.9:40.5 Q9o:55.1:37.6 Q8s:56.0:38.2 Q8o:53.2:35.1 Q7s:54.4:36.5 Q7o:51.8:33.0 Q6s:53.7:35.6 Q6o:51.0:32.2 Q5s:53.2:34.9 Q5o:50.1:31.5 Q4s:52.0:34.1 Q4o:49.2:30.4 " +
        "Q3s:50.9:33.3 Q3o:48.0:29.5 Q2s:50.2:32.6 Q2o:47.3:28.6 JJ:77.3:61.1 JTs:57.6:42.0 JTo:55.2:39.0 J9s:55.7:39.3 J9o:53.3:36.3 J8s:54.0:37.1 J8o:51.5:33.8 J7s:52.1:35.4 J7o:50.1:31.9 " +
        "J6s:50.8:33.4 J6o:47.9:29.5 J5s:50.0:32.9 J5o:46.9:29.3 J4s:49.0:31.6 J4o:46.0:28.1 J3s:48.3:31.1 J3o:45.4:27.3 J2s:47.3:30.5 J2o:44.5:26.6 TT:74.8:57.8 T9s:53.9:38.7 T9o:51.5:35.8 " +
        "T8s:52.1:36.7 T8o:49.9:33.7 T7s:50.6:34.6 T7o:47.9:31.3 T6s:49.1:32.9 T6o:46.1:29.2 T5s:47.7:30.7 T5o:44.1:27.5 T4s:46.7:30.2 T4o:43.4:26.2 T3s:45.5:29.6 T3o:42.7:25.7 T2s:45.1:28.8 " +
        "T2o:41.2:24.9 99:72.2:53.5 98s:50.9:36.1 98o:48.2:32.9 97s:49.0:33.9 97o:46.1:30.6 96s:47.3:32.1 96o:44.7:28.3 95s:45.8:30.3 95o:42.6:26.5 94s:43.5:28.4 94o:40.9:24.4 93s:43.7:27.3 " +
        "93o:39.9:23.9 92s:42.7:27.1 92o:39.4:23.1 88:69.1:50.0 87s:48.2:33.7 87o:45.2:30.3 86s:46.5:31.9 86o:43.4:28.3 85s:44.6:29.9 85o:41.2:26.6 84s:42.7:28.5 84o:39.4:24.4 83s:40.9:26.2 " +
        "83o:37.5:22.5 82s:40.2:26.1 82o:36.9:21.8 77:66.3:46.4 76s:45.6:31.9 76o:42.1:28.3 75s:43.5:30.1 75o:40.7:26.4 74s:42.0:28.3 74o:38.5:24.6 73s:39.7:26.5 73o:36.2:22.5 72s:38.0:24.7 " +
        "72o:34.2:20.6 66:62.9:43.3 65s:42.9:30.4 65o:39.9:26.7 64s:41.1:28.6 64o:37.8:24.9 63s:39.6:26.3 63o:35.9:22.7 62s:37.5:25.1 62o:34.2:20.7 55:60.4:40.0 54s:41.8:28.8 54o:37.9:25.1 " +
        "53s:39.4:27.2 53o:36.0:23.3 52s:37.8:25.5 52o:34.2:21.3 44:56.5:36.7 43s:38.6:26.4 43o:35.2:22.8 42s:36.6:24.8 42o:33.2:20.6 33:53.4:33.4 32s:36.0:23.9 32o:31.9:19.5 22:50.3:30.4 ";

    private static readonly double[] HeadsUp = new double[169], ThreeWay = new double[169], Percentiles = new double[169];
    // The percentile of every pair of card indices, so that a range can be read without working out the kind.
    private static readonly double[] ByCards = new double[52 * 52];

    static PreFlopChart()
    {
        var kinds = new List<(int Kind, int Combos)>();
        foreach (var entry in Table.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(':');
            int kind = KindOf(parts[0]);
            HeadsUp[kind] = double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) / 100;
            ThreeWay[kind] = double.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture) / 100;
            kinds.Add((kind, parts[0].Length == 2 ? 6 : parts[0][2] == 's' ? 4 : 12));
        }
        if (kinds.Count != 169 || kinds.Select(k => k.Kind).Distinct().Count() != 169) throw new InvalidOperationException("the starting hands' table is not whole");
        int seen = 0;
        foreach (var (kind, combos) in kinds.OrderByDescending(k => ThreeWay[k.Kind]).ThenByDescending(k => HeadsUp[k.Kind]))
        {
            seen += combos;
            Percentiles[kind] = seen / 1326.0;
        }
        for (int a = 0; a < 52; a++)
            for (int b = 0; b < 52; b++)
                ByCards[a * 52 + b] = Percentiles[Kind(a, b)];
    }

    /// <summary>The kind of a starting hand from two card indices (0 to 51, see <see cref="evaluation.odds.PokerHand.Index"/>): 0 to 168.</summary>
    public static int Kind(int first, int second)
    {
        int r1 = first % 13, r2 = second % 13;
        int hi = Math.Max(r1, r2), lo = Math.Min(r1, r2);
        bool suited = first / 13 == second / 13;
        // A 13 by 13 square: pairs on the diagonal, suited hands above it, the others below.
        return suited ? hi * 13 + lo : lo * 13 + hi;
    }

    /// <summary>The kind of a starting hand by its name ("AA", "AKs", "72o").</summary>
    public static int KindOf(string name)
    {
        int hi = "23456789TJQKA".IndexOf(name[0]), lo = "23456789TJQKA".IndexOf(name[1]);
        if (hi < 0 || lo < 0 || (hi == lo) != (name.Length == 2) || (name.Length == 3 && name[2] is not ('s' or 'o')) || name.Length > 3)
            throw new ArgumentException($"\"{name}\" is not a starting hand");
        if (hi < lo) (hi, lo) = (lo, hi);
        return hi == lo || name[2] == 'o' ? lo * 13 + hi : hi * 13 + lo;
    }

    /// <summary>The share of all starting hands as good as this one or better: near 0 for the best, 1 for the worst.</summary>
    public static double Percentile(int kind) => Percentiles[kind];

    /// <summary>The percentile of two cards.</summary>
    public static double Percentile(int first, int second) => ByCards[first * 52 + second];

    /// <summary>The chance to win against one random hand.</summary>
    public static double AgainstOne(int kind) => HeadsUp[kind];

    /// <summary>The chance to win against two random hands.</summary>
    public static double AgainstTwo(int kind) => ThreeWay[kind];
}
