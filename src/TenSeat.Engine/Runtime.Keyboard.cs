namespace TenSeat.Engine;

/// <summary>
/// The keyboard side of the widgets: one focused widget per scene, moved with Tab and Shift+Tab
/// over every widget a player could press (in reading order: top to bottom, each row left to right),
/// pressed with Enter or Space, and ringed by the window while the keyboard moved it there. A text
/// field with the focus has the keyboard: typed characters go to it, Enter submits it, Tab leaves it,
/// Escape still reaches the buttons (to close the panel it sits in), every other key stays with it.
/// What each key press does is <see cref="KeyRouter"/>'s.
/// </summary>
public sealed partial class Runtime
{
    private readonly List<Widget> _focusOrder = new();
    private readonly List<Widget> _focusScratch = new();

    /// <summary>The widget Enter and Space press, or null.</summary>
    public Widget? KeyboardFocus { get; private set; }

    /// <summary>True while the keyboard moved the focus (the window rings the widget); a pointer press hides it.</summary>
    public bool FocusRingVisible { get; private set; }

    /// <summary>True since the player last worked the widgets by keyboard (Tab, or Enter or Space on the focus) rather than the pointer.</summary>
    public bool UsingKeyboard { get; internal set; }

    /// <summary>
    /// Which typed characters text fields take (the window passes the characters its font can draw);
    /// null takes every printable one.
    /// </summary>
    public Func<char, bool>? CanDrawCharacter { get; set; }

    /// <summary>A key that works in every scene, except while a text field has the keyboard.</summary>
    public void AddHotkey(Key key, Action action) => _keys.AddHotkey(key, action);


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
            if (!WidgetTree.IsFocusable(w)) continue;
            // Only what is on top where it sits: a button under an open panel is out of reach.
            var p = w.gameObject.Position;
            if (ReferenceEquals(HitTest(scene, new(p.X, p.Y)), w)) into.Add(w);
        }
        WidgetTree.SortReadingOrder(into);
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
    internal void PointerPressedFocus(Widget? hit)
    {
        UsingKeyboard = false;
        if (KeyboardFocus == null && FocusedInput == null) return;
        if (ReferenceEquals(hit, KeyboardFocus)) SetKeyboardFocus(KeyboardFocus, showRing: false);
        else SetKeyboardFocus(null, showRing: false);
    }

    // A focused widget that was hidden or switched off loses the focus (a field ends its editing).
    internal void DropLostFocus()
    {
        if (KeyboardFocus is { } focused && (focused.gameObject.IsDestroyed || !WidgetTree.IsFocusable(focused)))
            SetKeyboardFocus(null, showRing: false);
        else if (FocusedInput is { } orphan && (orphan.gameObject.IsDestroyed || !orphan.IsShown))
            SetTypingField(null);
    }




}
