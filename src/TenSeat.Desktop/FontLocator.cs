using System.Diagnostics;

namespace TenSeat.Desktop;

/// <summary>The TrueType files the game draws its text with: a regular face and, if found, a bold one.</summary>
public sealed record FontFiles(string? Regular, string? Bold);

/// <summary>
/// Finds a TrueType font on the system: in the usual font folders of Linux distributions first
/// (a look at a few paths), and only when none is there by asking fontconfig's fc-match (with a
/// fixed argument list, never through a shell). Starting a process costs the game's start-up
/// time and memory, and on a system with the font in its usual place gives the same file.
/// </summary>
public static class FontLocator
{
    public static readonly IReadOnlyList<string> RegularCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/google-noto/NotoSans-Regular.ttf",
    ];

    public static readonly IReadOnlyList<string> BoldCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/google-noto/NotoSans-Bold.ttf",
    ];

    /// <summary>
    /// The faces Windows and macOS come with. Their folders
    /// are the systems' own; Linux's folders are the lists above.
    /// </summary>
    public static IReadOnlyList<string> SystemCandidates(bool bold)
    {
        if (OperatingSystem.IsWindows())
        {
            var fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            if (string.IsNullOrEmpty(fonts)) fonts = Path.Combine(Environment.GetEnvironmentVariable("WINDIR") ?? @"C:\Windows", "Fonts");
            string[] names = bold ? ["segoeuib.ttf", "arialbd.ttf", "tahomabd.ttf"] : ["segoeui.ttf", "arial.ttf", "tahoma.ttf"];
            return names.Select(n => Path.Combine(fonts, n)).ToArray();
        }
        if (OperatingSystem.IsMacOS())
            return bold
                ? ["/System/Library/Fonts/Supplemental/Arial Bold.ttf", "/Library/Fonts/Arial Bold.ttf"]
                : ["/System/Library/Fonts/Supplemental/Arial.ttf", "/Library/Fonts/Arial.ttf"];
        return bold ? BoldCandidates : RegularCandidates;
    }

    /// <summary>A file the text renderer can load: an existing .ttf or .otf file.</summary>
    public static bool IsUsable(string? path) =>
        !string.IsNullOrEmpty(path) && Path.IsPathRooted(path) && File.Exists(path) &&
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Looks the fonts up. <paramref name="fcMatch"/> answers a fontconfig pattern with a file
    /// (null: run fc-match); the candidate lists default to the usual folders.
    /// </summary>
    public static FontFiles Find(Func<string, string?>? fcMatch = null,
        IReadOnlyList<string>? regularCandidates = null, IReadOnlyList<string>? boldCandidates = null)
    {
        string? regular = First(null, regularCandidates ?? SystemCandidates(bold: false));
        string? bold = First(null, boldCandidates ?? SystemCandidates(bold: true));
        if (regular == null)
        {
            fcMatch ??= RunFcMatch;
            regular = First(fcMatch("DejaVu Sans"), []);
            if (regular != null) bold = First(fcMatch("DejaVu Sans:bold"), []) ?? bold;
        }
        // fontconfig answers a bold request with the regular face when there is no bold one.
        if (bold != null && regular != null && string.Equals(Path.GetFullPath(bold), Path.GetFullPath(regular), StringComparison.Ordinal))
            bold = null;
        return new FontFiles(regular, bold);
    }

    private static string? First(string? preferred, IReadOnlyList<string> candidates)
    {
        if (IsUsable(preferred)) return preferred;
        foreach (var c in candidates)
            if (IsUsable(c)) return c;
        return null;
    }

    /// <summary>Runs fc-match for one pattern; null when fontconfig is missing or answers nothing.</summary>
    public static string? RunFcMatch(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(3000))
            {
                try { p.Kill(); } catch (InvalidOperationException) { }
                return null;
            }
            var file = output.Result.Trim();
            return p.ExitCode == 0 && file.Length > 0 ? file : null;
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
        catch (InvalidOperationException) { return null; }
    }
}
