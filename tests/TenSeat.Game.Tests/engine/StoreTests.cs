/*
 * Checks the settings store against real files on Linux, and the small JSON reader and writer in
 * FlatJson. Store tests open a JsonFileStore on a path in a temporary folder, change values, and
 * then open a second store or read the raw file to see what reached the disk. The store reports
 * through a captured log and a list of user notices, and several tests count both. The full-disk
 * test mounts a tiny tmpfs through the Tmpfs helper and is skipped where that cannot be done.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using TenSeat.Engine;

namespace TenSeat.Game.Tests.engine;

// Pipes, devices, file modes and tmpfs are made the Linux way.
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class StoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the folder, log and notices
    /// start empty each time and Dispose clears up after each case.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("tenseat-store-").FullName;
    private readonly CapturingLog _log = new();
    private readonly List<string> _notices = new();

    public void Dispose()
    {
        // The mode is reset on regular files alone, which leaves pipes out. A folder that cannot
        // be removed is ignored, so that clearing up does not fail a test that passed.
        foreach (var f in Directory.EnumerateFileSystemEntries(_dir, "*", SearchOption.AllDirectories))
            if (FileKind.Of(f) == FileKind.Regular) File.SetUnixFileMode(f, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private string PathIn(string name = "settings.json") => Path.Combine(_dir, name);
    /// <summary>
    /// Stores opened by one test share the same log and notice list, so counts of notices cover
    /// them together.
    /// </summary>
    private JsonFileStore Open(string path) => new(path, _log, _notices.Add);
    private string[] Leftovers() => Directory.GetFiles(_dir, "*.tmp");

    [Fact]
    public void Values_survive_a_reload_and_no_temp_file_is_left()
    {
        // The inner folder does not exist yet, so the first save has to make it.
        var path = Path.Combine(_dir, "tenseat", "settings.json");
        Open(path).SetString("PlayerNickName", "Zoë \"Z\" €");
        var again = Open(path);
        Assert.Equal("Zoë \"Z\" €", again.GetString("PlayerNickName"));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp"));
        Assert.Empty(_notices);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    [InlineData("\0\0\0")]
    [InlineData("\uFEFF\uFEFF{}")] // one mark is skipped, a second is not JSON
    public void An_unreadable_file_is_set_aside_and_the_store_starts_empty(string content)
    {
        var path = PathIn();
        // WriteAllText writes UTF-8 without adding a mark of its own, so the file holds just the
        // bytes of `content`.
        File.WriteAllText(path, content);
        var store = Open(path);
        Assert.False(store.HasKey("PlayerNickName"));
        // Bytes are compared because reading as text would drop a leading byte order mark and hide
        // a change to it.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(content), File.ReadAllBytes(path + ".bad"));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(".bad"));
        Assert.Single(_notices);
        // Once the bad file has been moved away the path is free, and saving works as usual.
        store.SetString("PlayerNickName", "Al");
        Assert.Equal("Al", Open(path).GetString("PlayerNickName"));
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_is_read_as_it_is()
    {
        var path = PathIn();
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "{ \"PlayerNickName\": \"Al\" }"u8.ToArray()]);
        var store = Open(path);
        Assert.Equal("Al", store.GetString("PlayerNickName"));
        Assert.False(File.Exists(path + ".bad"));
        Assert.Empty(_notices);
    }

    [Fact]
    public void Keys_the_game_does_not_know_keep_their_values_as_written_through_saves()
    {
        var path = PathIn();
        // Forms such as 2.50 and -1.5E+300 would probably change if they were parsed to numbers
        // and printed again, so finding them unchanged shows that the source text itself is kept.
        const string count = "\"Count\": 42", nested = "\"Nested\": {\"a\": [1, 2.50, true, null], \"b\": \"x\"}", big = "\"Big\": -1.5E+300";
        File.WriteAllText(path, $"{{ {count}, \"PlayerNickName\": \"Al\", {nested}, {big}, \"Other\": \"text\" }}");
        var store = Open(path);
        // A number is not a text, so the store answers as if the key were absent, yet must still
        // write it back.
        Assert.Null(store.GetString("Count"));
        Assert.False(store.HasKey("Count"));
        store.SetString("PlayerNickName", "Bo");
        store.DeleteKey("Other");
        // Nothing is called between the delete and this read, so DeleteKey has to save by itself,
        // as SetString does.
        var text = File.ReadAllText(path);
        foreach (var kept in new[] { count, nested, big, "\"PlayerNickName\": \"Bo\"" })
            Assert.Contains(kept, text);
        Assert.DoesNotContain("Other", text);
        Assert.Equal("Bo", Open(path).GetString("PlayerNickName"));
    }

    [Fact]
    public void Files_set_aside_are_numbered_so_none_replaces_another()
    {
        var path = PathIn();
        var contents = new[] { "{ first", "second }", "[third]", "\"fourth\"" };
        foreach (var content in contents)
        {
            // Each round overwrites the good file saved by the round before with unreadable text,
            // so the next Open has to find another free name.
            File.WriteAllText(path, content);
            Open(path).SetString("PlayerNickName", "Al");
        }
        // The order matters: the oldest content stays in .bad and the fourth lands in .bad.3.
        Assert.Equal(contents, new[] { ".bad", ".bad.1", ".bad.2", ".bad.3" }.Select(s => File.ReadAllText(path + s)));
        Assert.Equal("Al", Open(path).GetString("PlayerNickName"));
        Assert.Equal(4, _notices.Count);
    }

    /// <summary>
    /// Returns 0 on success. The mode passed below lets the owner read and write, and group and
    /// others read.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MakeFifo(string path, uint mode);

    /// <summary>
    /// "pipe" and "folder" are turned into paths in the test's folder; the device paths are used as
    /// they stand.
    /// </summary>
    public static TheoryData<string> NotFiles => new() { "pipe", "/dev/zero", "/dev/null", "/dev/urandom", "folder" };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task A_path_that_is_not_a_regular_file_is_neither_read_nor_replaced(string what)
    {
        var path = what switch
        {
            "pipe" => PathIn("settings.json"),
            "folder" => Directory.CreateDirectory(PathIn("settings.json")).FullName,
            _ => what,
        };
        if (what == "pipe") Assert.Equal(0, MakeFifo(path, 0b110_100_100));
        // Taken before the store touches the path, so that a pipe, device or folder replaced by a
        // regular file would show up as a different kind.
        int kindBefore = FileKind.Of(path);
        // Reading a pipe without a writer waits for ever and a device never ends: both must return at once.
        var opened = Task.Run(() =>
        {
            var store = Open(path);
            store.SetString("PlayerNickName", "Al");
            return store;
        });
        // WhenAny returns whichever task ends first, so a store that blocks fails here after 20
        // seconds instead of hanging the run. The await that follows passes on an exception thrown
        // inside the task.
        Assert.Same(opened, await Task.WhenAny(opened, Task.Delay(TimeSpan.FromSeconds(20))));
        var store = await opened;
        Assert.Equal("Al", store.GetString("PlayerNickName")); // kept for this run
        // Not null once the store has decided to leave the path alone; values then live in memory.
        Assert.NotNull(store.KeptAsIs);
        Assert.Equal(kindBefore, FileKind.Of(path));
        var notice = Assert.Single(_notices);
        Assert.Contains("not a regular file", notice);
        Assert.Empty(Leftovers());
    }

    [Fact]
    public void A_read_only_file_is_read_and_kept_read_only_with_a_warning()
    {
        var path = PathIn();
        const string content = "{ \"PlayerNickName\": \"Al\", \"Count\": 1 }";
        File.WriteAllText(path, content);
        // Replacing a file by renaming another over it needs write permission on the folder, not
        // on the file, and root may write regardless. The mode by itself would therefore not stop
        // a save; the store has to respect it.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        var store = Open(path);
        Assert.Equal("Al", store.GetString("PlayerNickName"));
        store.SetString("PlayerNickName", "Bo");
        store.SetString("GameSpeed", "2");
        Assert.Equal("Bo", store.GetString("PlayerNickName"));
        Assert.Equal(content, File.ReadAllText(path));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead, File.GetUnixFileMode(path));
        var notice = Assert.Single(_notices);
        Assert.Contains("read-only", notice);
        // Two values were set, yet there is one warning: a read-only file is not logged again for
        // each change, unlike the failed saves tested further down.
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Empty(Leftovers());
    }

    [Fact]
    public void Two_copies_on_one_file_keep_each_others_changes()
    {
        var path = PathIn();
        File.WriteAllText(path, "{ \"PlayerNickName\": \"Al\", \"Theirs\": 7 }");
        // Both stores load before either saves, so each starts with the same values in memory. A
        // save that wrote that memory out whole would wipe the other store's changes.
        var a = Open(path);
        var b = Open(path);
        a.SetString("GameSpeed", "2");
        b.SetString("Muted", "true");
        a.SetString("PlayerNickName", "Bo");
        b.SetString("FourColourDeck", "true");
        b.DeleteKey("PlayerNickName"); // after a's change: the later one counts
        // The store `a` still set PlayerNickName earlier, but this save may write just its new
        // change; otherwise it would bring back the key that `b` deleted.
        a.SetString("GameSpeed", "4");

        var disk = Open(path);
        Assert.Equal("4", disk.GetString("GameSpeed"));
        Assert.Equal("true", disk.GetString("Muted"));
        Assert.Equal("true", disk.GetString("FourColourDeck"));
        Assert.Null(disk.GetString("PlayerNickName"));
        Assert.Contains("\"Theirs\": 7", File.ReadAllText(path));
        // Each copy sees the other's keys after its own save.
        Assert.Equal("true", a.GetString("FourColourDeck"));
        // Still "2", not "4": `b` last saved before `a` set the speed to 4, and it picks up
        // foreign changes when it saves.
        Assert.Equal("2", b.GetString("GameSpeed"));
        Assert.Empty(_notices);
    }

    [Fact]
    public void A_failed_save_keeps_the_values_is_told_once_and_is_tried_again_by_the_next_save()
    {
        // A file where the settings folder should be: no folder can be made, whoever runs the test.
        var blocker = PathIn("tenseat");
        File.WriteAllText(blocker, "not a folder");
        var path = Path.Combine(blocker, "settings.json");
        // Opening must not fail or give a notice here; the single notice counted below comes from
        // the first save.
        var store = Open(path);
        store.SetString("PlayerNickName", "Al");
        store.SetString("GameSpeed", "2");
        store.SetString("Muted", "true");
        Assert.Equal("Al", store.GetString("PlayerNickName"));
        var notice = Assert.Single(_notices);
        Assert.StartsWith("Settings could not be saved to " + path, notice);
        // The log gets a warning for each of the three failed saves, while the user is told once.
        Assert.Equal(3, _log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.StartsWith("Settings could not be saved")));

        File.Delete(blocker);
        // One successful save must carry the three values that failed earlier as well as the new
        // one, since nothing else retries them.
        store.SetString("FourColourDeck", "true");
        var disk = Open(path);
        Assert.Equal(("Al", "2", "true", "true"),
            (disk.GetString("PlayerNickName"), disk.GetString("GameSpeed"), disk.GetString("Muted"), disk.GetString("FourColourDeck")));
        Assert.Contains(_log.Lines, l => l.Message.Contains("saved to") && l.Message.EndsWith("again"));

        // A new run of failures is told again.
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        // The save that worked in between ended the first run of failures, so this failure brings
        // a second notice.
        File.WriteAllText(blocker, "not a folder");
        store.SetString("GameSpeed", "3");
        Assert.Equal(2, _notices.Count);
    }

    [TmpfsFact]
    public void A_full_disk_leaves_the_old_file_whole_and_no_temp_file()
    {
        var mount = PathIn("small");
        Directory.CreateDirectory(mount);
        Assert.True(Tmpfs.Mount(mount, "64k"), "mounting a tmpfs failed after the probe said it works");
        // The mount lies inside the test's folder, so it has to be unmounted even after a failed
        // assertion, or Dispose could not remove the folder.
        try
        {
            var path = Path.Combine(mount, "settings.json");
            var store = Open(path);
            store.SetString("PlayerNickName", "Al");
            var before = File.ReadAllText(path);
            // Fill what is left of the disk.
            using (var filler = new FileStream(Path.Combine(mount, "filler"), FileMode.Create))
            {
                // Blocks are written until the system reports that no space is left, which arrives
                // as an IOException and ends the loop.
                var block = new byte[4096];
                try { while (true) filler.Write(block); }
                catch (IOException) { }
            }
            store.SetString("PlayerNickName", new string('x', 20_000));
            // This value is short, but the save also carries the 20,000 character name still held
            // in memory, so it fails too and must not add a second notice.
            store.SetString("GameSpeed", "2");
            Assert.Equal(before, File.ReadAllText(path));
            Assert.Empty(Directory.GetFiles(mount, "*.tmp"));
            var notice = Assert.Single(_notices);
            Assert.StartsWith("Settings could not be saved", notice);

            // Frees enough of the 64k for the old file and a new one side by side, so the next
            // save can write the pending values.
            File.Delete(Path.Combine(mount, "filler"));
            store.SetString("Muted", "true");
            var disk = Open(path);
            Assert.Equal((20_000, "2", "true"), (disk.GetString("PlayerNickName")!.Length, disk.GetString("GameSpeed"), disk.GetString("Muted")));
        }
        finally { Tmpfs.Unmount(mount); }
    }
}

/// <summary>A fact that needs a small tmpfs of its own; skipped, with the reason, where none can be mounted here.</summary>
public sealed class TmpfsFactAttribute : FactAttribute
{
    /// <summary>
    /// Runs when xUnit reads the attribute. A test whose Skip is set is not run, and the text is
    /// shown as the reason.
    /// </summary>
    public TmpfsFactAttribute()
    {
        if (Tmpfs.SkipReason.Value is { } reason) Skip = reason;
    }
}

/// <summary>
/// Mounts and unmounts small memory file systems with the system's own tools, and finds out
/// beforehand whether that works here.
/// </summary>
public static class Tmpfs
{
    /// <summary>
    /// Lazy keeps the first answer, so the trial mount runs once per process however many tests
    /// ask. Null means that mounting works.
    /// </summary>
    public static readonly Lazy<string?> SkipReason = new(Probe);

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "a tmpfs is a Linux file system";
        var dir = Directory.CreateTempSubdirectory("tenseat-tmpfs-probe-").FullName;
        try
        {
            // A real mount is tried because being root is not enough: a container may refuse it
            // all the same.
            if (!Mount(dir, "16k")) return "no tmpfs can be mounted here (mount needs root and a system that allows it)";
            // The folder must be unmounted before it can be deleted; the delete is not recursive
            // and a failure of it is ignored.
            Unmount(dir);
            return null;
        }
        finally { try { Directory.Delete(dir); } catch (IOException) { } }
    }

    /// <summary>
    /// The mount command wants a source name before the folder; for a tmpfs it is just a label.
    /// </summary>
    public static bool Mount(string dir, string size) => Run("mount", "-t", "tmpfs", "-o", $"size={size}", "tenseat-test", dir);
    public static void Unmount(string dir) => Run("umount", dir);

    /// <summary>
    /// Returns true when the tool ended within ten seconds with exit code 0. A tool that cannot be
    /// started counts as false, not as an error.
    /// </summary>
    private static bool Run(string exe, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(exe) { RedirectStandardError = true, RedirectStandardOutput = true };
            // Each argument is passed on its own, without a shell, so a path with spaces needs no
            // quoting.
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            p.WaitForExit(10_000);
            // HasExited is asked first because reading ExitCode of a process that is still running
            // throws.
            return p.HasExited && p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }
}

/// <summary>
/// Covers both ways of reading: Parse yields the text values, ParseValues yields the other kinds
/// too. Write turns either back into JSON.
/// </summary>
public class FlatJsonTests
{
    /// <summary>
    /// Pairs come out in file order and a repeated key is given twice, so choosing between the two
    /// is left to the caller. Numbers, literals, arrays and nested objects leave no pair behind.
    /// </summary>
    [Theory]
    [InlineData("{}", "")]
    [InlineData(" { \"a\" : \"1\" } ", "a=1")]
    [InlineData("{\"a\":\"x\\\"y\\\\z\\/\\n\\t\\u00e9\\ud83c\\udca1\"}", "a=x\"y\\z/\n\t\u00e9\ud83c\udca1")]
    [InlineData("{\"n\": -1.5e3, \"b\": true, \"o\": {\"k\": [1, {\"z\": null}, \"s\"]}, \"a\": []\n, \"name\": \"Al\"}", "name=Al")]
    [InlineData("{\"a\":\"1\",\"a\":\"2\"}", "a=1;a=2")]
    public void A_flat_object_gives_its_texts_and_skips_other_values(string json, string expected) =>
        Assert.Equal(expected, string.Join(";", FlatJson.Parse(json).Select(p => p.Key + "=" + p.Value)));

    [Fact]
    public void Values_of_other_kinds_are_kept_as_written_and_written_back_the_same()
    {
        const string json = "{\"n\": -1.5e3, \"o\": {\"k\": [1, {\"z\": null}, \"s\"]}, \"name\": \"Al\", \"t\": true}";
        var values = FlatJson.ParseValues(json);
        // Raw holds the exact source of a value that is not a text, inner spaces included, and is
        // empty for a text such as "Al".
        Assert.Equal(["-1.5e3", "{\"k\": [1, {\"z\": null}, \"s\"]}", "", "true"], values.Select(v => v.Value.Raw));
        var again = FlatJson.ParseValues(FlatJson.Write(values.Select(v => KeyValuePair.Create(v.Key, v.Value))));
        // Compares key, kind and content at once, so a change made by either writing or reading
        // would show.
        Assert.Equal(values, again);
    }

    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("{\"a\":\"1\"")]
    [InlineData("{\"a\" \"1\"}")]
    [InlineData("{\"a\":\"1\",}")]
    [InlineData("{\"a\":\"1\"} x")]
    [InlineData("{\"a\":\"b\nc\"}")]
    [InlineData("{\"a\":\"\\q\"}")]
    [InlineData("{\"a\":\"\\u12\"}")]
    [InlineData("{\"a\": tru}")]
    [InlineData("{\"a\": 1.2.3}")]
    [InlineData("{a:\"1\"}")]
    public void Anything_that_is_not_such_an_object_is_refused(string json) =>
        Assert.Throws<FormatException>(() => FlatJson.Parse(json));

    /// <summary>
    /// The lone surrogate is not valid Unicode but must come back unchanged; the round trip stays
    /// in strings, so no encoder replaces it.
    /// </summary>
    [Theory]
    [InlineData("Zoë \"Z\" €")]
    [InlineData("back\\slash\ttab\nline\u0001\u2028")]
    [InlineData("\ud83c\udca1 and a lone \ud800 half")]
    [InlineData("")]
    public void Written_texts_read_back_the_same(string value)
    {
        var json = FlatJson.Write(new Dictionary<string, string> { ["PlayerNickName"] = value, ["k\"ey"] = value });
        var back = FlatJson.Parse(json);
        // The second key contains a quote, so keys need the same escaping as values. The order of
        // the pairs is checked too.
        Assert.Equal(new[] { ("PlayerNickName", value), ("k\"ey", value) }, back);
        // JSON does not allow raw control characters inside a text, so it has to appear as an
        // escape.
        Assert.DoesNotContain('\u0001', json);
    }
}
