/*
 * Measures, in each listed scene and window size, how far a button's words reach to the right and
 * compares that with where its key badge begins. The scene is loaded into the shared window, then
 * the active scene's buttons are walked; those without a shortcut or a visible badge are passed
 * over. Text widths come from the window's own fonts at their drawn pixel size and are divided by
 * the letterbox scale, so that both edges are compared in the button's units.
 */
using TenSeat.Engine;
using TenSeat.Game;
using TenSeat.Game.model;
using TenSeat.Game.standard;

namespace TenSeat.Desktop.Tests;

/// <summary>No key's badge covers the words of its button, at any window size, with the font as drawn.</summary>
[Collection(WindowCollection.Name)]
public sealed class KeyBadgeLayoutTests(WindowFixture window)
{
    // The longest words each table's buttons show, beside the words they are built with.
    private static readonly Dictionary<string, string[]> Longest = new()
    {
        ["buttonStdCALL"] = ["Call all in"],
        ["buttonStdRAISE"] = ["Raise to", "All in"],
        ["buttonGameCALL"] = ["Call all in"],
    };

    [WindowTheory]
    [InlineData("NoLimitScene", 1164, 655)]
    [InlineData("NoLimitScene", 1280, 720)]
    [InlineData("NoLimitScene", 1920, 1080)]
    [InlineData("StandardNoLimitScene", 1164, 655)]
    [InlineData("StandardNoLimitScene", 1280, 720)]
    [InlineData("StandardNoLimitScene", 1600, 900)]
    public void No_badge_covers_the_words_or_the_amount_of_its_button(string scene, int width, int height)
    {
        var (host, runtime) = window.Require();
        window.Resize(width, height);
        var app = runtime.Get<TenSeatApp>();
        app.Definitions.isAnOpenGame = false;
        app.StandardTables.NextSetup = new StandardSetup { Seats = 6 };
        window.Load(scene, passes: 3);
        float s = Letterbox.For(width, height).Scale;
        var fonts = host.Fonts;
        int checkedButtons = 0;
        foreach (var b in runtime.ActiveScene!.FindComponents<Button>())
        {
            if (b.Shortcut == Key.None) continue;
            var (bw, bh) = (b.Size.X, b.Size.Y);
            float keyPx = Button.BadgeFontSize(bh) * s;
            // The label is measured in window pixels and divided by s to return to button units:
            // at a scale of 1.5, 30 pixels become 20 units.
            var badge = Button.KeyBadge(bw, bh, fonts.Measure(Button.KeyLabel(b.Shortcut), true, keyPx).X / s);
            if (badge.W <= 0) continue;
            float badgeLeft = badge.X - bw / 2; // from the button's centre
            foreach (var part in new[] { "Text", "Amount" })
            {
                if (b.gameObject.FindChild(b.gameObject.Name + part)?.GetComponent<Text>() is not { } label) continue;
                // An amount is also tried as 123456, since the one on show may be short; the empty
                // entry added for other parts is filtered out below.
                var words = new List<string> { label.text, part == "Amount" ? TovStaticData.getMoneyValue(123456) : "" };
                if (part == "Text" && Longest.TryGetValue(b.gameObject.Name, out var more)) words.AddRange(more);
                foreach (var w in words.Where(w => w.Length > 0))
                {
                    // Drawn as the window draws a line: no wider than its box (a longer one is drawn smaller or cut).
                    float drawn = MathF.Min(fonts.Measure(w, label.Bold, label.FontSize * s).X / s, label.Size.X);
                    // Half the drawn width is added because the words are centred on the label's
                    // position, which is relative to the button's centre like badgeLeft.
                    float right = label.gameObject.LocalPosition.X + drawn / 2;
                    Assert.True(right <= badgeLeft,
                        $"{b.gameObject.Name}: \"{w}\" reaches {right:F1} and the badge \"{Button.KeyLabel(b.Shortcut)}\" starts at {badgeLeft:F1} ({width}x{height})");
                }
            }
            checkedButtons++;
        }
        // Without this count a scene whose buttons had no badges would pass with nothing compared.
        Assert.True(checkedButtons >= 6, $"only {checkedButtons} buttons with a badge");
    }
}
