using TenSeat.Engine;
using TenSeat.Game.menus;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.words;
using static TenSeat.Game.scenes.MenuLook;

namespace TenSeat.Game.scenes;

/// <summary>
/// Builds the main menu "MainMenu" on the 1280x720 canvas: a felt-green table top on deep navy
/// with gold accents, the title, the table choice (two tabs, each with its table card and play
/// button), a Standard game kept from last time, the nickname panel, and the options and rules panels
/// (<see cref="MainMenuOptionsPanel"/>, <see cref="MainMenuRulesPanel"/>), all driven by <see cref="TovMainMenuController"/>.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";
    public const string GameSpeedButtonPrefix = TovMainMenuController.GameSpeedButtonPrefix;
    public static string NickNamePlaceholder => MenuLook.NickNamePlaceholder;
    public static string NickNameHint => MenuLook.NickNameHint;

    /// <summary>The options' button that chooses a pace.</summary>
    public static string GameSpeedButtonName(GameSpeed speed) => TovMainMenuController.GameSpeedButtonName(speed);

    /// <summary>The pace a button of the options chooses; null for any other button.</summary>
    public static GameSpeed? GameSpeedOfButton(string name) => TovMainMenuController.GameSpeedOfButton(name);

    /// <summary>Every position and size of the title, the main panel and the nickname panel.</summary>
    private static class Layout
    {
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

        // Main panel: tabs, the table card, the kept game over it, the bottom row, the quit hint.
        public const float TabY = -190, TabWidth = 270, TabHeight = 48, TabGap = 10, TabFont = 22;
        public const float CardY = -25, CardWidth = 660, CardHeight = 250;
        public const float CardLineTop = -96, CardLineStep = 30, CardLineFont = 20;
        public const float PlayButtonY = 76, PlayButtonWidth = 340, PlayButtonHeight = 64, PlayButtonFont = 30;
        public const float StandardButtonWidth = 140, StandardButtonHeight = 44, StandardButtonFont = 15;
        public const float KeptY = -9, KeptWidth = 600, KeptHeight = 34, KeptFont = 16, KeptProblemFont = 14;
        public const float RowY = 150, RowButtonWidth = 200, RowButtonHeight = 50, RowButtonSpacing = 222, RowButtonFont = 22;
        public const float NickNameLineY = 200, NickNameLineFont = 18, NickNameLineWidth = 660;
        public const float HintY = 232, HintFont = 15, HintWidth = 1100;

        // Nickname panel.
        public const float NickWidth = 580, NickHeight = 320;
        public const float NickHeadingY = -112, NickHeadingFont = 30;
        public const float NickPromptY = -70, NickPromptFont = 18;
        public const float NickInputY = -12, NickInputWidth = 480, NickInputHeight = 54;
        public const float NickHintY = 40, NickHintFont = 15;
        public const float NickSaveY = 104;
    }

    private static string[] LimitLines() => [MenuTexts.MenuCardSeats, MenuTexts.MenuCardBlinds, MenuTexts.MenuCardLimitRaises];

    private static string[] NoLimitLines() => [MenuTexts.MenuCardSeats, MenuTexts.MenuCardBlinds, MenuTexts.MenuCardNoLimitAllIn];

    public static void Register(Runtime runtime) => runtime.RegisterScene(Name, Build);

    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        var menu = scene.CreateObject("MainMenuController").AddComponent<TovMainMenuController>();
        scene.Create<TovGetScreenShoot>("ScreenShooter");
        menu._TovGlobalDefinitions = runtime.Get<TovGlobalDefinitions>();
        menu._TovCreateGameData = runtime.Get<TovCreateGameData>();

        BuildFrame(scene);
        menu.mainPanel = BuildMainPanel(scene, menu);
        menu.PanelgetNickname = BuildNicknamePanel(scene, menu);
        menu.optionsPanel = MainMenuOptionsPanel.Build(scene, menu);
        menu.rulesPanel = MainMenuRulesPanel.Build(scene, menu);
        menu.ScrollViewLimited = menu.mainPanel.RequireChild("ScrollViewLimited");
        menu.ScrollViewNOLimited = menu.mainPanel.RequireChild("ScrollViewNOLimited");
    }

    // ---- frame and title ------------------------------------------------------------------

    private static void BuildFrame(Scene scene)
    {
        var background = Panel(scene, null, "Background", Sizes.CenterX, Sizes.CenterY,
            Runtime.CanvasWidth, Runtime.CanvasHeight, Palette.Navy, radius: 0, outline: ColorF.Clear).gameObject;
        Panel(scene, background, "Felt", 0, 0,
            Runtime.CanvasWidth - 2 * Layout.FeltInset, Runtime.CanvasHeight - 2 * Layout.FeltInset,
            Palette.Felt, Layout.FeltRadius, Palette.Gold);

        var title = AddText(scene, null, "TextTitle", "TenSeat Hold'em", Sizes.CenterX, Layout.TitleY,
            Layout.TitleWidth, Layout.TitleFont, Palette.Gold, bold: true);
        AddText(scene, null, "TextSubtitle", MenuTexts.MenuSubtitle,
            Sizes.CenterX, Layout.SubtitleY, Layout.TitleWidth, Layout.SubtitleFont, Palette.Cream);
        Panel(scene, null, "TitleDivider", Sizes.CenterX, Layout.DividerY,
            Layout.DividerWidth, Layout.DividerHeight, Palette.Gold, radius: 0, outline: ColorF.Clear);

        // Two small chip stacks either side of the title.
        for (int i = 0; i < Palette.Chips.Length; i++)
        {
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
        panel.LocalPosition = new(Sizes.CenterX, Sizes.ContentY, 0);

        float tabX = (Layout.TabWidth + Layout.TabGap) / 2;
        var limitCard = TableCard(scene, panel, "ScrollViewLimited", LimitLines(), "ButtonPlayLimited", MenuTexts.MenuPlayLimit, menu);
        var noLimitCard = TableCard(scene, panel, "ScrollViewNOLimited", NoLimitLines(), "ButtonPlayNoLimit", MenuTexts.MenuPlayNoLimit, menu);
        noLimitCard.SetActive(false);
        Tab(scene, panel, "ButtonTXHoldLimit", MenuTexts.MenuTabLimit, -tabX, limitCard, menu);
        Tab(scene, panel, "ButtonTXHoldNOLimit", MenuTexts.MenuTabNoLimit, tabX, noLimitCard, menu);
        KeptGameStrip(scene, panel, menu);

        // The card designer takes its place in the row only when its scene is part of the game;
        // otherwise its button stays hidden and the row closes up.
        (string Name, string Label)[] row = [("ButtonSettings", MenuTexts.MenuOptions), ("ButtonRules", MenuTexts.MenuRules), ("ButtonHistory", MenuTexts.MenuHistory), ("ButtonCreateGame", MenuTexts.MenuCardDesigner)];
        bool designer = scene.Runtime.HasScene(TovMainMenuController.CreateGameSceneName);
        int shown = designer ? row.Length : row.Length - 1;
        for (int i = 0; i < row.Length; i++)
        {
            float x = (i - (shown - 1) / 2f) * Layout.RowButtonSpacing;
            var button = SecondaryButton(scene, panel, row[i].Name, row[i].Label, x, Layout.RowY,
                Layout.RowButtonWidth, Layout.RowButtonHeight, Layout.RowButtonFont, menu);
            button.gameObject.SetActive(i < shown);
        }

        // Who is playing: the saved nickname, changed under Options.
        AddText(scene, panel, TovMainMenuController.NickNameLineName, "", 0, Layout.NickNameLineY,
            Layout.NickNameLineWidth, Layout.NickNameLineFont, Palette.GoldLight);
        AddText(scene, panel, "TextQuitHint", MenuTexts.MenuQuitHint,
            0, Layout.HintY, Layout.HintWidth, Layout.HintFont, Palette.Muted);
        return panel;
    }

    // A Standard game kept from last time, over whichever table card is shown: the button that resumes it
    // names it, or a line says why the kept file could not be played on. The controller fills them in.
    private static void KeptGameStrip(Scene scene, SceneObject panel, TovMainMenuController menu)
    {
        var resume = SecondaryButton(scene, panel, TovMainMenuController.ResumeStandardButton, "", 0, Layout.KeptY,
            Layout.KeptWidth, Layout.KeptHeight, Layout.KeptFont, menu);
        resume.gameObject.SetActive(false);
        var problem = AddText(scene, panel, TovMainMenuController.KeptStandardProblemText, "", 0, Layout.KeptY,
            Layout.KeptWidth, Layout.KeptProblemFont, Palette.GoldLight);
        problem.Wrap = true;
    }

    private static SceneObject TableCard(Scene scene, SceneObject parent, string name, string[] lines,
        string playButton, string playLabel, TovMainMenuController menu)
    {
        var card = Panel(scene, parent, name, 0, Layout.CardY, Layout.CardWidth, Layout.CardHeight,
            Palette.FeltCard, Sizes.PanelRadius, Palette.Gold).gameObject;
        for (int i = 0; i < lines.Length; i++)
            AddText(scene, card, $"{name}Line{i}", lines[i], 0, Layout.CardLineTop + i * Layout.CardLineStep,
                Layout.CardWidth - Sizes.InnerMargin, Layout.CardLineFont, Palette.Cream);
        PrimaryButton(scene, card, playButton, playLabel, 0, Layout.PlayButtonY,
            Layout.PlayButtonWidth, Layout.PlayButtonHeight, Layout.PlayButtonFont, menu);
        // The same kind of table under the Standard rules, a smaller button beside the Classic one.
        bool limit = playButton == "ButtonPlayLimited";
        SecondaryButton(scene, card, limit ? TovMainMenuController.StandardLimitButton : TovMainMenuController.StandardNoLimitButton,
            MenuTexts.MenuStandardRules, (Layout.PlayButtonWidth + Layout.StandardButtonWidth) / 2 + 14, Layout.PlayButtonY,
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
        var panel = Panel(scene, null, "PanelgetNickname", Sizes.CenterX, Sizes.ContentY,
            Layout.NickWidth, Layout.NickHeight, Palette.PanelNavy, Sizes.PanelRadius, Palette.Gold).gameObject;
        panel.SetActive(false);
        float width = Layout.NickWidth - Sizes.InnerMargin;
        AddText(scene, panel, "TextNickNameTitle", MenuTexts.MenuNickTitle, 0, Layout.NickHeadingY,
            width, Layout.NickHeadingFont, Palette.Gold, bold: true);
        AddText(scene, panel, "TextNickNamePrompt", MenuTexts.MenuNickPrompt, 0, Layout.NickPromptY,
            width, Layout.NickPromptFont, Palette.Cream);

        var input = NickNameField(scene, panel, TovMainMenuController.NickNameInputName,
            new(0, Layout.NickInputY, 0), new(Layout.NickInputWidth, Layout.NickInputHeight));
        input.onSubmit = _ => menu.saveNickName();

        AddText(scene, panel, "TextNickNameHint", NickNameHint,
            0, Layout.NickHintY, width, Layout.NickHintFont, Palette.Muted);
        PrimaryButton(scene, panel, "ButtonSaveNickName", MenuTexts.MenuNickSave, 0, Layout.NickSaveY,
            Sizes.CloseButtonWidth, Sizes.CloseButtonHeight, Sizes.CloseButtonFont, menu, Key.Enter);
        return panel;
    }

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
