/*
 * Exercises keyboard focus on one form that holds buttons, a toggle, a text field and a slider.
 * Build lays the form out, loads it and returns the host with a Form record, which the widgets'
 * callbacks fill and the tests read back. Tests reach a widget by a number of Tab presses counted
 * along ReadingOrder, so 3 is B, 4 is Field and 5 is Slider. Moving, adding or removing a
 * focusable widget in Build shifts those counts.
 */
using TenSeat.Engine;

namespace TenSeat.Game.Tests.engine;

/// <summary>Tab, Shift+Tab, Enter, Space and Escape through the headless host's keyboard input.</summary>
public class KeyboardFocusTests
{
    private sealed class Form
    {
        public readonly List<string> Pressed = new();
        public readonly List<string> Submitted = new();
        public readonly List<string> EndedEdits = new();
        /// <summary>
        /// Set by EscapeListener and not cleared by any test, so asserting false covers all frames
        /// since the form was built.
        /// </summary>
        public bool EscapeSeenByComponent;
    }

    /// <summary>Notes whether Escape reached components after the widgets had their turn.</summary>
    private sealed class EscapeListener : Component
    {
        public Form Into = null!;
        protected override void Update()
        {
            // Input here is what components see after the widgets took their share, so an Escape
            // used by a button must not show up as pressed.
            if (Input.WasPressed(Key.Escape)) Into.EscapeSeenByComponent = true;
        }
    }

    /// <summary>
    /// The position is relative to the parent when one is given. A click or key press that reaches
    /// the button adds its name to Pressed, so a button pressed twice appears twice.
    /// </summary>
    private static Button AddButton(Scene s, Form f, string name, float x, float y, SceneObject? parent = null, Key shortcut = Key.None)
    {
        var o = s.CreateObject(name, parent);
        o.LocalPosition = new(x, y, 0);
        o.AddComponent<Image>().Size = new(100, 40);
        var b = o.AddComponent<Button>();
        b.Size = new(100, 40);
        b.Shortcut = shortcut;
        b.onClick = go => f.Pressed.Add(go.Name);
        return b;
    }

    // A form laid out out of reading order on purpose: the builder's order is not the Tab order.
    //   row y=100: [B] x=500, [A] x=200, a disabled one at 800
    //   row y=110: toggle at 350 (within half a height of row 100: same row)
    //   row y=200: field x=300, slider x=700
    //   row y=300: [C] x=200, a hidden one at 400, one covered by a panel at 600, [Esc] x=900
    private static (HeadlessHost Host, Form Form) Build(Action<Scene, Form>? extra = null)
    {
        var form = new Form();
        var host = new HeadlessHost();
        host.Runtime.RegisterScene("Form", s =>
        {
            AddButton(s, form, "C", 200, 300);
            AddButton(s, form, "B", 500, 100);
            AddButton(s, form, "A", 200, 100);
            AddButton(s, form, "Disabled", 800, 100).interactable = false;
            AddButton(s, form, "Hidden", 400, 300).gameObject.SetActive(false);
            AddButton(s, form, "Covered", 600, 300);
            // Created after the button at the same centre and larger on both axes (160 by 80 over
            // 100 by 40), so no part of "Covered" can be reached by the pointer. That is why Tab
            // has to skip it too.
            var cover = s.CreateObject("Cover");
            cover.LocalPosition = new(600, 300, 0);
            cover.AddComponent<Image>().Size = new(160, 80);
            AddButton(s, form, "Esc", 900, 300, shortcut: Key.Escape);

            var toggle = s.CreateObject("Toggle").AddComponent<Toggle>();
            toggle.gameObject.LocalPosition = new(350, 110, 0);
            toggle.Size = new(120, 40);

            var field = s.CreateObject("Field");
            field.LocalPosition = new(300, 200, 0);
            field.AddComponent<Image>().Size = new(200, 40);
            var input = field.AddComponent<TextInput>();
            input.Size = new(200, 40);
            input.onSubmit = t => form.Submitted.Add(t.text);
            input.onEndEdit = t => form.EndedEdits.Add(t.text);

            var slider = s.CreateObject("Slider").AddComponent<Slider>();
            slider.gameObject.LocalPosition = new(700, 200, 0);
            slider.Size = new(200, 30);
            slider.Step = 0.1f;
            slider.value = 0.5f;

            s.CreateObject("Listener").AddComponent<EscapeListener>().Into = form;
            // Runs last, so what a test adds is drawn above the form and comes first when the
            // top-most widget is wanted.
            extra?.Invoke(s, form);
        });
        host.Load("Form");
        host.RunFrame();
        return (host, form);
    }

    /// <summary>
    /// The expected Tab order: rows from top to bottom, and left to right within a row. Toggle at
    /// y=110 counts with the row at y=100, so it falls between A (x=200) and B (x=500). Disabled,
    /// Hidden and Covered are absent because a player could not press them.
    /// </summary>
    private static readonly string[] ReadingOrder = ["A", "Toggle", "B", "Field", "Slider", "C", "Esc"];

    [Fact]
    public void Tab_visits_what_a_player_could_press_in_reading_order_and_wraps_round()
    {
        var (host, _) = Build();
        Assert.Null(host.FocusedName);
        Assert.Equal(ReadingOrder, host.Runtime.FocusOrder().Select(w => w.gameObject.Name));

        var seen = new List<string?>();
        // One press more than there are names, so the last one must wrap from Esc back to A.
        for (int i = 0; i < ReadingOrder.Length + 1; i++)
        {
            host.Tab();
            seen.Add(host.FocusedName);
        }
        Assert.Equal([.. ReadingOrder, "A"], seen);
        Assert.True(host.Runtime.FocusRingVisible);
    }

    [Theory]
    [InlineData(1, "Esc")]
    [InlineData(2, "C")]
    [InlineData(7, "A")]
    [InlineData(8, "Esc")]
    public void Shift_Tab_goes_backwards_from_the_end(int presses, string expected)
    {
        // Nothing is focused at first, so the first backward step enters at the end of the seven
        // names. Seven steps reach A, and the eighth wraps to Esc again.
        var (host, _) = Build();
        host.Tab(presses, backwards: true);
        Assert.Equal(expected, host.FocusedName);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_Space_presses_the_focused_button_once_and_flips_the_focused_toggle(Key key)
    {
        // A second button has Enter as its shortcut: the key that pressed the focused one is spent.
        var (host, form) = Build((s, f) => AddButton(s, f, "EnterShortcut", 1100, 600, shortcut: Key.Enter));
        host.Tab(3);
        Assert.Equal("B", host.FocusedName);
        host.PressKey(key);
        // Exactly one entry: the key pressed B once, and with Enter the shortcut button got
        // nothing.
        Assert.Equal(["B"], form.Pressed);

        // One step back from B is Toggle. The key is then pressed twice, to see it go on and off
        // again without pressing a button.
        host.Tab(backwards: true);
        var toggle = host.Scene.Require<Toggle>("Toggle");
        host.PressKey(key);
        Assert.True(toggle.isOn);
        host.PressKey(key);
        Assert.False(toggle.isOn);
        Assert.Equal(["B"], form.Pressed);
    }

    [Fact]
    public void Enter_with_nothing_focused_only_reaches_a_button_whose_shortcut_it_is()
    {
        var (host, form) = Build((s, f) => AddButton(s, f, "EnterShortcut", 1100, 600, shortcut: Key.Enter));
        host.PressKey(Key.Enter);
        // No widget is focused and no button has Space as its shortcut, so this press must leave
        // no trace.
        host.PressKey(Key.Space);
        Assert.Equal(["EnterShortcut"], form.Pressed);
    }

    [Fact]
    public void A_field_reached_by_Tab_takes_the_typing_Enter_submits_and_Tab_leaves_it_ending_the_edit()
    {
        var (host, form) = Build((s, f) => AddButton(s, f, "KeyC", 1100, 600, shortcut: Key.C));
        host.Tab(4);
        Assert.Equal("Field", host.FocusedName);
        Assert.Equal("Field", host.Runtime.FocusedInput?.gameObject.Name);

        // Letters typed into the field press no shortcut, Space types a space.
        host.Runtime.Input.KeysPressed.Add(Key.C);
        // The keys are added next to the characters of the same typing, as a keyboard would
        // deliver them. KeyC would record a press if the field did not keep C for itself.
        host.Runtime.Input.KeysPressed.Add(Key.Space);
        host.Type("c d");
        Assert.Equal("c d", host.Scene.Require<TextInput>("Field").text);
        Assert.Empty(form.Pressed);

        // Enter submits but leaves the focus in the field; it is the Tab below that moves on.
        // EndedEdits must hold a single entry after both, so submitting and leaving do not each
        // report an end.
        host.PressKey(Key.Enter);
        Assert.Equal(["c d"], form.Submitted);
        Assert.Equal("Field", host.FocusedName);

        host.Tab();
        Assert.Equal("Slider", host.FocusedName);
        Assert.Null(host.Runtime.FocusedInput);
        Assert.Equal(["c d"], form.EndedEdits);
    }

    [Fact]
    public void Escape_while_typing_still_reaches_the_escape_button_and_no_component_sees_it_twice()
    {
        var (host, form) = Build();
        // Four steps focus Field, which then has the keyboard when Escape arrives.
        host.Tab(4);
        host.PressKey(Key.Escape);
        Assert.Equal(["Esc"], form.Pressed);
        Assert.False(form.EscapeSeenByComponent);
    }

    [Fact]
    public void Escape_goes_to_the_top_most_escape_button_and_components_see_it_only_when_no_button_took_it()
    {
        var (host, form) = Build((s, f) =>
        {
            var panel = s.CreateObject("Panel");
            panel.LocalPosition = new(640, 500, 0);
            panel.AddComponent<Image>().Size = new(300, 200);
            // The handler set here replaces the one from AddButton, so it has to record the name
            // itself before it closes the panel. The button sits at (640, 550), inside the panel,
            // and was made after Esc, which makes it the top-most Escape button.
            AddButton(s, f, "PanelClose", 0, 50, panel, Key.Escape).onClick = go =>
            {
                f.Pressed.Add(go.Name);
                panel.SetActive(false);
            };
        });
        host.PressKey(Key.Escape);
        Assert.Equal(["PanelClose"], form.Pressed);
        Assert.False(form.EscapeSeenByComponent);

        // The panel is now inactive and its button with it, so the same key falls through to Esc.
        host.PressKey(Key.Escape);
        Assert.Equal(["PanelClose", "Esc"], form.Pressed);

        // With both Escape buttons switched off nothing uses the key up, and only then may the
        // listener see it.
        host.Scene.Require("Esc").SetActive(false);
        host.PressKey(Key.Escape);
        Assert.True(form.EscapeSeenByComponent);
    }

    [Theory]
    [InlineData(Key.Right, 0.6f)]
    [InlineData(Key.Left, 0.4f)]
    [InlineData(Key.Up, 0.6f)]
    [InlineData(Key.Down, 0.4f)]
    [InlineData(Key.Home, 0f)]
    [InlineData(Key.End, 1f)]
    public void The_focused_slider_moves_with_the_arrow_keys_and_jumps_with_Home_and_End(Key key, float expected)
    {
        var (host, _) = Build();
        // The slider starts at 0.5 with a step of 0.1, so one arrow press gives 0.6 or 0.4, while
        // Home and End go straight to 0 and 1.
        host.Tab(5);
        Assert.Equal("Slider", host.FocusedName);
        host.PressKey(key);
        Assert.Equal(expected, host.Scene.Require<Slider>("Slider").value, 3);
    }

    [Fact]
    public void The_slider_takes_the_value_under_the_pointer_and_follows_a_drag()
    {
        var (host, _) = Build();
        var slider = host.Scene.Require<Slider>("Slider");
        // The slider is 200 wide and centred on x=700. A pointer at 780 is therefore (780 - 600) /
        // 200 = 0.9 along it, which is already a whole number of steps.
        host.Drag(new(700, 200), new(780, 200));        // 600..800: three quarters along, snapped to 0.1
        Assert.Equal(0.9f, slider.value, 3);
        host.ClickAt(600, 200);
        Assert.Equal(0f, slider.value, 3);
        // The right end would give 1, so a value still at 0 shows that the click was ignored.
        slider.interactable = false;
        host.ClickAt(800, 200);
        Assert.Equal(0f, slider.value, 3);
    }

    [Fact]
    public void A_focused_widget_that_is_hidden_loses_the_focus_and_a_pointer_press_hides_the_ring()
    {
        var (host, form) = Build();
        host.Tab(4);
        host.Type("ab");
        host.Scene.Require("Field").SetActive(false);
        // Focus is looked at only after a frame has run, which gives the runtime its chance to
        // notice that the field is gone. Losing the focus this way must still report the end of
        // the edit, with the text typed so far.
        host.RunFrame();
        Assert.Null(host.FocusedName);
        Assert.Null(host.Runtime.FocusedInput);
        Assert.Equal(["ab"], form.EndedEdits);

        host.Tab();
        Assert.True(host.Runtime.FocusRingVisible);
        // The press clears both the ring and the focus, yet the button under the pointer still
        // gets its click.
        host.Click("C");
        Assert.False(host.Runtime.FocusRingVisible);
        Assert.Null(host.FocusedName);
        Assert.Equal(["C"], form.Pressed);
    }

    [Fact]
    public void A_hotkey_works_anywhere_but_in_a_field_that_has_the_keyboard()
    {
        var (host, _) = Build();
        int muted = 0;
        host.Runtime.AddHotkey(Key.M, () => muted++);
        host.PressKey(Key.M);
        Assert.Equal(1, muted);

        host.Tab(4);
        // Sends the hotkey's key together with its letter while the field has the keyboard: the
        // count must stay at 1 and the letter must land in the text.
        host.Runtime.Input.KeysPressed.Add(Key.M);
        host.Type("m");
        Assert.Equal(1, muted);
        Assert.Equal("m", host.Scene.Require<TextInput>("Field").text);
    }

    [Fact]
    public void A_field_takes_only_the_characters_the_window_can_draw()
    {
        var (host, _) = Build();
        host.Runtime.CanDrawCharacter = c => c < 0x3000;
        host.Tab(4);
        host.Type("Li\u4E2Dn\u00E9");
        Assert.Equal("Lin\u00E9", host.Scene.Require<TextInput>("Field").text);
    }
}
