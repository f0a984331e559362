using TenSeat.Engine;

namespace TenSeat.Desktop.Tests;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData(new string[0], null, false, 0)]
    [InlineData(new[] { "--table", "limit" }, "limit", false, 0)]
    [InlineData(new[] { "--table", "NoLimit" }, "nolimit", false, 0)]
    [InlineData(new[] { "--table=limit" }, "limit", false, 0)]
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

    [Theory]
    [InlineData("limit", "LimitScene")]
    [InlineData("nolimit", "NoLimitScene")]
    [InlineData("no-limit", "NoLimitScene")]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_table_name_opens_its_scene(string? table, string? scene) =>
        Assert.Equal(scene, GameSetup.SceneForTable(table));
}
