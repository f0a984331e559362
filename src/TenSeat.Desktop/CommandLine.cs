using TenSeat.Engine;

namespace TenSeat.Desktop;

/// <summary>What the command line asks for: a table to open at once, or the usage text.</summary>
public sealed record CommandLine(string? Table, bool ShowHelp)
{
    public const string Usage =
        "Usage: TenSeat.Desktop [--table limit|nolimit|standard|standard-limit]\n" +
        "  --table limit            open a Limit table at once, skipping the main menu\n" +
        "  --table nolimit          open a No-Limit table at once\n" +
        "  --table standard         open a Standard No-Limit table with the setup last used (or the defaults);\n" +
        "                           a Standard game kept from last time plays on instead\n" +
        "  --table standard-limit   the same with a Standard Limit table\n" +
        "  --help                   show this text";

    private const string Tables = "limit, nolimit, standard or standard-limit";

    /// <summary>Reads the arguments; anything it does not know is logged and left out.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args, IDebugLog log)
    {
        string? table = null;
        bool help = false;
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string? value = null;
            if (a == "--table")
            {
                if (i + 1 >= args.Count) { log.Warn($"--table needs a value ({Tables}): the main menu opens"); continue; }
                value = args[++i];
            }
            else if (a.StartsWith("--table=", StringComparison.Ordinal)) value = a["--table=".Length..];
            else if (a is "--help" or "-h") { help = true; continue; }
            else { log.Warn($"Unknown argument '{LogText.Outside(a)}' left out ({Usage.Split('\n')[0]})"); continue; }

            if (GameSetup.SceneForTable(value) != null) table = value!.Trim().ToLowerInvariant();
            else log.Warn($"Unknown table '{LogText.Outside(value)}' ({Tables}): the main menu opens");
        }
        return new CommandLine(table, help);
    }
}
