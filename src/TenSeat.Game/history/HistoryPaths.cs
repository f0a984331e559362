using TenSeat.Engine;

namespace TenSeat.Game.history;

/// <summary>Where the history lives and where its exports go.</summary>
public static class HistoryPaths
{
    /// <summary>$XDG_DATA_HOME/tenseat/history.db, else ~/.local/share/tenseat/history.db.</summary>
    public static string Database() => Database(Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static string Database(Func<string, string?> env, string? home)
    {
        var data = env("XDG_DATA_HOME");
        string root = UserFolders.IsSafeAbsolute(data) ? data!
            : UserFolders.IsSafeAbsolute(home) ? Path.Combine(home!, ".local", "share")
            : AppContext.BaseDirectory;
        return Path.Combine(root, "tenseat", "history.db");
    }

    /// <summary>TenSeat/ in the user's documents folder (XDG_DOCUMENTS_DIR, else ~/Documents); not made here.</summary>
    public static string ExportFolder() => Path.Combine(UserFolders.Documents(), "TenSeat");
}
