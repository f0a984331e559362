using System.Globalization;
using TenSeat.Engine;
using TenSeat.Game.standard;
using TenSeat.Game.table;
using TenSeat.Game.words;

namespace TenSeat.Game.presentation;

/// <summary>
/// The Standard table's legend section "The seats": each time the legend opens, every CPU seat's
/// name, style and what the style means, in the order the seats sit after the player, and the
/// table's difficulty.
/// </summary>
public sealed class StandardLegend : Component
{
    public const string DifficultyText = "LegendStdDifficulty";
    public static string SeatName(int row) => "LegendStdSeatName_" + row;
    public static string SeatStyle(int row) => "LegendStdSeatStyle_" + row;
    public static string SeatSummary(int row) => "LegendStdSeatSummary_" + row;
    /// <summary>Rows for the most CPU seats a table has.</summary>
    public const int Rows = StandardSetup.MaxSeats - 1;

    private TovStandardTableController _table = null!;
    private TovLegend _legend = null!;
    private bool _wasOpen;

    protected override void Awake()
    {
        _table = RequireComponent<TovStandardTableController>();
        _legend = RequireComponent<TovLegend>();
    }

    protected override void Update()
    {
        bool open = _legend.IsOpen;
        if (open && !_wasOpen) Fill();
        _wasOpen = open;
    }

    /// <summary>Writes the seats' rows as the table stands now.</summary>
    public void Fill()
    {
        var game = _table.Game;
        var styles = _table.Styles;
        var meaning = OpponentWords.Meaning(_table.Difficulty);
        Set(DifficultyText, GameLanguage.Fill(LogTexts.LegendDifficulty, OpponentWords.Name(_table.Difficulty),
            meaning.Length == 0 ? "" : char.ToUpper(meaning[0], CultureInfo.CurrentCulture) + meaning[1..]));
        int row = 0;
        for (int k = 1; k < game.Setup.Seats && row < Rows; k++, row++)
        {
            int seat = (game.LocalSeat + k) % game.Setup.Seats;
            var style = styles?[seat];
            Set(SeatName(row), game.Stacks[seat] == 0 && _table.Hand?.IsDealt(seat) != true ? GameLanguage.Fill(LogTexts.LegendSeatOut, game.Names[seat]) : game.Names[seat]);
            Set(SeatStyle(row), style == null ? LogTexts.LegendCpuPlayer : OpponentWords.Name(style));
            Set(SeatSummary(row), style == null ? "" : OpponentWords.Summary(style));
        }
        for (; row < Rows; row++)
        {
            Set(SeatName(row), "");
            Set(SeatStyle(row), "");
            Set(SeatSummary(row), "");
        }
    }

    private void Set(string name, string text) => SceneWiring.Child<Text>(this, _legend.Panel, name).text = text;
}
