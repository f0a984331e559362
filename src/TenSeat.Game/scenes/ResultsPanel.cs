using System.Numerics;
using TenSeat.Engine;
using TenSeat.Game.presentation;
using TenSeat.Game.table;
using TenSeat.Game.words;
using static TenSeat.Game.scenes.ResultsPanelLayout;

namespace TenSeat.Game.scenes;

/// <summary>Where the results panel and its rows sit on the 1280x720 canvas (x relative to the panel centre).</summary>
public static class ResultsPanelLayout
{
    public static readonly Vector2 Centre = new(640, 344);
    /// <summary>The panel's face: between the top and the bottom bar, over every seat panel but the two at the sides.</summary>
    public static readonly Vector2 Size = new(1120, 590);
    /// <summary>The shade over the whole table between the bars.</summary>
    public static readonly Vector2 ShadeSize = new(1280, 600);
    public const float TitleY = -260, HeaderY = -226;
    public const float FirstRowY = -192, RowPitch = 46, RowHeight = 41, RowWidth = 1090;

    // Columns: the centre of each cell, and the width of the text cells.
    public const float PositionX = -515, PositionWidth = 46;
    public const float AvatarX = -470, AvatarSize = 34;
    public const float StarX = -431, StarSize = 28;
    public const float HumanCpuX = -399, HumanCpuSize = 26;
    public const float NameLeft = -378, NameWidth = 180;
    public const float BestFiveLeft = -185, BestFiveWidth = 272;
    public const float CategoryLeft = 100, CategoryWidth = 160;
    public const float KickerX = 300, KickerWidth = 70;
    public const float MoneyRight = 535, MoneyWidth = 224;

    public const float SummaryY = 266;

    public const float NameFont = 18, BestFiveFont = 21, CategoryFont = 17, KickerFont = 19, MoneyFont = 17, HeaderFont = 14;

    public static readonly Vector2 HideButton = new(480, TitleY);
    public static readonly Vector2 HideButtonSize = new(130, 36);
    /// <summary>The button that brings the hidden results back, in the bottom bar right of "Next Hand".</summary>
    public static readonly Vector2 ShowButton = new(905, 682);
    public static readonly Vector2 ShowButtonSize = new(170, 44);

    public static float RowY(int seat) => FirstRowY + seat * RowPitch;
}

/// <summary>
/// Builds the results panel of the table scenes: a title with the hide button, column captions and
/// one row per seat with every named cell the showdown fills; the face-up rotation used to turn the
/// cards; and the button that shows the panel again.
/// </summary>
public static class ResultsPanel
{
    private static readonly ColorF WonFill = new(0.10f, 0.30f, 0.17f, 0.96f);
    private static readonly ColorF LostFill = new(0.11f, 0.14f, 0.20f, 0.92f);
    private static readonly ColorF FoldedFill = new(0.07f, 0.08f, 0.11f, 0.80f);
    private static readonly ColorF WonEdge = new(0.42f, 0.92f, 0.48f, 0.65f);
    private static readonly ColorF FoldedText = new(0.55f, 0.58f, 0.64f);

    public static void Build(Scene s, TovGameController game)
    {
        var showDown = game.gameObject.RequireComponent<TovShowDownResultController>();
        // The category names on the seats' money texts are a debug display only.
        showDown.logResult = false;

        // Cards lie face up with no rotation.
        s.CreateObject(TovShowDownResultController.FaceUpRotationObject).Rotation = Vector3.Zero;

        var panel = Ui.Object(s, "finalResultPanel", null, Centre.X, Centre.Y);
        Ui.Panel(s, "ResultsShade", panel, 0, 0, ShadeSize.X, ShadeSize.Y, TableTheme.Shade, 0);
        Ui.Panel(s, "ResultsFace", panel, 0, 0, Size.X, Size.Y, TableTheme.Modal.WithAlpha(1), 14, TableTheme.PanelEdge);
        Ui.Label(s, "TextResultsTitle", panel, -Size.X / 2 + 30 + 200, TitleY, 400, 34, LogTexts.ResultsTitle, 26, TableTheme.Gold, TextAlign.Left, bold: true);
        Ui.Button(s, "ButtonHidePanel", panel, HideButton.X, HideButton.Y, HideButtonSize.X, HideButtonSize.Y, LogTexts.ResultsHide, TableTheme.ButtonNeutral, game.gotGenericButtonClick, Key.Escape, 16);

        Caption(s, panel, "CaptionSeat", LogTexts.ResultsCaptionSeat, (PositionX + HumanCpuX) / 2, 130, TextAlign.Center);
        Caption(s, panel, "CaptionPlayer", LogTexts.ResultsCaptionPlayer, NameLeft + NameWidth / 2, NameWidth, TextAlign.Left);
        Caption(s, panel, "CaptionBestfive", LogTexts.ResultsCaptionBestFive, BestFiveLeft + BestFiveWidth / 2, BestFiveWidth, TextAlign.Left);
        Caption(s, panel, "CaptionHand", LogTexts.ResultsCaptionHand, CategoryLeft + CategoryWidth / 2, CategoryWidth, TextAlign.Left);
        Caption(s, panel, "CaptionKicker", LogTexts.ResultsCaptionKicker, KickerX, KickerWidth, TextAlign.Center);
        Caption(s, panel, "CaptionWonorbetCash", LogTexts.ResultsCaptionMoney, MoneyRight - MoneyWidth / 2, MoneyWidth, TextAlign.Right);

        var rows = new SceneObject[TableLayout.Seats];
        for (int i = 0; i < rows.Length; i++) rows[i] = BuildRow(s, panel, i);

        var none = Ui.Label(s, "TextNoResults", panel, 0, 0, 700, 30, LogTexts.ResultsNone, 20, TableTheme.TextDim);
        var summary = Ui.Label(s, "TextResultsSummary", panel, 0, SummaryY, RowWidth, 28, "", 19, TableTheme.Gold, bold: true);

        var show = Ui.Button(s, "ButtonShowPanel", null, ShowButton.X, ShowButton.Y, ShowButtonSize.X, ShowButtonSize.Y,
            LogTexts.ResultsShow, TableTheme.ButtonNeutral, game.gotGenericButtonClick, fontSize: 17).gameObject;

        showDown.finalResultPanel = panel;
        showDown.playerFinalResultUIList = rows;
        showDown.TextNoResults = none.gameObject;
        showDown.TextResultsSummary = summary;
        showDown.ButtonShowPanel = show;
        panel.SetActive(false);
        show.SetActive(false);
    }

    private static void Caption(Scene s, SceneObject panel, string name, string text, float x, float w, TextAlign align) =>
        Ui.Label(s, name, panel, x, HeaderY, w, 20, text, HeaderFont, TableTheme.TextDim, align, bold: true);

    private static SceneObject BuildRow(Scene s, SceneObject panel, int seat)
    {
        float y = RowY(seat);
        var row = Ui.Object(s, "ResultRow_" + seat, panel, 0, y);
        var back = Ui.Panel(s, "RowBackground", row, 0, 0, RowWidth, RowHeight, LostFill, 8);
        back.RaycastTarget = false;

        Ui.Label(s, "TextPlayerPosition", row, PositionX, 0, PositionWidth, 24, "", 16, TableTheme.TextDim, bold: true);
        Icon(s, row, "ImageAvatar", AvatarX, AvatarSize, radius: AvatarSize / 2);
        Icon(s, row, "ImageWonLose", StarX, StarSize);
        Icon(s, row, "ImageHumanCpu", HumanCpuX, HumanCpuSize);
        var name = Ui.Label(s, "TextPlayerName", row, NameLeft + NameWidth / 2, 0, NameWidth, 26, "", NameFont, TableTheme.TextMain, TextAlign.Left, bold: true);
        Ui.Label(s, "TextResult", row, BestFiveLeft + BestFiveWidth / 2, 0, BestFiveWidth, 28, "", BestFiveFont, TableTheme.TextMain, TextAlign.Left, bold: true);
        Ui.Label(s, "TextBestFive", row, CategoryLeft + CategoryWidth / 2, 0, CategoryWidth, 26, "", CategoryFont, TableTheme.BetType, TextAlign.Left);
        Ui.Label(s, "TextBestKicker", row, KickerX, 0, KickerWidth, 26, "", KickerFont, TableTheme.Gold, bold: true);
        Ui.Label(s, "TextMoneyResult", row, MoneyRight - MoneyWidth / 2, 0, MoneyWidth, 26, "", MoneyFont, TableTheme.TextMain, TextAlign.Right, bold: true);

        var look = row.AddComponent<ResultsRowLook>();
        look.Background = back;
        look.Name = name;
        look.WonFill = WonFill;
        look.LostFill = LostFill;
        look.FoldedFill = FoldedFill;
        look.WonEdge = WonEdge;
        look.LocalEdge = TableTheme.Gold;
        look.NameColor = TableTheme.TextMain;
        look.LocalNameColor = TableTheme.Gold;
        look.FoldedNameColor = FoldedText;

        // Rows appear as the showdown fills them.
        row.SetActive(false);
        return row;
    }

    private static void Icon(Scene s, SceneObject row, string name, float x, float size, float radius = 0)
    {
        var img = Ui.Panel(s, name, row, x, 0, size, size, ColorF.White, radius);
        img.RaycastTarget = false;
    }
}
