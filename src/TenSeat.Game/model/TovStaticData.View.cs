using TenSeat.Engine;

namespace TenSeat.Game.model;

/// <summary>The process-wide helpers that touch the view: state lights and the camera zoom.</summary>
public sealed partial class TovStaticData
{
    /// <summary>Turns every light red except black and blue ones (out of the hand, out of the game).</summary>
    public static void setAllPlayersStateImgRed(IReadOnlyList<Image> img, string calling)
    {
        for (int k = 0; k < img.Count; k++) // by index: a foreach over the interface would box its enumerator
        {
            var i = img[k];
            if (i.color.ApproximatelyEquals(ColorF.Black) || i.color.ApproximatelyEquals(ColorF.Blue)) continue;
            i.color = ColorF.Red;
        }
    }

    /// <summary>Toggles a closer camera on the table; the default size is taken once per run.</summary>
    public void executeCameraZoom(Camera camera)
    {
        if (cameraDefaultValue == -1) cameraDefaultValue = camera.OrthographicSize;
        camera.OrthographicSize = isZoommed ? cameraDefaultValue : cameraZoomedValue;
        isZoommed = !isZoommed;
    }
}
