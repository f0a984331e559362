using System.Numerics;

namespace TenSeat.Engine;

/// <summary>
/// A horizontal slider from <see cref="MinValue"/> to <see cref="MaxValue"/>. The pointer sets the
/// value where it presses and drags; with the keyboard focus, Left and Right move it by
/// <see cref="Step"/>, Home and End to its ends. Its look is two images the slider lays out: a fill
/// from the left edge up to the value and a knob at the value (both on child objects, catching no hits).
/// </summary>
public sealed class Slider : Widget, IDragHandler
{
    private float _value;
    private bool _interactable = true;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1;
    /// <summary>What one key press moves the value by; values are kept on whole steps from the minimum.</summary>
    public float Step { get; set; } = 0.05f;
    public Action<Slider>? onValueChanged;
    public Image? Fill { get => _fill; set { _fill = value; Layout(); } }
    public Image? Knob { get => _knob; set { _knob = value; Layout(); } }
    private Image? _fill, _knob;

    public bool interactable { get => _interactable; set { if (_interactable != value) { _interactable = value; MarkChanged(); } } }

    public float value
    {
        get => _value;
        set
        {
            var v = Snap(value);
            if (v == _value) return;
            _value = v;
            Layout();
            MarkChanged();
            onValueChanged?.Invoke(this);
        }
    }

    /// <summary>Shows a value without calling the handler (a view following a setting it did not change).</summary>
    public void SetValueWithoutNotify(float v)
    {
        v = Snap(v);
        if (v == _value) return;
        _value = v;
        Layout();
        MarkChanged();
    }

    /// <summary>Where the value lies between the ends, 0 to 1.</summary>
    public float Fraction => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0;

    private float Snap(float v)
    {
        if (!float.IsFinite(v)) v = MinValue;
        v = Math.Clamp(v, MinValue, Math.Max(MinValue, MaxValue));
        if (Step > 0) v = Math.Min(MaxValue, MinValue + MathF.Round((v - MinValue) / Step) * Step);
        return v;
    }

    /// <summary>Moves the value by whole steps (negative to the left).</summary>
    public void Nudge(int steps)
    {
        if (!interactable) return;
        value = _value + steps * (Step > 0 ? Step : (MaxValue - MinValue) / 20);
    }

    /// <summary>The value at a canvas point: its horizontal place along the slider.</summary>
    public float ValueAt(Vector2 pointer)
    {
        var r = Rect;
        float t = r.W > 0 ? Math.Clamp((pointer.X - r.X) / r.W, 0, 1) : 0;
        return MinValue + t * (MaxValue - MinValue);
    }

    void IDragHandler.OnBeginDrag(Vector2 pointer) { if (interactable) value = ValueAt(pointer); }
    void IDragHandler.OnDrag(Vector2 pointer, Vector2 delta) { if (interactable) value = ValueAt(pointer); }
    void IDragHandler.OnEndDrag(Vector2 pointer) { }

    protected internal override System.Collections.IEnumerator? Start()
    {
        Layout();
        return null;
    }

    // The fill runs from the left edge to the value, the knob sits on the value; both relative to the slider.
    private void Layout()
    {
        if (gameObject == null) return;
        float w = Size.X, x = -w / 2 + Fraction * w;
        if (_fill != null)
        {
            _fill.Size = new(Math.Max(0, Fraction * w), _fill.Size.Y);
            _fill.gameObject.LocalPosition = new(-w / 2 + _fill.Size.X / 2, 0, 0);
            _fill.enabled = _fill.Size.X > 0.5f;
        }
        if (_knob != null) _knob.gameObject.LocalPosition = new(x, 0, 0);
    }
}
