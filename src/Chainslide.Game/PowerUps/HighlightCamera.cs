using Chainslide.Engine.Rendering;
using Chainslide.Engine.Scene;

namespace Chainslide.Game.PowerUps;

/// <summary>
/// A second camera that follows the main camera and draws only its own layers, at a depth above a dimming panel's
/// canvas: what the player may touch (or what the magnet pulls) stands out bright against the dimmed board.
/// </summary>
public sealed class HighlightCamera : Component
{
    public Camera? camera;

    /// <summary>Dimming panels sit on canvases of this order; highlight cameras draw just above them.</summary>
    public const int PanelSortOrder = 10;
    public const float CameraDepth = 11f;

    /// <summary>Hint labels, the cancel button and the power-up buttons stay above the highlight.</summary>
    public const int ControlsSortOrder = 12;

    /// <summary>Makes an inactive highlight camera drawing the given layer mask.</summary>
    public static SceneObject Create(string name, int cullingMask, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        obj.SetActive(false);
        var highlight = obj.AddComponent<HighlightCamera>();
        highlight.camera = obj.AddComponent<Camera>();
        highlight.camera.CullingMask = cullingMask;
        highlight.camera.Depth = CameraDepth;
        return obj;
    }

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        var main = Camera.Main;
        if (camera == null || main == null || main == camera) return;
        camera.Transform.Position = main.Transform.Position;
        camera.Transform.Rotation = main.Transform.Rotation;
        camera.OrthographicSize = main.OrthographicSize;
        camera.NearClip = main.NearClip;
        camera.FarClip = main.FarClip;
    }
}
