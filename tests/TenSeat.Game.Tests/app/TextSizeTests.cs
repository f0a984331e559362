using TenSeat.Engine;

namespace TenSeat.Game.Tests.app;

/// <summary>
/// The window's minimum size is worked out from the smallest text the scenes lay out; this keeps
/// that figure true: no scene has smaller text, and the smallest is exactly that size.
/// </summary>
public class TextSizeTests
{
    private static Scene Open(string name)
    {
        var host = new HeadlessHost(store: new MemoryKeyValueStore());
        TenSeatApp.Install(host.Runtime);
        host.Load(name);
        host.RunFrame();
        return host.Scene;
    }

    private static readonly string[] SceneNames = ["MainMenu", "LimitScene", "NoLimitScene", "CreateGameScene"];
    public static TheoryData<string> Scenes => new(SceneNames);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void No_scene_lays_out_text_smaller_than_the_smallest_size(string name)
    {
        var faults = new List<string>();
        foreach (var o in Open(name).AllObjects())
        {
            if (o.GetComponent<Text>() is { } t && t.FontSize < TextSize.Smallest)
                faults.Add($"{o.Name}: text at {t.FontSize}");
            // A toggle's label is drawn at half its height (at most 22).
            if (o.GetComponent<Toggle>() is { } g && g.Label.Length > 0 && Math.Min(g.Size.Y * 0.5f, 22) < TextSize.Smallest)
                faults.Add($"{o.Name}: toggle label at {g.Size.Y * 0.5f}");
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void The_smallest_size_is_one_a_scene_really_uses()
    {
        var smallest = SceneNames
            .SelectMany(n => Open(n).AllObjects())
            .Select(o => o.GetComponent<Text>())
            .OfType<Text>()
            .Min(t => t.FontSize);
        Assert.Equal(TextSize.Smallest, smallest);
    }
}
