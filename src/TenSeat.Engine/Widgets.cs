using System.Numerics;

namespace TenSeat.Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>
/// How small text gets. Scenes lay out no text below <see cref="Smallest"/> canvas units, and the
/// window never scales the canvas down so far that this draws below <see cref="MinimumPixels"/>.
/// </summary>
public static class TextSize
{
    public const float Smallest = 11;
    public const float MinimumPixels = 10;
}

/// <summary>
/// Base of everything drawn on the 1280x720 canvas. The object's position is the widget's centre;
/// <see cref="Size"/> its width and height in canvas units.
/// </summary>
public abstract class Widget : Component
{
    private Vector2 _size = new(100, 30);
    public Vector2 Size
    {
        get => _size;
        set { if (_size != value) { _size = value; MarkChanged(); } }
    }

    /// <summary>The widget's rectangle on the canvas: (left, top, width, height).</summary>
    public (float X, float Y, float W, float H) Rect
    {
        get
        {
            var p = gameObject.Position;
            return (p.X - _size.X / 2, p.Y - _size.Y / 2, _size.X, _size.Y);
        }
    }

    public bool Contains(Vector2 point)
    {
        var r = Rect;
        return point.X >= r.X && point.X <= r.X + r.W && point.Y >= r.Y && point.Y <= r.Y + r.H;
    }

    /// <summary>Shown: the component is enabled and its object active in the hierarchy.</summary>
    public bool IsShown => enabled && gameObject.ActiveInHierarchy;
}

public sealed class Text : Widget
{
    private string _text = "";
    private ColorF _color = ColorF.White;
    private float _fontSize = 20;
    private TextAlign _align = TextAlign.Center;
    private bool _bold;

    public string text { get => _text; set { value ??= ""; if (_text != value) { _text = value; MarkLookChanged(); } } }
    public ColorF color { get => _color; set { if (_color != value) { _color = value; MarkLookChanged(); } } }
    public float FontSize { get => _fontSize; set { if (_fontSize != value) { _fontSize = value; MarkLookChanged(); } } }
    public TextAlign Align { get => _align; set { if (_align != value) { _align = value; MarkLookChanged(); } } }
    public bool Bold { get => _bold; set { if (_bold != value) { _bold = value; MarkLookChanged(); } } }
    /// <summary>Wrap long text onto several lines within the width.</summary>
    public bool Wrap { get => _wrap; set { if (_wrap != value) { _wrap = value; MarkLookChanged(); } } }
    private bool _wrap;
}

/// <summary>A filled rectangle, optionally a named sprite the window paints.</summary>
public sealed class Image : Widget
{
    private ColorF _color = ColorF.White;
    private string? _sprite;
    private float _cornerRadius;

    public ColorF color { get => _color; set { if (_color != value) { _color = value; MarkLookChanged(); } } }
    /// <summary>Name of the sprite drawn in the rectangle; null draws a plain colour panel.</summary>
    public string? sprite { get => _sprite; set { if (_sprite != value) { _sprite = value; MarkLookChanged(); } } }
    /// <summary>Shown instead of <see cref="sprite"/> when set.</summary>
    public string? overrideSprite { get => _override; set { if (_override != value) { _override = value; MarkLookChanged(); } } }
    private string? _override;
    public float CornerRadius { get => _cornerRadius; set { _cornerRadius = value; MarkLookChanged(); } }
    /// <summary>Outline colour; transparent draws none.</summary>
    public ColorF Outline { get => _outline; set { if (_outline != value) { _outline = value; MarkLookChanged(); } } }
    private ColorF _outline = ColorF.Clear;
    /// <summary>Whether pointer hits stop here (a plain panel blocks clicks to what lies below).</summary>
    private bool _raycastTarget = true;
    /// <summary>Whether the image catches the pointer (a change moves what the pointer hits).</summary>
    public bool RaycastTarget { get => _raycastTarget; set { if (_raycastTarget != value) { _raycastTarget = value; MarkChanged(); } } }
    public string? EffectiveSprite => _override ?? _sprite;
}

/// <summary>A clickable widget. The handler receives the button's own object.</summary>
public sealed class Button : Widget
{
    private bool _interactable = true;
    public bool interactable { get => _interactable; set { if (_interactable != value) { _interactable = value; MarkLookChanged(); } } }
    public Action<SceneObject>? onClick;
    /// <summary>Keyboard shortcut that presses the button while it can be pressed.</summary>
    public Key Shortcut { get; set; } = Key.None;
    internal bool Hovered;
    public bool IsHovered => Hovered;

    /// <summary>Interactable, shown, and its image (if it has one) visible: a player could press it.</summary>
    public bool CanBePressed =>
        interactable && IsShown && gameObject.GetComponent<Image>() is not { enabled: false };

    /// <summary>Runs the click handler, whether or not the button is interactable.</summary>
    public void Invoke() => onClick?.Invoke(gameObject);

    /// <summary>The narrowest button that shows its key's badge.</summary>
    public const float MinBadgeWidth = 64;

    /// <summary>The text of a key's badge ("C", "1", "Esc").</summary>
    public static string KeyLabel(Key key) => key switch
    {
        Key.One => "1",
        Key.Two => "2",
        Key.Three => "3",
        Key.Four => "4",
        Key.Question => "?",
        Key.Escape => "Esc",
        Key.Enter => "Enter",
        Key.Backspace => "Bksp",
        Key.Delete => "Del",
        Key.Left => "\u2190",
        Key.Right => "\u2192",
        Key.Space => "Space",
        _ => key.ToString(),
    };

    /// <summary>The size of the badge's text on a button <paramref name="h"/> high.</summary>
    public static float BadgeFontSize(float h) => Math.Clamp(h * 0.26f, TextSize.Smallest, 15);

    /// <summary>
    /// Where the window draws the key's badge on a button of <paramref name="w"/> by <paramref name="h"/>,
    /// from the button's left edge: its left, top, width and height; a width of 0 when the button is
    /// too narrow for one. <paramref name="keyTextWidth"/> is the width of the badge's text.
    /// </summary>
    public static (float X, float Y, float W, float H) KeyBadge(float w, float h, float keyTextWidth)
    {
        if (w < MinBadgeWidth) return (0, 0, 0, 0);
        float fontSize = BadgeFontSize(h);
        float bh = fontSize * 1.45f, bw = MathF.Max(bh, keyTextWidth + fontSize * 0.8f);
        float inset = MathF.Max(h * 0.3f, 8);
        if (bw + inset * 2 > w) return (w - bw - 2, 2, bw, bh);
        return (w - inset - bw, (h - bh) / 2, bw, bh);
    }

    /// <summary>A generous guess of the badge text's width, for laying out the words beside it (bold glyphs are narrower).</summary>
    public static float KeyTextWidthGuess(Key key, float h) => KeyLabel(key).Length * 0.72f * BadgeFontSize(h);

    /// <summary>
    /// Where a button's words go so that its key's badge covers none of them: the centre (from the
    /// button's centre) and the width of the room left of the badge, or the whole button without one.
    /// </summary>
    public static (float CentreX, float Width) LabelRoom(float w, float h, Key key, float padding = 4)
    {
        if (key == Key.None) return (0, w - 2 * padding);
        var badge = KeyBadge(w, h, KeyTextWidthGuess(key, h));
        if (badge.W <= 0) return (0, w - 2 * padding);
        float right = badge.X - padding;
        return ((padding + right) / 2 - w / 2, right - padding);
    }
}

public sealed class Toggle : Widget
{
    private bool _isOn;
    private bool _interactable = true;
    public bool interactable { get => _interactable; set { if (_interactable != value) { _interactable = value; MarkLookChanged(); } } }
    public bool isOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            MarkLookChanged();
            onValueChanged?.Invoke(this);
        }
    }
    public string Label { get => _label; set { value ??= ""; if (_label != value) { _label = value; MarkLookChanged(); } } }
    private string _label = "";
    public Action<Toggle>? onValueChanged;

    /// <summary>Shows a state without calling the handler (a view following a setting it did not change).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        if (_isOn == value) return;
        _isOn = value;
        MarkLookChanged();
    }
}

/// <summary>A one-line text field. Only printable characters are accepted, up to <see cref="characterLimit"/>.</summary>
public sealed class TextInput : Widget
{
    private string _text = "";
    private bool _focused;
    public int characterLimit { get; set; } = 16;
    public string Placeholder { get => _placeholder; set { value ??= ""; if (_placeholder != value) { _placeholder = value; MarkLookChanged(); } } }
    private string _placeholder = "";
    public string text
    {
        get => _text;
        set
        {
            var clean = Sanitize(value ?? "", characterLimit);
            if (_text != clean) { _text = clean; MarkLookChanged(); }
        }
    }
    public bool IsFocused { get => _focused; set { if (_focused != value) { _focused = value; MarkLookChanged(); } } }
    /// <summary>Enter pressed while focused.</summary>
    public Action<TextInput>? onSubmit;
    /// <summary>The field lost the keyboard (Tab away, a click elsewhere, the field hidden).</summary>
    public Action<TextInput>? onEndEdit;

    public static bool IsPrintable(char c) =>
        !char.IsControl(c) && !char.IsSurrogate(c) && c != '\u00AD' &&
        char.GetUnicodeCategory(c) is not (System.Globalization.UnicodeCategory.Format
            or System.Globalization.UnicodeCategory.LineSeparator
            or System.Globalization.UnicodeCategory.ParagraphSeparator
            or System.Globalization.UnicodeCategory.PrivateUse
            or System.Globalization.UnicodeCategory.OtherNotAssigned);

    public static string Sanitize(string value, int limit)
    {
        var sb = new System.Text.StringBuilder(Math.Min(value.Length, limit));
        foreach (var c in value)
        {
            if (sb.Length >= limit) break;
            if (IsPrintable(c)) sb.Append(c);
        }
        return sb.ToString();
    }

    internal void Type(char c)
    {
        if (!IsPrintable(c) || _text.Length >= characterLimit) return;
        _text += c;
        MarkLookChanged();
    }

    internal void Backspace()
    {
        if (_text.Length == 0) return;
        _text = _text[..^1];
        MarkLookChanged();
    }
}

/// <summary>While <see cref="blocksRaycasts"/> is false, nothing under this object catches the pointer.</summary>
public sealed class CanvasGroup : Component
{
    private bool _blocksRaycasts = true;
    public bool blocksRaycasts { get => _blocksRaycasts; set { if (_blocksRaycasts != value) { _blocksRaycasts = value; MarkChanged(); } } }
    private float _alpha = 1;
    public float alpha { get => _alpha; set { if (_alpha != value) { _alpha = value; MarkLookChanged(); } } }
}

/// <summary>
/// Something drawn in world units on the table: a card, a chip, the felt. The window paints it
/// by <see cref="Sprite"/>; the object's position is the centre, <see cref="Size"/> width and depth.
/// A card whose rotation X is 180 lies face down.
/// </summary>
public sealed class WorldSprite : Component
{
    private string _sprite = "";
    public string Sprite { get => _sprite; set { if (_sprite != value) { _sprite = value; MarkLookChanged(); } } }
    public Vector2 Size { get => _size; set { if (_size != value) { _size = value; MarkLookChanged(); } } }
    private Vector2 _size = new(0.5f, 0.7f);
    public ColorF Tint { get => _tint; set { if (_tint != value) { _tint = value; MarkLookChanged(); } } }
    private ColorF _tint = ColorF.White;
    /// <summary>Draw order among world sprites; higher is drawn later.</summary>
    public int Layer { get => _layer; set { if (_layer != value) { _layer = value; MarkLookChanged(); } } }
    private int _layer;
    /// <summary>Whether the window lays the sprite's shadow under it (a card or chip on the felt); a card flying low over the table may go without.</summary>
    public bool Shadow { get => _shadow; set { if (_shadow != value) { _shadow = value; MarkLookChanged(); } } }
    private bool _shadow = true;
    public bool FaceDown => MathF.Abs(MathF.Abs(gameObject.Rotation.X) - 180f) < 1f;
}
