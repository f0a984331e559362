using System.Text;

namespace TenSeat.Engine;

/// <summary>Where the user's files go.</summary>
public static class UserFolders
{
    /// <summary>
    /// The user's pictures folder, found as the desktop finds it: XDG_PICTURES_DIR from
    /// user-dirs.dirs in the configuration folder ($XDG_CONFIG_HOME, else ~/.config), else the
    /// variable of that name, else ~/Pictures. The folder is created when missing; when it cannot
    /// be, the working folder is used.
    /// </summary>
    public static string Pictures() => Pictures(Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), create: true);

    /// <param name="env">Reads an environment variable.</param>
    /// <param name="home">The home folder (empty when unknown).</param>
    public static string Pictures(Func<string, string?> env, string? home, bool create) =>
        UserDir("XDG_PICTURES_DIR", "Pictures", env, home, create);

    /// <summary>The user's documents folder, found as <see cref="Pictures()"/> is: XDG_DOCUMENTS_DIR, else ~/Documents.</summary>
    public static string Documents() => Documents(Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), create: true);

    public static string Documents(Func<string, string?> env, string? home, bool create) =>
        UserDir("XDG_DOCUMENTS_DIR", "Documents", env, home, create);

    private static string UserDir(string key, string fallback, Func<string, string?> env, string? home, bool create)
    {
        home = IsSafeAbsolute(home) ? home : null;
        string? folder = FromUserDirs(key, env, home);
        if (folder == null)
        {
            var variable = env(key);
            if (IsSafeAbsolute(variable)) folder = variable;
        }
        if (folder == null && home != null) folder = Path.Combine(home, fallback);
        if (folder == null) return Directory.GetCurrentDirectory();
        folder = Path.GetFullPath(folder);
        if (!create) return folder;
        try
        {
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Directory.GetCurrentDirectory();
        }
    }

    private static string? FromUserDirs(string key, Func<string, string?> env, string? home)
    {
        var config = env("XDG_CONFIG_HOME");
        if (!IsSafeAbsolute(config)) config = home != null ? Path.Combine(home, ".config") : null;
        if (config == null) return null;
        string text;
        try
        {
            var file = Path.Combine(config, "user-dirs.dirs");
            if (!File.Exists(file)) return null;
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        return ParseUserDirs(text, key, home);
    }

    /// <summary>
    /// The folder a user-dirs.dirs text gives for a key: lines of the form KEY="$HOME/path" or
    /// KEY="/absolute/path" (with \" and \\ escapes). A value that is the home folder itself means
    /// the folder is switched off, so null is returned, as for anything unusable.
    /// </summary>
    public static string? ParseUserDirs(string text, string key, string? home)
    {
        string? found = null;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#' || !line.StartsWith(key + "=", StringComparison.Ordinal)) continue;
            var value = line[(key.Length + 1)..].Trim();
            if (value.Length < 2 || value[0] != '"' || value[^1] != '"') continue;
            var sb = new StringBuilder();
            for (int i = 1; i < value.Length - 1; i++)
            {
                if (value[i] == '\\' && i + 1 < value.Length - 1) i++;
                sb.Append(value[i]);
            }
            var path = sb.ToString();
            if (path.StartsWith("$HOME", StringComparison.Ordinal))
            {
                if (home == null) continue;
                var rest = path[5..].TrimStart('/');
                if (rest.Length == 0) { found = null; continue; } // the home folder: switched off
                path = Path.Combine(home, rest);
            }
            found = IsSafeAbsolute(path) ? path : null; // the last line for the key wins
        }
        return found;
    }

    /// <summary>An absolute path without control characters (nothing else is taken from the environment).</summary>
    public static bool IsSafeAbsolute(string? path)
    {
        if (string.IsNullOrWhiteSpace(path) || !Path.IsPathRooted(path)) return false;
        foreach (var c in path)
            if (char.IsControl(c)) return false;
        return true;
    }

    /// <summary>
    /// A piece of a file name made safe: letters, digits, '-', '_' and '.' are kept, anything else
    /// (a path separator, a space, a control character) becomes '_', and a name of dots only is
    /// replaced, so the piece can never leave the folder it is put in.
    /// </summary>
    public static string SafeFileNamePart(string? text, int maxLength = 64)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(Math.Min(text.Length, maxLength));
        foreach (var c in text)
        {
            if (sb.Length >= maxLength) break;
            sb.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' ? c : '_');
        }
        var s = sb.ToString();
        return s.Trim('.').Length == 0 ? s.Replace('.', '_') : s;
    }
}
