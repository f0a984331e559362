/*
 * Checks the command line from its arguments to what they bring about: the parsed table, help and
 * import values, the warnings logged for anything else, the scene a table name opens, and the
 * import command's printed report. Parsing does not stop at a bad argument; it logs a warning and
 * goes on, so the tests count warnings beside the values. The tests that need files work in a
 * temporary directory of their own, deleted in a finally block, and the last one starts the whole
 * game on settings written there.
 */
using TenSeat.Engine;
using TenSeat.Game.history;

namespace TenSeat.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// Table names come back in lower case, and both "--table x" and "--table=x" are taken. An
    /// unknown or missing name gives null and one warning. "--speed 9" gives two warnings, one for
    /// the option and one for its stray value, yet the table named after it is still read.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, false, 0)]
    [InlineData(new[] { "--table", "limit" }, "limit", false, 0)]
    [InlineData(new[] { "--table", "NoLimit" }, "nolimit", false, 0)]
    [InlineData(new[] { "--table=limit" }, "limit", false, 0)]
    [InlineData(new[] { "--table", "standard" }, "standard", false, 0)]
    [InlineData(new[] { "--table", "Standard-Limit" }, "standard-limit", false, 0)]
    [InlineData(new[] { "--table=standard-nolimit" }, "standard-nolimit", false, 0)]
    [InlineData(new[] { "--table", "standard-omaha" }, null, false, 1)]
    [InlineData(new[] { "--table", "omaha" }, null, false, 1)]
    [InlineData(new[] { "--table" }, null, false, 1)]
    [InlineData(new[] { "--speed", "9", "--table", "limit" }, "limit", false, 2)]
    [InlineData(new[] { "--help" }, null, true, 0)]
    public void The_command_line_names_a_table_or_asks_for_help_and_anything_else_is_logged(
        string[] args, string? table, bool help, int warnings)
    {
        var log = new CapturingLog();
        var parsed = CommandLine.Parse(args, log);
        Assert.Equal(table, parsed.Table);
        Assert.Equal(help, parsed.ShowHelp);
        Assert.Equal(warnings, log.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void Outside_text_on_the_command_line_is_logged_escaped_and_cut()
    {
        // Three bad arguments give three lines in argument order: an unknown option with a
        // direction override and a line break, a very long word, and a table name holding a
        // terminal escape sequence. Written raw, the line break would start a second line that
        // looks like a log entry of its own.
        var log = new CapturingLog();
        CommandLine.Parse(["--\u202Eevil\n[Error] forged", new string('A', 100_000), "--table", "\u001b[2J"], log);
        var lines = log.Lines.Select(l => l.Message).ToList();
        Assert.Equal(3, lines.Count);
        Assert.All(lines, l => Assert.False(l.Any(LogText.NeedsEscape), l));
        Assert.Contains(@"'--\u202Eevil\n[Error] forged'", lines[0]);
        // The cut text still reports the full length of the argument, 100000 characters, while the
        // whole line stays under 400.
        Assert.Contains("\u2026 (100000 characters)", lines[1]);
        Assert.True(lines[1].Length < 400);
        Assert.Contains(@"'\u001B[2J'", lines[2]);
    }

    /// <summary>
    /// Case, surrounding spaces and the hyphen in "no-limit" make no difference, and "standard"
    /// alone means the no-limit kind. An empty or null name gives no scene instead of an error.
    /// </summary>
    [Theory]
    [InlineData("limit", "LimitScene")]
    [InlineData("nolimit", "NoLimitScene")]
    [InlineData("no-limit", "NoLimitScene")]
    [InlineData("standard", "StandardNoLimitScene")]
    [InlineData("standard-limit", "StandardLimitScene")]
    [InlineData(" STANDARD-no-limit ", "StandardNoLimitScene")]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_table_name_opens_its_scene(string? table, string? scene) =>
        Assert.Equal(scene, GameSetup.SceneForTable(table));

    [Fact]
    public void The_help_names_every_table_the_command_line_opens()
    {
        foreach (var table in new[] { "limit", "nolimit", "standard", "standard-limit" })
        {
            // The space after the name matters: without it, the entry for "standard-limit" would
            // also satisfy the check for "standard".
            Assert.Contains($"--table {table} ", CommandLine.Usage);
            Assert.NotNull(GameSetup.SceneForTable(table));
        }
    }

    /// <summary>
    /// "b c.txt" stays one file name, since the arguments arrive already split. With nothing after
    /// the option the list is empty, not null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--import", "a.txt", "b c.txt" }, new[] { "a.txt", "b c.txt" }, null)]
    [InlineData(new[] { "--import", "a.txt", "--table", "limit" }, new[] { "a.txt" }, "limit")]
    [InlineData(new[] { "--import" }, new string[0], null)]
    public void Import_takes_every_file_after_it_up_to_the_next_option(string[] args, string[] files, string? table)
    {
        var parsed = CommandLine.Parse(args, new CapturingLog());
        Assert.Equal(files, parsed.Import);
        Assert.Equal(table, parsed.Table);
    }

    /// <summary>
    /// The amounts agree with each other: ann raises to 60 and gets 40 back uncalled, which leaves
    /// 20 from each player and the pot of 40 that she collects.
    /// </summary>
    private const string OneHand = """
        PokerStars Hand #990000000001:  Hold'em No Limit (10/20) - 2026/11/02 16:10:00 ET
        Table 'Orion' 6-max (Play Money) Seat #1 is the button
        Seat 1: ann (1000 in chips)
        Seat 2: bo (1000 in chips)
        ann: posts small blind 10
        bo: posts big blind 20
        *** HOLE CARDS ***
        Dealt to ann [Ah Ad]
        ann: raises 40 to 60
        bo: folds
        Uncalled bet (40) returned to ann
        ann collected 40 from pot
        *** SUMMARY ***
        Total pot 40 | Rake 0
        Seat 1: ann (button) (small blind) collected (40)
        Seat 2: bo (big blind) folded before Flop
        """;

    [Fact]
    public void The_import_command_prints_a_line_a_file_and_the_totals_with_the_reasons()
    {
        var dir = Directory.CreateTempSubdirectory("tenseat-import-");
        try
        {
            var file = Path.Combine(dir.FullName, "hands.txt");
            // The file holds the same hand twice under one hand number, the second time as Omaha,
            // a game the import skips.
            File.WriteAllText(file, OneHand + "\n\n\n" + OneHand.Replace("Hold'em", "Omaha", StringComparison.Ordinal));
            var db = Path.Combine(dir.FullName, "history.db");
            var output = new StringWriter();
            // The first pass imports the Hold'em hand and skips the Omaha one. The second pass
            // skips both, the Hold'em hand now being a duplicate, which makes three skipped in the
            // totals. The missing file gets its own line, adds nothing to the counts and leaves
            // the exit code at 0.
            Assert.Equal(0, ImportCommand.Run([file, file, Path.Combine(dir.FullName, "none.txt")], db, output));
            Assert.Equal(new[]
            {
                "hands.txt: imported 1 hand, skipped 1",
                "hands.txt: imported 0 hands, skipped 2",
                "none.txt: not imported (there is no such file)",
                "imported 1 hand, skipped 3: 2 another game (Omaha No Limit); 1 a duplicate (already in the history)",
            }, output.ToString().TrimEnd('\n').Split('\n'));
            // Running with no files at all is reported by exit code 2.
            Assert.Equal(2, ImportCommand.Run([], db, new StringWriter()));
            // Declared inside the try block, so the database is closed before the finally block
            // deletes its directory.
            using var history = HistoryDatabase.Open(db);
            Assert.Equal(1, HistoryImport.ImportedHands(history));
        }
        finally { dir.Delete(recursive: true); }
    }

    /// <summary>
    /// Each row gives the table asked for, the scene expected and the kind of the kept game, null
    /// when there is none.
    /// </summary>
    public static TheoryData<string, string, string?> StandardTables => new()
    {
        { "standard", "StandardNoLimitScene", null },
        { "standard-limit", "StandardLimitScene", null },
        // A kept game of the asked kind plays on; one of the other kind is not given up: the menu offers it.
        { "standard", "StandardNoLimitScene", "NoLimit" },
        { "standard-limit", "MainMenu", "NoLimit" },
    };

    [Theory]
    [MemberData(nameof(StandardTables))]
    public void A_standard_table_named_on_the_command_line_opens_with_the_setup_last_used_or_the_kept_game(string table, string scene, string? keptKind)
    {
        var dir = Directory.CreateTempSubdirectory("tenseat-cli-");
        try
        {
            var log = new CapturingLog();
            var settings = Path.Combine(dir.FullName, "settings.json");
            File.WriteAllText(settings, """{"PlayerNickName":"Ada","StandardSeats":"4","StandardStartingStack":"3000"}""");
            // The game is told only the path of the settings, so a kept game has to be found under
            // this name in the same directory.
            var kept = Path.Combine(dir.FullName, "standard-game.json");
            if (keptKind != null)
                File.WriteAllText(kept, $$"""{"saved":"2026-01-02T03:04:05Z","kind":"{{keptKind}}","seats":3,"startingStack":2000,"smallBlind":25,"bigBlind":50,"growth":"Fixed","growthEveryHands":10,"growthFactor":1.5,"antePercent":0,"localSeat":0,"handsPlayed":8,"button":1,"names":["Ada","b","c"],"stacks":[1000,2000,3000]}""");
            // Disposed on leaving the try block, before the directory under it is deleted.
            using var host = new DesktopHost(log);
            var runtime = GameSetup.Start(host, new JsonFileStore(settings, log), table: CommandLine.Parse(["--table", table], log).Table);
            Assert.Equal(scene, runtime.ActiveScene?.Name);
            // A standard table controller in the scene means a table was opened; otherwise the
            // main menu is up and must show its button for resuming the kept game.
            if (runtime.ActiveScene!.FindIncludingInactive("GameController")?.GetComponent<TenSeat.Game.table.TovStandardTableController>() is { } game)
            {
                // A new game takes 4 seats and 3000 chips from the settings. A resumed one must
                // show the kept stacks, whose three unequal values could not come from a fresh
                // deal of equal stacks.
                if (keptKind == null) Assert.Equal((4, 3000), (game.Game.Setup.Seats, game.Game.Setup.StartingStack));
                else Assert.Equal([1000, 2000, 3000], game.Game.Stacks);
            }
            else Assert.True(runtime.ActiveScene.Require<Button>(TenSeat.Game.menus.TovMainMenuController.ResumeStandardButton).IsShown);
            // Whatever opened, a kept game is still there.
            Assert.Equal(keptKind != null, File.Exists(kept));
        }
        finally { dir.Delete(recursive: true); }
    }
}
