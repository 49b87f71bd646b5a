using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;

namespace Chainslide.Game.UI.CameraFit;

/// <summary>
/// Gives the overlay cameras drawn over the main view the size of the first camera of the list, which is the fitted
/// main camera.
/// </summary>
public sealed class CameraFovChanger : Component
{
    public Camera[] allChildCameras = [];

    public void ChangeChildCamFov()
    {
        if (allChildCameras.Length == 0 || allChildCameras[0] == null) return;
        var size = allChildCameras[0].OrthographicSize;
        for (var i = 0; i < allChildCameras.Length; i++)
        {
            var camera = allChildCameras[i];
            if (camera != null) camera.OrthographicSize = size;
        }
    }
}
