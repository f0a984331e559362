using Raylib_cs;

namespace TenSeat.Desktop;

public sealed partial class SceneRenderer
{
    /// <summary>
    /// Runs once, on a worker while the window opens, what the first frame would otherwise have
    /// compiled on the spot: the base library's generic collections over value types (the
    /// renderer's, the sprite cache's, the engine's), whose code belongs to the base library and
    /// so is not in the game's ahead-of-time compiled files. The collections are thrown away; the
    /// compiled code stays for the first frame.
    /// </summary>
    internal static void WarmUp()
    {
        var floats = new List<float>();
        for (int i = 0; i < 5; i++) floats.Add(i);
        _ = floats[0] + floats.Count;
        floats.Clear();
        var ints = new List<int> { 1, 2, 3, 4, 5 };
        foreach (var i in ints) _ = ints.Contains(i);
        ints.Clear();
        var set = new HashSet<int>(ints) { 1 };
        _ = set.Contains(1) && set.Count > 0;
        set.Clear();
        var rects = new List<PixelRect>();
        for (int i = 0; i < 5; i++) rects.Add(new PixelRect(0, 0, i, i));
        foreach (var r in rects) _ = r.Area + rects[0].Area + rects.Count;
        _ = new List<Texture2D>();
        _ = EqualityComparer<float>.Default.Equals(1f, 2f);

        var owners = new object[5];
        for (int i = 0; i < owners.Length; i++) owners[i] = new object();
        var alpha = new Dictionary<object, float>();
        var flags = new Dictionary<object, (bool, bool)>();
        var index = new Dictionary<(object, int), int>();
        var sprites = new Dictionary<(string, int, int), object>();
        var panels = new Dictionary<(int, int), object>();
        var texts = new Dictionary<CanvasPen.TextKey, CanvasPen.TextBlock>();
        var canDraw = new Dictionary<int, bool>();
        for (int i = 0; i < owners.Length; i++)
        {
            var name = new string('a', i + 1);
            alpha[owners[i]] = i;
            flags[owners[i]] = (true, false);
            index[(owners[i], i)] = i;
            sprites[(name, i, i)] = owners[i];
            panels[(i, i)] = owners[i];
            texts[new CanvasPen.TextKey(name, false, i, i, false)] = new CanvasPen.TextBlock([name], [i], i);
            canDraw[i] = true;
        }
        for (int i = 0; i < owners.Length; i++)
        {
            var name = new string('a', i + 1);
            _ = alpha.TryGetValue(owners[i], out _) && flags.TryGetValue(owners[i], out _) &&
                index.TryGetValue((owners[i], i), out _) && sprites.TryGetValue((name, i, i), out _) &&
                panels.TryGetValue((i, i), out _) && texts.TryGetValue(new CanvasPen.TextKey(name, false, i, i, false), out _) &&
                canDraw.TryGetValue(i, out _);
        }
        _ = alpha.Count + flags.Count + index.Count + sprites.Count + panels.Count + texts.Count + canDraw.Count;
        alpha.Clear();
        texts.Clear();
    }
}
