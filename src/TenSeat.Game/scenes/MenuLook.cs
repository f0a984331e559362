using TenSeat.Engine;
using TenSeat.Game.menus;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.words;

namespace TenSeat.Game.scenes;

/// <summary>
/// The main menu's look, shared by its panels: the colours (deep navy, felt green and gold), the sizes
/// every panel keeps to, and the few widgets they are made of (panels, texts, buttons, switches, the
/// nickname field), each wired to the menu's controller.
/// </summary>
internal static class MenuLook
{
    /// <summary>Sizes every panel of the menu keeps to. Panel children are placed relative to their panel's centre.</summary>
    public static class Sizes
    {
        public const float CenterX = Runtime.CanvasWidth / 2, CenterY = Runtime.CanvasHeight / 2;
        public const float LineHeight = 1.4f;            // text box height per unit of font size
        // The area under the title holds the main, options and nickname panels.
        public const float ContentY = 430;
        public const float PanelRadius = 22;
        public const float HeadingFont = 34;
        public const float ToggleWidth = 480, ToggleHeight = 44;
        public const float CloseButtonWidth = 240, CloseButtonHeight = 52, CloseButtonFont = 24;
        public const float InnerMargin = 40;             // free space kept inside a panel around its texts
    }

    /// <summary>Colours of the menu: deep navy, felt green and gold.</summary>
    public static class Palette
    {
        public static readonly ColorF Navy = ColorF.FromBytes(9, 17, 36);
        public static readonly ColorF PanelNavy = ColorF.FromBytes(15, 28, 56);
        public static readonly ColorF Felt = ColorF.FromBytes(13, 62, 41);
        public static readonly ColorF FeltCard = ColorF.FromBytes(10, 48, 32);
        public static readonly ColorF Gold = ColorF.FromBytes(212, 175, 55);
        public static readonly ColorF GoldLight = ColorF.FromBytes(242, 212, 122);
        public static readonly ColorF Cream = ColorF.FromBytes(240, 234, 216);
        public static readonly ColorF Muted = ColorF.FromBytes(164, 178, 190);
        public static readonly ColorF ButtonNavy = ColorF.FromBytes(26, 46, 84);
        public static readonly ColorF TabIdle = ColorF.FromBytes(18, 34, 64);
        public static readonly ColorF InputFace = ColorF.FromBytes(7, 14, 30);
        public static readonly ColorF[] Chips =
        [
            ColorF.FromBytes(178, 34, 34), ColorF.FromBytes(24, 24, 24),
            ColorF.FromBytes(34, 130, 60), ColorF.FromBytes(32, 72, 170),
        ];
    }

    public static string NickNamePlaceholder => MenuTexts.MenuNickPlaceholder;
    public static string NickNameHint => MenuTexts.MenuNickHint;

    public static Image Panel(Scene scene, SceneObject? parent, string name, float x, float y, float w, float h,
        ColorF color, float radius, ColorF outline) =>
        Ui.Panel(scene, name, parent, x, y, w, h, color, radius, outline);

    public static Text AddText(Scene scene, SceneObject? parent, string name, string content, float x, float y,
        float width, float fontSize, ColorF color, TextAlign align = TextAlign.Center, bool bold = false) =>
        Ui.Label(scene, name, parent, x, y, width, fontSize * Sizes.LineHeight, content, fontSize, color, align, bold);

    // A button with its word; with a key, the word keeps clear of the key's badge at the right end.
    private static Button MakeButton(Scene scene, SceneObject parent, string name, string label, float x, float y,
        float w, float h, float font, ColorF face, ColorF outline, ColorF textColor, TovMainMenuController menu, Key shortcut)
    {
        var image = Panel(scene, parent, name, x, y, w, h, face, h / 2, outline);
        var button = image.gameObject.AddComponent<Button>();
        button.Size = image.Size;
        button.onClick = menu.gotGenericButtonClick;
        button.Shortcut = shortcut;
        var (labelX, labelW) = shortcut == Key.None ? (0, w) : Button.LabelRoom(w, h, shortcut, padding: h / 3);
        AddText(scene, image.gameObject, $"{name}Text", label, labelX, 0, labelW, font, textColor, bold: true);
        return button;
    }

    public static Button PrimaryButton(Scene scene, SceneObject parent, string name, string label, float x, float y,
        float w, float h, float font, TovMainMenuController menu, Key shortcut = Key.None) =>
        MakeButton(scene, parent, name, label, x, y, w, h, font, Palette.Gold, Palette.GoldLight, Palette.Navy, menu, shortcut);

    public static Button SecondaryButton(Scene scene, SceneObject parent, string name, string label, float x, float y,
        float w, float h, float font, TovMainMenuController menu, Key shortcut = Key.None) =>
        MakeButton(scene, parent, name, label, x, y, w, h, font, Palette.ButtonNavy, Palette.Gold, Palette.Cream, menu, shortcut);

    public static Toggle AddToggle(Scene scene, SceneObject parent, string name, string label, float x, float y, Action<Toggle> onChange)
    {
        var o = scene.CreateObject(name, parent);
        o.LocalPosition = new(x, y, 0);
        var toggle = o.AddComponent<Toggle>();
        toggle.Size = new(Sizes.ToggleWidth, Sizes.ToggleHeight);
        toggle.Label = label;
        toggle.onValueChanged = onChange;
        return toggle;
    }

    /// <summary>The nickname field of the first-use panel and of the options: its face, limit and hint text.</summary>
    public static TextInput NickNameField(Scene scene, SceneObject parent, string name, System.Numerics.Vector3 position, System.Numerics.Vector2 size)
    {
        var field = scene.CreateObject(name, parent);
        field.LocalPosition = position;
        var face = field.AddComponent<Image>();
        face.Size = size;
        face.color = Palette.InputFace;
        face.CornerRadius = Sizes.PanelRadius / 2;
        face.Outline = Palette.Gold;
        var input = field.AddComponent<TextInput>();
        input.Size = size;
        input.characterLimit = TovSettings.NickNameMaxLength;
        input.Placeholder = NickNamePlaceholder;
        return input;
    }
}
