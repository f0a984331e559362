namespace TenSeat.Engine;

/// <summary>
/// Moves a file the game cannot use out of the way under the first free numbered name beside it
/// ("settings.json.bad", then ".bad.1", ".bad.2", ...), so no file set aside is ever replaced.
/// </summary>
public static class FileAside
{
    /// <summary>The most numbered names tried.</summary>
    public const int MaxNames = 10_000;

    /// <summary>Moves <paramref name="path"/> to its first free name with <paramref name="suffix"/> (".bad"); returns that name. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot.</summary>
    public static string Move(string path, string suffix = ".bad")
    {
        for (int i = 0; i < MaxNames; i++)
        {
            var aside = i == 0 ? path + suffix : $"{path}{suffix}.{i}";
            if (FileKind.Of(aside) != FileKind.Missing) continue;
            try
            {
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (FileKind.Of(aside) != FileKind.Missing) { } // taken meanwhile
        }
        throw new IOException("no free name to set it aside under");
    }
}
