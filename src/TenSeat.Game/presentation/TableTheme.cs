/*
 * Holds the colours of the table screens and the builders that turn a name, a place and a size
 * into a widget. Every builder starts from Object, which creates and places the scene object;
 * Panel and Label then add one component to it. Button puts an Image and a Button on the same
 * object and hangs a Label under it for the words. AmountLabel comes after Button, because it
 * reads the finished button's size and shortcut.
 */
using TenSeat.Engine;

namespace TenSeat.Game.presentation;

/// <summary>Colours of the table screens.</summary>
public static class TableTheme
{
    public static readonly ColorF Bar = new(0.05f, 0.07f, 0.10f, 0.92f);
    public static readonly ColorF PanelFill = new(0.08f, 0.10f, 0.14f, 0.94f);
    public static readonly ColorF PanelEdge = new(0.78f, 0.64f, 0.30f, 0.9f);
    public static readonly ColorF Gold = new(0.96f, 0.80f, 0.36f);
    public static readonly ColorF TextMain = new(0.94f, 0.95f, 0.97f);
    public static readonly ColorF TextDim = new(0.70f, 0.75f, 0.82f);
    public static readonly ColorF BetType = new(0.55f, 0.80f, 1.00f);
    public static readonly ColorF ButtonFill = new(0.16f, 0.38f, 0.26f);
    public static readonly ColorF ButtonFold = new(0.55f, 0.18f, 0.16f);
    public static readonly ColorF ButtonRaise = new(0.72f, 0.52f, 0.12f);
    public static readonly ColorF ButtonAllIn = new(0.62f, 0.10f, 0.32f);
    public static readonly ColorF ButtonNeutral = new(0.22f, 0.27f, 0.36f);
    public static readonly ColorF Modal = new(0.06f, 0.09f, 0.13f, 0.97f);
    public static readonly ColorF Shade = new(0f, 0f, 0f, 0.55f);
    /// <summary>Text on a gold face.</summary>
    public static readonly ColorF OnGold = new(0.1f, 0.08f, 0.02f);
}

/// <summary>Small builders for the widgets the scenes are made of.</summary>
public static class Ui
{
    /// <summary>
    /// The position is local, so a widget with a parent is placed relative to it and moves with it.
    /// </summary>
    public static SceneObject Object(Scene s, string name, SceneObject? parent, float x, float y)
    {
        var o = s.CreateObject(name, parent);
        o.LocalPosition = new(x, y, 0);
        return o;
    }

    public static Image Panel(Scene s, string name, SceneObject? parent, float x, float y, float w, float h,
        ColorF color, float radius = 8, ColorF? outline = null)
    {
        var img = Object(s, name, parent, x, y).AddComponent<Image>();
        img.Size = new(w, h);
        img.color = color;
        img.CornerRadius = radius;
        // Without an outline argument the Image keeps whatever outline it starts with.
        if (outline is { } o) img.Outline = o;
        return img;
    }

    public static Text Label(Scene s, string name, SceneObject? parent, float x, float y, float w, float h,
        string text, float size, ColorF color, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var t = Object(s, name, parent, x, y).AddComponent<Text>();
        t.Size = new(w, h);
        t.text = text;
        t.FontSize = size;
        t.color = color;
        t.Align = align;
        t.Bold = bold;
        return t;
    }

    /// <summary>A button: a coloured face with a centred label, calling <paramref name="onClick"/> with itself.</summary>
    public static Button Button(Scene s, string name, SceneObject? parent, float x, float y, float w, float h,
        string label, ColorF color, Action<SceneObject> onClick, Key shortcut = Key.None, float fontSize = 18)
    {
        var o = Object(s, name, parent, x, y);
        var img = o.AddComponent<Image>();
        img.Size = new(w, h);
        img.color = color;
        img.CornerRadius = 8;
        img.Outline = new ColorF(1, 1, 1, 0.18f);
        var b = o.AddComponent<Button>();
        // The Button gets the same size as the Image, so the area it covers matches the drawn
        // face.
        b.Size = new(w, h);
        b.onClick = onClick;
        b.Shortcut = shortcut;
        // The words stay clear of the key's badge, which the window draws at the right.
        var (cx, cw) = Engine.Button.LabelRoom(w, h, shortcut);
        // The label's name is the button's name plus "Text"; StandardTableLook.ShowResults finds
        // the next-hand label by that name, so the suffix must stay.
        Label(s, name + "Text", o, cx, 0, cw, h, label, fontSize, TableTheme.TextMain, bold: true);
        return b;
    }

    /// <summary>The line under a button's word with what the press costs, clear of the key's badge like the word.</summary>
    public static Text AmountLabel(Scene s, Button b, string name)
    {
        // Engine.Button is spelled out because a plain Button in this class means the builder
        // method. The room is worked out once, so a later change of size or shortcut does not move
        // this line.
        var (cx, cw) = Engine.Button.LabelRoom(b.Size.X, b.Size.Y, b.Shortcut, padding: 10);
        // Centred 12 below the button's middle and 16 high, it spans 4 to 20; on a button 50 high
        // that leaves 5 to the lower edge. It starts empty for the caller to fill.
        return Label(s, name, b.gameObject, cx, 12, cw, 16, "", 13, new ColorF(1f, 0.95f, 0.82f), bold: true);
    }
}
