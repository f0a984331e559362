namespace TenSeat.Engine;

/// <summary>
/// The keyboard side of the widgets: one focused widget per scene, moved with Tab and Shift+Tab
/// over every widget a player could press (in reading order: top to bottom, each row left to right),
/// pressed with Enter or Space, and ringed by the window while the keyboard moved it there. A text
/// field with the focus has the keyboard: typed characters go to it, Enter submits it, Tab leaves it,
/// Escape still reaches the buttons (to close the panel it sits in), every other key stays with it.
/// Keys that pressed something are taken out of the frame's input, so a component that also
/// listens to one (Escape leaving a screen, say) does not act on it a second time.
/// </summary>
public sealed partial class Runtime
{
    private readonly List<Widget> _focusOrder = new();
    private readonly List<Widget> _focusScratch = new();
    private readonly List<Key> _keysToHandle = new();
    private readonly List<(Key Key, Action Action)> _hotkeys = new();

    /// <summary>The widget Enter and Space press, or null.</summary>
    public Widget? KeyboardFocus { get; private set; }

    /// <summary>True while the keyboard moved the focus (the window rings the widget); a pointer press hides it.</summary>
    public bool FocusRingVisible { get; private set; }

    /// <summary>True since the player last worked the widgets by keyboard (Tab, or Enter or Space on the focus) rather than the pointer.</summary>
    public bool UsingKeyboard { get; private set; }

    /// <summary>
    /// Which typed characters text fields take (the window passes the characters its font can draw);
    /// null takes every printable one.
    /// </summary>
    public Func<char, bool>? CanDrawCharacter { get; set; }

    /// <summary>A key that works in every scene, except while a text field has the keyboard.</summary>
    public void AddHotkey(Key key, Action action) => _hotkeys.Add((key, action));

    /// <summary>Whether a widget takes the focus when it is shown: what a player could press, toggle, type in or slide.</summary>
    public static bool IsFocusable(Widget w) => w switch
    {
        Button b => b.CanBePressed,
        Toggle t => t.interactable && t.IsShown,
        TextInput ti => ti.IsShown,
        Slider sl => sl.interactable && sl.IsShown,
        _ => false,
    };

    /// <summary>The widgets Tab visits in the active scene, in order.</summary>
    public IReadOnlyList<Widget> FocusOrder()
    {
        if (ActiveScene is { } scene) ComputeFocusOrder(scene, _focusOrder);
        else _focusOrder.Clear();
        return _focusOrder;
    }

    private void ComputeFocusOrder(Scene scene, List<Widget> into)
    {
        into.Clear();
        CollectShownWidgets(scene, _focusScratch, forHits: true);
        foreach (var w in _focusScratch)
        {
            if (!IsFocusable(w)) continue;
            // Only what is on top where it sits: a button under an open panel is out of reach.
            var p = w.gameObject.Position;
            if (ReferenceEquals(HitTest(scene, new(p.X, p.Y)), w)) into.Add(w);
        }
        SortReadingOrder(into);
    }

    /// <summary>Top to bottom; widgets whose centres lie within half a height of each other form a row, read left to right.</summary>
    public static void SortReadingOrder(List<Widget> widgets)
    {
        var byY = widgets.OrderBy(w => w.gameObject.Position.Y).ThenBy(w => w.gameObject.Position.X).ToList();
        widgets.Clear();
        int i = 0;
        while (i < byY.Count)
        {
            var first = byY[i];
            float rowY = first.gameObject.Position.Y, tolerance = first.Size.Y / 2;
            int j = i + 1;
            while (j < byY.Count && byY[j].gameObject.Position.Y - rowY <= Math.Min(tolerance, byY[j].Size.Y / 2)) j++;
            widgets.AddRange(byY.GetRange(i, j - i).OrderBy(w => w.gameObject.Position.X));
            i = j;
        }
    }

    /// <summary>Moves the focus to the next (or previous) widget of the order, round at the ends.</summary>
    public void MoveFocus(bool backwards = false)
    {
        var order = FocusOrder();
        if (order.Count == 0)
        {
            SetKeyboardFocus(null, showRing: false);
            return;
        }
        int at = KeyboardFocus == null ? -1 : IndexOf(order, KeyboardFocus);
        int next = at < 0
            ? (backwards ? order.Count - 1 : 0)
            : (at + (backwards ? order.Count - 1 : 1)) % order.Count;
        SetKeyboardFocus(order[next], showRing: true);
    }

    private static int IndexOf(IReadOnlyList<Widget> list, Widget w)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], w)) return i;
        return -1;
    }

    /// <summary>Focuses a widget (or none). A text field gets the keyboard with it; any other widget takes it from a field.</summary>
    public void SetKeyboardFocus(Widget? widget, bool showRing)
    {
        bool ring = showRing && widget != null;
        if (ReferenceEquals(KeyboardFocus, widget) && FocusRingVisible == ring && ReferenceEquals(FocusedInput, widget as TextInput)) return;
        KeyboardFocus = widget;
        FocusRingVisible = ring;
        SetTypingField(widget as TextInput);
        ActiveScene?.MarkChanged();
    }

    /// <summary>Gives the keyboard to a text field, or takes it from whichever field has it.</summary>
    public void Focus(TextInput? field)
    {
        if (field != null) SetKeyboardFocus(field, FocusRingVisible);
        else if (FocusedInput != null || KeyboardFocus is TextInput) SetKeyboardFocus(null, showRing: false);
    }

    private void SetTypingField(TextInput? field)
    {
        if (ReferenceEquals(FocusedInput, field)) return;
        var left = FocusedInput;
        if (left != null) left.IsFocused = false;
        FocusedInput = field;
        if (field != null) field.IsFocused = true;
        if (left?.onEndEdit is { } endEdit && !left.gameObject.IsDestroyed)
            Guarded(static f => f.onEndEdit?.Invoke(f), left, "end of editing", left.gameObject);
    }

    private void ClearFocusForNewScene()
    {
        // The old scene is gone with its fields: nothing to finish editing.
        if (FocusedInput != null) FocusedInput.IsFocused = false;
        FocusedInput = null;
        KeyboardFocus = null;
        FocusRingVisible = false;
    }

    // A press of the pointer hides the ring; pressing anything but the focused widget takes the focus away.
    private void PointerPressedFocus(Widget? hit)
    {
        UsingKeyboard = false;
        if (KeyboardFocus == null && FocusedInput == null) return;
        if (ReferenceEquals(hit, KeyboardFocus)) SetKeyboardFocus(KeyboardFocus, showRing: false);
        else SetKeyboardFocus(null, showRing: false);
    }

    // A focused widget that was hidden or switched off loses the focus (a field ends its editing).
    private void DropLostFocus()
    {
        if (KeyboardFocus is { } focused && (focused.gameObject.IsDestroyed || !IsFocusable(focused)))
            SetKeyboardFocus(null, showRing: false);
        else if (FocusedInput is { } orphan && (orphan.gameObject.IsDestroyed || !orphan.IsShown))
            SetTypingField(null);
    }

    private void ProcessKeys(Scene scene, InputSnapshot input)
    {
        DropLostFocus();

        if (FocusedInput is { } field)
        {
            foreach (var ch in input.Typed)
            {
                if (ch == InputSnapshot.BackspaceChar) field.Backspace();
                else if (CanDrawCharacter?.Invoke(ch) ?? true) field.Type(ch);
            }
        }
        if (input.KeysPressed.Count == 0) return;

        _keysToHandle.Clear();
        foreach (var k in input.KeysPressed) _keysToHandle.Add(k); // the set's own enumerator: no allocation
        foreach (var key in _keysToHandle)
        {
            if (scene.IsUnloaded || _pendingScene != null) break;
            if (!input.KeysPressed.Contains(key)) continue;
            if (HandleKey(scene, input, key)) input.KeysPressed.Remove(key);
        }
        // A press that closed the panel the focus was in leaves nothing focused.
        if (!scene.IsUnloaded) DropLostFocus();
    }

    /// <summary>One pressed key; true when it did something (it is then taken out of the frame's input).</summary>
    private bool HandleKey(Scene scene, InputSnapshot input, Key key)
    {
        if (key == Key.None) return false;
        if (key == Key.Tab)
        {
            UsingKeyboard = true;
            MoveFocus(backwards: input.KeysDown.Contains(Key.Shift));
            return true;
        }
        if (FocusedInput is { } field)
        {
            if (key == Key.Enter && field.onSubmit != null)
            {
                Guarded(static f => f.onSubmit?.Invoke(f), field, "submit of", field.gameObject);
                return true;
            }
            // Typing never presses a button; only Escape goes on, to close the panel the field is in.
            if (key != Key.Escape) return false;
        }
        else
        {
            if (KeyboardFocus is { } w && PressFocused(w, key))
            {
                UsingKeyboard = true;
                return true;
            }
            foreach (var (hotkey, action) in _hotkeys)
                if (hotkey == key)
                {
                    Guarded(action, "key " + key);
                    return true;
                }
        }
        return PressShortcut(scene, key);
    }

    private bool PressFocused(Widget w, Key key)
    {
        switch (w)
        {
            case Button b when key is Key.Enter or Key.Space:
                if (b.CanBePressed) Guarded(static x => x.Invoke(), b, "key for", b.gameObject);
                return true;
            case Toggle t when key is Key.Enter or Key.Space:
                if (t.interactable) Guarded(static x => x.isOn = !x.isOn, t, "toggle", t.gameObject);
                return true;
            case Slider s when key is Key.Left or Key.Right or Key.Home or Key.End or Key.Down or Key.Up:
                Guarded(static a =>
                {
                    if (a.key == Key.Home) a.s.value = a.s.MinValue;
                    else if (a.key == Key.End) a.s.value = a.s.MaxValue;
                    else a.s.Nudge(a.key is Key.Left or Key.Down ? -1 : 1);
                }, (s, key), "slider", s.gameObject);
                return true;
        }
        return false;
    }

    // The shortcut goes to the top-most button that has it and could be pressed now.
    private bool PressShortcut(Scene scene, Key key)
    {
        CollectShownWidgets(scene, _focusScratch);
        for (int i = _focusScratch.Count - 1; i >= 0; i--)
            if (_focusScratch[i] is Button b && b.Shortcut == key && b.CanBePressed)
            {
                Guarded(static x => x.Invoke(), b, "key for", b.gameObject);
                return true;
            }
        return false;
    }
}
