/*
 * Checks that the window's fonts can draw the text the game puts on screen. The scene theory loads
 * a menu or table, gathers its strings through TextsOf and checks each code point against both the
 * atlases and the font. The nickname test changes a live label twice and compares the two captured
 * frames inside the label's rectangle. The last theory asks the font directly about single code
 * points.
 */
using Raylib_cs;
using TenSeat.Engine;
using TenSeat.Game;
using TenSeat.Game.model;

namespace TenSeat.Desktop.Tests;

/// <summary>No text the game shows is drawn with a missing glyph or a "?" in its place.</summary>
[Collection(WindowCollection.Name)]
public sealed class GlyphTests(WindowFixture window)
{
    // Every text a scene can show: labels (shown or not yet), toggle labels, field placeholders and key hints.
    private static IEnumerable<string> TextsOf(Scene scene)
    {
        foreach (var t in scene.FindComponents<Text>()) yield return t.text;
        foreach (var t in scene.FindComponents<Toggle>()) yield return t.Label;
        foreach (var t in scene.FindComponents<TextInput>()) { yield return t.Placeholder; yield return t.text; }
        foreach (var b in scene.FindComponents<Button>())
            if (b.Shortcut != Key.None) yield return SceneRenderer.KeyLabel(b.Shortcut);
    }

    [WindowTheory]
    [InlineData("MainMenu")]
    [InlineData("LimitScene")]
    [InlineData("NoLimitScene")]
    public void Every_text_of_the_menus_and_tables_has_its_glyphs_in_the_atlases(string sceneName)
    {
        var (host, runtime) = window.Require();
        window.Resize(1280, 720);
        runtime.Get<TenSeatApp>().Definitions.isAnOpenGame = false;
        window.Load(sceneName, passes: 6);
        var fonts = host.Fonts;
        // On a fallback font the checks below would describe the wrong font, so the test stops
        // here first.
        Assert.False(fonts.IsFallback);
        // Amounts are formatted while the game runs, so a sample one is added to cover its digits
        // and signs; empty strings have nothing to check.
        var texts = TextsOf(runtime.ActiveScene!).Append(TovStaticData.getMoneyValue(12345.5f)).Where(t => t.Length > 0).ToList();
        Assert.NotEmpty(texts);
        foreach (var text in texts)
        {
            // Requests the text's glyphs first, so the checks do not depend on the text having
            // been drawn already.
            fonts.EnsureGlyphs(text);
            foreach (var cp in FontSet.EnumerateCodepoints(text))
            {
                // Control characters, such as the line feed (10), have no shape to look for.
                if (cp < 32) continue;
                Assert.True(fonts.LoadedCodepoints.Contains(cp), $"U+{cp:X4} of \"{text}\" is not in the atlases");
                Assert.True(fonts.HasGlyph(cp), $"the font has no glyph for U+{cp:X4} of \"{text}\"");
            }
        }
        Assert.DoesNotContain(window.Log.Lines, l => l.Message.Contains("has no glyph", StringComparison.Ordinal));
    }

    [WindowFact]
    public void A_nickname_in_another_script_gets_its_glyphs_and_is_not_drawn_as_question_marks()
    {
        var (host, runtime) = window.Require();
        window.Resize(1280, 720);
        Raylib.SetMousePosition(2, 2);
        window.Load(GalleryScene.Name);
        var text = runtime.ActiveScene!.Require<Text>("Text0");
        var fonts = host.Fonts;
        // The letter must still be absent, or finding it later would prove nothing about glyphs
        // being added on demand.
        Assert.DoesNotContain(0x0416, fonts.LoadedCodepoints);
        long version = fonts.Version;

        text.text = "Left: \u0416\u043e\u0440\u0430 \u0394\u03b9\u03ac";     // Cyrillic and Greek
        host.Step(pace: false);
        var (w, _, named) = host.ReadFrame();
        Assert.Contains(0x0416, fonts.LoadedCodepoints);
        Assert.True(fonts.Version > version, "the atlases were built again with the new glyphs");

        // Repeats the name's layout, four marks, a space and three marks, so a name drawn as
        // question marks would give the same picture.
        text.text = "Left: ???? ???";
        host.Step(pace: false);
        var (_, _, marks) = host.ReadFrame();
        // The rectangle is used as frame pixels with no letterbox conversion, so the comparison
        // relies on the window size set above.
        var (x, y, tw, th) = text.Rect;
        int differ = 0;
        for (int py = (int)y; py < (int)(y + th); py++)
            for (int px = (int)x; px < (int)(x + tw); px++)
            {
                // Four bytes per pixel, row by row: in a 1280 wide frame, pixel (10, 2) starts at
                // (2 * 1280 + 10) * 4 = 10280. Alpha is not compared.
                int i = (py * w + px) * 4;
                if (named[i] != marks[i] || named[i + 1] != marks[i + 1] || named[i + 2] != marks[i + 2]) differ++;
            }
        Assert.True(differ > 50, $"the name looks like question marks ({differ} pixels differ)");
    }

    [WindowTheory]
    [InlineData(0x0041, true)]    // A
    [InlineData(0x20AC, true)]    // euro sign
    [InlineData(0x0416, true)]    // Cyrillic Zhe
    [InlineData(0x4E2D, false)]   // a CJK ideograph: not in the Latin font
    public void The_font_says_which_glyphs_it_has(int codepoint, bool has)
    {
        var (host, _) = window.Require();
        Assert.Equal(has, host.Fonts.HasGlyph(codepoint));
    }
}
