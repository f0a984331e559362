/*
 * Shows two pages over the history screen and redraws them from lists read out of the database.
 * OnButton receives the clicks, changes the scope, source or page offset, and calls the matching
 * Show method. ShowLeaks reads the database again on each redraw, while the review is read once in
 * OpenReview and then paged from memory. Opening a reviewed decision reads its hand and passes it
 * to the replay. The public lists and panels must be filled before a page is opened, because the
 * Show methods index them without checks.
 */
using System.Globalization;
using TenSeat.Engine;
using TenSeat.Game.history;
using TenSeat.Game.opponents;
using TenSeat.Game.presentation;
using TenSeat.Game.words;

namespace TenSeat.Game.scenes;

/// <summary>
/// The history's study pages: the leaks page (the player's figures overall and by position beside the
/// sound ranges, with the sentences where the player is far outside them) and a session's review (the
/// decisions the coach marks, biggest loss first, each opening the replay at that moment).
/// </summary>
public sealed class HistoryStudyView : Component
{
    /// <summary>
    /// Indexed as [row][column] in the order of HistoryScene.LeakRows and LeakColumns, so both
    /// lists need a text for each pair.
    /// </summary>
    public readonly List<Text[]> LeakValues = new(), LeakRanges = new();
    public readonly List<Text> LeakSentenceTexts = new();
    /// <summary>
    /// Paging steps by HistoryScene.ReviewRows but drawing runs over this list, so its length must
    /// equal ReviewRows or decisions are skipped or repeated.
    /// </summary>
    public readonly List<Button> ReviewRowButtons = new();
    public Button LeaksScope = null!, LeaksSource = null!;
    public Text LeaksNote = null!, ReviewNote = null!, ReviewPage = null!;
    public SceneObject LeaksPanel = null!, ReviewPanel = null!;

    private HistoryScreen _screen = null!;
    private HistorySelection _selection = null!;
    /// <summary>
    /// Index in Reviewed of the first row on the page, moved in steps of ReviewRows.
    /// </summary>
    private int _reviewOffset;

    /// <summary>The leaks page counts the chosen session's hands, or every session's.</summary>
    public bool WholeHistory { get; private set; }
    public HandSource Source { get; private set; } = HandSource.All;
    /// <summary>What the pages show last (tests read them).</summary>
    public IReadOnlyList<FigureReading> Readings { get; private set; } = Array.Empty<FigureReading>();
    public IReadOnlyList<ReviewedDecision> Reviewed { get; private set; } = Array.Empty<ReviewedDecision>();
    /// <summary>
    /// The session Reviewed was read from, kept apart from the selection so that OpenReviewed takes
    /// its reads from the right session.
    /// </summary>
    public long? ReviewedSession { get; private set; }

    protected override void Awake()
    {
        _screen = GetComponent<HistoryScreen>()!;
        _selection = Runtime.Get<HistorySelection>();
    }

    public void OnButton(SceneObject o)
    {
        string name = o.Name;
        // The number after the prefix is the row on the page, so with an offset of 10
        // "ButtonReviewRow3" opens Reviewed[13].
        if (name.StartsWith("ButtonReviewRow", StringComparison.Ordinal) && int.TryParse(name.AsSpan("ButtonReviewRow".Length), out int i))
        {
            OpenReviewed(_reviewOffset + i);
            return;
        }
        switch (name)
        {
            case "ButtonLeaksScope": WholeHistory = !WholeHistory; ShowLeaks(); break;
            case "ButtonLeaksSource":
                Source = Source switch { HandSource.All => HandSource.Own, HandSource.Own => HandSource.Imported, _ => HandSource.All };
                ShowLeaks();
                break;
            case "ButtonCloseLeaks": LeaksPanel.SetActive(false); _screen.StatsPanel.SetActive(true); break;
            case "ButtonReviewPrev": _reviewOffset = Math.Max(0, _reviewOffset - HistoryScene.ReviewRows); ShowReviewRows(); break;
            case "ButtonReviewNext":
                // Moves only if a decision lies beyond this page: with 20 decisions and pages of
                // 10, offset 10 is the last.
                if (_reviewOffset + HistoryScene.ReviewRows < Reviewed.Count) { _reviewOffset += HistoryScene.ReviewRows; ShowReviewRows(); }
                break;
            case "ButtonCloseReview": CloseReview(); break;
            default: SceneWiring.UnknownButton(this, nameof(OnButton), name); break;
        }
    }

    // ---- the leaks page --------------------------------------------------------------------------

    /// <summary>Opens the leaks page over the statistics.</summary>
    public void OpenLeaks()
    {
        _screen.StatsPanel.SetActive(false);
        LeaksPanel.SetActive(true);
        // Without a chosen session there is nothing narrower to count. The setting stays on until
        // the scope button turns it off.
        if (_selection.SessionId == null) WholeHistory = true;
        ShowLeaks();
    }

    public void ShowLeaks()
    {
        // With no database the readings become empty, so the cells turn to dashes instead of
        // keeping old figures.
        using (var db = _screen.Open())
            Readings = db == null ? Array.Empty<FigureReading>() : HistoryStudy.Leaks(db, WholeHistory ? null : _selection.SessionId, Source);
        SetLabel(LeaksScope, WholeHistory ? HistoryTexts.AllSessions : HistoryTexts.ThisSession);
        SetLabel(LeaksSource, HistoryScene.SourceLabel(Source));
        // The hand count is the number of chances of the overall Vpip reading, or 0 when there is
        // none.
        int hands = Readings.FirstOrDefault(r => r.Position == null && r.Figure == StyleFigure.Vpip)?.Chances ?? 0;
        LeaksNote.text = hands == 0 ? HistoryTexts.LeaksNoHands
            : GameLanguage.Fill(hands == 1 ? HistoryTexts.LeaksNoteOne : HistoryTexts.LeaksNoteMany, HistoryScene.Count(hands));
        for (int r = 0; r < HistoryScene.LeakRows.Length; r++)
            for (int c = 0; c < HistoryScene.LeakColumns.Length; c++)
            {
                var reading = Readings.FirstOrDefault(x => x.Figure == HistoryScene.LeakRows[r].Figure && x.Position == HistoryScene.LeakColumns[c].Position);
                var value = LeakValues[r][c];
                var range = LeakRanges[r][c];
                value.text = reading == null ? "-" : HistoryScene.LeakValue(reading);
                value.FontSize = reading is { TooFew: true } ? 12 : 15;
                // The order matters: a reading with too few chances stays dim even if it carries
                // advice. After that come advice, then a range without advice, and gold where
                // there is no range to compare with.
                value.color = reading == null || reading.TooFew ? TableTheme.TextDim : reading.Advice != null ? HistoryScene.Lost : reading.HasRange ? HistoryScene.Won : TableTheme.Gold;
                range.text = reading == null ? "" : HistoryScene.LeakRange(reading);
            }
        var leaks = PlayStyleReport.Leaks(Readings);
        bool anything = Readings.Any(r => r.Position == null && !r.TooFew);
        // With no hands the line stays empty, since the note above already says so.
        string none = !anything ? (hands > 0 ? HistoryTexts.LeaksTooFew : "") : HistoryTexts.LeaksNothing;
        int room = LeakSentenceTexts.Count;
        // When the leaks outnumber the lines, the last line counts the rest: 6 leaks on 4 lines
        // show 3 sentences and "more" with 6 - 4 + 1 = 3.
        for (int i = 0; i < room; i++)
            LeakSentenceTexts[i].text = leaks.Count > room && i == room - 1 ? GameLanguage.Fill(HistoryTexts.LeaksMore, leaks.Count - room + 1)
                : i < leaks.Count ? leaks[i].Advice! : i == 0 ? none : "";
    }

    // ---- the review ------------------------------------------------------------------------------

    /// <summary>Opens the chosen session's review.</summary>
    public void OpenReview()
    {
        if (_selection.SessionId is not long session) { _screen.ShowNotice(HistoryTexts.NoticePickSession); return; }
        using (var db = _screen.Open())
        {
            // Leaves before any state changes, so the earlier review and the visible page stay as
            // they were.
            if (db == null) return;
            Reviewed = HistoryStudy.Review(db, session);
        }
        ReviewedSession = session;
        _reviewOffset = 0;
        Scene.Require(HistoryScene.MainName).SetActive(false);
        ReviewPanel.SetActive(true);
        ShowReviewRows();
    }

    private void CloseReview()
    {
        ReviewPanel.SetActive(false);
        Scene.Require(HistoryScene.MainName).SetActive(true);
    }

    private void ShowReviewRows()
    {
        ReviewNote.text = Reviewed.Count == 0
            ? HistoryTexts.ReviewNone
            : GameLanguage.Fill(Reviewed.Count == 1 ? HistoryTexts.ReviewNoteOne : HistoryTexts.ReviewNoteMany, HistoryScene.Count(Reviewed.Count),
                Coach.MarkBigBlinds.ToString("0.0", CultureInfo.CurrentCulture));
        for (int i = 0; i < ReviewRowButtons.Count; i++)
        {
            var row = ReviewRowButtons[i];
            int at = _reviewOffset + i;
            // Rows past the end of the list are hidden, which also keeps them from being clicked
            // on a short last page.
            row.gameObject.SetActive(at < Reviewed.Count);
            if (at < Reviewed.Count) SetLabel(row, HistoryScene.ReviewLine(Reviewed[at]));
        }
        // The middle argument is the number of rows on this page: 23 decisions at offset 20 with
        // pages of 10 give 30 cut to 23, less 20, so 3.
        ReviewPage.text = Reviewed.Count == 0 ? ""
            : HistoryScreen.Range(_reviewOffset, Math.Min(Reviewed.Count, _reviewOffset + HistoryScene.ReviewRows) - _reviewOffset, Reviewed.Count);
    }

    /// <summary>Opens the replay of the reviewed decision at the step of the player's action, with the reads the coach had then.</summary>
    public void OpenReviewed(int index)
    {
        if (index < 0 || index >= Reviewed.Count || ReviewedSession is not long session) return;
        var d = Reviewed[index];
        // Stays open to the end of the method because ReadsBefore still queries it while the
        // replay's arguments are built.
        using var db = _screen.Open();
        var hand = db?.ReadHand(d.Key);
        if (db == null || hand == null) { _screen.ShowNotice(HistoryTexts.NoticeUnreadable); return; }
        _selection.HandId = d.Key;
        Replay.ReplayHand(Runtime, hand.Events, HistoryScene.Name, d.Event, HistoryStudy.ReadsBefore(db, session, d.Key));
    }

    private static void SetLabel(Button b, string text) =>
        b.gameObject.RequireChild(b.gameObject.Name + "Text").RequireComponent<Text>().text = text;
}
