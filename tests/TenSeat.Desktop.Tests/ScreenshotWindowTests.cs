using Raylib_cs;
using TenSeat.Game;

namespace TenSeat.Desktop.Tests;

/// <summary>The J key at a table in the real window: files that never overwrite, and a toast saying where they went.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenshotWindowTests(WindowFixture window)
{
    [XInputFact]
    public void J_saves_the_table_under_the_next_free_number_and_says_where_for_a_moment()
    {
        var (host, runtime) = window.Require();
        window.Resize(1280, 720);
        var folder = Path.Combine(Path.GetTempPath(), "tenseat-pictures-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var earlier = Path.Combine(folder, "_Screenshot_1280_720__LimitScene_0.png");
        File.WriteAllText(earlier, "an earlier screenshot");
        host.Screen.UsePicturesFolder(() => folder);
        try
        {
            runtime.Get<TenSeatApp>().Definitions.isAnOpenGame = false;
            window.Load("LimitScene", passes: 6);
            var (_, _, plain) = host.ReadFrame();
            var origin = Raylib.GetWindowPosition();
            InputTests.Xdotool("mousemove", ((int)origin.X + 640).ToString(), ((int)origin.Y + 300).ToString());
            for (int shot = 0; shot < 2; shot++)
            {
                // Each shot's toast names its own file.
                var before = host.Toast;
                InputTests.Xdotool("key", "j");
                host.UntilSeen(() => host.Toast != null && host.Toast != before);
                Assert.NotNull(host.Toast);
            }
            // Unpaced: a paced pass may sleep until the toast is gone.
            host.Passes(5, pace: false);

            Assert.Equal("an earlier screenshot", File.ReadAllText(earlier));
            var one = Path.Combine(folder, "_Screenshot_1280_720__LimitScene_1.png");
            var two = Path.Combine(folder, "_Screenshot_1280_720__LimitScene_2.png");
            Assert.True(File.Exists(one) && File.Exists(two), string.Join(", ", Directory.GetFiles(folder)));
            Assert.Equal("Screenshot saved to " + two, host.Toast);

            // The toast is on screen in the top bar, clear of the buttons at the bottom; the saved
            // picture shows the table without it.
            var (w, h, shown) = host.ReadFrame();
            int Changed(int fromRow, int toRow)
            {
                int n = 0;
                for (int y = fromRow; y < toRow; y++)
                    for (int x = 0; x < w; x++)
                    {
                        int i = (y * w + x) * 4;
                        if (shown[i] != plain[i] || shown[i + 1] != plain[i + 1] || shown[i + 2] != plain[i + 2]) n++;
                    }
                return n;
            }
            int toastPixels = Changed(0, h * 44 / 720), bottomPixels = Changed(h - 90, h);
            Assert.True(toastPixels > 500, $"the toast is drawn ({toastPixels} pixels)");
            Assert.True(bottomPixels < toastPixels / 10, $"the bottom bar is left as it was ({bottomPixels} pixels changed)");
            var saved = Raylib.LoadImage(two);
            try { Assert.Equal((1280, 720), (saved.Width, saved.Height)); }
            finally { Raylib.UnloadImage(saved); }
        }
        finally
        {
            host.Screen.UsePicturesFolder(null);
            Directory.Delete(folder, true);
        }
    }
}
