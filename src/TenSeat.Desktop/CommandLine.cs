using TenSeat.Engine;

namespace TenSeat.Desktop;

/// <summary>What the command line asks for: a table to open at once, the usage text, or hand-history files to import without a window.</summary>
public sealed record CommandLine(string? Table, bool ShowHelp, IReadOnlyList<string>? Import = null)
{
    /// <summary>Quit with 0 as soon as the first frame of the main menu is on screen (checks an installed game starts).</summary>
    public bool CheckStart { get; init; }
    /// <summary>Write the application's icon files into this folder and quit, opening no window.</summary>
    public string? WriteIcons { get; init; }

    public const string Usage =
        "Usage: TenSeat.Desktop [--table limit|nolimit|standard|standard-limit]\n" +
        "  --table limit            open a Limit table at once, skipping the main menu\n" +
        "  --table nolimit          open a No-Limit table at once\n" +
        "  --table standard         open a Standard No-Limit table with the setup last used (or the defaults);\n" +
        "                           a Standard game kept from last time plays on instead\n" +
        "  --table standard-limit   the same with a Standard Limit table\n" +
        "  --import FILE...         import PokerStars hand-history files into the history, without a window\n" +
        "  --help                   show this text\n" +
        "  --check-start            quit as soon as the main menu is drawn (exit code 0), to check an installed game\n" +
        "  --write-icons DIR        write the game's icon files into DIR and quit (for packaging)";

    private const string Tables = "limit, nolimit, standard or standard-limit";

    /// <summary>Reads the arguments; anything it does not know is logged and left out.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args, IDebugLog log)
    {
        string? table = null, icons = null;
        bool help = false, checkStart = false;
        List<string>? import = null;
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            if (a == "--import")
            {
                import ??= new List<string>();
                // Every argument after it that is not an option is a file.
                while (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) import.Add(args[++i]);
                continue;
            }
            string? value = null;
            if (a == "--table")
            {
                if (i + 1 >= args.Count) { log.Warn($"--table needs a value ({Tables}): the main menu opens"); continue; }
                value = args[++i];
            }
            else if (a.StartsWith("--table=", StringComparison.Ordinal)) value = a["--table=".Length..];
            else if (a is "--help" or "-h") { help = true; continue; }
            else if (a == "--check-start") { checkStart = true; continue; }
            else if (a == "--write-icons")
            {
                if (i + 1 >= args.Count) log.Warn("--write-icons needs a folder: no icons are written");
                else icons = args[++i];
                continue;
            }
            else { log.Warn($"Unknown argument '{LogText.Outside(a)}' left out ({Usage.Split('\n')[0]})"); continue; }

            if (GameSetup.SceneForTable(value) != null) table = value!.Trim().ToLowerInvariant();
            else log.Warn($"Unknown table '{LogText.Outside(value)}' ({Tables}): the main menu opens");
        }
        return new CommandLine(table, help, import) { CheckStart = checkStart, WriteIcons = icons };
    }
}
