/*
 * Checks Runtime.HitTest against a slow reference search over a grid of points. TopMost collects
 * the shown widgets in drawing order and walks them from the last back, and AgreesEverywhere
 * demands the same widget instance, or null, from both at each point. The tests first bring a
 * scene to the state they want, by loading it or by playing up to the results, and then sweep it.
 */
using System.Numerics;
using TenSeat.Engine;
using TenSeat.Game.scenes;

namespace TenSeat.Game.Tests.engine;

/// <summary>What lies under the pointer: the top-most widget in drawing order that catches hits.</summary>
public class HitTestTests
{
    // The plain rule, written out: every shown widget in drawing order, the last that catches the point.
    private static Widget? TopMost(Scene scene, Vector2 p)
    {
        var all = new List<Widget>();
        Runtime.CollectShownWidgets(scene, all, forHits: true);
        for (int i = all.Count - 1; i >= 0; i--)
        {
            var w = all[i];
            // A Button is passed over as a hit area of its own and found below, through whichever
            // other widget of its object catches the point, such as its Image.
            if (w is Text or Button || w is Image { RaycastTarget: false } || !w.Contains(p)) continue;
            return (Widget?)w.gameObject.GetComponent<Button>() ?? (Widget?)w.gameObject.GetComponent<Toggle>()
                ?? (Widget?)w.gameObject.GetComponent<TextInput>() ?? (Widget?)w.gameObject.GetComponent<Slider>() ?? w;
        }
        return null;
    }

    private static void AgreesEverywhere(HeadlessHost host)
    {
        int hits = 0;
        for (float x = 2; x < Runtime.CanvasWidth; x += 23)
            for (float y = 2; y < Runtime.CanvasHeight; y += 17)
            {
                var p = new Vector2(x, y);
                var expected = TopMost(host.Scene, p);
                Assert.Same(expected, host.Runtime.HitTest(host.Scene, p));
                if (expected != null) hits++;
            }
        // Two searches that both found nothing would agree everywhere, so a sweep must also meet
        // more than 50 points with a widget.
        Assert.True(hits > 50, $"only {hits} points over a widget");
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData(TableScene.Limit)]
    [InlineData(TableScene.NoLimit)]
    [InlineData("CreateGameScene")]
    public void The_search_finds_the_top_most_widget_at_every_point_of_every_scene(string scene)
    {
        var t = new TableFixture();
        t.Host.Load(scene);
        t.Host.RunFrames(3);
        AgreesEverywhere(t.Host);
    }

    [Fact]
    public void It_agrees_at_the_results_with_panels_open_and_at_the_players_turn()
    {
        var t = new TableFixture();
        t.Random.CpuDecision = () => 5;
        t.Open();
        t.Host.RunUntil(() => t.Game.waitingForManualButtonResponce, 300, "the player's turn");
        AgreesEverywhere(t.Host);
        // The condition also plays: each time it is asked it answers with CHECK if that button is
        // clickable, else CALL.
        t.Host.RunUntil(() =>
        {
            t.AnswerLocalTurn(f => f.Host.IsClickable("buttonGameCHECK") ? "buttonGameCHECK" : "buttonGameCALL");
            return t.Host.IsClickable("ButtonNewGame");
        }, 900, "the results");
        AgreesEverywhere(t.Host);
    }
}
