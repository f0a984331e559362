using System.Globalization;
using TenSeat.Engine;
using TenSeat.Game;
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
    public const int Width = 1164, Height = 655;

    public static TheoryData<string, string> ScreensByLanguage()
    {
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
        GameLanguage.Apply(language);
        var screens = new LayoutScreens(window, host, runtime);
        try
        {
            screens.Open(screen);
            var faults = Survey(host, runtime);
            Assert.True(faults.Texts > 0, $"{screen} in {language}: no text was laid out");
            Assert.True(faults.List.Count == 0,
                $"{screen} in {language} at {Width}x{Height}:\n  " + string.Join("\n  ", faults.List));
        }
        finally
        {
            screens.Close();
            CultureInfo.DefaultThreadCurrentUICulture = defaultUi;
            CultureInfo.DefaultThreadCurrentCulture = defaultFormat;
            CultureInfo.CurrentUICulture = ui;
            CultureInfo.CurrentCulture = format;
        }
    }

    /// <summary>The texts of the window's scene as a frame lays them out now, and what the referee finds wrong with them.</summary>
    internal static (int Texts, List<string> List) Survey(DesktopHost host, Runtime runtime)
    {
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
            Add("TextWrappedTooTall", "Many words wrapped over many lines in a box of one line", 300, 200, 160, 24, wrap: true);
            Add("TextUnder", "Covered words", 640, 400, 300, 30);
            Add("TextOver", "Covering words", 650, 404, 300, 30);
            Add("TextFits", "Fine", 640, 600, 300, 30);
        });
        window.Load("LayoutRefereeFixture", passes: 2);
        var (_, faults) = Survey(host, runtime);
        Assert.Contains(faults, f => f.StartsWith("TextTooLong:") && f.Contains("ellipsis"));
        Assert.Contains(faults, f => f.StartsWith("TextWrappedTooTall:") && f.Contains("taller"));
        Assert.Contains(faults, f => f.Contains("TextUnder") && f.Contains("TextOver") && f.Contains("overlap"));
        Assert.DoesNotContain(faults, f => f.Contains("TextFits"));
    }
}
