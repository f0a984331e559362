using TenSeat.Engine;

namespace TenSeat.Desktop.Tests;

/// <summary>Fast typing through the real window: a burst sent with no delay gives exactly what was typed.</summary>
[Collection(WindowCollection.Name)]
public sealed class TypingWindowTests(WindowFixture window)
{
    // "\b" is a Backspace. Each burst goes out as one xdotool command with no delay between keys.
    [XInputTheory]
    [InlineData("TheQuickBrownFox\b\b\bXYZ", "TheQuickBrownXYZ")] // more than the window library keeps between two polls
    [InlineData("abcdefg\b\b\b\b", "abc")] // four quick Backspaces delete four characters
    [InlineData("ab\bc\bdE f\b", "adE ")]
    public void A_burst_of_characters_and_Backspaces_gives_the_exact_text(string typed, string expected)
    {
        var (host, runtime) = window.Require();
        window.Resize(1280, 720);
        window.Load(GalleryScene.Name);
        var field = runtime.ActiveScene!.Require<TextInput>("InputEmpty");
        field.text = "";
        runtime.Focus(field);
        try
        {
            var keys = new List<string> { "key", "--delay", "0" };
            keys.AddRange(typed.Select(c => c switch { '\b' => "BackSpace", ' ' => "space", _ => c.ToString() }));
            InputTests.Xdotool([.. keys]);
            // xdotool has sent every key when it returns: passes until the game has them (each
            // pass waits on the X connection while idle), then a few more to see nothing follows.
            for (int i = 0; i < 20 && field.text != expected; i++) host.Step();
            for (int i = 0; i < 5; i++) host.Step(pace: false);
            Assert.Equal(expected, field.text);
        }
        finally { runtime.Focus(null); }
    }
}
