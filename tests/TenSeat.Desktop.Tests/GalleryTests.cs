using Raylib_cs;
using TenSeat.Engine;

namespace TenSeat.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class GalleryTests(WindowFixture window)
{
    public static readonly string ShotPath = Pixels.ShotPath("tenseat-gallery.png");
    public static readonly string SmallShotPath = Pixels.ShotPath("tenseat-gallery-small.png");

    [WindowFact]
    public void Every_sprite_is_painted_and_the_picture_is_saved()
    {
        var (host, runtime) = window.Require();
        window.Resize(1280, 720);
        window.Load(GalleryScene.Name);
        runtime.Focus(runtime.ActiveScene!.Require<TextInput>("InputFilled"));
        host.Step(pace: false);
        var (w, h, rgba) = host.ReadFrame();
        Raylib.SetMousePosition(1, 1);

        // Every name the game uses is known; the one made-up name is reported once, however often drawn.
        for (int i = 0; i < 3; i++) runtime.ActiveScene!.MarkChanged();
        host.Step(pace: false);
        host.Step(pace: false);
        var unknown = window.Log.Lines.Where(l => l.Message.Contains("Unknown sprite", StringComparison.Ordinal)).ToList();
        Assert.Single(unknown, l => l.Message.Contains(GalleryScene.UnknownSprite, StringComparison.Ordinal));
        Assert.All(unknown, l => Assert.Contains(GalleryScene.UnknownSprite, l.Message));

        Pixels.Save(ShotPath, w, h, rgba);
        Assert.True(File.Exists(ShotPath));

        // The felt, the red ink of hearts and diamonds and the white card faces are all on screen.
        Assert.True(Pixels.CountNear(rgba, (22, 122, 66), 40) > 20_000, "felt green");
        Assert.True(Pixels.CountNear(rgba, (200, 24, 38), 30) > 300, "red suit ink");
        Assert.True(Pixels.CountNear(rgba, (250, 250, 250), 8) > 20_000, "white card faces");
        Assert.True(Pixels.Distinct(rgba) > 2000, "a detailed picture");
    }

    [WindowFact]
    public void A_small_window_shows_the_same_picture_scaled_down()
    {
        var (host, _) = window.Require();
        window.Load(GalleryScene.Name);
        window.Resize(660, 400);
        try
        {
            var (w, h, rgba) = host.ReadFrame();
            Pixels.Save(SmallShotPath, w, h, rgba);
            var lb = host.Letterbox;
            Assert.Equal((660, 371), (lb.ViewWidth, lb.ViewHeight));
            int area = lb.ViewWidth * lb.ViewHeight;
            // The same things in the same proportions as at full size, give or take the edges.
            double felt = Pixels.CountNear(rgba, (22, 122, 66), 40) / (double)area;
            double white = Pixels.CountNear(rgba, (250, 250, 250), 8) / (double)area;
            Assert.InRange(felt, 0.03, 0.6);
            Assert.InRange(white, 0.02, 0.2);
        }
        finally
        {
            window.Resize(1280, 720);
        }
    }
}
