/*
 * Checks the main menu by arithmetic on rectangles, font sizes and label lengths, without drawing
 * anything. BuildMenu opens the menu for one frame and returns its scene; the tests look objects
 * up by name there, also inside panels that are not showing. Bounds and Inside decide whether a
 * widget stays within its panel, and the two constants give the estimated width of a text. The
 * other tests pin which controller method each control calls, and the labels, limits and hints.
 */
using TenSeat.Engine;
using TenSeat.Game.menus;

namespace TenSeat.Game.Tests.menus;

/// <summary>The main menu's layout: texts fit their boxes, widgets stay inside their panels, every control is wired.</summary>
public class MainMenuLayoutTests
{
    // Width of one character in units of the font size, the budget every label is laid out for.
    private const float CharWidth = 0.55f;
    // Toggles are drawn as a square box as tall as the toggle, then the label; labels and typed text at this size.
    private const float ControlFont = 22;

    /// <summary>
    /// The designer scene must be registered before Start, because the menu offers the designer
    /// button only when that scene exists. The HasScene check avoids registering the name twice.
    /// </summary>
    private static Scene BuildMenu(bool designer)
    {
        var host = new HeadlessHost();
        var app = TenSeatApp.Install(host.Runtime);
        if (designer && !host.Runtime.HasScene("CreateGameScene"))
            host.Runtime.RegisterScene("CreateGameScene", s => s.CreateObject("PlaceholderDesigner"));
        app.Start();
        host.RunFrame();
        return host.Scene;
    }

    /// <summary>
    /// The search starts at the parent, so a panel is measured against what holds it and not
    /// against itself.
    /// </summary>
    private static (float X, float Y, float W, float H) Bounds(SceneObject o)
    {
        // The nearest ancestor that draws a panel is what a widget must stay inside; else the canvas.
        for (var p = o.Parent; p != null; p = p.Parent)
            if (p.GetComponent<Image>() is { } panel) return panel.Rect;
        return (0, 0, Runtime.CanvasWidth, Runtime.CanvasHeight);
    }

    /// <summary>
    /// The 0.01 on each side absorbs float rounding: against a right edge of 100, an inner edge at
    /// 100.005 passes and one at 100.02 fails.
    /// </summary>
    private static bool Inside((float X, float Y, float W, float H) inner, (float X, float Y, float W, float H) outer) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f &&
        inner.X + inner.W <= outer.X + outer.W + 0.01f && inner.Y + inner.H <= outer.Y + outer.H + 0.01f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_text_fits_its_box_and_every_widget_stays_inside_its_panel(bool designer)
    {
        var scene = BuildMenu(designer);
        // Faults are gathered and asserted at the end, so a single run names each misplaced widget
        // instead of stopping at the first.
        var faults = new List<string>();
        foreach (var o in scene.AllObjects())
        {
            foreach (var w in o.Components.OfType<Widget>())
            {
                if (w is Button) continue; // a button's rectangle is its image's
                if (!Inside(w.Rect, Bounds(o))) faults.Add($"{o.Name}: {w.GetType().Name} leaves its panel");
            }
            if (o.GetComponent<Text>() is { } t)
            {
                // An estimate by character count: "Options" has 7 characters, so at font size 22
                // it needs 7 * 0.55 * 22 = 84.7 units.
                if (t.text.Length * CharWidth * t.FontSize > t.Size.X) faults.Add($"{o.Name}: \"{t.text}\" is wider than {t.Size.X}");
                if (t.FontSize > t.Size.Y) faults.Add($"{o.Name}: font {t.FontSize} taller than {t.Size.Y}");
            }
            // The box takes a width equal to the toggle's height, and the label the rest. "Deal
            // the last hand again" has 24 characters and needs 24 * 0.55 * 22 = 290.4 units beside
            // the box.
            if (o.GetComponent<Toggle>() is { } g && g.Size.Y + g.Label.Length * CharWidth * ControlFont > g.Size.X)
                faults.Add($"{o.Name}: toggle label \"{g.Label}\" does not fit");
            // Measured with the longest text the field accepts, not its present one: 16 characters
            // need 16 * 0.55 * 22 = 193.6 units.
            if (o.GetComponent<TextInput>() is { } input && input.characterLimit * CharWidth * ControlFont > input.Size.X)
                faults.Add($"{o.Name}: {input.characterLimit} characters do not fit the field");
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void Every_button_and_toggle_is_wired_to_the_menu_controller()
    {
        // The designer scene is asked for so that the button leading to it is on offer and checked
        // too.
        var scene = BuildMenu(designer: true);
        var menu = scene.Require<TovMainMenuController>("MainMenuController");
        var buttons = scene.FindComponents<Button>().ToList();

        Assert.NotEmpty(buttons);
        Assert.All(buttons, b =>
        {
            // Buttons share one handler on the controller, so target and method name are both
            // compared. Wrapping the handler in a lambda would fail the name check even if the
            // click still worked.
            Assert.Same(menu, b.onClick?.Target);
            Assert.Equal(nameof(TovMainMenuController.gotGenericButtonClick), b.onClick!.Method.Name);
            // A label, or for the card backs a picture of the back.
            Assert.True(b.gameObject.Children.Any(c => c.GetComponent<Text>() != null || c.GetComponent<Image>() is { sprite: not null }),
                b.gameObject.Name + " shows neither a label nor a picture");
        });
        // Each toggle has a handler of its own. Two swapped handlers would make one switch change
        // the other's setting, which the names catch.
        Assert.Equal(nameof(TovMainMenuController.ToggleUseSavedDataOnChange),
            scene.Require<Toggle>("ToggleUseSavedData").onValueChanged?.Method.Name);
        Assert.Equal(nameof(TovMainMenuController.ToggleUseLastCardsHandSavedData),
            scene.Require<Toggle>("ToggleUseLastCardsHandSavedData").onValueChanged?.Method.Name);
    }

    [Theory]
    [InlineData("ButtonPlayLimited", "Limit Table")]
    [InlineData("ButtonPlayNoLimit", "No-Limit Table")]
    [InlineData("ButtonSettings", "Options")]
    [InlineData("ButtonRules", "Rules")]
    [InlineData("ButtonSaveNickName", "Save")]
    public void Buttons_carry_their_labels(string button, string label)
    {
        var scene = BuildMenu(designer: false);
        // Single also fails for a button with no text child or with two, so a label drawn twice
        // would be noticed.
        var text = scene.Require(button).Children.Select(c => c.GetComponent<Text>()).OfType<Text>().Single();
        Assert.Equal(label, text.text);
    }

    [Theory]
    [InlineData("ToggleUseSavedData", "Deal the designed deal")]
    [InlineData("ToggleUseLastCardsHandSavedData", "Deal the last hand again")]
    public void Toggles_carry_their_labels(string toggle, string label)
    {
        // Reads the label from the toggle itself, which draws its own text and has no text child
        // as a button does.
        Assert.Equal(label, BuildMenu(designer: false).Require<Toggle>(toggle).Label);
    }

    [Theory]
    [InlineData("InputFieldGetNickName", "PanelgetNickname")]
    [InlineData("InputFieldOptionsNickName", "OptionNickName")]
    public void The_nickname_fields_take_16_characters_and_say_so_in_their_hint(string field, string parent)
    {
        var input = BuildMenu(designer: false).Require<TextInput>(field);
        // The limit and the number in the hint are separate values, so a change to one needs the
        // same change to the other, in both fields.
        Assert.Equal(16, input.characterLimit);
        Assert.Equal("Your nickname (up to 16 characters)", input.Placeholder);
        // The two fields look alike, so the parent proves that each sits in its own panel.
        Assert.Equal(parent, input.gameObject.Parent?.Name);
    }
}
