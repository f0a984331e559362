using System.Numerics;

namespace TenSeat.Engine;

/// <summary>
/// The pointer side of the widgets: which widget is under the pointer (looked for again only when
/// the pointer moves or a widget changes), hover, press and release (a click when both land on
/// the same widget), drags, and the wheel over a scroll list.
/// </summary>
internal sealed class PointerRouter(Runtime runtime)
{
    private Widget? _pressed;
    private IDragHandler? _dragging;
    private Vector2 _lastPointer;
    private long _hoverVersion = -1;
    private Vector2 _hoverPointer = new(float.NaN);
    private Widget? _hit;
    private Button? _hovered;

    /// <summary>The button under the pointer, if any (drawn lighter by the window).</summary>
    public Button? HoveredButton => _hovered is { } b && !b.gameObject.IsDestroyed ? b : null;

    /// <summary>The top-most widget under the pointer that catches hits, as this frame's input found it (what a tooltip reads).</summary>
    public Widget? PointerOver => _hit is { } w && !w.gameObject.IsDestroyed ? w : null;

    /// <summary>How many times the widget under the pointer was looked for (a walk of every widget).</summary>
    public long HoverSearches { get; private set; }

    /// <summary>A new scene: nothing is pressed, hovered or dragged.</summary>
    public void Reset()
    {
        _pressed = null;
        _hit = null;
        _hovered = null;
        _hoverVersion = -1;
        _dragging = null;
    }

    // Kept apart so that only a frame with a wheel turn builds the handler's closure.
    private void Scroll(ScrollList list, float wheel) => runtime.Guarded(() => list.OnWheel(wheel), "scroll of " + list.gameObject.Name);

    public void Process(Scene scene, InputSnapshot input)
    {
        // The widget under the pointer changes only when the pointer moves or a widget changes;
        // cards and chips moving on the table do not count.
        if (input.PointerPressed || input.PointerReleased || input.Pointer != _hoverPointer || scene.WidgetVersion != _hoverVersion)
        {
            _hit = WidgetTree.HitTest(scene, input.Pointer);
            HoverSearches++;
            var now = _hit as Button;
            if (!ReferenceEquals(now, _hovered))
            {
                if (_hovered != null) _hovered.Hovered = false;
                if (now != null) now.Hovered = true;
                _hovered = now;
            }
            _hoverPointer = input.Pointer;
            _hoverVersion = scene.WidgetVersion;
        }
        var hit = _hit;

        // The wheel scrolls the list under the pointer.
        if (input.Wheel != 0 && hit is ScrollList list) Scroll(list, input.Wheel);

        if (input.PointerPressed)
        {
            _pressed = hit;
            if (hit != null && DragHandlerOf(hit.gameObject) is { } dh)
            {
                _dragging = dh;
                dh.OnBeginDrag(input.Pointer);
            }
            runtime.PointerPressedFocus(hit);
        }
        else if (_dragging != null && input.PointerDown && input.Pointer != _lastPointer)
        {
            _dragging.OnDrag(input.Pointer, input.Pointer - _lastPointer);
        }

        if (input.PointerReleased)
        {
            if (_dragging != null) { _dragging.OnEndDrag(input.Pointer); _dragging = null; }
            if (hit != null && ReferenceEquals(hit, _pressed)) Activate(hit);
            _pressed = null;
        }
        _lastPointer = input.Pointer;

    }

    private static IDragHandler? DragHandlerOf(SceneObject o)
    {
        var components = o.ComponentSpan;
        for (int i = 0; i < components.Length; i++)
            if (components[i] is IDragHandler dh) return dh;
        return null;
    }

    private void Activate(Widget w)
    {
        switch (w)
        {
            case Button { interactable: true } b:
                runtime.Guarded(static x => x.Invoke(), b, "click on", b.gameObject);
                break;
            case Toggle { interactable: true } t:
                runtime.Guarded(static x => x.isOn = !x.isOn, t, "toggle", t.gameObject);
                break;
            case TextInput ti:
                runtime.SetKeyboardFocus(ti, showRing: false);
                break;
        }
    }
}
