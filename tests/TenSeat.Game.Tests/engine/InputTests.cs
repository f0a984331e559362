/*
 * Drives a headless host with clicks, key presses and typed text, and checks which widget reacts.
 * Each test builds a small scene through Build, whose callbacks append to a list or set a local
 * variable, then sends input and compares what was recorded. A text field has to be clicked before
 * typing, since characters go to the focused field. The later tests pin down how a field filters,
 * limits and edits its text.
 */
using TenSeat.Engine;

namespace TenSeat.Game.Tests.engine;

/// <summary>Pointer, keyboard and text input reach widgets through the per-frame snapshot.</summary>
public class InputTests
{
    /// <summary>
    /// Runs one frame after loading, so a test's input meets a scene that is already up.
    /// </summary>
    private static HeadlessHost Build(Action<Scene> build)
    {
        var host = new HeadlessHost();
        host.Runtime.RegisterScene("S", build);
        host.Load("S");
        host.RunFrame();
        return host;
    }

    /// <summary>
    /// The Button itself gets no size here; the 100 by 40 Image on the same object is the area that
    /// catches the pointer.
    /// </summary>
    private static Button MakeButton(Scene s, string name, float x, float y, Action<SceneObject> onClick, SceneObject? parent = null)
    {
        var o = s.CreateObject(name, parent);
        o.LocalPosition = new(x, y, 0);
        o.AddComponent<Image>().Size = new(100, 40);
        var b = o.AddComponent<Button>();
        b.onClick = onClick;
        return b;
    }

    [Fact]
    public void Click_reaches_the_top_most_widget_only()
    {
        var clicks = new List<string>();
        var host = Build(s =>
        {
            MakeButton(s, "under", 200, 200, o => clicks.Add(o.Name));
            MakeButton(s, "over", 200, 200, o => clicks.Add(o.Name));
        });
        // Both buttons cover the same spot. The one created later is drawn on top, so only it may
        // record the click.
        host.Click("over");
        Assert.Equal(new[] { "over" }, clicks);
    }

    [Fact]
    public void Disabled_hidden_or_raycast_blocked_buttons_do_not_take_pointer_clicks_but_a_synthetic_click_always_reaches_them()
    {
        var clicks = new List<string>();
        var host = Build(s =>
        {
            MakeButton(s, "disabled", 100, 100, o => clicks.Add(o.Name)).interactable = false;
            var hidden = MakeButton(s, "hidden", 300, 100, o => clicks.Add(o.Name));
            hidden.gameObject.SetActive(false);
            var group = s.CreateObject("group");
            group.AddComponent<CanvasGroup>().blocksRaycasts = false;
            MakeButton(s, "grouped", 500, 100, o => clicks.Add(o.Name), group);
        });
        // The x values repeat the positions given above, because ClickAt aims at a point and not
        // at a name. The click is sent even though IsClickable is false, to show that the pointer
        // really has no effect.
        foreach (var (name, x) in new[] { ("disabled", 100f), ("hidden", 300f), ("grouped", 500f) })
        {
            Assert.False(host.IsClickable(name));
            host.ClickAt(x, 100);
        }
        Assert.Empty(clicks);
        // SimulateClick goes by name and skips the interactable check that stops the pointer, so
        // the list gains its first entry here.
        Assert.True(host.Runtime.SimulateClick("disabled"));
        Assert.Equal(new[] { "disabled" }, clicks);
    }

    [Fact]
    public void Shortcut_keys_press_only_buttons_that_can_be_pressed_and_not_while_typing()
    {
        var clicks = new List<string>();
        TextInput? field = null;
        var host = Build(s =>
        {
            MakeButton(s, "call", 100, 100, o => clicks.Add(o.Name)).Shortcut = Key.C;
            var fold = MakeButton(s, "fold", 300, 100, o => clicks.Add(o.Name));
            fold.Shortcut = Key.F;
            fold.interactable = false;
            var f = s.CreateObject("field");
            f.LocalPosition = new(600, 300, 0);
            field = f.AddComponent<TextInput>();
            field.Size = new(200, 40);
        });
        host.PressKey(Key.C);
        // The fold button owns F but is not interactable, so this press must add nothing to the
        // list.
        host.PressKey(Key.F);
        Assert.Equal(new[] { "call" }, clicks);
        host.Click("field");
        // A real keystroke brings both a key press and a character. Adding the key by hand before
        // Type puts the two together, so the test can tell that the field got the letter and the
        // shortcut did not fire.
        host.Runtime.Input.KeysPressed.Add(Key.C);
        host.Type("c");
        Assert.Equal(new[] { "call" }, clicks);
        Assert.Equal("c", field!.text);
    }

    [Theory]
    [InlineData("Alice", "Alice")]
    [InlineData("Al\tic\ne\u0007", "Alice")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUV", "ABCDEFGHIJKLMNOP")]
    [InlineData("Zoë €5", "Zoë €5")]
    [InlineData("a\u200Bb", "ab")]
    public void Text_input_keeps_printable_characters_up_to_its_limit(string typed, string expected)
    {
        // With a limit of 16, the 22 letters A to V are cut after P. Tab, newline, bell and the
        // zero-width space are dropped, while ë and € stay.
        TextInput? field = null;
        var host = Build(s =>
        {
            var f = s.CreateObject("field");
            f.LocalPosition = new(600, 300, 0);
            field = f.AddComponent<TextInput>();
            field.Size = new(200, 40);
            field.characterLimit = 16;
        });
        host.Click("field");
        host.Type(typed);
        Assert.Equal(expected, field!.text);
        field.text = typed; // set from code, the same rule applies
        Assert.Equal(expected, field.text);
    }

    [Fact]
    public void Backspace_and_enter_edit_and_submit_the_focused_field()
    {
        TextInput? field = null;
        string? submitted = null;
        var host = Build(s =>
        {
            var f = s.CreateObject("field");
            f.LocalPosition = new(600, 300, 0);
            field = f.AddComponent<TextInput>();
            field.Size = new(200, 40);
            field.onSubmit = t => submitted = t.text;
        });
        host.Click("field");
        host.Type("Bobx");
        // Removes the x, so the text handed to onSubmit by Enter is "Bob".
        host.PressKey(Key.Backspace);
        host.PressKey(Key.Enter);
        Assert.Equal("Bob", submitted);
    }

    [Theory]
    [InlineData("TheQuickBrownFox\b\b\bXYZ", "TheQuickBrownXYZ")]
    [InlineData("abcdefg\b\b\b\b", "abc")] // four Backspaces in one frame are four
    [InlineData("ab\bc\bdE f\b", "adE ")]
    [InlineData("\b\bab", "ab")] // nothing to delete yet
    [InlineData("0123456789abcdefXY\b\bZ", "0123456789abcdZ")] // what the limit refused was never there to delete
    public void Characters_and_Backspaces_of_one_frame_edit_in_the_order_they_came(string typed, string expected)
    {
        // The limit is applied as each character arrives, not at the end. In the last case 0 to f
        // fill all 16 places, X and Y are refused, the two Backspaces remove f and e, and Z then
        // fits, giving "0123456789abcdZ". In the first case the three Backspaces make the room
        // that XYZ needs.
        TextInput? field = null;
        var host = Build(s =>
        {
            var f = s.CreateObject("field");
            f.LocalPosition = new(600, 300, 0);
            field = f.AddComponent<TextInput>();
            field.Size = new(200, 40);
            field.characterLimit = 16;
        });
        host.Click("field");
        host.Type(typed);
        Assert.Equal(expected, field!.text);
    }
}
