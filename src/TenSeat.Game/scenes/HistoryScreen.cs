/*
 * Controls the history screen: it reads pages of sessions and hands from the database, writes them
 * into rows the scene has already built, and answers the player's clicks. A click or filter change
 * alters the shared selection, an offset, the filter or the searched number, then calls
 * LoadSessions or LoadHands, which read again and redraw. LoadSessions ends in LoadHands, and
 * LoadHands ends by writing the status line, so a message meant to survive a reload must be in
 * _notice first. The selection object comes from the runtime and also tells the screen whether to
 * open on the statistics.
 */
using System.Globalization;
using TenSeat.Engine;
using TenSeat.Game.history;
using TenSeat.Game.presentation;
using TenSeat.Game.words;
using static TenSeat.Game.scenes.HistoryScene;

namespace TenSeat.Game.scenes;

/// <summary>
/// Runs the history screen. Every list is one page read from the database when it is shown (a
/// reader is opened for the read and closed after it), so a history of any size opens as fast as
/// a small one. The sessions come latest first; a session's hands in the order played.
/// </summary>
public sealed class HistoryScreen : Component
{
    /// <summary>
    /// The scene builder sets this after adding the component, and Awake uses it at once, so Awake
    /// must not run before the scene is built.
    /// </summary>
    public SceneObject StatsPanel = null!;

    private HandHistory _history = null!;
    private HistorySelection _selection = null!;
    private Text _status = null!;
    private TextInput _search = null!;
    /// <summary>
    /// Only the page on display, at most SessionRows entries; a row's index on screen is its index
    /// here. The same holds for _hands and HandRows.
    /// </summary>
    private readonly List<SessionSummary> _sessions = new();
    private readonly List<HandSummary> _hands = new();
    /// <summary>
    /// Offsets count entries, not pages, and move in steps of ten. The totals come from the latest
    /// read and decide whether Next may move.
    /// </summary>
    private int _sessionOffset, _sessionTotal, _handOffset, _handTotal;
    private HandFilter _filter;
    /// <summary>
    /// The hand number searched for, or null when every hand is wanted. It combines with _filter in
    /// the same query and stays set when another session is chosen.
    /// </summary>
    private int? _number;
    /// <summary>
    /// A message LoadHands should leave on the status line; the next button click or filter change
    /// clears it.
    /// </summary>
    private string? _notice;

    /// <summary>What the screen says at the top: the history's state, or the last export's message.</summary>
    public string Status => _status.text;
    /// <summary>
    /// The live list, not a copy: its content changes with the next load.
    /// </summary>
    public IReadOnlyList<SessionSummary> SessionsShown => _sessions;
    public IReadOnlyList<HandSummary> HandsShown => _hands;
    public int HandOffset => _handOffset;
    public int HandTotal => _handTotal;
    public long? SelectedSession => _selection.SessionId;
    public long? SelectedHand => _selection.HandId;

    protected override void Awake()
    {
        _history = Runtime.Get<HandHistory>();
        _selection = Runtime.Get<HistorySelection>();
        _status = Scene.Require<Text>(StatusName);
        _search = Scene.Require<TextInput>(SearchFieldName);
        // Hidden before the first load; ShowStatistics turns it on again if the statistics were
        // asked for.
        StatsPanel.SetActive(false);
        LoadSessions();
        if (_selection.OpenStatistics)
        {
            // The request is used up here, so a later visit opens on the lists.
            _selection.OpenStatistics = false;
            ShowStatistics(true);
        }
    }

    // ---- reading -------------------------------------------------------------------------------

    /// <summary>A reader for one read, or null with the reason on the status line.</summary>
    internal HistoryDatabase? Open()
    {
        // The caller owns the reader and must dispose of it.
        var db = _history.OpenReader();
        if (db == null) ShowStatus(null);
        return db;
    }

    /// <summary>
    /// Reads the page of sessions, picks one if none is chosen, then reloads the hands to match.
    /// </summary>
    private void LoadSessions()
    {
        _sessions.Clear();
        using (var db = Open())
        {
            if (db != null)
            {
                _sessionTotal = db.SessionCount();
                // Brings the offset back onto a real page if the history has shrunk: with 23
                // sessions the last page starts at 22 / 10 * 10 = 20, so an offset of 30 becomes
                // 20. With none, the inner Max keeps the bound at 0.
                _sessionOffset = Math.Clamp(_sessionOffset, 0, Math.Max(0, _sessionTotal - 1) / SessionRows * SessionRows);
                _sessions.AddRange(db.Sessions(_sessionOffset, SessionRows));
                // Defaults to the top row, the latest session, but leaves an existing choice alone
                // even if it is on another page.
                if (_selection.SessionId == null && _sessions.Count > 0) _selection.SessionId = _sessions[0].Id;
            }
            else _sessionTotal = 0;
        }
        // Runs after the reader is closed, since LoadHands opens its own.
        ShowSessions();
        LoadHands();
    }

    /// <summary>
    /// Reads the chosen session's hands through the filter and number. With no session or no reader
    /// the list is left empty, and the display is still redrawn.
    /// </summary>
    private void LoadHands()
    {
        _hands.Clear();
        _handTotal = 0;
        if (_selection.SessionId is long session)
        {
            using var db = Open();
            if (db != null)
            {
                var page = db.Hands(session, _filter, _handOffset, HandRows, _number);
                // The offset lies past the end although hands exist, so the last page is read
                // instead. With 20 hands and offset 20, (20 - 1) / 10 * 10 gives 10.
                if (page.Hands.Count == 0 && _handOffset > 0 && page.Total > 0)
                {
                    _handOffset = (page.Total - 1) / HandRows * HandRows;
                    page = db.Hands(session, _filter, _handOffset, HandRows, _number);
                }
                _hands.AddRange(page.Hands);
                _handTotal = page.Total;
            }
        }
        // Drops a chosen hand that isn't on this page, so Replay and the hand export can't act on
        // a row the player doesn't see. Paging or filtering can therefore clear the choice.
        if (_selection.HandId is long id && !_hands.Any(h => h.Id == id)) _selection.HandId = null;
        ShowHands();
        ShowStatus(_notice);
    }

    // ---- showing -------------------------------------------------------------------------------

    /// <summary>Says <paramref name="notice"/> on the status line.</summary>
    internal void ShowNotice(string notice) => ShowStatus(notice);

    /// <summary>
    /// The first state that applies wins: history off, a reported problem, no sessions, then the
    /// session count. A notice replaces them all.
    /// </summary>
    private void ShowStatus(string? notice)
    {
        string text;
        if (_history.DatabasePath == null) text = HistoryTexts.StatusOff;
        else if (_history.Problem is { } problem) text = problem;
        else if (_sessionTotal == 0) text = HistoryTexts.StatusEmpty;
        else text = GameLanguage.Fill(_sessionTotal == 1 ? HistoryTexts.StatusSessionsOne : HistoryTexts.StatusSessionsMany, Count(_sessionTotal));
        if (notice != null) text = notice;
        _status.text = text;
    }

    private void ShowSessions()
    {
        for (int i = 0; i < SessionRows; i++)
        {
            var row = Scene.Require(SessionRowPrefix + i);
            bool shown = i < _sessions.Count;
            row.SetActive(shown);
            // A hidden row keeps its old texts; they are overwritten before it is shown again.
            if (!shown) continue;
            var s = _sessions[i];
            Cell(row, 0).text = Date(s.Started);
            Cell(row, 1).text = s.TableName;
            Cell(row, 2).text = Count(s.Hands);
            var net = Cell(row, 3);
            net.text = Signed(s.Net);
            // The same 0.005 threshold as Signed, so a net of 0.003, printed as zero without a
            // sign, also gets the neutral colour.
            net.color = s.Net > 0.005f ? HistoryScene.Won : s.Net < -0.005f ? HistoryScene.Lost : TableTheme.TextMain;
            row.RequireComponent<Image>().color = s.Id == _selection.SessionId ? RowSelected : RowFill;
        }
        Scene.Require<Text>(SessionsPageName).text = _sessionTotal == 0 ? "" : Range(_sessionOffset, _sessions.Count, _sessionTotal);
    }

    private void ShowHands()
    {
        for (int i = 0; i < HandRows; i++)
        {
            var row = Scene.Require(HandRowPrefix + i);
            bool shown = i < _hands.Count;
            row.SetActive(shown);
            if (!shown) continue;
            var h = _hands[i];
            Cell(row, 0).text = "#" + h.Number.ToString(CultureInfo.CurrentCulture);
            Cell(row, 1).text = Cards(h.PlayerCards);
            Cell(row, 2).text = Cards(h.Board);
            Cell(row, 3).text = Money(h.Pot);
            var result = Cell(row, 4);
            // A lost result is negated because the wording already says it was lost.
            result.text = h.Won ? GameLanguage.Fill(HistoryTexts.HandWon, Money(h.Result)) : h.Lost ? GameLanguage.Fill(HistoryTexts.HandLost, Money(-h.Result)) : HistoryTexts.HandEven;
            result.color = h.Won ? HistoryScene.Won : h.Lost ? HistoryScene.Lost : TableTheme.TextMain;
            Cell(row, 5).text = h.Showdown ? HistoryTexts.MarkShowdown : "";
            // All-in takes the place of the designed mark when both apply, while the coached mark
            // stands beside either. Empty marks are removed so that Join adds no stray space.
            Cell(row, 6).text = string.Join(" ", new[] { h.AllIn ? HistoryTexts.MarkAllIn : h.Designed ? HistoryTexts.MarkDesigned : "", h.Coached ? HistoryTexts.MarkCoached : "" }.Where(m => m.Length > 0));
            row.RequireComponent<Image>().color = h.Id == _selection.HandId ? RowSelected : RowFill;
        }
        // Null when the chosen session is on another page of the session list; the title is then
        // the general one.
        var session = _sessions.FirstOrDefault(s => s.Id == _selection.SessionId);
        Scene.Require<Text>(HandsTitleName).text = session == null ? HistoryTexts.HandsTitle
            : session.Imported != null ? GameLanguage.Fill(HistoryTexts.HandsTitleImported, session.Imported, Date(session.Started))
            : GameLanguage.Fill(HistoryTexts.HandsTitleOf, Date(session.Started));
        string page = _handTotal == 0 ? HistoryTexts.PageNoHands : Range(_handOffset, _hands.Count, _handTotal);
        // A number search outranks the filter in the wording, though both narrow the query.
        Scene.Require<Text>(HandsPageName).text = _selection.SessionId == null ? ""
            : _number is int n ? GameLanguage.Fill(HistoryTexts.PageOfHand, n.ToString(CultureInfo.CurrentCulture), page)
            : _filter != HandFilter.None ? GameLanguage.Fill(HistoryTexts.PageFiltered, page) : page;
    }

    /// <summary>
    /// Cells are found by name, such as "ButtonHandRow3Cell2", so the names given when the rows are
    /// built must keep this pattern.
    /// </summary>
    private static Text Cell(SceneObject row, int i) => row.RequireChild(row.Name + "Cell" + i).RequireComponent<Text>();

    /// <summary>
    /// Turns a zero-based offset into positions counted from one: offset 20 with 3 rows of 23 gives
    /// 21, 23 and 23. Callers handle a total of 0 themselves, as it would read from 1 to 0.
    /// </summary>
    internal static string Range(int offset, int count, int total) =>
        GameLanguage.Fill(HistoryTexts.PageRange, Count(offset + 1), Count(offset + count), Count(total));

    // ---- the player's moves --------------------------------------------------------------------

    /// <summary>Every button of the screen lands here with its own object.</summary>
    public void OnButton(SceneObject o)
    {
        // Cleared first, so an earlier message doesn't return with the next load; Search and
        // Export set a new one afterwards.
        _notice = null;
        string name = o.Name;
        // The digits after the prefix are the row's index on the current page, not a session id.
        if (name.StartsWith(SessionRowPrefix, StringComparison.Ordinal) && int.TryParse(name.AsSpan(SessionRowPrefix.Length), out int si))
        {
            if (si < _sessions.Count) ChooseSession(_sessions[si].Id);
            return;
        }
        if (name.StartsWith(HandRowPrefix, StringComparison.Ordinal) && int.TryParse(name.AsSpan(HandRowPrefix.Length), out int hi))
        {
            // The page itself is unchanged, so a redraw moves the highlight without a database
            // read.
            if (hi < _hands.Count) { _selection.HandId = _hands[hi].Id; ShowHands(); ShowStatus(null); }
            return;
        }
        foreach (var e in Exports)
            if (e.Name == name) { Export(e.Scope, e.Format); return; }
        switch (name)
        {
            case "ButtonSessionsPrev": _sessionOffset = Math.Max(0, _sessionOffset - SessionRows); LoadSessions(); break;
            case "ButtonSessionsNext":
                // Moves only if something follows: with 20 sessions and offset 10, 20 < 20 fails
                // and the page stays.
                if (_sessionOffset + SessionRows < _sessionTotal) { _sessionOffset += SessionRows; LoadSessions(); }
                break;
            case "ButtonHandsPrev": _handOffset = Math.Max(0, _handOffset - HandRows); LoadHands(); break;
            case "ButtonHandsNext":
                if (_handOffset + HandRows < _handTotal) { _handOffset += HandRows; LoadHands(); }
                break;
            case "ButtonSearch": Search(); break;
            case "ButtonClearSearch": _search.text = ""; _number = null; _handOffset = 0; LoadHands(); break;
            case "ButtonReplay": Replay(); break;
            case "ButtonStatistics": ShowStatistics(true); break;
            case "ButtonCloseStatistics": ShowStatistics(false); break;
            case HistoryScene.StatsSourceButton: GetComponent<HistoryStatsView>()?.NextSource(_selection.SessionId); break;
            case "ButtonHistoryBack": Runtime.LoadScene(MainMenuScene.Name); break;
            default: SceneWiring.UnknownButton(this, nameof(OnButton), name); break;
        }
    }

    /// <summary>
    /// The old hand and offset belong to the previous session, so both are reset before the hands
    /// are read. Filter and number carry over.
    /// </summary>
    private void ChooseSession(long id)
    {
        _selection.SessionId = id;
        _selection.HandId = null;
        _handOffset = 0;
        ShowSessions();
        LoadHands();
    }

    /// <summary>
    /// Rebuilds the filter from every switch instead of flipping one bit, so it can't drift from
    /// what the screen shows.
    /// </summary>
    public void OnFilter(Toggle _)
    {
        _filter = HandFilter.None;
        foreach (var f in Filters)
            if (Scene.Require<Toggle>(f.Name).isOn) _filter |= f.Filter;
        _handOffset = 0;
        _notice = null;
        LoadHands();
    }

    /// <summary>The hand number search: the digits typed in the field (anything else is left out); an empty field shows every hand.</summary>
    public void Search()
    {
        var digits = new string(_search.text.Where(char.IsAsciiDigit).ToArray());
        _search.text = digits;
        // Digits too large for an int, such as 99999999999, give null just as an empty field does.
        _number = digits.Length > 0 && int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null;
        _handOffset = 0;
        // Null has two causes: an empty field needs no message, but text still there means the
        // number didn't fit, and the player is told to type one.
        _notice = _number == null && _search.text.Length == 0 ? null : _number == null ? HistoryTexts.NoticeTypeNumber : null;
        if (ReferenceEquals(Runtime.FocusedInput, _search)) Runtime.Focus(null);
        LoadHands();
    }

    /// <summary>
    /// Each scope needs its own choice: Hand a selected hand, Session a selected session, All
    /// neither. Without the choice nothing is written and the result carries only a note asking for
    /// it.
    /// </summary>
    private void Export(ExportScope scope, ExportFormat format)
    {
        using var db = Open();
        if (db == null) return;
        ExportResult result = scope switch
        {
            ExportScope.Hand when _selection.HandId is long hand => HistoryExport.Hand(db, hand, format, _selection.ExportFolder),
            ExportScope.Hand => new ExportResult(null, 0, new HistoryNote(nameof(HistoryTexts.NoticePickHand))),
            ExportScope.Session when _selection.SessionId is long session => HistoryExport.Session(db, session, format, _selection.ExportFolder),
            ExportScope.Session => new ExportResult(null, 0, new HistoryNote(nameof(HistoryTexts.NoticePickSession))),
            _ => HistoryExport.All(db, format, _selection.ExportFolder),
        };
        // The log gets the note's English text, while the player sees the result's message.
        Services.Log.Info("History: " + result.Note.English);
        _notice = result.Message;
        ShowStatus(_notice);
    }

    private void Replay()
    {
        // Checked before a reader is opened, since there is nothing to read without a chosen hand.
        if (_selection.HandId is not long id) { ShowStatus(HistoryTexts.NoticePickHand); return; }
        using var db = Open();
        // No reader and an unreadable hand both give null here and end in the same notice.
        var hand = db?.ReadHand(id);
        if (hand == null) { ShowStatus(HistoryTexts.NoticeUnreadable); return; }
        // The replay comes back here, to the same session and hand.
        presentation.Replay.ReplayHand(Runtime, hand.Events, HistoryScene.Name);
    }

    /// <summary>
    /// Swaps the statistics panel with the main object, so just one of them is active at a time.
    /// </summary>
    private void ShowStatistics(bool show)
    {
        StatsPanel.SetActive(show);
        Scene.Require(MainName).SetActive(!show);
        // Focus moves to the Close button only when the keyboard is in use, as the main screen's
        // buttons have just been hidden. The panel is activated first so the button can take it.
        if (show && Runtime.UsingKeyboard && Scene.FindIncludingInactive("ButtonCloseStatistics")?.GetComponent<Button>() is { } close)
            Runtime.SetKeyboardFocus(close, showRing: true);
        // Figures are requested on each opening, for the session chosen at that moment.
        if (show) GetComponent<HistoryStatsView>()?.Show(_selection.SessionId);
    }
}
