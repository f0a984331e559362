/*
 * Builds two panels of the history scene, the leaks table and the review list, and turns figures
 * and reviewed decisions into the text they show. The scene's Build calls BuildLeaks and
 * BuildReview once; both lay out a fixed grid of controls with blank data texts, hand those
 * controls to the HistoryStudyView and return the panel switched off. The view shares the column
 * and row tables here by index, so their order is both the layout and the key to its lists. Clicks
 * on the panels' buttons go to the view's OnButton, not to HistoryScreen.
 */
using System.Globalization;
using TenSeat.Engine;
using TenSeat.Game.history;
using TenSeat.Game.model;
using TenSeat.Game.opponents;
using TenSeat.Game.presentation;
using TenSeat.Game.words;

namespace TenSeat.Game.scenes;

public static partial class HistoryScene
{
    public const string LeaksPanelName = "PanelLeaks", ReviewPanelName = "PanelReview";
    /// <summary>
    /// ReviewButton is wired straight to the view's OpenReview when the main screen is built, so
    /// its click doesn't pass through HistoryScreen.OnButton and needs no case there.
    /// </summary>
    public const string LeaksButton = "ButtonLeaks", ReviewButton = "ButtonReview";
    /// <summary>
    /// The review's page size on screen: this many row buttons are made once, so a page can't show
    /// more decisions than this.
    /// </summary>
    public const int ReviewRows = 14;

    /// <summary>The leaks table's columns: every position together, then each.</summary>
    public static readonly (Func<string> Caption, TablePosition? Position)[] LeakColumns =
    [
        (() => HistoryTexts.LeakAll, null), (() => HistoryTexts.LeakEarly, TablePosition.Early), (() => HistoryTexts.LeakMiddle, TablePosition.Middle),
        (() => HistoryTexts.LeakCutoff, TablePosition.Cutoff), (() => HistoryTexts.LeakButton, TablePosition.Button),
        (() => HistoryTexts.LeakSmallBlind, TablePosition.SmallBlind), (() => HistoryTexts.LeakBigBlind, TablePosition.BigBlind),
    ];

    /// <summary>The leaks table's rows.</summary>
    public static readonly (StyleFigure Figure, Func<string> Label)[] LeakRows =
    [
        (StyleFigure.Vpip, () => HistoryTexts.StatsVpip), (StyleFigure.Pfr, () => HistoryTexts.StatsPfr), (StyleFigure.ThreeBet, () => HistoryTexts.Leak3Bet),
        (StyleFigure.FoldToThreeBet, () => HistoryTexts.LeakFoldTo3Bet), (StyleFigure.CBet, () => HistoryTexts.LeakCBet),
        (StyleFigure.FoldToCBet, () => HistoryTexts.LeakFoldToCBet), (StyleFigure.WentToShowdown, () => HistoryTexts.StatsWentToShowdown),
        (StyleFigure.WonAtShowdown, () => HistoryTexts.StatsWonAtShowdown), (StyleFigure.Aggression, () => HistoryTexts.StatsAggression),
    ];

    /// <summary>
    /// Lines kept for sentences under the table. At 21 apart they run from y 88 to y 256, just
    /// above the Close button at 314.
    /// </summary>
    public const int LeakSentences = 9;

    /// <summary>"24 %", or "2.50" for the aggression; "too few hands" where the sample says nothing.</summary>
    public static string LeakValue(FigureReading r) =>
        r.TooFew ? HistoryTexts.LeakTooFew
        : r.Value is not double v ? (r.Figure == StyleFigure.Aggression && r.Times > 0 ? HistoryTexts.AllRaises : "-")
        : r.Figure == StyleFigure.Aggression ? v.ToString("0.00", CultureInfo.CurrentCulture)
        : GameLanguage.Fill(HistoryTexts.LeakPercent, (v * 100).ToString("0", CultureInfo.CurrentCulture));

    /// <summary>"sound 20-28 %", "sound 2.0-4.0", or where nothing is known for the position, the count ("4 of 15", "17 bets, 9 calls").</summary>
    public static string LeakRange(FigureReading r) =>
        !r.HasRange ? (r.TooFew ? GameLanguage.Fill(HistoryTexts.LeakSampleOf, Count(r.Sample), Count(r.Needed))
            : r.Figure == StyleFigure.Aggression ? GameLanguage.Fill(HistoryTexts.LeakBetsCalls, Count(r.Times), Count(r.Chances))
            : GameLanguage.Fill(HistoryTexts.LeakSampleOf, Count(r.Times), Count(r.Chances)))
        : r.Figure == StyleFigure.Aggression ? GameLanguage.Fill(HistoryTexts.LeakSoundRatio, r.Low.ToString("0.0", CultureInfo.CurrentCulture), r.High.ToString("0.0", CultureInfo.CurrentCulture))
        : r.TooFew ? GameLanguage.Fill(HistoryTexts.LeakSoundShareFew, Whole(r.Low * 100), Whole(r.High * 100), Count(r.Sample), Count(r.Needed))
        : GameLanguage.Fill(HistoryTexts.LeakSoundShare, Whole(r.Low * 100), Whole(r.High * 100));

    /// <summary>
    /// Rounds to a whole number without a sign. Callers scale a share first, so 0.2 comes in as 20
    /// and gives "20"; the surrounding text supplies the rest.
    /// </summary>
    private static string Whole(double v) => v.ToString("0", CultureInfo.CurrentCulture);

    /// <summary>
    /// The view must already exist, because its fields and lists are filled here; the caller then
    /// stores the returned panel in the view.
    /// </summary>
    private static SceneObject BuildLeaks(Scene s, HistoryStudyView view)
    {
        // No parent is given, so the panel doesn't vanish when the main object is hidden. Alpha 1
        // makes it opaque over the lists, and children are placed from its centre at 640, 360.
        var panel = Ui.Panel(s, LeaksPanelName, null, 640, 360, 1240, 690, TableTheme.Modal.WithAlpha(1), 14, TableTheme.PanelEdge).gameObject;
        Ui.Label(s, "TextLeaksTitle", panel, 0, -322, 600, 36, HistoryTexts.LeaksTitle, 28, TableTheme.Gold, bold: true);
        view.LeaksScope = Ui.Button(s, "ButtonLeaksScope", panel, -430, -282, 200, 30, HistoryTexts.ThisSession, TableTheme.ButtonNeutral, view.OnButton, Key.None, 14);
        view.LeaksSource = Ui.Button(s, "ButtonLeaksSource", panel, -210, -282, 230, 30, SourceLabel(HandSource.All), TableTheme.ButtonNeutral, view.OnButton, Key.None, 14);
        view.LeaksNote = Ui.Label(s, "TextLeaksNote", panel, 280, -282, 640, 24, "", 14, TableTheme.TextDim, TextAlign.Left);

        // Seven columns 150 apart put the last at -370 + 6 * 150 = 530, and its half width of 72
        // ends at 602, inside the panel's edge at 620. An eighth column would need a smaller
        // pitch.
        const float labelX = -600, firstX = -370, pitch = 150, top = -248, rowPitch = 34;
        for (int c = 0; c < LeakColumns.Length; c++)
            Ui.Label(s, "TextLeakCaption" + c, panel, firstX + c * pitch, top, pitch - 6, 22, LeakColumns[c].Caption(), 14, TableTheme.TextDim, bold: true);
        for (int r = 0; r < LeakRows.Length; r++)
        {
            // The rows start 30 below the captions: the first at -218, the ninth at -218 + 8 * 34
            // = 54.
            float y = top + 30 + r * rowPitch;
            Ui.Label(s, "TextLeakLabel" + r, panel, labelX + 100, y, 200, 22, LeakRows[r].Label(), 15, TableTheme.TextMain, TextAlign.Left);
            var values = new Text[LeakColumns.Length];
            var ranges = new Text[LeakColumns.Length];
            for (int c = 0; c < LeakColumns.Length; c++)
            {
                // Value and range share one cell, the value raised by 6 and the smaller range text
                // lowered by 11, so both fit the row pitch of 34.
                values[c] = Ui.Label(s, $"TextLeak{r}_{c}", panel, firstX + c * pitch, y - 6, pitch - 6, 20, "", 15, TableTheme.Gold, bold: true);
                ranges[c] = Ui.Label(s, $"TextLeakRange{r}_{c}", panel, firstX + c * pitch, y + 11, pitch - 6, 16, "", 11, TableTheme.TextDim);
            }
            // Added in row order, so LeakValues[r][c] and LeakRanges[r][c] belong to LeakRows[r]
            // and LeakColumns[c].
            view.LeakValues.Add(values);
            view.LeakRanges.Add(ranges);
        }
        // Follows the row count: -248 + 30 + 9 * 34 = 88. One more row would push the last
        // sentence to 290, into the Close button, whose top is at 295.
        float sentences = top + 30 + LeakRows.Length * rowPitch;
        for (int i = 0; i < LeakSentences; i++)
            view.LeakSentenceTexts.Add(Ui.Label(s, "TextLeakSentence" + i, panel, 0, sentences + i * 21, 1180, 20, "", 14, TableTheme.TextMain));
        Ui.Button(s, "ButtonCloseLeaks", panel, 0, 314, 170, 38, HistoryTexts.ButtonClose, TableTheme.ButtonNeutral, view.OnButton, Key.Escape, 17);
        // Hidden only after its children are made; the panel starts closed.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Works like BuildLeaks, but for a paged list: the rows are buttons that the view fills and
    /// reads by index.
    /// </summary>
    private static SceneObject BuildReview(Scene s, HistoryStudyView view)
    {
        var panel = Ui.Panel(s, ReviewPanelName, null, 640, 360, 1240, 690, TableTheme.Modal.WithAlpha(1), 14, TableTheme.PanelEdge).gameObject;
        Ui.Label(s, "TextReviewTitle", panel, 0, -322, 900, 36, HistoryTexts.ReviewTitle, 28, TableTheme.Gold, bold: true);
        view.ReviewNote = Ui.Label(s, "TextReviewNote", panel, 0, -286, 1160, 24, "", 15, TableTheme.TextDim);
        for (int i = 0; i < ReviewRows; i++)
        {
            // The index in the name tells the rows apart when a click arrives. Fourteen rows 36
            // apart end at -248 + 13 * 36 = 220, clear of the buttons at 314.
            var row = Ui.Button(s, "ButtonReviewRow" + i, panel, 0, -248 + i * 36, 1180, 32, "", HistoryScene.RowFill, view.OnButton, Key.None, 14);
            // A button's caption is a child named after it, such as "ButtonReviewRow3Text". It is
            // re-laid here because a long line reads better from the left: 1160 wide and centred
            // in 1180, it keeps 10 free on either side.
            var label = row.gameObject.RequireChild(row.gameObject.Name + "Text");
            label.LocalPosition = new(0, 0, 0);
            var text = label.RequireComponent<Text>();
            text.Align = TextAlign.Left;
            text.Size = new(1160, 28);
            view.ReviewRowButtons.Add(row);
        }
        Ui.Button(s, "ButtonReviewPrev", panel, -300, 314, 130, 38, HistoryTexts.ButtonPrevious, TableTheme.ButtonNeutral, view.OnButton, fontSize: 16);
        view.ReviewPage = Ui.Label(s, "TextReviewPage", panel, -150, 314, 150, 30, "", 14, TableTheme.TextDim);
        Ui.Button(s, "ButtonReviewNext", panel, 0, 314, 130, 38, HistoryTexts.ButtonNext, TableTheme.ButtonNeutral, view.OnButton, fontSize: 16);
        Ui.Button(s, "ButtonCloseReview", panel, 300, 314, 170, 38, HistoryTexts.ButtonClose, TableTheme.ButtonNeutral, view.OnButton, Key.Escape, 17);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>"#12  Turn  ·  Coach: Call: 34 % to win, you need 25 %  ·  You: Fold, 6.5 bb lost by the coach's reckoning".</summary>
    public static string ReviewLine(ReviewedDecision d) =>
        $"#{d.Hand}  {StreetWord(d.Advice.Decision.Street)}  \u00b7  {TovReplayTable.CoachText(d.Advice)}";

    /// <summary>
    /// Any value other than the three later streets falls to the pre-flop word, so a new street
    /// would need its own arm.
    /// </summary>
    internal static string StreetWord(Street street) => street switch
    {
        Street.Flop => HistoryTexts.StreetFlop,
        Street.Turn => HistoryTexts.StreetTurn,
        Street.River => HistoryTexts.StreetRiver,
        _ => HistoryTexts.StreetPreFlop,
    };
}
