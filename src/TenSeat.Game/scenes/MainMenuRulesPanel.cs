/*
 * Builds the rules panel as a fixed tree of scene objects, once, and returns its root switched
 * off. Build takes the texts from three small list methods and lays them out by index: rule lines
 * on the left, key caps with meanings on the right, foot lines under the keys. Nothing here shows
 * or hides the panel later; MainMenuScene.Build stores the returned root in the controller's
 * rulesPanel, and the close button reports to that same controller.
 */
using TenSeat.Engine;
using TenSeat.Game.menus;
using TenSeat.Game.words;
using static TenSeat.Game.scenes.MenuLook;

namespace TenSeat.Game.scenes;

/// <summary>The main menu's rules panel: how a hand plays on the left, the keys on small gold caps on the right.</summary>
internal static class MainMenuRulesPanel
{
    /// <summary>Covers the whole table top.</summary>
    private static class Layout
    {
        /// <summary>
        /// Positions are measured from the panel's centre with y growing downwards, so a height of
        /// 640 leaves -320 to 320 to place things in.
        /// </summary>
        public const float RulesWidth = 1180, RulesHeight = 640, RulesHeadingY = -282;
        public const float RulesColumnTitleY = -232, RulesColumnTitleFont = 22;
        public const float RulesLeftX = -290, RulesLeftWidth = 540;
        public const float RulesRightX = 300, RulesRightWidth = 500;
        /// <summary>
        /// At font 17 a text box is 17 * 1.4 = 23.8 high, which just fits the step of 24; a larger
        /// font needs a larger step. Seventeen lines put the last one at -198 + 16 * 24 = 186.
        /// </summary>
        public const float RulesLineTop = -198, RulesLineStep = 24, RulesFont = 17;
        /// <summary>
        /// Thirteen keys end at -198 + 12 * 29 = 150. Another key moves the foot lines down by 29,
        /// towards the close button, whose top edge is at 268 - 26 = 242.
        /// </summary>
        public const float KeyStep = 29, KeyCapWidth = 64, KeyCapHeight = 25, KeyCapFont = 15, KeyTextGap = 16;
        public const float RulesCloseY = 268;
    }

    // The left column, a line at a time: each language breaks its sentences over the same lines.
    private static string[] RulesLines() =>
    [
        MenuTexts.RulesLine00, MenuTexts.RulesLine01, MenuTexts.RulesLine02, MenuTexts.RulesLine03, MenuTexts.RulesLine04,
        MenuTexts.RulesLine05, MenuTexts.RulesLine06, MenuTexts.RulesLine07, MenuTexts.RulesLine08, MenuTexts.RulesLine09,
        MenuTexts.RulesLine10, MenuTexts.RulesLine11, MenuTexts.RulesLine12, MenuTexts.RulesLine13, MenuTexts.RulesLine14,
        MenuTexts.RulesLine15, MenuTexts.RulesLine16,
    ];

    // The keys are drawn on their caps as the keyboard labels them; only what they do is said in words.
    private static (string Key, string Meaning)[] RulesKeys() =>
    [
        ("C", MenuTexts.RulesKeyCall),
        ("F", MenuTexts.RulesKeyFold),
        ("R", MenuTexts.RulesKeyRaise),
        ("K", MenuTexts.RulesKeyCheck),
        ("A", MenuTexts.RulesKeyAllIn),
        ("N", MenuTexts.RulesKeyNext),
        ("Z", MenuTexts.RulesKeyZoom),
        ("Esc", MenuTexts.RulesKeyEscape),
        ("M", MenuTexts.RulesKeySound),
        ("Tab", MenuTexts.RulesKeyTab),
        ("Enter", MenuTexts.RulesKeyEnter),
        ("F11", MenuTexts.RulesKeyFullscreen),
        ("J", MenuTexts.RulesKeyScreenshot),
    ];

    private static string[] RulesFootLines() => [MenuTexts.RulesFoot0, MenuTexts.RulesFoot1];

    public static SceneObject Build(Scene scene, TovMainMenuController menu)
    {
        var panel = Panel(scene, null, "rulesPanel", Sizes.CenterX, Sizes.CenterY,
            Layout.RulesWidth, Layout.RulesHeight, Palette.PanelNavy, Sizes.PanelRadius, Palette.Gold).gameObject;
        // Hidden from the start, so the menu opens without it; the children added below still
        // attach to it.
        panel.SetActive(false);
        var rulesLines = RulesLines();
        var rulesKeys = RulesKeys();
        var rulesFootLines = RulesFootLines();
        AddText(scene, panel, "TextRulesTitle", MenuTexts.RulesTitle, 0, Layout.RulesHeadingY,
            Layout.RulesWidth - Sizes.InnerMargin, Sizes.HeadingFont, Palette.Gold, bold: true);

        // Left column: how a hand plays.
        AddText(scene, panel, "TextRulesGameTitle", MenuTexts.RulesGameTitle, Layout.RulesLeftX, Layout.RulesColumnTitleY,
            Layout.RulesLeftWidth, Layout.RulesColumnTitleFont, Palette.GoldLight, TextAlign.Left, bold: true);
        for (int i = 0; i < rulesLines.Length; i++)
            AddText(scene, panel, $"TextRulesLine{i}", rulesLines[i], Layout.RulesLeftX,
                Layout.RulesLineTop + i * Layout.RulesLineStep, Layout.RulesLeftWidth, Layout.RulesFont,
                Palette.Cream, TextAlign.Left);

        // Right column: the keys, each on a small gold key cap.
        float columnLeft = Layout.RulesRightX - Layout.RulesRightWidth / 2;
        AddText(scene, panel, "TextRulesKeysTitle", MenuTexts.RulesKeysTitle, Layout.RulesRightX, Layout.RulesColumnTitleY,
            Layout.RulesRightWidth, Layout.RulesColumnTitleFont, Palette.GoldLight, TextAlign.Left, bold: true);
        // What remains of the column after cap and gap: 500 - 64 - 16 = 420.
        float meaningWidth = Layout.RulesRightWidth - Layout.KeyCapWidth - Layout.KeyTextGap;
        // Texts are placed by their centre, so half the width is added to the left edge: 50 + 64 +
        // 16 + 210 = 340, which ends the text at 550, the column's right edge.
        float meaningX = columnLeft + Layout.KeyCapWidth + Layout.KeyTextGap + meaningWidth / 2;
        for (int i = 0; i < rulesKeys.Length; i++)
        {
            // Cap and meaning share this y, which keeps them on one row; the step is wider than
            // the left column's, so the two columns line up only at their first row.
            float y = Layout.RulesLineTop + i * Layout.KeyStep;
            var cap = Panel(scene, panel, $"KeyCap{i}", columnLeft + Layout.KeyCapWidth / 2, y,
                Layout.KeyCapWidth, Layout.KeyCapHeight, Palette.Gold, Layout.KeyCapHeight / 4, Palette.GoldLight);
            // Child of the cap, so 0, 0 centres the letter on it.
            AddText(scene, cap.gameObject, $"TextKeyCap{i}", rulesKeys[i].Key, 0, 0,
                Layout.KeyCapWidth, Layout.KeyCapFont, Palette.Navy, bold: true);
            AddText(scene, panel, $"TextKeyMeaning{i}", rulesKeys[i].Meaning, meaningX, y,
                meaningWidth, Layout.RulesFont, Palette.Cream, TextAlign.Left);
        }
        // Follows the number of keys, with half a step of extra space: -198 + 13.5 * 29 = 193.5
        // for the first foot line and 217.5 for the second.
        float footTop = Layout.RulesLineTop + (rulesKeys.Length + 0.5f) * Layout.KeyStep;
        for (int i = 0; i < rulesFootLines.Length; i++)
            AddText(scene, panel, $"TextRulesFoot{i}", rulesFootLines[i], Layout.RulesRightX,
                footTop + i * Layout.RulesLineStep, Layout.RulesRightWidth, Layout.RulesFont, Palette.Muted, TextAlign.Left);

        // Escape is the button's shortcut, and its label makes room for the key's badge.
        SecondaryButton(scene, panel, "ButtonCloseRulesPanel", MenuTexts.OptionsClose, 0, Layout.RulesCloseY,
            Sizes.CloseButtonWidth, Sizes.CloseButtonHeight, Sizes.CloseButtonFont, menu, Key.Escape);
        return panel;
    }
}
