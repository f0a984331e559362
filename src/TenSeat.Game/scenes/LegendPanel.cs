using System.Numerics;
using TenSeat.Engine;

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

/// <summary>Builds the legend overlay of the table scenes, hidden until its "?" button or key opens it.</summary>
public static class LegendPanel
{
    public static void Build(Scene s, TovLegend legend)
    {
        var panel = Ui.Object(s, TovLegend.PanelName, null, LegendLayout.Centre.X, LegendLayout.Centre.Y);
        Ui.Panel(s, "LegendShade", panel, 0, 0, 1280, 720, TableTheme.Shade, 0);
        Ui.Panel(s, "LegendFace", panel, 0, 0, LegendLayout.Size.X, LegendLayout.Size.Y, TableTheme.Modal.WithAlpha(1), 14, TableTheme.PanelEdge);
        Ui.Label(s, "LegendTitle", panel, 0, LegendLayout.TitleY, 600, 34, "What the table shows", 26, TableTheme.Gold, bold: true);

        float lx = LegendLayout.LeftX;
        Header(s, panel, "LegendLightsHeader", "Seat lights", lx, LegendLayout.HeaderY, LegendLayout.LeftWidth);
        for (int i = 0; i < TableLegend.Lights.Length; i++)
        {
            var l = TableLegend.Lights[i];
            float y = LegendLayout.RowY(i);
            var light = Ui.Panel(s, "LegendLight_" + i, panel, lx + 12, y, 22, 22, l.Colour, 11, new ColorF(0, 0, 0, 0.8f));
            Ui.Panel(s, "LegendLightMark_" + i, light.gameObject, 0, 0, 22, 22, ColorF.White, 0).sprite = l.Mark;
            Line(s, panel, "LegendLightText_" + i, l.Meaning, lx + 36, y, LegendLayout.LeftWidth - 36, TableTheme.TextMain);
        }

        Header(s, panel, "LegendStarsHeader", "Results stars", lx, LegendLayout.StarsHeaderY, LegendLayout.LeftWidth);
        for (int i = 0; i < TableLegend.Stars.Length; i++)
        {
            var st = TableLegend.Stars[i];
            float y = LegendLayout.RowY(i, LegendLayout.StarsHeaderY);
            Ui.Panel(s, "LegendStar_" + i, panel, lx + 12, y, 26, 26, ColorF.White, 0).sprite = st.Sprite;
            Line(s, panel, "LegendStarText_" + i, st.Meaning, lx + 36, y, LegendLayout.LeftWidth - 36, TableTheme.TextMain);
        }

        Header(s, panel, "LegendKeysHeader", "Pace", lx, LegendLayout.KeysHeaderY, LegendLayout.LeftWidth);
        Line(s, panel, "LegendKeysText_0", "x1, x2, x4 (keys 1, 2, 3): the table's pace", lx, LegendLayout.RowY(0, LegendLayout.KeysHeaderY), LegendLayout.LeftWidth, TableTheme.TextMain);
        Line(s, panel, "LegendKeysText_1", "Pause (key P): the table waits until you go on", lx, LegendLayout.RowY(1, LegendLayout.KeysHeaderY), LegendLayout.LeftWidth, TableTheme.TextMain);

        float rx = LegendLayout.RightX;
        float wordX = rx + LegendLayout.PlainWidth, exampleX = wordX + LegendLayout.WordWidth;
        Header(s, panel, "LegendHandsHeader", "Hands, best first", rx, LegendLayout.HeaderY, LegendLayout.PlainWidth);
        Header(s, panel, "LegendWordHeader", "In the results", wordX, LegendLayout.HeaderY, LegendLayout.WordWidth);
        Header(s, panel, "LegendExampleHeader", "For example", exampleX, LegendLayout.HeaderY, LegendLayout.ExampleWidth);
        for (int i = 0; i < TableLegend.Categories.Length; i++)
        {
            var c = TableLegend.Categories[i];
            float y = LegendLayout.RowY(i);
            Line(s, panel, "LegendHand_" + i, c.PlainWords, rx, y, LegendLayout.PlainWidth, TableTheme.TextMain, bold: true);
            Line(s, panel, "LegendHandWord_" + i, c.ResultsWord, wordX, y, LegendLayout.WordWidth, TableTheme.TextDim);
            Line(s, panel, "LegendHandExample_" + i, c.Example, exampleX, y, LegendLayout.ExampleWidth, TableTheme.Gold);
        }

        Ui.Button(s, TovLegend.CloseButton, panel, 0, LegendLayout.CloseY, 160, 40, "Close", TableTheme.ButtonNeutral, legend.gotLegendButton, Key.Escape, 16);
    }

    private static void Header(Scene s, SceneObject panel, string name, string text, float left, float y, float width) =>
        Ui.Label(s, name, panel, left + width / 2, y, width, 22, text, 15, TableTheme.Gold, TextAlign.Left, bold: true);

    private static void Line(Scene s, SceneObject panel, string name, string text, float left, float y, float width, ColorF colour, bool bold = false) =>
        Ui.Label(s, name, panel, left + width / 2, y, width, 22, text, 15, colour, TextAlign.Left, bold);
}
