/*
 * Reads the arguments in one left-to-right pass into a record holding the accepted table name, or
 * null, and the help flag; an argument that is not understood costs a warning in the log and the
 * pass goes on.
 */
using TenSeat.Engine;

namespace TenSeat.Desktop;

/// <summary>What the command line asks for: a table to open at once, or the usage text.</summary>
public sealed record CommandLine(string? Table, bool ShowHelp)
{
    public const string Usage =
        "Usage: TenSeat.Desktop [--table limit|nolimit]\n" +
        "  --table limit     open a Limit table at once, skipping the main menu\n" +
        "  --table nolimit   open a No-Limit table at once\n" +
        "  --help            show this text";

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
                if (i + 1 >= args.Count) { log.Warn("--table needs a value (limit or nolimit): the main menu opens"); continue; }
                // Stepping the index consumes the value, so the loop does not read it again as an
                // argument; whatever follows is taken, even a word starting with dashes.
                value = args[++i];
            }
            else if (a.StartsWith("--table=", StringComparison.Ordinal)) value = a["--table=".Length..];
            else if (a is "--help" or "-h") { help = true; continue; }
            else { log.Warn($"Unknown argument '{LogText.Outside(a)}' left out ({Usage.Split('\n')[0]})"); continue; }

            // The name is stored trimmed and in lower case, so an accepted "NoLimit" becomes
            // "nolimit"; with several accepted values the last one wins.
            if (GameSetup.SceneForTable(value) != null) table = value!.Trim().ToLowerInvariant();
            else log.Warn($"Unknown table '{LogText.Outside(value)}' (limit or nolimit): the main menu opens");
        }
        return new CommandLine(table, help);
    }
}
