/*
 * Builds the statistics panel and fills it from the hand database. BuildStatistics creates all
 * labels and chart pieces once and stores them in a HistoryStatsView, which it adds to the same
 * object as the HistoryScreen; it must therefore run before Show. Show opens the database, reads
 * the figures, writes the texts and calls DrawChart, which moves and resizes the ready-made
 * rectangles instead of creating new ones. The two halves are joined by index: row i of PlayerRows
 * or column c of CpuColumns belongs to the label stored at the same place in the view's lists.
 */
using System.Globalization;
using TenSeat.Engine;
using TenSeat.Game.history;
using TenSeat.Game.presentation;
using TenSeat.Game.words;

namespace TenSeat.Game.scenes;

public static partial class HistoryScene
{
    public const string StatsPanelName = "PanelStatistics";
    public const string ChartTitleName = "TextChartTitle";

    /// <summary>The player's figures, one row each, and how each is written.</summary>
    public static readonly (Func<string> Label, Func<PlayerStats, string> Value)[] PlayerRows =
    [
        (() => HistoryTexts.StatsHands, p => Count(p.Hands)),
        (() => HistoryTexts.StatsHandsWon, p => Count(p.HandsWon)),
        (() => HistoryTexts.StatsNet, p => Signed(p.Net)),
        (() => HistoryTexts.StatsBiggestPot, p => Money(p.BiggestPotWon)),
        (() => HistoryTexts.StatsVpip, p => Percent(p.Vpip, p.Hands)),
        (() => HistoryTexts.StatsPfr, p => Percent(p.Pfr, p.Hands)),
        (() => HistoryTexts.StatsAggression, p => Aggression(p.Aggression)),
        (() => HistoryTexts.StatsWentToShowdown, p => Percent(p.WentToShowdown, p.Hands)),
        (() => HistoryTexts.StatsWonAtShowdown, p => Percent(p.WonAtShowdown, p.Showdowns)),
    ];

    /// <summary>The CPU table's columns: caption, left edge from the table's left, width, value.</summary>
    public static readonly (Func<string> Caption, float Left, float Width, Func<PlayerStats, string> Value)[] CpuColumns =
    [
        (() => HistoryTexts.CpuName, 0, 100, p => p.Name),
        (() => HistoryTexts.CpuHands, 104, 56, p => Count(p.Hands)),
        (() => HistoryTexts.CpuWon, 162, 52, p => Count(p.HandsWon)),
        (() => HistoryTexts.CpuNet, 216, 92, p => Signed(p.Net)),
        (() => HistoryTexts.CpuBestPot, 310, 84, p => Money(p.BiggestPotWon)),
        (() => HistoryTexts.StatsVpip, 396, 56, p => Percent(p.Vpip, p.Hands)),
        (() => HistoryTexts.StatsPfr, 454, 52, p => Percent(p.Pfr, p.Hands)),
        (() => HistoryTexts.CpuAggression, 508, 52, p => Aggression(p.Aggression)),
        (() => HistoryTexts.CpuToShowdown, 562, 60, p => Percent(p.WentToShowdown, p.Hands)),
        (() => HistoryTexts.CpuWonShowdown, 626, 64, p => Percent(p.WonAtShowdown, p.Showdowns)),
    ];

    /// <summary>
    /// Nine rows at steps of 24 end at -33 from the panel's centre, just above the chart's title. A
    /// tenth would run into it.
    /// </summary>
    public const int CpuRows = 9;

    // The stack chart's plot area, relative to the panel's centre.
    internal const float PlotLeft = -510, PlotRight = 580, PlotTop = 16, PlotBottom = 222;
    /// <summary>The most points the chart draws; a longer session is shown every few hands.</summary>
    public const int ChartPoints = 240;
    /// <summary>
    /// The horizontal axis gets at most eight hand numbers; the vertical one is divided into four
    /// equal parts, and NiceCeiling picks its top to suit that.
    /// </summary>
    internal const int XLabels = 8, YLabels = 4;

    public const string StatsSourceButton = "ButtonStatsSource";

    /// <summary>
    /// The last case takes in All as well as any value that has no label of its own.
    /// </summary>
    internal static string SourceLabel(HandSource source) => source switch
    {
        HandSource.Own => HistoryTexts.SourceOwn,
        HandSource.Imported => HistoryTexts.SourceImported,
        _ => HistoryTexts.SourceAll,
    };

    /// <summary>A count as the player's language writes numbers ("1,234", "1.234").</summary>
    internal static string Count(int n) => n.ToString("N0", CultureInfo.CurrentCulture);

    /// <summary>
    /// The rate is a fraction: 0.25 over 40 hands is written as 25. With nothing to count, a dash
    /// is shown, since a zero would read as a measured result.
    /// </summary>
    internal static string Percent(double rate, int of) => of == 0 ? "-" : GameLanguage.Fill(HistoryTexts.StatsPercent, (rate * 100).ToString("0", CultureInfo.CurrentCulture));

    /// <summary>
    /// Null gives a dash and infinity its own words, because neither can be written as a useful
    /// figure. Anything else gets two decimals, so 1.5 becomes "1.50" in a language that uses a
    /// point.
    /// </summary>
    internal static string Aggression(double? a) => a switch
    {
        null => "-",
        double.PositiveInfinity => HistoryTexts.AllRaises,
        { } v => v.ToString("0.00", CultureInfo.CurrentCulture),
    };

    /// <summary>
    /// Creates the panel and everything in it, and returns it hidden. The texts for figures start
    /// empty, so Show has to run before the panel is worth opening.
    /// </summary>
    private static SceneObject BuildStatistics(Scene s, HistoryScreen screen)
    {
        // Added to the screen's object, not the panel's: Show looks for HistoryScreen among the
        // components beside it.
        var view = screen.gameObject.AddComponent<HistoryStatsView>();
        // Alpha is forced to 1 so that the lists behind the panel don't show through.
        var panel = Ui.Panel(s, StatsPanelName, null, 640, 360, 1240, 690, TableTheme.Modal.WithAlpha(1), 14, TableTheme.PanelEdge).gameObject;
        Ui.Label(s, "TextStatisticsTitle", panel, 0, -322, 500, 36, HistoryTexts.StatisticsTitle, 28, TableTheme.Gold, bold: true);

        // The player: this session and every session.
        Ui.Label(s, "TextStatsPlayerTitle", panel, -490, -290, 220, 24, HistoryTexts.StatsYou, 18, TableTheme.Gold, TextAlign.Left, bold: true);
        Ui.Label(s, "TextStatsSessionCaption", panel, -330, -262, 130, 22, HistoryTexts.ThisSession, 14, TableTheme.TextDim, TextAlign.Right, bold: true);
        Ui.Label(s, "TextStatsAllCaption", panel, -190, -262, 130, 22, HistoryTexts.AllSessions, 14, TableTheme.TextDim, TextAlign.Right, bold: true);
        // Which hands count: the game's own, those imported from a room's files, or both.
        view.SourceButton = Ui.Button(s, StatsSourceButton, panel, -240, -290, 230, 28, SourceLabel(HandSource.All), TableTheme.ButtonNeutral, screen.OnButton, Key.None, 14);
        // Both value lists grow in the order of PlayerRows, and Show relies on that when it writes
        // value i. A new figure is added in PlayerRows alone, though a tenth row would reach the
        // chart's title.
        for (int i = 0; i < PlayerRows.Length; i++)
        {
            float y = -236 + i * 24;
            Ui.Label(s, "TextStatsLabel" + i, panel, -500, y, 200, 22, PlayerRows[i].Label(), 15, TableTheme.TextMain, TextAlign.Left);
            view.SessionValues.Add(Ui.Label(s, "TextStatsSession" + i, panel, -330, y, 130, 22, "", 15, TableTheme.Gold, TextAlign.Right));
            view.AllValues.Add(Ui.Label(s, "TextStatsAll" + i, panel, -190, y, 130, 22, "", 15, TableTheme.Gold, TextAlign.Right));
        }

        // The CPU players by name, over every session.
        const float cpuLeft = -100;
        Ui.Label(s, "TextStatsCpuTitle", panel, cpuLeft + 200, -290, 400, 24, HistoryTexts.StatsCpuTitle, 18, TableTheme.Gold, TextAlign.Left, bold: true);
        // Left edges are counted from cpuLeft and turned into centres. The last column ends at
        // -100 + 626 + 64 = 590, inside the panel's half width of 620.
        for (int c = 0; c < CpuColumns.Length; c++)
            Ui.Label(s, "TextCpuCaption" + c, panel, cpuLeft + CpuColumns[c].Left + CpuColumns[c].Width / 2, -262, CpuColumns[c].Width, 22,
                CpuColumns[c].Caption(), 14, TableTheme.TextDim, TextAlign.Left, bold: true);
        for (int r = 0; r < CpuRows; r++)
        {
            var cells = new Text[CpuColumns.Length];
            for (int c = 0; c < CpuColumns.Length; c++)
                cells[c] = Ui.Label(s, $"TextCpu{r}_{c}", panel, cpuLeft + CpuColumns[c].Left + CpuColumns[c].Width / 2, -236 + r * 24,
                    CpuColumns[c].Width, 22, "", 14, TableTheme.TextMain, TextAlign.Left);
            // One array for each CPU row, with its cells in the order of CpuColumns, so that a
            // cell is reached as CpuCells[row][column].
            view.CpuCells.Add(cells);
        }

        BuildChart(s, panel, view);
        Ui.Button(s, LeaksButton, panel, -200, 314, 170, 38, HistoryTexts.ButtonYourLeaks, TableTheme.ButtonRaise,
            _ => screen.GetComponent<HistoryStudyView>()!.OpenLeaks(), Key.L, 17);
        Ui.Button(s, "ButtonCloseStatistics", panel, 0, 314, 170, 38, HistoryTexts.ButtonClose, TableTheme.ButtonNeutral, screen.OnButton, Key.Escape, 17);
        panel.SetActive(false);
        return panel;
    }

    // The chart is made of plain rectangles: axes, grid lines, a stepped line of the stack (one
    // level and one rise or fall per hand), and a mark under the axis where the blinds went up.
    private static void BuildChart(Scene s, SceneObject panel, HistoryStatsView view)
    {
        var chart = Ui.Object(s, "StackChart", panel, 0, 0);
        // The chart's parts hang on this object so that they can be hidden together. The title
        // hangs on the panel instead, and so stays visible to say that no session is chosen.
        view.Chart = chart;
        view.ChartTitle = Ui.Label(s, ChartTitleName, panel, 0, -14, 1000, 24, "", 17, TableTheme.Gold, bold: true);
        var grid = new ColorF(1, 1, 1, 0.10f);
        for (int i = 0; i < YLabels; i++)
        {
            // Placed at zero for now; DrawChart sets the heights once it knows the scale.
            view.GridLines.Add(Ui.Panel(s, "ChartGrid" + i, chart, 0, 0, PlotRight - PlotLeft, 1, grid, 0));
            view.YLabels.Add(Ui.Label(s, "ChartYLabel" + i, chart, PlotLeft - 56, 0, 100, 18, "", 13, TableTheme.TextDim, TextAlign.Right));
        }
        Ui.Panel(s, "ChartAxisY", chart, PlotLeft, (PlotTop + PlotBottom) / 2, 2, PlotBottom - PlotTop, TableTheme.TextDim, 0);
        Ui.Panel(s, "ChartAxisX", chart, (PlotLeft + PlotRight) / 2, PlotBottom, PlotRight - PlotLeft, 2, TableTheme.TextDim, 0);
        // Two pieces for each point: the even index is the upright for a change in the stack, the
        // odd one the level after it. ChartPoints must cover whatever DrawChart draws, or it would
        // index past the end.
        for (int i = 0; i < 2 * ChartPoints; i++)
            view.LineParts.Add(Ui.Panel(s, "ChartLine" + i, chart, 0, 0, 1, 1, TableTheme.Gold, 0));
        // One for each possible point is enough, since the first point never gets a mark.
        for (int i = 0; i < ChartPoints; i++)
            view.BlindMarks.Add(Ui.Panel(s, "ChartBlindMark" + i, chart, 0, PlotBottom + 6, 2, 8, TableTheme.BetType, 0));
        for (int i = 0; i < XLabels; i++)
            view.XLabels.Add(Ui.Label(s, "ChartXLabel" + i, chart, 0, PlotBottom + 24, 90, 18, "", 13, TableTheme.TextDim));
        view.Legend = Ui.Label(s, "ChartLegend", chart, 0, PlotBottom + 46, 1100, 20, "", 13, TableTheme.TextDim);
    }
}

/// <summary>Fills the statistics panel: the player's figures, the CPU players' and the stack chart of a session.</summary>
public sealed class HistoryStatsView : Component
{
    /// <summary>
    /// Filled by BuildStatistics and read by index from then on, so the order of the entries must
    /// not change.
    /// </summary>
    public readonly List<Text> SessionValues = new(), AllValues = new(), YLabels = new(), XLabels = new();
    public readonly List<Text[]> CpuCells = new();
    public readonly List<Image> LineParts = new(), BlindMarks = new(), GridLines = new();
    /// <summary>
    /// This and the fields below are null until BuildStatistics sets them, which it does before it
    /// returns.
    /// </summary>
    public SceneObject Chart = null!;
    public Text ChartTitle = null!, Legend = null!;
    public Button SourceButton = null!;

    /// <summary>Which hands the player's figures count; the switch on the page steps through them.</summary>
    public HandSource Source { get; private set; } = HandSource.All;

    /// <summary>The switch: all hands, then the game's own, then the imported ones.</summary>
    public void NextSource(long? session)
    {
        // Goes All, Own, Imported and back to All. Show then reads everything again, because the
        // figures depend on the source.
        Source = Source switch { HandSource.All => HandSource.Own, HandSource.Own => HandSource.Imported, _ => HandSource.All };
        Show(session);
    }

    /// <summary>The figures shown last (tests read them).</summary>
    public PlayerStats? Session { get; private set; }
    /// <summary>
    /// Null when the database could not be opened, in which case the page shows dashes.
    /// </summary>
    public PlayerStats? All { get; private set; }
    public IReadOnlyList<PlayerStats> Cpus { get; private set; } = Array.Empty<PlayerStats>();
    public IReadOnlyList<StackPoint> Series { get; private set; } = Array.Empty<StackPoint>();

    /// <summary>
    /// Refreshes the whole page. A null session leaves the session column at dashes and the chart
    /// hidden, while the totals and the CPU table still fill if there is a database.
    /// </summary>
    public void Show(long? session)
    {
        // Open can give null, so each read below has its own fallback. The database stays open
        // until the end of the method, which includes the drawing of the chart.
        using var db = GetComponent<HistoryScreen>()!.Open();
        Session = db != null && session != null ? db.Statistics.PlayerStats(session, Source) : null;
        All = db?.Statistics.PlayerStats(null, Source);
        // The button's text is a child object named after the button with "Text" added, and this
        // lookup depends on that name.
        SourceButton.gameObject.RequireChild(SourceButton.gameObject.Name + "Text").RequireComponent<Text>().text = HistoryScene.SourceLabel(Source);
        // The source switch does not reach the CPU table or the chart: neither this call nor the
        // one for the stack series is given it.
        Cpus = db?.Statistics.CpuStats() ?? (IReadOnlyList<PlayerStats>)Array.Empty<PlayerStats>();
        Series = db != null && session != null ? db.Statistics.StackSeries(session.Value) : Array.Empty<StackPoint>();
        var started = db != null && session != null ? db.Session(session.Value)?.Started : null;

        for (int i = 0; i < HistoryScene.PlayerRows.Length; i++)
        {
            SessionValues[i].text = Session != null ? HistoryScene.PlayerRows[i].Value(Session) : "-";
            AllValues[i].text = All != null ? HistoryScene.PlayerRows[i].Value(All) : "-";
        }
        // Rows beyond the number of CPU players are blanked, which also clears what an earlier
        // call left there. Players beyond the last row are not shown.
        for (int r = 0; r < CpuCells.Count; r++)
            for (int c = 0; c < HistoryScene.CpuColumns.Length; c++)
                CpuCells[r][c].text = r < Cpus.Count ? HistoryScene.CpuColumns[c].Value(Cpus[r]) : "";
        ChartTitle.text = started is { } when ? GameLanguage.Fill(HistoryTexts.ChartTitle, HistoryScene.Date(when)) : HistoryTexts.ChartNoSession;
        DrawChart();
    }

    /// <summary>
    /// Redraws the chart from Series with the pieces made by BuildChart.
    /// </summary>
    private void DrawChart()
    {
        const float left = HistoryScene.PlotLeft, right = HistoryScene.PlotRight, top = HistoryScene.PlotTop, bottom = HistoryScene.PlotBottom;
        // Everything is switched off first, because the last session drawn may have used more
        // pieces than this one will.
        foreach (var p in LineParts) p.gameObject.SetActive(false);
        foreach (var m in BlindMarks) m.gameObject.SetActive(false);
        foreach (var l in XLabels) l.text = "";
        var series = Series;
        Chart.SetActive(series.Count > 0);
        if (series.Count == 0) { Legend.text = ""; return; }

        // Every few hands of a long session, always the last.
        int step = (series.Count + HistoryScene.ChartPoints - 1) / HistoryScene.ChartPoints;
        // The step is the count divided by 240, rounded up, so no more than 240 points are picked.
        // A session of 240 hands has step 1; one of 500 has step 3, which picks 167 hands, from
        // index 0 to 498.
        var shown = new List<StackPoint>();
        for (int i = 0; i < series.Count; i += step) shown.Add(series[i]);
        // The final pick is overwritten, not followed by another, so the number of points stays
        // within the pieces available. With 500 hands, index 499 takes the place of 498.
        if (!ReferenceEquals(shown[^1], series[^1])) shown[^1] = series[^1];

        // Taken over the full series, so a peak in a skipped hand still counts towards the scale.
        // The floor of 1 keeps zero away from the logarithm in NiceCeiling and from the division
        // in Y.
        float high = Math.Max(1, series.Max(p => Math.Max(p.StackBefore, p.StackAfter)));
        float top100 = NiceCeiling(high);
        // Turns a stack into a height on the panel, where y grows downwards: zero lands on 222,
        // the top figure on 16 and half of it on 119.
        float Y(float stack) => bottom - (bottom - top) * Math.Clamp(stack / top100, 0, 1);
        float dx = (right - left) / shown.Count;

        for (int i = 0; i < HistoryScene.YLabels; i++)
        {
            // Lines stand at a quarter, a half, three quarters and the full height. For a top of
            // 2000 they read 500, 1000, 1500 and 2000; zero is the axis itself.
            float value = top100 * (i + 1) / HistoryScene.YLabels;
            GridLines[i].gameObject.LocalPosition = new((left + right) / 2, Y(value), 0);
            YLabels[i].gameObject.LocalPosition = new(left - 56, Y(value), 0);
            YLabels[i].text = HistoryScene.Money(value);
        }

        // The line starts from the stack before the first hand. After that, StackAfter alone
        // carries it on.
        float level = Y(shown[0].StackBefore);
        int marks = 0;
        for (int i = 0; i < shown.Count; i++)
        {
            float x0 = left + i * dx, next = Y(shown[i].StackAfter);
            // The rise or fall as the hand is played, then the level it left.
            var rise = LineParts[2 * i];
            rise.gameObject.SetActive(true);
            // At least 2 high, so a hand that left the stack unchanged doesn't shrink its upright
            // to nothing. The position is the middle between the two levels, which serves for a
            // rise and a fall alike.
            rise.Size = new(2, Math.Max(2, Math.Abs(next - level)));
            rise.gameObject.LocalPosition = new(x0, (level + next) / 2, 0);
            var run = LineParts[2 * i + 1];
            run.gameObject.SetActive(true);
            // With many points dx is small, and the minimum of 2 keeps the levels visible.
            run.Size = new(Math.Max(2, dx), 2);
            run.gameObject.LocalPosition = new(x0 + dx / 2, next, 0);
            // The next upright starts where this level ended, so it also takes in the hands
            // skipped between two points.
            level = next;
            // Compares neighbouring points that are drawn, so a change during skipped hands is
            // marked at the next point shown.
            if (i > 0 && shown[i].BigBlind != shown[i - 1].BigBlind)
            {
                var mark = BlindMarks[marks++];
                mark.gameObject.SetActive(true);
                mark.gameObject.LocalPosition = new(x0, bottom + 6, 0);
            }
        }
        int labels = Math.Min(HistoryScene.XLabels, shown.Count);
        for (int k = 0; k < labels; k++)
        {
            // Spreads the labels evenly from the first point to the last. With 20 points and 8
            // labels the indexes are 0, 3, 5, 8, 11, 14, 16 and 19. A single label is handled
            // apart because the divisor would be zero.
            int i = labels == 1 ? 0 : (int)Math.Round(k * (shown.Count - 1) / (double)(labels - 1));
            // Half a step to the right puts the number under the middle of that hand's level.
            XLabels[k].gameObject.LocalPosition = new(left + (i + 0.5f) * dx, bottom + 24, 0);
            XLabels[k].text = "#" + shown[i].Hand.ToString(CultureInfo.CurrentCulture);
        }
        var first = series[0];
        var last = series[^1];
        // The marks also catch blinds that changed and came back to where they began, which
        // comparing the first and last hand alone would miss.
        bool changed = marks > 0 || first.BigBlind != last.BigBlind;
        Legend.text = changed
            ? GameLanguage.Fill(HistoryTexts.ChartLegendRising, HistoryScene.Money(first.SmallBlind), HistoryScene.Money(first.BigBlind), first.Hand,
                HistoryScene.Money(last.SmallBlind), HistoryScene.Money(last.BigBlind), last.Hand)
            : GameLanguage.Fill(HistoryTexts.ChartLegendSteady, HistoryScene.Money(first.SmallBlind), HistoryScene.Money(first.BigBlind));
    }

    // A round figure at or above the highest stack, for the top of the axis.
    private static float NiceCeiling(float value)
    {
        // The power of ten at or below the value; the value must be above zero. For 1730 it is
        // 1000, and the first multiple that reaches the value is 2000. For 850 it is 100, and only
        // the last multiple, 1000, is enough.
        float magnitude = MathF.Pow(10, MathF.Floor(MathF.Log10(value)));
        // Quarters of these are round too (the grid has four lines).
        foreach (var f in new[] { 1f, 2f, 4f, 5f, 8f, 10f })
            if (f * magnitude >= value) return f * magnitude;
        // Reached just when rounding in the logarithm leaves even ten times the magnitude below
        // the value.
        return 10 * magnitude;
    }
}
