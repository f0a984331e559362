using TenSeat.Engine;
using TenSeat.Game.menus;
using static TenSeat.Game.scenes.MenuLook;

namespace TenSeat.Game.scenes;

/// <summary>The main menu's rules panel: how a hand plays on the left, the keys on small gold caps on the right.</summary>
internal static class MainMenuRulesPanel
{
    /// <summary>Covers the whole table top.</summary>
    private static class Layout
    {
        public const float RulesWidth = 1180, RulesHeight = 640, RulesHeadingY = -282;
        public const float RulesColumnTitleY = -232, RulesColumnTitleFont = 22;
        public const float RulesLeftX = -290, RulesLeftWidth = 540;
        public const float RulesRightX = 300, RulesRightWidth = 500;
        public const float RulesLineTop = -198, RulesLineStep = 24, RulesFont = 17;
        public const float KeyStep = 29, KeyCapWidth = 64, KeyCapHeight = 25, KeyCapFont = 15, KeyTextGap = 16;
        public const float RulesCloseY = 268;
    }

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

    public static SceneObject Build(Scene scene, TovMainMenuController menu)
    {
        var panel = Panel(scene, null, "rulesPanel", Sizes.CenterX, Sizes.CenterY,
            Layout.RulesWidth, Layout.RulesHeight, Palette.PanelNavy, Sizes.PanelRadius, Palette.Gold).gameObject;
        panel.SetActive(false);
        AddText(scene, panel, "TextRulesTitle", "How to play", 0, Layout.RulesHeadingY,
            Layout.RulesWidth - Sizes.InnerMargin, Sizes.HeadingFont, Palette.Gold, bold: true);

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
        float footTop = Layout.RulesLineTop + (RulesKeys.Length + 0.5f) * Layout.KeyStep;
        for (int i = 0; i < RulesFootLines.Length; i++)
            AddText(scene, panel, $"TextRulesFoot{i}", RulesFootLines[i], Layout.RulesRightX,
                footTop + i * Layout.RulesLineStep, Layout.RulesRightWidth, Layout.RulesFont, Palette.Muted, TextAlign.Left);

        var close = SecondaryButton(scene, panel, "ButtonCloseRulesPanel", "Close", 0, Layout.RulesCloseY,
            Sizes.CloseButtonWidth, Sizes.CloseButtonHeight, Sizes.CloseButtonFont, menu);
        close.Shortcut = Key.Escape;
        return panel;
    }
}
