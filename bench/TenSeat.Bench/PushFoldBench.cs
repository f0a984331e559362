using System.Diagnostics;
using System.Text;
using TenSeat.Game.evaluation.odds;
using TenSeat.Game.opponents;

/// <summary>
/// Works out the push-or-fold ranges of short stacks as a Nash equilibrium and writes them into the
/// game (src/TenSeat.Game/opponents/PushFoldRanges.txt, embedded in the game's assembly): <c>pushfold [samples] [path]</c>.
/// <para>First the all-in equity of every starting hand kind against every other (169 x 169, Monte
/// Carlo over the combinations that share no card, with how many such combinations there are). Then for
/// each stack of 1 to 15 big blinds and each number of seats left to act behind the pusher (1, the small
/// blind against the big blind, up to 9), fictitious play: the pusher and each seat behind it answer
/// the others' average strategies with their best, and the averages converge. The model: blinds of a
/// half and one big blind, no ante, every seat with the same stack; the seats behind the pusher call or
/// fold in turn, and once one calls the rest fold (no overcalls); a seat's chance to be reached is
/// worked out against the pusher's hand. A hand is in a range when its average share is at least half.</para>
/// </summary>
static class PushFoldBench
{
    const int Kinds = 169, Iterations = 400;

    public static int Run(string[] args)
    {
        int samples = args.Length > 1 && int.TryParse(args[1], out var n) ? n : 6000;
        string path = args.Length > 2 ? args[2] : Path.Combine("src", "TenSeat.Game", "opponents", "PushFoldRanges.txt");
        var watch = Stopwatch.StartNew();
        var (equity, weight) = Equities(samples);
        Console.WriteLine($"pushfold: 169 x 169 all-in equities, {samples} deals each, {watch.Elapsed.TotalSeconds:F0} s; AA vs KK {equity[PreFlopChart.KindOf("AA") * Kinds + PreFlopChart.KindOf("KK")]:0.000}");
        var lines = new string[PushFold.MaxBehind * PushFold.MaxStack][];
        Parallel.For(0, lines.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, at =>
        {
            int behind = at / PushFold.MaxStack + 1, stack = at % PushFold.MaxStack + 1;
            var (pushes, calls) = Solve(equity, weight, behind, stack);
            lines[at] = [$"push {behind} {stack} {Hex(pushes)}", .. calls.Select((c, q) => $"call {behind} {q + 1} {stack} {Hex(c)}")];
        });
        var text = new StringBuilder();
        text.AppendLine($"# Made by the bench: dotnet run -c Release --project bench/TenSeat.Bench -- pushfold {samples}");
        text.AppendLine("# (a Nash equilibrium of the push-or-fold game, see bench/TenSeat.Bench/PushFoldBench.cs). Not edited by hand.");
        text.AppendLine("# push <seats behind> <stack in big blinds> <range>; call <seats behind the pusher> <caller, 1 the next seat> <stack> <range>.");
        text.AppendLine("# A range is 169 bits in hex, four starting hand kinds to a digit, the lowest kind in the lowest bit of the first digit.");
        foreach (var line in lines.SelectMany(l => l)) text.Append(line).Append('\n');
        File.WriteAllText(path, text.ToString().Replace("\r\n", "\n"));
        Console.WriteLine($"pushfold: ranges for stacks 1 to {PushFold.MaxStack} bb, 1 to {PushFold.MaxBehind} seats behind, written to {path} in {watch.Elapsed.TotalSeconds:F0} s");
        foreach (int stack in new[] { 5, 10, 15 })
            Console.WriteLine($"pushfold: heads-up at {stack} bb the small blind pushes {100 * Share(lines[stack - 1][0][^43..]):0.0} % and the big blind calls {100 * Share(lines[stack - 1][1][^43..]):0.0} %");
        return 0;
    }

    // Each kind's equity against each other kind, all in before the flop, and how many pairs of their combinations share no card.
    static (double[] Equity, double[] Weight) Equities(int samples)
    {
        var combos = new List<(int A, int B)>[Kinds];
        for (int k = 0; k < Kinds; k++) combos[k] = new();
        for (int a = 0; a < 52; a++)
            for (int b = a + 1; b < 52; b++) combos[PreFlopChart.Kind(a, b)].Add((a, b));
        var equity = new double[Kinds * Kinds];
        var weight = new double[Kinds * Kinds];
        Parallel.For(0, Kinds, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            var random = new OddsRandom(OddsRandom.Mix(0xE0u + (ulong)i));
            var pairs = new List<(ulong Mine, ulong Theirs)>();
            for (int j = i; j < Kinds; j++)
            {
                pairs.Clear();
                foreach (var (a, b) in combos[i])
                    foreach (var (c, d) in combos[j])
                        if (a != c && a != d && b != c && b != d) pairs.Add((PokerHand.Bit(a) | PokerHand.Bit(b), PokerHand.Bit(c) | PokerHand.Bit(d)));
                double won = 0;
                for (int s = 0; s < samples; s++)
                {
                    var (mine, theirs) = pairs[(int)random.NextBelow((uint)pairs.Count)];
                    ulong used = mine | theirs, board = 0;
                    for (int left = 5; left > 0;)
                    {
                        ulong bit = PokerHand.Bit((int)random.NextBelow(52));
                        if ((used & bit) != 0) continue;
                        used |= bit; board |= bit; left--;
                    }
                    int me = PokerHand.Evaluate(board | mine), them = PokerHand.Evaluate(board | theirs);
                    won += me > them ? 1 : me == them ? 0.5 : 0;
                }
                equity[i * Kinds + j] = won / samples;
                equity[j * Kinds + i] = 1 - won / samples;
                weight[i * Kinds + j] = weight[j * Kinds + i] = pairs.Count;
            }
        });
        return (equity, weight);
    }

    // Fictitious play for a pusher with `behind` seats behind it (the last the big blind, the one before it the small blind), all with `stack` big blinds.
    static (bool[] Push, bool[][] Call) Solve(double[] equity, double[] weight, int behind, int stack)
    {
        double S = stack;
        double pusherBlind = behind == 1 ? 0.5 : 0;
        var callerBlind = new double[behind];
        callerBlind[behind - 1] = 1;
        if (behind >= 2) callerBlind[behind - 2] = 0.5;
        var push = new double[Kinds];
        var call = new double[behind][];
        for (int q = 0; q < behind; q++) call[q] = new double[Kinds];
        Array.Fill(push, 0.5);
        foreach (var c in call) Array.Fill(c, 0.5);
        var bestPush = new double[Kinds];
        var bestCall = new double[behind][];
        for (int q = 0; q < behind; q++) bestCall[q] = new double[Kinds];
        var reach = new double[behind * Kinds];
        for (int t = 1; t <= Iterations; t++)
        {
            // The pusher's best answer, and the chance each seat behind is reached, for each pusher hand.
            for (int i = 0; i < Kinds; i++)
            {
                double reached = 1, value = 0;
                for (int q = 0; q < behind; q++)
                {
                    reach[q * Kinds + i] = reached;
                    double all = 0, calls = 0, wins = 0;
                    for (int j = 0; j < Kinds; j++)
                    {
                        double w = weight[i * Kinds + j];
                        all += w;
                        double c = w * call[q][j];
                        calls += c;
                        wins += c * equity[i * Kinds + j];
                    }
                    double callShare = calls / all;
                    if (calls > 0)
                    {
                        double dead = 1.5 - pusherBlind - callerBlind[q];
                        value += reached * (wins / calls * (2 * S + dead) - S) * callShare;
                    }
                    reached *= 1 - callShare;
                }
                value += reached * (1.5 - pusherBlind);
                bestPush[i] = value > -pusherBlind ? 1 : 0;
            }
            // Each caller's best answer to the pushes that reach it.
            for (int q = 0; q < behind; q++)
            {
                double dead = 1.5 - pusherBlind - callerBlind[q];
                for (int j = 0; j < Kinds; j++)
                {
                    double gain = 0;
                    for (int i = 0; i < Kinds; i++)
                    {
                        double w = weight[i * Kinds + j] * push[i] * reach[q * Kinds + i];
                        gain += w * (equity[j * Kinds + i] * (2 * S + dead) - S + callerBlind[q]);
                    }
                    bestCall[q][j] = gain > 0 ? 1 : 0;
                }
            }
            double step = 1.0 / (t + 1);
            for (int i = 0; i < Kinds; i++) push[i] += (bestPush[i] - push[i]) * step;
            for (int q = 0; q < behind; q++)
                for (int j = 0; j < Kinds; j++) call[q][j] += (bestCall[q][j] - call[q][j]) * step;
        }
        return (push.Select(p => p >= 0.5).ToArray(), call.Select(c => c.Select(x => x >= 0.5).ToArray()).ToArray());
    }

    static string Hex(bool[] range)
    {
        var sb = new StringBuilder(43);
        for (int at = 0; at < Kinds; at += 4)
        {
            int nibble = 0;
            for (int b = 0; b < 4 && at + b < Kinds; b++) if (range[at + b]) nibble |= 1 << b;
            sb.Append("0123456789abcdef"[nibble]);
        }
        return sb.ToString();
    }

    static double Share(string hex)
    {
        int combos = 0;
        for (int k = 0; k < Kinds; k++)
            if (PushFold.InHex(hex, k)) combos += k % 14 == 0 ? 6 : k / 13 > k % 13 ? 4 : 12;
        return combos / 1326.0;
    }
}
