using TenSeat.Engine;

namespace TenSeat.Game.Tests.engine;

public class StoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tenseat-store-" + Guid.NewGuid().ToString("N"));
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    [Fact]
    public void Values_survive_a_reload_and_no_temp_file_is_left()
    {
        var path = Path.Combine(_dir, "tenseat", "settings.json");
        var log = new CapturingLog();
        new JsonFileStore(path, log).SetString("PlayerNickName", "Zoë \"Z\" €");
        var again = new JsonFileStore(path, log);
        Assert.Equal("Zoë \"Z\" €", again.GetString("PlayerNickName"));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    [InlineData("\0\0\0")]
    public void An_unreadable_file_is_set_aside_and_the_store_starts_empty(string content)
    {
        var path = Path.Combine(_dir, "settings.json");
        Directory.CreateDirectory(_dir);
        File.WriteAllText(path, content);
        var log = new CapturingLog();
        var store = new JsonFileStore(path, log);
        Assert.False(store.HasKey("PlayerNickName"));
        Assert.True(File.Exists(path + ".bad"));
        Assert.Equal(content, File.ReadAllText(path + ".bad"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(".bad"));
        store.SetString("PlayerNickName", "Al");
        Assert.Equal("Al", new JsonFileStore(path, log).GetString("PlayerNickName"));
    }
}
