namespace TenSeat.Engine;

/// <summary>
/// What a pressed key does: Tab moves the focus; a text field with the keyboard takes typed
/// characters, Enter submits it, and only Escape goes past it; Enter or Space press the focused
/// widget, the arrows move a focused slider; then the keys that work in every scene, then the
/// top-most button with the key as its shortcut. Keys that pressed something are taken out of
/// the frame's input, so a component that also listens to one (Escape leaving a screen, say)
/// does not act on it a second time.
/// </summary>
internal sealed class KeyRouter(Runtime runtime)
{
    private readonly List<Key> _keysToHandle = new();
    private readonly List<(Key Key, Action Action)> _hotkeys = new();
    private readonly List<Widget> _scratch = new();

    /// <summary>A key that works in every scene, except while a text field has the keyboard.</summary>
    public void AddHotkey(Key key, Action action) => _hotkeys.Add((key, action));

    public void Process(Scene scene, InputSnapshot input)
    {
        runtime.DropLostFocus();

        if (runtime.FocusedInput is { } field)
        {
            foreach (var ch in input.Typed)
            {
                if (ch == InputSnapshot.BackspaceChar) field.Backspace();
                else if (runtime.CanDrawCharacter?.Invoke(ch) ?? true) field.Type(ch);
            }
        }
        if (input.KeysPressed.Count == 0) return;

        _keysToHandle.Clear();
        foreach (var k in input.KeysPressed) _keysToHandle.Add(k); // the set's own enumerator: no allocation
        foreach (var key in _keysToHandle)
        {
            if (scene.IsUnloaded || runtime.PendingScene != null) break;
            if (!input.KeysPressed.Contains(key)) continue;
            if (HandleKey(scene, input, key)) input.KeysPressed.Remove(key);
        }
        // A press that closed the panel the focus was in leaves nothing focused.
        if (!scene.IsUnloaded) runtime.DropLostFocus();
    }

    /// <summary>One pressed key; true when it did something (it is then taken out of the frame's input).</summary>
    private bool HandleKey(Scene scene, InputSnapshot input, Key key)
    {
        if (key == Key.None) return false;
        if (key == Key.Tab)
        {
            runtime.UsingKeyboard = true;
            runtime.MoveFocus(backwards: input.KeysDown.Contains(Key.Shift));
            return true;
        }
        if (runtime.FocusedInput is { } field)
        {
            if (key == Key.Enter && field.onSubmit != null)
            {
                runtime.Guarded(static f => f.onSubmit?.Invoke(f), field, "submit of", field.gameObject);
                return true;
            }
            // Typing never presses a button; only Escape goes on, to close the panel the field is in.
            if (key != Key.Escape) return false;
        }
        else
        {
            if (runtime.KeyboardFocus is { } w && PressFocused(w, key))
            {
                runtime.UsingKeyboard = true;
                return true;
            }
            foreach (var (hotkey, action) in _hotkeys)
                if (hotkey == key)
                {
                    runtime.Guarded(action, "key " + key);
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
                if (b.CanBePressed) runtime.Guarded(static x => x.Invoke(), b, "key for", b.gameObject);
                return true;
            case Toggle t when key is Key.Enter or Key.Space:
                if (t.interactable) runtime.Guarded(static x => x.isOn = !x.isOn, t, "toggle", t.gameObject);
                return true;
            case Slider s when key is Key.Left or Key.Right or Key.Home or Key.End or Key.Down or Key.Up:
                runtime.Guarded(static a =>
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
        WidgetTree.CollectShown(scene, _scratch);
        for (int i = _scratch.Count - 1; i >= 0; i--)
            if (_scratch[i] is Button b && b.Shortcut == key && b.CanBePressed)
            {
                runtime.Guarded(static x => x.Invoke(), b, "key for", b.gameObject);
                return true;
            }
        return false;
    }
}
