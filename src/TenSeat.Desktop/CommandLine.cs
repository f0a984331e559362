using TenSeat.Engine;

namespace TenSeat.Desktop;

/// <summary>What the command line asks for: a table to open at once, the usage text, or hand-history files to import without a window.</summary>
public sealed record CommandLine(string? Table, bool ShowHelp, IReadOnlyList<string>? Import = null)
{
    public const string Usage =
        "Usage: TenSeat.Desktop [--table limit|nolimit]\n" +
        "  --table limit     open a Limit table at once, skipping the main menu\n" +
        "  --table nolimit   open a No-Limit table at once\n" +
        "  --import FILE...  import PokerStars hand-history files into the history, without a window\n" +
        "  --help            show this text";

    /// <summary>Reads the arguments; anything it does not know is logged and left out.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args, IDebugLog log)
    {
        string? table = null;
        bool help = false;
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
                if (i + 1 >= args.Count) { log.Warn("--table needs a value (limit or nolimit): the main menu opens"); continue; }
                value = args[++i];
            }
            else if (a.StartsWith("--table=", StringComparison.Ordinal)) value = a["--table=".Length..];
            else if (a is "--help" or "-h") { help = true; continue; }
            else { log.Warn($"Unknown argument '{LogText.Outside(a)}' left out ({Usage.Split('\n')[0]})"); continue; }

            if (GameSetup.SceneForTable(value) != null) table = value!.Trim().ToLowerInvariant();
            else log.Warn($"Unknown table '{LogText.Outside(value)}' (limit or nolimit): the main menu opens");
        }
        return new CommandLine(table, help, import);
    }
}
