/*
 * Opens each screen of LayoutScreens.Names in each shipped language and fails when LayoutReferee
 * finds a fault in its texts. Survey is the shared path: it takes the texts and draw commands of
 * the active scene from the host's renderer and hands them to the referee; MenuStatesLayoutTests
 * uses it too. The language tests share one window and change the current cultures, so they read
 * the four culture values before GameLanguage.Apply and put them back in finally. Two more tests
 * lay out the window's notes over the main menu and give the referee a scene with planted faults.
 */
using System.Globalization;
using TenSeat.Engine;
using TenSeat.Game;
using TenSeat.Game.history;
using TenSeat.Game.menus;
using TenSeat.Game.standard;
using TenSeat.Game.table;
using TenSeat.Game.words;

namespace TenSeat.Desktop.Tests;

/// <summary>
/// Every screen in every language the game ships, at the smallest window, laid out with the real
/// fonts as the window lays it out: no text cut, broken or spilling out of its box, none over another.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LanguageLayoutTests(WindowFixture window)
{
    /// <summary>
    /// MenuStatesLayoutTests resizes to the same two values, so a change here moves both layout
    /// tests.
    /// </summary>
    public const int Width = 1164, Height = 655;

    public static TheoryData<string, string> ScreensByLanguage()
    {
        // The full product, one test case for each pair, so that a failure names its screen and
        // its language and the other pairs still run.
        var data = new TheoryData<string, string>();
        foreach (var screen in LayoutScreens.Names)
            foreach (var language in GameLanguage.Shipped)
                data.Add(screen, language);
        return data;
    }

    [WindowTheory]
    [MemberData(nameof(ScreensByLanguage))]
    public void Every_text_of_the_screen_fits_its_box_and_covers_no_other(string screen, string language)
    {
        var (host, runtime) = window.Require();
        window.Resize(Width, Height);
        var (ui, format, defaultUi, defaultFormat) = (CultureInfo.CurrentUICulture, CultureInfo.CurrentCulture,
            CultureInfo.DefaultThreadCurrentUICulture, CultureInfo.DefaultThreadCurrentCulture);
        // Applied before the screen is opened, so that the scene is built with its texts already
        // in this language.
        GameLanguage.Apply(language);
        var screens = new LayoutScreens(window, host, runtime);
        try
        {
            screens.Open(screen);
            var faults = Survey(host, runtime);
            // A scene without texts would give an empty fault list and pass, so the count is
            // checked first.
            Assert.True(faults.Texts > 0, $"{screen} in {language}: no text was laid out");
            Assert.True(faults.List.Count == 0,
                $"{screen} in {language} at {Width}x{Height}:\n  " + string.Join("\n  ", faults.List));
        }
        finally
        {
            // Runs even when Open failed halfway, because Open is inside the try and Close undoes
            // only what was set.
            screens.Close();
            CultureInfo.DefaultThreadCurrentUICulture = defaultUi;
            CultureInfo.DefaultThreadCurrentCulture = defaultFormat;
            CultureInfo.CurrentUICulture = ui;
            CultureInfo.CurrentCulture = format;
        }
    }

    public static TheoryData<string> Languages() => new(GameLanguage.Shipped);

    // The longest notes the window shows, with paths as long as a player's are.
    private static IEnumerable<string> Notes()
    {
        // This is an iterator: each note is worded when the loop asks for it, which is after
        // GameLanguage.Apply, and so in the tested language.
        const string settings = "/home/alexandra-marie/.config/tenseat/settings.json";
        yield return SettingsWords.Say(new SettingsNotice(SettingsTrouble.NotSetAside, settings, "'}' is invalid after a value at line 3",
            AsideWhy: "Access to the path is denied", Saving: true));
        yield return SettingsWords.Say(new SettingsNotice(SettingsTrouble.SetAside, settings, "'}' is invalid after a value at line 3",
            settings + ".bad.2"));
        yield return SettingsWords.Say(new SettingsNotice(SettingsTrouble.NotAFile, settings, Kind: FileKind.Other));
        yield return DroppedFiles.Note([new("/tmp/HH20261220 Orion III - No Limit Hold'em.txt", 1234,
            [new("1", "a duplicate (already in the history)"), new("2", "another game (Omaha Pot Limit)")], null),
            new("/tmp/broken.txt", 0, [], "the file is not UTF-8 text")], null);
        yield return GameLanguage.Fill(DesktopTexts.ScreenshotSaved, "/home/alexandra-marie/Pictures/TenSeat Hold'em 2026-12-20 19-04-33.png");
    }

    [WindowTheory]
    [MemberData(nameof(Languages))]
    public void Every_note_of_the_window_fits_at_its_top(string language)
    {
        var (host, runtime) = window.Require();
        window.Resize(Width, Height);
        var (ui, format, defaultUi, defaultFormat) = (CultureInfo.CurrentUICulture, CultureInfo.CurrentCulture,
            CultureInfo.DefaultThreadCurrentUICulture, CultureInfo.DefaultThreadCurrentCulture);
        GameLanguage.Apply(language);
        try
        {
            window.Load("MainMenu", passes: 3);
            var lb = host.Letterbox;
            foreach (var note in Notes())
            {
                // The note is handed to the layout through the render context alone, so one loaded
                // menu serves all the notes. The Survey method below passes no note, hence the
                // direct call.
                var (texts, commands) = host.Renderer.Survey(runtime.ActiveScene!, lb.ViewWidth, lb.ViewHeight, new RenderContext(false, null, false, note));
                var toast = Assert.Single(texts, t => t.Name == "Toast");
                Assert.Equal(note, toast.Text);
                // An overlap fault names both texts, so a note that runs into a menu text is kept
                // whichever of the two was drawn first. Faults among the menu's own texts are left
                // to the screens' test.
                var faults = LayoutReferee.Faults(texts, commands, lb.ViewWidth, lb.ViewHeight).Where(f => f.Contains("Toast")).ToList();
                Assert.True(faults.Count == 0, $"in {language}:\n  " + string.Join("\n  ", faults));
                // The note stays in the top bar's band: at most three lines.
                Assert.True(toast.Lines.Length <= 3, $"in {language} the note takes {toast.Lines.Length} lines: {note}");
            }
        }
        finally
        {
            CultureInfo.DefaultThreadCurrentUICulture = defaultUi;
            CultureInfo.DefaultThreadCurrentCulture = defaultFormat;
            CultureInfo.CurrentUICulture = ui;
            CultureInfo.CurrentCulture = format;
        }
    }

    /// <summary>The texts of the window's scene as a frame lays them out now, and what the referee finds wrong with them.</summary>
    internal static (int Texts, List<string> List) Survey(DesktopHost host, Runtime runtime)
    {
        // The letterbox's view size is both the size laid out for and the picture the referee
        // measures against; the two must stay the same for "past the window" to mean anything.
        var lb = host.Letterbox;
        var (texts, commands) = host.Renderer.Survey(runtime.ActiveScene!, lb.ViewWidth, lb.ViewHeight, new RenderContext(false, null, false));
        return (texts.Count, LayoutReferee.Faults(texts, commands, lb.ViewWidth, lb.ViewHeight));
    }

    /// <summary>The referee is not blind: a text far too long for its box and two texts on one spot are both named.</summary>
    [WindowFact]
    public void A_cut_text_and_two_texts_on_one_spot_are_named()
    {
        var (host, runtime) = window.Require();
        window.Resize(Width, Height);
        runtime.RegisterScene("LayoutRefereeFixture", scene =>
        {
            void Add(string name, string text, float x, float y, float w, float h, bool wrap = false) =>
                TenSeat.Game.presentation.Ui.Label(scene, name, null, x, y, w, h, text, 20, ColorF.White).Wrap = wrap;
            Add("TextTooLong", "A sentence far too long for the little box it was given", 300, 100, 120, 30);
            // The box is 24 high for text of size 20, so a second line is already too much.
            Add("TextWrappedTooTall", "Many words wrapped over many lines in a box of one line", 300, 200, 160, 24, wrap: true);
            Add("TextUnder", "Covered words", 640, 400, 300, 30);
            // This box starts 10 to the right of and 4 below the one of TextUnder, so the drawn
            // words cross by far more than the referee's share of 0.2 of the text size.
            Add("TextOver", "Covering words", 650, 404, 300, 30);
            Add("TextFits", "Fine", 640, 600, 300, 30);
        });
        window.Load("LayoutRefereeFixture", passes: 2);
        var (_, faults) = Survey(host, runtime);
        Assert.Contains(faults, f => f.StartsWith("TextTooLong:") && f.Contains("ellipsis"));
        Assert.Contains(faults, f => f.StartsWith("TextWrappedTooTall:") && f.Contains("taller"));
        Assert.Contains(faults, f => f.Contains("TextUnder") && f.Contains("TextOver") && f.Contains("overlap"));
        // Without this a referee that names every text would pass the checks above.
        Assert.DoesNotContain(faults, f => f.Contains("TextFits"));
    }
}
