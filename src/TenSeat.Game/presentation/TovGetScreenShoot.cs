using System.Collections;
using TenSeat.Engine;

namespace TenSeat.Game.presentation;

/// <summary>Saves a screenshot when the J key is released.</summary>
public sealed class TovGetScreenShoot : Component
{
    public string levelName = "level_1";
    public int progr;
    public string suffix = "";

    /// <summary>How far past the current number a free one is looked for.</summary>
    public const int MaxNumberSearch = 100_000;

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
        var folder = screen.PicturesFolder;
        // Never write over an earlier screenshot (of this table or of an earlier one): the
        // number starts at 0 with every table and moves on to the next one that is free.
        string name = FileName(screen.Width, screen.Height, suffix, levelName, progr);
        for (int tries = 0; tries < MaxNumberSearch && File.Exists(Path.Combine(folder, name)); tries++)
            name = FileName(screen.Width, screen.Height, suffix, levelName, ++progr);
        screen.CaptureScreenshot(Path.Combine(folder, name));
        Services.Log.Info("Screenshot asked for as " + name);
        progr += 1;
    }

    /// <summary>
    /// "_Screenshot_", width, "_", height, "_", suffix, "_", scene name, "_", number, ".png";
    /// the suffix and the scene name keep only characters that are safe in a file name.
    /// </summary>
    public static string FileName(int width, int height, string suffix, string level, int number) =>
        $"_Screenshot_{width}_{height}_{UserFolders.SafeFileNamePart(suffix)}_{UserFolders.SafeFileNamePart(level)}_{number}.png";
}
