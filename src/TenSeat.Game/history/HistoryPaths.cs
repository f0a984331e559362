using Microsoft.Data.Sqlite;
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

    /// <summary>
    /// Moves a damaged file (and its WAL and index files) out of the way as "history.db.bad-1",
    /// "-2", ..., never over an earlier one; returns the name it was given.
    /// </summary>
    public static string SetAside(string path)
    {
        SqliteConnection.ClearAllPools();
        for (int n = 1; ; n++)
        {
            var aside = $"{path}.bad-{n}";
            if (File.Exists(aside) || Directory.Exists(aside) || File.Exists(aside + "-wal") || File.Exists(aside + "-shm")) continue;
            File.Move(path, aside, overwrite: false);
            foreach (var side in new[] { "-wal", "-shm" })
                if (File.Exists(path + side)) File.Move(path + side, aside + side, overwrite: false);
            return aside;
        }
    }
}
