using System.Numerics;
using Raylib_cs;
using TenSeat.Engine;
using TenSeat.Game;
using TenSeat.Game.model;

namespace TenSeat.Desktop.Tests;

/// <summary>
/// The window repaints only where the picture changed: what it shows must be exactly what a
/// full repaint of the same scene shows, and a frame with nothing new paints nothing.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PaintingTests(WindowFixture window)
{
    // The frame as the window shows it now, and as a full repaint of the same scene paints it.
    private static (byte[] Kept, byte[] Full) BothWays(DesktopHost host)
    {
        var (_, _, kept) = host.ReadFrame();
        host.RepaintAll();
        var (_, _, full) = host.ReadFrame();
        return (kept, full);
    }

    private static int Differing(byte[] a, byte[] b)
    {
        int n = 0;
        for (int i = 0; i < a.Length; i += 4)
            if (a[i] != b[i] || a[i + 1] != b[i + 1] || a[i + 2] != b[i + 2]) n++;
        return n;
    }

    public static TheoryData<string> Changes => new()
    {
        "move a card", "turn a card face down", "retint a card", "change a text", "hide a panel",
        "lift an overlapped card to the top", "add a card", "remove a chip", "rotate a card", "fade a group",
    };

    [WindowTheory]
    [MemberData(nameof(Changes))]
    public void A_repaint_of_the_changed_places_shows_exactly_what_a_full_repaint_shows(string change)
    {
        var (host, runtime) = window.Require();
        window.Resize(1280, 720);
        Raylib.SetMousePosition(2, 2);
        window.Load(GalleryScene.Name);
        var scene = runtime.ActiveScene!;
        var (_, _, before) = host.ReadFrame();
        long renders = host.RenderCount;
        switch (change)
        {
            case "move a card": scene.Require("Card3").Position += new Vector3(0.37f, 0, -0.21f); break;
            case "turn a card face down": scene.Require("Card5").Rotation = new Vector3(180, 0, 0); break;
            case "retint a card": scene.Require<WorldSprite>("Card7").Tint = new ColorF(0.4f, 0.8f, 0.5f, 0.7f); break;
            case "change a text": scene.Require<Text>("Text0").text = "Left: Pot : $1,234,567.89"; break;
            case "hide a panel": scene.Require("TextBox1").SetActive(false); break;
            // The face-down cards overlap: the lowest one drawn last, with nothing else about it changed.
            case "lift an overlapped card to the top": scene.Require<WorldSprite>("Down0").Layer = 9; break;
            case "add a card":
                var o = scene.CreateObject("NewCard");
                o.Position = scene.Require("Card2").Position + new Vector3(0.2f, 0.05f, 0.1f);
                var ws = o.AddComponent<WorldSprite>();
                ws.Sprite = "card/3_3";
                ws.Size = new(0.6f, 0.84f);
                ws.Layer = 2;
                break;
            case "remove a chip": scene.Destroy(scene.Require("Chip1_3")); break;
            case "rotate a card": scene.Require("TurnedCard").Rotation = new Vector3(0, 47, 0); break;
            case "fade a group":
                var group = scene.Require("TextBox2").AddComponent<CanvasGroup>();
                group.alpha = 0.4f;
                break;
        }
        host.Passes(3, pace: false);
        Assert.True(host.RenderCount > renders, "the change was painted");
        Assert.True(host.LastPaintedArea < 1280 * 720 / 2, $"only the changed places are painted ({host.LastPaintedArea} pixels)");
        var (kept, full) = BothWays(host);
        Assert.True(Differing(before, kept) > 0, "the picture changed");
        Assert.Equal(0, Differing(kept, full));
    }

    [WindowFact]
    public void A_money_change_at_the_table_shows_at_once_and_nothing_else_is_painted()
    {
        var (host, runtime) = window.Require();
        window.Resize(1280, 720);
        Raylib.SetMousePosition(2, 2);
        var app = runtime.Get<TenSeatApp>();
        app.Definitions.isAnOpenGame = false;
        window.Load("LimitScene", passes: 8);
        var pot = runtime.ActiveScene!.Require<Text>("TextGamePOT");
        var (_, _, before) = host.ReadFrame();
        pot.text = "Pot : " + TovStaticData.getMoneyValue(98765);
        host.Step(pace: false);
        var (w, _, after) = host.ReadFrame();
        var (x, y, tw, th) = pot.Rect;
        int changedInside = 0, changedOutside = 0;
        for (int py = 0; py < 720; py++)
            for (int px = 0; px < w; px++)
            {
                int i = (py * w + px) * 4;
                bool differs = before[i] != after[i] || before[i + 1] != after[i + 1] || before[i + 2] != after[i + 2];
                if (!differs) continue;
                bool inside = px >= x - 8 && px <= x + tw + 8 && py >= y - 8 && py <= y + th + 8;
                if (inside) changedInside++; else changedOutside++;
            }
        Assert.True(changedInside > 30, "the new sum is drawn in its box");
        Assert.Equal(0, changedOutside);
        var (kept, full) = BothWays(host);
        Assert.Equal(0, Differing(kept, full));
    }

    [WindowFact]
    public void A_frame_with_nothing_new_paints_nothing_presents_nothing_and_allocates_nothing()
    {
        var (host, _) = window.Require();
        window.Resize(1280, 720);
        Raylib.SetMousePosition(2, 2);
        window.Load(GalleryScene.Name, passes: 8);
        host.Passes(20, pace: false); // warm
        long renders = host.RenderCount, presents = host.PresentCount;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) host.Step(pace: false);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
        Assert.Equal(renders, host.RenderCount);
        Assert.Equal(presents, host.PresentCount);
    }

    [WindowFact]
    public void The_window_sleeps_while_nothing_changes_but_wakes_for_a_timed_wait()
    {
        var (host, runtime) = window.Require();
        window.Resize(1280, 720);
        Raylib.SetMousePosition(2, 2);
        window.Load(GalleryScene.Name, passes: 8);
        // Let what earlier tests left behind settle: a toast (a screenshot's) still to fade, a
        // resize or pointer warp whose X events arrive late on a loaded machine. Until no toast
        // shows and nothing has painted for a third of a second of game time.
        var clock = runtime.Clock;
        double quietSince = clock.Time;
        long painted = host.RenderCount;
        // Unpaced, so that no pass sleeps into the probe's wait below.
        foreach (var _ in host.PassesUntil(() => host.Toast == null && clock.Time - quietSince >= 0.35, () => "the window did not settle",
                     gameSeconds: 6, pace: false))
        {
            if (host.RenderCount == painted) continue;
            painted = host.RenderCount;
            quietSince = clock.Time;
        }
        var woke = new List<double>();
        var probe = runtime.ActiveScene!.Create<TimedProbe>("Probe");
        probe.Woke = woke;
        probe.After = 0.3f;
        host.Step(pace: false);
        long renders = host.RenderCount;
        double start = clock.Time;
        int passes = host.StepUntil(() => woke.Count > 0, () => "the timed wait did not end", gameSeconds: 5);
        double elapsed = clock.Time - start;
        Assert.Single(woke);
        // A busy loop runs a pass every 1/60 s (about 18 in 0.3 s); a sleeping one runs a handful
        // (an X event such as a focus change may wake it once more), and paints nothing. On a
        // loaded machine the wait may end late: a pass a third as often as a busy loop's is still sleeping.
        Assert.True(passes >= 1 && passes <= Math.Max(10, elapsed * 60 / 3), $"{passes} passes in {elapsed:F2} s");
        Assert.True(renders == host.RenderCount, $"{host.RenderCount - renders} paints while waiting, {passes} passes in {elapsed:F2} s, last painted area {host.LastPaintedArea}");
    }

    private sealed class TimedProbe : Component
    {
        public List<double> Woke = new();
        public float After;
        protected override System.Collections.IEnumerator? Start() => Run();
        private System.Collections.IEnumerator Run()
        {
            yield return Wait.Seconds(After);
            Woke.Add(Clock.Time);
        }
    }
}
