namespace TenSeat.Engine;

/// <summary>Where the user's files go.</summary>
public static class UserFolders
{
    /// <summary>XDG_PICTURES_DIR, else ~/Pictures, else the working folder.</summary>
    public static string Pictures()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return xdg;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(home))
        {
            var pictures = Path.Combine(home, "Pictures");
            if (Directory.Exists(pictures)) return pictures;
        }
        return Directory.GetCurrentDirectory();
    }
}
