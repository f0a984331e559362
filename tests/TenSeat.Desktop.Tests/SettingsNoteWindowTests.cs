using TenSeat.Engine;

namespace TenSeat.Desktop.Tests;

/// <summary>A settings save that fails is told on screen, once, as a saved screenshot is.</summary>
[Collection(WindowCollection.Name)]
public sealed class SettingsNoteWindowTests(WindowFixture window)
{
    [WindowFact]
    public void A_failed_save_is_shown_once_at_the_top_of_the_window()
    {
        var (host, _) = window.Require();
        window.Resize(1280, 720);
        window.Load("MainMenu");
        var (_, _, plain) = host.ReadFrame();
        var dir = Directory.CreateTempSubdirectory("tenseat-note-");
        try
        {
            // A file where the settings folder should be: the save fails whoever runs the test.
            var blocker = Path.Combine(dir.FullName, "tenseat");
            File.WriteAllText(blocker, "not a folder");
            var store = new JsonFileStore(Path.Combine(blocker, "settings.json"), new CapturingLog(), host.ShowNote);
            store.SetString("PlayerNickName", "Al");
            store.SetString("GameSpeed", "2");
            for (int i = 0; i < 10 && host.Toast == null; i++) host.Step(pace: false);
            Assert.StartsWith("Settings could not be saved to " + Path.Combine(blocker, "settings.json"), host.Toast);

            var (w, h, shown) = host.ReadFrame();
            int notePixels = 0;
            for (int y = 0; y < h * 44 / 720; y++)
                for (int x = 0; x < w; x++)
                {
                    int i = (y * w + x) * 4;
                    if (shown[i] != plain[i] || shown[i + 1] != plain[i + 1] || shown[i + 2] != plain[i + 2]) notePixels++;
                }
            Assert.True(notePixels > 500, $"the note is drawn ({notePixels} pixels)");

            // The second failure was logged only: no note follows the first.
            host.DismissToast();
            for (int i = 0; i < 5; i++) host.Step(pace: false);
            Assert.Null(host.Toast);
        }
        finally { dir.Delete(recursive: true); }
    }
}
