/*
 * Checks built Debian, Windows and macOS packages against the repository: file names, version,
 * contents and descriptions. PackageFactAttribute asks Packages.Find whether a package is there
 * and skips the test if not, so the bodies can rely on finding one. Packages holds the shared
 * steps: finding a package, reading the version, running a tool and reading a desktop entry. The
 * Debian package is unpacked into a temporary folder with dpkg-deb, while the two zips are read in
 * place.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Xml.Linq;
using TenSeat.Game.words;

namespace TenSeat.Desktop.Tests;

/// <summary>
/// A test of a built package: skipped, with the reason, until the package is built into the
/// folder TENSEAT_PACKAGES names (.ci/run builds them all there; by hand, e.g.
/// packaging/deb/build out and TENSEAT_PACKAGES=out).
/// </summary>
public sealed class PackageFactAttribute : FactAttribute
{
    /// <summary>
    /// Skip stays null, and the test runs, only when neither branch applies. The test body searches
    /// again with its own pattern, so the two patterns must be the same.
    /// </summary>
    public PackageFactAttribute(string pattern)
    {
        if (pattern.EndsWith(".deb", StringComparison.Ordinal) && !OperatingSystem.IsLinux())
            Skip = "The Debian package is looked into on Linux only";
        else if (Packages.Find(pattern) == null)
            Skip = $"No {pattern} built: run packaging/{Packages.ScriptFor(pattern)}/build DIR and set TENSEAT_PACKAGES=DIR (.ci/run does both)";
    }
}

public static class Packages
{
    /// <summary>
    /// Null when the variable is unset, empty or names no existing folder; each package test is
    /// then skipped.
    /// </summary>
    public static string? Folder => Environment.GetEnvironmentVariable("TENSEAT_PACKAGES") is { Length: > 0 } f && Directory.Exists(f) ? f : null;

    /// <summary>
    /// Of several matches the last by ordinal name is taken, so the choice does not hang on the
    /// order in which the folder lists them.
    /// </summary>
    public static string? Find(string pattern) =>
        Folder is { } f ? Directory.GetFiles(f, pattern).OrderBy(p => p, StringComparer.Ordinal).LastOrDefault() : null;

    /// <summary>
    /// Serves only the skip message: "tenseat_*_win-x64.zip" gives "windows", and what is neither a
    /// .deb nor has "win" in it gives "macos".
    /// </summary>
    public static string ScriptFor(string pattern) =>
        pattern.EndsWith(".deb", StringComparison.Ordinal) ? "deb" : pattern.Contains("win", StringComparison.Ordinal) ? "windows" : "macos";

    /// <summary>The game's version, from the one place the repository keeps it.</summary>
    public static string Version()
    {
        // Climbs from the test's output folder towards the root. Both files must lie side by side,
        // so a props file further down does not end the search, and Single demands exactly one
        // Version element.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var props = Path.Combine(dir.FullName, "Directory.Build.props");
            if (File.Exists(props) && File.Exists(Path.Combine(dir.FullName, "TenSeat.slnx")))
                return XDocument.Load(props).Descendants("Version").Single().Value.Trim();
        }
        throw new InvalidOperationException("the repository is not above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Returns the standard output followed by the error output, so a tool's warnings are part of
    /// what callers compare. Running over two minutes or a non-zero exit code fails the test.
    /// </summary>
    public static string Run(string exe, params string[] args)
    {
        var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Passed one by one, so paths with spaces need no quoting.
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Both streams are read while the tool runs. Were one left unread, its pipe could fill up
        // and the tool would block until the time limit.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(TimeSpan.FromMinutes(2)), $"{exe} did not finish");
        Assert.True(p.ExitCode == 0, $"{exe} {string.Join(' ', args)} failed: {errors.Result}{output.Result}");
        return output.Result + errors.Result;
    }

    /// <summary>The keys of a desktop entry's [Desktop Entry] group.</summary>
    public static Dictionary<string, string> DesktopEntry(string path)
    {
        var keys = new Dictionary<string, string>();
        string? group = null;
        foreach (var raw in File.ReadAllLines(path))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            // Kept with its brackets, which is how it is compared below. Lines of other groups are
            // checked for their form but not stored.
            if (line.StartsWith('[')) { group = line; continue; }
            // Split at the first '=', so a value may contain more of them: "Exec=tenseat --a=b"
            // gives "Exec" and "tenseat --a=b". A line without '=' gives -1 and one without a key
            // gives 0; both are refused.
            int eq = line.IndexOf('=');
            Assert.True(eq > 0, $"not a key: {line}");
            if (group == "[Desktop Entry]") Assert.True(keys.TryAdd(line[..eq].Trim(), line[(eq + 1)..].Trim()), $"twice: {line}");
        }
        return keys;
    }
}

/// <summary>What the packages hold: the files, the menu entry, the AppStream data, the icons, the bundles' own descriptions.</summary>
public sealed class PackageTests
{
    /// <summary>
    /// One name ties together the desktop entry, the icons, the AppStream data and the macOS
    /// bundle, so it must change in all of them at once.
    /// </summary>
    private const string Id = "org.tenseat.TenSeat";

    [PackageFact("tenseat_*.deb")]
    public void The_debian_package_installs_the_native_game_a_launcher_a_menu_entry_and_its_icons()
    {
        var deb = Packages.Find("tenseat_*.deb")!;
        var version = Packages.Version();
        // The machine's own architecture is expected, so a package built for another one fails
        // here.
        var arch = Packages.Run("dpkg", "--print-architecture").Trim();
        Assert.Equal($"tenseat_{version}_{arch}.deb", Path.GetFileName(deb));
        Assert.Equal("tenseat", Packages.Run("dpkg-deb", "-f", deb, "Package").Trim());
        Assert.Equal(version, Packages.Run("dpkg-deb", "-f", deb, "Version").Trim());
        Assert.Equal(arch, Packages.Run("dpkg-deb", "-f", deb, "Architecture").Trim());

        var root = Directory.CreateTempSubdirectory("tenseat-deb-").FullName;
        try
        {
            // Only extracts the file tree: nothing is installed and none of the package's scripts
            // run.
            Packages.Run("dpkg-deb", "-x", deb, root);
            // The leading slash has to go: Path.Combine drops the root when the second path is
            // absolute, and the test would then look at the machine's own /usr.
            string At(string p) => Path.Combine(root, p.TrimStart('/'));
            foreach (var file in new[] { "/usr/bin/tenseat", "/usr/lib/tenseat/TenSeat.Desktop" })
            {
                Assert.True(File.Exists(At(file)), $"{file} is missing");
                // OtherExecute is the right of users who are neither the owner nor in the group,
                // which is what a player on the machine usually is.
                Assert.True(OperatingSystem.IsLinux() && (File.GetUnixFileMode(At(file)) & UnixFileMode.OtherExecute) != 0, $"{file} cannot be run");
            }
            // The four bytes that open an ELF program. The string is in two pieces because \x
            // takes up to four hex digits, and the E would be read as one of them.
            Assert.Equal("\x7F" + "ELF", File.ReadAllText(At("/usr/lib/tenseat/TenSeat.Desktop"))[..4]);
            Assert.True(File.Exists(At("/usr/lib/tenseat/libraylib.so")), "the window library is missing");
            Assert.True(File.Exists(At("/usr/lib/tenseat/libe_sqlite3.so")), "the history's database library is missing");
            // A native build needs no .NET runtime and ships no debugging symbols.
            var lib = Directory.GetFiles(At("/usr/lib/tenseat")).Select(Path.GetFileName).ToList();
            // One such file is enough to fail; libraries ending in .so do not match.
            Assert.DoesNotContain(lib, f => f!.EndsWith(".dll", StringComparison.Ordinal) || f.EndsWith(".dbg", StringComparison.Ordinal) || f.EndsWith(".pdb", StringComparison.Ordinal));

            var entry = Packages.DesktopEntry(At($"/usr/share/applications/{Id}.desktop"));
            Assert.Equal("Application", entry["Type"]);
            Assert.Equal("TenSeat Hold'em", entry["Name"]);
            Assert.Equal("false", entry["Terminal"]);
            Assert.Contains("Game", entry["Categories"].Split(';'));
            Assert.Equal(Id, entry["Icon"]);
            // The entry starts the launcher the package puts on the PATH.
            Assert.Equal("tenseat", entry["Exec"].Split(' ')[0]);
            // The menu entry speaks every language the game does.
            foreach (var language in GameLanguage.Shipped.Where(l => l != "en"))
                foreach (var key in new[] { "GenericName", "Comment" })
                    Assert.False(string.IsNullOrWhiteSpace(entry.GetValueOrDefault($"{key}[{language}]")), $"the entry has no {key} in '{language}'");

            // The picture's real size is read from the file, so an icon put into the wrong size's
            // folder is noticed.
            foreach (var size in new[] { 48, 128, 256 })
            {
                var icon = At($"/usr/share/icons/hicolor/{size}x{size}/apps/{entry["Icon"]}.png");
                Assert.True(File.Exists(icon), $"no {size}px icon");
                var png = PngPicture.Read(File.ReadAllBytes(icon));
                Assert.Equal((size, size), (png.Width, png.Height));
            }

            var svg = XDocument.Load(At($"/usr/share/icons/hicolor/scalable/apps/{entry["Icon"]}.svg")).Root!;
            Assert.Equal("svg", svg.Name.LocalName);
            // The cast gives null for a missing attribute, so that shows as a failed comparison
            // and not as an exception.
            Assert.Equal("0 0 256 256", (string?)svg.Attribute("viewBox"));

            var metainfo = At($"/usr/share/metainfo/{Id}.metainfo.xml");
            var component = XDocument.Load(metainfo).Root!;
            Assert.Equal("desktop-application", (string?)component.Attribute("type"));
            Assert.Equal(Id, component.Element("id")!.Value);
            Assert.Equal($"{Id}.desktop", component.Element("launchable")!.Value);
            Assert.Equal("desktop-id", (string?)component.Element("launchable")!.Attribute("type"));
            Assert.Equal(entry["Name"], component.Element("name")!.Value);
            Assert.False(string.IsNullOrWhiteSpace(component.Element("summary")?.Value), "no summary");
            Assert.False(string.IsNullOrWhiteSpace(component.Element("metadata_license")?.Value), "no metadata licence");
            // The sequences are compared in order, so the languages must be listed as
            // GameLanguage.Shipped has them.
            Assert.Equal(GameLanguage.Shipped, component.Element("languages")!.Elements("lang").Select(l => l.Value));
            Assert.Equal("tenseat", component.Element("provides")!.Element("binary")!.Value);
            // The current version has to be the first release listed, so a new version needs its
            // entry at the top.
            Assert.Equal(version, (string?)component.Element("releases")!.Elements("release").First().Attribute("version"));
            // This check runs only where the tool is installed; --no-net keeps it off the network.
            if (DisplayServer.FindOnPath("appstreamcli") != null)
                Packages.Run("appstreamcli", "validate", "--no-net", metainfo);
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    [PackageFact("tenseat_*_win-x64.zip")]
    public void The_windows_zip_holds_the_self_contained_build_in_one_folder()
    {
        var zip = Packages.Find("tenseat_*_win-x64.zip")!;
        Assert.Equal($"tenseat_{Packages.Version()}_win-x64.zip", Path.GetFileName(zip));
        using var archive = ZipFile.OpenRead(zip);
        // Separators are made alike first, so the checks hold for zips written with either slash.
        var names = archive.Entries.Select(e => e.FullName.Replace('\\', '/')).ToHashSet();
        Assert.All(names, n => Assert.StartsWith("TenSeat Hold'em/", n));
        // coreclr.dll among them shows that the .NET runtime comes along and the player needs none
        // installed.
        foreach (var file in new[] { "TenSeat.Desktop.exe", "raylib.dll", "coreclr.dll", "e_sqlite3.dll" })
            Assert.Contains("TenSeat Hold'em/" + file, names);
        Assert.DoesNotContain(names, n => n.EndsWith(".pdb", StringComparison.Ordinal));
    }

    [PackageFact("tenseat_*_macos-arm64.zip")]
    public void The_macos_zip_holds_an_app_bundle_with_its_description_program_and_icon()
    {
        var zip = Packages.Find("tenseat_*_macos-arm64.zip")!;
        var version = Packages.Version();
        Assert.Equal($"tenseat_{version}_macos-arm64.zip", Path.GetFileName(zip));
        using var archive = ZipFile.OpenRead(zip);
        const string contents = "TenSeat Hold'em.app/Contents/";
        // ToDictionary throws on a repeated key, so a path held twice in the zip fails the test.
        var entries = archive.Entries.ToDictionary(e => e.FullName.Replace('\\', '/'));
        Assert.All(entries.Keys, n => Assert.StartsWith("TenSeat Hold'em.app/", n));

        XDocument plist;
        using (var s = entries[contents + "Info.plist"].Open())
            plist = XDocument.Load(s, LoadOptions.None);
        var dict = plist.Root!.Element("dict")!.Elements().ToList();
        var keys = new Dictionary<string, string>();
        // A plist's dict lists key and value in turn, so it is read in pairs: elements 0 and 1, 2
        // and 3, and so on. The check for "key" fails as soon as the pairs slip.
        for (int i = 0; i + 1 < dict.Count; i += 2)
        {
            Assert.Equal("key", dict[i].Name.LocalName);
            keys[dict[i].Value] = dict[i + 1].Value;
        }
        Assert.Equal("APPL", keys["CFBundlePackageType"]);
        Assert.Equal(Id, keys["CFBundleIdentifier"]);
        Assert.Equal(version, keys["CFBundleShortVersionString"]);

        // The program is looked up by the name the description gives, so a name that does not
        // match the file fails here; the icon below is found the same way.
        var program = entries[contents + "MacOS/" + keys["CFBundleExecutable"]];
        // The upper 16 bits hold the Unix mode, and the mask is octal 111, the right to run for
        // owner, group and others. Mode 755 keeps all three bits, 644 keeps none.
        Assert.True(((program.ExternalAttributes >> 16) & 0b001_001_001) == 0b001_001_001, "the program is not marked as runnable");
        Assert.Contains(contents + "MacOS/libraylib.dylib", entries.Keys);

        var icon = entries[contents + "Resources/" + keys["CFBundleIconFile"]];
        var icns = new MemoryStream();
        // Copied out whole, because IcnsSizes wants the bytes in an array.
        using (var s = icon.Open()) s.CopyTo(icns);
        Assert.Contains(512, IconFilesTests.IcnsSizes(icns.ToArray()).Values);
    }
}
