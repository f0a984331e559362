using System.Collections;
using TenSeat.Engine;
using TenSeat.Game.model;

namespace TenSeat.Game.presentation;

/// <summary>Fits the table camera to the shape of the view: one camera size per kind of screen.</summary>
public sealed class TovCameraSettings : Component
{
    public float setting_16_9 = 3.53f;
    public float setting_3_2 = 3.99f;
    public float setting_4_3 = 4.49f;

    /// <summary>Once before the first frame.</summary>
    protected override IEnumerator? Start()
    {
        float aspect = Runtime.ViewAspect;
        if (!float.IsFinite(aspect) || aspect <= 0)
        {
            Services.Log.Warn($"Camera: the view's shape {aspect} makes no sense; fitting for 16:9");
            aspect = Runtime.CanvasWidth / Runtime.CanvasHeight;
        }
        var ratio = TovStaticData.getRatio(aspect);
        Services.Log.Log("Camera fitted for " + ratio);
        Scene.Camera.OrthographicSize = ratio switch
        {
            "16:9" => setting_16_9,
            "3:2" => setting_3_2,
            _ => setting_4_3,
        };
        return null;
    }
}
