using System.Diagnostics;
using TenSeat.Engine;

namespace TenSeat.Desktop.Tests;

/// <summary>A game killed in the middle of saving its settings leaves the old file or the new one, whole.</summary>
public sealed class StoreKillTests
{
    public const string ChildSwitch = "--store-writer-child";
    private const int FillerLength = 300_000;

    [Fact]
    public async Task A_kill_during_a_save_leaves_a_whole_file()
    {
        var dir = Directory.CreateTempSubdirectory("tenseat-kill-");
        try
        {
            var path = Path.Combine(dir.FullName, "settings.json");
            var random = new Random(16);
            int lastRound = -1;
            for (int kill = 0; kill < 12; kill++)
            {
                var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
                psi.ArgumentList.Add(typeof(StoreKillTests).Assembly.Location);
                psi.ArgumentList.Add(ChildSwitch);
                psi.ArgumentList.Add(path);
                using var child = Process.Start(psi)!;
                // The child says when it starts saving; the kill lands a little later, in some save.
                Assert.Equal("saving", await child.StandardOutput.ReadLineAsync());
                Thread.Sleep(random.Next(0, 60));
                child.Kill(entireProcessTree: true);
                await child.WaitForExitAsync();

                var log = new CapturingLog();
                var value = new JsonFileStore(path, log).GetString("Round");
                Assert.Empty(log.Lines);
                Assert.NotNull(value);
                var parts = value.Split(':');
                int round = int.Parse(parts[0]);
                Assert.Equal(new string((char)('a' + round % 26), FillerLength), parts[1]);
                Assert.True(round >= lastRound, "a kill went back to an older file");
                lastRound = round;
            }
            Assert.Empty(Directory.GetFiles(dir.FullName, "*.bad*"));
            // The next save clears what the killed saves left.
            new JsonFileStore(path, new CapturingLog()).SetString("PlayerNickName", "Al");
            Assert.Empty(Directory.GetFiles(dir.FullName, "*.tmp"));
        }
        finally { dir.Delete(recursive: true); }
    }

    /// <summary>The child's side: saves a large value over and over, each save one whole round.</summary>
    public static int RunChild(string path)
    {
        var store = new JsonFileStore(path, new CapturingLog());
        int round = int.TryParse(store.GetString("Round")?.Split(':')[0], out var r) ? r + 1 : 0;
        Console.WriteLine("saving");
        Console.Out.Flush();
        for (; ; round++)
            store.SetString("Round", $"{round}:{new string((char)('a' + round % 26), FillerLength)}");
    }
}
