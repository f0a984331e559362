/*
 * Checks the camera's size, the zoom and the movable table panel on tables opened in a headless
 * host. The camera is fitted during a table's first frame, so the view's shape has to be set
 * before that frame runs. The zoom flag and the default size live in the fixture's static data and
 * outlast a scene, while the camera is fitted anew with each table, so the two can disagree after
 * a load. The panel tests work with screen positions, using the same coordinates for the pointer
 * and for the objects it moves.
 */
using System.Numerics;
using TenSeat.Engine;

namespace TenSeat.Game.Tests.presentation;

/// <summary>The camera fit, the zoom and the collapsible, draggable table panel, at a real table.</summary>
public class ScreenHelperTests
{
    /// <summary>
    /// 5:3 and 3:2 share one size. The wider 21:9 gets the 16:9 size, and so do 0 and NaN, so a
    /// view without a usable shape still ends up with a finite camera size.
    /// </summary>
    [Theory]
    [InlineData(16f / 9f, 3.53f)]
    [InlineData(4f / 3f, 4.49f)]
    [InlineData(5f / 3f, 3.99f)]
    [InlineData(3f / 2f, 3.99f)]
    [InlineData(21f / 9f, 3.53f)]
    [InlineData(float.NaN, 3.53f)]
    [InlineData(0f, 3.53f)]
    public void The_table_camera_is_fitted_to_the_shape_of_its_view_when_the_table_starts(float aspect, float size)
    {
        var t = new TableFixture();
        t.Host.Runtime.ViewAspect = aspect;
        t.Open();
        // None of the cases expects 1, so the check can pass only if the frame sets the size.
        t.Host.Scene.Camera.OrthographicSize = 1; // whatever the scene gave it
        t.Host.RunFrame();
        Assert.Equal(size, t.Host.Scene.Camera.OrthographicSize);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Zoom_toggles_the_closer_camera_and_back_to_the_size_it_had_first(bool byKey)
    {
        var t = new TableFixture().Open();
        t.Host.RunFrame();
        var camera = t.Host.Scene.Camera;
        Assert.Equal(3.53f, camera.OrthographicSize);

        void Press() { if (byKey) t.Host.PressKey(Key.Z); else t.Host.Click("ButtonZoom"); }
        long version = t.Host.Scene.Version;
        Press();
        // A smaller orthographic size shows less of the table and so looks closer: 3.53 / 2.52 is
        // about 1.4 times.
        Assert.Equal(2.52f, camera.OrthographicSize);
        Assert.True(t.Host.Scene.Version > version, "a zoom is a change of the picture, so the window redraws");
        Assert.True(t.Static.isZoommed);
        Press();
        Assert.Equal(3.53f, camera.OrthographicSize);
        Assert.False(t.Static.isZoommed);
        Assert.Equal(3.53f, t.Static.cameraDefaultValue);
    }

    [Fact]
    public void The_zoom_state_outlives_the_hand_the_next_table_starts_fitted_and_the_next_press_goes_back_to_the_default()
    {
        var t = new TableFixture().Open();
        t.Host.RunFrame();
        t.Host.Click("ButtonZoom");
        Assert.Equal(2.52f, t.Host.Scene.Camera.OrthographicSize);

        t.Host.Load("LimitScene"); // the next hand
        t.Host.RunFrame();
        // Flag and camera part here: the flag still says zoomed while the new table shows the
        // fitted size. The next press therefore only clears the flag and sets 3.53, which is no
        // visible change, and the press after it zooms in again.
        Assert.True(t.Static.isZoommed);
        Assert.Equal(3.53f, t.Host.Scene.Camera.OrthographicSize);

        t.Host.Click("ButtonZoom");
        Assert.Equal(3.53f, t.Host.Scene.Camera.OrthographicSize);
        Assert.False(t.Static.isZoommed);
        t.Host.Click("ButtonZoom");
        Assert.Equal(2.52f, t.Host.Scene.Camera.OrthographicSize);

        // The default is taken once per run: a 4:3 table later still goes back to 3.53.
        t.Host.Runtime.ViewAspect = 4f / 3f;
        t.Host.Load("NoLimitScene");
        t.Host.RunFrame();
        Assert.Equal(4.49f, t.Host.Scene.Camera.OrthographicSize);
        // The flag is still set from the last press on the previous table, so this press zooms
        // out, to the stored 3.53 and not to this table's fitted 4.49.
        t.Host.Click("ButtonZoom");
        Assert.Equal(3.53f, t.Host.Scene.Camera.OrthographicSize);
    }

    private static Vector2 At(HeadlessHost host, string name)
    {
        var p = host.Find(name).Position;
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void The_table_panel_collapses_and_opens_by_its_button_and_swaps_the_picture()
    {
        var t = new TableFixture().Open();
        t.Host.RunFrame();
        var icon = t.Host.Scene.Require<Image>("ButtonHideTableInfoPanel");
        Assert.Equal("Windowed", icon.sprite);
        Assert.True(t.Host.Find("TextGameSTACK").ActiveInHierarchy);

        t.Host.Click("ButtonHideTableInfoPanel");
        Assert.Equal("Maximized", icon.sprite);
        Assert.False(t.Host.Find("TextGameSTACK").ActiveInHierarchy);
        // The title bar has to outlast the collapse, and its button must stay clickable, or the
        // panel could not be opened again.
        Assert.True(t.Host.Find("TableInfoPanelHeader").ActiveInHierarchy);

        t.Host.Click("ButtonHideTableInfoPanel");
        Assert.Equal("Windowed", icon.sprite);
        Assert.True(t.Host.Find("TextGameSTACK").ActiveInHierarchy);
    }

    [Fact]
    public void The_table_panel_follows_the_pointer_dragging_its_title_bar_and_stays_on_the_screen()
    {
        var t = new TableFixture().Open();
        t.Host.RunFrame();
        // The bar is grabbed 40 to the left of its own position. The text must move by exactly the
        // drag's (300, 150), so the place of the grip within the bar must not add a jump.
        var grab = At(t.Host, "TableInfoPanelHeader") + new Vector2(-40, 0);
        var stack = At(t.Host, "TextGameSTACK");

        t.Host.Drag(grab, grab + new Vector2(300, 150));
        Assert.Equal(stack + new Vector2(300, 150), At(t.Host, "TextGameSTACK"));

        // Flung far off the screen, the title bar stops at the edge.
        var now = At(t.Host, "TableInfoPanelHeader") + new Vector2(-40, 0);
        t.Host.Drag(now, now + new Vector2(-2000, -2000));
        // Both axes are overshot, so the corner must stop at exactly (0, 0).
        var header = t.Host.Scene.Require<Image>("TableInfoPanelHeader").Rect;
        Assert.Equal((0f, 0f), (header.X, header.Y));

        // A press on the collapse button is a click, not a drag.
        var button = At(t.Host, "ButtonHideTableInfoPanel");
        t.Host.ClickAt(button.X, button.Y);
        Assert.False(t.Host.Find("TextGameSTACK").ActiveInHierarchy);
        Assert.Equal((0f, 0f), (t.Host.Scene.Require<Image>("TableInfoPanelHeader").Rect.X, t.Host.Scene.Require<Image>("TableInfoPanelHeader").Rect.Y));
    }
}
