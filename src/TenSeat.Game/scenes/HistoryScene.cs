using System.Globalization;
using TenSeat.Engine;
using TenSeat.Game.history;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.words;

namespace TenSeat.Game.scenes;

/// <summary>
/// Builds the history screen "History": the stored sessions on the left, the chosen session's
/// hands on the right with their filters and the hand number search, both read a page at a time,
/// the export buttons along the bottom, and the statistics panel (<see cref="HistoryScene"/>'s
/// other part). <see cref="HistoryScreen"/> fills it.
/// </summary>
public static partial class HistoryScene
{
    /// <summary>
    /// Used both to register the scene and as the scene a replay returns to.
    /// </summary>
    public const string Name = "History";
    /// <summary>The replayer's scene; the Replay button loads it with <see cref="HistorySelection.HandId"/> set, once the game has it.</summary>
    public const string ReplaySceneName = "ReplayScene";

    /// <summary>
    /// Each number is both the count of rows built and the page size HistoryScreen reads and steps
    /// by, so a page always fits its rows.
    /// </summary>
    public const int SessionRows = 10, HandRows = 10;

    /// <summary>
    /// HistoryScreen requires these objects by name, so a widget has to be created under the same
    /// constant that is looked up.
    /// </summary>
    public const string MainName = "HistoryMain";
    public const string StatusName = "TextHistoryStatus";
    /// <summary>
    /// The row's index follows the prefix, as in "ButtonSessionRow3"; OnButton parses it back to
    /// find the entry in the page.
    /// </summary>
    public const string SessionRowPrefix = "ButtonSessionRow", HandRowPrefix = "ButtonHandRow";
    public const string SessionsPageName = "TextSessionsPage", HandsPageName = "TextHandsPage", HandsTitleName = "TextHandsTitle";
    public const string SearchFieldName = "InputHandNumber";

    /// <summary>The filter switches, each with the mark it keeps.</summary>
    public static readonly (string Name, Func<string> Label, HandFilter Filter)[] Filters =
    [
        ("ToggleFilterWon", () => HistoryTexts.FilterWon, HandFilter.Won),
        ("ToggleFilterLost", () => HistoryTexts.FilterLost, HandFilter.Lost),
        ("ToggleFilterShowdown", () => HistoryTexts.FilterShowdown, HandFilter.Showdown),
        ("ToggleFilterAllIn", () => HistoryTexts.FilterAllIn, HandFilter.AllIn),
        ("ToggleFilterDesigned", () => HistoryTexts.FilterDesigned, HandFilter.Designed),
        ("ToggleFilterCoached", () => HistoryTexts.FilterCoached, HandFilter.Coached),
    ];

    /// <summary>The export buttons: what they export and in which format.</summary>
    public static readonly (string Name, Func<string> Label, ExportScope Scope, ExportFormat Format)[] Exports =
    [
        ("ButtonExportHandText", () => HistoryTexts.ExportHandText, ExportScope.Hand, ExportFormat.Text),
        ("ButtonExportHandPhh", () => HistoryTexts.ExportHandPhh, ExportScope.Hand, ExportFormat.Phh),
        ("ButtonExportSessionText", () => HistoryTexts.ExportSessionText, ExportScope.Session, ExportFormat.Text),
        ("ButtonExportSessionPhh", () => HistoryTexts.ExportSessionPhh, ExportScope.Session, ExportFormat.Phh),
        ("ButtonExportAllText", () => HistoryTexts.ExportAllText, ExportScope.All, ExportFormat.Text),
        ("ButtonExportAllPhh", () => HistoryTexts.ExportAllPhh, ExportScope.All, ExportFormat.Phh),
    ];

    /// <summary>
    /// Hand and Session need a choice in the lists before they export; All works without one.
    /// </summary>
    public enum ExportScope { Hand, Session, All }

    private static readonly ColorF Navy = ColorF.FromBytes(9, 17, 36);
    internal static readonly ColorF PanelNavy = ColorF.FromBytes(15, 28, 56);
    internal static readonly ColorF RowFill = ColorF.FromBytes(22, 38, 70);
    internal static readonly ColorF RowSelected = ColorF.FromBytes(70, 60, 22);
    internal static readonly ColorF Won = ColorF.FromBytes(120, 220, 140);
    internal static readonly ColorF Lost = ColorF.FromBytes(240, 130, 120);

    public static void Register(Runtime runtime) => runtime.RegisterScene(Name, Build);

    public static void Build(Scene s)
    {
        s.Create<TovGetScreenShoot>("ScreenShooter");
        var screen = s.CreateObject("HistoryController").AddComponent<HistoryScreen>();
        Ui.Panel(s, "Background", null, 640, 360, 1280, 720, Navy, 0);
        Ui.Label(s, "TextHistoryTitle", null, 640, 34, 600, 44, HistoryTexts.HistoryTitle, 32, TableTheme.Gold, bold: true);
        var status = Ui.Label(s, StatusName, null, 640, 78, 1220, 40, "", 16, TableTheme.TextMain);
        status.Wrap = true;

        // Everything but the title and the status line, hidden while the statistics are up.
        var main = Ui.Object(s, MainName, null, 0, 0);
        HistoryLists.BuildSessions(s, main, screen);
        HistoryLists.BuildHands(s, main, screen);

        // The exports, then the way on.
        Ui.Label(s, "TextExportCaption", main, 640, 590, 600, 22, HistoryTexts.ExportCaption, 15, TableTheme.TextDim);
        float ew = 182, gap = 14, x0 = 640 - (Exports.Length * ew + (Exports.Length - 1) * gap) / 2 + ew / 2;
        for (int i = 0; i < Exports.Length; i++)
            Ui.Button(s, Exports[i].Name, main, x0 + i * (ew + gap), 625, ew, 40, Exports[i].Label(), TableTheme.ButtonNeutral, screen.OnButton, fontSize: 16);
        Ui.Button(s, "ButtonReplay", main, 340, 682, 180, 42, HistoryTexts.ButtonReplay, TableTheme.ButtonFill, screen.OnButton, fontSize: 17);
        var study = screen.gameObject.AddComponent<HistoryStudyView>();
        Ui.Button(s, ReviewButton, main, 540, 682, 180, 42, HistoryTexts.ButtonReview, TableTheme.ButtonFill, _ => study.OpenReview(), fontSize: 17);
        Ui.Button(s, "ButtonStatistics", main, 740, 682, 180, 42, HistoryTexts.ButtonStatistics, TableTheme.ButtonRaise, screen.OnButton, fontSize: 17);
        Ui.Button(s, "ButtonHistoryBack", main, 940, 682, 180, 42, HistoryTexts.ButtonMainMenu, TableTheme.ButtonNeutral, screen.OnButton, Key.Escape, 17);

        screen.StatsPanel = BuildStatistics(s, screen);
        study.LeaksPanel = BuildLeaks(s, study);
        study.ReviewPanel = BuildReview(s, study);
    }

    internal static string Money(float amount) => TovStaticData.getMoneyValue(amount);

    /// <summary>
    /// Amounts within 0.005 of zero, such as -0.004, are shown as plain zero so that no sign stands
    /// before a rounded nothing. Below that, the amount is negated and the minus put in front of
    /// the formatted text.
    /// </summary>
    internal static string Signed(float amount) => amount > 0.005f ? "+" + Money(amount) : amount < -0.005f ? "-" + Money(-amount) : Money(0);

    /// <summary>
    /// A dash stands for no cards, for instance the board of a hand that ended before the flop.
    /// </summary>
    internal static string Cards(IReadOnlyList<HandCard> cards) => cards.Count == 0 ? "-" : CardText.Spaced(cards);

    /// <summary>
    /// Shown in the computer's own time zone, while the invariant culture keeps the digits,
    /// separators and calendar the same everywhere.
    /// </summary>
    internal static string Date(DateTimeOffset when) => when.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
}
