using System.Globalization;
using TenSeat.Engine;
using TenSeat.Game.evaluation;
using TenSeat.Game.model;
using TenSeat.Game.words;

namespace TenSeat.Game.table;

/// <summary>
/// The Classic results panel's rows, one per seat, and what a row shows: the avatar, the seat's
/// number, its star, the human or CPU icon, its name, its best five and category (or "?" when it
/// folded), its money (won in green, staked in red, with its cash) and a deciding kicker.
/// </summary>
public sealed class ResultsRows
{
    public static readonly ColorF WonMoneyColor = new(0.42f, 0.92f, 0.48f);
    public static readonly ColorF LostMoneyColor = new(1f, 0.46f, 0.42f);

    private readonly record struct Row(
        SceneObject Root, Image Avatar, Text Position, Image WonLose, Image HumanCpu,
        Text Name, Text Result, Text BestFive, Text Money, Text Kicker, IResultsRowLook? Look);

    private readonly Row[] _rows;

    /// <summary>Finds every row's parts by name; a missing one fails at once, naming it.</summary>
    public ResultsRows(SceneObject[] rows) =>
        _rows = rows.Select(r => new Row(r,
            r.RequireChild("ImageAvatar").RequireComponent<Image>(),
            r.RequireChild("TextPlayerPosition").RequireComponent<Text>(),
            r.RequireChild("ImageWonLose").RequireComponent<Image>(),
            r.RequireChild("ImageHumanCpu").RequireComponent<Image>(),
            r.RequireChild("TextPlayerName").RequireComponent<Text>(),
            r.RequireChild("TextResult").RequireComponent<Text>(),
            r.RequireChild("TextBestFive").RequireComponent<Text>(),
            r.RequireChild("TextMoneyResult").RequireComponent<Text>(),
            r.RequireChild("TextBestKicker").RequireComponent<Text>(),
            r.GetComponent<IResultsRowLook>())).ToArray();

    public int Count => _rows.Length;

    /// <summary>
    /// Fills row <paramref name="i"/> for the seat's record <paramref name="r"/>; without
    /// <paramref name="withMoney"/> the money, the kicker and the row's look stay as they were.
    /// </summary>
    public void Fill(int i, PlayersCValue r, TovPlayerData p, bool folded, bool local, string name, bool twoPairKicker, bool withMoney = true)
    {
        var row = _rows[i];
        row.Root.SetActive(true);
        row.Avatar.sprite = "Avatar/playerAvatar_" + i;
        row.Position.text = "(" + (i + 1).ToString(CultureInfo.InvariantCulture) + ")";
        row.WonLose.sprite = folded ? "star-fold" : r.won ? "star-won" : "star-lose";
        row.HumanCpu.sprite = local ? "Human-icon" : "CPU-icon";
        row.Name.text = name;
        row.Result.text = folded ? "?" : FormattedBestFive(r.bestFive);
        row.BestFive.text = folded ? "?" : ClassicWords.Category(r.CValue);
        if (!withMoney) return;
        float shown = r.won ? r.splittedValue : p.currentMoneyOnTable;
        row.Money.text = TovStaticData.getMoneyValue(shown) + "/" + TovStaticData.getMoneyValue(p.currentPlayerTotalMoney);
        row.Money.color = r.won ? WonMoneyColor : LostMoneyColor;
        if (twoPairKicker && r.CValue == CardsValues.TwoPair && !folded)
            row.Kicker.text = FormattedValue((int)p.TwoPairData.Z);
        if (r.kickerOnPlayerCard[0] != 0)
            row.Kicker.text = FormattedValue(r.kickerOnPlayerCard[0]);
        row.Look?.Apply(folded ? RowOutcome.Folded : r.won ? RowOutcome.Won : RowOutcome.Lost, local);
    }

    /// <summary>"Won by Chen: $450.00 (Straight)", "Split by Chen and Farah: $900.00 (Flush)".</summary>
    public static string Summary(IReadOnlyList<string> names, float pot, CardsValues category)
    {
        string who = names.Count <= 1 ? names.FirstOrDefault() ?? "" : GameLanguage.Fill(TableTexts.NamesAnd, string.Join(", ", names.Take(names.Count - 1)), names[^1]);
        return GameLanguage.Fill(names.Count <= 1 ? TableTexts.ResultsWonBy : TableTexts.ResultsSplitBy, who, TovStaticData.getMoneyValue(pot), HandStrengthRules.LabelFor(category));
    }

    /// <summary>A rank as shown: A for 1 and 14, J, Q, K, otherwise the number.</summary>
    public static string FormattedValue(int val) => val switch
    {
        1 or 14 => "A",
        11 => "J",
        12 => "Q",
        13 => "K",
        _ => val.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>The first five values joined by " - ", e.g. A - K - 10 - 10 - 4.</summary>
    public static string FormattedBestFive(int[] bFive) => string.Join(" - ", bFive.Take(5).Select(FormattedValue));
}
