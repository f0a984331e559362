/*
 * Lays out the whole menu in code and wires it to one TovMainMenuController. Register gives the
 * runtime the Build method under the scene's name; Build creates the controller, the frame and
 * four panels, then hands the panels to the controller. Of the four, Build leaves the main panel
 * alone active. The panel methods go through a few widget helpers and take positions from Layout
 * and colours from Palette, both shared with the option rows. Once the scene is built, what still
 * runs here is the look components that recolour tabs and speed buttons, and the nickname field's
 * submit callback.
 */
using System.Numerics;
using TenSeat.Engine;
using TenSeat.Game.menus;

namespace TenSeat.Game.scenes;

/// <summary>
/// Builds the main menu "MainMenu" on the 1280x720 canvas: a felt-green table top on deep navy
/// with gold accents, the title, the table choice (two tabs, each with its table card and play
/// button), the options, rules and nickname panels, all driven by <see cref="TovMainMenuController"/>.
/// </summary>
public static partial class MainMenuScene
{
    public const string Name = "MainMenu";

    /// <summary>Every position and size of the menu. Panel children are placed relative to their panel's centre.</summary>
    private static class Layout
    {
        /// <summary>
        /// The middle of the canvas, (640, 360) at 1280x720. Objects made without a parent are
        /// placed in canvas coordinates; children are placed from their parent's centre, with
        /// negative y above it.
        /// </summary>
        public const float CenterX = Runtime.CanvasWidth / 2, CenterY = Runtime.CanvasHeight / 2;
        public const float LineHeight = 1.4f;            // text box height per unit of font size

        // Frame and title.
        public const float FeltInset = 24, FeltRadius = 36;
        public const float TitleY = 92, TitleFont = 60, TitleWidth = 640;
        public const float SubtitleY = 146, SubtitleFont = 22;
        public const float DividerY = 176, DividerWidth = 420, DividerHeight = 3;
        /// <summary>
        /// ChipOffsetX runs from the title's centre to the inner chip. ChipGap is the step from
        /// centre to centre, not the free space: 52 - 44 leaves 8 between two chips.
        /// </summary>
        public const float ChipSize = 44, ChipOffsetX = 340, ChipGap = 52;

        // The area under the title holds the main, options and nickname panels.
        public const float ContentY = 430;
        public const float PanelRadius = 22;

        // Main panel: tabs, the table card, the bottom row, the quit hint.
        public const float TabY = -190, TabWidth = 270, TabHeight = 48, TabGap = 10, TabFont = 22;
        /// <summary>
        /// The card spans -150 to 100 inside the main panel. The tabs above it end at -190 + 24 =
        /// -166 and the button row below starts at 150 - 25 = 125, so it can grow by 16 upwards and
        /// 25 downwards before it touches them.
        /// </summary>
        public const float CardY = -25, CardWidth = 660, CardHeight = 250;
        /// <summary>
        /// Measured from the card's centre: three lines fall at -88, -58 and -28, and the play
        /// button's top edge is at 68 - 32 = 36. A fourth line at 2 still fits; a fifth at 32 would
        /// run into the button.
        /// </summary>
        public const float CardLineTop = -88, CardLineStep = 30, CardLineFont = 20;
        public const float PlayButtonY = 68, PlayButtonWidth = 340, PlayButtonHeight = 64, PlayButtonFont = 30;
        public const float StandardButtonWidth = 140, StandardButtonHeight = 44, StandardButtonFont = 17;
        public const float RowY = 150, RowButtonWidth = 200, RowButtonHeight = 50, RowButtonSpacing = 222, RowButtonFont = 22;
        public const float NickNameLineY = 200, NickNameLineFont = 18, NickNameLineWidth = 660;
        public const float HintY = 232, HintFont = 15, HintWidth = 1100;

        // Options panel: covers the table top like the rules; one row per setting, a label on the
        // left and the control on the right, with room for seven rows.
        public const float OptionsWidth = 1180, OptionsHeight = 640;
        public const float HeadingFont = 34, OptionsHeadingY = -282;
        public const float OptionRowTop = -205, OptionRowStep = 76;
        /// <summary>
        /// Labels run from -540 to -300, 30 short of the controls, which take -270 to 510; the
        /// panel reaches from -590 to 590. The controls are lined up on OptionControlLeft, so
        /// changing it moves the whole column.
        /// </summary>
        public const float OptionLabelLeft = -540, OptionLabelWidth = 240, OptionLabelFont = 22;
        public const float OptionControlLeft = -270, OptionControlWidth = 780;
        public const float ToggleWidth = 480, ToggleHeight = 44;
        public const float CaptionOffset = 30, CaptionFont = 15;
        public const float OptionFieldWidth = 480, OptionFieldHeight = 42;
        public const float SliderWidth = 300, SliderHeight = 36, SliderTrackHeight = 10, SliderKnob = 26;
        public const float VolumeTextWidth = 80, VolumeTextFont = 20, MuteToggleWidth = 220;
        public const float SuitCardWidth = 34, SuitCardHeight = 48, SuitCardGap = 8;
        public const float CloseButtonWidth = 200, CloseButtonHeight = 52, CloseButtonFont = 24, OptionsCloseY = 268;

        // Rules panel: covers the whole table top.
        public const float RulesWidth = 1180, RulesHeight = 640, RulesHeadingY = -282;
        public const float RulesColumnTitleY = -232, RulesColumnTitleFont = 22;
        public const float RulesLeftX = -290, RulesLeftWidth = 540;
        public const float RulesRightX = 300, RulesRightWidth = 500;
        /// <summary>
        /// The seventeen rule lines end at -198 + 16 * 24 = 186, and the Close button's top edge is
        /// at 268 - 26 = 242. One more line at 210 still clears it; a second at 234 would touch it.
        /// </summary>
        public const float RulesLineTop = -198, RulesLineStep = 24, RulesFont = 17;
        public const float KeyStep = 29, KeyCapWidth = 64, KeyCapHeight = 25, KeyCapFont = 15, KeyTextGap = 16;
        public const float RulesCloseY = 268;

        // Nickname panel.
        public const float NickWidth = 580, NickHeight = 320;
        public const float NickHeadingY = -112, NickHeadingFont = 30;
        public const float NickPromptY = -70, NickPromptFont = 18;
        public const float NickInputY = -12, NickInputWidth = 480, NickInputHeight = 54;
        public const float NickHintY = 40, NickHintFont = 15;
        public const float NickSaveY = 104;

        public const float InnerMargin = 40;             // free space kept inside a panel around its texts
    }

    /// <summary>Colours of the menu: deep navy, felt green and gold.</summary>
    private static class Palette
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
        /// <summary>
        /// Order matters: BuildFrame puts the first half left of the title and the second half
        /// right, with the inner chip first in each half. Here red and near-black go left, green
        /// and blue right.
        /// </summary>
        public static readonly ColorF[] Chips =
        [
            ColorF.FromBytes(178, 34, 34), ColorF.FromBytes(24, 24, 24),
            ColorF.FromBytes(34, 130, 60), ColorF.FromBytes(32, 72, 170),
        ];
    }

    /// <summary>
    /// Each entry becomes a text of its own on the card. The figures are wording for the player and
    /// set nothing, so a change of stakes has to be repeated here and in the rules.
    /// </summary>
    private static readonly string[] LimitLines =
    [
        "Ten seats, 2000 in chips each",
        "Blinds 25/50, growing every hand",
        "Raises go up in steps of the small blind",
    ];

    private static readonly string[] NoLimitLines =
    [
        "Ten seats, 2000 in chips each",
        "Blinds 25/50, growing every hand",
        "From the flop on you may go all-in",
    ];

    /// <summary>
    /// The sentences are broken by hand: one entry is one line on the panel, so rewording may mean
    /// moving words between entries, and each added entry takes another 24 of height.
    /// </summary>
    private static readonly string[] RulesLines =
    [
        "You sit at seat 0 against nine CPU players.",
        "Everyone starts with 2000; cash carries over.",
        "Blinds are 25 and 50 times the hand number.",
        "Two hole cards each, then the flop, turn and river.",
        "Every betting round is two fixed passes:",
        "first every seat acts once: fold, call, raise,",
        "and check from the flop on; then everyone",
        "still in is brought up to the highest stake,",
        "where you call or fold.",
        "Raises are counted in small blinds.",
        "No-Limit: from the flop on you may ask for an",
        "all-in; the others accept or fold, and the",
        "hand goes straight to the showdown.",
        "Showdown: the best hand wins, kickers break",
        "ties, a shared pot is split in equal parts.",
        "You lose when you can't afford the big blind;",
        "you win when you are the last with money.",
    ];

    /// <summary>
    /// For display alone: Key is painted on a cap 64 wide and binds nothing, so a shortcut that
    /// changes has to be changed here as well.
    /// </summary>
    private static readonly (string Key, string Meaning)[] RulesKeys =
    [
        ("C", "Call"),
        ("F", "Fold"),
        ("R", "Raise"),
        ("K", "Check"),
        ("A", "All-in (No-Limit table)"),
        ("N", "Next hand"),
        ("Z", "Zoom in on the table and back"),
        ("Esc", "Closes a panel, else back to the menu"),
        ("M", "Sound off and on, anywhere"),
        ("Tab", "Next button (Shift+Tab: back)"),
        ("Enter", "Presses the ringed button (or Space)"),
        ("F11", "Fullscreen"),
        ("J", "Screenshot"),
    ];

    private static readonly string[] RulesFootLines =
    [
        "Both tables bet alike; only the",
        "No-Limit table has the all-in.",
    ];

    public static void Register(Runtime runtime) => runtime.RegisterScene(Name, Build);

    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        // Comes before the panels, because buttons, tabs and toggles take references to this
        // instance's methods as they are made.
        var menu = scene.CreateObject("MainMenuController").AddComponent<TovMainMenuController>();
        scene.Create<TovGetScreenShoot>("ScreenShooter");
        menu._TovGlobalDefinitions = runtime.Get<TovGlobalDefinitions>();
        menu._TovCreateGameData = runtime.Get<TovCreateGameData>();

        BuildFrame(scene);
        // Each builder returns its panel's root object for the controller to keep. The nickname,
        // options and rules builders return theirs inactive, so they stay out of sight until
        // something activates them.
        menu.mainPanel = BuildMainPanel(scene, menu);
        menu.PanelgetNickname = BuildNicknamePanel(scene, menu);
        menu.optionsPanel = BuildOptionsPanel(scene, menu);
        menu.rulesPanel = BuildRulesPanel(scene, menu);
        // Looked up by name inside the main panel, so this has to follow the assignment of
        // mainPanel, and both names have to match those given to TableCard.
        menu.ScrollViewLimited = menu.mainPanel.RequireChild("ScrollViewLimited");
        menu.ScrollViewNOLimited = menu.mainPanel.RequireChild("ScrollViewNOLimited");
    }

    // ---- frame and title ------------------------------------------------------------------

    private static void BuildFrame(Scene scene)
    {
        var background = Panel(scene, null, "Background", Layout.CenterX, Layout.CenterY,
            Runtime.CanvasWidth, Runtime.CanvasHeight, Palette.Navy, radius: 0, outline: ColorF.Clear).gameObject;
        Panel(scene, background, "Felt", 0, 0,
            Runtime.CanvasWidth - 2 * Layout.FeltInset, Runtime.CanvasHeight - 2 * Layout.FeltInset,
            Palette.Felt, Layout.FeltRadius, Palette.Gold);

        // Kept in a variable because the chips are its children: their x counts from the title's
        // centre, and they move along when TitleY changes.
        var title = AddText(scene, null, "TextTitle", "TenSeat Hold'em", Layout.CenterX, Layout.TitleY,
            Layout.TitleWidth, Layout.TitleFont, Palette.Gold, bold: true);
        AddText(scene, null, "TextSubtitle", "Texas Hold'em against nine CPU players",
            Layout.CenterX, Layout.SubtitleY, Layout.TitleWidth, Layout.SubtitleFont, Palette.Cream);
        Panel(scene, null, "TitleDivider", Layout.CenterX, Layout.DividerY,
            Layout.DividerWidth, Layout.DividerHeight, Palette.Gold, radius: 0, outline: ColorF.Clear);

        // Two small chip stacks either side of the title.
        for (int i = 0; i < Palette.Chips.Length; i++)
        {
            // With four chips, i = 0 and 1 go left at -340 and -392, and i = 2 and 3 go right at
            // 340 and 392. i % 2 picks the inner or outer place, so a side has room for two chips;
            // a third would land on the first.
            bool left = i < Palette.Chips.Length / 2;
            float side = left ? -1 : 1;
            float x = side * (Layout.ChipOffsetX + (i % 2) * Layout.ChipGap);
            Panel(scene, title.gameObject, $"TitleChip{i}", x, 0, Layout.ChipSize, Layout.ChipSize,
                Palette.Chips[i], Layout.ChipSize / 2, Palette.GoldLight);
        }
    }

    // ---- main panel -----------------------------------------------------------------------

    private static SceneObject BuildMainPanel(Scene scene, TovMainMenuController menu)
    {
        var panel = scene.CreateObject("mainPanel");
        panel.LocalPosition = new(Layout.CenterX, Layout.ContentY, 0);

        float tabX = (Layout.TabWidth + Layout.TabGap) / 2;
        // The cards are made before the tabs, since each tab is given the card it stands for.
        var limitCard = TableCard(scene, panel, "ScrollViewLimited", LimitLines, "ButtonPlayLimited", "Limit Table", menu);
        var noLimitCard = TableCard(scene, panel, "ScrollViewNOLimited", NoLimitLines, "ButtonPlayNoLimit", "No-Limit Table", menu);
        // Both cards lie in the same place, so one has to be hidden. This also makes the Limit tab
        // the gold one at the start, because MenuTabLook follows the card's active flag.
        noLimitCard.SetActive(false);
        Tab(scene, panel, "ButtonTXHoldLimit", "Limit Hold'em", -tabX, limitCard, menu);
        Tab(scene, panel, "ButtonTXHoldNOLimit", "No-Limit Hold'em", tabX, noLimitCard, menu);

        // The card designer takes its place in the row only when its scene is part of the game;
        // otherwise its button stays hidden and the row closes up.
        (string Name, string Label)[] row = [("ButtonSettings", "Options"), ("ButtonRules", "Rules"), ("ButtonHistory", "History"), ("ButtonCreateGame", "Card Designer")];
        // Asked while the menu is built, so the designer's scene has to be registered by then for
        // its button to appear.
        bool designer = scene.Runtime.HasScene(TovMainMenuController.CreateGameSceneName);
        // Hiding goes by index, so the designer has to stay the last entry of row.
        int shown = designer ? row.Length : row.Length - 1;
        for (int i = 0; i < row.Length; i++)
        {
            // Centres the visible buttons about 0: four stand at -333, -111, 111 and 333, three at
            // -222, 0 and 222. The hidden fourth is still created, at 444, but inactive.
            float x = (i - (shown - 1) / 2f) * Layout.RowButtonSpacing;
            var button = SecondaryButton(scene, panel, row[i].Name, row[i].Label, x, Layout.RowY,
                Layout.RowButtonWidth, Layout.RowButtonHeight, Layout.RowButtonFont, menu);
            button.gameObject.SetActive(i < shown);
        }

        // Who is playing: the saved nickname, changed under Options.
        AddText(scene, panel, TovMainMenuController.NickNameLineName, "", 0, Layout.NickNameLineY,
            Layout.NickNameLineWidth, Layout.NickNameLineFont, Palette.GoldLight);
        AddText(scene, panel, "TextQuitHint",
            "Tab and Enter work the menus   |   M sound off/on   |   F11 fullscreen   |   close the window to quit",
            0, Layout.HintY, Layout.HintWidth, Layout.HintFont, Palette.Muted);
        return panel;
    }

    /// <summary>
    /// Builds one table's card with its text lines, the gold play button and the smaller Standard
    /// rules button. The buttons are children of the card, so they are hidden and shown with it.
    /// name also prefixes the line texts, and Build finds the card by it.
    /// </summary>
    private static SceneObject TableCard(Scene scene, SceneObject parent, string name, string[] lines,
        string playButton, string playLabel, TovMainMenuController menu)
    {
        var card = Panel(scene, parent, name, 0, Layout.CardY, Layout.CardWidth, Layout.CardHeight,
            Palette.FeltCard, Layout.PanelRadius, Palette.Gold).gameObject;
        for (int i = 0; i < lines.Length; i++)
            AddText(scene, card, $"{name}Line{i}", lines[i], 0, Layout.CardLineTop + i * Layout.CardLineStep,
                Layout.CardWidth - Layout.InnerMargin, Layout.CardLineFont, Palette.Cream);
        PrimaryButton(scene, card, playButton, playLabel, 0, Layout.PlayButtonY,
            Layout.PlayButtonWidth, Layout.PlayButtonHeight, Layout.PlayButtonFont, menu);
        // The same kind of table under the Standard rules, a smaller button beside the Classic one.
        bool limit = playButton == "ButtonPlayLimited";
        // The kind of table is read from the play button's name, and a name other than
        // "ButtonPlayLimited" counts as no-limit. The x is (340 + 140) / 2 + 14 = 254, so the
        // button starts 14 past the play button's edge at 170 and ends at 324, just inside the
        // card's 330.
        SecondaryButton(scene, card, limit ? TovMainMenuController.StandardLimitButton : TovMainMenuController.StandardNoLimitButton,
            "Standard rules", (Layout.PlayButtonWidth + Layout.StandardButtonWidth) / 2 + 14, Layout.PlayButtonY,
            Layout.StandardButtonWidth, Layout.StandardButtonHeight, Layout.StandardButtonFont, menu);
        return card;
    }

    /// <summary>
    /// Makes the tab for the card passed as shows. Nothing here switches cards on a click: the
    /// click goes to the controller's common handler, and MenuTabLook only colours the tab by the
    /// card's state.
    /// </summary>
    private static void Tab(Scene scene, SceneObject parent, string name, string label, float x,
        SceneObject shows, TovMainMenuController menu)
    {
        var face = Panel(scene, parent, name, x, Layout.TabY, Layout.TabWidth, Layout.TabHeight,
            Palette.TabIdle, Layout.TabHeight / 2, Palette.Gold);
        var button = face.gameObject.AddComponent<Button>();
        // The button covers the whole tab: presses anywhere on it count, and the focus ring goes round it.
        button.Size = face.Size;
        button.onClick = menu.gotGenericButtonClick;
        var text = AddText(scene, face.gameObject, $"{name}Text", label, 0, 0, Layout.TabWidth,
            Layout.TabFont, Palette.Cream, bold: true);
        var look = face.gameObject.AddComponent<MenuTabLook>();
        look.Face = face;
        look.Label = text;
        look.Shows = shows;
    }

    // ---- nickname panel -------------------------------------------------------------------

    private static SceneObject BuildNicknamePanel(Scene scene, TovMainMenuController menu)
    {
        // Made without a parent, so it stands beside the main panel in the scene and hiding one
        // does not hide the other.
        var panel = Panel(scene, null, "PanelgetNickname", Layout.CenterX, Layout.ContentY,
            Layout.NickWidth, Layout.NickHeight, Palette.PanelNavy, Layout.PanelRadius, Palette.Gold).gameObject;
        panel.SetActive(false);
        float width = Layout.NickWidth - Layout.InnerMargin;
        AddText(scene, panel, "TextNickNameTitle", "Welcome to the table", 0, Layout.NickHeadingY,
            width, Layout.NickHeadingFont, Palette.Gold, bold: true);
        AddText(scene, panel, "TextNickNamePrompt", "Choose a nickname for your seat", 0, Layout.NickPromptY,
            width, Layout.NickPromptFont, Palette.Cream);

        var input = NickNameField(scene, panel, TovMainMenuController.NickNameInputName,
            new(0, Layout.NickInputY, 0), new(Layout.NickInputWidth, Layout.NickInputHeight));
        // There are two ways to save: submitting the field calls saveNickName directly and ignores
        // the argument, while the Save button goes through the common click handler.
        input.onSubmit = _ => menu.saveNickName();

        AddText(scene, panel, "TextNickNameHint", NickNameHint,
            0, Layout.NickHintY, width, Layout.NickHintFont, Palette.Muted);
        var save = PrimaryButton(scene, panel, "ButtonSaveNickName", "Save", 0, Layout.NickSaveY,
            Layout.CloseButtonWidth, Layout.CloseButtonHeight, Layout.CloseButtonFont, menu);
        save.Shortcut = Key.Enter;
        return panel;
    }

    // ---- options panel --------------------------------------------------------------------

    private static SceneObject BuildOptionsPanel(Scene scene, TovMainMenuController menu)
    {
        // Centred on the canvas rather than on ContentY: at 640 high it spans y from 40 to 680,
        // which takes in the title as well.
        var panel = Panel(scene, null, "optionsPanel", Layout.CenterX, Layout.CenterY,
            Layout.OptionsWidth, Layout.OptionsHeight, Palette.PanelNavy, Layout.PanelRadius, Palette.Gold).gameObject;
        panel.SetActive(false);
        AddText(scene, panel, "TextOptionsTitle", "Options", 0, Layout.OptionsHeadingY,
            Layout.OptionsWidth - Layout.InnerMargin, Layout.HeadingFont, Palette.Gold, bold: true);

        // One self-contained row each, top to bottom (Tab goes through them in this order).
        var options = panel.AddComponent<TovOptionsPanel>();
        NickNameRow(scene, panel, 0, options);
        CardFacesRow(scene, panel, 1, options);
        SoundRow(scene, panel, 2, options);
        DealRows(scene, panel, 3, menu);      // rows 3 and 4
        GameSpeedRow(scene, panel, 5, menu);
        // Row 6 is free.

        var close = SecondaryButton(scene, panel, "ButtonCloseOptionPanel", "Close", 0, Layout.OptionsCloseY,
            Layout.CloseButtonWidth, Layout.CloseButtonHeight, Layout.CloseButtonFont, menu);
        close.Shortcut = Key.Escape;
        return panel;
    }

    /// <summary>
    /// Sets the standard size of 480 x 44. x is the toggle's centre, so a caller that narrows it
    /// afterwards has to pass the centre worked out for the narrower width.
    /// </summary>
    private static Toggle AddToggle(Scene scene, SceneObject parent, string name, string label, float x, float y, Action<Toggle> onChange)
    {
        var o = scene.CreateObject(name, parent);
        o.LocalPosition = new(x, y, 0);
        var toggle = o.AddComponent<Toggle>();
        toggle.Size = new(Layout.ToggleWidth, Layout.ToggleHeight);
        toggle.Label = label;
        toggle.onValueChanged = onChange;
        return toggle;
    }

    // ---- rules panel ----------------------------------------------------------------------

    private static SceneObject BuildRulesPanel(Scene scene, TovMainMenuController menu)
    {
        var panel = Panel(scene, null, "rulesPanel", Layout.CenterX, Layout.CenterY,
            Layout.RulesWidth, Layout.RulesHeight, Palette.PanelNavy, Layout.PanelRadius, Palette.Gold).gameObject;
        panel.SetActive(false);
        AddText(scene, panel, "TextRulesTitle", "How to play", 0, Layout.RulesHeadingY,
            Layout.RulesWidth - Layout.InnerMargin, Layout.HeadingFont, Palette.Gold, bold: true);

        // Left column: how a hand plays.
        AddText(scene, panel, "TextRulesGameTitle", "The game", Layout.RulesLeftX, Layout.RulesColumnTitleY,
            Layout.RulesLeftWidth, Layout.RulesColumnTitleFont, Palette.GoldLight, TextAlign.Left, bold: true);
        for (int i = 0; i < RulesLines.Length; i++)
            AddText(scene, panel, $"TextRulesLine{i}", RulesLines[i], Layout.RulesLeftX,
                Layout.RulesLineTop + i * Layout.RulesLineStep, Layout.RulesLeftWidth, Layout.RulesFont,
                Palette.Cream, TextAlign.Left);

        // Right column: the keys, each on a small gold key cap.
        float columnLeft = Layout.RulesRightX - Layout.RulesRightWidth / 2;
        AddText(scene, panel, "TextRulesKeysTitle", "Keys", Layout.RulesRightX, Layout.RulesColumnTitleY,
            Layout.RulesRightWidth, Layout.RulesColumnTitleFont, Palette.GoldLight, TextAlign.Left, bold: true);
        // What the column has left beside a cap and its gap: 500 - 64 - 16 = 420. The column
        // starts at 50, so the caps are centred at 82 and the meanings, running from 130 to 550,
        // at 340.
        float meaningWidth = Layout.RulesRightWidth - Layout.KeyCapWidth - Layout.KeyTextGap;
        float meaningX = columnLeft + Layout.KeyCapWidth + Layout.KeyTextGap + meaningWidth / 2;
        for (int i = 0; i < RulesKeys.Length; i++)
        {
            float y = Layout.RulesLineTop + i * Layout.KeyStep;
            var cap = Panel(scene, panel, $"KeyCap{i}", columnLeft + Layout.KeyCapWidth / 2, y,
                Layout.KeyCapWidth, Layout.KeyCapHeight, Palette.Gold, Layout.KeyCapHeight / 4, Palette.GoldLight);
            AddText(scene, cap.gameObject, $"TextKeyCap{i}", RulesKeys[i].Key, 0, 0,
                Layout.KeyCapWidth, Layout.KeyCapFont, Palette.Navy, bold: true);
            AddText(scene, panel, $"TextKeyMeaning{i}", RulesKeys[i].Meaning, meaningX, y,
                meaningWidth, Layout.RulesFont, Palette.Cream, TextAlign.Left);
        }
        // The foot starts half a step below where a further key would stand: -198 + 13.5 * 29 =
        // 193.5, with its second line at 217.5. That ends about 12 above the Close button, so a
        // fourteenth key would push it into the button.
        float footTop = Layout.RulesLineTop + (RulesKeys.Length + 0.5f) * Layout.KeyStep;
        for (int i = 0; i < RulesFootLines.Length; i++)
            AddText(scene, panel, $"TextRulesFoot{i}", RulesFootLines[i], Layout.RulesRightX,
                footTop + i * Layout.RulesLineStep, Layout.RulesRightWidth, Layout.RulesFont, Palette.Muted, TextAlign.Left);

        var close = SecondaryButton(scene, panel, "ButtonCloseRulesPanel", "Close", 0, Layout.RulesCloseY,
            Layout.CloseButtonWidth, Layout.CloseButtonHeight, Layout.CloseButtonFont, menu);
        close.Shortcut = Key.Escape;
        return panel;
    }

    // ---- widget helpers -------------------------------------------------------------------

    private static Image Panel(Scene scene, SceneObject? parent, string name, float x, float y, float w, float h,
        ColorF color, float radius, ColorF outline) =>
        Ui.Panel(scene, name, parent, x, y, w, h, color, radius, outline);

    /// <summary>
    /// x and y are the middle of the text box, whose height is 1.4 times the font size, 28 for a
    /// font of 20. Left-aligned text starts at x - width / 2, so callers with a left edge in hand
    /// have to add half the width to it.
    /// </summary>
    private static Text AddText(Scene scene, SceneObject? parent, string name, string content, float x, float y,
        float width, float fontSize, ColorF color, TextAlign align = TextAlign.Center, bool bold = false) =>
        Ui.Label(scene, name, parent, x, y, width, fontSize * Layout.LineHeight, content, fontSize, color, align, bold);

    /// <summary>
    /// Common base of both button kinds. It binds the button to the controller's one click handler
    /// instead of taking a callback, so callers set buttons apart by name. The label becomes a
    /// child called name + "Text", which GameSpeedRow looks up. A radius of h / 2 rounds the ends
    /// fully.
    /// </summary>
    private static Button MakeButton(Scene scene, SceneObject parent, string name, string label, float x, float y,
        float w, float h, float font, ColorF face, ColorF outline, ColorF textColor, TovMainMenuController menu)
    {
        var image = Panel(scene, parent, name, x, y, w, h, face, h / 2, outline);
        var button = image.gameObject.AddComponent<Button>();
        button.Size = image.Size;
        button.onClick = menu.gotGenericButtonClick;
        AddText(scene, image.gameObject, $"{name}Text", label, 0, 0, w, font, textColor, bold: true);
        return button;
    }

    private static Button PrimaryButton(Scene scene, SceneObject parent, string name, string label, float x, float y,
        float w, float h, float font, TovMainMenuController menu) =>
        MakeButton(scene, parent, name, label, x, y, w, h, font, Palette.Gold, Palette.GoldLight, Palette.Navy, menu);

    /// <summary>
    /// Differs from PrimaryButton in colours alone. On the speed buttons GameSpeedChoiceLook
    /// overwrites the face and text colours, and gives the chosen one the primary pair of gold and
    /// navy.
    /// </summary>
    private static Button SecondaryButton(Scene scene, SceneObject parent, string name, string label, float x, float y,
        float w, float h, float font, TovMainMenuController menu) =>
        MakeButton(scene, parent, name, label, x, y, w, h, font, Palette.ButtonNavy, Palette.Gold, Palette.Cream, menu);

    /// <summary>Paints a tab gold while the table card it shows is the one on display.</summary>
    private sealed class MenuTabLook : Component
    {
        /// <summary>
        /// Tab fills in the three fields right after adding the component; Update uses them without
        /// a null check.
        /// </summary>
        public Image Face = null!;
        public Text Label = null!;
        public SceneObject Shows = null!;

        protected override void Update()
        {
            // Follows the card itself instead of remembering the last click, so the colour is
            // right however the card was switched.
            bool selected = Shows.ActiveSelf;
            Face.color = selected ? Palette.Gold : Palette.TabIdle;
            Label.color = selected ? Palette.Navy : Palette.Cream;
        }
    }
}
