using System.Numerics;
using TenSeat.Game.evaluation;
using TenSeat.Game.model;

namespace TenSeat.Game.showdown;

/// <summary>
/// Who wins a showdown and how the pot is shared. The best category held by any seat is found first;
/// then that category's chain of keep-highest filters runs over the seats that hold it, reading the
/// tie-break values the best-five selection wrote (ranks compared with the Ace as 14). Every chain
/// stops as soon as fewer than two seats are left; seats still level at the end split the pot.
/// Pure: serves the showdown after the river and the all-in showdown alike.
/// </summary>
public static class WinnerRules
{
    private static int High(int rank) => BestFiveRules.AceHigh(rank);

    // ----- category selection -----

    /// <summary>
    /// The best category held by any record and the records that hold it, in list (seat) order.
    /// False when every record is <see cref="CardsValues.Null"/>: nobody is in the hand.
    /// </summary>
    public static bool executeWinnerCheck(IReadOnlyList<PlayersCValue> playersCVal, out CardsValues category, out List<PlayersCValue> collected)
    {
        collected = new List<PlayersCValue>();
        for (var c = CardsValues.RoyalFlush; c <= CardsValues.HighCard; c++)
        {
            foreach (var r in playersCVal)
                if (r.CValue == c) collected.Add(r);
            if (collected.Count > 0)
            {
                category = c;
                return true;
            }
        }
        category = CardsValues.Null;
        return false;
    }

    /// <summary>
    /// Runs the chain of <paramref name="wonKind"/> over <paramref name="winners"/> and returns one record
    /// per surviving seat, in seat order. Flush winners decided below their highest card get that
    /// deciding card in element 0 of <c>kickerOnPlayerCard</c>. A category above 9 gives an empty list.
    /// </summary>
    public static List<FinalResultStruct> payWinner(CardsValues wonKind, List<PlayersCValue> winners, IReadOnlyList<TovPlayerData> seats)
    {
        var result = new List<FinalResultStruct>();
        switch (wonKind)
        {
            case CardsValues.RoyalFlush:
                foreach (var w in winners) result.Add(new FinalResultStruct(wonKind, w.playerPosID, 1));
                return result;
            case CardsValues.StraightFlush:
                return Results(wonKind, RunChain(Rows(winners, w => new[] { High(seats[w.playerPosID].StraightFlushMaxCardDataValue), w.playerPosID }), 1), 1);
            case CardsValues.Poker:
                return Results(wonKind, getFinalResultForFromPoker(winners, seats), 2);
            case CardsValues.FullHouse:
                return Results(wonKind, getFinalResultForFromFullHouse(winners, seats), 2);
            case CardsValues.Flush:
                return Results(wonKind, getFinalResultForFromFlush(winners), 5);
            case CardsValues.Straight:
                return Results(wonKind, getFinalResultForFromStraight(winners), 1);
            case CardsValues.ThreeOfAkind:
                return Results(wonKind, getFinalResultForThreeOfAkind(getBestResultFromThreeOfAkind(winners, seats)), 3);
            case CardsValues.TwoPair:
                foreach (var r in getFinalResultForTwoPair(getBestResultFromTwoPair(winners, seats)))
                    result.Add(new FinalResultStruct(wonKind, (int)r.W, (int)r.X, (int)r.Y, (int)r.Z));
                return result;
            case CardsValues.Pair:
                return Results(wonKind, getFinalResultForPair(getBestResultFromPair(winners, seats)), 4);
            case CardsValues.HighCard:
                return Results(wonKind, getFinalResultForHighCard(getBestResultFromHighCard(winners, seats)), 5);
            default:
                return result;
        }
    }

    // ----- the keep-highest filter -----

    /// <summary>The rows whose key equals the highest key among them, in input order (the running maximum starts from 0).</summary>
    public static List<T> KeepHighest<T>(List<T> rows, Func<T, int> key)
    {
        int max = 0;
        foreach (var r in rows) max = Math.Max(max, key(r));
        var kept = new List<T>(rows.Count);
        foreach (var r in rows)
            if (key(r) == max) kept.Add(r);
        return kept;
    }

    /// <summary>Keep-highest filters on columns 0 to <paramref name="columns"/> - 1, stopping once fewer than two rows are left.</summary>
    public static List<int[]> RunChain(List<int[]> rows, int columns) => RunChain(rows, columns, out _);

    /// <summary>As <see cref="RunChain(List{int[]}, int)"/>; <paramref name="decidingColumn"/> is the last column that put a row out (-1 if none).</summary>
    public static List<int[]> RunChain(List<int[]> rows, int columns, out int decidingColumn)
    {
        decidingColumn = -1;
        for (int c = 0; c < columns && rows.Count >= 2; c++)
        {
            int col = c;
            var kept = KeepHighest(rows, r => r[col]);
            if (kept.Count < rows.Count) decidingColumn = c;
            rows = kept;
        }
        return rows;
    }

    // ----- the chains -----

    /// <summary>High-card rows: the five cards, then the seat.</summary>
    public static List<int[]> getBestResultFromHighCard(List<PlayersCValue> winners, IReadOnlyList<TovPlayerData> seats) =>
        Rows(winners, w => Row(seats[w.playerPosID].HighCardData, 5, w.playerPosID));

    public static List<int[]> getFinalResultForHighCard(List<int[]> rows)
    {
        for (int c = 0; c < 5 && rows.Count >= 2; c++) rows = getFinalResultForHighCardGetRank(rows, c);
        return rows;
    }

    public static List<int[]> getFinalResultForHighCardGetRank(List<int[]> rows, int checkValCode) =>
        KeepHighest(rows, r => r[checkValCode]);

    /// <summary>Pair rows: pair, three kickers, then the seat.</summary>
    public static List<int[]> getBestResultFromPair(List<PlayersCValue> winners, IReadOnlyList<TovPlayerData> seats) =>
        Rows(winners, w => Row(seats[w.playerPosID].PairData, 4, w.playerPosID));

    public static List<int[]> getFinalResultForPair(List<int[]> rows)
    {
        for (int code = 0; code < 4 && rows.Count >= 2; code++)
            rows = FindBestSinglePair(rows, code).Select(p => new[] { p.pairVal, p.H_Val_1, p.H_Val_2, p.H_Val_3, p.PId }).ToList();
        return rows;
    }

    /// <summary>The pair records with the highest value in field <paramref name="listPairCheckValCode"/> (0 pair, 1 to 3 the kickers); any other code gives none.</summary>
    public static List<ListPairCheckVal> FindBestSinglePair(List<int[]> rows, int listPairCheckValCode)
    {
        var records = rows.Select(r => new ListPairCheckVal(r[0], r[1], r[2], r[3], r[4])).ToList();
        Func<ListPairCheckVal, int>? key = listPairCheckValCode switch
        {
            0 => p => p.pairVal,
            1 => p => p.H_Val_1,
            2 => p => p.H_Val_2,
            3 => p => p.H_Val_3,
            _ => null,
        };
        return key == null ? new List<ListPairCheckVal>() : KeepHighest(records, key);
    }

    /// <summary>Two-pair records as stored: (higher pair, lower pair, kicker, seat).</summary>
    public static List<Vector4> getBestResultFromTwoPair(List<PlayersCValue> winners, IReadOnlyList<TovPlayerData> seats) =>
        winners.Select(w => seats[w.playerPosID].TwoPairData).ToList();

    public static List<Vector4> getFinalResultForTwoPair(List<Vector4> records)
    {
        var list = records.Select(r => new Vector4(High((int)r.X), High((int)r.Y), High((int)r.Z), r.W)).ToList();
        if (list.Count >= 2) list = FindMaxBestpair(list);
        if (list.Count >= 2) list = FindMaxSecondPair(list);
        if (list.Count >= 2) list = FindMaxHighCard(list);
        return list;
    }

    public static List<Vector4> FindMaxBestpair(List<Vector4> list) => KeepHighest(list, r => (int)r.X);
    public static List<Vector4> FindMaxSecondPair(List<Vector4> list) => KeepHighest(list, r => (int)r.Y);
    public static List<Vector4> FindMaxHighCard(List<Vector4> list) => KeepHighest(list, r => (int)r.Z);

    /// <summary>Three-of-a-kind rows: the three, two kickers, then the seat.</summary>
    public static List<int[]> getBestResultFromThreeOfAkind(List<PlayersCValue> winners, IReadOnlyList<TovPlayerData> seats) =>
        Rows(winners, w => Row(seats[w.playerPosID].ThreeOfAkindCardData, 3, w.playerPosID));

    public static List<int[]> getFinalResultForThreeOfAkind(List<int[]> rows)
    {
        for (int c = 0; c < 3 && rows.Count >= 2; c++) rows = getFinalResultForThreeOfAkindGetRank(rows, c);
        return rows;
    }

    public static List<int[]> getFinalResultForThreeOfAkindGetRank(List<int[]> rows, int checkValCode) =>
        KeepHighest(rows, r => r[checkValCode]);

    /// <summary>
    /// [straight value, seat]: the highest card of the straight from the best five, 14 for Ten to Ace,
    /// so Ace to Five counts 5.
    /// </summary>
    public static List<int[]> getFinalResultForFromStraight(List<PlayersCValue> winners) =>
        RunChain(Rows(winners, w => new[] { StraightValue(w.bestFive), w.playerPosID }), 1);

    /// <summary>The highest card of a straight's best five; 14 when it holds both the Ace and the King.</summary>
    public static int StraightValue(int[] bestFive) =>
        bestFive.Contains(1) && bestFive.Contains(13) ? 14 : bestFive.Max();

    /// <summary>
    /// [five flush cards highest first, seat]: every flush card is compared from the highest down,
    /// wherever it lies; equal five cards split. When the flush is decided below its highest card,
    /// each winner's deciding card goes into element 0 of its <c>kickerOnPlayerCard</c> (stored form).
    /// </summary>
    public static List<int[]> getFinalResultForFromFlush(List<PlayersCValue> winners)
    {
        var rows = Rows(winners, w =>
        {
            var row = new int[6];
            var cards = w.bestFive.Select(High).OrderByDescending(r => r).ToArray();
            Array.Copy(cards, row, Math.Min(5, cards.Length));
            row[5] = w.playerPosID;
            return row;
        });
        var kept = RunChain(rows, 5, out int deciding);
        if (deciding > 0)
        {
            foreach (var row in kept)
                foreach (var w in winners)
                    if (w.playerPosID == row[5]) w.kickerOnPlayerCard[0] = BestFiveRules.AceLow(row[deciding]);
        }
        return kept;
    }

    /// <summary>[three, pair, seat] from <c>FullHouseCardData</c>.</summary>
    public static List<int[]> getFinalResultForFromFullHouse(List<PlayersCValue> winners, IReadOnlyList<TovPlayerData> seats) =>
        RunChain(Rows(winners, w =>
        {
            var d = seats[w.playerPosID].FullHouseCardData;
            return new[] { High(d[0]), High(d[1]), w.playerPosID };
        }), 2);

    /// <summary>[four, fifth card, seat]: the rank of the four, then the highest other card from the best five.</summary>
    public static List<int[]> getFinalResultForFromPoker(List<PlayersCValue> winners, IReadOnlyList<TovPlayerData> seats) =>
        RunChain(Rows(winners, w => new[] { High(seats[w.playerPosID].PokerCardDataValue), High(w.bestFive[4]), w.playerPosID }), 2);

    // ----- the pot -----

    /// <summary>
    /// What each winner is paid, in the order of <paramref name="winnerSeats"/>: the pot divided by the
    /// number of winners in single precision, the same share for all. The few units in the last place
    /// that equal float shares may leave over (pot minus the shares) go to the first winner after the
    /// dealer, so the amounts add up to the pot exactly and no money is made or lost in the split.
    /// </summary>
    public static float[] SplitPot(float pot, IReadOnlyList<int> winnerSeats, int dealer)
    {
        int n = winnerSeats.Count;
        var amounts = new float[n];
        if (n == 0) return amounts;
        float share = n == 1 ? pot : pot / n;
        Array.Fill(amounts, share);
        // Seat order starting after the dealer decides who takes the remainder, then who follows.
        var order = Enumerable.Range(0, n).OrderBy(i => (winnerSeats[i] - dealer - 1 + 100) % 10).ToArray();
        for (int k = 0; k < n; k++)
        {
            double left = pot - Sum(amounts);
            if (left == 0) break;
            amounts[order[k]] = (float)(amounts[order[k]] + left);
        }
        return amounts;
    }

    private static double Sum(float[] amounts)
    {
        double s = 0;
        foreach (var a in amounts) s += a;
        return s;
    }

    // ----- rows and results -----

    private static List<int[]> Rows(List<PlayersCValue> winners, Func<PlayersCValue, int[]> row) => winners.Select(row).ToList();

    // The first `count` values (Ace as 14), then the seat.
    private static int[] Row(int[] data, int count, int seat)
    {
        var row = new int[count + 1];
        for (int i = 0; i < count; i++) row[i] = i < data.Length ? High(data[i]) : 0;
        row[count] = seat;
        return row;
    }

    private static List<FinalResultStruct> Results(CardsValues kind, List<int[]> rows, int used)
    {
        var list = new List<FinalResultStruct>(rows.Count);
        foreach (var r in rows)
        {
            int V(int i) => i < used ? r[i] : -1;
            list.Add(new FinalResultStruct(kind, r[^1], V(0), V(1), V(2), V(3), V(4)));
        }
        return list;
    }
}
