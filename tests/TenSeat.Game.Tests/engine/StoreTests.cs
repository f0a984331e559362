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

public class FlatJsonTests
{
    [Theory]
    [InlineData("{}", "")]
    [InlineData(" { \"a\" : \"1\" } ", "a=1")]
    [InlineData("{\"a\":\"x\\\"y\\\\z\\/\\n\\t\\u00e9\\ud83c\\udca1\"}", "a=x\"y\\z/\n\t\u00e9\ud83c\udca1")]
    [InlineData("{\"n\": -1.5e3, \"b\": true, \"o\": {\"k\": [1, {\"z\": null}, \"s\"]}, \"a\": []\n, \"name\": \"Al\"}", "name=Al")]
    [InlineData("{\"a\":\"1\",\"a\":\"2\"}", "a=1;a=2")]
    public void A_flat_object_gives_its_texts_and_skips_other_values(string json, string expected) =>
        Assert.Equal(expected, string.Join(";", FlatJson.Parse(json).Select(p => p.Key + "=" + p.Value)));

    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("{\"a\":\"1\"")]
    [InlineData("{\"a\" \"1\"}")]
    [InlineData("{\"a\":\"1\",}")]
    [InlineData("{\"a\":\"1\"} x")]
    [InlineData("{\"a\":\"b\nc\"}")]
    [InlineData("{\"a\":\"\\q\"}")]
    [InlineData("{\"a\":\"\\u12\"}")]
    [InlineData("{\"a\": tru}")]
    [InlineData("{\"a\": 1.2.3}")]
    [InlineData("{a:\"1\"}")]
    public void Anything_that_is_not_such_an_object_is_refused(string json) =>
        Assert.Throws<FormatException>(() => FlatJson.Parse(json));

    [Theory]
    [InlineData("Zoë \"Z\" €")]
    [InlineData("back\\slash\ttab\nline\u0001\u2028")]
    [InlineData("\ud83c\udca1 and a lone \ud800 half")]
    [InlineData("")]
    public void Written_texts_read_back_the_same(string value)
    {
        var json = FlatJson.Write(new Dictionary<string, string> { ["PlayerNickName"] = value, ["k\"ey"] = value });
        var back = FlatJson.Parse(json);
        Assert.Equal(new[] { ("PlayerNickName", value), ("k\"ey", value) }, back);
        Assert.DoesNotContain('\u0001', json);
    }
}
