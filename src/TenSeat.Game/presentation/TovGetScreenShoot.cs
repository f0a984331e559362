using System.Collections;
using TenSeat.Engine;

namespace TenSeat.Game;

/// <summary>Saves a screenshot when the J key is released.</summary>
public sealed class TovGetScreenShoot : Component
{
    public string levelName = "level_1";
    public int progr;
    public string suffix = "";

    protected override IEnumerator? Start()
    {
        progr = 0;
        levelName = Scene.Name;
        return null;
    }

    protected override void Update()
    {
        if (!Input.WasReleased(Key.J) || Runtime.FocusedInput != null) return;
        var screen = Services.Screen;
        var name = $"_Screenshot_{screen.Width}_{screen.Height}_{suffix}_{levelName}_{progr}.png";
        screen.CaptureScreenshot(Path.Combine(UserFolders.Pictures(), name));
        Services.Log.Info("Screenshot saved as " + name);
        progr += 1;
    }
}
