using TenSeat.Engine;

namespace TenSeat.Desktop.Tests;

public sealed class CommandLineTests
{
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
        var log = new CapturingLog();
        CommandLine.Parse(["--\u202Eevil\n[Error] forged", new string('A', 100_000), "--table", "\u001b[2J"], log);
        var lines = log.Lines.Select(l => l.Message).ToList();
        Assert.Equal(3, lines.Count);
        Assert.All(lines, l => Assert.False(l.Any(LogText.NeedsEscape), l));
        Assert.Contains(@"'--\u202Eevil\n[Error] forged'", lines[0]);
        Assert.Contains("\u2026 (100000 characters)", lines[1]);
        Assert.True(lines[1].Length < 400);
        Assert.Contains(@"'\u001B[2J'", lines[2]);
    }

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
            Assert.Contains($"--table {table} ", CommandLine.Usage);
            Assert.NotNull(GameSetup.SceneForTable(table));
        }
    }
}
