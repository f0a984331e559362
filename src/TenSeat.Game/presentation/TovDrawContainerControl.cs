using System.Numerics;
using TenSeat.Engine;

namespace TenSeat.Game.presentation;

/// <summary>
/// Makes a panel collapsible and draggable. It sits on the panel's handle (the object the pointer
/// grabs): dragging it moves <see cref="rectToDrag"/> with the pointer, and the collapse button,
/// bound to <see cref="gotHideShowContailnerButton"/>, hides and shows <see cref="containerToHide"/>
/// and swaps the button's picture. The handle never leaves the screen, so the panel can always be
/// grabbed again.
/// </summary>
public sealed class TovDrawContainerControl : Component, IDragHandler
{
    /// <summary>The sprite that marks the open panel; pressing the button while it shows collapses the panel.</summary>
    public const string WindowedSprite = "Windowed";

    public Image imageHideContainer = null!;
    public string spriteHide = WindowedSprite;
    public string spriteView = "Maximized";
    public SceneObject containerToHide = null!;
    public SceneObject rectToDrag = null!;

    protected override void Awake()
    {
        if (imageHideContainer == null || containerToHide == null || rectToDrag == null)
            throw new MissingSceneObjectException($"{nameof(TovDrawContainerControl)} on '{gameObject.Name}' in scene '{Scene.Name}' is missing its button image, container or panel");
    }

    /// <summary>The collapse button: collapses an open panel, opens a collapsed one.</summary>
    public void gotHideShowContailnerButton(SceneObject _go)
    {
        if (imageHideContainer.sprite == WindowedSprite)
        {
            imageHideContainer.sprite = spriteView;
            containerToHide.SetActive(false);
        }
        else
        {
            imageHideContainer.sprite = spriteHide;
            containerToHide.SetActive(true);
        }
    }

    public void OnBeginDrag(Vector2 pointer) { }

    public void OnDrag(Vector2 pointer, Vector2 delta)
    {
        // Keep the handle on the canvas: the movement is cut where it would leave it.
        if (GetComponent<Widget>() is { } handle)
        {
            var (x, y, w, h) = handle.Rect;
            delta.X = Math.Clamp(delta.X, -x, Runtime.CanvasWidth - (x + w));
            delta.Y = Math.Clamp(delta.Y, -y, Runtime.CanvasHeight - (y + h));
        }
        var p = rectToDrag.Position;
        rectToDrag.Position = new Vector3(p.X + delta.X, p.Y + delta.Y, p.Z);
    }

    public void OnEndDrag(Vector2 pointer) { }
}
