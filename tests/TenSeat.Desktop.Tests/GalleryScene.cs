/*
 * Fills a scene with sprites on a table and widgets on the canvas, at fixed places and under fixed
 * names. Build runs once from top to bottom and leaves the object making to small helpers: World
 * for things on the table, the others for canvas widgets. The window tests load the scene by name,
 * look objects up by theirs and count colours in the drawn frame, so renaming or moving something
 * here can fail a test elsewhere.
 */
using System.Numerics;
using TenSeat.Engine;

namespace TenSeat.Desktop.Tests;

/// <summary>
/// A scene with every sprite the game names and every kind of widget, for looking at what the
/// window draws and for checking it pixel by pixel.
/// </summary>
public static class GalleryScene
{
    public const string Name = "DesktopGallery";
    /// <summary>
    /// Used once on the table and once on the canvas; the gallery test expects a single log line
    /// for both together.
    /// </summary>
    public const string UnknownSprite = "gallery/no-such-sprite";

    public static readonly ColorF Navy = ColorF.FromBytes(12, 22, 44);
    public static readonly ColorF Cream = ColorF.FromBytes(240, 234, 216);

    // Thirteen cards: every rank once, the four suits in turn.
    public static readonly (int Suit, int Rank)[] FaceUp =
        [(1, 1), (2, 10), (3, 13), (4, 12), (1, 11), (2, 7), (3, 2), (4, 5), (1, 9), (2, 3), (3, 8), (4, 4), (1, 6)];

    public static void Build(Scene scene)
    {
        // No background widget: widgets are drawn over the table, so the window's backdrop shows behind it.
        // ---- the table -------------------------------------------------------------------
        World(scene, "Felt", "table/felt", new(0, 0, 0.55f), new(10.8f, 4.5f), layer: 0);
        // Centres run from -4.2 to -4.2 + 12 * 0.7 = 4.2, so the row is symmetric about 0, and
        // cards 0.6 wide leave gaps of 0.1.
        for (int i = 0; i < FaceUp.Length; i++)
        {
            var (s, r) = FaceUp[i];
            World(scene, $"Card{i}", $"card/{s}_{r}", new(-4.2f + i * 0.7f, 0.02f, 1.35f), new(0.6f, 0.84f), layer: 2);
        }
        for (int i = 0; i < 3; i++)
        {
            // A step of 0.4 under a width of 0.6 makes neighbours overlap by 0.2, and each card
            // lies 0.01 higher than the last so that they do not share one plane.
            var down = World(scene, $"Down{i}", $"card/{i + 1}_{i + 2}", new(-4.2f + i * 0.4f, 0.02f + i * 0.01f, -0.15f), new(0.6f, 0.84f), layer: 2);
            // Half a turn about the x axis turns the card over, so its back is drawn.
            down.gameObject.Rotation = new Vector3(180, 0, 0);
        }
        // Slots lie between felt and cards both in height (0.01 against 0 and 0.02) and in layer
        // (1 against 0 and 2).
        World(scene, "Slot0", "table/slot", new(-2.5f, 0.01f, -0.15f), new(0.6f, 0.84f), layer: 1);
        World(scene, "Slot1", "table/slot", new(-1.8f, 0.01f, -0.15f), new(0.6f, 0.84f), layer: 1);
        World(scene, "Dealer", "table/dealer", new(-1.0f, 0.02f, -0.15f), new(0.38f, 0.38f), layer: 2);
        string[] chips = ["red", "green", "blue", "black"];
        // The piles hold 5, 4, 3 and 2 chips. Each chip sits 0.045 above the one below, so the top
        // red one is at 0.03 + 4 * 0.045 = 0.21.
        for (int c = 0; c < chips.Length; c++)
            for (int k = 0; k < 5 - c; k++)
                World(scene, $"Chip{c}_{k}", $"chip/{chips[c]}", new(-0.2f + c * 0.6f, 0.03f + k * 0.045f, -0.15f), new(0.44f, 0.44f), layer: 3);
        var tinted = World(scene, "TintedCard", "card/2_1", new(2.5f, 0.02f, -0.15f), new(0.6f, 0.84f), layer: 2);
        tinted.Tint = new ColorF(0.55f, 0.55f, 0.6f);
        var turned = World(scene, "TurnedCard", "card/4_13", new(3.3f, 0.02f, -0.15f), new(0.6f, 0.84f), layer: 2);
        // A small turn about the vertical axis: the card stays flat but its edges are no longer
        // parallel to the table's.
        turned.gameObject.Rotation = new Vector3(0, 12, 0);
        World(scene, "UnknownWorld", UnknownSprite, new(4.1f, 0.02f, -0.15f), new(0.5f, 0.5f), layer: 2);

        // ---- texts in the three alignments -----------------------------------------------
        string[] samples = ["Left: Pot : $75.00", "\u20ac 1.234,00", "Right: \u00a3 9,99 \u00a5 500 \u20b9 20"];
        // Matched to the samples by index, so both arrays must keep the same length and order.
        var aligns = new[] { TextAlign.Left, TextAlign.Center, TextAlign.Right };
        for (int i = 0; i < 3; i++)
        {
            // Box and text share the position 220, 640 or 1060. The text is 384 wide in a box of
            // 400, which leaves 8 on either side.
            var box = Image(scene, null, $"TextBox{i}", 220 + i * 420, 34, 400, 44, Cream.WithAlpha(0.06f), radius: 8,
                outline: Cream.WithAlpha(0.3f));
            // The box is only decoration, so it must not catch the pointer.
            box.RaycastTarget = false;
            var t = Text(scene, null, $"Text{i}", samples[i], 220 + i * 420, 34, 384, 24, Cream, aligns[i], bold: i == 1);
            if (i == 1) t.color = ColorF.FromBytes(242, 212, 122);
        }
        // The helper passes a height of 15 * 1.4 = 21, enough for one line; the wrapped lines need
        // more than that.
        Text(scene, null, "TextWrapped", "A wrapped line that is much too long for its narrow box breaks onto more lines",
            1180, 130, 170, 15, Cream, TextAlign.Center).Wrap = true;

        // ---- canvas images ---------------------------------------------------------------
        for (int i = 0; i < 10; i++)
            Image(scene, null, $"Avatar{i}", 46 + i * 60, 580, 52, 52, ColorF.White).overrideSprite = $"Avatar/playerAvatar_{i}";
        // From here on the name goes into sprite, while the avatars above set overrideSprite, so
        // both ways of naming a picture get drawn.
        Image(scene, null, "HumanIcon", 660, 580, 44, 44, ColorF.White).sprite = "Human-icon";
        Image(scene, null, "CpuIcon", 714, 580, 44, 44, ColorF.White).sprite = "CPU-icon";
        Image(scene, null, "StarWon", 776, 580, 46, 46, ColorF.White).sprite = "star-won";
        Image(scene, null, "StarLose", 830, 580, 46, 46, ColorF.White).sprite = "star-lose";
        Image(scene, null, "StarFold", 884, 580, 46, 46, ColorF.White).sprite = "star-fold";
        // Same place and size as the spotlight that follows, to give the pale light a dark ground.
        Image(scene, null, "SpotBack", 990, 580, 130, 60, ColorF.FromBytes(4, 8, 16), radius: 10);
        Image(scene, null, "Spotlight", 990, 580, 130, 60, ColorF.FromBytes(255, 240, 190)).sprite = "spotlight";
        Image(scene, null, "WindowedIcon", 1090, 580, 40, 40, ColorF.White).sprite = "Windowed";
        Image(scene, null, "UnknownImage", 1160, 580, 60, 40, ColorF.FromBytes(90, 60, 120), radius: 6).sprite = UnknownSprite;

        // ---- controls --------------------------------------------------------------------
        string[] values = ["5", "25", "50", "100"];
        for (int i = 0; i < values.Length; i++)
            Image(scene, null, $"ChipButton{values[i]}", 46 + i * 64, 664, 58, 58, ColorF.White).sprite = $"chip-button/{values[i]}";
        // The input tests click this button and press its C key, so it has to stay interactable
        // and keep that shortcut. Raise shows the disabled look.
        ActionButton(scene, "ButtonCall", "Call", 380, 664, Key.C, interactable: true);
        ActionButton(scene, "ButtonRaise", "Raise", 540, 664, Key.R, interactable: false);
        Toggle(scene, "ToggleOn", "Sound on", 750, 650, true);
        Toggle(scene, "ToggleOff", "Fast deal", 750, 690, false);
        // The euro sign puts a character outside ASCII into an editable field. The second field
        // has no text, so its placeholder is what shows.
        TextField(scene, "InputFilled", "Player\u20ac1", "", 1000, 648);
        TextField(scene, "InputEmpty", "", "Your nickname", 1000, 694);
    }

    /// <summary>
    /// Returns the component so that the caller can still tint it or rotate its object.
    /// </summary>
    private static WorldSprite World(Scene scene, string name, string sprite, Vector3 position, Vector2 size, int layer)
    {
        var o = scene.CreateObject(name);
        o.Position = position;
        var ws = o.AddComponent<WorldSprite>();
        ws.Sprite = sprite;
        ws.Size = size;
        ws.Layer = layer;
        return ws;
    }

    /// <summary>
    /// The method has the same name as the component type. Where a type is expected the compiler
    /// looks only at types, so AddComponent&lt;Image&gt; still means the component.
    /// </summary>
    private static Image Image(Scene scene, SceneObject? parent, string name, float x, float y, float w, float h, ColorF color,
        float radius = 0, ColorF outline = default)
    {
        var o = scene.CreateObject(name, parent);
        // Counted from the parent when there is one: a button's label at 0, 0 sits on the button's
        // own position.
        o.LocalPosition = new(x, y, 0);
        var img = o.AddComponent<Image>();
        img.Size = new(w, h);
        img.color = color;
        img.CornerRadius = radius;
        img.Outline = outline;
        return img;
    }

    /// <summary>
    /// The label height follows the font size, so size 24 gives 33.6.
    /// </summary>
    private static Text Text(Scene scene, SceneObject? parent, string name, string content, float x, float y, float w,
        float size, ColorF color, TextAlign align, bool bold = false) =>
        TenSeat.Game.presentation.Ui.Label(scene, name, parent, x, y, w, size * 1.4f, content, size, color, align, bold);

    private static void ActionButton(Scene scene, string name, string label, float x, float y, Key shortcut, bool interactable)
    {
        var face = Image(scene, null, name, x, y, 150, 50, ColorF.FromBytes(212, 175, 55), radius: 25, outline: ColorF.FromBytes(242, 212, 122));
        // The button goes on the same object as its face and takes over its size, so the area that
        // can be pressed is the area that is drawn.
        var b = face.gameObject.AddComponent<Button>();
        b.Size = face.Size;
        b.Shortcut = shortcut;
        b.interactable = interactable;
        Text(scene, face.gameObject, name + "Text", label, 0, 0, 150, 22, Navy, TextAlign.Center, bold: true);
    }

    private static void Toggle(Scene scene, string name, string label, float x, float y, bool on)
    {
        var o = scene.CreateObject(name);
        o.LocalPosition = new(x, y, 0);
        var t = o.AddComponent<Toggle>();
        t.Size = new(200, 36);
        t.Label = label;
        t.isOn = on;
    }

    private static void TextField(Scene scene, string name, string text, string placeholder, float x, float y)
    {
        var face = Image(scene, null, name, x, y, 240, 40, ColorF.FromBytes(7, 14, 30), radius: 10, outline: ColorF.FromBytes(212, 175, 55));
        var input = face.gameObject.AddComponent<TextInput>();
        input.Size = face.Size;
        input.text = text;
        input.Placeholder = placeholder;
    }
}
