/*
 * Checks the walk over the components on and below an object: its order, its treatment of inactive
 * branches and that it allocates nothing. Tree builds a small hierarchy whose texts name their
 * place, so a test can join the visited texts and compare one string. The walk is taken by
 * foreach, through the interface and by filling a list, and the results must agree.
 */
using TenSeat.Engine;

namespace TenSeat.Game.Tests.engine;

public class SceneTreeTests
{
    //  root(Text r)
    //   ├─ a(Text a1, Image, Text a2)
    //   │   └─ a.x(Text ax)         a.x inactive in the "inactive" cases
    //   ├─ b (no components)
    //   │   └─ b.y(Text by)
    //   └─ c(Text c)
    private static (HeadlessHost Host, SceneObject Root) Tree(bool axActive)
    {
        var host = new HeadlessHost();
        SceneObject? root = null;
        host.Runtime.RegisterScene("T", s =>
        {
            // Captured from the builder, which runs during Load; that is why root can be returned
            // as non-null afterwards.
            root = s.CreateObject("root");
            root.AddComponent<Text>().text = "r";
            var a = s.CreateObject("a", root);
            a.AddComponent<Text>().text = "a1";
            a.AddComponent<Image>();
            // A second Text behind an Image shows that one object can yield several matches, in
            // the order they were added, with other types passed over.
            a.AddComponent<Text>().text = "a2";
            var ax = s.CreateObject("a.x", a);
            ax.AddComponent<Text>().text = "ax";
            ax.SetActive(axActive);
            var b = s.CreateObject("b", root);
            s.CreateObject("b.y", b).AddComponent<Text>().text = "by";
            s.CreateObject("c", root).AddComponent<Text>().text = "c";
        });
        host.Load("T");
        return (host, root!);
    }

    [Theory]
    [InlineData(true, true, "r a1 a2 ax by c")]
    [InlineData(false, true, "r a1 a2 ax by c")]
    [InlineData(false, false, "r a1 a2 by c")]
    [InlineData(true, false, "r a1 a2 ax by c")]
    public void Components_below_an_object_come_depth_first_and_inactive_branches_only_when_asked(bool axActive, bool includeInactive, string expected)
    {
        var (_, root) = Tree(axActive);
        var seen = new List<string>();
        foreach (var t in root.GetComponentsInChildren<Text>(includeInactive)) seen.Add(t.text);
        Assert.Equal(expected, string.Join(" ", seen));
        // The same through the interface, and from an inner object (its siblings are not below it).
        Assert.Equal(expected, string.Join(" ", ((IEnumerable<Text>)root.GetComponentsInChildren<Text>(includeInactive)).Select(t => t.text)));
        var a = root.FindChild("a")!;
        Assert.Equal(axActive || includeInactive ? "a1 a2 ax" : "a1 a2", string.Join(" ", a.GetComponentsInChildren<Text>(includeInactive).Select(t => t.text)));
        var list = new List<Text>();
        root.GetComponentsInChildren(list, includeInactive);
        Assert.Equal(expected, string.Join(" ", list.Select(t => t.text)));
    }

    [Fact]
    public void Walking_the_components_below_an_object_allocates_nothing()
    {
        var (_, root) = Tree(true);
        int count = 0;
        // One walk before the measurement keeps first-use costs out of the byte count.
        foreach (var t in root.GetComponentsInChildren<Text>()) count++;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            foreach (var t in root.GetComponentsInChildren<Text>()) count++;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Six texts in each of 101 walks make 606, which rules out a zero byte count from walks
        // that visited nothing.
        Assert.Equal(101 * 6, count);
    }
}
