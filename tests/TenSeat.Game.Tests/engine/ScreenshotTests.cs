/*
 * Tests the names given to screenshot files, and the search for the folder they go to, against
 * real files in a temporary folder. xUnit builds a new instance for each test case, so the
 * constructor and Dispose give each case its own _root. The key test opens a headless table on a
 * folder below _root and reads back the paths its screen recorded. The folder tests hand
 * UserFolders a made-up environment and home, so the settings of the machine play no part.
 */
using TenSeat.Engine;
using TenSeat.Game.presentation;

namespace TenSeat.Game.Tests.engine;

/// <summary>Where screenshots go and what they are called.</summary>
public sealed class ScreenshotTests : IDisposable
{
    /// <summary>
    /// The random part keeps cases that run at the same time out of each other's files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tenseat-shots-" + Guid.NewGuid().ToString("N"));

    public ScreenshotTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        // A file still in use must not turn a passed test into a failed one, so in that case the
        // folder simply stays behind.
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    private TableFixture Table(string folder)
    {
        var t = new TableFixture();
        t.Host.Screen.PicturesFolder = folder;
        t.Open();
        t.Host.RunFrames(2);
        return t;
    }

    private static void PressJ(TableFixture t)
    {
        // The release has to be queued before the frame that reads it. One call asks for one
        // screenshot.
        t.Host.Runtime.Input.KeysReleased.Add(Key.J);
        t.Host.RunFrame();
    }

    [Fact]
    public void J_takes_the_next_free_number_and_never_an_earlier_screenshots_name()
    {
        var folder = Path.Combine(_root, "pics");
        Directory.CreateDirectory(folder);
        // Two screenshots of an earlier table are there already.
        File.WriteAllText(Path.Combine(folder, "_Screenshot_1280_720__LimitScene_0.png"), "old");
        File.WriteAllText(Path.Combine(folder, "_Screenshot_1280_720__LimitScene_1.png"), "old");
        var t = Table(folder);
        PressJ(t);
        PressJ(t);
        Assert.Equal(new[]
        {
            Path.Combine(folder, "_Screenshot_1280_720__LimitScene_2.png"),
            Path.Combine(folder, "_Screenshot_1280_720__LimitScene_3.png"),
        }, t.Host.Screen.Screenshots);

        // A new table starts counting again and still skips what exists.
        File.WriteAllText(Path.Combine(folder, "_Screenshot_1280_720__LimitScene_2.png"), "old");
        // Number 3 is free again although the first table took it: the headless screen lists the
        // path but leaves no file, which is why number 2 had to be written by hand.
        var next = Table(folder);
        PressJ(next);
        Assert.Equal(Path.Combine(folder, "_Screenshot_1280_720__LimitScene_3.png"), next.Host.Screen.Screenshots.Single());
    }

    /// <summary>
    /// Slash, space and NUL each turn into one underscore while the dots in "../../etc" stay. A
    /// scene of ".." alone loses its dots too: separator, two underscores, separator make the four
    /// before the 2. An empty suffix keeps its separator, hence the double underscore in the first
    /// row.
    /// </summary>
    [Theory]
    [InlineData("", "LimitScene", 0, "_Screenshot_1920_1080__LimitScene_0.png")]
    [InlineData("hd", "MainMenu", 12, "_Screenshot_1920_1080_hd_MainMenu_12.png")]
    [InlineData("../../etc", "x/../../y", 1, "_Screenshot_1920_1080_.._.._etc_x_.._.._y_1.png")]
    [InlineData("a b\0c", "..", 2, "_Screenshot_1920_1080_a_b_c____2.png")]
    public void The_file_name_has_the_size_suffix_scene_and_number_and_no_path_in_it(string suffix, string scene, int number, string expected)
    {
        var name = TovGetScreenShoot.FileName(1920, 1080, suffix, scene, number);
        Assert.Equal(expected, name);
        Assert.Equal(name, Path.GetFileName(name));
        Assert.DoesNotContain('/', name);
    }

    /// <summary>
    /// When no key matches, FirstOrDefault gives the default tuple, whose Value is null, so a
    /// variable that is not listed looks unset.
    /// </summary>
    private Func<string, string?> Env(params (string Key, string Value)[] vars) =>
        key => vars.FirstOrDefault(v => v.Key == key).Value;

    [Fact]
    public void The_pictures_folder_comes_from_user_dirs_then_the_variable_then_home_pictures_created_if_missing()
    {
        var home = Path.Combine(_root, "home");
        var config = Path.Combine(_root, "cfg");
        Directory.CreateDirectory(config);
        File.WriteAllText(Path.Combine(config, "user-dirs.dirs"),
            "# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n");

        // user-dirs.dirs in XDG_CONFIG_HOME wins over the variable.
        var found = UserFolders.Pictures(Env(("XDG_CONFIG_HOME", config), ("XDG_PICTURES_DIR", "/srv/elsewhere")), home, create: true);
        // $HOME stands for the home passed in. That folder did not exist yet either, so create has
        // to make the parents as well.
        Assert.Equal(Path.Combine(home, "Bilder"), found);
        Assert.True(Directory.Exists(found));

        // Without the file: the variable, then ~/Pictures (made when missing).
        Assert.Equal("/srv/elsewhere", UserFolders.Pictures(Env(("XDG_PICTURES_DIR", "/srv/elsewhere")), home, create: false));
        // A relative value is passed over as if the variable were not set, and the search goes on
        // to the home folder.
        var pictures = UserFolders.Pictures(Env(("XDG_PICTURES_DIR", "relative/path")), home, create: true);
        Assert.Equal(Path.Combine(home, "Pictures"), pictures);
        Assert.True(Directory.Exists(pictures));

        // ~/.config/user-dirs.dirs is read when XDG_CONFIG_HOME is not set.
        Directory.CreateDirectory(Path.Combine(home, ".config"));
        // Written last because the two calls above without XDG_CONFIG_HOME share this home: they
        // would have found the file, and it could have hidden the variable.
        File.WriteAllText(Path.Combine(home, ".config", "user-dirs.dirs"), "XDG_PICTURES_DIR=\"/srv/photos\"\n");
        Assert.Equal("/srv/photos", UserFolders.Pictures(Env(), home, create: false));
    }

    /// <summary>
    /// A value counts only when it is quoted and starts with a slash or $HOME/, and null means the
    /// text names no usable folder. Escaped quotes are unescaped, a control character rejects the
    /// value, and of two lines the later one wins.
    /// </summary>
    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Pictures\"", "/home/u/Pictures")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/My \\\"Pics\\\"\"", "/home/u/My \"Pics\"")]
    [InlineData("XDG_PICTURES_DIR=\"/data/pics\"", "/data/pics")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"", null)]          // the home folder itself: switched off
    [InlineData("XDG_PICTURES_DIR=\"relative\"", null)]
    [InlineData("XDG_PICTURES_DIR=$HOME/unquoted", null)]
    [InlineData("  # XDG_PICTURES_DIR=\"/commented\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"/a\"\nXDG_PICTURES_DIR=\"/b\"", "/b")]
    [InlineData("XDG_PICTURES_DIR=\"/bad\u0007name\"", null)]
    [InlineData("XDG_MUSIC_DIR=\"/music\"", null)]
    public void User_dirs_lines_are_read_as_the_desktop_reads_them(string text, string? expected) =>
        Assert.Equal(expected, UserFolders.ParseUserDirs(text, "XDG_PICTURES_DIR", "/home/u"));
}
