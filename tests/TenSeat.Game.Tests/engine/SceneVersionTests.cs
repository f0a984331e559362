/*
 * Checks the two counters a scene keeps, Version for the picture and WidgetVersion for what the
 * pointer can hit, and the hover look that depends on frames being drawn. Build makes a
 * world-sprite chip and a panel holding a button, and returns them after one frame. Each entry of
 * Changes alters one thing on them and says whether WidgetVersion must rise; the last test then
 * hides and shows the panel under a pointer that does not move.
 */
using TenSeat.Engine;

namespace TenSeat.Game.Tests.engine;

/// <summary>
/// Table objects flying in world units change the picture but not what lies under the pointer;
/// widgets change both. The hover look follows widget changes while frames are drawn.
/// </summary>
public class SceneVersionTests
{
    private static (HeadlessHost host, SceneObject chip, SceneObject panel, Button button) Build()
    {
        var host = new HeadlessHost();
        // Filled in by the builder, which runs during Load, so they are set before the method
        // returns.
        SceneObject chip = null!, panel = null!;
        Button button = null!;
        host.Runtime.RegisterScene("S", s =>
        {
            chip = s.CreateObject("chip");
            chip.AddComponent<WorldSprite>().Sprite = "chip/red";
            panel = s.CreateObject("panel");
            var o = s.CreateObject("button", panel);
            o.LocalPosition = new(400, 300, 0);
            o.AddComponent<Image>().Size = new(100, 40);
            button = o.AddComponent<Button>();
            button.onClick = _ => { };
        });
        host.Load("S");
        host.RunFrame();
        return (host, chip, panel, button);
    }

    /// <summary>
    /// Each entry holds a label for the failure message, a change taking chip, panel and button in
    /// that order, and whether the change must raise WidgetVersion. The same call can fall on
    /// either side: SetActive(false) on the chip leaves WidgetVersion alone, but on the panel it
    /// raises it because a button lies below.
    /// </summary>
    public static TheoryData<string, Action<SceneObject, SceneObject, Button>, bool> Changes => new()
    {
        { "a chip moves", (chip, _, _) => chip.Position += new System.Numerics.Vector3(0.1f, 0, 0), false },
        { "a chip turns", (chip, _, _) => chip.Rotation = new(180, 0, 0), false },
        { "a chip's sprite changes", (chip, _, _) => chip.GetComponent<WorldSprite>()!.Sprite = "chip/blue", false },
        { "the panel holding a button moves", (_, panel, _) => panel.LocalPosition = new(5, 0, 0), true },
        { "a button turns off (it looks dimmed, it is still what lies there)", (_, _, b) => b.interactable = false, false },
        { "a button's image changes colour", (_, _, b) => b.gameObject.GetComponent<Image>()!.color = ColorF.Red, false },
        { "a button's image stops catching the pointer", (_, _, b) => b.gameObject.GetComponent<Image>()!.RaycastTarget = false, true },
        { "the panel holding a button lets the pointer through", (_, panel, _) => panel.AddComponent<CanvasGroup>().blocksRaycasts = false, true },
        { "a label is added to the panel", (_, panel, _) => panel.AddComponent<Text>().text = "label", true },
        { "the button is destroyed", (_, panel, b) => panel.Scene.Destroy(b.gameObject), true },
        { "the button moves to another parent", (chip, _, b) => b.gameObject.SetParent(chip), true },
        { "a card is dealt", (chip, _, _) => chip.Scene.CreateObject("card", chip).AddComponent<WorldSprite>().Sprite = "card/1_1", false },
        { "a chip is taken off the table", (chip, _, _) => chip.Scene.Destroy(chip), false },
        { "a button's image is hidden", (_, _, b) => b.gameObject.GetComponent<Image>()!.enabled = false, true },
        { "a chip is hidden", (chip, _, _) => chip.SetActive(false), false },
        { "the panel holding a button is hidden", (_, panel, _) => panel.SetActive(false), true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_moves_the_picture_and_only_widget_changes_move_what_the_pointer_can_hit(
        string what, Action<SceneObject, SceneObject, Button> change, bool widgets)
    {
        var (host, chip, panel, button) = Build();
        // Read after Build has run its frame, so that only the change itself is measured.
        long version = host.Scene.Version, widgetVersion = host.Scene.WidgetVersion;
        change(chip, panel, button);
        // No frame runs between the change and this check, so the counters must move as part of
        // the change and not at the next frame.
        Assert.True(host.Scene.Version > version, what);
        // Works in both directions: where widgets is false, a WidgetVersion that rises fails the
        // test just as a missing rise does where it is true.
        Assert.Equal(widgets, host.Scene.WidgetVersion > widgetVersion);
    }

    [Fact]
    public void A_button_that_appears_under_a_still_pointer_is_hovered_when_frames_are_drawn_and_clicked_either_way()
    {
        var (host, _, panel, button) = Build();
        var input = host.Runtime.Input;
        input.Pointer = new(400, 300);
        // Hidden for a frame first, so that the later hover can come only from the button
        // appearing, as the pointer stays at 400, 300.
        panel.SetActive(false);
        host.RunFrame();
        Assert.False(button.IsHovered);
        panel.SetActive(true);
        // A callback that does nothing is enough to make the host count as drawing, which is what
        // keeps the hover look up to date.
        host.Runtime.OnDraw = _ => { };
        host.RunFrame();
        Assert.True(button.IsHovered);

        // Drawing nothing, the hover look is not kept up, but a press still finds the button.
        int clicks = 0;
        button.onClick = _ => clicks++;
        host.Runtime.OnDraw = null;
        panel.SetActive(false);
        host.RunFrame();
        panel.SetActive(true);
        host.RunFrame();
        // The button came back while nothing was drawn, so the press has to find it without
        // relying on a hover state from an earlier frame.
        host.ClickAt(400, 300);
        Assert.Equal(1, clicks);
    }
}
