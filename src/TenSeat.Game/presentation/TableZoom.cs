using TenSeat.Engine;
using TenSeat.Game.model;

namespace TenSeat.Game.presentation;

/// <summary>
/// The closer look at the middle of the table (Zoom, or Z), at every table: while zoomed the seat
/// panels and the pot's text are hidden, so nothing is drawn over the enlarged cards.
/// </summary>
public sealed class TableZoom : Component
{
    /// <summary>What the closer look hides: the seat panels and the pot's text.</summary>
    public static readonly string[] HiddenWhileZoomed = { "PlayerPanels", "TextGamePOT" };

    private TovStaticData _static = null!;
    private SceneObject?[] _hidden = Array.Empty<SceneObject?>();
    private bool _shown;

    protected override void Awake()
    {
        _static = Runtime.Get<TovStaticData>();
        _hidden = HiddenWhileZoomed.Select(n => Scene.FindIncludingInactive(n)).ToArray();
    }

    protected override void Update()
    {
        bool zoomed = _static.isZoommed;
        if (zoomed == _shown) return;
        _shown = zoomed;
        foreach (var o in _hidden) o?.SetActive(!zoomed);
    }
}
