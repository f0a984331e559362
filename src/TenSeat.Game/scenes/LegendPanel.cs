using System.Numerics;
using TenSeat.Engine;
using TenSeat.Game.presentation;
using TenSeat.Game.words;

namespace TenSeat.Game.scenes;

/// <summary>Where the legend overlay and its parts sit (x and y from the panel's centre).</summary>
public static class LegendLayout
{
    public static readonly Vector2 Centre = new(640, 350), Size = new(1060, 560);
    public const float TitleY = -244, HeaderY = -196, FirstRowY = -160, RowPitch = 34;
    public const float LeftX = -500, LeftWidth = 400, StarsHeaderY = 10, KeysHeaderY = 160;
    public const float RightX = -60, PlainWidth = 180, WordWidth = 150, ExampleWidth = 230;
    public const float CloseY = 240;

    public static float RowY(int row, float headerY = HeaderY) => headerY + 36 + row * RowPitch;
}

/// <summary>
/// Builds the legend overlay of the table scenes, hidden until its "?" button or key opens it: a
/// frame with its title and Close button, and the sections the Classic and the Standard tables share
/// (the seat lights, the hands best first).
/// </summary>
public static class LegendPanel
{
    /// <summary>
    /// The legend of a table: the Classic one, or with <paramref name="withSeats"/> the Standard one,
    /// whose seats section (filled by <see cref="StandardLegend"/>) takes the place of the stars and the pace.
    /// </summary>
    public static void Build(Scene s, TovLegend legend, bool withSeats = false)
    {
        if (withSeats)
        {
            BuildWithSeats(s, legend);
            return;
        }
        var panel = Frame(s, legend, LogTexts.LegendTitle, LegendLayout.Centre, LegendLayout.Size, LegendLayout.TitleY, LegendLayout.CloseY);
        float lx = LegendLayout.LeftX;
        Lights(s, panel, lx, LegendLayout.HeaderY, LegendLayout.LeftWidth, LegendLayout.RowPitch);

        Header(s, panel, "LegendStarsHeader", LogTexts.LegendStarsHeader, lx, LegendLayout.StarsHeaderY, LegendLayout.LeftWidth);
        var stars = TableLegend.Stars;
        for (int i = 0; i < stars.Length; i++)
        {
            var st = stars[i];
            float y = LegendLayout.RowY(i, LegendLayout.StarsHeaderY);
            Ui.Panel(s, "LegendStar_" + i, panel, lx + 12, y, 26, 26, ColorF.White, 0).sprite = st.Sprite;
            Line(s, panel, "LegendStarText_" + i, st.Meaning, lx + 36, y, LegendLayout.LeftWidth - 36, TableTheme.TextMain);
        }

        Header(s, panel, "LegendKeysHeader", LogTexts.LegendPaceHeader, lx, LegendLayout.KeysHeaderY, LegendLayout.LeftWidth);
        Line(s, panel, "LegendKeysText_0", LogTexts.LegendPaceSpeeds, lx, LegendLayout.RowY(0, LegendLayout.KeysHeaderY), LegendLayout.LeftWidth, TableTheme.TextMain);
        Line(s, panel, "LegendKeysText_1", LogTexts.LegendPacePause, lx, LegendLayout.RowY(1, LegendLayout.KeysHeaderY), LegendLayout.LeftWidth, TableTheme.TextMain);

        Hands(s, panel, LegendLayout.RightX, LegendLayout.HeaderY, LegendLayout.PlainWidth, LegendLayout.WordWidth, LegendLayout.ExampleWidth, LegendLayout.RowPitch);
    }

    /// <summary>
    /// The legend: the seats with their styles and the difficulty on the left; the seat lights and the
    /// hands best first (the Classic legend's pieces) on the right.
    /// </summary>
    private static void BuildWithSeats(Scene s, TovLegend legend)
    {
        var panel = Frame(s, legend, LogTexts.LegendTitle, new(640, 362), new(1080, 620), -276, 274);
        const float left = -515, width = 590, headerY = -228, pitch = 44;
        Header(s, panel, "LegendStdSeatsHeader", LogTexts.LegendSeatsHeader, left, headerY, width);
        Line(s, panel, StandardLegend.DifficultyText, "", left, headerY + 30, width, TableTheme.TextMain);
        for (int i = 0; i < StandardLegend.Rows; i++)
        {
            float y = headerY + 72 + i * pitch;
            Line(s, panel, StandardLegend.SeatName(i), "", left, y, 140, TableTheme.TextMain, bold: true);
            Line(s, panel, StandardLegend.SeatStyle(i), "", left + 140, y, width - 140, TableTheme.Gold, bold: true);
            Line(s, panel, StandardLegend.SeatSummary(i), "", left + 140, y + 19, width - 140, TableTheme.TextDim, size: 13);
        }
        const float right = 110;
        Lights(s, panel, right, headerY, 400, 30);
        Hands(s, panel, right, -60, 180, 0, 220, 29);
    }

    /// <summary>The shade over the table, the legend's face with its title, and its Close button (or Escape); the sections go on the panel returned.</summary>
    public static SceneObject Frame(Scene s, TovLegend legend, string title, Vector2 centre, Vector2 size, float titleY, float closeY)
    {
        var panel = Ui.Object(s, TovLegend.PanelName, null, centre.X, centre.Y);
        Ui.Panel(s, "LegendShade", panel, 640 - centre.X, 360 - centre.Y, 1280, 720, TableTheme.Shade, 0);
        Ui.Panel(s, "LegendFace", panel, 0, 0, size.X, size.Y, TableTheme.Modal.WithAlpha(1), 14, TableTheme.PanelEdge);
        Ui.Label(s, "LegendTitle", panel, 0, titleY, 600, 34, title, 26, TableTheme.Gold, bold: true);
        Ui.Button(s, TovLegend.CloseButton, panel, 0, closeY, 160, 40, LogTexts.LegendClose, TableTheme.ButtonNeutral, legend.gotLegendButton, Key.Escape, 16);
        return panel;
    }

    /// <summary>The seat lights, each with its mark and what it says, under a header at <paramref name="headerY"/>.</summary>
    public static void Lights(Scene s, SceneObject panel, float left, float headerY, float width, float pitch)
    {
        Header(s, panel, "LegendLightsHeader", LogTexts.LegendLightsHeader, left, headerY, width);
        var lights = TableLegend.Lights;
        for (int i = 0; i < lights.Length; i++)
        {
            var l = lights[i];
            float y = headerY + 36 + i * pitch;
            var light = Ui.Panel(s, "LegendLight_" + i, panel, left + 12, y, 22, 22, l.Colour, 11, new ColorF(0, 0, 0, 0.8f));
            Ui.Panel(s, "LegendLightMark_" + i, light.gameObject, 0, 0, 22, 22, ColorF.White, 0).sprite = l.Mark;
            Line(s, panel, "LegendLightText_" + i, l.Meaning, left + 36, y, width - 36, TableTheme.TextMain);
        }
    }

    /// <summary>
    /// The hand categories best first: the table's words, the results panel's word (left out with a
    /// width of 0, where the results use the table's words) and an example.
    /// </summary>
    public static void Hands(Scene s, SceneObject panel, float left, float headerY, float plainWidth, float wordWidth, float exampleWidth, float pitch)
    {
        float wordX = left + plainWidth, exampleX = wordX + wordWidth;
        Header(s, panel, "LegendHandsHeader", LogTexts.LegendHandsHeader, left, headerY, plainWidth);
        if (wordWidth > 0) Header(s, panel, "LegendWordHeader", LogTexts.LegendWordHeader, wordX, headerY, wordWidth);
        Header(s, panel, "LegendExampleHeader", LogTexts.LegendExampleHeader, exampleX, headerY, exampleWidth);
        var categories = TableLegend.Categories;
        for (int i = 0; i < categories.Length; i++)
        {
            var c = categories[i];
            float y = headerY + 36 + i * pitch;
            Line(s, panel, "LegendHand_" + i, c.PlainWords, left, y, plainWidth, TableTheme.TextMain, bold: true);
            if (wordWidth > 0) Line(s, panel, "LegendHandWord_" + i, c.ResultsWord, wordX, y, wordWidth, TableTheme.TextDim);
            Line(s, panel, "LegendHandExample_" + i, c.Example, exampleX, y, exampleWidth, TableTheme.Gold);
        }
    }

    public static void Header(Scene s, SceneObject panel, string name, string text, float left, float y, float width) =>
        Ui.Label(s, name, panel, left + width / 2, y, width, 22, text, 15, TableTheme.Gold, TextAlign.Left, bold: true);

    public static Text Line(Scene s, SceneObject panel, string name, string text, float left, float y, float width, ColorF colour, bool bold = false, float size = 15) =>
        Ui.Label(s, name, panel, left + width / 2, y, width, 22, text, size, colour, TextAlign.Left, bold);
}
